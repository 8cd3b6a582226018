/*
 * Plays one safari level twice in the same process, first in a window and then on a headless host,
 * and prints load and frame times for both. Each run hooks the static Runtime.Created event while
 * its host is built, so the mode and level are written to the game's static state during
 * construction. Each then steps the host past the load, dismisses the objective and lets some
 * frames pass untimed before the timed ones. Run prints its results only after both runs, because
 * the headless one also leaves its first-frame time in a static field.
 */
using System.Diagnostics;
using Scopehunt.Engine;
using Scopehunt.Game.Frontend;
using Scopehunt.Game.Mission;
using Scopehunt.Game.Scenes;
using Scopehunt.Game.State;
using Scopehunt.Game.Streaming;
using Scopehunt.Game.Hud;

namespace Scopehunt.Bench;

/// <summary>
/// `mission-level`: a full level (the last safari level: 40 animals, the environment, the HUD) in the window at
/// 1280×720. Times the scene load to the first frame the player can act on (objective up), to the level's last
/// animal placed (which includes the spawner's own 1 s wait), then the frame time of the running hunt in the window,
/// and, in the same run, the logic time of the same frames on a headless host (no drawing).
/// </summary>
public sealed class MissionLevelBench : IBenchTool
{
    public string Name => "mission-level";
    public string Description => "mission-level [frames] [width] [height] [level 1-121]: a full level's load, frame time and logic time (needs a display)";

    public int Run(string[] args)
    {
        // Must be at least 1: with no samples the average in Spread.Of throws. Text that is not a
        // number throws here.
        int frames = args.Length > 0 ? int.Parse(args[0]) : 300;
        int w = args.Length > 1 ? int.Parse(args[1]) : 1280, h = args.Length > 2 ? int.Parse(args[2]) : 720;
        // The argument counts levels from 1 and the game's index from 0, so 121 becomes 120, which
        // is also the default.
        int level = args.Length > 3 ? int.Parse(args[3]) - 1 : 120;

        Console.WriteLine($"Mission level bench: safari level {level + 1}, {w}x{h}, {frames} frames, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(unset)"}");
        var window = InWindow(frames, w, h, level);
        var logic = Headless(frames, level);
        Console.WriteLine($"  scene load -> first playable frame: {window.Playable:0} ms (objective up, HUD drawn)");
        Console.WriteLine($"  of which the scene build (headless first frame, same level): {BuildMs:0} ms");
        Console.WriteLine($"  scene load -> last animal placed:   {window.Placed:0} ms, {window.Animals} animals (the spawner waits 1 s by design)");
        Console.WriteLine($"  window frame time:  mean {window.Frame.Mean:0.00} ms, p95 {window.Frame.P95:0.00} ms, max {window.Frame.Max:0.00} ms");
        Console.WriteLine($"  logic per frame (headless, same level): mean {logic.Mean:0.000} ms, p95 {logic.P95:0.000} ms, max {logic.Max:0.000} ms");
        return 0;
    }

    /// <summary>
    /// Written by Headless and read by Run, so it stays 0 until the headless run has made its first
    /// step.
    /// </summary>
    private static double BuildMs;

    private readonly record struct Spread(double Mean, double P95, double Max)
    {
        /// <summary>
        /// Sorts the caller's list in place, then reads the 95th percentile by truncated index: 50
        /// samples give index 47, while 10 give index 9, which is also the maximum.
        /// </summary>
        public static Spread Of(List<double> ms)
        {
            ms.Sort();
            return new Spread(ms.Average(), ms[(int)(ms.Count * 0.95)], ms[^1]);
        }
    }

    /// <summary>
    /// The elapsed time is read before the sample is stored, so adding to the list is not part of
    /// any measurement.
    /// </summary>
    private static Spread Timed(Action step, int frames)
    {
        var times = new List<double>(frames);
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            step();
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        return Spread.Of(times);
    }

    /// <summary>
    /// Playable and Placed are milliseconds from the first step of the loop, or -1 if that point
    /// was not reached.
    /// </summary>
    private readonly record struct WindowFigures(double Playable, double Placed, int Animals, Spread Frame);

