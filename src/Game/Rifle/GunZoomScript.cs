namespace Scopehunt.Game.Rifle;

/// <summary>
/// The gun-shop preview camera: swoops in on the rifle on show, then pulls back and sets it turning. The shop's
/// name, price and stats stay up meanwhile (on the desktop a player reads them while the camera moves); only the
/// tutorial line waits.
/// </summary>
public partial class GunZoomScript : Component
{
    public Animator? Camera_Anim;
    public GameObject? total_ui;
    public GameObject[] Gun_Model = Array.Empty<GameObject>();
    public GameObject? tutorial;

    protected override void OnStart()
    {
        RunState.Current.ShopPreview = this;
        Toggle_gun();
    }

    public void Toggle_gun()
    {
        Camera_Anim?.Play("zoomin");
        tutorial?.SetActive(false);
        // the swoop hides the shop for 3 s at most: a press brings it back at once
        WaitSkip.Schedule(this, Toggle_gun1, 3f);
    }

    public void Toggle_gun1()
    {
        Camera_Anim?.Play("zoomout");
        total_ui?.SetActive(true);
        int shown = RunState.Current.Gun;
        if (shown < 0 || shown >= Gun_Model.Length) return;
        var turntable = Gun_Model[shown].GetComponent<AS_rotation>();
        if (turntable != null) turntable.Enabled = true;
    }

    protected override void OnDestroy()
    {
        if (RunState.Current.ShopPreview == this) RunState.Current.ShopPreview = null;
    }
}
