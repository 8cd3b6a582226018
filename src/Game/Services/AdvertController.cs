namespace Scopehunt.Game.Services;

/// <summary>
/// The one component every screen asks for adverts. Screens reach it through <see cref="RunState.Adverts"/> and skip the
/// call when it is unset. It serves the game's own house adverts from a local network: banners at the seven
/// positions, a full-screen interstitial and a rewarded advert. It lives from the splash to the end of the run, on
/// real time, and never touches the time scale.
/// </summary>
public partial class AdvertController : Component
{
    /// <summary>The keyword every request carries.</summary>
    public const string TargetingKeyword = "hunting";

    public const string TestBannerUnit = "ca-app-pub-3940256099942544/6300978111";
    public const string TestInterstitialUnit = "ca-app-pub-3940256099942544/1033173712";
    public const string TestRewardedUnit = "ca-app-pub-3940256099942544/5224354917";

    [NonSerialized] public BannerView? bannerView_Top;
    [NonSerialized] public BannerView? bannerView_Medium;
    [NonSerialized] public InterstitialAd? interstitialAd;
    [NonSerialized] public RewardedAd? rewardedAd;

    public string BannerTop_AdUnit_ID = "house/banner-top";
    public string BannerMedium_AdUnit_ID = "house/banner-medium";
    public string Interstitial_AdUnit_ID = "house/interstitial";
    public string RewardedVideo_AdUnit_ID = "house/rewarded";
    public bool testAds;

    public SceneEvent OnAdClosedEvent_Banner_Top = new();
    public SceneEvent OnAdClosedEvent_Banner_Medium = new();
    public SceneEvent OnAdClosedEvent_Interstitial = new();
    public SceneEvent OnAdClosedEvent_Rewarded = new();
    public SceneEvent OnUserEarnedRewardEvent = new();

    /// <summary>The completion callback handed to the last <see cref="ShowRewardedAd"/>, or null.</summary>
    [NonSerialized] public Action? OnAdCompleteEvent_Rewarded;

    [NonSerialized] private HouseAdNetwork network = new();
    [NonSerialized] private int initialisedFrame = -1;
    [NonSerialized] private bool initialised, followUpDone;
    [NonSerialized] private bool padHeld = true;
    [NonSerialized] private readonly List<string> calls = new();

    /// <summary>The house network behind the controller (its adverts and the one on show).</summary>
    public HouseAdNetwork Network => network;

    /// <summary>True once the network has reported its start-up complete.</summary>
    public bool IsInitialised => initialised;

    /// <summary>A full-screen advert covers the screen.</summary>
    public bool IsShowingFullScreen => network.Showing != null;

    /// <summary>The latest operations asked of the controller, oldest first (at most 64), as "Name(argument)".</summary>
    public IReadOnlyList<string> RecentCalls => calls;

    protected override void OnCreate()
    {
        // One controller for the whole run: a scene that carries one and is opened again keeps the first.
        if (RunState.Current.Adverts != null && RunState.Current.Adverts != this && RunState.Current.Adverts.IsAlive())
        {
            World.Destroy(GameObject);
            return;
        }
        World.DontDestroyOnLoad(GameObject);
        RunState.Current.Adverts = this;
        if (testAds)
        {
            BannerTop_AdUnit_ID = TestBannerUnit;
            BannerMedium_AdUnit_ID = TestBannerUnit;
            Interstitial_AdUnit_ID = TestInterstitialUnit;
            RewardedVideo_AdUnit_ID = TestRewardedUnit;
        }
    }

    // The network starts now and reports back on the next frame; its follow-up runs one frame after that.
    protected override void OnStart() => initialisedFrame = Time.FrameCount + 1;

    protected override void OnUpdate()
    {
        if (RunState.Current.Adverts != this) return;
        if (!initialised && initialisedFrame >= 0 && Time.FrameCount >= initialisedFrame)
        {
            initialised = true;
            Log.Write("Initialization complete.");
        }
        else if (initialised && !followUpDone)
        {
            followUpDone = true;
            RequestAndLoadInterstitialAd();
            RequestAndLoadRewardedAd();
        }
        network.Tick(Time.UnscaledDeltaTime);
        if (!AdsSwitch.Enabled)
        {
            DropTop();
            DropMedium();
            network.CloseShowing();
        }
        CloseKeys();
    }

