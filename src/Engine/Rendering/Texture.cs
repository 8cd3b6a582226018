namespace Scopehunt.Engine;

/// <summary>A picture in CPU memory (RGBA8), made in code or loaded from a file; the renderer uploads it.</summary>
public sealed class Texture
{
    public Texture(int width, int height, byte[]? rgba = null)
    {
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
    }

    public string Name = "Texture";
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public bool Repeat = true;
    public bool Smooth = true;
    /// <summary>Smooth textures get a mip chain and trilinear, anisotropic filtering, so far or grazing surfaces do not shimmer.
    /// Palettes and pixel art that must keep exact texels turn it off.</summary>
    public bool Mipmaps = true;
    public object? Native { get; set; }
    public int Version { get; private set; }
    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8; Pixels[i + 1] = c.G8; Pixels[i + 2] = c.B8; Pixels[i + 3] = c.A8;
    }
}
