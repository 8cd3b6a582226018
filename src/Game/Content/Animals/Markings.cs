using System.Numerics;

namespace Scopehunt.Game.Content.Animals;

/// <summary>
/// The one small picture every animal material samples: a plain white row, and rows of patterns that a painter
/// picks by the V coordinate and runs along by U (stripes along a coordinate, a flank band across height). Because
/// U is a linear function of position, a pattern stays crisp however coarse the mesh is.
/// </summary>
public static class Markings
{
    private const int Width = 64, Rows = 5;

    /// <summary>Plain white: the vertex colour shows as it is.</summary>
    public static readonly Vector2 Plain = new(0.5f, Row(0));

    public static readonly Texture Sheet = Build();

    private static float Row(int r) => (r + 0.5f) / Rows;

    /// <summary>Black and white stripes, one pair per unit of <paramref name="u"/>.</summary>
    public static Vector2 Stripes(float u) => new(u, Row(1));

    /// <summary>A gazelle's flank: white belly, dark band, sandy back, for <paramref name="u"/> rising 0..1 up the side.</summary>
    public static Vector2 FlankBand(float u) => new(Math.Clamp(u, 0.02f, 0.98f), Row(2));

    /// <summary>Dark to light across <paramref name="u"/> 0..1 with a sharp edge in the middle (panda patches, socks).</summary>
    public static Vector2 Edge(float u) => new(Math.Clamp(u, 0.02f, 0.98f), Row(3));

    /// <summary>Soft dark bars across a coat (theropods' backs), one bar per unit of <paramref name="u"/>.</summary>
    public static Vector2 Bars(float u) => new(u, Row(4));

    /// <summary>
    /// A spotted coat: round dark spots scattered over white, tiling both ways, sampled at (along, up) in spot
    /// spacings; the point <see cref="Plain"/> names stays white, so plain parts of the same animal still read plain.
    /// </summary>
    public static Texture Spots(Color spot, int seed)
    {
        const int n = 64;
        var t = new Texture(n, n) { Name = "Spotted coat", Repeat = true, Smooth = true };
        var rng = new Random(seed);
        var centres = new List<Vector2>();
        for (int gy = 0; gy < 4; gy++)
            for (int gx = 0; gx < 4; gx++)
            {
                var c = new Vector2((gx + 0.2f + rng.NextSingle() * 0.6f) / 4f, (gy + 0.2f + rng.NextSingle() * 0.6f) / 4f);
                if (Vector2.Distance(c, Plain) > 0.16f) centres.Add(c);
            }
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var uv = new Vector2((x + 0.5f) / n, (y + 0.5f) / n);
                float d = float.MaxValue;
                foreach (var c in centres)
                {
                    var o = uv - c;
                    o -= new Vector2(MathF.Round(o.X), MathF.Round(o.Y)); // nearest copy of the tile
                    d = MathF.Min(d, o.Length());
                }
                float k = MathX.Clamp01((d - 0.055f) / 0.03f);
                t.SetPixel(x, y, Color.Lerp(spot, Color.White, k));
            }
        t.MarkChanged();
        return t;
    }

    private static Texture Build()
    {
        var t = new Texture(Width, Rows) { Name = "Animal markings", Repeat = true, Smooth = true };
        var sand = Color.FromBytes(196, 146, 92);
        var band = Color.FromBytes(70, 44, 26);
        var belly = Color.FromBytes(240, 234, 222);
        for (int x = 0; x < Width; x++)
        {
            float u = (x + 0.5f) / Width;
            t.SetPixel(x, 0, Color.White);
            // Slightly wider black than white, as on a plains zebra.
            t.SetPixel(x, 1, u < 0.54f ? Color.FromBytes(22, 20, 20) : Color.FromBytes(238, 234, 226));
            t.SetPixel(x, 2, u < 0.42f ? belly : u < 0.56f ? band : sand);
            t.SetPixel(x, 3, u < 0.5f ? Color.FromBytes(24, 22, 22) : Color.White);
            t.SetPixel(x, 4, u < 0.38f ? Color.FromBytes(150, 140, 132) : Color.White);
        }
        t.MarkChanged();
        return t;
    }
}
