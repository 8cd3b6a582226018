/*
 * Runs the desktop shell headlessly and checks what a player would notice. Each test builds its
 * own host: a MissionRig for a running hunt, a FrontendHost for the settings, a bare HeadlessHost
 * for captions. It then changes focus, a key or a setting, steps frames, and reads panels, stored
 * preferences or global state such as Time.TimeScale. The hunt tests call Confirm first, because
 * pausing is checked on a hunt that has begun.
 */
using Scopehunt.Game.Tests.Mission;

namespace Scopehunt.Game.Tests.Frontend;

/// <summary>The desktop shell around a hunt: focus, the pause panel's new buttons, the settings' keys, captions.</summary>
public sealed class ShellTests
{
    /// <summary>
    /// Copies the names recorded up to this call, so later events need a new call. The cast throws
    /// if the rig's runtime carries any analytics other than the recording one.
    /// </summary>
    private static List<string> Events(MissionRig rig) =>
        ((RecordingAnalytics)rig.Host.Runtime.Analytics).Events.Select(e => e.Name).ToList();

    /// <summary>
    /// One frame with the key down and one after its release, so a second Press of the same key
    /// counts as a new press and not as a held key.
    /// </summary>
    private static void Press(MissionRig rig, Key key)
    {
        rig.Input.Hold(key);
        rig.Host.Step();
        rig.Input.Release(key);
        rig.Host.Step();
    }

    [Fact]
    public void Losing_focus_pauses_the_hunt_frees_the_pointer_and_coming_back_resumes_nothing()
    {
        using var rig = new MissionRig();
        rig.Confirm();
        rig.Host.RunSeconds(0.5f);
        Assert.True(rig.Input.PointerCaptured);
        rig.Host.Runtime.Focused = false;
        rig.Host.RunFrames(3);
        Assert.True(MissionRig.Shown(rig.Hud.pausedPanel));
        Assert.Equal(GamePlay_GUI_Handler.PauseScale, Time.TimeScale);
        Assert.False(rig.Input.PointerCaptured);
        // The single-event check below fails on no pause as well as on two, so it also proves that
        // losing focus was recorded as a pause.
        rig.Host.RunSeconds(10f); // away for a while: one pause, not one a frame
        Assert.Single(Events(rig), e => e == "GP_Pause");

        rig.Host.Runtime.Focused = true;
        // Thirty frames with focus back leave the panel up and GameStarted false: focus alone must
        // not drop the player into a moving hunt.
        rig.Host.RunFrames(30);
        Assert.True(MissionRig.Shown(rig.Hud.pausedPanel));
        Assert.False(Global_Scripts.GameStarted);
    }

    [Fact]
    public void The_pause_panel_opens_settings_and_controls_that_go_back_to_it_and_quit_asks_first()
    {
        using var rig = new MissionRig();
        rig.Confirm();
        Press(rig, Key.Escape);
        Assert.True(MissionRig.Shown(rig.Hud.pausedPanel));

        rig.Hud.OpenSettings(SettingsScreen.ControlsTab);
        rig.Host.Step();
        var pages = rig.Hud.settingsScreen!.GetComponent<SettingsPages>()!;
        Assert.True(MissionRig.Shown(rig.Hud.settingsScreen));
        Assert.False(MissionRig.Shown(rig.Hud.pausedPanel));
        Assert.True(pages.Pages[SettingsScreen.ControlsTab].ActiveSelf);
        Press(rig, Key.Escape); // back to the panel, not on into the hunt
        rig.Host.Step();
        Assert.False(MissionRig.Shown(rig.Hud.settingsScreen));
        Assert.True(MissionRig.Shown(rig.Hud.pausedPanel));
        Assert.False(Global_Scripts.GameStarted);

        // No frame runs between AskQuit and the Escape, so the prompt must already own the key in
        // its first frame.
        rig.Hud.AskQuit();
        Press(rig, Key.Escape); // the prompt's Escape is KEEP PLAYING
        Assert.False(MissionRig.Shown(rig.Hud.quitPrompt));
        Assert.False(rig.Host.Runtime.QuitRequested);
        rig.Hud.AskQuit();
        rig.Hud.QuitYes();
        // Read without a step: QuitYes has to raise the request itself, not leave it to a later
        // frame.
        Assert.True(rig.Host.Runtime.QuitRequested);
    }

