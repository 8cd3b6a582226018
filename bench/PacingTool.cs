/*
 * Compares ways of limiting the frame rate on one window host, so that the phases share scene,
 * window and process. Run describes each phase as a pair of actions, one to enter it and one to
 * leave it, and goes round them several times, adding Measure's frame times to one list per phase.
 * Report then prints each list as summary figures and a histogram. The phases change shared state,
 * namely the host's cap, the game's target rate, raylib's limiter and the load field, so their
 * order is part of the design.
 */
using System.Diagnostics;
using Scopehunt.Engine;
using Scopehunt.Game.Cli;

namespace Scopehunt.Bench;

/// <summary>
/// `pacing`: frame times of a real window, side by side in one run: no cap (what a game asking for 1000 frames a
/// second got before), raylib's own limiter, the host's pacing, and the host's pacing with every core kept busy by
/// other threads. Run under xvfb.
/// </summary>
public sealed class PacingTool : IBenchTool
{
    public string Name => "pacing";
    public string Description => "pacing [scene=demo] [frames=600] [fps=60] [width=640] [height=360] [busy-threads=cores]: frame-time histograms: uncapped / raylib's limiter / paced / paced under load (needs a display)";

    /// <summary>
    /// Carries the busy threads from the loaded phase's setup to its teardown; null until that
    /// phase first runs.
    /// </summary>
    private Load? load;

    public int Run(string[] args)
    {
        string scene = args.Length > 0 ? args[0] : "demo";
        int frames = args.Length > 1 ? int.Parse(args[1]) : 600;
        int fps = args.Length > 2 ? int.Parse(args[2]) : 60;
        int w = args.Length > 3 ? int.Parse(args[3]) : 640, h = args.Length > 4 ? int.Parse(args[4]) : 360;
        int busy = args.Length > 5 ? int.Parse(args[5]) : Environment.ProcessorCount;
        if (Display.WhyNoWindow() is { } why) { Console.WriteLine($"pacing needs a display: {why}"); return 1; }

        using var host = new WindowHost(
            new RuntimeOptions { LogToStandardError = false, BuildList = GameScenes.All, StartScene = scene, Seed = 1 },
            new WindowOptions { Width = w, Height = h, Title = "Scopehunt pacing", FrameRateCap = fps });
        for (int i = 0; i < 60; i++) host.Step(); // load, compile, settle
        Console.WriteLine($"scene {scene}, {w}x{h}, {frames} frames a phase, cap {fps}, game target {host.Runtime.Clock.TargetFrameRate}, " +
                          $"paced at {host.PacedRate}, monitor {Raylib_cs.Raylib.GetMonitorRefreshRate(Raylib_cs.Raylib.GetCurrentMonitor())} Hz, " +
                          $"vsync {(host.VsyncActive ? "on" : "off")}, {Environment.ProcessorCount} cores");

        // Read before the phases set it to 0, so the paced phase can put the game's own target
        // back.
        int target = host.Runtime.Clock.TargetFrameRate;
        // Each phase builds on the settings left by the one before. Raylib's limiter is tested
        // with the host's pacing still off from "no cap", and the loaded phase keeps the pacing
        // restored by "paced". Reordering or removing an entry changes what the next one measures.
        var phases = new (string Name, Action Setup, Action Teardown)[]
        {
            ("no cap", () => { host.Options.FrameRateCap = 0; host.Runtime.Clock.TargetFrameRate = 0; }, () => { }),
            ($"raylib's limiter at {fps}", () => Raylib_cs.Raylib.SetTargetFPS(fps), () => Raylib_cs.Raylib.SetTargetFPS(0)),
            ($"paced {fps}", () => { host.Options.FrameRateCap = fps; host.Runtime.Clock.TargetFrameRate = target; }, () => { }),
            ($"paced {fps}, {busy} busy threads", () => load = new Load(busy), () => load?.Dispose()),
        };
        // Phases take turns in short blocks, so a change in the machine's load falls on all of them alike.
        const int Rounds = 5;
        var times = phases.Select(_ => new List<double>()).ToArray();
        for (int r = 0; r < Rounds; r++)
            for (int p = 0; p < phases.Length; p++)
            {
                phases[p].Setup();
                // Integer division: 600 frames give 120 a round, and 603 give the same. Report
                // needs at least one time per phase, because Average throws on an empty list.
                times[p].AddRange(Measure(host, frames / Rounds));
                phases[p].Teardown();
            }
        for (int p = 0; p < phases.Length; p++) Report(phases[p].Name, times[p]);
        return 0;
    }

