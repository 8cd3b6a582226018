namespace Scopehunt.Game.Content.Rifles;

/// <summary>
/// The shot's sounds, synthesised once per run: the crack and boom of a rifle (heavier for bigger calibres), the
/// bolt's clicks, the magazine, the thud of a hit, a body falling and the whistle of a passing round.
/// </summary>
public static class ShotSounds
{
    private static AudioClip Make(string name, Func<float[]> build) => Sounds.SoundAssets.Make(name, build);

    private static float[] Samples(string name, Func<float[]> build) => Sounds.SoundAssets.Samples(name, build);

    /// <summary>
    /// Synthesises on a worker the sounds every rifle of the rig carries (each rifle's report, the bolt and the
    /// magazine), so building the rig finds them made. Safe to call again.
    /// </summary>
    public static void Prepare()
    {
        if (Interlocked.Exchange(ref preparing, 1) != 0) return;
        Task.Run(() =>
        {
            foreach (var entry in Rifles.RifleCatalogue.Entries) FireSamples(entry.Definition.ShotWeight);
            _ = (BoltStartSamples(), BoltEndSamples(), ReloadStartSamples(), ReloadEndSamples());
        });
    }

    [ProcessWide("the samples it starts are process-wide")]
    private static int preparing;

    /// <summary>
    /// The report of a rifle: a supersonic crack, the muzzle's low boom and a tail rolling back off the land.
    /// <paramref name="weight"/> runs from 0 (a light .223) to 1 (a .50): deeper, longer, rounder.
    /// </summary>
    public static AudioClip GunFire(float weight)
    {
        int step = FireStep(weight);
        return Make("Shot/Fire" + step, () => Fire(step / 10f));
    }

    private static int FireStep(float weight) => (int)MathF.Round(MathX.Clamp01(weight) * 10f);

    private static float[] FireSamples(float weight)
    {
        int step = FireStep(weight);
        return Samples("Shot/Fire" + step, () => Fire(step / 10f));
    }

    private static float[] Fire(float w)
    {
        int seed = 11 + (int)(w * 10f);
        var crack = Synth.HighPass(Synth.Decay(Synth.Noise(0.05f, NoiseColor.White, 1f, seed), 0.004f), 1800f);
        var snap = Synth.Decay(Synth.Sweep(2600f, 700f, 0.03f, Waveform.Triangle, 0.5f), 0.005f);
        float boomLength = 0.5f + 0.5f * w;
        var boom = Synth.Sweep(150f - 70f * w, 38f - 10f * w, boomLength, Waveform.Sine, 1f);
        Synth.Decay(boom, 0.07f + 0.09f * w);
        var body = Synth.LowPass(Synth.Decay(Synth.Noise(boomLength, NoiseColor.Brown, 1.2f, seed + 1), 0.05f + 0.07f * w), 700f - 250f * w);
        var blast = Synth.Saturate(Synth.Mix(boom, body), 1.6f + 1.2f * w);
        var report = Synth.Mix(Synth.Gain(crack, 0.9f - 0.25f * w), snap, Synth.Gain(blast, 0.8f + 0.3f * w));
        // The land answers: a few soft, darker returns.
        var tail = Synth.LowPass(Synth.Decay(Synth.Noise(0.9f + 0.5f * w, NoiseColor.Pink, 0.35f, seed + 2), 0.22f + 0.12f * w), 520f);
        var echo = Synth.LowPass(Synth.Echo(Synth.Gain((float[])report.Clone(), 0.28f), 0.19f + 0.05f * w, 0.45f, 3), 1400f);
        return Synth.Mix(report, Synth.MixAt(new float[1], tail, 0.03f), Synth.MixAt(new float[1], echo, 0.12f));
    }

    /// <summary>A metallic click: a bright ping on a burst of filtered noise.</summary>
    private static float[] Click(float pitch, float seconds, int seed, float ring = 0.012f)
    {
        var noise = Synth.BandPass(Synth.Decay(Synth.Noise(seconds, NoiseColor.White, 1f, seed), 0.003f), pitch * 1.6f, 2f);
        var ping = Synth.Decay(Synth.Tone(pitch, seconds, Waveform.Triangle, 0.6f), ring);
        var ping2 = Synth.Decay(Synth.Tone(pitch * 2.71f, seconds, Waveform.Sine, 0.3f), ring * 0.6f);
        return Synth.Mix(noise, ping, ping2);
    }

    private static float[] Slide(float seconds, float centre, int seed, float level = 0.25f)
    {
        var scrape = Synth.BandPass(Synth.Noise(seconds, NoiseColor.Pink, level, seed), centre, 1.4f);
        return Synth.Envelope(Synth.Tremolo(scrape, 38f, 0.5f), 0.01f, seconds * 0.6f, 0.6f, seconds * 0.3f);
    }

    /// <summary>The bolt lifted and drawn back: a click, then the slide.</summary>
    public static AudioClip BoltStart => Make("Shot/BoltStart", BoltStartBuild);

    /// <summary>The bolt run home and locked: the slide, then a heavier click.</summary>
    public static AudioClip BoltEnd => Make("Shot/BoltEnd", BoltEndBuild);

