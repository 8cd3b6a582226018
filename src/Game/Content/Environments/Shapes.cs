/*
 * Turns a seed and a size into a finished mesh, with no state kept between calls. The trees and
 * the bush each open a new Random and MeshBuilder, hand both to the helpers below, which append
 * vertices and triangles, and pass the result through Primitives.Faceted. Rock instead reshapes
 * and colours a ready-made ellipsoid. The order and number of random draws are part of each shape,
 * so adding, removing or moving one draw changes the mesh that a seed gives. Far versions use
 * fewer sides and so fewer draws, and do not repeat the near version's random values.
 */
using System.Numerics;

namespace Scopehunt.Game.Content.Environments;

/// <summary>
/// The shared low-poly meshes of the environments: a few variants each of conifer, broadleaf, bush, dead tree
/// and rock, coloured through <see cref="Palette"/> UVs and faceted so they read at a distance.
/// </summary>
public static class Shapes
{
    /// <summary>
    /// A conifer <paramref name="height"/> tall: a tapered trunk and three drooping tiers (about 80 triangles; the
    /// far version, for distant tiles, about 24).
    /// </summary>
    public static Mesh Conifer(int seed, float height = 12f, bool far = false)
    {
        var rng = new Random(seed);
        var b = new MeshBuilder();
        int tiers = far ? 2 : 3, sides = far ? 5 : 7;
        if (!far) Trunk(b, rng, height * 0.018f, height * 0.4f, 6);
        else Trunk(b, rng, height * 0.02f, height * 0.3f, 3);
        for (int t = 0; t < tiers; t++)
        {
            float f = tiers == 1 ? 0f : t / (float)(tiers - 1);
            // Tiers overlap so that no gap shows between them: near ones start at 0.16, 0.41 and
            // 0.66 of the height and are 0.4, 0.36 and 0.32 tall, so the first ends at 0.56 and
            // the last at 0.98. The two far ones end at 0.68 and 1.
            float y0 = height * (0.16f + (far ? 0.32f : 0.25f) * t);
            float r0 = height * (0.27f - (far ? 0.1f : 0.07f) * t) * (0.9f + 0.2f * rng.NextSingle());
            float tierH = height * (far ? 0.52f : 0.4f - 0.04f * t);
            float turn = rng.NextSingle() * MathF.Tau;
            // The negative droop hangs each branch end 0.021 to 0.049 of the height below y0,
            // about 0.25 to 0.59 on a tree of 12, which makes the hem ragged.
            var baseRing = Ring(rng, new Vector3(0, y0, 0), r0, sides, turn, 0.12f, -height * 0.035f);
            var midRing = Ring(rng, new Vector3(0, y0 + tierH * 0.55f, 0), r0 * 0.42f, sides, turn + 0.2f, 0.1f, 0f);
            var tip = new Vector3((rng.NextSingle() - 0.5f) * 0.1f, y0 + tierH, 0);
            Band(b, baseRing, midRing, t == 0 ? Palette.NeedleDark : Palette.Needle, 0.85f + 0.15f * f);
            Cap(b, midRing, tip, Palette.NeedleTip, 1f);
            // only the lowest tier shows its underside
            if (t == 0) Cap(b, baseRing, new Vector3(0, y0 + tierH * 0.12f, 0), Palette.NeedleDark, 0.6f);
        }
        return Primitives.Faceted(b.ToMesh(far ? "Conifer (far)" : "Conifer"));
    }

