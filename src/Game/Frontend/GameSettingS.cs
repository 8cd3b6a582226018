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

    public GameObject? LowBtn, MediamBtn, HighBtn;

    /// <summary>The button of the best preset, which is applied but never stored.</summary>
    public GameObject? MaxBtn;
    public GameObject? SoundOn, SoundOff;

    public UiSlider? SensitivitySlider;
    public UiText? SensitivityText;
    public UiSlider? VolumeSlider;
    public UiText? VolumeText;
    public UiText? InvertText;

    /// <summary>The hunter's aids switch's label.</summary>
    public UiText? AidsText;
    public UiText? FullScreenText;
    public UiText? AdvertsText;

    protected override void OnStart()
    {
        int q = Prefs.GetInt(PrefKeys.Quality);
        if (q is >= 1 and <= 3) ApplyQuality(q - 1);
        int s = Prefs.GetInt(PrefKeys.Sound);
        if (s is 1 or 2) ApplySound(s == 2);
        if (Prefs.GetInt(PrefKeys.SettingFirst) != 1) ApplyQuality(1);
        AudioListener.Volume = PlayerOptions.Volume;
        if (Prefs.HasKey(PrefKeys.FullScreen)) Screen.FullScreen = Prefs.GetInt(PrefKeys.FullScreen) == 1;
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
        if (i is not (0 or 1)) return;
        ApplySound(i == 0);
        ClickSound.Play(ClickSound.Menu);
    }

    public void Highest()
    {
        QualitySettings.SetQualityLevel(5, true);
        ChangeButtonColor();
    }

    public void DelData()
    {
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
        AdsSwitch.SetFromSettings(!AdsSwitch.Enabled);
        ClickSound.Play(ClickSound.Menu);
        RefreshDesktop();
    }

    // quality 0 low, 1 medium, 2 high: preset and marker, stored as 1 … 3
    private void ApplyQuality(int quality)
    {
        QualitySettings.SetQualityLevel(quality, true);
        Marker(LowBtn, quality == 0);
        Marker(MediamBtn, quality == 1);
        Marker(HighBtn, quality == 2);
        Prefs.SetInt(PrefKeys.Quality, quality + 1);
        ChangeButtonColor();
    }

    private void ApplySound(bool on)
    {
        Prefs.SetInt(PrefKeys.Sound, on ? 2 : 1);
        AudioListener.Volume = PlayerOptions.Volume;
        // The marker sits on the button that switches to the other state.
        Marker(SoundOn, !on);
        Marker(SoundOff, on);
        ChangeButtonColor();
    }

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
        if (AidsText != null) AidsText.Text = PlayerOptions.HuntersAids ? "ON" : "OFF";
        if (FullScreenText != null) FullScreenText.Text = Screen.FullScreen ? "FULL SCREEN" : "WINDOW";
        if (AdvertsText != null) AdvertsText.Text = AdsSwitch.CommandLineOff ? "OFF THIS RUN" : AdsSwitch.Enabled ? "ON" : "OFF";
    }

    private static void Marker(GameObject? button, bool on)
    {
        if (button != null && button.Transform.ChildCount > 0) button.Transform.GetChild(0).GameObject.SetActive(on);
    }

    private static void Tint(GameObject? button, bool chosen)
    {
        var image = button?.GetComponent<UiImage>();
        if (image != null) image.Color = chosen ? Chosen : NotChosen;
    }
}
