using System.Numerics;

namespace Scopehunt.Game.Effects;

/// <summary>
/// Scatters one-off sounds over an ambience loop: every <see cref="MinGap"/> to <see cref="MaxGap"/> seconds one of
/// <see cref="Clips"/> sounds from a random direction some way off the listener, never the same one twice running,
/// so the loop's repeat is never heard.
/// </summary>
public sealed class AmbientOneShots : Component
{
    public AudioClip[] Clips = Array.Empty<AudioClip>();
    public float MinGap = 4f, MaxGap = 11f;
    public float MinDistance = 18f, MaxDistance = 70f;
    public float Volume = 0.55f;
    public AudioSource? Source;

    [NonSerialized] private float wait = -1f;
    [NonSerialized] private int lastClip = -1;
    // sound-only chance, apart from the game's, so the one-offs never change how a level plays
    [NonSerialized] private Random? rng;

    /// <summary>One-offs played so far (for tests).</summary>
    public int Played { get; private set; }

    protected override void OnStart()
    {
        rng = new Random(17 + Clips.Length);
        wait = Gap();
    }

    // real seconds: the sound goes on through slow motion as it does outside the game
    protected override void OnUpdate()
    {
        if (Clips.Length == 0 || Source == null) return;
        wait -= Time.UnscaledDeltaTime;
        if (wait > 0f) return;
        wait = Gap();
        int pick = rng!.Next(Clips.Length);
        if (pick == lastClip && Clips.Length > 1) pick = (pick + 1) % Clips.Length;
        lastClip = pick;
        var centre = AudioListener.Active?.Transform.Position ?? Transform.Position;
        float a = rng.NextSingle() * MathF.Tau, r = MinDistance + (MaxDistance - MinDistance) * rng.NextSingle();
        Source.Transform.Position = centre + new Vector3(MathF.Cos(a) * r, 2f + rng.NextSingle() * 6f, MathF.Sin(a) * r);
        Source.Pitch = 0.94f + 0.12f * rng.NextSingle();
        Source.PlayOneShot(Clips[pick], Volume * (0.7f + 0.3f * rng.NextSingle()));
        Played++;
    }

    private float Gap() => MinGap + (MaxGap - MinGap) * rng!.NextSingle();
}
