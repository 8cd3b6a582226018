/*
 * Fills the menu's level screen: hidden landscape backgrounds, three scrolling lists of numbered
 * buttons, and the way back to the environments. FillLevels stores the backgrounds and button
 * arrays in the MissionSelection controller, and LevelList builds each list. A press on a level
 * first tells the controller which index was chosen and then starts it. The backgrounds and lists
 * all start hidden, and LevelListSwitch receives the three lists and the title.
 */
using System.Numerics;
using System.Globalization;
using Scopehunt.Game.Content.Menu;

namespace Scopehunt.Game.Frontend.Screens;

public static partial class MenuScene
{
    /// <summary>
    /// Sets the number of rows, the centring of the columns and the width of both the content and
    /// its view.
    /// </summary>
    private const int Columns = 10;
    /// <summary>
    /// The distance from one button to the next, across and down. Buttons are 132 wide, so 26 stays
    /// free between them.
    /// </summary>
    private const float Cell = 158f;

    private static void FillLevels(Wiring w)
    {
        var levels = w.Levels;
        var frame = new Vector2(1720f, 700f);
        var art = new Node("Art", new UiImage { Color = Color.Clear, RaycastTarget = false }.At(Anchor.Center, new Vector2(0f, -40f), frame));
        // Adds a hidden, darkened landscape to the art node and returns its object for the
        // controller to keep.
        GameObject Background(string name, Palette p)
        {
            var n = new Node(name, new UiImage { Sprite = MenuArt.Landscape(p), Color = new Color(0.55f, 0.55f, 0.55f), RaycastTarget = false }.Filling()) { Active = false };
            art.Add(n);
            return n;
        }
        // Six backgrounds use only three palettes, but each has an object of its own, so they can
        // be switched one by one.
        levels.DinoForest = Background("DinoForest", MenuArt.Forest);
        levels.DinoSnow = Background("DinoSnow", MenuArt.SnowField);
        levels.DinowDesert = Background("DinowDesert", MenuArt.Desert);
        levels.SafariForest = Background("SafariForest", MenuArt.Forest);
        levels.SafariSnow = Background("SafariSnow", MenuArt.SnowField);
        levels.SafariDesert = Background("SafariDesert", MenuArt.Desert);

        // The out arguments write straight into the controller's fields, so each array's length is
        // the number of levels in its list.
        var dino = LevelList("DinoList", 30, levels, out levels.DinoLevels, survival: false);
        var safari = LevelList("SafariList", 120, levels, out levels.SafariLevels, survival: false);
        var survival = LevelList("SurvivalList", 30, levels, out levels.SurvivalLevels, survival: true);

        var title = new UiText { FontSize = 34f, Bold = true, Color = MenuKit.Amber, Shadow = true }
            .At(Anchor.Top, new Vector2(0f, -150f), new Vector2(1400f, 50f));
        var back = MenuKit.Button("Back", "BACK", Anchor.BottomLeft, new Vector2(90f, 50f), new Vector2(300f, 80f), out var backButton);
        // The controller's two steps are added before the screens change places. Escape below gets
        // the same two steps and then MoveBack, so keep both sequences alike.
        backButton.OnClick.Add(levels, nameof(MissionSelection.Backtomain));
        backButton.OnClick.Add(levels, nameof(MissionSelection.backtoLevel));
        // The casts turn each Node into the GameObject that Show and Hide take as their parameter.
        backButton.OnClick.Add(w.Switch, nameof(ScreenSwitch.Show), (GameObject)w.EnvScreen);
        backButton.OnClick.Add(w.Switch, nameof(ScreenSwitch.Hide), (GameObject)w.LevelScreen);
        var escape = new EscapeBack { Priority = 10 };
        escape.OnBack.Add(levels, nameof(MissionSelection.Backtomain));
        escape.OnBack.Add(levels, nameof(MissionSelection.backtoLevel));
        MoveBack(escape, w, w.LevelScreen, w.EnvScreen);

        // The panel is 24 larger than the art each way, which leaves a border of 12 around it. The
        // art follows the panel and precedes the lists.
        w.LevelScreen.With(
            MenuKit.Label("Heading", "CHOOSE A LEVEL", 50f, Anchor.Top, new Vector2(0f, -92f), new Vector2(1400f, 64f), bold: true),
            new Node("Title", title),
            MenuKit.Panel("Frame", Anchor.Center, new Vector2(0f, -40f), frame + new Vector2(24f, 24f)),
            art, dino, safari, survival,
            back,
            MenuKit.Hints("ARROWS  choose      ENTER  hunt      WHEEL  scroll      ESC  back"),
            new LevelListSwitch { DinoList = dino, SafariList = safari, SurvivalList = survival, Title = title },
            new LevelFocus { Lists = new GameObject[] { dino, safari, survival } },
            escape);
    }

