/*
 * Checks when clip events fire: once per pass under several wrap modes, at both ends of a clip,
 * with an argument, and in slow motion. A test opens a HeadlessHost, puts a ClipPlayer and a
 * Receiver on one object through Make, plays the clip and runs simulated frames. Events reach the
 * Receiver by method name, and the calls it collected are then compared with the expected ones.
 */
namespace Scopehunt.Engine.Tests.Animation;

public class AnimationEventTests
{
    private sealed class Receiver : Component
    {
        public readonly List<string> Calls = new();
        public void Step() => Calls.Add($"Step@{Time.FrameCount}");
        public void Hit(int damage) => Calls.Add($"Hit {damage}");
        public void Begin() => Calls.Add("Begin");
        public void End() => Calls.Add("End");
    }

    private static (ClipPlayer, Receiver) Make(AnimationClip clip)
    {
        var go = new GameObject("Dino");
        var p = go.AddComponent<ClipPlayer>();
        p.AddClip(clip);
        return (p, go.AddComponent<Receiver>());
    }

    [Theory]
    // "Step" at 0.1 s of a 0.5 s clip; seconds run; times it fires
    [InlineData(WrapMode.Once, 0.8f, 1)]
    [InlineData(WrapMode.ClampForever, 0.8f, 1)]
    [InlineData(WrapMode.Loop, 0.8f, 2)]      // 0.1, 0.6
    [InlineData(WrapMode.PingPong, 0.8f, 1)]  // 0.1, then on the way back at 0.9
    [InlineData(WrapMode.PingPong, 0.95f, 2)]
    [InlineData(WrapMode.Loop, 10f, 20)]
    public void EventsFireOncePerPass(WrapMode wrap, float seconds, int expected)
    {
        using var host = new HeadlessHost();
        var (p, r) = Make(AnimationClip.Create("walk", 0.5f, wrap).Event(0.1f, "Step").Build());
        p.Play("walk");
        host.RunSeconds(seconds);
        Assert.Equal(expected, r.Calls.Count);
    }

    [Fact]
    public void EventsAtTheStartAndTheEndAndWithAnArgumentFireOnce()
    {
        using var host = new HeadlessHost();
        var clip = AnimationClip.Create("bite", 0.5f).Event(0f, "Begin").Event(0.2f, "Hit", 25).Event(0.5f, "End").Build();
        var (p, r) = Make(clip);
        p.Play("bite");
        // Four times the clip's length, so an event that fired again after the end would show up
        // in the list.
        host.RunSeconds(2f);
        Assert.Equal(new[] { "Begin", "Hit 25", "End" }, r.Calls);
    }

    [Theory]
    [InlineData(0.04f, 46)]   // 0.0305 s at 1/1500 s a frame: 45.75 frames
    [InlineData(0.0001f, -1)] // deep slow motion: once, whenever it comes
    public void EventsFireOnceUnderSlowMotion(float scale, int expectedFrame)
    {
        using var host = new HeadlessHost();
        var (p, r) = Make(AnimationClip.Create("fire", 0.045f).Event(0.0305f, "Step").Build());
        Time.TimeScale = scale;
        p.Play("fire");
        int start = Time.FrameCount;
        // At scale 0.0001 a frame advances the clip by 1/600,000 s, so 0.045 s takes about 27,000
        // frames, well under the limit.
        Assert.True(host.RunUntil(() => !p.IsPlayingAny, 100_000));
        host.RunFrames(10);
        var call = Assert.Single(r.Calls);
        // The count starts after Play and before the next frame, so 45.75 frames round up to the
        // 46th. A row with -1 checks only that there was a single call.
        if (expectedFrame > 0) Assert.Equal($"Step@{start + expectedFrame}", call);
    }

    [Fact]
    public void AnEventWithoutReceiverIsLoggedAndCodeEventsGetTheObject()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        host.Runtime.Log.LineWritten += lines.Add;
        GameObject? seen = null;
        // Receiver has no method called dinogr, so that event ends up in the log; the second event
        // runs a delegate and needs no receiver.
        var (p, _) = Make(AnimationClip.Create("x", 0.2f).Event(0.05f, "dinogr").Event(0.1f, go => seen = go).Build());
        p.Play("x");
        host.RunSeconds(0.5f);
        Assert.Contains(lines, l => l.Contains("'dinogr'"));
        Assert.Same(p.GameObject, seen);
    }
}
