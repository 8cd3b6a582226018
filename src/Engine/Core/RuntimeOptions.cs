namespace Scopehunt.Engine;

/// <summary>Settings a host passes to a new runtime.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Seed of the engine's random source; null picks one from the clock.</summary>
    public int? Seed { get; set; }

    /// <summary>Full path of the preference file; null keeps preferences in memory only.</summary>
    public string? PreferencesPath { get; set; }

    /// <summary>Full path of the log file; null writes no file.</summary>
    public string? LogFile { get; set; }

    public bool LogToStandardError { get; set; } = true;

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Build list of scenes, index by index.</summary>
    public IReadOnlyList<SceneDefinition> BuildList { get; set; } = Array.Empty<SceneDefinition>();

    /// <summary>Scene loaded before the first frame; null loads build index 0 when there is one.</summary>
    public string? StartScene { get; set; }

    /// <summary>Analytics sink; null records events in memory (<see cref="RecordingAnalytics"/>).</summary>
    public IAnalytics? Analytics { get; set; }

    /// <summary>Clipboard; null keeps text in memory. The window host puts in the desktop's.</summary>
    public IClipboard? Clipboard { get; set; }

    /// <summary>True lets <see cref="Application.OpenUrl"/> start the system browser (the game's window runs); tests and headless runs only record.</summary>
    public bool CanOpenBrowser { get; set; }

    /// <summary>Runs at the end of this runtime's construction, after <see cref="Runtime.Created"/>, before its first scene builds.</summary>
    public Action<Runtime>? Created { get; set; }

    /// <summary>Systems beyond the engine's standard set (input, physics, navigation, UI, animation, tweens), registered with it at start.</summary>
    public List<EngineSystem> Systems { get; } = new();
}
