using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>
/// Immediate-mode boxes, labels and buttons for components' <see cref="Component.OnOverlay"/> step. Rectangles are window
/// pixels with the origin at the top left. Drawn on top of every canvas; buttons report clicks headless too, and a
/// press on one does not reach the game.
/// </summary>
public static class Overlay
{
    /// <summary>Text size of the current runtime's boxes, labels and buttons, in pixels.</summary>
    public static float FontSize { get => Ui.OverlayFontSize; set => Ui.OverlayFontSize = value; }

    private static UiSystem Ui => Runtime.Current.GetSystem<UiSystem>();

    /// <summary>A dark panel with its caption centred.</summary>
    public static void Box(Rect rect, string text = "")
    {
        var r = Ui.Renderer;
        if (r == null) return;
        r.DrawRect(rect, UiTheme.Panel);
        Caption(r, rect, text, UiTheme.Text);
    }

    /// <summary>Text inside a rectangle, wrapped at its width.</summary>
    public static void Label(Rect rect, string text, TextAlign align = TextAlign.TopLeft, Color? color = null)
    {
        var r = Ui.Renderer;
        if (r == null || string.IsNullOrEmpty(text)) return;
        var key = (text, rect.Width, FontSize);
        var labelCache = Ui.OverlayLabels;
        if (!labelCache.TryGetValue(key, out var lay))
        {
            if (labelCache.Count > 128) labelCache.Clear();
            lay = TextLayout.Build(RichText.Parse(text, FontSize, Color.White), rect.Width, true, r.MeasureText);
            labelCache[key] = lay;
        }
        int col = (int)align % 3, row = (int)align / 3;
        float y = rect.Y + row switch { 0 => 0f, 1 => (rect.Height - lay.Height) / 2f, _ => rect.Height - lay.Height };
        var tint = color ?? UiTheme.Text;
        foreach (var line in lay.Lines)
        {
            float x = rect.X + col switch { 0 => 0f, 1 => (rect.Width - line.Width) / 2f, _ => rect.Width - line.Width };
            foreach (var p in line.Pieces)
                r.DrawText(p.Text, new Vector2(MathF.Round(x + p.X), MathF.Round(y + (line.MaxSize - p.Size) * 0.8f)), p.Size, p.Bold, p.Color * tint);
            y += line.Height;
        }
    }

    /// <summary>A button; true in the frame the pointer is released over it after being pressed on it.</summary>
    public static bool Button(Rect rect, string text)
    {
        var ui = Ui;
        ui.NoteOverlayRect(rect);
        bool live = !ui.PointerLocked;
        bool over = live && rect.Contains(ui.PointerPosition);
        bool ownsPress = live && ui.PressOnOverlay && rect.Contains(ui.PressPosition);
        var r = ui.Renderer;
        if (r != null)
        {
            var fill = ownsPress && ui.PointerDown && over ? UiTheme.Accent * new Color(0.8f, 0.8f, 0.8f, 1f) : over ? UiTheme.PanelLight : UiTheme.Panel;
            r.DrawRect(rect, fill);
            r.DrawRectOutline(rect, 1f, over ? UiTheme.Accent : UiTheme.Track);
            Caption(r, rect, text, UiTheme.Text);
        }
        return ownsPress && over && ui.PointerReleased;
    }

    /// <summary>
    /// An unpainted button over something the caller drew itself: true in the frame the pointer is released over it
    /// after being pressed on it; like <see cref="Button"/>, its press does not reach the game.
    /// </summary>
    public static bool Clicked(Rect rect)
    {
        var ui = Ui;
        ui.NoteOverlayRect(rect);
        if (ui.PointerLocked) return false;
        return ui.PressOnOverlay && rect.Contains(ui.PressPosition) && rect.Contains(ui.PointerPosition) && ui.PointerReleased;
    }

    public static void DrawTexture(Rect rect, Texture texture, Color? tint = null) =>
        Ui.Renderer?.DrawTexture(texture, rect, new Rect(0, 0, 1, 1), tint ?? Color.White);

    public static void DrawRect(Rect rect, Color color) => Ui.Renderer?.DrawRect(rect, color);

    private static void Caption(IUiRenderer r, Rect rect, string text, Color color)
    {
        if (string.IsNullOrEmpty(text)) return;
        float size = MathF.Min(FontSize, MathF.Max(8f, rect.Height * 0.8f));
        float w = r.MeasureText(text, size, false);
        r.DrawText(text, new Vector2(MathF.Round(rect.X + (rect.Width - w) / 2f), MathF.Round(rect.Y + (rect.Height - size) / 2f)), size, false, color);
    }
}
