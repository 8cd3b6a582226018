/*
 * Synthesises animal calls in code, with no recorded sound. Each method layers pitch sweeps and
 * noise into a float sample buffer, shapes it with tremolo, filters, saturation and an envelope,
 * then passes it through FadeEdges, Normalize and Clip in that order. The shaping steps mostly
 * discard their return value because they change the buffer in place, whereas Mix, MixAt and
 * Concat hand back a buffer that must be assigned. Repeated calls grow from an empty buffer, one
 * pulse at a time.
 */
namespace Scopehunt.Game.Content.Animals;

/// <summary>Animal calls made from tones and noise: roars, barks, grunts, bleats, howls, chirps and trumpets.</summary>
public static class Calls
{
    /// <summary>A long rough call that rises and falls: a stag's roar, a bear's or a tyrannosaur's.</summary>
    public static AudioClip Roar(string name, float pitch, float seconds, float roughness)
    {
        // The rise takes 40% of the time and the fall 60%; both meet at pitch * 1.25, so the pitch
        // doesn't jump at the join. Pitch 60 over 1.4 s climbs 48 to 75 in 0.56 s, then drops to
        // 36 in 0.84 s.
        var tone = Synth.Mix(
            Synth.Sweep(pitch * 0.8f, pitch * 1.25f, seconds * 0.4f, Waveform.Saw, 0.6f),
            Synth.Noise(seconds * 0.4f, NoiseColor.Brown, roughness, 7));
        var fall = Synth.Mix(
            Synth.Sweep(pitch * 1.25f, pitch * 0.6f, seconds * 0.6f, Waveform.Saw, 0.6f),
            Synth.Noise(seconds * 0.6f, NoiseColor.Brown, roughness, 8));
        var s = Synth.Concat(tone, fall);
        Synth.Tremolo(s, 23f, 0.35f * roughness);
        // The cutoff follows the pitch, so a deep and a high roar keep the same balance of
        // overtones.
        Synth.LowPass(s, pitch * 9f);
        Synth.Saturate(s, 2.2f);
        Synth.Envelope(s, 0.12f, 0.2f, 0.8f, seconds * 0.35f);
        return Synth.Clip(name, Synth.Normalize(Synth.FadeEdges(s), 0.8f));
    }

    /// <summary>A short sharp call: a dog's bark, a fox's yap, a deer's alarm.</summary>
    public static AudioClip Bark(string name, float pitch, float seconds, int repeats = 1)
    {
        // Builds a fresh buffer per bark, since the shaping steps overwrite the one they are
        // given.
        float[] one()
        {
            var s = Synth.Mix(Synth.Sweep(pitch * 1.3f, pitch * 0.8f, seconds, Waveform.Saw, 0.7f), Synth.Noise(seconds, NoiseColor.Pink, 0.35f, 3));
            Synth.BandPass(s, pitch * 3f, 0.8f);
            Synth.Saturate(s, 2.5f);
            return Synth.Envelope(s, 0.005f, seconds * 0.3f, 0.5f, seconds * 0.5f);
        }
        var all = Synth.Silence(0f);
        // Starts lie 1.8 lengths apart, leaving 0.8 of a length silent: three yaps of 0.12 s start
        // at 0, 0.216 and 0.432 s.
        for (int i = 0; i < repeats; i++) all = Synth.MixAt(all, one(), i * seconds * 1.8f);
        return Synth.Clip(name, Synth.Normalize(Synth.FadeEdges(all), 0.8f));
    }

    /// <summary>Low pulsed grunts: boars, rhinos, ankylosaurs.</summary>
    public static AudioClip Grunt(string name, float pitch, int count, float gap = 0.28f)
    {
        var all = Synth.Silence(0f);
        for (int i = 0; i < count; i++)
        {
            // Lengths alternate between 0.18 and 0.22 s; a gap under 0.22 makes the longer grunts
            // overlap the next.
            float len = 0.18f + 0.04f * (i % 2);
            var g = Synth.Mix(Synth.Sweep(pitch * 1.1f, pitch * 0.85f, len, Waveform.Square, 0.5f), Synth.Noise(len, NoiseColor.Brown, 0.8f, 11 + i));
            Synth.LowPass(g, pitch * 6f);
            Synth.Envelope(g, 0.01f, 0.05f, 0.7f, 0.08f);
            all = Synth.MixAt(all, g, i * gap);
        }
        Synth.Saturate(all, 1.8f);
        return Synth.Clip(name, Synth.Normalize(Synth.FadeEdges(all), 0.8f));
    }

