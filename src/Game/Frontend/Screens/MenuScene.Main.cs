/*
 * Puts the content into four of the menu's screens: the main menu, the quit prompt, the loading
 * screen and the one shown on the way to the gun shop. Each method takes the shared Wiring, adds
 * nodes to a holder that Build has already made, and ties buttons to components by method name.
 * FillLoading also hands its bar and percent text back, because the menu component needs them.
 * Every screen here brings its own Escape handler, and the priorities rank them: 0 for the main
 * menu, 50 for the quit prompt, 100 for the two screens that lead out.
 */
using System.Numerics;
using Scopehunt.Game.Content.Menu;

namespace Scopehunt.Game.Frontend.Screens;

public static partial class MenuScene
{
    private static void FillMain(Wiring w)
    {
        var m = w.Menu;
        var column = MenuKit.Panel("Column", Anchor.Left, new Vector2(90f, -40f), new Vector2(600f, 800f));
        // Array order is the order on screen, top to bottom. Wire is kept as a delegate because
        // the button does not exist until the loop makes it. Where an entry adds two handlers, the
        // first is the click or the menu's own button handler and the second does the work. nameof
        // makes the compiler check that the method exists, but not that its parameters fit the
        // event.
        var items = new (string Name, string Label, bool Primary, Action<UiButton> Wire)[]
        {
            ("Play", "PLAY", true, b => b.OnClick.Add(m, nameof(MM_Script.OnPlayButtonClicked))),
            ("QuickHunt", "QUICK HUNT", false, b => b.OnClick.Add(m, nameof(MM_Script.OnOK))),
            ("Practice", "PRACTICE RANGE", false, b => { b.OnClick.Add(w.Switch, nameof(ScreenSwitch.Click)); b.OnClick.Add(m, nameof(MM_Script.LoadStaticMode)); }),
            ("Trophies", "TROPHY BOOK", false, b => { b.OnClick.Add(w.Switch, nameof(ScreenSwitch.Click)); b.OnClick.Add(m, nameof(MM_Script.OpenTrophyBook)); }),
            ("SettingsButton", "SETTINGS", false, b => Move(b, w, w.Main, w.SettingsScreen)),
            ("More", "MORE GAMES", false, b => { b.OnClick.Add(m, nameof(MM_Script.OnMoreButtonClicked)); b.OnClick.Add(m, nameof(MM_Script.MoreGames)); }),
            ("Rate", "RATE SCOPEHUNT", false, b => { b.OnClick.Add(m, nameof(MM_Script.OnRateButtonClicked)); b.OnClick.Add(m, nameof(MM_Script.RateUs)); }),
            ("Privacy", "PRIVACY", false, b => b.OnClick.Add(m, nameof(MM_Script.OnClickPrivacy))),
            ("Exit", "EXIT", false, b => b.OnClick.Add(m, nameof(MM_Script.OnExit))),
        };
        UiButton? first = null;
        // Buttons stand 80 apart and are 68 high, which leaves 12 between them. The nine offsets
        // run from -50 to -690; a tenth at -770 would no longer fit the 800-high column, so a new
        // entry needs a smaller step or a taller panel.
        for (int i = 0; i < items.Length; i++)
        {
            var it = items[i];
            column.Add(MenuKit.Button(it.Name, it.Label, Anchor.Top, new Vector2(0f, -50f - i * 80f), new Vector2(500f, 68f), out var button, it.Primary));
            it.Wire(button);
            // Only the first pass finds null here, so this stays on PLAY, the button that takes
            // the focus each time the screen is shown.
            first ??= button;
        }
        // Escape on the bare main menu does the same as the EXIT button. Priority 0 ranks it under
        // the handlers of the mode screen (10), the settings (20) and the quit prompt (50), so an
        // open screen answers first.
        var back = new EscapeBack { Priority = 0 };
        back.OnBack.Add(m, nameof(MM_Script.OnExit));
        w.Main.With(
            column,
            MenuKit.Panel("Briefing", Anchor.Right, new Vector2(-90f, -220f), new Vector2(640f, 320f),
                MenuKit.Label("Heading", "THIS SEASON", 34f, Anchor.Top, new Vector2(0f, -40f), new Vector2(560f, 50f), color: MenuKit.Amber, bold: true),
                MenuKit.Label("Text",
                    "Dinosaurs in the forest, herds on the plains, and a rainy valley that opens when its clock runs out. " +
                    "Earn coins with clean shots and buy a better rifle.",
                    28f, Anchor.Center, new Vector2(0f, -20f), new Vector2(560f, 200f), TextAlign.Center, MenuKit.Dim)),
            Content.Promotion.PromotionTile.Build(Anchor.Right, new Vector2(-90f, 175f), new Vector2(640f, 330f)),
            Content.Promotion.PromotionTile.ShareButton(Anchor.Right, new Vector2(-90f, -430f), new Vector2(640f, 64f)),
            MenuKit.Hints("ARROWS  choose      ENTER  select      ESC  quit"),
            back,
            new FocusOnShow { First = first, Always = true });
    }

