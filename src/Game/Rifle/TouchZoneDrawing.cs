namespace Scopehunt.Game.Rifle;

/// <summary>Draws touch-zone pictures on the immediate-mode overlay, in top-left window pixels.</summary>
internal static class TouchZoneDrawing
{
    public static void Draw(Texture? picture, Rect area)
    {
        if (picture == null || area.Width <= 0f || area.Height <= 0f) return;
        Overlay.DrawTexture(area, picture);
    }

    /// <summary>The zone's name along its lower edge, small and faint so it never hides the view.</summary>
    public static void Label(string text, Rect area)
    {
        if (text.Length == 0 || area.Width <= 0f) return;
        var strip = new Rect(area.X, area.Y + area.Height - 34f, area.Width, 28f);
        Overlay.Label(strip, text, TextAlign.Center, new Color(1f, 1f, 1f, 0.7f));
    }
}
