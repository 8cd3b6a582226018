namespace Scopehunt.Game.Frontend;

/// <summary>
/// Draws a level button's "highest open level" marker only while the button can be pressed. The safari list's
/// refresh switches that marker on for its locked levels too; on screen it must mark just the one level.
/// </summary>
public class MarkerWhenOpen : Component
{
    public UiButton? Button;
    public UiImage[] Parts = Array.Empty<UiImage>();

    protected override void OnCreate()
    {
        if (Parts.Length == 0) Parts = GetComponentsInChildren<UiImage>(includeInactive: true);
    }

    protected override void OnLateUpdate()
    {
        bool open = Button == null || Button.Interactable;
        for (int i = 0; i < Parts.Length; i++) Parts[i].Enabled = open;
    }
}
