namespace Scopehunt.Game.Content.Sounds;

/// <summary>
/// The rifle in the hand: the dry click of a trigger with nothing chambered, the detent of the scope's zoom ring,
/// a breath drawn and let go, and the heartbeat heard while it is held.
/// </summary>
public static class HandlingSounds
{
    public static AudioClip DryFire => SoundAssets.Make("Handling/DryFire", DryFireSamples);
    public static AudioClip ZoomStep => SoundAssets.Make("Handling/ZoomStep", ZoomStepSamples);
    public static AudioClip BreathIn => SoundAssets.Make("Handling/BreathIn", BreathInSamples);
    public static AudioClip BreathOut => SoundAssets.Make("Handling/BreathOut", BreathOutSamples);
    /// <summary>One beat, lub and dub, as long as one beat at about 70 to the minute: it loops.</summary>
    public static AudioClip Heartbeat => SoundAssets.Make("Handling/Heartbeat", HeartbeatSamples);

    // the hammer falling on nothing: a hard, dry, mid-pitched tick with a little spring ring
    internal static float[] DryFireSamples()
    {
        var tick = Synth.BandPass(Synth.Decay(Synth.Noise(0.06f, NoiseColor.White, 1f, 61), 0.0025f), 2300f, 1.6f);
        var ring = Synth.Decay(Synth.Tone(1850f, 0.06f, Waveform.Triangle, 0.35f), 0.008f);
        var spring = Synth.Decay(Synth.Tone(610f, 0.06f, Waveform.Sine, 0.2f), 0.012f);
        return Lead(Synth.Mix(tick, ring, spring));
    }

    // the zoom ring's detent: very short and high, softer than any click of the action
    internal static float[] ZoomStepSamples()
    {
        var tick = Synth.HighPass(Synth.Decay(Synth.Noise(0.03f, NoiseColor.White, 1f, 62), 0.0012f), 4500f);
        var ping = Synth.Decay(Synth.Tone(5200f, 0.03f, Waveform.Sine, 0.3f), 0.003f);
        return Lead(Synth.Mix(tick, ping));
    }

    // a few milliseconds of silence ahead of a click, so the fade the clips start with leaves its edge sharp
    private static float[] Lead(float[] click) => Synth.MixAt(Synth.Silence(0.008f), click, 0.008f);

    // air drawn in through the nose: breathy noise swelling and rising a little in pitch
    internal static float[] BreathInSamples()
    {
        var s = Synth.BandPass(Synth.Noise(0.75f, NoiseColor.Pink, 1f, 63), 1100f, 0.9f);
        return Synth.Envelope(s, 0.45f, 0.1f, 0.7f, 0.2f);
    }

    // let out slowly through the mouth: lower, longer, dying away
    internal static float[] BreathOutSamples()
    {
        var s = Synth.LowPass(Synth.BandPass(Synth.Noise(1.0f, NoiseColor.Pink, 1f, 64), 620f, 0.8f), 1500f);
        return Synth.Envelope(s, 0.06f, 0.3f, 0.6f, 0.6f);
    }

    internal static float[] HeartbeatSamples()
    {
        var beat = Synth.Silence(0.86f);
        var lub = Synth.LowPass(Synth.Decay(Synth.Sweep(70f, 45f, 0.16f, Waveform.Sine, 1f), 0.035f), 160f);
        var dub = Synth.LowPass(Synth.Decay(Synth.Sweep(85f, 55f, 0.13f, Waveform.Sine, 0.75f), 0.028f), 180f);
        beat = Synth.MixAt(beat, lub, 0.01f);
        return Synth.MixAt(beat, dub, 0.27f);
    }
}
