using System.Globalization;

namespace Scopehunt.Game.Timing;

/// <summary>
/// The level clock of the timed and limited-ammunition variants. It counts down only while the mission runs and
/// fails the level at zero. Created, it nearly freezes the scene until the objective is shown.
/// </summary>
public partial class Timer : Component
{
    public const float CreationScale = 0.0000001f;

    /// <summary>The clock display; its parent object is the clock's box.</summary>
    public UiText? timerText;

    /// <summary>Seconds left; the level handler sets it per level.</summary>
    public float time = 300f;

    /// <summary>The notice shown when the time has run out.</summary>
    public GameObject? Timeup;

    public string minutes = "", seconds = "";

    public Color warningColor = Color.FromBytes(235, 64, 52);

    protected override void OnCreate()
    {
        time = 300f;
        RunState.Current.LevelClock = this;
        TimeScaleControl.Set(CreationScale);
    }

    protected override void OnEnable() => Box()?.SetActive(true);

    // Until the mission runs the box shows the level's full time.
    protected override void OnStart() => Show();

    protected override void OnDisable() => Box()?.SetActive(false);

    private GameObject? Box() => timerText?.Transform.Parent?.GameObject;

    protected override void OnUpdate()
    {
        if (!RunState.Current.GameStarted || RunState.Current.TimeOver) return;
        Show(); // the time before this frame's step
        time -= Time.DeltaTime;
        if (time < 10f && timerText != null) timerText.Color = warningColor;
        if (time <= 0f && !RunState.Current.TimeOver)
        {
            RunState.Current.TimeOver = true;
            Timeup?.SetActive(true);
            RunState.Current.Hud?.Level_Failed();
        }
    }

    // Minutes and two-digit seconds of the rounded time ("2:00", "0:06"): seconds rounded apart from the minutes
    // would read "1:60" half a second before two minutes.
    private void Show()
    {
        int whole = Math.Max(0, (int)MathF.Round(time));
        minutes = (whole / 60).ToString(CultureInfo.InvariantCulture);
        seconds = (whole % 60).ToString("00", CultureInfo.InvariantCulture);
        if (timerText != null) timerText.Text = minutes + ":" + seconds;
    }

    protected override void OnDestroy()
    {
        if (RunState.Current.LevelClock == this) RunState.Current.LevelClock = null;
    }
}
