namespace Scopehunt.Game.Content.Menu;

/// <summary>The menus' sounds: a short dry click with a metallic tick on top, like a safety catch.</summary>
public static class MenuSounds
{
    [ProcessWide("cache of a sound that never changes")]
    private static AudioClip? click;

    public static AudioClip Click => click ??= Synth.Clip("ButtonClick", Synth.FadeEdges(Synth.Mix(
        Synth.Decay(Synth.HighPass(Synth.Noise(0.06f, NoiseColor.White, 0.5f, 3), 2500f), 0.008f),
        Synth.Decay(Synth.Tone(2300f, 0.05f, Waveform.Sine, 0.35f), 0.01f),
        Synth.Decay(Synth.Tone(900f, 0.06f, Waveform.Triangle, 0.2f), 0.015f)), 0.002f));

    /// <summary>The object a screen's click sound is played from; screens find it by <paramref name="name"/>.</summary>
    public static Node ClickSource(string name) => new(name, new AudioSource { Clip = Click, Volume = 0.8f });
}
