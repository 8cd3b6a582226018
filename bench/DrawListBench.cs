using System.Diagnostics;
using System.Numerics;
using Scopehunt.Engine;
using Scopehunt.Engine.Backend.Raylib;
using Scopehunt.Game.Mission;
using Scopehunt.Game.Rifle;

namespace Scopehunt.Bench;

/// <summary>
/// `drawlist`: the last safari level (40 animals, the forest, the HUD) at 1280×720, each frame drawn by the engine
/// against bare Raylib-cs replaying the draw list captured from that frame (every camera, the sky, effects and the
/// UI), in alternating blocks of frames in one window, in the open view, in thermal vision and through the raised
/// scope. Before timing, the replay's picture is compared pixel by pixel with the engine's. Run under xvfb.
/// </summary>
public sealed class DrawListBench : IBenchTool
{
    public string Name => "drawlist";
    public string Description => "drawlist [frames-per-block] [rounds] [shots-folder or -] [profile [frames]]: full gameplay frame against bare raylib replaying its captured draw list (needs a display)";

    public int Run(string[] args)
    {
        int block = args.Length > 0 ? int.Parse(args[0]) : 20;
        int rounds = args.Length > 1 ? int.Parse(args[1]) : 10;
        string? shots = args.Length > 2 && args[2] != "-" ? args[2] : null;
        int profile = args.Length > 3 && args[3] == "profile" ? (args.Length > 4 ? int.Parse(args[4]) : 300) : 0;
        Console.WriteLine($"Draw-list bench: safari level 121, forest, 1280x720, {rounds} rounds x {block} frames a side, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(unset)"}");
        using var host = LevelScalingBench.OpenLevel("Scopehunt draw-list bench", Game.State.Modes.Forest, new DeveloperAim());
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
        bool ok = View(host, "open view", block, rounds, shots, running: true);

        // thermal vision: the animal camera into a target and the thermal effect's passes
        LevelsHandler.isInfrared = true;
        LevelsHandler.instance?.Infrared();
        for (int i = 0; i < 30; i++) host.Step();
        ok &= View(host, "thermal view", block, rounds, shots);
        LevelsHandler.isInfrared = false;
        LevelsHandler.instance?.Infrared();

        var bridge = World.FindObjectOfType<GunHanddle>();
        bridge?.Zoom();
        if (bridge?.CurrentGun?.mainSlider is { } slider) slider.Value = 2f;
        for (int i = 0; i < 60; i++) host.Step();
        if (bridge?.CurrentGun?.Zooming != true) Console.WriteLine("  (the scope did not come up: the second view is not through the scope)");
        ok &= View(host, "scope view", block, rounds, shots);
        return ok ? 0 : 1;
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

    private static bool View(WindowHost host, string view, int block, int rounds, string? shots, bool running = false)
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
        if (shots != null) Save(engine, bare!, view, shots);
        bool same = exact == 0;
        Console.WriteLine($"  {view} calls by kind: " + string.Join(", ", list.Commands.GroupBy(c => c.Op).Select(g => $"{g.Key} {g.Count()}")));
        Console.WriteLine($"  {view}: {list.Commands.Count:N0} calls captured, {replay.MeshDraws} mesh draws, {host.Renderer.DrawCalls} engine draw calls, {host.Renderer.Triangles:N0} triangles; " +
                          $"uniform locations looked up again that differ: {replay.LocationMismatches}");
        Console.WriteLine($"  {view} pictures, engine against replay: {exact} pixels differ at all, {differ} by more than 2, largest channel difference {worst} -> {(same ? "identical" : "DIFFERENT")}");

        double ratio = Report(view, Alternate(host, () => replay, block, rounds), rounds);
        if (running)
        {
            // the same with time passing, as in play: the engine's frames carry all their logic (physics steps,
            // animation); the replay draws the list captured at the start of each round
            Freeze(host, false);
            DrawListReplay? fresh = null;
            Report(view + ", time running", Alternate(host, () =>
            {
                fresh?.Dispose();
                host.Renderer.CaptureNextFrame();
                host.Step();
                return fresh = new DrawListReplay(host.Renderer.CapturedFrame!);
            }, block, rounds), rounds);
            fresh?.Dispose();
        }
        Freeze(host, false);
        return same && ratio <= 1.10;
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
                          $"ratio median of {rounds} rounds {ratio:0.000} (rounds {t.Ratios.Min():0.000}..{t.Ratios.Max():0.000}; goal <= 1.10, aim 1.05)");
        return ratio;
    }

    private static unsafe void Save(Texture engine, Texture bare, string view, string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var (pic, side) in new[] { (engine, "engine"), (bare, "replay") })
        {
            var path = Path.Combine(folder, $"drawlist-{view.Replace(' ', '-')}-{side}.png");
            fixed (byte* p = pic.Pixels)
            {
                var img = new Raylib_cs.Image { Data = p, Width = pic.Width, Height = pic.Height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
                Raylib_cs.Raylib.ExportImage(img, path);
            }
            Console.WriteLine($"  saved {path}");
        }
    }
}
