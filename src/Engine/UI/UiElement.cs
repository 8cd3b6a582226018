using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>
/// Layout of a UI element inside its parent element (or the canvas), in reference pixels of a 1920×1080 canvas:
/// anchors and pivot are normalised (0,0 bottom left), <see cref="AnchoredPosition"/> offsets the pivot from the anchor point.
/// Shown and hidden with its object.
/// </summary>
public class UiElement : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>Tint multiplied into whatever the element draws.</summary>
    public Color Color = Color.White;

    /// <summary>False lets clicks pass through to what is below.</summary>
    public bool RaycastTarget = true;
}
