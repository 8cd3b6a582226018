/*
 * Tests the advert controller on a build list where only scene "a" holds one; "b" and the static
 * mode scene are empty places to go to. The constructor steps the host once so that the
 * controller's static instance exists before a test reads it. Tests then run the host for about a
 * second to let adverts load, ask for a showing, and look at the controller, its network and the
 * input. xUnit creates a new instance for each case, so each gets its own host and controller.
 */
using System.Numerics;
using Scopehunt.Game.Content.Adverts;

namespace Scopehunt.Game.Tests.Services;

/// <summary>The advert controller over the house network: banners, the interstitial, the rewarded card, the switch.</summary>
public sealed class AdvertTests : IDisposable
{
    private readonly HeadlessHost host;

    public AdvertTests()
    {
        host = new HeadlessHost(new RuntimeOptions
        {
            LogToStandardError = false,
            BuildList = new[]
            {
                new SceneDefinition("a", _ => new Node("AdvertController", new AdvertController()).Build()),
                new SceneDefinition("b", _ => { }),
                new SceneDefinition(BuildList.StaticMode, _ => { }),
            },
            StartScene = "a",
        });
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
    }

    private static AdvertController Ads => AdvertController.Instance ?? throw new InvalidOperationException("no controller");
    private InputSystem Input => host.Runtime.GetSystem<InputSystem>();

    /// <summary>
    /// Holds the key for one step and releases it for another, so there is a frame with the key
    /// down and a frame with it up. Two frames have passed on return, which matters to checks tied
    /// to the current frame.
    /// </summary>
    private void Press(Key key)
    {
        Input.Hold(key);
        host.Step();
        Input.Release(key);
        host.Step();
    }

    [Fact]
    public void Start_up_logs_once_then_loads_both_full_screen_adverts_and_a_second_top_request_replaces_the_first()
    {
        host.RunSeconds(1f);
        Assert.True(Ads.IsInitialised);
        // The whole record is compared, so a banner requested during start-up would fail here too.
        Assert.Equal(new[] { "RequestAndLoadInterstitialAd", "RequestAndLoadRewardedAd" }, Ads.RecentCalls);
        Assert.True(Ads.interstitialAd!.IsLoaded);
        Assert.True(Ads.rewardedAd!.IsLoaded);

        Ads.RequestBannerAdTop(AdPosition.Top);
        var first = Ads.bannerView_Top!;
        Ads.RequestBannerAdTop(AdPosition.Bottom);
        host.RunSeconds(1f);
        Assert.True(first.IsDestroyed);
        // The network's list holds other kinds of advert as well, hence the filter. Finding a
        // single banner in it shows that the replaced one has left the network and is not merely
        // marked as destroyed.
        var banners = Ads.Network.Ads.OfType<BannerView>().ToList();
        var only = Assert.Single(banners);
        Assert.Same(Ads.bannerView_Top, only);
        Assert.Equal((AdSize.Banner, AdPosition.Bottom), (only.Size, only.Position));
        Assert.Equal(AdvertController.TargetingKeyword, only.Request!.Keyword);
    }

    [Fact]
    public void Show_before_the_load_has_finished_shows_nothing_and_queues_nothing()
    {
        // Request and show follow each other with no step between, so the new advert can't have
        // loaded yet. Two seconds later it is loaded and still not showing, which proves the early
        // call was dropped and not remembered.
        Ads.RequestAndLoadInterstitialAd();
        Ads.ShowInterstitialAd();
        Assert.False(Ads.IsShowingFullScreen);
        host.RunSeconds(2f);
        Assert.True(Ads.interstitialAd!.IsLoaded);
        Assert.False(Ads.IsShowingFullScreen);
    }

