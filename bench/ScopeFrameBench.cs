using System.Diagnostics;
using Scopehunt.Engine;
using Scopehunt.Engine.Backend.Raylib;
using Scopehunt.Game.Content;
using Scopehunt.Game.Rifle;
using Scopehunt.Game.State;
using Scopehunt.Game.Scenes;
using Scopehunt.Game.Hud;
using Scopehunt.Game.Cli;

namespace Scopehunt.Bench;

/// <summary>
/// `scope-frame`: the practice range in one window, its frame timed through the older render path (sky first, whole
/// view drawn under the scope overlay, every clear made) and through each change alone and all together, in
/// alternating blocks of frames,
/// unzoomed and then through the raised scope. Before timing, each path draws the same frozen frame and the
/// pictures are compared pixel by pixel. Run under xvfb (see bench/README.md).
/// </summary>
public sealed class ScopeFrameBench : IBenchTool
{
    public string Name => "scope-frame";
    public string Description => "scope-frame [frames-per-block] [rounds] [width] [height] [shots-folder]: range frame cost, older render order against sky last and the lens clip (needs a display)";

    private sealed record Path(string Name, bool SkyLast, bool Clip, bool Lean, bool Tiles, bool Patches, bool UiClears = false, bool Backdrop = false, bool Skips = false);

    private static readonly Path Old = new("older path", false, false, false, false, false);
    private static readonly Path All = new("all (default)", true, true, true, true, true, true, true, true);
    private static readonly Path BackdropLast = new("terrain last", false, false, false, false, false, Backdrop: true);
    private static readonly Path[] Zoomed =
    [
        Old, new("sky last", true, false, false, false, false), new("lens clip", false, true, false, false, false),
        new("lean clears", false, false, true, false, false), new("lens tiles", false, false, false, true, false),
        new("terrain patches", false, false, false, false, true), new("ui clears", false, false, false, false, false, true), BackdropLast,
        All with { Name = "all but untouched black", Skips = false }, All, // the bars lie over untouched black only with the clip
    ];
    private static readonly Path[] Unzoomed =
    [
        Old, new("sky last", true, false, false, false, false), new("lean clears", false, false, true, false, false),
        new("terrain patches", false, false, false, false, true), BackdropLast, All,
    ];

    public int Run(string[] args)
    {
        int block = args.Length > 0 ? int.Parse(args[0]) : 30;
        int rounds = args.Length > 1 ? int.Parse(args[1]) : 10;
        int w = args.Length > 2 ? int.Parse(args[2]) : 1280, h = args.Length > 3 ? int.Parse(args[3]) : 720;
        string? shots = args.Length > 4 ? args[4] : null;

        SharedState.ResetToProcessStart();
        using var host = new WindowHost(
            new RuntimeOptions { LogToStandardError = false, Seed = 1, BuildList = BuildList.Scenes, StartScene = BuildList.StaticMode },
            new WindowOptions { Width = w, Height = h, Title = "Scopehunt scope-frame bench", FrameRateCap = 0 }); // a paced frame would hide the faster path's savings in its wait
        host.Runtime.Clock.TargetFrameRate = 0;
        host.Runtime.GetSystem<InputSystem>().Backend = null; // no stray pointer from the virtual screen
        ScopeRaiser.OnRangeLoad(host.Runtime, int.MaxValue); // the raiser only keeps the board under the crosshair
        Console.WriteLine($"Range frame bench at {w}x{h}, {rounds} rounds of {block} frames a path, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(unset)"}");

        for (int i = 0; i < 60; i++) host.Step();
        bool ok = Compare(host, Unzoomed, "unzoomed", shots);
        TimePaths(host, Unzoomed, "unzoomed", block, rounds);

        var raiser = World.FindObjectOfType<ScopeRaiser>()!;
        raiser.AfterFrames = 1;
        var bridge = World.FindObjectOfType<GunHanddle>()!;
        bridge.Zoom();
        bridge.CurrentGun!.mainSlider!.Value = 2f;
        for (int i = 0; i < 60; i++) host.Step();
        if (!bridge.CurrentGun.Zooming) Console.WriteLine("  (the scope did not come up: zoomed figures are not through the scope)");
        ok &= Compare(host, Zoomed, "zoomed", shots);
        TimePaths(host, Zoomed, "zoomed", block, rounds);
        return ok ? 0 : 1;
    }

    private static void Use(WindowHost host, Path p)
    {
        host.Renderer.SkyLast = p.SkyLast;
        host.Renderer.UseClipRects = p.Clip;
        host.Renderer.LeanClears = p.Lean;
        host.Renderer.PatchCulling = p.Patches;
        host.Renderer.UiFillsByClear = p.UiClears;
        host.Renderer.BackdropLast = p.Backdrop;
        host.Renderer.UiSkipsUntouchedFills = p.Skips;
        foreach (var lens in World.FindObjectsOfType<ScopeOverlayUi.LensPicture>(includeInactive: true)) lens.SkipClearTiles = p.Tiles;
    }

