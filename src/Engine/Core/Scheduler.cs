namespace Scopehunt.Engine;

/// <summary>A call scheduled on a component, by method name or as an action, in scaled game time.</summary>
internal sealed class ScheduledCall
{
    public required Component Target;
    public required string Name;
    public Action? Action;
    public double Due;
    public float Rate; // < 0: once
    public long Order;
    public bool Cancelled;
}

/// <summary>
/// Calls scheduled by method name. A min-heap on due time keeps thousands of pending calls cheap: a frame only
/// looks at the calls that are due. Calls still fire while their component is disabled; destroying it cancels them.
/// </summary>
internal sealed class Scheduler
{
    private readonly Runtime runtime;
    private readonly PriorityQueue<ScheduledCall, (double, long)> queue = new();
    private long order;

    public Scheduler(Runtime runtime) => this.runtime = runtime;

    public int PendingCount => queue.Count;

    public void Add(Component target, string method, float delay, float rate)
    {
        if (target.destroyed) return;
        var action = MethodCaller.Bind(target, method);
        if (action == null)
        {
            runtime.Log.Write($"Trying to Invoke method: {target.GetType().Name}.{method} couldn't be called.");
            return;
        }
        Enqueue(new ScheduledCall { Target = target, Name = method, Action = action, Rate = rate }, delay);
    }

    public void AddAction(Component target, Action action, float delay) =>
        Enqueue(new ScheduledCall { Target = target, Name = "", Action = action, Rate = -1f }, delay);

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
            try { call.Action!(); }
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
