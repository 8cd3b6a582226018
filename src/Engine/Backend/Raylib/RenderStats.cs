using System.Diagnostics;

namespace Scopehunt.Engine.Backend.Raylib;

/// <summary>The stretches of a frame that <see cref="RenderStats"/> times.</summary>
public enum RenderPass
{
    /// <summary>Clearing each camera's view (and the sky when it is drawn first).</summary>
    Clear,
    Opaque,
    Instanced,
    Sky,
    /// <summary>Transparent meshes, particles and trails.</summary>
    Transparent,
    /// <summary>Full-screen passes of camera effects.</summary>
    Effects,
    /// <summary>Canvases and overlays drawn over the 3D frame.</summary>
    Ui,
    /// <summary>Handing the frame to the window (the buffer swap and any pacing wait).</summary>
    Present,
    /// <summary>Everything else between two frames: the game's own steps, physics, animation.</summary>
    Logic,
    /// <summary>Drawing the sun's shadow map.</summary>
    Shadows,
}

/// <summary>
/// Frame budget for developers: the frame time and the milliseconds of each render pass. While timing, the GPU is
/// made to finish at each pass boundary so a pass's figure is its own drawing, not work queued before it; that costs
/// a little, so timing is off unless asked for.
/// </summary>
public sealed class RenderStats
{
    public static readonly int PassCount = Enum.GetValues<RenderPass>().Length;

    private readonly double[] running = new double[PassCount];
    private readonly double[] last = new double[PassCount];
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private double mark;

    /// <summary>Time each pass (waits for the GPU at each boundary).</summary>
    public bool TimePasses { get; set; }

    /// <summary>Milliseconds of each pass in the last whole frame, indexed by <see cref="RenderPass"/>.</summary>
    public ReadOnlySpan<double> LastPassMs => last;

    /// <summary>Milliseconds from the start of the previous frame's drawing to the start of this one's.</summary>
    public double FrameMs { get; private set; }

    /// <summary>True when the GPU can be waited for, so pass times are the GPU's; otherwise they only count submission.</summary>
    public static bool CanSync => GlEntryPoints.CanFinish;

    private double frameStart = -1;

    /// <summary>Starts a frame's drawing; what passed since the last frame's end is logic.</summary>
    internal void BeginFrame()
    {
        if (!TimePasses) return;
        double now = Sync();
        if (frameStart >= 0)
        {
            running[(int)RenderPass.Logic] += now - mark;
            FrameMs = now - frameStart;
            running.CopyTo(last, 0);
        }
        Array.Clear(running);
        frameStart = now;
        mark = now;
    }

    /// <summary>Charges the time since the last mark to <paramref name="pass"/>.</summary>
    internal void Mark(RenderPass pass)
    {
        if (!TimePasses) return;
        double now = Sync();
        running[(int)pass] += now - mark;
        mark = now;
    }

    private double Sync()
    {
        GlEntryPoints.Finish(); // looked up on first use, so a start without --stats never touches the GL library
        return watch.Elapsed.TotalMilliseconds;
    }
}
