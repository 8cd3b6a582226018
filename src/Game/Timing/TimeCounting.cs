using System.Globalization;

namespace Scopehunt.Game.Timing;

/// <summary>Shows the time spent hunting ("00:08 Sec", "01:42 Sec") from the hunt's start until the level is completed.</summary>
public partial class TimeCounting : Component
{
    public UiText? countertext;
    public float elapsedtime;
    public bool timestop;

    [NonSerialized] private int shown = -1;

    protected override void OnStart() => RunState.Current.ElapsedClock = this;

    protected override void OnUpdate()
    {
        // The tutorial and the objective are read, not hunted: the count starts with the hunt.
        if (timestop || !RunState.Current.GameStarted) return;
        elapsedtime += Time.DeltaTime;
        int whole = (int)MathF.Round(elapsedtime);
        // The text only changes once a second, so build it only then.
        if (whole == shown || countertext == null) return;
        shown = whole;
        countertext.Text = Format(whole);
    }

    /// <summary>Minutes and seconds, two digits each: 102 s reads "01:42 Sec".</summary>
    public static string Format(int wholeSeconds) =>
        (wholeSeconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (wholeSeconds % 60).ToString("00", CultureInfo.InvariantCulture) + " Sec";

    protected override void OnDestroy()
    {
        if (RunState.Current.ElapsedClock == this) RunState.Current.ElapsedClock = null;
    }
}
