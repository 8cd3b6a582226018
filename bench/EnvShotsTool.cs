/*
 * Photographs the game's environments by running the player's rig in a window, with a new host for
 * each environment. Run steps the scene through Aim, which holds the view at given angles, and
 * writes the pictures through Save. The selected environment, the main camera and the skybox are
 * global state, so each round starts from a reset and its steps depend on their order: step the
 * scene, find the rifle, zoom, then aim at the target.
 */
using Scopehunt.Engine;
using Scopehunt.Game.Frontend;
using Scopehunt.Game.Rifle;
using Scopehunt.Game.Scenes;
using Scopehunt.Game.State;
using Scopehunt.Game.Content.Rig;

namespace Scopehunt.Bench;

/// <summary>
/// `env-shots`: pictures of the four environments from the gameplay start, unzoomed and through the scope at its
/// highest power, and for the storm one picture at rest and one in a flash. Run under xvfb.
/// </summary>
public sealed class EnvShotsTool : IBenchTool
{
    public string Name => "env-shots";
    public string Description => "env-shots [folder] [yaw] [pitch] [envs, e.g. 1,4]: screenshots of the environments, unzoomed and at 25x (needs a display)";

    public int Run(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : "shots";
        float yaw = args.Length > 1 ? float.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 40f;
        float pitch = args.Length > 2 ? float.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : -1.5f;
        Directory.CreateDirectory(folder);
        // Indexed by environment number, 1 to 4, hence the empty first entry.
        string[] names = { "", "forest", "snow", "mountain", "rainy" };
        var envs = args.Length > 3 ? args[3].Split(',').Select(int.Parse).ToArray() : new[] { 1, 2, 3, 4 };
        foreach (int env in envs)
        {
            SharedState.ResetToProcessStart();
            // the environment and the player's rig, without the mission's panels and intro camera
            var scene = new SceneDefinition("environment", _ => Game.Content.Rig.PlayerRig.Spawn(Game.Content.Environments.GameplayEnvironment.Build().PlayerStart));
            using var host = new WindowHost(
                new RuntimeOptions { LogToStandardError = false, Seed = 1, BuildList = new[] { scene }, StartScene = "environment" },
                new WindowOptions { Width = 1280, Height = 720, Title = "Scopehunt environment shots" });
            // Without an input backend, devices cannot disturb the view.
            host.Runtime.GetSystem<InputSystem>().Backend = null;
            MM_Script.CheckEnv = env; // after the runtime's start, which resets the menu's choices
            // Stepping builds the scene, so the rifle and the main camera are looked up after
            // this.
            Aim(host, yaw, 0f, 160);
            Save(host, Path.Combine(folder, $"{names[env]}.png"));
            var bridge = World.FindObjectOfType<GunHanddle>();
            // the rifle whose scope reaches 25x, at that step
            float fov25 = Game.Content.Rifles.RifleZoom.Fov(25f);
            // -1 when there is no rifle handler or no gun has the 25x step; the "-scope" picture
            // is then still taken, but without zooming.
            int rifle = bridge == null ? -1 : Array.FindIndex(bridge.Guns, g => g.ZoomFOVLists.Any(f => MathF.Abs(f - fov25) < 0.01f));
            if (bridge != null && rifle >= 0)
            {
                bridge.SwitchGun(rifle);
                Aim(host, yaw, 0f, 30);
                bridge.Zoom();
                // The slider's value is an index into the gun's zoom steps, not a magnification.
                bridge.CurrentGun!.mainSlider!.Value = Array.FindIndex(bridge.CurrentGun.ZoomFOVLists, f => MathF.Abs(f - fov25) < 0.01f);
            }
            // through the scope at a clearing about 220 m out, where animals would stand
            var target = env == 3 ? new System.Numerics.Vector2(40f, 190f) : new System.Numerics.Vector2(215f, 40f);
            var eye = Camera.Main!.Transform.Position;
            float ground = Game.Content.Environments.Ground.HeightAt(env, target.X, target.Y) + 0.6f;
            // Yaw is measured from +Z towards +X: a target 40 m along both axes gives 45 degrees.
            float tyaw = MathF.Atan2(target.X - eye.X, target.Y - eye.Z) * MathX.Rad2Deg;
            // Negative when the target lies below the eye: 20 m down at 200 m gives about -5.7
            // degrees.
            float tpitch = MathF.Atan2(ground - eye.Y, System.Numerics.Vector2.Distance(target, new System.Numerics.Vector2(eye.X, eye.Z))) * MathX.Rad2Deg;
            Aim(host, tyaw, tpitch, 90);
            Save(host, Path.Combine(folder, $"{names[env]}-scope.png"));
            if (env != 4) continue;
            bridge?.Zoom();
            Aim(host, yaw, 4f, 30);
            foreach (var (label, level) in new[] { ("rest", 0.5f), ("flash", 0.85f), ("rest2", 0.5f) })
            {
                // Steps until the exposure equals the level exactly. After 600 frames, which is
                // also how a missing skybox ends, the picture is taken regardless.
                for (int i = 0; i < 600 && RenderSettings.Skybox?.GetFloat("_Exposure") != level; i++) Aim(host, yaw, 4f, 1);
                Save(host, Path.Combine(folder, $"rainy-{label}.png"));
            }
        }
        return 0;
    }

    private static void Aim(WindowHost host, float yaw, float pitch, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Set again before every step so the angles hold; while no controller exists the frame
            // just runs.
            if (FPSController.instance is { } aim)
            {
                aim.rotationXtemp = yaw;
                aim.rotationYtemp = pitch;
            }
            host.Step();
        }
    }

    private static void Save(WindowHost host, string path)
    {
        // Asks for the very next frame, so the view just aimed is the one saved. A null result is
        // reported and the run goes on.
        var saved = host.RunAndScreenshot(host.Frames + 1, Path.GetFullPath(path));
        Console.WriteLine(saved != null ? $"saved {saved}" : $"no picture for {path}");
    }
}
