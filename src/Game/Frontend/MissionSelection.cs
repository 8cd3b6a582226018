/*
 * Opens level buttons from saved progress and leads from a chosen level to the gun shop. Dinosaur
 * and safari progress is read by _CheckLevels under a key from LevelProgress, while survival has
 * its own count, read once in OnStart and applied by UnlockSurvialLevels. A repeating call to
 * TimeChecker runs the rainy countdown, and OnDisable stores what is left so the next OnStart
 * resumes from there. SelectLevel must set the index before LoadLevel compares it with the
 * progress; LevelSelected then schedules the scene load.
 */
namespace Scopehunt.Game.Frontend;

/// <summary>
/// The level lists: which levels of the chosen mode and environment are open, the environment locks and floors,
/// the countdown that unlocks the rainy environment, and the move to the gun shop once an open level is chosen.
/// </summary>
public class MissionSelection : Component
{
    [NonSerialized] private ScheduledCall? countdown;
    public GameObject[] DinoLevels = Array.Empty<GameObject>();
    public GameObject[] SafariLevels = Array.Empty<GameObject>();
    public GameObject[] SurvivalLevels = Array.Empty<GameObject>();
    public GameObject? loadingPanel;
    public GameObject? DinoForest, DinoSnow, DinowDesert;
    public GameObject? SafariForest, SafariSnow, SafariDesert;
    public GameObject? snowLockbtn, MountainLockbtn, rainyLockbtn;
    public UiText? rainyTimeText;
    /// <summary>
    /// Used only when no remaining time is saved.
    /// </summary>
    public int totalTime = RainyCountdown.DefaultSeconds;

    /// <summary>
    /// Zero-based index of the highest open level, not a count: 0 means the first level is open.
    /// survivallevelunlocked works the same way.
    /// </summary>
    public int totalLevelsUnlocked;
    public int survivallevelunlocked;
    public int remaningTime;
    /// <summary>
    /// True once the countdown has run out. It stops OnDisable from saving and keeps the rainy lock
    /// hidden in ModeCheckForButtonUnlock.
    /// </summary>
    public bool timeEnd;

    /// <summary>
    /// The wipe count seen at start; a different value in OnDisable means the saved data was wiped
    /// in between.
    /// </summary>
    [NonSerialized] private int wipeGeneration;

    protected override void OnEnable() => _CheckLevels();

    protected override void OnStart()
    {
        wipeGeneration = RunState.Current.WipeGeneration;
        survivallevelunlocked = Prefs.GetInt(PrefKeys.SurvivalLevels);
        if (Prefs.HasKey(PlayerPrefValues.RemaningTime))
        {
            remaningTime = Prefs.GetInt(PlayerPrefValues.RemaningTime);
            ShowTime();
            if (remaningTime <= 0)
            {
                timeEnd = true;
                rainyLockbtn?.SetActive(false);
            }
        }
        else remaningTime = totalTime;
        if (!timeEnd) countdown = Every(TimeChecker, 1f, 1f);
        UnlockSurvialLevels();
    }

    protected override void OnDisable()
    {
        if (timeEnd) return;
        countdown?.Cancel();
        // After a wipe the countdown starts again from the top: writing the old value back would undo the wipe.
        if (wipeGeneration == RunState.Current.WipeGeneration) Prefs.SetInt(PlayerPrefValues.RemaningTime, remaningTime);
    }

    public void CheckLevels() => _CheckLevels();

