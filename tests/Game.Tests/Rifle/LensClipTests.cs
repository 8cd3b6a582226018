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
        SharedState.ResetToProcessStart();
        Gun.instance = null;
        FPSController.instance = null;
        using var host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false, Seed = 1, BuildList = BuildList.Scenes, StartScene = BuildList.StaticMode });
        try
        {
            Screen.Width = width;
            Screen.Height = height;
            host.Step();
            var gun = World.FindObjectOfType<GunHanddle>()!.CurrentGun!;
            var view = gun.NormalCamera!;
            Assert.Null(view.ClipRect);

            gun.mainSlider!.Value = 2f;
            host.RunGameSeconds(0.5f);
            Assert.True(gun.crossHairOwnUse!.GameObject.ActiveInHierarchy);
            host.Runtime.GetSystem<UiSystem>().LayoutNow();
            var lens = gun.crossHairOwnUse.Transform.Find("Lens")!.GameObject.GetComponent<ScopeOverlayUi.LensPicture>()!.ScreenRect;
            var clip = view.ClipRect!.Value;
            // the lens as laid out (rows top down) against the clip (origin bottom left), in pixels
            Assert.Equal(lens.X, clip.X * width, 1);
            Assert.Equal(lens.Width, clip.Width * width, 1);
            Assert.Equal(height - lens.YMax, clip.Y * height, 1);
            Assert.Equal(lens.Height, clip.Height * height, 1);

            gun.Zoom(); // lowers it
            host.RunGameSeconds(0.5f);
            Assert.False(gun.crossHairOwnUse.GameObject.ActiveInHierarchy);
            Assert.Null(view.ClipRect);
        }
        finally
        {
            Screen.Width = 1280;
            Screen.Height = 720;
        }
    }
}
