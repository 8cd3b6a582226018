using System.Numerics;

namespace Scopehunt.Game.Content.Animals;

/// <summary>Colour and markings coordinate of one vertex.</summary>
public readonly record struct Paint(Color Color, Vector2 Uv)
{
    public static implicit operator Paint(Color c) => new(c, Markings.Plain);
}

/// <summary>Paints a vertex from its position and normal in the animal's own space (metres, +Z forward, ground at y = 0).</summary>
public delegate Paint Painter(Vector3 position, Vector3 normal);

/// <summary>One cross-section of a lofted shape: an ellipse about <see cref="Center"/>, <see cref="Rx"/> to the side, <see cref="Ry"/> across.</summary>
public readonly record struct Ring(Vector3 Center, float Rx, float Ry)
{
    public Ring(Vector3 center, float r) : this(center, r, r) { }
}

/// <summary>
/// Smooth shapes for animal bodies, written into a part's mesh in the animal's design space (the part's pivot is
/// subtracted, so the part turns about it): lofts through ellipse rings, tapered limbs, ellipsoids and horns.
/// </summary>
public static class Shapes
{
    /// <summary>
    /// A tube through <paramref name="rings"/>, closed at both ends (a ring of radius 0 at an end is a point;
    /// otherwise the end is domed). Ring frames follow the path, starting from <paramref name="upHint"/>.
    /// </summary>
    public static void Loft(MeshBuilder b, Vector3 origin, ReadOnlySpan<Ring> rings, int segments, Painter paint, Vector3? upHint = null)
    {
        int n = rings.Length;
        if (n < 2) return;
        segments = Math.Max(3, segments);
        var grid = new Vector3[n, segments];
        var centres = new Vector3[n];
        var tangents = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var a = rings[Math.Max(0, i - 1)].Center;
            var c = rings[Math.Min(n - 1, i + 1)].Center;
            var t = c - a;
            tangents[i] = t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : Vector3.UnitZ;
            centres[i] = rings[i].Center;
        }
        // Parallel-transported frame: the side axis is carried from ring to ring, so bends do not twist.
        var hint = upHint ?? (MathF.Abs(tangents[0].Y) > 0.8f ? Vector3.UnitZ : Vector3.UnitY);
        var side = Vector3.Cross(hint, tangents[0]);
        if (side.LengthSquared() < 1e-8f) side = Vector3.Cross(Vector3.UnitX, tangents[0]);
        side = Vector3.Normalize(side);
        for (int i = 0; i < n; i++)
        {
            var t = tangents[i];
            side = side - t * Vector3.Dot(side, t);
            side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : Vector3.Normalize(Vector3.Cross(hint, t));
            var up = Vector3.Cross(t, side);
            for (int s = 0; s < segments; s++)
            {
                float th = MathF.Tau * s / segments;
                grid[i, s] = rings[i].Center + side * (MathF.Cos(th) * rings[i].Rx) + up * (MathF.Sin(th) * rings[i].Ry);
            }
        }
        bool poleStart = rings[0].Rx < 1e-5f && rings[0].Ry < 1e-5f;
        bool poleEnd = rings[n - 1].Rx < 1e-5f && rings[n - 1].Ry < 1e-5f;
        int first = poleStart ? 1 : 0, last = poleEnd ? n - 2 : n - 1;

