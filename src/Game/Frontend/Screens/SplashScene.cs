/*
 * Builds the opening screen as a node tree and leaves its behaviour to one SplashScript. The
 * notice and the title card are both made here, and the script's OnStart picks between them from
 * the stored acceptance. Accept saves the choice and brings up the title card, whose wait ends by
 * loading scene 1. The buttons are bound to the script before it sits on an object, so that same
 * instance has to be the one added in Setup.
 */
using System.Numerics;
using Scopehunt.Game.Content.Menu;

namespace Scopehunt.Game.Frontend.Screens;

/// <summary>The first screen: the privacy notice on the very first launch, then the title card for five seconds.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        new Node("SplashCamera", new Camera { Clear = CameraClear.SolidColor, BackgroundColor = MenuKit.Ink }).Build();
        MenuSounds.ClickSource(ClickSound.Menu).Build();
        // the advert controller lives from here to the end of the run
        new Node("AdvertController", new AdvertController()).Build();

        var splash = new SplashScript();
        // The two buttons' offsets are 340 apart and each is 300 wide, which leaves a gap of 40; a
        // wider button needs its offset moved out as well.
        var accept = MenuKit.Button("Accept", "ACCEPT", Anchor.Bottom, new Vector2(170f, 70f), new Vector2(300f, 84f), out var acceptButton, primary: true);
        var policy = MenuKit.Button("PrivacyPolicy", "PRIVACY POLICY", Anchor.Bottom, new Vector2(-170f, 70f), new Vector2(300f, 84f), out var policyButton, fontSize: 28f);
        // Handlers are bound by method name, and nameof makes a rename that misses this line stop
        // the build.
        acceptButton.OnClick.Add(splash, nameof(SplashScript.Accept));
        policyButton.OnClick.Add(splash, nameof(SplashScript.PrivacyLink));

        var consent = MenuKit.Modal("UserConsent",
            MenuKit.Panel("Notice", Anchor.Center, new Vector2(0f, -10f), new Vector2(980f, 560f),
                MenuKit.Label("Title", "BEFORE YOU HUNT", 52f, Anchor.Top, new Vector2(0f, -60f), new Vector2(900f, 70f), bold: true, color: MenuKit.Amber),
                MenuKit.Label("Body",
                    "Scopehunt keeps your progress, coins and settings on this computer, and writes a local record of the " +
                    "screens you visit to help us improve the game. Nothing is sold or shared.\n\n" +
                    "Read the privacy policy for the details. Press Accept to agree and start.",
                    32f, Anchor.Center, new Vector2(0f, 30f), new Vector2(860f, 300f), TextAlign.Center, MenuKit.Dim),
                accept, policy),
            new FocusOnShow { First = acceptButton, Always = true });

        var title = MenuKit.Screen("SplashImage", false,
            MenuKit.Label("Logo", "SCOPEHUNT", 150f, Anchor.Center, new Vector2(0f, 60f), new Vector2(1600f, 190f), bold: true),
            new Node("Rule", new UiImage { Color = MenuKit.Amber }.At(Anchor.Center, new Vector2(0f, -50f), new Vector2(620f, 6f))),
            MenuKit.Label("Tagline", "ONE BREATH.  ONE SHOT.", 44f, Anchor.Center, new Vector2(0f, -110f), new Vector2(1200f, 60f), color: MenuKit.Amber),
            MenuKit.Label("Loading", "LOADING THE RANGE…", 28f, Anchor.Bottom, new Vector2(0f, 60f), new Vector2(800f, 40f), color: MenuKit.Dim));

        // over both the notice and the title card, so it is read whichever comes up
        var damage = new SaveDamageNotice();
        var damageLine = MenuKit.Label("SaveDamaged", "", 30f, Anchor.Bottom, new Vector2(0f, 130f), new Vector2(1800f, 90f),
            color: MenuKit.Amber);
        damageLine.Active = false;
        // The notice holds the text component directly and lives on its own SaveDamage node, apart
        // from the line that starts inactive.
        damage.Line = damageLine.Get<UiText>();

        new Node("Splash",
            MenuKit.Canvas("SplashCanvas", 0, MenuKit.ParallaxBackdrop(MenuArt.Dusk, 0.25f), title, consent, damageLine, new Node("SaveDamage", damage),
                MenuKit.LinkNotice()))
        {
            Tag = "GameController",
            Setup = go =>
            {
                // Both panels are set before the script is added, because its OnStart passes over
                // a null panel silently and would then show nothing.
                splash.UserConsent = consent;
                splash.SplashImage = title;
                go.Add(splash);
                go.Add(new GameSettingS());
            },
        }.Build();
    }
}
