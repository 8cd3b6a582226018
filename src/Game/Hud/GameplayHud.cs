/*
 * Builds the hunt's HUD in one call to Build, as a tree of Node descriptions that becomes game
 * objects near the end. The clock, the HUD component and the typing component are made first,
 * because buttons and text nodes refer to them while the tree is put together. Button, Panel,
 * Title, Box, Badge, Big and Label give the pieces a common look, and Build keeps the returned
 * elements in locals. It then hands those to the fields of the HUD and the clock, builds the HUD
 * root, then the separate settings canvas, and returns the pieces callers still need. The class
 * holds no state between calls, so each call makes a fresh set.
 */
using System.Numerics;
using Scopehunt.Game.Content.Menu;

namespace Scopehunt.Game.Hud;

/// <summary>
/// The gameplay HUD object ("GameController"): the level clock and the HUD component, and its canvas with the kill
/// and clock boxes, the ammunition box, the tally, the objective, tutorial, success, failed, pause and loading panels.
/// Sizes are reference pixels of the 1920×1080 canvas, so 1280×720 reads the same and larger windows scale up.
/// </summary>
public static class GameplayHud
{
    /// <summary>
    /// Shared by the TIME UP text, the failure reason and the LEVEL FAILED title, so a change here
    /// recolours them together.
    /// </summary>
    public static readonly Color Failure = Color.FromBytes(235, 64, 52);

    /// <summary>The parts other builders wire: the HUD, its clock, the objective typing and the panel buttons.</summary>
    public sealed record Parts(GamePlay_GUI_Handler Hud, Timer Clock, TypingText Objective, UiButton ObjectiveOk, UiButton Thermal, GameObject Root);

