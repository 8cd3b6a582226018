/*
 * Drives one seeded game through a safari level and saves pictures of the same subject under
 * changing view settings. Run sets up the level, then repeats a cycle: change the vision or zoom,
 * let Aim step some frames, and let Save write the picture. Nearest picks the subject and AimAt
 * turns its position into yaw and pitch. The static field following links them: Run sets it before
 * calling Aim, which then turns back to that animal on each frame.
 */
using System.Numerics;
using Scopehunt.Engine;
using Scopehunt.Game.Effects;
using Scopehunt.Game.Frontend;
using Scopehunt.Game.Mission;
using Scopehunt.Game.Rifle;
using Scopehunt.Game.Scenes;
using Scopehunt.Game.State;
using Scopehunt.Game.Hud;

namespace Scopehunt.Bench;

/// <summary>
/// `thermal-shots`: a safari level in normal and thermal vision, unzoomed and through the scope on the nearest
/// animal in view, for an environment. Run under xvfb.
/// </summary>
public sealed class ThermalShotsTool : IBenchTool
{
    public string Name => "thermal-shots";
    public string Description => "thermal-shots [folder] [env 1-4] [level] [render scale, 0.9] [heat source lines, e.g. 432 or 648,432: more repeat the scope shot]: a level in thermal vision, unzoomed and through the scope (needs a display)";

    /// <summary>
    /// Arguments are positional, so giving heat source lines means giving the four before them too.
    /// A malformed number throws before the window opens, except in the fifth argument, which is
    /// parsed only once the level is running.
    /// </summary>
    public int Run(string[] args)
    {
        string folder = Path.GetFullPath(args.Length > 0 ? args[0] : "shots");
        int env = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1;
        int level = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 4;
        float scale = args.Length > 3 ? float.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 0.9f;
        Directory.CreateDirectory(folder);
        SharedState.ResetToProcessStart();
        using var host = new WindowHost(
            new RuntimeOptions { LogToStandardError = false, Seed = 5, BuildList = BuildList.Scenes, StartScene = BuildList.Menu },
            new WindowOptions { Width = 1280, Height = 720, Title = "Scopehunt thermal shots" });
        host.Runtime.GetSystem<InputSystem>().Backend = null;
        host.Step();
        MM_Script.CheckMode = Modes.Safari;
        MM_Script.CheckEnv = env;
        Global_Scripts.CurrLevelIndex = level;
        World.LoadScene(BuildList.Gameplay);
        for (int i = 0; i < 30 && host.Runtime.Scenes.ActiveScene.Name != BuildList.Gameplay; i++) host.Step();
        // Goes on as soon as three handlers exist, or after 600 frames with however many there
        // are.
        for (int i = 0; i < 600 && World.FindObjectsOfType<InfraredHandler>().Count() < 3; i++) host.Step();
        GamePlay_GUI_Handler.instance?.OnObjectiveOk();
        // pinned, so shots of different builds show the same pixels
        if (World.FindObjectOfType<Scopehunt.Game.Services.QualitySettingsAdjuster>() is { } guard) guard.Enabled = false;
        QualitySettings.RenderScale = scale;
        // Inactive objects are searched too, since thermal vision has not been switched on yet.
        // Only the first number is used here: with "648,432", 648 holds for the main thermal shots
        // and 432 waits for the repeated scope shot.
        if (args.Length > 4 && World.FindObjectOfType<CameraEffect>(includeInactive: true) is { } effect) effect.m_MaxSourceHeight = int.Parse(args[4].Split(',')[0], System.Globalization.CultureInfo.InvariantCulture);
        if (World.FindObjectOfType<StatementAnimals>() is { } intro) intro.MissionStart();
        host.Step();
        var target = Nearest();
        following = target;
        var (yaw, pitch) = AimAt(target);
        string tag = $"env{env}";
        Aim(host, yaw, pitch, 60);
        Save(host, folder, $"thermal-{tag}-normal");
        // Presses the game's own thermal button when the scene has one; otherwise sets the flag
        // and has the handler apply it.
        if (World.Find("Thermal")?.GetComponent<UiButton>() is { } button) LevelsHandler.instance?.Infra_Active(button);
        else { LevelsHandler.isInfrared = true; LevelsHandler.instance?.Infrared(); }
        Aim(host, yaw, pitch, 30);
        if (Environment.GetEnvironmentVariable("THERMAL_DEBUG") != null)
        {
            var ac = World.Find("AnimalCamera")?.GetComponent<Camera>();
            var fx = World.FindObjectOfType<CameraEffect>();
            Console.WriteLine($"animal camera: {ac?.Enabled} target {ac?.TargetTexture?.Width} mask {ac?.CullingMask}; effect {fx?.Enabled} rt {fx?.m_RT?.Width}; " +
                $"layer-9 renderers {World.FindObjectsOfType<MeshRenderer>().Count(r => r.GameObject.Layer == InfraredHandler.ThermalLayer)}; effects {Camera.Main?.Effects.Count} main {Camera.Main?.Name}");
        }
        Save(host, folder, $"thermal-{tag}-unzoomed");
        var bridge = World.FindObjectOfType<GunHanddle>();
        if (bridge?.CurrentGun?.mainSlider is { } slider)
        {
            bridge.Zoom();
            // The slider takes an index into the zoom list, capped at its last entry: a list of
            // three gives 2, a list of four or more gives 3.
            slider.Value = Math.Min(3, bridge.CurrentGun.ZoomFOVLists.Length - 1);
        }
        // The animals have moved since the first choice, so choose again, keeping the earlier
        // subject if none is in clear view now.
        following = Nearest() ?? target;
        (yaw, pitch) = AimAt(following);
        Aim(host, yaw, pitch, 60);
        Save(host, folder, $"thermal-{tag}-scope");
        // the same moment with the heat made from pictures of other sizes, side by side
        if (args.Length > 4 && World.FindObjectOfType<CameraEffect>() is { } fxc)
            foreach (var c in args[4].Split(',').Skip(1))
            {
                fxc.m_MaxSourceHeight = int.Parse(c, System.Globalization.CultureInfo.InvariantCulture);
                Aim(host, yaw, pitch, 3);
                Save(host, folder, $"thermal-{tag}-scope-cap{c}");
            }
        LevelsHandler.isInfrared = false;
        LevelsHandler.instance?.Infrared();
        Aim(host, yaw, pitch, 20);
        Save(host, folder, $"thermal-{tag}-scope-normal");
        return 0;
    }

