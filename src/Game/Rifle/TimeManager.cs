namespace Scopehunt.Game.Rifle;

/// <summary>The slow-motion clock the rifle and the bullet camera drive.</summary>
public class TimeManager : Component
{
    public float slowDownFactor;
    public float slowDownLength;

    public void DoSlowotion(float timeValue, float duration)
    {
        slowDownFactor = timeValue;
        slowDownLength = duration;
        Time.TimeScale = timeValue;
        Time.FixedDeltaTime = Time.TimeScale * 0.02f;
    }
}
