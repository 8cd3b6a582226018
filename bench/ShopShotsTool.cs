using Scopehunt.Engine;
using Scopehunt.Game.Frontend;
using Scopehunt.Game.Scenes;
using Scopehunt.Game.State;

namespace Scopehunt.Bench;

/// <summary>
/// `shop-shots`: a picture of each of the ten rifles in the gun shop at 1280×720 once the camera has settled, and
/// one of the last rifle while the camera is still moving to it. Run under xvfb.
/// </summary>
public sealed class ShopShotsTool : IBenchTool
{
    public string Name => "shop-shots";
    public string Description => "shop-shots [folder]: the gun shop with each rifle on show, and one mid-move (needs a display)";

    public int Run(string[] args)
    {
        string folder = Path.GetFullPath(args.Length > 0 ? args[0] : "shop-shots");
        Directory.CreateDirectory(folder);
        SharedState.ResetToProcessStart();
        using var host = new WindowHost(
            new RuntimeOptions { LogToStandardError = false, Seed = 1, BuildList = BuildList.Scenes, StartScene = "gunselectionscene" },
            new WindowOptions { Width = 1280, Height = 720, Title = "Scopehunt shop shots" });
        host.Runtime.GetSystem<InputSystem>().Backend = null;
        for (int i = 0; i < 30; i++) host.Step();
        var shop = World.FindObjectOfType<Guns_Selection>()!;
        for (int rifle = 0; rifle < 10; rifle++)
        {
            shop.Select_Gun(rifle);
            if (rifle == 9) Save(host, 20, Path.Combine(folder, "rifle10-moving.png"));
            Save(host, 60 * 4, Path.Combine(folder, $"rifle{rifle + 1}.png"));
        }
        return 0;
    }

    private static void Save(WindowHost host, int frames, string path)
    {
        var saved = host.RunAndScreenshot(host.Frames + frames, path);
        Console.WriteLine(saved != null ? $"saved {saved}" : $"no picture for {path}");
    }
}
