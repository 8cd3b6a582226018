namespace Scopehunt.Game.State;

/// <summary>The desktop settings as the game uses them, read from their keys (absent: the defaults).</summary>
public static class PlayerOptions
{
    public const int DefaultSensitivityPercent = 100;
    public const int MinSensitivityPercent = 20;
    public const int MaxSensitivityPercent = 300;
    public const int DefaultVolumePercent = 100;

    public const int MinFieldOfView = 50, MaxFieldOfView = 90, DefaultFieldOfView = 60;
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];
    public static readonly float[] TextScales = [1f, 1.25f, 1.5f];
    public static readonly string[] TextSizeNames = ["STANDARD", "LARGE", "LARGER"];

    /// <summary>Mouse aim speed as a factor of the standard speed, 0.2 … 3.</summary>
    public static float MouseSensitivity => Sensitivity(PrefKeys.MouseSensitivity);

    /// <summary>Aim speed through the scope, a factor on the rifle's own scoped speed, 0.2 … 3.</summary>
    public static float ScopeSensitivity => Sensitivity(PrefKeys.ScopeSensitivity);

    private static float Sensitivity(string key) =>
        Math.Clamp(Prefs.GetInt(key, DefaultSensitivityPercent), MinSensitivityPercent, MaxSensitivityPercent) / 100f;

    /// <summary>The open view's field of view in degrees.</summary>
    public static int FieldOfView => Math.Clamp(Prefs.GetInt(PrefKeys.FieldOfView, DefaultFieldOfView), MinFieldOfView, MaxFieldOfView);

    public static int TextSize => Math.Clamp(Prefs.GetInt(PrefKeys.TextSize), 0, TextScales.Length - 1);
    public static float TextScale => TextScales[TextSize];

    public static bool ColourSafe => Prefs.GetInt(PrefKeys.ColourSafe) == 1;
    public static int ReticleColour => Math.Clamp(Prefs.GetInt(PrefKeys.ReticleColour), 0, ReticleColours.Length - 1);
    public static readonly Color[] ReticleColours = [Color.Black, Color.White, Color.Amber, Color.FromBytes(90, 230, 110)];
    public static readonly string[] ReticleColourNames = ["BLACK", "WHITE", "AMBER", "GREEN"];
    public static bool Captions => Prefs.GetInt(PrefKeys.Captions) == 1;

    /// <summary>The frame cap in force: 30, 60, 120, 144 or 0 (none); anything else saved reads as 60.</summary>
    public static int FrameCap => Array.IndexOf(FrameCaps, Prefs.GetInt(PrefKeys.FrameCap, 60)) >= 0 ? Prefs.GetInt(PrefKeys.FrameCap, 60) : 60;
    public static bool Vsync => Prefs.GetInt(PrefKeys.Vsync, 1) != 0;
    public const int MinRenderScalePercent = 50;

    /// <summary>The player's share of the preset's render scale, 0.5 … 1.</summary>
    public static float RenderScale => Math.Clamp(Prefs.GetInt(PrefKeys.RenderScale, 100), MinRenderScalePercent, 100) / 100f;
    public static bool GuardOff => Prefs.GetInt(PrefKeys.GuardOff) == 1;

    /// <summary>Volume of one sound group under the master volume, 0 … 1.</summary>
    public static float GroupVolume(SoundCategory group) => Math.Clamp(Prefs.GetInt(GroupKey(group), DefaultVolumePercent), 0, 100) / 100f;

    public static string GroupKey(SoundCategory group) => group switch
    {
        SoundCategory.Ambience => PrefKeys.AmbienceVolume,
        SoundCategory.Music => PrefKeys.MusicVolume,
        _ => PrefKeys.EffectsVolume,
    };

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
