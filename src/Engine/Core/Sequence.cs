using System.Collections;

namespace Scopehunt.Engine;

/// <summary>A running timed sequence (an IEnumerator that yields waits). Stops with its component.</summary>
public sealed class Sequence
{
    internal readonly Stack<IEnumerator> stack = new();
    internal object? waiting;
    internal double waitUntil;
    internal int waitFrame;

    internal Sequence(Component owner, IEnumerator routine)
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
