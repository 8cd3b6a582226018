/*
 * Renders real frames into a hidden 320 by 180 window and judges them by counting coloured pixels
 * in captured screenshots. A window test hands its body to WindowThread.Run, opens a host, resets
 * RenderSettings, builds a small scene with the helpers and steps the host. The host is opened
 * before any scene object is created and is disposed when the body ends. Most checks compare
 * halves of the picture, so a flipped, misplaced or missing draw shows up as colour on the wrong
 * side.
 */
using System.Numerics;

namespace Scopehunt.Engine.Tests.Window;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because
/// RenderSettings, QualitySettings, Screen and Graphics are static and shared between tests.
/// </summary>
[Collection(WindowThread.Collection)]
public class WindowSmokeTests
{
    /// <summary>
    /// The caller owns the host and must dispose it; that is what closes the window.
    /// </summary>
    private static WindowHost Open() => new(new RuntimeOptions { LogToStandardError = false },
        new WindowOptions { Width = 320, Height = 180, Hidden = true });

    /// <summary>
    /// The camera keeps its default pose, and the tests place objects relative to it: +Z ahead, +X
    /// right, +Y up. The black background keeps uncovered pixels out of the Reddish and NotBlack
    /// counts.
    /// </summary>
    private static Camera AddCamera(CameraClear clear = CameraClear.SolidColor)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.Clear = clear;
        cam.BackgroundColor = Color.Black;
        return cam;
    }

    /// <summary>
    /// The unlit material keeps the colour independent of lights, so fixed colour thresholds can
    /// find the box. It is 2 units wide: placed at x = 3, it spans 2 to 4.
    /// </summary>
    private static MeshRenderer AddBox(Vector3 at, Color color)
    {
        var go = new GameObject("box");
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(2f);
        r.Material = new Material("Unlit", color);
        return r;
    }

    /// <summary>
    /// The request only registers a callback; the Step after it renders the frame and fills shot.
    /// Each capture therefore advances the scene by one frame, and a frame that delivers no picture
    /// throws instead of returning null.
    /// </summary>
    private static Texture Capture(WindowHost host)
    {
        Texture? shot = null;
        host.Renderer.RequestScreenshot(null, t => shot = t);
        host.Step();
        return shot ?? throw new InvalidOperationException("no frame was captured");
    }

    [WindowFact]
    public void Window_opens_draws_frames_and_closes_cleanly() => WindowThread.Run(() =>
    {
        using (var host = Open())
        {
            Assert.True(host.Runtime.HasWindow);
            RenderSettings.Reset();
            AddCamera(CameraClear.Sky);
            host.Run(5);
            Assert.Equal(5, host.Frames);
            Assert.Equal(320, Screen.Width);
            Assert.Equal(180, Screen.Height);
            host.Runtime.Quit();
            Assert.True(host.ShouldStop);
        }
        // Checked outside the using block, since graphics go away only once the host is disposed.
        Assert.False(Graphics.IsAvailable);
    });

    [WindowFact]
    public void An_object_up_and_to_the_cameras_right_is_drawn_top_right_on_every_path() => WindowThread.Run(() =>
    {
        using var host = Open();
        RenderSettings.Reset();
        var cam = AddCamera();
        // The box spans x 2 to 4 and y 1 to 3, wholly right of and above the centre, so a flip on
        // either axis moves the red into a wrong half.
        AddBox(new Vector3(3, 2, 10), Color.Red);
        // straight to the window, through a smaller render target, and through an effect's targets
        foreach (var (scale, effect) in new[] { (1f, false), (0.5f, false), (1f, true), (0.5f, true) })
        {
            QualitySettings.RenderScale = scale;
            // (a filter that changes something: one that changes nothing is left out of the chain)
            if (effect && cam.GetComponent<ColorFilterEffect>() == null) cam.GameObject.AddComponent<ColorFilterEffect>().Saturation = 0.9f;
            host.Step();
            var shot = Capture(host);
            int right = Pixels.Count(shot, shot.Width / 2, shot.Width, Pixels.Reddish);
            int left = Pixels.Count(shot, 0, shot.Width / 2, Pixels.Reddish);
            Assert.True(right > 200, $"scale {scale}, effect {effect}: expected the box on the right, found {right} red pixels there");
            Assert.Equal(0, left);
            // With no red on the left, right is the total red count. If it is 400, more than 360
            // of those pixels must lie in the upper rows, which a vertical flip on one path would
            // break.
            int top = Pixels.CountRows(shot, 0, shot.Height / 2, Pixels.Reddish);
            Assert.True(top > right * 0.9, $"scale {scale}, effect {effect}: the box should be in the top half");
        }
    });

    [WindowFact]
    public void Lit_fogged_scene_through_effects_at_a_lower_render_scale_is_not_black() => WindowThread.Run(() =>
    {
        using var host = Open();
        RenderSettings.Reset();
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 0.02f;
        RenderSettings.Skybox = RenderSettings.CreateGradientSky(Color.Blue, Color.White, Color.Grey);
        var cam = AddCamera(CameraClear.Sky);
        cam.GameObject.AddComponent<ColorFilterEffect>().Saturation = 0.5f;
        var terrain = new GameObject("terrain").AddComponent<MeshRenderer>();
        var h = new float[33, 33];
        // Heights run from -2 to 2; with the terrain lowered by 4, its surface stays between y =
        // -6 and -2, below the camera.
        for (int x = 0; x < 33; x++) for (int z = 0; z < 33; z++) h[x, z] = MathF.Sin(x * 0.4f) * 2f;
        terrain.Mesh = Primitives.Terrain(h, 2f, (p, n) => Color.Green);
        terrain.Material = new Material("Lit");
        terrain.Transform.Position = new Vector3(-32, -4, 0);
        var trees = new GameObject("trees").AddComponent<InstancedRenderer>();
        trees.Mesh = Primitives.Cone(1f, 4f, 6, Color.Green);
        for (int i = 0; i < 20; i++) trees.Add(new Vector3(i * 3 - 30, -3, 20), Quaternion.Identity, Vector3.One);
        QualitySettings.RenderScale = 0.5f;
        host.Run(3);
        var shot = Capture(host);
        int lit = Pixels.Count(shot, 0, shot.Width, Pixels.NotBlack);
        // For a 320 by 180 shot, 57600 * 9 / 10 means more than 51840 pixels must be lit.
        Assert.True(lit > shot.Width * shot.Height * 9 / 10, $"only {lit} pixels are lit");
        // The 20 trees count as a single call, so three is the least that shows sky, terrain and
        // trees were all submitted.
        Assert.True(host.Renderer.DrawCalls >= 3, "sky, terrain and one instanced draw");
    });

    /// <summary>
    /// Copies its input unchanged, so the picture is the same whether it runs or is skipped, and
    /// Calls alone tells the two cases apart.
    /// </summary>
    private sealed class CountingEffect : ImageEffect
    {
        public bool Through = true;
        public int Calls;
        public override bool PassesThrough => Through;

        public override void OnRenderImage(RenderTarget source, RenderTarget? destination)
        {
            Calls++;
            Graphics.Blit(source, destination);
        }
    }

    [Fact]
    public void A_colour_filter_passes_through_only_at_its_defaults()
    {
        Assert.True(new ColorFilterEffect().PassesThrough);
        // Each change starts from a fresh filter, so one property off its default must be enough,
        // even a saturation of 0.99.
        foreach (var changed in new Action<ColorFilterEffect>[] { f => f.Tint = Color.Red, f => f.Saturation = 0.99f, f => f.Brightness = 1.2f, f => f.Contrast = 0.5f })
        {
            var f = new ColorFilterEffect();
            changed(f);
            Assert.False(f.PassesThrough);
        }
    }

    [WindowFact]
    public void An_effect_that_passes_through_is_skipped_and_the_one_before_it_still_reaches_the_window() => WindowThread.Run(() =>
    {
        using var host = Open();
        RenderSettings.Reset();
        var cam = AddCamera();
        AddBox(new Vector3(0, 0, 10), Color.Red);
        cam.GameObject.AddComponent<ColorFilterEffect>().Saturation = 0f;
        var last = cam.GameObject.AddComponent<CountingEffect>();
        // Grey means channels less than 12 apart: (90, 85, 95) passes, (200, 0, 0) does not. The
        // floor of 40 shuts out the black background.
        Func<byte, byte, byte, bool> grey = (r, g, b) => r > 40 && Math.Abs(r - g) < 12 && Math.Abs(r - b) < 12;
        foreach (bool through in new[] { true, false })
        {
            last.Through = through;
            // Capture renders exactly one frame, so after this reset Calls must be 1 when the
            // effect runs and 0 when it is skipped.
            last.Calls = 0;
            var shot = Capture(host);
            Assert.Equal(through ? 0 : 1, last.Calls);
            Assert.Equal(0, Pixels.Count(shot, 0, shot.Width, Pixels.Reddish));
            Assert.True(Pixels.Count(shot, 0, shot.Width, grey) > 200, $"through {through}: the grey box shows");
        }
    });

    [WindowFact]
    public void Cameras_draw_in_depth_order_into_their_viewports_and_every_shader_compiles() => WindowThread.Run(() =>
    {
        using var host = Open();
        RenderSettings.Reset();
        Assert.Empty(host.Renderer.CompileAllShaders());
        var main = AddCamera();
        AddBox(new Vector3(0, 0, 10), Color.Red);
        // added first but deeper: it must still draw last, over the left half only
        var inset = new GameObject("Inset").AddComponent<Camera>();
        inset.Depth = 1;
        inset.Viewport = new Rect(0, 0, 0.5f, 1);
        inset.Clear = CameraClear.SolidColor;
        inset.BackgroundColor = Color.Green;
        // With an empty mask the inset draws no objects, only its green clear, so its half must be
        // one solid colour.
        inset.CullingMask = 0;
        main.Depth = 0;
        host.Step();
        var shot = Capture(host);
        int leftGreen = Pixels.Count(shot, 0, shot.Width / 2, (r, g, b) => g > 200 && r < 60);
        // Exact on purpose: 160 * 180 = 28800 pixels. The red box straddles the centre, so if the
        // main camera drew last, its left part would break the count.
        Assert.Equal(shot.Width / 2 * shot.Height, leftGreen);
        Assert.True(Pixels.Count(shot, shot.Width / 2, shot.Width, Pixels.Reddish) > 100, "the main camera's box shows on the right");
    });

    [WindowFact]
    public void Each_material_of_a_renderer_draws_its_own_sub_mesh_even_past_the_vertex_limit() => WindowThread.Run(() =>
    {
        using var host = Open();
        RenderSettings.Reset();
        AddCamera();
        // a terrain-sized grid (over 65535 vertices) on the left, a box on the right, one renderer
        var b = new MeshBuilder();
        // Row-vector matrices apply left to right: the plane is first turned to face the camera,
        // then moved. Swapped, the rotation would carry (-3, 0, 10) to (-3, 10, 0). A 260 by 260
        // grid already needs 67600 vertices, more than 16-bit indices can reach.
        b.AddMesh(Primitives.Plane(4, 4, 260), Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(-3, 0, 10));
        // Geometry added from here on belongs to the second sub-mesh, which pairs with the second
        // entry of Materials.
        b.BeginSubMesh();
        b.AddMesh(Primitives.Box(2f), Matrix4x4.CreateTranslation(3, 0, 10));
        var mesh = b.ToMesh();
        Assert.True(mesh.Vertices.Length > 65535);
        var r = new GameObject("two").AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Materials = new[] { new Material("Unlit", Color.Green), new Material("Unlit", Color.Red) };
        host.Step();
        var shot = Capture(host);
        bool Green(byte rr, byte g, byte bb) => g > 120 && rr < 80 && bb < 80;
        Assert.True(Pixels.Count(shot, 0, shot.Width / 2, Green) > 200, "the grid is green on the left");
        // The zero counts catch swapped materials, or a sub-mesh drawn with both of them.
        Assert.Equal(0, Pixels.Count(shot, 0, shot.Width / 2, Pixels.Reddish));
        Assert.True(Pixels.Count(shot, shot.Width / 2, shot.Width, Pixels.Reddish) > 200, "the box is red on the right");
        Assert.Equal(0, Pixels.Count(shot, shot.Width / 2, shot.Width, Green));
    });

    [WindowFact]
    public void A_cube_sky_shows_each_direction_where_the_camera_looks_and_exposure_scales_it() => WindowThread.Run(() =>
    {
        using var host = Open();
        RenderSettings.Reset();
        // red above the horizon, blue to the right (+X), so every face's orientation is checked
        var cube = CubeTexture.FromFunction(16, d => new Color(d.Y > 0 ? 1f : 0f, 0f, d.X > 0 ? 1f : 0f));
        RenderSettings.Skybox = RenderSettings.CreateCubeSky(cube);
        var cam = AddCamera(CameraClear.Sky);
        foreach (var yaw in new[] { 0f, 90f, 180f, 270f })
        {
            cam.Transform.EulerAngles = new Vector3(0, yaw, 0);
            host.Step();
            var shot = Capture(host);
            int w = shot.Width, h = shot.Height;
            Texture s = shot;
            // Pixels hold four bytes each, row by row from the top, red at offset 0 and blue at 2.
            // For (160, 45) in a 320-wide shot, red is at (45 * 320 + 160) * 4 = 58240.
            byte R(int x, int y) => s.Pixels[(y * w + x) * 4];
            byte B(int x, int y) => s.Pixels[(y * w + x) * 4 + 2];
            Assert.True(R(w / 2, h / 4) > 200 && R(w / 2, h * 3 / 4) < 50, $"yaw {yaw}: red belongs above the horizon");
            // the world's +X lies to the right when facing +Z, ahead at 90, to the left at 180
            var right = cam.Transform.Right;
            // At yaw 90 and 270 the camera looks along the X axis and right.X is near 0, so
            // neither side of the picture is the +X side and only the horizon is checked.
            if (MathF.Abs(right.X) > 0.5f)
            {
                bool blueOnRight = right.X > 0;
                Assert.True((B(w * 7 / 8, h / 2) > 200) == blueOnRight && (B(w / 8, h / 2) > 200) != blueOnRight, $"yaw {yaw}: +X on the wrong side");
            }
        }
        RenderSettings.Skybox.SetFloat("_Exposure", 0.5f);
        cam.Transform.EulerAngles = Vector3.Zero;
        host.Step();
        var dim = Capture(host);
        // The same spot above the horizon as before: full red 255 at exposure 0.5 gives about 127,
        // and the range allows some 17 either way.
        byte red = dim.Pixels[((dim.Height / 4) * dim.Width + dim.Width / 2) * 4];
        Assert.InRange(red, 110, 145);
    });
}
