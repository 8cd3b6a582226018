/*
 * Checks ClipPlayer: timing, wrap modes, cross-fades, queued clips, default clips, and the curves
 * that drive positions, rotations and component values. Rig builds a small hierarchy with the
 * player at the top, and clips address the parts by path below it. Most tests start a clip, run a
 * counted number of frames at 60 a second and compare the part's pose or the state's time and
 * weight. The states reached through the player's indexer belong to that player, so speed and time
 * can differ between players that share a clip.
 */
using System.Numerics;

namespace Scopehunt.Engine.Tests.Animation;

public class ClipPlayerTests
{
    /// <summary>An object "Rig" with a child "Body/Bolt"; the slide clip moves the bolt from x 0 to 1 over its length.</summary>
    private static (ClipPlayer player, Transform bolt) Rig(params AnimationClip[] clips)
    {
        var rig = new GameObject("Rig");
        var body = new GameObject("Body");
        // The parents matter: clips look up Body/Bolt from the player's object, so a part placed
        // elsewhere would not be found.
        body.Transform.SetParent(rig.Transform);
        var bolt = new GameObject("Bolt");
        bolt.Transform.SetParent(body.Transform);
        var player = rig.AddComponent<ClipPlayer>();
        foreach (var c in clips) player.AddClip(c);
        return (player, bolt.Transform);
    }

    /// <summary>
    /// Two keys with straight interpolation make x equal to the target times the fraction of the
    /// clip played, so a test can read the clip's progress from the bolt.
    /// </summary>
    private static AnimationClip Slide(string name, float length, WrapMode wrap, float to = 1f) =>
        AnimationClip.Create(name, length, wrap)
            .Position("Body/Bolt", (0f, Vector3.Zero), (length, new Vector3(to, 0, 0)))
            .Build();

    private sealed class Poller : Component
    {
        public ClipPlayer? Player;
        public int Frame;
        protected internal override void OnUpdate()
        {
            // Only the first update plays the clip. A later call would restart a one-shot that had
            // ended and spoil the frame count.
            if (++Frame == 1) Player!.Play("Bolt"); // played from a frame step, as the rifle does
        }
    }

    [Theory]
    // length, speed, time scale, threshold, first frame (after the play) whose normalised time exceeds it
    [InlineData(1.2f, 1f, 1f, 0.35f, 26)]   // 0.42 s = 25.2 frames
    [InlineData(1.2f, 1f, 1f, 0.9f, 65)]    // 1.08 s = 64.8 frames
    [InlineData(1.2f, 2f, 1f, 0.35f, 13)]   // twice as fast: 12.6 frames
    [InlineData(1.2f, 2f, 1f, 0.9f, 33)]
    [InlineData(0.33f, 1f, 0.04f, 0.35f, 174)] // slow motion: 173.25 frames
    [InlineData(0.33f, 1f, 0.04f, 0.9f, 446)]  // 445.5 frames
    public void NormalisedTimePassesThresholdsOnTheExpectedFrame(float length, float speed, float scale, float threshold, int expectedFrame)
    {
        using var host = new HeadlessHost();
        var (player, _) = Rig(Slide("Bolt", length, WrapMode.Once));
        var poller = player.GameObject.AddComponent<Poller>();
        poller.Player = player;
        player["Bolt"]!.Speed = speed;
        Time.TimeScale = scale;
        host.Step(); // the frame in which the clip is played does not count
        Assert.Equal(0f, player["Bolt"]!.NormalizedTime);
        int frames = 0;
        // The loop goes on while the time is equal to the threshold, so it counts the first frame
        // strictly beyond it. For 1.2 s at speed 2 and 0.9 that is 0.54 s, 32.4 frames, so 33. The
        // cap turns a stalled clip into a failed assertion, not an endless loop.
        while (player["Bolt"]!.NormalizedTime <= threshold && frames < 10_000) { host.Step(); frames++; }
        Assert.Equal(expectedFrame, frames);
    }

