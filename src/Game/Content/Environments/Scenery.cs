using System.Numerics;

[assembly: Scopehunt.Game.Content.CatalogueEntries(typeof(Scopehunt.Game.Content.Environments.Scenery))]

namespace Scopehunt.Game.Content.Environments;

/// <summary>
/// The two streamed scenery kinds: "Grass" (a tall clump of seeding grass) and "Pipe" (a stretch of old water
/// pipeline on concrete saddles). Both take their colours from the look's palette when they arrive.
/// </summary>
public static class Scenery
{
    /// <summary>
    /// Each mesh is made once, on first use, and its fixed seed gives the same shape every run.
    /// </summary>
    private static readonly Lazy<Mesh> clump = new(() => GrassClump(3));
    private static readonly Lazy<Mesh> pipe = new(PipeMesh);
    private static readonly Lazy<Mesh> tuft = new(() => Tuft(5));

    /// <summary>A small tuft of three single-triangle blades for the grass near the player (3 triangles).</summary>
    public static Mesh GrassTuft => tuft.Value;

    /// <summary>
    /// The meshes are read inside the lambdas, so registering builds no geometry; the first request
    /// for a kind does.
    /// </summary>
    internal static void Register()
    {
        Catalogue.Register(AssetNames.Grass, () => Build("Grass", clump.Value, doubleSided: true, collider: false));
        Catalogue.Register(AssetNames.Pipe, () => Build("Pipe", pipe.Value, doubleSided: false, collider: true));
    }

    private static GameObject Build(string name, Mesh mesh, bool doubleSided, bool collider)
    {
        // a pipe stands still and throws a shadow; a clump of grass is too fine to throw one worth drawing
        var renderer = new MeshRenderer { Mesh = mesh, Material = new Material(doubleSided ? FoliageShader.Name : "Lit") { Name = name }, CastShadows = !doubleSided, StaticShadow = true };
        var parts = new List<object> { renderer, new LookPalette { Target = renderer } };
        if (collider)
        {
            var b = mesh.Bounds;
            parts.Add(new BoxCollider { Center = b.Center, Size = b.Size });
        }
        return new Node(name, parts.ToArray()).Build();
    }

    private static Mesh GrassClump(int seed)
    {
        var rng = new Random(seed);
        var b = new MeshBuilder();
        for (int i = 0; i < 16; i++)
        {
            // The order of the random draws is part of the shape: adding or removing one changes
            // all the blades after it.
            float a = rng.NextSingle() * MathF.Tau, r = rng.NextSingle() * 0.35f;
            var root = new Vector3(MathF.Cos(a) * r, -0.05f, MathF.Sin(a) * r);
            float h = 0.7f + rng.NextSingle() * 0.6f, lean = 0.15f + rng.NextSingle() * 0.35f;
            Blade(b, root, a + 0.6f, h, 0.045f, lean, rng.NextSingle() * MathF.Tau);
            // Blades 0, 4, 8 and 12 get a plume, making 20 strips of three triangles, 60 in all.
            // Plumes draw no random numbers, so changing them leaves the blades as they are.
            if (i % 4 == 0)
            {
                // a seed head: a small bent plume at the tip
                var tip = root + new Vector3(MathF.Cos(a) * lean, h, MathF.Sin(a) * lean);
                Blade(b, tip - new Vector3(0, 0.18f, 0), a, 0.24f, 0.05f, 0.08f, a + 1f, Palette.Twig);
            }
        }
        return b.ToMesh("Grass clump");
    }

    private static Mesh Tuft(int seed)
    {
        var rng = new Random(seed);
        var b = new MeshBuilder();
        for (int i = 0; i < 3; i++)
        {
            // Blades start a third of a turn apart and shift by less than 1 radian (57 degrees),
            // so neighbours stay at least about 63 degrees apart.
            float a = i * MathF.Tau / 3f + rng.NextSingle();
            Blade(b, new Vector3(MathF.Cos(a) * 0.06f, -0.03f, MathF.Sin(a) * 0.06f), a, 0.22f + rng.NextSingle() * 0.14f, 0.035f, 0.1f, a + 1.3f, single: true);
        }
        return b.ToMesh("Grass tuft");
    }

