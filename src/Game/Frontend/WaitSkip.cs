namespace Scopehunt.Game.Frontend;

/// <summary>
/// The front end's fixed waits are the longest a player waits, not the shortest: a key, a click or a pad button
/// pressed after a wait began ends it (the press that began it does not count). The back keys (Escape, Backspace,
/// the pad's B) are no way forward, and the window's keys (F11, Alt+Enter, F12) are not meant for the game: they
/// leave a wait alone.
/// </summary>
public static class WaitSkip
{
    /// <summary>True when a press came in this frame, later than frame <paramref name="since"/>.</summary>
    public static bool Pressed(int since) => Time.FrameCount > since && Input.AnyPress && !BackPressed();

    private static bool BackPressed()
    {
        var input = Runtime.Current.GetSystem<InputSystem>();
        return input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Backspace) || input.Gamepad.East
            || input.GetKey(Key.F11) || input.GetKey(Key.F12) || input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
    }

    /// <summary>Waits <paramref name="seconds"/> of game time, or until a press.</summary>
    public static IEnumerator<Wait> Seconds(float seconds)
    {
        int from = Time.FrameCount;
        double end = Time.GameTimeExact + seconds;
        while (Time.GameTimeExact < end && !Pressed(from)) yield return Wait.Frame;
    }

    /// <summary>
    /// Schedules <paramref name="run"/> on <paramref name="owner"/> <paramref name="seconds"/> from now (as the menus
    /// always did) and runs it at once when a press comes before it is due.
    /// </summary>
    public static ScheduledCall Schedule(Component owner, Action run, float seconds)
    {
        var call = owner.Schedule(run, seconds);
        owner.StartSequence(Watch(call, run));
        return call;
    }

    private static IEnumerator<Wait> Watch(ScheduledCall call, Action run)
    {
        int from = Time.FrameCount;
        while (call.IsPending)
        {
            if (Pressed(from))
            {
                call.Cancel();
                run();
                yield break;
            }
            yield return Wait.Frame;
        }
    }
}