    /// <summary>
    /// Both ways of staying, the KEEP HUNTING button and Escape, call OnClickNo, and only QUIT
    /// calls OnClickYes. The focus starts on KEEP HUNTING, so pressing Enter at once does not quit.
    /// </summary>
    private static void FillExit(Wiring w)
    {
        var yes = MenuKit.Button("Yes", "QUIT", Anchor.Bottom, new Vector2(-150f, 60f), new Vector2(260f, 80f), out var yesButton);
        var no = MenuKit.Button("No", "KEEP HUNTING", Anchor.Bottom, new Vector2(150f, 60f), new Vector2(260f, 80f), out var noButton, primary: true, fontSize: 30f);
        yesButton.OnClick.Add(w.Menu, nameof(MM_Script.OnClickYes));
        noButton.OnClick.Add(w.Menu, nameof(MM_Script.OnClickNo));
        // At 50 this outranks the main menu's handler at 0; otherwise Escape would ask to exit
        // again instead of closing the prompt.
        var back = new EscapeBack { Priority = 50 };
        back.OnBack.Add(w.Menu, nameof(MM_Script.OnClickNo));
        // The label is made first because SaveStateNote below needs its UiText: the component and
        // the screen must share the same text object.
        var note = MenuKit.Label("Note", SaveStateNote.Saved, 28f, Anchor.Center, new Vector2(0f, 20f), new Vector2(640f, 40f), color: MenuKit.Dim);
        w.Exit.With(
            MenuKit.Panel("Prompt", Anchor.Center, Vector2.Zero, new Vector2(700f, 320f),
                MenuKit.Label("Question", "LEAVE THE HUNT?", 50f, Anchor.Top, new Vector2(0f, -50f), new Vector2(640f, 70f), bold: true),
                note, yes, no),
            new SaveStateNote { Note = note.Get<UiText>() },
            back,
            new FocusOnShow { First = noButton, Always = true },
            new ReturnFocus());
    }

    /// <summary>
    /// The bar and the text go out to Build, which stores them on MM_Script as loadingBar and
    /// loadingText. They are the very components placed in the screen, so a change made through
    /// those fields shows here.
    /// </summary>
    private static void FillLoading(Wiring w, out UiImage bar, out UiText percent)
    {
        percent = new UiText { Text = "<size=35>0%</size>", FontSize = 35f, Color = MenuKit.Amber, Bold = true }
            .At(Anchor.Center, new Vector2(0f, -70f), new Vector2(400f, 50f));
        w.Loading.With(
            MenuKit.Label("Title", "HEADING OUT", 60f, Anchor.Center, new Vector2(0f, 80f), new Vector2(1200f, 80f), bold: true),
            MenuKit.FillBar("Bar", Anchor.Center, new Vector2(0f, -10f), new Vector2(900f, 22f), out bar),
            new Node("Percent", percent),
            MenuKit.Label("Tip", "Hold Shift to steady your breath before you squeeze.", 28f, Anchor.Bottom, new Vector2(0f, 90f), new Vector2(1400f, 40f), color: MenuKit.Dim),
            HoldBack());
    }

    // A screen on its way out of the menu takes Escape and does nothing with it: going back under it would change
    // the screens beneath while the scene still changes.
    private static EscapeBack HoldBack() => new() { Priority = 100 };

    /// <summary>
    /// Nothing is handed out, as this screen shows a spinner and no progress. Build gives the whole
    /// holder to the level list as its loadingPanel.
    /// </summary>
    private static void FillLevelChosen(Wiring w)
    {
        w.Chosen.With(
            MenuKit.Label("Title", "TO THE GUN SHOP", 60f, Anchor.Center, new Vector2(0f, 60f), new Vector2(1200f, 80f), bold: true),
            new Node("Busy", new UiImage { Sprite = MenuArt.Ring, Color = MenuKit.Amber }.At(Anchor.Center, new Vector2(0f, -60f), new Vector2(90f, 90f)), new Spinner()),
            MenuKit.Label("Tip", "Heavier rifles reach further and shake less.", 28f, Anchor.Bottom, new Vector2(0f, 90f), new Vector2(1400f, 40f), color: MenuKit.Dim),
            HoldBack());
    }
}
