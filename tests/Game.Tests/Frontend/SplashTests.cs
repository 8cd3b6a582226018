/*
 * Covers the screens before the menu: the consent notice, the timed splash, the advert loading
 * screen with its tutorial hints, and the message about a damaged save. The stored Accept key
 * decides whether the splash waits for the player or moves on by itself after five seconds. The
 * last test boots the real scenes on a prepared preferences file, because reading that file is
 * what it checks.
 */
namespace Scopehunt.Game.Tests.Frontend;

public sealed class SplashTests
{
    /// <summary>
    /// Both panels start hidden, so the script has to show the right one. They are assigned after
    /// the component is added, and callers step the host only once this returns.
    /// </summary>
    private static (SplashScript splash, GameObject consent, GameObject image) Splash()
    {
        var consent = FrontendHost.Panel("UserConsent", active: false);
        var image = FrontendHost.Panel("SplashImage", active: false);
        var splash = new GameObject("Splash").AddComponent<SplashScript>();
        splash.UserConsent = consent;
        splash.SplashImage = image;
        return (splash, consent, image);
    }

    [Fact]
    public void First_launch_waits_on_the_notice_and_accepting_leads_on_five_seconds_later()
    {
        using var f = new FrontendHost(start: BuildList.Splash);
        var (splash, consent, image) = Splash();
        // Six times the splash delay, to show that the notice never times out while unanswered.
        f.RunSeconds(30f);
        Assert.True(consent.ActiveSelf);
        Assert.False(image.ActiveSelf);
        Assert.Equal(BuildList.Splash, f.Scene);

        // Opening the privacy link must not count as accepting.
        splash.PrivacyLink();
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Accept));
        Assert.Equal(FrontendLinks.Privacy, Application.OpenedUrls.Single());

        splash.Accept();
        splash.Accept(); // a double press queues one load, not two
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Accept));
        Assert.False(consent.ActiveSelf);
        Assert.True(image.ActiveSelf);
        // The five seconds run from the acceptance, not from the launch: still here at 4.9, gone
        // by 5.1.
        f.RunSeconds(4.9f);
        Assert.Equal(BuildList.Splash, f.Scene);
        f.RunSeconds(0.2f);
        Assert.Equal(BuildList.Scenes[1].Name, f.Scene);
    }

    [Fact]
    public void Second_launch_shows_the_splash_without_the_notice()
    {
        using var f = new FrontendHost(start: BuildList.Splash);
        // Stored before the splash is built, so that its start already sees the consent.
        Prefs.SetInt(PrefKeys.Accept, 1);
        var (_, consent, image) = Splash();
        f.Step();
        Assert.False(consent.ActiveSelf);
        Assert.True(image.ActiveSelf);
        f.RunSeconds(5.1f);
        Assert.Equal(BuildList.Menu, f.Scene);
    }

    [Fact]
    public void Advert_loading_screen_moves_on_after_five_seconds_and_tutorials_hide_once_done()
    {
        using var f = new FrontendHost(start: BuildList.AdLoading);
        var hint = FrontendHost.Panel("Hint");
        var check = new GameObject("Tutorials").AddComponent<TutorialsCheck>();
        check.tutorials = new[] { hint };
        new GameObject("AdLoading").AddComponent<Ads_Loading>();
        f.Step();
        Assert.True(hint.ActiveSelf); // tutorial not yet done
        check.Tutorialcomplete();
        Assert.Equal(1, Prefs.GetInt(PrefKeys.TutorialCheck));
        f.RunSeconds(5.1f);
        Assert.Equal(BuildList.Menu, f.Scene);

        // The completed flag was stored in the first half, so a new check hides its hint on the
        // first step without another call.
        var hint2 = FrontendHost.Panel("Hint");
        new GameObject("Tutorials").AddComponent<TutorialsCheck>().tutorials = new[] { hint2 };
        f.Step();
        Assert.False(hint2.ActiveSelf);
    }

    /// <summary>
    /// The first row lacks its closing brace, so the file cannot be parsed and its Accept value is
    /// lost: the notice appears again. The second row is whole, so Accept is 1 and the splash image
    /// shows.
    /// </summary>
    [Theory]
    [InlineData("{\"Coins\": 1300, \"Accept\": 1", true)]
    [InlineData("{\"Coins\": 1300, \"Accept\": 1}", false)]
    public void A_save_that_cannot_be_read_is_owned_up_to_on_the_first_screen(string saved, bool damaged)
    {
        var dir = Directory.CreateTempSubdirectory("scopehunt-damage-").FullName;
        try
        {
            var file = Path.Combine(dir, "prefs.json");
            File.WriteAllText(file, saved);
            SharedState.ResetToProcessStart();
            using (var host = new HeadlessHost(new RuntimeOptions
            {
                LogToStandardError = false, BuildList = BuildList.Scenes, StartScene = BuildList.Splash, PreferencesPath = file,
            }))
            {
                host.RunFrames(3);
                var line = World.Find("SaveDamaged");
                Assert.Equal(damaged, line != null);
                if (damaged)
                {
                    // the player's coins are gone from this run: say so, and name the file they are kept in
                    var kept = Path.GetFileName(Assert.Single(Directory.GetFiles(dir, "prefs.json.bad-*")));
                    Assert.Contains("couldn't be read", line!.GetComponent<UiText>()!.Text);
                    Assert.Contains(kept, line.GetComponent<UiText>()!.Text);
                    Assert.NotNull(World.Find("UserConsent"));
                }
                else Assert.NotNull(World.Find("SplashImage"));
            }
            // Runs after the host is disposed, so the damaged run leaves no static state to later
            // tests.
            SharedState.ResetToProcessStart();
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
