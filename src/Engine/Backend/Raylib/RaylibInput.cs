using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Scopehunt.Engine.Backend.Raylib;

/// <summary>
/// Polls raylib's keyboard, mouse and first gamepad into the input state each frame, and applies pointer lock and
/// visibility. Touches are left empty: on the desktop raylib's touch points mirror the mouse, which the input system
/// turns into finger 0 itself.
/// </summary>
internal sealed class RaylibInput : IInputBackend
{
    /// <summary>Stick deflection below this reads as centred.</summary>
    public const float DeadZone = 0.15f;

    private readonly InputSystem input;
    private bool appliedLock, appliedVisible = true;

    // X button events queued between frames; null where the display cannot give them
    private readonly X11ButtonEvents? buttonEvents = X11ButtonEvents.TryOpen();

    public RaylibInput(InputSystem input) => this.input = input;

    public void Poll(InputState s)
    {
        ApplyCursor();
        s.Keys.Clear();
        foreach (var (key, rk) in RaylibInputKeys.Map)
            if (RL.IsKeyDown(rk)) s.Keys.Add(key);

        var m = RL.GetMousePosition();
        float h = RL.GetScreenHeight();
        s.MousePosition = new Vector2(m.X, h - m.Y);
        var d = RL.GetMouseDelta();
        s.MouseDelta = new Vector2(d.X, -d.Y);
        s.MouseButtons[0] = RL.IsMouseButtonDown(MouseButton.Left);
        s.MouseButtons[1] = RL.IsMouseButtonDown(MouseButton.Right);
        s.MouseButtons[2] = RL.IsMouseButtonDown(MouseButton.Middle);
        QueuedClicks(s, m);
        s.Scroll = RL.GetMouseWheelMoveV();
        s.Touches.Clear();
        s.Gamepad = ReadPad(0);
    }

    // A click too quick for one frame still shows as down for that frame: the press came to this window when it had
    // the keyboard and the pointer was over it (or held by the game).
    private void QueuedClicks(InputState s, Vector2 pointer)
    {
        if (buttonEvents == null) return;
        buttonEvents.Drain();
        bool ours = RL.IsWindowFocused() && (appliedLock ||
            (pointer.X >= 0 && pointer.Y >= 0 && pointer.X < RL.GetScreenWidth() && pointer.Y < RL.GetScreenHeight()));
        if (!ours) return;
        s.MouseButtons[0] |= buttonEvents.Down(1);
        s.MouseButtons[1] |= buttonEvents.Down(3);
        s.MouseButtons[2] |= buttonEvents.Down(2);
    }

    private void ApplyCursor()
    {
        if (input.PointerCaptured != appliedLock)
        {
            appliedLock = input.PointerCaptured;
            if (appliedLock)
            {
                // The window system puts the pointer back where it was locked when it is freed, while raylib then
                // moves it to the centre and keeps the old spot as its position: a click on the panel that follows
                // would land on whatever stood at the old spot. Locking from the centre makes the two agree.
                RL.SetMousePosition(RL.GetScreenWidth() / 2, RL.GetScreenHeight() / 2);
                RL.DisableCursor();
            }
            else
            {
                RL.EnableCursor();
                appliedVisible = true;
            }
        }
        bool visible = input.CursorVisible && !appliedLock;
        if (!appliedLock && visible != appliedVisible)
        {
            appliedVisible = visible;
            if (visible) RL.ShowCursor(); else RL.HideCursor();
        }
    }

    private static GamepadState ReadPad(int pad)
    {
        if (!RL.IsGamepadAvailable(pad)) return default;
        float Axis(GamepadAxis a) => RL.GetGamepadAxisMovement(pad, a);
        bool Down(GamepadButton b) => RL.IsGamepadButtonDown(pad, b);
        return new GamepadState
        {
            // raylib's stick y grows downward.
            LeftStick = ApplyDeadZone(new Vector2(Axis(GamepadAxis.LeftX), -Axis(GamepadAxis.LeftY))),
            RightStick = ApplyDeadZone(new Vector2(Axis(GamepadAxis.RightX), -Axis(GamepadAxis.RightY))),
            // Triggers rest at −1.
            LeftTrigger = Math.Clamp((Axis(GamepadAxis.LeftTrigger) + 1f) / 2f, 0f, 1f),
            RightTrigger = Math.Clamp((Axis(GamepadAxis.RightTrigger) + 1f) / 2f, 0f, 1f),
            South = Down(GamepadButton.RightFaceDown),
            East = Down(GamepadButton.RightFaceRight),
            West = Down(GamepadButton.RightFaceLeft),
            North = Down(GamepadButton.RightFaceUp),
            LeftShoulder = Down(GamepadButton.LeftTrigger1),
            RightShoulder = Down(GamepadButton.RightTrigger1),
            Start = Down(GamepadButton.MiddleRight),
            Select = Down(GamepadButton.MiddleLeft),
            DPadUp = Down(GamepadButton.LeftFaceUp),
            DPadDown = Down(GamepadButton.LeftFaceDown),
            DPadLeft = Down(GamepadButton.LeftFaceLeft),
            DPadRight = Down(GamepadButton.LeftFaceRight),
            LeftThumb = Down(GamepadButton.LeftThumb),
            RightThumb = Down(GamepadButton.RightThumb),
        };
    }

    /// <summary>Radial dead zone, rescaled so the stick still reaches full deflection.</summary>
    public static Vector2 ApplyDeadZone(Vector2 v)
    {
        float len = v.Length();
        if (len < DeadZone) return Vector2.Zero;
        return v / len * MathF.Min(1f, (len - DeadZone) / (1f - DeadZone));
    }
}
