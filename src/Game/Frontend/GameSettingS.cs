/*
 * Turns clicks and slider moves on the settings pages into stored integers and carries them into
 * the running game. A handler usually writes Prefs first, pushes the value to the screen, sound,
 * quality or live rifles, then redraws the labels by reading it back through PlayerOptions, so the
 * page shows the setting in force and not the raw slider position. Quality and sound go through
 * ApplyQuality and ApplySound, which also move the buttons' markers and tints. OnStart either
 * replays the stored choices or, on the copy over a paused hunt, only draws them.
 */
using System.Globalization;

namespace Scopehunt.Game.Frontend;

/// <summary>
/// Settings: graphics quality (low, medium, high as presets 0, 1, 2), sound on or off, deleting all data, and the
/// desktop's mouse sensitivity, inverted look, full screen and master volume. Stored choices apply at start.
/// </summary>
public class GameSettingS : Component
{
    public static readonly Color Chosen = Color.FromBytes(255, 160, 0);
    public static readonly Color NotChosen = UiTheme.PanelLight;

    /// <summary>
    /// Marker switches the first child of such a button and Tint colours the UiImage on the button
    /// itself, so the marker has to stay child 0. A null button is skipped.
    /// </summary>
    public GameObject? LowBtn, MediamBtn, HighBtn;

    /// <summary>The button of the best preset, which is applied but never stored.</summary>
    public GameObject? MaxBtn;
    public GameObject? SoundOn, SoundOff;

    /// <summary>
    /// A page may leave out any of the sliders and texts below: writes to them are null-checked.
    /// </summary>
    public UiSlider? SensitivitySlider;
    public UiText? SensitivityText;
    public UiSlider? VolumeSlider;
    public UiText? VolumeText;
    public UiText? InvertText;

    /// <summary>The hunter's aids switch's label.</summary>
    public UiText? AidsText;
    public UiText? FullScreenText;
    public UiText? AdvertsText;

    // The desktop pages: graphics, sound, controls, accessibility. Each slider has its value text beside it.
    public UiSlider? EffectsSlider, AmbienceSlider, MusicSlider, RenderScaleSlider, ScopeSensitivitySlider, FieldOfViewSlider;
    public UiText? EffectsText, AmbienceText, MusicText, RenderScaleText, ScopeSensitivityText, FieldOfViewText;
    public UiText? FrameCapText, VsyncText, GuardText, ScopeHoldText, TextSizeText, ColourSafeText, ReticleText, CaptionsText;

    /// <summary>
    /// The menu's settings apply the stored choices when they start; the copy over a paused hunt only shows them (the
    /// hunt keeps the quality it was started with, a command line's too).
    /// </summary>
    public bool ApplyStoredAtStart = true;

    protected override void OnStart()
    {
        // This branch applies and stores nothing; it must return before the calls below, which do
        // both.
        if (!ApplyStoredAtStart)
        {
            ChangeButtonColor();
            RefreshMarkers();
            RefreshDesktop();
            return;
        }
        // Quality is stored one above its preset, so a stored 3 applies preset 2. Values outside 1
        // to 3 apply nothing here.
        int q = Prefs.GetInt(PrefKeys.Quality);
        if (q is >= 1 and <= 3) ApplyQuality(q - 1);
        int s = Prefs.GetInt(PrefKeys.Sound);
        if (s is 1 or 2) ApplySound(s == 2);
        // GraphicsSetting sets this flag when the player picks a quality. Until it is 1, every
        // applying start ends on medium: this line runs after the stored quality was applied, so
        // it wins, and it stores 2.
        if (Prefs.GetInt(PrefKeys.SettingFirst) != 1) ApplyQuality(1);
        ShellOptions.ApplySound();
        // Without a stored choice the display mode is left as it is.
        if (Prefs.HasKey(PrefKeys.FullScreen)) Screen.FullScreen = Prefs.GetInt(PrefKeys.FullScreen) == 1;
        RefreshDesktop();
    }

    // F11 and Alt+Enter switch the display behind the page's back: its label follows.
    protected override void OnUpdate()
    {
        // Comparing first means the text is assigned only when the mode has changed.
        if (FullScreenText != null && FullScreenText.Text != DisplayLabel) FullScreenText.Text = DisplayLabel;
    }

    private static string DisplayLabel => Screen.FullScreen ? "FULL SCREEN" : "WINDOW";

    public void SetEffectsVolume(float percent) => SetGroup(SoundCategory.Effects, percent);
    public void SetAmbienceVolume(float percent) => SetGroup(SoundCategory.Ambience, percent);
    public void SetMusicVolume(float percent) => SetGroup(SoundCategory.Music, percent);

