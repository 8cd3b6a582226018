namespace Scopehunt.Game.State;

/// <summary>The fixed texts of the level-progress key and the countdown key; every site builds keys from these.</summary>
public static class PlayerPrefValues
{
    public static string Mode = "Mode";
    public static string Enviornment = "Enviornment";
    public static string RemaningTime = "remaningTime";
}
