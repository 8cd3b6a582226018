using System.Numerics;

namespace Scopehunt.Engine.Tests.Window;

[Collection(WindowThread.Collection)]
public class RenderOrderTests
{
    private sealed class CornerlessEffect : ImageEffect
    {
        public override bool NeedsClipCorners => false;
        public override void OnRenderImage(RenderTarget source, RenderTarget? destination) => Graphics.Blit(source, destination);
    }

    private static WindowHost Open() => new(new RuntimeOptions { LogToStandardError = false },
        new WindowOptions { Width = 320, Height = 180, Hidden = true });

    private static Texture Capture(WindowHost host)
    {
        Texture? shot = null;
        host.Renderer.RequestScreenshot(null, t => shot = t);
        host.Step();
        return shot ?? throw new InvalidOperationException("no frame was captured");
    }

    // Fogged hills, a box, a half-transparent pane in front of the sky and a far box past most of the depth range.
    private static Camera Valley()
    {
        RenderSettings.Reset();
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 0.01f;
        RenderSettings.Skybox = RenderSettings.CreateGradientSky(Color.Blue, Color.White, Color.Grey);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.FarClip = 500f;
        cam.Transform.Position = new Vector3(0, 2, 0);
        var h = new float[33, 33];
        for (int x = 0; x < 33; x++) for (int z = 0; z < 33; z++) h[x, z] = MathF.Sin(x * 0.4f) * 3f;
        var ground = new GameObject("ground").AddComponent<MeshRenderer>();
        ground.Mesh = Primitives.Terrain(h, 2f, (p, n) => Color.Green);
        ground.Material = new Material("Lit");
        ground.Transform.Position = new Vector3(-32, -4, 4);
        foreach (var (at, size) in new[] { (new Vector3(3, 1, 12), 2f), (new Vector3(-60, 20, 480), 40f) })
        {
            var box = new GameObject("box").AddComponent<MeshRenderer>();
            box.Mesh = Primitives.Box(size);
            box.Material = new Material("Lit", Color.Red);
            box.Transform.Position = at;
        }
        var pane = new GameObject("pane").AddComponent<MeshRenderer>();
        pane.Mesh = Primitives.Box(new Vector3(4, 3, 0.1f));
        pane.Material = new Material("UnlitTransparent", new Color(1f, 1f, 0f, 0.5f));
        pane.Transform.Position = new Vector3(-3, 5, 14);
        return cam;
    }

