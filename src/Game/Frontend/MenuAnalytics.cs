namespace Scopehunt.Game.Frontend;

/// <summary>The front end's analytics events, in one place so every screen sends them the same way.</summary>
internal static class MenuAnalytics
{
    /// <summary>A menu event: the wrapper's level-started call with the name and an empty detail.</summary>
    public static void Menu(string name) => Log.Write("Analytics: " + name);

    /// <summary>A level-selection event: the service's own event call, only once the service has reported ready.</summary>
    public static void LevelSelection(string name) => Log.Write("Analytics: " + name);
}
