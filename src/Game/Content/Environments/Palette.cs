namespace Scopehunt.Game.Content.Environments;

/// <summary>
/// Vegetation and rock meshes take their colours from a 16-texel palette through their UVs, so one mesh is
/// re-skinned for every look by swapping the material's palette (green in the forest, white-capped in snow,
/// dry and red in the desert). Vertex colours only vary the brightness.
/// </summary>
public static class Palette
{
    public const int Trunk = 0, TrunkDark = 1, NeedleDark = 2, Needle = 3, NeedleTip = 4, Leaf = 5, LeafLight = 6,
        Twig = 7, Rock = 8, RockTop = 9, BladeBase = 10, BladeTip = 11, Metal = 12, Rust = 13;

    private const int Width = 16;

    /// <summary>UV of a palette entry.</summary>
    public static System.Numerics.Vector2 Uv(int entry) => new((entry + 0.5f) / Width, 0.5f);

    /// <summary>The colours of one look, in entry order.</summary>
    public static Texture Make(string name, params Color[] colours)
    {
        var t = new Texture(Width, 1) { Name = name, Repeat = false, Smooth = false, Mipmaps = false };
        for (int i = 0; i < Width; i++) t.SetPixel(i, 0, colours[Math.Min(i, colours.Length - 1)]);
        t.MarkChanged();
        return t;
    }

    private static Color B(int r, int g, int b) => Color.FromBytes((byte)r, (byte)g, (byte)b);

    public static Texture Forest() => Make("Forest palette",
        B(92, 66, 44), B(62, 45, 31), B(30, 60, 34), B(44, 82, 40), B(66, 104, 48), B(64, 106, 40), B(98, 134, 54),
        B(104, 86, 60), B(116, 112, 102), B(86, 104, 60), B(58, 84, 34), B(122, 142, 62), B(92, 98, 104), B(128, 74, 42));

    public static Texture Snow() => Make("Snow palette",
        B(78, 62, 50), B(52, 42, 36), B(30, 52, 46), B(44, 70, 62), B(232, 238, 246), B(120, 126, 122), B(236, 240, 246),
        B(94, 82, 70), B(110, 114, 124), B(238, 241, 248), B(118, 108, 88), B(176, 166, 138), B(96, 102, 110), B(120, 84, 64));

    public static Texture Desert() => Make("Desert palette",
        B(132, 108, 80), B(96, 76, 56), B(88, 92, 54), B(118, 114, 66), B(150, 138, 82), B(122, 118, 64), B(160, 150, 88),
        B(146, 116, 80), B(168, 86, 52), B(204, 146, 92), B(150, 128, 76), B(196, 176, 112), B(120, 112, 100), B(150, 82, 44));
}