    // The same frozen frame (no time passes) through each path; the pictures should match.
    private static bool Compare(WindowHost host, Path[] paths, string view, string? shots)
    {
        Texture? reference = null;
        bool ok = true;
        // time stands still: the breathing sway and the aim hold their values from picture to picture
        float scale = Time.TimeScale;
        Time.TimeScale = 0f;
        // some easing (field of view, breath) moves a fraction a frame whatever the clock: let it settle
        for (int i = 0; i < 300; i++) host.Runtime.Tick(0f);
        foreach (var p in paths)
        {
            Use(host, p);
            var pic = Capture(host);
            if (shots != null) SavePng(host, p, view, shots);
            if (reference == null)
            {
                reference = pic;
                // the same path again shows whether the frame really stood still
                var (again, worstAgain) = Difference(reference, Capture(host));
                Console.WriteLine($"  {view} picture, {p.Name} drawn twice: {again} pixels differ, largest channel difference {worstAgain}");
                continue;
            }
            var (differ, worst) = Difference(reference, pic);
            double share = differ / (double)(pic.Width * pic.Height);
            bool same = share <= 0.001 && worst <= 8;
            ok &= same;
            Console.WriteLine($"  {view} picture, {p.Name} against {Old.Name}: {differ} pixels differ ({share:P3}), largest channel difference {worst} -> {(same ? "same" : "DIFFERENT")}" +
                              (differ > 0 ? $", within {Where(reference, pic)}" : ""));
        }
        Time.TimeScale = scale;
        return ok;
    }

    private static Texture Capture(WindowHost host)
    {
        Texture? got = null;
        host.Renderer.RequestScreenshot(null, t => got = t);
        host.Runtime.Tick(0f);
        return got!;
    }

    private static void SavePng(WindowHost host, Path p, string view, string folder)
    {
        Directory.CreateDirectory(folder);
        var name = System.IO.Path.Combine(folder, $"range-{view}-{p.Name.Replace(' ', '-').Replace("(", "").Replace(")", "")}.png");
        host.Renderer.RequestScreenshot(name);
        host.Runtime.Tick(0f);
    }

    /// <summary>Pixels whose colour differs by more than 2 in any channel, and the largest channel difference.</summary>
    public static (int Differ, int Worst) Difference(Texture a, Texture b)
    {
        if (a.Width != b.Width || a.Height != b.Height) return (a.Width * a.Height, 255);
        var pa = a.Pixels;
        var pb = b.Pixels;
        int differ = 0, worst = 0;
        for (int i = 0; i < pa.Length; i += 4)
        {
            int d = Math.Max(Math.Abs(pa[i] - pb[i]), Math.Max(Math.Abs(pa[i + 1] - pb[i + 1]), Math.Abs(pa[i + 2] - pb[i + 2])));
            if (d > 2) differ++;
            worst = Math.Max(worst, d);
        }
        return (differ, worst);
    }

    // the box (x, y from the top left) holding every differing pixel, to find what drew them
    private static string Where(Texture a, Texture b)
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                int i = (y * a.Width + x) * 4;
                int d = Math.Max(Math.Abs(a.Pixels[i] - b.Pixels[i]), Math.Max(Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]), Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2])));
                if (d <= 2) continue;
                (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
            }
        return $"x {x0}..{x1}, y {y0}..{y1}";
    }

    private static void TimePaths(WindowHost host, Path[] paths, string view, int block, int rounds)
    {
        var times = paths.Select(_ => new List<double>()).ToArray();
        var ratios = paths.Select(_ => new List<double>()).ToArray();
        var draws = new int[paths.Length];
        var sw = new Stopwatch();
        for (int r = -1; r < rounds; r++)
        {
            var roundMedian = new double[paths.Length];
            for (int k = 0; k < paths.Length; k++)
            {
                // rotate the order each round so no path always follows the same one
                int i = (k + Math.Max(r, 0)) % paths.Length;
                Use(host, paths[i]);
                host.Step();
                var t = new List<double>(block);
                for (int f = 0; f < block; f++)
                {
                    sw.Restart();
                    host.Step();
                    t.Add(sw.Elapsed.TotalMilliseconds);
                }
                draws[i] = host.Renderer.DrawCalls;
                roundMedian[i] = Median(t);
                if (r >= 0) times[i].AddRange(t); // round -1 warms every path up
            }
            if (r >= 0) for (int i = 0; i < paths.Length; i++) ratios[i].Add(roundMedian[i] / roundMedian[0]);
        }
        Console.WriteLine($"  {view}:");
        for (int i = 0; i < paths.Length; i++)
            Console.WriteLine($"    {paths[i].Name,-28} median {Median(times[i]),6:0.00} ms, mean {times[i].Average(),6:0.00} ms, {draws[i]} draw calls" +
                              (i == 0 ? "" : $", ratio to the older path: median {Median(ratios[i]):0.000} (rounds {ratios[i].Min():0.000}..{ratios[i].Max():0.000})"));
        foreach (var p in paths) PassTimes(host, p, view);
    }

    // Where the frame goes on a path, with the GPU waited for at each pass (slower than the timed blocks).
    private static void PassTimes(WindowHost host, Path p, string view)
    {
        Use(host, p);
        var stats = host.Renderer.Stats!;
        stats.TimePasses = true;
        var sum = new double[RenderStats.PassCount];
        const int frames = 30;
        for (int f = -2; f < frames; f++)
        {
            host.Step();
            if (f < 0) continue;
            var last = stats.LastPassMs;
            for (int i = 0; i < sum.Length; i++) sum[i] += last[i];
        }
        stats.TimePasses = false;
        var parts = Enum.GetValues<RenderPass>().Select(r => $"{r.ToString().ToLowerInvariant()} {sum[(int)r] / frames:0.00}");
        Console.WriteLine($"    passes, {view}, {p.Name}: {string.Join(", ", parts)} ms");
        Use(host, All);
    }

    internal static double Median(List<double> v)
    {
        var s = v.OrderBy(x => x).ToArray();
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }
}
