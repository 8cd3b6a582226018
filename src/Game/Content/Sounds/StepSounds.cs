namespace Scopehunt.Game.Content.Sounds;

/// <summary>What the ground underfoot is made of, for the sound of a step.</summary>
public enum Surface
{
    Grass,
    Snow,
    Sand,
    Mud,
}

/// <summary>
/// Steps on each surface, three takes apiece: grass a soft swish over a dull thump, snow a crunch of many tiny
/// cracks, sand a dry gritty hiss, mud a low wet squelch.
/// </summary>
public static class StepSounds
{
    public const int Takes = 3;

    /// <summary>The ground of an environment (1 forest, 2 snow, 3 mountain, 4 rainy).</summary>
    public static Surface SurfaceOf(int checkEnv) => checkEnv switch { 2 => Surface.Snow, 3 => Surface.Sand, 4 => Surface.Mud, _ => Surface.Grass };

    /// <summary>The takes of a step on <paramref name="surface"/>.</summary>
    public static AudioClip[] Steps(Surface surface) =>
        Enumerable.Range(0, Takes).Select(take => SoundAssets.Make($"Step/{surface}{take}", () => Build(surface, take))).ToArray();

    internal static float[] Build(Surface surface, int take)
    {
        int seed = 100 + (int)surface * 10 + take;
        var thump = Synth.LowPass(Synth.Decay(Synth.Sweep(120f, 60f, 0.12f, Waveform.Sine, 0.8f), 0.025f), 300f);
        return surface switch
        {
            Surface.Grass => Synth.Mix(Synth.Gain(thump, 0.7f), Swish(seed, 0.16f + take * 0.02f)),
            Surface.Snow => Synth.Mix(Synth.Gain(thump, 0.5f), Crunch(seed, 0.2f + take * 0.02f)),
            Surface.Sand => Synth.Mix(Synth.Gain(thump, 0.6f), Grit(seed, 0.15f + take * 0.015f)),
            _ => Synth.Mix(Synth.Gain(thump, 0.9f), Squelch(seed, 0.24f + take * 0.02f)),
        };
    }

    // blades brushed aside: soft pink noise in the middle of the range, swelling and dying away
    private static float[] Swish(int seed, float seconds)
    {
        var s = Synth.BandPass(Synth.Noise(seconds, NoiseColor.Pink, 1f, seed), 1700f, 0.6f);
        return Synth.Envelope(s, 0.02f, seconds * 0.4f, 0.4f, seconds * 0.5f);
    }

    // packed snow giving way: a quick run of tiny bright cracks, uneven in time and loudness
    private static float[] Crunch(int seed, float seconds)
    {
        var rng = new Random(seed);
        var all = Synth.Silence(seconds);
        int grains = 14 + rng.Next(6);
        for (int i = 0; i < grains; i++)
        {
            float at = seconds * 0.8f * MathF.Pow(rng.NextSingle(), 0.7f);
            var crack = Synth.BandPass(Synth.Decay(Synth.Noise(0.012f, NoiseColor.White, 0.4f + rng.NextSingle() * 0.6f, seed * 31 + i), 0.0015f), 2800f + rng.NextSingle() * 2400f, 1.2f);
            all = Synth.MixAt(all, crack, at);
        }
        return Synth.Envelope(all, 0.003f, seconds * 0.5f, 0.7f, seconds * 0.3f);
    }

    // dry grains rubbing: bright hiss, fluttering fast
    private static float[] Grit(int seed, float seconds)
    {
        var s = Synth.HighPass(Synth.Noise(seconds, NoiseColor.White, 0.8f, seed), 3200f);
        Synth.Tremolo(s, 70f, 0.7f);
        return Synth.Envelope(s, 0.008f, seconds * 0.35f, 0.45f, seconds * 0.55f);
    }

    // a boot pulled from wet ground: a resonant low sweep down through a murky band
    private static float[] Squelch(int seed, float seconds)
    {
        var suck = Synth.BandPass(Synth.Noise(seconds, NoiseColor.Brown, 1f, seed), 420f, 2.5f);
        var pop = Synth.Decay(Synth.Sweep(260f, 110f, seconds, Waveform.Sine, 0.5f), seconds * 0.25f);
        var s = Synth.Mix(suck, pop);
        return Synth.Envelope(s, 0.03f, seconds * 0.4f, 0.6f, seconds * 0.4f);
    }
}
