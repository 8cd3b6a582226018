/*
 * Builds the valley floor as a square grid of heights, then colours it and places scenery on it.
 * MakeHeights fills the grid from layered noise, and HighPoint and Scatter read it back through
 * Primitives.SampleHeight, so the grid must exist first and be spaced by CellSize. Colour needs
 * only a point and its normal. Nothing is kept between calls: the seed fixes the ground, while the
 * caller's Random decides the scattering.
 */
using System.Numerics;

namespace Scopehunt.Game.Content.Valley;

/// <summary>The demo valley's ground: value-noise hills around a winding valley, its colours, and scattering on it.</summary>
public static class ValleyTerrain
{
    public const int Samples = 129;
    public const float CellSize = 4f;

    /// <summary>The highest sample inside a rectangle of the terrain (metres), where a hunter gets the view.</summary>
    public static Vector3 HighPoint(float[,] h, float x0, float x1, float z0, float z1)
    {
        // Starts below any real height so the first sample wins; on a tie the earlier sample
        // stays.
        var best = new Vector3(x0, float.MinValue, z0);
        for (float x = x0; x <= x1; x += CellSize)
            for (float z = z0; z <= z1; z += CellSize)
            {
                float y = Primitives.SampleHeight(h, CellSize, x, z);
                if (y > best.Y) best = new Vector3(x, y, z);
            }
        return best;
    }

    public static float[,] MakeHeights(int n, int seed)
    {
        var h = new float[n, n];
        for (int x = 0; x < n; x++)
            for (int z = 0; z < n; z++)
            {
                float fx = x / (float)n, fz = z / (float)n;
                float hills = Fbm(fx * 3f, fz * 3f, seed, 5) * 55f;
                // Folding the noise about its middle makes a crest: 0.5 gives 1, while 0 or 1
                // gives 0. Squaring it below narrows the crest.
                float ridge = (1f - MathF.Abs(Fbm(fx * 2.2f + 7, fz * 2.2f, seed + 3, 4) * 2f - 1f));
                float valley = MathF.Abs(fx - 0.5f - 0.12f * MathF.Sin(fz * 6.5f)) * 2f; // a winding valley along Z
                // On the valley's centre line the last rise is 0; at fz = 0 and fx = 0 valley is
                // 1, which adds 45.
                float y = hills + ridge * ridge * 38f + valley * valley * 45f - 30f;
                h[x, z] = y;
            }
        return h;
    }

    public static Color Colour(Vector3 p, Vector3 n)
    {
        float slope = 1f - n.Y;
        float noise = Fbm(p.X * 0.03f, p.Z * 0.03f, 5, 3);
        var grassA = Color.FromBytes(74, 104, 50);
        var grassB = Color.FromBytes(112, 122, 60);
        var dry = Color.FromBytes(146, 126, 86);
        var rock = Color.FromBytes(118, 108, 98);
        var c = Color.Lerp(grassA, grassB, noise);
        c = Color.Lerp(c, dry, MathX.Clamp01((p.Y - 55f) / 30f) * 0.5f);
        // Rock goes on last so it covers grass and dry ground alike: it starts at n.Y = 0.7 and is
        // complete at 0.5.
        c = Color.Lerp(c, rock, MathX.SmoothStep(0f, 1f, MathX.Clamp01((slope - 0.3f) / 0.2f)));
        return c;
    }

    public static void Scatter(InstancedRenderer r, int count, float[,] h, Random rng, Vector3 eye, float minScale, float maxScale, float maxSlope, float sink = 0f, float near = 0f)
    {
        float size = (h.GetLength(0) - 1) * CellSize;
        int placed = 0, guard = 0;
        // Rejected spots use up tries too, so after 50 tries per wanted item the loop ends,
        // perhaps with fewer placed.
        while (placed < count && guard++ < count * 50)
        {
            float x = (float)rng.NextDouble() * (size - 20f) + 10f, z = (float)rng.NextDouble() * (size - 20f) + 10f;
            if (near > 0f)
            {
                x = eye.X + ((float)rng.NextDouble() * 2f - 1f) * near;
                z = eye.Z + (float)rng.NextDouble() * near;
            }
            var flat = new Vector2(x - eye.X, z - eye.Z);
            if (flat.Length() < 14f) continue;
            float y = Primitives.SampleHeight(h, CellSize, x, z);
            // Heights 2 m either side span 4 m, hence the division by 4: a 2 m difference along X
            // alone is a slope of 0.5.
            float dx = Primitives.SampleHeight(h, CellSize, x + 2, z) - Primitives.SampleHeight(h, CellSize, x - 2, z);
            float dz = Primitives.SampleHeight(h, CellSize, x, z + 2) - Primitives.SampleHeight(h, CellSize, x, z - 2);
            if (MathF.Sqrt(dx * dx + dz * dz) / 4f > maxSlope) continue;
            // most scenery in front of the view, where it is seen
            if ((flat.Y < 0f || flat.X < -40f) && rng.NextDouble() < 0.8) continue;
            float s = minScale + (float)rng.NextDouble() * (maxScale - minScale);
            var rot = MathX.FromEuler(0, (float)rng.NextDouble() * 360f, 0);
            r.Add(new Vector3(x, y - sink * s, z), rot, new Vector3(s));
            placed++;
        }
    }

    private static float Hash(int x, int z, int seed)
    {
        uint h = (uint)(x * 374761393 + z * 668265263 + seed * 144665);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xffffff) / (float)0xffffff;
    }

    private static float ValueNoise(float x, float z, int seed)
    {
        // Floor, not a plain cast, keeps cells continuous below zero: -0.5 falls in cell -1 with
        // tx = 0.5.
        int ix = (int)MathF.Floor(x), iz = (int)MathF.Floor(z);
        float tx = x - ix, tz = z - iz;
        tx = tx * tx * (3 - 2 * tx);
        tz = tz * tz * (3 - 2 * tz);
        float a = MathX.LerpUnclamped(Hash(ix, iz, seed), Hash(ix + 1, iz, seed), tx);
        float b = MathX.LerpUnclamped(Hash(ix, iz + 1, seed), Hash(ix + 1, iz + 1, seed), tx);
        return MathX.LerpUnclamped(a, b, tz);
    }

    private static float Fbm(float x, float z, int seed, int octaves)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int i = 0; i < octaves; i++)
        {
            sum += ValueNoise(x, z, seed + i * 31) * amp;
            norm += amp;
            amp *= 0.5f;
            x *= 2.03f;
            z *= 2.03f;
        }
        // Dividing by the summed weights (0.875 for three octaves) keeps the result within 0 to 1;
        // octaves must be at least 1.
        return sum / norm;
    }
}
