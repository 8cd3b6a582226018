/*
 * Builds the tabbed settings screen for both places that use it and leaves the way out to the
 * caller. Build lays out the four pages row by row; each control calls a GameSettingS method by
 * name, and the texts, sliders and buttons are stored back on that component so it can show the
 * state in force. SettingsPages gets the pages, the tabs and the first control of each page as
 * arrays with matching positions. BindingList makes the controls list with its own ControlsPage
 * component. The returned Parts must still be wired: DONE and Escape have no handler until the
 * caller adds one.
 */
using System.Numerics;
using Scopehunt.Game.Content.Menu;

namespace Scopehunt.Game.Frontend.Screens;

/// <summary>
/// The settings screen, on the menu and over a paused hunt: tabs for graphics, sound, controls and accessibility,
/// each page a column of captions and controls wired to <see cref="GameSettingS"/>; the controls page lists every
/// action with its key and pad button (<see cref="ControlsPage"/>). DONE and Escape go back to where it was opened.
/// </summary>
public static class SettingsScreen
{
    /// <summary>
    /// These numbers index the Pages, Tabs and First arrays, and the tab names follow the same
    /// order. Moving a tab means changing all of them together.
    /// </summary>
    public const int GraphicsPage = 0, SoundPage = 1, ControlsTab = 2, AccessPage = 3;
    /// <summary>
    /// Rows are measured from the panel's centre, upwards positive. From 170 in steps of 84 they
    /// fall at 86, 2, -82, -166 and -250; the sixth is the lowest row used, on the graphics page.
    /// </summary>
    private const float RowStep = 84f, Top = 170f;

    /// <summary>The parts its callers wire: DONE, the delete-data button and its prompt (menu only), the tabs' owner, Escape.</summary>
    public sealed record Parts(UiButton Done, UiButton? Delete, SettingsPages Pages, EscapeBack Back, Node? ConfirmDelete);

