using Scopehunt.Game.Content.Adverts;
using Scopehunt.Game.Content.Rifles;

namespace Scopehunt.Game.Tests.Frontend;

/// <summary>The real scenes, driven as a player would: buttons clicked by name, keys pressed, time run.</summary>
public sealed class FrontendFlowTests : IDisposable
{
    private readonly HeadlessHost host;

    public FrontendFlowTests()
    {
        host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false, BuildList = BuildList.Scenes, StartScene = BuildList.Splash });
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
    }

    private string Scene => host.Runtime.Scenes.ActiveScene.Name;
    private InputSystem Input => host.Runtime.GetSystem<InputSystem>();

    private UiButton Button(string name) =>
        World.Find(name)?.GetComponent<UiButton>() ?? throw new Xunit.Sdk.XunitException($"no button '{name}' is on screen");

    /// <summary>
    /// The button is called directly, so it need not be scrolled into view and no pointer or key
    /// input is involved. The check on Interactable makes a locked button fail the test by name
    /// instead of letting it run on and fail somewhere less clear.
    /// </summary>
    private void Click(string name)
    {
        var b = Button(name);
        Assert.True(b.Interactable, $"'{name}' cannot be pressed");
        b.Click();
        host.Step();
        host.Step();
    }

    /// <summary>
    /// The key is down for one frame and up in the next, so the game sees a single press; the last
    /// frame lets a screen opened or closed by it settle. Two calls in a row count as two presses
    /// because the release falls between them.
    /// </summary>
    private void Press(Key key)
    {
        Input.Hold(key);
        host.Step();
        Input.Release(key);
        host.Step();
        host.Step();
    }

    // A click through the pointer, as the window gives it: what covers the button takes it instead.
    private void PointerClick(string name)
    {
        var r = Button(name).ScreenRect;
        Input.SetMousePosition(new System.Numerics.Vector2(r.X + r.Width / 2f, Screen.Height - (r.Y + r.Height / 2f)));
        host.Step();
        Input.HoldMouse(0);
        host.Step();
        Input.ReleaseMouse(0);
        host.Step();
        host.Step();
    }

    /// <summary>
    /// A misspelt name also counts as not shown, so a False check is worth something only beside a
    /// True check on the same name.
    /// </summary>
    private static bool Shown(string name) => World.Find(name) != null;

    private void PastTheSplash()
    {
        Click("Accept");
        // The splash hands over to the menu about five seconds after consent; the extra tenth
        // keeps the check off the exact frame of the change.
        host.RunSeconds(5.1f);
        Assert.Equal(BuildList.Menu, Scene);
    }

    [Fact]
    public void First_launch_to_the_hunt_with_a_rifle_bought_on_the_way()
    {
        Assert.True(Shown("UserConsent"));
        Click("Accept");
        Assert.True(Shown("SplashImage"));
        host.RunSeconds(5.1f);
        Assert.Equal(BuildList.Menu, Scene);
        // Rifle 1 costs 5000, so 6000 coins leave 1000 after the purchase. A remainder above zero
        // tells a correct deduction from a balance that was merely wiped.
        Prefs.SetInt(PrefKeys.Coins, 6000);

        Click("Play");
        Assert.True(Shown("ModeSelectionpanel"));
        Click("Mode DINOSAURS");
        Click("Variant3");
        Assert.Equal((Modes.Dinosaurs, Modes.Timed), (MM_Script.CheckMode, MM_Script.CheckModeMini));
        Click("Next");
        Assert.True(Shown("EnvSelection"));
        host.Step();
        Assert.False(Button("Env SNOW").Interactable); // snow stays shut until level 10
        Click("Env FOREST");
        Assert.True(Shown("LevelSelection"));
        Assert.True(Shown("DinoList"));
        Assert.False(Shown("SafariList"));
        // Level buttons count from zero: Level0 is the first level, open to a new player, and
        // Level1 is the second, shut until progress reaches it.
        Assert.False(Button("Level1").Interactable);
        Click("Level0");
        Assert.True(Shown("LevelChosen"));
        host.RunSeconds(5.1f);
        Assert.Equal(BuildList.GunShop, Scene);

        host.RunSeconds(3.2f); // the preview's first swoop hides the buttons
        Assert.Equal("M-24", World.Find("GunName")!.GetComponent<UiText>()!.Text);
        Click("Pick1");
        host.RunSeconds(3.2f); // every pick swoops in on the rifle and hides the buttons a while
        Click("Buy");
        Assert.Equal(1, Prefs.GetInt("Gun1"));
        Assert.Equal(1000, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal("$ 1000", World.Find("Cash")!.GetComponent<UiText>()!.Text);
        host.RunSeconds(3.2f);
        Click("Select");
        Assert.True(Shown("Loading"));
        // The loading bar runs for several hundred frames before the scene changes. RunUntil stops
        // as soon as the hunt is reached, and 700 is only the limit after which the test fails.
        Assert.True(host.RunUntil(() => Scene == BuildList.Gameplay, 700));
        // The pick travels to the hunt in a static, so it has to survive the change of scene.
        Assert.Equal(1, Guns_Selection.g_no);
    }

    [Fact]
    public void Keys_walk_the_menu_and_escape_goes_back_one_screen_at_a_time()
    {
        PastTheSplash();
        host.Step();
        var ui = host.Runtime.GetSystem<UiSystem>();
        Assert.Equal("Play", ui.Focused?.Name);
        Press(Key.Enter);
        Assert.True(Shown("ModeSelectionpanel"));
        Press(Key.Escape);
        Assert.True(Shown("MainMenuPanel"));
        Assert.False(Shown("ModeSelectionpanel"));

        Press(Key.Escape); // on the main menu: the quit prompt, not a quit
        Assert.True(Shown("ExitPanel"));
        Assert.True(AdvertController.Instance!.IsShowingFullScreen);
        Press(Key.Escape); // the advert over the prompt goes first, the prompt stays
        Assert.True(Shown("ExitPanel"));
        Press(Key.Up);
        Press(Key.Left);
        Assert.Equal("Yes", ui.Focused?.Name); // the keys stay in the prompt, never on the menu behind it
        Assert.False(host.Runtime.QuitRequested);
        Press(Key.Escape);
        host.RunSeconds(0.5f);
        Assert.False(Shown("ExitPanel"));
        Assert.True(Shown("MainMenuPanel"));

        Assert.Equal("Play", ui.Focused?.Name); // the prompt hands the focus back to where it was
        Press(Key.Down);
        Assert.Equal("QuickHunt", ui.Focused?.Name);
        Press(Key.Down);
        Press(Key.Down);
        Assert.Equal("Trophies", ui.Focused?.Name);
        Press(Key.Down);
        Assert.Equal("SettingsButton", ui.Focused?.Name);
        Press(Key.Enter);
        Assert.True(Shown("Settings"));
        Press(Key.Escape);
        Assert.True(Shown("MainMenuPanel"));
        Assert.False(Shown("Settings"));
    }

    [Fact]
    public void Enter_alone_reaches_a_level_each_screen_starting_on_its_likely_choice()
    {
        PastTheSplash();
        host.Step();
        var ui = host.Runtime.GetSystem<UiSystem>();
        Press(Key.Enter);
        host.Step();
        Assert.Equal("Mode SURVIVAL", ui.Focused?.Name); // the lit card is the mode held
        Click("Next");
        host.Step();
        Assert.Equal("Env FOREST", ui.Focused?.Name);
        Press(Key.Escape); // back to the modes by keys: they land on the lit card again, not on nothing
        host.Step();
        Assert.Equal("Mode SURVIVAL", ui.Focused?.Name);
        Click("Next");
        host.Step();
        Assert.Equal("Env FOREST", ui.Focused?.Name);
        Press(Key.Enter);
        host.Step();
        Assert.True(Shown("SurvivalList"));
        Assert.Equal("Level0", ui.Focused?.Name);
        Press(Key.Enter);
        Assert.True(Shown("LevelChosen"));
        Press(Key.Escape); // on its way out the menu stays as it is
        Assert.True(Shown("LevelSelection"));
        host.RunSeconds(5.2f);
        Assert.Equal(BuildList.GunShop, Scene);
        if (AdvertController.Instance!.IsShowingFullScreen) Press(Key.Enter); // the shop's advert goes first
        host.RunSeconds(3.5f); // the opening swoop of the preview camera
        Assert.Equal("Select", ui.Focused?.Name); // a new scene: the keys still land on HUNT WITH IT
        Prefs.SetInt(PrefKeys.Coins, 5000);
        Press(Key.E);
        host.RunSeconds(3.5f);
        Assert.Equal("Buy", ui.Focused?.Name);
        Press(Key.Enter);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Gun(1)));
        Assert.Equal("Select", ui.Focused?.Name); // BUY is gone from under the keys: they move to HUNT WITH IT
        Press(Key.Enter);
        Assert.True(Shown("Loading"));
        Press(Key.Escape);
        Assert.Equal(BuildList.GunShop, Scene);
        Assert.True(Shown("Loading"));
    }

    [Fact]
    public void Next_from_a_finished_level_lands_the_keys_on_the_next_level()
    {
        PastTheSplash();
        // Progress is a zero-based index: 3 means three levels are finished and Level3, the
        // fourth, is the next to play. Progress, mode and NextLevel are set before the scene
        // loads, because the menu decides while starting which list to open.
        Prefs.SetInt(PrefKeys.SurvivalLevels, 3);
        (MM_Script.CheckMode, MM_Script.CheckEnv) = (Modes.Survival, Modes.Forest);
        MM_Script.NextLevel = true; // as the success panel's NEXT leaves it
        host.Runtime.Scenes.LoadScene(BuildList.Menu);
        host.RunFrames(3);
        Assert.True(Shown("SurvivalList"));
        Assert.Equal("Level3", host.Runtime.GetSystem<UiSystem>().Focused?.Name);
        Press(Key.Enter);
        Assert.True(Shown("LevelChosen"));
        Assert.Equal(3, Global_Scripts.CurrLevelIndex);
    }

    [Fact]
    public void Up_brings_the_keys_back_to_the_levels_after_the_wheel_scrolled_them_away()
    {
        PastTheSplash();
        Prefs.SetInt("Mode20Enviornment1", 2);
        (MM_Script.CheckMode, MM_Script.CheckEnv) = (Modes.Safari, Modes.Forest);
        MM_Script.NextLevel = true;
        host.Runtime.Scenes.LoadScene(BuildList.Menu);
        host.RunFrames(3);
        var ui = host.Runtime.GetSystem<UiSystem>();
        Assert.Equal("Level2", ui.Focused?.Name); // the way back from a finished level lands on the next one
        ui.Focused = Button("Back");
        World.Find("SafariList")!.GetComponent<UiScrollView>()!.ScrollBy(new System.Numerics.Vector2(0f, 5000f)); // to level 120
        host.Step();
        Press(Key.Up);
        Assert.Equal("Level2", ui.Focused?.Name);
        host.Step();
        Assert.True(World.Find("SafariList")!.GetComponent<UiScrollView>()!.ScreenRect.Contains(Button("Level2").ScreenRect.Center)); // and the list shows it
    }

    [Fact]
    public void Survival_levels_open_by_survival_progress()
    {
        PastTheSplash();
        Prefs.SetInt(PrefKeys.SurvivalLevels, 3);
        // The menu was already up when the progress was written, so it is loaded again to open its
        // list by the new value.
        host.Runtime.Scenes.LoadScene(BuildList.Menu);
        host.Step();
        Click("Play");
        Click("Mode SURVIVAL");
        Click("Next");
        Click("Env FOREST");
        Assert.True(Shown("SurvivalList"));
        // Progress 3 opens indices 0 to 3, so Level4 is the first one shut and Level3 the last
        // that can be clicked.
        Assert.False(Button("Level4").Interactable);
        Click("Level3");
        Assert.True(Shown("LevelChosen"));
        Assert.Equal(3, Global_Scripts.CurrLevelIndex);
    }

    [Fact]
    public void Quick_hunt_pauses_sound_behind_the_bar_and_play_starts_with_it_back_on()
    {
        PastTheSplash();
        Click("QuickHunt");
        Assert.True(AudioListener.Pause);
        Assert.True(Shown("Loading"));
        // Quick hunt passes through GamePlayStart on its way to the hunt. That scene must move on
        // within 10 frames, while the loading bar before it may take up to 700.
        Assert.True(host.RunUntil(() => Scene == BuildList.GamePlayStart, 700));
        Assert.True(host.RunUntil(() => Scene == BuildList.Gameplay, 10));
        // The pause flag is static and outlives the menu scene, so the hunt would start silent if
        // nothing on the way cleared it.
        Assert.False(AudioListener.Pause);
    }

    // The rifle the hunt holds after a quick hunt from the menu.
    private string QuickHuntRifle()
    {
        host.Runtime.Scenes.LoadScene(BuildList.Menu);
        host.Step();
        Click("QuickHunt");
        Assert.True(host.RunUntil(() => Scene == BuildList.Gameplay, 800));
        host.Step();
        var hunt = World.FindObjectOfType<GunHanddle>() ?? throw new Xunit.Sdk.XunitException("no rifle in the hunt");
        return Assert.Single(hunt.Guns).GameObject.Name;
    }

    // A pick zooms the preview in and hides the shop for 3 s.
    private void Pick(int rifle)
    {
        Click("Pick" + rifle);
        host.RunSeconds(3.2f);
    }

    [Fact]
    public void A_hunt_only_takes_the_free_rifle_or_an_owned_one()
    {
        PastTheSplash();
        Prefs.SetInt(PrefKeys.Gun(3), 1);
        host.Runtime.Scenes.LoadScene(BuildList.GunShop);
        host.Step();
        Pick(3); // owned: the pick
        Pick(9); // locked: only browsed
        Click("Back");
        Assert.Equal(RifleCatalogue.Name(3), QuickHuntRifle());

        // straight from the locked one, with nothing owned picked this run
        SharedState.ResetToProcessStart();
        host.Runtime.Scenes.LoadScene(BuildList.GunShop);
        host.Step();
        Pick(9);
        Click("Back");
        Assert.Equal(RifleCatalogue.Name(0), QuickHuntRifle());

        // a rifle the save no longer holds after DELETE ALL DATA
        Guns_Selection.g_no = 3;
        RunState.Current.OwnedGun = 3;
        Prefs.DeleteAll();
        Assert.Equal(RifleCatalogue.Name(0), QuickHuntRifle());
    }

    [Fact]
    public void The_rainy_list_takes_the_keys_when_its_countdown_runs_out_on_the_ground_screen()
    {
        PastTheSplash();
        World.FindObjectOfType<MissionSelection>(true)!.remaningTime = 2;
        Click("Play");
        Click("Mode SAFARI");
        Click("Variant0");
        Click("Next");
        Assert.True(Shown("RainyLock"));
        host.RunSeconds(2.5f); // the lock opens while "CHOOSE THE GROUND" is up
        Assert.False(Shown("RainyLock"));
        var ui = host.Runtime.GetSystem<UiSystem>();
        for (int i = 0; i < 6 && ui.Focused?.Name != "Env RAINY"; i++) Press(Key.Right);
        Assert.Equal("Env RAINY", ui.Focused?.Name);
        Press(Key.Enter);
        host.RunSeconds(0.5f);
        Assert.True(Shown("SafariList"));
        Assert.Equal("Level80", ui.Focused?.Name); // the rainy band's first level, scrolled into the window
        Press(Key.Enter);
        Assert.True(Shown("LevelChosen"), "level 81 did not take Enter");
        Assert.Equal(80, Global_Scripts.CurrLevelIndex);
    }

    [Fact]
    public void A_click_moves_the_keys_focus_so_the_keys_go_on_from_what_was_clicked()
    {
        PastTheSplash();
        Click("Play");
        var ui = host.Runtime.GetSystem<UiSystem>();
        PointerClick("Mode SAFARI");
        Assert.Equal(2, MM_Script.CheckMode);
        Assert.Equal("Mode SAFARI", ui.Focused?.Name);
        Assert.False(ui.FocusFrameShown); // the mouse user sees no frame
        PointerClick("Variant0");
        Assert.Equal("Variant0", ui.Focused?.Name);
        for (int i = 0; i < 8 && ui.Focused?.Name != "Next"; i++) Press(Key.Right);
        Assert.Equal("Next", ui.Focused?.Name);
        Assert.True(ui.FocusFrameShown);
        Press(Key.Enter);
        Assert.True(Shown("EnvSelection"), "Enter after the clicks did nothing");
    }

    [Fact]
    public void The_quit_prompts_advert_covers_none_of_the_menus_buttons()
    {
        PastTheSplash();
        var ads = AdvertController.Instance!;
        Click("Exit");
        host.RunSeconds(2f); // the medium banner loads
        var banner = ads.bannerView_Medium;
        Assert.True(banner is { IsLoaded: true }, "no medium banner on the quit prompt");
        var at = HouseAdView.PlaceOf(banner!);
        foreach (var name in new[] { "Rate", "Privacy", "Exit", "Yes", "No" })
        {
            if (World.Find(name)?.GetComponent<UiButton>() is not { IsActiveAndEnabled: true } b) continue;
            var r = b.ScreenRect;
            Assert.True(at is not { } a || r.XMax <= a.XMin || r.XMin >= a.XMax || r.YMax <= a.YMin || r.YMin >= a.YMax,
                $"the advert at {at} covers {name} at {r}");
        }
    }

    [Fact]
    public void An_adverts_call_to_action_takes_the_player_to_what_it_shows()
    {
        PastTheSplash();
        var snow = HouseCreatives.All.First(c => c.Environment == Modes.Snow);
        Assert.True(HouseAdActions.Act(snow)); // UNLOCK SNOW: the hunt screen, on the way to the ground screen
        Assert.True(Shown("ModeSelectionpanel"));

        var rifle9 = HouseCreatives.All.First(c => c.Rifle == 9);
        Assert.True(HouseAdActions.Act(rifle9)); // SEE THE SHOP from the menu: the shop on that rifle
        Assert.True(host.RunUntil(() => Scene == BuildList.GunShop, 10));
        host.Step();
        Assert.Equal(9, Guns_Selection.g_no);
        Assert.Equal(RifleCatalogue.Name(9), World.FindObjectOfType<Guns_Selection>()!.GunName!.Text);

        var rifle2 = HouseCreatives.All.First(c => c.Rifle == 2);
        Assert.True(HouseAdActions.Act(rifle2)); // in the shop, at once
        Assert.Equal(2, Guns_Selection.g_no);
        Assert.Equal(RifleCatalogue.Name(2), World.FindObjectOfType<Guns_Selection>()!.GunName!.Text);
    }

    [Fact]
    public void The_pad_steers_the_menu_too()
    {
        PastTheSplash();
        host.Step();
        // Sends a pad state for one frame and then an empty one, so a button is let go before the
        // next call and the next press counts as new.
        void Pad(GamepadState s)
        {
            Input.SetGamepad(s);
            host.Step();
            Input.SetGamepad(default);
            host.Step();
            host.Step();
        }
        Pad(new GamepadState { South = true });
        Assert.True(Shown("ModeSelectionpanel"));
        Pad(new GamepadState { East = true });
        Assert.True(Shown("MainMenuPanel"));
    }

    [Fact]
    public void One_press_closes_only_the_frontmost_screen()
    {
        PastTheSplash();
        Click("SettingsButton");
        Click("DeleteData");
        // Three screens are stacked here: menu, settings and the delete prompt. Each press may
        // take off just the top one; a press handled by two screens at once would also close the
        // settings, or bring up ExitPanel on the menu.
        Press(Key.Backspace);
        Assert.False(Shown("ConfirmDelete"));
        Assert.True(Shown("Settings"));
        Press(Key.Escape);
        Assert.False(Shown("Settings"));
        Assert.True(Shown("MainMenuPanel"));
        Assert.False(Shown("ExitPanel"));
    }

    [Fact]
    public void Deleting_all_data_from_settings_brings_back_the_first_launch()
    {
        PastTheSplash();
        Prefs.SetInt(PrefKeys.Coins, 900);
        Click("SettingsButton");
        Click("HighBtn");
        Assert.Equal(2, QualitySettings.Level);
        Click("DeleteData");
        Assert.True(Shown("ConfirmDelete"));
        Click("Yes");
        Assert.Equal(BuildList.Menu, Scene);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Coins));
        Assert.False(Prefs.HasKey(PrefKeys.Accept));
        // The rainy countdown saves its remaining time when the menu closes, and deleting the data
        // reloads the menu. If that save still ran, the key would be back here.
        Assert.False(Prefs.HasKey(PlayerPrefValues.RemaningTime));
        Assert.Equal("0", World.Find("Cash")!.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void A_link_that_finds_no_browser_says_so_and_gives_the_address()
    {
        PastTheSplash();
        Click("Privacy");
        Assert.False(Shown("BrowserNotice"));
        // The click has just put the address at the end of OpenedUrls. Copying it to FailedUrls
        // reports the failure by hand, and the next frame must bring up the notice.
        Application.FailedUrls.Add(Application.OpenedUrls[^1]); // what a machine without a browser opener reports
        host.Step();
        var line = World.Find("BrowserNotice")?.GetComponent<UiText>();
        Assert.NotNull(line);
        Assert.Contains(FrontendLinks.Privacy, line!.Text);
        host.RunSeconds(BrowserNotice.ShowSeconds + 0.2f);
        Assert.False(Shown("BrowserNotice"));
        Click("SettingsButton"); // another screen of the menu does not bring an old failure back
        Assert.False(Shown("BrowserNotice"));
    }

    [Fact]
    public void A_band_far_down_the_list_opens_on_its_own_open_level_by_mouse_and_by_keys()
    {
        Prefs.SetInt(PlayerPrefValues.RemaningTime, 0); // the rainy countdown is over
        PastTheSplash();
        var ui = host.Runtime.GetSystem<UiSystem>();
        Click("Play");
        Click("Mode SAFARI");
        Click("Next");
        host.Step();
        PointerClick("Env RAINY");
        host.RunFrames(3);
        // the forest's refresh left level 1 open and marked; rainy's own open level is 81, four screens down
        var list = World.Find("SafariList")!.GetComponent<UiScrollView>()!;
        Assert.True(Button("Level80").Interactable);
        Assert.True(list.ScreenRect.Contains(Button("Level80").ScreenRect.Center), "the list opened away from the open level");
        Assert.False(ui.FocusFrameShown); // a mouse user gets no focus frame

        Press(Key.Escape);
        host.Step();
        ui.Focused = Button("Env RAINY");
        Press(Key.Enter);
        host.RunFrames(3);
        Assert.Equal("Level80", ui.Focused?.Name);
    }
}
