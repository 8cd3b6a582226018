/*
 * Plays the gameplay scene on a headless host and checks how a hunt is won, lost, paused,
 * restarted and left. A test builds a MissionRig, which sets mode, variant and level and runs the
 * first frame, then calls the HUD or feeds it keys, lets host time pass and reads back panels,
 * preferences and analytics events. Much of that state is static (Global_Scripts, DamageManager,
 * GamePlay_GUI_Handler, Prefs, Time), so values a test plants go in after the rig is built, or
 * through its before callback when the scene needs them while building.
 */
namespace Scopehunt.Game.Tests.Mission;

public sealed class LevelEndTests
{
    /// <summary>
    /// Safari level 0 has a target of 3. The flags flip at the third kill itself, while the panel
    /// waits, so the two are checked at separate moments.
    /// </summary>
    [Fact]
    public void TheLastKillOpensTheSuccessPanelThreeSecondsLaterWithTheCoins()
    {
        using var rig = new MissionRig(Modes.Safari, Modes.Standard, level: 0);
        rig.Confirm();
        // A coin total that differs from zero shows that the panel's text is really filled from
        // it.
        rig.Hud.totaloins = 250;
        rig.Kill();
        rig.Kill();
        Assert.Equal("2/3", rig.Hud.HuntedAnimal!.Text);
        Assert.True(Global_Scripts.GameStarted);
        rig.Kill();
        Assert.False(Global_Scripts.GameStarted);
        Assert.True(Global_Scripts.timeOver);

        // 2.9 and then 0.2 game seconds bracket the three-second delay: still hidden at 2.9, shown
        // by 3.1.
        rig.Host.RunGameSeconds(2.9f);
        Assert.False(MissionRig.Shown(rig.Hud.successPanel));
        rig.Host.RunGameSeconds(0.2f);
        Assert.True(MissionRig.Shown(rig.Hud.successPanel));
        Assert.Equal("3", rig.Hud.Killsucces!.Text);
        Assert.Equal("250", rig.Hud.completeCoinsText!.Text);
        Assert.Equal(GamePlay_GUI_Handler.CompletedScale, Time.TimeScale);
        Assert.True(TimeCounting.instance!.timestop);
        Assert.Contains(Events(rig), e => e == "GP_Success 0");
    }

    /// <summary>
    /// Either late event would lose a running hunt by itself, so this holds that the first ending
    /// decided is the one that stays.
    /// </summary>
    [Fact]
    public void ABiteOrTheLastRoundAfterTheWinNeverTurnsItIntoALoss()
    {
        using var rig = new MissionRig(Modes.Safari, Modes.LimitedAmmo, level: 0);
        rig.Confirm();
        for (int k = 0; k < 3; k++) rig.Kill();
        rig.Hud.BulletText(0, 0); // the last round went into the last animal
        rig.Hud.Level_Failed();    // and a bite landed a moment later
        // Running past the three-second delay gives a wrongly accepted loss time to show its panel
        // before the check.
        rig.Host.RunGameSeconds(3.1f);
        Assert.True(MissionRig.Shown(rig.Hud.successPanel));
        Assert.False(MissionRig.Shown(rig.Hud.failedPanel));
        Assert.Equal(LevelEnd.Won, rig.Hud.Ending);
    }

    /// <summary>
    /// The mirror case: failure comes first, and a kill that meets the target must neither show
    /// success nor save. Failing twice also has to log a single GP_Fail event.
    /// </summary>
    [Fact]
    public void AFailedLevelStaysFailedWhenAKillArrivesLate()
    {
        using var rig = new MissionRig(Modes.Dinosaurs, Modes.Standard, level: 0);
        rig.Confirm();
        rig.Hud.Level_Failed();
        rig.Hud.Level_Failed();
        rig.Kill(); // the target of 1 is reached after the failure
        rig.Host.RunGameSeconds(3.1f, maxFrames: 200_000);
        Assert.False(MissionRig.Shown(rig.Hud.successPanel));
        Assert.Equal(1, Events(rig).Count(e => e.StartsWith("GP_Fail", StringComparison.Ordinal)));
        // Winning level 0 stores 1 under this key, so 0 proves that the late kill saved nothing.
        Assert.Equal(0, Prefs.GetInt(LevelProgress.CurrentKey()));
    }

