/*
 * Assembles the menu in a fixed order. Build first makes the camera, sounds and quality node, then
 * creates every component and empty screen in one Wiring record, so that a button on one screen
 * can refer to any other. The Fill methods put content into the screens, after which the screens
 * and texts are handed to the components that switch or update them. The controller node, with the
 * canvas under it, is built last, when all the references are set. Move and MoveBack are the
 * shared way to go from one screen to another.
 */
using System.Numerics;
using Scopehunt.Game.Content.Menu;

namespace Scopehunt.Game.Frontend.Screens;

/// <summary>
/// The menu scene: the controller object (main menu and level lists on one object), and one canvas with the main
/// menu, the mode, environment and level screens, settings, the quit prompt and the two loading screens.
/// </summary>
public static partial class MenuScene
{
    /// <summary>The components the buttons are wired to, and the screens they move between.</summary>
    private sealed record Wiring(MM_Script Menu, MissionSelection Levels, ModeSelection Modes, GameSettingS Settings, ScreenSwitch Switch,
        Node Main, Node ModeScreen, Node EnvScreen, Node LevelScreen, Node SettingsScreen, Node Exit, Node Loading, Node Chosen);

    public static void Build(Scene scene)
    {
        RenderSettings.Fog = false;
        new Node("MenuCamera", new Camera { Clear = CameraClear.SolidColor, BackgroundColor = MenuKit.Ink }, new AudioListener()).Build();
        MenuSounds.ClickSource(ClickSound.Menu).Build();
        new Node("MenuMusic", new AudioSource { Clip = Content.Sounds.Music.MenuLoop, Loop = true, PlayOnEnable = true, Volume = 0.3f, Category = SoundCategory.Music }).Build();
        new Node("QualitySettingsAdjuster", new QualitySettingsAdjuster { thisSceneType = SceneType.Mainmenu }).Build();

        // The arguments are positional and eight of them are plain Nodes, so the compiler would
        // not notice two screens swapped. Only the main menu is created with true; the other
        // screens start with false, and the last three are modals.
        var w = new Wiring(new MM_Script(), new MissionSelection(), new ModeSelection(), new GameSettingS(), new ScreenSwitch(),
            MenuKit.Screen("MainMenuPanel", true), MenuKit.Screen("ModeSelectionpanel", false), MenuKit.Screen("EnvSelection", false),
            MenuKit.Screen("LevelSelection", false), MenuKit.Screen("Settings", false), MenuKit.Modal("ExitPanel"),
            MenuKit.Modal("Loading"), MenuKit.Modal("LevelChosen"));
        // The coin count belongs to the canvas and not to a screen, so it stays in place while
        // screens change.
        var cash = new UiText { Text = "0", FontSize = 54f, Bold = true, Color = MenuKit.Amber, Alignment = TextAlign.Right, Shadow = true }
            .At(Anchor.TopRight, new Vector2(-60f, -40f), new Vector2(520f, 70f));

        FillMain(w);
        FillModes(w);
        FillEnvironments(w);
        FillLevels(w);
        FillSettings(w);
        FillExit(w);
        // This has to run before the hand-over below, which needs the bar and the percent text it
        // makes.
        FillLoading(w, out var bar, out var percent);
        FillLevelChosen(w);

        // The references are set while the controller is still unbuilt, so MM_Script already has
        // its screens when its node is built below.
        w.Menu.cash = cash;
        w.Menu.MainMenuPanel = w.Main;
        w.Menu.ModeSelectionpanel = w.ModeScreen;
        w.Menu.EnvSelection = w.EnvScreen;
        w.Menu.LevelSelection = w.LevelScreen;
        w.Menu.ExitPanel = w.Exit;
        w.Menu.loading = w.Loading;
        w.Menu.loadingBar = bar;
        w.Menu.loadingText = percent;
        // The level list's loading panel is the gun shop screen, not the Loading screen that the
        // menu component drives.
        w.Levels.loadingPanel = w.Chosen;

        var embers = MenuKit.Embers();
        // The same node also goes into the canvas below, so the menu component acts on the embers
        // seen on screen.
        w.Menu.particels = new GameObject[] { embers };
        var canvas = MenuKit.Canvas("MenuCanvas", 0,
            MenuKit.ParallaxBackdrop(MenuArt.Dusk),
            embers,
            MenuKit.Label("Logo", "SCOPEHUNT", 64f, Anchor.TopLeft, new Vector2(60f, -36f), new Vector2(700f, 80f), TextAlign.Left, bold: true),
            new Node("LogoRule", new UiImage { Color = MenuKit.Amber }.At(Anchor.TopLeft, new Vector2(62f, -118f), new Vector2(180f, 5f))),
            MenuKit.Label("CoinsLabel", "COINS", 26f, Anchor.TopRight, new Vector2(-60f, -108f), new Vector2(300f, 36f), TextAlign.Right, MenuKit.Dim),
            new Node("Cash", cash),
            w.Main, w.ModeScreen, w.EnvScreen, w.LevelScreen, w.SettingsScreen, w.Chosen, w.Loading, w.Exit,
            MenuKit.LinkNotice());

        // ModeSelection is missing from this list because FillModes attaches it to the mode
        // screen.
        new Node("GameController", w.Menu, w.Levels, w.Switch, w.Settings, canvas) { Tag = "GameController" }.Build();
    }

    /// <summary>Wires a button to show one screen and hide another, with the click.</summary>
    private static void Move(UiButton button, Wiring w, Node from, Node to)
    {
        // From the main menu's SETTINGS button this gives: click, show Settings, hide the main
        // menu. The parameters read from, to, but the target is shown before the source is hidden.
        button.OnClick.Add(w.Switch, nameof(ScreenSwitch.Click));
        button.OnClick.Add(w.Switch, nameof(ScreenSwitch.Show), (GameObject)to);
        button.OnClick.Add(w.Switch, nameof(ScreenSwitch.Hide), (GameObject)from);
    }

    /// <summary>
    /// The Escape counterpart of Move; it must register the same three steps so that key and button
    /// behave alike.
    /// </summary>
    private static void MoveBack(EscapeBack back, Wiring w, Node from, Node to)
    {
        back.OnBack.Add(w.Switch, nameof(ScreenSwitch.Click));
        back.OnBack.Add(w.Switch, nameof(ScreenSwitch.Show), (GameObject)to);
        back.OnBack.Add(w.Switch, nameof(ScreenSwitch.Hide), (GameObject)from);
    }
}
