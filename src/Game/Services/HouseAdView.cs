using System.Numerics;
using Scopehunt.Game.Content.Adverts;
using Scopehunt.Game.Content.Rifles;

namespace Scopehunt.Game.Services;

/// <summary>
/// Draws the house adverts in the overlay step, in the menus' tactical style: banners as small panels that never
/// take the pointer, full-screen adverts as a card over a dark veil with a close button.
/// </summary>
public static class HouseAdView
{
    private static readonly Color Veil = new(0.01f, 0.012f, 0.016f, 0.9f);
    private static readonly Color Card = new(0.05f, 0.06f, 0.07f, 0.96f);
    private static readonly Color Amber = UiTheme.Accent;

    /// <summary>Pixels per design pixel (the design is 1280×720).</summary>
    public static float Scale => MathF.Max(0.5f, MathF.Min(Screen.Width / 1280f, Screen.Height / 720f));

    /// <summary>Size of a banner in window pixels: the standard strip or the medium rectangle.</summary>
    public static Vector2 SizeOf(AdSize size) => (size == AdSize.MediumRectangle ? new Vector2(300f, 250f) : new Vector2(468f, 60f)) * Scale;

    /// <summary>Where a banner of <paramref name="size"/> sits on the window (origin top left).</summary>
    public static Rect RectOf(AdSize size, AdPosition position)
    {
        var s = SizeOf(size);
        float w = Screen.Width, h = Screen.Height;
        float left = 0f, cx = (w - s.X) / 2f, right = w - s.X, top = 0f, cy = (h - s.Y) / 2f, bottom = h - s.Y;
        var (x, y) = position switch
        {
            AdPosition.Top => (cx, top),
            AdPosition.Bottom => (cx, bottom),
            AdPosition.TopLeft => (left, top),
            AdPosition.TopRight => (right, top),
            AdPosition.BottomLeft => (left, bottom),
            AdPosition.BottomRight => (right, bottom),
            _ => (cx, cy),
        };
        return new Rect(x, y, s.X, s.Y);
    }

    private static readonly AdPosition[] Corners = { AdPosition.BottomRight, AdPosition.TopRight, AdPosition.TopLeft, AdPosition.BottomLeft };

    /// <summary>
    /// Where a banner is drawn: its own place, or for the medium rectangle the first corner (its own first) where it
    /// covers no button on screen, since it takes no clicks and would hide RATE, PRIVACY or EXIT; null where every
    /// corner would cover one.
    /// </summary>
    public static Rect? PlaceOf(BannerView banner)
    {
        var own = RectOf(banner.Size, banner.Position);
        if (banner.Size != AdSize.MediumRectangle) return own;
        if (ClearOfButtons(own)) return own;
        foreach (var corner in Corners)
            if (corner != banner.Position && RectOf(banner.Size, corner) is var r && ClearOfButtons(r)) return r;
        return null;
    }

    private static bool ClearOfButtons(Rect rect)
    {
        if (Runtime.Current.FindSystem<UiSystem>() is not { } ui) return true;
        foreach (var e in ui.DrawOrder)
        {
            if (e is not UiButton { Interactable: true } b || !b.IsActiveAndEnabled) continue;
            var o = b.ScreenRect;
            if (o.XMin < rect.XMax && o.XMax > rect.XMin && o.YMin < rect.YMax && o.YMax > rect.YMin) return false;
        }
        return true;
    }

    /// <summary>Draws a banner; true in the frame its call to action (the whole medium rectangle) is clicked.</summary>
    public static bool DrawBanner(BannerView banner)
    {
        if (banner.Creative is not { } c || PlaceOf(banner) is not { } rect) return false;
        var r = Renderer;
        Rect? actionRect = banner.Size == AdSize.MediumRectangle ? rect : null;
        if (r != null) DrawBannerPicture(r, banner, c, rect, ref actionRect);
        else if (banner.Size != AdSize.MediumRectangle) actionRect = BannerActionRect(rect);
        // the action is an overlay button: its press reaches nothing beneath
        return actionRect is { } a && Overlay.Clicked(a);
    }

    private static Rect BannerActionRect(Rect rect)
    {
        float k = Scale;
        return new Rect(rect.XMax - 116f * k, rect.Y + 16f * k, 104f * k, 28f * k);
    }