    /// <summary>
    /// Brings the saved progress into the range the chosen environment needs, then sets each button
    /// from that environment's first level onward. It can write preferences, so it is more than a
    /// redraw.
    /// </summary>
    public void _CheckLevels()
    {
        int mode = (int)RunState.Current.Mode, env = (int)RunState.Current.Environment;
        int bandStart = ShowBackground(mode, env);
        var key = LevelProgress.CurrentKey();
        totalLevelsUnlocked = Prefs.GetInt(key);
        // Every mode other than dinosaurs uses the safari list here.
        var levels = mode == Modes.Dinosaurs ? DinoLevels : SafariLevels;
        int count = levels.Length;
        if (count == 0) return;
        if (env > 1)
        {
            // Choosing a later environment lifts progress to the start of its third of the list,
            // and the lift is saved. Environment 2 gives k = 1, while 3 and 4 both give 2: with
            // 120 levels the floors are 40 and 80, with 30 they are 10 and 20. These match the
            // band starts in ShowBackground only for those lengths, so change them together.
            int k = env is 2 or 3 ? env - 1 : env - 2;
            if (totalLevelsUnlocked < k * count / 3)
            {
                totalLevelsUnlocked = count / 3 * k;
                Prefs.SetInt(key, totalLevelsUnlocked);
            }
        }
        // Keeps the value a valid index, since levels[u] is read below: 30 saved for 30 levels
        // becomes 29, in the preference too.
        if (totalLevelsUnlocked >= count)
        {
            Prefs.SetInt(key, count - 1);
            totalLevelsUnlocked = count - 1;
        }
        for (int i = bandStart; i < count; i++) levels[i].SetActive(true);
        int u = totalLevelsUnlocked;
        // Buttons before bandStart are not refreshed, so a marker lit there earlier stays lit;
        // LevelFocus takes the last marked level for that reason.
        for (int i = bandStart; i < count; i++)
        {
            var b = levels[i];
            if (i <= u)
            {
                SetInteractable(b, true);
                Child(b, 0)?.SetActive(false);
                // Must follow the clearing above: when i reaches u, that line has just switched
                // off u's own marker. With u = 12, buttons up to 12 open and only 12 ends up
                // marked among them.
                if (u >= 0 && u < count) Child(levels[u], 0)?.SetActive(true);
                Child(b, 2)?.SetActive(false);
            }
            else
            {
                SetInteractable(b, false);
                // Outside dinosaurs the marker is switched on for locked levels too;
                // MarkerWhenOpen hides it while the button cannot be pressed.
                Child(b, 0)?.SetActive(mode != Modes.Dinosaurs);
            }
        }
    }

    // Picks the list's backdrop for the mode and environment and returns where the band of that environment starts.
    private int ShowBackground(int mode, int env)
    {
        GameObject? shown;
        int bandStart;
        switch (mode, env)
        {
            case (1, 1): shown = DinoForest; bandStart = 0; break;
            case (1, 2): shown = DinoSnow; bandStart = 10; break;
            case (1, 3 or 4): shown = DinowDesert; bandStart = 20; break;
            case (2, 1): shown = SafariForest; bandStart = 0; break;
            case (2, 2): shown = SafariSnow; bandStart = 40; break;
            case (2, 3 or 4): shown = SafariDesert; bandStart = 80; break;
            // Any other pair, survival included, leaves the backdrops as they are and starts from
            // the first level.
            default: return 0;
        }
        foreach (var bg in new[] { DinoForest, DinoSnow, DinowDesert, SafariForest, SafariSnow, SafariDesert })
            bg?.SetActive(bg == shown);
        return bandStart;
    }

    /// <summary>
    /// Locks each button first, then opens those up to the saved index, so the result does not
    /// depend on the earlier state.
    /// </summary>
    public void UnlockSurvialLevels()
    {
        int s = survivallevelunlocked;
        for (int i = 0; i < SurvivalLevels.Length; i++)
        {
            var b = SurvivalLevels[i];
            SetInteractable(b, false);
            Child(b, 0)?.SetActive(false);
            Child(b, 1)?.SetActive(false);
            Child(b, 2)?.SetActive(true);
            if (i <= s)
            {
                SetInteractable(b, true);
                Child(b, 1)?.SetActive(true);
                Child(b, 2)?.SetActive(false);
            }
        }
        if (SurvivalLevels.Length == 0) return;
        // The clamp keeps one level marked for any saved value: with 10 levels, 12 marks the last
        // and -1 opens and marks the first.
        var last = SurvivalLevels[Math.Clamp(s, 0, SurvivalLevels.Length - 1)];
        SetInteractable(last, true);
        Child(last, 0)?.SetActive(true);
        Child(last, 1)?.SetActive(true);
        Child(last, 2)?.SetActive(false);
    }

