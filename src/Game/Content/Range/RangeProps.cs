/*
 * Builds the range's target boards, animals, trees and rocks out of simple primitives. Boards and
 * animals gather coloured parts in a MeshBuilder, and Make turns the result into a node with a
 * renderer and a box collider. Trees and rocks instead take a ready mesh and material from a Kit,
 * so one Kit has to be passed to all the scenery that is meant to share them. Their variety comes
 * from the caller's Random, so the order of draws decides what a given seed produces.
 */
using System.Numerics;

namespace Scopehunt.Game.Content.Range;

/// <summary>The practice range's furniture and stand-ins, each one mesh in vertex colours; fronts face local −Z.</summary>
public static class RangeProps
{
    /// <summary>A board on two posts sized for its range, with the scoring face on its own card.</summary>
    public static Node TargetBoard(float distance, Texture face)
    {
        // Larger boards farther out, so each reads through the scope at its range.
        float size = distance < 120f ? 1f : distance < 250f ? 1.5f : 2f;
        var b = new MeshBuilder();
        var wood = Color.FromBytes(122, 92, 60);
        // The scoring square starts 0.6 m above the ground. At 100 m the size is 1, so the posts
        // reach 1.6 and the centre cy is 1.1; a board at exactly 120 m already gets size 1.5.
        float top = 0.6f + size;
        b.AddMesh(Primitives.Box(Vector3.One), new Vector3(-size * 0.42f, top / 2f, 0.12f), Quaternion.Identity, new Vector3(0.08f, top, 0.08f), wood);
        b.AddMesh(Primitives.Box(Vector3.One), new Vector3(size * 0.42f, top / 2f, 0.12f), Quaternion.Identity, new Vector3(0.08f, top, 0.08f), wood);
        float cy = 0.6f + size / 2f;
        // The backing is 4% larger than the card, which leaves a thin wooden rim. It fills z 0.04
        // to 0.08, touching the posts behind it and staying 0.04 behind the card at z = 0.
        b.AddMesh(Primitives.Box(Vector3.One), new Vector3(0f, cy, 0.06f), Quaternion.Identity, new Vector3(size * 1.04f, size * 1.04f, 0.04f), wood);

        // The face is its own textured card well clear of the backing, so distant boards do not flicker.
        var card = new MeshBuilder();
        float h = size / 2f;
        card.AddQuad(new Vector3(-h, cy + h, 0f), new Vector3(h, cy + h, 0f), new Vector3(h, cy - h, 0f), new Vector3(-h, cy - h, 0f), -Vector3.UnitZ);
        // Only the wooden parts are in b, so the collider box is measured without the card. The
        // name rounds to whole metres, so boards at 99.6 and 100.2 would both be "Target 100 m".
        return Make(BoardName(distance), b).With(
            new Node("Face", new MeshRenderer
            {
                Mesh = card.ToMesh("Target face"),
                Material = new Material("Lit") { Name = "Target face", MainTexture = face },
            }));
    }

    /// <summary>Object name of the board at <paramref name="distance"/> metres.</summary>
    public static string BoardName(float distance) => "Target " + distance.ToString("0") + " m";