    /// <summary>A broadleaf tree: a trunk and three leafy lumps (about 90 triangles; far: one lump, about 30).</summary>
    public static Mesh Broadleaf(int seed, float height = 10f, bool far = false)
    {
        var rng = new Random(seed);
        var b = new MeshBuilder();
        Trunk(b, rng, height * 0.03f, height * 0.55f, far ? 3 : 6);
        for (int i = 0; i < (far ? 1 : 3); i++)
        {
            // Lumps 1 and 2 stand a third of a turn apart, each shifted by up to one radian.
            float a = i * MathF.Tau / 3f + rng.NextSingle();
            var c = new Vector3(MathF.Cos(a) * height * 0.14f, height * (0.62f + 0.1f * rng.NextSingle()), MathF.Sin(a) * height * 0.14f);
            // The first lump sits over the trunk and is the only one the far tree has. Its angle
            // and height were drawn above and are dropped here, but those draws still move the
            // random sequence on.
            if (i == 0) c = new Vector3(0, height * 0.74f, 0);
            var radii = new Vector3(0.26f, 0.2f, 0.26f) * height * (0.85f + 0.3f * rng.NextSingle()) * (far ? 1.35f : 1f);
            Lump(b, rng, c, radii, far ? 5 : 6, 3, Palette.Leaf, Palette.LeafLight);
        }
        return Primitives.Faceted(b.ToMesh(far ? "Broadleaf (far)" : "Broadleaf"));
    }

    /// <summary>A low bush of two lumps (about 50 triangles; far: one, about 15).</summary>
    public static Mesh Bush(int seed, float size = 1.4f, bool far = false)
    {
        var rng = new Random(seed);
        var b = new MeshBuilder();
        // The centre is lower than the vertical radius, so the lump sinks into the ground: at size
        // 1.4 the near one is centred at 0.49 with a radius of 0.63, before its bumps.
        Lump(b, rng, new Vector3(0, size * 0.35f, 0), new Vector3(0.6f, 0.45f, 0.55f) * size * (far ? 1.15f : 1f), far ? 4 : 6, far ? 2 : 3, Palette.Leaf, Palette.LeafLight);
        if (!far) Lump(b, rng, new Vector3(size * 0.35f, size * 0.25f, size * 0.2f), new Vector3(0.4f, 0.3f, 0.4f) * size, 5, 3, Palette.Leaf, Palette.LeafLight);
        return Primitives.Faceted(b.ToMesh(far ? "Bush (far)" : "Bush"));
    }

    /// <summary>A bare, weathered tree of trunk and crooked branches (about 50 triangles; far: two branches).</summary>
    public static Mesh DeadTree(int seed, float height = 6f, bool far = false)
    {
        var rng = new Random(seed);
        var b = new MeshBuilder();
        Trunk(b, rng, height * 0.04f, height * 0.7f, far ? 3 : 5, Palette.Twig);
        for (int i = 0; i < 4; i++)
        {
            // The random turn of up to 0.8 radians is less than the quarter turn (1.57) between
            // branches, so they keep their order round the trunk.
            float a = i * MathF.Tau / 4f + rng.NextSingle() * 0.8f;
            var from = new Vector3(0, height * (0.35f + 0.12f * i), 0);
            var to = from + new Vector3(MathF.Cos(a) * height * 0.3f, height * (0.18f + 0.1f * rng.NextSingle()), MathF.Sin(a) * height * 0.3f);
            if (!far || i % 2 == 0) Limb(b, from, to, height * 0.022f, Palette.Twig);
        }
        return Primitives.Faceted(b.ToMesh(far ? "Dead tree (far)" : "Dead tree"));
    }

    /// <summary>A boulder about one metre across, lying with a flattened base (about 56 triangles; far: about 20).</summary>
    public static Mesh Rock(int seed, bool far = false)
    {
        var rng = new Random(seed);
        var e = Primitives.Ellipsoid(new Vector3(0.6f, 0.42f, 0.5f), far ? 5 : 7, far ? 3 : 4);
        var v = e.Vertices;
        for (int i = 0; i < v.Length; i++)
        {
            // jitter by position so the seam's duplicate vertices move together
            float k = 0.78f + 0.44f * Hash(v[i] * 13.1f + new Vector3(seed));
            // The scale runs from 0.78 to 1.22 about the centre; the floor of -0.12 on Y then
            // presses the lower points onto one plane, which forms the base.
            v[i] = new Vector3(v[i].X * k, MathF.Max(v[i].Y * k, -0.12f), v[i].Z * k);
        }
        var uv = new Vector2[v.Length];
        var col = new Color[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            // Chosen by the height after the jitter, so the top colour follows the finished
            // outline.
            uv[i] = Palette.Uv(v[i].Y > 0.22f ? Palette.RockTop : Palette.Rock);
            float shade = 0.8f + 0.25f * rng.NextSingle();
            col[i] = new Color(shade, shade, shade);
        }
        e.UV = uv;
        e.Colors = col;
        return Primitives.Faceted(e);
    }

