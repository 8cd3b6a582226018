/*
 * Runs a promotion tile and a share button in a headless host and checks what they show, which
 * page a click opens and what lands on the clipboard. xUnit makes a new instance for each test, so
 * each gets its own host, stepped once in the constructor and disposed afterwards. Tile builds a
 * tile under a canvas and steps again before handing back the component. The tests then advance
 * the host's clock and read the component, Application.OpenedUrls or Clipboard.Text.
 */
using Scopehunt.Game.Content.Promotion;

namespace Scopehunt.Game.Tests.Services;

/// <summary>The promotion tile's rotation, pulse and store pages, and the share button.</summary>
public sealed class PromotionTests : IDisposable
{
    private readonly HeadlessHost host;

    public PromotionTests()
    {
        host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false });
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>
    /// One id serves as sprite name, bundleId and title, so the picture, the caption and the opened
    /// page can be compared with the same string.
    /// </summary>
    private static CrossProRefrences[] Titles(params string[] ids) =>
        ids.Select(id => new CrossProRefrences { sprite = new Texture(2, 2) { Name = id }, bundleId = id, title = id }).ToArray();

    private CrossPromotion Tile(params string[] ids)
    {
        var tile = PromotionTile.Build(Anchor.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(640f, 330f), Titles(ids));
        new Node("Canvas", new Canvas(), tile).Build();
        host.Step();
        return tile.Get<CrossPromotion>();
    }

    private static string Shown(CrossPromotion p) => p.imageRefrence!.Sprite!.Name;

    [Fact]
    public void Three_titles_from_index_two_go_two_zero_one_two_and_the_caption_follows()
    {
        var p = Tile("a", "b", "c");
        Assert.InRange(p.index, 0, 2);
        Assert.Equal(p.refrences[p.index].bundleId, Shown(p));
        // Starting on the last title makes the first change wrap from 2 to 0. The "c" in the list
        // is entered by hand; the other three entries are read from the tile, one per changeTime.
        p.index = 2;
        var seen = new List<string> { "c" };
        for (int i = 0; i < 3; i++)
        {
            host.RunSeconds(p.changeTime);
            seen.Add(Shown(p));
            Assert.Equal(Shown(p), p.caption!.Text);
        }
        Assert.Equal(new[] { "c", "a", "b", "c" }, seen);
    }

    [Fact]
    public void One_title_stays_and_replays_its_pulse_every_change()
    {
        var p = Tile("only");
        var picture = p.imageRefrence!.Transform;
        // The first lap reaches changeTime - 0.1, then changeTime + 0.1, then changeTime + 0.5.
        // Since -0.6 + 0.2 + 0.4 is zero, a lap lasts exactly one changeTime and later laps sample
        // the same moments.
        host.RunSeconds(0.5f);
        for (int i = 0; i < 3; i++)
        {
            host.RunSeconds(p.changeTime - 0.6f);
            Assert.Equal(1f, picture.LocalScale.X, 3); // at rest between changes
            host.RunSeconds(0.2f);                       // 0.1 s after the change
            Assert.NotEqual(1f, picture.LocalScale.X, 3);
            Assert.True(p.imageRefrence.GetComponent<Animator>()!.IsInState(CrossPromotion.PulseState));
            Assert.Equal("only", Shown(p));
            host.RunSeconds(0.4f);
        }
    }

    [Fact]
    public void No_titles_hide_the_tile_and_a_click_does_nothing()
    {
        var p = Tile();
        Assert.False(p.imageRefrence!.GameObject.ActiveSelf);
        host.RunSeconds(10f);
        p.OnClickRefrence();
        Assert.Empty(Application.OpenedUrls);
    }

    [Fact]
    public void A_click_opens_the_https_page_of_the_title_on_the_tile_with_its_identifier_escaped()
    {
        var p = Tile("com.studio.one", "com.studio/two & more?x=1#y");
        // From index 0 a single change brings up the second id, whose slash, spaces, ampersand,
        // question mark, equals sign and hash would alter the address if left unescaped.
        p.index = 0;
        host.RunSeconds(p.changeTime);
        Assert.Equal("com.studio/two & more?x=1#y", Shown(p));
        p.OnClickRefrence();
        Assert.Equal("https://store.scopehunt.example/details?id=com.studio%2Ftwo%20%26%20more%3Fx%3D1%23y", Assert.Single(Application.OpenedUrls));

        // A prefix that is not https must open nothing, so the list still holds just the first
        // click's page.
        p.storePrefix = "market://details?id=";
        p.OnClickRefrence();
        Assert.Single(Application.OpenedUrls);
    }

    [Fact]
    public void A_disabled_tile_stops_turning_and_starts_again_when_shown()
    {
        var p = Tile("a", "b", "c");
        p.GameObject.SetActive(false);
        int held = p.index;
        host.RunSeconds(10f);
        Assert.Equal(held, p.index);
        p.GameObject.SetActive(true);
        host.RunSeconds(p.changeTime + 0.05f);
        Assert.Equal(p.refrences[p.index].bundleId, Shown(p));
    }

    [Fact]
    public void Share_copies_the_title_and_store_link_and_says_copied_for_a_moment_even_paused()
    {
        var node = PromotionTile.ShareButton(Anchor.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(640f, 64f));
        new Node("Canvas", new Canvas(), node).Build();
        host.Step();
        var share = node.Get<ShareGame>();
        // At scale 0 game time stands still, so the caption can only return if its delay runs on
        // unscaled time.
        TimeScaleControl.Set(0f);
        share.Share();
        Assert.Equal("Scopehunt - one breath, one shot: https://store.scopehunt.example/details?id=com.scopehunt.game", Clipboard.Text);
        Assert.Equal(ShareGame.CopiedText, share.label!.Text);
        host.RunSeconds(share.copiedSeconds + 0.1f);
        Assert.Equal("SHARE SCOPEHUNT", share.label.Text);
        TimeScaleControl.Set(1f);
    }
}
