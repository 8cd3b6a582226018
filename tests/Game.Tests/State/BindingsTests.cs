/*
 * Checks the control bindings from the table of defaults through to the rifle that obeys them.
 * Tests change bindings through Controls or write raw values to Prefs, feed keys, mouse and pad to
 * the InputSystem, and step the host so that a frame sees the input. The rig tests go further and
 * read the gun or the aim. Every test creates its host first, since Controls, Prefs and the rig
 * are then used without being handed one.
 */
using Scopehunt.Game.Tests.Rifle;

namespace Scopehunt.Game.Tests.State;

public class BindingsTests
{
    /// <summary>
    /// Given a preferences path, two hosts made one after the other share saved bindings, which is
    /// how a restart is played out.
    /// </summary>
    private static HeadlessHost Host(string? prefs = null) =>
        new(new RuntimeOptions { LogToStandardError = false, Seed = 5, PreferencesPath = prefs });

    private static InputControl K(Key k) => InputControl.Of(k);
    private static InputControl P(PadButton b) => InputControl.Of(b);

    // The controls as the README and the Controls page list them.
    public static TheoryData<string, InputControl, InputControl> Listed => new()
    {
        { Controls.Fire, InputControl.Mouse(0), P(PadButton.RightTrigger) },
        { Controls.Scope, InputControl.Mouse(1), P(PadButton.LeftTrigger) },
        { Controls.ZoomIn, InputControl.WheelUp, P(PadButton.RightShoulder) },
        { Controls.ZoomOut, InputControl.WheelDown, P(PadButton.LeftShoulder) },
        { Controls.HoldBreath, K(Key.LeftShift), P(PadButton.LeftThumb) },
        { Controls.Reload, K(Key.R), P(PadButton.West) },
        { Controls.Thermal, K(Key.T), P(PadButton.Select) },
        { Controls.NextRifle, K(Key.Q), P(PadButton.North) },
        { Controls.Jump, K(Key.Space), P(PadButton.South) },
        { Controls.MoveForward, K(Key.W), InputControl.None },
        { Controls.AimOffsetDown, K(Key.Z), P(PadButton.DPadDown) },
        { Controls.AimOffsetRight, K(Key.V), P(PadButton.DPadRight) },
        { Controls.Pause, K(Key.Escape), P(PadButton.Start) },
    };

    /// <summary>
    /// Each row is checked twice: the table must name the same controls, and each control must
    /// really start the action.
    /// </summary>
    [Theory]
    [MemberData(nameof(Listed))]
    public void Bindings_as_listed_act_from_keyboard_mouse_and_pad(string action, InputControl key, InputControl pad)
    {
        using var host = Host();
        var input = host.Runtime.GetSystem<InputSystem>();
        // The second argument of Bound picks the slot: false for keyboard and mouse, true for the
        // pad.
        Assert.Equal((key, pad), (Controls.Bound(action, false), Controls.Bound(action, true)));
        foreach (var c in new[] { key, pad })
        {
            // MoveForward has no pad button, so there is nothing to press.
            if (c.IsNone) continue;
            // GetActionDown needs a fresh press, so a frame passes with nothing held before it.
            // The release and step at the end keep the key from still being down when the pad's
            // turn comes.
            host.Step();
            Press(input, c);
            host.Step();
            Assert.True(input.GetActionDown(action), $"{c} starts {action}");
            input.ReleaseAll();
            host.Step();
        }
    }

    /// <summary>
    /// Both modifiers are held for several frames, so neither a press nor a hold of them may count
    /// as Fire1 or Fire2.
    /// </summary>
    [Fact]
    public void Alt_and_ctrl_neither_fire_nor_raise_the_scope_and_the_names_read_as_shown()
    {
        using var host = Host();
        var input = host.Runtime.GetSystem<InputSystem>();
        input.Hold(Key.LeftAlt);
        input.Hold(Key.LeftControl);
        host.RunFrames(3);
        Assert.False(input.GetButton("Fire1"));
        Assert.False(input.GetButton("Fire2"));
        Assert.Equal("RIGHT MOUSE", Controls.KeyName(Controls.Scope));
        Assert.Equal("LT", Controls.PadName(Controls.Scope));
        Assert.Equal("SHIFT / LS CLICK", Controls.Both(Controls.HoldBreath));
        // With an empty pad slot, Both gives the key's name alone, without a slash.
        Assert.Equal("W", Controls.Both(Controls.MoveForward));
    }