    private static List<double> Measure(WindowHost host, int frames)
    {
        // Ten frames go unrecorded, so the switch from the previous phase doesn't show in this
        // one's times.
        for (int i = 0; i < 10; i++) host.Step();
        var ms = new List<double>(frames);
        for (int i = 0; i < frames && !host.ShouldStop; i++)
        {
            host.Step();
            // Taken from the engine's clock, not from a stopwatch around Step, so these are the
            // frame times the game itself is given.
            ms.Add(host.Runtime.Clock.UnscaledDeltaTime * 1000.0);
        }
        return ms;
    }

    /// <summary>
    /// Bucket limits in milliseconds, which must stay in rising order for the search in Report.
    /// They lie closest together around 16.67 ms, the length of a frame at 60 fps. Nine edges make
    /// ten buckets, the first and last open-ended.
    /// </summary>
    private static readonly double[] Edges = { 10, 15, 16, 16.4, 16.9, 17.5, 20, 25, 34 };

    private static void Report(string phase, List<double> ms)
    {
        var sorted = ms.OrderBy(x => x).ToArray();
        double mean = ms.Average();
        double sd = Math.Sqrt(ms.Sum(x => (x - mean) * (x - mean)) / ms.Count);
        // Nearest rank, not interpolated: with 600 times, p99 is 0.99 x 599 = 593.01, so index
        // 593. The clamp keeps the index inside the array.
        double P(double q) => sorted[(int)Math.Clamp(Math.Round(q * (sorted.Length - 1)), 0, sorted.Length - 1)];
        Console.WriteLine($"{phase}: {1000 / mean:F2} fps, frame {mean:F2} ms (sd {sd:F2}), p1 {P(0.01):F2}, median {P(0.5):F2}, p99 {P(0.99):F2}, max {sorted[^1]:F2} ms");
        var counts = new int[Edges.Length + 1];
        foreach (var x in ms)
        {
            // Counts the edges at or below the time, so a lower edge belongs to its bucket and an
            // upper edge to the next. 16.7 passes 10, 15, 16 and 16.4, which gives bucket 4,
            // printed as 16.4-16.9.
            int b = 0;
            while (b < Edges.Length && x >= Edges[b]) b++;
            counts[b]++;
        }
        for (int b = 0; b < counts.Length; b++)
        {
            if (counts[b] == 0) continue;
            string range = b == 0 ? $"    < {Edges[0]}" : b == Edges.Length ? $"  >= {Edges[^1]}" : $"{Edges[b - 1],5}-{Edges[b]}";
            // A full bar is 50 marks. Rounding up gives even one frame in 600 a visible mark.
            Console.WriteLine($"    {range,-12} ms {counts[b],5}  {new string('#', (int)Math.Ceiling(50.0 * counts[b] / ms.Count))}");
        }
    }

    /// <summary>Threads that keep every core busy until disposed.</summary>
    private sealed class Load : IDisposable
    {
        /// <summary>
        /// Volatile so that the spinning threads see the change; a plain field could be read once
        /// and kept, and Dispose would then wait forever.
        /// </summary>
        private volatile bool stop;
        private readonly List<Thread> threads = new();

        public Load(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // Pure arithmetic with no sleep or lock, so each thread uses all the processor
                // time it is given. The value settles near 1.618 and can't overflow. Background
                // threads don't keep the process alive if the run ends early.
                var t = new Thread(() => { double x = 1; while (!stop) x = Math.Sqrt(x + 1); }) { IsBackground = true };
                t.Start();
                threads.Add(t);
            }
        }

        public void Dispose()
        {
            // The flag has to be set before the first Join, or that Join would not return. Waiting
            // for every thread means no load spills into the next phase.
            stop = true;
            foreach (var t in threads) t.Join();
        }
    }
}
