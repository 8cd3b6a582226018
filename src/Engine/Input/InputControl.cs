namespace Scopehunt.Engine;

/// <summary>What a control is: a key, a mouse button, a wheel direction or a pad input.</summary>
public enum ControlKind
{
    None,
    Key,
    Mouse,
    Wheel,
    Pad,
}

/// <summary>The pad's buttons, triggers and stick clicks as one list, for binding.</summary>
public enum PadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Start, Select,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftThumb, RightThumb,
}

/// <summary>
/// One physical input an action can be bound to. <see cref="Code"/> is the key, the mouse button (0 left, 1 right,
/// 2 middle), the wheel's direction (+1 up, −1 down) or the <see cref="PadButton"/>. Packs into one integer for saving.
/// </summary>
public readonly record struct InputControl(ControlKind Kind, int Code)
{
    public static readonly InputControl None = default;
    public static readonly InputControl WheelUp = new(ControlKind.Wheel, 1);
    public static readonly InputControl WheelDown = new(ControlKind.Wheel, -1);

    /// <summary>A trigger counts as held past this pull.</summary>
    public const float TriggerPoint = 0.5f;

    public static InputControl Of(Key key) => new(ControlKind.Key, (int)key);
    public static InputControl Mouse(int button) => new(ControlKind.Mouse, button);
    public static InputControl Of(PadButton button) => new(ControlKind.Pad, (int)button);

    public bool IsNone => Kind == ControlKind.None;
    public bool IsPad => Kind == ControlKind.Pad;

    /// <summary>True while the control is held; a wheel direction is "held" in a frame the wheel turned that way.</summary>
    public bool IsHeld(InputState s) => Kind switch
    {
        ControlKind.Key => s.Keys.Contains((Key)Code),
        ControlKind.Mouse => Code is >= 0 and < 3 && s.MouseButtons[Code],
        ControlKind.Wheel => Code > 0 ? s.Scroll.Y > 0f : s.Scroll.Y < 0f,
        ControlKind.Pad => PadHeld(s.Gamepad, (PadButton)Code),
        _ => false,
    };

    /// <summary>True in the frame the control went down; every turn of a wheel counts, even on consecutive frames.</summary>
    public bool WentDown(InputState now, InputState before) =>
        IsHeld(now) && (Kind == ControlKind.Wheel || !IsHeld(before));

    public static bool PadHeld(GamepadState p, PadButton b) => b switch
    {
        PadButton.South => p.South,
        PadButton.East => p.East,
        PadButton.West => p.West,
        PadButton.North => p.North,
        PadButton.LeftShoulder => p.LeftShoulder,
        PadButton.RightShoulder => p.RightShoulder,
        PadButton.LeftTrigger => p.LeftTrigger > TriggerPoint,
        PadButton.RightTrigger => p.RightTrigger > TriggerPoint,
        PadButton.Start => p.Start,
        PadButton.Select => p.Select,
        PadButton.DPadUp => p.DPadUp,
        PadButton.DPadDown => p.DPadDown,
        PadButton.DPadLeft => p.DPadLeft,
        PadButton.DPadRight => p.DPadRight,
        PadButton.LeftThumb => p.LeftThumb,
        PadButton.RightThumb => p.RightThumb,
        _ => false,
    };

    /// <summary>
    /// The first control that went down this frame, of the pad or of the keyboard and mouse (none otherwise): what a
    /// "press a key" prompt binds.
    /// </summary>
    public static InputControl FirstPressed(InputState now, InputState before, bool pad)
    {
        if (pad)
        {
            foreach (var b in Enum.GetValues<PadButton>())
                if (PadHeld(now.Gamepad, b) && !PadHeld(before.Gamepad, b)) return Of(b);
            return None;
        }
        foreach (var k in now.Keys)
            if (!before.Keys.Contains(k)) return Of(k);
        for (int m = 0; m < 3; m++)
            if (now.MouseButtons[m] && !before.MouseButtons[m]) return Mouse(m);
        if (now.Scroll.Y > 0f) return WheelUp;
        if (now.Scroll.Y < 0f) return WheelDown;
        return None;
    }

    /// <summary>The control as one integer (0 for none), the saved form.</summary>
    public int Pack() => Kind == ControlKind.None ? 0 : (int)Kind * 1000 + Code + 500;

    /// <summary>Reads <see cref="Pack"/>'s integer; anything that does not name a real control is none.</summary>
    public static InputControl Unpack(int packed)
    {
        int kind = packed / 1000, code = packed % 1000 - 500;
        var c = new InputControl((ControlKind)kind, code);
        return c.IsValid ? c : None;
    }

    private bool IsValid => Kind switch
    {
        ControlKind.Key => Code > 0 && Enum.IsDefined((Key)Code),
        ControlKind.Mouse => Code is >= 0 and < 3,
        ControlKind.Wheel => Code is 1 or -1,
        ControlKind.Pad => Enum.IsDefined((PadButton)Code),
        _ => false,
    };

    /// <summary>The control's name as a player reads it: "LEFT MOUSE", "SHIFT", "R", "RT".</summary>
    public string DisplayName => Kind switch
    {
        ControlKind.Key => KeyName((Key)Code),
        ControlKind.Mouse => Code switch { 0 => "LEFT MOUSE", 1 => "RIGHT MOUSE", _ => "MIDDLE MOUSE" },
        ControlKind.Wheel => Code > 0 ? "WHEEL UP" : "WHEEL DOWN",
        ControlKind.Pad => PadName((PadButton)Code),
        _ => "NONE",
    };

    public override string ToString() => DisplayName;

    private static string KeyName(Key k) => k switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(k - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftShift => "SHIFT",
        Key.RightShift => "RIGHT SHIFT",
        Key.LeftControl => "CTRL",
        Key.RightControl => "RIGHT CTRL",
        Key.LeftAlt => "ALT",
        Key.RightAlt => "RIGHT ALT",
        Key.Escape => "ESC",
        Key.Backspace => "BACKSPACE",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        Key.PageUp => "PAGE UP",
        Key.PageDown => "PAGE DOWN",
        Key.CapsLock => "CAPS LOCK",
        _ => k.ToString().ToUpperInvariant(),
    };

    private static string PadName(PadButton b) => b switch
    {
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.Start => "START",
        PadButton.Select => "BACK",
        PadButton.DPadUp => "D-PAD UP",
        PadButton.DPadDown => "D-PAD DOWN",
        PadButton.DPadLeft => "D-PAD LEFT",
        PadButton.DPadRight => "D-PAD RIGHT",
        PadButton.LeftThumb => "LS CLICK",
        PadButton.RightThumb => "RS CLICK",
        _ => "?",
    };
}
