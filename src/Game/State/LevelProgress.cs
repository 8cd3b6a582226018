using System.Globalization;
using Scopehunt.Engine;

namespace Scopehunt.Game.State;

/// <summary>The level-progress key and the rule that raises it when a level is completed.</summary>
public static class LevelProgress
{
    /// <summary>"Mode" + mode + variant + "Enviornment" + environment, decimal, no separators: Mode10Enviornment1.</summary>
    public static string Key(int mode, int variant, int environment) =>
        PlayerPrefValues.Mode + mode.ToString(CultureInfo.InvariantCulture) + variant.ToString(CultureInfo.InvariantCulture)
        + PlayerPrefValues.Enviornment + environment.ToString(CultureInfo.InvariantCulture);

    /// <summary>The key of the mode, variant and environment chosen now.</summary>
    public static string CurrentKey() => Key((int)RunState.Current.Mode, (int)RunState.Current.Variant, (int)RunState.Current.Environment);

    /// <summary>
    /// Survival adds 1 to "SurvivalLevels" on every completion. Otherwise the current list's key becomes
    /// <c>CurrLevelIndex</c> + 1 when the level played is at or above the stored value; a replay of a lower level writes nothing.
    /// </summary>
    public static void OnLevelCompleted()
    {
        if (RunState.Current.Mode == Mode.Survival)
        {
            Prefs.SetInt(PrefKeys.SurvivalLevels, Prefs.GetInt(PrefKeys.SurvivalLevels) + 1);
            return;
        }
        var key = CurrentKey();
        int stored = Prefs.GetInt(key);
        if (RunState.Current.LevelIndex >= stored) Prefs.SetInt(key, stored + 1);
    }
}
