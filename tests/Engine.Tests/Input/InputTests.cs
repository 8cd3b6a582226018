/*
 * Feeds mouse, keyboard, touch and gamepad state into the input system and checks what games read
 * from it: touches, smoothed axes, named buttons and pointer capture. Device state is set first
 * and then taken in by host.Step, so presses, releases and mouse movement are judged frame by
 * frame. The dead zone test is the exception: it calls a static function of the Raylib backend and
 * needs no host. The last class follows one pointer through being freed by Escape and captured
 * again.
 */
using System.Numerics;
using Scopehunt.Engine.Backend.Raylib;

namespace Scopehunt.Engine.Tests.Inputs;

public class InputTests
{
    [Fact]
    public void LeftMouseButtonPlaysAsOneFingerThroughEveryPhase()
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.GetSystem<InputSystem>();
        var seen = new List<string>();
        // Runs one frame and notes it as phase, X movement, "@" and X position, or "-" without a
        // touch. "Moved30@130" is a finger that moved 30 and is now at 130.
        void Frame()
        {
            host.Step();
            seen.Add(input.TouchCount == 0 ? "-" : $"{input.GetTouch(0).Phase}{input.GetTouch(0).DeltaPosition.X:0}@{input.GetTouch(0).Position.X:0}");
        }
        input.SetMousePosition(new Vector2(100, 50));
        Frame();
        input.HoldMouse(0); Frame();
        Frame();
        input.MoveMouse(new Vector2(30, 0)); Frame();
        Frame();
        // The finger is still listed for one frame with the phase Ended, and only the frame after
        // has no touch.
        input.ReleaseMouse(0); Frame();
        Frame();
        Assert.Equal(new[] { "-", "Began0@100", "Stationary0@100", "Moved30@130", "Stationary0@130", "Ended0@130", "-" }, seen);

        // A device's own touches win over the mouse.
        input.HoldMouse(0);
        // The mouse button is held too, yet only fingers 3 and 4 may show up, with no third touch
        // from the mouse.
        input.SetTouches(new Touch(3, new Vector2(5, 5), Vector2.Zero, TouchPhase.Began), new Touch(4, new Vector2(9, 9), Vector2.Zero, TouchPhase.Began));
        host.Step();
        Assert.Equal(new[] { 3, 4 }, input.Touches.Select(t => t.FingerId));
        // The mouse button is still down here, so a count of 0 proves that the emulation is off
        // and not just idle.
        input.EmulateTouchesWithMouse = false;
        input.SetTouches();
        host.Step();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void MoveAxesRampUpFallBackAndSnapOnReversal_StickAddsDirectly()
    {
        using var host = new HeadlessHost(framesPerSecond: 50); // 0.02 s frames: keys move the axis 0.1 a frame
        var input = host.Runtime.GetSystem<InputSystem>();
        float H() => input.GetAxis("Horizontal");
        input.Hold(Key.D);
        host.Step();
        Assert.Equal(0.1f, H(), 4);
        // Twelve more steps of 0.1 would reach 1.3; the axis has to stop at exactly 1.
        host.RunFrames(12);
        Assert.Equal(1f, H());
        input.Release(Key.D);
        // Three frames without a key take off 0.1 each: 1 - 0.3 = 0.7.
        host.RunFrames(3);
        Assert.Equal(0.7f, H(), 4);
        input.Hold(Key.Left); // reversal starts from the centre, not from +0.7
        host.Step();
        // One step from zero gives -0.1; without the snap to the centre it would be 0.7 - 0.1 =
        // 0.6.
        Assert.Equal(-0.1f, H(), 4);
        input.Release(Key.Left);
        // One frame brings -0.1 back to 0, and the other four show that the axis rests there
        // without overshooting.
        host.RunFrames(5);
        Assert.Equal(0f, H());

        input.SetGamepad(new GamepadState { LeftStick = new Vector2(0.4f, -0.6f) });
        // One frame is enough for the full stick value, since the stick is not ramped as keys are.
        host.Step();
        Assert.Equal(0.4f, H(), 4);
        Assert.Equal(-0.6f, input.GetAxis("Vertical"), 4);
        input.Hold(Key.W); // keys and stick add, clamped to ±1
        // Ten frames bring the key to +1 and the rest change nothing. With the stick still at -0.6
        // the sum is 0.4.
        host.RunFrames(20);
        Assert.Equal(0.4f, input.GetAxis("Vertical"), 4);
    }

