namespace Scopehunt.Game.Hud;

/// <summary>
/// The hunter's health on the HUD: hidden until the first wound, then the bar shows what is left, and each wound
/// flashes the box and sounds a blow, so a hit is seen and heard even in a quick glance.
/// </summary>
public class HealthBox : Component
{
    public UiImage? Fill;
    public AudioSource? Voice;
    public AudioClip? HitSound;

    /// <summary>Seconds a wound's flash takes to fade.</summary>
    public float FlashSeconds = 1.2f;

    [NonSerialized] private DamageCharacter? hunter;
    [NonSerialized] private UiImage? box;
    [NonSerialized] private Color boxColor;
    [NonSerialized] private float flash;

    /// <summary>Starts watching <paramref name="player"/>'s health.</summary>
    public void Watch(DamageCharacter player)
    {
        hunter = player;
        player.Hit += Wounded;
    }

    protected override void OnCreate()
    {
        box = GetComponent<UiImage>();
        if (box != null) boxColor = box.Color;
    }

    private void Wounded()
    {
        GameObject.SetActive(true);
        flash = 1f;
        if (Voice != null && HitSound != null) Voice.PlayOneShot(HitSound);
    }

    protected override void OnUpdate()
    {
        if (hunter != null && Fill != null) Fill.FillAmount = MathX.Clamp01(hunter.currentHealth / hunter.TotalHealth);
        if (box == null) return;
        flash = MathF.Max(0f, flash - Time.UnscaledDeltaTime / FlashSeconds);
        box.Color = Color.Lerp(boxColor, new Color(0.75f, 0.05f, 0.04f, 0.9f), flash);
    }

    protected override void OnDestroy()
    {
        if (hunter != null) hunter.Hit -= Wounded;
    }
}
