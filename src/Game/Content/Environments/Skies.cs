/*
 * Computes each sky from a formula over view directions, the first time its cube is asked for.
 * Cube triggers Paint, which pairs a row of looks with the sun direction of the same index and has
 * Colour work out each direction: gradient first, then clouds, then sun glow. Materials asks for
 * all four cubes, so its first call paints whatever is still missing. SunToward, cubes and looks
 * share one index order and must be changed together.
 */
using System.Numerics;

namespace Scopehunt.Game.Content.Environments;

/// <summary>
/// The four painted skies as cube maps, indexed as the dressing indexes them (0 snow, 1 forest, 2 desert hills,
/// 3 storm). Each is drawn as the sky and mirrored in the scope's lens.
/// </summary>
public static class Skies
{
    public const int Size = 128;

    /// <summary>Where the sun stands in each sky (direction toward it).</summary>
    public static readonly Vector3[] SunToward =
    {
        Vector3.Normalize(new Vector3(-0.5f, 0.16f, 0.85f)),
        Vector3.Normalize(new Vector3(-0.45f, 0.42f, 0.75f)),
        Vector3.Normalize(new Vector3(0.35f, 0.7f, 0.6f)),
        Vector3.Normalize(new Vector3(-0.3f, 0.5f, 0.8f)),
    };

    /// <summary>
    /// Lazy also protects the start-up order: static fields are set from top to bottom, so painting
    /// right here would find looks still null.
    /// </summary>
    private static readonly Lazy<CubeTexture>[] cubes =
    {
        new(() => Paint("Snow sky", 0)),
        new(() => Paint("Forest sky", 1)),
        new(() => Paint("Desert sky", 2)),
        new(() => Paint("Storm sky", 3)),
    };

    /// <summary>
    /// Repeated calls return the same shared texture; an index outside 0 to 3 throws.
    /// </summary>
    public static CubeTexture Cube(int index) => cubes[index].Value;

    /// <summary>The sky materials in index order (storm skies rest at exposure 0.5, which the flashes lift).</summary>
    public static Material[] Materials() =>
        Enumerable.Range(0, 4).Select(i => RenderSettings.CreateCubeSky(Cube(i), i == 3 ? 0.5f : 1f)).ToArray();

    /// <summary>
    /// Cover lowers the noise level at which cloud starts and, above 0.8, also tightens the horizon
    /// band. Glow scales the sun's disc and halos.
    /// </summary>
    private record struct Look(Color Zenith, Color Horizon, Color Below, Color Cloud, Color CloudShade, float Cover, float CloudScale, Color Sun, float Glow);

    private static readonly Look[] looks =
    {
        new(Color.FromBytes(128, 146, 172), Color.FromBytes(214, 214, 216), Color.FromBytes(190, 192, 196), Color.FromBytes(238, 238, 240), Color.FromBytes(168, 172, 182), 0.62f, 1.1f, Color.FromBytes(255, 236, 210), 0.5f),
        new(Color.FromBytes(64, 112, 178), Color.FromBytes(214, 190, 140), Color.FromBytes(120, 96, 60), Color.FromBytes(255, 246, 226), Color.FromBytes(176, 150, 128), 0.38f, 1f, Color.FromBytes(255, 214, 150), 0.9f),
        new(Color.FromBytes(40, 96, 186), Color.FromBytes(208, 198, 178), Color.FromBytes(176, 140, 100), Color.FromBytes(255, 255, 255), Color.FromBytes(210, 206, 204), 0.12f, 0.8f, Color.FromBytes(255, 246, 222), 0.7f),
        new(Color.FromBytes(104, 110, 120), Color.FromBytes(124, 92, 52), Color.FromBytes(110, 76, 30), Color.FromBytes(170, 174, 180), Color.FromBytes(70, 74, 82), 0.9f, 1.4f, Color.FromBytes(200, 204, 210), 0.05f),
    };

    private static CubeTexture Paint(string name, int index)
    {
        var look = looks[index];
        var sun = SunToward[index];
        var clouds = new Noise(900 + index);
        var cube = CubeTexture.FromFunction(Size, d => Colour(d, look, sun, clouds));
        cube.Name = name;
        cube.MarkChanged();
        return cube;
    }

    private static Color Colour(Vector3 d, Look look, Vector3 sun, Noise clouds)
    {
        float up = d.Y;
        Color c;
        // The smaller exponent brings the zenith colour down sooner: at up 0.1 the blend is 0.66
        // rather than 0.35. Below the horizon the ground colour is complete at up -0.2.
        if (up >= 0f) c = Color.Lerp(look.Horizon, look.Zenith, MathF.Pow(MathX.Clamp01(up), look.Cover > 0.8f ? 0.18f : 0.45f));
        else c = Color.Lerp(look.Horizon, look.Below, MathX.Clamp01(-up * 5f));
        float s = MathF.Max(0f, Vector3.Dot(d, sun));
        if (up > -0.02f)
        {
            // clouds on a flat layer above: thin toward the horizon, lit on the sun's side
            float k = 1f / (MathF.Max(up, 0f) + 0.12f);
            // Dividing by height projects the direction onto a flat layer, crowding the clouds
            // toward the horizon. The added 0.12 keeps the factor finite there, at about 8.3.
            float u = d.X * k * look.CloudScale, v = d.Z * k * look.CloudScale;
            float n = clouds.Fbm(u * 1.3f + 3f, v * 1.3f - 2f, 5);
            // More cover means a lower threshold: 0.12 gives about 0.23 and 0.9 about -0.26. Cloud
            // then thickens over the next 0.28 of noise.
            float threshold = 0.3f - look.Cover * 0.62f;
            float cover = MathX.SmoothStep(0f, 1f, (n - threshold) / 0.28f);
            // Full from up 0.14, 0.15 at the horizon and only 0.03 at the -0.02 cut-off, so the
            // layer ends without a hard edge.
            cover *= MathX.Clamp01(up * 6f + 0.15f);
            float lit = MathX.Clamp01(0.55f + 0.45f * clouds.Fbm(u * 1.3f + 3.4f, v * 1.3f - 2.3f, 3) + s * 0.3f);
            c = Color.Lerp(c, Color.Lerp(look.CloudShade, look.Cloud, lit), cover * 0.92f);
        }
        // Three lobes add up: a tight disc, half strength about 2 degrees from the sun, and halos
        // at about 18 and 37 degrees. The disc's factor is capped at a Glow of 0.5. Added after
        // the clouds, the light shows over them.
        var glow = look.Sun * (MathF.Pow(s, 900f) * 3f * MathX.Clamp01(look.Glow * 2f) + MathF.Pow(s, 14f) * 0.35f * look.Glow + MathF.Pow(s, 3f) * 0.12f * look.Glow);
        // The disc alone can add three times the sun colour, so each channel is clamped.
        return new Color(MathX.Clamp01(c.R + glow.R), MathX.Clamp01(c.G + glow.G), MathX.Clamp01(c.B + glow.B));
    }
}
