/*
 * Steps coroutine-style routines that yield Wait objects. Start runs a routine at once up to its
 * first wait, then parks it in added; each Resume moves added into running and advances the
 * sequences whose wait is over. Ready tests the wait that Advance stored on the sequence, so the
 * two switches must agree on each wait kind.
 */
namespace Scopehunt.Engine;

/// <summary>Resumes timed sequences once a frame, after the frame steps and scheduled calls.</summary>
internal sealed class SequenceRunner
{
    private readonly Runtime runtime;
    private readonly List<Sequence> running = new();
    private readonly List<Sequence> added = new();

    public SequenceRunner(Runtime runtime) => this.runtime = runtime;

    public int Count => running.Count + added.Count;

    public Sequence Start(Component owner, IEnumerator<Wait> routine)
    {
        var seq = new Sequence(owner, routine);
        if (owner.destroyed || owner.owner == null || !owner.owner.activeInHierarchy)
        {
            runtime.Log.Write($"Sequence couldn't be started because the object '{owner.Name}' is inactive.");
            // The caller still gets a handle, already stopped, and none of the routine has run.
            seq.Stop();
            return seq;
        }
        (owner.sequences ??= new List<Sequence>()).Add(seq);
        // Registration with the owner comes first, so a routine that ends in this step is removed
        // from the owner's list by Stop.
        Advance(seq);
        if (seq.IsRunning) added.Add(seq);
        return seq;
    }

    public void Resume()
    {
        running.AddRange(added);
        added.Clear();
        // Sequences started by a step go to added, so running keeps its order and length until the
        // loop ends.
        for (int i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (s.IsRunning && Ready(s)) Advance(s);
        }
        running.RemoveAll(static s => !s.IsRunning);
    }

    private bool Ready(Sequence s)
    {
        switch (s.waiting)
        {
            case null: return true;
            case WaitSeconds w: return (w.Real ? runtime.Clock.RealTime : runtime.Clock.GameTime) >= s.waitUntil;
            case WaitFrames: return runtime.Clock.FrameCount >= s.waitFrame;
            case WaitUntil u: return u.Condition();
            case AsyncOperation op: return op.IsDone;
            // A sequence that failed or was stopped also releases its waiters.
            case Sequence other: return !other.IsRunning;
            default: return true;
        }
    }

    /// <summary>Steps the sequence until it yields something that is not ready yet, or ends.</summary>
    private void Advance(Sequence s)
    {
        while (s.IsRunning && s.stack.Count > 0)
        {
            var top = s.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                runtime.Lifecycle.Report(s.Owner, "sequence", e);
                // An exception in a nested routine ends the whole stack; outer routines can't
                // catch it.
                s.Stop();
                return;
            }
            // The step may have stopped its own sequence, which empties the stack and would make
            // Pop throw.
            if (!s.IsRunning) return;
            if (!more)
            {
                s.stack.Pop();
                continue;
            }
            var y = top.Current;
            if (y is WaitNested nested)
            {
                s.stack.Push(nested.Routine);
                continue;
            }
            s.waiting = y;
            switch (y)
            {
                case WaitSeconds w:
                    s.waitUntil = (w.Real ? runtime.Clock.RealTime : runtime.Clock.GameTime) + w.Duration;
                    break;
                case WaitFrames f:
                    // Yielding a count of 2 at frame 100 gives 102.
                    s.waitFrame = runtime.Clock.FrameCount + f.Count;
                    break;
                case null:
                    s.waitFrame = runtime.Clock.FrameCount + 1;
                    s.waiting = Wait.Frame;
                    break;
                case WaitUntil or AsyncOperation or Sequence:
                    break;
            }
            // A condition that already holds waits for the next frame, as every other wait does.
            return;
        }
        s.Stop();
    }
}
