namespace Scopehunt.Game.Frontend;

/// <summary>
/// Keeps the lit mode card and the mode the menu holds in step when the panel opens, so Next always starts the
/// mode the player sees: card i stands for <see cref="Modes"/>[i].
/// </summary>
public class ModePanelSync : Component
{
    public ModeSelection? Panel;
    public int[] Modes = Array.Empty<int>();

    [NonSerialized] private bool pending, byKeys;

    // Read as the panel opens: by the next frame the screen left behind (and its focused button) is gone.
    protected override void OnEnable()
    {
        pending = true;
        byKeys = GameObject.Runtime.FindSystem<UiSystem>()?.Focused != null;
    }

    protected override void OnUpdate()
    {
        if (!pending || Panel == null) return;
        pending = false;
        int card = Array.IndexOf(Modes, (int)RunState.Current.Mode);
        if (card < 0)
        {
            card = 0;
            if (Modes.Length > 0) RunState.Current.Mode = (Mode)Modes[0];
        }
        Panel.ONClickButton(card);
        // Keys and pads start on the lit card.
        var ui = GameObject.Runtime.FindSystem<UiSystem>();
        if (ui != null && (byKeys || ui.Focused != null) && card < Panel.Buttons.Length) ui.Focused = Panel.Buttons[card].GetComponent<UiButton>();
    }
}
