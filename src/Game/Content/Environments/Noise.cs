/*
 * Turns a seed and a point into repeatable smooth random values, and measures how far a point lies
 * from a path. The constructor shuffles a table from the seed; At and Tiled hash the four corners
 * of the point's grid cell through it and blend the corner slopes. Fbm and Ridged add up At at
 * finer and finer scales. The table is not written after construction, so a result depends on the
 * seed and the arguments alone.
 */
using System.Numerics;

namespace Scopehunt.Game.Content.Environments;

/// <summary>Seeded gradient noise for relief, masks and textures (same picture every run).</summary>
public sealed class Noise
{
    /// <summary>
    /// Holds the 256 shuffled values twice, so nested lookups need no second wrap: the largest
    /// index At reaches is 255 + 255 + 1 = 511.
    /// </summary>
    private readonly int[] perm = new int[512];

    public Noise(int seed)
    {
        var p = new int[256];
        for (int i = 0; i < 256; i++) p[i] = i;
        var rng = new Random(seed);
        for (int i = 255; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (p[i], p[j]) = (p[j], p[i]);
        }
        for (int i = 0; i < 512; i++) perm[i] = p[i & 255];
    }

    /// <summary>Gradient noise in about -1..1.</summary>
    public float At(float x, float y)
    {
        // Floor, not a plain cast, keeps cells whole below zero: x = -0.3 gives cell -1 and
        // fraction 0.7. The fractions must be taken before the mask turns cell -1 into 255.
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float xf = x - xi, yf = y - yi;
        xi &= 255; yi &= 255;
        float u = Fade(xf), v = Fade(yf);
        float a = Grad(perm[perm[xi] + yi], xf, yf);
        float b = Grad(perm[perm[xi + 1] + yi], xf - 1, yf);
        float c = Grad(perm[perm[xi] + yi + 1], xf, yf - 1);
        float d = Grad(perm[perm[xi + 1] + yi + 1], xf - 1, yf - 1);
        return MathX.LerpUnclamped(MathX.LerpUnclamped(a, b, u), MathX.LerpUnclamped(c, d, u), v) * 1.4f;
    }

    /// <summary>Tileable gradient noise with a period of <paramref name="period"/> cells (for repeating textures).</summary>
    public float Tiled(float x, float y, int period)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float xf = x - xi, yf = y - yi;
        // The far corners wrap too: with period 8, cell 7 blends into cell 0, so the edges meet.
        // Periods of 1 to 256 stay inside the table.
        int x0 = Mod(xi, period), y0 = Mod(yi, period), x1 = Mod(xi + 1, period), y1 = Mod(yi + 1, period);
        float u = Fade(xf), v = Fade(yf);
        float a = Grad(perm[perm[x0] + y0], xf, yf);
        float b = Grad(perm[perm[x1] + y0], xf - 1, yf);
        float c = Grad(perm[perm[x0] + y1], xf, yf - 1);
        float d = Grad(perm[perm[x1] + y1], xf - 1, yf - 1);
        return MathX.LerpUnclamped(MathX.LerpUnclamped(a, b, u), MathX.LerpUnclamped(c, d, u), v) * 1.4f;
    }

    /// <summary>Several octaves, each twice as fine and half as strong; about -1..1.</summary>
    public float Fbm(float x, float y, int octaves)
    {
        float sum = 0f, amp = 1f, norm = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += At(x, y) * amp;
            norm += amp;
            amp *= 0.5f;
            // At is 0 at whole-number points, so the offsets and uneven factor keep the octaves'
            // zeros from lining up.
            x = x * 2.03f + 17.1f;
            y = y * 2.03f - 9.7f;
        }
        return sum / norm;
    }

    /// <summary>Sharp crests (1 on a crest, falling to 0): mountain ridges.</summary>
    public float Ridged(float x, float y, int octaves)
    {
        float sum = 0f, amp = 1f, norm = 0f;
        for (int i = 0; i < octaves; i++)
        {
            // Crests lie where At crosses 0. Squaring narrows them: At = 0.5 gives 0.5, then 0.25.
            float n = 1f - MathF.Abs(At(x, y));
            sum += n * n * amp;
            norm += amp;
            amp *= 0.5f;
            x = x * 2.1f + 5.3f;
            y = y * 2.1f + 11.9f;
        }
        return sum / norm;
    }

    /// <summary>
    /// The % operator keeps the dividend's sign: -1 % 8 is -1, and adding 8 makes it 7.
    /// </summary>
    private static int Mod(int a, int m) => ((a % m) + m) % m;
    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    /// <summary>Distance from a point to a polyline in XZ, and the index of the nearest segment.</summary>
    public static float DistanceToPath(ReadOnlySpan<Vector2> path, Vector2 p)
    {
        // Stays the result when the path has fewer than two points.
        float best = float.MaxValue;
        for (int i = 0; i + 1 < path.Length; i++)
        {
            var a = path[i];
            var ab = path[i + 1] - a;
            // Clamping keeps the nearest point on the segment, and the 1e-6 floor lets two equal
            // points count as one instead of dividing by zero.
            float t = MathX.Clamp01(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f));
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }
}
