namespace Scopehunt.Game.Animals;

/// <summary>Puts the player at the start point of the current level and switches its collider on.</summary>
public class position_script : Component
{
    public GameObject? Main_Player;
    public GameObject[] Change_Position = Array.Empty<GameObject>();
    public CharacterMover? playerscript;

    protected override void OnStart() => Changed_Positioned();

    public void Changed_Positioned()
    {
        int i = RunState.Current.LevelIndex;
        if (Main_Player != null && i >= 0 && i < Change_Position.Length && Change_Position[i] != null)
            Main_Player.Transform.Position = Change_Position[i].Transform.Position;
        if (playerscript != null) playerscript.Enabled = true;
    }
}
