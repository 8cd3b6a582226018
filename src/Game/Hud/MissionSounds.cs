/*
 * Synthesises two mission sounds in code and serves them by name through the catalogue. Register
 * gives the catalogue a maker for each name, and Hurt and Counting look their clips up under those
 * same names, so registration must come first. Each maker shapes and mixes sample buffers before
 * wrapping them as a clip.
 */
[assembly: Scopehunt.Game.Content.CatalogueEntries(typeof(Scopehunt.Game.Hud.MissionSounds))]

namespace Scopehunt.Game.Hud;

/// <summary>Sounds of mission play, synthesised.</summary>
public static class MissionSounds
{
    public const string CountingName = "Sounds/Counting", HurtName = "Sounds/Hurt";

    internal static void Register()
    {
        Catalogue.RegisterAsset(CountingName, MakeCounting);
        Catalogue.RegisterAsset(HurtName, MakeHurt);
    }

    /// <summary>The hunter wounded: a heavy blow, a torn rasp and a short gasp.</summary>
    public static AudioClip? Hurt() => Catalogue.Asset<AudioClip>(HurtName);

    private static AudioClip MakeHurt()
    {
        var blow = Synth.Decay(Synth.Sweep(140f, 45f, 0.35f, Waveform.Sine, 0.9f), 0.08f);
        var rasp = Synth.Decay(Synth.BandPass(Synth.Noise(0.25f, NoiseColor.Pink, 0.8f, 7), 900f, 1.2f), 0.05f);
        var gasp = Synth.Envelope(Synth.BandPass(Synth.Noise(0.3f, NoiseColor.White, 0.35f, 9), 1800f, 2f), 0.04f, 0.1f, 0.4f, 0.12f);
        // The gasp enters 0.12 s in, before the 0.35 s blow has ended.
        var mix = Synth.MixAt(Synth.Mix(blow, rasp), gasp, 0.12f);
        return Synth.Clip("Hurt", Synth.FadeEdges(Synth.Saturate(mix, 1.4f)));
    }

    /// <summary>The coin counter's loop: quick bright ticks, a little uneven like a mechanical counter.</summary>
    public static AudioClip? Counting() => Catalogue.Asset<AudioClip>(CountingName);

    private static AudioClip MakeCounting()
    {
        const float tick = 0.055f;
        var loop = Synth.Silence(tick * 8f);
        for (int k = 0; k < 8; k++)
        {
            var click = Synth.Decay(Synth.Tone(k % 2 == 0 ? 2350f : 1980f, 0.03f, Waveform.Square, 0.22f), 0.006f);
            var noise = Synth.Decay(Synth.Noise(0.02f, NoiseColor.White, 0.12f, k + 1), 0.004f);
            // Starts slip by 0, 4 or 8 ms in turn: k = 2 lands at 0.110 + 0.008 = 0.118 s, k = 3
            // at 0.165 s.
            int at = Synth.Samples(k * tick + (k % 3) * 0.004f);
            // The noise is shorter than the click (0.02 s against 0.03 s), so it adds nothing once
            // it runs out.
            for (int i = 0; i < click.Length && at + i < loop.Length; i++) loop[at + i] += click[i] + (i < noise.Length ? noise[i] : 0f);
        }
        return Synth.Clip("Counting", Synth.FadeEdges(Synth.LowPass(loop, 6000f)));
    }
}
