namespace Scopehunt.Game.Scenes;

/// <summary>Builds the objects of this scene.</summary>
public static class GameplayScene
{
    public static void Build(Scene scene)
    {
        var root = new GameObject("Gameplay");
        root.Tag = "GameController";
        var ground = Content.Environments.GameplayEnvironment.Build(root);
        PlayerRig.Spawn(ground.PlayerStart);
    }
}
