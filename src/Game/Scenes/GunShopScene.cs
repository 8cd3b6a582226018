namespace Scopehunt.Game.Scenes;

/// <summary>Builds the objects of this scene.</summary>
public static class GunShopScene
{
    public static void Build(Scene scene)
    {
        var root = new GameObject("GunShop");
        root.Tag = "GameController";
    }
}
