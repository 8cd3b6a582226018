namespace Scopehunt.Engine;

/// <summary>
/// Named axes and buttons ("Mouse X", "Horizontal", "Fire1", ...) and the keys, mouse and gamepad inputs bound to them.
/// "Horizontal" and "Vertical" act like a virtual stick: keys push it toward ±1 at <see cref="KeySensitivity"/> units per
/// second and it falls back to 0 at <see cref="KeyGravity"/> when they are let go (snapping through 0 on reversal); the
/// gamepad's left stick adds to it directly. Mouse axes are per-frame deltas.
/// </summary>
public sealed class InputBindings
{
    private readonly Dictionary<string, Func<InputState, InputState, float>> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<InputState, bool>> buttons = new(StringComparer.Ordinal);
    private readonly List<KeyAxis> keyAxes = new();

    /// <summary>Axis units per pixel of mouse movement.</summary>
    public float MouseSensitivity { get; set; } = 0.1f;

    /// <summary>Axis units per second at full right-stick deflection.</summary>
    public float StickLookSpeed { get; set; } = 6f;

    /// <summary>How fast a held key drives its axis toward ±1, per second; 0 or less makes keys act at once.</summary>
    public float KeySensitivity { get; set; } = 5f;

    /// <summary>How fast a key axis returns to 0 once its keys are released, per second; 0 or less returns at once.</summary>
    public float KeyGravity { get; set; } = 5f;

    public void SetAxis(string name, Func<InputState, InputState, float> read) => axes[name] = read;
    public void SetButton(string name, Func<InputState, bool> read) => buttons[name] = read;

    public float Axis(string name, InputState now, InputState before) => axes.TryGetValue(name, out var f) ? f(now, before) : 0f;
    public bool Button(string name, InputState now) => buttons.TryGetValue(name, out var f) && f(now);

    /// <summary>Binds <paramref name="name"/> to a smoothed pair of key sets plus an optional raw analogue input (a stick).</summary>
    public void SetKeyAxis(string name, Key[] negative, Key[] positive, Func<InputState, float>? analogue = null) =>
        SetKeyAxis(name, s => Any(s, negative), s => Any(s, positive), analogue);

    /// <summary>The same, with the two directions read by <paramref name="negative"/> and <paramref name="positive"/> (bound actions).</summary>
    public void SetKeyAxis(string name, Func<InputState, bool> negative, Func<InputState, bool> positive, Func<InputState, float>? analogue = null)
    {
        var k = new KeyAxis(negative, positive);
        keyAxes.RemoveAll(x => x.Name == name);
        k.Name = name;
        keyAxes.Add(k);
        SetAxis(name, (s, _) => Math.Clamp(k.Value + (analogue?.Invoke(s) ?? 0f), -1f, 1f));
    }

    /// <summary>Moves the smoothed key axes one frame on; the input system calls it after polling.</summary>
    public void Update(InputState s, float dt)
    {
        foreach (var k in keyAxes)
        {
            float target = (k.Positive(s) ? 1f : 0f) - (k.Negative(s) ? 1f : 0f);
            k.Value = Smooth(k.Value, target, dt, KeySensitivity, KeyGravity);
        }
    }

    /// <summary>One step of a key axis toward <paramref name="target"/> (−1, 0 or 1).</summary>
    public static float Smooth(float value, float target, float dt, float sensitivity, float gravity)
    {
        if (target != 0f)
        {
            if (value != 0f && MathF.Sign(value) != MathF.Sign(target)) value = 0f; // reversing snaps through the centre
            if (sensitivity <= 0f) return target;
            return target > 0f ? MathF.Min(target, value + sensitivity * dt) : MathF.Max(target, value - sensitivity * dt);
        }
        if (gravity <= 0f) return 0f;
        return value > 0f ? MathF.Max(0f, value - gravity * dt) : MathF.Min(0f, value + gravity * dt);
    }

    public static InputBindings Default()
    {
        var b = new InputBindings();
        b.SetAxis("Mouse X", (s, _) => s.MouseDelta.X * b.MouseSensitivity + s.Gamepad.RightStick.X * b.StickLookSpeed * Frame());
        b.SetAxis("Mouse Y", (s, _) => s.MouseDelta.Y * b.MouseSensitivity + s.Gamepad.RightStick.Y * b.StickLookSpeed * Frame());
        b.SetAxis("Mouse ScrollWheel", (s, _) => s.Scroll.Y * 0.1f + (s.Gamepad.RightShoulder ? 0.1f : 0f) - (s.Gamepad.LeftShoulder ? 0.1f : 0f));
        b.SetKeyAxis("Horizontal", [Key.A, Key.Left], [Key.D, Key.Right], s => s.Gamepad.LeftStick.X);
        b.SetKeyAxis("Vertical", [Key.S, Key.Down], [Key.W, Key.Up], s => s.Gamepad.LeftStick.Y);
        // No modifier keys: Alt and Ctrl belong to the desktop's own shortcuts (Alt+Tab, Alt+Enter).
        b.SetButton("Fire1", s => s.MouseButtons[0] || s.Gamepad.RightTrigger > 0.5f);
        b.SetButton("Fire2", s => s.MouseButtons[1] || s.Gamepad.LeftTrigger > 0.5f);
        b.SetButton("Jump", s => s.Keys.Contains(Key.Space) || s.Gamepad.South);
        b.SetButton("Submit", s => s.Keys.Contains(Key.Enter) || s.Gamepad.South);
        b.SetButton("Cancel", s => s.Keys.Contains(Key.Escape) || s.Gamepad.East);
        return b;
    }

    private static float Frame() => Runtime.HasCurrent ? Runtime.Current.Clock.UnscaledDeltaTime : 0f;

    private static bool Any(InputState s, Key[] keys)
    {
        foreach (var k in keys) if (s.Keys.Contains(k)) return true;
        return false;
    }

    private sealed class KeyAxis(Func<InputState, bool> negative, Func<InputState, bool> positive)
    {
        public string Name = "";
        public readonly Func<InputState, bool> Negative = negative, Positive = positive;
        public float Value;
    }
}
