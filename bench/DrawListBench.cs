using System.Diagnostics;
using System.Numerics;
using Scopehunt.Engine;
using Scopehunt.Engine.Backend.Raylib;
using Scopehunt.Game.Mission;
using Scopehunt.Game.Rifle;
using Scopehunt.Game.Cli;
using Scopehunt.Game.State;

namespace Scopehunt.Bench;

/// <summary>
/// `drawlist`: the last safari level (40 animals, the HUD) in each environment at 1280×720, each frame drawn by the
/// engine against bare Raylib-cs replaying the draw list captured from that frame (every camera, the sky, effects
/// and the UI), in alternating blocks of frames in one window: the open view, thermal vision and the raised scope at
/// each of its zoom steps. Before timing, the replay's picture is compared pixel by pixel with the engine's. One
/// process an environment (a virtual screen drops a process's later windows at times). Run under xvfb.
/// </summary>
public sealed class DrawListBench : IBenchTool
{
    public string Name => "drawlist";
    public string Description => "drawlist [frames-per-block] [rounds] [shots-folder or -] [envs, e.g. 1,2,3,4 | profile [frames]]: full gameplay frame against bare raylib replaying its captured draw list, every view (needs a display)";

    /// <summary>Every judged view within this of the bare replay, pictures identical.</summary>
    private const double PassMark = 1.05;
    private static readonly string[] EnvNames = { "", "forest", "snow", "mountain", "rainy" };

    public int Run(string[] args)
    {
        int block = args.Length > 0 ? int.Parse(args[0]) : 20;
        int rounds = args.Length > 1 ? int.Parse(args[1]) : 10;
        string? shots = args.Length > 2 && args[2] != "-" ? args[2] : null;
        int profile = args.Length > 3 && args[3] == "profile" ? (args.Length > 4 ? int.Parse(args[4]) : 300) : 0;
        var envs = args.Length > 3 && profile == 0 ? args[3].Split(',').Select(int.Parse).ToArray() : new[] { Modes.Forest };
        if (envs.Length > 1) return EachInItsOwnProcess(block, rounds, args.Length > 2 ? args[2] : "-", envs);
        int env = envs[0];
        Console.WriteLine($"Draw-list bench: safari level 121, {EnvNames[env]}, 1280x720, {rounds} rounds x {block} frames a side, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(unset)"}, load average {LoadAverage()}");
        using var host = LevelScalingBench.OpenLevel("Scopehunt draw-list bench", env, new DeveloperAim());
        // the view turned onto the nearest animal a shot could reach, so the level's animals are in the picture
        var aim = host.Runtime.GetSystem<DeveloperAim>();
        var animal = aim.Nearest();
        aim.Track(animal);
        for (int i = 0; i < 30; i++) host.Step();
        Console.WriteLine($"  render scale {QualitySettings.RenderScale:0.00} (the quality preset the game picked)");
        Console.WriteLine($"  looking at {animal?.GameObject.Name ?? "(no animal)"}, {Vector3.Distance(animal?.Transform.Position ?? Vector3.Zero, Camera.Main!.Transform.Position):0} m off");
        if (profile > 0)
        {
            // engine frames only, time running, for a profiler attached to the process (dotnet-trace)
            aim.Track(null);
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < profile; i++) host.Step();
            Console.WriteLine($"  {profile} engine frames of the open view in {sw.Elapsed.TotalSeconds:0.0} s");
            return 0;
        }
        var rows = new List<string>();
        string name = EnvNames[env];
        bool ok = View(host, name, "open view", block, rounds, shots, rows, running: true);

        // thermal vision: the animal camera into a target and the thermal effect's passes
        LevelsHandler.isInfrared = true;
        LevelsHandler.instance?.Infrared();
        for (int i = 0; i < 30; i++) host.Step();
        ok &= View(host, name, "thermal view", block, rounds, shots, rows);
        LevelsHandler.isInfrared = false;
        LevelsHandler.instance?.Infrared();
        for (int i = 0; i < 30; i++) host.Step();

