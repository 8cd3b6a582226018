namespace Scopehunt.Game.Frontend;

/// <summary>The first screen: the privacy notice until it is accepted once, then the splash image for 5 seconds at most (a press goes on at once).</summary>
public class SplashScript : Component
{
    public GameObject? UserConsent;
    public GameObject? SplashImage;
    public string PrivacyUrl = FrontendLinks.Privacy;

    [NonSerialized] private bool splashing;

    protected override void OnStart()
    {
        if (Prefs.GetInt(PrefKeys.Accept) != 1)
        {
            UserConsent?.SetActive(true);
            return;
        }
        ShowSplash();
    }

    public void Accept()
    {
        Prefs.SetInt(PrefKeys.Accept, 1);
        ShowSplash();
    }

    public void PrivacyLink() => Application.OpenUrl(PrivacyUrl);

    private void ShowSplash()
    {
        UserConsent?.SetActive(false);
        SplashImage?.SetActive(true);
        // A second press of Accept in the same moment must not queue a second load.
        if (splashing) return;
        splashing = true;
        StartSequence(Splash());
    }

    private IEnumerator<Wait> Splash()
    {
        yield return Wait.For(WaitSkip.Seconds(5f));
        World.Scenes.LoadScene(1);
    }
}
