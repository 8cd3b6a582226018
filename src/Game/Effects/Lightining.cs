namespace Scopehunt.Game.Effects;

/// <summary>
/// Storm flashes: drives the "_Exposure" of the scene's current sky through a fixed 8.4 s pattern of flickers and
/// pauses, for as long as its object lives. Thunder (when given) rolls in a moment after each flicker group.
/// </summary>
public sealed class Lightining : Component
{
    /// <summary>Each step: the exposure set, then the wait in seconds.</summary>
    public static readonly (float Exposure, float Wait)[] Pattern =
    {
        (0.85f, 0.05f), (0.5f, 0.1f), (0.85f, 0.15f), (0.5f, 2.75f),
        (0.85f, 0.2f), (0.5f, 0.2f), (0.85f, 0.2f), (0.5f, 0.3f), (0.85f, 0.45f), (0.5f, 4f),
    };

    /// <summary>Steps that open a flicker group; thunder follows each of them.</summary>
    private static readonly int[] strikes = { 0, 4 };

    /// <summary>Optional thunder, played <see cref="ThunderDelay"/> seconds after the first flash of each group.</summary>
    public AudioSource? Thunder;
    public float ThunderDelay = 1.4f;

    protected override void OnStart() => StartSequence(Lightning());

    private IEnumerator<Wait> Lightning()
    {
        // Restarted each cycle from its own end, so the first step of the next cycle runs at once.
        for (int i = 0; i < Pattern.Length; i++)
        {
            var sky = RenderSettings.Skybox;
            // without a sky there is nothing to flash: the pattern still keeps time
            sky?.SetFloat("_Exposure", Pattern[i].Exposure);
            if (sky != null && Thunder != null && Array.IndexOf(strikes, i) >= 0) Schedule(Rumble, ThunderDelay);
            yield return Wait.Seconds(Pattern[i].Wait);
        }
        StartSequence(Lightning());
    }

    public void Rumble()
    {
        if (Thunder != null && Thunder.IsActiveAndEnabled)
        {
            Thunder.Play();
            Captions.Sound("Thunder");
        }
    }
}
