namespace Scopehunt.Game.Animals;

/// <summary>The attack trigger of a dangerous animal: the player entering it flashes the blood overlay and is wounded.</summary>
public class damageGiver : Component
{
    public int DamageHealth = 10;
    public GameObject? DamageImage;
    public int DamageToGive;
    public GameObject? HitFx;

    protected override void OnCreate()
    {
        DamageImage = RunState.Current.Hud?.BloodImage;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Write("Trigger " + other.Tag);
        if (other.Tag != "Player") return;
        DamageImage?.SetActive(true);
        Schedule(HideImage, 1f);
        other.GetComponent<DamageCharacter>()?.ApplyDamage(DamageHealth);
    }

    private void HideImage() => DamageImage?.SetActive(false);

    protected override void OnDestroy() => Log.Write("Script was destroyed");
}