    /// <summary>A wavering bleat or whinny: gazelles, zebras.</summary>
    public static AudioClip Bleat(string name, float pitch, float seconds, float wobble = 9f)
    {
        // Both sweeps fall to 0.85 of their start, so the sine stays exactly an octave above the
        // saw.
        var s = Synth.Mix(Synth.Sweep(pitch, pitch * 0.85f, seconds, Waveform.Saw, 0.6f), Synth.Sweep(pitch * 2f, pitch * 1.7f, seconds, Waveform.Sine, 0.25f));
        Synth.Tremolo(s, wobble, 0.6f);
        Synth.BandPass(s, pitch * 2.5f, 0.7f);
        Synth.Envelope(s, 0.03f, 0.1f, 0.8f, seconds * 0.3f);
        return Synth.Clip(name, Synth.Normalize(Synth.FadeEdges(s), 0.75f));
    }

    /// <summary>A howl gliding up and holding: wolves; with <paramref name="whoop"/> a hyena's rising whoop.</summary>
    public static AudioClip Howl(string name, float from, float to, float seconds, bool whoop = false)
    {
        var s = Synth.Concat(Synth.Sweep(from, to, seconds * 0.35f, Waveform.Sine, 0.8f), Synth.Sweep(to, to * (whoop ? 1.3f : 0.92f), seconds * 0.65f, Waveform.Sine, 0.8f));
        // Length is taken from the joined buffer so the breath matches it; without the float cast,
        // integer division would cut 2.6 s to 2.
        var breath = Synth.Noise(s.Length / (float)Synth.SampleRate, NoiseColor.Pink, 0.08f, 5);
        s = Synth.Mix(s, Synth.BandPass(breath, to, 1.2f));
        Synth.Tremolo(s, 5.5f, 0.15f);
        Synth.Envelope(s, 0.15f, 0.2f, 0.85f, seconds * 0.3f);
        return Synth.Clip(name, Synth.Normalize(Synth.FadeEdges(s), 0.7f));
    }

    /// <summary>Quick high chirps: rabbits' squeaks, compsognathus, raptor clicks.</summary>
    public static AudioClip Chirp(string name, float pitch, int count, float gap = 0.09f)
    {
        var all = Synth.Silence(0f);
        for (int i = 0; i < count; i++)
        {
            // Every second chirp starts at 1.3 times the pitch instead of 1.2, which keeps the run
            // from sounding mechanical.
            var c = Synth.Sweep(pitch * (1.2f + 0.1f * (i % 2)), pitch * 0.8f, 0.06f, Waveform.Triangle, 0.7f);
            Synth.Envelope(c, 0.004f, 0.02f, 0.6f, 0.03f);
            all = Synth.MixAt(all, c, i * gap);
        }
        return Synth.Clip(name, Synth.Normalize(Synth.FadeEdges(all), 0.7f));
    }

    /// <summary>A brassy blast: elephants, brachiosaurs (lower, longer).</summary>
    public static AudioClip Trumpet(string name, float pitch, float seconds)
    {
        var s = Synth.Mix(Synth.Sweep(pitch, pitch * 1.5f, seconds, Waveform.Saw, 0.6f), Synth.Sweep(pitch * 2f, pitch * 3f, seconds, Waveform.Square, 0.2f),
            Synth.Noise(seconds, NoiseColor.Pink, 0.15f, 9));
        Synth.Tremolo(s, 14f, 0.3f);
        Synth.BandPass(s, pitch * 4f, 0.6f);
        Synth.Saturate(s, 2.5f);
        Synth.Envelope(s, 0.06f, 0.15f, 0.85f, seconds * 0.4f);
        return Synth.Clip(name, Synth.Normalize(Synth.FadeEdges(s), 0.8f));
    }

    /// <summary>A hiss with a rasp: dilophosaurs, raptors about to strike.</summary>
    public static AudioClip Hiss(string name, float seconds, float rasp)
    {
        var s = Synth.Noise(seconds, NoiseColor.White, 0.7f, 21);
        // Filtered before the rasp is mixed in, or the low rasp would be cut away too.
        Synth.HighPass(s, 2200f);
        var r = Synth.Tone(rasp, seconds, Waveform.Saw, 0.4f);
        s = Synth.Mix(s, Synth.LowPass(r, rasp * 4f));
        Synth.Envelope(s, 0.05f, 0.1f, 0.7f, seconds * 0.4f);
        return Synth.Clip(name, Synth.Normalize(Synth.FadeEdges(s), 0.6f));
    }
}
