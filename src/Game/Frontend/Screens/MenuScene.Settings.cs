using System.Numerics;
using Scopehunt.Game.Content.Menu;

namespace Scopehunt.Game.Frontend.Screens;

public static partial class MenuScene
{
    private static void FillSettings(Wiring w)
    {
        var s = w.Settings;
        var panel = MenuKit.Panel("Panel", Anchor.Center, new Vector2(0f, -30f), new Vector2(1400f, 840f),
            MenuKit.Label("Title", "SETTINGS", 54f, Anchor.Top, new Vector2(0f, -30f), new Vector2(1000f, 70f), bold: true));

        float y = 290f;
        Node Row(string caption) => MenuKit.Label(caption + "Caption", caption, 30f, Anchor.Center, new Vector2(-390f, y), new Vector2(360f, 50f), TextAlign.Left, MenuKit.Dim);

        panel.Add(Row("GRAPHICS"));
        GameObject Choice(string name, string label, float x, string method, int arg, bool wide = false)
        {
            var node = MenuKit.Button(name, label, Anchor.Center, new Vector2(x, y), new Vector2(wide ? 200f : 180f, 64f), out var b, fontSize: 28f,
                parts: MenuKit.Frame("Marker"));
            b.OnClick.Add(s, method, arg);
            panel.Add(node);
            return node;
        }
        s.LowBtn = Choice("LowBtn", "LOW", 0f, nameof(GameSettingS.GraphicsSetting), 0);
        s.MediamBtn = Choice("MediamBtn", "MEDIUM", 200f, nameof(GameSettingS.GraphicsSetting), 1);
        s.HighBtn = Choice("HighBtn", "HIGH", 400f, nameof(GameSettingS.GraphicsSetting), 2);
        var max = MenuKit.Button("Highest", "MAX", Anchor.Center, new Vector2(600f, y), new Vector2(180f, 64f), out var maxButton, fontSize: 28f);
        maxButton.OnClick.Add(w.Switch, nameof(ScreenSwitch.Click));
        maxButton.OnClick.Add(s, nameof(GameSettingS.Highest));
        panel.Add(max);
        s.MaxBtn = max;

        y -= 80f;
        panel.Add(Row("SOUND"));
        // A sound button's dot marks the state it switches to; its amber face marks the state in force.
        s.SoundOn = SoundChoice(panel, s, "SoundOn", "ON", 0f, y, 0);
        s.SoundOff = SoundChoice(panel, s, "SoundOff", "OFF", 200f, y, 1);

        y -= 80f;
        panel.Add(Row("MASTER VOLUME"));
        s.VolumeSlider = Slider(panel, "Volume", y, 0f, 100f, s, nameof(GameSettingS.SetMasterVolume), out var volumeText);
        s.VolumeText = volumeText;

        y -= 80f;
        panel.Add(Row("MOUSE SENSITIVITY"));
        s.SensitivitySlider = Slider(panel, "Sensitivity", y, PlayerOptions.MinSensitivityPercent, PlayerOptions.MaxSensitivityPercent, s,
            nameof(GameSettingS.SetMouseSensitivity), out var sensitivityText);
        s.SensitivityText = sensitivityText;

        // A switch: one button whose label says the state in force.
        UiText Toggle(string caption, string name, string label, string method)
        {
            y -= 80f;
            panel.Add(Row(caption));
            var node = MenuKit.Button(name, label, Anchor.Center, new Vector2(100f, y), new Vector2(380f, 64f), out var button, fontSize: 28f);
            button.OnClick.Add(s, method);
            panel.Add(node);
            return node.Get<UiText>();
        }
        s.InvertText = Toggle("INVERT LOOK", "InvertY", "OFF", nameof(GameSettingS.ToggleInvertY));
        s.FullScreenText = Toggle("DISPLAY", "Display", "WINDOW", nameof(GameSettingS.ToggleFullScreen));
        s.AdvertsText = Toggle("HOUSE ADVERTS", "Adverts", "ON", nameof(GameSettingS.ToggleAdverts));
        s.AidsText = Toggle("HUNTER'S AIDS", "Aids", "ON", nameof(GameSettingS.ToggleAids));

        var confirm = MenuKit.Modal("ConfirmDelete");
        var delete = MenuKit.Button("DeleteData", "DELETE ALL DATA", Anchor.Bottom, new Vector2(-250f, 40f), new Vector2(420f, 72f), out var deleteButton, fontSize: 28f);
        deleteButton.OnClick.Add(w.Switch, nameof(ScreenSwitch.Click));
        deleteButton.OnClick.Add(w.Switch, nameof(ScreenSwitch.Show), (GameObject)confirm);
        var done = MenuKit.Button("Back", "DONE", Anchor.Bottom, new Vector2(250f, 40f), new Vector2(420f, 72f), out var doneButton, primary: true);
        Move(doneButton, w, w.SettingsScreen, w.Main);
        panel.With(delete, done);

        var yes = MenuKit.Button("Yes", "DELETE", Anchor.Bottom, new Vector2(-150f, 50f), new Vector2(260f, 76f), out var yesButton);
        yesButton.OnClick.Add(w.Switch, nameof(ScreenSwitch.Click));
        yesButton.OnClick.Add(s, nameof(GameSettingS.DelData));
        var no = MenuKit.Button("No", "KEEP", Anchor.Bottom, new Vector2(150f, 50f), new Vector2(260f, 76f), out var noButton, primary: true);
        noButton.OnClick.Add(w.Switch, nameof(ScreenSwitch.Click));
        noButton.OnClick.Add(w.Switch, nameof(ScreenSwitch.Hide), (GameObject)confirm);
        var confirmBack = new EscapeBack { Priority = 40 };
        confirmBack.OnBack.Add(w.Switch, nameof(ScreenSwitch.Hide), (GameObject)confirm);
        confirm.With(
            MenuKit.Panel("Prompt", Anchor.Center, Vector2.Zero, new Vector2(820f, 360f),
                MenuKit.Label("Question", "DELETE EVERYTHING?", 48f, Anchor.Top, new Vector2(0f, -50f), new Vector2(760f, 64f), bold: true, color: MenuKit.Amber),
                MenuKit.Label("Note", "Coins, rifles, levels and settings are lost for good.", 28f, Anchor.Center, new Vector2(0f, 20f), new Vector2(760f, 60f), color: MenuKit.Dim),
                yes, no),
            confirmBack,
            new FocusOnShow { First = noButton, Always = true },
            new ReturnFocus());

        var escape = new EscapeBack { Priority = 20 };
        MoveBack(escape, w, w.SettingsScreen, w.Main);
        w.SettingsScreen.With(panel, confirm, MenuKit.Hints("ARROWS  choose      LEFT / RIGHT  adjust      ENTER  select      ESC  back"), escape,
            new FocusOnShow { First = doneButton });
    }