    // A scrolling grid of level buttons. Each button: child 0 the "highest open" marker, child 1 the open tag of
    // survival levels, child 2 the padlock, then its number.
    private static Node LevelList(string name, int count, MissionSelection levels, out GameObject[] buttons, bool survival)
    {
        // Rounds up, so a part-filled last row still counts: 30 levels give 3 rows, 120 give 12,
        // and 31 would give 4.
        int rows = (count + Columns - 1) / Columns;
        var content = new UiImage { Color = Color.Clear, RaycastTarget = false };
        // Anchor and pivot both lie at the top centre, so added rows extend the content downwards.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        // The 40 is room above and below the grid. Three rows make 514, which fits the view's 680;
        // twelve make 1936, so just the safari list has anything to scroll.
        content.SizeDelta = new Vector2(Columns * Cell, rows * Cell + 40f);
        var contentNode = new Node("Content", content);
        buttons = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            int row = i / Columns, col = i % Columns;
            // Column 0 lies at -711 and column 9 at +711, even about the centre. Rows start 30
            // below the top, so the second lies at -188.
            var offset = new Vector2((col - (Columns - 1) / 2f) * Cell, -30f - row * Cell);
            // The label shows i + 1, while handlers and arrays use i. MenuKit.Button adds the
            // label after these parts, which keeps them at child places 0 to 2; a new part belongs
            // after the lock.
            var node = MenuKit.Button("Level" + i, (i + 1).ToString(CultureInfo.InvariantCulture), Anchor.Top, offset, new Vector2(132f, 132f),
                out var button, fontSize: 46f, parts: new object?[]
                {
                    new Node("Current",
                        new UiImage { Color = Color.Clear, RaycastTarget = false }.Filling(-6f),
                        MenuKit.Frame("Ring", active: true, thickness: 6f),
                        new MarkerWhenOpen()) { Active = false },
                    new Node("Open", new UiImage { Color = MenuKit.Amber, RaycastTarget = false }.At(Anchor.TopRight, new Vector2(-10f, -10f), new Vector2(22f, 22f))) { Active = false },
                    new Node("Lock",
                        new UiImage { Color = new Color(0f, 0f, 0f, 0.5f), RaycastTarget = false }.Filling(),
                        new Node("Padlock", new UiImage { Sprite = MenuArt.Padlock, Color = MenuKit.AmberDim, RaycastTarget = false }.At(Anchor.BottomRight, new Vector2(-8f, 8f), new Vector2(34f, 34f)))),
                });
            // Set afterwards because the button exists only once MenuKit.Button has returned,
            // while the marker had to be passed into that call.
            node.Get<MarkerWhenOpen>().Button = button;
            // Must stay ahead of the handler added next, which is given no index and so relies on
            // this choice.
            button.OnClick.Add(levels, nameof(MissionSelection.SelectLevel), i);
            // Survival levels open by their own progress (the button is pressable only then); the list key that
            // LoadLevel checks is the safari list's, which survival never raises.
            button.OnClick.Add(levels, survival ? nameof(MissionSelection.LevelSelected) : nameof(MissionSelection.LoadLevel));
            buttons[i] = node;
            contentNode.Add(node);
        }
        // One wheel step moves the list by one row. The view is 20 wider than the ten columns.
        var view = new UiScrollView { Content = content, Vertical = true, Color = Color.Clear, WheelStep = Cell }
            .At(Anchor.Center, new Vector2(0f, -40f), new Vector2(Columns * Cell + 20f, 680f));
        // The margin is 94.8, more than half a button's height, for keeping a focused button clear
        // of the view's edge.
        return new Node(name, view, new ScrollToFocus { Margin = Cell * 0.6f }, contentNode) { Active = false };
    }
}
