namespace Scopehunt.Engine;

/// <summary>Mono samples in −1..1, synthesised in code or loaded from a file.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Reads a WAVE file (mixed down to mono).</summary>
    public static AudioClip Load(string path) => WavFile.Load(path);

    /// <summary>Backend handle.</summary>
    public object? Native { get; set; }
}
