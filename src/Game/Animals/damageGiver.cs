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
        other.GetComponent<DamageCharacter>()?.ApplyDamage(DamageHealth, AttackerName(Transform.Root.GameObject.Name));
    }

    /// <summary>"a wolf" from the animal's object name ("Animals/Wolf Aggressive").</summary>
    public static string AttackerName(string objectName)
    {
        var name = objectName[(objectName.LastIndexOf('/') + 1)..];
        int cut = name.IndexOf(" Aggressive", StringComparison.Ordinal);
        if (cut >= 0) name = name[..cut];
        name = System.Text.RegularExpressions.Regex.Replace(name, "(?<=[a-z])(?=[A-Z])", " ").ToLowerInvariant();
        return (name.Length > 0 && "aeiou".Contains(name[0]) ? "an " : "a ") + name;
    }

    private void HideImage() => DamageImage?.SetActive(false);

    protected override void OnDestroy() => Log.Write("Script was destroyed");
}
