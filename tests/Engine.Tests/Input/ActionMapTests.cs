/*
 * Covers controls and the actions bound to them: their packed form, the clash and reset rules of
 * ActionMap, and what InputSystem reports for actions, full-screen keys and pointer capture. The
 * first two tests work on plain values. The others set device state on the input system, step the
 * host so that a frame takes it in, and then read the result. Most of them depend on the
 * difference between a new press and a key or button still held.
 */
namespace Scopehunt.Engine.Tests.Inputs;

public class ActionMapTests
{
    [Fact]
    public void Every_control_survives_its_saved_form_and_nonsense_reads_as_none()
    {
        var all = new List<InputControl> { InputControl.WheelUp, InputControl.WheelDown, InputControl.Mouse(0), InputControl.Mouse(2) };
        // Taken from the enums, so a key or pad button added later is tested without a change
        // here.
        all.AddRange(Enum.GetValues<Key>().Where(k => k != Key.None).Select(InputControl.Of));
        all.AddRange(Enum.GetValues<PadButton>().Select(InputControl.Of));
        foreach (var c in all) Assert.Equal(c, InputControl.Unpack(c.Pack()));
        // Two controls with the same packed number would make a saved binding load as the wrong
        // one.
        Assert.Equal(all.Count, all.Select(c => c.Pack()).Distinct().Count());
        // Unpack must turn numbers that match no control into None rather than throw, up to both
        // ends of the int range.
        foreach (int junk in new[] { 0, -1, 1, 999, 2600, 3502, 9999, int.MaxValue, int.MinValue })
            Assert.True(InputControl.Unpack(junk).IsNone, junk.ToString());
    }

    [Fact]
    public void Binding_a_taken_control_frees_it_from_its_owner_and_reset_restores_all()
    {
        var map = new ActionMap();
        // The second argument is the keyboard or mouse slot, the third the pad slot; Walk adds a
        // fixed extra key as a fourth.
        map.Define("Fire", InputControl.Mouse(0), InputControl.Of(PadButton.RightTrigger));
        map.Define("Reload", InputControl.Of(Key.R), InputControl.Of(PadButton.West));
        map.Define("Walk", InputControl.Of(Key.W), InputControl.None, InputControl.Of(Key.Up));
        int changes = 0;
        map.Changed += () => changes++;

        // ClashesWith only asks: it names the other actions using the control and changes no
        // binding.
        Assert.Equal(["Reload"], map.ClashesWith("Fire", InputControl.Of(Key.R)));
        Assert.Equal(["Walk"], map.ClashesWith("Fire", InputControl.Of(Key.Up))); // a fixed extra counts too
        // West is a pad button, so it goes into Fire's pad slot. The returned names are the
        // actions that lost it, here Reload, whose pad slot is now empty.
        Assert.Equal(["Reload"], map.Bind("Fire", InputControl.Of(PadButton.West)));
        Assert.Equal(InputControl.Of(PadButton.West), map.Bound("Fire", pad: true));
        Assert.True(map.Bound("Reload", pad: true).IsNone);
        Assert.Equal(InputControl.Mouse(0), map.Bound("Fire", pad: false)); // the other slot is untouched

        map.Reset();
        Assert.Equal(InputControl.Of(PadButton.RightTrigger), map.Bound("Fire", true));
        Assert.Equal(InputControl.Of(PadButton.West), map.Bound("Reload", true));
        // One notice for Bind, although it altered two actions, and one for Reset; the ClashesWith
        // queries raised none.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void Wheel_turns_count_each_frame_and_buttons_only_on_the_press()
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.GetSystem<InputSystem>();
        input.Actions.Define("In", InputControl.WheelUp, InputControl.Of(PadButton.RightShoulder));
        host.Step();
        int downs = 0;
        // A wheel has no held state, so three turns in three frames are three presses.
        for (int i = 0; i < 3; i++) { input.ScrollWheel(1); host.Step(); if (input.GetActionDown("In")) downs++; }
        input.SetGamepad(new GamepadState { RightShoulder = true });
        // The shoulder button stays down for all three frames but counts once, which makes 3 + 1 =
        // 4.
        for (int i = 0; i < 3; i++) { host.Step(); if (input.GetActionDown("In")) downs++; }
        Assert.Equal(4, downs);

        // what a "press a key" prompt sees
        input.SetGamepad(new GamepadState { RightShoulder = true, North = true });
        input.Hold(Key.K);
        host.Step();
        Assert.Equal(InputControl.Of(PadButton.North), input.FirstPressed(pad: true));
        Assert.Equal(InputControl.Of(Key.K), input.FirstPressed(pad: false));
    }

    [Theory]
    [InlineData(Key.F11, Key.None)]
    [InlineData(Key.LeftAlt, Key.Enter)]
    [InlineData(Key.RightAlt, Key.Enter)]
    public void F11_and_alt_enter_switch_full_screen_both_ways_and_alt_enter_is_no_enter(Key first, Key then)
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.GetSystem<InputSystem>();
        var seen = new List<bool>();
        input.FullScreenToggled += seen.Add;
        // Screen.FullScreen is static, so the starting value is kept and put back in the finally
        // block even when an assertion fails.
        bool before = Screen.FullScreen;
        try
        {
            for (int round = 0; round < 2; round++)
            {
                input.Hold(first);
                host.Step();
                // Alt gets a frame of its own first, so Enter arrives while Alt is already held.
                if (then != Key.None) { input.Hold(then); host.Step(); }
                Assert.False(input.GetKeyDown(Key.Enter));
                input.Release(first); // Alt first: the Enter still held must not arrive as a press
                host.Step();
                Assert.False(input.GetKeyDown(Key.Enter));
                // Enter has to be up for a frame, or the second round would have no new press to
                // react to.
                input.ReleaseAll();
                host.Step();
            }
            // Exactly one switch per round, there and back; more entries would mean that holding
            // the keys toggles again.
            Assert.Equal(new[] { !before, before }, seen);
            Assert.Equal(before, Screen.FullScreen);
        }
        finally
        {
            Screen.FullScreen = before;
        }
    }

    [Fact]
    public void Losing_focus_lets_the_pointer_go_until_a_click_takes_it_back()
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.GetSystem<InputSystem>();
        // CursorLocked is the request, PointerCaptured whether the pointer is really held; losing
        // focus changes only the second.
        input.CursorLocked = true;
        host.Step();
        Assert.True(input.PointerCaptured);
        host.Runtime.Focused = false;
        host.Step();
        Assert.False(input.PointerCaptured);
        host.Runtime.Focused = true;
        // Several frames, so that a capture coming back late would be caught too.
        host.RunFrames(3);
        Assert.False(input.PointerCaptured); // coming back takes nothing by itself
        input.HoldMouse(0);
        host.Step();
        Assert.True(input.PointerCaptured);
    }
}
