/*
 * Feeds simulated keys, mouse and wheel into the input system and checks what reaches the aim, the
 * motor and the gun. Start builds a rig with its input components and returns the input system
 * beside it. A test sets a key or button state, steps the host so the frame reads it, and then
 * looks at the rig. Held state lasts until it is released, so a second press needs a release and a
 * frame in between.
 */
using System.Numerics;

namespace Scopehunt.Game.Tests.Rifle;

public class ControlsTests
{
    /// <summary>
    /// The rig is created with input attached and stepped once, so start-up work has run before a
    /// test presses anything. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost host, TestRig rig, InputSystem input) Start()
    {
        var host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false, Seed = 11 });
        var rig = new TestRig(withInput: true);
        host.Step();
        return (host, rig, host.Runtime.GetSystem<InputSystem>());
    }

    [Fact]
    public void Starting_asks_for_a_thousand_frames_and_captures_the_pointer()
    {
        var (host, _, input) = Start();
        using var _h = host;
        Assert.Equal(1000, Time.TargetFrameRate);
        Assert.True(input.CursorLocked);
        Assert.False(input.CursorVisible);
    }

    [Fact]
    public void Left_shift_holds_the_breath_and_boosts_the_walk()
    {
        var (host, rig, input) = Start();
        using var _h = host;
        input.Hold(Key.LeftShift);
        host.Step();
        Assert.Equal(0f, rig.Aim.breathHolderValtarget);
        // The boost is in force within the first frame, but after release it fades; five seconds
        // later it may still be up to a hundredth above normal.
        Assert.True(rig.Motor.speedMultiplier > 1.35f);
        input.Release(Key.LeftShift);
        host.Step();
        Assert.Equal(1f, rig.Aim.breathHolderValtarget);
        host.RunSeconds(5f);
        Assert.InRange(rig.Motor.speedMultiplier, 1f, 1.01f);
    }

    [Fact]
    public void Holding_shift_while_zoomed_takes_the_sway_out_of_the_aim_within_ten_frames()
    {
        var (host, rig, input) = Start();
        using var _h = host;
        input.HoldMouse(1);
        host.Step();
        // The button is let go after one frame so that the scope is toggled once and the mouse is
        // free for the rest of the test.
        input.ReleaseMouse(1);
        host.RunSeconds(2f);
        Assert.True(rig.Gun.Zooming);

        // Sway reaches the aim as the noise delta times the breath factor, so the product is
        // measured and not either field alone.
        float SwayPerFrame() => MathF.Abs(rig.Aim.noisedeltaX * rig.Aim.breathHolderVal);
        float breathing = 0f;
        // The peak over 60 frames is taken because the sway changes from frame to frame, and a
        // single sample could fall where it is near zero.
        for (int i = 0; i < 60; i++) { host.Step(); breathing = MathF.Max(breathing, SwayPerFrame()); }

        input.Hold(Key.LeftShift);
        // These frames let the breath factor fall before measuring starts; a peak that included
        // them would still contain nearly undamped sway.
        host.RunFrames(11);
        float held = 0f;
        for (int i = 0; i < 60; i++) { host.Step(); held = MathF.Max(held, SwayPerFrame()); }
        Assert.True(held < breathing * 0.35f, $"breathing {breathing}, held {held}");
    }

    [Fact]
    public void Mouse_moves_write_the_aim_delta_and_keys_walk()
    {
        var (host, rig, input) = Start();
        using var _h = host;
        float perPixel = input.Bindings.MouseSensitivity;
        input.MoveMouse(new Vector2(10, -4));
        input.Hold(Key.W);
        host.Step();
        Assert.Equal(new Vector2(10 * perPixel, -4 * perPixel), rig.Aim.mouseDirection);
        Assert.True(rig.Aim.direction.Z > 0f);
        host.Step();
        // With no new movement the delta has to drop to zero, or the aim would go on turning after
        // the mouse stopped.
        Assert.Equal(Vector2.Zero, rig.Aim.mouseDirection);
        host.RunSeconds(1f);
        // The walk input builds up: it is only above zero after the first frame and reaches its
        // full length of 1 within the second.
        Assert.Equal(new Vector3(0, 0, 1), rig.Aim.direction);
        Assert.True(rig.Root.Transform.Position.Z > 1f, "walked forward");
    }

    [Fact]
    public void Wheel_moves_the_zoom_slider_and_right_mouse_raises_and_lowers_the_scope()
    {
        var (host, rig, input) = Start();
        using var _h = host;
        input.ScrollWheel(1);
        host.Step();
        // The wheel goes through the slider: step, knob and read-out agree, and the scope comes up with its overlay.
        Assert.Equal(1, rig.Gun.IndexZoom);
        Assert.Equal(1f, rig.Slider.Value);
        Assert.Equal("5X", rig.ZoomText.Text);
        Assert.True(rig.Gun.Zooming);
        Assert.True(rig.Overlay.GameObject.ActiveSelf);
        input.ScrollWheel(1);
        host.Step();
        Assert.Equal("10X", rig.ZoomText.Text);
        input.ScrollWheel(-1);
        host.Step();
        Assert.Equal(1, rig.Gun.IndexZoom);
        Assert.Equal(1f, rig.Slider.Value);

        // The wheel has already raised the scope, so this press lowers it.
        input.HoldMouse(1);
        host.RunFrames(3); // held: only the first frame counts
        Assert.False(rig.Gun.Zooming);
        Assert.False(rig.Overlay.GameObject.ActiveSelf);
        input.ReleaseMouse(1);
        // This frame with the button up is needed for the next press to count as a new one.
        host.Step();
        input.HoldMouse(1);
        host.Step();
        Assert.True(rig.Gun.Zooming);
    }

    [Fact]
    public void Keys_reload_switch_and_shift_the_aim_offset()
    {
        var (host, rig, input) = Start();
        using var _h = host;
        // One frame down and one frame up make each call a separate press, which is what lets the
        // same key count twice in a row.
        void Press(Key k) { input.Hold(k); host.Step(); input.Release(k); host.Step(); }
        // One Z against two X, and one C against two V, leave a net single step on each axis, so a
        // key that did nothing or went the wrong way would change the result.
        Press(Key.Z); Press(Key.X); Press(Key.X); Press(Key.C); Press(Key.V); Press(Key.V);
        Assert.Equal(new Vector2(1, 1), rig.Gun.Offset);
        Press(Key.R);
        Assert.Equal(3, rig.Gun.gunState);
        Press(Key.Q);
        Assert.Same(rig.Guns[0], rig.Bridge.CurrentGun); // one rifle: Q comes back to it
    }

    [Fact]
    public void Space_jumps_once_per_press_and_the_boost_walks_faster()
    {
        var (host, rig, input) = Start();
        using var _h = host;
        // Gives the player time to settle on the ground, which the jump needs.
        host.RunSeconds(0.5f);
        Assert.True(rig.Motor.IsGrounded);
        input.Hold(Key.Space);
        float top = 0f;
        // Space stays down for all 120 frames, long enough to rise and land, so being grounded
        // afterwards shows that holding it starts no second jump.
        for (int i = 0; i < 120; i++) { host.Step(); top = MathF.Max(top, rig.Root.Transform.Position.Y); }
        Assert.InRange(top, rig.Motor.jumpHeight * 0.8f, rig.Motor.jumpHeight * 1.2f);
        Assert.True(rig.Motor.IsGrounded, "held, it does not jump again");
        input.Release(Key.Space);

        float Walk(bool boost)
        {
            // Starting from the origin makes the final Z the distance walked.
            rig.Root.Transform.Position = Vector3.Zero;
            input.Hold(Key.W);
            if (boost) input.Hold(Key.LeftShift);
            host.RunSeconds(2f);
            input.Release(Key.W);
            input.Release(Key.LeftShift);
            // Lets the remaining speed run out, so the coasting counts towards this walk and not
            // the next.
            host.RunSeconds(1f);
            return rig.Root.Transform.Position.Z;
        }
        // The plain walk goes first, because the boost fades slowly after release and would still
        // speed up a walk that followed it.
        float plain = Walk(false), boosted = Walk(true);
        Assert.True(boosted > plain * 1.25f, $"plain {plain}, boosted {boosted}");
    }
}
