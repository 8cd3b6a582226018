namespace Scopehunt.Game.Scenes;

/// <summary>The scenes in build order. The gun shop stands right after the menu: its back button loads index − 1.</summary>
public static class BuildList
{
    public const string Splash = "splash";
    public const string Menu = "menuscene";
    public const string GunShop = "gunselectionscene";
    public const string Gameplay = "gameplay";
    public const string StaticMode = "StaticMode";
    public const string GamePlayStart = "Game_Play";
    public const string AdLoading = "adloading";
    public const string TrophyBook = "trophybook";

    public static IReadOnlyList<SceneDefinition> Scenes { get; } = new SceneDefinition[]
    {
        new(Splash, SplashScene.Build),
        new(Menu, MenuScene.Build),
        new(GunShop, GunShopScene.Build),
        new(Gameplay, GameplayScene.Build),
        new(StaticMode, StaticModeScene.Build),
        new(GamePlayStart, GamePlayStartScene.Build),
        new(AdLoading, AdLoadingScene.Build),
        new(TrophyBook, TrophyBookScene.Build),
    };
}
