namespace Scopehunt.Game.Hud;

/// <summary>
/// The gameplay HUD and the owner of the level's end: set-up for the variant and rifle, kill progress, the rainy
/// countdown, the end panels, pause and the ways out of the scene. One per gameplay scene, tagged "GameController".
/// </summary>
public partial class GamePlay_GUI_Handler : Component
{
    [NonSerialized] private ScheduledCall? textOff, countdown;

    public GameObject? successPanel, failedPanel, pausedPanel, loadingPanel;
    /// <summary>Short musical stings for a level won and lost, played through <see cref="StingSource"/>.</summary>
    public AudioClip? WinSting, LoseSting;
    public AudioSource? StingSource;
    public PhotoMode? photoMode;
    /// <summary>The settings screen the pause panel opens, and the quit prompt.</summary>
    public GameObject? settingsScreen, quitPrompt;

    /// <summary>Full-screen blood overlay, flashed by attacking animals.</summary>
    public GameObject? BloodImage;

    /// <summary>The mission-statement panel, shown at creation and closed by the player.</summary>
    public GameObject? ObjectivePanel;

    public UiText? completeCoinsText, failCoinsText;

    /// <summary>Kill progress: kills so far, "/", kills required.</summary>
    public UiText? HuntedAnimal;

    public bool loading;
    public UiImage? loadingimage;

    /// <summary>Per level index, the kills that complete the level.</summary>
    public int[] kills = Array.Empty<int>();

    public UiText? failedText;
    public GameObject? CrossHair_Image;

    /// <summary>Zoom factor display, written by the rifle.</summary>
    public UiText? ZoomText;

    /// <summary>Body-shot and head-shot badges of the success panel.</summary>
    public GameObject? bodyimg, headimg;

    public GameObject? TutorialImg;

    public Gun? gunScript;

    /// <summary>One entry per rifle of the shop, by the selected rifle: model, bolt and secondary model.</summary>
    public GameObject?[] GunsModel = Array.Empty<GameObject?>(), GunsBolt = Array.Empty<GameObject?>(), DummyGuns = Array.Empty<GameObject?>();

    /// <summary>Decorative particle objects, switched off on small machines.</summary>
    public GameObject?[] particels = Array.Empty<GameObject?>();

    /// <summary>Kill target shown on the success panel.</summary>
    public UiText? Killsucces;

    /// <summary>Coins earned in this level; shot rewards add to it.</summary>
    public int totaloins;

    /// <summary>Seconds left on the countdown that unlocks the rainy environment.</summary>
    public int remaningTime;

    public bool timeEnd;
    // Deleting all data while the HUD lives must not be undone by the countdown's save on the way out.
    [NonSerialized] private int wipeGeneration;

    /// <summary>Shown once the player confirms the objective.</summary>
    public GameObject? Cfpanel;

    /// <summary>The level clock on the HUD object, enabled in the timed and limited-ammunition variants.</summary>
    public Timer? levelTimer;

    /// <summary>The ammunition counter's box.</summary>
    public GameObject? ammoBox;

    /// <summary>The primary button of each panel, focused when it opens so Enter or the pad's south button works.</summary>
    public UiButton? objectiveOkButton, successNextButton, failedRestartButton, pausedResumeButton, tutorialCloseButton;

    /// <summary>The thermal-vision button; T presses it while the pointer is captured by the hunt.</summary>
    public UiButton? thermalButton;

    /// <summary>The pause button of the hunt.</summary>
    public UiButton? pauseButton;

    /// <summary>The player's controls: off while a panel is up, so a click on a button never fires the rifle.</summary>
    public Component? playerControls;

    [NonSerialized] private LevelEnd end;

    /// <summary>How the current attempt has ended: the first ending wins and is never replaced.</summary>
    public LevelEnd Ending => end;

    [NonSerialized] private bool readyLogged;
    [NonSerialized] private int createdFrame;

