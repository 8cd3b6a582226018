using Scopehunt.Engine;
using Scopehunt.Game.Scenes;

namespace Scopehunt.Game.Cli;

/// <summary>Starts the game the way the command line asked: in a window, for a screenshot, or headless.</summary>
public static class Launcher
{
    /// <summary>Exit code when the machine cannot run the game as asked (no display).</summary>
    public const int EnvironmentError = 1;

    /// <summary>
    /// Starts the display check, the scope's lens picture, the ground's detail picture and the rifles' sounds on
    /// workers: each takes tens of milliseconds and none needs the rest, so they run while the options are read, the
    /// runtime is made and the window opens. Safe to call again.
    /// </summary>
    public static void StartEarly()
    {
        Display.BeginCheck();
        Hud.ScopeOverlay.Prepare();
        Content.Environments.EnvironmentMaterials.PrepareDetail();
        Content.Rifles.ShotSounds.Prepare();
        Content.Branding.GameIcon.Prepare();
    }

    public static int Run(LaunchOptions o, TextWriter output, TextWriter? errors = null)
    {
        errors ??= Console.Error;
        if (!o.Headless) StartEarly();
        var dataDir = AppPaths.DataDir(o.DataDir);
        if (DataFolder.Prepare(dataDir) is { } why)
        {
            errors.WriteLine($"scopehunt: the data folder {dataDir} cannot be used: {why}.");
            return CommandLine.UsageError;
        }
        // Two copies on one folder would each save their own stale view of it over the other's purchases.
        using var folderLock = DataFolder.TryLock(dataDir);
        if (folderLock == null)
        {
            var message = $"The game is already running with the data folder {dataDir}.";
            errors.WriteLine($"scopehunt: {message}");
            if (!o.Headless && Display.WhyNoWindow() == null) ShowAlreadyRunning(o, message);
            return EnvironmentError;
        }
        var prefsPath = Path.Combine(dataDir, "prefs.json");
        if (PreferenceStore.WhyUnreadable(prefsPath) is { } unreadable)
        {
            // Not damage: the save may be whole, so it is neither set aside nor replaced by a fresh one.
            errors.WriteLine($"scopehunt: the saved progress {prefsPath} cannot be read ({unreadable}); it is left as it is.");
            return CommandLine.UsageError;
        }
        if (o.Screenshot != null && OutputFileProblem(o.Screenshot) is { } shotWhy)
        {
            errors.WriteLine($"scopehunt: the screenshot {Printable.Of(o.Screenshot)} cannot be saved: {shotWhy}.");
            return CommandLine.UsageError;
        }
        // Checked now, not at quit: a FIFO would hang the exit, a device or a missing folder lose the file unsaid.
        foreach (var (path, what) in new[] { (o.Record, "--record"), (o.DebugState, "--debug-state") })
            if (path != null && OutputFileProblem(path) is { } why2)
            {
                errors.WriteLine($"scopehunt: {what} {Printable.Of(path)} cannot be written: {why2}.");
                return CommandLine.UsageError;
            }
        if (!o.Headless && Display.WhyNoWindow() is { } noDisplay)
        {
            errors.WriteLine($"scopehunt: a display is needed to open the window, but {noDisplay}; --headless runs without one.");
            return EnvironmentError;
        }
        var logFile = LogFile();
        var runtimeOptions = new RuntimeOptions
        {
            Seed = o.Seed,
            PreferencesPath = prefsPath,
            LogFile = logFile,
            // Links open the browser only for a player at the window, not for a screenshot or a headless run.
            CanOpenBrowser = !o.Headless && o.Screenshot == null,
            // Analytics stay on this machine: JSON lines beside the log (in memory when there is no state folder).
            Analytics = logFile == null ? null : new JsonLinesAnalytics(Path.Combine(Path.GetDirectoryName(logFile)!, "analytics.jsonl"), Log.Write),
            LogToStandardError = false,
            BuildList = GameScenes.All,
            StartScene = o.Scene ?? GameScenes.DefaultStart,
        };
        Services.AdsSwitch.CommandLineOff = o.NoAds;
        // The choices go into the new runtime's run, before its first scene builds.
        PreferenceStore? store = null;
        void Apply(Runtime runtime)
        {
            store = runtime.Prefs;
            if (o.Quality is { } q) QualitySettings.SetQualityLevel(q);
            var run = RunState.Of(runtime);
            run.DeveloperMode = o.Developer;
            o.Play.Apply(run);
        }
        Runtime.Created += Apply;
        int code;
        try
        {
            code = o.Headless ? RunHeadless(o, runtimeOptions, output, errors) : RunWindow(o, runtimeOptions, output, errors);
        }
        finally
        {
            Runtime.Created -= Apply;
        }
        // The last save at quit failed too: what this run earned is not on disk, and the exit must not say it is.
        if (store is { SaveFailing: true })
        {
            errors.WriteLine($"scopehunt: the progress of this run could not be saved to {prefsPath} ({store.SaveFailureReason}).");
            return code == 0 ? EnvironmentError : code;
        }
        return code;
    }

