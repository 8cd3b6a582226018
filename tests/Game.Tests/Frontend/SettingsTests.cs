/*
 * Exercises the settings panel together with the preferences, quality level, audio volume and
 * screen state it changes. Each test opens a FrontendHost on a preferences file, builds a Panel,
 * steps a frame so the stored values are applied, then calls the handlers and reads the results.
 * The restart test opens two hosts in turn on the same file.
 */
namespace Scopehunt.Game.Tests.Frontend;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test, so no two tests share a preferences
    /// file. Dispose runs after the test method, when its host is already closed.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("scopehunt-settings").FullName;
    private string PrefsPath => Path.Combine(dir, "prefs.json");

    public void Dispose() => Directory.Delete(dir, true);

    private sealed class Panel
    {
        public readonly GameSettingS S;

        public Panel()
        {
            var go = new GameObject("Settings");
            // Kept inactive until the buttons are assigned, so the script's start-up code finds
            // them when it marks and colours the current choices.
            go.SetActive(false);
            S = go.AddComponent<GameSettingS>();
            S.LowBtn = Button("Low");
            S.MediamBtn = Button("Medium");
            S.HighBtn = Button("High");
            S.SoundOn = Button("SoundOn");
            S.SoundOff = Button("SoundOff");
            S.MaxBtn = Button("Max");
            go.SetActive(true);
        }

        private static GameObject Button(string name)
        {
            // One child is enough: child 0 is the marker. The image added next carries the
            // separate lit colour.
            var b = FrontendHost.Button(name, children: 1);
            b.AddComponent<UiImage>();
            return b;
        }

        public static bool Marked(GameObject? b) => FrontendHost.ChildShown(b!, 0);
        public (bool, bool, bool) Quality => (Marked(S.LowBtn), Marked(S.MediamBtn), Marked(S.HighBtn));
    }

    [Fact]
    public void The_first_start_forces_medium_until_a_quality_is_picked()
    {
        using var f = new FrontendHost(PrefsPath);
        var p = new Panel();
        f.Step();
        // Levels count from 0 and stored qualities from 1, so medium is level 1 but stored as 2.
        // The stored value alone doesn't count as a choice: SettingFirst stays absent until a
        // button is pressed.
        Assert.Equal(1, QualitySettings.Level);
        Assert.Equal(2, Prefs.GetInt(PrefKeys.Quality));
        Assert.Equal((false, true, false), p.Quality);
        Assert.False(Prefs.HasKey(PrefKeys.SettingFirst));
        Assert.False(Prefs.HasKey(PrefKeys.Sound));
        Assert.Equal(GameSettingS.Chosen, p.S.MediamBtn!.GetComponent<UiImage>()!.Color);
        // sound plays until it is switched off, so ON is the lit choice before either button was pressed
        Assert.Equal((GameSettingS.Chosen, GameSettingS.NotChosen),
            (p.S.SoundOn!.GetComponent<UiImage>()!.Color, p.S.SoundOff!.GetComponent<UiImage>()!.Color));

        p.S.GraphicsSetting(7); // not a quality button: nothing happens
        Assert.False(Prefs.HasKey(PrefKeys.SettingFirst));
        p.S.GraphicsSetting(2);
        Assert.Equal(2, QualitySettings.Level);
        Assert.Equal((3, 1), (Prefs.GetInt(PrefKeys.Quality), Prefs.GetInt(PrefKeys.SettingFirst)));
        Assert.Equal((false, false, true), p.Quality);
        // Level 5 is applied without being stored, so the preference stays at 3. Marker and colour
        // therefore part here: High keeps the marker while Max is lit.
        p.S.Highest();
        Assert.Equal(5, QualitySettings.Level);
        Assert.Equal(3, Prefs.GetInt(PrefKeys.Quality));
        // the amber face follows the preset in force, even the one that is not stored; the marker stays on the stored one
        Assert.Equal(new[] { false, false, false, true }, Lit(p.S.LowBtn, p.S.MediamBtn, p.S.HighBtn, p.S.MaxBtn));
        Assert.Equal((false, false, true), p.Quality);
        p.S.GraphicsSetting(0);
        Assert.Equal(new[] { true, false, false, false }, Lit(p.S.LowBtn, p.S.MediamBtn, p.S.HighBtn, p.S.MaxBtn));
    }

    private static bool[] Lit(params GameObject?[] buttons) =>
        buttons.Select(b => b!.GetComponent<UiImage>()!.Color == GameSettingS.Chosen).ToArray();

    /// <summary>
    /// The preset is the stored value minus one: 1 gives level 0 and 3 gives level 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, false, false)]
    [InlineData(3, 2, false, false, true)]
    public void A_stored_quality_applies_its_preset_once_a_quality_was_picked(int stored, int preset, bool low, bool medium, bool high)
    {
        using var f = new FrontendHost(PrefsPath);
        Prefs.SetInt(PrefKeys.Quality, stored);
        // Without this key the panel would force medium and ignore the stored quality.
        Prefs.SetInt(PrefKeys.SettingFirst, 1);
        var p = new Panel();
        f.Step();
        Assert.Equal(preset, QualitySettings.Level);
        Assert.Equal((low, medium, high), p.Quality);
        Assert.Equal(stored, Prefs.GetInt(PrefKeys.Quality));
    }

    [Fact]
    public void Quality_and_sound_survive_a_restart()
    {
        using (var f = new FrontendHost(PrefsPath))
        {
            var p = new Panel();
            f.Step();
            p.S.GraphicsSetting(0);
            p.S.SoundOnOff(1);
            Assert.Equal(0f, AudioListener.Volume);
            f.Step();
        }
        // Creating the second host resets the shared state, so the quality and the silence found
        // below must come from the file.
        using (var f = new FrontendHost(PrefsPath))
        {
            var p = new Panel();
            f.Step();
            Assert.Equal(0, QualitySettings.Level);
            Assert.Equal((true, false, false), p.Quality);
            Assert.Equal(0f, AudioListener.Volume);
            // On the sound buttons child 0 is not the mark of the current choice: with the sound
            // off it shows on SoundOn and is hidden on SoundOff.
            Assert.True(Panel.Marked(p.S.SoundOn));
            Assert.False(Panel.Marked(p.S.SoundOff));
            // Argument and stored value differ: 0 switches the sound on and stores 2.
            p.S.SoundOnOff(0);
            Assert.Equal(1f, AudioListener.Volume);
            Assert.Equal(2, Prefs.GetInt(PrefKeys.Sound));
        }
    }

    [Fact]
    public void Desktop_settings_are_kept_in_range_and_master_volume_rides_under_the_sound_switch()
    {
        using var f = new FrontendHost(PrefsPath);
        var p = new Panel();
        f.Step();
        // Values outside the range are clamped to its ends, 0.2 and 3, not refused.
        p.S.SetMouseSensitivity(1000f);
        Assert.Equal(3f, PlayerOptions.MouseSensitivity);
        p.S.SetMouseSensitivity(-5f);
        Assert.Equal(0.2f, PlayerOptions.MouseSensitivity, 3);
        p.S.ToggleInvertY();
        Assert.True(PlayerOptions.InvertY);
        // Takes a percentage: 40 becomes a listener volume of 0.4. The switch silences the
        // listener but keeps this setting, so switching on again returns to 0.4 and not to 1.
        p.S.SetMasterVolume(40f);
        Assert.Equal(0.4f, AudioListener.Volume, 3);
        p.S.SoundOnOff(1);
        Assert.Equal(0f, AudioListener.Volume);
        p.S.SoundOnOff(0);
        Assert.Equal(0.4f, AudioListener.Volume, 3);
        p.S.ToggleFullScreen();
        Assert.True(Screen.FullScreen);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.FullScreen));
        p.S.ToggleFullScreen();
        Assert.False(Screen.FullScreen);
    }

    [Fact]
    public void Deleting_data_wipes_every_key_and_reopens_the_menu_but_keeps_the_choices_of_this_run()
    {
        // Starts on the splash scene, so that finding the menu active proves the deletion loaded
        // it.
        using var f = new FrontendHost(PrefsPath, start: BuildList.Splash);
        Prefs.SetInt(PrefKeys.Coins, 5000);
        Prefs.SetInt("Gun4", 1);
        Prefs.SetInt(PrefKeys.Accept, 1);
        // The chosen gun is a static, not a preference, so wiping the keys leaves it at 4.
        Guns_Selection.g_no = 4;
        var p = new Panel();
        f.Step();
        p.S.DelData();
        f.Step();
        Assert.Equal(BuildList.Menu, f.Scene);
        // The menu scene is empty in this host, so nothing in it writes keys back after the wipe.
        Assert.Empty(f.Runtime.Prefs.Keys);
        Assert.Equal(4, Guns_Selection.g_no);
    }
}
