/*
 * Counts the shown body and head hits up towards the run's totals, in a sequence that OnStart
 * begins after zeroing all four numbers.
 */
using System.Globalization;

namespace Scopehunt.Game.Hud;

#pragma warning disable CS8981 // the name is the one the scene data uses
/// <summary>The running tally of body and head hits: each shown count climbs one step every 0.7 s to the true count.</summary>
public class count : Component
{
    public const float StepSeconds = 0.7f;

    public int score, scorehead, displayScore, displayscorehead;
    public UiText? scoreUI, scoreuihead;

    protected override void OnStart()
    {
        score = scorehead = displayScore = displayscorehead = 0;
        StartSequence(Tally());
    }

    private IEnumerator<Wait> Tally()
    {
        var step = Wait.Seconds(StepSeconds);
        while (true)
        {
            score = RunState.Current.BodyCounts;
            scorehead = RunState.Current.HeadCounts;
            // At most one step per pass: three body hits landing together show as 1, 2 and 3 over
            // three passes, 1.4 s from first to last. The label is written only on a rise, so it
            // keeps its scene text until the first hit, and a total that drops does not lower it.
            if (displayScore < score)
            {
                displayScore++;
                if (scoreUI != null) scoreUI.Text = displayScore.ToString(CultureInfo.InvariantCulture);
            }
            if (displayscorehead < scorehead)
            {
                displayscorehead++;
                if (scoreuihead != null) scoreuihead.Text = displayscorehead.ToString(CultureInfo.InvariantCulture);
            }
            yield return step;
        }
    }
}
#pragma warning restore CS8981