    private static void DrawBannerPicture(IUiRenderer r, BannerView banner, HouseCreative c, Rect rect, ref Rect? actionRect)
    {
        float k = Scale;
        r.DrawRect(rect, Card);
        if (banner.Size == AdSize.MediumRectangle)
        {
            var pic = new Rect(rect.X, rect.Y, rect.Width, rect.Width * 9f / 16f);
            Picture(r, c, pic);
            float y = pic.YMax + 8f * k;
            r.DrawText(c.Kicker, new Vector2(rect.X + 12f * k, y), 13f * k, true, Amber);
            Headline(r, c.Headline, new Vector2(rect.X + 12f * k, y + 16f * k), 26f * k, rect.Width - 24f * k);
            Whole(r, c.Line, new Vector2(rect.X + 12f * k, y + 46f * k), 12.5f * k, rect.Width - 24f * k, UiTheme.TextDim);
            var bar = new Rect(rect.X, rect.YMax - 4f * k, rect.Width, 4f * k);
            r.DrawRect(bar, Amber);
        }
        else
        {
            var pic = new Rect(rect.X, rect.Y, rect.Height * 16f / 9f, rect.Height);
            Picture(r, c, pic);
            float x = pic.XMax + 12f * k;
            r.DrawText(c.Kicker, new Vector2(x, rect.Y + 6f * k), 11f * k, true, Amber);
            var act = new Rect(rect.XMax - 116f * k, rect.Y + 16f * k, 104f * k, 28f * k);
            // a long rifle name takes the room of the line and is cut before the button
            float hw = Headline(r, c.Headline, new Vector2(x, rect.Y + 19f * k), 22f * k, act.X - 10f * k - x);
            Whole(r, c.Line, new Vector2(x + hw + 10f * k, rect.Y + 26f * k), 11f * k, act.X - (x + hw + 20f * k), UiTheme.TextDim);
            r.DrawRectOutline(act, 1.5f * k, Amber);
            Centred(r, c.Action, act, 11f * k, Amber);
            actionRect = act;
        }
        Badge(r, rect);
        r.DrawRectOutline(rect, 1f, UiTheme.Track);
    }

    /// <summary>The full-screen card; true in the frame its close button or its call to action is clicked (<paramref name="acted"/> for the latter).</summary>
    public static bool DrawFullScreen(HouseAd ad, float shownFor, bool rewardEarned, out bool acted)
    {
        var c = ad.Creative ?? HouseCreatives.All[0];
        float k = Scale, w = Screen.Width, h = Screen.Height;
        var r = Renderer;
        float saved = Overlay.FontSize;
        // the veil is an overlay button, so no press reaches the screens or the hunt beneath
        Overlay.FontSize = 1f;
        Overlay.Button(new Rect(0f, 0f, w, h), "");
        var card = FullScreenCard();
        var close = new Rect(card.XMax - 132f * k, card.Y + 14f * k, 118f * k, 40f * k);
        var act = ActionRect(card);
        // the call to action is what a player clicks first: it closes the card as CLOSE does (the advert is our
        // own game, already open), rather than being paint that ignores the click
        acted = Overlay.Button(act, "");
        bool rewarded = ad is RewardedAd;
        if (r != null)
        {
            r.DrawRect(new Rect(0f, 0f, w, h), Veil);
            r.DrawRect(card, Card);
            var pic = new Rect(card.X, card.Y, card.Width, 330f * k);
            Picture(r, c, pic);
            r.DrawRect(new Rect(pic.X, pic.YMax - 3f * k, pic.Width, 3f * k), Amber);
            float x = card.X + 36f * k, y = pic.YMax + 22f * k;
            r.DrawText(c.Kicker, new Vector2(x, y), 18f * k, true, Amber);
            Headline(r, c.Headline, new Vector2(x, y + 24f * k), 52f * k, act.X - 16f * k - x);
            Fit(r, c.Line, new Vector2(x, y + 86f * k), 20f * k, card.Width - 360f * k, UiTheme.TextDim);
            r.DrawRect(act, Amber);
            Centred(r, c.Action, act, 22f * k, MenuInk);
            Badge(r, card);
            r.DrawRectOutline(card, 1.5f, UiTheme.Track);
            if (rewarded)
            {
                float left = MathF.Max(0f, RewardedAd.WatchSeconds - shownFor);
                string note = rewardEarned ? "REWARD EARNED" : Countdown[Math.Clamp((int)MathF.Ceiling(left), 0, Countdown.Length - 1)];
                float nw = r.MeasureText(note, 18f * k, true);
                var plate = new Rect(close.X - nw - 40f * k, close.Y, nw + 28f * k, close.Height);
                r.DrawRect(plate, Card);
                r.DrawText(note, new Vector2(plate.X + 14f * k, plate.Y + (plate.Height - 18f * k) / 2f), 18f * k, true, rewardEarned ? Amber : UiTheme.Text);
                float done = Math.Clamp(shownFor / RewardedAd.WatchSeconds, 0f, 1f);
                r.DrawRect(new Rect(card.X, pic.YMax - 3f * k, card.Width * done, 3f * k), UiTheme.Text);
            }
            r.DrawText("Esc / Enter / B to close", new Vector2(x, card.YMax - 34f * k), 14f * k, false, UiTheme.TextDim);
        }
        Overlay.FontSize = 18f * k;
        bool clicked = Overlay.Button(close, rewarded && !rewardEarned ? "SKIP" : "CLOSE  X");
        Overlay.FontSize = saved;
        return clicked || acted;
    }

    /// <summary>Where the full-screen card's call to action sits.</summary>
    public static Rect ActionRect(Rect card)
    {
        float k = Scale;
        return new Rect(card.XMax - 300f * k, card.YMax - 96f * k, 264f * k, 60f * k);
    }

    /// <summary>The full-screen card on the current screen.</summary>
    public static Rect FullScreenCard()
    {
        float k = Scale;
        return new Rect((Screen.Width - 880f * k) / 2f, (Screen.Height - 520f * k) / 2f, 880f * k, 520f * k);
    }

