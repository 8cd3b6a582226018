using System.Numerics;

namespace Scopehunt.Game.Content.Environments;

/// <summary>Where the trees, bushes and rocks of each land stand: patches of wood, open clearings and paths, rocks on steep ground.</summary>
public static class Planting
{
    // each shape with its far version, for tiles far from the eye
    private static readonly Lazy<(Mesh, Mesh)[]> conifers = new(() => new[] { 1, 2, 3 }.Select(i => (Shapes.Conifer(i), Shapes.Conifer(i, far: true))).ToArray());
    private static readonly Lazy<(Mesh, Mesh)[]> broadleaves = new(() => new[] { 4, 5 }.Select(i => (Shapes.Broadleaf(i), Shapes.Broadleaf(i, far: true))).ToArray());
    private static readonly Lazy<(Mesh, Mesh)[]> bushes = new(() => new[] { 6, 7 }.Select(i => (Shapes.Bush(i), Shapes.Bush(i, far: true))).ToArray());
    private static readonly Lazy<(Mesh, Mesh)[]> deadTrees = new(() => new[] { 8, 9 }.Select(i => (Shapes.DeadTree(i), Shapes.DeadTree(i, far: true))).ToArray());
    private static readonly Lazy<(Mesh, Mesh)[]> rocks = new(() => new[] { 10, 11, 12 }.Select(i => (Shapes.Rock(i), Shapes.Rock(i, far: true))).ToArray());

    private static Placed Put(ScatterGroup group, (Mesh Near, Mesh Far) shape, Matrix4x4 world, Vector3 at, float trunkRadius, float trunkHeight, float rockRadius) =>
        new(group, shape.Near, shape.Far, world, at, trunkRadius, trunkHeight, rockRadius);

    private const float Extent = 600f;

    /// <summary>The wooded hills: about two thousand trees in patches, bushes at the wood's edge, rocks on the slopes.</summary>
    public static List<Placed> Forest(Land land) => Forest(land, 1f);

    /// <summary>
    /// The wooded hills with the woods planted <paramref name="trees"/> times as thickly (1: as the game has them;
    /// the benchmarks' tree counts), bushes and rocks as they are.
    /// </summary>
    public static List<Placed> Forest(Land land, float trees)
    {
        var list = new List<Placed>();
        var patches = new Noise(5);
        float Wood(Vector2 p) => MathX.SmoothStep(0f, 1f, (patches.Fbm(p.X / 190f, p.Y / 190f, 3) + 0.3f) / 0.55f);
        static float Density(float wood, float clear, float path, float steep) => wood * (1f - clear) * (path > 6f ? 1f : 0f) * (steep < 0.5f ? 1f : 0.15f);
        foreach (var (p, roll, pick, yaw, size) in Spots(14f, 11))
        {
            float steep = land.Steepness(p.X, p.Y);
            float clear = land.ClearingWeight(p);
            float path = land.PathDistance(p);
            float wood = Wood(p);
            float density = Density(wood, clear, path, steep);
            var at = new Vector3(p.X, land.Height(p.X, p.Y) - 0.25f, p.Y);
            if (roll < density * 0.6f)
            {
                if (Thinning(p) < trees) AddTree(list, at, pick, yaw, size);
            }
            else if (roll < density * 0.6f + 0.07f * (1f - clear * 0.6f) && path > 3f && wood > 0.15f)
            {
                float s = 0.7f + 0.7f * size;
                list.Add(Put(ScatterGroup.GreenTree, bushes.Value[(int)(pick * 100) % 2], Scatter.Stand(at, yaw, s), at, 0f, 0f, 0f));
            }
            else if (roll > 1f - (0.012f + 0.25f * MathX.Clamp01((steep - 0.2f) * 3f)) && path > 3f)
                AddRock(list, at, yaw, 0.6f + 1.8f * size * size, pick);
        }
        // a thicker wood: more layers of spots, each planting trees only, the last one in part
        for (int layer = 1; layer < trees; layer++)
            foreach (var (p, roll, pick, yaw, size) in Spots(14f, 11 + 100 * layer))
            {
                float density = Density(Wood(p), land.ClearingWeight(p), land.PathDistance(p), land.Steepness(p.X, p.Y));
                if (roll < density * 0.6f && Thinning(p) < trees - layer)
                    AddTree(list, new Vector3(p.X, land.Height(p.X, p.Y) - 0.25f, p.Y), pick, yaw, size);
            }
        return list;
    }

    private static void AddTree(List<Placed> list, Vector3 at, float pick, float yaw, float size)
    {
        if (pick < 0.7f)
        {
            float s = 0.75f + 0.6f * size;
            list.Add(Put(ScatterGroup.DarkTree, conifers.Value[(int)(pick * 100) % 3], Scatter.Stand(at, yaw, s), at, 0.3f * s, 5f * s, 0f));
        }
        else
        {
            float s = 0.8f + 0.5f * size;
            list.Add(Put(ScatterGroup.GreenTree, broadleaves.Value[(int)(pick * 100) % 2], Scatter.Stand(at, yaw, s), at, 0.32f * s, 5f * s, 0f));
        }
    }