    // One blade: a bent strip of two quads, dark at the root and lit at the tip.
    private static void Blade(MeshBuilder b, Vector3 root, float towards, float height, float width, float lean, float facing, int entry = Palette.BladeTip, bool single = false)
    {
        // Two separate angles: towards is where the blade leans, facing is how its flat side is
        // turned. The width is added on both sides, so 0.045 gives a root 0.09 wide; it must not
        // be 0, or the normal below cannot be normalized.
        var dir = new Vector3(MathF.Cos(towards), 0, MathF.Sin(towards));
        var side = new Vector3(MathF.Cos(facing), 0, MathF.Sin(facing)) * width;
        // At 55% of the height only 35% of the lean is used, so the blade rises steeply first and
        // bends over near the tip.
        var mid = root + new Vector3(0, height * 0.55f, 0) + dir * lean * 0.35f;
        var tip = root + new Vector3(0, height, 0) + dir * lean;
        // nearly horizontal, so both faces of a blade drawn double-sided take about the same light
        var n = Vector3.Normalize(Vector3.Normalize(Vector3.Cross(side, Vector3.UnitY)) + Vector3.UnitY * 0.2f);
        var uv = Palette.Uv(entry);
        var dark = new Color(0.62f, 0.62f, 0.62f);
        var midC = new Color(0.86f, 0.86f, 0.86f);
        int a0 = b.AddVertex(root - side, n, uv, dark), a1 = b.AddVertex(root + side, n, uv, dark);
        if (single)
        {
            b.AddTriangle(a0, a1, b.AddVertex(tip, n, uv, Color.White));
            return;
        }
        int m0 = b.AddVertex(mid - side * 0.7f, n, uv, midC), m1 = b.AddVertex(mid + side * 0.7f, n, uv, midC);
        int t = b.AddVertex(tip, n, uv, Color.White);
        // The three triangles list their corners in the same turning direction, so they face the
        // same way.
        b.AddTriangle(a0, a1, m1);
        b.AddTriangle(a0, m1, m0);
        b.AddTriangle(m0, m1, t);
    }

    private static Mesh PipeMesh()
    {
        var b = new MeshBuilder();
        var metal = Palette.Uv(Palette.Metal);
        var rust = Palette.Uv(Palette.Rust);
        var rock = Palette.Uv(Palette.Rock);
        const float length = 9f, radius = 0.42f, height = 0.75f;
        // The pipe's axis runs along Z, centred on the origin, with its underside at 0.75 - 0.42 =
        // 0.33. The rust bands stand out by 0.06, and the end ones reach 0.12 past the pipe,
        // making the mesh 9.24 long.
        AddTube(b, new Vector3(0, height, -length / 2), new Vector3(0, height, length / 2), radius, 12, metal);
        foreach (float z in new[] { -length / 2, 0f, length / 2 })
            AddTube(b, new Vector3(0, height, z - 0.12f), new Vector3(0, height, z + 0.12f), radius + 0.06f, 12, rust);
        foreach (float z in new[] { -length / 3, length / 3 })
            AddBox(b, new Vector3(0, height * 0.4f, z), new Vector3(radius * 2.4f, height * 0.8f, 0.5f), rock);
        return Primitives.Faceted(b.ToMesh("Pipe"));
    }

    /// <summary>
    /// Only the distance to the end point is used. The quarter turn about X takes the cylinder's Y
    /// axis to +Z, so callers must pass points that differ along +Z alone.
    /// </summary>
    private static void AddTube(MeshBuilder b, Vector3 from, Vector3 to, float r, int sides, Vector2 uv)
    {
        var m = Painted(Primitives.Cylinder(r, Vector3.Distance(from, to), sides), uv);
        b.AddMesh(m, from, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), Vector3.One);
    }

    private static void AddBox(MeshBuilder b, Vector3 centre, Vector3 size, Vector2 uv)
    {
        b.AddMesh(Painted(Primitives.Box(size), uv), centre, Quaternion.Identity, Vector3.One);
    }

    /// <summary>
    /// Gives all vertices one UV, so the part takes a single palette colour. It changes the mesh it
    /// is given, so pass a newly made one, not a shared one.
    /// </summary>
    private static Mesh Painted(Mesh m, Vector2 uv)
    {
        m.UV = Enumerable.Repeat(uv, m.Vertices.Length).ToArray();
        return m;
    }
}

/// <summary>Gives streamed scenery the palette of the chosen look (snow-covered, green or dry) when it arrives.</summary>
public sealed class LookPalette : Component
{
    /// <summary>
    /// Must be set before OnCreate runs; when null, nothing is recoloured.
    /// </summary>
    public MeshRenderer? Target;

    protected override void OnCreate()
    {
        if (Target == null) return;
        var palette = Looks.PaletteMaterial((int)RunState.Current.Environment, Target.Material.Shader);
        if (palette != null) Target.Material = palette;
    }
}
