namespace Scopehunt.Game.Content.Sounds;

/// <summary>
/// Synthesised clips as assets: each clip is made once per run and belongs to that run's audio device; the samples
/// are the same in every run, so they are made once a process, normalised and with soft edges.
/// </summary>
public static class SoundAssets
{
    public static AudioClip Make(string name, Func<float[]> build)
    {
        if (!Resources.Exists(name)) Resources.RegisterAsset(name, () => Synth.Clip(name, Samples(name, build)));
        return Resources.Load<AudioClip>(name)!;
    }

    [ProcessWide("synthesised samples, the same in every run and never written")]
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<float[]>> samples = new(StringComparer.Ordinal);

    /// <summary>The samples of <paramref name="name"/>, built on first use (safe from any thread).</summary>
    public static float[] Samples(string name, Func<float[]> build) =>
        samples.GetOrAdd(name, _ => new Lazy<float[]>(() => Synth.FadeEdges(Synth.Normalize(build())))).Value;
}
