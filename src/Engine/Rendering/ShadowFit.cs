using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>
/// Fits the sun's shadow box to a camera's view, out to a distance that grows as the view narrows (a scope at
/// 20x sees its shadows 600 m out, the open view 70 m). The box turns with the view only in coarse steps, keeps its
/// size while the view sways and moves in whole texels, so a swaying scope never makes the shadows crawl.
/// </summary>
public sealed class ShadowFit
{
    /// <summary>Shadow reach of a 60 degree view, in metres.</summary>
    public float BaseDistance = 70f;

    /// <summary>The farthest reach of a narrow view, in metres.</summary>
    public float MaxDistance = 600f;

    /// <summary>How far up-sun of the view a caster may stand and still throw its shadow in (tall trees, low sun).</summary>
    public float CasterReach = 160f;

    // the box turns about the sun in steps this wide, and only once the view is three quarters of a step past one
    private const float TurnStep = MathF.PI / 12f;
    private float turn = float.NaN;
    private float baseHalfX, baseHalfY, halfX, halfY, centreX = float.NaN, centreY = float.NaN;

    /// <summary>World to the box's space (x, y across the map, z along the sun), row-vector form.</summary>
    public Matrix4x4 View { get; private set; } = Matrix4x4.Identity;

    /// <summary>The box to GL clip space (x, y, depth all -1..1), row-vector form.</summary>
    public Matrix4x4 Projection { get; private set; } = Matrix4x4.Identity;

    /// <summary>World to shadow-map coordinates (0..1 across, 0..1 depth), row-vector form.</summary>
    public Matrix4x4 WorldToMap { get; private set; } = Matrix4x4.Identity;

    /// <summary>The reach used for the last fit (shadows fade out towards it).</summary>
    public float Distance { get; private set; }

    /// <summary>The largest side of one texel in metres.</summary>
    public float TexelSize { get; private set; }

    /// <summary>The box's centre and half sizes in its own space (for culling casters).</summary>
    public Vector3 BoxCenter { get; private set; }
    public Vector3 BoxHalf { get; private set; }

    /// <summary>Reach of a view whose half field of view has tangent <paramref name="tanHalfFov"/>.</summary>
    public float DistanceFor(float tanHalfFov, float farClip)
    {
        float d = BaseDistance * MathF.Tan(MathF.PI / 6f) / MathF.Max(1e-4f, tanHalfFov);
        return MathF.Min(MathX.Clamp(d, BaseDistance, MaxDistance), farClip);
    }