    protected override void OnCreate()
    {
        RunState.Current.Hud = this;
        createdFrame = Time.FrameCount;
        // Every level starts from a clean count, however the last one was left (the range's Escape included).
        RunState.Current.KilledAnimals = 0;
        var ads = RunState.Current.Adverts;
        if (ads != null)
        {
            ads.DestroyBannerAdMedium();
            ads.RequestBannerAdTop(AdPosition.Top);
        }
        SetUpVariant((int)RunState.Current.Variant);
        KeepChosenRifle(Guns_Selection.PlayableRifle());
        Show(ObjectivePanel, true);
        if (SystemInfo.SystemMemorySize < 4000)
            foreach (var p in particels) p?.SetActive(false);
    }

    private void SetUpVariant(int variant)
    {
        switch (variant)
        {
            case Modes.Standard:
                if (levelTimer != null) levelTimer.Enabled = false;
                Show(ammoBox, false);
                break;
            case Modes.Timed:
                if (levelTimer != null) levelTimer.Enabled = true;
                Show(ammoBox, false);
                break;
            case Modes.LimitedAmmo:
                if (levelTimer != null) levelTimer.Enabled = true;
                Show(ammoBox, true);
                if (gunScript != null)
                {
                    gunScript.InfinityAmmo = false;
                    gunScript.Clip = 7;
                    gunScript.AmmoPack = 0;
                }
                break;
        }
    }

    // The rifles not chosen are destroyed rather than kept hidden.
    private void KeepChosenRifle(int chosen)
    {
        for (int i = 0; i < GunsModel.Length; i++)
        {
            GunsModel[i]?.SetActive(false);
            if (i < GunsBolt.Length) GunsBolt[i]?.SetActive(false);
        }
        for (int i = 0; i < GunsModel.Length; i++)
        {
            var bolt = i < GunsBolt.Length ? GunsBolt[i] : null;
            if (i == chosen)
            {
                GunsModel[i]?.SetActive(true);
                bolt?.SetActive(true);
            }
            else
            {
                if (GunsModel[i] is { } m) World.Destroy(m);
                if (bolt != null) World.Destroy(bolt);
            }
        }
        GunsModel = Array.Empty<GameObject?>();
        GunsBolt = Array.Empty<GameObject?>();
        for (int i = 0; i < DummyGuns.Length; i++)
        {
            if (i == chosen) DummyGuns[i]?.SetActive(true);
            else if (DummyGuns[i] is { } d) World.Destroy(d);
        }
        DummyGuns = Array.Empty<GameObject?>();
    }

    protected override void OnStart()
    {
        Prefs.SetInt(PrefKeys.TutorialCheck, 1);
        totaloins = 0;
        Show(TutorialImg, RunState.Current.LevelIndex == 0);
        KillTextChange();
        wipeGeneration = RunState.Current.WipeGeneration;
        remaningTime = Prefs.GetInt(PlayerPrefValues.RemaningTime, 0);
        if (remaningTime <= 0) timeEnd = true;
        else if (!timeEnd) countdown = Every(TimeChecker, 1f, 1f);
        // The hunt waits for the objective; a HUD without one (the practice range) leaves the controls alone.
        if (ObjectivePanel == null) return;
        Hunting(false);
        Focus(IsShown(TutorialImg) ? tutorialCloseButton : objectiveOkButton);
    }

    /// <summary>One second of the rainy-environment countdown.</summary>
    public void TimeChecker()
    {
        remaningTime--;
        if (remaningTime > 0) return;
        if (wipeGeneration == RunState.Current.WipeGeneration) Prefs.SetInt(PlayerPrefValues.RemaningTime, remaningTime);
        timeEnd = true;
        countdown?.Cancel();
    }

    protected override void OnDisable()
    {
        if (timeEnd) return;
        countdown?.Cancel();
        if (wipeGeneration == RunState.Current.WipeGeneration) Prefs.SetInt(PlayerPrefValues.RemaningTime, remaningTime);
    }

