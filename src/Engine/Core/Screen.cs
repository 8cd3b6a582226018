namespace Scopehunt.Engine;

/// <summary>One runtime's drawing surface in pixels: the window's, or 1280×720 headless unless a test sets another.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool FullScreen { get; set; }

    /// <summary>The player's frame-rate cap (0: none); null leaves the window's own.</summary>
    public int? FrameRateCap { get; set; }

    /// <summary>The player's vertical-sync choice; null leaves the window's own.</summary>
    public bool? Vsync { get; set; }
}

/// <summary>The current runtime's drawing surface (<see cref="Runtime.Screen"/>). With no runtime it reads as the headless size.</summary>
public static class Screen
{
    [ProcessWide("read only: what Screen reports with no runtime")]
    private static readonly ScreenState headless = new();
    private static ScreenState Read => Runtime.HasCurrent ? Runtime.Current.Screen : headless;

    public static int Width { get => Read.Width; set => Runtime.Current.Screen.Width = value; }
    public static int Height { get => Read.Height; set => Runtime.Current.Screen.Height = value; }
    public static bool FullScreen { get => Read.FullScreen; set => Runtime.Current.Screen.FullScreen = value; }
    public static int? FrameRateCap { get => Read.FrameRateCap; set => Runtime.Current.Screen.FrameRateCap = value; }
    public static bool? Vsync { get => Read.Vsync; set => Runtime.Current.Screen.Vsync = value; }
}
