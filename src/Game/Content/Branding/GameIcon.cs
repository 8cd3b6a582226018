using System.Numerics;

namespace Scopehunt.Game.Content.Branding;

/// <summary>
/// The game's icon, drawn in code: an amber scope ring on a dark rounded tile, the lens showing dusk over two ridges
/// with the sun low, and a duplex reticle with an amber centre dot. The same picture at every size, anti-aliased by
/// supersampling; the reticle keeps at least a pixel's width so it still reads at 16×16.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes a desktop's icon theme asks for.</summary>
    public static readonly int[] ThemeSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes handed to the window (the window manager picks one for its title bar and switcher).</summary>
    public static readonly int[] WindowSizes = [16, 32, 48, 64, 128];

    private static readonly Lazy<Task<IReadOnlyList<Texture>>> windowSet =
        new(() => Task.Run(() => (IReadOnlyList<Texture>)WindowSizes.Select(Draw).ToArray()));

    /// <summary>Starts drawing the window's icons on a worker, so opening the window need not wait for them.</summary>
    public static void Prepare() => _ = windowSet.Value;

    public static IReadOnlyList<Texture> ForWindow => windowSet.Value.GetAwaiter().GetResult();

    // Layout in tile units (0..1, y down).
    private const float Inset = 1f / 32f, Corner = 0.2f;
    private const float LensRadius = 0.33f, RimWidth = 0.075f, Outline = 0.014f;
    private const float Horizon = 0.6f;

    private static readonly Vector3 TileTop = Rgb(30, 35, 40), TileBottom = Rgb(14, 16, 19);
    private static readonly Vector3 SkyTop = Rgb(36, 50, 86), SkyLow = Rgb(246, 150, 58), Sun = Rgb(255, 222, 150);
    private static readonly Vector3 FarRidge = Rgb(128, 70, 50), NearRidge = Rgb(24, 30, 25);
    private static readonly Vector3 Amber = Rgb(255, 176, 32), AmberDark = Rgb(170, 98, 12), Ink = Rgb(10, 10, 10);

    /// <summary>The icon at <paramref name="size"/>×<paramref name="size"/> pixels, RGBA with a transparent surround.</summary>
    public static Texture Draw(int size)
    {
        var tex = new Texture(size, size) { Name = $"Icon{size}", Repeat = false, Mipmaps = false };
        const int ss = 4;
        float px = 1f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < ss; sy++)
                    for (int sx = 0; sx < ss; sx++)
                        sum += Sample((x + (sx + 0.5f) / ss) * px, (y + (sy + 0.5f) / ss) * px, px);
                sum /= ss * ss;
                int i = (y * size + x) * 4;
                var c = sum.W > 0f ? new Vector3(sum.X, sum.Y, sum.Z) / sum.W : Vector3.Zero;
                tex.Pixels[i] = Byte(c.X);
                tex.Pixels[i + 1] = Byte(c.Y);
                tex.Pixels[i + 2] = Byte(c.Z);
                tex.Pixels[i + 3] = Byte(sum.W);
            }
        return tex;
    }

    /// <summary>Writes the theme's sizes as hicolor/NxN/apps/scopehunt.png under <paramref name="folder"/>.</summary>
    public static IReadOnlyList<string> Export(string folder)
    {
        var written = new List<string>();
        foreach (int n in ThemeSizes)
        {
            var dir = Path.Combine(folder, "hicolor", $"{n}x{n}", "apps");
            Directory.CreateDirectory(dir);
            var path = Path.Combine(dir, "scopehunt.png");
            PngFile.Save(Draw(n), path);
            written.Add(path);
        }
        return written;
    }

    // Premultiplied colour of one point: the tile, then the lens inside the ring, then the ring over both.
    private static Vector4 Sample(float u, float v, float px)
    {
        float tile = RoundedBox(u, v);
        if (tile <= 0f) return Vector4.Zero;
        var c = Vector3.Lerp(TileTop, TileBottom, v);
        var p = new Vector2(u - 0.5f, v - 0.5f);
        float r = p.Length();
        if (r < LensRadius) c = Lens(u, v, r, px);
        else if (r < LensRadius + RimWidth)
        {
            // lit from the top left, darker towards the bottom right
            float light = 0.5f - 0.5f * Vector2.Dot(p / r, Vector2.Normalize(new Vector2(1f, 1f)));
            c = Vector3.Lerp(AmberDark, Amber, 0.35f + 0.65f * light);
            if (r < LensRadius + Outline || r > LensRadius + RimWidth - Outline) c *= 0.45f;
        }
        return new Vector4(c * tile, tile);
    }

    private static Vector3 Lens(float u, float v, float r, float px)
    {
        var c = Vector3.Lerp(SkyTop, SkyLow, Smooth(0.18f, Horizon, v));
        var sun = new Vector2(u - 0.61f, v - 0.57f).Length();
        if (sun < 0.075f) c = Sun;
        else if (sun < 0.14f) c = Vector3.Lerp(Sun, c, (sun - 0.075f) / 0.065f * 0.5f + 0.5f);
        if (v > Horizon - 0.035f + 0.025f * MathF.Sin(u * 7f + 2f)) c = FarRidge;
        if (v > Horizon + 0.02f + 0.03f * MathF.Sin(u * 9f) + 0.015f * MathF.Sin(u * 23f + 1f)) c = NearRidge;
        c *= 1f - 0.55f * MathF.Pow(r / LensRadius, 4f);

        float du = MathF.Abs(u - 0.5f), dv = MathF.Abs(v - 0.5f);
        float fine = MathF.Max(0.55f * px, 0.006f), post = MathF.Max(1.1f * px, 0.024f);
        bool arm = du < fine || dv < fine;
        // heavy posts from the rim inwards, left, right and below; the top keeps the fine line
        bool posts = r > 0.15f && ((dv < post && du > dv) || (du < post && v > 0.5f));
        if (arm || posts) c = Ink;
        if (r < MathF.Max(1.2f * px, 0.028f)) c = Amber;
        return c;
    }

    // Coverage of the rounded tile: 1 inside, 0 outside (the supersampling softens the edge).
    private static float RoundedBox(float u, float v)
    {
        float half = 0.5f - Inset, inner = half - Corner;
        float qx = MathF.Max(MathF.Abs(u - 0.5f) - inner, 0f), qy = MathF.Max(MathF.Abs(v - 0.5f) - inner, 0f);
        return qx * qx + qy * qy <= Corner * Corner ? 1f : 0f;
    }

    private static float Smooth(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static Vector3 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
    private static byte Byte(float f) => (byte)Math.Clamp(MathF.Round(f * 255f), 0f, 255f);
}