    /// <summary>
    /// Ranks by body radius over distance, so a radius of 2 at 100 m (0.02) beats 0.5 at 50 m
    /// (0.01). Returns null when no candidate passes.
    /// </summary>
    private static GameObject? Nearest()
    {
        var eye = Camera.Main?.Transform.Position ?? Vector3.Zero;
        // the nearest animal with nothing in front of it (a tree or a ridge would hide it, as it should)
        foreach (var h in World.FindObjectsOfType<InfraredHandler>().Where(h => h.GameObject.ActiveInHierarchy && !h.GameObject.Name.Contains("Dead"))
            .OrderByDescending(h => Size(h) / MathF.Max(1f, Vector3.Distance(h.Transform.Position, eye))))
        {
            var to = h.Transform.Position + new Vector3(0f, 0.8f, 0f) - eye;
            float dist = to.Length();
            // Skipping close animals also keeps the division by dist below away from zero.
            if (dist < 40f) continue;
            // The view counts as clear if the ray hits nothing, hits within the last 4 m, or hits
            // the animal itself. At 100 m, a hit at 97 m passes, while a tree at 60 m rules the
            // animal out.
            if (!Physics.Raycast(eye, to / dist, out var hit, dist) || hit.Distance > dist - 4f || hit.Transform.Root == h.Transform.Root) return h.GameObject;
        }
        return null;
    }

    // the biggest in the eye first: its body's radius
    private static float Size(InfraredHandler h) => h.Body.Count == 0 ? 0f : h.Body.Max(r => r.WorldSphere.Radius);

    private static (float Yaw, float Pitch) AimAt(GameObject? target, bool quiet = false)
    {
        var cam = Camera.Main;
        // With no subject or camera, a fixed direction still lets the shots be taken.
        if (target == null || cam == null) return (20f, 0f);
        var body = target.GetComponent<InfraredHandler>()?.Body;
        var centre = body is { Count: > 0 } ? body.OrderByDescending(r => r.WorldSphere.Radius).First().WorldSphere.Center : target.Transform.Position;
        var d = centre - cam.Transform.Position;
        // Yaw is 0 along +Z and grows towards +X: an offset of (10, 0, 10) gives 45 degrees. Pitch
        // is positive upwards.
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        float pitch = MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
        if (!quiet) Console.WriteLine($"aiming at {target.Name} {d.Length():0} m away");
        return (yaw, pitch);
    }

    [ThreadStatic] private static GameObject? following;

    private static void Aim(WindowHost host, float yaw, float pitch, int frames)
    {
        // The angles passed in matter only while there is no active subject; if it goes inactive
        // midway, the last computed ones hold.
        for (int i = 0; i < frames; i++)
        {
            // keep the subject in the middle while it walks
            if (following != null && following.ActiveInHierarchy) (yaw, pitch) = AimAt(following, quiet: true);
            if (FPSController.instance is { } aim)
            {
                aim.rotationXtemp = yaw;
                aim.rotationYtemp = pitch;
            }
            host.Step();
        }
    }

    private static void Save(WindowHost host, string folder, string name)
    {
        // A null result is only reported, so the run carries on and still returns 0.
        var saved = host.RunAndScreenshot(host.Frames + 1, Path.Combine(folder, name + ".png"));
        Console.WriteLine(saved != null ? $"saved {saved}" : $"no picture for {name}");
    }
}
