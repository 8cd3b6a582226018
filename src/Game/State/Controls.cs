using System.Runtime.CompilerServices;

namespace Scopehunt.Game.State;

/// <summary>
/// The hunt's rebindable actions: their defaults for keyboard and mouse and for the pad, what the named buttons and
/// axes of the controls read, and the saved bindings (keys of our own, "Bind" + action + "Key"/"Pad", absent for a
/// default). Screens that show a key ask <see cref="KeyName"/> or <see cref="PadName"/>, never a fixed text.
/// </summary>
public static class Controls
{
    public const string Fire = "Fire";
    public const string Scope = "Scope";
    public const string ZoomIn = "ZoomIn";
    public const string ZoomOut = "ZoomOut";
    public const string HoldBreath = "HoldBreath";
    public const string Reload = "Reload";
    public const string Thermal = "Thermal";
    public const string NextRifle = "NextRifle";
    public const string Jump = "Jump";
    public const string MoveForward = "MoveForward";
    public const string MoveBack = "MoveBack";
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";
    public const string AimOffsetDown = "AimOffsetDown";
    public const string AimOffsetUp = "AimOffsetUp";
    public const string AimOffsetLeft = "AimOffsetLeft";
    public const string AimOffsetRight = "AimOffsetRight";
    public const string Pause = "Pause";
    public const string SaveClip = "SaveClip";
    public const string PhotoMode = "PhotoMode";

    /// <summary>One row of the controls list: the action, what the Controls page calls it, and its defaults.</summary>
    public sealed record Row(string Action, string Label, InputControl Key, InputControl Pad, bool KeyFixed = false);

    private static InputControl K(Key k) => InputControl.Of(k);
    private static InputControl P(PadButton b) => InputControl.Of(b);

    /// <summary>Every action in the order the Controls page lists them.</summary>
    public static readonly IReadOnlyList<Row> Rows =
    [
        new(Fire, "FIRE", InputControl.Mouse(0), P(PadButton.RightTrigger)),
        new(Scope, "RAISE / LOWER SCOPE", InputControl.Mouse(1), P(PadButton.LeftTrigger)),
        new(ZoomIn, "ZOOM IN", InputControl.WheelUp, P(PadButton.RightShoulder)),
        new(ZoomOut, "ZOOM OUT", InputControl.WheelDown, P(PadButton.LeftShoulder)),
        new(HoldBreath, "HOLD BREATH / SPRINT", K(Key.LeftShift), P(PadButton.LeftThumb)),
        new(Reload, "RELOAD", K(Key.R), P(PadButton.West)),
        new(Thermal, "THERMAL VISION", K(Key.T), P(PadButton.Select)),
        new(NextRifle, "NEXT RIFLE", K(Key.Q), P(PadButton.North)),
        new(Jump, "JUMP", K(Key.Space), P(PadButton.South)),
        new(MoveForward, "WALK FORWARD", K(Key.W), InputControl.None),
        new(MoveBack, "WALK BACK", K(Key.S), InputControl.None),
        new(MoveLeft, "WALK LEFT", K(Key.A), InputControl.None),
        new(MoveRight, "WALK RIGHT", K(Key.D), InputControl.None),
        new(AimOffsetDown, "AIM OFFSET DOWN", K(Key.Z), P(PadButton.DPadDown)),
        new(AimOffsetUp, "AIM OFFSET UP", K(Key.X), P(PadButton.DPadUp)),
        new(AimOffsetLeft, "AIM OFFSET LEFT", K(Key.C), P(PadButton.DPadLeft)),
        new(AimOffsetRight, "AIM OFFSET RIGHT", K(Key.V), P(PadButton.DPadRight)),
        new(Pause, "PAUSE", K(Key.Escape), P(PadButton.Start), KeyFixed: true),
        new(SaveClip, "SAVE KILL-CAM CLIP", K(Key.F9), P(PadButton.RightThumb)),
        new(PhotoMode, "PHOTO MODE (PAUSED)", K(Key.P), InputControl.None),
    ];

