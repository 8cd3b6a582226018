using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>The arithmetic of canvas scaling and anchored rectangles.</summary>
public static class UiLayout
{
    /// <summary>Window pixels per reference pixel: the width and height ratios blended in log space by <paramref name="match"/>.</summary>
    public static float CanvasScale(float screenW, float screenH, float refW, float refH, float match)
    {
        if (screenW <= 0f || screenH <= 0f || refW <= 0f || refH <= 0f) return 1f;
        float lw = MathF.Log(screenW / refW), lh = MathF.Log(screenH / refH);
        return MathF.Exp(lw + (lh - lw) * Math.Clamp(match, 0f, 1f));
    }

    /// <summary>The element's rectangle inside <paramref name="parent"/>; both in canvas units with the origin at the bottom left.</summary>
    public static Rect Place(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var a0 = parent.Position + anchorMin * parent.Size;
        var a1 = parent.Position + anchorMax * parent.Size;
        var size = a1 - a0 + sizeDelta;
        var pivotPoint = Vector2.Lerp(a0, a1, pivot) + anchoredPosition;
        var min = pivotPoint - pivot * size;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Canvas units (origin bottom left) to window pixels (origin top left).</summary>
    public static Rect ToScreen(Rect canvasRect, float scale, float screenHeight) =>
        new(canvasRect.X * scale, screenHeight - (canvasRect.Y + canvasRect.Height) * scale, canvasRect.Width * scale, canvasRect.Height * scale);
}
