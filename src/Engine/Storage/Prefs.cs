namespace Scopehunt.Engine;

/// <summary>The current runtime's preference store.</summary>
public static class Prefs
{
    private static PreferenceStore S => Runtime.Current.Prefs;

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();

    /// <summary>True when the saved file could not be read at start, so the game began from defaults.</summary>
    public static bool StartedFromDamage => S.StartedFromDamage;

    /// <summary>True while saving fails (the values are kept in memory and saving is retried).</summary>
    public static bool SaveFailing => S.SaveFailing;

    /// <summary>Why saving fails, in a few words; null while it works.</summary>
    public static string? SaveFailureReason => S.SaveFailureReason;

    /// <summary>Where the unreadable file was kept, or null.</summary>
    public static string? DamagedFileKeptAs => S.DamagedFileKeptAs;
}
