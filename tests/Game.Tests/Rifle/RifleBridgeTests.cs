/*
 * Runs the rifle switch of the player rig inside a headless host and checks what it does to the
 * rifles, the cameras, the slider and the scope picture. Start builds the host first, since the
 * rig is created in its running scene, and building the rig resets the shared state and the static
 * instances, so tests do not inherit each other's rifle. A test then acts through rig.Bridge or a
 * part of the rig and reads the parts back. Some results are read straight after the call and
 * others only after frames have been stepped, and that difference is part of what is checked.
 */
using System.Numerics;

namespace Scopehunt.Game.Tests.Rifle;

public class RifleBridgeTests
{
    /// <summary>
    /// Two rifles with step lists of different lengths, so the slider's maximum tells which one is
    /// in hand: three steps give 2, six give 5. The caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost host, TestRig rig) Start()
    {
        var host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false, Seed = 5 });
        var rig = new TestRig(false, new[] { 20f, 10f, 5f }, new[] { 30f, 15f, 8f, 4f, 2f, 1f });
        host.Step();
        return (host, rig);
    }

    /// <summary>
    /// Both flags must be on: a rifle whose script is active but whose object is hidden, or the
    /// other way round, is not counted.
    /// </summary>
    private static int ActiveCount(TestRig rig) => rig.Guns.Count(g => g.Active && g.GameObject.ActiveSelf);

    [Fact]
    public void The_bridge_starts_on_the_first_rifle_with_the_scope_camera_and_its_view()
    {
        var (host, rig) = Start();
        using var _ = host;
        Assert.Same(rig.Guns[0], rig.Bridge.CurrentGun);
        Assert.Equal(1, ActiveCount(rig));
        Assert.All(rig.Guns, g => Assert.Same(rig.ScopeCamera, g.NormalCamera));
        Assert.All(rig.Guns, g => Assert.Equal(60f, g.fovTemp));
        Assert.Equal(2f, rig.Slider.MaxValue);
        Assert.Same(rig.Guns[0], Gun.instance);
    }

    [Fact]
    public void Switching_cycles_the_rifles_keeps_one_active_and_resizes_the_slider()
    {
        var (host, rig) = Start();
        using var _ = host;
        // Without an index the switch goes to the next rifle and wraps: 0 to 1 here, then 1 back
        // to 0 below.
        rig.Bridge.SwitchGun();
        host.Step();
        Assert.Same(rig.Guns[1], rig.Bridge.CurrentGun);
        Assert.Equal(1, ActiveCount(rig));
        Assert.Equal(5f, rig.Slider.MaxValue);
        rig.Bridge.SwitchGun();
        Assert.Same(rig.Guns[0], rig.Bridge.CurrentGun);
        Assert.Equal(0, rig.Bridge.GunIndex);

        // out of range: every rifle is put away, the current one stays named
        rig.Bridge.SwitchGun(7);
        Assert.Equal(0, ActiveCount(rig));
        Assert.Same(rig.Guns[0], rig.Bridge.CurrentGun);
    }

    [Fact]
    public void Switching_does_nothing_while_the_scope_camera_is_off()
    {
        var (host, rig) = Start();
        using var _ = host;
        rig.ScopeCamera.Enabled = false;
        // Index 1 is a valid rifle, so only the disabled camera can be what stops the switch.
        rig.Bridge.SwitchGun(1);
        Assert.Same(rig.Guns[0], rig.Bridge.CurrentGun);
        Assert.Equal(1, ActiveCount(rig));
    }

    [Fact]
    public void A_switched_in_rifle_starts_unzoomed_one_unit_low_and_rises_into_its_rest_pose()
    {
        var (host, rig) = Start();
        using var _ = host;
        // Step 1 is a field of view of 10. Closing a tenth of the gap each frame, 30 frames bring
        // 60 down to about 12, well under the 30 asked for.
        rig.Bridge.ZoomAdjust(1);
        rig.Bridge.Zoom();
        host.RunFrames(30);
        Assert.True(rig.ScopeCamera.FieldOfView < 30f);

        rig.Bridge.SwitchGun(1);
        var gun = rig.Guns[1];
        // No frame runs between the switch and these checks, so the switch itself has to reset the
        // zoom, the field of view, the pose and the overlay.
        Assert.False(gun.Zooming);
        Assert.Equal(0, gun.IndexZoom);
        Assert.Equal(60f, rig.ScopeCamera.FieldOfView);
        Assert.Equal(gun.positionTemp.Y - 1f, gun.Transform.LocalPosition.Y, 4);
        // the zoomed rifle's scope picture goes away with it
        Assert.False(rig.Overlay.GameObject.ActiveSelf);
        Assert.True(rig.AimMark.GameObject.ActiveSelf);

        host.RunSeconds(3f);
        Assert.Equal(gun.positionTemp.Y, gun.Transform.LocalPosition.Y, 1);
        // The height alone would miss a sideways error, so the whole position must lie within 0.05
        // of the rest pose.
        Assert.InRange(Vector3.Distance(gun.positionTemp, gun.Transform.LocalPosition), 0f, 0.05f);
    }

    [Fact]
    public void After_switching_away_and_back_the_raised_scope_still_shows_its_picture()
    {
        var (host, rig) = Start();
        using var _ = host;
        rig.Bridge.SwitchGun(1);
        host.Step();
        rig.Bridge.SwitchGun(0);
        host.Step();
        // Coming back must also make this rifle the static instance again, not just the bridge's
        // current one.
        Assert.Same(rig.Guns[0], Gun.instance);
        rig.Bridge.Zoom();
        host.RunGameSeconds(0.4f);
        Assert.False(rig.GunView.Enabled);
        Assert.True(rig.Overlay.GameObject.ActiveSelf);
    }

    [Fact]
    public void Wrapping_the_zoom_toggle_takes_the_scope_picture_down()
    {
        var (host, rig) = Start();
        using var _ = host;
        rig.Bridge.ZoomToggle();
        host.RunGameSeconds(0.4f);
        Assert.True(rig.Overlay.GameObject.ActiveSelf);
        // With three steps the first toggle reached step 1; these two go to step 2 and then wrap
        // to unzoomed. The overlay must be gone without another frame.
        rig.Bridge.ZoomToggle();
        rig.Bridge.ZoomToggle();
        Assert.False(rig.Gun.Zooming);
        Assert.False(rig.Overlay.GameObject.ActiveSelf);
    }

    [Fact]
    public void Bridge_forwards_offset_reload_and_breath()
    {
        var (host, rig) = Start();
        using var _ = host;
        // Offsets add up instead of replacing each other: (1, -1) plus (1, 0) gives (2, -1).
        rig.Bridge.OffsetAdjust(new Vector2(1, -1));
        rig.Bridge.OffsetAdjust(new Vector2(1, 0));
        Assert.Equal(new Vector2(2, -1), rig.Gun.Offset);

        rig.Bridge.Reload();
        Assert.Equal((0, 0, 3), (rig.Gun.AmmoIn, rig.Gun.Clip, rig.Gun.gunState));
        // The rifle is still in state 3 from the first reload. A second reload that went through
        // would set the clip to 0 again, so the 5 shows that it was refused.
        rig.Gun.Clip = 5;
        rig.Bridge.Reload(); // only from the ready state
        Assert.Equal(5, rig.Gun.Clip);

        rig.Bridge.HoldBreath(0);
        Assert.Equal(0f, rig.Aim.breathHolderValtarget);
    }

    [Fact]
    public void Rifle_sways_more_while_walking_fast()
    {
        var (host, rig) = Start();
        using var _ = host;
        var gun = rig.Gun;
        // Steps the host itself and returns the distance between the lowest and highest point of
        // the rifle. The extreme start values make the first frame set both ends.
        float Spread(int frames)
        {
            float lo = float.MaxValue, hi = float.MinValue;
            for (int i = 0; i < frames; i++)
            {
                host.Step();
                float y = gun.Transform.LocalPosition.Y;
                lo = MathF.Min(lo, y);
                hi = MathF.Max(hi, y);
            }
            return hi - lo;
        }
        // Lets the rifle settle first, since a rise into the rest pose would be measured as sway.
        host.RunSeconds(3f);
        float still = Spread(120);
        rig.Aim.Move(new Vector3(0, 0, 1));
        rig.Aim.Boost(1.4f);
        rig.Motor.maxForwardSpeed = 12f;
        // The second before measuring keeps the change from standing to walking out of the walking
        // figure.
        host.RunSeconds(1f);
        float walking = Spread(120);
        Assert.True(walking > still * 3f, $"still {still}, walking {walking}");
    }
}
