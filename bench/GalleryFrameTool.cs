using System.Diagnostics;
using Scopehunt.Engine;
using Scopehunt.Game.Scenes;
using Scopehunt.Game.Cli;

namespace Scopehunt.Bench;

/// <summary>`gallery`: frame times of the animal gallery in a window (run under xvfb), overview and one species close up.</summary>
/// <remarks>
/// Last run (llvmpipe, LP_NUM_THREADS=4, 1280x720): all 21 species in view (105 animals) median 59.9 ms, 1,958 draw
/// calls, 259k triangles; the stag close up 37.6 ms, 542 draw calls. Each part of an animal is a draw call.
/// </remarks>
public sealed class GalleryFrameTool : IBenchTool
{
    public string Name => "gallery";
    public string Description => "gallery [frames] [width] [height]: frame time of the animal gallery, all species in view and one close up (needs a display)";

    public int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 120;
        int w = args.Length > 1 ? int.Parse(args[1]) : 1280, h = args.Length > 2 ? int.Parse(args[2]) : 720;
        using var host = new WindowHost(
            new RuntimeOptions { LogToStandardError = false, BuildList = new[] { GalleryScene.Definition }, StartScene = GalleryScene.Name, Seed = 1 },
            new WindowOptions { Width = w, Height = h, Title = "Scopehunt gallery bench", FrameRateCap = 0 });
        host.Runtime.Clock.TargetFrameRate = 0;
        for (int i = 0; i < 30; i++) host.Step();
        var cam = Engine.World.FindObjectOfType<GalleryCamera>()!;
        foreach (var (label, focus) in new[] { ("all species in view", -1), ("one species close up (stag)", Math.Max(0, cam.Stations.FindIndex(s => s.Kind == "STAG"))) })
        {
            cam.Focus = focus;
            for (int i = 0; i < 20; i++) host.Step();
            var times = new List<double>();
            var sw = new Stopwatch();
            for (int i = 0; i < frames; i++) { sw.Restart(); host.Step(); times.Add(sw.Elapsed.TotalMilliseconds); }
            times.Sort();
            Console.WriteLine($"gallery, {label}: median {times[times.Count / 2]:0.00} ms, 95th percentile {times[(int)(times.Count * 0.95)]:0.00} ms " +
                              $"({host.Renderer.DrawCalls} draw calls, {host.Renderer.Triangles:N0} triangles)");
        }
        return 0;
    }
}
