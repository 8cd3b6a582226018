namespace Scopehunt.Game.Frontend;

/// <summary>Works out the environment locks for the chosen variant each time the environment screen opens.</summary>
public class EnvironmentLocks : Component
{
    public MissionSelection? Levels;

    protected override void OnEnable() => Levels?.ModeCheckForButtonUnlock((int)RunState.Current.Variant);
}
