namespace Scopehunt.Engine;

/// <summary>
/// Root of a UI tree, scaled from a 1920×1080 reference to the screen. Higher sort orders draw on top.
/// The scale blends the width and height ratios (<see cref="MatchWidthOrHeight"/>: 0 width, 1 height).
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder;
    public float ReferenceWidth = 1920f;
    public float ReferenceHeight = 1080f;

    /// <summary>0 scales with the window's width, 1 with its height, in between a blend (in log space).</summary>
    public float MatchWidthOrHeight = 0.5f;

    [NonSerialized] internal int registration;

    /// <summary>Window pixels per reference pixel at the current screen size.</summary>
    public float ScaleFactor => UiLayout.CanvasScale(Screen.Width, Screen.Height, ReferenceWidth, ReferenceHeight, MatchWidthOrHeight);

    protected internal override void OnEnable() => GameObject.Runtime.GetSystem<UiSystem>().AddCanvas(this);
    protected internal override void OnDisable() => owner?.Runtime.FindSystem<UiSystem>()?.RemoveCanvas(this);
}