    private static readonly string[] Countdown = { "REWARD IN 0", "REWARD IN 1", "REWARD IN 2", "REWARD IN 3", "REWARD IN 4", "REWARD IN 5" };

    private static readonly Color MenuInk = Color.FromBytes(14, 14, 16);

    private static IUiRenderer? Renderer => Runtime.HasCurrent ? Runtime.Current.FindSystem<UiSystem>()?.Renderer : null;

    private static void Picture(IUiRenderer r, HouseCreative c, Rect rect)
    {
        // crop the painted landscape to the panel's shape so it never stretches
        var tex = c.Picture;
        float texAspect = tex.Width / (float)tex.Height, aspect = rect.Width / MathF.Max(1f, rect.Height);
        var uv = aspect > texAspect ? new Rect(0f, 0.5f - texAspect / aspect / 2f, 1f, texAspect / aspect) : new Rect(0.5f - aspect / texAspect / 2f, 0f, aspect / texAspect, 1f);
        r.DrawTexture(tex, rect, uv, Color.White);
        if (c.Rifle >= 0)
        {
            float gw = rect.Width * 0.86f, gh = gw / 4f;
            if (gh > rect.Height * 0.7f) { gh = rect.Height * 0.7f; gw = gh * 4f; }
            var g = new Rect(rect.X + (rect.Width - gw) / 2f, rect.Y + (rect.Height - gh) / 2f, gw, gh);
            r.DrawTexture(RifleSilhouette.Mask, new Rect(g.X + gw * 0.01f, g.Y + gh * 0.04f, gw, gh), new Rect(0, 0, 1, 1), new Color(0f, 0f, 0f, 0.55f));
            r.DrawTexture(RifleSilhouette.Mask, g, new Rect(0, 0, 1, 1), Color.FromBytes(176, 170, 156));
            r.DrawText(RifleCatalogue.PriceText(c.Rifle) is { Length: > 0 } price ? price : "FREE", new Vector2(rect.X + 14f * Scale, rect.Y + 10f * Scale), 16f * Scale, true, Amber);
        }
    }

    // "AD" in the corner: the player always knows a house advert from the game's own screens
    private static void Badge(IUiRenderer r, Rect rect)
    {
        float k = Scale;
        var b = new Rect(rect.XMax - 26f * k, rect.Y, 26f * k, 15f * k);
        r.DrawRect(b, Amber);
        Centred(r, "AD", b, 10f * k, MenuInk);
    }

    private static void Centred(IUiRenderer r, string text, Rect rect, float size, Color color)
    {
        float tw = r.MeasureText(text, size, true);
        r.DrawText(text, new Vector2(MathF.Round(rect.X + (rect.Width - tw) / 2f), MathF.Round(rect.Y + (rect.Height - size) / 2f)), size, true, color);
    }

    [ProcessWide("cache of cut lines, keyed by text, size, width and weight; the texts never change")]
    private static readonly Dictionary<(string, int, int, bool), (string Line, float Width)> fitted = new();

    // A headline too long for its room is set smaller, down to three quarters, and cut past that; the drawn width.
    private static float Headline(IUiRenderer r, string text, Vector2 at, float size, float width)
    {
        float full = r.MeasureText(text, size, true);
        if (full > width) size = MathF.Max(size * 0.75f, size * width / full);
        return Fit(r, text, at, size, width, UiTheme.Text, true);
    }

    // A banner's line of detail is a sentence: shown whole where it fits, left out where it does not ("Low sun,…"
    // reads as broken, the headline and the button say enough).
    private static void Whole(IUiRenderer r, string text, Vector2 at, float size, float width, Color color)
    {
        if (width > size && r.MeasureText(text, size, false) <= width) r.DrawText(text, at, size, false, color);
    }

    // One line, cut with an ellipsis where the panel ends (cut once per size, not every frame); the drawn width.
    private static float Fit(IUiRenderer r, string text, Vector2 at, float size, float width, Color color, bool bold = false)
    {
        if (width <= size) return 0f;
        var key = (text, (int)size, (int)width, bold);
        (string Line, float Width) cut;
        // runtimes side by side (tests) share the cache
        lock (fitted)
        {
            if (!fitted.TryGetValue(key, out cut))
            {
                var line = text;
                if (r.MeasureText(text, size, bold) > width)
                {
                    int n = text.Length;
                    while (n > 1 && r.MeasureText(string.Concat(text.AsSpan(0, n), "…"), size, bold) > width) n--;
                    // end on a whole word where one fits ("Low sun,…", not "Low sun, dee…")
                    int space = text.LastIndexOf(' ', Math.Max(0, n - 1), n);
                    if (space > 0 && n < text.Length && text[n] != ' ') n = space;
                    line = string.Concat(text.AsSpan(0, n).TrimEnd(), "…");
                }
                if (fitted.Count > 256) fitted.Clear();
                cut = (line, r.MeasureText(line, size, bold));
                fitted[key] = cut;
            }
        }
        r.DrawText(cut.Line, at, size, bold, color);
        return cut.Width;
    }
}
