namespace Scopehunt.Game.Frontend;

/// <summary>Shows on its text the mode and variant the menu holds ("SAFARI  ·  TIMED").</summary>
public class ModeLine : Component
{
    [NonSerialized] private int shown = -1;

    protected override void OnUpdate()
    {
        int key = (int)RunState.Current.Mode * 100 + (int)RunState.Current.Variant;
        if (key == shown) return;
        shown = key;
        var text = GetComponent<UiText>();
        if (text != null) text.Text = MenuNames.Describe((int)RunState.Current.Mode, (int)RunState.Current.Variant, 0);
    }
}
