using Scopehunt.Game.Content.Adverts;

namespace Scopehunt.Game.Services;

/// <summary>Screen positions of a banner, numbered as the advert network numbers them.</summary>
public enum AdPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}

/// <summary>Banner sizes in the network's points: the standard strip and the medium rectangle.</summary>
public enum AdSize
{
    Banner,
    MediumRectangle,
}

/// <summary>What every load asks for: one targeting keyword and nothing else.</summary>
public sealed class AdRequest
{
    public AdRequest(string keyword) => Keyword = keyword;
    public string Keyword { get; }
}

/// <summary>
/// One advert of the house network: loads a little while after it is asked for (in real time, never game time),
/// then holds a creative until it is destroyed.
/// </summary>
public abstract class HouseAd
{
    /// <summary>Real seconds from a load request to a loaded advert.</summary>
    public const float LoadSeconds = 0.35f;

    protected HouseAd(string adUnitId) => AdUnitId = adUnitId;

    public string AdUnitId { get; }
    public AdRequest? Request { get; private set; }
    public HouseCreative? Creative { get; private set; }
    public bool IsLoaded => Creative != null && !IsDestroyed;
    public bool IsDestroyed { get; private set; }

    /// <summary>Called when the advert is closed (a full-screen one by its close button, Escape or the pad).</summary>
    public event Action? OnAdClosed;

    private float loadLeft = -1f;
    private HouseAdNetwork? network;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        Request = request;
        loadLeft = LoadSeconds;
    }

    public virtual void Destroy()
    {
        IsDestroyed = true;
        loadLeft = -1f;
        network?.Forget(this);
    }

    internal void Join(HouseAdNetwork n) => network = n;

    internal void Tick(float realSeconds)
    {
        if (loadLeft < 0f || IsDestroyed) return;
        loadLeft -= realSeconds;
        if (loadLeft <= 0f)
        {
            loadLeft = -1f;
            Creative = network?.NextCreative(this) ?? HouseCreatives.All[0];
        }
    }

    internal void RaiseClosed() => OnAdClosed?.Invoke();

    internal void Deal(HouseCreative creative) => Creative = creative;
}

/// <summary>A banner: a small panel at one of the seven positions that never takes the pointer.</summary>
public sealed class BannerView : HouseAd
{
    public BannerView(string adUnitId, AdSize size, AdPosition position) : base(adUnitId)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }
}

/// <summary>A full-screen card shown on request once loaded; closed with its button, Escape or the pad.</summary>
public sealed class InterstitialAd : HouseAd
{
    public InterstitialAd(string adUnitId) : base(adUnitId) { }

    /// <summary>Set once it has been shown: like the advert it stands for, one load shows once.</summary>
    public bool WasShown { get; internal set; }

    public bool CanShowAd() => IsLoaded && !WasShown;
}

/// <summary>A full-screen card that pays its reward when watched to the end.</summary>
public sealed class RewardedAd : HouseAd
{
    /// <summary>Real seconds the card must stay up before the reward is earned.</summary>
    public const float WatchSeconds = 5f;

    public RewardedAd(string adUnitId) : base(adUnitId) { }

    /// <summary>Called once when the card has been watched to the end.</summary>
    public event Action? OnUserEarnedReward;

    public bool CanShowAd() => IsLoaded;

    internal void RaiseEarned() => OnUserEarnedReward?.Invoke();
}

/// <summary>
/// The local house-advert network: the adverts the controller owns, their loading on real time, and the full-screen
/// advert on show. It draws nothing itself (the controller does) and never touches the game's time scale.
/// </summary>
public sealed class HouseAdNetwork
{
    private readonly List<HouseAd> ads = new();
    private int creativeCursor;

    /// <summary>The full-screen advert on show, or null.</summary>
    public HouseAd? Showing { get; private set; }

    /// <summary>Real seconds the full-screen advert has been up.</summary>
    public float ShownFor { get; private set; }

    public bool RewardEarned { get; private set; }

    public IReadOnlyList<HouseAd> Ads => ads;

    public T Add<T>(T ad) where T : HouseAd
    {
        ad.Join(this);
        ads.Add(ad);
        return ad;
    }

    internal void Forget(HouseAd ad)
    {
        ads.Remove(ad);
        if (Showing == ad) Showing = null;
    }

    /// <summary>
    /// Creatives go round the house catalogue so consecutive adverts differ, passing over any that promotes the mode
    /// or environment the player has chosen, and over the range's own advert on the range: a safari hunter is not
    /// asked to play safari.
    /// </summary>
    internal HouseCreative NextCreative(HouseAd ad)
    {
        var all = HouseCreatives.All;
        bool onRange = Runtime.HasCurrent && Runtime.Current.Scenes.ActiveScene.Name == Scenes.BuildList.StaticMode;
        for (int tries = 0; ; tries++)
        {
            var c = all[creativeCursor % all.Count];
            creativeCursor++;
            if (tries >= all.Count || !(c.Promotes((int)RunState.Current.Mode, (int)RunState.Current.Environment) || (c.Range && onRange))) return c;
        }
    }

    public void Tick(float realSeconds)
    {
        for (int i = 0; i < ads.Count; i++) ads[i].Tick(realSeconds);
        if (Showing == null) return;
        ShownFor += realSeconds;
        if (Showing is RewardedAd r && !RewardEarned && ShownFor >= RewardedAd.WatchSeconds)
        {
            RewardEarned = true;
            r.RaiseEarned();
        }
    }

    /// <summary>Puts a loaded full-screen advert up; false when it is not loaded or another one is up.</summary>
    public bool Show(HouseAd ad)
    {
        if (!ad.IsLoaded || Showing != null || ad is InterstitialAd { WasShown: true }) return false;
        if (ad is InterstitialAd interstitial) interstitial.WasShown = true;
        // dealt again at each showing: the choices may have changed since it loaded, and a repeat shows something new
        ad.Deal(NextCreative(ad));
        Showing = ad;
        ShownFor = 0f;
        RewardEarned = false;
        return true;
    }

    /// <summary>Takes the full-screen advert down and tells its listeners.</summary>
    public void CloseShowing()
    {
        var ad = Showing;
        if (ad == null) return;
        Showing = null;
        ad.RaiseClosed();
    }
}
