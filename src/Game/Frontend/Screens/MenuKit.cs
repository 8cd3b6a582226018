using System.Numerics;
using Scopehunt.Game.Content.Menu;

namespace Scopehunt.Game.Frontend.Screens;

/// <summary>
/// The pieces every menu screen is made of, in the tactical style: dark translucent panels with an amber edge,
/// white text, amber for what matters. Sizes are reference pixels of the 1920×1080 canvas.
/// </summary>
public static class MenuKit
{
    public static readonly Color Amber = UiTheme.Accent;
    public static readonly Color AmberDim = Color.FromBytes(255, 176, 0, 150);
    public static readonly Color Dim = UiTheme.TextDim;
    public static readonly Color Ink = Color.FromBytes(14, 14, 16);
    public static readonly Color Veil = new(0.02f, 0.025f, 0.03f, 0.72f);

    /// <summary>A canvas that scales with the window so its layout always fits, drawn above canvases of lower <paramref name="sort"/>.</summary>
    public static Node Canvas(string name, int sort, params object?[] parts) =>
        new Node(name, new Canvas { SortOrder = sort, MatchWidthOrHeight = 1f }, new CanvasFit()).With(parts);

    /// <summary>A full-screen holder for one screen of a menu, optionally hidden at start.</summary>
    public static Node Screen(string name, bool active, params object?[] parts) =>
        new Node(name, new UiImage { Color = Color.Clear, RaycastTarget = false }.Filling()) { Active = active }.With(parts);

    /// <summary>A full-screen picture behind everything (a painted landscape) with a darkening veil over its lower part.</summary>
    public static Node Backdrop(Texture picture, float veil = 0.35f) =>
        new Node("Backdrop", new UiImage { Sprite = picture, RaycastTarget = false }.Filling(),
            new Node("Veil", new UiImage { Color = new Color(0f, 0f, 0f, veil), RaycastTarget = false }.Filling()));

    /// <summary>A landscape in four depth layers that lean with the pointer and drift (main menu, splash), with its veil.</summary>
    public static Node ParallaxBackdrop(Palette palette, float veil = 0.35f)
    {
        var depth = new[] { 0.1f, 0.3f, 0.6f, 1f };
        var layers = new UiElement[depth.Length];
        var node = new Node("Backdrop", new UiImage { Color = Color.Black, RaycastTarget = false }.Filling());
        for (int i = 0; i < depth.Length; i++)
        {
            // A little larger than the screen, so the edges never show as the layers move.
            var image = new UiImage { Sprite = MenuArt.Layer(palette, i), RaycastTarget = false }.Filling(-50f);
            layers[i] = image;
            node.Add(new Node("Layer" + i, image));
        }
        node.Add(new Node("Veil", new UiImage { Color = new Color(0f, 0f, 0f, veil), RaycastTarget = false }.Filling()));
        node.Add(new Parallax { Layers = layers, Depth = depth });
        return node;
    }

    /// <summary>A dark translucent panel with an amber line along its top.</summary>
    public static Node Panel(string name, Vector2 anchor, Vector2 offset, Vector2 size, params object?[] parts) =>
        new Node(name, new UiImage { Color = UiTheme.Panel }.At(anchor, offset, size),
            new Node("Edge", new UiImage { Color = Amber, RaycastTarget = false }.At(Anchor.Top, new Vector2(0f, 0f), new Vector2(size.X, 4f))))
            .With(parts);

    /// <summary>A full-screen dark veil that takes every click and keeps the keyboard focus, for prompts over a screen.</summary>
    public static Node Modal(string name, params object?[] parts) =>
        new Node(name, new UiImage { Color = Veil }.Filling(), new FocusTrap()) { Active = false }.With(parts);

    /// <summary>The line that says a link found no web browser; at the top, clear of the logo, coins and buttons.</summary>
    public static Node LinkNotice()
    {
        var line = Label("BrowserNotice", "", 28f, Anchor.Top, new Vector2(0f, -96f), new Vector2(1100f, 84f), color: Amber);
        line.Active = false;
        return new Node("BrowserLinks", new Frontend.BrowserNotice { Line = line.Get<UiText>() }, line);
    }

