using System.Collections;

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
    public static IEnumerator Seconds(float seconds)
    {
        int from = Time.FrameCount;
        double end = Time.GameTimeExact + seconds;
        while (Time.GameTimeExact < end && !Pressed(from)) yield return null;
    }

    /// <summary>
    /// Keeps the call scheduled by name on <paramref name="owner"/> (as the menus always did) and runs it at once when
    /// a press comes before it is due.
    /// </summary>
    public static void Invoke(Component owner, string method, float seconds, Action run)
    {
        owner.Invoke(method, seconds);
        owner.StartSequence(Watch(owner, method, run));
    }

    private static IEnumerator Watch(Component owner, string method, Action run)
    {
        int from = Time.FrameCount;
        while (owner.IsInvoking(method))
        {
            if (Pressed(from))
            {
                owner.CancelInvoke(method);
                run();
                yield break;
            }
            yield return null;
        }
    }
}
