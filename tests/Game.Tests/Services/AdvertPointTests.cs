/*
 * Plays the real scene list in a headless host, from the splash screen through menu, rifle
 * selection, gameplay and back, and checks at each moment the exact list of calls the advert
 * controller recorded. Expect does the checking: it clears the record, runs the moment's action,
 * steps until the awaited scene is active and compares. The single test is one continuous run, so
 * each moment starts from the scene and the banners the one before it left, and the moments can't
 * be reordered or run alone.
 */
namespace Scopehunt.Game.Tests.Services;

/// <summary>Every advert point of the flow asks the controller for what it should, in order, through the real scenes.</summary>
public sealed class AdvertPointTests : IDisposable
{
    private readonly HeadlessHost host;

    public AdvertPointTests()
    {
        host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false, BuildList = BuildList.Scenes, StartScene = BuildList.Splash });
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
    }

    private static AdvertController Ads => AdvertController.Instance ?? throw new InvalidOperationException("no controller");
    private string Scene => host.Runtime.Scenes.ActiveScene.Name;

    // Runs the moment, lets a scene it opens come up, and compares what was asked of the controller meanwhile.
    private void Expect(string moment, Action act, string? opensScene, params string[] calls)
    {
        // Closed before the record is cleared, so a card left up by the previous moment can
        // neither cover this one nor add to its calls.
        Ads.Network.CloseShowing();
        Ads.ForgetCalls();
        act();
        // Gives a scene at most 600 steps to come up; with no scene awaited, the single step below
        // is all the time the moment gets.
        for (int i = 0; i < 600 && opensScene != null && Scene != opensScene; i++) host.Step();
        if (opensScene != null) Assert.Equal(opensScene, Scene);
        host.Step();
        // Order and number both count: a repeated, missing or additional call fails the moment.
        Assert.True(calls.SequenceEqual(Ads.RecentCalls), $"{moment}: expected [{string.Join(", ", calls)}], got [{string.Join(", ", Ads.RecentCalls)}]");
    }

    /// <summary>
    /// These texts must match the controller's record letter for letter, the position in brackets
    /// included.
    /// </summary>
    private const string Top = "RequestBannerAdTop(Top)", MediumBottomLeft = "RequestBannerAdMedium(BottomLeft)";
    private const string Show = "ShowInterstitialAd", DropTop = "DestroyBannerAdTop", DropMedium = "DestroyBannerAdMedium";

    private static GamePlay_GUI_Handler Hud => GamePlay_GUI_Handler.instance!;

    [Fact]
    public void The_advert_points_of_the_menus_the_shop_and_the_hunt()
    {
        host.RunSeconds(0.5f); // the network starts and loads its full-screen adverts on the consent screen
        World.FindObjectOfType<SplashScript>()!.Accept();
        Expect("main menu opens", () => { }, BuildList.Menu, Top);
        var menu = World.FindObjectOfType<MM_Script>()!;
        Expect("exit prompt opens", menu.OnExit, null, Show, DropTop, MediumBottomLeft);
        Assert.True(Ads.bannerView_Medium is { Position: AdPosition.BottomLeft });
        Expect("exit prompt declined", menu.OnClickNo, null, DropMedium, Top);
        Expect("level chosen", World.FindObjectOfType<MissionSelection>()!.LevelSelected, null, "RequestBannerAdMedium(TopLeft)", DropTop);
        Expect("rifle selection opens", () => host.RunSeconds(5.1f), BuildList.GunShop, DropMedium, Show);
        Assert.True(Ads.IsShowingFullScreen || Ads.interstitialAd!.IsLoaded);
        // The medium banner was already dropped at rifle selection, yet the drop is expected
        // again: the record holds what was asked, not what it changed.
        Expect("gameplay starts", () => World.LoadScene(BuildList.Gameplay), BuildList.Gameplay, DropMedium, Top);

        Expect("pause", () => Hud.OnTapPause(), null, Show, DropTop, MediumBottomLeft);
        Expect("resume", () => Hud.OnTapResume(), null, DropMedium, Top);
        Expect("level failed", () => Hud.Level_Failed(), null, Show, DropTop, MediumBottomLeft);
        Expect("restart", () => Hud.OnTapRestart(), null, DropMedium, Top);
        host.RunSeconds(6f);
        Expect("level completed", () => Hud.Level_Completed(), null, Show, DropTop, MediumBottomLeft);
        Expect("next level", () => Hud.OnTapNext(), null, DropMedium, Top);
        // The action is empty because the press on Next has already set the way back to the menu
        // going; this moment only waits for it.
        Expect("menu again", () => { }, BuildList.Menu, Top);
        World.LoadScene(BuildList.Gameplay);
        Expect("gameplay again", () => { }, BuildList.Gameplay, DropMedium, Top);
        // Pausing outside Expect lets its three calls be forgotten, so the next list holds only
        // what going home asks for.
        Hud.OnTapPause();
        Expect("home", () => Hud.OnTapHome(), null, DropMedium, Top);

        // one controller all the way, and its banner is the one the last point asked for
        Assert.Single(World.FindObjectsOfType<AdvertController>());
        Assert.True(Ads.bannerView_Top is { Position: AdPosition.Top } && Ads.bannerView_Medium == null);
    }
}