    /// <summary>
    /// With the ordinary key, finishing level 4 raises a stored 4 to 5 but leaves a stored 5 alone,
    /// so replaying an old level gains nothing. Survival adds one whatever level was played: 7
    /// becomes 8 on level 2.
    /// </summary>
    [Theory]
    [InlineData(Modes.Safari, 4, 4, PrefStored.Key, 5)]
    [InlineData(Modes.Safari, 4, 5, PrefStored.Key, 5)]
    [InlineData(Modes.Survival, 2, 7, PrefStored.Survival, 8)]
    public void CompletionSavesProgressByTheKeyRules(int mode, int level, int stored, PrefStored where, int expected)
    {
        using var rig = new MissionRig(mode, Modes.Standard, level);
        // CurrentKey takes no arguments and goes by the current mode, so it is asked after the rig
        // has set that mode.
        string key = where == PrefStored.Key ? LevelProgress.CurrentKey() : PrefKeys.SurvivalLevels;
        Prefs.SetInt(key, stored);
        rig.Hud.Level_Completed();
        Assert.Equal(expected, Prefs.GetInt(key));
    }

    /// <summary>
    /// Attribute arguments must be compile-time constants and CurrentKey() is a runtime call, so
    /// the rows name the preference through this enum and the test body resolves it.
    /// </summary>
    public enum PrefStored { Key, Survival }