    /// <summary>
    /// The argument goes into the key after the mode held in RunState; it does not replace that
    /// mode. The locks are all shown first and then hidden as progress allows.
    /// </summary>
    public void ModeCheckForButtonUnlock(int mode)
    {
        totalLevelsUnlocked = Prefs.GetInt(LevelProgress.Key((int)RunState.Current.Mode, mode, (int)RunState.Current.Environment));
        snowLockbtn?.SetActive(true);
        MountainLockbtn?.SetActive(true);
        rainyLockbtn?.SetActive(true);
        bool dino = RunState.Current.Mode == Mode.Dinosaurs;
        // The same thresholds appear in LockHint.Text and as band starts in ShowBackground. Safari
        // progress of 50 opens snow but leaves the mountain locked until 80.
        int snowAt = dino ? 10 : 40, restAt = dino ? 20 : 80;
        if (totalLevelsUnlocked >= snowAt)
        {
            snowLockbtn?.SetActive(false);
            if (totalLevelsUnlocked >= restAt)
            {
                MountainLockbtn?.SetActive(false);
                rainyLockbtn?.SetActive(false);
            }
        }
        // Comes last because the rainy lock was shown again above; a finished countdown opens it
        // whatever the progress.
        if (timeEnd) rainyLockbtn?.SetActive(false);
    }

    public void SelectLevel(int index) => RunState.Current.LevelIndex = index;

    public void LoadLevel()
    {
        // Equality passes because the progress is itself an open index; for a locked level nothing
        // happens.
        if (totalLevelsUnlocked >= RunState.Current.LevelIndex) LevelSelected();
    }

    public void LevelSelected()
    {
        ClickSound.Play(ClickSound.Menu);
        loadingPanel?.SetActive(true);
        var ads = RunState.Current.Adverts;
        if (ads != null)
        {
            ads.RequestBannerAdMedium(AdPosition.TopLeft);
            ads.DestroyBannerAdTop();
        }
        MenuAnalytics.LevelSelection("Select_Level" + RunState.Current.LevelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        WaitSkip.Schedule(this, sceneload, 5f);
    }

    public void sceneload() => World.Scenes.LoadScene(BuildList.GunShop);

    public void TimeChecker()
    {
        remaningTime--;
        ShowTime();
        if (remaningTime > 0) return;
        // Stored here because timeEnd makes OnDisable skip its save. The next OnStart then reads a
        // value of 0 or less and opens the rainy card at once.
        Prefs.SetInt(PlayerPrefValues.RemaningTime, remaningTime);
        rainyLockbtn?.SetActive(false);
        timeEnd = true;
        countdown?.Cancel();
    }

    public void Backtomain() => ClickSound.Play(ClickSound.Menu);

    public void backtoLevel() => MenuAnalytics.LevelSelection("Back_Environment_Sel");

    private void ShowTime()
    {
        if (rainyTimeText != null) rainyTimeText.Text = RainyCountdown.Format(remaningTime);
    }

    /// <summary>
    /// Gives null when the button has too few children, so callers can skip parts a button lacks.
    /// </summary>
    private static GameObject? Child(GameObject button, int i) =>
        button.Transform.ChildCount > i ? button.Transform.GetChild(i).GameObject : null;

    private static void SetInteractable(GameObject button, bool on)
    {
        var b = button.GetComponent<UiButton>();
        if (b != null) b.Interactable = on;
    }
}
