/*
 * Places the shared settings screen in the menu and adds what only the menu offers: the way back
 * to the main menu and the prompt that guards deleting all data. SettingsScreen.Build makes the
 * controls and returns the parts that are wired here.
 */
using System.Numerics;
using Scopehunt.Game.Content.Menu;

namespace Scopehunt.Game.Frontend.Screens;

public static partial class MenuScene
{
    private static void FillSettings(Wiring w)
    {
        var s = w.Settings;
        // withDataRow must be true here: only then does Build return a Delete button and a
        // ConfirmDelete node, and the null-forgiving marks below rely on it.
        var parts = SettingsScreen.Build(s, w.SettingsScreen, withDataRow: true);
        Move(parts.Done, w, w.SettingsScreen, w.Main);
        MoveBack(parts.Back, w, w.SettingsScreen, w.Main);

        var confirm = parts.ConfirmDelete!;
        parts.Delete!.OnClick.Add(w.Switch, nameof(ScreenSwitch.Click));
        // DELETE ALL DATA only opens the prompt; the deletion itself hangs on the YES button.
        parts.Delete.OnClick.Add(w.Switch, nameof(ScreenSwitch.Show), (GameObject)confirm);
        var yes = MenuKit.Button("Yes", "DELETE", Anchor.Bottom, new Vector2(-150f, 50f), new Vector2(260f, 76f), out var yesButton);
        yesButton.OnClick.Add(w.Switch, nameof(ScreenSwitch.Click));
        yesButton.OnClick.Add(s, nameof(GameSettingS.DelData));
        var no = MenuKit.Button("No", "KEEP", Anchor.Bottom, new Vector2(150f, 50f), new Vector2(260f, 76f), out var noButton, primary: true);
        noButton.OnClick.Add(w.Switch, nameof(ScreenSwitch.Click));
        noButton.OnClick.Add(w.Switch, nameof(ScreenSwitch.Hide), (GameObject)confirm);
        // 40 outranks the settings screen's 20, so Escape closes the prompt and leaves the
        // settings open.
        var confirmBack = new EscapeBack { Priority = 40 };
        confirmBack.OnBack.Add(w.Switch, nameof(ScreenSwitch.Hide), (GameObject)confirm);
        // The focus starts on KEEP, so a second Enter straight after opening the prompt deletes
        // nothing.
        confirm.With(
            MenuKit.Panel("Prompt", Anchor.Center, Vector2.Zero, new Vector2(820f, 360f),
                MenuKit.Label("Question", "DELETE EVERYTHING?", 48f, Anchor.Top, new Vector2(0f, -50f), new Vector2(760f, 64f), bold: true, color: MenuKit.Amber),
                MenuKit.Label("Note", "Coins, rifles, levels and settings are lost for good.", 28f, Anchor.Center, new Vector2(0f, 20f), new Vector2(760f, 60f), color: MenuKit.Dim),
                yes, no),
            confirmBack,
            new FocusOnShow { First = noButton, Always = true },
            new ReturnFocus());
    }
}
