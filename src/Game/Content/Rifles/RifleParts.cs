using System.Numerics;

namespace Scopehunt.Game.Content.Rifles;

/// <summary>
/// Builds one rifle part as a single vertex-coloured mesh from boxes, tubes and bells, in rifle space:
/// +Z toward the muzzle, +Y up, origin at the trigger.
/// </summary>
internal sealed class RifleParts
{
    private readonly MeshBuilder builder = new();
    private static readonly Quaternion AlongZ = MathX.FromEuler(90f, 0f, 0f);

    public int Triangles => builder.TriangleCount;

    /// <summary>Furniture (stock) mode: <see cref="Box"/> makes bevelled, tapered blocks instead of plain boxes.</summary>
    public bool Furniture;

    /// <summary>In furniture mode, wood: a grain of streaks along the block and a darker butt.</summary>
    public bool Wood;

    // the corner cut of a furniture block as a share of its smaller half side, and the front end's size
    private const float Bevel = 0.32f, Taper = 0.88f;

    public RifleParts Box(Vector3 center, Vector3 size, Color color, float pitch = 0f)
    {
        // black rubber (butt pads) and thin inlays stay plain boxes
        if (Furniture && MathF.Min(size.X, size.Y) > 0.012f && color.R + color.G + color.B > 0.2f) return Block(center, size, color, pitch);
        builder.AddMesh(Primitives.Box(Vector3.One), center, MathX.FromEuler(pitch, 0f, 0f), size, color);
        return this;
    }

    /// <summary>
    /// A block with its long edges cut off (eight sides), narrowing a little toward the muzzle, flat-shaded; wood
    /// gets streaks of grain along it.
    /// </summary>
    public RifleParts Block(Vector3 center, Vector3 size, Color color, float pitch = 0f)
    {
        var rot = MathX.FromEuler(pitch, 0f, 0f);
        float hx = size.X / 2f, hy = size.Y / 2f, hz = size.Z / 2f, cut = MathF.Min(hx, hy) * Bevel;
        var outline = new Vector2[8]
        {
            new(hx - cut, hy), new(hx, hy - cut), new(hx, -hy + cut), new(hx - cut, -hy),
            new(-hx + cut, -hy), new(-hx, -hy + cut), new(-hx, hy - cut), new(-hx + cut, hy),
        };
        const int Slices = 4;
        Vector3 At(int corner, int slice)
        {
            float t = slice / (float)Slices, k = MathX.Lerp(1f, Taper, t);
            var o = outline[corner & 7];
            return center + Vector3.Transform(new Vector3(o.X * k, o.Y * MathX.Lerp(1f, Taper, t * 0.6f), -hz + 2f * hz * t), rot);
        }
        for (int side = 0; side < 8; side++)
            for (int slice = 0; slice < Slices; slice++)
            {
                var a = At(side, slice); var b = At(side + 1, slice); var c = At(side + 1, slice + 1); var d = At(side, slice + 1);
                var n = Vector3.Normalize(Vector3.Cross(b - a, d - a));
                // outward: away from the block's axis
                var mid = (a + b + c + d) / 4f;
                if (Vector3.Dot(n, mid - (center + Vector3.Transform(new Vector3(0f, 0f, MathX.Lerp(-hz, hz, (slice + 0.5f) / Slices)), rot))) < 0f) n = -n;
                int ia = builder.AddVertex(a, n, Vector2.Zero, Tint(color, a)), ib = builder.AddVertex(b, n, Vector2.Zero, Tint(color, b));
                int ic = builder.AddVertex(c, n, Vector2.Zero, Tint(color, c)), id = builder.AddVertex(d, n, Vector2.Zero, Tint(color, d));
                builder.AddTriangle(ia, ib, ic);
                builder.AddTriangle(ia, ic, id);
            }
        foreach (int slice in stackalloc[] { 0, Slices })
        {
            var n = Vector3.Transform(new Vector3(0f, 0f, slice == 0 ? -1f : 1f), rot);
            int first = -1, previous = -1;
            for (int corner = 0; corner < 8; corner++)
            {
                var p = At(corner, slice);
                int v = builder.AddVertex(p, n, Vector2.Zero, Tint(color, p));
                if (first < 0) first = v;
                else if (previous >= 0 && corner >= 2) builder.AddTriangle(first, previous, v);
                previous = v;
            }
        }
        return this;
    }

    // wood: streaks along the stock that wander a little up and down, and the butt end a shade darker
    private Color Tint(Color c, Vector3 p)
    {
        if (!Wood) return c;
        float streak = 0.5f + 0.5f * MathF.Sin(p.Y * 190f + MathF.Sin(p.Z * 23f) * 2.2f + p.X * 40f);
        float k = (0.84f + 0.24f * streak) * (0.9f + 0.1f * MathX.Clamp01((p.Z + 0.45f) / 0.9f));
        return new Color(c.R * k, c.G * k, c.B * k, c.A);
    }

    /// <summary>A tube along +Z from <paramref name="z0"/> to <paramref name="z1"/>, radius tapering from r0 to r1.</summary>
    public RifleParts Tube(float x, float y, float z0, float z1, float r0, float r1, Color color, int segments = 14)
    {
        var mesh = Primitives.Cylinder(1f, 1f, segments, null, r1 / MathF.Max(r0, 1e-5f));
        builder.AddMesh(mesh, new Vector3(x, y, z0), AlongZ, new Vector3(r0, z1 - z0, r0), color);
        return this;
    }

    /// <summary>A tube along any axis, from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public RifleParts Rod(Vector3 from, Vector3 to, float radius, Color color, int segments = 8)
    {
        var d = to - from;
        float len = d.Length();
        var rot = FromTo(Vector3.UnitY, d / len);
        builder.AddMesh(Primitives.Cylinder(1f, 1f, segments, null), from, rot, new Vector3(radius, len, radius), color);
        return this;
    }

    public RifleParts Ball(Vector3 center, float radius, Color color)
    {
        builder.AddMesh(Primitives.Sphere(1f, 10, 6), center, Quaternion.Identity, new Vector3(radius), color);
        return this;
    }

    public GameObject Attach(GameObject rifle, string name)
    {
        var go = PlayerRig.Child(rifle, name, Vector3.Zero);
        var mr = go.AddComponent<MeshRenderer>();
        mr.Mesh = builder.ToMesh(rifle.Name + " " + name);
        mr.Material = new Material("Lit") { Name = "Rifle" };
        return go;
    }

    private static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        float dot = Vector3.Dot(a, b);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(a, b));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
