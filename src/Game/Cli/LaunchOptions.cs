namespace Scopehunt.Game.Cli;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool FullScreen { get; init; }
    /// <summary>--windowed was given: start in a window whatever the last run left.</summary>
    public bool Windowed { get; init; }
    /// <summary>--fps was given: it wins over the frame cap of the settings.</summary>
    public bool FpsGiven { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public string? Scene { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>Frames to run before stopping; 0 runs until the window closes.</summary>
    public int Frames { get; init; }
    public bool Headless { get; init; }
    /// <summary>Quality preset 0..5; null keeps the engine's default.</summary>
    public int? Quality { get; init; }
    /// <summary>Developer tools on screen.</summary>
    public bool Developer { get; init; }
    /// <summary>Frame rate cap of the window; 0 lets it run as fast as it can.</summary>
    public int Fps { get; init; } = CommandLine.DefaultFps;
    /// <summary>Show the frame budget read-out.</summary>
    public bool Stats { get; init; }
    /// <summary>Where to save the recorded input at exit.</summary>
    public string? Record { get; init; }
    /// <summary>Recorded input fed instead of the devices.</summary>
    public Engine.InputScript? Replay { get; init; }
    /// <summary>File rewritten with what is on screen (developer read-out).</summary>
    public string? DebugState { get; init; }
    /// <summary>F8 aims at the nearest animal whose name holds this.</summary>
    public string? AimAt { get; init; }
    /// <summary>No house adverts this run (--no-ads).</summary>
    public bool NoAds { get; init; }
    /// <summary>The level a direct start plays (--mode, --variant, --env, --level, --gun).</summary>
    public PlayChoice Play { get; init; } = new(null, null, null, null, null);
}
