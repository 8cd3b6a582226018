namespace Scopehunt.Game.Services;

/// <summary>Which scene a quality guard sits in.</summary>
public enum SceneType
{
    Mainmenu = 0,
    Gameplay = 1,
}

/// <summary>
/// The frame guard: fixes the frame-rate settings, picks the quality level by memory on small devices, and in
/// gameplay lowers the 3D render resolution a step at a time while frames stay below 20 a second. The lowered
/// resolution is kept in the preferences for later runs and undone in the menu. On a desktop the "resolution" is
/// the 3D view's render scale within the window: the window, and full screen or not, stay as the player chose.
/// </summary>
public sealed class QualitySettingsAdjuster : Component
{
    public SceneType thisSceneType;
    public float currentFrameRate;
    public float timerForFPS_Low = 5f;
    public float updateRate = 1f;
    public float accum;
    public int frames;
    public float timeleft;
    public int counter;
    public float timer;
    public float screenWidth;
    public float screenHeight;
    public int RAM;

    /// <summary>The share of the 3D detail the guard keeps now (1: none taken), for the settings' read-out.</summary>
    public static float LoweredTo
    {
        get => RunState.Current.DetailLoweredTo;
        set => RunState.Current.DetailLoweredTo = value;
    }

    /// <summary>The resolution last applied, in pixels of the original size (for the read-out and tests).</summary>
    [NonSerialized] public (int Width, int Height) appliedResolution;

    protected override void OnCreate()
    {
        // The original resolution is the 3D view's full size in the window at the first run.
        if (!Prefs.HasKey("GotOriginals"))
        {
            screenWidth = Screen.Width;
            screenHeight = Screen.Height;
            Prefs.SetInt("OriginalResolutionWidth", (int)screenWidth);
            Prefs.SetInt("OriginalResolutionHeight", (int)screenHeight);
            Prefs.SetInt("GotOriginals", 1);
        }
        else
        {
            screenWidth = Prefs.GetInt("OriginalResolutionWidth");
            screenHeight = Prefs.GetInt("OriginalResolutionHeight");
        }
        if (thisSceneType == SceneType.Gameplay)
        {
            if (Prefs.HasKey("ScreenResolutionWidth")) SetResolution(Prefs.GetInt("ScreenResolutionWidth"), Prefs.GetInt("ScreenResolutionHeight"));
            counter = Prefs.HasKey("ScreenResolutionCounter") ? Prefs.GetInt("ScreenResolutionCounter") : 0;
        }
        else if (Prefs.HasKey("GotOriginals")) SetResolution(Prefs.GetInt("OriginalResolutionWidth"), Prefs.GetInt("OriginalResolutionHeight"));
    }

    protected override void OnStart()
    {
        Time.FixedDeltaTime = 0.0334f;
        if (Time.TargetFrameRate != 60) Time.TargetFrameRate = 60;
        RAM = DeviceKind.SystemMemorySize;
        if (!DeviceKind.IsDesktop) QualitySettings.SetQualityLevel(RAM > 3000 ? 1 : 0, true);
    }

    protected override void OnUpdate()
    {
        timeleft -= Time.DeltaTime;
        // the real rate of this frame whatever the time scale (a paused frame counts too, without dividing by zero)
        float real = Time.UnscaledDeltaTime;
        if (real > 0f) accum += 1f / real;
        frames++;
        if (timeleft <= 0f)
        {
            currentFrameRate = frames > 0 ? accum / frames : 0f;
            timeleft = 1f / updateRate;
            accum = 0f;
            frames = 0;
        }
        // the player may keep the detail as set, at whatever frame rate
        if (thisSceneType != SceneType.Gameplay || currentFrameRate >= 20f || PlayerOptions.GuardOff) return;
        timer += Time.DeltaTime;
        if (timer < timerForFPS_Low) return;
        timer = 0f;
        if (counter <= 3) AdjustResolution();
    }

    /// <summary>Lowers the resolution one step from the original: 90, 80, 70, then 60 %.</summary>
    public void AdjustResolution()
    {
        var (factor, stored) = counter switch
        {
            0 => (0.9f, 1),
            1 => (0.8f, 1),
            2 => (0.7f, 2),
            _ => (0.6f, 3),
        };
        int w = (int)MathF.Floor(screenWidth * factor), h = (int)MathF.Floor(screenHeight * factor);
        SetResolution(w, h);
        Captions.Notice($"Low frame rate: 3D detail lowered to {(int)MathF.Round(factor * 100f)}% (Settings, Graphics: AUTO DETAIL)");
        Prefs.SetInt("ScreenResolutionWidth", w);
        Prefs.SetInt("ScreenResolutionHeight", h);
        Prefs.SetInt("ScreenResolutionCounter", stored);
        counter++;
    }

    public void UseOptimalResolution()
    {
        if (Prefs.HasKey("ScreenResolutionWidth")) SetResolution(Prefs.GetInt("ScreenResolutionWidth"), Prefs.GetInt("ScreenResolutionHeight"));
    }

    public void UseOriginalResolution()
    {
        if (Prefs.HasKey("GotOriginals")) SetResolution(Prefs.GetInt("OriginalResolutionWidth"), Prefs.GetInt("OriginalResolutionHeight"));
    }

    public void QualityChange()
    {
        if (Prefs.HasKey("GotOriginals"))
        {
            SetResolution(Prefs.GetInt("OriginalResolutionWidth"), Prefs.GetInt("OriginalResolutionHeight"));
            Prefs.DeleteKey("ScreenResolutionWidth");
            Prefs.DeleteKey("ScreenResolutionCounter");
        }
        counter = 0;
        timer = 0f;
    }

    // A resolution is kept as a share of the original, on top of the quality preset's own render scale.
    private void SetResolution(int width, int height)
    {
        appliedResolution = (width, height);
        float share = screenWidth > 0f && screenHeight > 0f ? MathF.Min(width / screenWidth, height / screenHeight) : 1f;
        LoweredTo = share < 0.999f ? share : 1f;
        ShellOptions.ApplyRenderScale(share);
    }
}
