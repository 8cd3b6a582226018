namespace Scopehunt.Game.Content.Environments;

/// <summary>
/// The environments' beds, made in code: leaves, wind and rain loops and a rolling thunder. Nothing that stands out
/// (a bird, a cry) is baked into a bed, where it would come round with every loop: those are scattered over it at
/// random (<see cref="Sounds.AmbientEvents"/>).
/// </summary>
public static class Ambience
{
    private static readonly Lazy<AudioClip> forest = new(() => Synth.Clip("Forest ambience", Forest()));
    private static readonly Lazy<AudioClip> wind = new(() => Synth.Clip("Wind", Wind(0.55f, 3)));
    private static readonly Lazy<AudioClip> dryWind = new(() => Synth.Clip("Dry hills", DryHills()));
    private static readonly Lazy<AudioClip> rain = new(() => Synth.Clip("Rain", Rain()));
    private static readonly Lazy<AudioClip> thunder = new(() => Synth.Clip("Thunder", Thunder()));

    /// <summary>Leaves in a light breeze.</summary>
    public static AudioClip ForestLoop => forest.Value;
    /// <summary>A cold wind rising and falling.</summary>
    public static AudioClip WindLoop => wind.Value;
    /// <summary>Warm wind over dry ground.</summary>
    public static AudioClip DryHillsLoop => dryWind.Value;
    public static AudioClip RainLoop => rain.Value;
    public static AudioClip ThunderRoll => thunder.Value;

    private const float LoopSeconds = 12f;

    private static float[] Forest()
    {
        var leaves = Synth.BandPass(Synth.Noise(LoopSeconds + 0.5f, NoiseColor.Pink, 1f, 31), 2400f, 0.5f);
        Synth.Tremolo(leaves, 0.25f, 0.6f);
        Synth.Gain(leaves, 0.35f);
        return Loop(leaves, LoopSeconds);
    }

    private static float[] Wind(float level, int seed)
    {
        var low = Synth.LowPass(Synth.Noise(LoopSeconds + 0.5f, NoiseColor.Brown, 1f, seed), 500f);
        // The next seed keeps this layer's noise from repeating the low layer's.
        var whistle = Synth.BandPass(Synth.Noise(LoopSeconds + 0.5f, NoiseColor.Pink, 1f, seed + 1), 900f, 3f);
        Synth.Tremolo(low, 1f / 6f, 0.7f);
        Synth.Tremolo(whistle, 1f / 4f, 0.85f);
        var mix = Synth.Mix(Synth.Gain(low, level), Synth.Gain(whistle, level * 0.5f));
        return Loop(mix, LoopSeconds);
    }

    private static float[] DryHills() => Wind(0.4f, 17);

    private static float[] Rain()
    {
        const float seconds = 8f;
        var hiss = Synth.HighPass(Synth.Noise(seconds + 0.5f, NoiseColor.White, 1f, 51), 1800f);
        var body = Synth.LowPass(Synth.Noise(seconds + 0.5f, NoiseColor.Pink, 1f, 52), 1400f);
        var mix = Synth.Mix(Synth.Gain(hiss, 0.25f), Synth.Gain(body, 0.45f));
        var rng = new Random(53);
        for (int i = 0; i < 140; i++)
        {
            // near drops on leaves
            var drop = Synth.Decay(Synth.BandPass(Synth.Noise(0.03f, NoiseColor.White, 1f, 60 + i), 3000f + rng.NextSingle() * 3000f, 4f), 0.006f);
            // Drops start before 7.95 s and last 0.03 s, so they finish inside the 8 s loop.
            mix = Synth.MixAt(mix, Synth.Gain(drop, 0.3f + rng.NextSingle() * 0.4f), rng.NextSingle() * (seconds - 0.05f));
        }
        return Loop(mix, seconds);
    }

    private static float[] Thunder()
    {
        var crack = Synth.Decay(Synth.HighPass(Synth.Noise(0.6f, NoiseColor.White, 1f, 71), 400f), 0.08f);
        var rumble = Synth.LowPass(Synth.Noise(5f, NoiseColor.Brown, 1f, 72), 180f);
        Synth.Envelope(rumble, 0.35f, 1.2f, 0.55f, 2.5f);
        Synth.Tremolo(rumble, 1.7f, 0.5f);
        var roll = Synth.Mix(Synth.Gain(crack, 0.35f), Synth.Gain(Synth.Saturate(rumble, 2f), 0.9f));
        roll = Synth.Echo(roll, 0.45f, 0.35f, 2);
        // Levelling comes after the echo, because the repeats add to the signal and change its
        // peak.
        return Synth.FadeEdges(Synth.Normalize(roll, 0.9f), 0.02f);
    }

    // Cross-fades the end into the start so the loop has no seam, then levels it.
    private static float[] Loop(float[] s, float seconds)
    {
        int n = Synth.Samples(seconds), fade = Synth.Samples(0.5f);
        var o = new float[n];
        // A source shorter than the loop is padded with silence.
        for (int i = 0; i < n; i++) o[i] = i < s.Length ? s[i] : 0f;
        for (int i = 0; i < fade && n + i < s.Length; i++)
        {
            float g = i / (float)fade;
            // Output 0 equals s[n], the sample that follows the loop's last one, so the wrap is
            // continuous. At 0.1 s, g is 0.2: 20% start, 80% tail.
            o[i] = o[i] * g + s[n + i] * (1f - g);
        }
        return Synth.Normalize(o, 0.5f);
    }
}