    // A number in [0, 1) fixed by the spot alone, so thinning leaves the layout's own random numbers untouched.
    private static float Thinning(Vector2 p)
    {
        uint h = (uint)BitConverter.SingleToInt32Bits(p.X) * 73856093u ^ (uint)BitConverter.SingleToInt32Bits(p.Y) * 19349663u;
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>The desert hills: sparse dry bushes, a few junipers and dead trees, red boulders and rock spires.</summary>
    public static List<Placed> Hill(Land land)
    {
        var list = new List<Placed>();
        foreach (var (p, roll, pick, yaw, size) in Spots(15f, 23))
        {
            float steep = land.Steepness(p.X, p.Y);
            float clear = land.ClearingWeight(p);
            float path = land.PathDistance(p);
            var at = new Vector3(p.X, land.Height(p.X, p.Y) - 0.2f, p.Y);
            bool open = path > 4f && steep < 0.45f;
            if (open && roll < 0.12f * (1f - clear * 0.6f))
            {
                float s = 0.5f + 0.8f * size;
                list.Add(Put(ScatterGroup.GreenTree, bushes.Value[(int)(pick * 100) % 2], Scatter.Stand(at, yaw, s), at, 0f, 0f, 0f));
            }
            else if (open && roll < 0.15f * (1f - clear))
            {
                float s = 0.35f + 0.25f * size;
                list.Add(Put(ScatterGroup.DarkTree, conifers.Value[(int)(pick * 100) % 3], Scatter.Stand(at, yaw, s), at, 0.25f * s * 1.5f, 5f * s, 0f));
            }
            else if (open && roll < 0.163f)
            {
                float s = 0.8f + 0.5f * size;
                list.Add(Put(ScatterGroup.GreenTree, deadTrees.Value[(int)(pick * 100) % 2], Scatter.Stand(at, yaw, s, 6f), at, 0.22f * s, 4f * s, 0f));
            }
            else if (roll > 1f - (0.02f + 0.3f * MathX.Clamp01((steep - 0.18f) * 3f)) && path > 3f)
                AddRock(list, at, yaw, 0.8f + 3f * size * size, pick);
            else if (steep > 0.32f && clear < 0.1f && path > 6f && roll < 0.55f)
            {
                // a ledge of the red rock breaking out of the slope: wide, low and laid along the hillside, so the
                // hills read as rock and not as smooth red felt, near and through the scope
                float w = 3f + 4f * size, h = 1.1f + 1.4f * pick;
                var m = Matrix4x4.CreateScale(w, h, w * 0.55f) * Matrix4x4.CreateRotationY(yaw * MathX.Deg2Rad) * Matrix4x4.CreateTranslation(at - new Vector3(0, h * 0.35f, 0));
                list.Add(Put(ScatterGroup.Rock, rocks.Value[(int)(pick * 100) % 3], m, at, 0f, 0f, w * 0.3f));
            }
            else if (roll > 0.995f && clear < 0.2f && path > 10f)
            {
                // a spire: a boulder stretched upward
                float w = 2f + 2f * size, tall = 6f + 10f * pick;
                var m = Matrix4x4.CreateScale(w, tall, w) * Matrix4x4.CreateRotationY(yaw * MathX.Deg2Rad) * Matrix4x4.CreateTranslation(at - new Vector3(0, 1f, 0));
                list.Add(Put(ScatterGroup.Rock, rocks.Value[(int)(pick * 100) % 3], m, at, w * 0.45f, tall * 0.8f, 0f));
            }
        }
        return list;
    }

    /// <summary>A jittered grid over the land, clear of the player's start, with four random numbers a spot.</summary>
    private static IEnumerable<(Vector2 At, float Roll, float Pick, float Yaw, float Size)> Spots(float spacing, int seed)
    {
        var rng = new Random(seed);
        for (float gx = -Extent; gx <= Extent; gx += spacing)
            for (float gz = -Extent; gz <= Extent; gz += spacing)
            {
                var p = new Vector2(gx + (rng.NextSingle() - 0.5f) * spacing * 0.9f, gz + (rng.NextSingle() - 0.5f) * spacing * 0.9f);
                float roll = rng.NextSingle(), pick = rng.NextSingle(), yaw = rng.NextSingle() * 360f, size = rng.NextSingle();
                if (p.Length() >= 16f) yield return (p, roll, pick, yaw, size);
            }
    }

    private static void AddRock(List<Placed> list, Vector3 at, float yaw, float s, float pick) =>
        list.Add(Put(ScatterGroup.Rock, rocks.Value[(int)(pick * 100) % 3], Scatter.Stand(at - new Vector3(0, 0.15f * s, 0), yaw, s, 5f), at, 0f, 0f, 0.45f * s));
}
