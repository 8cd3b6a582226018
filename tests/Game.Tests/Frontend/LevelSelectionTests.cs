/*
 * Tests the level screen: which buttons open for the saved progress, when the environment locks
 * come off, how the rainy countdown runs and is saved, and when a level may start. Choose sets the
 * static mode, variant and ground, and Levels then builds the screen around a MissionSelection
 * that refreshes itself from those statics and Prefs. Both must therefore be set before a Levels
 * is made, unless the test calls the refresh again. The scenes are empty, so keys found in Prefs
 * come from the test or the objects it built.
 */
namespace Scopehunt.Game.Tests.Frontend;

public sealed class LevelSelectionTests
{
    private sealed class Levels
    {
        public readonly MissionSelection Screen;
        public readonly GameObject Snow = FrontendHost.Panel("SnowLock");
        public readonly GameObject Mountain = FrontendHost.Panel("MountainLock");
        public readonly GameObject Rainy = FrontendHost.Panel("RainyLock");
        public readonly GameObject Loading = FrontendHost.Panel("Loading", false);
        public readonly UiText Clock;

        /// <summary>
        /// The default sizes match the bands of levels. Dinosaurs have 30: forest from 0, snow from
        /// 10, the other grounds from 20. Safari has 120, with bands starting at 0, 40 and 80.
        /// </summary>
        public Levels(int dino = 30, int safari = 120, int survival = 30)
        {
            var go = new GameObject("Menu");
            // Kept inactive until the fields are filled, since activating the object runs its
            // first refresh over these arrays and panels.
            go.SetActive(false);
            Screen = go.AddComponent<MissionSelection>();
            Screen.DinoLevels = FrontendHost.Buttons("Dino", dino);
            Screen.SafariLevels = FrontendHost.Buttons("Safari", safari);
            Screen.SurvivalLevels = FrontendHost.Buttons("Survival", survival);
            Screen.snowLockbtn = Snow;
            Screen.MountainLockbtn = Mountain;
            Screen.rainyLockbtn = Rainy;
            Screen.loadingPanel = Loading;
            Clock = new GameObject("RainyClock").AddComponent<UiText>();
            // A text the countdown would never produce, so a test can tell whether the clock has
            // been written to yet.
            Clock.Text = "scene text";
            Screen.rainyTimeText = Clock;
            Screen.DinoForest = FrontendHost.Panel("DinoForest");
            Screen.DinoSnow = FrontendHost.Panel("DinoSnow");
            Screen.DinowDesert = FrontendHost.Panel("DinoDesert");
            go.SetActive(true);
        }

        public GameObject[] Dino => Screen.DinoLevels;
    }

    private static void Choose(int mode, int variant, int env) =>
        (MM_Script.CheckMode, MM_Script.CheckModeMini, MM_Script.CheckEnv) = (mode, variant, env);

    /// <summary>
    /// Counts buttons whose child 0, the mark of the current level, is shown. Buttons are built
    /// with their children on, so a refresh that skipped one would raise the count.
    /// </summary>
    private static int Marked(GameObject[] list) => list.Count(b => FrontendHost.ChildShown(b, 0));

    [Fact]
    public void A_new_player_has_only_the_first_dinosaur_forest_level_open()
    {
        using var f = new FrontendHost();
        Choose(Modes.Dinosaurs, Modes.Standard, Modes.Forest);
        var l = new Levels();
        // No frame has run yet: the list is already refreshed when the Levels constructor returns.
        Assert.True(FrontendHost.Open(l.Dino[0]));
        Assert.True(FrontendHost.ChildShown(l.Dino[0], 0));
        Assert.False(FrontendHost.ChildShown(l.Dino[0], 2));
        Assert.All(l.Dino.Skip(1), b => Assert.False(FrontendHost.Open(b)));
        Assert.Equal(1, Marked(l.Dino));
        Assert.True(l.Screen.DinoForest!.ActiveSelf);
        Assert.False(l.Screen.DinoSnow!.ActiveSelf);
    }

