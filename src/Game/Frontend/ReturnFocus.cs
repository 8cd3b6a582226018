namespace Scopehunt.Game.Frontend;

/// <summary>A prompt that gives the keyboard focus back to the control that opened it when it closes.</summary>
public class ReturnFocus : Component
{
    [NonSerialized] private UiElement? opener;

    protected override void OnEnable() => opener = GameObject.Runtime.FindSystem<UiSystem>()?.Focused;

    protected override void OnDisable()
    {
        var ui = GameObject.Runtime.FindSystem<UiSystem>();
        if (ui != null && opener != null && opener.IsActiveAndEnabled) ui.Focused = opener;
        opener = null;
    }
}
