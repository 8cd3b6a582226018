using System.Numerics;

namespace Scopehunt.Game.Content.Environments;

/// <summary>A clearing: a flattened, treeless round of ground where animals stand in the open.</summary>
public readonly record struct Clearing(Vector2 Centre, float Radius);

/// <summary>
/// The shape of one environment's ground: relief, clearings and paths over a square of <see cref="Size"/> metres
/// centred on the origin, sampled every <see cref="Cell"/> metres. Heights and masks are pure functions, so the
/// terrain mesh, its collider and the scatter of trees agree.
/// </summary>
public abstract class Land
{
    public const int Samples = 129;
    public const float Cell = 10f;
    public const float Size = (Samples - 1) * Cell;
    public static readonly Vector3 Origin = new(-Size / 2f, 0f, -Size / 2f);

    protected readonly Noise noise;

    protected Land(int seed) => noise = new Noise(seed);

    public abstract IReadOnlyList<Clearing> Clearings { get; }

    /// <summary>Walking paths as polylines in XZ.</summary>
    public abstract IReadOnlyList<Vector2[]> Paths { get; }

    /// <summary>Height before clearings and paths are levelled into it.</summary>
    protected abstract float Raw(float x, float z);

    /// <summary>Share (0..1) of the ground's rock mask that comes from outcrops rather than slope.</summary>
    protected abstract float Outcrop(float x, float z);

    /// <summary>Ground height at a point, levelled in clearings and on paths.</summary>
    public float Height(float x, float z)
    {
        float h = Raw(x, z);
        var p = new Vector2(x, z);
        foreach (var c in Clearings)
        {
            float d = Vector2.Distance(p, c.Centre);
            if (d > c.Radius * 1.6f) continue;
            float flat = Raw(c.Centre.X, c.Centre.Y);
            float w = 1f - MathX.SmoothStep(0f, 1f, (d - c.Radius * 0.7f) / (c.Radius * 0.9f));
            h = MathX.LerpUnclamped(h, flat + (h - flat) * 0.06f, w);
        }
        float path = PathDistance(p);
        if (path < 6f) h -= 0.35f * (1f - path / 6f);
        return h;
    }

    public float PathDistance(Vector2 p)
    {
        float best = float.MaxValue;
        foreach (var path in Paths) best = MathF.Min(best, Noise.DistanceToPath(path, p));
        return best;
    }

    /// <summary>0 outside clearings, 1 in their middle.</summary>
    public float ClearingWeight(Vector2 p)
    {
        float w = 0f;
        foreach (var c in Clearings)
            w = MathF.Max(w, 1f - MathX.SmoothStep(0f, 1f, (Vector2.Distance(p, c.Centre) - c.Radius * 0.75f) / (c.Radius * 0.5f)));
        // the meadow ahead of the start is open ground with a tree here and there
        float bearing = MathF.Atan2(MathF.Abs(p.X), p.Y) * MathX.Rad2Deg;
        return MathF.Max(w, 0.85f * (1f - Smooth(25f, 40f, bearing)) * (1f - Smooth(100f, 140f, p.Length())));
    }

    /// <summary>The height samples of the whole terrain, [x, z].</summary>
    public float[,] Heights()
    {
        var h = new float[Samples, Samples];
        for (int ix = 0; ix < Samples; ix++)
            for (int iz = 0; iz < Samples; iz++)
                h[ix, iz] = Height(Origin.X + ix * Cell, Origin.Z + iz * Cell);
        return h;
    }

    /// <summary>Surface masks of the ground: r rock, g bare earth (paths), b variation, a moisture.</summary>
    public Color Masks(Vector3 world, Vector3 normal)
    {
        var p = new Vector2(world.X, world.Z);
        float steep = 1f - normal.Y;
        float rock = MathX.Clamp01(MathX.SmoothStep(0f, 1f, (steep - 0.14f) / 0.2f) + Outcrop(world.X, world.Z));
        float path = PathDistance(p);
        float dirt = MathX.Clamp01(1f - MathX.SmoothStep(0f, 1f, (path - 1.5f) / 3.5f));
        dirt = MathF.Max(dirt, ClearingWeight(p) * MathX.Clamp01(noise.Fbm(p.X / 7f, p.Y / 7f, 3) * 2.4f - 0.9f));
        float variation = MathX.Clamp01(0.5f + 0.45f * noise.Fbm(p.X / 70f + 40f, p.Y / 70f, 3));
        float moisture = MathX.Clamp01(0.5f + 0.7f * noise.Fbm(p.X / 230f - 12f, p.Y / 230f + 3f, 2));
        return new Color(rock, dirt * (1f - rock), variation, moisture);
    }

