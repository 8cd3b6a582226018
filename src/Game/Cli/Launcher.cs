using Scopehunt.Engine;

namespace Scopehunt.Game.Cli;

/// <summary>Starts the game the way the command line asked: in a window, for a screenshot, or headless.</summary>
public static class Launcher
{
    public static int Run(LaunchOptions o, TextWriter output)
    {
        var runtimeOptions = new RuntimeOptions
        {
            Seed = o.Seed,
            PreferencesPath = Path.Combine(AppPaths.DataDir(o.DataDir), "prefs.json"),
            LogFile = LogFile(),
            LogToStandardError = false,
            BuildList = GameScenes.All,
            StartScene = o.Scene ?? GameScenes.DefaultStart,
        };
        Directory.CreateDirectory(Path.GetDirectoryName(runtimeOptions.PreferencesPath)!);
        if (o.Quality is { } q) QualitySettings.SetQualityLevel(q);
        return o.Headless ? RunHeadless(o, runtimeOptions, output) : RunWindow(o, runtimeOptions, output);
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

    private static int RunHeadless(LaunchOptions o, RuntimeOptions ro, TextWriter output)
    {
        int frames = o.Frames > 0 ? o.Frames : 60;
        using var host = new HeadlessHost(ro);
        host.RunFrames(frames);
        var rt = host.Runtime;
        int objects = World.AllObjects(true).Count();
        var world = RenderWorld.For(rt);
        output.WriteLine($"Ran {frames} frames headless in scene '{rt.Scenes.ActiveScene.Name}': {objects} objects, " +
                         $"{world.RendererCount} mesh renderers, {world.InstancedCount} instanced sets, {Camera.AllCameras.Count} cameras, " +
                         $"game time {rt.Clock.GameTime:0.00} s.");
        return 0;
    }

    private static int RunWindow(LaunchOptions o, RuntimeOptions ro, TextWriter output)
    {
        var wo = new WindowOptions
        {
            Width = o.Width,
            Height = o.Height,
            FullScreen = o.FullScreen,
            ScreenshotFolder = AppPaths.PicturesDir(o.DataDir),
        };
        using var host = new WindowHost(ro, wo);
        host.Renderer.ShowStats = o.Stats;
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
