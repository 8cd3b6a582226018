namespace Scopehunt.Game.Scenes;

/// <summary>Builds the objects of this scene.</summary>
public static class GamePlayStartScene
{
    public static void Build(Scene scene)
    {
        var root = new GameObject("GamePlayStart");
        root.Tag = "GameController";
    }
}
