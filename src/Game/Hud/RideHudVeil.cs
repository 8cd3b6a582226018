namespace Scopehunt.Game.Hud;

/// <summary>
/// While the bullet camera rides a round, the hunt's boxes (kills, clocks, ammunition, pause, thermal) and the
/// top banner step aside, so the letterboxed ride shows only itself and its hit texts. What it hid comes back as
/// it was when the ride ends.
/// </summary>
public class RideHudVeil : Component
{
    public GameObject[] Hidden = Array.Empty<GameObject>();

    [NonSerialized] private readonly List<GameObject> hid = new();
    [NonSerialized] private bool riding;

    protected override void OnLateUpdate()
    {
        var gun = RunState.Current.Rifle;
        bool now = gun.IsAlive() && gun!.BulletCameraBusy;
        if (now == riding) return;
        riding = now;
        if (now)
        {
            foreach (var o in Hidden)
                if (o != null && o.ActiveSelf) { o.SetActive(false); hid.Add(o); }
        }
        else
        {
            foreach (var o in hid) if (o.IsAlive()) o.SetActive(true);
            hid.Clear();
        }
        if (RunState.Current.Adverts is { } ads) ads.BannersHidden = now;
    }

    protected override void OnDestroy()
    {
        if (riding && RunState.Current.Adverts is { } ads) ads.BannersHidden = false;
    }
}
