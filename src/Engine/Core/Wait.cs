namespace Scopehunt.Engine;

/// <summary>
/// What a sequence (an <c>IEnumerator&lt;Wait&gt;</c>) waits on: game or real time, frames, a condition, an
/// <see cref="AsyncOperation"/> or another <see cref="Sequence"/> (both are waits themselves), or a nested routine.
/// </summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Waits <paramref name="seconds"/> of scaled game time.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, false);

    /// <summary>Waits real seconds, unaffected by the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, true);

    public static Wait Frame { get; } = new WaitFrames(1);
    public static Wait Frames(int n) => new WaitFrames(n);
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);
    public static Wait While(Func<bool> condition) => new WaitUntil(() => !condition());

    /// <summary>Runs <paramref name="routine"/> to its end inside this sequence, then goes on.</summary>
    public static Wait For(IEnumerator<Wait> routine) => new WaitNested(routine);
}

internal sealed class WaitNested(IEnumerator<Wait> routine) : Wait
{
    public readonly IEnumerator<Wait> Routine = routine;
}

internal sealed class WaitSeconds(float seconds, bool real) : Wait
{
    public readonly float Duration = seconds;
    public readonly bool Real = real;
}

internal sealed class WaitFrames(int frames) : Wait
{
    public readonly int Count = frames;
}

internal sealed class WaitUntil(Func<bool> condition) : Wait
{
    public readonly Func<bool> Condition = condition;
}