    /// <param name="s">The settings component the controls call.</param>
    /// <param name="screen">The full-screen holder the settings fill (hidden until opened).</param>
    /// <param name="withDataRow">The menu's copy has HOUSE ADVERTS and DELETE ALL DATA; the hunt's has neither.</param>
    public static Parts Build(GameSettingS s, Node screen, bool withDataRow)
    {
        var pages = new SettingsPages();
        var panel = MenuKit.Panel("Panel", Anchor.Center, new Vector2(0f, -40f), new Vector2(1560f, 860f),
            MenuKit.Label("Title", "SETTINGS", 50f, Anchor.Top, new Vector2(0f, -24f), new Vector2(1000f, 64f), bold: true));

        string[] names = ["GRAPHICS", "SOUND", "CONTROLS", "ACCESSIBILITY"];
        var tabs = new UiButton[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // The factor i - 1.5 centres four tabs, at -495, -165, 165 and 495. At 310 wide they
            // stand 20 apart; a fifth tab would need another middle value.
            var tab = MenuKit.Button("Tab" + names[i], names[i], Anchor.Top, new Vector2((i - 1.5f) * 330f, -104f), new Vector2(310f, 60f), out tabs[i], fontSize: 28f);
            // The loop index is passed as the page number, which is why the names must stay in the
            // order of the page constants.
            tabs[i].OnClick.Add(pages, nameof(SettingsPages.ShowPage), i);
            panel.Add(tab);
        }

        var graphics = Page("GraphicsPage", out var g);
        var sound = Page("SoundPage", out var a);
        var controls = Page("ControlsPage", out var c);
        var access = Page("AccessPage", out var x);
        // One slot for each page, holding its topmost control. Each page section below fills its
        // own slot before the array goes to SettingsPages.
        var firsts = new UiButton?[4];

        // ---- graphics ----
        float y = Top;
        graphics.Add(Caption("QUALITY", -560f, y));
        // This local function reads the shared y when it is called, so all quality buttons must be
        // made before y moves to the next row.
        GameObject Choice(string name, string label, float cx, int arg, out UiButton b)
        {
            var node = MenuKit.Button(name, label, Anchor.Center, new Vector2(cx, y), new Vector2(170f, 60f), out b, fontSize: 26f,
                parts: MenuKit.Frame("Marker"));
            b.OnClick.Add(s, nameof(GameSettingS.GraphicsSetting), arg);
            graphics.Add(node);
            return node;
        }
        // The arguments 0, 1 and 2 are what GraphicsSetting receives for low, medium and high.
        s.LowBtn = Choice("LowBtn", "LOW", -120f, 0, out firsts[GraphicsPage]);
        s.MediamBtn = Choice("MediamBtn", "MEDIUM", 65f, 1, out _);
        s.HighBtn = Choice("HighBtn", "HIGH", 250f, 2, out _);
        // MAX is made by hand because it calls Highest, which takes no level, whereas Choice
        // always wires GraphicsSetting with a number.
        var max = MenuKit.Button("Highest", "MAX", Anchor.Center, new Vector2(435f, y), new Vector2(170f, 60f), out var maxButton, fontSize: 26f);
        maxButton.OnClick.Add(s, nameof(GameSettingS.Highest));
        graphics.Add(max);
        s.MaxBtn = max;
        y -= RowStep;
        s.FullScreenText = Switch(graphics, s, "DISPLAY", "Display", "WINDOW", nameof(GameSettingS.ToggleFullScreen), -560f, 160f, y);
        graphics.Add(Hint("F11 or ALT+ENTER", 560f, y));
        y -= RowStep;
        // The out argument writes the value text straight into the settings component, while the
        // slider itself comes back as the result.
        s.RenderScaleSlider = Slider(graphics, s, "RENDER SCALE", "RenderScale", -560f, 160f, y, PlayerOptions.MinRenderScalePercent, 100f,
            nameof(GameSettingS.SetRenderScale), out s.RenderScaleText);
        y -= RowStep;
        s.FrameCapText = Switch(graphics, s, "FRAME CAP", "FrameCap", "60 FPS", nameof(GameSettingS.CycleFrameCap), -560f, 160f, y);
        y -= RowStep;
        s.VsyncText = Switch(graphics, s, "V-SYNC", "Vsync", "ON", nameof(GameSettingS.ToggleVsync), -560f, 160f, y);
        y -= RowStep;
        s.GuardText = Switch(graphics, s, "AUTO DETAIL", "Guard", "ON", nameof(GameSettingS.ToggleGuard), -560f, 160f, y);
        graphics.Add(Hint("lowers the 3D detail while frames are slow", 560f, y));

        // ---- sound ----
        y = Top;
        sound.Add(Caption("SOUND", -560f, y));
        // ON passes 0 and OFF passes 1 to SoundOnOff, the reverse of what a flag would suggest.
        s.SoundOn = SoundChoice(sound, s, "SoundOn", "ON", -20f, y, 0, out firsts[SoundPage]);
        s.SoundOff = SoundChoice(sound, s, "SoundOff", "OFF", 180f, y, 1, out _);
        y -= RowStep;
        // The four volume sliders run from 0 to 100 in whole numbers, so the setters receive
        // percentages and not fractions.
        s.VolumeSlider = Slider(sound, s, "MASTER VOLUME", "Volume", -560f, 160f, y, 0f, 100f, nameof(GameSettingS.SetMasterVolume), out s.VolumeText);
        y -= RowStep;
        s.EffectsSlider = Slider(sound, s, "EFFECTS", "Effects", -560f, 160f, y, 0f, 100f, nameof(GameSettingS.SetEffectsVolume), out s.EffectsText);
        y -= RowStep;
        s.AmbienceSlider = Slider(sound, s, "AMBIENCE", "Ambience", -560f, 160f, y, 0f, 100f, nameof(GameSettingS.SetAmbienceVolume), out s.AmbienceText);
        y -= RowStep;
        s.MusicSlider = Slider(sound, s, "MUSIC", "Music", -560f, 160f, y, 0f, 100f, nameof(GameSettingS.SetMusicVolume), out s.MusicText);

        // ---- controls: the aim on the left, the list of actions on the right ----
        y = Top;
        // This page uses the narrow layout because the binding list takes the right side: it is
        // 780 wide around x 350, so it begins at -40. The narrow value texts end at -105, clear of
        // it.
        s.ScopeHoldText = Switch(controls, s, "SCOPE BUTTON", "ScopeHold", "TOGGLE", nameof(GameSettingS.ToggleScopeHold), -690f, -300f, y,
            out var scopeHold, narrow: true);
        firsts[ControlsTab] = scopeHold;
        y -= RowStep;
        s.SensitivitySlider = Slider(controls, s, "MOUSE SPEED", "Sensitivity", -690f, -300f, y, PlayerOptions.MinSensitivityPercent,
            PlayerOptions.MaxSensitivityPercent, nameof(GameSettingS.SetMouseSensitivity), out s.SensitivityText, narrow: true);
        y -= RowStep;
        s.ScopeSensitivitySlider = Slider(controls, s, "SCOPE SPEED", "ScopeSensitivity", -690f, -300f, y, PlayerOptions.MinSensitivityPercent,
            PlayerOptions.MaxSensitivityPercent, nameof(GameSettingS.SetScopeSensitivity), out s.ScopeSensitivityText, narrow: true);
        y -= RowStep;
        s.InvertText = Switch(controls, s, "INVERT LOOK", "InvertY", "OFF", nameof(GameSettingS.ToggleInvertY), -690f, -300f, y, narrow: true);
        y -= RowStep;
        s.FieldOfViewSlider = Slider(controls, s, "FIELD OF VIEW", "FieldOfView", -690f, -300f, y, PlayerOptions.MinFieldOfView,
            PlayerOptions.MaxFieldOfView, nameof(GameSettingS.SetFieldOfView), out s.FieldOfViewText, narrow: true);
        // The scrolling list comes back as the result and its surroundings through page. Both go
        // on this tab, while the prompt is added to the whole screen further down.
        var list = BindingList(out var page);
        controls.Add(list);
        controls.Add(page.Node);

        // ---- accessibility ----
        y = Top;
        s.TextSizeText = Switch(access, s, "TEXT SIZE", "TextSize", "STANDARD", nameof(GameSettingS.CycleTextSize), -560f, 160f, y, out var textSize);
        firsts[AccessPage] = textSize;
        y -= RowStep;
        s.ColourSafeText = Switch(access, s, "COLOUR-BLIND SAFE", "ColourSafe", "OFF", nameof(GameSettingS.ToggleColourSafe), -560f, 160f, y);
        access.Add(Hint("thermal vision and the aim mark", 560f, y));
        y -= RowStep;
        s.ReticleText = Switch(access, s, "RETICLE COLOUR", "Reticle", "BLACK", nameof(GameSettingS.CycleReticle), -560f, 160f, y);
        y -= RowStep;
        s.CaptionsText = Switch(access, s, "CAPTIONS", "Captions", "OFF", nameof(GameSettingS.ToggleCaptions), -560f, 160f, y);
        access.Add(Hint("a charge, a call, thunder, a hit", 560f, y));
        // Without the data row nothing here assigns AdvertsText, so code that updates it has to
        // allow for its absence during a hunt.
        if (withDataRow)
        {
            y -= RowStep;
            s.AdvertsText = Switch(access, s, "HOUSE ADVERTS", "Adverts", "ON", nameof(GameSettingS.ToggleAdverts), -560f, 160f, y);
        }

        panel.With(graphics, sound, controls, access);
        // The order here gives the page constants their meaning: index 0 is graphics, 3 is
        // accessibility. Page creates each node inactive, so which one is seen is up to
        // SettingsPages.
        pages.Pages = [graphics, sound, controls, access];
        pages.Tabs = tabs;
        pages.First = firsts;

        UiButton? deleteButton = null;
        Node? confirm = null;
        // Delete button and prompt exist together or not at all. The modal is left empty here, and
        // the menu fills it with its question and buttons.
        if (withDataRow)
        {
            panel.Add(MenuKit.Button("DeleteData", "DELETE ALL DATA", Anchor.Bottom, new Vector2(-250f, 34f), new Vector2(420f, 70f), out deleteButton, fontSize: 28f));
            confirm = MenuKit.Modal("ConfirmDelete");
        }
        // DONE shares the bottom row with the delete button at -250 when there is one, and stands
        // in the middle when there is not.
        var done = MenuKit.Button("Back", "DONE", Anchor.Bottom, new Vector2(withDataRow ? 250f : 0f, 34f), new Vector2(420f, 70f), out var doneButton, primary: true);
        panel.Add(done);

        // 20 ranks above the main menu's 0 and below the delete prompt's 40. No handler is added
        // here, as the place to return to differs between callers.
        var back = new EscapeBack { Priority = 20 };
        // The controls page gets the same object that is returned in Parts, so handlers the caller
        // adds later belong to the one it holds.
        page.Component.ScreenBack = back;
        screen.Add(panel);
        if (confirm != null) screen.Add(confirm);
        // The key prompt hangs on the screen and not on the controls tab, so it can lie over the
        // whole panel. The focus begins on DONE.
        screen.With(page.Prompt,
            MenuKit.Hints("ARROWS  choose      LEFT / RIGHT  adjust      PAGE UP / DOWN (LB / RB)  tabs      ENTER  select      ESC  back"),
            back, pages, new FocusOnShow { First = doneButton });
        return new Parts(doneButton, deleteButton, pages, back, confirm);
    }

