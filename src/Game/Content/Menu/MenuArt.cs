namespace Scopehunt.Game.Content.Menu;

/// <summary>A painted landscape's colours: sky from top to horizon, the sun, three ridges from far to near, and weather.</summary>
public readonly record struct Palette(Color SkyTop, Color SkyHorizon, Color Sun, Color Far, Color Mid, Color Near, float Fog, bool Snow, bool Rain, float Pines);

/// <summary>
/// Landscapes painted in code for the menus: a sky gradient, a low sun, three ridges with pines and a fog band.
/// Painted once per process and shared.
/// </summary>
public static class MenuArt
{
    public static readonly Palette Dusk = new(Color.FromBytes(14, 18, 32), Color.FromBytes(196, 112, 40), Color.FromBytes(255, 196, 110),
        Color.FromBytes(74, 52, 48), Color.FromBytes(38, 30, 30), Color.FromBytes(12, 12, 14), 0.35f, false, false, 1f);
    public static readonly Palette Forest = new(Color.FromBytes(30, 52, 60), Color.FromBytes(214, 170, 90), Color.FromBytes(255, 226, 150),
        Color.FromBytes(70, 96, 70), Color.FromBytes(38, 62, 40), Color.FromBytes(16, 30, 18), 0.3f, false, false, 1f);
    public static readonly Palette SnowField = new(Color.FromBytes(70, 92, 122), Color.FromBytes(210, 220, 232), Color.FromBytes(255, 244, 222),
        Color.FromBytes(168, 182, 200), Color.FromBytes(214, 222, 232), Color.FromBytes(240, 244, 250), 0.25f, true, false, 0.6f);
    public static readonly Palette Desert = new(Color.FromBytes(68, 110, 168), Color.FromBytes(236, 196, 140), Color.FromBytes(255, 240, 200),
        Color.FromBytes(186, 118, 74), Color.FromBytes(150, 80, 46), Color.FromBytes(108, 56, 34), 0.12f, false, false, 0.15f);
    public static readonly Palette Storm = new(Color.FromBytes(26, 30, 34), Color.FromBytes(92, 102, 104), Color.FromBytes(150, 160, 164),
        Color.FromBytes(54, 66, 60), Color.FromBytes(30, 44, 36), Color.FromBytes(14, 22, 18), 0.45f, false, true, 1f);
    public static readonly Palette Workshop = new(Color.FromBytes(10, 12, 14), Color.FromBytes(44, 40, 34), Color.FromBytes(110, 90, 60),
        Color.FromBytes(30, 28, 26), Color.FromBytes(22, 21, 20), Color.FromBytes(14, 14, 14), 0.2f, false, false, 0f);

    [ProcessWide("cache of pictures that never change")]
    private static readonly Dictionary<(Palette, int, int), Texture> painted = new();
    [ProcessWide("cache of a picture that never changes")]
    private static Texture? ring;
    [ProcessWide("cache of a picture that never changes")]
    private static Texture? padlock;

    /// <summary>A white ring open at the top, for busy marks (tint it).</summary>
    public static Texture Ring => ring ??= Mask(64, (x, y) =>
    {
        float dx = x - 31.5f, dy = y - 31.5f, r = MathF.Sqrt(dx * dx + dy * dy);
        float a = MathF.Atan2(dx, -dy); // 0 at the top
        float edge = Math.Clamp(4f - MathF.Abs(r - 26f), 0f, 1f);
        return MathF.Abs(a) < 0.6f ? 0f : edge;
    });

    /// <summary>A white padlock, for locked levels and places (tint it).</summary>
    public static Texture Padlock => padlock ??= Mask(64, (x, y) =>
    {
        bool body = x >= 14 && x <= 49 && y >= 28 && y <= 58;
        float dx = x - 31.5f, dy = y - 28f, r = MathF.Sqrt(dx * dx + dy * dy);
        bool shackle = y <= 30 && r >= 10f && r <= 16f;
        bool hole = MathF.Abs(x - 31.5f) < 3f && y >= 38 && y <= 49;
        return (body && !hole) || shackle ? 1f : 0f;
    });

