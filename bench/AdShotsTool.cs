/*
 * Plays one windowed run of the game from splash to hunt and saves a PNG at each advert point. Run
 * calls the game's own handlers in place of a player, waits for the screen to settle, then hands
 * over to Save. Each shot relies on the scene, dialog or closed advert left by the calls before
 * it, so their order matters. Frames waits by count, Until by condition.
 */
using Scopehunt.Engine;
using Scopehunt.Game.Frontend;
using Scopehunt.Game.Mission;
using Scopehunt.Game.Scenes;
using Scopehunt.Game.Services;
using Scopehunt.Game.State;
using Scopehunt.Game.Hud;

namespace Scopehunt.Bench;

/// <summary>
/// `ad-shots`: the house adverts at their points of the real flow (menu banner, the exit prompt's interstitial and
/// medium banner, the level choice, the gun shop, the hunt's banner, pause, the rewarded card). Run under xvfb.
/// </summary>
public sealed class AdShotsTool : IBenchTool
{
    public string Name => "ad-shots";
    public string Description => "ad-shots [folder]: screenshots of every advert kind at its advert point (needs a display)";

    public int Run(string[] args)
    {
        string folder = Path.GetFullPath(args.Length > 0 ? args[0] : "shots");
        Directory.CreateDirectory(folder);
        SharedState.ResetToProcessStart();
        using var host = new WindowHost(
            new RuntimeOptions { LogToStandardError = false, Seed = 3, BuildList = BuildList.Scenes, StartScene = BuildList.Splash },
            new WindowOptions { Width = 1280, Height = 720, Title = "Scopehunt advert shots" });
        host.Runtime.GetSystem<InputSystem>().Backend = null;
        host.Step();
        World.FindObjectOfType<SplashScript>()?.Accept();
        Until(host, () => host.Runtime.Scenes.ActiveScene.Name == BuildList.Menu);
        Frames(host, 40);
        Save(host, folder, "ad-menu-top-banner");
        // Setting this variable to any value swaps the rest of the tour for a single settings shot
        // and ends with code 0.
        if (Environment.GetEnvironmentVariable("AD_SHOTS_SETTINGS") != null)
        {
            World.Find("SettingsButton")?.GetComponent<UiButton>()?.Click();
            Frames(host, 20);
            Save(host, folder, "settings-adverts-row");
            return 0;
        }
        // The menu must exist here, since OnExit is called without a null check; the later lookups
        // use ?. and skip their call when nothing is found.
        var menu = World.FindObjectOfType<MM_Script>()!;
        menu.OnExit();
        Frames(host, 30);
        Save(host, folder, "ad-exit-interstitial");
        AdvertController.Instance?.Network.CloseShowing();
        Frames(host, 30);
        Save(host, folder, "ad-exit-medium-bottomleft");
        menu.OnClickNo();
        Frames(host, 40);
        World.FindObjectOfType<MissionSelection>()?.LevelSelected();
        Frames(host, 40);
        Save(host, folder, "ad-level-chosen-medium-topleft");
        Until(host, () => host.Runtime.Scenes.ActiveScene.Name == BuildList.GunShop);
        Frames(host, 40);
        Save(host, folder, "ad-gunshop-interstitial");
        AdvertController.Instance?.Network.CloseShowing();
        World.LoadScene(BuildList.Gameplay);
        Until(host, () => host.Runtime.Scenes.ActiveScene.Name == BuildList.Gameplay);
        Frames(host, 90);
        GamePlay_GUI_Handler.instance?.OnObjectiveOk();
        Frames(host, 40);
        Save(host, folder, "ad-gameplay-top-banner");
        GamePlay_GUI_Handler.instance?.OnTapPause();
        Frames(host, 30);
        Save(host, folder, "ad-pause-interstitial");
        AdvertController.Instance?.Network.CloseShowing();
        Frames(host, 30);
        Save(host, folder, "ad-pause-medium-bottomleft");
        AdvertController.Instance?.ShowRewardedAd(null);
        Frames(host, 90);
        Save(host, folder, "ad-rewarded");
        return 0;
    }

    private static void Frames(WindowHost host, int n)
    {
        for (int i = 0; i < n; i++) host.Step();
    }

    /// <summary>
    /// Tests done before each step, so a condition that already holds costs no frame. After 1200
    /// steps it returns all the same, and the caller goes on with whichever scene is active.
    /// </summary>
    private static void Until(WindowHost host, Func<bool> done)
    {
        for (int i = 0; i < 1200 && !done(); i++) host.Step();
    }

    /// <summary>
    /// A null result is printed with the shot's name instead of thrown, so one missing picture
    /// doesn't stop the tour.
    /// </summary>
    private static void Save(WindowHost host, string folder, string name)
    {
        var saved = host.RunAndScreenshot(host.Frames + 1, Path.Combine(folder, name + ".png"));
        Console.WriteLine(saved != null ? $"saved {saved}" : $"no picture for {name}");
    }
}
