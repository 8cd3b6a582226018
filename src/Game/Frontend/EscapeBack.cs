namespace Scopehunt.Game.Frontend;

/// <summary>
/// Escape (or the pad's east button) runs <see cref="OnBack"/> of the frontmost screen that has one: of every active
/// one, the highest <see cref="Priority"/>, the latest in the tree on a tie.
/// </summary>
public class EscapeBack : Component
{
    public int Priority;
    public SceneEvent OnBack = new();

    [NonSerialized] private bool eastHeld = true; // a pad button held while the screen opens is not a press

    [NonSerialized] private int shownFrame = -1;

    // The press that opened this screen must not close it again in the same frame.
    protected override void OnEnable() => shownFrame = Time.FrameCount;

    protected override void OnUpdate()
    {
        var input = GameObject.Runtime.GetSystem<InputSystem>();
        bool east = input.Gamepad.East;
        bool pressed = input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Backspace) || (east && !eastHeld);
        eastHeld = east;
        if (!pressed || Time.FrameCount == shownFrame || RunState.Current.EscapeHandledFrame == Time.FrameCount || Frontmost() != this) return;
        RunState.Current.EscapeHandledFrame = Time.FrameCount;
        OnBack.Invoke();
    }

    private static EscapeBack? Frontmost()
    {
        EscapeBack? best = null;
        foreach (var e in World.FindObjectsOfType<EscapeBack>())
            if (e.IsActiveAndEnabled && (best == null || e.Priority >= best.Priority)) best = e;
        return best;
    }
}