    [Fact]
    public void Snow_raises_a_new_player_to_its_floor_and_leaves_the_forest_band_alone()
    {
        using var f = new FrontendHost();
        Choose(Modes.Dinosaurs, Modes.Standard, Modes.Forest);
        var l = new Levels();
        MM_Script.CheckEnv = Modes.Snow;
        // The key for snow has no value yet, so the refresh raises it from 0 to 10, the first
        // index of the snow band, and saves it. Only buttons from 10 up are touched, which is why
        // Level 0 stays open from the forest refresh.
        l.Screen.CheckLevels();
        Assert.Equal(10, Prefs.GetInt("Mode10Enviornment2"));
        Assert.True(FrontendHost.Open(l.Dino[10]));
        Assert.True(FrontendHost.ChildShown(l.Dino[10], 0));
        Assert.All(l.Dino.Skip(11), b => Assert.False(FrontendHost.Open(b)));
        Assert.True(FrontendHost.Open(l.Dino[0])); // the forest band keeps what the forest refresh gave it
        Assert.All(l.Dino.Skip(1).Take(9), b => Assert.False(FrontendHost.Open(b)));
        Assert.True(l.Screen.DinoSnow!.ActiveSelf);
    }

    [Theory]
    [InlineData(Modes.Dinosaurs, Modes.Mountain, "Mode10Enviornment3", 20)]
    [InlineData(Modes.Dinosaurs, Modes.Rainy, "Mode10Enviornment4", 20)]
    [InlineData(Modes.Safari, Modes.Snow, "Mode20Enviornment2", 40)]
    [InlineData(Modes.Safari, Modes.Rainy, "Mode20Enviornment4", 80)]
    public void Later_environments_start_at_their_floor_under_their_own_key(int mode, int env, string key, int floor)
    {
        using var f = new FrontendHost();
        Choose(mode, Modes.Standard, env);
        _ = new Levels();
        Assert.Equal(floor, Prefs.GetInt(key));
        // Raising the floor for one ground must not create progress for another, so exactly one
        // progress key may exist.
        Assert.Single(f.Runtime.Prefs.Keys, k => k.StartsWith("Mode", StringComparison.Ordinal));
    }

    [Fact]
    public void Finishing_the_last_level_caps_the_progress_and_opens_the_whole_band()
    {
        using var f = new FrontendHost();
        Choose(Modes.Dinosaurs, Modes.Timed, Modes.Mountain);
        // Finishing the last level leaves 30, one past the last index. The refresh has to bring it
        // back to 29, or the mark would belong to a button that does not exist.
        Prefs.SetInt("Mode13Enviornment3", 30);
        var l = new Levels();
        Assert.Equal(29, Prefs.GetInt("Mode13Enviornment3"));
        Assert.All(l.Dino.Skip(20), b => Assert.True(FrontendHost.Open(b)));
        Assert.True(FrontendHost.ChildShown(l.Dino[29], 0));
    }

    [Fact]
    public void Survival_list_opens_up_to_its_progress_and_marks_the_last_button_when_beyond()
    {
        using var f = new FrontendHost();
        Prefs.SetInt(PrefKeys.SurvivalLevels, 3);
        // Five buttons make both cases easy to see. Progress 3 opens indices 0 to 3 and marks 3;
        // progress 12 lies past the end, so everything opens and the mark stops at index 4.
        var l = new Levels(survival: 5);
        f.Step();
        var s = l.Screen.SurvivalLevels;
        Assert.Equal(new[] { true, true, true, true, false }, s.Select(FrontendHost.Open));
        Assert.Equal(3, Array.FindIndex(s, b => FrontendHost.ChildShown(b, 0)));
        Assert.True(FrontendHost.ChildShown(s[4], 2));

        Prefs.SetInt(PrefKeys.SurvivalLevels, 12);
        // The screen has a field of its own for this progress, so it is set along with the key
        // before the refresh is called by hand.
        l.Screen.survivallevelunlocked = 12;
        l.Screen.UnlockSurvialLevels();
        Assert.All(s, b => Assert.True(FrontendHost.Open(b)));
        Assert.Equal(4, Array.FindIndex(s, b => FrontendHost.ChildShown(b, 0)));
    }