    /// <summary>
    /// A clear image that fills the panel gives the page an area for its children to anchor to. It
    /// is no raycast target, so it does not catch clicks itself.
    /// </summary>
    private static Node Page(string name, out UiImage area)
    {
        area = new UiImage { Color = Color.Clear, RaycastTarget = false }.Filling();
        return new Node(name, area) { Active = false };
    }

    /// <summary>
    /// x is the caption's left edge, though the label is placed by its centre, hence the shift by
    /// half the width. With x = -560 and 400 wide, the centre is -360 and the text spans -560 to
    /// -160. Spaces are dropped for the node name: FRAME CAP becomes FRAMECAPCaption.
    /// </summary>
    private static Node Caption(string text, float x, float y, bool narrow = false) =>
        MenuKit.Label(text.Replace(" ", "") + "Caption", text, 28f, Anchor.Center, new Vector2(x + (narrow ? 120f : 200f), y),
            new Vector2(narrow ? 240f : 400f, 50f), TextAlign.Left, MenuKit.Dim);

    /// <summary>
    /// Unlike in Caption, x is the centre here: 560 puts the left edge of the text at 410.
    /// </summary>
    private static Node Hint(string text, float x, float y) =>
        MenuKit.Label("Hint", text, 22f, Anchor.Center, new Vector2(x, y), new Vector2(300f, 60f), TextAlign.Left, MenuKit.Dim);

