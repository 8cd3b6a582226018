using System.Globalization;

namespace Scopehunt.Game.Mission;

/// <summary>The level events of mission play, recorded with the level index as their second value.</summary>
internal static class MissionAnalytics
{
    public static void LevelEvent(string name) =>
        Analytics.LogEvent(name, RunState.Current.LevelIndex.ToString(CultureInfo.InvariantCulture));
}