    /// <summary>Hides the tutorial overlay.</summary>
    public void CloseTutorial()
    {
        Show(TutorialImg, false);
        if (IsShown(ObjectivePanel)) Focus(objectiveOkButton);
    }

    // The pause action (Escape, the pad's start) pauses and resumes; the panels' buttons do the rest. A hunt that
    // loses the window's focus pauses too, and waits under the panel for the player to come back and resume it.
    protected override void OnUpdate()
    {
        // the frame that showed the objective is on screen: the hunt can be started from here on (the wait
        // benchmark reads this line)
        if (!readyLogged && IsShown(ObjectivePanel) && Time.FrameCount > createdFrame + 1)
        {
            readyLogged = true;
            Log.Write("The hunt is ready: the objective is on screen.");
        }
        if (loading) AdvanceLoadingBar();
        if (Input.GetActionDown(Controls.Thermal) && RunState.Current.GameStarted) thermalButton?.Click();
        if (!GameObject.Runtime.Focused && CanPause) OnTapPause();
        if (!Input.GetActionDown(Controls.Pause)) return;
        if (RunState.Current.EscapeHandledFrame == Time.FrameCount) return; // the press closed an advert over the panel
        if (IsShown(settingsScreen) || IsShown(quitPrompt)) return; // they go back by themselves
        if (IsShown(pausedPanel)) OnTapResume();
        else if (CanPause) OnTapPause();
    }

    // not while the bullet camera rides: its steps set their own time scales and would run the hunt on under the
    // pause panel
    private bool CanPause => RunState.Current.GameStarted && end == LevelEnd.None && !(RunState.Current.Rifle is { } gun && gun.IsAlive() && gun.BulletCameraBusy);

    /// <summary>The pause panel's SETTINGS (page 0) and CONTROLS (page 2): the settings screen over the hunt.</summary>
    public void OpenSettings(int page)
    {
        if (settingsScreen == null) return;
        Show(pausedPanel, false);
        ClickSound.Play(ClickSound.Menu);
        settingsScreen.GetComponent<SettingsPages>()?.Open(page);
    }

    /// <summary>The pause panel's QUIT: the prompt first.</summary>
    public void AskQuit()
    {
        if (quitPrompt == null) return;
        ClickSound.Play(ClickSound.Menu);
        Show(quitPrompt, true);
    }

    public void QuitNo()
    {
        ClickSound.Play(ClickSound.Menu);
        Show(quitPrompt, false);
        Focus(pausedResumeButton);
    }

    public void QuitYes()
    {
        ClickSound.Play(ClickSound.Menu);
        Application.Quit();
    }

    internal static void Show(GameObject? go, bool shown) => go?.SetActive(shown);
    internal static bool IsShown(GameObject? go) => go is { ActiveSelf: true };

    private void Focus(UiButton? button)
    {
        var ui = Runtime.Current.FindSystem<UiSystem>();
        if (ui != null && button != null) ui.Focused = button;
    }

    // A panel over the hunt frees the pointer for its buttons and holds the controls; the hunt takes both back.
    // The hunt's own buttons go with it: they do nothing over a panel, and the panel's banner stands where they are.
    private void Hunting(bool on)
    {
        if (playerControls != null) playerControls.Enabled = on;
        pauseButton?.GameObject.SetActive(on);
        thermalButton?.GameObject.SetActive(on);
        // the last hit's texts would stand under the panel: its timer runs on game time, nearly frozen there
        if (!on) text_off();
        Input.CursorLocked = on;
        Input.CursorVisible = !on;
    }

    protected override void OnDestroy()
    {
        if (RunState.Current.Hud == this) RunState.Current.Hud = null;
    }
}

/// <summary>How a level attempt has ended.</summary>
public enum LevelEnd
{
    None,
    Won,
    Failed,
}
