namespace Scopehunt.Game.Mission;

/// <summary>The objective tracker: activates the player set-up the menu chose and counts enemies killed.</summary>
public class ObjectiveHandler : Component
{
    public static ObjectiveHandler? instance;

    protected override void OnCreate() => instance = this;

    /// <summary>An enemy with a health bar has died.</summary>
    public void EnemyKilled()
    {
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
