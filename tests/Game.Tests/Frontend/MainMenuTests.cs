/*
 * Drives the main menu script inside a headless runtime whose scenes are empty, so each test lays
 * out its own menu objects. The usual path is to create a FrontendHost, set preferences or static
 * fields, construct a Menu, step a frame, then read panels, statics and the active scene. The host
 * comes first because its constructor resets the shared state, which would wipe anything set
 * earlier. The quit prompt test differs: it runs the real scenes on its own host and therefore
 * resets the shared state itself.
 */
namespace Scopehunt.Game.Tests.Frontend;

public sealed class MainMenuTests
{
    /// <summary>
    /// A hand-wired menu. Only the main panel and the effect start shown; the other panels start
    /// hidden, so a panel found open later was opened by the script.
    /// </summary>
    private sealed class Menu
    {
        public readonly MM_Script Script;
        public readonly GameObject Main = FrontendHost.Panel("MainMenu");
        public readonly GameObject Modes = FrontendHost.Panel("Modes", false);
        public readonly GameObject Envs = FrontendHost.Panel("Envs", false);
        public readonly GameObject Levels = FrontendHost.Panel("Levels", false);
        public readonly GameObject Exit = FrontendHost.Panel("Exit", false);
        public readonly GameObject Loading = FrontendHost.Panel("Loading", false);
        public readonly GameObject Effect = FrontendHost.Panel("Embers");
        public readonly UiImage Bar;
        public readonly UiText Text;
        public readonly UiText Cash;

        public Menu()
        {
            var go = new GameObject("Menu");
            // The object stays inactive while the script is added and its references are filled
            // in, so its start-up code meets a complete menu once the object is activated at the
            // end.
            go.SetActive(false);
            Script = go.AddComponent<MM_Script>();
            Bar = new GameObject("Bar").AddComponent<UiImage>();
            Bar.FillAmount = 0f;
            Text = new GameObject("Percent").AddComponent<UiText>();
            Cash = new GameObject("Cash").AddComponent<UiText>();
            Script.MainMenuPanel = Main;
            Script.ModeSelectionpanel = Modes;
            Script.EnvSelection = Envs;
            Script.LevelSelection = Levels;
            Script.ExitPanel = Exit;
            Script.loading = Loading;
            Script.loadingBar = Bar;
            Script.loadingText = Text;
            Script.cash = Cash;
            Script.particels = new[] { Effect };
            go.SetActive(true);
        }
    }

    [Fact]
    public void Opening_shows_the_balance_and_the_saved_mission_and_resets_the_variant()
    {
        using var f = new FrontendHost();
        Prefs.SetInt(PrefKeys.Coins, 12345);
        Prefs.SetInt(PrefKeys.CurrentMission, 7);
        // The variant and the slowed time scale stand for leftovers of an earlier mission; without
        // them the checks for Standard and 1 would prove no reset.
        MM_Script.CheckModeMini = Modes.Timed;
        Time.TimeScale = 0.001f;
        var m = new Menu();
        f.Step();
        Assert.Equal("12345", m.Cash.Text);
        Assert.Equal(7, Global_Scripts.CurrLevelIndex);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(m.Main.ActiveSelf);
        Assert.False(m.Levels.ActiveSelf);
        Assert.Equal(Modes.Standard, MM_Script.CheckModeMini);
    }

    [Fact]
    public void Returning_with_next_opens_on_the_level_list_with_the_choices_kept()
    {
        using var f = new FrontendHost();
        // A one-shot flag: opening the menu reads it, shows the level list in place of the main
        // panel, and clears it. While it is set the variant is kept, where a plain opening puts it
        // back to Standard.
        MM_Script.NextLevel = true;
        MM_Script.CheckMode = Modes.Safari;
        MM_Script.CheckModeMini = Modes.LimitedAmmo;
        MM_Script.CheckEnv = Modes.Snow;
        var m = new Menu();
        f.Step();
        Assert.False(m.Main.ActiveSelf);
        Assert.True(m.Levels.ActiveSelf);
        Assert.False(MM_Script.NextLevel);
        Assert.Equal((Modes.Safari, Modes.LimitedAmmo, Modes.Snow), (MM_Script.CheckMode, MM_Script.CheckModeMini, MM_Script.CheckEnv));
    }

