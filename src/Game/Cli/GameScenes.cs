using Scopehunt.Engine;
using Scopehunt.Game.Scenes;

namespace Scopehunt.Game.Cli;

/// <summary>The scenes the game starts with; the renderer's demo is always reachable with --scene demo.</summary>
public static class GameScenes
{
    // the one place the game's build list is wired in
    private static IReadOnlyList<SceneDefinition> Main => BuildList.Scenes;

    /// <summary>Where a plain start opens: the splash, then the menus.</summary>
    public const string DefaultStart = BuildList.Splash;

    public static IReadOnlyList<SceneDefinition> All
    {
        get
        {
            var list = Main.ToList();
            if (!list.Any(s => s.Name == DemoScene.Name)) list.Add(DemoScene.Definition);
            if (!list.Any(s => s.Name == GalleryScene.Name)) list.Add(GalleryScene.Definition);
            return list;
        }
    }
}