    private static Texture Mask(int size, Func<int, int, float> alpha)
    {
        var t = new Texture(size, size) { Name = "MenuIcon", Repeat = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++) t.SetPixel(x, y, new Color(1f, 1f, 1f, alpha(x, y)));
        return t;
    }

    /// <summary>The palette painted at the given size (cached).</summary>
    public static Texture Landscape(Palette p, int width = 480, int height = 270)
    {
        lock (painted)
        {
            if (painted.TryGetValue((p, width, height), out var t)) return t;
            t = PaintLater(p, width, height, -1);
            painted[(p, width, height)] = t;
            return t;
        }
    }

    /// <summary>The landscape for an environment number (1 forest, 2 snow, 3 mountain, 4 rainy).</summary>
    public static Palette ForEnvironment(int env) => env switch { 2 => SnowField, 3 => Desert, 4 => Storm, _ => Forest };

    /// <summary>
    /// One depth layer of the landscape, clear where nearer layers are not: 0 the sky and sun, 1 the far ridge,
    /// 2 the middle ridge with its pines, 3 the near ridge with its pines and the weather. Drawn back to front they
    /// make <see cref="Landscape"/>; moved by different amounts they give the menus depth.
    /// </summary>
    public static Texture Layer(Palette p, int layer, int width = 480, int height = 270)
    {
        lock (layers)
        {
            if (layers.TryGetValue((p, layer, width, height), out var t)) return t;
            t = PaintLater(p, width, height, layer);
            layers[(p, layer, width, height)] = t;
            return t;
        }
    }

    [ProcessWide("cache of pictures that never change")]
    private static readonly Dictionary<(Palette, int, int, int), Texture> layers = new();

    // The picture is handed out clear and painted on a worker thread, so a screen never waits for its art: it
    // shows as soon as it is done (the renderer uploads a texture again when its version moves).
    private static Texture PaintLater(Palette p, int w, int h, int only)
    {
        var tex = new Texture(w, h) { Name = "MenuLandscape", Repeat = false };
        Task.Run(() =>
        {
            Paint(tex, p, only);
            tex.MarkChanged();
        });
        return tex;
    }

    // Paints every layer (only < 0) or one of them, the rest left clear.
    private static void Paint(Texture tex, Palette p, int only)
    {
        int w = tex.Width, h = tex.Height;
        float horizon = 0.62f;
        var rng = new Random(7);
        float sunX = 0.68f, sunY = horizon - 0.1f, sunR = 0.07f;
        float[] far = Ridge(w, 0.5f, 0.09f, 3, 11), mid = Ridge(w, 0.6f, 0.08f, 5, 23), near = Ridge(w, 0.74f, 0.1f, 7, 37);
        bool all = only < 0;
        var farColor = Color.Lerp(p.Far, p.SkyHorizon, p.Fog * 0.8f) with { A = 1f };
        var midColor = Color.Lerp(p.Mid, p.SkyHorizon, p.Fog * 0.4f) with { A = 1f };
        float aspect = w / (float)h;
        // Rows are independent: painted side by side, the art shows sooner.
        Parallel.For(0, h, y =>
        {
            float v = y / (float)h;
            var skyRow = Color.Lerp(p.SkyTop, p.SkyHorizon, MathF.Pow(Math.Clamp(v / horizon, 0f, 1f), 1.6f)) with { A = 1f };
            for (int x = 0; x < w; x++)
            {
                var c = Color.Clear;
                if (all || only == 0)
                {
                    float du = (x / (float)w - sunX) * aspect, dv = v - sunY;
                    float d2 = du * du + dv * dv;
                    c = skyRow;
                    // The glow fades to nothing half a screen from the sun; beyond that the row's colour stands.
                    if (d2 < 0.25f)
                    {
                        float d = MathF.Sqrt(d2);
                        c = Color.Lerp(c, p.Sun, 0.55f * MathF.Exp(-d * 9f));
                        if (d < sunR) c = Color.Lerp(c, p.Sun, 0.9f);
                        c = c with { A = 1f };
                    }
                }
                if ((all || only == 1) && v > far[x]) c = farColor;
                if ((all || only == 2) && v > mid[x]) c = midColor;
                if ((all || only == 3) && v > near[x]) c = Color.Lerp(p.Near, p.Near * 0.6f, Math.Clamp((v - near[x]) * 3f, 0f, 1f)) with { A = 1f };
                if (c.A > 0f) tex.SetPixel(x, y, c);
            }
        });
        if (all || only == 2) Pines(tex, mid, p.Mid, p.Pines * 0.5f, 0.05f, rng);
        else rng.Next(); // the same trees in every layer set
        if (all || only == 3)
        {
            Pines(tex, near, p.Near, p.Pines, 0.09f, new Random(8));
            if (p.Snow) Speckle(tex, rng, 900, new Color(1f, 1f, 1f, 0.85f), 0);
            if (p.Rain) Speckle(tex, rng, 700, new Color(0.75f, 0.8f, 0.85f, 0.35f), 6);
        }
    }

