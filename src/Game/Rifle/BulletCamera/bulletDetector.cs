/*
 * On start it registers itself as the run's ShotTime, where the rifle's SlowMotionNow looks it up;
 * requests then go to the time manager.
 */
namespace Scopehunt.Game.Rifle;

/// <summary>The scene's bridge to the shot's time manager and the action camera's preset.</summary>
public partial class bulletDetector : Component
{
    public AS_ActionPreset? ActionPresets;
    public TimeManager? time;
    public bool Detected;
    public bool folowChkSecond;

    protected override void OnStart()
    {
        RunState.Current.ShotTime = this;
        ActionPresets?.Initialize();
    }

    public void slowMotionNow(float timeValue, float duration)
    {
        // Without a time manager only the scale is applied and the duration is dropped.
        if (time != null) time.DoSlowotion(timeValue, duration);
        else TimeScaleControl.SetShot(timeValue);
    }

    public void TimeReset() => slowMotionNow(1f, 0.1f);

    public void Inetialize() => ActionPresets?.Initialize();

    public void chkFunction() => RunState.Current.Followed = folowChkSecond;

    protected override void OnDestroy()
    {
        // Clears only its own registration, so a detector that registered later stays.
        if (RunState.Current.ShotTime == this) RunState.Current.ShotTime = null;
    }
}
