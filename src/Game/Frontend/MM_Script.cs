/*
 * Switches the menu's panels on and off through public handler methods and records the player's
 * choices in RunState.Current, which LevelListSwitch, ModeLine and LockHint read each frame to
 * redraw themselves. OnCreate restores the saved mission and coins, then OnStart picks the first
 * panel. LoadEnv hands over to the MissionSelection on the same object, so mode and variant should
 * be set before it runs. Play begins with a scene load, started at once, after a delay or behind a
 * loading bar.
 */
using System.Globalization;

namespace Scopehunt.Game.Frontend;

/// <summary>
/// The main menu controller: its panels, the balance, the player's choice of mode, variant and environment (kept
/// in its statics from scene to scene), the links, the quit prompt and the ways into play.
/// </summary>
public partial class MM_Script : Component
{
    public UiText? cash;
    public GameObject? MainMenuPanel;
    public GameObject? ModeSelectionpanel;
    public GameObject? EnvSelection;
    public GameObject? LevelSelection;
    public GameObject? ExitPanel;
    public GameObject? loading;
    public UiImage? loadingBar;
    public UiText? loadingText;
    public GameObject[] particels = Array.Empty<GameObject>();

    public string PrivacyUrl = FrontendLinks.Privacy;
    public string MoreGamesUrl = FrontendLinks.MoreGames;
    public string RateUrl = FrontendLinks.Rate;

