using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>
/// Draws 2D shapes and text in window pixels (origin top left, y down) after the 3D frame. The window backend
/// implements it; headless runs have none, and the UI still lays out and takes clicks.
/// </summary>
public interface IUiRenderer
{
    /// <summary>A filled rectangle, turned <paramref name="rotation"/> degrees clockwise about its centre.</summary>
    void DrawRect(Rect rect, Color color, float rotation = 0f);
    void DrawRectOutline(Rect rect, float thickness, Color color);

    /// <summary>Draws the <paramref name="uv"/> part (0..1, origin top left) of a texture stretched over <paramref name="rect"/>.</summary>
    void DrawTexture(Texture texture, Rect rect, Rect uv, Color tint, float rotation = 0f);

    /// <summary>A pie of <paramref name="amount"/> (0..1) of the rectangle, starting at the top; textured when a texture is given.</summary>
    void DrawRadialFill(Texture? texture, Rect rect, float amount, bool clockwise, Color tint);

    /// <summary>One run of text on one line; <paramref name="position"/> is the top left of the line box.</summary>
    void DrawText(string text, Vector2 position, float size, bool bold, Color color);

    /// <summary>Width of one line of text in pixels.</summary>
    float MeasureText(string text, float size, bool bold);

    /// <summary>A ring of the given thickness, or a filled disc when thickness is 0 or less.</summary>
    void DrawCircle(Vector2 center, float radius, float thickness, Color color);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>Limits drawing to a rectangle (a scroll view's window), or lifts the limit with null.</summary>
    void SetClip(Rect? rect);
}
