using System.Numerics;
using Scopehunt.Game.Content.Menu;

namespace Scopehunt.Game.Scenes;

/// <summary>The step into play from the menu's quick hunt: a title card while the hunt loads.</summary>
public static class GamePlayStartScene
{
    public static void Build(Scene scene)
    {
        new Node("Camera", new Camera { Clear = CameraClear.SolidColor, BackgroundColor = MenuKit.Ink }).Build();
        new Node("GamePlayStart", new GamePlayStart(),
            MenuKit.Canvas("Canvas", 0,
                MenuKit.Backdrop(MenuArt.Landscape(MenuArt.Dusk), 0.5f),
                MenuKit.Label("Title", "INTO THE FIELD", 60f, Anchor.Center, new Vector2(0f, 20f), new Vector2(1200f, 80f), bold: true)))
        {
            Tag = "GameController",
        }.Build();
    }
}
