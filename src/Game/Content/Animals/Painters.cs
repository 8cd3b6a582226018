using System.Numerics;

namespace Scopehunt.Game.Content.Animals;

/// <summary>Common ways to colour a coat: plain, countershaded, banded by height, with a faint mottle so large faces do not look plastic.</summary>
public static class Painters
{
    public static Painter Solid(Color c, float mottle = 0.04f) => (p, _) => Mottle(c, p, mottle);

    /// <summary>Dark on the back, light on the belly: blends by the surface's facing and its height between <paramref name="low"/> and <paramref name="high"/>.</summary>
    public static Painter Countershade(Color back, Color belly, float low, float high, float mottle = 0.05f) => (p, n) =>
    {
        float h = MathX.InverseLerp(low, high, p.Y);
        float f = MathX.Clamp01(0.55f * h + 0.45f * (n.Y * 0.5f + 0.5f));
        f = MathX.SmoothStep(0f, 1f, (f - 0.35f) / 0.3f);
        return Mottle(Color.Lerp(belly, back, f), p, mottle);
    };

    /// <summary>Colour <paramref name="below"/> under height <paramref name="y"/>, else the inner painter (hooves, socks, paws).</summary>
    public static Painter Below(float y, Color below, Painter above) => (p, n) => p.Y < y ? below : above(p, n);

    /// <summary>A lighter or darker variant of a colour.</summary>
    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    public static Color Mottle(Color c, Vector3 p, float amount)
    {
        if (amount <= 0f) return c;
        float k = 1f + amount * Hash(p);
        return new Color(MathX.Clamp01(c.R * k), MathX.Clamp01(c.G * k), MathX.Clamp01(c.B * k), c.A);
    }

    // -1..1 from a position, stable from run to run.
    private static float Hash(Vector3 p)
    {
        int x = (int)MathF.Floor(p.X * 37f), y = (int)MathF.Floor(p.Y * 37f), z = (int)MathF.Floor(p.Z * 37f);
        uint h = (uint)(x * 73856093 ^ y * 19349663 ^ z * 83492791);
        h ^= h >> 13; h *= 0x5bd1e995; h ^= h >> 15;
        return (h & 0xffff) / 32767.5f - 1f;
    }
}
