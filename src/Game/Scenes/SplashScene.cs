namespace Scopehunt.Game.Scenes;

/// <summary>Builds the objects of this scene.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        var root = new GameObject("Splash");
        root.Tag = "GameController";
    }
}
