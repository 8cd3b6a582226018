namespace Scopehunt.Engine;

/// <summary>Size of the game's drawing surface in pixels. Headless runs report 1280×720 unless a test sets another.</summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;
    public static int Height { get; set; } = 720;
    public static bool FullScreen { get; set; }

    /// <summary>The player's frame-rate cap (0: none); null leaves the window's own.</summary>
    public static int? FrameRateCap { get; set; }

    /// <summary>The player's vertical-sync choice; null leaves the window's own.</summary>
    public static bool? Vsync { get; set; }
}
