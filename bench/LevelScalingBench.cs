using System.Diagnostics;
using System.Numerics;
using Scopehunt.Engine;
using Scopehunt.Game.Animals;
using Scopehunt.Game.Content.Environments;
using Scopehunt.Game.Frontend;
using Scopehunt.Game.Mission;
using Scopehunt.Game.Scenes;
using Scopehunt.Game.State;
using Scopehunt.Game.Hud;

namespace Scopehunt.Bench;

/// <summary>
/// `level-scaling`: the last safari level (its 40 animals, the forest, the HUD) in the window at 1280×720, with the
/// hunt started. The frame is timed with 10, 40 and 160 animals in alternating blocks in the same run (10: thirty of
/// the level's animals switched off; 160: copies of the level's own animals placed among them), then the peak
/// resident memory of the process; then, with the level's 40 animals, the forest's woods planted again for about
/// 500, 2,000 and 8,000 trees (one wood shown at a time, in alternating blocks); then the logic of the same level
/// per frame on a headless host.
/// </summary>
public sealed class LevelScalingBench : IBenchTool
{
    public string Name => "level-scaling";
    public string Description => "level-scaling [rounds] [frames-per-block] | level-scaling headless [frames]: frame time with 10/40/160 animals and 500/2,000/8,000 trees in a full level, peak memory, headless logic (needs a display)";

    private static readonly int[] Counts = { 10, 40, 160 };
    // the forest's woods planted thinner or thicker for about this many trees
    private static readonly int[] TreeCounts = { 500, 2000, 8000 };

