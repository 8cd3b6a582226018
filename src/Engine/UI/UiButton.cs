namespace Scopehunt.Engine;

/// <summary>A clickable element; <see cref="OnClick"/> holds the operations it runs.</summary>
public sealed class UiButton : UiElement
{
    public bool Interactable = true;
    public SceneEvent OnClick = new();
    public Color HoverColor = new(1f, 0.85f, 0.55f);
    public Color PressedColor = new(0.8f, 0.6f, 0.2f);
    public Color DisabledColor = new(0.5f, 0.5f, 0.5f, 0.6f);

    /// <summary>Runs the click operations as a click would.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }
}
