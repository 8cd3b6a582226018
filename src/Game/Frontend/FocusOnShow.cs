namespace Scopehunt.Game.Frontend;

/// <summary>
/// When its screen opens while the player is steering with keys or a pad, puts the focus on <see cref="First"/>
/// (a mouse user gets no focus frame). <see cref="Always"/> focuses it whatever opened the screen.
/// </summary>
public class FocusOnShow : Component
{
    public UiButton? First;

    /// <summary>Taken when <see cref="First"/> is hidden (the shop's buy button in place of its select button).</summary>
    public UiButton? Else;

    public bool Always;

    [NonSerialized] private bool pending;

    protected override void OnEnable()
    {
        var ui = GameObject.Runtime.FindSystem<UiSystem>();
        pending = Always || ui?.Focused != null;
    }

    // The screen's buttons join keyboard navigation at the next layout, so the focus moves one step later.
    protected override void OnUpdate()
    {
        if (!pending) return;
        pending = false;
        var ui = GameObject.Runtime.FindSystem<UiSystem>();
        if (ui == null) return;
        if (First != null && First.IsActiveAndEnabled) ui.Focused = First;
        else if (Else != null && Else.IsActiveAndEnabled) ui.Focused = Else;
    }
}
