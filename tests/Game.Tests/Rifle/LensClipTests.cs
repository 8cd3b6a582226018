/*
 * Checks that the scope camera draws only the lens square while the scope is up, and that the lens
 * picture is split correctly into clear, solid and mixed tiles. The first test raises and lowers
 * the scope in the practice scene at several screen shapes and compares the overlay's laid-out
 * square with the camera's clip. The second paints a small texture and follows it through
 * TileKinds and on to SolidRects.
 */
namespace Scopehunt.Game.Tests.Rifle;

public class LensClipTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1200)]
    [InlineData(2560, 1080)]
    [InlineData(900, 1000)]
    public void While_the_scope_is_up_its_camera_draws_only_the_lens_square(int width, int height)
    {
        using var host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false, Seed = 1, BuildList = BuildList.Scenes, StartScene = BuildList.StaticMode });
        {
            Screen.Width = width;
            Screen.Height = height;
            host.Step();
            var gun = World.FindObjectOfType<GunHanddle>()!.CurrentGun!;
            var view = gun.NormalCamera!;
            Assert.Null(view.ClipRect);

            // Moving the slider off zero is enough to raise the scope; no separate call is made.
            gun.mainSlider!.Value = 2f;
            host.RunGameSeconds(0.5f);
            Assert.True(gun.crossHairOwnUse!.GameObject.ActiveInHierarchy);
            // Lays the overlay out now, so that the rectangle read next belongs to the screen size
            // of this case.
            host.Runtime.GetSystem<UiSystem>().LayoutNow();
            var lens = gun.crossHairOwnUse.Transform.Find("Lens")!.GameObject.GetComponent<ScopeOverlayUi.LensPicture>()!.ScreenRect;
            var clip = view.ClipRect!.Value;
            // the lens as laid out (rows top down) against the clip (origin bottom left), in pixels
            Assert.Equal(lens.X, clip.X * width, 1);
            Assert.Equal(lens.Width, clip.Width * width, 1);
            // The clip is in fractions of the screen and counts from the bottom: a lens ending at
            // row 700 of 720 needs a clip starting at 20 / 720.
            Assert.Equal(height - lens.YMax, clip.Y * height, 1);
            Assert.Equal(lens.Height, clip.Height * height, 1);

            gun.Zoom(); // lowers it
            host.RunGameSeconds(0.5f);
            Assert.False(gun.crossHairOwnUse.GameObject.ActiveInHierarchy);
            Assert.Null(view.ClipRect);
        }
    }

    [Fact]
    public void Lens_tiles_are_solid_only_clear_of_any_see_through_texel_and_the_solid_ones_are_covered_once()
    {
        // 64² texels in 8² tiles: an opaque black left half with one grey texel in it, a clear right half
        var t = new Texture(64, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 32; x++) t.Pixels[(y * 64 + x) * 4 + 3] = 255;
        t.Pixels[(40 * 64 + 9) * 4] = 90; // tile (1, 5), and within reach of tile (0, 5)
        var kinds = ScopeOverlayUi.LensPicture.TileKinds(t, 8);
        // Turns a row of kinds into letters by their enum values, so it depends on the order
        // clear, solid, mixed.
        string Row(int y) => string.Concat(Enumerable.Range(0, 8).Select(x => "CSM"[(int)kinds[y * 8 + x]]));
        Assert.Equal("SSSMMCCC", Row(0)); // tile 3 reaches the clear half, tile 4 the ink
        Assert.Equal("MMSMMCCC", Row(5));
        var rects = ScopeOverlayUi.LensPicture.SolidRects(kinds, 8);
        var covered = new int[64];
        foreach (var (x, y, w, h) in rects)
            for (int yy = y; yy < y + h; yy++)
                for (int xx = x; xx < x + w; xx++) covered[yy * 8 + xx]++;
        for (int k = 0; k < 64; k++) Assert.Equal(kinds[k] == ScopeOverlayUi.LensPicture.Tile.Solid ? 1 : 0, covered[k]);
        // The solid tiles fill three columns with a notch around the grey texel, which one
        // rectangle cannot cover; the limit stops a split into single tiles.
        Assert.True(rects.Length <= 4, $"{rects.Length} rectangles for two solid blocks");
    }
}