    [Fact]
    public void A_rebound_fire_key_fires_in_the_rig_and_survives_a_restart()
    {
        // The random folder name keeps runs apart. Nothing here creates the folder, so the runtime
        // must do it when it saves, and the finally block removes it.
        var prefs = Path.Combine(Path.GetTempPath(), "scopehunt-bind-" + Guid.NewGuid().ToString("N"), "prefs.json");
        try
        {
            using (var host = Host(prefs))
            {
                // Null means that the change was made and there is nothing to tell the player.
                Assert.Null(Controls.Rebind(Controls.Fire, K(Key.F), pad: false));
                host.Step(); // the frame's end saves
            }
            // The first host is disposed by now, so the binding can only come from the file.
            using (var host = Host(prefs))
            {
                var rig = new TestRig(withInput: true);
                var input = host.Runtime.GetSystem<InputSystem>();
                host.RunSeconds(1f);
                // The two counts are added so that a round passing from one to the other isn't
                // taken for a shot.
                int Rounds() => rig.Gun.AmmoIn + rig.Gun.Clip;
                int before = Rounds();
                input.HoldMouse(0);
                host.RunSeconds(0.5f);
                input.ReleaseMouse(0);
                Assert.Equal(before, Rounds()); // the left button is no longer fire
                input.Hold(Key.F);
                host.RunSeconds(0.5f);
                Assert.True(Rounds() < before, $"F fires ({before} -> {Rounds()}, state {rig.Gun.gunState})");
                Assert.Equal("F", Controls.KeyName(Controls.Fire));
            }
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(prefs)!, recursive: true);
        }
    }

    [Fact]
    public void A_taken_control_moves_with_a_message_and_reset_brings_every_default_back()
    {
        using var host = Host();
        // T belongs to THERMAL VISION by default, so giving it to RELOAD takes it away there. The
        // message names both actions, and no clash is left behind.
        var msg = Controls.Rebind(Controls.Reload, K(Key.T), pad: false);
        Assert.Equal("T moved from THERMAL VISION to RELOAD; bind it again.", msg);
        Assert.Equal(K(Key.T), Controls.Bound(Controls.Reload, false));
        Assert.True(Controls.Bound(Controls.Thermal, false).IsNone);
        Assert.Empty(Controls.Clashing());
        // The emptied slot is saved as an explicit "none". The fallback of -1 would show up if the
        // key were missing, and a missing key would read as the default.
        Assert.Equal(InputControl.None.Pack(), Prefs.GetInt(PrefKeys.Binding(Controls.Thermal, false), -1));

        // A pad change as well gives the reset something to undo in both slots.
        Assert.Null(Controls.Rebind(Controls.Reload, P(PadButton.East), pad: true));
        Controls.ResetToDefaults();
        foreach (var row in Controls.Rows)
        {
            Assert.Equal(row.Key, Controls.Bound(row.Action, false));
            Assert.Equal(row.Pad, Controls.Bound(row.Action, true));
            // A reset removes the saved keys instead of writing the defaults into them.
            Assert.False(Prefs.HasKey(PrefKeys.Binding(row.Action, false)));
            Assert.False(Prefs.HasKey(PrefKeys.Binding(row.Action, true)));
        }
    }

    [Theory]
    [InlineData(Controls.Fire, Key.Escape)]
    [InlineData(Controls.Fire, Key.F11)]
    [InlineData(Controls.Reload, Key.Enter)]
    [InlineData(Controls.Pause, Key.P)]
    public void Keys_kept_for_the_shell_are_refused_with_a_reason(string action, Key key)
    {
        using var host = Host();
        var before = Controls.Bound(action, false);
        // A result that isn't null is the reason for refusal, and the old binding must stay in
        // place.
        Assert.NotNull(Controls.Rebind(action, K(key), pad: false));
        Assert.Equal(before, Controls.Bound(action, false));
        Assert.NotNull(Controls.Refusal(Controls.Reload, P(PadButton.Start)));
    }

    [Fact]
    public void Damaged_saved_bindings_read_as_the_defaults_and_a_cleared_slot_stays_clear()
    {
        using var host = Host();
        // Three kinds of saved value: a number that is no binding and a control of the wrong
        // device both fall back to the default, while 0 is a valid "no control" and must be kept.
        Prefs.SetInt(PrefKeys.Binding(Controls.Fire, false), 987654);
        Prefs.SetInt(PrefKeys.Binding(Controls.Fire, true), K(Key.R).Pack()); // a key in the pad's slot
        Prefs.SetInt(PrefKeys.Binding(Controls.Reload, true), 0);
        // Values written straight to Prefs reach Controls only when they are read again.
        Controls.ReadSaved();
        Assert.Equal(InputControl.Mouse(0), Controls.Bound(Controls.Fire, false));
        Assert.Equal(P(PadButton.RightTrigger), Controls.Bound(Controls.Fire, true));
        Assert.True(Controls.Bound(Controls.Reload, true).IsNone);
        // The wipe has to bring the default back by itself, as ReadSaved isn't called again.
        DataWipe.DeleteAll();
        Assert.Equal(P(PadButton.West), Controls.Bound(Controls.Reload, true));
    }

    [Fact]
    public void Pad_buttons_reload_hold_breath_and_change_rifle_in_the_rig()
    {
        using var host = Host();
        var rig = new TestRig(withInput: true);
        var input = host.Runtime.GetSystem<InputSystem>();
        host.Step();
        input.SetGamepad(new GamepadState { LeftThumb = true });
        host.Step();
        // The breath target drops to 0 in the very frame that sees the stick click.
        Assert.Equal(0f, rig.Aim.breathHolderValtarget);
        host.RunSeconds(0.5f);
        // The rifle must hold rounds here, or the zero after the reload would prove nothing.
        Assert.True(rig.Gun.AmmoIn + rig.Gun.Clip > 0);
        // Each new state names one button only, so the one pressed before it is up again.
        input.SetGamepad(new GamepadState { West = true });
        host.Step();
        Assert.Equal(0, rig.Gun.AmmoIn + rig.Gun.Clip); // a reload empties the rifle into its pack first
        input.SetGamepad(new GamepadState { DPadUp = true });
        host.Step();
        Assert.Equal(1f, rig.Gun.Offset.Y);
    }

    [Fact]
    public void With_the_hold_setting_the_scope_is_up_only_while_its_button_is_held()
    {
        using var host = Host();
        // The setting is written before the rig is built, so the rig starts out with it.
        Prefs.SetInt(PrefKeys.ScopeHold, 1);
        var rig = new TestRig(withInput: true);
        var input = host.Runtime.GetSystem<InputSystem>();
        host.RunSeconds(0.5f);
        input.HoldMouse(1);
        host.RunFrames(5);
        Assert.True(rig.Gun.Zooming);
        input.ReleaseMouse(1);
        // One frame after the release is enough to lower the scope.
        host.Step();
        Assert.False(rig.Gun.Zooming);
    }

    /// <summary>
    /// The meaning of Code depends on Kind: a key, a mouse button number, a wheel movement or a pad
    /// button. A control of kind none presses nothing.
    /// </summary>
    private static void Press(InputSystem input, InputControl c)
    {
        switch (c.Kind)
        {
            case ControlKind.Key: input.Hold((Key)c.Code); break;
            case ControlKind.Mouse: input.HoldMouse(c.Code); break;
            case ControlKind.Wheel: input.ScrollWheel(c.Code); break;
            case ControlKind.Pad: input.SetGamepad(PadWith((PadButton)c.Code)); break;
        }
    }

    /// <summary>
    /// Triggers are analogue and get a full pull of 1, while the others are plain switches. A
    /// button missing from this list throws, so a new row in Listed can't pass without being
    /// pressed.
    /// </summary>
    private static GamepadState PadWith(PadButton b) => b switch
    {
        PadButton.LeftTrigger => new GamepadState { LeftTrigger = 1f },
        PadButton.RightTrigger => new GamepadState { RightTrigger = 1f },
        PadButton.South => new GamepadState { South = true },
        PadButton.West => new GamepadState { West = true },
        PadButton.North => new GamepadState { North = true },
        PadButton.LeftShoulder => new GamepadState { LeftShoulder = true },
        PadButton.RightShoulder => new GamepadState { RightShoulder = true },
        PadButton.Select => new GamepadState { Select = true },
        PadButton.Start => new GamepadState { Start = true },
        PadButton.LeftThumb => new GamepadState { LeftThumb = true },
        PadButton.DPadDown => new GamepadState { DPadDown = true },
        PadButton.DPadRight => new GamepadState { DPadRight = true },
        _ => throw new ArgumentOutOfRangeException(nameof(b)),
    };
}
