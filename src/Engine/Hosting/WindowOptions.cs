namespace Scopehunt.Engine;

/// <summary>How the window host opens its window.</summary>
public sealed class WindowOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool FullScreen { get; set; }
    /// <summary>SDL game-controller mapping lines handed to the pad layer when the window opens (empty: its own table only).</summary>
    public string GamepadMappings { get; set; } = "";
    /// <summary>The smallest size the player can drag the window to (0: no limit).</summary>
    public int MinWidth { get; set; }
    public int MinHeight { get; set; }
    public string Title { get; set; } = "Scopehunt";
    /// <summary>The window's icon at a few sizes (RGBA, square); none leaves the system's.</summary>
    public IReadOnlyList<Texture>? Icons { get; set; }
    /// <summary>Folder searched first for the UI's fonts; beside the program by default, so no system font is needed.</summary>
    public string? FontFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "fonts");
    /// <summary>Renders without showing the window (tests, screenshots).</summary>
    public bool Hidden { get; set; }

    /// <summary>The game plays as if its window always had the focus (a replay: what the desk does must not change it).</summary>
    public bool AlwaysFocused { get; set; }
    /// <summary>raylib's own log lines on standard error.</summary>
    public bool Verbose { get; set; }
    /// <summary>Highest frame rate the window runs at; 0 sets no cap (the game's target still applies).</summary>
    public int FrameRateCap { get; set; } = 60;
    /// <summary>Lets the monitor's vertical sync pace frames when it runs at the paced rate.</summary>
    public bool Vsync { get; set; } = true;
    /// <summary>Folder for F12 screenshots; null turns the key off.</summary>
    public string? ScreenshotFolder { get; set; }
    /// <summary>Seconds every frame counts as, whatever the clock says (replays); 0 uses the real time between frames.</summary>
    public float FixedFrameTime { get; set; }
}