    protected override void OnCreate()
    {
        // The time scale is global, so a slowed or stopped value left by an earlier scene would
        // carry on into the menu.
        Time.TimeScale = 1f;
        RunState.Current.LevelIndex = Prefs.GetInt(PrefKeys.CurrentMission);
        if (cash != null) cash.Text = Prefs.GetInt(PrefKeys.Coins).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnStart()
    {
        // A one-shot flag: the branch below clears it, so a later start of the menu opens on the
        // main panel unless the flag is raised again.
        if (RunState.Current.NextLevel)
        {
            MainMenuPanel?.SetActive(false);
            // Comes before Request because LevelFocus.OnEnable sets its pending flag from the
            // current focus and would overwrite the request.
            LevelSelection?.SetActive(true);
            // the success panel's NEXT had the focus: keys and pads carry on from the next level
            LevelSelection?.GetComponent<LevelFocus>()?.Request();
            RunState.Current.NextLevel = false;
        }
        else
        {
            MainMenuPanel?.SetActive(true);
            LevelSelection?.SetActive(false);
            RunState.Current.Variant = Variant.Standard;
        }
        // At 3999 the particle objects are switched off; at 4000 they stay as the scene has them.
        // Null entries are skipped.
        if (SystemInfo.SystemMemorySize < 4000)
            foreach (var p in particels) p?.SetActive(false);
        RunState.Current.Adverts?.RequestBannerAdTop(AdPosition.Top);
    }

    /// <summary>
    /// Leaves the main panel showing and saves nothing, unlike OnPlayButtonClicked.
    /// </summary>
    public void playbtn() => ModeSelectionpanel?.SetActive(true);

    public void OnPlayButtonClicked()
    {
        Prefs.SetInt(PrefKeys.Selection, RunState.Current.Selection);
        MainMenuPanel?.SetActive(false);
        ModeSelectionpanel?.SetActive(true);
        ClickSound.Play(ClickSound.Menu);
        MenuAnalytics.Menu("Play ");
    }

    public void SelectBtton()
    {
        Prefs.SetInt(PrefKeys.Selection, RunState.Current.Selection);
        MainMenuPanel?.SetActive(false);
        LevelSelection?.SetActive(true);
    }

    public void Back()
    {
        MainMenuPanel?.SetActive(true);
        LevelSelection?.SetActive(false);
    }

    /// <summary>
    /// Returns to the mode panel, not the main one. Environment and variant are cleared but the
    /// mode is kept, so ModePanelSync can light the same card again.
    /// </summary>
    public void OnBackToMain()
    {
        MainMenuPanel?.SetActive(false);
        ModeSelectionpanel?.SetActive(true);
        EnvSelection?.SetActive(false);
        LevelSelection?.SetActive(false);
        RunState.Current.Environment = HuntEnvironment.None;
        RunState.Current.Variant = Variant.Standard;
        ClickSound.Play(ClickSound.Menu);
    }

    public void ModeBackToMainMenu() => RunState.Current.Variant = Variant.Standard;

    /// <summary>
    /// One handler serves two choices: the dinosaur and safari numbers set the mode, and any other
    /// number is cast to a variant. Survival's number would therefore end up as a variant, which is
    /// why SurvivalMode sets that mode directly.
    /// </summary>
    public void ModeSelection(int mode)
    {
        if (mode is Modes.Dinosaurs or Modes.Safari) RunState.Current.Mode = (Mode)mode;
        else RunState.Current.Variant = (Variant)mode;
    }

    public void SurvivalMode(int survival) => RunState.Current.Mode = (Mode)survival;

    public void LoadEnv(int j)
    {
        // Set before CheckLevels, which reads the environment from RunState to pick the band of
        // levels to open.
        RunState.Current.Environment = (HuntEnvironment)j;
        // its meshes are made on workers while the player picks a level and a rifle
        _ = Content.Environments.EnvironmentTemplates.Prepare(j);
        GetComponent<MissionSelection>()?.CheckLevels();
    }

    public void OnOK()
    {
        // Pauses sound globally; the menu loop plays on because MenuMusic makes its source with
        // IgnoreListenerPause.
        AudioListener.Pause = true;
        loading?.SetActive(true);
        MainMenuPanel?.SetActive(false);
        LevelSelection?.SetActive(false);
        ClickSound.Play(ClickSound.Menu);
        StartSequence(SceneLoadingBar.Run(BuildList.GamePlayStart, loadingBar, loadingText));
    }

    public void OnClickContinue()
    {
        loading?.SetActive(true);
        WaitSkip.Schedule(this, LoadTheScene, 10f);
        ClickSound.Play(ClickSound.Menu);
    }

    public void OnClickNewGame()
    {
        loading?.SetActive(true);
        // Runs at once, ahead of the delayed load, so the scene starts with the level index
        // already at 0.
        ResetMission();
        ClickSound.Play(ClickSound.Menu);
        WaitSkip.Schedule(this, LoadTheScene, 15f);
    }

    public void OnReset()
    {
        ResetMission();
        ClickSound.Play(ClickSound.Menu);
    }

    /// <summary>
    /// Clears both copies: OnCreate reads the preference only when the menu is created, so
    /// resetting the preference alone would leave the old index in RunState. Coins and unlocked
    /// levels are not touched.
    /// </summary>
    private static void ResetMission()
    {
        Prefs.SetInt(PrefKeys.CurrentMission, 0);
        RunState.Current.LevelIndex = 0;
    }

    public void LoadTheScene() => World.Scenes.LoadScene(5);

    public void startScene() => World.Scenes.LoadScene(5);

    public void GamePlay_Scene() => StartSequence(LoadPlayShortly());

    private static IEnumerator<Wait> LoadPlayShortly()
    {
        yield return Wait.Seconds(0.1f);
        World.Scenes.LoadScene(5);
    }

    public void LoadStaticMode() => World.Scenes.LoadScene(BuildList.StaticMode);

    public void OpenTrophyBook() => World.Scenes.LoadScene(BuildList.TrophyBook);

    public void OnExit()
    {
        // The prompt opens before the advert check, so it also appears when there is no advert
        // service.
        ExitPanel?.SetActive(true);
        ClickSound.Play(ClickSound.Menu);
        MenuAnalytics.Menu("Exit ");
        var ads = RunState.Current.Adverts;
        if (ads == null) return;
        ads.ShowInterstitialAd();
        // The top banner gives way to a medium one while the prompt is open; OnClickNo swaps them
        // back.
        ads.DestroyBannerAdTop();
        ads.RequestBannerAdMedium(AdPosition.BottomLeft);
    }

    public void OnClickNo()
    {
        ClickSound.Play(ClickSound.Menu);
        StartSequence(CloseExitPanel());
        var ads = RunState.Current.Adverts;
        if (ads == null) return;
        ads.DestroyBannerAdMedium();
        ads.RequestBannerAdTop(AdPosition.Top);
    }

    /// <summary>
    /// Keeps the prompt up for 0.4 seconds after NO is pressed, while the banners are swapped
    /// without waiting.
    /// </summary>
    private IEnumerator<Wait> CloseExitPanel()
    {
        yield return Wait.Seconds(0.4f);
        ExitPanel?.SetActive(false);
    }

    public void OnClickYes()
    {
        ClickSound.Play(ClickSound.Menu);
        Application.Quit();
        MenuAnalytics.Menu("Exit_Yes");
    }

    /// <summary>
    /// Only clicks and logs; the page itself is opened by RateUs, just as MoreGames does for
    /// OnMoreButtonClicked.
    /// </summary>
    public void OnRateButtonClicked()
    {
        ClickSound.Play(ClickSound.Menu);
        MenuAnalytics.Menu("Rate ");
    }

    public void OnMoreButtonClicked()
    {
        ClickSound.Play(ClickSound.Menu);
        MenuAnalytics.Menu("More ");
    }

    public void Backtolevels() => MenuAnalytics.Menu("Weapon_Back");

    public void OnClickPrivacy()
    {
        ClickSound.Play(ClickSound.Menu);
        Application.OpenUrl(PrivacyUrl);
    }

    public void MoreGames() => Application.OpenUrl(MoreGamesUrl);

    public void RateUs() => Application.OpenUrl(RateUrl);
}
