/*
 * Checks tweens frame by frame on a headless host, where one step is a 60th of a second. A test
 * starts a tween, runs a counted number of frames, then reads the object and the returned handle.
 * IsDone covers both ways to end, while IsCompleted and IsCancelled tell them apart. The host has
 * to exist before a tween starts, as its frames drive them; the easing tests at the end are plain
 * arithmetic and need none.
 */
using System.Numerics;

namespace Scopehunt.Engine.Tests.Tweening;

public class TweenTests
{
    [Theory]
    // duration, time scale, frames at 60 fps until done
    [InlineData(0.045f, 0.04f, 68)] // 1.125 s of real time: 67.5 frames
    [InlineData(0.03f, 0.04f, 45)]  // the look-at of the bullet camera
    [InlineData(0.5f, 1f, 30)]
    public void TweenTakesItsDurationInGameTime(float duration, float scale, int frames)
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("FollowCam");
        Time.TimeScale = scale;
        var h = Tween.MoveTo(cam, new Vector3(3, 0, 0), duration);
        // Still running one frame early and complete on the next, so the length is pinned to a
        // single frame: 0.03 / 0.04 = 0.75 s, or 45 frames.
        host.RunFrames(frames - 1);
        Assert.False(h.IsDone);
        Assert.True(cam.Transform.Position.X < 3f);
        host.Step();
        Assert.True(h.IsCompleted);
        // Compared without tolerance: the last step must land on the target itself, not on a sum
        // of small moves.
        Assert.Equal(new Vector3(3, 0, 0), cam.Transform.Position);
        Assert.Equal(frames / 60f, Time.RealTime, 4);
    }

    [Fact]
    public void TweenStartedInAFrameStepBeginsCountingAfterIt()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("a");
        var starter = go.AddComponent<Starter>();
        host.Step();
        Assert.Equal(0f, go.Transform.Position.X);
        // 15 frames are 0.25 s, half the duration. Had the starting frame counted as well,
        // progress would be 16/30, outside the range below.
        host.RunFrames(15);
        Assert.Equal(0.5f, go.Transform.Position.X, 4);
        Assert.True(starter.Handle!.Progress is > 0.49f and < 0.51f);
    }

    private sealed class Starter : Component
    {
        public TweenHandle? Handle;
        /// <summary>
        /// OnUpdate runs each frame, but the tween is created only once; a new move each frame
        /// would replace the last and never get anywhere.
        /// </summary>
        protected internal override void OnUpdate() => Handle ??= Tween.MoveTo(Transform, Vector3.UnitX, 0.5f);
    }

    [Fact]
    public void CancelStopsWhereItIsWithoutCompleting()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("a");
        bool completed = false;
        var h = Tween.MoveTo(go, new Vector3(0, 0, 1), 1f).OnComplete(() => completed = true);
        host.RunFrames(30);
        h.Cancel();
        // Enough frames to finish the move had it still been running, so staying at 0.5 shows that
        // the cancel held.
        host.RunFrames(60);
        Assert.True(h.IsCancelled);
        Assert.False(completed);
        Assert.Equal(0.5f, go.Transform.Position.Z, 3);

        var other = Tween.ScaleTo(go, Vector3.One * 2, 1f);
        Assert.True(Tween.IsTweening(go));
        // Returns how many it ended: just the scale tween, as the earlier move is already
        // cancelled.
        Assert.Equal(1, Tween.CancelAll(go));
        Assert.True(other.IsCancelled);
    }

    [Fact]
    public void TweenOnADestroyedObjectEndsQuietly()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        host.Runtime.Log.LineWritten += lines.Add;
        var go = new GameObject("bulletcam");
        bool completed = false;
        var h = Tween.LookTo(go.Transform, new Vector3(0, 0, 10), 0.5f).OnComplete(() => completed = true);
        // A value tween moves no object, so the owner is what ties its life to the game object.
        var v = Tween.Value(0f, 1f, 0.5f, _ => { }, owner: go);
        host.RunFrames(5);
        // Five of 30 frames in, so both tweens are cut off midway and must end without calling
        // OnComplete or logging a line.
        World.Destroy(go);
        host.RunFrames(60);
        Assert.True(h.IsDone && v.IsDone);
        Assert.False(completed);
        Assert.Empty(lines);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void LookToEndsFacingThePointEvenWhileMoving()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("cam");
        var point = new Vector3(10, 0, 0);
        Tween.MoveTo(cam, new Vector3(0, 0, 5), 0.3f);
        // The camera moves while it turns, so aiming along the direction seen at the start, (1, 0,
        // 0), would miss: from (0, 0, 5) the point lies toward (10, 0, -5).
        Tween.LookTo(cam.Transform, point, 0.3f, Ease.InOutSine);
        host.RunSeconds(0.3f);
        var toPoint = Vector3.Normalize(point - cam.Transform.Position);
        Assert.True(Vector3.Dot(cam.Transform.Forward, toPoint) > 0.9999f);
    }

    [Fact]
    public void NewMoveReplacesTheOneRunningAndDelayWaits()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("a");
        var first = Tween.MoveTo(go, new Vector3(10, 0, 0), 1f);
        host.RunFrames(6);
        // The first move is cancelled at once, not when the delay is over. It had run 6 of 60
        // frames, a tenth of 10 m, so the object waits at X = 1.
        var second = Tween.MoveTo(go, new Vector3(0, 4, 0), 0.5f).Delay(0.5f);
        Assert.True(first.IsCancelled);
        host.RunFrames(30);
        Assert.Equal(1f, go.Transform.Position.X, 3); // held during the delay
        host.RunFrames(30);
        Assert.True(second.IsCompleted);
        Assert.Equal(new Vector3(0, 4, 0), go.Transform.Position);
    }

    [Fact]
    public void RealTimeTweenIgnoresTheTimeScale()
    {
        using var host = new HeadlessHost();
        float last = -1f;
        // In game time, half a second would take 500 s at this scale.
        Time.TimeScale = 0.001f;
        var h = Tween.Value(0f, 2f, 0.5f, x => last = x, Ease.Linear).UseRealTime();
        host.RunFrames(30);
        Assert.True(h.IsCompleted);
        Assert.Equal(2f, last);
    }

    /// <summary>
    /// InQuad is t², so 0.5 gives 0.25, and OutQuad mirrors it to 1 - 0.25 = 0.75. The in-out
    /// curves are symmetric and cross the middle at one half.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    public void EasingValues(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void EveryEaseRunsFromZeroToOne()
    {
        foreach (var e in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(e, 0f));
            Assert.Equal(1f, Easing.Evaluate(e, 1f));
            // Values close to the ends must be near 0 and 1, which rules out a jump on the first
            // or last frame; the margin allows a slight overshoot.
            Assert.InRange(Easing.Evaluate(e, 0.999f), 0.9f, 1.1f);
            Assert.InRange(Easing.Evaluate(e, 0.001f), -0.1f, 0.1f);
        }
    }
}