    /// <summary>Ground slope at a point (0 flat, 1 vertical).</summary>
    public float Steepness(float x, float z)
    {
        float e = 2f;
        float dx = Height(x + e, z) - Height(x - e, z), dz = Height(x, z + e) - Height(x, z - e);
        var n = Vector3.Normalize(new Vector3(-dx / (2 * e), 1f, -dz / (2 * e)));
        return 1f - n.Y;
    }

    protected static float Smooth(float edge0, float edge1, float v) => MathX.SmoothStep(0f, 1f, (v - edge0) / (edge1 - edge0));

    /// <summary>Mountains at the edge of the map hide the end of the world.</summary>
    protected float Rim(float x, float z, float height)
    {
        float r = MathF.Max(MathF.Abs(x), MathF.Abs(z)) + 30f * noise.At(x / 160f, z / 160f);
        return height * Smooth(420f, 630f, r) * (0.55f + 0.45f * noise.Ridged(x / 260f, z / 260f, 3));
    }

    /// <summary>
    /// The player's start at the origin: an even pad on the plane the ground around it lies in, so the ground
    /// ahead falls or rises away in sight. (A raised pad had a brow that hid the first 60 m beyond it.)
    /// </summary>
    protected float Pad(float x, float z, float unpadded)
    {
        float h = Meadow(x, z, unpadded);
        var plane = startPlane ??= FitStartPlane();
        float d = MathF.Sqrt(x * x + z * z);
        return MathX.LerpUnclamped(plane.X + plane.Y * x + plane.Z * z, h, MathX.SmoothStep(0f, 1f, (d - 6f) / 22f));
    }

    /// <summary>The ground before the start's pad is laid into it.</summary>
    protected abstract float Unpadded(float x, float z);

    private Vector3? startPlane;
    private Vector2? meadow;

    /// <summary>
    /// The view the hunt opens on (ahead, +Z) is an even meadow that falls or rises steadily away from the start, so
    /// no brow hides dead ground from the hunter's eye; it blends into the land past 30 degrees and 110 m.
    /// </summary>
    private float Meadow(float x, float z, float h)
    {
        var m = meadow ??= FitMeadow();
        float d = MathF.Sqrt(x * x + z * z);
        float bearing = MathF.Atan2(MathF.Abs(x), z) * MathX.Rad2Deg;
        float w = (1f - Smooth(30f, 50f, bearing)) * (1f - Smooth(110f, 170f, d));
        return MathX.LerpUnclamped(h, m.X + m.Y * d, w);
    }

    // The meadow's height at the start (the land's mean round it) and its slope toward the land 120-160 m ahead.
    private Vector2 FitMeadow()
    {
        float near = 0f, far = 0f;
        int nn = 0, nf = 0;
        for (int k = 0; k < 24; k++)
            for (float r = 20f; r <= 50f; r += 10f, nn++)
                near += Unpadded(MathF.Cos(k * MathF.PI / 12f) * r, MathF.Sin(k * MathF.PI / 12f) * r);
        for (float b = -30f; b <= 30f; b += 10f)
            for (float r = 120f; r <= 160f; r += 10f, nf++)
                far += Unpadded(MathF.Sin(b * MathX.Deg2Rad) * r, MathF.Cos(b * MathX.Deg2Rad) * r);
        near /= nn;
        far /= nf;
        return new Vector2(near, Math.Clamp((far - near) / 140f, -0.02f, 0.02f));
    }

    // Least squares over a ring of 20-50 m: height at the origin and its slopes along x and z.
    private Vector3 FitStartPlane()
    {
        double sxx = 0, szz = 0, sxz = 0, sx = 0, sz = 0, n = 0, sh = 0, sxh = 0, szh = 0;
        for (float r = 20f; r <= 50f; r += 5f)
            for (int k = 0; k < 24; k++)
            {
                float a = k * MathF.PI / 12f, x = MathF.Cos(a) * r, z = MathF.Sin(a) * r, h = Meadow(x, z, Unpadded(x, z));
                sxx += x * x; szz += z * z; sxz += x * z; sx += x; sz += z; n++; sh += h; sxh += x * h; szh += z * h;
            }
        // the ring is symmetric about the origin, so the cross sums vanish and the three unknowns part
        double c = sh / n, ax = (sxh - sx * c) / sxx, az = (szh - sz * c) / szz;
        return new Vector3((float)c, (float)ax, (float)az);
    }
}

/// <summary>Wooded hills: rolling ground, a ridge to the north, a valley meadow to the south, clearings joined by paths.</summary>
public sealed class ForestLand : Land
{
    private static readonly Clearing[] clearings =
    {
        new(new Vector2(0f, 0f), 26f),
        new(new Vector2(55f, 165f), 55f),
        new(new Vector2(-150f, 235f), 65f),
        new(new Vector2(215f, 40f), 50f),
        new(new Vector2(-215f, -25f), 58f),
        new(new Vector2(120f, 330f), 48f),
        new(new Vector2(-30f, -215f), 70f),
        new(new Vector2(260f, -190f), 55f),
    };