    /// <summary>The magazine released and pulled: a catch, then a rattle of rounds.</summary>
    public static AudioClip ReloadStart => Make("Shot/ReloadStart", ReloadStartBuild);

    /// <summary>The magazine seated: a thump of polymer and a latch.</summary>
    public static AudioClip ReloadEnd => Make("Shot/ReloadEnd", ReloadEndBuild);

    private static float[] BoltStartSamples() => Samples("Shot/BoltStart", BoltStartBuild);
    private static float[] BoltEndSamples() => Samples("Shot/BoltEnd", BoltEndBuild);
    private static float[] ReloadStartSamples() => Samples("Shot/ReloadStart", ReloadStartBuild);
    private static float[] ReloadEndSamples() => Samples("Shot/ReloadEnd", ReloadEndBuild);

    private static float[] BoltStartBuild() => Synth.MixAt(Click(2100f, 0.08f, 21), Slide(0.16f, 2600f, 22), 0.06f);
    private static float[] BoltEndBuild() => Synth.MixAt(Slide(0.12f, 2300f, 23), Click(1500f, 0.1f, 24, 0.02f), 0.11f);
    private static float[] ReloadStartBuild() => Synth.MixAt(Click(1700f, 0.07f, 31), Synth.Gain(Click(3400f, 0.05f, 32, 0.006f), 0.5f), 0.09f);

    private static float[] ReloadEndBuild()
    {
        var thump = Synth.LowPass(Synth.Decay(Synth.Noise(0.12f, NoiseColor.Brown, 1f, 33), 0.02f), 900f);
        return Synth.MixAt(thump, Click(1900f, 0.09f, 34), 0.025f);
    }

    /// <summary>A bullet striking flesh: a deep, dull thud (two takes).</summary>
    public static AudioClip[] FleshHits => new[]
    {
        Make("Shot/HitFlesh0", () => Thud(82f, 41)),
        Make("Shot/HitFlesh1", () => Thud(68f, 42)),
    };

    private static float[] Thud(float pitch, int seed)
    {
        var low = Synth.Decay(Synth.Sweep(pitch * 1.6f, pitch * 0.7f, 0.22f, Waveform.Sine, 1f), 0.045f);
        var smack = Synth.LowPass(Synth.Decay(Synth.Noise(0.2f, NoiseColor.Pink, 0.9f, seed), 0.012f), 1600f);
        return Synth.Saturate(Synth.Mix(low, smack), 1.8f);
    }

    /// <summary>A round through a target board: a hollow wooden knock.</summary>
    public static AudioClip[] BoardHits => new[]
    {
        Make("Shot/HitBoard", () =>
        {
            var knock = Synth.Decay(Synth.Tone(430f, 0.18f, Waveform.Triangle, 0.8f), 0.03f);
            var wood = Synth.BandPass(Synth.Decay(Synth.Noise(0.18f, NoiseColor.White, 1f, 51), 0.015f), 900f, 1.5f);
            return Synth.Mix(knock, wood, Synth.Decay(Synth.Tone(1270f, 0.18f, Waveform.Sine, 0.2f), 0.02f));
        }),
    };

    /// <summary>A round into earth or rock: a short puff and a spit of grit.</summary>
    public static AudioClip[] GroundHits => new[]
    {
        Make("Shot/HitGround", () =>
        {
            var puff = Synth.LowPass(Synth.Decay(Synth.Noise(0.25f, NoiseColor.Brown, 1f, 61), 0.03f), 600f);
            var grit = Synth.HighPass(Synth.Decay(Synth.Noise(0.25f, NoiseColor.White, 0.4f, 62), 0.05f), 3000f);
            return Synth.Mix(puff, grit);
        }),
    };

    /// <summary>A body falling: the heavy thump of the trunk and the lighter knock of the head after it.</summary>
    public static AudioClip BodyFall => Make("Shot/BodyFall", () =>
    {
        var trunk = Synth.Saturate(Synth.LowPass(Synth.Decay(Synth.Noise(0.5f, NoiseColor.Brown, 1.3f, 71), 0.06f), 420f), 1.5f);
        var knock = Synth.LowPass(Synth.Decay(Synth.Noise(0.3f, NoiseColor.Brown, 0.7f, 72), 0.035f), 600f);
        var rustle = Synth.Envelope(Synth.BandPass(Synth.Noise(0.5f, NoiseColor.Pink, 0.25f, 73), 2200f, 0.8f), 0.02f, 0.2f, 0.3f, 0.25f);
        return Synth.MixAt(Synth.MixAt(trunk, knock, 0.2f, 0.8f), rustle, 0.04f);
    });

    /// <summary>The round heard riding beside it: a rising, hollow whistle over rushing air (loops).</summary>
    public static AudioClip Whistle => Make("Shot/Whistle", () =>
    {
        var tone = Synth.Tremolo(Synth.Sweep(620f, 880f, 2f, Waveform.Sine, 0.5f), 5.5f, 0.35f);
        var air = Synth.BandPass(Synth.Noise(2f, NoiseColor.Pink, 0.9f, 81), 1300f, 0.7f);
        return Synth.Mix(tone, air);
    });
}