    public static Node Label(string name, string text, float size, Vector2 anchor, Vector2 offset, Vector2 box,
        TextAlign align = TextAlign.Center, Color? color = null, bool bold = false) =>
        new Node(name, new UiText
        {
            Text = text, FontSize = size, Alignment = align, Color = color ?? UiTheme.Text, Bold = bold, Shadow = true,
        }.At(anchor, offset, box));

    /// <summary>
    /// A button with a label; <paramref name="primary"/> ones are amber with dark text. Its children after the label
    /// come from <paramref name="parts"/> (markers, locks).
    /// </summary>
    public static Node Button(string name, string label, Vector2 anchor, Vector2 offset, Vector2 size, out UiButton button,
        bool primary = false, float fontSize = 34f, params object?[] parts)
    {
        button = new UiButton
        {
            NormalColor = Color.White,
            HoverColor = primary ? new Color(1f, 0.92f, 0.7f) : new Color(1.6f, 1.35f, 0.8f),
            PressedColor = new Color(0.75f, 0.6f, 0.35f),
        }.At(anchor, offset, size);
        var node = new Node(name,
            new UiImage { Color = primary ? Amber : UiTheme.PanelLight }.At(anchor, offset, size),
            button);
        node.With(parts);
        node.Add(new Node("Label", new UiText
        {
            Text = label, FontSize = fontSize, Bold = true, Color = primary ? Ink : UiTheme.Text, Alignment = TextAlign.Center, Wrap = false,
        }.Filling(8f)));
        return node;
    }

    /// <summary>An amber frame drawn around its parent (a chosen marker), hidden or shown by the screen.</summary>
    public static Node Frame(string name, bool active = false, float thickness = 5f) =>
        new Node(name,
            new UiImage { Color = Color.Clear, RaycastTarget = false }.Filling(-thickness),
            Bar("Top", Anchor.Top, thickness), Bar("Bottom", Anchor.Bottom, thickness),
            SideBar("Left", Anchor.Left, thickness), SideBar("Right", Anchor.Right, thickness)) { Active = active };

    private static Node Bar(string name, Vector2 anchor, float t)
    {
        var image = new UiImage { Color = Amber, RaycastTarget = false };
        image.AnchorMin = new Vector2(0f, anchor.Y);
        image.AnchorMax = new Vector2(1f, anchor.Y);
        image.Pivot = new Vector2(0.5f, anchor.Y);
        image.SizeDelta = new Vector2(0f, t);
        return new Node(name, image);
    }

    private static Node SideBar(string name, Vector2 anchor, float t)
    {
        var image = new UiImage { Color = Amber, RaycastTarget = false };
        image.AnchorMin = new Vector2(anchor.X, 0f);
        image.AnchorMax = new Vector2(anchor.X, 1f);
        image.Pivot = new Vector2(anchor.X, 0.5f);
        image.SizeDelta = new Vector2(t, 0f);
        return new Node(name, image);
    }

    /// <summary>A thin horizontal bar that fills from the left (a loading bar), with its track.</summary>
    public static Node FillBar(string name, Vector2 anchor, Vector2 offset, Vector2 size, out UiImage fill) =>
        new Node(name, new UiImage { Color = UiTheme.Track }.At(anchor, offset, size),
            new Node("Fill", fill = new UiImage { Color = Amber, Fill = FillMethod.Horizontal, FillAmount = 0f }.Filling(3f)));

    /// <summary>Drifting sparks over the whole canvas (a menu's decorative effect).</summary>
    public static Node Embers(int count = 28)
    {
        var node = new Node("Embers", new UiImage { Color = Color.Clear, RaycastTarget = false }.Filling(), new Embers());
        for (int i = 0; i < count; i++)
        {
            var spark = new UiImage { Color = Color.Clear, RaycastTarget = false };
            spark.AnchorMin = spark.AnchorMax = Vector2.Zero;
            spark.SizeDelta = new Vector2(i % 4 == 0 ? 6f : 4f);
            node.Add(new Node("Spark", spark));
        }
        return node;
    }

    /// <summary>Footer line of key hints, bottom centre.</summary>
    public static Node Hints(string text) =>
        Label("Hints", text, 26f, Anchor.Bottom, new Vector2(0f, 34f), new Vector2(1800f, 40f), TextAlign.Center, Dim);
}
