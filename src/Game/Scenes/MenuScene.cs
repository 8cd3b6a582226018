namespace Scopehunt.Game.Scenes;

/// <summary>Builds the objects of this scene.</summary>
public static class MenuScene
{
    public static void Build(Scene scene)
    {
        var root = new GameObject("Menu");
        root.Tag = "GameController";
    }
}
