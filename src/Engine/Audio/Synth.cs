namespace Scopehunt.Engine;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}

public enum NoiseColor
{
    White,
    Pink,
    Brown,
}

/// <summary>
/// Builds sounds from code: tones, sweeps and noise, envelopes, filters, echo and mixing, on mono float buffers at
/// <see cref="SampleRate"/>. Operations that reshape a buffer work in place and return it, so they chain.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public static int Samples(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    public static AudioClip Clip(string name, float[] samples) => new(name, samples, SampleRate);

    public static float[] Silence(float seconds) => new float[Samples(seconds)];

    public static float[] Tone(float frequency, float seconds, Waveform shape = Waveform.Sine, float amplitude = 1f) =>
        Sweep(frequency, frequency, seconds, shape, amplitude);

    /// <summary>A tone gliding from one frequency to another (exponentially, as pitch is heard).</summary>
    public static float[] Sweep(float from, float to, float seconds, Waveform shape = Waveform.Sine, float amplitude = 1f)
    {
        var s = new float[Samples(seconds)];
        double phase = 0;
        double ratio = from > 0 && to > 0 ? Math.Log(to / from) : 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = s.Length > 1 ? i / (double)(s.Length - 1) : 0;
            double f = ratio != 0 ? from * Math.Exp(ratio * t) : from + (to - from) * t;
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
            s[i] = amplitude * Shape(shape, (float)phase);
        }
        return s;
    }

    /// <summary>One period of a waveform at <paramref name="phase"/> 0..1.</summary>
    public static float Shape(Waveform shape, float phase) => shape switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Saw => 2f * phase - 1f,
        Waveform.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
        _ => MathF.Sin(MathF.Tau * phase),
    };

    /// <summary>Noise with a fixed seed, so a sound is the same every run.</summary>
    public static float[] Noise(float seconds, NoiseColor color = NoiseColor.White, float amplitude = 1f, int seed = 1)
    {
        var s = new float[Samples(seconds)];
        var rng = new Random(seed);
        float b0 = 0, b1 = 0, b2 = 0, brown = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float w = (float)(rng.NextDouble() * 2 - 1);
            switch (color)
            {
                case NoiseColor.Pink:
                    // Paul Kellet's economy filter.
                    b0 = 0.99765f * b0 + w * 0.0990460f;
                    b1 = 0.96300f * b1 + w * 0.2965164f;
                    b2 = 0.57000f * b2 + w * 1.0526913f;
                    s[i] = (b0 + b1 + b2 + w * 0.1848f) * 0.25f;
                    break;
                case NoiseColor.Brown:
                    brown = (brown + 0.02f * w) / 1.02f;
                    s[i] = brown * 3.5f;
                    break;
                default:
                    s[i] = w;
                    break;
            }
            s[i] *= amplitude;
        }
        return s;
    }

    /// <summary>Attack, decay to a sustain level, and release at the end of the buffer; times in seconds.</summary>
    public static float[] Envelope(float[] s, float attack, float decay, float sustain, float release)
    {
        int a = Samples(attack), d = Samples(decay), r = Samples(release);
        int relStart = Math.Max(0, s.Length - r);
        for (int i = 0; i < s.Length; i++)
        {
            float g = i < a ? i / (float)Math.Max(1, a)
                : i < a + d ? 1f - (1f - sustain) * (i - a) / Math.Max(1, d)
                : sustain;
            if (i >= relStart && r > 0) g *= 1f - (i - relStart) / (float)r;
            s[i] *= g;
        }
        return s;
    }

    /// <summary>Exponential decay: the level halves every <paramref name="halfLife"/> seconds.</summary>
    public static float[] Decay(float[] s, float halfLife)
    {
        double k = Math.Pow(0.5, 1.0 / Math.Max(1, halfLife * SampleRate)), g = 1;
        for (int i = 0; i < s.Length; i++) { s[i] *= (float)g; g *= k; }
        return s;
    }

    /// <summary>Fades in and out over a few milliseconds so a cut or a loop does not click.</summary>
    public static float[] FadeEdges(float[] s, float seconds = 0.005f)
    {
        int n = Math.Min(Samples(seconds), s.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float g = i / (float)n;
            s[i] *= g;
            s[^(i + 1)] *= g;
        }
        return s;
    }

    /// <summary>Slow swings of level (a purr, the flutter of a call).</summary>
    public static float[] Tremolo(float[] s, float rate, float depth)
    {
        for (int i = 0; i < s.Length; i++)
            s[i] *= 1f - depth * 0.5f * (1f - MathF.Cos(MathF.Tau * rate * i / SampleRate));
        return s;
    }

    /// <summary>Soft clipping for growls and heavy booms.</summary>
    public static float[] Saturate(float[] s, float drive)
    {
        float norm = 1f / MathF.Tanh(MathF.Max(drive, 1e-3f));
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i] * drive) * norm;
        return s;
    }

    public static float[] LowPass(float[] s, float cutoff, float q = 0.7071f) => Biquad(s, BiquadKind.LowPass, cutoff, q);
    public static float[] HighPass(float[] s, float cutoff, float q = 0.7071f) => Biquad(s, BiquadKind.HighPass, cutoff, q);
    public static float[] BandPass(float[] s, float centre, float q = 1f) => Biquad(s, BiquadKind.BandPass, centre, q);

    private enum BiquadKind { LowPass, HighPass, BandPass }

    // Standard second-order sections (the audio EQ cookbook), direct form I.
    private static float[] Biquad(float[] s, BiquadKind kind, float f, float q)
    {
        f = Math.Clamp(f, 1f, SampleRate * 0.49f);
        double w = 2 * Math.PI * f / SampleRate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * Math.Max(q, 1e-3));
        double b0, b1, b2, a0 = 1 + alpha, a1 = -2 * cos, a2 = 1 - alpha;
        switch (kind)
        {
            case BiquadKind.LowPass: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0; break;
            case BiquadKind.HighPass: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0; break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break;
        }
        b0 /= a0; b1 /= a0; b2 /= a0; a1 /= a0; a2 /= a0;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double x = s[i];
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            s[i] = (float)y;
        }
        return s;
    }

    /// <summary>Repeats of the sound, each <paramref name="delay"/> seconds later and <paramref name="feedback"/> times as loud; returns a longer buffer.</summary>
    public static float[] Echo(float[] s, float delay, float feedback, int repeats)
    {
        int d = Math.Max(1, Samples(delay));
        var o = new float[s.Length + d * repeats];
        float g = 1f;
        for (int r = 0; r <= repeats; r++, g *= feedback)
            for (int i = 0; i < s.Length; i++) o[i + r * d] += s[i] * g;
        return o;
    }

    /// <summary>Adds <paramref name="part"/> into <paramref name="into"/> from <paramref name="at"/> seconds on, growing it if needed.</summary>
    public static float[] MixAt(float[] into, float[] part, float at, float gain = 1f)
    {
        int start = Samples(at);
        if (start + part.Length > into.Length) Array.Resize(ref into, start + part.Length);
        for (int i = 0; i < part.Length; i++) into[start + i] += part[i] * gain;
        return into;
    }

    /// <summary>Sums buffers that start together; as long as the longest.</summary>
    public static float[] Mix(params float[][] parts)
    {
        var o = new float[parts.Length == 0 ? 0 : parts.Max(p => p.Length)];
        foreach (var p in parts)
            for (int i = 0; i < p.Length; i++) o[i] += p[i];
        return o;
    }

    public static float[] Concat(params float[][] parts)
    {
        var o = new float[parts.Sum(p => p.Length)];
        int at = 0;
        foreach (var p in parts) { p.CopyTo(o, at); at += p.Length; }
        return o;
    }

    public static float[] Gain(float[] s, float gain)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
        return s;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] s, float peak = 0.9f)
    {
        float m = 0f;
        foreach (var v in s) m = MathF.Max(m, MathF.Abs(v));
        return m > 1e-9f ? Gain(s, peak / m) : s;
    }
}
