using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Scopehunt.Engine.Backend.Raylib;

/// <summary>The one desktop window: opening, size, full screen, frame pacing and closing.</summary>
[ProcessWide("a process opens one window")]
internal static class RaylibWindow
{
    public static bool IsOpen { get; private set; }

    public static void Open(WindowOptions o)
    {
        SetTraceLogLevel(o.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (o.Hidden) flags |= ConfigFlags.HiddenWindow;
        if (QualitySettings.AntiAliasing > 0) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        RaylibFonts.Warm(o.FontFolder); // glyphs rasterise on a worker while the window and its GL context come up
        InitWindow(o.Width, o.Height, o.Title);
        if (!IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        IsOpen = true;
        SetIcons(o.Icons);
        SetExitKey(KeyboardKey.Null); // Escape belongs to the game (pause), not to raylib
        if (o.MinWidth > 0 && o.MinHeight > 0) SetWindowMinSize(o.MinWidth, o.MinHeight);
        // newer pads than the library's own table knows; a line it cannot read is skipped by it
        if (o.GamepadMappings.Length > 0) SetGamepadMappings(o.GamepadMappings);
        if (o.FullScreen) SetFullScreen(true);
        SetTargetFPS(0); // the host paces frames itself
    }

    // The window manager picks the size that fits its title bar, task bar or switcher from the set.
    private static unsafe void SetIcons(IReadOnlyList<Texture>? icons)
    {
        if (icons == null || icons.Count == 0) return;
        var images = new Image[icons.Count];
        var pins = new System.Runtime.InteropServices.GCHandle[icons.Count];
        try
        {
            for (int i = 0; i < icons.Count; i++)
            {
                pins[i] = System.Runtime.InteropServices.GCHandle.Alloc(icons[i].Pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(), Width = icons[i].Width, Height = icons[i].Height,
                    Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            fixed (Image* p = images) SetWindowIcons(p, images.Length);
        }
        finally
        {
            foreach (var pin in pins)
                if (pin.IsAllocated) pin.Free();
        }
    }

    /// <summary>Refresh rate of the window's monitor in hertz; 0 when the system does not say.</summary>
    public static int RefreshRate => GetMonitorRefreshRate(GetCurrentMonitor());

    /// <summary>Waits for the monitor's refresh at each swap, where the driver honours it.</summary>
    public static void SetVsync(bool on)
    {
        if (on) SetWindowState(ConfigFlags.VSyncHint);
        else ClearWindowState(ConfigFlags.VSyncHint);
    }

    public static bool CloseRequested => WindowShouldClose();
    public static int Width => GetScreenWidth();
    public static int Height => GetScreenHeight();
    public static bool FullScreen => IsWindowState(ConfigFlags.BorderlessWindowMode);
    public static bool Focused => IsWindowFocused();

    /// <summary>
    /// Full screen is a borderless window at the monitor's size, not a video mode change: a mode the monitor lacks
    /// (any window size) left the picture in a corner of the screen with stale pixels round it. Leaving it gives the
    /// window its old size and place back.
    /// </summary>
    public static void SetFullScreen(bool on)
    {
        if (IsWindowFullscreen()) ToggleFullscreen();
        if (on != FullScreen) ToggleBorderlessWindowed();
    }

    public static void Close()
    {
        if (!IsOpen) return;
        CloseWindow();
        IsOpen = false;
    }
}
