namespace Scopehunt.Engine;

/// <summary>Advances every running tween once a frame, after the frame steps and after animation.</summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<TweenHandle> active = new();

    public override int Order => 110;

    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var h in active) if (!h.IsDone) n++;
            return n;
        }
    }

    internal void Add(TweenHandle h) => active.Add(h);

    /// <summary>Adds a transform tween, cancelling the one of the same kind that runs on that transform.</summary>
    internal void Replace(TweenHandle h)
    {
        foreach (var o in active)
            if (!o.IsDone && o.Target == h.Target && o.Channel == h.Channel) o.Cancel();
        active.Add(h);
    }

    internal int CancelAll(GameObject go)
    {
        int n = 0;
        foreach (var h in active)
            if (!h.IsDone && (h.Owner == go || h.Target?.GameObject == go)) { h.Cancel(); n++; }
        return n;
    }

    internal bool IsTweening(GameObject go)
    {
        foreach (var h in active)
            if (!h.IsDone && (h.Owner == go || h.Target?.GameObject == go)) return true;
        return false;
    }

    protected internal override void AfterUpdate()
    {
        var clock = Runtime.Clock;
        float scaled = clock.DeltaTime;
        float real = MathF.Min(clock.UnscaledDeltaTime, clock.MaximumDeltaTime);
        int frame = clock.FrameCount;
        int count = active.Count; // tweens started by a completion callback run from the next frame
        for (int i = 0; i < count; i++)
        {
            var h = active[i];
            try { h.Advance(scaled, real, frame); }
            catch (Exception e)
            {
                h.Cancel();
                Runtime.Log.Write($"{e.GetType().Name} in a tween on '{h.Owner?.Name}': {e.Message}\n{e.StackTrace}");
            }
        }
        int w = 0;
        for (int r = 0; r < active.Count; r++)
            if (!active[r].IsDone) active[w++] = active[r];
        active.RemoveRange(w, active.Count - w);
    }
}