    // The player who started this copy from a desktop icon sees no terminal: the same line in a window, then exit.
    private static void ShowAlreadyRunning(LaunchOptions o, string message)
    {
        var notice = AlreadyRunningScene.Definition(message);
        var ro = new RuntimeOptions { LogToStandardError = false, BuildList = new[] { notice }, StartScene = notice.Name, CanOpenBrowser = false };
        using var host = new WindowHost(ro, new WindowOptions { Width = o.Width, Height = o.Height, FullScreen = o.FullScreen, FrameRateCap = 30 });
        if (o.Screenshot != null) host.RunAndScreenshot(o.Frames > 0 ? o.Frames : 3, o.Screenshot);
        else host.Run(o.Frames);
    }

    // A file the game writes: a regular file or none yet, in a folder that can be made and written in.
    private static string? OutputFileProblem(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return "it is not a valid path"; }
        if (Directory.Exists(full)) return "it is a folder; give a file name";
        if (DataFolder.NotAFile(full) is { } kind) return $"it is {kind}, not a file";
        var folder = Path.GetDirectoryName(full);
        return folder == null ? null : DataFolder.Prepare(folder) is { } why ? $"its folder {folder} cannot be used: {why}" : null;
    }

    private static string? LogFile()
    {
        try
        {
            var dir = AppPaths.StateDir();
            Directory.CreateDirectory(dir);
            return Path.Combine(dir, "scopehunt.log");
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>The developer options that plug into a new runtime: replayed input, the state read-out, the aim aid.</summary>
    private static void AddDeveloperTools(LaunchOptions o, Runtime rt)
    {
        var input = rt.GetSystem<InputSystem>();
        if (o.Replay != null) input.Backend = new ReplayInput(o.Replay);
        else if (o.Record != null && input.Backend != null) input.Backend = new RecordingInput(input.Backend);
        if (o.DebugState != null) rt.AddSystem(new DebugStateWriter { Path = Path.GetFullPath(o.DebugState) });
        if (o.AimAt != null) rt.AddSystem(new DeveloperAim { Filter = o.AimAt });
    }

    // False when the recorded input could not be saved (said on the error stream).
    private static bool FinishDeveloperTools(LaunchOptions o, Runtime rt, TextWriter output, TextWriter errors)
    {
        bool saved = true;
        if (o.Record != null && rt.GetSystem<InputSystem>().Backend is RecordingInput rec)
        {
            try
            {
                rec.Script.Save(o.Record);
                output.WriteLine($"Input of {rec.Script.FrameCount} frames saved to {Printable.Of(o.Record)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"scopehunt: the input could not be saved to {Printable.Of(o.Record)}: {PreferenceStore.Reason(e)}.");
                saved = false;
            }
        }
        rt.FindSystem<DebugStateWriter>()?.WriteNow();
        if (o.Replay != null || o.DebugState != null)
            output.WriteLine($"State hash after {rt.Clock.FrameCount} frames: {GameStateSnapshot.Capture(rt).Hash():x16}");
        return saved;
    }

    private static int RunHeadless(LaunchOptions o, RuntimeOptions ro, TextWriter output, TextWriter errors)
    {
        int frames = o.Frames > 0 ? o.Frames : o.Replay?.FrameCount ?? 60;
        using var host = new HeadlessHost(ro);
        host.Runtime.Log.Write(GameVersion.Text);
        AddDeveloperTools(o, host.Runtime);
        host.RunFrames(frames);
        var rt = host.Runtime;
        bool saved = FinishDeveloperTools(o, rt, output, errors);
        int objects = World.AllObjects(true).Count();
        var world = rt.RenderWorld;
        // fewer than asked when a stop signal ended the run early
        output.WriteLine($"Ran {rt.Clock.FrameCount} frames headless in scene '{rt.Scenes.ActiveScene.Name}': {objects} objects, " +
                         $"{world.RendererCount} mesh renderers, {world.InstancedCount} instanced sets, {Camera.AllCameras.Count} cameras, " +
                         $"game time {rt.Clock.GameTime:0.00} s.");
        return saved ? 0 : EnvironmentError;
    }

    public const int MinWindowWidth = 800, MinWindowHeight = 600;

    private static int RunWindow(LaunchOptions o, RuntimeOptions ro, TextWriter output, TextWriter errors)
    {
        var wo = new WindowOptions
        {
            Width = o.Width,
            Height = o.Height,
            FullScreen = o.FullScreen,
            // every screen's smallest layout still reads at 800×600; a smaller size asked for is kept
            MinWidth = Math.Min(o.Width, MinWindowWidth),
            MinHeight = Math.Min(o.Height, MinWindowHeight),
            ScreenshotFolder = AppPaths.PicturesDir(o.DataDir),
            FrameRateCap = o.Fps,
            // a replay counts every frame as 1/60 s, as the headless host does, so it plays out the same way
            FixedFrameTime = o.Replay != null ? 1f / 60f : 0f,
            // nor may another window taking the focus pause it
            AlwaysFocused = o.Replay != null,
            Icons = Content.Branding.GameIcon.ForWindow,
            GamepadMappings = PadMappings.Read(o.DataDir),
        };
        using var host = new WindowHost(ro, wo);
        host.Runtime.Log.Write(GameVersion.Text);
        // a screenshot run keeps the window it asked for
        if (o.Screenshot == null) ShellOptions.ApplyWindow(o.FullScreen, o.Windowed, o.FpsGiven);
        host.Renderer.ShowStats = o.Stats;
        // The environments' meshes are made on worker threads while the menus are up, but only once the first frame
        // is shown: that frame needs none of them, and they would take the cores it needs.
        host.Runtime.AddSystem(new AfterFirstFrame(() => _ = Content.Environments.EnvironmentTemplates.Prepare((int)RunState.Current.Environment)));
        AddDeveloperTools(o, host.Runtime);
        int code;
        try { code = RunWindowed(o, host, output); }
        catch
        {
            FinishDeveloperTools(o, host.Runtime, output, errors);
            throw;
        }
        return FinishDeveloperTools(o, host.Runtime, output, errors) || code != 0 ? code : EnvironmentError;
    }

    private static int RunWindowed(LaunchOptions o, WindowHost host, TextWriter output)
    {
        if (o.Screenshot != null)
        {
            var saved = host.RunAndScreenshot(o.Frames > 0 ? o.Frames : 3, o.Screenshot);
            if (saved == null)
            {
                output.WriteLine($"No screenshot was saved to {o.Screenshot}.");
                return 1;
            }
            output.WriteLine($"Screenshot saved: {saved}");
            return 0;
        }
        host.Run(o.Frames);
        return 0;
    }
}
