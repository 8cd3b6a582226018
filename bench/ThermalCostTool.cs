using System.Diagnostics;
using Scopehunt.Engine;
using Scopehunt.Engine.Backend.Raylib;
using Scopehunt.Game.Effects;
using Scopehunt.Game.Frontend;
using Scopehunt.Game.Mission;
using Scopehunt.Game.Rifle;
using Scopehunt.Game.Scenes;
using Scopehunt.Game.Services;
using Scopehunt.Game.State;
using Scopehunt.Game.Hud;

namespace Scopehunt.Bench;

/// <summary>
/// `thermal-cost`: gameplay frames of one level with thermal vision off and on, in blocks that rotate their order
/// every round in the same window (uncapped), unzoomed and through the scope; prints each case's median and what
/// the thermal view adds, taken round by round against the "off" blocks of the same round. With `parts`, thermal
/// is also timed with one piece left out (the animal camera, the thermal passes, the colour filter) to show where
/// its cost goes.
/// </summary>
public sealed class ThermalCostTool : IBenchTool
{
    public string Name => "thermal-cost";
    public string Description => "thermal-cost [frames-per-block] [rounds] [width] [height] [scale=0.9] [parts]: gameplay frame time with thermal vision off and on at a pinned render scale (needs a display)";

    private sealed record Case(string Name, bool Thermal, bool AnimalCamera = true, bool Passes = true, int MaxSourceHeight = -1);

    public int Run(string[] args)
    {
        int per = Arg(args, 0, 60), rounds = Arg(args, 1, 6), w = Arg(args, 2, 1280), h = Arg(args, 3, 720);
        bool parts = args.Skip(4).Contains("parts");
        // the render scale is pinned (the frame guard held), so runs and builds compare like for like;
        // 0.9 is the default preset's, what a player on a quiet machine gets
        float scale = 0.9f;
        foreach (var a in args.Skip(4))
            if (a.StartsWith("scale=", StringComparison.Ordinal)) scale = float.Parse(a[6..], System.Globalization.CultureInfo.InvariantCulture);
        var cases = new List<Case> { new("off", false), new("on", true) };
        if (parts)
        {
            cases.Add(new("on, no animal camera", true, AnimalCamera: false));
            cases.Add(new("on, no thermal passes", true, Passes: false));
        }
        // the heat made from pictures of at most N lines (0: the whole render size)
        foreach (var a in args.Skip(4))
            if (a.StartsWith("cap=", StringComparison.Ordinal))
                foreach (var n in a[4..].Split(','))
                    cases.Add(new($"on, source <= {n} lines", true, MaxSourceHeight: int.Parse(n, System.Globalization.CultureInfo.InvariantCulture)));
        SharedState.ResetToProcessStart();
        using var host = new WindowHost(
            new RuntimeOptions { LogToStandardError = false, Seed = 11, BuildList = BuildList.Scenes, StartScene = BuildList.Menu },
            new WindowOptions { Width = w, Height = h, FrameRateCap = 0, Title = "Scopehunt thermal cost" });
        host.Runtime.GetSystem<InputSystem>().Backend = null;
        host.Step();
        MM_Script.CheckMode = Modes.Safari;
        MM_Script.CheckEnv = 1;
        Global_Scripts.CurrLevelIndex = 10;
        World.LoadScene(BuildList.Gameplay);
        for (int i = 0; i < 30 && host.Runtime.Scenes.ActiveScene.Name != BuildList.Gameplay; i++) host.Step();
        for (int i = 0; i < 300; i++) host.Step(); // animals in, meshes uploaded
        GamePlay_GUI_Handler.instance?.OnObjectiveOk();
        float guard = QualitySettings.RenderScale;
        if (World.FindObjectOfType<QualitySettingsAdjuster>() is { } adjuster) adjuster.Enabled = false;
        QualitySettings.RenderScale = scale;
        if (World.FindObjectOfType<StatementAnimals>() is { } intro) intro.MissionStart();
        var (rw, rh) = QualitySettings.RenderResolution(w, h);
        Console.WriteLine($"{w}x{h}, {rounds} rounds of {per} frames per case, render scale {QualitySettings.RenderScale:0.00} pinned ({rw}x{rh}; the frame guard had {guard:0.00})");
        foreach (bool scope in new[] { false, true })
        {
            if (scope && World.FindObjectOfType<GunHanddle>() is { CurrentGun.mainSlider: { } slider } bridge)
            {
                bridge.Zoom();
                slider.Value = Math.Min(3, bridge.CurrentGun!.ZoomFOVLists.Length - 1);
                for (int i = 0; i < 60; i++) host.Step();
            }
            var times = cases.ConvertAll(_ => new List<double>());
            var ratios = cases.ConvertAll(_ => new List<double>());
            var medians = new double[cases.Count];
            // one warm-up round, then the timed ones; the order turns by one case each round
            for (int r = -1; r < rounds; r++)
            {
                for (int k = 0; k < cases.Count; k++)
                {
                    int c = (k + Math.Max(0, r)) % cases.Count;
                    Apply(cases[c]);
                    for (int i = 0; i < 10; i++) host.Step();
                    var block = new List<double>(per);
                    for (int i = 0; i < per; i++)
                    {
                        long t0 = Stopwatch.GetTimestamp();
                        host.Step();
                        block.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                    }
                    if (r < 0) continue;
                    times[c].AddRange(block);
                    medians[c] = Median(block);
                }
                if (r >= 0) for (int c = 0; c < cases.Count; c++) ratios[c].Add(medians[c] / medians[0]);
            }
            Console.WriteLine(scope ? "through the scope (10x):" : "open view:");
            double off = Median(times[0]);
            for (int c = 0; c < cases.Count; c++)
            {
                double m = Median(times[c]), ratio = Median(ratios[c]);
                Console.WriteLine($"  {cases[c].Name,-24} {m,7:0.00} ms   ratio to off {ratio:0.000} (rounds {ratios[c].Min():0.00}..{ratios[c].Max():0.00})"
                    + (c == 0 ? "" : $"   adds {m - off:0.00} ms = {(ratio - 1) * 100:0.0}% of the frame"));
            }
            if (parts) foreach (var c in cases) PassTimes(host, c);
        }
        Apply(cases[0]);
        return 0;
    }

