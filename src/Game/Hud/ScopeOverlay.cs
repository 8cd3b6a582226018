namespace Scopehunt.Game.Hud;

/// <summary>
/// The scope pictures, drawn in code: the lens view (black surround, dark rim, fine duplex reticle with mil dots and
/// holdover ticks below the centre, each mark edged in light) and the plain aim mark shown while the scope is down.
/// </summary>
public static class ScopeOverlay
{
    private const string LensPath = "ScopeOverlay/Lens", AimMarkPath = "ScopeOverlay/AimMark";

    private const int LensSize = 1024;

    // The lens is the same picture every time: drawn once a process, on a worker, from as early as the launcher asks;
    // every runtime's texture reads the one pixel buffer (nothing writes to it after).
    private static readonly Lazy<Task<byte[]>> lensPixels = new(() => Task.Run(() => DrawLens(LensSize).Pixels));

    // the reticle in a colour the player chose (white, amber, green), drawn when first asked for
    [ProcessWide("the pictures never change: each colour is drawn once a process")] private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, Lazy<Task<byte[]>>> tintedPixels = new();

    /// <summary>A square picture: transparent inside the lens, black outside it (one per runtime, as the renderer owns its upload).</summary>
    public static Texture Lens => LensIn(PlayerOptions.ReticleColour);

    /// <summary>The lens with the reticle in colour <paramref name="choice"/> of <see cref="PlayerOptions.ReticleColours"/> (0: black).</summary>
    public static Texture LensIn(int choice)
    {
        if (choice <= 0 || choice >= PlayerOptions.ReticleColours.Length)
            return Load(LensPath, () => new Texture(LensSize, LensSize, lensPixels.Value.GetAwaiter().GetResult()) { Name = "ScopeLens", Repeat = false });
        var pixels = tintedPixels.GetOrAdd(choice, c => new(() => Task.Run(() => DrawLens(LensSize, PlayerOptions.ReticleColours[c]).Pixels)));
        return Load(LensPath + choice.ToString(System.Globalization.CultureInfo.InvariantCulture), () =>
            new Texture(LensSize, LensSize, pixels.Value.GetAwaiter().GetResult()) { Name = "ScopeLens", Repeat = false });
    }

    /// <summary>Starts drawing the lens picture in the background, so building the rig need not wait for it.</summary>
    public static void Prepare() => _ = lensPixels.Value;

    public static Texture AimMark => Load(AimMarkPath, () => DrawAimMark(64));

    internal static Texture Load(string path, Func<Texture> draw)
    {
        if (!Resources.Exists(path)) Resources.RegisterAsset(path, draw);
        return Resources.Load<Texture>(path)!;
    }

    internal static Texture DrawLens(int size) => DrawLens(size, Color.Black);

    /// <summary>The lens with its reticle marks in <paramref name="reticle"/>; a light reticle is edged in dark.</summary>
    internal static Texture DrawLens(int size, Color reticle)
    {
        bool plain = reticle.R + reticle.G + reticle.B < 0.05f;
        var tex = new Texture(size, size) { Name = "ScopeLens", Repeat = false };
        var px = tex.Pixels;
        float half = size / 2f;
        float pixel = 1f / half;              // one pixel in lens units (the lens radius is 1)
        float fine = 1.1f * pixel;            // half width of the fine crosshair
        float post = 4.5f * pixel;            // half width of the heavy outer posts
        // The reticle's marks all lie near the two arms; away from them only the vignette is worked out.
        float nearVertical = MathF.Max(0.05f, 6f * pixel), nearHorizontal = MathF.Max(0.02f, 6f * pixel);
        // Rows are independent: spread them over the cores, as this runs while the game starts. The picture is
        // the same either side of the vertical arm, so each row's right half is worked out and mirrored.
        Parallel.For(0, size, y =>
        {
            for (int x = size / 2; x < size; x++)
            {
                float u = (x + 0.5f - half) / half, v = (y + 0.5f - half) / half; // v grows downward
                float r = MathF.Sqrt(u * u + v * v);
                float dark, light = 0f, shade = 1f, cover = 0f;
                if (r >= Rim) dark = 1f;
                else
                {
                    // Vignette: the glass darkens a little, and only close to the tube wall, so the picture stays bright
                    float edge = MathX.Clamp01((r - 0.86f) / (Rim - 0.86f));
                    shade = edge * edge * edge * 0.6f;
                    bool nearArms = MathF.Abs(u) < nearVertical + Halo * pixel || MathF.Abs(v) < nearHorizontal + Halo * pixel;
                    cover = nearArms ? Reticle(u, v, r, fine, post, pixel) : 0f;
                    // a light edge round every mark keeps the reticle readable on dark foliage and in thermal
                    if (nearArms) light = Reticle(u, v, r, fine, post, pixel, Halo * pixel) * (1f - cover) * HaloAlpha;
                    dark = MathF.Max(shade, cover);
                    dark = MathF.Max(dark, Smooth(r - Rim, pixel));
                    shade = MathF.Max(shade, Smooth(r - Rim, pixel));
                }
                int i = (y * size + x) * 4, m = (y * size + size - 1 - x) * 4;
                if (!plain)
                {
                    Tinted(px, i, m, reticle, shade, cover, light);
                    continue;
                }
                float alpha = dark + light * (1f - dark);
                byte a = (byte)MathF.Round(MathX.Clamp01(alpha) * 255f);
                byte c = (byte)MathF.Round(alpha > 0f ? 255f * light * (1f - dark) / alpha : 0f);
                px[i] = px[m] = px[i + 1] = px[m + 1] = px[i + 2] = px[m + 2] = c;
                px[i + 3] = px[m + 3] = a;
            }
        });
        tex.MarkChanged();
        return tex;
    }