    /// <summary>
    /// The order matters: components, then nodes that refer to them, then the field wiring, then
    /// the Build calls on the roots. A new panel needs a node, a place in the canvas list and, if
    /// the HUD is to switch it, a field assignment before the root is built.
    /// </summary>
    public static Parts Build()
    {
        var clock = new Timer();
        // the stings play on through the near-frozen time of a level's end, and through its pause
        var sting = new AudioSource { Category = SoundCategory.Music, Volume = 0.7f, IgnoreListenerPause = true };
        // Made before any button, since each click listener is bound to this very instance. Its
        // panel and text fields stay unset until the wiring block below, because those elements do
        // not exist yet.
        var hud = new GamePlay_GUI_Handler { levelTimer = clock, WinSting = Content.Sounds.Music.WinSting, LoseSting = Content.Sounds.Music.LoseSting, StingSource = sting };
        var typing = new TypingText();

        // ---- in play ----
        var kills = Big("0/0", 72f, TextAlign.Left).At(Anchor.TopLeft, new Vector2(30f, -50f), new Vector2(360f, 90f));
        // The texts become children of the box, so their offsets count from the box's own edges:
        // the digits start 30 in and 50 down from its corner, which is 70 and 90 on the canvas.
        var killBox = Box("KillBox", Anchor.TopLeft, new Vector2(40f, -40f), new Vector2(400f, 150f),
            Label("KILLS", 28f, UiTheme.Accent, TextAlign.TopLeft).At(Anchor.TopLeft, new Vector2(30f, -14f), new Vector2(300f, 36f)), kills);

        // the clock stands below the top banner of the hunt, which would cover its label and digits
        var clockText = Big("0:0", 72f, TextAlign.Center).At(Anchor.Top, new Vector2(0f, -50f), new Vector2(260f, 90f));
        // Reaches from 110 to 260 below the top edge. HuntersCompass puts its strip at -270 while
        // its clock object is active, 10 under this box, so moving or resizing the box means
        // changing that number too.
        var clockBox = Box("ClockBox", Anchor.Top, new Vector2(0f, -110f), new Vector2(280f, 150f),
            Label("TIME", 28f, UiTheme.Accent, TextAlign.Top).At(Anchor.Top, new Vector2(0f, -14f), new Vector2(260f, 36f)), clockText);
        // Starts hidden. The compass strip reads the active state of its clock object to choose
        // between standing at -100 and at -270.
        clockBox.Active = false;

        var ammo = Big("7", 96f, TextAlign.Right).At(Anchor.BottomRight, new Vector2(-30f, 10f), new Vector2(320f, 110f));
        var ammoBox = Box("AmmoBox", Anchor.BottomRight, new Vector2(-40f, 40f), new Vector2(360f, 170f),
            Label("ROUNDS", 28f, UiTheme.Accent, TextAlign.TopRight).At(Anchor.TopRight, new Vector2(-30f, -14f), new Vector2(300f, 36f)), ammo);
        ammoBox.Active = false;

        var elapsed = Label("00:00 Sec", 28f, UiTheme.TextDim, TextAlign.Left).At(Anchor.TopLeft, new Vector2(70f, -203f), new Vector2(360f, 40f));
        var timeCounting = new TimeCounting { countertext = elapsed };
        var heads = Label("0", 30f, UiTheme.Text, TextAlign.Left).At(Anchor.TopLeft, new Vector2(160f, -250f), new Vector2(90f, 40f));
        var bodies = Label("0", 30f, UiTheme.Text, TextAlign.Left).At(Anchor.TopLeft, new Vector2(340f, -250f), new Vector2(90f, 40f));
        // The two fields are easy to swap: scoreuihead takes the HEAD figure and scoreUI the BODY
        // figure.
        var tally = new count { scoreuihead = heads, scoreUI = bodies };

        var pause = Button("PauseButton", "II", Anchor.TopRight, new Vector2(-40f, -170f), new Vector2(90f, 90f), hud, nameof(GamePlay_GUI_Handler.OnTapPause));
        // No listener is bound here; the button goes out through Parts for the caller to wire. The
        // key name is put into the caption once, when the HUD is built.
        var thermal = Button("ThermalButton", $"THERMAL ({Controls.KeyName(Controls.Thermal)})", Anchor.BottomLeft, new Vector2(40f, 40f), new Vector2(300f, 80f), null, null);

        // Stands beside Cfpanel and not inside it, so the elapsed time is not hidden by Cfpanel's
        // inactive start.
        var elapsedNode = new Node("Elapsed", elapsed, timeCounting);
        // grey and amber type is lost against a bright sky or snow without a backing
        var tallyBox = Box("TallyBox", Anchor.TopLeft, new Vector2(40f, -195f), new Vector2(400f, 105f));
        // This node has no element of its own, so its children are placed from the canvas edges.
        // The tally row spans 250 to 290 below the top and the elapsed time 203 to 243, both
        // within the backing box at 195 to 300; moving one means moving the others.
        var cfpanel = new Node("Cfpanel",
            new Node("Tally", tally,
                new Node("HeadLabel", Label("HEAD", 24f, UiTheme.Accent, TextAlign.Left).At(Anchor.TopLeft, new Vector2(70f, -250f), new Vector2(90f, 40f))),
                new Node("Heads", heads),
                new Node("BodyLabel", Label("BODY", 24f, UiTheme.Accent, TextAlign.Left).At(Anchor.TopLeft, new Vector2(250f, -250f), new Vector2(90f, 40f))),
                new Node("Bodies", bodies)),
            pause.Node, thermal.Node)
        { Active = false };

        // Hit texts centred above the crosshair, in amber: the zone, then its reward.
        var hitText = new Node("hitText", Big("HEAD SHOT", 56f, TextAlign.Center, UiTheme.Accent).At(Anchor.Center, new Vector2(0f, 190f), new Vector2(700f, 70f))) { Active = false };
        var scoreText = new Node("ScoreText", Big("$100", 48f, TextAlign.Center, UiTheme.Accent).At(Anchor.Center, new Vector2(0f, 130f), new Vector2(500f, 60f))) { Active = false };

        // Covers the whole screen, so it must not take the pointer, or it would catch clicks meant
        // for what lies beneath. The low alpha keeps the hunt visible through the red.
        var blood = new Node("BloodImage", new UiImage { Color = new Color(0.55f, 0f, 0f, 0.38f), RaycastTarget = false }.Filling()) { Active = false };
        // below the failed panel that comes up with it, clear of the clock and of the panel's banner (the box no wider
        // than the words, so a 4:3 window keeps it off the corner banner too)
        var timeUp = new Node("Timeup", Big("TIME UP", 80f, TextAlign.Center, Failure).At(Anchor.Center, new Vector2(0f, -330f), new Vector2(600f, 100f))) { Active = false };
        var failedText = Big("", 40f, TextAlign.Center, Failure).At(Anchor.Center, new Vector2(0f, 240f), new Vector2(1400f, 60f));
        var failedTextNode = new Node("failedText", failedText) { Active = false };

        // ---- objective ----
        typing.DlgBar_Text = Big("", 52f, TextAlign.Center).At(Anchor.Center, new Vector2(0f, 10f), new Vector2(1160f, 170f));
        // Has to be set after the call, because Big turns wrapping off.
        typing.DlgBar_Text.Wrap = true; // the longest sentences take two lines
        var ok = Button("ObjectiveOk", "ACCEPT", Anchor.Bottom, new Vector2(0f, 40f), new Vector2(300f, 84f), hud, nameof(GamePlay_GUI_Handler.OnObjectiveOk));
        var objective = Panel("ObjectivePanel", new Vector2(1240f, 440f),
            Title("MISSION", UiTheme.Accent), new Node("Sentence", typing.DlgBar_Text, typing), ok.Node);
        objective.Active = false;

        // ---- tutorial (first level only) ----
        var gotIt = Button("TutorialClose", "GOT IT", Anchor.Bottom, new Vector2(0f, 40f), new Vector2(260f, 76f), hud, nameof(GamePlay_GUI_Handler.CloseTutorial));
        // Opaque and larger than the objective panel (1320×620 against 1240×440), so it covers
        // that panel with 40 to spare at each side and 90 above and below.
        var tutorial = Panel("TutorialImg", new Vector2(1320f, 620f), opaque: true,
            Title("HOW TO HUNT", UiTheme.Accent),
            new Node("Lines", Label(
                "Mouse: aim     Right button: raise the scope\nWheel: zoom     Left button: fire\nHold Shift: hold your breath     R: reload\nT: thermal vision     Esc: pause",
                34f, UiTheme.Text, TextAlign.Top).At(Anchor.Top, new Vector2(0f, -130f), new Vector2(900f, 280f))),
            gotIt.Node);

        // ---- level end ----
        var coins = Big("0", 72f, TextAlign.Right, UiTheme.Accent).At(Anchor.Center, new Vector2(150f, 40f), new Vector2(300f, 90f));
        var killTarget = Big("0", 56f, TextAlign.Right).At(Anchor.Center, new Vector2(150f, -50f), new Vector2(300f, 70f));
        // The same audio source is handed to the counter and added to the coins node below, so the
        // counter controls the source that sits in the scene. It loops because the length of a
        // count varies with the sum.
        var countUp = new Counter { countingAudioSource = new AudioSource { Clip = MissionSounds.Counting(), Loop = true, Volume = 0.5f } };
        // The badges are 300 wide and centred 170 to either side, which leaves a gap of 40 between
        // them when both show.
        var headBadge = Badge("headimg", "HEAD SHOT", new Vector2(-170f, -140f));
        var bodyBadge = Badge("bodyimg", "BODY SHOT", new Vector2(170f, -140f));
        var next = Button("Next", "NEXT", Anchor.Bottom, new Vector2(280f, 40f), new Vector2(240f, 80f), hud, nameof(GamePlay_GUI_Handler.OnTapNext));
        // RESTART here calls OnTapRestart_Success, while the failed and paused panels call
        // OnTapRestart. Node names such as Restart and Home recur across these panels, so a name
        // alone does not identify a button.
        var success = Panel("successPanel", new Vector2(1000f, 640f),
            Title("LEVEL COMPLETE", UiTheme.Accent),
            new Node("CoinsLabel", Label("COINS", 34f, UiTheme.TextDim, TextAlign.Left).At(Anchor.Center, new Vector2(-200f, 40f), new Vector2(300f, 60f))),
            new Node("completeCoinsText", coins, countUp, countUp.countingAudioSource, new CountOnShow { counter = countUp }),
            new Node("KillsLabel", Label("KILLS", 34f, UiTheme.TextDim, TextAlign.Left).At(Anchor.Center, new Vector2(-200f, -50f), new Vector2(300f, 60f))),
            new Node("Killsucces", killTarget),
            headBadge, bodyBadge,
            Button("Restart", "RESTART", Anchor.Bottom, new Vector2(0f, 40f), new Vector2(240f, 80f), hud, nameof(GamePlay_GUI_Handler.OnTapRestart_Success)).Node,
            Button("Home", "HOME", Anchor.Bottom, new Vector2(-280f, 40f), new Vector2(240f, 80f), hud, nameof(GamePlay_GUI_Handler.OnTapHome)).Node,
            next.Node);
        success.Active = false;

        var failCoins = Big("0", 72f, TextAlign.Right, UiTheme.Accent).At(Anchor.Center, new Vector2(150f, 20f), new Vector2(300f, 90f));
        var retry = Button("Restart", "RESTART", Anchor.Bottom, new Vector2(160f, 40f), new Vector2(260f, 80f), hud, nameof(GamePlay_GUI_Handler.OnTapRestart));
        // Centred and 520 high, so its lower edge is at -260. TIME UP begins at -280, and a taller
        // panel would run into it.
        var failed = Panel("failedPanel", new Vector2(900f, 520f),
            Title("LEVEL FAILED", Failure),
            new Node("CoinsLabel", Label("COINS", 34f, UiTheme.TextDim, TextAlign.Left).At(Anchor.Center, new Vector2(-200f, 20f), new Vector2(300f, 60f))),
            new Node("failCoinsText", failCoins),
            Button("Home", "HOME", Anchor.Bottom, new Vector2(-160f, 40f), new Vector2(260f, 80f), hud, nameof(GamePlay_GUI_Handler.OnTapHome)).Node,
            retry.Node);
        failed.Active = false;

        // The pause buttons form a column with centres 95 apart, from 250 down to -320; at 76 high
        // that leaves 19 between them. The last one ends at -358 in a panel that reaches -425, so
        // another row needs a taller panel or a tighter step.
        var resume = Button("Resume", "RESUME", Anchor.Center, new Vector2(0f, 250f), new Vector2(400f, 76f), hud, nameof(GamePlay_GUI_Handler.OnTapResume));
        var settings = Button("PauseSettings", "SETTINGS", Anchor.Center, new Vector2(0f, 60f), new Vector2(400f, 76f), null, null);
        // Added by hand because OpenSettings takes an argument, the page to open, and the Button
        // helper binds methods without one.
        settings.Button.OnClick.Add(hud, nameof(GamePlay_GUI_Handler.OpenSettings), SettingsScreen.GraphicsPage);
        // The null method keeps the helper from binding anything even though a target is given, so
        // the listener added next is the button's single one.
        var controls = Button("PauseControls", "CONTROLS", Anchor.Center, new Vector2(0f, -35f), new Vector2(400f, 76f), hud, null);
        controls.Button.OnClick.Add(hud, nameof(GamePlay_GUI_Handler.OpenSettings), SettingsScreen.ControlsTab);
        var paused = Panel("pausedPanel", new Vector2(700f, 850f),
            Title("PAUSED", UiTheme.Accent),
            resume.Node,
            Button("Restart", "RESTART", Anchor.Center, new Vector2(0f, 155f), new Vector2(400f, 76f), hud, nameof(GamePlay_GUI_Handler.OnTapRestart)).Node,
            settings.Node,
            controls.Node,
            Button("Photo", "PHOTO MODE", Anchor.Center, new Vector2(0f, -130f), new Vector2(400f, 76f), hud, nameof(GamePlay_GUI_Handler.OnTapPhoto)).Node,
            Button("Home", "HOME", Anchor.Center, new Vector2(0f, -225f), new Vector2(400f, 76f), hud, nameof(GamePlay_GUI_Handler.OnTapHome)).Node,
            Button("Quit", "QUIT", Anchor.Center, new Vector2(0f, -320f), new Vector2(400f, 76f), hud, nameof(GamePlay_GUI_Handler.AskQuit)).Node);
        paused.Add(new FocusOnShow { First = resume.Button });
        paused.Active = false;

        // QUIT asks first, and says what is kept
        var quitPrompt = Panel("QuitPrompt", new Vector2(900f, 420f), opaque: true,
            Title("QUIT THE GAME?", UiTheme.Accent),
            new Node("Note", Label("Coins, rifles and levels won so far are saved; this hunt is not.", 32f, UiTheme.TextDim, TextAlign.Center)
                .At(Anchor.Center, new Vector2(0f, 20f), new Vector2(820f, 100f))),
            Button("QuitNo", "KEEP PLAYING", Anchor.Bottom, new Vector2(-200f, 40f), new Vector2(340f, 80f), hud, nameof(GamePlay_GUI_Handler.QuitNo)).Node,
            Button("QuitYes", "QUIT", Anchor.Bottom, new Vector2(200f, 40f), new Vector2(340f, 80f), hud, nameof(GamePlay_GUI_Handler.QuitYes)).Node);
        quitPrompt.Add(new FocusTrap());
        var quitBack = new EscapeBack { Priority = 30 };
        // Backing out does the same as KEEP PLAYING, so leaving the prompt by either way never
        // quits.
        quitBack.OnBack.Add(hud, nameof(GamePlay_GUI_Handler.QuitNo));
        quitPrompt.Add(quitBack);
        quitPrompt.Active = false;

        // Same place and size as the dark track behind it, and listed after it, so the bar grows
        // over the track as the HUD raises FillAmount from 0.
        var bar = new UiImage { Color = UiTheme.Accent, Fill = FillMethod.Horizontal, FillAmount = 0f }.At(Anchor.Center, new Vector2(0f, -40f), new Vector2(800f, 28f));
        var loadingPanel = new Node("loadingPanel",
            new UiImage { Color = new Color(0.02f, 0.03f, 0.04f, 0.94f) }.Filling(),
            new Node("Title", Big("LOADING", 64f, TextAlign.Center, UiTheme.Accent).At(Anchor.Center, new Vector2(0f, 60f), new Vector2(800f, 90f))),
            new Node("Track", new UiImage { Color = UiTheme.Track }.At(Anchor.Center, new Vector2(0f, -40f), new Vector2(800f, 28f))),
            new Node("loadingimage", bar))
        { Active = false };

        // captions of the sounds that matter, and the game's notices: above the rifle's boxes, below the crosshair
        var captionLines = Label("", 32f, UiTheme.Text, TextAlign.Bottom).At(Anchor.Bottom, new Vector2(0f, 240f), new Vector2(1080f, 130f));
        // Switched off through Enabled and not by hiding the node, because CaptionStrip sits on
        // that same node and the text lies under it. The band reaches 10 beyond the text above and
        // below.
        var captionBand = new UiImage { Color = new Color(0f, 0f, 0f, 0.6f), RaycastTarget = false, Enabled = false }
            .At(Anchor.Bottom, new Vector2(0f, 230f), new Vector2(1120f, 150f));
        var captions = new Node("Captions", captionBand, new CaptionStrip { Text = captionLines, Band = captionBand }, new Node("Lines", captionLines));

        // List order is drawing order, later over earlier: the blood lies under everything, the
        // tally box under its figures, the tutorial over the objective, the quit prompt over the
        // pause panel and the loading panel on top.
        var canvas = new Node("HudCanvas", new Canvas { SortOrder = 10 },
            blood, killBox, tallyBox, elapsedNode, clockBox, ammoBox, cfpanel, hitText, scoreText, timeUp, failedTextNode, captions,
            objective, tutorial, success, failed, paused, quitPrompt, loadingPanel);

        // the settings over a paused hunt, on a canvas of their own that fits any window shape
        var settingsComponent = new GameSettingS { ApplyStoredAtStart = false };
        var settingsScreen = MenuKit.Screen("Settings", false);
        var settingsParts = SettingsScreen.Build(settingsComponent, settingsScreen, withDataRow: false);
        // Closing the settings leads back to the pause panel, and both DONE and the back action go
        // through the same Close.
        settingsParts.Pages.ReturnTo = paused;
        settingsParts.Done.OnClick.Add(settingsParts.Pages, nameof(SettingsPages.Close));
        settingsParts.Back.OnBack.Add(settingsParts.Pages, nameof(SettingsPages.Close));
        // Sort order 30 puts the settings above the HUD canvas at 10, and so over the pause panel
        // they were opened from.
        var settingsCanvas = MenuKit.Canvas("SettingsCanvas", 30, settingsScreen);
        settingsCanvas.Add(settingsComponent);
        hud.settingsScreen = settingsScreen;
        hud.quitPrompt = quitPrompt;

        clock.timerText = clockText;
        clock.Timeup = timeUp;
        hud.successPanel = success;
        hud.failedPanel = failed;
        hud.pausedPanel = paused;
        hud.loadingPanel = loadingPanel;
        hud.BloodImage = blood;
        hud.hitText = hitText;
        hud.ScoreText = scoreText;
        hud.ObjectivePanel = objective;
        hud.completeCoinsText = coins;
        hud.failCoinsText = failCoins;
        // The kill figure in play; Killsucces below is the separate one on the success panel.
        hud.HuntedAnimal = kills;
        hud.loadingimage = bar;
        hud.failedText = failedText;
        hud.bodyimg = bodyBadge;
        hud.headimg = headBadge;
        hud.TutorialImg = tutorial;
        hud.bulletText = ammo;
        hud.ammoBox = ammoBox;
        hud.Killsucces = killTarget;
        hud.Cfpanel = cfpanel;
        hud.objectiveOkButton = ok.Button;
        hud.successNextButton = next.Button;
        hud.failedRestartButton = retry.Button;
        hud.pausedResumeButton = resume.Button;
        hud.tutorialCloseButton = gotIt.Button;
        hud.thermalButton = thermal.Button;
        hud.pauseButton = pause.Button;

        // The clock comes first on the object, so it exists (and holds 300 s) before the HUD sets up the variant.
        var veil = new RideHudVeil();
        var root = new Node("GamePlay_GUI_Handler", clock, hud, veil, canvas, new Node("Stings", sting)) { Tag = "GameController" }.Build();
        // Elapsed and the tally box are listed beside Cfpanel because they are its siblings, while
        // the pause and thermal buttons go with it as children. A new box that should vanish with
        // these must be added here.
        veil.Hidden = new[] { killBox.Object, tallyBox.Object, elapsedNode.Object, clockBox.Object, ammoBox.Object, cfpanel.Object };
        // A root of its own, so it is not under the Root that Parts returns.
        settingsCanvas.Build();
        return new Parts(hud, clock, typing, ok.Button, thermal.Button, root);
    }