    [Fact]
    public void The_interstitial_loads_and_closes_on_real_time_under_a_paused_game_and_leaves_the_time_scale_alone()
    {
        int closed = 0;
        Ads.OnAdClosedEvent_Interstitial.AddListener(() => closed++);
        // At this scale one second of real time is only 0.001 seconds of game time, so a load that
        // waited on game time would not be finished when the show is asked for.
        TimeScaleControl.Set(0.001f);
        host.RunSeconds(1f);
        Ads.ShowInterstitialAd();
        Assert.True(Ads.IsShowingFullScreen);
        host.RunSeconds(0.5f);
        Press(Key.Escape);
        Assert.False(Ads.IsShowingFullScreen);
        Assert.Equal(1, closed);
        // Still 0.001 after opening and closing: the advert neither froze the game nor put the
        // scale back to 1.
        Assert.Equal(0.001f, Time.TimeScale);
        // loaded once, shown once a run: the next advert points show nothing (the controller does not reload by itself)
        Assert.False(Ads.interstitialAd!.IsDestroyed);
        // The names only label the three rounds. The shown advert is kept but spent, and the half
        // second in each round would let an automatic reload come through and be caught at the
        // next show.
        foreach (var _ in new[] { "pause", "level end", "exit prompt" })
        {
            Ads.ShowInterstitialAd();
            Assert.False(Ads.IsShowingFullScreen);
            host.RunSeconds(0.5f);
        }
    }

    [Fact]
    public void The_pad_closes_a_full_screen_advert_and_the_screen_beneath_does_not_see_the_press()
    {
        host.RunSeconds(1f);
        Ads.ShowInterstitialAd();
        Input.SetGamepad(new GamepadState { East = true });
        // A single step, not Press, because the next check compares the handled frame with the
        // current frame count, and one more step would move the count on.
        host.Step();
        Assert.False(Ads.IsShowingFullScreen);
        Assert.Equal(Time.FrameCount, RunState.Current.EscapeHandledFrame);
        Input.SetGamepad(default);
    }