    [Theory]
    [InlineData(0, Modes.Safari, Modes.Standard)]     // a variant: the mode stays
    [InlineData(3, Modes.Safari, Modes.Timed)]
    [InlineData(2, Modes.Safari, Modes.LimitedAmmo)]  // a mode: the variant stays
    [InlineData(1, Modes.Dinosaurs, Modes.LimitedAmmo)]
    public void Mode_buttons_set_the_mode_or_the_variant(int argument, int mode, int variant)
    {
        using var f = new FrontendHost();
        var m = new Menu();
        // Both statics are set after the menu is built and no frame is stepped, since opening the
        // menu resets the variant and would hide which of the two the button changed. For example,
        // argument 3 turns LimitedAmmo into Timed and leaves Safari alone.
        MM_Script.CheckMode = Modes.Safari;
        MM_Script.CheckModeMini = Modes.LimitedAmmo;
        m.Script.ModeSelection(argument);
        Assert.Equal((mode, variant), (MM_Script.CheckMode, MM_Script.CheckModeMini));
    }

    [Theory]
    [InlineData(3999, false)]
    [InlineData(4000, true)]
    public void Effects_are_removed_below_four_gigabytes(int megabytes, bool kept)
    {
        using var f = new FrontendHost();
        // Must be set before the menu opens, as the effects are judged then. The limit is 4000
        // megabytes, not 4096: 3999 hides the effect and 4000 keeps it.
        SystemInfo.SystemMemorySize = megabytes;
        var m = new Menu();
        f.Step();
        Assert.Equal(kept, m.Effect.ActiveSelf);
    }

    [Fact]
    public void Declining_the_quit_prompt_hides_it_four_tenths_of_a_second_later()
    {
        using var f = new FrontendHost();
        var m = new Menu();
        f.Step();
        m.Script.OnExit();
        Assert.True(m.Exit.ActiveSelf);
        // Hiding is delayed, so the two runs bracket it: still shown after 0.35 seconds, gone
        // after 0.35 + 0.1 = 0.45.
        m.Script.OnClickNo();
        f.RunSeconds(0.35f);
        Assert.True(m.Exit.ActiveSelf);
        f.RunSeconds(0.1f);
        Assert.False(m.Exit.ActiveSelf);
        Assert.False(f.Runtime.QuitRequested);

        // The request to quit is raised within the call, so no frame is needed before the check.
        m.Script.OnClickYes();
        Assert.True(f.Runtime.QuitRequested);
    }

    [Fact]
    public void Loading_bar_fills_a_fiftieth_of_a_percent_a_frame_and_lets_play_in_only_when_full()
    {
        using var f = new FrontendHost();
        var m = new Menu();
        f.Step();
        // The audio pause and the swap of panels happen inside this call; only the filling of the
        // bar needs frames.
        m.Script.OnOK();
        Assert.True(AudioListener.Pause);
        Assert.True(m.Loading.ActiveSelf);
        Assert.False(m.Main.ActiveSelf);
        f.Step(); // the sequence's first frame of waiting
        // The bar gains 0.002 a frame: 250 frames give 0.5, and 245 more give 0.99, so the menu
        // must still be the active scene. Comparing to two decimals absorbs the float error that
        // adds up over the frames.
        f.RunFrames(250);
        Assert.Equal(0.5f, m.Bar.FillAmount, 2);
        Assert.Equal("<size=35>50%</size>", m.Text.Text);
        f.RunFrames(245);
        Assert.Equal(BuildList.Menu, f.Scene);
        Assert.True(f.Host.RunUntil(() => f.Scene == BuildList.GamePlayStart, 20));
        // Read through the kept reference after the scene has changed, so it shows the last label
        // written before play began.
        Assert.Equal("<size=35>100%</size>", m.Text.Text);
    }

    /// <summary>
    /// The percent is rounded to the nearest whole, not cut off: 0.126 is 12.6 and shows 13, while
    /// 0.004 is 0.4 and shows 0.
    /// </summary>
    [Theory]
    [InlineData(0.0f, "<size=35>0%</size>")]
    [InlineData(0.004f, "<size=35>0%</size>")]
    [InlineData(0.126f, "<size=35>13%</size>")]
    [InlineData(1f, "<size=35>100%</size>")]
    public void Loading_text_shows_whole_percent(float fill, string text) => Assert.Equal(text, SceneLoadingBar.Label(fill));

