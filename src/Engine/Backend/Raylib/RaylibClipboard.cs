using Raylib_cs;

namespace Scopehunt.Engine.Backend.Raylib;

/// <summary>The desktop clipboard through the window; only valid while the window is open.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string Text
    {
        get => RaylibWindow.IsOpen ? Raylib_cs.Raylib.GetClipboardText_() ?? "" : "";
        set { if (RaylibWindow.IsOpen) Raylib_cs.Raylib.SetClipboardText(value ?? ""); }
    }
}