    // Each switch of the settings: its operation, the key it stores and the value after one press.
    public static TheoryData<string, string, int> Switches => new()
    {
        { nameof(GameSettingS.CycleFrameCap), PrefKeys.FrameCap, 120 },
        { nameof(GameSettingS.ToggleVsync), PrefKeys.Vsync, 0 },
        { nameof(GameSettingS.ToggleGuard), PrefKeys.GuardOff, 1 },
        { nameof(GameSettingS.ToggleScopeHold), PrefKeys.ScopeHold, 1 },
        { nameof(GameSettingS.CycleTextSize), PrefKeys.TextSize, 1 },
        { nameof(GameSettingS.ToggleColourSafe), PrefKeys.ColourSafe, 1 },
        { nameof(GameSettingS.CycleReticle), PrefKeys.ReticleColour, 1 },
        { nameof(GameSettingS.ToggleCaptions), PrefKeys.Captions, 1 },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_switch_stores_its_own_key_and_a_new_run_reads_it(string operation, string key, int stored)
    {
        // Both hosts below get this one path, in a fresh folder, so no other run's preferences can
        // leak in.
        var prefs = Path.Combine(Directory.CreateTempSubdirectory("scopehunt-shell-").FullName, "prefs.json");
        try
        {
            // This host is disposed before the second one opens, so the value read there must have
            // come through the file and not from memory.
            using (var f = new FrontendHost(prefs))
            {
                var s = new GameObject("Settings").AddComponent<GameSettingS>();
                f.Step();
                // The operation arrives as a name, so it is found by reflection. GetMethod without
                // flags finds only public methods, and the null argument list means it must take
                // no parameters.
                typeof(GameSettingS).GetMethod(operation)!.Invoke(s, null);
                Assert.Equal(stored, Prefs.GetInt(key));
                f.Step();
            }
            using (var f = new FrontendHost(prefs))
            {
                // The fallback of -1 tells a missing key from a stored 0, which matters for
                // ToggleVsync, whose expected value is 0.
                Assert.Equal(stored, Prefs.GetInt(key, -1));
                if (key == PrefKeys.TextSize) Assert.Equal(1.25f, f.Runtime.GetSystem<UiSystem>().TextScale);
            }
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(prefs)!, true);
        }
    }

    [Fact]
    public void Volumes_of_the_four_groups_are_saved_and_put_in_force()
    {
        using var f = new FrontendHost();
        var s = new GameObject("Settings").AddComponent<GameSettingS>();
        f.Step();
        // The setters take percentages: 80 becomes a volume of 0.8, while 140 is held at 100 and
        // becomes 1.
        s.SetMasterVolume(80);
        s.SetEffectsVolume(50);
        s.SetAmbienceVolume(25);
        s.SetMusicVolume(140); // past the end: the slider's top
        // 0.8 has no exact float form, hence three decimals; 0.5, 0.25 and 1 do, so the groups are
        // compared exactly.
        Assert.Equal(0.8f, AudioListener.Volume, 3);
        Assert.Equal((0.5f, 0.25f, 1f), (AudioListener.CategoryVolume(SoundCategory.Effects), AudioListener.CategoryVolume(SoundCategory.Ambience),
            AudioListener.CategoryVolume(SoundCategory.Music)));
        Assert.Equal((50, 25, 100), (Prefs.GetInt(PrefKeys.EffectsVolume), Prefs.GetInt(PrefKeys.AmbienceVolume), Prefs.GetInt(PrefKeys.MusicVolume)));
    }

    [Fact]
    public void Captions_show_only_when_asked_for_and_notices_always_then_fade_in_real_time()
    {
        using var host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false });
        Captions.Sound("Thunder");
        Assert.Equal("", Captions.Showing);
        Captions.Notice("Low frame rate");
        // Set only after the first Thunder and the notice, to show that a notice needs no
        // preference while a sound does.
        Prefs.SetInt(PrefKeys.Captions, 1);
        Captions.Sound("Thunder");
        Captions.Sound("Thunder"); // again: still one line
        Assert.Equal("Low frame rate\nThunder", Captions.Showing);
        Time.TimeScale = 0.001f; // slow motion does not hold a caption up
        // At this scale game time hardly moves, so the sound line can only run out by real time.
        // The notice must outlast it.
        host.RunSeconds(Captions.SoundSeconds + 0.1f);
        Assert.Equal("Low frame rate", Captions.Showing);
        host.RunSeconds(Captions.NoticeSeconds);
        Assert.Equal("", Captions.Showing);
    }
}
