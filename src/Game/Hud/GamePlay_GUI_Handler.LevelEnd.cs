using System.Globalization;

namespace Scopehunt.Game.Hud;

// The level's end: the win after the last kill, the failure, pause, restart, next and home.
public partial class GamePlay_GUI_Handler
{
    public const float PauseScale = 0.001f, CompletedScale = 0.001f, FailedScale = 0.0001f;
    public const string FailMessage = "Sorry You Failed to Shoot the Target Point";

    /// <summary>Index 120 is the last level any list can open; next there goes back to the menu's main page.</summary>
    public const int LastNextLevel = 120;

    [NonSerialized] private Sequence? closing;

    private int LevelIndex => Math.Clamp(RunState.Current.LevelIndex, 0, Math.Max(0, kills.Length - 1));

    /// <summary>The kills that complete this level.</summary>
    public int KillTarget => kills.Length == 0 ? int.MaxValue : kills[LevelIndex];

    /// <summary>Starts the mission: the clock may run from now on.</summary>
    public void OnObjectiveOk()
    {
        RunState.Current.GameStarted = true;
        RunState.Current.TimeOver = false;
        Show(ObjectivePanel, false);
        Show(Cfpanel, true);
        Hunting(true);
        var ui = Runtime.Current.FindSystem<UiSystem>();
        if (ui != null) ui.Focused = null;
    }

    /// <summary>After every counted kill: when the target is reached the clock stops and the win follows 3 s later.</summary>
    public void Complete_level()
    {
        if (RunState.Current.KilledAnimals < KillTarget) return;
        // The first ending stands: a kill after a failure, or a second last kill, changes nothing.
        if (end != LevelEnd.None) return;
        end = LevelEnd.Won;
        RunState.Current.GameStarted = false;
        RunState.Current.TimeOver = true;
        Schedule(Lev_Com_Wait, 3f);
    }

    /// <summary>The success panel's badges, then the panel.</summary>
    public void Lev_Com_Wait()
    {
        if (RunState.Current.BodyCounts > 0) Show(bodyimg, true);
        if (RunState.Current.HeadCounts > 0) Show(headimg, true);
        Level_Completed();
    }

    private void Sting(AudioClip? clip)
    {
        if (clip != null && StingSource.IsAlive()) StingSource!.PlayOneShot(clip);
    }

    public void Level_Completed()
    {
        TimeScaleControl.Set(CompletedScale);
        LevelProgress.OnLevelCompleted();
        if (completeCoinsText != null) completeCoinsText.Text = totaloins.ToString(CultureInfo.InvariantCulture);
        Show(successPanel, true);
        Sting(WinSting);
        OverlayAdverts();
        MissionAnalytics.LevelEvent("GP_Success");
        if (Killsucces != null) Killsucces.Text = KillTarget.ToString(CultureInfo.InvariantCulture);
        if (RunState.Current.ElapsedClock != null) RunState.Current.ElapsedClock.timestop = true;
        Hunting(false);
        Focus(successNextButton);
    }

    /// <summary>Fails the level: the failed panel, time nearly frozen. Only the first ending of a level counts.</summary>
    public void Level_Failed()
    {
        // A bite or the last round after the win was scheduled must not turn it into a loss; nor fail twice.
        if (end != LevelEnd.None) return;
        end = LevelEnd.Failed;
        RunState.Current.GameStarted = false;
        TimeScaleControl.Set(FailedScale);
        Show(failedPanel, true);
        Sting(LoseSting);
        OverlayAdverts();
        if (failCoinsText != null) failCoinsText.Text = totaloins.ToString(CultureInfo.InvariantCulture);
        MissionAnalytics.LevelEvent("GP_Fail");
        Hunting(false);
        Focus(failedRestartButton);
    }

    /// <summary>Hides the crosshair and shows the failure message.</summary>
    public void Lev_Fail_Text()
    {
        if (IsShown(CrossHair_Image)) Show(CrossHair_Image, false);
        if (failedText == null) return;
        failedText.GameObject.SetActive(true);
        failedText.Text = FailMessage;
    }

    public void Lev_Fail_Wait()
    {
        Level_Failed();
        failedText?.GameObject.SetActive(false);
    }

