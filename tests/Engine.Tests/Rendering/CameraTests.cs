/*
 * Checks how a camera maps world points to the screen and back, what a view frustum keeps, and how
 * far each layer is drawn. The camera tests start a HeadlessHost first, build a camera with
 * MakeCamera, and step the host where the projection is read. The frustum test needs neither,
 * since it works on plain vectors. Screen size and quality level are static, so they are shared
 * state rather than part of the camera under test.
 */
using System.Numerics;

namespace Scopehunt.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(Vector3 pos, Vector3 euler)
    {
        var go = new GameObject("cam");
        go.Transform.Position = pos;
        go.Transform.EulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        return cam;
    }

    [Fact]
    public void World_points_land_where_a_left_handed_view_puts_them()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        host.Step();
        var right = cam.WorldToScreenPoint(new Vector3(3, 0, 10));
        var up = cam.WorldToScreenPoint(new Vector3(0, 3, 10));
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.True(right.X > 640, "+X is on the right of the screen");
        Assert.True(up.Y > 360, "+Y is up (screen origin bottom left)");
        // The expected centre is half of 1280 by 720. This test does not set the screen size, so
        // it depends on the one in force after the host starts.
        Assert.Equal(640, centre.X, 2);
        Assert.Equal(360, centre.Y, 2);
        // Z comes back as the distance along the view axis in world units, not as a 0 to 1 depth.
        // The round trip through ScreenToWorldPoint relies on it.
        Assert.Equal(10, centre.Z, 3);

        // turned 90° right (positive yaw), the camera looks along +X
        cam.Transform.EulerAngles = new Vector3(0, 90, 0);
        // No step runs after the turn, so the projection must follow the transform at once.
        Assert.Equal(640, cam.WorldToScreenPoint(new Vector3(10, 0, 0)).X, 1);
        Assert.True(cam.WorldToScreenPoint(new Vector3(10, 0, -3)).X > 640, "after turning right, -Z is on the right");
    }

    [Fact]
    public void Screen_and_world_points_round_trip_and_the_centre_ray_is_the_view_axis()
    {
        using var host = new HeadlessHost();
        Screen.Width = 800;
        Screen.Height = 600;
        var cam = MakeCamera(new Vector3(5, 2, -3), new Vector3(10, 30, 0));
        host.Step();
        foreach (var p in new[] { new Vector3(8, 1, 20), new Vector3(-4, 6, 7), new Vector3(5, 2, 40) })
        {
            var s = cam.WorldToScreenPoint(p);
            var back = cam.ScreenToWorldPoint(s);
            Assert.True(Vector3.Distance(p, back) < 1e-3f, $"{p} came back as {back}");
        }
        var ray = cam.ScreenPointToRay(new Vector2(400, 300));
        Assert.True(Vector3.Dot(ray.Direction, cam.Transform.Forward) > 0.99999f);
    }

    [Fact]
    public void Frustum_keeps_what_is_in_view_and_drops_what_is_behind_or_beyond()
    {
        // The half angle is 30°, so at depth 10 the view reaches about 5.8 up and 10.3 sideways. A
        // sphere at X 40 lies about 21 outside the side plane: radius 1 misses, radius 30 reaches
        // in.
        var f = Frustum.FromCamera(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, MathF.Tan(30 * MathX.Deg2Rad), 16f / 9f, 0.3f, 100f);
        Assert.True(f.Intersects(new Vector3(0, 0, 10), 1));
        Assert.False(f.Intersects(new Vector3(0, 0, -10), 1));
        Assert.False(f.Intersects(new Vector3(0, 0, 150), 1));
        Assert.False(f.Intersects(new Vector3(40, 0, 10), 1));
        Assert.True(f.Intersects(new Vector3(40, 0, 10), 30), "a big sphere reaching into view is kept");
    }

    [Fact]
    public void Layer_cull_distances_scale_with_quality_and_never_pass_the_far_clip()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.FarClip = 500;
        cam.LayerCullDistances[8] = 200;
        QualitySettings.SetQualityLevel(4);
        Assert.Equal(200, cam.CullDistanceFor(8));
        // Layer 0 has no distance of its own here, so it falls back to the far clip.
        Assert.Equal(500, cam.CullDistanceFor(0));
        QualitySettings.SetQualityLevel(0);
        Assert.Equal(200 * QualitySettings.Presets[0].DrawDistance, cam.CullDistanceFor(8), 3);
        cam.LayerCullDistances[8] = 5000;
        Assert.Equal(500, cam.CullDistanceFor(8));
    }
}