        var idx = new int[n, segments];
        for (int i = first; i <= last; i++)
            for (int s = 0; s < segments; s++)
            {
                var p = grid[i, s];
                var around = grid[i, (s + 1) % segments] - grid[i, (s + segments - 1) % segments];
                var along = grid[Math.Min(n - 1, i + 1), s] - grid[Math.Max(0, i - 1), s];
                var nrm = Vector3.Cross(along, around);
                var outward = p - centres[i];
                if (nrm.LengthSquared() < 1e-14f) nrm = outward;
                if (Vector3.Dot(nrm, outward) < 0f) nrm = -nrm;
                nrm = nrm.LengthSquared() > 1e-14f ? Vector3.Normalize(nrm) : tangents[i];
                idx[i, s] = Vertex(b, origin, p, nrm, paint);
            }
        for (int i = first; i < last; i++)
            for (int s = 0; s < segments; s++)
            {
                int s1 = (s + 1) % segments;
                b.AddTriangle(idx[i, s], idx[i, s1], idx[i + 1, s1]);
                b.AddTriangle(idx[i, s], idx[i + 1, s1], idx[i + 1, s]);
            }
        Cap(b, origin, idx, first, poleStart ? rings[0].Center : DomeTip(rings, first, -1), -tangents[first], segments, paint);
        Cap(b, origin, idx, last, poleEnd ? rings[n - 1].Center : DomeTip(rings, last, 1), tangents[last], segments, paint);
    }

    // Where an open end closes: a little beyond its ring, outward along the path.
    private static Vector3 DomeTip(ReadOnlySpan<Ring> rings, int i, int dir)
    {
        var t = rings[i].Center - rings[Math.Clamp(i - dir, 0, rings.Length - 1)].Center;
        t = t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : Vector3.UnitZ * dir;
        return rings[i].Center + t * (0.15f * MathF.Min(rings[i].Rx, rings[i].Ry));
    }

    private static void Cap(MeshBuilder b, Vector3 origin, int[,] idx, int ring, Vector3 tip, Vector3 normal, int segments, Painter paint)
    {
        int c = Vertex(b, origin, tip, Vector3.Normalize(normal), paint);
        for (int s = 0; s < segments; s++) b.AddTriangle(c, idx[ring, s], idx[ring, (s + 1) % segments]);
    }

    private static int Vertex(MeshBuilder b, Vector3 origin, Vector3 p, Vector3 n, Painter paint)
    {
        var pt = paint(p, n);
        return b.AddVertex(p - origin, n, pt.Uv, pt.Color);
    }

    /// <summary>A limb bone from <paramref name="a"/> to <paramref name="b"/>, radius <paramref name="ra"/> tapering to <paramref name="rb"/>, with rounded ends and a little belly in the middle.</summary>
    public static void Limb(MeshBuilder mb, Vector3 origin, Vector3 a, Vector3 b, float ra, float rb, int segments, Painter paint, float bulge = 1.08f, float flat = 1f)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-5f) return;
        var t = d / len;
        float mid = (ra + rb) * 0.5f * bulge;
        Span<Ring> r = stackalloc Ring[]
        {
            new(a - t * ra * 0.9f, 0f),
            new(a - t * ra * 0.55f, ra * 0.8f, ra * 0.8f * flat),
            new(a, ra, ra * flat),
            new(Vector3.Lerp(a, b, 0.45f), mid, mid * flat),
            new(b, rb, rb * flat),
            new(b + t * rb * 0.55f, rb * 0.8f, rb * 0.8f * flat),
            new(b + t * rb * 0.9f, 0f),
        };
        Loft(mb, origin, r, segments, paint, MathF.Abs(t.Y) > 0.8f ? Vector3.UnitZ : Vector3.UnitY);
    }

    /// <summary>An ellipsoid with half sizes <paramref name="radii"/>, turned by <paramref name="rotation"/>.</summary>
    public static void Blob(MeshBuilder b, Vector3 origin, Vector3 center, Vector3 radii, Quaternion rotation, int segments, int rings, Painter paint)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        int top = Vertex(b, origin, center + Vector3.Transform(new Vector3(0, radii.Y, 0), rotation), Vector3.Transform(Vector3.UnitY, rotation), paint);
        var rows = new int[rings - 1, segments];
        for (int r = 1; r < rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s < segments; s++)
            {
                float th = MathF.Tau * s / segments;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                var p = center + Vector3.Transform(unit * radii, rotation);
                var n = Vector3.Normalize(Vector3.Transform(unit / radii, rotation));
                rows[r - 1, s] = Vertex(b, origin, p, n, paint);
            }
        }
        int bottom = Vertex(b, origin, center + Vector3.Transform(new Vector3(0, -radii.Y, 0), rotation), -Vector3.Transform(Vector3.UnitY, rotation), paint);
        for (int s = 0; s < segments; s++)
        {
            int s1 = (s + 1) % segments;
            b.AddTriangle(top, rows[0, s], rows[0, s1]);
            for (int r = 0; r < rings - 2; r++)
            {
                b.AddTriangle(rows[r, s], rows[r, s1], rows[r + 1, s1]);
                b.AddTriangle(rows[r, s], rows[r + 1, s1], rows[r + 1, s]);
            }
            b.AddTriangle(bottom, rows[rings - 2, s1], rows[rings - 2, s]);
        }
    }

    public static void Blob(MeshBuilder b, Vector3 origin, Vector3 center, Vector3 radii, int segments, int rings, Painter paint) =>
        Blob(b, origin, center, radii, Quaternion.Identity, segments, rings, paint);

    /// <summary>A horn, tusk, tine or claw along <paramref name="path"/>, from radius <paramref name="baseRadius"/> to a point.</summary>
    public static void Horn(MeshBuilder b, Vector3 origin, ReadOnlySpan<Vector3> path, float baseRadius, int segments, Painter paint, float flat = 1f)
    {
        int n = path.Length;
        if (n < 2) return;
        Span<Ring> r = stackalloc Ring[n + 1];
        var back = Vector3.Normalize(path[0] - path[1]);
        r[0] = new Ring(path[0] + back * baseRadius * 0.3f, baseRadius * 0.7f, baseRadius * 0.7f * flat);
        for (int i = 0; i < n; i++)
        {
            float k = 1f - i / (float)(n - 1);
            float rad = i == n - 1 ? 0f : baseRadius * MathF.Pow(k, 0.8f);
            r[i + 1] = new Ring(path[i], rad, rad * flat);
        }
        Loft(b, origin, r, segments, paint);
    }

    /// <summary>A point along a quadratic curve through <paramref name="a"/>, bent toward <paramref name="control"/>, to <paramref name="c"/>.</summary>
    public static Vector3 Bezier(Vector3 a, Vector3 control, Vector3 c, float t)
    {
        float u = 1f - t;
        return a * (u * u) + control * (2f * u * t) + c * (t * t);
    }

    /// <summary>A flat leaf-like flap (ears, frills, fins): a thin loft across a curved outline.</summary>
    public static void Flap(MeshBuilder b, Vector3 origin, Vector3 root, Vector3 tip, Vector3 widthAxis, float width, float thickness, int segments, Painter paint, float roundness = 1f)
    {
        const int n = 6;
        Span<Ring> r = stackalloc Ring[n];
        var w = Vector3.Normalize(widthAxis);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)(n - 1);
            float prof = MathF.Pow(MathF.Sin(MathF.PI * MathF.Min(0.98f, 0.12f + t * 0.86f)), roundness);
            r[i] = new Ring(Vector3.Lerp(root, tip, t), width * 0.5f * prof + 1e-4f, thickness * 0.5f * prof + 1e-4f);
        }
        r[n - 1] = new Ring(tip, 0f);
        // The ring frame's side axis comes out along the width axis when the hint is width × length.
        var axis = Vector3.Normalize(tip - root);
        var hint = Vector3.Cross(w, axis);
        Loft(b, origin, r, segments, paint, hint.LengthSquared() > 1e-6f ? Vector3.Normalize(hint) : null);
    }
}