    // The arrows walk too, whatever W A S D are bound to; the pad walks with its left stick.
    private static InputControl[] AlwaysToo(string action) => action switch
    {
        MoveForward => [K(Key.Up)],
        MoveBack => [K(Key.Down)],
        MoveLeft => [K(Key.Left)],
        MoveRight => [K(Key.Right)],
        _ => [],
    };

    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "Every runtime's input gets the game's actions.")]
    internal static void HookRuntimeStart() => Runtime.Created += Install;

    private static ActionMap Map => Runtime.Current.GetSystem<InputSystem>().Actions;

    /// <summary>Defines the actions on <paramref name="runtime"/>'s input, points the named buttons and axes at them and reads the saved bindings.</summary>
    public static void Install(Runtime runtime)
    {
        var input = runtime.GetSystem<InputSystem>();
        var map = input.Actions;
        foreach (var r in Rows) map.Define(r.Action, r.Key, r.Pad, AlwaysToo(r.Action));
        var b = input.Bindings;
        b.SetButton("Fire1", s => map.Held(Fire, s));
        b.SetButton("Fire2", s => map.Held(Scope, s));
        b.SetButton("Jump", s => map.Held(Jump, s));
        b.SetKeyAxis("Horizontal", s => map.Held(MoveLeft, s), s => map.Held(MoveRight, s), s => s.Gamepad.LeftStick.X);
        b.SetKeyAxis("Vertical", s => map.Held(MoveBack, s), s => map.Held(MoveForward, s), s => s.Gamepad.LeftStick.Y);
        // One zoom step a wheel notch or a press: a held shoulder must not run the zoom to its end in a few frames.
        b.SetAxis("Mouse ScrollWheel", (now, before) =>
            (map.WentDown(ZoomIn, now, before) ? 0.1f : 0f) - (map.WentDown(ZoomOut, now, before) ? 0.1f : 0f));
        Load(runtime.Prefs, map);
        map.Changed += () => Save(runtime.Prefs, map);
    }

    /// <summary>The action's keyboard or mouse control as the player reads it ("RIGHT MOUSE", "SHIFT", "R").</summary>
    public static string KeyName(string action) => Map.Bound(action, pad: false).DisplayName;

    /// <summary>The action's pad button as the player reads it ("LT", "X").</summary>
    public static string PadName(string action) => Map.Bound(action, pad: true).DisplayName;

    /// <summary>Both, for a help line: "RIGHT MOUSE / LT" (only the one that is bound when the other is not).</summary>
    public static string Both(string action)
    {
        var k = Map.Bound(action, false);
        var p = Map.Bound(action, true);
        if (k.IsNone) return p.DisplayName;
        return p.IsNone ? k.DisplayName : k.DisplayName + " / " + p.DisplayName;
    }

    public static InputControl Bound(string action, bool pad) => Map.Bound(action, pad);

    /// <summary>The label of the row for <paramref name="action"/>, for clash messages.</summary>
    public static string Label(string action) => Rows.FirstOrDefault(r => r.Action == action)?.Label ?? action;

    /// <summary>Why <paramref name="control"/> cannot be bound at all, or null when it can.</summary>
    public static string? Refusal(string action, InputControl control)
    {
        if (control.IsNone) return null;
        var row = Rows.FirstOrDefault(r => r.Action == action);
        if (row == null) return "There is no such action.";
        if (row.KeyFixed && !control.IsPad) return $"{row.Label} stays on {row.Key.DisplayName}.";
        if (control.Kind == ControlKind.Key && (Key)control.Code is Key.Escape or Key.F11 or Key.F12 or Key.Enter)
            return $"{control.DisplayName} is kept for pause, full screen, screenshots and menus.";
        if (control == InputControl.Of(PadButton.Start)) return "START is kept for pause.";
        return null;
    }

    /// <summary>
    /// Binds and saves. Returns one line for the player: what was refused, what lost its control to this one, or
    /// null when nothing needs saying.
    /// </summary>
    public static string? Rebind(string action, InputControl control, bool pad)
    {
        if (Refusal(action, control) is { } why) return why;
        var taken = Map.Bind(action, control, pad);
        if (taken.Count == 0) return null;
        return $"{control.DisplayName} moved from {string.Join(", ", taken.Select(Label))} to {Label(action)}; bind {(taken.Count == 1 ? "it" : "them")} again.";
    }

    /// <summary>Every action back to its defaults, saved.</summary>
    public static void ResetToDefaults() => Map.Reset();

    /// <summary>The actions that share a control with another (none unless saved data was edited by hand).</summary>
    public static IReadOnlyList<string> Clashing()
    {
        var list = new List<string>();
        foreach (var r in Rows)
            foreach (bool pad in new[] { false, true })
                if (Map.ClashesWith(r.Action, Map.Bound(r.Action, pad)).Count > 0 && !list.Contains(r.Action)) list.Add(r.Action);
        return list;
    }

    /// <summary>Reads the saved bindings again (after the saved data was wiped or replaced).</summary>
    public static void ReadSaved() => Load(Runtime.Current.Prefs, Map);

    private static void Load(PreferenceStore prefs, ActionMap map)
    {
        foreach (var r in Rows)
        {
            var key = Read(prefs, PrefKeys.Binding(r.Action, false), r.Key);
            var pad = Read(prefs, PrefKeys.Binding(r.Action, true), r.Pad);
            if (r.KeyFixed) key = r.Key;
            // Saved data from elsewhere may put a pad button in the keyboard slot or the reverse: keep the default.
            if (key.IsPad) key = r.Key;
            if (!pad.IsNone && !pad.IsPad) pad = r.Pad;
            map.Load(r.Action, key, pad);
        }
        map.NotifyLoaded();
    }

    // 0 is a slot the player cleared; a number that names no control is damage and reads as the default.
    private static InputControl Read(PreferenceStore prefs, string key, InputControl fallback)
    {
        if (!prefs.HasKey(key)) return fallback;
        int packed = prefs.GetInt(key);
        var c = InputControl.Unpack(packed);
        return c.IsNone && packed != 0 ? fallback : c;
    }

    private static void Save(PreferenceStore prefs, ActionMap map)
    {
        foreach (var r in Rows)
        {
            Write(prefs, PrefKeys.Binding(r.Action, false), map.Bound(r.Action, false), r.Key);
            Write(prefs, PrefKeys.Binding(r.Action, true), map.Bound(r.Action, true), r.Pad);
        }
    }

    private static void Write(PreferenceStore prefs, string key, InputControl bound, InputControl fallback)
    {
        if (bound == fallback)
        {
            if (prefs.HasKey(key)) prefs.DeleteKey(key);
        }
        else prefs.SetInt(key, bound.Pack());
    }
}
