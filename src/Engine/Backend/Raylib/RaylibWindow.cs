using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Scopehunt.Engine.Backend.Raylib;

/// <summary>The one desktop window: opening, size, full screen, frame pacing and closing.</summary>
internal static class RaylibWindow
{
    private static int appliedFps = int.MinValue;

    public static bool IsOpen { get; private set; }

    public static void Open(WindowOptions o)
    {
        SetTraceLogLevel(o.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (o.Hidden) flags |= ConfigFlags.HiddenWindow;
        if (QualitySettings.AntiAliasing > 0) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        InitWindow(o.Width, o.Height, o.Title);
        if (!IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        IsOpen = true;
        SetExitKey(KeyboardKey.Null); // Escape belongs to the game (pause), not to raylib
        if (o.FullScreen && !IsWindowFullscreen())
        {
            int m = GetCurrentMonitor();
            SetWindowSize(GetMonitorWidth(m), GetMonitorHeight(m));
            ToggleFullscreen();
        }
        appliedFps = int.MinValue;
    }

    /// <summary>Frame pacing from the engine's target; vsync stays off so 1000 means 1000.</summary>
    public static void ApplyTargetFrameRate(int fps)
    {
        if (fps == appliedFps) return;
        SetTargetFPS(fps <= 0 ? 0 : fps);
        appliedFps = fps;
    }

    public static bool CloseRequested => WindowShouldClose();
    public static int Width => GetScreenWidth();
    public static int Height => GetScreenHeight();
    public static bool FullScreen => IsWindowFullscreen();

    public static void SetFullScreen(bool on)
    {
        if (on == IsWindowFullscreen()) return;
        ToggleFullscreen();
    }

    public static void Close()
    {
        if (!IsOpen) return;
        CloseWindow();
        IsOpen = false;
    }
}
