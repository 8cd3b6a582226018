/*
 * Builds the single card a second copy shows around a message supplied by the caller. The text is
 * known only at run time, so each call to Definition makes a new scene whose builder captures it.
 */
using System.Numerics;
using Scopehunt.Game.Content.Menu;

namespace Scopehunt.Game.Scenes;

/// <summary>What a second copy of the game shows before it closes: the line it also prints.</summary>
public static class AlreadyRunningScene
{
    public const string Name = "alreadyrunning";

    public static SceneDefinition Definition(string message) => new(Name, _ => Build(message));

    private static void Build(string message)
    {
        new Node("Camera", new Camera { Clear = CameraClear.SolidColor, BackgroundColor = MenuKit.Ink }).Build();
        var notice = new AlreadyRunningNotice();
        var ok = MenuKit.Button("Ok", "OK", Anchor.Bottom, new Vector2(0f, 50f), new Vector2(300f, 80f), out var okButton, primary: true);
        // The click calls the notice by method name, and this same instance must also sit on the
        // AlreadyRunning node below, since that is what puts the click's target in the scene.
        okButton.OnClick.Add(notice, nameof(AlreadyRunningNotice.Close));
        new Node("AlreadyRunning", notice,
            MenuKit.Canvas("Canvas", 0,
                MenuKit.Panel("Card", Anchor.Center, Vector2.Zero, new Vector2(1200f, 420f),
                    MenuKit.Label("Title", "SCOPEHUNT IS ALREADY RUNNING", 50f, Anchor.Top, new Vector2(0f, -50f), new Vector2(1100f, 70f), bold: true, color: MenuKit.Amber),
                    MenuKit.Label("Message", message, 30f, Anchor.Center, new Vector2(0f, 10f), new Vector2(1100f, 140f), color: MenuKit.Dim),
                    ok))).Build();
    }
}
