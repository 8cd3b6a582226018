/*
 * Builds the screen where the player picks a mode and a variant. Two tables drive it: one loop
 * makes a card per mode, the other a button per variant, and both report the choice to MM_Script,
 * while ModeSelection also learns the card's position. Arrays taken from the same tables then go
 * to ModeSelection, ModePanelSync and ChoiceMarkers, so entry i means the same card or button in
 * each. NEXT is left to ModeSelection; BACK and Escape return to the main menu by the same steps.
 */
using System.Numerics;
using Scopehunt.Game.Content.Menu;

namespace Scopehunt.Game.Frontend.Screens;

public static partial class MenuScene
{
    /// <summary>
    /// An entry's position matters as well as its Mode: it is the index into Statement, Buttons and
    /// ModePanelSync.Modes, and the number passed to ONClickButton. Reordering here keeps them all
    /// in step, since they are all derived from this table.
    /// </summary>
    private static readonly (string Label, int Mode, Palette Art, string Statement)[] ModeCards =
    {
        ("DINOSAURS", Modes.Dinosaurs, MenuArt.Forest,
            "Thirty hunts in a lost valley. Raptors run in packs, a rex can take three hits to the body: aim for the head."),
        ("SAFARI", Modes.Safari, MenuArt.Desert,
            "A hundred and twenty hunts across forest, snow and red hills. Read the wind of the herd and take clean shots."),
        ("SURVIVAL", Modes.Survival, MenuArt.Storm,
            "One hunt after another with no pause between. Every level you clear opens the next one."),
    };

    /// <summary>
    /// The Variant value is used three times: in the node's name, as the argument to ModeSelection,
    /// and in the Values that ChoiceMarkers pairs with the buttons.
    /// </summary>
    private static readonly (string Label, int Variant)[] VariantButtons =
    {
        ("STANDARD", Modes.Standard), ("TIMED", Modes.Timed), ("LIMITED AMMO", Modes.LimitedAmmo),
    };