    private sealed record ButtonParts(Node Node, UiButton Button);

    /// <summary>
    /// Binds a click only when both target and method are given. The node goes into the tree and
    /// the button is returned beside it for later wiring.
    /// </summary>
    private static ButtonParts Button(string name, string label, Vector2 anchor, Vector2 offset, Vector2 size, Component? target, string? method)
    {
        var button = new UiButton { Color = Color.White }.At(anchor, offset, size);
        if (target != null && method != null) button.OnClick.Add(target, method);
        var node = new Node(name, button,
            new Node("Label", new UiText { Text = label, FontSize = 34f, Bold = true, Color = UiTheme.Text }.Filling()));
        return new ButtonParts(node, button);
    }

    /// <summary>
    /// A bool as third argument selects the overload below and does not become a child.
    /// </summary>
    private static Node Panel(string name, Vector2 size, params object[] children) => Panel(name, size, false, children);

    private static Node Panel(string name, Vector2 size, bool opaque, params object[] children)
    {
        // Panels over the hunt stay legible over bright sky and the rifle; an opaque one hides the panel it covers
        // (the first-level tutorial stands over the mission statement).
        var color = new Color(0.05f, 0.06f, 0.07f, opaque ? 1f : 0.9f);
        var node = new Node(name, new UiImage { Color = color }.At(Anchor.Center, Vector2.Zero, size));
        // Added before the children, so a panel's own content draws over this 4-unit strip.
        node.Add(new Node("Edge", new UiImage { Color = UiTheme.Accent }.At(Anchor.Top, Vector2.Zero, new Vector2(size.X, 4f))));
        foreach (var c in children) node.Add(c);
        return node;
    }