    /// <summary>Fits the box for a camera at <paramref name="eye"/> looking along <paramref name="forward"/>, with a sun shining along <paramref name="sunDir"/>.</summary>
    public void Fit(Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, float tanHalfFov, float aspect, float near, float farClip, Vector3 sunDir, int mapSize)
    {
        var lz = Vector3.Normalize(sunDir);
        // a fixed reference across the sun, then the view's heading measured from it
        var refAxis = MathF.Abs(lz.Z) < 0.95f ? Vector3.UnitZ : Vector3.UnitX;
        var r0 = Vector3.Normalize(refAxis - lz * Vector3.Dot(refAxis, lz));
        var r1 = Vector3.Cross(lz, r0);
        var f = forward - lz * Vector3.Dot(forward, lz);
        float heading = f.LengthSquared() < 1e-6f ? (float.IsNaN(turn) ? 0f : turn) : MathF.Atan2(Vector3.Dot(f, r1), Vector3.Dot(f, r0));
        if (float.IsNaN(turn) || MathF.Abs(WrapAngle(heading - turn)) > TurnStep * 0.75f)
            turn = MathF.Round(heading / TurnStep) * TurnStep;
        var ly = r0 * MathF.Cos(turn) + r1 * MathF.Sin(turn);
        var lx = Vector3.Cross(ly, lz);
        var view = new Matrix4x4(
            lx.X, ly.X, lz.X, 0f,
            lx.Y, ly.Y, lz.Y, 0f,
            lx.Z, ly.Z, lz.Z, 0f,
            0f, 0f, 0f, 1f);

        Distance = DistanceFor(tanHalfFov, farClip);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        void Add(Vector3 p)
        {
            var q = Vector3.Transform(p, view);
            min = Vector3.Min(min, q);
            max = Vector3.Max(max, q);
        }
        foreach (float d in stackalloc[] { MathF.Max(near, 0.05f), Distance })
        {
            var c = eye + forward * d;
            var dx = right * (d * tanHalfFov * aspect);
            var dy = up * (d * tanHalfFov);
            Add(c - dx - dy); Add(c + dx - dy); Add(c - dx + dy); Add(c + dx + dy);
        }
        // the player's own rifle and feet
        Add(eye - new Vector3(2f)); Add(eye + new Vector3(2f));

        // sizes in coarse steps that hold while the view sways a little either way
        halfX = Steady(baseHalfX, (max.X - min.X) / 2f);
        halfY = Steady(baseHalfY, (max.Y - min.Y) / 2f);
        baseHalfX = halfX;
        baseHalfY = halfY;
        // the centre moves in steps of a sixteenth of the box (a whole number of texels), and the box is that much larger, so a
        // sway never moves it and the still casters' picture can be kept from frame to frame
        halfX *= 8f / 7f;
        halfY *= 8f / 7f;
        float stepX = halfX / 8f, stepY = halfY / 8f;
        float texelX = 2f * halfX / mapSize, texelY = 2f * halfY / mapSize;
        float cx = SnapCentre((min.X + max.X) / 2f, stepX, ref centreX);
        float cy = SnapCentre((min.Y + max.Y) / 2f, stepY, ref centreY);
        // depth in whole 8 m steps, so a sway leaves the depth of every caster as it was
        float z0 = MathF.Floor((min.Z - CasterReach) / 8f) * 8f, z1 = MathF.Ceiling((max.Z + 5f) / 8f) * 8f;
        TexelSize = MathF.Max(texelX, texelY);
        BoxCenter = new Vector3(cx, cy, (z0 + z1) / 2f);
        BoxHalf = new Vector3(halfX, halfY, (z1 - z0) / 2f);

        View = view;
        Projection = new Matrix4x4(
            1f / halfX, 0f, 0f, 0f,
            0f, 1f / halfY, 0f, 0f,
            0f, 0f, 2f / (z1 - z0), 0f,
            -cx / halfX, -cy / halfY, -(z1 + z0) / (z1 - z0), 1f);
        var toUnit = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);
        WorldToMap = view * Projection * toUnit;
    }

    /// <summary>True when a sphere may throw a shadow into the box.</summary>
    public bool Touches(Vector3 center, float radius)
    {
        var q = Vector3.Transform(center, View) - BoxCenter;
        return MathF.Abs(q.X) <= BoxHalf.X + radius && MathF.Abs(q.Y) <= BoxHalf.Y + radius && MathF.Abs(q.Z) <= BoxHalf.Z + radius;
    }

    // keeps the last size while the new one is within it and no more than a third smaller; else a new step
    private static float Steady(float previous, float wanted)
    {
        if (previous > 0f && wanted <= previous && wanted >= previous * 0.68f) return previous;
        float step = MathF.Pow(2f, MathF.Floor(MathF.Log2(MathF.Max(wanted, 1f)))) / 8f;
        return MathF.Ceiling(wanted * 1.06f / step) * step;
    }

    // the centre in whole steps, kept while the wanted centre stays within three quarters of a step of it
    private static float SnapCentre(float wanted, float step, ref float kept)
    {
        if (float.IsNaN(kept) || MathF.Abs(wanted - kept) > step * 0.75f || MathF.Abs(MathF.IEEERemainder(kept, step)) > step * 1e-3f)
            kept = MathF.Round(wanted / step) * step;
        return kept;
    }

    private static float WrapAngle(float a)
    {
        while (a > MathF.PI) a -= MathF.Tau;
        while (a < -MathF.PI) a += MathF.Tau;
        return a;
    }
}
