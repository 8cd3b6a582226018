/*
 * Tests calls and sequences that a component schedules in game time. Timed notes the name and game
 * time of whatever runs, and the tests step a HeadlessHost at 60 frames a second and compare those
 * notes with the expected times. They cover time scales down to zero, cancelling by name and by
 * handle, destroyed and inactive objects, waits on conditions or other work, and calls that fail.
 */
namespace Scopehunt.Engine.Tests.Core;

public class SchedulingTests
{
    private sealed class Timed : Component
    {
        public List<(string what, double at)> Fired = new();
        public void Ping() => Fired.Add(("ping", Time.GameTimeExact));
        public void Tick() => Fired.Add(("tick", Time.GameTimeExact));
        /// <summary>
        /// Runs up to its first wait as soon as it is started, then needs 0.5 s, one frame and the
        /// 0.25 s of Inner: at least 0.75 s of game time in all.
        /// </summary>
        public IEnumerator<Wait> Steps()
        {
            Fired.Add(("seq0", Time.GameTimeExact));
            yield return Wait.Seconds(0.5f);
            Fired.Add(("seq1", Time.GameTimeExact));
            yield return Wait.Frame;
            Fired.Add(("seq2", Time.GameTimeExact));
            // Holds this sequence until Inner has ended, so seq3 always comes before seq4.
            yield return Wait.For(Inner());
            Fired.Add(("seq4", Time.GameTimeExact));
        }

        private IEnumerator<Wait> Inner()
        {
            yield return Wait.Seconds(0.25f);
            Fired.Add(("seq3", Time.GameTimeExact));
        }
    }

    public static TheoryData<float> Scales => new() { 1f, 0.04f };

    [Theory]
    [MemberData(nameof(Scales))]
    public void ScheduledCallsAndSequencesStretchWithTheTimeScale(float scale)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").AddComponent<Timed>();
        Time.TimeScale = scale;
        t.Invoke(nameof(Timed.Ping), 1f);
        t.InvokeRepeating(nameof(Timed.Tick), 0.5f, 0.5f);
        t.StartSequence(t.Steps());
        // No frame has run yet, so StartSequence itself has to run the first part.
        Assert.Equal("seq0", t.Fired[0].what);

        // Just short of 1 s of game time: nothing due at 1 s has fired.
        Assert.True(host.RunGameSeconds(0.98f));
        Assert.DoesNotContain(t.Fired, f => f.what == "ping");
        Assert.Contains(t.Fired, f => f.what == "seq1");
        Assert.Contains(t.Fired, f => f.what == "seq4");
        // Brings game time to about 1.03 s, past the ping at 1 s but short of a third tick at 1.5
        // s.
        host.RunGameSeconds(0.05f);
        var ping = Assert.Single(t.Fired, f => f.what == "ping");
        // A call fires in the first frame at or after its time, so it may be late by up to one
        // frame of game time. That shrinks with the scale: at 0.04 the limit is about 1.0008.
        Assert.InRange(ping.at, 1.0, 1.0 + 0.02 * scale + 1e-9);
        Assert.Equal(2, t.Fired.Count(f => f.what == "tick"));
        Assert.True(t.IsInvoking(nameof(Timed.Tick)));
        Assert.False(t.IsInvoking(nameof(Timed.Ping)));

