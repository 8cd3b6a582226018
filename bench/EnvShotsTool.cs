using Scopehunt.Engine;
using Scopehunt.Game.Frontend;
using Scopehunt.Game.Rifle;
using Scopehunt.Game.Scenes;
using Scopehunt.Game.State;

namespace Scopehunt.Bench;

/// <summary>
/// `env-shots`: pictures of the four environments from the gameplay start, unzoomed and through the scope at its
/// highest power, and for the storm one picture at rest and one in a flash. Run under xvfb.
/// </summary>
public sealed class EnvShotsTool : IBenchTool
{
    public string Name => "env-shots";
    public string Description => "env-shots [folder] [yaw] [pitch]: screenshots of the four environments, unzoomed and at 25x (needs a display)";

    public int Run(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : "shots";
        float yaw = args.Length > 1 ? float.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 40f;
        float pitch = args.Length > 2 ? float.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : -1.5f;
        Directory.CreateDirectory(folder);
        string[] names = { "", "forest", "snow", "mountain", "rainy" };
        for (int env = 1; env <= 4; env++)
        {
            SharedState.ResetToProcessStart();
            MM_Script.CheckEnv = env;
            // the environment and the player's rig, without the mission's panels and intro camera
            var scene = new SceneDefinition("environment", _ => Game.Content.PlayerRig.Spawn(Game.Content.Environments.GameplayEnvironment.Build().PlayerStart));
            using var host = new WindowHost(
                new RuntimeOptions { LogToStandardError = false, Seed = 1, BuildList = new[] { scene }, StartScene = "environment" },
                new WindowOptions { Width = 1280, Height = 720, Title = "Scopehunt environment shots" });
            host.Runtime.GetSystem<InputSystem>().Backend = null;
            Aim(host, yaw, 0f, 160);
            Save(host, Path.Combine(folder, $"{names[env]}.png"));
            var bridge = World.FindObjectOfType<GunHanddle>();
            if (bridge?.CurrentGun?.mainSlider is { } slider)
            {
                bridge.Zoom();
                slider.Value = Math.Min(5, bridge.CurrentGun.ZoomFOVLists.Length - 1);
            }
            Aim(host, yaw, pitch, 70);
            Save(host, Path.Combine(folder, $"{names[env]}-scope.png"));
            if (env != 4) continue;
            bridge?.Zoom();
            Aim(host, yaw, 4f, 30);
            foreach (var (label, level) in new[] { ("rest", 0.5f), ("flash", 0.85f), ("rest2", 0.5f) })
            {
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
        var saved = host.RunAndScreenshot(host.Frames + 1, Path.GetFullPath(path));
        Console.WriteLine(saved != null ? $"saved {saved}" : $"no picture for {path}");
    }
}