    [Theory]
    // after 1.25 s of a 1 s clip: bolt x, still playing, normalised time
    [InlineData(WrapMode.Once, 1f, false, 1f)]
    [InlineData(WrapMode.Loop, 0.25f, true, 1.25f)]
    [InlineData(WrapMode.PingPong, 0.75f, true, 1.25f)]
    [InlineData(WrapMode.ClampForever, 1f, true, 1.25f)]
    public void WrapModes(WrapMode wrap, float x, bool playing, float normalised)
    {
        using var host = new HeadlessHost();
        var (player, bolt) = Rig(Slide("s", 1f, wrap));
        player.Play("s");
        // 75 frames are 1.25 s. Ping-pong is then 0.25 s into its way back, at x 0.75, while its
        // normalised time keeps counting to 1.25. Once stops at 1, and ClampForever holds the pose
        // but still counts as playing.
        host.RunFrames(75);
        Assert.Equal(x, bolt.LocalPosition.X, 3);
        Assert.Equal(playing, player.IsPlaying("s"));
        Assert.Equal(normalised, player["s"]!.NormalizedTime, 3);
    }

    [Fact]
    public void FinishedOneShotHoldsItsPoseAndPlaysAgainFromTheStart()
    {
        using var host = new HeadlessHost();
        var (player, bolt) = Rig(Slide("s", 0.5f, WrapMode.Once));
        player.Play("s");
        // 40 frames are 0.667 s, past the 0.5 s end; the bolt must stay at 1 and not return to its
        // rest pose.
        host.RunFrames(40);
        Assert.False(player.IsPlayingAny);
        Assert.Equal(1f, bolt.LocalPosition.X, 4);
        player.Play("s");
        // 0.25 s of a 0.5 s clip. Had Play resumed from the end, x would still be 1.
        host.RunFrames(15);
        Assert.Equal(0.5f, bolt.LocalPosition.X, 3);
    }

    [Fact]
    public void PlayOnAPlayingClipGoesOnAndStopsTheOthers()
    {
        using var host = new HeadlessHost();
        var (player, _) = Rig(Slide("a", 1f, WrapMode.Loop), Slide("b", 1f, WrapMode.Loop));
        player.Play("a");
        host.RunFrames(30);
        player.Play("b");
        host.RunFrames(6);
        player.Play("b"); // every frame, as the rifle plays its default clip
        host.RunFrames(6);
        Assert.False(player.IsPlaying("a"));
        // Being stopped by another Play also rewinds the clip.
        Assert.Equal(0f, player["a"]!.Time);
        // 12 frames in all since b was first played; a restart by the second call would leave 0.1.
        Assert.Equal(0.2f, player["b"]!.Time, 4);
    }

    [Fact]
    public void CrossFadeBlendsWeightsLinearlyThenStopsTheOldClip()
    {
        using var host = new HeadlessHost();
        // One clip holds x at 0 and the other at 1, so the blended x equals the weight of Bolt.
        var idle = AnimationClip.Create("Idle", 1f, WrapMode.Loop).Position("Body/Bolt", (0f, Vector3.Zero), (1f, Vector3.Zero)).Build();
        var bolt = AnimationClip.Create("Bolt", 1f, WrapMode.Loop).Position("Body/Bolt", (0f, Vector3.UnitX), (1f, Vector3.UnitX)).Build();
        var (player, part) = Rig(idle, bolt);
        player.Play("Idle");
        host.Step();
        for (int i = 0; i < 15; i++)
        {
            player.CrossFade("Bolt", 0.5f); // repeated calls must not hold the fade back
            host.Step();
        }
        // 15 frames are 0.25 s of the 0.5 s fade. If the calls restarted the fade, the weight
        // would stay near its first step.
        Assert.Equal(0.5f, player["Bolt"]!.Weight, 3);
        Assert.Equal(0.5f, player["Idle"]!.Weight, 3);
        Assert.Equal(0.5f, part.LocalPosition.X, 3);
        host.RunFrames(15);
        Assert.Equal(1f, player["Bolt"]!.Weight, 4);
        Assert.False(player.IsPlaying("Idle"));
        Assert.Equal(1f, part.LocalPosition.X, 4);
    }

    [Fact]
    public void CrossFadeFromRestStartsWhereThePartWas()
    {
        using var host = new HeadlessHost();
        var (player, part) = Rig(AnimationClip.Create("Up", 1f, WrapMode.Loop).Position("Body/Bolt", (0f, new Vector3(0, 2, 0)), (1f, new Vector3(0, 2, 0))).Build());
        part.LocalPosition = new Vector3(0, 1, 0);
        player.CrossFade("Up", 1f);
        host.RunFrames(30);
        // With no clip to fade from, the blend runs from the part's own y of 1 towards 2. Halfway
        // is 1.5; a blend from zero would give 1.
        Assert.Equal(1.5f, part.LocalPosition.Y, 3);
    }