    /// <summary>Pixels inside (x0..x1, y0..y1) (rows top down) whose channels differ by more than 2.</summary>
    private static int Differ(Texture a, Texture b, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * a.Width + x) * 4;
                for (int c = 0; c < 3; c++)
                    if (Math.Abs(a.Pixels[i + c] - b.Pixels[i + c]) > 2) { n++; break; }
            }
        return n;
    }

    [WindowFact]
    public void The_sky_drawn_after_the_scene_over_a_depth_only_clear_gives_the_same_picture_as_drawn_first() => WindowThread.Run(() =>
    {
        using var host = Open();
        var cam = Valley();
        foreach (var (scale, effect) in new[] { (1f, false), (1f, true), (0.5f, true) })
        {
            QualitySettings.RenderScale = scale;
            if (effect && cam.GetComponent<ColorFilterEffect>() == null) cam.GameObject.AddComponent<ColorFilterEffect>().Saturation = 0.6f;
            host.Renderer.SkyLast = false;
            host.Renderer.LeanClears = false;
            host.Step();
            var first = Capture(host);
            host.Renderer.SkyLast = true;
            host.Renderer.LeanClears = true;
            host.Step(); // a frame between: what the window held before must not show through
            var last = Capture(host);
            Assert.Equal(0, Differ(first, last, 0, 0, first.Width, first.Height));
            Assert.True(Pixels.Count(last, 0, last.Width, Pixels.Reddish) > 50, $"scale {scale}, effect {effect}: the boxes show");
            Assert.True(Pixels.Count(last, 0, last.Width, (r, g, b) => b > 150 && r < 150) > 1000, $"scale {scale}, effect {effect}: the sky shows");
        }
    });

    [WindowFact]
    public void A_clipped_camera_draws_the_same_picture_inside_its_clip_and_nothing_outside() => WindowThread.Run(() =>
    {
        using var host = Open();
        var cam = Valley();
        var clip = new Rect(0.25f, 0.1f, 0.5f, 0.6f);
        // the last two through an effect that does not need the corners outside a round clip
        foreach (var (scale, effect, cornerless) in new[] { (1f, false, false), (0.5f, false, false), (1f, true, false), (0.5f, true, false), (1f, true, true), (0.5f, true, true) })
        {
            QualitySettings.RenderScale = scale;
            if (effect && cam.GetComponent<ColorFilterEffect>() == null) cam.GameObject.AddComponent<ColorFilterEffect>().Saturation = 0.6f;
            if (cornerless && cam.GetComponent<CornerlessEffect>() == null)
            {
                cam.GetComponent<ColorFilterEffect>()!.Enabled = false;
                cam.GameObject.AddComponent<CornerlessEffect>();
            }
            cam.ClipRect = null;
            host.Step();
            var whole = Capture(host);
            cam.ClipRect = clip;
            var part = Capture(host);
            int w = whole.Width, h = whole.Height;
            // the clip in rows top down; a pixel of margin for the rounding outward (two at half scale)
            int m = scale < 1f ? 2 : 1;
            int x0 = (int)(clip.XMin * w), x1 = (int)(clip.XMax * w), y0 = (int)((1 - clip.YMax) * h), y1 = (int)((1 - clip.YMin) * h);
            Assert.Equal(0, Differ(whole, part, x0 + m, y0 + m, x1 - m, y1 - m));
            int outside = 0;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    if (x >= x0 - m && x < x1 + m && y >= y0 - m && y < y1 + m) continue;
                    int i = (y * w + x) * 4;
                    if (part.Pixels[i] + part.Pixels[i + 1] + part.Pixels[i + 2] > 0) outside++;
                }
            Assert.True(outside == 0, $"scale {scale}, effect {effect}: {outside} pixels drawn outside the clip");
            host.Renderer.UseClipRects = false;
            Assert.Equal(0, Differ(whole, Capture(host), 0, 0, w, h));
            host.Renderer.UseClipRects = true;
            // rounded: the same inside the ellipse, nothing in the rectangle's corners outside it (with an
            // effect, whose passes copy the whole rectangle, the rectangle as before)
            cam.ClipRoundness = 0.9f;
            var round = Capture(host);
            cam.ClipRoundness = 0f;
            if (effect && !cornerless)
            {
                Assert.Equal(0, Differ(part, round, 0, 0, w, h));
                continue;
            }
            int inside = 0, insideDiffer = 0, cornerDrawn = 0;
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                {
                    float u = (x + 0.5f - (x0 + x1) / 2f) / ((x1 - x0) / 2f), v = (y + 0.5f - (y0 + y1) / 2f) / ((y1 - y0) / 2f);
                    float r = MathF.Sqrt(u * u + v * v);
                    int i = (y * w + x) * 4;
                    if (r < 0.85f)
                    {
                        inside++;
                        for (int c = 0; c < 3; c++) if (Math.Abs(round.Pixels[i + c] - whole.Pixels[i + c]) > 2) { insideDiffer++; break; }
                    }
                    else if (r > 0.95f && round.Pixels[i] + round.Pixels[i + 1] + round.Pixels[i + 2] > 0) cornerDrawn++;
                }
            Assert.True(inside > 1000 && insideDiffer == 0, $"scale {scale}, effect {effect}: {insideDiffer} of {inside} pixels inside the ellipse differ");
            // (under an effect the corners keep what the pooled picture held: unseen, so not checked)
            if (!effect) Assert.True(cornerDrawn == 0, $"scale {scale}: {cornerDrawn} pixels drawn outside the ellipse");
        }
    });

    [WindowFact]
    public void The_ground_around_the_camera_drawn_last_gives_the_same_picture_and_loses_exact_depth_ties() => WindowThread.Run(() =>
    {
        using var host = Open();
        RenderSettings.Reset();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Clear = CameraClear.SolidColor;
        cam.Transform.Position = new Vector3(0f, 3f, 0f);
        // the ground (made first, so the material order drew it first) holds a quad that a small mat repeats
        // exactly: every pixel of the mat is a depth tie, which the mat won when the ground went first
        var quads = new[] { (-30f, -4f, -10f, 60f), (4f, 30f, -10f, 60f), (-4f, 4f, -10f, 10f), (-4f, 4f, 10f, 18f), (-4f, 4f, 18f, 60f) };
        var ground = new MeshBuilder();
        foreach (var q in quads) Quad(ground, q);
        var mat = new MeshBuilder();
        Quad(mat, quads[3]);
        Flat("ground", ground.ToMesh("Ground"), Color.Green);
        Flat("mat", mat.ToMesh("Mat"), Color.Red);
        // a box standing on the ground in front of the mat
        var box = new GameObject("box").AddComponent<MeshRenderer>();
        box.Mesh = Primitives.Box(1.5f);
        box.Material = new Material("Lit", Color.Blue);
        box.Transform.Position = new Vector3(-3f, 0.5f, 9f);

        host.Renderer.BackdropLast = false;
        host.Step();
        var before = Capture(host);
        host.Renderer.BackdropLast = true;
        var after = Capture(host);
        Assert.Equal(0, Differ(before, after, 0, 0, before.Width, before.Height));
        Assert.True(Pixels.Count(after, 0, after.Width, Pixels.Reddish) > 300, "the mat shows over the ground it repeats");
        Assert.True(Pixels.Count(after, 0, after.Width, (r, g, b) => g > 100 && r < 80 && b < 80) > 3000, "the ground shows");

        static void Quad(MeshBuilder b, (float X0, float X1, float Z0, float Z1) q) =>
            b.AddQuad(new Vector3(q.X0, 0f, q.Z0), new Vector3(q.X0, 0f, q.Z1), new Vector3(q.X1, 0f, q.Z1), new Vector3(q.X1, 0f, q.Z0), Vector3.UnitY);

        static void Flat(string name, Mesh mesh, Color colour)
        {
            var r = new GameObject(name).AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = new Material("Unlit", colour);
        }
    });

    [WindowFact]
    public void A_clipped_camera_culls_what_lies_outside_its_clip_and_keeps_what_lies_inside() => WindowThread.Run(() =>
    {
        using var host = Open();
        RenderSettings.Reset();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Clear = CameraClear.SolidColor;
        // a row of boxes across the view, and one high up on the left: a clip on the left third and low
        for (int i = -4; i <= 4; i++) Box(new Vector3(i * 3f, -1f, 12f));
        Box(new Vector3(-9f, 3.5f, 12f));
        var clip = new Rect(0.05f, 0.1f, 0.23f, 0.4f);
        cam.ClipRect = clip;
        host.Renderer.Shadows = false; // the count below is the view's own draws
        host.Renderer.UseClipRects = false;
        host.Step();
        var whole = Capture(host);
        Assert.Equal(10, host.Renderer.DrawCalls);
        host.Renderer.UseClipRects = true;
        var part = Capture(host);
        // the view is 16:9 and 60° high: at 12 m it spans x ±12.3 and y ±6.9, the clip x -11.1..-5.4 and y -5.5..0:
        // it holds the boxes at -12, -9 and -6; the one high on the left lies above it
        Assert.Equal(3, host.Renderer.DrawCalls);
        int w = whole.Width, h = whole.Height;
        int x0 = (int)(clip.XMin * w) + 1, x1 = (int)(clip.XMax * w) - 1, y0 = (int)((1 - clip.YMax) * h) + 1, y1 = (int)((1 - clip.YMin) * h) - 1;
        Assert.Equal(0, Differ(whole, part, x0, y0, x1, y1));
        Assert.True(Pixels.Count(part, 0, w, Pixels.Reddish) > 50, "the boxes inside the clip show");

        static void Box(Vector3 at)
        {
            var box = new GameObject("box").AddComponent<MeshRenderer>();
            box.Mesh = Primitives.Box(1.2f);
            box.Material = new Material("Unlit", Color.Red);
            box.Transform.Position = at;
        }
    });

    [WindowFact]
    public void A_large_mesh_drawn_patch_by_patch_shows_the_same_picture_and_skips_what_is_out_of_view() => WindowThread.Run(() =>
    {
        using var host = Open();
        RenderSettings.Reset();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Clear = CameraClear.SolidColor;
        cam.FieldOfView = 8f; // a scope's narrow view onto one corner of the ground
        cam.Transform.Position = new Vector3(-40, 40, 0);
        cam.Transform.LookAt(new Vector3(-50, 0, 12));
        var h = new float[129, 129];
        for (int x = 0; x < 129; x++) for (int z = 0; z < 129; z++) h[x, z] = MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.2f) * 2f;
        var ground = new GameObject("ground").AddComponent<MeshRenderer>();
        ground.Mesh = Primitives.Terrain(h, 1f, (p, n) => Color.Lerp(Color.Green, Color.White, MathX.Clamp01(p.Y / 4f)));
        ground.Material = new Material("Lit");
        ground.Transform.Position = new Vector3(-64, -2, 0);
        int total = ground.Mesh.Indices.Length / 3;

        host.Renderer.PatchCulling = false;
        host.Step();
        var all = Capture(host);
        Assert.Equal(total, host.Renderer.Triangles); // every triangle lands in some patch, once
        host.Renderer.PatchCulling = true;
        var culled = Capture(host);
        Assert.Equal(0, Differ(all, culled, 0, 0, all.Width, all.Height));
        Assert.True(host.Renderer.Triangles <= total / 4, $"{host.Renderer.Triangles} of {total} triangles drawn for a narrow view");
        Assert.True(Pixels.Count(culled, 0, culled.Width, (r, g, b) => g > 80) > culled.Width * culled.Height / 2, "the ground fills the view");
    });

    // UI rectangles on a new canvas, drawn in this order (positions and sizes in reference pixels)
    private static void Rectangles((Vector2 Pos, Vector2 Size, Color Colour)[] rects)
    {
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        foreach (var (pos, size, colour) in rects)
        {
            var go = new GameObject("rect");
            go.Transform.SetParent(canvas.Transform, false);
            var img = go.AddComponent<UiImage>();
            img.AnchoredPosition = pos;
            img.SizeDelta = size;
            img.Color = colour;
        }
    }

    [WindowFact]
    public void Opaque_ui_rectangles_filled_by_a_clear_give_the_same_picture_as_quads() => WindowThread.Run(() =>
    {
        using var host = Open();
        Valley();
        // bars like the scope's: one reaching far off screen, edges on fractions of a pixel; a half-clear one on top
        Rectangles(
        [
            (new Vector2(-700f, 0f), new Vector2(1000f, 3000f), Color.Black),
            (new Vector2(333.3f, 41.7f), new Vector2(801.1f, 450.6f), new Color(0.8f, 0.2f, 0.1f)),
            // edges through pixel centres (a sixth of a reference pixel is one window pixel here)
            (new Vector2(-300f, -180f), new Vector2(603f, 303f), new Color(0.1f, 0.7f, 0.2f)),
            (new Vector2(120f, 20f), new Vector2(500f, 300f), new Color(0f, 0f, 1f, 0.5f)),
        ]);
        host.Renderer.UiFillsByClear = false;
        host.Step();
        var quads = Capture(host);
        host.Renderer.UiFillsByClear = true;
        var cleared = Capture(host);
        Assert.Equal(0, Differ(quads, cleared, 0, 0, quads.Width, quads.Height));
        Assert.True(Pixels.Count(cleared, 0, cleared.Width / 4, (r, g, b) => r + g + b == 0) > cleared.Height * cleared.Width / 8, "the black bar shows on the left");
    });

    [WindowFact]
    public void Black_ui_rectangles_over_the_untouched_window_are_left_out_and_the_picture_stays_the_same() => WindowThread.Run(() =>
    {
        using var host = Open();
        var cam = Valley();
        cam.ClipRect = new Rect(0.3f, 0.2f, 0.4f, 0.6f); // the window around it keeps its black clear
        // a pale panel in the surround, then a black bar over it that reaches into the camera's part; a black block
        // over nothing at all
        Rectangles(
        [
            (new Vector2(-700f, 0f), new Vector2(300f, 300f), new Color(1f, 1f, 1f, 0.9f)),
            (new Vector2(-600f, 0f), new Vector2(1000f, 3000f), Color.Black),
            (new Vector2(800f, 300f), new Vector2(200f, 300f), Color.Black),
        ]);
        host.Renderer.UiSkipsUntouchedFills = false;
        host.Step();
        var drawn = Capture(host);
        host.Renderer.UiSkipsUntouchedFills = true;
        var skipped = Capture(host);
        Assert.Equal(0, Differ(drawn, skipped, 0, 0, drawn.Width, drawn.Height));
        // the bar spans x 0..143 of the 320 here, the camera's part starts at 96
        Assert.Equal(0, Pixels.Count(skipped, 0, 140, (r, g, b) => r + g + b > 0));
        Assert.True(Pixels.Count(skipped, 150, 220, (r, g, b) => r + g + b > 60) > 2000, "the camera's part shows");
    });

    [WindowFact]
    public void A_camera_painted_over_by_a_later_one_is_not_drawn_unless_it_draws_into_a_texture() => WindowThread.Run(() =>
    {
        using var host = Open();
        var under = Valley();
        var over = new GameObject("over").AddComponent<Camera>();
        over.Depth = 5f;
        over.FarClip = 500f;
        over.Transform.Position = new Vector3(0, 2, 0);
        over.Transform.Rotation = MathX.FromEuler(0f, 180f, 0f);
        under.Enabled = false;
        host.Step();
        var alone = Capture(host);
        int aloneDraws = host.Renderer.DrawCalls;
        under.Enabled = true;
        host.Renderer.HiddenCameraSkipping = false;
        host.Step();
        int bothDraws = host.Renderer.DrawCalls;
        host.Renderer.HiddenCameraSkipping = true;
        var skipped = Capture(host);
        Assert.True(bothDraws > aloneDraws, "the camera underneath draws when nothing skips it");
        Assert.Equal(aloneDraws, host.Renderer.DrawCalls);
        Assert.Equal(0, Differ(alone, skipped, 0, 0, alone.Width, alone.Height));
        // a camera drawing into a texture feeds something else: it still draws
        under.TargetTexture = new RenderTarget(64, 36);
        host.Step();
        Assert.True(host.Renderer.DrawCalls > aloneDraws);
        // a later camera that covers only part of the window hides nothing
        under.TargetTexture = null;
        over.Viewport = new Rect(0f, 0f, 0.5f, 1f);
        host.Step();
        Assert.True(host.Renderer.DrawCalls > aloneDraws);
    });
}
