using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>Named anchor points of a parent rectangle (0,0 bottom left), for <see cref="UiPlacement"/>.</summary>
public static class Anchor
{
    public static readonly Vector2 BottomLeft = new(0f, 0f), Bottom = new(0.5f, 0f), BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f), Center = new(0.5f, 0.5f), Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f), Top = new(0.5f, 1f), TopRight = new(1f, 1f);
}

/// <summary>Placement written inside an initialiser chain: <c>new UiText { Text = "0X" }.At(Anchor.Right, new(-60, 450), new(360, 60))</c>.</summary>
public static class UiPlacement
{
    /// <summary>Pins the element to <paramref name="anchor"/> (anchor and pivot both there), offset and sized in reference pixels.</summary>
    public static T At<T>(this T element, Vector2 anchor, Vector2 offset, Vector2 size) where T : UiElement
    {
        element.Place(anchor, offset, size);
        return element;
    }

    /// <summary>Anchors at <paramref name="anchor"/> with a different <paramref name="pivot"/>.</summary>
    public static T At<T>(this T element, Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size) where T : UiElement
    {
        element.Place(anchor, offset, size);
        element.Pivot = pivot;
        return element;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> reference pixels on each side.</summary>
    public static T Filling<T>(this T element, float inset = 0f) where T : UiElement
    {
        element.Stretch(inset);
        return element;
    }
}