    private static GameObject SoundChoice(Node panel, GameSettingS s, string name, string label, float x, float y, int arg)
    {
        var dot = new Node("Switch", new UiImage { Color = MenuKit.Amber, RaycastTarget = false }.At(Anchor.Right, new Vector2(-14f, 0f), new Vector2(14f, 14f))) { Active = false };
        var node = MenuKit.Button(name, label, Anchor.Center, new Vector2(x, y), new Vector2(180f, 64f), out var b, fontSize: 28f, parts: dot);
        b.OnClick.Add(s, nameof(GameSettingS.SoundOnOff), arg);
        panel.Add(node);
        return node;
    }

    private static UiSlider Slider(Node panel, string name, float y, float min, float max, GameSettingS s, string method, out UiText valueText)
    {
        var slider = new UiSlider { MinValue = min, MaxValue = max, WholeNumbers = true, KeyStep = 5f }
            .At(Anchor.Center, new Vector2(130f, y), new Vector2(460f, 40f));
        slider.OnValueChanged.Add(s, method);
        valueText = new UiText { FontSize = 30f, Bold = true, Color = MenuKit.Amber, Alignment = TextAlign.Right }
            .At(Anchor.Center, new Vector2(490f, y), new Vector2(160f, 50f));
        panel.With(new Node(name, slider), new Node(name + "Value", valueText));
        return slider;
    }
}