    /// <summary>0..1 from a point, the same for the same point.</summary>
    private static float Hash(Vector3 p)
    {
        // Subtracting the floor keeps negative values in range too: -2.3 gives 0.7. The large
        // factor makes nearby points give unrelated values, so only equal points can be relied on
        // to match.
        float h = MathF.Sin(Vector3.Dot(p, new Vector3(12.9898f, 78.233f, 37.719f))) * 43758.5453f;
        return h - MathF.Floor(h);
    }

    /// <summary>
    /// Starts 0.3 below the origin so that ground falling away a little does not bare the foot. It
    /// narrows from 1.25 to 0.7 of the radius and twists by 0.3 radians; both ends are left open.
    /// </summary>
    private static void Trunk(MeshBuilder b, Random rng, float radius, float height, int sides, int entry = Palette.Trunk)
    {
        var bottom = Ring(rng, new Vector3(0, -0.3f, 0), radius * 1.25f, sides, 0f, 0.08f, 0f);
        var top = Ring(rng, new Vector3(0, height, 0), radius * 0.7f, sides, 0.3f, 0.05f, 0f);
        Band(b, bottom, top, entry, 1f, Palette.TrunkDark);
    }

    /// <summary>
    /// A four-sided branch that narrows to 0.35 of its radius. The two ends must differ, or the
    /// direction cannot be normalised and the points become NaN.
    /// </summary>
    private static void Limb(MeshBuilder b, Vector3 from, Vector3 to, float radius, int entry)
    {
        var dir = Vector3.Normalize(to - from);
        // The cross product shrinks to nothing when both vectors line up, so a nearly upright limb
        // is crossed with X instead of Y.
        var side = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
        // This operand order makes the corners run round the limb the same way as Ring's points
        // run round Y, so Band winds both alike. Swapping it would turn the limb's faces inside
        // out.
        var up = Vector3.Cross(side, dir);
        var r0 = new Vector3[4];
        var r1 = new Vector3[4];
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.Tau / 4f;
            var o = side * MathF.Cos(a) + up * MathF.Sin(a);
            r0[i] = from + o * radius;
            r1[i] = to + o * radius * 0.35f;
        }
        Band(b, r0, r1, entry, 1f);
    }

    private static void Lump(MeshBuilder b, Random rng, Vector3 centre, Vector3 radii, int segments, int rings, int side, int top)
    {
        var e = Primitives.Ellipsoid(radii, segments, rings);
        // Read before any vertex is added, because the ellipsoid's indices count from zero while
        // the builder may already hold a trunk or another lump.
        int start = b.VertexCount;
        foreach (var p in e.Vertices)
        {
            // Hashing the position moves duplicate seam vertices together, so the surface stays
            // closed; adding the centre gives each lump different bumps. The scale runs from 0.82
            // to 1.18.
            float k = 0.82f + 0.36f * Hash(p * 7.3f + centre);
            var q = centre + p * k;
            float shade = 0.85f + 0.2f * rng.NextSingle();
            // The normal and the colour use the smooth point p, not the bumped q, so the light top
            // begins at 0.35 of the vertical radius whatever the bumps do.
            b.AddVertex(q, Vector3.Normalize(p / radii), Palette.Uv(p.Y > radii.Y * 0.35f ? top : side), new Color(shade, shade, shade));
        }
        for (int i = 0; i + 2 < e.Indices.Length; i += 3) b.AddTriangle(start + e.Indices[i], start + e.Indices[i + 1], start + e.Indices[i + 2]);
    }

    /// <summary>
    /// Takes two draws a side, radius then droop, even when droop is 0, so a ring of 7 uses 14. A
    /// jitter of 0.12 gives 0.88 to 1.12 of the radius.
    /// </summary>
    private static Vector3[] Ring(Random rng, Vector3 centre, float radius, int sides, float turn, float jitter, float droop)
    {
        var ring = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = turn + i * MathF.Tau / sides;
            float r = radius * (1f + (rng.NextSingle() - 0.5f) * 2f * jitter);
            ring[i] = centre + new Vector3(MathF.Cos(a) * r, droop * (0.6f + 0.8f * rng.NextSingle()), MathF.Sin(a) * r);
        }
        return ring;
    }

    // Quads between two rings of equal size; alternate faces take the second entry when given (bark stripes).
    private static void Band(MeshBuilder b, Vector3[] lower, Vector3[] upper, int entry, float shade, int alternate = -1)
    {
        // The upper ring needs at least as many points as the lower one, or the indexing below
        // fails.
        int n = lower.Length;
        var axisLow = Centroid(lower);
        var axis = Centroid(upper) - axisLow;
        // Rings with the same centre give no axis to normalise, so Y stands in.
        axis = axis.LengthSquared() > 1e-8f ? Vector3.Normalize(axis) : Vector3.UnitY;
        var col = new Color(shade, shade, shade);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            // Odd faces take the alternate: with 6 sides 1, 3 and 5, with 3 sides only 1. Any
            // negative value turns this off, which leaves palette entry 0 usable.
            var e = alternate >= 0 && i % 2 == 1 ? alternate : entry;
            var uv = Palette.Uv(e);
            var o = (lower[i] + lower[j]) / 2f - axisLow;
            // Removing the part along the axis leaves a normal square to it, also for a slanting
            // limb.
            var outward = Vector3.Normalize(o - axis * Vector3.Dot(o, axis));
            // Each quad has four vertices of its own, since neighbouring faces differ in normal
            // and may differ in palette entry.
            int a = b.AddVertex(lower[i], outward, uv, col), c = b.AddVertex(lower[j], outward, uv, col);
            int d = b.AddVertex(upper[j], outward, uv, col), f = b.AddVertex(upper[i], outward, uv, col);
            b.AddTriangle(a, c, d);
            b.AddTriangle(a, d, f);
        }
    }

    // A fan from a ring to a point: a cone's tip (point above) or a tier's underside (point above the ring, faces down).
    private static void Cap(MeshBuilder b, Vector3[] ring, Vector3 apex, int entry, float shade)
    {
        var centre = Centroid(ring);
        var uv = Palette.Uv(entry);
        var col = new Color(shade, shade, shade);
        bool down = apex.Y - centre.Y < 0.5f * (ring[0] - centre).Length() * 0.3f;
        for (int i = 0; i < ring.Length; i++)
        {
            int j = (i + 1) % ring.Length;
            var mid = (ring[i] + ring[j]) / 2f;
            // The sideways offset keeps its length beside the fixed lift of 0.6, so wider rings
            // get flatter normals: an offset of 0.6 points 45 degrees up, 1.2 about 27.
            var n = down ? -Vector3.UnitY : Vector3.Normalize(new Vector3(mid.X - centre.X, 0, mid.Z - centre.Z) + Vector3.UnitY * 0.6f);
            int a = b.AddVertex(ring[i], n, uv, col), c = b.AddVertex(ring[j], n, uv, col), t = b.AddVertex(apex, n, uv, col);
            b.AddTriangle(a, c, t);
        }
    }

    /// <summary>
    /// The plain mean of the points; an empty ring would give NaN.
    /// </summary>
    private static Vector3 Centroid(Vector3[] ring)
    {
        var s = Vector3.Zero;
        foreach (var p in ring) s += p;
        return s / ring.Length;
    }
}
