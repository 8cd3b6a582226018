namespace Scopehunt.Game.State;

/// <summary>Every preference key the game stores. Spellings are saved data: never change them.</summary>
public static class PrefKeys
{
    public const string Coins = "Coins";
    public const string SurvivalLevels = "SurvivalLevels";
    public const string CurrentMission = "CurrentMission";
    public const string Selection = "Selection";
    public const string Quality = "Quality";
    public const string Sound = "Sound";
    public const string SettingFirst = "settingfirst";
    public const string TutorialCheck = "tutorialcheck";
    public const string Accept = "Accept";
    public const string Pressed = "Pressed";
    public const string GotOriginals = "GotOriginals";
    public const string OriginalResolutionWidth = "OriginalResolutionWidth";
    public const string OriginalResolutionHeight = "OriginalResolutionHeight";
    public const string ScreenResolutionWidth = "ScreenResolutionWidth";
    public const string ScreenResolutionHeight = "ScreenResolutionHeight";
    public const string ScreenResolutionCounter = "ScreenResolutionCounter";

    // The desktop's own settings, beside the ones the game has always kept.
    public const string MouseSensitivity = "MouseSensitivity";
    public const string InvertY = "InvertY";
    public const string FullScreen = "FullScreen";
    public const string MasterVolume = "MasterVolume";
    /// <summary>Percent volumes of the three sound groups under the master volume (absent: 100).</summary>
    public const string EffectsVolume = "EffectsVolume";
    public const string AmbienceVolume = "AmbienceVolume";
    public const string MusicVolume = "MusicVolume";
    /// <summary>Aim speed through the scope, percent of the standard (absent: 100).</summary>
    public const string ScopeSensitivity = "ScopeSensitivity";
    /// <summary>Field of view of the open (unscoped) view in degrees (absent: the rig's 60).</summary>
    public const string FieldOfView = "FieldOfView";
    /// <summary>Text size step: 0 as laid out, 1 large, 2 larger.</summary>
    public const string TextSize = "TextSize";
    /// <summary>1 for the colour-blind-safe palette of thermal vision and the aim ray.</summary>
    public const string ColourSafe = "ColourSafe";
    /// <summary>Reticle colour: 0 black (as designed), 1 white, 2 amber, 3 green.</summary>
    public const string ReticleColour = "ReticleColour";
    /// <summary>1 shows short captions for the sounds that carry meaning.</summary>
    public const string Captions = "Captions";
    /// <summary>Render scale in percent (absent: the quality preset's).</summary>
    public const string RenderScale = "RenderScale";
    /// <summary>Frame cap: 30, 60, 120, 144, or 0 for none (absent: 60).</summary>
    public const string FrameCap = "FrameCap";
    /// <summary>0 turns vertical sync off (absent: on).</summary>
    public const string Vsync = "Vsync";
    /// <summary>1 stops the frame-rate guard lowering the quality by itself.</summary>
    public const string GuardOff = "GuardOff";

    /// <summary>1 when the player has switched house adverts off in the settings.</summary>
    public const string AdsOff = "AdsOff";
    /// <summary>0 when the player has switched the hunter's aids (compass, calls, rounds shown) off; absent: on.</summary>
    public const string HuntersAids = "HuntersAids";

    /// <summary>"Scope" held raises the scope only while held (1) instead of each press raising or lowering it (absent, 0).</summary>
    public const string ScopeHold = "ScopeHold";

    /// <summary>A rebound control of one action ("BindFireKey", "BindReloadPad"); absent while it has its default.</summary>
    public static string Binding(string action, bool pad) => "Bind" + action + (pad ? "Pad" : "Key");

    /// <summary>"Gun1" … "Gun9": 1 when that rifle is owned. Rifle 0 is always owned and has no key.</summary>
    public static string Gun(int index) => index is >= 1 and <= 9
        ? "Gun" + index.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : throw new ArgumentOutOfRangeException(nameof(index), index, "Rifles 1 to 9 have ownership keys.");
}