    /// <summary>
    /// One row per device that can trigger a button. The action applies the press, so one test body
    /// serves them all; analog triggers such as 0.8 must count as pressed.
    /// </summary>
    public static TheoryData<string, Action<InputSystem>> FireSources => new()
    {
        { "Fire1", i => i.HoldMouse(0) },
        { "Fire1", i => i.SetGamepad(new GamepadState { RightTrigger = 0.8f }) },
        { "Fire2", i => i.HoldMouse(1) },
        { "Fire2", i => i.SetGamepad(new GamepadState { LeftTrigger = 1f }) },
        { "Jump", i => i.Hold(Key.Space) },
        { "Jump", i => i.SetGamepad(new GamepadState { South = true }) },
    };

    [Theory]
    [MemberData(nameof(FireSources))]
    public void NamedButtonsComeFromKeyboardMouseAndGamepadAlike(string button, Action<InputSystem> press)
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.GetSystem<InputSystem>();
        // A frame with nothing held comes first, so the press that follows is a change from up to
        // down.
        host.Step();
        press(input);
        host.Step();
        Assert.True(input.GetButtonDown(button));
        host.Step();
        Assert.True(input.GetButton(button));
        Assert.False(input.GetButtonDown(button));
        // Has to let go of the gamepad as well as keys and mouse, or the pad rows would never see
        // GetButtonUp.
        input.ReleaseAll();
        host.Step();
        Assert.True(input.GetButtonUp(button));
    }

    [Fact]
    public void LookAxesAreMouseDeltasAndTheWheel()
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.GetSystem<InputSystem>();
        input.MoveMouse(new Vector2(20, -10));
        input.ScrollWheel(-1);
        host.Step();
        // Movement is scaled by 0.1 with its sign kept: 20 becomes 2, -10 becomes -1, and one
        // wheel notch down becomes -0.1.
        Assert.Equal(2f, input.GetAxis("Mouse X"), 4);
        Assert.Equal(-1f, input.GetAxis("Mouse Y"), 4);
        Assert.Equal(-0.1f, input.GetAxis("Mouse ScrollWheel"), 4);
        // Movement belongs to a single frame, so a second step without input must read 0 and not
        // the old value.
        host.Step();
        Assert.Equal(0f, input.GetAxis("Mouse X"));
        Assert.Equal(0f, input.GetAxis("Mouse ScrollWheel"));
    }

    /// <summary>
    /// The expected values fit a dead zone of 0.15 with the rest stretched to the full range:
    /// (0.575 - 0.15) / 0.85 = 0.5. A value past the end, such as -2, is cut to length 1 and keeps
    /// its direction.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f)]
    [InlineData(0.15f, 0f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.575f, 0f, 0.5f)]
    [InlineData(-2f, 0f, -1f)]
    public void StickDeadZoneRescalesToFullRange(float x, float y, float expectedX)
    {
        Assert.Equal(expectedX, RaylibInput.ApplyDeadZone(new Vector2(x, y)).X, 4);
    }
}

/// <summary>
/// Keeps apart what the scene asks for (CursorLocked) and what the pointer does (PointerCaptured).
/// Escape changes only the second, and the click that captures again must not reach the game as a
/// shot.
/// </summary>
public class PointerCaptureTests
{
    [Fact]
    public void EscapeFreesALockedPointerAndAClickInTheWindowTakesItBackWithoutFiring()
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.GetSystem<InputSystem>();
        input.CursorLocked = true;
        host.Step();
        Assert.True(input.PointerCaptured);

        input.Hold(Key.Escape); host.Step();
        input.Release(Key.Escape); host.Step();
        Assert.False(input.PointerCaptured);
        Assert.True(input.CursorLocked); // the scene still wants it
        input.CursorLocked = true;       // a scene that repeats its wish does not undo the player's Escape
        input.MoveMouse(new Vector2(40, 0)); host.Step();
        Assert.Equal(0f, input.GetAxis("Mouse X")); // a free pointer does not aim

        input.HoldMouse(0); host.Step();
        Assert.True(input.PointerCaptured);
        Assert.False(input.GetMouseButton(0));
        Assert.False(input.GetButton("Fire1"));
        host.Step();
        Assert.False(input.GetButton("Fire1")); // held on from the capturing click: still not a shot
        // The button has to come up for a frame before a press counts as new; until then it
        // belongs to the capturing click.
        input.ReleaseMouse(0); host.Step();
        input.HoldMouse(0); host.Step();
        Assert.True(input.GetButton("Fire1")); // the next press fires

        // Unlocking and locking again (a pause menu closing) captures at once.
        input.ReleaseMouse(0);
        input.Hold(Key.Escape); host.Step(); input.Release(Key.Escape); host.Step();
        Assert.False(input.PointerCaptured);
        // Going through false is what cancels the earlier Escape; setting true again on its own
        // had no effect above. No step follows, so the capture must show at once.
        input.CursorLocked = false; input.CursorLocked = true;
        Assert.True(input.PointerCaptured);
    }
}
