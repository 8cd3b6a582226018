namespace Scopehunt.Game.Timing;

/// <summary>The slow-motion clock of the shot: sets the time scale for the bullet camera and lets it recover slowly.</summary>
public class TimeManager : Component
{
    public float slowDownFactor;
    public float slowDownLength;

    /// <summary>Sets the time scale (and the physics step with it); below 1 it is the shot's slow motion.</summary>
    public void DoSlowotion(float timeValue, float duration)
    {
        slowDownFactor = timeValue;
        slowDownLength = duration;
        if (timeValue == 1f) TimeScaleControl.Set(1f);
        else TimeScaleControl.SetShot(timeValue);
    }

    /// <summary>
    /// The slow recovery toward 0.5, in real time. It runs only while a followed bullet is alive and the slow
    /// motion is the shot's own, so it never lifts a pause or a level-end freeze.
    /// </summary>
    protected override void OnUpdate()
    {
        if (!RunState.Current.Followed || !RunState.Current.ShotSlowMotion || slowDownLength <= 0f) return;
        var gun = RunState.Current.Rifle;
        if (gun == null || !gun.bullet.IsAlive()) return;
        float scale = Time.TimeScale + Time.UnscaledDeltaTime / slowDownLength;
        TimeScaleControl.SetShot(MathX.Clamp(scale, 0.000001f, 0.5f));
    }
}
