/*
 * Builds the break screen as two separate node trees: a camera that clears to a solid colour, and
 * a root that carries Ads_Loading with the canvas of backdrop, text card and spinner beneath it.
 * Build only assembles these; it neither counts the wait nor opens the menu itself.
 */
using System.Numerics;
using Scopehunt.Game.Content.Menu;

namespace Scopehunt.Game.Scenes;

/// <summary>The break screen before the menu: five seconds of the game's own card, then the menu.</summary>
public static class AdLoadingScene
{
    public static void Build(Scene scene)
    {
        new Node("Camera", new Camera { Clear = CameraClear.SolidColor, BackgroundColor = MenuKit.Ink }).Build();
        new Node("AdLoading", new Ads_Loading(),
            MenuKit.Canvas("Canvas", 0,
                MenuKit.Backdrop(MenuArt.Landscape(MenuArt.SnowField), 0.45f),
                MenuKit.Panel("Card", Anchor.Center, Vector2.Zero, new Vector2(900f, 320f),
                    MenuKit.Label("Title", "NEW GROUND AHEAD", 54f, Anchor.Top, new Vector2(0f, -60f), new Vector2(820f, 70f), bold: true, color: MenuKit.Amber),
                    MenuKit.Label("Text", "Clear ten dinosaur levels to open the snow fields.", 30f, Anchor.Center, new Vector2(0f, -10f), new Vector2(820f, 60f), color: MenuKit.Dim)),
                new Node("Busy", new UiImage { Sprite = MenuArt.Ring, Color = MenuKit.Amber }.At(Anchor.Bottom, new Vector2(0f, 120f), new Vector2(80f, 80f)), new Spinner())))
        {
            // Set in the initializer, so the root already has its tag when Build is called on it.
            Tag = "GameController",
        }.Build();
    }
}
