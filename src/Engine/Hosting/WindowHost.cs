using System.Diagnostics;
using System.Runtime.InteropServices;
using Scopehunt.Engine.Backend.Raylib;

namespace Scopehunt.Engine;

/// <summary>
/// Runs the engine's frame loop in a desktop window with the real clock: the same <see cref="Runtime.Tick"/> as
/// <see cref="HeadlessHost"/>, paced to the lower of <see cref="WindowOptions.FrameRateCap"/> and
/// <see cref="Clock.TargetFrameRate"/>: by the monitor's vertical sync when it runs at that rate and the driver honours
/// it, else by <see cref="FramePacer"/>. Only one window can be open at a time, and it must be driven from the thread
/// that opened it.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly Stopwatch clock = new();
    private readonly FramePacer pacer = new();
    private double lastTime;
    private bool disposed;
    private bool vsyncOn, vsyncRefused, vsyncWish;
    private int vsyncFrames;
    private double vsyncSince;

    public WindowHost(RuntimeOptions? runtimeOptions = null, WindowOptions? windowOptions = null)
    {
        Options = windowOptions ?? new WindowOptions();
        Runtime = new Runtime(runtimeOptions ?? new RuntimeOptions());
        Runtime.HasWindow = true;
        try
        {
            if (Display.WhyNoWindow() is { } why) throw new InvalidOperationException($"A display is needed to open the window, but {why}.");
            RaylibWindow.Open(Options);
            Runtime.Screen.FullScreen = RaylibWindow.FullScreen;
            UpdateScreenSize();
            Renderer = new RenderSystem();
            Runtime.AddSystem(Renderer);
            Renderer.ScreenshotFolder = Options.ScreenshotFolder;
            Renderer.Start();
            RaylibUiBackends.Install(Runtime);
        }
        catch
        {
            Runtime.Dispose();
            RaylibWindow.Close();
            throw;
        }
        clock.Start();
        StopSignals.Listen();
    }

    public Runtime Runtime { get; }
    public WindowOptions Options { get; }
    public RenderSystem Renderer { get; }

    /// <summary>Frames a second the host holds now (0: as fast as it can).</summary>
    public int PacedRate { get; private set; } = -1;

    /// <summary>True while the monitor's vertical sync paces the frames rather than the timer.</summary>
    public bool VsyncActive => vsyncOn;

    /// <summary>The rate to hold for a cap and the game's wish, where 0 or less on either side sets no limit.</summary>
    public static int PacedRateFor(int cap, int target) =>
        cap <= 0 ? Math.Max(0, target) : target <= 0 ? cap : Math.Min(cap, target);

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }

    /// <summary>True once the window was closed, the game asked to quit or the process was told to stop.</summary>
    public bool ShouldStop => disposed || StopSignals.Requested || Runtime.QuitRequested || RaylibWindow.CloseRequested;

    /// <summary>Runs one frame with the real time since the last one.</summary>
    public void Step()
    {
        Pace();
        if (Runtime.Screen.FullScreen != RaylibWindow.FullScreen) RaylibWindow.SetFullScreen(Runtime.Screen.FullScreen);
        UpdateScreenSize();
        Runtime.Focused = RaylibWindow.Focused || Options.Hidden || Options.AlwaysFocused;
        double now = clock.Elapsed.TotalSeconds;
        float dt = Options.FixedFrameTime > 0f ? Options.FixedFrameTime : Frames == 0 ? 1f / 60f : (float)(now - lastTime);
        lastTime = now;
        Runtime.Tick(dt);
        Frames++;
    }

    /// <summary>Runs until the window closes, the game quits, or <paramref name="maxFrames"/> frames ran (0: no limit).</summary>
    public void Run(int maxFrames = 0)
    {
        while (!ShouldStop && (maxFrames <= 0 || Frames < maxFrames)) Step();
    }

    /// <summary>Runs <paramref name="frames"/> frames, then saves the last one as a PNG; returns its full path or null.</summary>
    public string? RunAndScreenshot(int frames, string path)
    {
        frames = Math.Max(1, frames);
        while (!ShouldStop && Frames < frames - 1) Step();
        if (ShouldStop) return null;
        int before = Renderer.SavedScreenshots.Count;
        Renderer.RequestScreenshot(path);
        Step();
        return Renderer.SavedScreenshots.Count > before ? Renderer.SavedScreenshots[^1] : null;
    }

    private void Pace()
    {
        int rate = PacedRateFor(Runtime.Screen.FrameRateCap ?? Options.FrameRateCap, Runtime.Clock.TargetFrameRate);
        bool vsync = Runtime.Screen.Vsync ?? Options.Vsync;
        if (rate != PacedRate || vsync != vsyncWish)
        {
            PacedRate = rate;
            vsyncWish = vsync;
            bool want = vsync && !vsyncRefused && rate > 0 && Math.Abs(RaylibWindow.RefreshRate - rate) <= 1;
            if (want != vsyncOn) RaylibWindow.SetVsync(want);
            vsyncOn = want;
            vsyncFrames = 0;
            pacer.Rate = vsyncOn ? 0 : rate;
        }
        if (vsyncOn) CheckVsync();
        pacer.WaitForNextFrame();
    }

    // Some drivers accept vertical sync and then swap at once: the frames give them away by coming too fast.
    private void CheckVsync()
    {
        const int Window = 60;
        double now = clock.Elapsed.TotalSeconds;
        if (vsyncFrames++ == 0) { vsyncSince = now; return; }
        if (vsyncFrames <= Window) return;
        if (now - vsyncSince < 0.9 * Window / PacedRate)
        {
            RaylibWindow.SetVsync(false);
            vsyncOn = false;
            vsyncRefused = true;
            pacer.Rate = PacedRate;
            Runtime.Log.Write($"Vertical sync is not honoured here; the timer paces frames at {PacedRate} a second.");
        }
        vsyncFrames = 0;
    }

    private void UpdateScreenSize()
    {
        Runtime.Screen.Width = Math.Max(1, RaylibWindow.Width);
        Runtime.Screen.Height = Math.Max(1, RaylibWindow.Height);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Runtime.Dispose();
        RaylibWindow.Close();
    }
}
