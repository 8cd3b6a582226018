namespace Scopehunt.Game.State;

/// <summary>The desktop settings as the game uses them, read from their keys (absent: the defaults).</summary>
public static class PlayerOptions
{
    public const int DefaultSensitivityPercent = 100;
    public const int MinSensitivityPercent = 20;
    public const int MaxSensitivityPercent = 300;
    public const int DefaultVolumePercent = 100;

    /// <summary>Mouse aim speed as a factor of the standard speed, 0.2 … 3.</summary>
    public static float MouseSensitivity =>
        Math.Clamp(Prefs.GetInt(PrefKeys.MouseSensitivity, DefaultSensitivityPercent), MinSensitivityPercent, MaxSensitivityPercent) / 100f;

    /// <summary>The scope is up only while its button is held (otherwise each press raises or lowers it).</summary>
    public static bool ScopeHold => Prefs.GetInt(PrefKeys.ScopeHold) == 1;

    public static bool InvertY => Prefs.GetInt(PrefKeys.InvertY) == 1;

    /// <summary>The hunter's aids: the compass with its marker and calls, and the rounds shown in every variant. On unless switched off.</summary>
    public static bool HuntersAids => Prefs.GetInt(PrefKeys.HuntersAids, 1) != 0;

    /// <summary>Volume of everything when sound is on, 0 … 1.</summary>
    public static float MasterVolume => Math.Clamp(Prefs.GetInt(PrefKeys.MasterVolume, DefaultVolumePercent), 0, 100) / 100f;

    /// <summary>The global volume: silent when the player switched sound off, the master volume otherwise.</summary>
    public static float Volume => Prefs.GetInt(PrefKeys.Sound) == 1 ? 0f : MasterVolume;
}
