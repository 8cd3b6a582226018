using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>The engine's seedable random source.</summary>
public sealed class RandomSource
{
    private Random random;

    public RandomSource(int? seed = null) => random = seed is int s ? new Random(s) : new Random();

    public void Seed(int seed) => random = new Random(seed);

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        // NextDouble never returns 1; scaling by a hair over one and clamping lets the top end come up.
        double t = Math.Min(1.0, random.NextDouble() * (1.0 + 1e-7));
        return (float)(min + (max - min) * t);
    }

    public float Value => Range(0f, 1f);

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    /// <summary>A unit quaternion uniform over all orientations (Shoemake's method).</summary>
    public Quaternion Rotation()
    {
        double u1 = random.NextDouble(), u2 = random.NextDouble() * 2.0 * Math.PI, u3 = random.NextDouble() * 2.0 * Math.PI;
        double a = Math.Sqrt(1.0 - u1), b = Math.Sqrt(u1);
        return Quaternion.Normalize(new Quaternion((float)(a * Math.Sin(u2)), (float)(a * Math.Cos(u2)), (float)(b * Math.Sin(u3)), (float)(b * Math.Cos(u3))));
    }
}
