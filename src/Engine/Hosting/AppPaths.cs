namespace Scopehunt.Engine;

/// <summary>Where the game keeps its files, following the XDG folders on Linux.</summary>
public static class AppPaths
{
    public const string AppFolder = "scopehunt";

    /// <summary>Saved data (preferences). $XDG_DATA_HOME or ~/.local/share.</summary>
    public static string DataDir(string? overrideDir = null) =>
        overrideDir ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), AppFolder);

    /// <summary>Logs. $XDG_STATE_HOME or ~/.local/state.</summary>
    public static string StateDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var baseDir = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(home, ".local", "state");
        return Path.Combine(baseDir, AppFolder);
    }

    /// <summary>The folder of screenshots and clips inside the pictures folder, named as the player knows the game.</summary>
    public const string PicturesFolder = "Scopehunt";

    /// <summary>Screenshots and clips. $XDG_PICTURES_DIR, ~/Pictures when it exists, else the data folder.</summary>
    public static string PicturesDir(string? dataOverride = null)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrEmpty(xdg)) return Path.Combine(xdg, PicturesFolder);
        var pics = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (!string.IsNullOrEmpty(pics) && Directory.Exists(pics)) return Path.Combine(pics, PicturesFolder);
        return Path.Combine(DataDir(dataOverride), "screenshots");
    }
}
