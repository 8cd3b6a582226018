using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>
/// Layout of a UI element inside its parent element (or the canvas), in reference pixels of a 1920×1080 canvas:
/// anchors and pivot are normalised (0,0 bottom left), <see cref="AnchoredPosition"/> offsets the pivot from the anchor point.
/// Shown and hidden with its object. When an object carries several elements (an image and a button), the first one
/// places the object and the others share its rectangle. The object's local scale (x, y) and Z rotation (positive turns
/// counter-clockwise) act about the pivot and carry to children; pictures turn with it, text and hit tests do not.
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

    /// <summary>False lets clicks pass through to what is below. Decorative full-screen pictures (scope, blood) should clear it.</summary>
    public bool RaycastTarget = true;

    [NonSerialized] internal Rect screenRect;
    [NonSerialized] internal Rect canvasRect;
    [NonSerialized] internal float scale = 1f;
    [NonSerialized] internal float rotation;
    [NonSerialized] internal UiButton? ownerButton;
    [NonSerialized] internal int layoutFrame = -1;
    [NonSerialized] internal Rect clip;

    /// <summary>Where the element was last laid out, in window pixels with the origin at the top left.</summary>
    public Rect ScreenRect => screenRect;

    /// <summary>Where the element was last laid out, in canvas reference units with the origin at the bottom left.</summary>
    public Rect CanvasRect => canvasRect;

    /// <summary>Window pixels per reference pixel: the canvas scale times the objects' own scales.</summary>
    public float Scale => scale;

    /// <summary>Degrees clockwise on screen that the element is turned by its own and its parents' Z rotations.</summary>
    public float ScreenRotation => rotation;

    /// <summary>True when a point in window pixels with the origin at the bottom left (mouse, touches) lies on the element.</summary>
    public bool ContainsScreenPoint(Vector2 bottomLeftPixels) =>
        screenRect.Contains(new Vector2(bottomLeftPixels.X, Screen.Height - bottomLeftPixels.Y));

    /// <summary>Fills the parent, inset by <paramref name="inset"/> reference pixels on each side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
    }

    /// <summary>Pins the element to one point of its parent (anchor and pivot both there), offset and sized in reference pixels.</summary>
    public void Place(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = offset;
        SizeDelta = size;
    }

    /// <summary>Draws the element; <paramref name="args"/> gives its pixel rectangle and the tint of its button state.</summary>
    protected internal virtual void Draw(in UiDrawArgs args) { }
}

/// <summary>What an element needs to draw itself: the renderer, its rectangle in window pixels, the canvas scale and a state tint.</summary>
public readonly record struct UiDrawArgs(IUiRenderer Renderer, Rect Rect, float Scale, Color Tint, float Rotation = 0f);
