using Scopehunt.Engine;

namespace Scopehunt.Game.State;

/// <summary>Shared level state: the level being played and the level clock's flags.</summary>
public class Global_Scripts : Component
{
    public static int CurrLevelIndex;

    /// <summary>The level clock may run.</summary>
    public static bool GameStarted;

    /// <summary>The level clock has stopped (time up or kill target reached).</summary>
    public static bool timeOver;
}
