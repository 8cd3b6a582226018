namespace Scopehunt.Game.Rifle;

/// <summary>
/// The practice range's stand-in for a level's kill target: K makes the next kill the one that completes the
/// target, so the next shot at an animal rides the bullet camera. Zero means no target (no shot is followed).
/// </summary>
public class PracticeKillTarget : Component
{
    public int KillTarget;
    public Key SetKey = Key.K;

    protected override void OnCreate() => RunState.Current.PracticeTarget = this;

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(SetKey)) return;
        KillTarget = RunState.Current.KilledAnimals + 1;
        RunState.Current.Hud?.KillTextChange();
    }

    protected override void OnDestroy()
    {
        if (RunState.Current.PracticeTarget == this) RunState.Current.PracticeTarget = null;
    }
}
