using System.Diagnostics;

namespace Scopehunt.Engine;

/// <summary>
/// Holds a steady frame rate with the system timer: each frame is due one period after the last was due, the wait
/// sleeps most of the gap and spins the last part, since a sleep can wake a millisecond or more late.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The part of each wait spent spinning rather than sleeping.</summary>
    public static readonly TimeSpan SpinPart = TimeSpan.FromMilliseconds(1.5);

    private readonly Func<long> now;
    private readonly Action<TimeSpan> sleep;
    private readonly long frequency;
    private long due = -1;
    private int rate;

    public FramePacer() : this(Stopwatch.GetTimestamp, Thread.Sleep, Stopwatch.Frequency) { }

    /// <summary>A pacer on another clock (tests): <paramref name="now"/> in ticks of <paramref name="frequency"/> a second.</summary>
    public FramePacer(Func<long> now, Action<TimeSpan> sleep, long frequency)
    {
        this.now = now;
        this.sleep = sleep;
        this.frequency = frequency;
    }

    /// <summary>Frames a second; 0 or less waits for nothing.</summary>
    public int Rate
    {
        get => rate;
        set
        {
            if (value == rate) return;
            rate = value;
            due = -1;
        }
    }

    /// <summary>Waits until the next frame is due. The first call after a change of rate does not wait.</summary>
    public void WaitForNextFrame()
    {
        if (rate <= 0) return;
        long period = frequency / rate;
        long t = now();
        if (due < 0) { due = t + period; return; }
        long spin = (long)(SpinPart.TotalSeconds * frequency);
        long gap = due - t;
        if (gap > spin) sleep(TimeSpan.FromSeconds((double)(gap - spin) / frequency));
        while ((t = now()) < due) Thread.SpinWait(20);
        // A frame that ran more than a period late starts a new schedule instead of rushing to catch up.
        due = t - due > period ? t + period : due + period;
    }
}
