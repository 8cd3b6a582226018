namespace Scopehunt.Game.Rifle;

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
}
