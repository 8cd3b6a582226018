/*
 * Runs the aiming controller through whole headless frames and checks the yaw, pitch, sway, kick
 * and camera values it leaves behind. Apart from the ClampAngle cases, which call a static
 * function directly, each test takes a host and a rig from Start, writes the controller's fields,
 * steps the host and reads the fields back. In these fields a "temp" rotation is the target that
 * mouse input moves at once, and the plain rotation follows it over several frames. Expected
 * values therefore depend on how many frames have run.
 */
using System.Numerics;

namespace Scopehunt.Game.Tests.Rifle;

public class AimControllerTests
{
    /// <summary>
    /// The mode is static and outlives a test, so it is written on each start; otherwise a survival
    /// case could leave its limits switched on for the next test. It is set before the first step
    /// so that frame already sees it. The caller owns the returned host and has to dispose it.
    /// </summary>
    private static (HeadlessHost host, TestRig rig) Start(int mode = 1)
    {
        var host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false, Seed = 7 });
        var rig = new TestRig();
        MM_Script.CheckMode = mode;
        host.Step();
        return (host, rig);
    }

    /// <summary>
    /// One step adds mouseX times 15 to the target. From 40, an input of 0.4 gives 46, which has
    /// reached 45 and snaps to 44, while mode 1 keeps the 46. On the other side, -359 minus 1.5
    /// passes -360 and lands on -44. Targets already beyond a limit, such as 400, or -44 with
    /// limits of 30, do not move at all.
    /// </summary>
    [Theory]
    // survival: the target snaps to 44 on reaching 45, to -44 on reaching minimumX, and never leaves a frozen spot
    [InlineData(5, -360f, 360f, 40f, 0.4f, 44f)]
    [InlineData(5, -360f, 360f, 44.9f, 0.01f, 44f)]
    [InlineData(5, -360f, 360f, -359f, -0.1f, -44f)]
    [InlineData(5, -45f, 45f, -44f, -0.1f, -44f)]
    [InlineData(5, -360f, 360f, 10f, 1f, 25f)]
    [InlineData(5, -360f, 360f, 400f, 1f, 400f)]
    [InlineData(5, -30f, 30f, -44f, 1f, -44f)]
    // any other mode: unbounded
    [InlineData(1, -360f, 360f, 40f, 0.4f, 46f)]
    [InlineData(2, -360f, 360f, 400f, 1f, 415f)]
    public void Yaw_target_follows_the_survival_limits(int mode, float min, float max, float start, float mouseX, float expected)
    {
        var (host, rig) = Start(mode);
        using var _ = host;
        rig.Aim.minimumX = min;
        rig.Aim.maximumX = max;
        rig.Aim.rotationXtemp = start;
        // Yaw starts at zero to keep the full-turn reset, which also clears the target, out of
        // this one-frame check.
        rig.Aim.rotationX = 0f;
        rig.Aim.mouseDirection = new Vector2(mouseX, 0f);
        host.Step();
        Assert.Equal(expected, rig.Aim.rotationXtemp, 3);
    }

    [Theory]
    [InlineData(359f, 1000f)]
    [InlineData(-359f, -1000f)]
    public void Yaw_reaching_a_full_turn_resets_yaw_and_target_in_the_same_frame(float yaw, float target)
    {
        var (host, rig) = Start();
        using var _ = host;
        rig.Aim.rotationX = yaw;
        // The target lies far enough past the turn for one lagging step to carry the yaw over it.
        // Both values must become zero together, since a target left at 1000 would pull the yaw
        // straight round again.
        rig.Aim.rotationXtemp = target;
        host.Step();
        Assert.Equal(0f, rig.Aim.rotationX);
        Assert.Equal(0f, rig.Aim.rotationXtemp);
    }

    [Fact]
    public void At_time_scale_zero_the_aim_holds_still_while_the_targets_accumulate()
    {
        var (host, rig) = Start();
        using var _ = host;
        rig.Bridge.Zoom(); // the zoomed rifle switches the sway on
        host.RunFrames(3);
        rig.Aim.rotationX = rig.Aim.rotationXtemp = rig.Aim.rotationY = rig.Aim.rotationYtemp = 0f;
        // Known sway deltas replace the random ones so the sums below can be worked out; with time
        // stopped they must also stay as written.
        rig.Aim.noisedeltaX = 0.05f;
        rig.Aim.noisedeltaY = -0.02f;
        // Read after zooming, so the expected sums use the multiplier in force while the frames
        // run.
        float mult = rig.Aim.sensitivityXMult;
        Time.TimeScale = 0f;
        for (int i = 0; i < 5; i++)
        {
            rig.Aim.mouseDirection = new Vector2(1f, 0.5f);
            host.Step();
        }
        Assert.Equal(0f, rig.Aim.rotationX);
        Assert.Equal(0f, rig.Aim.rotationY);
        Assert.Equal(0.05f, rig.Aim.noisedeltaX, 5);
        // Each paused frame still adds the mouse share and the sway delta to the target. With a
        // multiplier of 1 that is five times 15.05, or 75.25, for yaw and five times 7.48, or
        // 37.4, for pitch.
        Assert.Equal(5 * (15f * mult + 0.05f), rig.Aim.rotationXtemp, 3);
        Assert.Equal(5 * (7.5f * mult - 0.02f), rig.Aim.rotationYtemp, 3);
        Assert.True(MathX.Angle(Quaternion.Identity, rig.Aim.FPSmain!.Transform.LocalRotation) < 1e-3f);
    }

    [Fact]
    public void Aim_lags_toward_its_target_and_looks_up_for_positive_pitch()
    {
        var (host, rig) = Start();
        using var _ = host;
        rig.Aim.mouseDirection = new Vector2(0f, 1f);
        host.Step();
        Assert.Equal(15f, rig.Aim.rotationYtemp, 3);
        // One frame closes a third of the gap, so the pitch is at 5 on its way to 15.
        Assert.Equal(5f, rig.Aim.rotationY, 3);
        Assert.True(rig.ScopeCamera.Transform.Forward.Y > 0.05f);

        rig.Aim.mouseDirection = Vector2.Zero;
        host.RunFrames(60);
        Assert.Equal(15f, rig.Aim.rotationY, 2);

        // Pitch stops at the limit, target too.
        rig.Aim.mouseDirection = new Vector2(0f, 10f);
        host.RunFrames(3);
        // The input asks for 150 a frame. The target itself has to be limited, or it would run far
        // past 60 and the mouse would have to travel all the way back before the aim moved.
        Assert.Equal(60f, rig.Aim.rotationYtemp);
    }

    [Fact]
    public void Kick_decays_a_twentieth_a_frame_and_breath_holding_leaves_it()
    {
        var (host, rig) = Start();
        using var _ = host;
        // Breath is held here to show that it damps only the sway: the kick still goes from 10 to
        // 9.5 in one frame.
        rig.Aim.breathHolderValtarget = 0f;
        rig.Aim.Stun(10f);
        host.Step();
        Assert.Equal(9.5f, rig.Aim.stunY, 4);
        Assert.True(rig.ScopeCamera.Transform.Forward.Y > 0.1f, "the kick raises the aim");
    }

    [Fact]
    public void Holding_the_breath_fades_the_sway_out_over_some_ten_frames()
    {
        var (host, rig) = Start();
        using var _ = host;
        rig.Bridge.Zoom();
        host.RunFrames(120);
        Assert.True(rig.Aim.Noise);
        Assert.NotEqual(0f, rig.Aim.noisedeltaX);

        rig.Aim.Holdbreath(0f);
        host.RunFrames(10);
        // A loss of one tenth a frame would leave 0.349 after ten frames and 0.042 after thirty,
        // just inside both bounds.
        Assert.InRange(rig.Aim.breathHolderVal, 0f, 0.35f);
        host.RunFrames(20);
        Assert.InRange(rig.Aim.breathHolderVal, 0f, 0.05f);

        // The second call lowers the scope. The deltas must return to exactly zero, because they
        // are added to the target each frame and a leftover would make the aim drift.
        rig.Bridge.Zoom();
        host.RunFrames(2);
        Assert.False(rig.Aim.Noise);
        Assert.Equal(0f, rig.Aim.noisedeltaX);
        Assert.Equal(0f, rig.Aim.noisedeltaY);
    }

    [Fact]
    public void Standing_still_the_camera_rests_three_tenths_above_its_rest_pose()
    {
        var (host, rig) = Start();
        using var _ = host;
        var rest = rig.Aim.localCameraPositionTemp;
        rig.Aim.CameraForceRotation(new Vector3(0, 0, 20));
        host.RunSeconds(4f);
        var p = rig.ScopeCamera.Transform.LocalPosition;
        Assert.Equal(rest.Y + 0.3f, p.Y, 3);
        Assert.Equal(rest.X, p.X, 3);
        Assert.InRange(rig.Aim.localCameraRotationOffset.Z, 0f, 0.01f);
    }

    [Fact]
    public void Move_squares_the_input_length_and_turns_it_by_the_yaw()
    {
        var (host, rig) = Start();
        using var _ = host;
        // Yaw and target are set alike so that the lag has nothing to move during the step.
        rig.Aim.rotationX = rig.Aim.rotationXtemp = 90f;
        host.Step();
        rig.Aim.Move(new Vector3(0f, 0f, 0.5f));
        Assert.Equal(new Vector3(0f, 0f, 0.5f), rig.Aim.direction);
        var m = rig.Motor.inputMoveDirection;
        // The stored direction keeps the raw input, while the motor receives length 0.5 squared,
        // 0.25, turned from Z to X by the 90 degree yaw.
        Assert.Equal(0.25f, m.X, 3);
        Assert.Equal(0f, m.Z, 3);
        rig.Aim.Move(new Vector3(3f, 0f, 4f));
        // An input of length 5 is cut to 1 before squaring, otherwise the motor would receive 25.
        Assert.Equal(1f, rig.Motor.inputMoveDirection.Length(), 4);
        // Zero input has no direction to normalise, so it must come out as zero and not as NaN.
        rig.Aim.Move(Vector3.Zero);
        Assert.Equal(Vector3.Zero, rig.Motor.inputMoveDirection);
    }

    /// <summary>
    /// One turn is added or removed first, then the limits apply: -400 becomes -40, and -361
    /// becomes -1, which already lies within 60 either way.
    /// </summary>
    [Theory]
    [InlineData(-400f, -360f, 360f, -40f)]
    [InlineData(400f, -360f, 360f, 40f)]
    [InlineData(-361f, -60f, 60f, -1f)]
    [InlineData(100f, -60f, 60f, 60f)]
    [InlineData(-100f, -60f, 60f, -60f)]
    [InlineData(30f, -60f, 60f, 30f)]
    public void ClampAngle_wraps_once_then_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, FPSController.ClampAngle(angle, min, max), 4);

    [Fact]
    public void Raising_the_scope_hides_the_rifle_view_after_three_tenths_of_a_second()
    {
        var (host, rig) = Start();
        using var _ = host;
        rig.Bridge.Zoom();
        host.Step();
        Assert.True(rig.GunViewAnimator.GetBool("zoom"));
        // The two checks bracket the 0.3 second delay: still visible after about 0.25 seconds,
        // hidden after about 0.35.
        host.RunGameSeconds(0.25f);
        Assert.True(rig.GunView.Enabled);
        host.RunGameSeconds(0.1f);
        Assert.False(rig.GunView.Enabled);
        Assert.True(rig.Overlay.GameObject.ActiveSelf);

        // Lowering the scope brings the rifle view back once the calls scheduled while zoomed have run out.
        rig.Bridge.Zoom();
        host.RunGameSeconds(0.31f);
        Assert.True(rig.GunView.Enabled);
        Assert.False(rig.GunViewAnimator.GetBool("zoom"));
        Assert.False(rig.Overlay.GameObject.ActiveSelf);
    }
}
