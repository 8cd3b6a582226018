using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Scopehunt.Engine.Backend.Raylib;

/// <summary>
/// DejaVu Sans (regular and bold) from the program's own font folder (else the system's), rasterised at a few sizes into ONE texture together
/// with a white block that raylib's shapes use too, so panels and text of every size draw in a single batch (each
/// texture switch is a draw call, about 25 µs on a software renderer). raylib's built-in font when none is found.
/// </summary>
internal sealed unsafe class RaylibFonts
{
    private static readonly int[] Sizes = [14, 20, 28, 40, 56, 80];
    private const int Padding = 4;
    private static readonly string[] Folders =
    [
        "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/truetype",
        "/usr/local/share/fonts", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts"),
        "/Library/Fonts", "/System/Library/Fonts/Supplemental", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts"),
    ];
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly EngineLog? log;
    private Font[]? regular, bold;
    private bool built;

    public RaylibFonts(EngineLog? log = null) => this.log = log;

    public bool HasTrueType => regular != null;

    public Font Get(float size, bool wantBold, out float spacing)
    {
        if (!built) Build();
        var set = wantBold && bold != null ? bold : regular;
        if (set == null)
        {
            var d = RL.GetFontDefault();
            spacing = MathF.Max(1f, size / d.BaseSize);
            return d;
        }
        spacing = 0f;
        int i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < size * 0.95f) i++;
        return set[i];
    }

    // Rasterising is plain CPU work on the font files: it starts on a worker while the window opens (see Warm); the
    // atlas upload belongs to the window's GL context. The window that takes the result owns it (its pixels go
    // once uploaded), so a later window rasterises again.
    [ProcessWide("the fonts rasterised once for the one window")]
    private static Task<Prepared?>? pending;

    // The folder shipped beside the program comes first, so the text looks the same with or without the system's fonts.
    [ProcessWide("where the one window's fonts are read from")]
    private static string? ownFolder;

    /// <summary>Starts rasterising the fonts in the background, so the first text drawn need not wait for it.</summary>
    public static void Warm(string? fontFolder)
    {
        if (pending != null) return;
        ownFolder = fontFolder;
        pending = Task.Run(Prepare);
    }

    private sealed class Prepared
    {
        public required string RegularName;
        public required bool HasBold;
        public required List<Part> Parts;
        public required byte[] Pixels;
        public required int Width, Height;
        public required long Milliseconds;
    }

    private void Build()
    {
        built = true;
        var task = pending ?? Task.Run(Prepare);
        pending = null;
        var p = task.GetAwaiter().GetResult();
        if (p == null)
        {
            log?.Write("No DejaVu font found: using raylib's built-in font.");
            return;
        }
        Texture2D atlas;
        fixed (byte* px = p.Pixels)
            atlas = RL.LoadTextureFromImage(new Image { Data = px, Width = p.Width, Height = p.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
        RL.SetTextureFilter(atlas, TextureFilter.Bilinear);
        RL.SetShapesTexture(atlas, new Rectangle(1, 1, 2, 2));

        var sets = new Font[2][];
        foreach (var part in p.Parts)
        {
            sets[part.Weight] ??= new Font[Sizes.Length];
            sets[part.Weight][part.SizeIndex] = new Font
            {
                BaseSize = Sizes[part.SizeIndex], GlyphCount = Codepoints.Length, GlyphPadding = Padding,
                Texture = atlas, Recs = part.Recs, Glyphs = part.Glyphs,
            };
        }
        // A size missing from one weight borrows its neighbour's.
        foreach (var set in sets)
            if (set != null)
                for (int i = 0; i < set.Length; i++)
                    if (set[i].GlyphCount == 0) set[i] = i > 0 ? set[i - 1] : set.First(f => f.GlyphCount > 0);
        regular = sets[0];
        bold = sets[1];
        log?.Write($"Fonts: {p.RegularName}{(p.HasBold ? " and bold" : "")} at {Sizes.Length} sizes in one {p.Width}×{p.Height} atlas ({p.Milliseconds} ms, in the background).");
    }

    private static Prepared? Prepare()
    {
        string? regularPath = Find("DejaVuSans.ttf", "DejaVuSansCondensed.ttf");
        if (regularPath == null) return null;
        var sw = Stopwatch.StartNew();
        var parts = new List<Part>();
        Rasterise(regularPath, 0, parts);
        string? boldPath = Find("DejaVuSans-Bold.ttf", "DejaVuSansCondensed-Bold.ttf");
        if (boldPath != null) Rasterise(boldPath, 1, parts);
        if (parts.Count == 0) return null;

        // Every glyph of every size on shelves, tallest first; the white block takes the first 4×4.
        var order = new List<(Part P, int G)>();
        foreach (var p in parts)
            for (int g = 0; g < Codepoints.Length; g++) order.Add((p, g));
        order.Sort((a, b) => b.P.Glyphs[b.G].Image.Height.CompareTo(a.P.Glyphs[a.G].Image.Height));
        const int width = 2048;
        int x = 4, y = 0, shelf = 4;
        foreach (var (p, g) in order)
        {
            var im = p.Glyphs[g].Image;
            int w = im.Width + 2 * Padding, h = im.Height + 2 * Padding;
            if (x + w > width) { y += shelf; x = 0; shelf = 0; }
            p.Recs[g] = new Rectangle(x + Padding, y + Padding, im.Width, im.Height);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        int height = (y + shelf + 3) / 4 * 4;
        // Grey and alpha: the grey stays white, the alpha is the glyph's coverage.
        var pixels = new byte[width * height * 2];
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++) { pixels[(i * width + j) * 2] = 255; pixels[(i * width + j) * 2 + 1] = 255; }
        foreach (var (p, g) in order)
        {
            var im = p.Glyphs[g].Image;
            if (im.Format != PixelFormat.UncompressedGrayscale || im.Data == null) continue;
            var rec = p.Recs[g];
            var src = (byte*)im.Data;
            for (int r = 0; r < im.Height; r++)
            {
                int o = (((int)rec.Y + r) * width + (int)rec.X) * 2;
                for (int c = 0; c < im.Width; c++) { pixels[o + 2 * c] = 255; pixels[o + 2 * c + 1] = src[r * im.Width + c]; }
            }
        }
        return new Prepared
        {
            RegularName = regularPath, HasBold = boldPath != null, Parts = parts,
            Pixels = pixels, Width = width, Height = height, Milliseconds = sw.ElapsedMilliseconds,
        };
    }

    private static void Rasterise(string path, int weight, List<Part> into)
    {
        var file = File.ReadAllBytes(path);
        fixed (byte* f = file)
        fixed (int* cps = Codepoints)
            for (int s = 0; s < Sizes.Length; s++)
            {
                var glyphs = RL.LoadFontData(f, file.Length, Sizes[s], cps, Codepoints.Length, FontType.Default);
                if (glyphs == null) continue;
                var recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)(Codepoints.Length * sizeof(Rectangle)));
                into.Add(new Part { Weight = weight, SizeIndex = s, Glyphs = glyphs, Recs = recs });
            }
    }

    private sealed class Part
    {
        public int Weight, SizeIndex;
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
    }

    private static string? Find(params string[] names)
    {
        var env = Environment.GetEnvironmentVariable("SCOPEHUNT_FONT_DIR");
        IEnumerable<string> folders = ownFolder != null ? Folders.Prepend(ownFolder) : Folders;
        foreach (var dir in env != null ? folders.Prepend(env) : folders)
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
