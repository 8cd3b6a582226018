using System.Diagnostics;
using Scopehunt.Engine;
using Scopehunt.Game.Rifle;
using Scopehunt.Game.Scenes;
using Scopehunt.Game.State;

namespace Scopehunt.Bench;

/// <summary>
/// `clip-cost`: what a kill-cam clip costs on the practice range in a real window: the frame with a 640 px grab
/// against without (blocks that alternate), then the GIF of a 4 s ride (50 grabbed frames) written on its worker
/// while the range goes on, its time and the memory it takes, and the frame times while it runs against the same
/// number of frames just after (rounds that alternate their order).
/// </summary>
public sealed class ClipCostTool : IBenchTool
{
    public string Name => "clip-cost";
    public string Description => "clip-cost [rounds=3] [width=1280] [height=720]: grab cost, GIF encoding time and memory, frame p95 while encoding (needs a display)";

    public int Run(string[] args)
    {
        int rounds = Arg(args, 0, 3), w = Arg(args, 1, 1280), h = Arg(args, 2, 720);
        SharedState.ResetToProcessStart();
        using var host = new WindowHost(
            new RuntimeOptions { LogToStandardError = false, Seed = 5, BuildList = BuildList.Scenes, StartScene = BuildList.StaticMode },
            new WindowOptions { Width = w, Height = h, FrameRateCap = 0, Title = "Scopehunt clip cost" });
        host.Runtime.GetSystem<InputSystem>().Backend = null;
        for (int i = 0; i < 300; i++) host.Step(); // animals in, meshes uploaded

        // the grab: every fifth frame grabbed (the ride's rate at 60 fps) against none
        var plain = new List<double>();
        var grabbed = new List<double>();
        for (int r = 0; r < rounds * 2; r++)
        {
            bool grab = r % 2 == 1;
            for (int i = 0; i < 100; i++)
            {
                if (grab && i % 5 == 0) Graphics.GrabFrame(ClipEncoder.MaxWidth, _ => { });
                (grab ? grabbed : plain).Add(Step(host));
            }
        }
        Console.WriteLine($"{w}x{h}: frame median {Median(plain):0.00} ms without grabs, {Median(grabbed):0.00} ms grabbing every 5th frame " +
                          $"(a grab adds about {(Median(grabbed) - Median(plain)) * 5:0.00} ms to its frame)");

        // a ride's frames: 50 grabs of the range as it is
        var frames = new List<FramePicture>();
        while (frames.Count < 50)
        {
            Graphics.GrabFrame(ClipEncoder.MaxWidth, frames.Add);
            for (int i = 0; i < 5; i++) host.Step();
        }
        long gridBytes = frames.Sum(f => (long)f.Rgb.Length);
        var quiet = new List<double>();
        var busy = new List<double>();
        var encodeMs = new List<double>();
        long peakAllocated = 0;
        int clipBytes = 0;
        for (int r = 0; r < rounds; r++)
        {
            var order = r % 2 == 0 ? new[] { true, false } : new[] { false, true };
            int count = 0;
            foreach (bool encoding in order)
            {
                if (!encoding)
                {
                    for (int i = 0; i < Math.Max(count, 120); i++) quiet.Add(Step(host));
                    continue;
                }
                GC.Collect();
                long before = GC.GetTotalAllocatedBytes(precise: true);
                var sw = Stopwatch.StartNew();
                byte[]? gif = null;
                var worker = BackgroundWork.Start("Clip encoder", () => gif = ClipEncoder.EncodeGif(frames, KillCamClip.FrameSeconds));
                count = 0;
                while (worker.IsAlive) { busy.Add(Step(host)); count++; }
                encodeMs.Add(sw.Elapsed.TotalMilliseconds);
                peakAllocated = Math.Max(peakAllocated, GC.GetTotalAllocatedBytes(precise: true) - before);
                clipBytes = gif!.Length;
            }
        }
        Console.WriteLine($"clip of {frames.Count} frames ({gridBytes / (1 << 20)} MiB of grabbed pictures held): {clipBytes / 1024} KiB, " +
                          $"encoded in {Median(encodeMs):0} ms median (runs {string.Join(", ", encodeMs.Select(m => m.ToString("0")))}), " +
                          $"{peakAllocated / (1 << 20)} MiB allocated by the encoder; peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / (1 << 20)} MiB");
        double q95 = Percentile(quiet, 0.95), b95 = Percentile(busy, 0.95);
        Console.WriteLine($"frames while encoding: median {Median(busy):0.00} ms, p95 {b95:0.00} ms ({busy.Count} frames); " +
                          $"not encoding: median {Median(quiet):0.00} ms, p95 {q95:0.00} ms ({quiet.Count} frames); p95 ratio {b95 / q95:0.000}");
        return 0;
    }

    private static double Step(WindowHost host)
    {
        long t0 = Stopwatch.GetTimestamp();
        host.Step();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private static int Arg(string[] args, int i, int fallback) => args.Length > i && int.TryParse(args[i], out var v) ? v : fallback;

    private static double Median(List<double> xs) => Percentile(xs, 0.5);

    private static double Percentile(List<double> xs, double p)
    {
        if (xs.Count == 0) return double.NaN;
        var s = xs.OrderBy(x => x).ToList();
        return s[Math.Clamp((int)Math.Ceiling(p * s.Count) - 1, 0, s.Count - 1)];
    }
}
