namespace Scopehunt.Game.Frontend;

/// <summary>
/// The only screen of a second copy started on a data folder another copy holds: it says so, and closes on OK,
/// Enter, Escape, a pad button or after <see cref="CloseAfter"/> seconds, since this copy can do nothing else.
/// </summary>
public class AlreadyRunningNotice : Component
{
    public float CloseAfter = 20f;

    protected override void OnUpdate()
    {
        var input = GameObject.Runtime.GetSystem<InputSystem>();
        var pad = input.Gamepad;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Space)
            || pad.South || pad.East || Time.RealTime >= CloseAfter)
            Close();
    }

    public void Close() => Application.Quit();
}
