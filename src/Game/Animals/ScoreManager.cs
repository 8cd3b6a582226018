/*
 * Registers itself as the run's current score display while enabled, so that other code can reach
 * it through RunState. AddScore turns a kill's base score and range into points, updates the total
 * and the best range, and rewrites the texts; each text is optional.
 */
using System.Globalization;

namespace Scopehunt.Game.Animals;

/// <summary>An optional score display: kills far away score more, and the longest shot is kept.</summary>
public class ScoreManager : Component
{
    [NonSerialized] private ScheduledCall? hideLastKill;
    public UiText? scoreText;
    public UiText? bestText;

    /// <summary>Shows the last kill's range and points for a few seconds.</summary>
    public UiText? lastKillText;
    public int total;
    public float bestDistance;

    protected override void OnEnable() => RunState.Current.Score = this;

    protected override void OnDisable()
    {
        // Clears the entry only if it is still this one, so a display enabled later keeps its
        // place.
        if (RunState.Current.Score == this) RunState.Current.Score = null;
    }

    public void AddScore(int killScore, float distance)
    {
        // The limits are exclusive: exactly 500 still counts once. A kill worth 10 at 605 gives
        // (60 + 1) * 10 * 2 = 1220.
        int factor = distance > 1500f ? 10 : distance > 1000f ? 5 : distance > 500f ? 2 : 1;
        int gained = ((int)(distance * 0.1f) + 1) * killScore * factor;
        total += gained;
        if (distance > bestDistance) bestDistance = distance;
        if (lastKillText != null)
        {
            lastKillText.Text = Whole(distance) + " M.\n+" + gained.ToString(CultureInfo.InvariantCulture);
            lastKillText.GameObject.SetActive(true);
            // Without this, the timer of an earlier kill would hide the newer text before its 3
            // seconds are up.
            hideLastKill?.Cancel();
            hideLastKill = Schedule(HideLastKill, 3f);
        }
        Refresh();
    }

    protected override void OnStart() => Refresh();

    private void Refresh()
    {
        if (scoreText != null) scoreText.Text = "SCORE " + total.ToString(CultureInfo.InvariantCulture);
        if (bestText != null) bestText.Text = "BEST " + Whole(bestDistance) + " M.";
    }

    private void HideLastKill() => lastKillText?.GameObject.SetActive(false);

    private static string Whole(float v) => v.ToString("0", CultureInfo.InvariantCulture);
}
