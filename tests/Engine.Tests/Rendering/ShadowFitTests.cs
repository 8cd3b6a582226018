using System.Numerics;

namespace Scopehunt.Engine.Tests.Rendering;

public class ShadowFitTests
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.46f, -0.43f, -0.77f));

    private static (Vector3 F, Vector3 R, Vector3 U) Basis(float yawDeg, float pitchDeg)
    {
        var q = MathX.FromEuler(-pitchDeg, yawDeg, 0f);
        return (Vector3.Transform(Vector3.UnitZ, q), Vector3.Transform(Vector3.UnitX, q), Vector3.Transform(Vector3.UnitY, q));
    }

    private static ShadowFit Fitted(ShadowFit fit, Vector3 eye, float yaw, float pitch, float fov)
    {
        var (f, r, u) = Basis(yaw, pitch);
        fit.Fit(eye, f, r, u, MathF.Tan(fov * MathX.Deg2Rad / 2f), 16f / 9f, 0.3f, 1500f, Sun, 2048);
        return fit;
    }

    [Theory]
    [InlineData(60f)] // the open view
    [InlineData(3f)]  // the scope at its highest power
    public void A_swaying_view_leaves_the_shadow_map_where_it_was(float fov)
    {
        var fit = Fitted(new ShadowFit(), new Vector3(10f, 1.7f, -20f), 40f, -1f, fov);
        var first = fit.WorldToMap;
        // breath sway and a slow drift of a fraction of a degree: the map keeps its axes, its texel size and its place,
        // so every caster lands on the same texels as before (and the wood's picture can be kept)
        foreach (var (dy, dp) in new[] { (0.3f, 0.1f), (-0.4f, -0.2f), (0.25f, 0.3f), (0f, 0f) })
        {
            Fitted(fit, new Vector3(10f, 1.7f, -20f), 40f + dy, -1f + dp, fov);
            var m = fit.WorldToMap;
            Assert.Equal((first.M11, first.M21, first.M31, first.M12, first.M22, first.M32), (m.M11, m.M21, m.M31, m.M12, m.M22, m.M32));
            Assert.Equal((first.M41, first.M42), (m.M41, m.M42));
        }
    }

    private static void AssertWholeTexels(float dx, float dy)
    {
        Assert.Equal(MathF.Round(dx * 2048f), dx * 2048f, 2);
        Assert.Equal(MathF.Round(dy * 2048f), dy * 2048f, 2);
    }

    [Fact]
    public void Moving_the_eye_shifts_the_map_by_whole_texels()
    {
        var fit = Fitted(new ShadowFit(), new Vector3(0f, 1.7f, 0f), 10f, 0f, 60f);
        var before = fit.WorldToMap;
        Fitted(fit, new Vector3(3.3f, 1.7f, 1.1f), 10f, 0f, 60f);
        var shift = Vector3.Transform(Vector3.Zero, fit.WorldToMap) - Vector3.Transform(Vector3.Zero, before);
        AssertWholeTexels(shift.X, shift.Y);
    }

    [Theory]
    [InlineData(60f, 20f)]
    [InlineData(60f, 65f)]
    [InlineData(3f, 300f)]
    [InlineData(3f, 580f)]
    public void What_the_view_sees_within_its_reach_lies_on_the_map(float fov, float distance)
    {
        var eye = new Vector3(0f, 1.7f, 0f);
        var fit = Fitted(new ShadowFit(), eye, 200f, -2f, fov);
        var (f, r, u) = Basis(200f, -2f);
        float half = distance * MathF.Tan(fov * MathX.Deg2Rad / 2f);
        foreach (var corner in new[] { r * half * 16f / 9f + u * half, -r * half * 16f / 9f - u * half })
        {
            var p = Vector3.Transform(eye + f * distance + corner * 0.98f, fit.WorldToMap);
            Assert.InRange(p.X, 0f, 1f);
            Assert.InRange(p.Y, 0f, 1f);
            Assert.InRange(p.Z, 0f, 1f);
        }
        // a tree top up-sun of the point still throws its shadow into the map
        var top = Vector3.Transform(eye + f * distance - Sun * 40f, fit.WorldToMap);
        Assert.InRange(top.Z, 0f, 1f);
    }

    [Fact]
    public void A_narrow_view_reaches_farther_with_texels_still_small_enough_for_an_animal()
    {
        var open = Fitted(new ShadowFit(), Vector3.Zero, 0f, 0f, 60f);
        var scope = Fitted(new ShadowFit(), Vector3.Zero, 0f, 0f, 3f);
        Assert.Equal(70f, open.Distance, 1);
        Assert.True(scope.Distance >= 400f, $"scope reach {scope.Distance} m");
        Assert.True(open.TexelSize < 0.1f, $"open texel {open.TexelSize} m");
        // a 2 m stag at 300 m still covers several texels
        Assert.True(scope.TexelSize < 0.4f, $"scope texel {scope.TexelSize} m");
    }
}