    [Fact]
    public void Enter_closes_a_full_screen_advert_and_no_key_reaches_the_button_focused_beneath()
    {
        int clicks = 0;
        var button = new UiButton().At(Anchor.Center, Vector2.Zero, new Vector2(200f, 80f));
        button.OnClick.AddListener(() => clicks++);
        new Node("Canvas", new Canvas(), new Node("Next", button)).Build();
        // A second button 300 to the right gives the Right key somewhere to move the focus.
        // Without it, an unchanged focus would prove nothing about the advert holding the key
        // back.
        var other = new UiButton().At(Anchor.Center, new Vector2(300f, 0f), new Vector2(200f, 80f));
        new Node("Canvas2", new Canvas(), new Node("Home", other)).Build();
        host.RunSeconds(1f);
        var ui = host.Runtime.GetSystem<UiSystem>();
        ui.Focused = button;
        Ads.ShowInterstitialAd();
        Press(Key.Right);
        Assert.Same(button, ui.Focused);
        Press(Key.Enter);
        Assert.False(Ads.IsShowingFullScreen);
        Assert.Equal(0, clicks);
        // The same key with no advert up does click the button, so the zero above came from the
        // advert and not from a button that can't be reached.
        Press(Key.Enter);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_reward_callback_runs_only_after_the_rewarded_card_is_watched_and_pays_no_coins()
    {
        int done = 0;
        Ads.RewardUser(); // nothing stored yet
        // The callback travels in two parts: ShowRewardedAd stores it, and the earned-reward event
        // calls RewardUser, which runs what is stored. The event is tied to the method by name, so
        // nameof keeps the two together when the method is renamed.
        Ads.OnUserEarnedRewardEvent.Add(Ads, nameof(AdvertController.RewardUser));
        host.RunSeconds(1f);
        Prefs.SetInt(PrefKeys.Coins, 100);
        Ads.ShowRewardedAd(() => done++);
        // Stops one second short of the watch time, when nothing may be paid; the 1.5 seconds that
        // follow end half a second past it.
        host.RunSeconds(RewardedAd.WatchSeconds - 1f);
        Assert.Equal(0, done);
        host.RunSeconds(1.5f);
        Assert.Equal(1, done);
        // Closing after the reward has been earned must not pay a second time, so the count stays
        // at 1.
        Press(Key.Escape);
        Assert.False(Ads.IsShowingFullScreen);
        Assert.Equal(1, done);
        Assert.Equal(100, Prefs.GetInt(PrefKeys.Coins));

        // skipped early: no reward
        Ads.RequestAndLoadRewardedAd();
        host.RunSeconds(1f);
        // A fresh card with the same counter: closed after one second, it must leave the count at
        // the 1 earned before.
        Ads.ShowRewardedAd(() => done++);
        host.RunSeconds(1f);
        Press(Key.Escape);
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_on_the_cards_call_to_action_closes_it_as_close_does_and_a_rewarded_card_cut_short_pays_nothing(bool rewarded)
    {
        int closed = 0, earned = 0;
        // Listens to the interstitial's closed event only, so the rewarded case expects 0 closings
        // here and relies on the showing flag to prove that its card went away.
        Ads.OnAdClosedEvent_Interstitial.AddListener(() => closed++);
        host.RunSeconds(1f);
        if (rewarded) Ads.ShowRewardedAd(() => earned++);
        else Ads.ShowInterstitialAd();
        host.RunSeconds(1f);
        Assert.True(Ads.IsShowingFullScreen);
        // Takes the rectangle from the view's own layout, so the click follows the button if the
        // card is rearranged. For a flip by example, on a 720 high screen a button at 500 with
        // height 40 has its middle at 520 from the top, which is 200 from the bottom.
        var act = HouseAdView.ActionRect(HouseAdView.FullScreenCard());
        // the pointer counts from the bottom of the screen, the overlay's rectangles from the top
        Input.SetMousePosition(new Vector2(act.X + act.Width / 2f, Screen.Height - (act.Y + act.Height / 2f)));
        // Moving, pressing and releasing each get a step of their own, so the pointer is already
        // over the button in the frame where the mouse goes down.
        host.Step();
        Input.HoldMouse(0);
        host.Step();
        Input.ReleaseMouse(0);
        host.Step();
        Assert.False(Ads.IsShowingFullScreen);
        Assert.Equal(rewarded ? 0 : 1, closed);
        Assert.Equal(0, earned);
    }

    [Fact]
    public void Test_adverts_put_the_network_test_units_in_both_banners()
    {
        AdvertController.Instance = null; // let the new one take the place
        // The flag is set in the initialiser, before Build, and the units are read straight after
        // it with no step: they are chosen while the controller is being built.
        var c = new Node("Test", new AdvertController { testAds = true }).Build().GetComponent<AdvertController>()!;
        Assert.Same(c, AdvertController.Instance);
        Assert.Equal(AdvertController.TestBannerUnit, c.BannerTop_AdUnit_ID);
        Assert.Equal(c.BannerTop_AdUnit_ID, c.BannerMedium_AdUnit_ID);
        Assert.Equal(AdvertController.TestInterstitialUnit, c.Interstitial_AdUnit_ID);
        Assert.Equal(AdvertController.TestRewardedUnit, c.RewardedVideo_AdUnit_ID);
    }

    [Fact]
    public void A_scene_visited_twice_keeps_one_controller_with_its_banner()
    {
        var first = Ads;
        host.RunSeconds(1f);
        first.RequestBannerAdTop(AdPosition.Top);
        // Each return to "a" builds another controller node. The first instance has to survive the
        // scene change and the newcomers have to go, three times over, without the banner being
        // lost or asked for again.
        for (int i = 0; i < 3; i++)
        {
            World.LoadScene("b");
            host.Step();
            World.LoadScene("a");
            host.RunSeconds(0.5f);
        }
        Assert.Same(first, AdvertController.Instance);
        Assert.Single(World.FindObjectsOfType<AdvertController>());
        Assert.True(first.bannerView_Top!.IsLoaded);
    }

    [Fact]
    public void Switched_off_in_the_settings_no_advert_shows_and_the_banners_go()
    {
        host.RunSeconds(1f);
        Ads.RequestBannerAdTop(AdPosition.Top);
        host.RunSeconds(1f);
        AdsSwitch.SetFromSettings(false);
        // The banner is gone one step after the switch. Requests made while it is off are refused
        // at once, so they are checked without a step.
        host.Step();
        Assert.Null(Ads.bannerView_Top);
        Ads.RequestBannerAdMedium(AdPosition.Center);
        Ads.ShowInterstitialAd();
        Assert.Null(Ads.bannerView_Medium);
        Assert.False(Ads.IsShowingFullScreen);
        AdsSwitch.SetFromSettings(true);
        // No new load is asked for: the interstitial loaded before the switch went off is still
        // unspent, because the refused show did not use it up.
        Ads.ShowInterstitialAd();
        Assert.True(Ads.IsShowingFullScreen);
    }

    [Theory]
    [InlineData(Modes.Safari, Modes.Forest)]
    [InlineData(Modes.Dinosaurs, Modes.Snow)]
    [InlineData(Modes.Survival, Modes.Rainy)]
    public void Full_screen_adverts_never_promote_the_mode_or_world_being_played_and_change_at_each_showing(int mode, int env)
    {
        (RunState.Current.Mode, RunState.Current.Environment) = ((Mode)mode, (HuntEnvironment)env);
        host.RunSeconds(1f);
        var seen = new List<HouseCreative>();
        // Twice as many showings as there are creatives, so the choice has to go on past the
        // length of the list, where a repeat of the last one could slip in.
        for (int i = 0; i < 2 * HouseCreatives.All.Count; i++)
        {
            // each interstitial shows once: a new one is loaded for every showing, as a closed-event listener would
            Ads.RequestAndLoadInterstitialAd();
            host.RunSeconds(1f);
            Ads.ShowInterstitialAd();
            var c = Ads.Network.Showing!.Creative!;
            Assert.False(c.Promotes(mode, env), $"'{c.Headline}' promotes what is being played");
            // Only neighbours have to differ, compared by reference; a creative may come back
            // later.
            if (seen.Count > 0) Assert.NotSame(seen[^1], c);
            seen.Add(c);
            Press(Key.Escape);
        }
        Assert.Contains(seen, c => c.Mode != 0); // the other modes are still advertised
    }

    [Fact]
    public void The_range_is_never_advertised_on_the_range()
    {
        host.RunSeconds(1f);
        World.LoadScene(BuildList.StaticMode);
        host.Step();
        // Each request replaces the top banner and has a creative dealt to it, and there are as
        // many requests as creatives, so one lucky draw can't pass the test. The controller in use
        // is the one made in scene "a".
        for (int i = 0; i < HouseCreatives.All.Count; i++)
        {
            Ads.RequestBannerAdTop(AdPosition.Top);
            host.RunSeconds(0.5f);
            Assert.False(Ads.bannerView_Top!.Creative!.Range);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void Every_banner_keeps_its_texts_inside_it_and_clear_of_its_button(int width, int height)
    {
        (Screen.Width, Screen.Height) = (width, height);
        // Keeps the texts and outlines it is asked to draw, with their boxes, so the layout can be
        // measured without a screen. Both lists are cleared for each banner, or boxes of the
        // previous one would be judged against this one.
        var r = new RecordingUiRenderer();
        host.Runtime.GetSystem<UiSystem>().Renderer = r;
        try
        {
            foreach (var size in new[] { AdSize.Banner, AdSize.MediumRectangle })
                foreach (var creative in HouseCreatives.All)
                {
                    r.Texts.Clear();
                    r.Outlines.Clear();
                    var banner = new BannerView("house/test", size, AdPosition.Top);
                    // Dealt by hand and drawn directly, so each creative is tried in each size
                    // without waiting for the network to choose it.
                    banner.Deal(creative);
                    HouseAdView.DrawBanner(banner);
                    var rect = HouseAdView.RectOf(size, AdPosition.Top);
                    // The button is recognised as the first outline that differs from the banner's
                    // own rectangle, so drawing another outline before it would make the checks
                    // below measure the wrong box.
                    var button = r.Outlines.FirstOrDefault(o => o != rect);
                    foreach (var (text, box) in r.Texts)
                    {
                        Assert.True(box.XMax <= rect.XMax + 0.5f, $"'{text}' runs out of the {size} banner at {width}x{height}");
                        // Only the plain banner is checked against its button. The action text is
                        // left out because it belongs to the button, and the "AD" mark is left out
                        // as well.
                        if (size == AdSize.Banner && text != creative.Action && text != "AD")
                            Assert.True(box.XMax <= button.XMin, $"'{text}' runs into '{creative.Action}' at {width}x{height}");
                    }
                    // Three letters are enough because a long headline may be shortened; a
                    // creative's headline must have at least three characters, or the range
                    // throws.
                    Assert.Contains(r.Texts, t => t.Text.StartsWith(creative.Headline[..3], StringComparison.Ordinal));
                    // the line of detail is whole or left out, never cut ("Low sun,…")
                    Assert.DoesNotContain(r.Texts, t => t.Text.EndsWith('…') && creative.Line.StartsWith(t.Text[..^1].TrimEnd(), StringComparison.Ordinal));
                }
        }
        finally
        {
            // The screen size is static and would carry over into later tests, so it is put back
            // even when an assertion fails.
            host.Runtime.GetSystem<UiSystem>().Renderer = null;
            (Screen.Width, Screen.Height) = (1280, 720);
        }
    }
}
