namespace Scopehunt.Game.Content.Sounds;

/// <summary>
/// The game's music, synthesised: a quiet 16-second menu loop in A minor (a soft pad through Am, F, C, G with a
/// plucked figure over it, its tail folded back onto its start so the loop has no seam), a short rising major sting
/// for a level won and a falling minor one for a level lost.
/// </summary>
public static class Music
{
    public const float LoopSeconds = 16f;

    public static AudioClip MenuLoop => SoundAssets.Make("Music/Menu", MenuSamples);
    public static AudioClip WinSting => SoundAssets.Make("Music/Win", WinSamples);
    public static AudioClip LoseSting => SoundAssets.Make("Music/Lose", LoseSamples);

    private static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    // Am, F, C, G as semitones from A4, low voicings
    private static readonly int[][] chords = { new[] { -24, -17, -12, -9 }, new[] { -28, -21, -16, -12 }, new[] { -21, -14, -9, -5 }, new[] { -26, -19, -14, -10 } };

    internal static float[] MenuSamples()
    {
        float bar = LoopSeconds / chords.Length, tail = 2.5f;
        var all = Synth.Silence(LoopSeconds + tail);
        for (int c = 0; c < chords.Length; c++)
        {
            foreach (int n in chords[c])
                all = Synth.MixAt(all, Pad(Note(n), bar + tail * 0.8f), c * bar, 0.16f);
            // the plucked figure: chord tones up and back, eighth notes at 60 to the minute
            for (int k = 0; k < 8; k++)
            {
                int n = chords[c][1 + (k < 4 ? k % 3 : 2 - k % 3)] + 12;
                all = Synth.MixAt(all, Pluck(Note(n), 1.2f), c * bar + k * bar / 8f, k % 4 == 0 ? 0.16f : 0.1f);
            }
        }
        // filtered first, then the tail folded back over the start, so the last chord rings into the first as the
        // loop comes round (filtering after the fold would start the filter cold at the seam)
        Synth.LowPass(all, 2600f);
        var loop = new float[Synth.Samples(LoopSeconds)];
        for (int i = 0; i < all.Length; i++) loop[i % loop.Length] += all[i];
        return loop;
    }

    // three detuned saws through a soft low-pass, slow to rise and to fall
    private static float[] Pad(float f, float seconds)
    {
        var s = Synth.Mix(Synth.Tone(f, seconds, Waveform.Saw, 0.5f), Synth.Tone(f * 1.004f, seconds, Waveform.Saw, 0.5f), Synth.Tone(f * 0.996f, seconds, Waveform.Triangle, 0.6f));
        Synth.LowPass(s, 700f + f);
        return Synth.Envelope(s, 0.9f, 0.5f, 0.8f, 1.4f);
    }

    private static float[] Pluck(float f, float seconds)
    {
        var s = Synth.Mix(Synth.Tone(f, seconds, Waveform.Triangle, 0.8f), Synth.Tone(f * 2f, seconds, Waveform.Sine, 0.25f));
        return Synth.Decay(Synth.Envelope(s, 0.004f, 0.05f, 0.8f, 0.3f), 0.22f);
    }

    // C E G C' rising, bright, over a held major chord
    internal static float[] WinSamples()
    {
        var all = Synth.Silence(2.4f);
        int[] rise = { 3, 7, 10, 15 };
        for (int i = 0; i < rise.Length; i++) all = Synth.MixAt(all, Pluck(Note(rise[i]), 1.3f), i * 0.13f, 0.6f);
        foreach (int n in new[] { -9, -5, -2, 3 }) all = Synth.MixAt(all, Pad(Note(n), 1.9f), 0.4f, 0.25f);
        var shimmer = Synth.Decay(Synth.Tone(Note(27), 1.2f, Waveform.Sine, 0.15f), 0.3f);
        return Synth.MixAt(all, shimmer, 0.52f);
    }

    // G, E flat, C falling into a low C minor that fades dark
    internal static float[] LoseSamples()
    {
        var all = Synth.Silence(2.8f);
        int[] fall = { -2, -6, -9, -21 };
        for (int i = 0; i < fall.Length; i++) all = Synth.MixAt(all, Pluck(Note(fall[i]), 1.4f), i * 0.3f, 0.55f);
        foreach (int n in new[] { -33, -30, -26 }) all = Synth.MixAt(all, Pad(Note(n), 2.2f), 0.9f, 0.3f);
        return Synth.LowPass(all, 1400f);
    }
}
