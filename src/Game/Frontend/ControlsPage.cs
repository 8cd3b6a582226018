namespace Scopehunt.Game.Frontend;

/// <summary>
/// The Controls page's list: each action's keyboard-or-mouse control and pad button, rebound by choosing one and
/// pressing the new control (Escape cancels). A control another action had moves here, and the line under the list
/// says which action lost it.
/// </summary>
public class ControlsPage : Component
{
    /// <summary>Per row of <see cref="Controls.Rows"/>: the labels of its two buttons.</summary>
    public UiText[] KeyTexts = Array.Empty<UiText>();
    public UiText[] PadTexts = Array.Empty<UiText>();
    public UiText? Message;
    /// <summary>The prompt over the page while a control is awaited; it takes the clicks meant for the binding.</summary>
    public GameObject? Prompt;
    public UiText? PromptText;
    /// <summary>The screen's back handler, held while a control is awaited so Escape only cancels.</summary>
    public EscapeBack? ScreenBack;

    [NonSerialized] private int row = -1;
    [NonSerialized] private bool pad;
    [NonSerialized] private int from;

    public bool Listening => row >= 0;

    protected override void OnEnable()
    {
        Refresh();
        var clashing = Controls.Clashing();
        Say(clashing.Count == 0 ? "" : "Two actions share a control: " + string.Join(", ", clashing.Select(Controls.Label)) + ".");
    }

    protected override void OnDisable() => StopListening();

    /// <summary>Awaits a new control for row <c>slot / 2</c>: its pad button when the slot is odd.</summary>
    public void Listen(int slot)
    {
        int r = slot / 2;
        if (r < 0 || r >= Controls.Rows.Count) return;
        var action = Controls.Rows[r];
        bool onPad = slot % 2 == 1;
        if (!onPad && action.KeyFixed)
        {
            Say(Controls.Refusal(action.Action, InputControl.Of(Key.P)));
            return;
        }
        row = r;
        pad = onPad;
        from = Time.FrameCount;
        ClickSound.Play(ClickSound.Menu);
        if (PromptText != null) PromptText.Text = (pad ? "PRESS A PAD BUTTON FOR " : "PRESS A KEY OR MOUSE BUTTON FOR ") + action.Label + "\nESC CANCELS";
        Prompt?.SetActive(true);
        Hold(true);
    }

    public void ResetAll()
    {
        Controls.ResetToDefaults();
        ClickSound.Play(ClickSound.Menu);
        Refresh();
        Say("Every control is back to its default.");
    }

    protected override void OnUpdate()
    {
        if (!Listening || Time.FrameCount <= from) return;
        var input = GameObject.Runtime.GetSystem<InputSystem>();
        if (input.GetKeyDown(Key.Escape))
        {
            StopListening();
            Say("");
            return;
        }
        var control = input.FirstPressed(pad);
        if (control.IsNone) return;
        var action = Controls.Rows[row].Action;
        StopListening();
        Say(Controls.Rebind(action, control, pad) ?? $"{Controls.Label(action)}: {control.DisplayName}.");
        Refresh();
    }

    public void Refresh()
    {
        for (int i = 0; i < Controls.Rows.Count; i++)
        {
            var a = Controls.Rows[i].Action;
            if (i < KeyTexts.Length) KeyTexts[i].Text = Shown(Controls.Bound(a, false));
            if (i < PadTexts.Length) PadTexts[i].Text = Shown(Controls.Bound(a, true));
        }
    }

    private static string Shown(InputControl c) => c.IsNone ? "—" : c.DisplayName;

    private void StopListening()
    {
        if (!Listening) return;
        row = -1;
        Prompt?.SetActive(false);
        Hold(false);
    }

    // While a control is awaited, the keys do not move the focus and Escape does not leave the screen.
    private void Hold(bool on)
    {
        var ui = GameObject.Runtime.FindSystem<UiSystem>();
        if (ui != null) ui.KeysHeld = on;
        if (ScreenBack != null) ScreenBack.Enabled = !on;
    }

    private void Say(string? line)
    {
        if (Message != null) Message.Text = line ?? "";
    }
}
