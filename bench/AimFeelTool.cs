using System.Numerics;
using Scopehunt.Engine;
using Scopehunt.Game.Content.Rig;
using Scopehunt.Game.Rifle;
using Scopehunt.Game.State;

namespace Scopehunt.Bench;

/// <summary>
/// The aim's feel at a desktop frame rate: the shipped rig with the free rifle, 60 frames a second, the mouse as
/// whole pixels a frame. How far the view wanders in a second at rest and after a one-centimetre mouse move, with and
/// without held breath, unzoomed and at the rifle's strongest zoom, next to the size of a gazelle's body at 150 m.
/// </summary>
public sealed class AimFeelTool : IBenchTool
{
    public string Name => "aim-feel";
    public string Description => "aim-feel [DPI=800] [SEED=3]: view drift per second at 60 fps, at rest and after a 1 cm mouse move, breathing and holding the breath, at 1x and full zoom";

    /// <summary>Half the height of a gazelle's body (0.55 m) seen from 150 m, in degrees.</summary>
    public static readonly float GazelleHalfBody = MathF.Atan(0.275f / 150f) * MathX.Rad2Deg;

    public int Run(string[] args)
    {
        int dpi = args.Length > 0 && int.TryParse(args[0], out var d) ? d : 800;
        int seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 3;
        int centimetre = (int)MathF.Round(dpi / 2.54f);
        Console.WriteLine($"60 fps, {dpi} dpi (1 cm = {centimetre} px), seed {seed}; a gazelle's body at 150 m is ±{GazelleHalfBody:0.000}°");
        Console.WriteLine("zoom  breath   case                 moved°   settle ms  drift°/s (max off in the next second)  on a 150 m gazelle");
        foreach (bool zoomed in new[] { false, true })
            foreach (bool held in new[] { false, true })
                foreach (bool move in new[] { false, true })
                {
                    var r = Measure(seed, zoomed, held, move ? centimetre : 0);
                    Console.WriteLine($"{(zoomed ? r.Zoom : "1X"),-5} {(held ? "held" : "breathing"),-8} {(move ? "after a 1 cm move" : "at rest"),-20} " +
                                      $"{r.Moved,7:0.00}  {r.SettleMs,9:0}  {r.Drift,8:0.000}  {(r.Drift <= GazelleHalfBody ? "stays on" : "drifts off")}");
                }
        return 0;
    }

    public readonly record struct Result(string Zoom, float Moved, float SettleMs, float Drift);

    /// <summary>One case: settle, hold the breath if asked, move the mouse if asked, then watch the view for a second.</summary>
    public static Result Measure(int seed, bool zoomed, bool holdBreath, int mousePixels)
    {
        using var host = new HeadlessHost(new RuntimeOptions { Seed = seed, LogToStandardError = false });
        SharedState.ResetToProcessStart();
        Scopehunt.Game.Frontend.MM_Script.CheckMode = Modes.Safari;
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(2000f, 1f, 2000f);
        ground.Center = new Vector3(0f, -0.5f, 0f);
        var rig = PlayerRig.Create(PlayerRigOptions.Shipped with { TouchInput = false });
        var aim = rig.GetComponent<FPSController>()!;
        var input = host.Runtime.GetSystem<InputSystem>();
        host.RunSeconds(0.5f);
        if (zoomed)
        {
            input.HoldMouse(1);
            host.Step();
            input.ReleaseMouse(1);
            host.RunSeconds(0.5f);
            for (int i = 0; i < 12; i++)
            {
                input.ScrollWheel(1f);
                host.Step();
            }
        }
        host.RunSeconds(2f);
        if (holdBreath) input.Hold(Key.LeftShift);
        host.RunSeconds(1f);
        var cam = aim.FPSCamera!.Transform;
        var before = cam.Forward;
        float settleMs = 0f;
        if (mousePixels > 0)
        {
            // a brisk flick: the centimetre over a tenth of a second
            for (int f = 0; f < 6; f++)
            {
                input.MoveMouse(new Vector2(mousePixels / 6f, 0f));
                host.Step();
            }
            var last = cam.Forward;
            int quiet = 0, frames = 0;
            while (quiet < 6 && frames < 600)
            {
                host.Step();
                frames++;
                quiet = Angle(last, cam.Forward) < 0.002f ? quiet + 1 : 0;
                last = cam.Forward;
            }
            settleMs = (frames - quiet) * 1000f / 60f;
        }
        float moved = Angle(before, cam.Forward);
        var start = cam.Forward;
        float drift = 0f;
        for (int f = 0; f < 60; f++)
        {
            host.Step();
            drift = MathF.Max(drift, Angle(start, cam.Forward));
        }
        // the magnification the scope camera shows, as the zoom read-out would print it
        float power = MathF.Tan(30f * MathX.Deg2Rad) / MathF.Tan(aim.FPSCamera.FieldOfView * 0.5f * MathX.Deg2Rad);
        return new Result(MathF.Round(power).ToString(System.Globalization.CultureInfo.InvariantCulture) + "X", moved, settleMs, drift);
    }

    private static float Angle(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * MathX.Rad2Deg;
}
