namespace Scopehunt.Engine;

/// <summary>An off-screen picture a camera can draw into. The backend owns the GPU side.</summary>
public sealed class RenderTarget
{
    public RenderTarget(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    public string Name = "RenderTarget";

    /// <summary>Backend handle; null until the renderer creates it.</summary>
    public object? Native { get; set; }

    [NonSerialized] internal bool inUse;

    /// <summary>A pooled target of this size for the span of one effect; give it back with <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTarget GetTemporary(int width, int height)
    {
        var pool = Runtime.Current.RenderWorld.TemporaryTargets;
        foreach (var t in pool)
            if (!t.inUse && t.Width == width && t.Height == height)
            {
                t.inUse = true;
                t.unusedFrames = 0;
                return t;
            }
        var rt = new RenderTarget(width, height) { Name = "Temporary", inUse = true };
        pool.Add(rt);
        return rt;
    }

    public static void ReleaseTemporary(RenderTarget target) => target.inUse = false;

    /// <summary>Frees pooled targets nobody holds (after a window resize left old sizes behind).</summary>
    internal static void TrimPool(List<RenderTarget> pool, Action<RenderTarget> release)
    {
        for (int i = pool.Count - 1; i >= 0; i--)
            if (!pool[i].inUse && pool[i].unusedFrames++ > 2)
            {
                release(pool[i]);
                pool.RemoveAt(i);
            }
    }

    [NonSerialized] private int unusedFrames;
}