        var order = t.Fired.Where(f => f.what.StartsWith("seq")).Select(f => f.what);
        Assert.Equal(new[] { "seq0", "seq1", "seq2", "seq3", "seq4" }, order);
        var s1 = t.Fired.First(f => f.what == "seq1").at;
        // One frame is 1/60 s of real time, multiplied by the scale; 1e-9 allows for rounding.
        Assert.InRange(s1, 0.5, 0.5 + 1.0 / 60 * scale + 1e-9);
    }

    [Fact]
    public void DeepSlowMotionStillCountsGameTimeExactly()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").AddComponent<Timed>();
        Time.TimeScale = 0.0000001f;
        // 60 frames a second at 1e-7 make 1.667e-9 s of game time a frame: 5e-7 s takes 300 frames.
        t.Invoke(nameof(Timed.Ping), 5e-7f);
        t.StartSequence(t.Steps());
        // 295 and then 305 frames lie on either side of the 300 the call needs.
        host.RunFrames(295);
        Assert.DoesNotContain(t.Fired, f => f.what == "ping");
        host.RunFrames(10);
        Assert.Contains(t.Fired, f => f.what == "ping");
        // The sequence waits for 0.5 s of game time, far beyond what 305 such frames add up to.
        Assert.Equal(new[] { "seq0", "ping" }, t.Fired.Select(f => f.what));
        Assert.Equal(305 / 60.0 * 1e-7, Time.GameTimeExact, 1e-12);
    }

    [Fact]
    public void TimeScaleZeroFreezesEverythingScaledButFramesGoOn()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").AddComponent<Timed>();
        t.Invoke(nameof(Timed.Ping), 0.1f);
        t.StartSequence(t.Steps());
        Time.TimeScale = 0f;
        int frames = Time.FrameCount;
        host.RunSeconds(5f);
        // Five seconds at 60 frames a second are 300 frames, counted although game time stands
        // still.
        Assert.Equal(frames + 300, Time.FrameCount);
        Assert.Equal(0.0, Time.GameTimeExact);
        Assert.Equal(new[] { "seq0" }, t.Fired.Select(f => f.what));
        Time.TimeScale = 1f;
        host.RunSeconds(0.2f);
        Assert.Contains(t.Fired, f => f.what == "ping");
    }

    [Fact]
    public void CancelAndStopAndDeathOfTheComponent()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").AddComponent<Timed>();
        t.Invoke(nameof(Timed.Ping), 0.1f);
        t.InvokeRepeating(nameof(Timed.Tick), 0.1f, 0.1f);
        var seq = t.StartSequence(t.Steps());
        t.CancelInvoke(nameof(Timed.Ping));
        host.RunSeconds(0.35f);
        Assert.DoesNotContain(t.Fired, f => f.what == "ping");
        // Ticks at 0.1, 0.2 and 0.3 s; cancelling Ping by name leaves them alone.
        Assert.Equal(3, t.Fired.Count(f => f.what == "tick"));
        // At 0.35 s the sequence is still in its first wait of 0.5 s, so it is stopped while
        // running.
        t.StopSequence(seq);
        Assert.False(seq.IsRunning);

        var other = new GameObject("o").AddComponent<Timed>();
        other.InvokeRepeating(nameof(Timed.Tick), 0.1f, 0.1f);
        var s2 = other.StartSequence(other.Steps());
        World.Destroy(other.GameObject);
        host.RunSeconds(1f);
        // Only seq0 may be there, as it ran inside StartSequence before the object was destroyed.
        Assert.DoesNotContain(other.Fired, f => f.what != "seq0");
        Assert.False(s2.IsRunning);

        // Deactivating the object stops sequences; scheduled calls keep going.
        var third = new GameObject("3").AddComponent<Timed>();
        third.InvokeRepeating(nameof(Timed.Tick), 0.1f, 0.1f);
        var s3 = third.StartSequence(third.Steps());
        third.GameObject.SetActive(false);
        host.RunSeconds(0.25f);
        Assert.False(s3.IsRunning);
        Assert.Equal(2, third.Fired.Count(f => f.what == "tick"));
    }

    [Fact]
    public void UnknownMethodNameIsLoggedNotThrown()
    {
        using var host = new HeadlessHost();
        // Has to start before the step so that it catches the message.
        using var log = host.Runtime.Log.Capture();
        var t = new GameObject("t").AddComponent<Timed>();
        t.Invoke("Nope", 0f);
        host.Step();
        Assert.True(log.Contains("Nope"));
        Assert.False(t.IsInvoking("Nope"));
    }

    [Fact]
    public void WaitUntilAndAsyncOperation()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").AddComponent<Timed>();
        bool flag = false;
        var op = new AsyncOperation();
        var done = new List<string>();
        // Started before Routine, which waits for it at the end.
        var other = t.StartSequence(t.Steps());
        t.StartSequence(Routine());
        host.RunFrames(3);
        Assert.Empty(done);
        flag = true;
        // One step is enough for the waiting sequence to see that the condition now holds.
        host.Step();
        Assert.Equal(new[] { "until" }, done);
        op.Complete();
        host.Step();
        Assert.Equal(new[] { "until", "op" }, done);
        // then it waits for the other sequence to end (its 0.75 s of waits)
        Assert.True(other.IsRunning);
        host.RunUntil(() => !other.IsRunning);
        // One more step, so the result does not depend on whether Routine is looked at before or
        // after the other sequence ends in a frame.
        host.Step();
        Assert.Equal(new[] { "until", "op", "other" }, done);

        // Captures the variable flag itself, so setting it later is seen. An operation and a
        // running sequence can be yielded directly as waits.
        IEnumerator<Wait> Routine()
        {
            yield return Wait.Until(() => flag);
            done.Add("until");
            yield return op;
            done.Add("op");
            yield return other;
            done.Add("other");
        }
    }

    [Fact]
    public void Scheduled_actions_return_handles_that_cancel_them_and_the_by_name_queries_see_them()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").AddComponent<Timed>();
        var ping = t.Schedule(t.Ping, 0.2f);
        // The interval comes first and the delay before the first call second.
        var ticks = t.Every(t.Tick, 0.1f, 0.05f);
        int lambda = 0;
        var counted = t.Every(() => lambda++, 0.1f, 0.1f);
        Assert.True(ping.IsPending && t.IsInvoking(nameof(Timed.Ping)) && t.IsInvoking(nameof(Timed.Tick)));
        Assert.Equal(0.1f, ticks.Interval);

        host.RunGameSeconds(0.26f);
        Assert.False(ping.IsPending); // a one-off is done once it ran
        Assert.False(t.IsInvoking(nameof(Timed.Ping)));
        Assert.Equal(3, t.Fired.Count(f => f.what == "tick")); // 0.05, 0.15, 0.25
        ticks.Cancel();
        ticks.Cancel(); // twice is harmless
        Assert.False(t.IsInvoking(nameof(Timed.Tick)));
        host.RunGameSeconds(0.3f);
        Assert.Equal(3, t.Fired.Count(f => f.what == "tick"));
        // Calls at 0.1, 0.2, 0.3, 0.4 and 0.5 s within the 0.56 s run so far; cancelling ticks
        // does not touch them.
        Assert.Equal(5, lambda);

        // Cancelling by name reaches an action scheduled as the component's own method.
        var again = t.Schedule(t.Ping, 0.1f);
        t.CancelInvoke(nameof(Timed.Ping));
        Assert.False(again.IsPending);
        host.RunGameSeconds(0.2f);
        // Still only the ping from the start of the test, so the cancelled one never ran.
        Assert.Single(t.Fired, f => f.what == "ping");

        // A destroyed component's calls never run, and scheduling on it hands back a cancelled call.
        World.Destroy(t.GameObject);
        host.Step();
        Assert.False(counted.IsPending);
        // Even a delay of zero leaves nothing pending on a destroyed component.
        Assert.False(t.Schedule(t.Ping, 0f).IsPending);
    }

    [Fact]
    public void A_call_that_throws_is_reported_and_the_rest_go_on()
    {
        using var host = new HeadlessHost();
        using var log = host.Runtime.Log.Capture();
        var t = new GameObject("t").AddComponent<Timed>();
        // Throws at once and then every 0.1 s, so failures fall both before and after the ping at
        // 0.15 s.
        var broken = t.Every(() => throw new InvalidOperationException("boom"), 0.1f, 0f);
        t.Schedule(t.Ping, 0.15f);
        host.RunGameSeconds(0.3f);
        Assert.Single(t.Fired, f => f.what == "ping");
        Assert.True(broken.IsPending); // a repeating call keeps its place after a failure
        Assert.True(log.Contains("boom"));
    }
}
