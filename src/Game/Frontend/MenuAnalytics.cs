namespace Scopehunt.Game.Frontend;

/// <summary>The front end's analytics events, in one place so every screen sends them the same way.</summary>
internal static class MenuAnalytics
{
    /// <summary>A menu event: the name exactly as given (trailing blanks included) and an empty detail.</summary>
    public static void Menu(string name) => Analytics.LogEvent(name, "");

    /// <summary>A level-selection event: sent only once the service has reported ready, otherwise dropped.</summary>
    public static void LevelSelection(string name)
    {
        if (Analytics.IsReady) Analytics.LogEvent(name);
    }
}
