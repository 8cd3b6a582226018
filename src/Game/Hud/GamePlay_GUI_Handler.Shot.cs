using System.Globalization;

namespace Scopehunt.Game.Hud;

// The HUD pieces the rifle and the shot write: ammunition, kill progress, hit texts and their rewards.
public partial class GamePlay_GUI_Handler
{
    /// <summary>Names the zone of the last rewarded shot ("HEAD SHOT"); carries a UI text.</summary>
    public GameObject? hitText;

    /// <summary>The reward of the last rewarded shot ("$100"); carries a UI text.</summary>
    public GameObject? ScoreText;

    /// <summary>Ammunition counter; its parent object is the counter's box.</summary>
    public UiText? bulletText;

    public const float HitTextTime = 2.5f;

    /// <summary>Shows the magazine, and the reserve after a slash when there is one; out of both, the level fails.</summary>
    public void BulletText(int bullets, int ammoPack)
    {
        if (ammoPack >= 1)
        {
            if (bulletText != null) bulletText.Text = Number(bullets) + "/" + Number(ammoPack);
            return;
        }
        if (bulletText != null) bulletText.Text = Number(bullets);
        if (bullets <= 0) Level_Failed();
    }

    /// <summary>Kills so far, "/", and the kills this level needs (the range's practice target, or the count alone).</summary>
    public void KillTextChange()
    {
        if (HuntedAnimal == null) return;
        int level = RunState.Current.LevelIndex;
        string count = Number(RunState.Current.KilledAnimals);
        int practice = RunState.Current.PracticeTarget.IsAlive() ? RunState.Current.PracticeTarget!.KillTarget : 0;
        HuntedAnimal.Text = level >= 0 && level < kills.Length ? count + "/" + Number(kills[level])
            : practice > 0 ? count + "/" + Number(practice) : count;
    }

    /// <summary>Hides the hit texts <see cref="HitTextTime"/> seconds from now; a newer reward restarts the wait.</summary>
    public void hitText_Off()
    {
        textOff?.Cancel();
        textOff = Schedule(text_off, HitTextTime);
    }

    public void text_off()
    {
        hitText?.SetActive(false);
        ScoreText?.SetActive(false);
    }

    public void HeadShotScore() => ShotFeedback("HEAD SHOT", "$100", 100);
    public void BodyShotScore() => ShotFeedback("BODY SHOT", "$50", 50);
    public void BrainShotScore() => ShotFeedback("BRAIN SHOT", "$200", 200);
    public void HeartShotScore() => ShotFeedback("HEART SHOT", "$100", 100);
    public void LungsShotScore() => ShotFeedback("LUNGS SHOT", "$150", 150);

    /// <summary>Shows a zone and its reward in the hit texts (they stay until <see cref="hitText_Off"/> or <see cref="text_off"/>).</summary>
    public void ShowHit(string zoneLabel, string rewardLabel)
    {
        hitText?.SetActive(true);
        ScoreText?.SetActive(true);
        SetText(hitText, zoneLabel);
        SetText(ScoreText, rewardLabel);
    }

    private void ShotFeedback(string zoneLabel, string rewardLabel, int amount)
    {
        ShowHit(zoneLabel, rewardLabel);
        Prefs.SetInt(PrefKeys.Coins, Prefs.GetInt(PrefKeys.Coins) + amount);
        totaloins += amount;
        textOff?.Cancel();
        textOff = Schedule(text_off, HitTextTime);
    }

    private static void SetText(GameObject? holder, string text)
    {
        var label = holder?.GetComponentInChildren<UiText>(includeInactive: true);
        if (label != null) label.Text = text;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
