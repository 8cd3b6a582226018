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

/// <summary>
/// The one component every screen asks for adverts. Screens reach it through <see cref="Instance"/> and skip the
/// call when it is unset. Until the advert service is built the operations do nothing.
/// </summary>
public class GoogleAdMobController : Component
{
    /// <summary>The published controller; a later one replaces it.</summary>
    public static GoogleAdMobController? Instance;

    protected override void OnCreate()
    {
        World.DontDestroyOnLoad(GameObject);
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void RequestBannerAdTop(AdPosition position) { }
    public void RequestBannerAdMedium(AdPosition position) { }
    public void DestroyBannerAdTop() { }
    public void DestroyBannerAdMedium() { }
    public void RequestAndLoadInterstitialAd() { }
    public void ShowInterstitialAd() { }
    public void DestroyInterstitialAd() { }
    public void RequestAndLoadRewardedAd() { }
    public void ShowRewardedAd(Action? onComplete) { }
    public void RewardUser() { }
}
