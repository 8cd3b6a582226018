namespace Scopehunt.Engine;

/// <summary>
/// A clickable element; <see cref="OnClick"/> holds the operations it runs. Its state colours tint the image and
/// text on its own object; with neither, it draws itself as a theme panel tinted by <see cref="UiElement.Color"/>
/// (clear colour: an invisible hit area).
/// </summary>
public sealed class UiButton : UiElement
{
    public bool Interactable = true;
    public SceneEvent OnClick = new();
    public Color NormalColor = Color.White;
    public Color HoverColor = new(1f, 0.85f, 0.55f);
    public Color PressedColor = new(0.8f, 0.6f, 0.2f);
    public Color DisabledColor = new(0.5f, 0.5f, 0.5f, 0.6f);

    [NonSerialized] internal bool hasGraphic;

    /// <summary>Runs the click operations as a click would.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }

    /// <summary>The tint of the current state: disabled, pressed, hovered or focused, or normal.</summary>
    public Color StateColor
    {
        get
        {
            if (!Interactable) return DisabledColor;
            var ui = owner?.Runtime.FindSystem<UiSystem>();
            if (ui == null) return NormalColor;
            if (ui.IsPressed(this)) return PressedColor;
            if (ui.Hovered == this || ui.Focused == this) return HoverColor;
            return NormalColor;
        }
    }

    protected internal override void Draw(in UiDrawArgs args)
    {
        if (!hasGraphic && Color.A > 0f) args.Renderer.DrawRect(args.Rect, UiTheme.PanelLight * Color * args.Tint, args.Rotation);
    }
}