    private const float Rim = 0.985f;

    // A coloured reticle over its edge over the black of the vignette and the rim, in that order (the edge is dark:
    // a light reticle needs the contrast the other way round).
    private static void Tinted(byte[] px, int i, int m, Color reticle, float shade, float cover, float edge)
    {
        float a = shade, cr = 0f, cg = 0f, cb = 0f;     // premultiplied
        a = edge + a * (1f - edge);
        cr *= 1f - edge; cg *= 1f - edge; cb *= 1f - edge;
        cr = reticle.R * cover + cr * (1f - cover);
        cg = reticle.G * cover + cg * (1f - cover);
        cb = reticle.B * cover + cb * (1f - cover);
        a = cover + a * (1f - cover);
        float inv = a > 0f ? 1f / a : 0f;
        px[i] = px[m] = (byte)MathF.Round(MathX.Clamp01(cr * inv) * 255f);
        px[i + 1] = px[m + 1] = (byte)MathF.Round(MathX.Clamp01(cg * inv) * 255f);
        px[i + 2] = px[m + 2] = (byte)MathF.Round(MathX.Clamp01(cb * inv) * 255f);
        px[i + 3] = px[m + 3] = (byte)MathF.Round(MathX.Clamp01(a) * 255f);
    }

    // The light outline: pixels beyond each mark's edge, and how opaque it is.
    private const float Halo = 1.6f, HaloAlpha = 0.7f;

    // Coverage 0..1 of the reticle at lens point (u, v).
    // Grown by <paramref name="grow"/>, the outline's shape.
    private static float Reticle(float u, float v, float r, float fine, float post, float pixel, float grow = 0f)
    {
        fine += grow;
        post += grow;
        float au = MathF.Abs(u), av = MathF.Abs(v);
        float cover = 0f;
        const float postStart = 0.55f;
        // Fine crosshair inside, heavy posts outside; the top post stops short to leave the target clear.
        float hWidth = au > postStart ? post : fine;
        float vWidth = av > postStart ? post : fine;
        cover = MathF.Max(cover, Line(av, hWidth, pixel));
        if (!(v < -postStart)) cover = MathF.Max(cover, Line(au, vWidth, pixel));
        else cover = MathF.Max(cover, Line(au, fine, pixel));

        // Mil dots every 0.1 lens units along both arms of the fine crosshair.
        for (int k = 1; k <= 4; k++)
        {
            float d = k * 0.1f;
            cover = MathF.Max(cover, Dot(au - d, av, 2.6f * pixel + grow, pixel));
            cover = MathF.Max(cover, Dot(au, av - d, 2.6f * pixel + grow, pixel));
        }
        // Holdover ticks below the centre for longer ranges, wider the farther down.
        for (int k = 1; k <= 5; k++)
        {
            float d = 0.05f + k * 0.08f;
            float len = 0.015f + 0.006f * k + grow;
            if (v > 0f && au < len) cover = MathF.Max(cover, Line(MathF.Abs(v - d), 0.8f * pixel + grow, pixel));
        }
        // Half-mil ticks on the horizontal arm for windage.
        for (int k = 1; k <= 8; k++)
        {
            float d = k * 0.05f;
            if (k % 2 == 1 && av < 0.012f + grow) cover = MathF.Max(cover, Line(MathF.Abs(au - d), 0.7f * pixel + grow, pixel));
        }
        // Centre dot.
        cover = MathF.Max(cover, Dot(au, av, 1.6f * pixel + grow, pixel));
        return r < 0.985f ? cover : 0f;
    }

    private static float Line(float distance, float halfWidth, float pixel) => Smooth(halfWidth - distance, pixel);

    private static float Dot(float du, float dv, float radius, float pixel) => Smooth(radius - MathF.Sqrt(du * du + dv * dv), pixel);

    // Antialiased step: 0 outside, 1 a pixel inside.
    private static float Smooth(float inside, float pixel) => MathX.Clamp01(inside / pixel + 0.5f);

    internal static Texture DrawAimMark(int size)
    {
        var tex = new Texture(size, size) { Name = "AimMark", Repeat = false };
        float half = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = x + 0.5f - half, v = y + 0.5f - half;
                float r = MathF.Sqrt(u * u + v * v);
                float ring = Smooth(1.2f - MathF.Abs(r - half * 0.62f), 1f);
                float dot = Smooth(2.2f - r, 1f);
                // Four short ticks outside the ring.
                float au = MathF.Abs(u), av = MathF.Abs(v);
                float tick = 0f;
                if (au < 1.2f && av > half * 0.72f && av < half * 0.95f) tick = 1f;
                if (av < 1.2f && au > half * 0.72f && au < half * 0.95f) tick = 1f;
                float a = MathF.Max(ring, MathF.Max(dot, tick));
                // A dark outline keeps the mark readable on snow and sky.
                float outline = Smooth(2.6f - MathF.Abs(r - half * 0.62f), 1f) * 0.45f;
                int i = (y * size + x) * 4;
                byte c = (byte)(a >= outline ? 255 : 0);
                tex.Pixels[i] = tex.Pixels[i + 1] = tex.Pixels[i + 2] = c;
                tex.Pixels[i + 3] = (byte)MathF.Round(MathX.Clamp01(MathF.Max(a, outline)) * 255f);
            }
        }
        tex.MarkChanged();
        return tex;
    }
}