    public void OnTapPause()
    {
        // Over an end panel a pause would put a second panel up.
        if (end != LevelEnd.None) return;
        RunState.Current.GameStarted = false;
        TimeScaleControl.Set(PauseScale);
        Show(pausedPanel, true);
        OverlayAdverts();
        MissionAnalytics.LevelEvent("GP_Pause");
        Hunting(false);
        Focus(pausedResumeButton);
    }

    /// <summary>Photo mode over the paused hunt; it hands the pause back when it closes.</summary>
    public void OnTapPhoto() => photoMode?.Enter();

    public void OnTapResume()
    {
        RunState.Current.GameStarted = true;
        TimeScaleControl.Set(1f);
        Show(pausedPanel, false);
        MissionAnalytics.LevelEvent("GP_Resume");
        PlayAdverts();
        Hunting(true);
    }

    /// <summary>Back to level selection; at the last level, to the menu's main page.</summary>
    public void OnTapNext()
    {
        TimeScaleControl.Set(1f);
        // Every exit clears the kill count, the last level included, so no level starts with a stale count.
        RunState.Current.KilledAnimals = 0;
        RunState.Current.HeadCounts = RunState.Current.BodyCounts = 0;
        RunState.Current.NextLevel = RunState.Current.LevelIndex < LastNextLevel;
        MissionAnalytics.LevelEvent("GP_Success_Next");
        PlayAdverts();
        World.LoadScene(BuildList.Menu);
    }

    /// <summary>Restart behind the loading bar; the head and body counts of the abandoned attempt stay.</summary>
    public void OnTapRestart()
    {
        TimeScaleControl.Set(1f);
        RunState.Current.KilledAnimals = 0;
        if (IsShown(successPanel) || IsShown(failedPanel) || IsShown(pausedPanel))
        {
            Show(successPanel, false);
            Show(failedPanel, false);
            Show(pausedPanel, false);
            Show(loadingPanel, true);
        }
        loading = true;
        MissionAnalytics.LevelEvent("GP_Pause_Restart");
        PlayAdverts();
    }

    /// <summary>Restart at once from the success panel.</summary>
    public void OnTapRestart_Success()
    {
        TimeScaleControl.Set(1f);
        RunState.Current.KilledAnimals = 0;
        RunState.Current.HeadCounts = RunState.Current.BodyCounts = 0;
        MissionAnalytics.LevelEvent("GP_Success_Restart");
        World.LoadScene(World.ActiveScene.Name);
    }

    public void OnTapHome()
    {
        TimeScaleControl.Set(1f);
        RunState.Current.KilledAnimals = 0;
        RunState.Current.HeadCounts = RunState.Current.BodyCounts = 0;
        RunState.Current.NextLevel = false;
        MissionAnalytics.LevelEvent("GP_Pause_Home");
        PlayAdverts();
        World.LoadScene(BuildList.Menu);
    }

    private void AdvanceLoadingBar()
    {
        AudioListener.Pause = true;
        if (loadingimage == null) return;
        loadingimage.FillAmount += 0.25f * Time.DeltaTime;
        if (loadingimage.FillAmount < 1f) return;
        loading = false;
        closing ??= StartSequence(CloseLoading());
    }

    private IEnumerator<Wait> CloseLoading()
    {
        yield return Wait.Seconds(0.5f);
        if (loadingimage != null) loadingimage.FillAmount = 0f;
        loading = false;
        AudioListener.Pause = false;
        Show(loadingPanel, false);
        World.LoadScene(World.ActiveScene.Name);
    }

    // Pause, win and failure: an interstitial, and the medium banner in place of the top one.
    private static void OverlayAdverts()
    {
        var ads = RunState.Current.Adverts;
        if (ads == null) return;
        ads.ShowInterstitialAd();
        ads.DestroyBannerAdTop();
        ads.RequestBannerAdMedium(AdPosition.BottomLeft);
    }

    // Back to the hunt or out of the scene: the top banner again.
    private static void PlayAdverts()
    {
        var ads = RunState.Current.Adverts;
        if (ads == null) return;
        ads.DestroyBannerAdMedium();
        ads.RequestBannerAdTop(AdPosition.Top);
    }
}