    private static readonly Vector2[][] paths =
    {
        new[] { new Vector2(0f, 0f), new Vector2(20f, 60f), new Vector2(45f, 120f), new Vector2(55f, 165f), new Vector2(90f, 250f), new Vector2(120f, 330f), new Vector2(150f, 480f) },
        new[] { new Vector2(55f, 165f), new Vector2(-40f, 200f), new Vector2(-150f, 235f), new Vector2(-260f, 300f) },
        new[] { new Vector2(0f, 0f), new Vector2(-90f, -10f), new Vector2(-215f, -25f), new Vector2(-330f, -70f) },
        new[] { new Vector2(0f, 0f), new Vector2(-10f, -90f), new Vector2(-30f, -215f), new Vector2(110f, -230f), new Vector2(260f, -190f) },
        new[] { new Vector2(0f, 0f), new Vector2(110f, 20f), new Vector2(215f, 40f), new Vector2(330f, 100f) },
    };

    public ForestLand() : base(1207) { }

    public override IReadOnlyList<Clearing> Clearings => clearings;
    public override IReadOnlyList<Vector2[]> Paths => paths;

    protected override float Raw(float x, float z) => Pad(x, z, Unpadded(x, z));

    protected override float Unpadded(float x, float z)
    {
        float rolling = 16f * noise.Fbm(x / 430f, z / 430f, 4) + 5f * noise.Fbm(x / 140f + 7f, z / 140f, 3);
        float ridge = 42f * Smooth(180f, 480f, z + 70f * noise.At(x / 300f, 3f)) * (0.5f + 0.5f * noise.Ridged(x / 240f, z / 240f, 3));
        float valleyLine = -200f + 70f * MathF.Sin(x / 240f) + 30f * noise.At(x / 200f, 9f);
        float valley = 14f * (1f - Smooth(20f, 120f, MathF.Abs(z - valleyLine)));
        return rolling + ridge - valley + Rim(x, z, 75f);
    }

    protected override float Outcrop(float x, float z) => MathX.Clamp01((noise.Fbm(x / 45f + 13f, z / 45f, 3) - 0.38f) * 3f);
}

/// <summary>Desert hills: wide washes between terraced mesas with red-rock flanks and high ground at the edge.</summary>
public sealed class HillLand : Land
{
    private static readonly Clearing[] clearings =
    {
        new(new Vector2(0f, 0f), 30f),
        new(new Vector2(40f, 190f), 70f),
        new(new Vector2(-190f, 150f), 60f),
        new(new Vector2(230f, -20f), 65f),
        new(new Vector2(-120f, -210f), 75f),
        new(new Vector2(170f, -240f), 55f),
    };

    private static readonly Vector2[][] paths =
    {
        new[] { new Vector2(0f, 0f), new Vector2(15f, 90f), new Vector2(40f, 190f), new Vector2(20f, 320f), new Vector2(-30f, 470f) },
        new[] { new Vector2(40f, 190f), new Vector2(-80f, 170f), new Vector2(-190f, 150f) },
        new[] { new Vector2(0f, 0f), new Vector2(120f, -10f), new Vector2(230f, -20f), new Vector2(350f, 40f) },
        new[] { new Vector2(0f, 0f), new Vector2(-50f, -110f), new Vector2(-120f, -210f), new Vector2(30f, -250f), new Vector2(170f, -240f) },
    };

    public HillLand() : base(3301) { }

    public override IReadOnlyList<Clearing> Clearings => clearings;
    public override IReadOnlyList<Vector2[]> Paths => paths;

    protected override float Raw(float x, float z) => Pad(x, z, Unpadded(x, z));

    protected override float Unpadded(float x, float z)
    {
        float rolling = 10f * noise.Fbm(x / 380f, z / 380f, 4);
        // Mesas: a plateau field cut into terraces, with steep flanks that read as red rock.
        float field = noise.Fbm(x / 300f + 31f, z / 300f - 8f, 3);
        float mesa = 34f * Smooth(0.08f, 0.2f, field);
        float terraced = MathF.Floor(mesa / 8.5f) * 8.5f + 8.5f * Smooth(0.72f, 1f, mesa / 8.5f - MathF.Floor(mesa / 8.5f));
        float washLine = 60f * MathF.Sin(z / 210f) + 25f * noise.At(z / 150f, 4f);
        float wash = 8f * (1f - Smooth(15f, 90f, MathF.Abs(x - washLine)));
        return rolling + terraced - wash + Rim(x, z, 95f);
    }

    protected override float Outcrop(float x, float z) => MathX.Clamp01((noise.Fbm(x / 38f - 7f, z / 38f, 3) - 0.3f) * 2.5f);
}