        // the raised scope at each zoom step, the slider and its read-out as the player moves them
        var bridge = World.FindObjectOfType<GunHanddle>();
        bridge?.Zoom();
        var gun = bridge?.CurrentGun;
        int steps = gun?.ZoomFOVLists.Length ?? 0;
        for (int step = 0; step < steps; step++)
        {
            if (gun!.mainSlider is { } slider) slider.Value = step;
            for (int i = 0; i < 90; i++) host.Step();
            if (!gun.Zooming) Console.WriteLine("  (the scope did not come up: this view is not through the scope)");
            ok &= View(host, name, $"scope step {step + 1} of {steps} ({gun.ZoomFOVLists[step]:0.0}° field)", block, rounds, shots, rows);
        }
        Console.WriteLine($"  | environment | view | engine ms | bare ms | ratio, median of rounds (range) | pictures |");
        Console.WriteLine($"  |---|---|---|---|---|---|");
        foreach (var row in rows) Console.WriteLine(row);
        Console.WriteLine($"  {name}: {(ok ? "every view within" : "NOT every view within")} {PassMark:0.00} of the bare replay with identical pictures");
        return ok ? 0 : 1;
    }

    // One child process an environment, their table rows gathered into one table.
    private static int EachInItsOwnProcess(int block, int rounds, string shots, int[] envs)
    {
        var rows = new List<string>();
        bool ok = true;
        foreach (int env in envs)
        {
            var psi = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true };
            // under `dotnet Scopehunt.Bench.dll` the process is the host, which needs the assembly first
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") psi.ArgumentList.Add(typeof(DrawListBench).Assembly.Location);
            foreach (var a in new[] { "drawlist", block.ToString(), rounds.ToString(), shots, env.ToString() }) psi.ArgumentList.Add(a);
            using var child = Process.Start(psi)!;
            bool inTable = false;
            for (string? line; (line = child.StandardOutput.ReadLine()) != null;)
            {
                Console.WriteLine(line);
                if (line.StartsWith("  |---")) { inTable = true; continue; }
                if (inTable && line.StartsWith("  | ")) rows.Add(line);
            }
            child.WaitForExit();
            ok &= child.ExitCode == 0;
        }
        Console.WriteLine($"All environments ({rounds} rounds x {block} frames a side; pass mark {PassMark:0.00}, pictures identical):");
        Console.WriteLine($"  | environment | view | engine ms | bare ms | ratio, median of rounds (range) | pictures |");
        Console.WriteLine($"  |---|---|---|---|---|---|");
        foreach (var row in rows) Console.WriteLine(row);
        Console.WriteLine(ok ? "  every view of every environment passes" : "  SOME VIEW FAILS (ratio over the mark, or pictures differ)");
        return ok ? 0 : 1;
    }

    internal static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "?"; }
    }

    // Time stands still while a view is measured, so every engine frame draws the captured picture again.
    private static void Freeze(WindowHost host, bool frozen)
    {
        Time.TimeScale = frozen ? 0f : 1f;
        if (!frozen) return;
        host.Runtime.GetSystem<DeveloperAim>().Track(null);
        // some easing (field of view, breath) moves a fraction a frame whatever the clock: let it settle
        for (int i = 0; i < 120; i++) host.Runtime.Tick(0f);
    }

    // Both buffers of the window painted magenta, so a pixel nobody draws shows up in the comparison.
    private static void Poison()
    {
        for (int i = 0; i < 2; i++)
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(255, 0, 255, 255));
            Raylib_cs.Raylib.EndDrawing();
        }
    }

    private static bool View(WindowHost host, string env, string view, int block, int rounds, string? shots, List<string> rows, bool running = false)
    {
        Freeze(host, true);
        Texture? engine = null, bare = null;
        Poison();
        host.Renderer.CaptureNextFrame();
        host.Renderer.RequestScreenshot(null, t => engine = t);
        host.Runtime.Tick(0f);
        var list = host.Renderer.CapturedFrame!;
        using var replay = new DrawListReplay(list);
        Poison();
        replay.Frame(t => bare = t);
        var (differ, worst) = ScopeFrameBench.Difference(engine!, bare!);
        int exact = 0;
        for (int i = 0; i < engine!.Pixels.Length; i += 4)
            if (engine.Pixels[i] != bare!.Pixels[i] || engine.Pixels[i + 1] != bare.Pixels[i + 1] || engine.Pixels[i + 2] != bare.Pixels[i + 2]) exact++;
        if (shots != null) Save(engine, bare!, $"{env}-{view}", shots);
        bool same = exact == 0;
        Console.WriteLine($"  {view} calls by kind: " + string.Join(", ", list.Commands.GroupBy(c => c.Op).Select(g => $"{g.Key} {g.Count()}")));
        Console.WriteLine($"  {view}: {list.Commands.Count:N0} calls captured, {replay.MeshDraws} mesh draws, {host.Renderer.DrawCalls} engine draw calls, {host.Renderer.Triangles:N0} triangles; " +
                          $"uniform locations looked up again that differ: {replay.LocationMismatches}");
        Console.WriteLine($"  {view} pictures, engine against replay: {exact} pixels differ at all, {differ} by more than 2, largest channel difference {worst} -> {(same ? "identical" : "DIFFERENT")}");

        var timed = Alternate(host, () => replay, block, rounds);
        double ratio = Report(view, timed, rounds);
        rows.Add($"  | {env} | {view} | {ScopeFrameBench.Median(timed.Engine):0.00} | {ScopeFrameBench.Median(timed.Bare):0.00} | " +
                 $"{ratio:0.000} ({timed.Ratios.Min():0.00}..{timed.Ratios.Max():0.00}){(ratio <= PassMark ? "" : " OVER")} | {(same ? "identical" : $"{exact} pixels differ")} |");
        if (running)
        {
            // the same with time passing, as in play: the engine's frames carry all their logic (physics steps,
            // animation); the replay draws the list captured at the start of each round
            Freeze(host, false);
            DrawListReplay? fresh = null;
            var live = Alternate(host, () =>
            {
                fresh?.Dispose();
                host.Renderer.CaptureNextFrame();
                host.Step();
                return fresh = new DrawListReplay(host.Renderer.CapturedFrame!);
            }, block, rounds);
            double liveRatio = Report(view + ", time running", live, rounds);
            rows.Add($"  | {env} | {view}, time running (not judged: the lists differ a little) | {ScopeFrameBench.Median(live.Engine):0.00} | {ScopeFrameBench.Median(live.Bare):0.00} | " +
                     $"{liveRatio:0.000} ({live.Ratios.Min():0.00}..{live.Ratios.Max():0.00}) | — |");
            fresh?.Dispose();
        }
        Freeze(host, false);
        return same && ratio <= PassMark;
    }

    // Engine frames and replay frames in alternating blocks, the first side swapped every round, one warm-up round.
    private static (List<double> Engine, List<double> Bare, List<double> Ratios) Alternate(WindowHost host, Func<DrawListReplay> replayForRound, int block, int rounds)
    {
        var sw = new Stopwatch();
        var engineTimes = new List<double>();
        var bareTimes = new List<double>();
        var ratios = new List<double>();
        for (int r = -1; r < rounds; r++)
        {
            var replay = replayForRound();
            var e = new List<double>(block);
            var b = new List<double>(block);
            for (int side = 0; side < 2; side++)
            {
                bool engineSide = (side == 0) == (r % 2 == 0);
                var into = engineSide ? e : b;
                if (engineSide) host.Step(); else replay.Frame();
                for (int f = 0; f < block; f++)
                {
                    sw.Restart();
                    if (engineSide) host.Step(); else replay.Frame();
                    into.Add(sw.Elapsed.TotalMilliseconds);
                }
            }
            if (r < 0) continue;
            engineTimes.AddRange(e);
            bareTimes.AddRange(b);
            ratios.Add(ScopeFrameBench.Median(e) / ScopeFrameBench.Median(b));
        }
        return (engineTimes, bareTimes, ratios);
    }

    private static double Report(string view, (List<double> Engine, List<double> Bare, List<double> Ratios) t, int rounds)
    {
        double ratio = ScopeFrameBench.Median(t.Ratios);
        Console.WriteLine($"  {view} frame: engine median {ScopeFrameBench.Median(t.Engine):0.00} ms (mean {t.Engine.Average():0.00}), " +
                          $"bare raylib median {ScopeFrameBench.Median(t.Bare):0.00} ms (mean {t.Bare.Average():0.00}); " +
                          $"ratio median of {rounds} rounds {ratio:0.000} (rounds {t.Ratios.Min():0.000}..{t.Ratios.Max():0.000}; goal <= {PassMark:0.00}, aim 1.02)");
        return ratio;
    }

    private static unsafe void Save(Texture engine, Texture bare, string view, string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var (pic, side) in new[] { (engine, "engine"), (bare, "replay") })
        {
            var name = new string(view.ToLowerInvariant().Select(c => char.IsAsciiLetterOrDigit(c) ? c : '-').ToArray());
            var path = Path.Combine(folder, $"drawlist-{string.Join('-', name.Split('-', StringSplitOptions.RemoveEmptyEntries))}-{side}.png");
            fixed (byte* p = pic.Pixels)
            {
                var img = new Raylib_cs.Image { Data = p, Width = pic.Width, Height = pic.Height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
                Raylib_cs.Raylib.ExportImage(img, path);
            }
            Console.WriteLine($"  saved {path}");
        }
    }
}