    [Fact]
    public void Continue_new_game_and_the_links_go_where_they_should()
    {
        using var f = new FrontendHost();
        var m = new Menu();
        f.Step();
        // The mission lives both in the preferences and in a static; both get a value other than
        // zero so that the new game is seen to clear each.
        Prefs.SetInt(PrefKeys.CurrentMission, 9);
        Global_Scripts.CurrLevelIndex = 9;
        m.Script.OnClickNewGame();
        Assert.Equal((0, 0), (Prefs.GetInt(PrefKeys.CurrentMission), Global_Scripts.CurrLevelIndex));
        Assert.True(m.Loading.ActiveSelf);
        // The load falls between 14.9 and 15.1 seconds after the click, a longer wait than one
        // frame or one panel change.
        f.RunSeconds(14.9f);
        Assert.Equal(BuildList.Menu, f.Scene);
        f.RunSeconds(0.2f);
        Assert.Equal(BuildList.GamePlayStart, f.Scene);

        // Play has replaced the scene the first menu was built in, so the links get a fresh one.
        // The runtime records opened addresses, and the count of three means one for each call.
        m = new Menu();
        m.Script.OnClickPrivacy();
        m.Script.MoreGames();
        m.Script.RateUs();
        Assert.Equal(3, Application.OpenedUrls.Count);
        Assert.All(Application.OpenedUrls, u => Assert.StartsWith("https://", u));
    }

    [Fact]
    public void The_quit_prompt_says_the_progress_is_saved_only_while_saving_works()
    {
        var dir = Directory.CreateTempSubdirectory("scopehunt-quit-").FullName;
        // The preferences sit in a subfolder, so the test can take that folder away while the
        // temporary root stays.
        var folder = Path.Combine(dir, "data");
        Directory.CreateDirectory(folder);
        try
        {
            // Uses the real scenes, because the prompt's button, note and panel are looked up by
            // name and the text comes from them. The host is scoped to the try block, so it is
            // disposed before the cleanup deletes its folder.
            using var host = new HeadlessHost(new RuntimeOptions
            {
                LogToStandardError = false, BuildList = BuildList.Scenes, StartScene = BuildList.Menu,
                PreferencesPath = Path.Combine(folder, "prefs.json"),
            });
            host.RunFrames(3);
            // Opens the prompt with a real click, gives it two frames to write the note, then
            // hides the panel so that the next call starts from a closed prompt.
            string Note()
            {
                World.Find("Exit")!.GetComponent<UiButton>()!.Click();
                host.RunFrames(2);
                var text = World.Find("Note")!.GetComponent<UiText>()!.Text;
                World.Find("ExitPanel")!.SetActive(false);
                return text;
            }
            Assert.Equal(SaveStateNote.Saved, Note());

            // the save folder is gone (a file stands in its place): the coins below are not on disk
            Directory.Delete(folder, recursive: true);
            // With a file under the folder's name, the folder can't simply be created again by the
            // next save, so saving keeps failing until the file is removed.
            File.WriteAllText(folder, "");
            Prefs.SetInt(PrefKeys.Coins, 900);
            host.RunFrames(2);
            Assert.True(Prefs.SaveFailing);
            Assert.Equal(SaveStateNote.Failing, Note());

            File.Delete(folder);
            Directory.CreateDirectory(folder);
            // No value is set after the folder returns, so it is the unsaved coins that get
            // written by the retry.
            host.RunSeconds(1.5f); // the next try saves
            Assert.False(Prefs.SaveFailing);
            Assert.Equal(SaveStateNote.Saved, Note());
        }
        finally
        {
            SharedState.ResetToProcessStart();
            if (File.Exists(folder)) File.Delete(folder);
            Directory.Delete(dir, recursive: true);
        }
    }
}

/// <summary>
/// Compares the recorded events by exact name and in call order, so trimming a name or sending an
/// extra event fails the test. The blank belongs to only some names: "Play " has one, "Exit_Yes"
/// has none. The menu here has no panels assigned, so the handlers run with those references unset.
/// </summary>
public sealed class MenuAnalyticsTests
{
    [Fact]
    public void Menu_events_keep_their_trailing_blanks()
    {
        using var f = new FrontendHost();
        var go = new GameObject("Menu");
        var menu = go.AddComponent<MM_Script>();
        f.Step();
        menu.OnPlayButtonClicked();
        menu.OnRateButtonClicked();
        menu.OnMoreButtonClicked();
        menu.OnExit();
        menu.Backtolevels();
        menu.OnClickYes();
        var events = ((RecordingAnalytics)f.Runtime.Analytics).Events;
        Assert.Equal(new[] { "Play ", "Rate ", "More ", "Exit ", "Weapon_Back", "Exit_Yes" }, events.Select(e => e.Name));
        Assert.All(events, e => Assert.Equal("", e.Detail));
    }
}
