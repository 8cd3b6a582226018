namespace Scopehunt.Engine;

/// <summary>A running timed sequence (an <c>IEnumerator&lt;Wait&gt;</c>). Stops with its component; another sequence can wait on it.</summary>
public sealed class Sequence : Wait
{
    internal readonly Stack<IEnumerator<Wait>> stack = new();
    internal Wait? waiting;
    internal double waitUntil;
    internal int waitFrame;

    internal Sequence(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        stack.Clear();
        Owner.sequences?.Remove(this);
    }
}