    /// <summary>
    /// Takes up the band from 30 to 110 below the panel's top edge, so content should start lower,
    /// as the tutorial's lines do at 130.
    /// </summary>
    private static Node Title(string text, Color color) =>
        new("Title", Big(text, 60f, TextAlign.Center, color).At(Anchor.Top, new Vector2(0f, -30f), new Vector2(900f, 80f)));

    private static Node Box(string name, Vector2 anchor, Vector2 offset, Vector2 size, params UiElement[] texts)
    {
        var node = new Node(name, new UiImage { Color = UiTheme.Panel }.At(anchor, offset, size));
        // Numbers the children in argument order: in KillBox the label becomes KillBoxText0 and
        // the digits KillBoxText1.
        int k = 0;
        foreach (var t in texts)
        {
            node.Add(new Node(name + "Text" + k++, t));
        }
        return node;
    }

    private static Node Badge(string name, string text, Vector2 offset) =>
        new(name,
            new UiImage { Color = new Color(1f, 0.75f, 0.2f, 0.9f) }.At(Anchor.Center, offset, new Vector2(300f, 64f)),
            new Node("Label", new UiText { Text = text, FontSize = 32f, Bold = true, Color = Color.Black }.Filling()))
        { Active = false };

    /// <summary>
    /// Without a colour the theme's text colour is used. Wrapping is off so that a growing number
    /// stays on one line.
    /// </summary>
    private static UiText Big(string text, float size, TextAlign align, Color? color = null) =>
        new() { Text = text, FontSize = size, Bold = true, Alignment = align, Color = color ?? UiTheme.Text, Shadow = true, Wrap = false };

    /// <summary>
    /// Leaves wrapping at the UiText default, and takes colour before alignment, the reverse of
    /// Big.
    /// </summary>
    private static UiText Label(string text, float size, Color color, TextAlign align) =>
        new() { Text = text, FontSize = size, Alignment = align, Color = color, Shadow = true };
}
