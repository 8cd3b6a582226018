using System.Diagnostics;
using System.Numerics;
using Scopehunt.Engine;
using Scopehunt.Game.Animals;
using Scopehunt.Game.Frontend;
using Scopehunt.Game.Hud;
using Scopehunt.Game.Mission;

namespace Scopehunt.Bench;

/// <summary>
/// `logic`: the last safari level's logic per frame on a headless host with 10, 40 and 160 animals (10: thirty of
/// the level's animals switched off; 160: copies of its own animals among them), in the first frames of the hunt
/// (the objective accepted as soon as the animals are out) and settled, after an untimed level has warmed the code;
/// then the cold 40-animal level as a player meets it (objective accepted at 3 s, while animals still arrive).
/// Each figure is the main thread's CPU time, which moves less with other processes' load than the wall clock.
/// </summary>
public sealed class LogicScalingTool : IBenchTool
{
    public string Name => "logic";
    public string Description => "logic [frames] [settle-frames] [profile N]: headless logic per frame at 10/40/160 animals, first frames of the hunt and settled; profile: N animals only, for perf";

    private static readonly int[] Counts = { 10, 40, 160 };

    public int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 600;
        int settle = args.Length > 1 ? int.Parse(args[1]) : 1800;
        Console.WriteLine($"Logic scaling: safari level 121, forest, headless, {frames} frames a phase, settled after {settle} more");
        if (args.Length > 3 && args[2] == "profile")
        {
            // one count only, for a sampling profiler attached to the process (perf record with DOTNET_PerfMapEnabled=1)
            var only = Level(int.Parse(args[3]), frames, settle, waitForAnimals: true);
            Console.WriteLine($"  {args[3]} animals: first frames {Fmt(only.First)}, settled {Fmt(only.Settled)}");
            return 0;
        }
        var cold = Level(40, frames, settle, waitForAnimals: false);
        Level(40, frames, 0, waitForAnimals: true); // warms the code for the rows below
        var rows = Counts.ToDictionary(c => c, c => Level(c, frames, settle, waitForAnimals: true));
        Console.WriteLine("  | animals | first frames: mean / median / p95 ms | settled: mean / median / p95 ms |");
        Console.WriteLine("  |---|---|---|");
        foreach (var c in Counts)
            Console.WriteLine($"  | {c} | {Fmt(rows[c].First)} | {Fmt(rows[c].Settled)} |");
        Console.WriteLine($"  | 40, cold process, objective at 3 s | {Fmt(cold.First)} | {Fmt(cold.Settled)} |");
        Console.WriteLine($"  160 against 40 animals: first frames {rows[160].First.Mean / rows[40].First.Mean:0.00}x, settled {rows[160].Settled.Mean / rows[40].Settled.Mean:0.00}x (goal <= 4.4x); " +
                          $"40 animals at most {Math.Max(rows[40].First.Mean, rows[40].Settled.Mean):0.000} ms a frame (goal <= 0.4)");
        return 0;
    }

    private static string Fmt(Stats s) => $"{s.Mean:0.000} / {s.Median:0.000} / {s.P95:0.000}";

    private readonly record struct Stats(double Mean, double Median, double P95);

    private static (Stats First, Stats Settled) Level(int count, int frames, int settle, bool waitForAnimals)
    {
        void Apply(Runtime _) => LevelScalingBench.Choose();
        Runtime.Created += Apply;
        HeadlessHost host;
        try { host = new HeadlessHost(LevelScalingBench.Options()); }
        finally { Runtime.Created -= Apply; }
        using (host)
        {
            if (waitForAnimals)
            {
                for (int i = 0; i < 3000 && World.FindObjectOfType<TOVA_MissionHandler>(includeInactive: true) is not { Enabled: false }; i++) host.Step();
                SetCount(count);
            }
            else host.RunSeconds(3f);
            GamePlay_GUI_Handler.instance?.CloseTutorial();
            GamePlay_GUI_Handler.instance?.OnObjectiveOk();
            World.FindObjectOfType<StatementAnimals>()?.MissionStart();
            var first = Time(host, frames);
            if (settle <= 0) return (first, first);
            host.RunFrames(settle);
            return (first, Time(host, frames));
        }
    }

    // The level's own animals, switched off down to the count or copied up to it near where they stand.
    private static void SetCount(int count)
    {
        var own = World.FindObjectsOfType<DamageManager>().Where(a => !a.isDead).Select(a => a.GameObject).ToList();
        var rng = new Random(5);
        for (int i = 0; own.Count > 0 && own.Count + i < count; i++)
        {
            var from = own[i % own.Count];
            var offset = new Vector3(rng.NextSingle() * 30f - 15f, 0f, rng.NextSingle() * 30f - 15f);
            World.Instantiate(from, from.Transform.Position + offset, from.Transform.Rotation);
        }
        for (int i = count; i < own.Count; i++) own[i].SetActive(false);
    }

    private static Stats Time(HeadlessHost host, int frames)
    {
        var cpu = new List<double>(frames);
        for (int i = 0; i < frames; i++)
        {
            double c = LevelScalingBench.ThreadCpuMs();
            host.Step();
            cpu.Add(LevelScalingBench.ThreadCpuMs() - c);
        }
        double mean = cpu.Average();
        cpu.Sort();
        return new Stats(mean, cpu[cpu.Count / 2], cpu[(int)(cpu.Count * 0.95)]);
    }
}
