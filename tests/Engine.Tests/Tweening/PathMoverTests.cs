/*
 * Walks a PathMover along a known path for a known time and compares where it stands with speed ×
 * time. Dino builds the mover on a square, and tests change its pause, loop mode or terrain from
 * there. The host must exist before Dino is called, and RunSeconds moves real time on, which
 * Time.TimeScale turns into the game time the mover follows. Positions are compared with a small
 * tolerance because many short frame steps add up rounding.
 */
using System.Numerics;

namespace Scopehunt.Engine.Tests.Tweening;

public class PathMoverTests
{
    // A square of 10 m sides, walked at 5 m/s: 2 s a side.
    private static PathMover Dino(PathLoopMode mode = PathLoopMode.Loop)
    {
        var go = new GameObject("Dilophosaurus");
        var sp = go.AddComponent<PathMover>();
        sp.Speed = 5f;
        sp.LoopMode = mode;
        sp.SnapToStart = true;
        sp.SetPath(new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10), new Vector3(0, 0, 10) });
        return sp;
    }

    [Fact]
    public void WalksAtItsSpeedAndFacesAlongThePath()
    {
        using var host = new HeadlessHost();
        var sp = Dino();
        var reached = new List<int>();
        // Subscribed before the first frame, so standing on the starting point is reported too and
        // the list begins with 0.
        sp.Reached += reached.Add;
        // 3 s at 5 m/s is 15 m: the whole first side, then 5 m up the second.
        host.RunSeconds(3f);
        Near(new Vector3(10, 0, 5), sp.Transform.Position);
        Assert.Equal(new[] { 0, 1 }, reached);
        Assert.True(Vector3.Dot(sp.Transform.Forward, Vector3.UnitZ) > 0.9999f);
        host.RunSeconds(5.1f); // round the corners back to the start
        // 8.1 s makes 40.5 m, just past the 40 m round, so point 0 comes up a second time.
        Assert.Equal(new[] { 0, 1, 2, 3, 0 }, reached);
    }

    [Fact]
    public void PauseOfZeroLastsUntilResumed()
    {
        using var host = new HeadlessHost();
        var sp = Dino();
        host.RunSeconds(1f);
        var at = sp.Transform.Position;
        // Zero means no time limit, not a pause of no length.
        sp.Pause(0f);
        host.RunSeconds(30f);
        Assert.True(sp.IsPaused);
        Near(at, sp.Transform.Position);
        sp.Resume();
        host.RunSeconds(0.5f);
        Assert.False(sp.IsPaused);
        // Half a second walks 2.5 m from where it stood; the 30 s spent paused aren't caught up.
        Assert.Equal(at.X + 2.5f, sp.Transform.Position.X, 3);
    }

    [Fact]
    public void TimedPauseResumesByItselfInGameTime()
    {
        using var host = new HeadlessHost();
        var sp = Dino();
        host.RunSeconds(1f);
        sp.Pause(1f);
        // The pause counts game time, so at half speed its 1 s takes 2 s of real time.
        Time.TimeScale = 0.5f;
        host.RunSeconds(1.9f); // 0.95 game seconds
        Assert.True(sp.IsPaused);
        Assert.Equal(5f, sp.Transform.Position.X, 4);
        host.RunSeconds(0.6f); // 1.25 game seconds in all: 0.25 s walked
        Assert.False(sp.IsPaused);
        Assert.Equal(6.25f, sp.Transform.Position.X, 3);
    }

    [Fact]
    public void FirstResumeEndsThePauseWhenPausedTwice()
    {
        // dinogr twice within a second: two resumes are scheduled, the first ends the pause.
        using var host = new HeadlessHost();
        var sp = Dino();
        host.Step();
        sp.Pause(0f);
        host.RunSeconds(0.5f);
        sp.Pause(0f);
        host.RunSeconds(0.5f);
        // Pauses don't stack: one Resume ends both, and the second one below leaves a walking
        // mover as it is.
        sp.Resume();
        Assert.False(sp.IsPaused);
        host.RunSeconds(0.5f);
        sp.Resume();
        Assert.True(sp.IsMoving);
    }

    [Theory]
    [InlineData(PathLoopMode.Once, 7f, 10f, 10f, true)]     // 20 m of path, then it stops at the last point
    [InlineData(PathLoopMode.PingPong, 7f, 5f, 0f, false)]  // 35 m: out, back past the middle point, half-way home
    public void EndsOfThePath(PathLoopMode mode, float seconds, float x, float z, bool finished)
    {
        using var host = new HeadlessHost();
        var sp = Dino(mode);
        // Replaces the square with an open path of 20 m before the first frame; the loop mode
        // stays.
        sp.SetPath(new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10) });
        bool completed = false;
        sp.PathCompleted.AddListener(() => completed = true);
        host.RunSeconds(seconds);
        Assert.Equal(finished, sp.IsFinished);
        // Turning round at the end in PingPong doesn't count as completing the path.
        Assert.Equal(finished, completed);
        Assert.Equal(x, sp.Transform.Position.X, 3);
        Assert.Equal(z, sp.Transform.Position.Z, 3);
    }

    [Fact]
    public void RidesOnTheTerrainHeight()
    {
        using var host = new HeadlessHost();
        var sp = Dino();
        sp.TerrainHeight = p => p.X * 0.5f;
        sp.HeightOffset = 0.25f;
        host.RunSeconds(1f);
        // Height is 5 × 0.5 + 0.25 = 2.75. X still reaches the full 5 m, so speed is measured
        // along the flat path and not up the slope.
        Near(new Vector3(5, 2.75f, 0), sp.Transform.Position);
        Assert.True(MathF.Abs(sp.Transform.Forward.Y) < 1e-4f); // yaw only
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");
}