    public int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "headless")
        {
            // The logic alone, long enough to attach a profiler to. A first level runs untimed so the timed one
            // meets optimised code, as the headless part of the full run does after the window part: the first
            // seconds of a cold process run the JIT's quick first-tier code at several times the cost.
            int frames = args.Length > 1 ? int.Parse(args[1]) : 600;
            Headless(frames, quiet: true);
            var only = Headless(frames);
            Console.WriteLine($"  logic per frame, headless, 40 animals: mean {only.Mean:0.000} ms, median {only.Median:0.000} ms, p95 {only.P95:0.000} ms");
            return 0;
        }
        int rounds = args.Length > 0 ? int.Parse(args[0]) : 6;
        int block = args.Length > 1 ? int.Parse(args[1]) : 40;
        Console.WriteLine($"Level scaling: safari level 121, forest, 1280x720, {rounds} rounds x {block} frames per count, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(unset)"}");

        Dictionary<int, List<double>> times;
        Dictionary<int, (int Calls, int Triangles)> draws;
        Dictionary<int, List<double>> treeTimes;
        Dictionary<int, (int Calls, int Triangles)> treeDraws;
        var treeCounts = new Dictionary<int, int>();
        int levelAnimals;
        long peak;
        using (var host = OpenLevel("Scopehunt level scaling"))
        {
            var own = World.FindObjectsOfType<DamageManager>().Where(a => !a.isDead).Select(a => a.GameObject).ToList();
            levelAnimals = own.Count;
            var rng = new Random(5);
            var copies = new List<GameObject>();
            while (own.Count > 0 && own.Count + copies.Count < Counts[^1])
            {
                var from = own[copies.Count % own.Count];
                var offset = new Vector3(rng.NextSingle() * 30f - 15f, 0f, rng.NextSingle() * 30f - 15f);
                copies.Add(World.Instantiate(from, from.Transform.Position + offset, from.Transform.Rotation));
            }
            var all = own.Concat(copies).ToList();
            void Show(int count)
            {
                for (int i = 0; i < all.Count; i++) all[i].SetActive(i < count);
            }
            (times, draws) = Alternate(host, Counts, Show, rounds, block);
            // before the thicker woods below are built
            peak = PeakResidentKb();

            // the tree axis, with the level's 40 animals: the forest planted again at each density, one at a time
            Show(40);
            var lod = World.FindObjectOfType<SceneryLod>()!;
            var woods = new Dictionary<int, SceneryLod>();
            int gameTrees = Planting.Forest(Ground.ForestLand).Count(p => p.TrunkRadius > 0f);
            foreach (var k in TreeCounts)
            {
                var (tiles, trees) = EnvironmentTemplates.ForestScenery(k / (float)gameTrees);
                treeCounts[k] = trees;
                var wood = new SceneryLod { Tiles = tiles, Materials = lod.Materials, Pieces = lod.Pieces };
                new Node($"Scenery x{k}", wood).Build(lod.Transform.Parent);
                wood.GameObject.SetActive(false);
                woods[k] = wood;
            }
            lod.GameObject.SetActive(false);
            void Plant(int k)
            {
                foreach (var (scale, wood) in woods) wood.GameObject.SetActive(scale == k);
            }
            foreach (var (k, wood) in woods)
            {
                // every tile in, then time for the near meshes to be handed out
                Plant(k);
                for (int i = 0; i < 3000 && !wood.Complete; i++) host.Step();
                for (int i = 0; i < 150; i++) host.Step();
            }
            (treeTimes, treeDraws) = Alternate(host, TreeCounts, Plant, rounds, block);
            Console.WriteLine($"  the game's forest has {gameTrees:N0} trees; the woods planted again for each row");
        }

        var logic = Headless(600);
        Console.WriteLine($"  the level places {levelAnimals} animals; copies make up the rest");
        Console.WriteLine("  | animals | median ms | mean ms | p95 ms | draw calls | triangles |");
        Console.WriteLine("  |---|---|---|---|---|---|");
        foreach (var c in Counts)
        {
            var s = times[c].OrderBy(x => x).ToList();
            Console.WriteLine($"  | {c} | {s[s.Count / 2]:0.00} | {s.Average():0.00} | {s[(int)(s.Count * 0.95)]:0.00} | {draws[c].Calls} | {draws[c].Triangles:N0} |");
        }
        Console.WriteLine("  | trees (40 animals) | median ms | mean ms | p95 ms | draw calls | triangles |");
        Console.WriteLine("  |---|---|---|---|---|---|");
        foreach (var k in TreeCounts)
        {
            var s = treeTimes[k].OrderBy(x => x).ToList();
            Console.WriteLine($"  | {treeCounts[k]:N0} | {s[s.Count / 2]:0.00} | {s.Average():0.00} | {s[(int)(s.Count * 0.95)]:0.00} | {treeDraws[k].Calls} | {treeDraws[k].Triangles:N0} |");
        }
        Console.WriteLine($"  peak resident memory of the process (VmHWM): {peak / 1024.0:0} MB (goal <= 250)");
        Console.WriteLine($"  logic per frame, headless, same level, 40 animals: mean {logic.Mean:0.000} ms, median {logic.Median:0.000} ms, p95 {logic.P95:0.000} ms (goal <= 0.5)");
        return 0;
    }

    // Frames of each setting in blocks, the order turned round every other round.
    private static (Dictionary<T, List<double>>, Dictionary<T, (int Calls, int Triangles)>) Alternate<T>(WindowHost host, T[] keys, Action<T> show, int rounds, int block)
        where T : notnull
    {
        var times = keys.ToDictionary(k => k, _ => new List<double>());
        var draws = new Dictionary<T, (int Calls, int Triangles)>();
        var sw = new Stopwatch();
        for (int r = 0; r < rounds; r++)
            foreach (var key in r % 2 == 0 ? keys : keys.Reverse())
            {
                show(key);
                for (int i = 0; i < 10; i++) host.Step();
                for (int i = 0; i < block; i++)
                {
                    sw.Restart();
                    host.Step();
                    times[key].Add(sw.Elapsed.TotalMilliseconds);
                }
                draws[key] = (host.Renderer.DrawCalls, host.Renderer.Triangles);
            }
        return (times, draws);
    }

    /// <summary>The last safari level in a 1280×720 window, the hunt started (objective accepted, animals out).</summary>
    public static WindowHost OpenLevel(string title, int env = Modes.Forest, params EngineSystem[] systems)
    {
        var options = Options();
        options.Systems.AddRange(systems);
        void Apply(Runtime _) => Choose(env);
        Runtime.Created += Apply;
        WindowHost host;
        try { host = new WindowHost(options, new WindowOptions { Width = 1280, Height = 720, Title = title, FrameRateCap = 0 }); }
        finally { Runtime.Created -= Apply; }
        host.Runtime.Clock.TargetFrameRate = 0;
        host.Runtime.GetSystem<InputSystem>().Backend = null;
        for (int i = 0; i < 2000 && World.FindObjectOfType<TOVA_MissionHandler>(includeInactive: true) is not { Enabled: false }; i++) host.Step();
        GamePlay_GUI_Handler.instance?.CloseTutorial();
        GamePlay_GUI_Handler.instance?.OnObjectiveOk();
        World.FindObjectOfType<StatementAnimals>()?.MissionStart();
        for (int i = 0; i < 60; i++) host.Step();
        return host;
    }

    internal static void Choose(int env = Modes.Forest)
    {
        MM_Script.CheckMode = Modes.Safari;
        MM_Script.CheckModeMini = Modes.Timed;
        MM_Script.CheckEnv = env;
        Global_Scripts.CurrLevelIndex = 120;
    }

    internal static RuntimeOptions Options() => new()
    {
        LogToStandardError = false,
        Seed = 1,
        BuildList = BuildList.Scenes,
        StartScene = BuildList.Gameplay,
    };

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct TimeSpec { public long Seconds, Nanoseconds; }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec ts);

    internal static double ThreadCpuMs()
    {
        const int ThreadCpuClock = 3;
        return ClockGetTime(ThreadCpuClock, out var ts) == 0 ? ts.Seconds * 1000.0 + ts.Nanoseconds / 1e6 : double.NaN;
    }

    private static long PeakResidentKb()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:")) return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
        return -1;
    }

    private static (double Mean, double Median, double P95) Headless(int frames, bool quiet = false)
    {
        void Apply(Runtime _) => Choose();
        Runtime.Created += Apply;
        HeadlessHost host;
        try { host = new HeadlessHost(Options()); }
        finally { Runtime.Created -= Apply; }
        using (host)
        {
            host.RunSeconds(3f);
            GamePlay_GUI_Handler.instance?.CloseTutorial();
            GamePlay_GUI_Handler.instance?.OnObjectiveOk();
            World.FindObjectOfType<StatementAnimals>()?.MissionStart();
            host.RunFrames(60);
            var t = new List<double>(frames);
            var sw = new Stopwatch();
            double cpu0 = ThreadCpuMs();
            long alloc0 = GC.GetAllocatedBytesForCurrentThread();
            int gc0 = GC.CollectionCount(0);
            var cpu = new List<double>(frames);
            for (int i = 0; i < frames; i++)
            {
                double c = ThreadCpuMs();
                sw.Restart();
                host.Step();
                t.Add(sw.Elapsed.TotalMilliseconds);
                cpu.Add(ThreadCpuMs() - c);
            }
            // the thread's own CPU time: on a shared machine it moves less with other processes' load than the wall clock
            if (quiet) return default;
            var cs = cpu.OrderBy(x => x).ToList();
            Console.WriteLine($"  main thread CPU time per frame: mean {(ThreadCpuMs() - cpu0) / frames:0.000} ms, median {cs[cs.Count / 2]:0.000}, p95 {cs[(int)(cs.Count * 0.95)]:0.000}; " +
                $"allocated {(GC.GetAllocatedBytesForCurrentThread() - alloc0) / 1024.0 / frames:0.0} KB a frame, {GC.CollectionCount(0) - gc0} collections");
            var slow = cpu.Select((ms, i) => (ms, i)).OrderByDescending(x => x.ms).Take(12).OrderBy(x => x.i);
            Console.WriteLine("  slowest frames (index: ms): " + string.Join(", ", slow.Select(x => $"{x.i}: {x.ms:0.0}")));
            t.Sort();
            // a change meant to leave the logic alone leaves this alone too
            Console.WriteLine($"  state hash after the timed frames: {GameStateSnapshot.Capture(host.Runtime).Hash():x16}");
            return (t.Average(), t[t.Count / 2], t[(int)(t.Count * 0.95)]);
        }
    }
}