    /// <summary>A scoring face: white card, black rings, a red centre; fine enough for the highest zoom, mipmapped so far boards do not shimmer.</summary>
    public static Texture RingFace(int size = 256)
    {
        var tex = new Texture(size, size) { Name = "Target face", Repeat = false };
        float half = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = x + 0.5f - half, v = y + 0.5f - half;
                // Distance from the centre as a fraction of the half width, so one set of limits
                // fits any texture size. It passes 1 in the corners, which fall through to the
                // last white.
                float r = MathF.Sqrt(u * u + v * v) / half;
                Color c;
                // Between 0.1 and 0.62 the first decimal picks the ring: r = 0.45 gives 4, which
                // is even, so black; 0.35 gives 3, so white. Past that the card is plain except
                // for a thin black line from 0.92 to 0.95, about 4 pixels wide at size 256.
                if (r < 0.1f) c = Color.FromBytes(200, 36, 30);
                else if (r < 0.62f) c = ((int)(r * 10f) % 2 == 0) ? Color.FromBytes(24, 24, 24) : Color.FromBytes(236, 232, 220);
                else if (r < 0.92f) c = Color.FromBytes(236, 232, 220);
                else c = (r < 0.95f) ? Color.FromBytes(24, 24, 24) : Color.FromBytes(236, 232, 220);
                tex.SetPixel(x, y, c);
            }
        tex.MarkChanged();
        return tex;
    }

    /// <summary>
    /// The feet stand at y = 0 and the head points to −Z, so the node's position is the spot on the
    /// ground where the animal stands. All parts go into one mesh with one collider box, antlers
    /// included.
    /// </summary>
    public static Node Stag()
    {
        var b = new MeshBuilder();
        var coat = Color.FromBytes(128, 88, 54);
        var belly = Color.FromBytes(200, 176, 138);
        var dark = Color.FromBytes(60, 44, 30);
        var antler = Color.FromBytes(214, 196, 160);
        b.AddMesh(Primitives.Ellipsoid(new Vector3(0.26f, 0.3f, 0.68f)), new Vector3(0f, 1.05f, 0f), Quaternion.Identity, Vector3.One, coat);
        b.AddMesh(Primitives.Ellipsoid(new Vector3(0.2f, 0.14f, 0.5f)), new Vector3(0f, 0.88f, 0.02f), Quaternion.Identity, Vector3.One, belly);
        b.AddMesh(Primitives.Capsule(0.12f, 0.7f), new Vector3(0f, 1.42f, -0.62f), MathX.FromEuler(-35f, 0f, 0f), Vector3.One, coat);
        b.AddMesh(Primitives.Ellipsoid(new Vector3(0.1f, 0.12f, 0.24f)), new Vector3(0f, 1.74f, -0.86f), MathX.FromEuler(20f, 0f, 0f), Vector3.One, coat);
        // Multiplying x by side mirrors the ear, antler and legs, and the ear's roll changes sign
        // with it. The third antler rod starts at the first one's end point, so those two
        // coordinates must be changed together.
        foreach (float side in new[] { -1f, 1f })
        {
            b.AddMesh(Primitives.Ellipsoid(new Vector3(0.03f, 0.09f, 0.05f)), new Vector3(side * 0.1f, 1.86f, -0.78f), MathX.FromEuler(0f, 0f, side * -40f), Vector3.One, coat);
            Rod(b, new Vector3(side * 0.05f, 1.84f, -0.82f), new Vector3(side * 0.28f, 2.3f, -0.7f), 0.025f, antler);
            Rod(b, new Vector3(side * 0.2f, 2.12f, -0.74f), new Vector3(side * 0.18f, 2.32f, -0.95f), 0.018f, antler);
            Rod(b, new Vector3(side * 0.28f, 2.3f, -0.7f), new Vector3(side * 0.42f, 2.5f, -0.55f), 0.016f, antler);
            foreach (float z in new[] { -0.48f, 0.48f })
            {
                Rod(b, new Vector3(side * 0.14f, 1.0f, z), new Vector3(side * 0.14f, 0.42f, z + 0.02f), 0.06f, coat);
                // Starts exactly where the upper leg ends, at y 0.42 and z + 0.02, so the joint
                // stays closed.
                Rod(b, new Vector3(side * 0.14f, 0.42f, z + 0.02f), new Vector3(side * 0.14f, 0f, z - 0.02f), 0.035f, dark);
            }
        }
        b.AddMesh(Primitives.Ellipsoid(new Vector3(0.06f, 0.1f, 0.05f)), new Vector3(0f, 1.18f, 0.68f), Quaternion.Identity, Vector3.One, belly);
        return Make("Stag", b);
    }

    /// <summary>
    /// Same layout as the stag: feet at y = 0, head towards −Z, parts mirrored by side. Each leg is
    /// a single rod whose top lies inside the body, which hides the join.
    /// </summary>
    public static Node Boar()
    {
        var b = new MeshBuilder();
        var bristle = Color.FromBytes(62, 52, 44);
        var dark = Color.FromBytes(34, 30, 26);
        var tusk = Color.FromBytes(230, 222, 200);
        b.AddMesh(Primitives.Ellipsoid(new Vector3(0.28f, 0.34f, 0.62f)), new Vector3(0f, 0.62f, 0f), Quaternion.Identity, Vector3.One, bristle);
        b.AddMesh(Primitives.Ellipsoid(new Vector3(0.2f, 0.24f, 0.3f)), new Vector3(0f, 0.62f, -0.62f), MathX.FromEuler(18f, 0f, 0f), Vector3.One, bristle);
        // A cylinder stands upright on its base, so the −80 degree turn lays the snout almost
        // level.
        b.AddMesh(Primitives.Cylinder(0.07f, 0.14f, 10), new Vector3(0f, 0.5f, -0.86f), MathX.FromEuler(-80f, 0f, 0f), Vector3.One, dark);
        foreach (float side in new[] { -1f, 1f })
        {
            Rod(b, new Vector3(side * 0.07f, 0.46f, -0.86f), new Vector3(side * 0.11f, 0.56f, -0.92f), 0.012f, tusk);
            b.AddMesh(Primitives.Cone(0.05f, 0.12f, 8), new Vector3(side * 0.1f, 0.82f, -0.55f), MathX.FromEuler(0f, 0f, side * -20f), Vector3.One, dark);
            foreach (float z in new[] { -0.4f, 0.38f })
                Rod(b, new Vector3(side * 0.14f, 0.45f, z), new Vector3(side * 0.14f, 0f, z), 0.045f, dark);
        }
        return Make("Boar", b);
    }

    /// <summary>
    /// Built like the other animals, with feet at y = 0 and the muzzle towards −Z. The tail is a
    /// capsule tilted 55 degrees behind the body at positive z.
    /// </summary>
    public static Node Wolf()
    {
        var b = new MeshBuilder();
        var fur = Color.FromBytes(128, 124, 118);
        var light = Color.FromBytes(196, 190, 180);
        var dark = Color.FromBytes(70, 66, 62);
        b.AddMesh(Primitives.Ellipsoid(new Vector3(0.17f, 0.2f, 0.5f)), new Vector3(0f, 0.62f, 0f), Quaternion.Identity, Vector3.One, fur);
        b.AddMesh(Primitives.Ellipsoid(new Vector3(0.13f, 0.1f, 0.34f)), new Vector3(0f, 0.52f, 0.0f), Quaternion.Identity, Vector3.One, light);
        b.AddMesh(Primitives.Ellipsoid(new Vector3(0.12f, 0.14f, 0.22f)), new Vector3(0f, 0.8f, -0.52f), MathX.FromEuler(-25f, 0f, 0f), Vector3.One, fur);
        b.AddMesh(Primitives.Ellipsoid(new Vector3(0.07f, 0.06f, 0.14f)), new Vector3(0f, 0.84f, -0.74f), Quaternion.Identity, Vector3.One, dark);
        b.AddMesh(Primitives.Capsule(0.05f, 0.5f), new Vector3(0f, 0.52f, 0.62f), MathX.FromEuler(55f, 0f, 0f), Vector3.One, fur);
        foreach (float side in new[] { -1f, 1f })
        {
            b.AddMesh(Primitives.Cone(0.035f, 0.1f, 6), new Vector3(side * 0.06f, 0.93f, -0.58f), Quaternion.Identity, Vector3.One, dark);
            foreach (float z in new[] { -0.34f, 0.32f })
                Rod(b, new Vector3(side * 0.08f, 0.5f, z), new Vector3(side * 0.08f, 0f, z), 0.03f, fur);
        }
        return Make("Wolf", b);
    }

    /// <summary>
    /// The meshes and materials that repeated scenery shares within one build of the range: trees come in a few
    /// heights and leaf shades, rocks in a few stone shades, each drawn from one mesh and one material.
    /// </summary>
    public sealed class Kit
    {
        /// <summary>
        /// These counts cap the kit at 5 × 3 tree meshes plus 3 rock meshes, 18 in all. Each must
        /// stay at 2 or more, because steps are spread over count − 1.
        /// </summary>
        internal const int TreeHeights = 5, LeafShades = 3, StoneShades = 3;
        /// <summary>
        /// Filled on first request and kept for the kit's lifetime. They are plain dictionaries, so
        /// a kit should be used by one thread at a time.
        /// </summary>
        private readonly Dictionary<int, Mesh> trees = new(), rocks = new();
        public readonly Material TreeMaterial = new("Lit") { Name = "Tree" };
        internal readonly Material RockMaterial = new("Lit") { Name = "Rock" };

        /// <summary>
        /// Takes step indices, not metres. The key is unique only while shade stays below
        /// LeafShades: height 4 with shade 2 gives 14, the highest key.
        /// </summary>
        internal Mesh Tree(int height, int shade)
        {
            int key = height * LeafShades + shade;
            if (!trees.TryGetValue(key, out var mesh)) trees[key] = mesh = TreeMesh(TreeHeight(height), shade / (LeafShades - 1f));
            return mesh;
        }

        /// <summary>
        /// Shades 0, 1 and 2 become blends of 0, 0.5 and 1 between the two stone colours.
        /// </summary>
        internal Mesh Rock(int shade)
        {
            if (!rocks.TryGetValue(shade, out var mesh)) rocks[shade] = mesh = RockMesh(shade / (StoneShades - 1f));
            return mesh;
        }

        /// <summary>Distinct meshes made so far (for tests and the read-out).</summary>
        public int MeshCount => trees.Count + rocks.Count;
    }

    private const float TreeMin = 7f, TreeSpan = 7f;

    /// <summary>
    /// Turns a step into metres: 7, 8.75, 10.5, 12.25 and 14 for steps 0 to 4.
    /// </summary>
    private static float TreeHeight(int step) => TreeMin + TreeSpan * step / (Kit.TreeHeights - 1);

    /// <summary>
    /// Finds the nearest of the evenly spaced steps for t from 0 to 1, clamping anything outside.
    /// With 5 steps, t = 0.6 gives 2.4 and so step 2. The two end steps cover half the span of the
    /// inner ones, so even draws pick them half as often.
    /// </summary>
    private static int Step(float t, int steps) => Math.Clamp((int)MathF.Round(t * (steps - 1)), 0, steps - 1);

    /// <summary>A conifer 7 to 14 m tall: the nearest of the kit's heights, scaled to the exact one.</summary>
    public static Node Tree(Random rng, Kit kit)
    {
        // Height is drawn before leaf shade; swapping, adding or removing a draw changes
        // everything later built from the same Random.
        float h = TreeMin + rng.NextSingle() * TreeSpan;
        float leaf = rng.NextSingle();
        int step = Step((h - TreeMin) / TreeSpan, Kit.TreeHeights);
        var node = Make("Tree", kit.Tree(step, Step(leaf, Kit.LeafShades)), kit.TreeMaterial);
        // Scales the node and leaves the shared mesh alone. A height of 9 uses the 8.75 mesh at
        // about 1.03; the factor stays between 0.9 and 1.125, so the stretch is slight.
        node.Scale = new Vector3(h / TreeHeight(step));
        return node;
    }

    private static Mesh TreeMesh(float h, float leafShade)
    {
        var b = new MeshBuilder();
        var trunk = Color.FromBytes(86, 62, 42);
        var leaf = Color.Lerp(Color.FromBytes(40, 78, 38), Color.FromBytes(70, 104, 46), leafShade);
        b.AddMesh(Primitives.Cylinder(0.22f, h * 0.35f, 7, null, 0.16f), Vector3.Zero, Quaternion.Identity, Vector3.One, trunk);
        for (int i = 0; i < 3; i++)
        {
            // Each tier begins 0.22 h above the last but is 0.42 h tall, so the cones overlap
            // without gaps while they narrow and lighten upwards.
            float y = h * (0.25f + i * 0.22f);
            float r = h * (0.28f - i * 0.07f);
            b.AddMesh(Primitives.Cone(r, h * 0.42f, 9), new Vector3(0f, y, 0f), Quaternion.Identity, Vector3.One, Color.Lerp(leaf, Color.White, i * 0.05f));
        }
        return Primitives.Faceted(b.ToMesh("Tree"));
    }

    /// <summary>A boulder 0.5 to 2.1 m across, half sunk, turned at random; its stone is one of the kit's shades.</summary>
    public static Node Rock(Random rng, Kit kit)
    {
        float s = 0.5f + rng.NextSingle() * 1.6f;
        int shade = Step(rng.NextSingle(), Kit.StoneShades);
        var stone = Make("Stone", kit.Rock(shade), kit.RockMaterial);
        // The lift grows with s, so small and large boulders sink by the same share. Lift, turn
        // and scale sit on the inner node, leaving the outer one free for the caller to place.
        stone.Position = new Vector3(0f, 0.2f * s, 0f);
        stone.Rotation = MathX.FromEuler(0f, rng.NextSingle() * 90f, 8f);
        stone.Scale = new Vector3(s);
        return new Node("Rock", stone);
    }

    private static Mesh RockMesh(float shade)
    {
        var stone = Color.Lerp(Color.FromBytes(112, 108, 100), Color.FromBytes(150, 142, 126), shade);
        return Primitives.Faceted(Primitives.Ellipsoid(new Vector3(1f, 0.6f, 0.8f), 7, 4, stone, "Rock"));
    }

    /// <summary>
    /// Stretches a unit cylinder from one point to the other. The points must differ, since a zero
    /// length would make the direction NaN.
    /// </summary>
    private static void Rod(MeshBuilder b, Vector3 from, Vector3 to, float radius, Color color)
    {
        var d = to - from;
        float len = d.Length();
        var dir = d / len;
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        // The cross product gives the axis that turns +Y onto dir, but it vanishes when the two
        // are parallel. Straight legs hit that case: dir is (0, −1, 0), so a half turn about X is
        // used. Elsewhere the clamp keeps rounding from pushing Acos out of its domain.
        var rot = axis.LengthSquared() < 1e-10f
            ? (dir.Y > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(MathX.Clamp(dir.Y, -1f, 1f)));
        b.AddMesh(Primitives.Cylinder(1f, 1f, 7), from, rot, new Vector3(radius, len, radius), color);
    }

    /// <summary>
    /// Used for kit scenery: mesh and material are shared, so changing either through one node
    /// changes all its siblings. The box is measured on the unscaled mesh, before Tree or Rock sets
    /// the scale.
    /// </summary>
    private static Node Make(string name, Mesh mesh, Material material)
    {
        var bounds = mesh.Bounds;
        return new Node(name,
            new MeshRenderer { Mesh = mesh, Material = material },
            new BoxCollider { Center = bounds.Center, Size = bounds.Size });
    }

    /// <summary>
    /// Used for one-off props, each getting its own mesh and material, so recolouring one leaves
    /// the rest untouched.
    /// </summary>
    private static Node Make(string name, MeshBuilder b, bool faceted = false)
    {
        var mesh = b.ToMesh(name);
        var bounds = mesh.Bounds;
        return new Node(name,
            new MeshRenderer { Mesh = faceted ? Primitives.Faceted(mesh) : mesh, Material = new Material("Lit") { Name = name } },
            // A box around the prop, so aim and bullet rays stop on it.
            new BoxCollider { Center = bounds.Center, Size = bounds.Size });
    }
}
