using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>Named axes and buttons ("Mouse X", "Horizontal", "Fire1", ...) and the keys, mouse and gamepad inputs bound to them.</summary>
public sealed class InputBindings
{
    private readonly Dictionary<string, Func<InputState, InputState, float>> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<InputState, bool>> buttons = new(StringComparer.Ordinal);

    /// <summary>Axis units per pixel of mouse movement.</summary>
    public float MouseSensitivity { get; set; } = 0.1f;

    /// <summary>Axis units per second at full right-stick deflection.</summary>
    public float StickLookSpeed { get; set; } = 6f;

    public void SetAxis(string name, Func<InputState, InputState, float> read) => axes[name] = read;
    public void SetButton(string name, Func<InputState, bool> read) => buttons[name] = read;

    public float Axis(string name, InputState now, InputState before) => axes.TryGetValue(name, out var f) ? f(now, before) : 0f;
    public bool Button(string name, InputState now) => buttons.TryGetValue(name, out var f) && f(now);

    public static InputBindings Default()
    {
        var b = new InputBindings();
        b.SetAxis("Mouse X", (s, _) => s.MouseDelta.X * b.MouseSensitivity + s.Gamepad.RightStick.X * b.StickLookSpeed * Frame());
        b.SetAxis("Mouse Y", (s, _) => s.MouseDelta.Y * b.MouseSensitivity + s.Gamepad.RightStick.Y * b.StickLookSpeed * Frame());
        b.SetAxis("Mouse ScrollWheel", (s, _) => s.Scroll.Y * 0.1f + (s.Gamepad.RightShoulder ? 0.1f : 0f) - (s.Gamepad.LeftShoulder ? 0.1f : 0f));
        b.SetAxis("Horizontal", (s, _) => Clamp(Keys(s, Key.D, Key.Right) - Keys(s, Key.A, Key.Left) + s.Gamepad.LeftStick.X));
        b.SetAxis("Vertical", (s, _) => Clamp(Keys(s, Key.W, Key.Up) - Keys(s, Key.S, Key.Down) + s.Gamepad.LeftStick.Y));
        b.SetButton("Fire1", s => s.MouseButtons[0] || s.Keys.Contains(Key.LeftControl) || s.Gamepad.RightTrigger > 0.5f);
        b.SetButton("Fire2", s => s.MouseButtons[1] || s.Keys.Contains(Key.LeftAlt) || s.Gamepad.LeftTrigger > 0.5f);
        b.SetButton("Jump", s => s.Keys.Contains(Key.Space) || s.Gamepad.South);
        b.SetButton("Submit", s => s.Keys.Contains(Key.Enter) || s.Gamepad.South);
        b.SetButton("Cancel", s => s.Keys.Contains(Key.Escape) || s.Gamepad.East);
        return b;
    }

    private static float Frame() => Runtime.HasCurrent ? Runtime.Current.Clock.UnscaledDeltaTime : 0f;
    private static float Keys(InputState s, Key a, Key b) => s.Keys.Contains(a) || s.Keys.Contains(b) ? 1f : 0f;
    private static float Clamp(float v) => Math.Clamp(v, -1f, 1f);
}
