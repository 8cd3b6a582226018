[assembly: Scopehunt.Game.Content.CatalogueEntries(typeof(Scopehunt.Game.Hud.MissionSounds))]

namespace Scopehunt.Game.Hud;

/// <summary>Sounds of mission play, synthesised.</summary>
public static class MissionSounds
{
    public const string CountingName = "Sounds/Counting";

    internal static void Register() => Catalogue.RegisterAsset(CountingName, MakeCounting);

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
            int at = Synth.Samples(k * tick + (k % 3) * 0.004f);
            for (int i = 0; i < click.Length && at + i < loop.Length; i++) loop[at + i] += click[i] + (i < noise.Length ? noise[i] : 0f);
        }
        return Synth.Clip("Counting", Synth.FadeEdges(Synth.LowPass(loop, 6000f)));
    }
}
