namespace Scopehunt.Game.Frontend;

/// <summary>
/// Keeps keys and pads inside a prompt or loading screen while it is up: the screens under it cannot be reached by
/// moving the focus (the mouse is already stopped by the prompt's veil). A screen with no controls holds no focus.
/// </summary>
public class FocusTrap : Component
{
    [NonSerialized] private UiElement? inside;

    protected override void OnEnable() => inside = null;

    protected override void OnLateUpdate()
    {
        var ui = GameObject.Runtime.FindSystem<UiSystem>();
        if (ui?.Focused == null) return;
        if (IsInside(ui.Focused.Transform))
        {
            inside = ui.Focused;
            return;
        }
        ui.Focused = inside != null && inside.IsActiveAndEnabled ? inside : FirstControl();
    }

    private UiElement? FirstControl()
    {
        foreach (var b in GetComponentsInChildren<UiButton>())
            if (b.Interactable) return b;
        return null;
    }

    private bool IsInside(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == Transform) return true;
        return false;
    }
}
