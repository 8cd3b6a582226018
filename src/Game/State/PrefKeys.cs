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
