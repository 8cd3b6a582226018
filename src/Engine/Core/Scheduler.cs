namespace Scopehunt.Engine;

/// <summary>
/// A call scheduled on a component (<see cref="Component.Schedule"/>, <see cref="Component.Every"/> or by method name),
/// due in scaled game time. Keep it to cancel the call; destroying the component cancels it too.
/// </summary>
public sealed class ScheduledCall
{
    internal readonly Component Target;
    internal readonly string Name;
    internal readonly Action Action;
    internal double Due;
    internal float Rate; // < 0: once
    internal long Order;
    internal bool Cancelled;

    internal ScheduledCall(Component target, string name, Action action, float rate)
    {
        Target = target;
        Name = name;
        Action = action;
        Rate = rate;
    }

    /// <summary>True until the call has run (a one-off) or was cancelled.</summary>
    public bool IsPending => !Cancelled;

    /// <summary>Game time (<see cref="Time.GameTimeExact"/>) the call is next due at.</summary>
    public double DueTime => Due;

    /// <summary>Seconds between calls of a repeating call; negative for a one-off.</summary>
    public float Interval => Rate;

    /// <summary>Stops the call from running (again). Harmless when it already ran or was cancelled.</summary>
    public void Cancel()
    {
        if (Cancelled) return;
        Cancelled = true;
        Target.scheduled?.Remove(this);
    }
}

/// <summary>
/// Calls scheduled on components, as actions or by method name. A min-heap on due time keeps thousands of pending calls cheap: a frame only
/// looks at the calls that are due. Calls still fire while their component is disabled; destroying it cancels them.
/// </summary>
internal sealed class Scheduler
{
    private readonly Runtime runtime;
    private readonly PriorityQueue<ScheduledCall, (double, long)> queue = new();
    private long order;

    public Scheduler(Runtime runtime) => this.runtime = runtime;

    public int PendingCount => queue.Count;

    /// <summary>By method name: null (and a log line) when the component has no such parameterless method.</summary>
    public ScheduledCall? Add(Component target, string method, float delay, float rate)
    {
        var action = MethodCaller.Bind(target, method);
        if (action == null)
        {
            if (!target.destroyed) runtime.Log.Write($"Trying to Invoke method: {target.GetType().Name}.{method} couldn't be called.");
            return null;
        }
        return Add(target, method, action, delay, rate);
    }

    /// <summary>
    /// An action, named by its method when it is one of the component's own (so the by-name queries find a
    /// <c>Schedule(Lev_Com_Wait, 3)</c> as they find <c>Invoke("Lev_Com_Wait", 3)</c>).
    /// </summary>
    public ScheduledCall Add(Component target, Action action, float delay, float rate) =>
        Add(target, ReferenceEquals(action.Target, target) ? action.Method.Name : "", action, delay, rate);

    private ScheduledCall Add(Component target, string name, Action action, float delay, float rate)
    {
        var call = new ScheduledCall(target, name, action, rate);
        // A destroyed component's calls never run: the handle comes back already cancelled.
        if (target.destroyed) { call.Cancelled = true; return call; }
        Enqueue(call, delay);
        return call;
    }

    private void Enqueue(ScheduledCall call, float delay)
    {
        call.Due = runtime.Clock.GameTime + Math.Max(0f, delay);
        call.Order = order++;
        (call.Target.scheduled ??= new List<ScheduledCall>()).Add(call);
        queue.Enqueue(call, (call.Due, call.Order));
    }

    public static void Cancel(Component target, string method)
    {
        if (target.scheduled == null) return;
        foreach (var c in target.scheduled)
            if (c.Name == method) c.Cancelled = true;
        target.scheduled.RemoveAll(c => c.Cancelled);
    }

    public static void CancelAll(Component target)
    {
        if (target.scheduled == null) return;
        foreach (var c in target.scheduled) c.Cancelled = true;
        target.scheduled.Clear();
    }

    public static bool IsScheduled(Component target, string method)
    {
        if (target.scheduled == null) return false;
        foreach (var c in target.scheduled)
            if (c.Name == method && !c.Cancelled) return true;
        return false;
    }

    /// <summary>Runs every call whose due time has come, in due order; a repeating call fires at most once a frame.</summary>
    public void RunDue()
    {
        double now = runtime.Clock.GameTime;
        List<ScheduledCall>? again = null;
        while (queue.TryPeek(out var call, out var key) && key.Item1 <= now)
        {
            queue.Dequeue();
            if (call.Cancelled) continue;
            if (call.Rate < 0f)
            {
                call.Target.scheduled?.Remove(call);
                call.Cancelled = true;
            }
            try { call.Action(); }
            catch (Exception e) { runtime.Lifecycle.Report(call.Target, call.Name, e); }
            if (!call.Cancelled && call.Rate >= 0f)
            {
                call.Due = Math.Max(call.Due + Math.Max(call.Rate, 1e-6), now);
                (again ??= new()).Add(call);
            }
        }
        if (again == null) return;
        foreach (var c in again)
        {
            c.Order = order++;
            queue.Enqueue(c, (c.Due, c.Order));
        }
    }
}