    private void SetGroup(SoundCategory group, float percent)
    {
        // Rounds before clamping, so 62.6 is stored as 63 and 104 as 100.
        Prefs.SetInt(PlayerOptions.GroupKey(group), Math.Clamp((int)MathF.Round(percent), 0, 100));
        ShellOptions.ApplySound();
        RefreshDesktop();
    }

    public void SetRenderScale(float percent)
    {
        // The floor is MinRenderScalePercent, not 0. The guard's current lowering is passed along
        // below, so moving the slider does not drop it.
        Prefs.SetInt(PrefKeys.RenderScale, Math.Clamp((int)MathF.Round(percent), PlayerOptions.MinRenderScalePercent, 100));
        ShellOptions.ApplyRenderScale(QualitySettingsAdjuster.LoweredTo);
        RefreshDesktop();
    }

    /// <summary>The frame cap's next step: 30, 60, 120, 144, none, and round again.</summary>
    public void CycleFrameCap()
    {
        var caps = PlayerOptions.FrameCaps;
        // The remainder wraps the last cap to the first. A cap missing from the list gives index
        // -1, and -1 + 1 = 0 also lands on the first.
        Prefs.SetInt(PrefKeys.FrameCap, caps[(Array.IndexOf(caps, PlayerOptions.FrameCap) + 1) % caps.Length]);
        Screen.FrameRateCap = PlayerOptions.FrameCap;
        Changed();
    }

    public void ToggleVsync()
    {
        Prefs.SetInt(PrefKeys.Vsync, PlayerOptions.Vsync ? 0 : 1);
        Screen.Vsync = PlayerOptions.Vsync;
        Changed();
    }

    public void ToggleGuard()
    {
        // The key holds the opposite of the label: 1 means the guard is off, so switching it on
        // writes 0.
        Prefs.SetInt(PrefKeys.GuardOff, PlayerOptions.GuardOff ? 0 : 1);
        Changed();
    }

    public void SetScopeSensitivity(float percent)
    {
        int p = Math.Clamp((int)MathF.Round(percent), PlayerOptions.MinSensitivityPercent, PlayerOptions.MaxSensitivityPercent);
        Prefs.SetInt(PrefKeys.ScopeSensitivity, p);
        // Rifles already in the scene keep their own copy of this value, so it is pushed to each
        // of them as well as stored.
        foreach (var gun in World.FindObjectsOfType<Gun>()) gun.ScopeSensitivity = PlayerOptions.ScopeSensitivity;
        RefreshDesktop();
    }

    public void SetFieldOfView(float degrees)
    {
        Prefs.SetInt(PrefKeys.FieldOfView, Math.Clamp((int)MathF.Round(degrees), PlayerOptions.MinFieldOfView, PlayerOptions.MaxFieldOfView));
        // a hunt under the pause panel takes the new view at once
        foreach (var gun in World.FindObjectsOfType<Gun>()) gun.fovTemp = PlayerOptions.FieldOfView;
        RefreshDesktop();
    }

    public void ToggleScopeHold()
    {
        Prefs.SetInt(PrefKeys.ScopeHold, PlayerOptions.ScopeHold ? 0 : 1);
        Changed();
    }

    public void CycleTextSize()
    {
        // Steps through the indexes of TextScales and returns to 0 after the last.
        Prefs.SetInt(PrefKeys.TextSize, (PlayerOptions.TextSize + 1) % PlayerOptions.TextScales.Length);
        ShellOptions.ApplyTextSize();
        Changed();
    }

    public void ToggleColourSafe()
    {
        Prefs.SetInt(PrefKeys.ColourSafe, PlayerOptions.ColourSafe ? 0 : 1);
        Changed();
    }

    public void CycleReticle()
    {
        Prefs.SetInt(PrefKeys.ReticleColour, (PlayerOptions.ReticleColour + 1) % PlayerOptions.ReticleColours.Length);
        Changed();
    }

    public void ToggleCaptions()
    {
        Prefs.SetInt(PrefKeys.Captions, PlayerOptions.Captions ? 0 : 1);
        Changed();
    }

    /// <summary>
    /// Shared ending of the button handlers. The slider setters call RefreshDesktop directly
    /// instead, so dragging makes no click.
    /// </summary>
    private void Changed()
    {
        ClickSound.Play(ClickSound.Menu);
        RefreshDesktop();
    }

    public void GraphicsSetting(int i)
    {
        if (i is < 0 or > 2) return;
        ApplyQuality(i);
        Prefs.SetInt(PrefKeys.SettingFirst, 1);
        ClickSound.Play(ClickSound.Menu);
    }

