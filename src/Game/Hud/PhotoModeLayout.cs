/*
 * Builds the photo mode object and wires it up: the component gets the HUD it switches off, the
 * canvas it shows and the notice it writes to, and the caller gets the component back through the
 * out parameter.
 */
using System.Numerics;
using Scopehunt.Game.Content.Menu;

namespace Scopehunt.Game.Hud;

/// <summary>Photo mode's object: its component and its canvas, a hint line at the foot and a notice above it.</summary>
public static class PhotoModeLayout
{
    /// <summary>
    /// Text only: PhotoMode reads the keys itself, so a changed key must be changed here too.
    /// </summary>
    public const string Hints = "WASD move   Q / E down / up   MOUSE look   WHEEL or - / = zoom   ENTER or CLICK photo   ESC back";

    public static Node Build(GamePlay_GUI_Handler hud, out PhotoMode photo)
    {
        photo = new PhotoMode { Hud = hud };
        var notice = new UiText { FontSize = 28f, Bold = true, Color = MenuKit.Amber, Shadow = true, Alignment = TextAlign.Center }
            .At(Anchor.Bottom, new Vector2(0f, 110f), new Vector2(1600f, 40f));
        var overlay = MenuKit.Canvas("PhotoCanvas", 60,
            new Node("Bar", new UiImage { Color = UiTheme.Panel }.At(Anchor.Bottom, new Vector2(0f, 40f), new Vector2(1700f, 56f))),
            MenuKit.Label("Hints", Hints, 26f, Anchor.Bottom, new Vector2(0f, 48f), new Vector2(1680f, 40f), color: UiTheme.Text),
            MenuKit.Label("Title", "PHOTO MODE", 34f, Anchor.Top, new Vector2(0f, -30f), new Vector2(600f, 50f), color: MenuKit.Amber, bold: true),
            new Node("Notice", notice));
        // Only the canvas starts hidden; the component's node stays active so its OnUpdate can
        // hear the opening key.
        overlay.Active = false;
        photo.Overlay = overlay;
        photo.Notice = notice;
        return new Node("PhotoMode", photo, overlay);
    }
}
