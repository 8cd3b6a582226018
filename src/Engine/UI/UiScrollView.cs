using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>
/// A clipped window onto a taller (or wider) <see cref="Content"/> child, scrolled with the mouse wheel or by dragging.
/// A drag that starts on a button inside scrolls instead of clicking once the pointer has moved a little.
/// Children outside the window are neither drawn nor clicked.
/// </summary>
public sealed class UiScrollView : UiElement
{
    /// <summary>The child element that moves; its size sets how far the view scrolls.</summary>
    public UiElement? Content;
    public bool Vertical = true;
    public bool Horizontal;

    /// <summary>Reference pixels per wheel notch.</summary>
    public float WheelStep = 120f;

    /// <summary>Pointer travel in window pixels before a press becomes a drag.</summary>
    public float DragThreshold = 12f;

    /// <summary>Moves the content by <paramref name="delta"/> reference pixels (y up), held inside its range.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content == null) return;
        if (!Vertical) delta.Y = 0f;
        if (!Horizontal) delta.X = 0f;
        Content.AnchoredPosition += delta;
        var c = Content.canvasRect;
        Content.canvasRect = c with { X = c.X + delta.X, Y = c.Y + delta.Y };
        Clamp();
    }

    /// <summary>Keeps the content covering the view: the top (or left) edges meet at one end, the bottom (right) at the other.</summary>
    internal void Clamp()
    {
        if (Content == null || Content.layoutFrame < 0) return;
        var view = canvasRect;
        var c = Content.canvasRect;
        float dx = 0f, dy = 0f;
        if (c.Height <= view.Height) dy = view.YMax - c.YMax;
        else if (c.YMax < view.YMax) dy = view.YMax - c.YMax;
        else if (c.YMin > view.YMin) dy = view.YMin - c.YMin;
        if (c.Width <= view.Width) dx = view.XMin - c.XMin;
        else if (c.XMin > view.XMin) dx = view.XMin - c.XMin;
        else if (c.XMax < view.XMax) dx = view.XMax - c.XMax;
        Content.AnchoredPosition += new Vector2(Horizontal ? dx : 0f, Vertical ? dy : 0f);
        // The rectangles are from the last layout; move them with the content so repeated calls agree.
        Content.canvasRect = c with { X = c.X + (Horizontal ? dx : 0f), Y = c.Y + (Vertical ? dy : 0f) };
    }
}