    public void SoundOnOff(int i)
    {
        // The button codes run against the stored ones: 0 here means on and is stored as 2, while
        // 1 means off and is stored as 1.
        if (i is not (0 or 1)) return;
        ApplySound(i == 0);
        ClickSound.Play(ClickSound.Menu);
    }

    public void Highest()
    {
        // Only the running level changes. Prefs keeps the earlier quality, which the next applying
        // start reads.
        QualitySettings.SetQualityLevel(5, true);
        ChangeButtonColor();
    }

    public void DelData()
    {
        // The wipe comes before the load, so whatever starts in the menu scene reads the store as
        // the wipe left it.
        DataWipe.DeleteAll();
        World.Scenes.LoadScene(BuildList.Menu);
    }

    /// <summary>
    /// Lights the quality and sound in force in amber, the others grey: the stored quality, or MAX while that
    /// unstored preset runs.
    /// </summary>
    public void ChangeButtonColor()
    {
        int q = Prefs.GetInt(PrefKeys.Quality), s = Prefs.GetInt(PrefKeys.Sound);
        bool max = QualitySettings.Level == 5;
        Tint(LowBtn, q == 1 && !max);
        Tint(MediamBtn, q == 2 && !max);
        Tint(HighBtn, q == 3 && !max);
        Tint(MaxBtn, max);
        Tint(SoundOn, s != 1); // never set is sound on
        Tint(SoundOff, s == 1);
    }

    public void SetMouseSensitivity(float percent)
    {
        int p = Math.Clamp((int)MathF.Round(percent), PlayerOptions.MinSensitivityPercent, PlayerOptions.MaxSensitivityPercent);
        Prefs.SetInt(PrefKeys.MouseSensitivity, p);
        RefreshDesktop();
    }

    public void SetMasterVolume(float percent)
    {
        Prefs.SetInt(PrefKeys.MasterVolume, Math.Clamp((int)MathF.Round(percent), 0, 100));
        // The listener takes PlayerOptions.Volume, as in ApplySound, while the slider shows
        // PlayerOptions.MasterVolume; keep the two apart.
        AudioListener.Volume = PlayerOptions.Volume;
        RefreshDesktop();
    }

    public void ToggleInvertY()
    {
        Prefs.SetInt(PrefKeys.InvertY, PlayerOptions.InvertY ? 0 : 1);
        ClickSound.Play(ClickSound.Menu);
        RefreshDesktop();
    }

    public void ToggleFullScreen()
    {
        Screen.FullScreen = !Screen.FullScreen;
        // Stores the mode Screen reports after the switch, not the one asked for.
        Prefs.SetInt(PrefKeys.FullScreen, Screen.FullScreen ? 1 : 0);
        ClickSound.Play(ClickSound.Menu);
        RefreshDesktop();
    }

    public void ToggleAids()
    {
        Prefs.SetInt(PrefKeys.HuntersAids, PlayerOptions.HuntersAids ? 0 : 1);
        ClickSound.Play(ClickSound.Menu);
        RefreshDesktop();
    }

    public void ToggleAdverts()
    {
        // The adverts choice goes through AdsSwitch; this class writes no key for it.
        AdsSwitch.SetFromSettings(!AdsSwitch.Enabled);
        ClickSound.Play(ClickSound.Menu);
        RefreshDesktop();
    }

    // quality 0 low, 1 medium, 2 high: preset and marker, stored as 1 … 3
    private void ApplyQuality(int quality)
    {
        // The preset goes first and the render scale after it, so the player's scale has the last
        // word.
        QualitySettings.SetQualityLevel(quality, true);
        ShellOptions.ApplyRenderScale(QualitySettingsAdjuster.LoweredTo);
        Marker(LowBtn, quality == 0);
        Marker(MediamBtn, quality == 1);
        Marker(HighBtn, quality == 2);
        // Has to be stored before ChangeButtonColor, which reads this key to choose the amber
        // button.
        Prefs.SetInt(PrefKeys.Quality, quality + 1);
        ChangeButtonColor();
    }

    // the markers of the stored quality and sound, without applying either
    private void RefreshMarkers()
    {
        int q = Prefs.GetInt(PrefKeys.Quality);
        Marker(LowBtn, q == 1);
        Marker(MediamBtn, q == 2);
        Marker(HighBtn, q == 3);
        int s = Prefs.GetInt(PrefKeys.Sound);
        // Same crossing as in ApplySound: a stored 1 is sound off, so the marker sits on SoundOn.
        // With neither 1 nor 2 stored, both markers are off.
        Marker(SoundOn, s == 1);
        Marker(SoundOff, s == 2);
    }

