namespace Scopehunt.Engine.Backend.Raylib;

/// <summary>
/// A texture's whole mip chain made on the CPU, level after level in one buffer as the GPU upload takes it. Software
/// GL builds mips by compiling a blit shader for each new texture shape (tens of milliseconds apiece at start-up);
/// this takes well under a millisecond for the game's textures.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels from the full size down to 1×1, each side halved (rounded down, at least 1).</summary>
    public static int Levels(int width, int height)
    {
        int n = 1;
        while (width > 1 || height > 1) { width = Math.Max(1, width / 2); height = Math.Max(1, height / 2); n++; }
        return n;
    }

    /// <summary>
    /// RGBA8 levels one after another, level 0 a copy of <paramref name="rgba"/>. Each texel of a level is the
    /// bilinear sample of the level above at its centre, edges clamped: a plain 2×2 average where a side halves evenly,
    /// as the GPU's own mip generation filters.
    /// </summary>
    public static byte[] Build(byte[] rgba, int width, int height, out int levels)
    {
        levels = Levels(width, height);
        long total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += (long)w * h * 4;
        var all = new byte[total];
        Buffer.BlockCopy(rgba, 0, all, 0, width * height * 4);
        int src = 0, sw = width, sh = height;
        for (int l = 1; l < levels; l++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            int dst = src + sw * sh * 4;
            Down(all, src, sw, sh, dst, dw, dh);
            src = dst;
            sw = dw;
            sh = dh;
        }
        return all;
    }

    private static void Down(byte[] p, int src, int sw, int sh, int dst, int dw, int dh)
    {
        float sx = (float)sw / dw, sy = (float)sh / dh;
        for (int y = 0; y < dh; y++)
        {
            float fy = (y + 0.5f) * sy - 0.5f;
            int y0 = Math.Clamp((int)MathF.Floor(fy), 0, sh - 1), y1 = Math.Min(y0 + 1, sh - 1);
            float wy = Math.Clamp(fy - y0, 0f, 1f);
            for (int x = 0; x < dw; x++)
            {
                float fx = (x + 0.5f) * sx - 0.5f;
                int x0 = Math.Clamp((int)MathF.Floor(fx), 0, sw - 1), x1 = Math.Min(x0 + 1, sw - 1);
                float wx = Math.Clamp(fx - x0, 0f, 1f);
                int a = src + (y0 * sw + x0) * 4, b = src + (y0 * sw + x1) * 4, c = src + (y1 * sw + x0) * 4, d = src + (y1 * sw + x1) * 4;
                int o = dst + (y * dw + x) * 4;
                for (int k = 0; k < 4; k++)
                {
                    float top = p[a + k] + (p[b + k] - p[a + k]) * wx;
                    float bottom = p[c + k] + (p[d + k] - p[c + k]) * wx;
                    p[o + k] = (byte)(top + (bottom - top) * wy + 0.5f);
                }
            }
        }
    }
}