    [Fact]
    public void QueuedClipPlaysWhenTheCurrentOneEnds()
    {
        using var host = new HeadlessHost();
        var (player, _) = Rig(Slide("Die", 0.5f, WrapMode.Once), Slide("Idle", 1f, WrapMode.Loop));
        player.Play("Die");
        player.PlayQueued("Idle");
        host.RunFrames(29);
        Assert.True(player.IsPlaying("Die"));
        Assert.False(player.IsPlaying("Idle"));
        host.RunFrames(1); // 0.5 s: the one-shot ends, the queued clip takes over
        Assert.False(player.IsPlaying("Die"));
        Assert.True(player.IsPlaying("Idle"));
        // The queued clip starts at time 0 on the frame that ends the first one, so six more
        // frames give 0.1 s.
        host.RunFrames(6);
        Assert.Equal(0.1f, player["Idle"]!.Time, 4);

        player.Stop();
        player.PlayQueued("Die"); // nothing plays: at once
        Assert.True(player.IsPlaying("Die"));
    }

    [Fact]
    public void DefaultClipPlaysOnEnableAndTemplateCopiesGetTheirOwnStates()
    {
        using var host = new HeadlessHost();
        var idle = Slide("Idle", 1f, WrapMode.Loop);
        var template = host.Runtime.BuildTemplates(() =>
        {
            var t = new GameObject("Deer");
            var body = new GameObject("Body");
            body.Transform.SetParent(t.Transform);
            new GameObject("Bolt").Transform.SetParent(body.Transform);
            var p = t.AddComponent<ClipPlayer>();
            // Setting the default clip also adds it to the player, hence the count of two at the
            // end.
            p.Clip = idle;
            p.AddClip(Slide("deer_died", 1f, WrapMode.Once));
            return t;
        });
        var a = World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var b = World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var pa = a.GetComponent<ClipPlayer>()!;
        // Changed on one copy only; the other must still report speed 1, though both hold the same
        // clip.
        pa["deer_died"]!.Speed = 3f;
        host.RunFrames(30);
        Assert.True(pa.IsPlaying("Idle"));
        Assert.Equal(0.5f, a.Transform.Find("Body/Bolt")!.LocalPosition.X, 3);
        Assert.Equal(1f, b.GetComponent<ClipPlayer>()!["deer_died"]!.Speed);
        Assert.Equal(2, b.GetComponent<ClipPlayer>()!.ClipCount);
    }

    [Fact]
    public void RotationKeysInEulerDegreesTurnTheLongWay()
    {
        using var host = new HeadlessHost();
        // 0 and 360 degrees are the same orientation, so blending by the shortest turn would not
        // move the body at all. The angles themselves must be interpolated: a quarter of the clip
        // gives 90.
        var spin = AnimationClip.Create("spin", 1f).Euler("Body", (0f, Vector3.Zero), (1f, new Vector3(0, 360, 0))).Build();
        var (player, _) = Rig(spin);
        player.Play("spin");
        host.RunFrames(15);
        Assert.Equal(90f, player.Transform.Find("Body")!.LocalEulerAngles.Y, 2);
        host.RunFrames(15);
        Assert.Equal(180f, player.Transform.Find("Body")!.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void MissingClipOrPartIsReportedNotThrown()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        host.Runtime.Log.LineWritten += lines.Add;
        var (player, _) = Rig(AnimationClip.Create("x", 1f).Position("Body/Nope", (0f, Vector3.One)).Build());
        Assert.False(player.Play("Reload"));
        Assert.Null(player["Reload"]);
        player.Play("x");
        // The missing part is reported by the time a few frames have run, and the clip plays on
        // without throwing.
        host.RunFrames(3);
        Assert.Contains(lines, l => l.Contains("'Reload'"));
        Assert.Contains(lines, l => l.Contains("'Body/Nope'"));
    }

    private sealed class Dial : Component
    {
        public float _ScopeValue;
    }

    [Fact]
    public void FloatCurveDrivesAComponentValue()
    {
        using var host = new HeadlessHost();
        var (player, bolt) = Rig();
        var dial = bolt.GameObject.AddComponent<Dial>();
        // The curve finds the Dial on the object at the path and hands each value to the setter
        // delegate. At 0.25 s the line from 0 to 100 gives 25.
        player.AddClip(AnimationClip.Create("scope", 1f)
            .Float<Dial>("Body/Bolt", "_ScopeValue", (d, v) => d._ScopeValue = v, (0f, 0f), (1f, 100f))
            .Build());
        player.Play("scope");
        host.RunFrames(15);
        Assert.Equal(25f, dial._ScopeValue, 2);
    }
}
