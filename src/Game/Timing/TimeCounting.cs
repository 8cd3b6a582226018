using System.Globalization;

namespace Scopehunt.Game.Timing;

/// <summary>Shows the time spent in the level ("00:08 Sec") until the level is completed.</summary>
public class TimeCounting : Component
{
    public static TimeCounting? instance;

    public UiText? countertext;
    public float elapsedtime;
    public bool timestop;

    [NonSerialized] private int shown = -1;

    protected override void OnStart() => instance = this;

    protected override void OnUpdate()
    {
        if (timestop) return;
        elapsedtime += Time.DeltaTime;
        int whole = (int)MathF.Round(elapsedtime);
        // The text only changes once a second, so build it only then.
        if (whole == shown || countertext == null) return;
        shown = whole;
        countertext.Text = "00:" + whole.ToString("00", CultureInfo.InvariantCulture) + " Sec";
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