    // Escape, Enter or the pad's A, B or Start close a full-screen advert; the screen beneath does not see that press,
    // nor any key while the advert is up (Enter would press the focused button under the card).
    private void CloseKeys()
    {
        var input = Runtime.Current.GetSystem<InputSystem>();
        var pad = input.Gamepad;
        bool down = pad.South || pad.East || pad.Start;
        bool padPressed = down && !padHeld;
        padHeld = down;
        HoldKeys();
        if (network.Showing == null) return;
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Backspace) || input.GetKeyDown(Key.Enter) || padPressed)
        {
            RunState.Current.EscapeHandledFrame = Time.FrameCount;
            network.CloseShowing();
            HoldKeys();
        }
    }

    private void HoldKeys()
    {
        if (Runtime.Current.FindSystem<UiSystem>() is { } ui) ui.KeysHeld = network.Showing != null;
    }

    /// <summary>The banners step aside for a moment (the bullet camera's ride); they are kept, not destroyed.</summary>
    [NonSerialized] public bool BannersHidden;

    protected override void OnOverlay()
    {
        if (RunState.Current.Adverts != this || !AdsSwitch.Enabled) return;
        if (!BannersHidden && bannerView_Top is { IsLoaded: true } top && HouseAdView.DrawBanner(top)) HouseAdActions.Act(top.Creative!);
        if (!BannersHidden && bannerView_Medium is { IsLoaded: true } medium && HouseAdView.DrawBanner(medium)) HouseAdActions.Act(medium.Creative!);
        if (network.Showing is { } ad && HouseAdView.DrawFullScreen(ad, network.ShownFor, network.RewardEarned, out bool acted))
        {
            var creative = ad.Creative;
            network.CloseShowing();
            // the call to action closes the card as CLOSE does (a rewarded card cut short pays nothing), then acts
            if (acted && creative != null) HouseAdActions.Act(creative);
        }
    }

    protected override void OnDestroy()
    {
        if (RunState.Current.Adverts != this) return;
        RunState.Current.Adverts = null;
        if (Runtime.Current.FindSystem<UiSystem>() is { } ui) ui.KeysHeld = false;
        foreach (var ad in network.Ads.ToArray()) ad.Destroy();
    }

    private static AdRequest CreateAdRequest() => new(TargetingKeyword);

    public void RequestBannerAdTop(AdPosition position)
    {
        Note("RequestBannerAdTop", position);
        DropTop();
        if (!AdsSwitch.Enabled) return;
        var banner = network.Add(new BannerView(BannerTop_AdUnit_ID, AdSize.Banner, position));
        banner.OnAdClosed += OnAdClosedEvent_Banner_Top.Invoke;
        banner.LoadAd(CreateAdRequest());
        bannerView_Top = banner;
    }

    public void RequestBannerAdMedium(AdPosition position)
    {
        Note("RequestBannerAdMedium", position);
        DropMedium();
        if (!AdsSwitch.Enabled) return;
        var banner = network.Add(new BannerView(BannerMedium_AdUnit_ID, AdSize.MediumRectangle, position));
        banner.OnAdClosed += OnAdClosedEvent_Banner_Medium.Invoke;
        banner.LoadAd(CreateAdRequest());
        bannerView_Medium = banner;
    }

    public void DestroyBannerAdTop()
    {
        Note("DestroyBannerAdTop");
        DropTop();
    }

    public void DestroyBannerAdMedium()
    {
        Note("DestroyBannerAdMedium");
        DropMedium();
    }

    private void DropTop()
    {
        bannerView_Top?.Destroy();
        bannerView_Top = null;
    }

    private void DropMedium()
    {
        bannerView_Medium?.Destroy();
        bannerView_Medium = null;
    }

    public void RequestAndLoadInterstitialAd()
    {
        Note("RequestAndLoadInterstitialAd");
        DestroyInterstitialAd();
        var ad = network.Add(new InterstitialAd(Interstitial_AdUnit_ID));
        ad.OnAdClosed += OnAdClosedEvent_Interstitial.Invoke;
        ad.LoadAd(CreateAdRequest());
        interstitialAd = ad;
    }

    /// <summary>Shows the interstitial if it has finished loading; otherwise nothing happens and nothing is queued.</summary>
    public void ShowInterstitialAd()
    {
        Note("ShowInterstitialAd");
        if (!AdsSwitch.Enabled) return;
        if (interstitialAd != null && interstitialAd.CanShowAd() && network.Show(interstitialAd)) HoldKeys();
    }

    public void DestroyInterstitialAd()
    {
        if (interstitialAd == null) return;
        interstitialAd.Destroy();
        interstitialAd = null;
    }

    /// <summary>A new rewarded advert; the previous one is dropped, not destroyed.</summary>
    public void RequestAndLoadRewardedAd()
    {
        Note("RequestAndLoadRewardedAd");
        var ad = network.Add(new RewardedAd(RewardedVideo_AdUnit_ID));
        ad.OnAdClosed += OnAdClosedEvent_Rewarded.Invoke;
        ad.OnUserEarnedReward += OnUserEarnedRewardEvent.Invoke;
        ad.LoadAd(CreateAdRequest());
        rewardedAd = ad;
    }

    /// <summary>Keeps <paramref name="onComplete"/> for <see cref="RewardUser"/> and shows the rewarded advert if there is one.</summary>
    public void ShowRewardedAd(Action? onComplete)
    {
        Note("ShowRewardedAd");
        OnAdCompleteEvent_Rewarded = onComplete;
        if (!AdsSwitch.Enabled) return;
        if (rewardedAd != null && network.Show(rewardedAd)) HoldKeys();
    }

    /// <summary>Runs the callback given to the last <see cref="ShowRewardedAd"/>, if any. No coins are paid here.</summary>
    public void RewardUser() => OnAdCompleteEvent_Rewarded?.Invoke();

    internal void ForgetCalls() => calls.Clear();

    private void Note(string operation, AdPosition? position = null)
    {
        if (calls.Count >= 64) calls.RemoveAt(0);
        calls.Add(position is { } p ? operation + "(" + p + ")" : operation);
    }
}

/// <summary>Whether house adverts are on: off with <c>--no-ads</c> for the whole run, or by the settings switch.</summary>
public static class AdsSwitch
{
    [ProcessWide("set once from the command line before the first runtime")]
    public static bool CommandLineOff;

    public static bool Enabled => !CommandLineOff && Prefs.GetInt(PrefKeys.AdsOff) != 1;

    /// <summary>The settings switch: stored, so the choice holds in later runs.</summary>
    public static void SetFromSettings(bool on) => Prefs.SetInt(PrefKeys.AdsOff, on ? 0 : 1);
}
