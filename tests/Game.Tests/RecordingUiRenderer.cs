using System.Numerics;

namespace Scopehunt.Game.Tests;

/// <summary>
/// Records the texts and outlines the UI draws, with text widths as a font would give them: wide enough that the
/// longest rifle name cannot fit a strip unshortened.
/// </summary>
internal sealed class RecordingUiRenderer : IUiRenderer
{
    public readonly List<(string Text, Rect Box)> Texts = new();
    public readonly List<Rect> Outlines = new();
    public void DrawRect(Rect rect, Color color, float rotation = 0f) { }
    public void DrawRectOutline(Rect rect, float thickness, Color color) => Outlines.Add(rect);
    public void DrawTexture(Texture texture, Rect rect, Rect uv, Color tint, float rotation = 0f) { }
    public void DrawRadialFill(Texture? texture, Rect rect, float amount, bool clockwise, Color tint) { }
    public void DrawText(string text, Vector2 position, float size, bool bold, Color color) =>
        Texts.Add((text, new Rect(position.X, position.Y, MeasureText(text, size, bold), size)));
    public float MeasureText(string text, float size, bool bold) => text.Length * size * (bold ? 0.66f : 0.55f);
    public void DrawCircle(Vector2 center, float radius, float thickness, Color color) { }
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
    public void SetClip(Rect? rect) { }
}
