using System.Diagnostics;
using Scopehunt.Engine.Backend.Raylib;

namespace Scopehunt.Engine;

/// <summary>
/// Runs the engine's frame loop in a desktop window with the real clock: the same <see cref="Runtime.Tick"/> as
/// <see cref="HeadlessHost"/>, paced to <see cref="Clock.TargetFrameRate"/>. Only one window can be open at a time,
/// and it must be driven from the thread that opened it.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly Stopwatch clock = new();
    private double lastTime;
    private bool disposed;

    public WindowHost(RuntimeOptions? runtimeOptions = null, WindowOptions? windowOptions = null)
    {
        Options = windowOptions ?? new WindowOptions();
        Runtime = new Runtime(runtimeOptions ?? new RuntimeOptions());
        Runtime.HasWindow = true;
        try
        {
            RaylibWindow.Open(Options);
            Screen.FullScreen = RaylibWindow.FullScreen;
            UpdateScreenSize();
            Renderer = Runtime.GetSystem<RenderSystem>();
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
    }

    public Runtime Runtime { get; }
    public WindowOptions Options { get; }
    public RenderSystem Renderer { get; }

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }

    /// <summary>True once the window was closed or the game asked to quit.</summary>
    public bool ShouldStop => disposed || Runtime.QuitRequested || RaylibWindow.CloseRequested;

    /// <summary>Runs one frame with the real time since the last one.</summary>
    public void Step()
    {
        RaylibWindow.ApplyTargetFrameRate(Runtime.Clock.TargetFrameRate);
        if (Screen.FullScreen != RaylibWindow.FullScreen) RaylibWindow.SetFullScreen(Screen.FullScreen);
        UpdateScreenSize();
        double now = clock.Elapsed.TotalSeconds;
        float dt = Frames == 0 ? 1f / 60f : (float)(now - lastTime);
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

    private static void UpdateScreenSize()
    {
        Screen.Width = Math.Max(1, RaylibWindow.Width);
        Screen.Height = Math.Max(1, RaylibWindow.Height);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Runtime.Dispose();
        RaylibWindow.Close();
    }
}
