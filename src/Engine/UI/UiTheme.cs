namespace Scopehunt.Engine;

/// <summary>The tactical look shared by menus and HUD: dark translucent panels, amber accent, white text.</summary>
public static class UiTheme
{
    public static readonly Color Panel = new(0.05f, 0.06f, 0.07f, 0.78f);
    public static readonly Color PanelLight = new(0.16f, 0.18f, 0.2f, 0.85f);
    public static readonly Color Accent = Color.Amber;
    public static readonly Color Text = Color.White;
    public static readonly Color TextDim = new(0.75f, 0.77f, 0.8f);
    public static readonly Color Track = new(0.25f, 0.27f, 0.3f, 0.9f);
}