    private static void FillModes(Wiring w)
    {
        // ModeSelection gets both its own screen and the environment screen because NEXT calls its
        // Next method and is not wired with Move.
        var ms = w.Modes;
        ms.Modes = w.ModeScreen;
        ms.Environment = w.EnvScreen;
        ms.Statement = ModeCards.Select(c => c.Statement).ToArray();
        var cards = new GameObject[ModeCards.Length];
        for (int i = 0; i < ModeCards.Length; i++)
        {
            var c = ModeCards[i];
            // Offsets of -560, 0 and 560 centre exactly three cards; at 500 wide they leave gaps
            // of 60. A fourth card would need a new formula, not just a new table row.
            var card = ModeCard(c.Label, c.Art, new Vector2((i - 1) * 560f, 130f), out var button);
            button.OnClick.Add(w.Switch, nameof(ScreenSwitch.Click));
            // This passes the card's position, while the handler added next passes the mode's own
            // constant. The two numbers are not interchangeable.
            button.OnClick.Add(ms, nameof(ModeSelection.ONClickButton), i);
            // Survival has a method of its own on the menu, though it takes the same kind of
            // argument; the other modes share ModeSelection.
            if (c.Mode == Modes.Survival) button.OnClick.Add(w.Menu, nameof(MM_Script.SurvivalMode), c.Mode);
            else button.OnClick.Add(w.Menu, nameof(MM_Script.ModeSelection), c.Mode);
            cards[i] = card;
            w.ModeScreen.Add(card);
        }
        ms.Buttons = cards;

        // Made without text. The same component goes to ms and into the Details node below, so
        // whatever ms writes appears between the cards and the variants.
        var details = new UiText { FontSize = 32f, Color = UiTheme.Text, Alignment = TextAlign.Center, Shadow = true }
            .At(Anchor.Center, new Vector2(0f, -80f), new Vector2(1500f, 110f));
        ms.Details = details;

        var variants = new GameObject[VariantButtons.Length];
        var variantRow = MenuKit.Panel("Variants", Anchor.Center, new Vector2(0f, -250f), new Vector2(1200f, 150f),
            MenuKit.Label("Caption", "VARIANT", 26f, Anchor.Top, new Vector2(0f, -14f), new Vector2(600f, 34f), color: MenuKit.Dim));
        for (int i = 0; i < VariantButtons.Length; i++)
        {
            var v = VariantButtons[i];
            // The frame named Chosen is the part that can mark the variant in force. Offsets are
            // -380, 0 and 380, so this row too is laid out for exactly three.
            var node = MenuKit.Button("Variant" + v.Variant, v.Label, Anchor.Bottom, new Vector2((i - 1) * 380f, 22f), new Vector2(340f, 70f),
                out var button, fontSize: 30f, parts: MenuKit.Frame("Chosen"));
            button.OnClick.Add(w.Switch, nameof(ScreenSwitch.Click));
            // Variants go through the same menu method as modes, so that method has to tell the
            // two apart by value alone.
            button.OnClick.Add(w.Menu, nameof(MM_Script.ModeSelection), v.Variant);
            variants[i] = node;
            variantRow.Add(node);
        }

        var next = MenuKit.Button("Next", "NEXT", Anchor.BottomRight, new Vector2(-90f, 90f), new Vector2(300f, 84f), out var nextButton, primary: true);
        nextButton.OnClick.Add(w.Switch, nameof(ScreenSwitch.Click));
        nextButton.OnClick.Add(ms, nameof(ModeSelection.Next));
        var back = MenuKit.Button("Back", "BACK", Anchor.BottomLeft, new Vector2(90f, 90f), new Vector2(300f, 84f), out var backButton);
        // The menu's own step back is registered before Move adds the click, the show and the
        // hide. The Escape handler below repeats this order, so a change to one belongs in the
        // other too.
        backButton.OnClick.Add(w.Menu, nameof(MM_Script.ModeBackToMainMenu));
        Move(backButton, w, w.ModeScreen, w.Main);
        // 10 ranks above the main menu's 0, so Escape here goes back one screen instead of asking
        // to exit.
        var escape = new EscapeBack { Priority = 10 };
        escape.OnBack.Add(w.Menu, nameof(MM_Script.ModeBackToMainMenu));
        MoveBack(escape, w, w.ModeScreen, w.Main);

        // ModeSelection is attached to this screen, unlike the other wired components, which sit
        // on the GameController node. It therefore belongs to a node that starts hidden.
        w.ModeScreen.With(
            MenuKit.Label("Title", "CHOOSE YOUR HUNT", 56f, Anchor.Top, new Vector2(0f, -140f), new Vector2(1400f, 70f), bold: true),
            new Node("Details", details),
            variantRow, next, back,
            MenuKit.Hints("ARROWS  choose      ENTER  select      ESC  back"),
            ms,
            new ModePanelSync { Panel = ms, Modes = ModeCards.Select(c => c.Mode).ToArray() },
            new ChoiceMarkers { Buttons = variants, Values = VariantButtons.Select(v => v.Variant).ToArray() },
            escape);
    }

    // A mode card: child 0 its face, children 1 and 2 the lit frame and glow the mode panel switches.
    private static Node ModeCard(string label, Palette art, Vector2 offset, out UiButton button)
    {
        var size = new Vector2(500f, 300f);
        // The button covers the same rectangle as the picture, so the whole card can be clicked.
        // Hover channels at or above 1 brighten the picture slightly and warm it, red most.
        button = new UiButton { HoverColor = new Color(1.15f, 1.1f, 1f) }.At(Anchor.Center, offset, size);
        // The dark strip and the glow are not raycast targets, so they do not take the pointer
        // from the card beneath. The glow starts inactive and the strip keeps the name readable
        // over the art.
        return new Node("Mode " + label,
            new UiImage { Sprite = MenuArt.Landscape(art, 320, 180) }.At(Anchor.Center, offset, size),
            button,
            new Animator { Controller = MenuClips.ModeButton },
            new Node("Face",
                new UiImage { Color = new Color(0f, 0f, 0f, 0.45f), RaycastTarget = false }.At(Anchor.Bottom, new Vector2(0f, 0f), new Vector2(500f, 80f)),
                MenuKit.Label("Name", label, 44f, Anchor.Bottom, new Vector2(0f, 12f), new Vector2(480f, 60f), bold: true)),
            MenuKit.Frame("Lit", thickness: 6f),
            new Node("Glow", new UiImage { Color = new Color(1f, 0.69f, 0f, 0.12f), RaycastTarget = false }.Filling()) { Active = false });
    }
}
