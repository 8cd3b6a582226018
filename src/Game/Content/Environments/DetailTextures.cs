namespace Scopehunt.Game.Content.Environments;

/// <summary>Tiling detail pictures made in code: r grass tufts, g rock grain and cracks, b earth and pebbles, a broad variation.</summary>
public static class DetailTextures
{
    /// <summary>A seamless detail picture of <paramref name="size"/> pixels a side (a power of two).</summary>
    public static Texture Ground(int size, int seed = 77)
    {
        var n = new Noise(seed);
        var tex = new Texture(size, size) { Name = "Ground detail", Repeat = true, Smooth = true };
        var rng = new Random(seed);
        var speck = new float[size * size];
        // pebbles: small round dots at random spots (wrapped at the edges so the tiling holds)
        int pebbles = size * size / 90;
        for (int i = 0; i < pebbles; i++)
        {
            int cx = rng.Next(size), cy = rng.Next(size);
            float r = 0.8f + rng.NextSingle() * size / 160f;
            float v = 0.4f + rng.NextSingle() * 0.6f;
            for (int dy = -3; dy <= 3; dy++)
                for (int dx = -3; dx <= 3; dx++)
                {
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    if (d > r) continue;
                    int x = (cx + dx + size) % size, y = (cy + dy + size) % size;
                    speck[y * size + x] = MathF.Max(speck[y * size + x], v * (1f - d / (r + 0.5f)));
                }
        }
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (float)x / size, v = (float)y / size;
                // grass: clumps of fine strands, lit tips and dark gaps
                float clump = n.Tiled(u * 8f, v * 8f, 8);
                float fine = n.Tiled(u * 128f, v * 128f, 128) * 0.6f + n.Tiled(u * 48f + 3f, v * 48f, 48) * 0.4f;
                float grass = 0.5f + 0.25f * clump + 0.42f * fine;
                // rock: layered grain with thin dark cracks
                float grain = n.Tiled(u * 32f, v * 32f, 32) * 0.45f + n.Tiled(u * 96f, v * 96f, 96) * 0.35f + n.Tiled(u * 12f + 4f, v * 12f, 12) * 0.4f;
                // fine fractures: only the sharpest crests of a warped field, so they break off rather than loop
                float warp = n.Tiled(u * 4f + 2f, v * 4f, 4) * 0.6f;
                float crack = (1f - MathF.Abs(n.Tiled(u * 5f + 11f + warp, v * 5f - warp, 5))) * (0.6f + 0.4f * n.Tiled(u * 8f, v * 8f + 7f, 8));
                float rock = 0.55f + 0.32f * grain - 0.4f * MathX.Clamp01((crack - 0.86f) * 12f);
                // earth: soft lumps with pebbles
                float lumps = n.Tiled(u * 16f + 5f, v * 16f, 16);
                float earth = 0.45f + 0.22f * lumps + 0.45f * speck[y * size + x];
                float broad = 0.5f + 0.5f * n.Tiled(u * 2f + 7f, v * 2f, 2);
                tex.SetPixel(x, y, new Color(MathX.Clamp01(grass), MathX.Clamp01(rock), MathX.Clamp01(earth), MathX.Clamp01(broad)));
            }
        tex.MarkChanged();
        return tex;
    }
}