    // Height of a ridge (0 top .. 1 bottom) at each column: a few sine waves of different lengths.
    private static float[] Ridge(int w, float baseLine, float amplitude, int waves, int seed)
    {
        var r = new Random(seed);
        var phase = new float[waves];
        for (int i = 0; i < waves; i++) phase[i] = (float)r.NextDouble() * 6.28f;
        var line = new float[w];
        for (int x = 0; x < w; x++)
        {
            float u = x / (float)w, sum = 0f, norm = 0f;
            for (int i = 0; i < waves; i++)
            {
                float f = 1.5f + i * 1.7f, a = 1f / (1f + i);
                sum += MathF.Sin(u * f * 6.28f + phase[i]) * a;
                norm += a;
            }
            line[x] = baseLine - amplitude * sum / norm;
        }
        return line;
    }

    private static void Pines(Texture tex, float[] ridge, Color color, float density, float size, Random rng)
    {
        int w = tex.Width, h = tex.Height;
        int count = (int)(w * 0.18f * density);
        for (int n = 0; n < count; n++)
        {
            int x0 = rng.Next(w);
            float top = ridge[x0] * h;
            float height = size * h * (0.6f + (float)rng.NextDouble() * 0.8f);
            for (int y = (int)(top - height); y < (int)top + 2; y++)
            {
                if (y < 0 || y >= h) continue;
                float t = (y - (top - height)) / height;
                int half = (int)(t * height * 0.32f);
                for (int x = x0 - half; x <= x0 + half; x++)
                    if (x >= 0 && x < w) tex.SetPixel(x, y, color);
            }
        }
    }

    private static void Speckle(Texture tex, Random rng, int count, Color color, int streak)
    {
        for (int n = 0; n < count; n++)
        {
            int x = rng.Next(tex.Width), y = rng.Next(tex.Height);
            for (int s = 0; s <= streak; s++)
            {
                int xx = x + s / 3, yy = y + s;
                if (xx >= tex.Width || yy >= tex.Height) break;
                Blend(tex, xx, yy, color);
            }
        }
    }

    private static void Blend(Texture tex, int x, int y, Color c)
    {
        int i = (y * tex.Width + x) * 4;
        if (tex.Pixels[i + 3] == 0)
        {
            tex.SetPixel(x, y, c); // over a clear part of a layer the speck keeps its own transparency
            return;
        }
        var under = Color.FromBytes(tex.Pixels[i], tex.Pixels[i + 1], tex.Pixels[i + 2]);
        tex.SetPixel(x, y, Color.Lerp(under, c with { A = 1f }, c.A));
    }
}