    // Where the frame goes, with the GPU waited for at each pass (slower than the timed blocks).
    private static void PassTimes(WindowHost host, Case c)
    {
        Apply(c);
        var stats = host.Renderer.Stats!;
        stats.TimePasses = true;
        var sum = new double[RenderStats.PassCount];
        const int frames = 30;
        for (int f = -3; f < frames; f++)
        {
            host.Step();
            if (f < 0) continue;
            var last = stats.LastPassMs;
            for (int i = 0; i < sum.Length; i++) sum[i] += last[i];
        }
        stats.TimePasses = false;
        var all = Enum.GetValues<RenderPass>().Select(r => $"{r.ToString().ToLowerInvariant()} {sum[(int)r] / frames:0.00}");
        Console.WriteLine($"    passes, {c.Name}: {string.Join(", ", all)} ms");
    }

    private static int defaultCap = -1;

    private static void Apply(Case c)
    {
        LevelsHandler.isInfrared = c.Thermal;
        LevelsHandler.instance?.Infrared();
        if (!c.Thermal) return;
        if (World.Find("AnimalCamera")?.GetComponent<Camera>() is { } animals) animals.Enabled = c.AnimalCamera;
        if (World.FindObjectOfType<CameraEffect>() is { } fx)
        {
            fx.m_Enable = c.Passes;
            // the game's own cap, taken the first time the effect is on (before a case changes it)
            if (defaultCap < 0) defaultCap = fx.m_MaxSourceHeight;
            fx.m_MaxSourceHeight = c.MaxSourceHeight >= 0 ? c.MaxSourceHeight : defaultCap;
        }
    }

    private static int Arg(string[] a, int i, int d) => a.Length > i ? int.Parse(a[i], System.Globalization.CultureInfo.InvariantCulture) : d;

    private static double Median(List<double> v)
    {
        var s = new List<double>(v);
        s.Sort();
        return s[s.Count / 2];
    }
}