    /// <summary>
    /// The rows sit on both sides of a threshold: with 9 the dinosaur snow is shut and with 10 it
    /// opens, and with 79 the last safari grounds are shut and with 80 they open. Mountain and
    /// rainy share one threshold here.
    /// </summary>
    [Theory]
    [InlineData(Modes.Dinosaurs, 9, true, true)]
    [InlineData(Modes.Dinosaurs, 10, false, true)]
    [InlineData(Modes.Dinosaurs, 20, false, false)]
    [InlineData(Modes.Safari, 79, false, true)]
    [InlineData(Modes.Safari, 80, false, false)]
    public void Environment_locks_open_at_their_thresholds(int mode, int progress, bool snowLocked, bool restLocked)
    {
        using var f = new FrontendHost();
        Choose(mode, Modes.Standard, Modes.Forest);
        var l = new Levels();
        f.Step();
        // Progress is stored under the timed variant while the standard one is selected, so the
        // locks open only if the argument passed below decides which key is read.
        Prefs.SetInt(LevelProgress.Key(mode, Modes.Timed, Modes.Forest), progress);
        l.Screen.ModeCheckForButtonUnlock(Modes.Timed);
        Assert.Equal((snowLocked, restLocked, restLocked), (l.Snow.ActiveSelf, l.Mountain.ActiveSelf, l.Rainy.ActiveSelf));
    }

    [Fact]
    public void In_survival_no_level_opens_snow_or_mountain_but_choosing_the_opened_rainy_ground_does()
    {
        using var f = new FrontendHost();
        // A saved 0 means the countdown has run out. That takes off the rainy lock, while the high
        // survival progress in the next line has no effect on snow and mountain.
        Prefs.SetInt(PlayerPrefValues.RemaningTime, 0);
        Prefs.SetInt(PrefKeys.SurvivalLevels, 29);
        Choose(Modes.Survival, Modes.Standard, Modes.Forest);
        var l = new Levels();
        f.Step();
        l.Screen.ModeCheckForButtonUnlock(Modes.Standard);
        Assert.Equal((true, true, false), (l.Snow.ActiveSelf, l.Mountain.ActiveSelf, l.Rainy.ActiveSelf));
        Assert.Equal(("CHOOSE RAINY TO OPEN", "CHOOSE RAINY TO OPEN", ""),
            (LockHint.Text(Modes.Survival, LockHint.Snow), LockHint.Text(Modes.Survival, LockHint.Rest), LockHint.Text(Modes.Survival, LockHint.Rainy)));

        MM_Script.CheckEnv = Modes.Rainy;
        // The order matters for what is tested: rainy is chosen, the levels are refreshed for it,
        // and only then are the locks checked again, this time with all three off.
        l.Screen.CheckLevels();
        l.Screen.ModeCheckForButtonUnlock(Modes.Standard);
        Assert.Equal((false, false, false), (l.Snow.ActiveSelf, l.Mountain.ActiveSelf, l.Rainy.ActiveSelf));
        // The other modes name the level that opens them.
        Assert.Equal(("FINISH LEVEL 40 TO OPEN", "FINISH LEVEL 20 TO OPEN"), (LockHint.Text(Modes.Safari, LockHint.Snow), LockHint.Text(Modes.Dinosaurs, LockHint.Rainy)));
    }

    /// <summary>
    /// 1500 seconds are 25 full minutes. The pair 599 and 600 checks the carry from 09:59 to 10:00,
    /// and 61 checks that single digits are padded.
    /// </summary>
    [Theory]
    [InlineData(1500, "00:25:00")]
    [InlineData(599, "00:09:59")]
    [InlineData(600, "00:10:00")]
    [InlineData(61, "00:01:01")]
    [InlineData(37, "00:00:37")]
    [InlineData(0, "00:00:00")]
    public void Rainy_countdown_text(int seconds, string text) => Assert.Equal(text, RainyCountdown.Format(seconds));