    /// <summary>
    /// Safari's last level object belongs to index 120, so Next from there opens the menu without
    /// the level selection, while index 3 asks for it. Both rows must clear the counts.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(120, false)]
    public void NextClearsTheCountAndOpensTheMenuOnTheLevelsBelowTheLast(int level, bool levelSelection)
    {
        using var rig = new MissionRig(Modes.Safari, Modes.Standard, level);
        DamageManager.KilledAnimal = 9;
        GamePlay_GUI_Handler.headcounts = 2;
        rig.Hud.OnTapNext();
        // The scene change is read after a step, once the host has had a frame to carry it out.
        rig.Host.Step();
        Assert.Equal(BuildList.Menu, rig.SceneName);
        Assert.Equal(levelSelection, MM_Script.NextLevel);
        Assert.Equal(0, DamageManager.KilledAnimal); // no level starts with a stale count, the last one included
        Assert.Equal(0, GamePlay_GUI_Handler.headcounts);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Restarting reloads the scene and resets the kill count, but head and body hits carry over.
    /// The three counts are planted with non-zero values so that kept and cleared can be told
    /// apart.
    /// </summary>
    [Fact]
    public void RestartFromPauseKeepsTheHitCountsBehindAFourSecondBar()
    {
        using var rig = new MissionRig();
        rig.Confirm();
        GamePlay_GUI_Handler.headcounts = 2;
        GamePlay_GUI_Handler.bodycounts = 1;
        DamageManager.KilledAnimal = 1;
        rig.Hud.OnTapPause();
        Assert.True(MissionRig.Shown(rig.Hud.pausedPanel));
        Assert.Equal(GamePlay_GUI_Handler.PauseScale, Time.TimeScale);
        Assert.False(Global_Scripts.GameStarted);

        // rig.Hud follows the static instance, which the reload replaces, so the old HUD is held
        // here to watch its loading bar and to recognise its successor.
        var hud = rig.Hud;
        hud.OnTapRestart();
        Assert.False(MissionRig.Shown(hud.pausedPanel));
        Assert.True(MissionRig.Shown(hud.loadingPanel));
        // Two of the bar's four seconds should fill 2/4 = 0.5; the range leaves 0.05 either way
        // for frame steps.
        rig.Host.RunSeconds(2f);
        Assert.InRange(hud.loadingimage!.FillAmount, 0.45f, 0.55f);
        Assert.True(AudioListener.Pause);
        // A non-null instance other than the old HUD means that the new scene is up; the null
        // check skips the gap between the two.
        Assert.True(rig.Host.RunUntil(() => GamePlay_GUI_Handler.instance != hud && GamePlay_GUI_Handler.instance != null, 400));
        Assert.False(AudioListener.Pause);
        Assert.Equal((2, 1, 0), (GamePlay_GUI_Handler.headcounts, GamePlay_GUI_Handler.bodycounts, DamageManager.KilledAnimal));
        Assert.Contains("GP_Pause_Restart 0", Events(rig));
    }

    /// <summary>
    /// Pausing with one device and resuming with the other shows that both drive the same toggle.
    /// </summary>
    [Fact]
    public void EscapeAndThePadsStartButtonPauseAndResume()
    {
        using var rig = new MissionRig();
        rig.Confirm();
        // Press and release each get their own frame, so the input is seen going down and coming
        // up again.
        rig.Input.Hold(Key.Escape);
        rig.Host.Step();
        rig.Input.Release(Key.Escape);
        rig.Host.Step();
        Assert.True(MissionRig.Shown(rig.Hud.pausedPanel));

        rig.Input.SetGamepad(new GamepadState { Start = true });
        rig.Host.Step();
        rig.Input.SetGamepad(default);
        rig.Host.Step();
        Assert.False(MissionRig.Shown(rig.Hud.pausedPanel));
        Assert.True(Global_Scripts.GameStarted);
        Assert.Equal(1f, Time.TimeScale);
        // Comparing the whole filtered sequence checks order and number too: a press handled twice
        // would add further GP_ events.
        Assert.Equal(new[] { "GP_Pause 0", "GP_Resume 0" }, Events(rig).Where(e => e.StartsWith("GP_", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Once the level has failed, Escape must leave the pause panel down. The check needs no
    /// three-second wait, since it concerns the key and not the end panel.
    /// </summary>
    [Fact]
    public void EscapeDoesNotPauseOverAnEndPanel()
    {
        using var rig = new MissionRig();
        rig.Confirm();
        rig.Hud.Level_Failed();
        rig.Input.Hold(Key.Escape);
        rig.Host.Step();
        Assert.False(MissionRig.Shown(rig.Hud.pausedPanel));
    }

    [Fact]
    public void EscapeDoesNotPauseWhileTheBulletCameraRides()
    {
        // The ride sets its own time scales: a pause under it was undone, the hunt ran on behind the pause panel and
        // the success panel came up over it.
        using var rig = new MissionRig();
        rig.Confirm();
        var gun = Gun.instance!;
        // The ride is staged without firing: a round object on the gun and the normal camera
        // switched off make BulletCameraBusy true. The assertion below confirms this, as otherwise
        // the test would prove nothing.
        gun.bullet = new GameObject("Round in flight");
        gun.NormalCamera!.Enabled = false;
        Assert.True(gun.BulletCameraBusy);
        void Escape()
        {
            rig.Input.Hold(Key.Escape);
            rig.Host.Step();
            rig.Input.Release(Key.Escape);
            rig.Host.Step();
        }
        Escape();
        Assert.False(MissionRig.Shown(rig.Hud.pausedPanel));
        // Both parts of the staged ride are undone and a frame is run before the next key press,
        // so the gun is no longer busy when Escape arrives.
        World.Destroy(gun.bullet);
        gun.NormalCamera.Enabled = true;
        rig.Host.Step();
        Escape();
        Assert.True(MissionRig.Shown(rig.Hud.pausedPanel)); // the ride over, Escape pauses again
    }

    /// <summary>
    /// Index 400 lies far past the dinosaur table. Target and time are taken from its last row,
    /// whereas the level object is looked up by the unclamped index and so comes back null.
    /// </summary>
    [Fact]
    public void AStoredLevelIndexAtTheListsLengthIsClamped()
    {
        using var rig = new MissionRig(Modes.Dinosaurs, Modes.Timed, level: 400);
        Assert.Equal(Scopehunt.Game.Content.Levels.LevelTables.Dino[^1].Target, LevelsHandler.instance!.Total_TargetCount);
        Assert.Equal(Scopehunt.Game.Content.Levels.LevelTables.Dino[^1].Time, Timer.timemanager!.time);
        Assert.Empty(LevelsHandler.instance.TargetCount);
        Assert.Null(LevelsHandler.instance.levelObject); // past the folder's last level nothing is loaded
    }

    /// <summary>
    /// Index i loads "Lev (i+1)": 120 gives "Lev (121)". One step past a folder's end, 121 for
    /// Safari or 31 for dinosaurs, loads nothing, which the null-conditional name below turns into
    /// the expected null.
    /// </summary>
    [Theory]
    [InlineData(Modes.Safari, 120, "Lev (121)")]
    [InlineData(Modes.Safari, 121, null)]
    [InlineData(Modes.Dinosaurs, 30, "Lev (31)")]
    [InlineData(Modes.Dinosaurs, 31, null)]
    [InlineData(Modes.Survival, 4, "Lev (5)")]
    public void TheFolderRuleReadsTheStoredIndex(int mode, int level, string? loaded)
    {
        using var rig = new MissionRig(mode, Modes.Standard, level);
        Assert.Equal(loaded, LevelsHandler.instance!.levelObject?.Name);
        if (mode == Modes.Survival) // the dinosaur folder's object, hunting survival's own herds
            Assert.NotEmpty(LevelsHandler.instance.levelObject!.GetComponent<TOVA_MissionHandler>()!.survivalTypeAndCount);
    }

    /// <summary>
    /// The first rig lets the countdown run out: 1 second left, 1.1 played, 0 stored. The second
    /// leaves midway: 128 less three whole seconds is 125, written when the player goes home.
    /// </summary>
    [Fact]
    public void TheRainyCountdownRunsInPlayAndIsSavedOnLeaving()
    {
        // The preference is set in the before callback so that it is there when the scene builds.
        // The block disposes this rig before the next one starts, as both use the same statics.
        using (var rig = new MissionRig(before: () => Prefs.SetInt(PlayerPrefValues.RemaningTime, 1)))
        {
            rig.Confirm();
            rig.Host.RunGameSeconds(1.1f);
            Assert.True(rig.Hud.timeEnd);
            Assert.Equal(0, Prefs.GetInt(PlayerPrefValues.RemaningTime));
        }
        using var again = new MissionRig(before: () => Prefs.SetInt(PlayerPrefValues.RemaningTime, 128));
        again.Confirm();
        again.Host.RunGameSeconds(3.05f);
        again.Hud.OnTapHome();
        again.Host.Step();
        Assert.Equal(125, Prefs.GetInt(PlayerPrefValues.RemaningTime));
    }

    /// <summary>
    /// The image is judged straight after the rig's first frame, without confirming the objective.
    /// </summary>
    [Fact]
    public void TheTutorialShowsOnlyOnTheFirstLevel()
    {
        using (var first = new MissionRig(level: 0)) Assert.True(MissionRig.Shown(first.Hud.TutorialImg));
        using var later = new MissionRig(level: 1);
        Assert.False(MissionRig.Shown(later.Hud.TutorialImg));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.TutorialCheck));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void ThePauseAndEndPanelsStandClearOfTheHuntsButtonsAndTexts(int width, int height)
    {
        using var rig = new MissionRig(before: () => (Screen.Width, Screen.Height) = (width, height));
        rig.Confirm();
        // Worked out after the rig is built, so that the rectangle belongs to the screen size the
        // before callback has set.
        var banner = HouseAdView.RectOf(AdSize.MediumRectangle, AdPosition.BottomLeft);
        void NoneCovered(string panel)
        {
            // A frame passes first so that panels and buttons switched by the last call have
            // settled before their rectangles are read.
            rig.Host.Step();
            // Buttons hidden or disabled behind the panel do not count. Collecting names rather
            // than a yes or no lets the failure message say which ones are covered.
            var covered = World.FindObjectsOfType<UiButton>()
                .Where(b => b.IsActiveAndEnabled && Overlaps(b.ScreenRect, banner)).Select(b => b.Name).ToList();
            Assert.True(covered.Count == 0, $"{panel}: the banner covers {string.Join(", ", covered)}");
        }
        // Puts the hit text up just before the pause, so that finding it hidden afterwards means
        // something.
        rig.Hud.BodyShotScore();
        rig.Hud.OnTapPause();
        NoneCovered("paused");
        Assert.False(MissionRig.Shown(rig.Hud.hitText)); // nor does the last hit's text stand under the panel
        rig.Hud.OnTapResume();
        rig.Host.Step();
        Assert.True(rig.Hud.thermalButton!.IsActiveAndEnabled); // the hunt's buttons come back with it
        Assert.True(rig.Hud.pauseButton!.IsActiveAndEnabled);
        rig.Hud.Level_Failed();
        NoneCovered("failed");
    }

    /// <summary>
    /// Two layouts are checked in one run: the clock against the top banner during the hunt, then
    /// the time-up text against whatever shares the screen once the clock has run out.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void TheClockStandsBelowTheTopBannerAndTimeUpClearOfTheFailedPanel(int width, int height)
    {
        using var rig = new MissionRig(Modes.Safari, Modes.Timed, before: () => (Screen.Width, Screen.Height) = (width, height));
        rig.Confirm();
        rig.Host.Step();
        // The clock's extent is the image on the text's parent, the box behind the digits, and not
        // the text alone.
        var clock = rig.Hud.levelTimer!.timerText!.Transform.Parent!.GameObject.GetComponent<UiImage>()!.ScreenRect;
        Assert.False(Overlaps(clock, HouseAdView.RectOf(AdSize.Banner, AdPosition.Top)), "the top banner covers the clock");
        // With 0.05 seconds left, 0.2 game seconds are enough to run out and fail the level
        // without playing it through.
        rig.Hud.levelTimer.time = 0.05f;
        rig.Host.RunGameSeconds(0.2f);
        rig.Host.Step();
        Assert.True(MissionRig.Shown(rig.Hud.failedPanel));
        var timeUp = rig.Hud.levelTimer.Timeup!.GetComponent<UiText>()!.ScreenRect;
        foreach (var (what, r) in new[]
        {
            ("the failed panel", rig.Hud.failedPanel!.GetComponent<UiImage>()!.ScreenRect),
            ("the clock", clock),
            ("the panel's banner", HouseAdView.RectOf(AdSize.MediumRectangle, AdPosition.BottomLeft)),
        })
            Assert.False(Overlaps(timeUp, r), $"TIME UP ({timeUp}) runs into {what} ({r})");
    }

    [Theory]
    [InlineData(Modes.Standard)]
    [InlineData(Modes.LimitedAmmo)]
    public void EveryReadOutOfTheHuntStandsOnABackingNotOnTheSky(int variant)
    {
        using var rig = new MissionRig(Modes.Safari, variant);
        rig.Confirm();
        rig.Host.Step();
        var canvas = rig.Hud.GameObject.GetComponentsInChildren<Canvas>().Single().GameObject;
        // An active image counts as a backing from half opacity upward, and active buttons count
        // whatever their colour. A fainter image would let the sky through and is left out.
        var backings = canvas.GetComponentsInChildren<UiImage>()
            .Where(i => i.GameObject.ActiveInHierarchy && i.Color.A >= 0.5f).Select(i => i.ScreenRect)
            .Concat(canvas.GetComponentsInChildren<UiButton>().Where(b => b.GameObject.ActiveInHierarchy).Select(b => b.ScreenRect)).ToList();
        var texts = canvas.GetComponentsInChildren<UiText>().Where(t => t.GameObject.ActiveInHierarchy && t.Text.Length > 0).ToList();
        // Guards the loop below, which would pass without checking anything if the list came out
        // empty.
        Assert.Contains(texts, t => t.GameObject.Name == "Elapsed");
        foreach (var t in texts)
            Assert.True(backings.Any(b => Inside(t.ScreenRect, b)), $"'{t.Text}' ({t.GameObject.Name}) stands on nothing");
    }

    /// <summary>
    /// Each edge may stick out by up to half a unit, which absorbs rounding: an inner left edge at
    /// 10 still fits an outer one at 10.4.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap: one
    /// ending at x = 100 and one starting there are clear of each other.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    /// <summary>
    /// Flattens each recorded event to its name, a space and its detail, as in "GP_Success 0", in
    /// the order recorded. The cast throws if the host runs with another analytics service.
    /// </summary>
    private static List<string> Events(MissionRig rig) =>
        ((RecordingAnalytics)rig.Host.Runtime.Analytics).Events.Select(e => e.Name + " " + e.Detail).ToList();
}
