using Scopehunt.Engine;
using Scopehunt.Engine.Backend.Raylib;
using Scopehunt.Game.Frontend;
using Scopehunt.Game.Mission;
using Scopehunt.Game.Rifle;
using Scopehunt.Game.Scenes;
using Scopehunt.Game.Services;
using Scopehunt.Game.State;
using Scopehunt.Game.Hud;

namespace Scopehunt.Bench;

/// <summary>
/// `shadow-cost`: the gameplay frame of one level in each environment with the sun's shadow map off and on, in
/// alternating blocks of the same window and the same scene (so the same draw list but for the shadows), unzoomed
/// and through the scope at 10x and at the rifle's highest power; prints each median and the share of the frame
/// the shadows take, at the default preset (Medium) unless `quality=N` says otherwise.
/// </summary>
public sealed class ShadowCostTool : IBenchTool
{
    public string Name => "shadow-cost";
    public string Description => "shadow-cost [frames-per-block] [rounds] [envs, e.g. 1,2,3,4] [quality=1]: gameplay frame time with shadows off and on (needs a display)";

    public int Run(string[] args)
    {
        int per = args.Length > 0 ? int.Parse(args[0]) : 40, rounds = args.Length > 1 ? int.Parse(args[1]) : 5;
        var envs = args.Length > 2 ? args[2].Split(',').Select(int.Parse).ToArray() : new[] { 1, 2, 3, 4 };
        int quality = 1;
        foreach (var a in args.Skip(3))
            if (a.StartsWith("quality=", StringComparison.Ordinal)) quality = int.Parse(a[8..]);
        string[] names = { "", "forest", "snow", "mountain", "rainy" };
        Console.WriteLine($"1280x720, preset {QualitySettings.Presets[quality].Name} (shadow map {QualitySettings.Presets[quality].ShadowMapSize}), {rounds} rounds of {per} frames, off and on alternating");
        foreach (int env in envs)
        {
            SharedState.ResetToProcessStart();
            using var host = new WindowHost(
                new RuntimeOptions { LogToStandardError = false, Seed = 11, BuildList = BuildList.Scenes, StartScene = BuildList.Menu },
                new WindowOptions { Width = 1280, Height = 720, FrameRateCap = 0, Title = "Scopehunt shadow cost" });
            host.Runtime.GetSystem<InputSystem>().Backend = null;
            host.Step();
            MM_Script.CheckMode = Modes.Safari;
            MM_Script.CheckEnv = env;
            Global_Scripts.CurrLevelIndex = 10;
            World.LoadScene(BuildList.Gameplay);
            for (int i = 0; i < 30 && host.Runtime.Scenes.ActiveScene.Name != BuildList.Gameplay; i++) host.Step();
            QualitySettings.SetQualityLevel(quality);
            for (int i = 0; i < 300; i++) host.Step(); // animals in, meshes uploaded
            GamePlay_GUI_Handler.instance?.OnObjectiveOk();
            if (World.FindObjectOfType<QualitySettingsAdjuster>() is { } adjuster) adjuster.Enabled = false;
            QualitySettings.RenderScale = QualitySettings.Presets[quality].RenderScale;
            if (World.FindObjectOfType<StatementAnimals>() is { } intro) intro.MissionStart();
            for (int i = 0; i < 60; i++) host.Step();
            var render = host.Runtime.GetSystem<RenderSystem>();
            var bridge = World.FindObjectOfType<GunHanddle>();
            foreach (var view in new[] { "open", "10x", "top" })
            {
                if (view != "open" && bridge?.CurrentGun?.mainSlider is { } slider)
                {
                    if (view == "10x") bridge.Zoom();
                    var fovs = bridge.CurrentGun.ZoomFOVLists;
                    slider.Value = view == "10x" ? Math.Min(3, fovs.Length - 1) : fovs.Length - 1;
                    for (int i = 0; i < 60; i++) host.Step();
                }
                void Off() { render.Shadows = false; host.Step(); }
                void On() { render.Shadows = true; host.Step(); }
                AlternatingBlocks.Time(1, 10, Off, On);
                var (off, on) = AlternatingBlocks.Time(rounds, per, Off, On);
                double a = Median(off), b = Median(on);
                Console.WriteLine($"{names[env],-9} {view,-5} off {a,7:0.00} ms  on {b,7:0.00} ms  shadows {b - a,6:0.00} ms = {(b - a) / b * 100,5:0.0}% of the frame  ({render.ShadowCasters} casters, {render.ShadowTriangles} triangles; {Passes(host, Off)} / {Passes(host, On)})");
            }
            render.Shadows = true;
        }
        return 0;
    }

    // the map's own pass and the lit passes that read it, with the GPU waited for at each pass
    private static string Passes(WindowHost host, Action frame)
    {
        var stats = host.Renderer.Stats!;
        stats.TimePasses = true;
        double map = 0, opaque = 0;
        const int frames = 12;
        for (int f = -2; f < frames; f++)
        {
            frame();
            if (f < 0) continue;
            map += stats.LastPassMs[(int)RenderPass.Shadows];
            opaque += stats.LastPassMs[(int)RenderPass.Opaque] + stats.LastPassMs[(int)RenderPass.Instanced];
        }
        stats.TimePasses = false;
        return $"map {map / frames:0.00} ms, opaque {opaque / frames:0.00} ms";
    }

    private static double Median(List<double> v)
    {
        var s = new List<double>(v);
        s.Sort();
        return s[s.Count / 2];
    }
}