    [Fact]
    public void A_countdown_saved_at_37_seconds_shows_and_unlocks_the_rainy_world_37_seconds_later()
    {
        using var f = new FrontendHost();
        Prefs.SetInt(PlayerPrefValues.RemaningTime, 37);
        var l = new Levels();
        f.Step();
        Assert.Equal("00:00:37", l.Clock.Text);
        // Half a second before the end the lock must still be on. The further second passes the
        // 37-second mark, so a countdown that ends early or late is caught.
        f.RunSeconds(36.5f);
        Assert.True(l.Rainy.ActiveSelf);
        f.RunSeconds(1f);
        Assert.False(l.Rainy.ActiveSelf);
        Assert.True(l.Screen.timeEnd);
        Assert.Equal(0, Prefs.GetInt(PlayerPrefValues.RemaningTime));
        l.Screen.ModeCheckForButtonUnlock(0); // over for good: the lock stays off
        Assert.False(l.Rainy.ActiveSelf);
    }

    [Fact]
    public void A_fresh_countdown_starts_at_25_minutes_and_is_saved_when_the_menu_closes()
    {
        using var f = new FrontendHost();
        var l = new Levels();
        f.Step();
        Assert.Equal("scene text", l.Clock.Text);
        // Three whole seconds go by, so 1500 becomes 1497, shown as 24:57. The extra 0.05 keeps
        // the check clear of the tick itself.
        f.RunSeconds(3.05f);
        Assert.Equal("00:24:57", l.Clock.Text);
        f.Runtime.Scenes.LoadScene(BuildList.GunShop);
        f.Step();
        Assert.Equal(1497, Prefs.GetInt(PlayerPrefValues.RemaningTime));
    }

    [Fact]
    public void Deleting_all_data_is_not_undone_by_the_countdown_saving_on_the_way_out()
    {
        using var f = new FrontendHost();
        _ = new Levels();
        var settings = new GameObject("Settings").AddComponent<GameSettingS>();
        // Lets the countdown get going, so that it has a changed time it could save when DelData
        // reloads the menu.
        f.RunSeconds(5.05f);
        settings.DelData();
        f.Step();
        Assert.Equal(BuildList.Menu, f.Scene);
        Assert.False(Prefs.HasKey(PlayerPrefValues.RemaningTime));
        Assert.Empty(f.Runtime.Prefs.Keys);
    }

    [Fact]
    public void Only_an_open_level_leads_to_the_shop_five_seconds_after_the_choice()
    {
        using var f = new FrontendHost();
        Choose(Modes.Dinosaurs, Modes.Standard, Modes.Forest);
        // Progress 2 opens indices 0 to 2, so level 3 is the first that must be refused and level
        // 2 the last that may start.
        Prefs.SetInt("Mode10Enviornment1", 2);
        var l = new Levels();
        f.Step();
        l.Screen.SelectLevel(3);
        l.Screen.LoadLevel();
        Assert.False(l.Loading.ActiveSelf);
        // Longer than the five-second delay, so a start that was wrongly accepted would have
        // reached the shop by now.
        f.RunSeconds(6f);
        Assert.Equal(BuildList.Menu, f.Scene);

        l.Screen.SelectLevel(2);
        l.Screen.LoadLevel();
        Assert.True(l.Loading.ActiveSelf);
        Assert.Equal(2, Global_Scripts.CurrLevelIndex);
        Assert.Contains(("Select_Level2", ""), ((RecordingAnalytics)f.Runtime.Analytics).Events);
        // The two waits close in on the delay: still in the menu after 4.9 seconds, in the shop
        // after 5.1.
        f.RunSeconds(4.9f);
        Assert.Equal(BuildList.Menu, f.Scene);
        f.RunSeconds(0.2f);
        Assert.Equal(BuildList.GunShop, f.Scene);
    }

    [Fact]
    public void Survival_starts_only_what_the_current_list_key_allows()
    {
        using var f = new FrontendHost();
        Choose(Modes.Survival, Modes.Standard, Modes.Forest);
        Prefs.SetInt(PrefKeys.SurvivalLevels, 5);
        var l = new Levels();
        f.Step();
        l.Screen.SelectLevel(4);
        l.Screen.LoadLevel();
        Assert.False(l.Loading.ActiveSelf);
        // Level 0 does start, so the refusal above concerns the chosen level and not survival mode
        // as such. A SurvivalLevels value of 5 alone does not let level 4 through.
        l.Screen.SelectLevel(0);
        l.Screen.LoadLevel();
        Assert.True(l.Loading.ActiveSelf);
    }
}
