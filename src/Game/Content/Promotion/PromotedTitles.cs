using System.Numerics;
using Scopehunt.Game.Content.Menu;

namespace Scopehunt.Game.Content.Promotion;

/// <summary>The studio's other titles the menus promote, in display order: name, store identifier, picture.</summary>
public static class PromotedTitles
{
    public sealed record Title(string Name, string BundleId, Palette Scene);

    public static readonly IReadOnlyList<Title> All = new Title[]
    {
        new("SCOPEHUNT SAFARI", "com.scopehunt.safari", MenuArt.Desert),
        new("SCOPEHUNT DINOSAURS", "com.scopehunt.dinosaurs", MenuArt.Dusk),
        new("SCOPEHUNT WINTER", "com.scopehunt.winter", MenuArt.SnowField),
    };

    /// <summary>The tile's table, pictures painted once per process.</summary>
    public static CrossProRefrences[] References() =>
        All.Select(t => new CrossProRefrences { sprite = MenuArt.Landscape(t.Scene, 480, 270), bundleId = t.BundleId, title = t.Name }).ToArray();
}

/// <summary>The promotion tile and the share button of the main menu, built from nodes.</summary>
public static class PromotionTile
{
    [ProcessWide("cache of a controller that never changes")]
    private static AnimatorController? pulse;

    /// <summary>State "scale": the picture dips and swells back as a new title comes in.</summary>
    public static AnimatorController Pulse => pulse ??= AnimatorController.Create("PromotionTile")
        .State(CrossPromotion.PulseState, AnimationClip.Create("PromotionPulse", 0.35f).Smooth()
            .Scale("", (0f, new Vector3(0.9f)), (0.2f, new Vector3(1.04f)), (0.35f, Vector3.One)).Build())
        .Default(CrossPromotion.PulseState)
        .Build();

    /// <summary>The tile at <paramref name="offset"/> from <paramref name="anchor"/> (canvas units), <paramref name="size"/> wide and tall.</summary>
    public static Node Build(Vector2 anchor, Vector2 offset, Vector2 size, CrossProRefrences[]? titles = null)
    {
        var picture = new UiImage { Color = Color.White, RaycastTarget = false }.At(Anchor.Top, new Vector2(0f, -10f), new Vector2(size.X - 20f, size.Y - 96f));
        var caption = new UiText { FontSize = 30f, Bold = true, Alignment = TextAlign.Left, Wrap = false }
            .At(Anchor.BottomLeft, new Vector2(24f, 18f), new Vector2(size.X - 160f, 44f));
        var promo = new CrossPromotion { refrences = titles ?? PromotedTitles.References(), imageRefrence = picture, caption = caption };
        var button = new UiButton { NormalColor = Color.White, HoverColor = new Color(1.6f, 1.35f, 0.8f), PressedColor = new Color(0.75f, 0.6f, 0.35f) }.At(anchor, offset, size);
        button.OnClick.Add(promo, nameof(CrossPromotion.OnClickRefrence));
        return new Node("CrossPromotion",
            new UiImage { Color = UiTheme.Panel }.At(anchor, offset, size),
            button,
            promo,
            new Node("Picture", picture, new Animator { Controller = Pulse }),
            new Node("Caption", caption),
            new Node("Kicker", new UiText { Text = "MORE FROM THE STUDIO", FontSize = 18f, Bold = true, Color = MenuKit.Amber, Alignment = TextAlign.Left, Wrap = false }
                .At(Anchor.BottomLeft, new Vector2(24f, 60f), new Vector2(size.X - 48f, 24f))),
            new Node("Store", new UiText { Text = "STORE  >", FontSize = 22f, Bold = true, Color = MenuKit.Amber, Alignment = TextAlign.Right, Wrap = false }
                .At(Anchor.BottomRight, new Vector2(-24f, 20f), new Vector2(130f, 40f))));
    }

    /// <summary>The share button: copies the game's title and store link and says "Copied".</summary>
    public static Node ShareButton(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var node = MenuKit.Button("Share", "SHARE SCOPEHUNT", anchor, offset, size, out var button, fontSize: 28f);
        var share = new ShareGame { label = node.Get<UiText>() };
        node.Add(share);
        button.OnClick.Add(share, nameof(ShareGame.Share));
        return node;
    }
}