    // A switch: one button whose label says the state in force; a press steps it on.
    private static UiText Switch(Node page, GameSettingS s, string caption, string name, string label, string method, float captionX, float x, float y,
        bool narrow = false) => Switch(page, s, caption, name, label, method, captionX, x, y, out _, narrow);

    /// <summary>
    /// The label passed in is just the starting text. The button's own UiText is returned so that
    /// the settings component can rewrite it after a press.
    /// </summary>
    private static UiText Switch(Node page, GameSettingS s, string caption, string name, string label, string method, float captionX, float x, float y,
        out UiButton button, bool narrow = false)
    {
        page.Add(Caption(caption, captionX, y, narrow));
        var width = narrow ? 260f : 360f;
        // The wide button is moved 20 to the right so that its edge lines up with the sliders:
        // centre 180 and half of 360 give 360, the same as a slider at 160 with half of 400.
        var node = MenuKit.Button(name, label, Anchor.Center, new Vector2(x + (narrow ? 0f : 20f), y), new Vector2(width, 60f), out button, fontSize: 26f);
        button.OnClick.Add(s, method);
        page.Add(node);
        return node.Get<UiText>();
    }

    /// <summary>
    /// Returns the slider for its position and hands out the value text separately, because the
    /// settings component must update both. The named method is called on each change of value.
    /// </summary>
    private static UiSlider Slider(Node page, GameSettingS s, string caption, string name, float captionX, float x, float y, float min, float max,
        string method, out UiText? valueText, bool narrow = false)
    {
        page.Add(Caption(caption, captionX, y, narrow));
        float width = narrow ? 220f : 400f;
        // The narrow slider moves 40 left to make room for its number. At x = -300 it spans -450
        // to -230, starting just where a narrow caption from -690 ends.
        var slider = new UiSlider { MinValue = min, MaxValue = max, WholeNumbers = true, KeyStep = 5f }
            .At(Anchor.Center, new Vector2(x - (narrow ? 40f : 0f), y), new Vector2(width, 36f));
        slider.OnValueChanged.Add(s, method);
        // The text starts empty and sits past the slider's right end: in the wide form, centre 450
        // and width 140 give 380 to 520, which is 20 clear of the slider.
        var text = new UiText { FontSize = 28f, Bold = true, Color = MenuKit.Amber, Alignment = TextAlign.Right }
            .At(Anchor.Center, new Vector2(x + width / 2f + (narrow ? 30f : 90f), y), new Vector2(narrow ? 110f : 140f, 50f));
        valueText = text;
        page.With(new Node(name, slider), new Node(name + "Value", text));
        return slider;
    }

