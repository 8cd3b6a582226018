using System.Diagnostics;
using Scopehunt.Engine;
using Scopehunt.Game.Frontend;
using Scopehunt.Game.Mission;
using Scopehunt.Game.Rifle;
using Scopehunt.Game.Scenes;
using Scopehunt.Game.State;

namespace Scopehunt.Bench;

/// <summary>
/// `thermal-cost`: gameplay frames of one level with thermal vision off and on, in alternating blocks in the same
/// window (uncapped), unzoomed and through the scope; prints the medians and what the thermal view adds.
/// </summary>
public sealed class ThermalCostTool : IBenchTool
{
    public string Name => "thermal-cost";
    public string Description => "thermal-cost [frames-per-block] [blocks] [width] [height]: gameplay frame time with thermal vision off and on (needs a display)";

    public int Run(string[] args)
    {
        int per = Arg(args, 0, 60), blocks = Arg(args, 1, 6), w = Arg(args, 2, 1280), h = Arg(args, 3, 720);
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
        if (World.FindObjectOfType<StatementAnimals>() is { } intro) intro.MissionStart();
        Console.WriteLine($"{w}x{h}, {blocks} blocks of {per} frames per case, render scale {QualitySettings.RenderScale:0.00}");
        foreach (bool scope in new[] { false, true })
        {
            if (scope && World.FindObjectOfType<GunHanddle>() is { CurrentGun.mainSlider: { } slider } bridge)
            {
                bridge.Zoom();
                slider.Value = Math.Min(3, bridge.CurrentGun!.ZoomFOVLists.Length - 1);
                for (int i = 0; i < 60; i++) host.Step();
            }
            var off = new List<double>();
            var on = new List<double>();
            for (int b = 0; b < blocks; b++)
                foreach (bool thermal in new[] { false, true })
                {
                    LevelsHandler.isInfrared = thermal;
                    LevelsHandler.instance?.Infrared();
                    if (thermal && Environment.GetEnvironmentVariable("THERMAL_NO_ANIMAL_CAMERA") != null && World.Find("AnimalCamera")?.GetComponent<Camera>() is { } ac) ac.Enabled = false;
                    if (thermal && Environment.GetEnvironmentVariable("THERMAL_NO_EFFECT") != null && World.FindObjectOfType<Scopehunt.Game.Effects.CameraEffect>() is { } fx) fx.m_Enable = false;
                    for (int i = 0; i < 10; i++) host.Step();
                    var into = thermal ? on : off;
                    for (int i = 0; i < per; i++)
                    {
                        long t0 = Stopwatch.GetTimestamp();
                        host.Step();
                        into.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                    }
                }
            double mOff = Median(off), mOn = Median(on);
            Console.WriteLine($"{(scope ? "scope " : "open  ")} off {mOff:0.00} ms   on {mOn:0.00} ms   thermal adds {mOn - mOff:0.00} ms = {(mOn - mOff) / mOff * 100:0.0}% of the frame");
        }
        return 0;
    }

    private static int Arg(string[] a, int i, int d) => a.Length > i ? int.Parse(a[i], System.Globalization.CultureInfo.InvariantCulture) : d;

    private static double Median(List<double> v)
    {
        v.Sort();
        return v[v.Count / 2];
    }
}
