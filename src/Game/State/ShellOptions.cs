using System.Runtime.CompilerServices;

namespace Scopehunt.Game.State;

/// <summary>
/// Puts the saved desktop settings into force: on every new runtime the text size and the sound groups' volumes,
/// and from the launcher the window's full screen, frame cap and vertical sync. F11 and Alt+Enter are remembered.
/// </summary>
public static class ShellOptions
{
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "Every runtime starts with the saved settings.")]
    internal static void HookRuntimeStart() => Runtime.Created += Install;

    public static void Install(Runtime runtime)
    {
        // A background load here has nothing to do before its scene is let in (the scene builds then): it is
        // ready on its next frame, so a hurried loading bar lets it in at once.
        runtime.Scenes.BackgroundLoadFrames = 1;
        ApplyTextSize();
        ApplySound();
        runtime.GetSystem<InputSystem>().FullScreenToggled += on => runtime.Prefs.SetInt(PrefKeys.FullScreen, on ? 1 : 0);
    }

    /// <summary>The window's settings, for a real window: full screen as last left (unless the command line said), cap and sync.</summary>
    public static void ApplyWindow(bool fullScreenGiven, bool windowedGiven, bool capGiven)
    {
        if (!fullScreenGiven && !windowedGiven && Prefs.HasKey(PrefKeys.FullScreen)) Screen.FullScreen = Prefs.GetInt(PrefKeys.FullScreen) == 1;
        if (!capGiven) Screen.FrameRateCap = PlayerOptions.FrameCap;
        Screen.Vsync = PlayerOptions.Vsync;
    }

    public static void ApplyTextSize()
    {
        var ui = Runtime.Current.GetSystem<UiSystem>();
        ui.TextScale = PlayerOptions.TextScale;
    }

    public static void ApplySound()
    {
        AudioListener.Volume = PlayerOptions.Volume;
        foreach (var group in Enum.GetValues<SoundCategory>()) AudioListener.SetCategoryVolume(group, PlayerOptions.GroupVolume(group));
    }

    /// <summary>The player's render scale on top of the quality preset's (and of the frame-rate guard's share).</summary>
    public static void ApplyRenderScale(float guardShare = 1f)
    {
        float preset = QualitySettings.Presets[QualitySettings.Level].RenderScale;
        QualitySettings.RenderScale = preset * PlayerOptions.RenderScale * MathX.Clamp(guardShare, 0.1f, 1f);
    }
}