    /// <summary>
    /// Returns the whole button node, not its text as Switch does, because the label stays fixed
    /// and the dot shows which choice is in force.
    /// </summary>
    private static GameObject SoundChoice(Node page, GameSettingS s, string name, string label, float x, float y, int arg, out UiButton button)
    {
        // The dot starts inactive on both buttons, so neither looks chosen until the settings
        // component turns one on.
        var dot = new Node("Switch", new UiImage { Color = MenuKit.Amber, RaycastTarget = false }.At(Anchor.Right, new Vector2(-14f, 0f), new Vector2(14f, 14f))) { Active = false };
        var node = MenuKit.Button(name, label, Anchor.Center, new Vector2(x, y), new Vector2(180f, 60f), out button, fontSize: 26f, parts: dot);
        button.OnClick.Add(s, nameof(GameSettingS.SoundOnOff), arg);
        page.Add(node);
        return node;
    }

    /// <summary>
    /// The three parts have different destinations: the component is linked to the screen's Escape
    /// handler, the node goes on the controls tab, and the prompt on the screen.
    /// </summary>
    private sealed record ListParts(ControlsPage Component, Node Node, Node Prompt);

    // Every action: its name, its key or mouse button, its pad button; RESET below; the clash line under it.
    private static Node BindingList(out ListParts parts)
    {
        const float Row = 58f;
        var rows = Controls.Rows;
        var page = new ControlsPage();
        var content = new UiImage { Color = Color.Clear, RaycastTarget = false };
        // Anchors and pivot at the top centre pin the content to the top of the view, so its
        // height extends downwards and the first row is seen first.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        // The height follows the number of actions: ten rows would give 590. The view is 420 high,
        // so a little over seven rows show at once and the rest need scrolling.
        content.SizeDelta = new Vector2(760f, rows.Count * Row + 10f);
        var contentNode = new Node("Content", content);
        var keyTexts = new UiText[rows.Count];
        var padTexts = new UiText[rows.Count];
        for (int i = 0; i < rows.Count; i++)
        {
            // Row 0 starts at -8, row 1 at -66, row 2 at -124. Buttons 50 high leave 8 between
            // rows.
            float y = -8f - i * Row;
            contentNode.Add(MenuKit.Label("Action" + i, rows[i].Label, 24f, Anchor.Top, new Vector2(-210f, y - 6f), new Vector2(340f, 44f), TextAlign.Left));
            var key = MenuKit.Button("Key" + rows[i].Action, "", Anchor.Top, new Vector2(95f, y), new Vector2(250f, 50f), out var kb, fontSize: 22f);
            // Row and column are packed into one number, even for the key and odd for the pad: row
            // 3 sends 6 for its key and 7 for its pad button. ControlsPage.Listen must unpack it
            // the same way.
            kb.OnClick.Add(page, nameof(ControlsPage.Listen), i * 2);
            var pad = MenuKit.Button("Pad" + rows[i].Action, "", Anchor.Top, new Vector2(305f, y), new Vector2(150f, 50f), out var pb, fontSize: 22f);
            pb.OnClick.Add(page, nameof(ControlsPage.Listen), i * 2 + 1);
            // The buttons are made with empty labels. Their texts are collected in row order, so
            // index i in either array belongs to Controls.Rows[i].
            keyTexts[i] = key.Get<UiText>();
            padTexts[i] = pad.Get<UiText>();
            contentNode.With(key, pad);
        }
        // One wheel step moves 116, which is two whole rows, so the rows keep their alignment as
        // the list scrolls.
        var view = new UiScrollView { Content = content, Vertical = true, Color = new Color(0f, 0f, 0f, 0.25f), WheelStep = Row * 2f }
            .At(Anchor.Center, new Vector2(350f, 0f), new Vector2(780f, 420f));
        var list = new Node("Bindings", view, new ScrollToFocus { Margin = Row }, contentNode);

        // The headings stand outside the scrolling content so that they stay put. Their x is the
        // list's centre plus the column's offset: 350 + 95 = 445 for keys and 350 + 305 = 655 for
        // pads. Move them along if either changes.
        var heads = new Node("Heads",
            MenuKit.Label("KeyHead", "KEY / MOUSE", 22f, Anchor.Center, new Vector2(445f, 230f), new Vector2(250f, 36f), color: MenuKit.Amber),
            MenuKit.Label("PadHead", "PAD", 22f, Anchor.Center, new Vector2(655f, 230f), new Vector2(150f, 36f), color: MenuKit.Amber));
        // The view ends at y = -210, so RESET at -250 and the message at -310 sit below it and do
        // not scroll away.
        var reset = MenuKit.Button("ResetControls", "RESET TO DEFAULTS", Anchor.Center, new Vector2(350f, -250f), new Vector2(420f, 58f), out var resetButton, fontSize: 24f);
        resetButton.OnClick.Add(page, nameof(ControlsPage.ResetAll));
        var message = MenuKit.Label("ControlsMessage", "", 24f, Anchor.Center, new Vector2(350f, -310f), new Vector2(780f, 56f), color: MenuKit.Amber);

        var promptText = MenuKit.Label("PromptText", "", 40f, Anchor.Center, Vector2.Zero, new Vector2(1300f, 160f), bold: true, color: MenuKit.Amber);
        var prompt = MenuKit.Modal("AwaitControl", MenuKit.Panel("PromptPanel", Anchor.Center, Vector2.Zero, new Vector2(1400f, 260f), promptText));

        // ControlsPage gets everything it writes to before the node that carries it is created.
        page.KeyTexts = keyTexts;
        page.PadTexts = padTexts;
        page.Message = message.Get<UiText>();
        page.Prompt = prompt;
        page.PromptText = promptText.Get<UiText>();
        // The component rides on the ControlsList node with the headings, RESET and the message,
        // apart from the scrolling list. The caller has to add both nodes, or the buttons would
        // call a component that is not in the scene.
        parts = new ListParts(page, new Node("ControlsList", page, heads, reset, message), prompt);
        return list;
    }
}
