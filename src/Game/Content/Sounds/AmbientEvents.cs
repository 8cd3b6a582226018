namespace Scopehunt.Game.Content.Sounds;

/// <summary>
/// One-off sounds scattered over each environment's ambience loop at random moments and places, so its repeat is
/// never heard: in the wood a woodpecker, a crow, a twig snapping and an owl; in the snow a gust, the creak of ice
/// and a raven; on the dry hills a hawk, pebbles rolling and a gust; in the rain a drip, a frog and far thunder.
/// </summary>
public static class AmbientEvents
{
    /// <summary>The one-offs of an environment (1 forest, 2 snow, 3 mountain, 4 rainy).</summary>
    public static AudioClip[] For(int checkEnv) => checkEnv switch
    {
        2 => new[] { Make("Gust", Gust), Make("IceCreak", IceCreak), Make("Raven", () => Caw(420f, 2, 72)) },
        3 => new[] { Make("Hawk", Hawk), Make("Pebbles", Pebbles), Make("Gust", Gust) },
        4 => new[] { Make("Drip", Drip), Make("Frog", Frog), Make("FarThunder", FarThunder) },
        _ => new[] { Make("Woodpecker", Woodpecker), Make("Crow", () => Caw(640f, 3, 71)), Make("Twig", Twig), Make("Owl", Owl) },
    };

    private static AudioClip Make(string name, Func<float[]> build) => SoundAssets.Make("Ambient/" + name, build);

    internal static float[] Woodpecker()
    {
        var all = Synth.Silence(0.7f);
        for (int i = 0; i < 12; i++)
        {
            var knock = Synth.BandPass(Synth.Decay(Synth.Noise(0.03f, NoiseColor.White, 1f, 80 + i), 0.003f), 1150f, 3f);
            all = Synth.MixAt(all, Synth.Mix(knock, Synth.Decay(Synth.Tone(860f, 0.03f, Waveform.Triangle, 0.4f), 0.004f)), i * 0.048f, 1f - i * 0.05f);
        }
        return all;
    }

    // a corvid: a harsh nasal call, a few times over
    internal static float[] Caw(float pitch, int calls, int seed)
    {
        var all = Synth.Silence(0.1f);
        for (int i = 0; i < calls; i++)
        {
            var c = Synth.Mix(Synth.Sweep(pitch * 1.1f, pitch * 0.85f, 0.32f, Waveform.Saw, 0.6f), Synth.Noise(0.32f, NoiseColor.Pink, 0.35f, seed + i));
            Synth.BandPass(c, pitch * 2.2f, 1.4f);
            Synth.Saturate(c, 2.4f);
            all = Synth.MixAt(all, Synth.Envelope(c, 0.02f, 0.1f, 0.7f, 0.15f), i * 0.45f);
        }
        return all;
    }

    internal static float[] Twig()
    {
        var snap = Synth.BandPass(Synth.Decay(Synth.Noise(0.12f, NoiseColor.White, 1f, 90), 0.006f), 3000f, 1f);
        return Synth.MixAt(snap, Synth.Gain(Synth.BandPass(Synth.Decay(Synth.Noise(0.08f, NoiseColor.White, 1f, 91), 0.004f), 2000f, 1f), 0.6f), 0.05f);
    }

    internal static float[] Owl()
    {
        float[] hoot(float f, float s) => Synth.Envelope(Synth.Tone(f, s, Waveform.Sine, 0.8f), 0.05f, 0.1f, 0.8f, s * 0.5f);
        var all = Synth.MixAt(hoot(370f, 0.35f), hoot(330f, 0.25f), 0.55f);
        return Synth.MixAt(all, hoot(350f, 0.6f), 0.95f);
    }

    internal static float[] Gust()
    {
        var s = Synth.BandPass(Synth.Noise(2.6f, NoiseColor.Pink, 1f, 92), 700f, 0.5f);
        return Synth.Envelope(s, 1.1f, 0.4f, 0.7f, 1.0f);
    }

    internal static float[] IceCreak()
    {
        var s = Synth.Mix(Synth.Sweep(180f, 240f, 0.9f, Waveform.Saw, 0.5f), Synth.Noise(0.9f, NoiseColor.Brown, 0.4f, 93));
        Synth.Tremolo(s, 28f, 0.9f);
        Synth.BandPass(s, 480f, 1.5f);
        return Synth.Envelope(s, 0.1f, 0.3f, 0.6f, 0.3f);
    }

    // a buzzard's high mewing cry, falling at the end
    internal static float[] Hawk()
    {
        var s = Synth.Sweep(2300f, 1500f, 1.1f, Waveform.Triangle, 0.7f);
        Synth.Tremolo(s, 9f, 0.4f);
        return Synth.Envelope(Synth.Mix(s, Synth.HighPass(Synth.Noise(1.1f, NoiseColor.White, 0.08f, 94), 2000f)), 0.08f, 0.3f, 0.75f, 0.45f);
    }

    internal static float[] Pebbles()
    {
        var rng = new Random(95);
        var all = Synth.Silence(1.2f);
        for (int i = 0; i < 9; i++)
        {
            var tick = Synth.BandPass(Synth.Decay(Synth.Noise(0.04f, NoiseColor.White, 1f, 96 + i), 0.005f), 1800f + rng.NextSingle() * 1800f, 2f);
            all = Synth.MixAt(all, tick, rng.NextSingle() * 1.0f, 0.4f + rng.NextSingle() * 0.6f);
        }
        return all;
    }

    internal static float[] Drip()
    {
        var plip = Synth.Decay(Synth.Sweep(1500f, 700f, 0.12f, Waveform.Sine, 1f), 0.025f);
        return Synth.MixAt(plip, Synth.Gain(Synth.Decay(Synth.Sweep(1300f, 650f, 0.1f, Waveform.Sine, 1f), 0.02f), 0.4f), 0.5f);
    }

    // a frog's low rattling croak, twice
    internal static float[] Frog()
    {
        float[] croak(int seed)
        {
            var c = Synth.Mix(Synth.Tone(190f, 0.32f, Waveform.Square, 0.4f), Synth.Noise(0.32f, NoiseColor.Brown, 0.4f, seed));
            Synth.Tremolo(c, 32f, 0.95f);
            Synth.BandPass(c, 420f, 1.2f);
            return Synth.Envelope(c, 0.02f, 0.1f, 0.7f, 0.12f);
        }
        return Synth.MixAt(croak(97), croak(98), 0.5f);
    }

    internal static float[] FarThunder()
    {
        var s = Synth.LowPass(Synth.Noise(3.2f, NoiseColor.Brown, 1f, 99), 180f);
        Synth.Tremolo(s, 1.3f, 0.5f);
        return Synth.Envelope(s, 0.4f, 1.0f, 0.5f, 1.6f);
    }
}
