namespace Scopehunt.Engine;

public enum TextAlign
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

/// <summary>A text label; understands the &lt;size=N&gt; tag.</summary>
public sealed class UiText : UiElement
{
    public string Text = "";
    public float FontSize = 32f;
    public TextAlign Alignment = TextAlign.Center;
    public bool Wrap = true;
    public bool Bold;

    public UiText() => RaycastTarget = false;
}