    private void ApplySound(bool on)
    {
        // Switching off stores 1, puts the marker on SoundOn and tints SoundOff amber. The key is
        // written first because ChangeButtonColor reads it.
        Prefs.SetInt(PrefKeys.Sound, on ? 2 : 1);
        AudioListener.Volume = PlayerOptions.Volume;
        // The marker sits on the button that switches to the other state.
        Marker(SoundOn, !on);
        Marker(SoundOff, on);
        ChangeButtonColor();
    }

    /// <summary>
    /// Redraws all the desktop widgets from the options in force. Sliders are set without
    /// notifying, because their setters end here and a notification would call them again.
    /// </summary>
    private void RefreshDesktop()
    {
        var inv = CultureInfo.InvariantCulture;
        int sens = (int)MathF.Round(PlayerOptions.MouseSensitivity * 100f);
        int vol = (int)MathF.Round(PlayerOptions.MasterVolume * 100f);
        SensitivitySlider?.SetValueWithoutNotify(sens);
        if (SensitivityText != null) SensitivityText.Text = sens.ToString(inv) + "%";
        VolumeSlider?.SetValueWithoutNotify(vol);
        if (VolumeText != null) VolumeText.Text = vol.ToString(inv) + "%";
        if (InvertText != null) InvertText.Text = PlayerOptions.InvertY ? "ON" : "OFF";
        Set(AidsText, PlayerOptions.HuntersAids ? "ON" : "OFF");
        if (FullScreenText != null) FullScreenText.Text = DisplayLabel;
        Show(EffectsSlider, EffectsText, PlayerOptions.GroupVolume(SoundCategory.Effects), "%");
        Show(AmbienceSlider, AmbienceText, PlayerOptions.GroupVolume(SoundCategory.Ambience), "%");
        Show(MusicSlider, MusicText, PlayerOptions.GroupVolume(SoundCategory.Music), "%");
        Show(RenderScaleSlider, RenderScaleText, PlayerOptions.RenderScale, "%");
        Show(ScopeSensitivitySlider, ScopeSensitivityText, PlayerOptions.ScopeSensitivity, "%");
        // Degrees, not a share, so this bypasses Show, which would multiply by 100.
        FieldOfViewSlider?.SetValueWithoutNotify(PlayerOptions.FieldOfView);
        Set(FieldOfViewText, PlayerOptions.FieldOfView.ToString(inv) + "°");
        Set(FrameCapText, PlayerOptions.FrameCap == 0 ? "NO CAP" : PlayerOptions.FrameCap.ToString(inv) + " FPS");
        Set(VsyncText, PlayerOptions.Vsync ? "ON" : "OFF");
        float lowered = QualitySettingsAdjuster.LoweredTo;
        // LoweredTo is a share of 1: at 0.85 with the guard on the label reads ON (NOW 85%), and
        // at 1 plain ON.
        Set(GuardText, PlayerOptions.GuardOff ? "OFF" : lowered < 1f ? $"ON (NOW {(int)MathF.Round(lowered * 100f)}%)" : "ON");
        Set(ScopeHoldText, PlayerOptions.ScopeHold ? "HOLD" : "TOGGLE");
        // CycleTextSize wraps by the length of TextScales, so TextSizeNames needs a name for each
        // of its entries. ReticleColourNames and ReticleColours are tied in the same way.
        Set(TextSizeText, PlayerOptions.TextSizeNames[PlayerOptions.TextSize]);
        Set(ColourSafeText, PlayerOptions.ColourSafe ? "ON" : "OFF");
        Set(ReticleText, PlayerOptions.ReticleColourNames[PlayerOptions.ReticleColour]);
        Set(CaptionsText, PlayerOptions.Captions ? "ON" : "OFF");
        // The command line is checked first, so its label shows whatever Enabled says.
        if (AdvertsText != null) AdvertsText.Text = AdsSwitch.CommandLineOff ? "OFF THIS RUN" : AdsSwitch.Enabled ? "ON" : "OFF";
    }

    private static void Show(UiSlider? slider, UiText? text, float share, string unit)
    {
        // A share of 0.456 becomes 46. Rounding keeps a float just under a whole percent from
        // showing one too low.
        int percent = (int)MathF.Round(share * 100f);
        slider?.SetValueWithoutNotify(percent);
        Set(text, percent.ToString(CultureInfo.InvariantCulture) + unit);
    }

    private static void Set(UiText? text, string value)
    {
        if (text != null) text.Text = value;
    }

    private static void Marker(GameObject? button, bool on)
    {
        // The child count is checked because a button without children has no marker to switch.
        if (button != null && button.Transform.ChildCount > 0) button.Transform.GetChild(0).GameObject.SetActive(on);
    }

    private static void Tint(GameObject? button, bool chosen)
    {
        var image = button?.GetComponent<UiImage>();
        if (image != null) image.Color = chosen ? Chosen : NotChosen;
    }
}
