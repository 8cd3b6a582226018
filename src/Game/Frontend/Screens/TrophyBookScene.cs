/*
 * Lays out the trophy book and wires it to one TrophyBookScreen, which does the work once the
 * scene runs. The 3D stage comes first, then the species list, the shots panel and the canvas that
 * holds them. Along the way the screen's fields are filled with the buttons, texts and stage it
 * will write to. Its own node is built last, so these are in place before its OnStart reads them.
 */
using System.Numerics;
using Scopehunt.Game.Content.Animals;
using Scopehunt.Game.Content.Menu;

namespace Scopehunt.Game.Frontend.Screens;

/// <summary>
/// The trophy book: a lit stage with the chosen species on a turntable, the species list on the left, its best
/// shots and the totals by ground on the right.
/// </summary>
public static class TrophyBookScene
{
    public static void Build(Scene scene)
    {
        RenderSettings.Fog = false;
        RenderSettings.AmbientLight = new Color(0.34f, 0.34f, 0.37f);
        // StageCamera clears to the sky, so this gradient is the backdrop behind the model.
        RenderSettings.Skybox = RenderSettings.CreateGradientSky(Color.FromBytes(10, 11, 13), Color.FromBytes(46, 38, 28), Color.FromBytes(8, 8, 9));

        var book = new TrophyBookScreen();
        new Node("StageCamera",
            new Camera { FieldOfView = 30f, NearClip = 0.05f, FarClip = 80f, Clear = CameraClear.Sky },
            new AudioListener())
        {
            Position = TrophyBookScreen.CameraAt,
            Euler = TrophyBookScreen.CameraLook,
        }.Build();
        new Node("KeyLight", new Light { Intensity = 1.25f, Color = new Color(1f, 0.9f, 0.75f) }) { Euler = new Vector3(40f, -30f, 0f) }.Build();
        new Node("Floor", new MeshRenderer { Mesh = Primitives.Plane(40f, 40f), Materials = new[] { new Material("Lit", Color.FromBytes(16, 16, 18)) } }).Build();
        new Node("Turntable",
            new MeshRenderer { Mesh = Primitives.Cylinder(1.05f, 0.06f, 64), Materials = new[] { new Material("Lit", Color.FromBytes(38, 38, 42)) } })
        {
            Position = TrophyBookScreen.StageAt,
        }.Build();
        // The model is parented to this node, not to the turntable mesh, so the rotation set here
        // is what turns it. The lift of 0.06 is the same figure the turntable's cylinder is given;
        // change the two together.
        var spin = new Node("Spin", new AS_rotation { Speed = new Vector3(0f, 0.3f, 0f) }) { Position = TrophyBookScreen.StageAt + new Vector3(0f, 0.06f, 0f) };
        spin.Build();
        book.Stage = spin;
        MenuSounds.ClickSource(ClickSound.Menu).Build();

        var kinds = AnimalKinds.All.Select(k => k.Kind).ToArray();
        var list = MenuKit.Panel("Species", Anchor.Left, new Vector2(50f, -40f), new Vector2(520f, 900f),
            MenuKit.Label("Heading", "SPECIES", 34f, Anchor.Top, new Vector2(0f, -20f), new Vector2(480f, 44f), color: MenuKit.Amber, bold: true));
        // Species, buttons and labels are parallel arrays: index i means the same species in all
        // three, and the screen relies on that to get from a focused button to its page.
        book.Species = kinds;
        book.SpeciesButtons = new UiButton[kinds.Length];
        book.SpeciesLabels = new UiText[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            // Rows step by 38.5 and are 34 high, leaving 4.5 between them. Index 20 lands at -850;
            // index 21 would land at -888.5, too near the foot of the 900-high panel for a full
            // row.
            var node = MenuKit.Button("Species" + i, kinds[i], Anchor.Top, new Vector2(0f, -80f - i * 38.5f), new Vector2(480f, 34f), out var button, fontSize: 22f);
            // The row's index travels with the handler and arrives as the argument of Show.
            button.OnClick.Add(book, nameof(TrophyBookScreen.Show), i);
            book.SpeciesButtons[i] = button;
            // The caption is looked up by the child name "Label", and the result is used without a
            // null check, so renaming that child in the button breaks this line.
            book.SpeciesLabels[i] = ((GameObject)node).Transform.Find("Label")!.GameObject.GetComponent<UiText>()!;
            list.Add(node);
        }

        // Returns the component rather than a node, so the screen can keep a reference to it while
        // the node wrapping it is made further down.
        UiText Text(float size, Vector2 anchor, Vector2 offset, Vector2 box, Color color, bool bold = false, TextAlign align = TextAlign.Center) =>
            new UiText { FontSize = size, Color = color, Bold = bold, Shadow = true, Alignment = align }.At(anchor, offset, box);

        book.Title = Text(58f, Anchor.Top, new Vector2(0f, -130f), new Vector2(760f, 70f), UiTheme.Text, bold: true);
        book.Summary = Text(28f, Anchor.Top, new Vector2(0f, -200f), new Vector2(760f, 40f), MenuKit.Amber);
        book.Shots = Text(26f, Anchor.Top, new Vector2(0f, -80f), new Vector2(480f, 520f), UiTheme.Text, align: TextAlign.TopLeft);
        book.Grounds = Text(26f, Anchor.Bottom, new Vector2(0f, 30f), new Vector2(480f, 230f), UiTheme.Text, align: TextAlign.TopLeft);
        var side = MenuKit.Panel("Shots", Anchor.Right, new Vector2(-50f, -40f), new Vector2(520f, 900f),
            MenuKit.Label("Heading", "BEST SHOTS", 34f, Anchor.Top, new Vector2(0f, -20f), new Vector2(480f, 44f), color: MenuKit.Amber, bold: true),
            new Node("ShotsText", book.Shots),
            MenuKit.Label("GroundsHeading", "BY GROUND", 34f, Anchor.Bottom, new Vector2(0f, 270f), new Vector2(480f, 44f), color: MenuKit.Amber, bold: true),
            new Node("GroundsText", book.Grounds));

        var back = MenuKit.Button("Back", "BACK", Anchor.TopLeft, new Vector2(60f, -40f), new Vector2(220f, 64f), out var backButton, fontSize: 30f);
        backButton.OnClick.Add(book, nameof(TrophyBookScreen.Back));
        var escape = new EscapeBack();
        // Escape and the BACK button share one handler, so both leave the page the same way.
        escape.OnBack.Add(book, nameof(TrophyBookScreen.Back));

        // The first species button is taken by index here, so the species list must hold at least
        // one entry.
        new Node("GameController", book, escape,
            MenuKit.Canvas("TrophyCanvas", 0,
                MenuKit.Label("Heading", "TROPHY BOOK", 60f, Anchor.Top, new Vector2(0f, -36f), new Vector2(900f, 80f), bold: true),
                new Node("Title", book.Title),
                new Node("Summary", book.Summary),
                back, list, side,
                MenuKit.Hints("ARROWS  choose      ENTER  show      ESC  back"),
                new FocusOnShow { First = book.SpeciesButtons[0], Always = true }))
        {
            Tag = "GameController",
        }.Build();
    }
}
