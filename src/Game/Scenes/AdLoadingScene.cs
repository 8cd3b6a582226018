namespace Scopehunt.Game.Scenes;

/// <summary>Builds the objects of this scene.</summary>
public static class AdLoadingScene
{
    public static void Build(Scene scene)
    {
        var root = new GameObject("AdLoading");
        root.Tag = "GameController";
    }
}
