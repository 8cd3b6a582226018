namespace Scopehunt.Game.Scenes;

/// <summary>Builds the objects of this scene.</summary>
public static class StaticModeScene
{
    public static void Build(Scene scene)
    {
        var root = new GameObject("StaticMode");
        root.Tag = "GameController";
    }
}
