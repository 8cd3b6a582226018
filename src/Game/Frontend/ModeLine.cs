namespace Scopehunt.Game.Frontend;

/// <summary>Shows on its text the mode and variant the menu holds ("SAFARI  ·  TIMED").</summary>
public class ModeLine : Component
{
    [NonSerialized] private int shown = -1;

    protected override void OnUpdate()
    {
        int key = MM_Script.CheckMode * 100 + MM_Script.CheckModeMini;
        if (key == shown) return;
        shown = key;
        var text = GetComponent<UiText>();
        if (text != null) text.Text = MenuNames.Describe(MM_Script.CheckMode, MM_Script.CheckModeMini, 0);
    }
}