    internal static void Choose(int level)
    {
        MM_Script.CheckMode = Modes.Safari;
        MM_Script.CheckModeMini = Modes.Timed;
        MM_Script.CheckEnv = Modes.Forest;
        Global_Scripts.CurrLevelIndex = level;
    }

    internal static RuntimeOptions Options(string start) => new()
    {
        LogToStandardError = false,
        Seed = 1,
        BuildList = BuildList.Scenes,
        StartScene = start,
    };

    private static WindowFigures InWindow(int frames, int w, int h, int level)
    {
        // The game makes the environments' meshes on workers at start, long before a level is chosen: so here too,
        // or the first frame would carry work the player never waits for.
        var ahead = Stopwatch.StartNew();
        Scopehunt.Game.Content.Environments.EnvironmentTemplates.Prepare(Modes.Forest).Wait();
        Console.WriteLine($"  environment data made ahead on workers (the game does this at start): {ahead.Elapsed.TotalMilliseconds:0} ms");
        void Apply(Runtime _) => Choose(level);
        // Subscribed only while the host is constructed; the finally removes it even if
        // construction throws, so it cannot run again for the headless host's runtime.
        Runtime.Created += Apply;
        WindowHost host;
        try { host = new WindowHost(Options(BuildList.Gameplay), new WindowOptions { Width = w, Height = h, Title = "Scopehunt mission bench" }); }
        finally { Runtime.Created -= Apply; }
        using (host)
        {
            host.Runtime.Clock.TargetFrameRate = 0;
            host.Runtime.GetSystem<InputSystem>().Backend = null;
            // Starts once the constructor has returned, so opening the window is not counted.
            var load = Stopwatch.StartNew();
            double playable = -1, placed = -1;
            var early = new List<double>();
            // Gives up after 2000 steps, so a level that never finishes placing animals cannot
            // hang the bench.
            for (int i = 0; i < 2000 && placed < 0; i++)
            {
                double before = load.Elapsed.TotalMilliseconds;
                host.Step();
                // Runs before the objective check, so the frame that brings the objective up is in
                // the list too.
                if (playable < 0) early.Add(load.Elapsed.TotalMilliseconds - before);
                var hud = GamePlay_GUI_Handler.instance;
                if (playable < 0 && hud?.ObjectivePanel is { ActiveInHierarchy: true })
                {
                    playable = load.Elapsed.TotalMilliseconds;
                    Console.WriteLine($"  objective up after {early.Count} frames: " + string.Join(", ", early.Select(ms => $"{ms:0}")) + " ms");
                }
                // A handler that is found but disabled marks the end of placement; while none
                // exists the loop keeps stepping.
                if (placed < 0 && World.FindObjectOfType<TOVA_MissionHandler>(includeInactive: true) is { Enabled: false }) placed = load.Elapsed.TotalMilliseconds;
            }
            int animals = World.FindObjectOfType<TOVA_MissionHandler>(includeInactive: true)?._completed.Count(a => a != null) ?? 0;
            GamePlay_GUI_Handler.instance?.CloseTutorial();
            GamePlay_GUI_Handler.instance?.OnObjectiveOk();
            World.FindObjectOfType<StatementAnimals>()?.MissionStart();
            for (int i = 0; i < 30; i++) host.Step();
            return new WindowFigures(playable, placed, animals, Timed(host.Step, frames));
        }
    }

    private static Spread Headless(int frames, int level)
    {
        void Apply(Runtime _) => Choose(level);
        Runtime.Created += Apply;
        HeadlessHost host;
        try { host = new HeadlessHost(Options(BuildList.Gameplay)); }
        finally { Runtime.Created -= Apply; }
        using (host)
        {
            var build = Stopwatch.StartNew();
            host.Step();
            BuildMs = build.Elapsed.TotalMilliseconds;
            // Three seconds outlast the spawner's 1 s wait, so animals can be placed before the
            // timed frames.
            host.RunSeconds(3f);
            GamePlay_GUI_Handler.instance?.OnObjectiveOk();
            host.RunFrames(30);
            return Timed(host.Step, frames);
        }
    }
}
