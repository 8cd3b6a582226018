using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Scopehunt.Engine.Backend.Raylib;

/// <summary>
/// DejaVu Sans (regular and bold) from the system's font folders, rasterised on demand at a few sizes so text is drawn
/// from an atlas near its size; raylib's built-in font when none is found.
/// </summary>
internal sealed class RaylibFonts
{
    private static readonly int[] Sizes = [14, 20, 28, 40, 56, 80, 112];
    private static readonly string[] Folders =
    [
        "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/truetype",
        "/usr/local/share/fonts", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts"),
        "/Library/Fonts", "/System/Library/Fonts/Supplemental", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts"),
    ];

    private readonly string? regularPath = Find("DejaVuSans.ttf", "DejaVuSansCondensed.ttf");
    private readonly string? boldPath = Find("DejaVuSans-Bold.ttf", "DejaVuSansCondensed-Bold.ttf");
    private readonly Font?[] regular = new Font?[Sizes.Length];
    private readonly Font?[] bold = new Font?[Sizes.Length];
    private static readonly int[] Codepoints = BuildCodepoints();

    public bool HasTrueType => regularPath != null;

    public Font Get(float size, bool wantBold, out float spacing)
    {
        string? path = wantBold && boldPath != null ? boldPath : regularPath;
        if (path == null)
        {
            var d = RL.GetFontDefault();
            spacing = MathF.Max(1f, size / d.BaseSize);
            return d;
        }
        spacing = 0f;
        int i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < size * 0.95f) i++;
        var slots = wantBold && boldPath != null ? bold : regular;
        if (slots[i] is { } f) return f;
        var font = RL.LoadFontEx(path, Sizes[i], Codepoints, Codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0) font = RL.GetFontDefault();
        else RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        slots[i] = font;
        if (font.Texture.Id == RL.GetFontDefault().Texture.Id) spacing = MathF.Max(1f, size / font.BaseSize);
        return font;
    }

    private static string? Find(params string[] names)
    {
        var env = Environment.GetEnvironmentVariable("SCOPEHUNT_FONT_DIR");
        foreach (var dir in env != null ? Folders.Prepend(env) : Folders)
            foreach (var n in names)
            {
                var p = Path.Combine(dir, n);
                if (File.Exists(p)) return p;
            }
        return null;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x2605, 0x2713]);
        return list.ToArray();
    }
}
