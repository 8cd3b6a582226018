namespace Scopehunt.Game.Cli;

/// <summary>
/// The pad mappings the window gets: the SDL game-controller database shipped beside the game, then a
/// gamecontrollerdb.txt the player put in the data folder (a newer or fuller one: its lines win).
/// </summary>
public static class PadMappings
{
    public const string FileName = "gamecontrollerdb.txt";

    public static string Read(string? dataDir)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "pads", FileName);
        var own = Path.Combine(AppPaths.DataDir(dataDir), FileName);
        return string.Join('\n', new[] { shipped, own }.Select(Lines).Where(t => t.Length > 0));
    }

    // Only mapping lines go on: comments and blank lines are left out, and a file that cannot be read gives nothing.
    private static string Lines(string path)
    {
        try
        {
            if (!File.Exists(path)) return "";
            return string.Join('\n', File.ReadLines(path).Select(l => l.Trim()).Where(l => l.Length > 0 && l[0] != '#' && l.Count(c => c == ',') >= 2));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
