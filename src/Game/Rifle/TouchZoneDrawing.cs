namespace Scopehunt.Game.Rifle;

/// <summary>Draws touch-zone pictures on the immediate-mode overlay, in top-left window pixels.</summary>
internal static class TouchZoneDrawing
{
    public static void Draw(Texture? picture, Rect area)
    {
        if (picture == null || area.Width <= 0f || area.Height <= 0f) return;
        Overlay.DrawTexture(area, picture);
    }
}
