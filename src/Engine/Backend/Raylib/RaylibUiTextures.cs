using System.Runtime.CompilerServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Scopehunt.Engine.Backend.Raylib;

/// <summary>GPU copies of engine textures for the UI, uploaded on first use and again when the picture changes.</summary>
internal sealed class RaylibUiTextures
{
    private readonly ConditionalWeakTable<Texture, Entry> map = new();

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
    }

    public unsafe Texture2D Get(Texture t)
    {
        // The 3D renderer may already hold one.
        if (t.Native is Texture2D shared && shared.Id != 0) return shared;
        if (map.TryGetValue(t, out var e))
        {
            if (e.Version == t.Version) return e.Gpu;
            fixed (byte* p = t.Pixels) RL.UpdateTexture(e.Gpu, p);
            e.Version = t.Version;
            return e.Gpu;
        }
        Texture2D gpu;
        fixed (byte* p = t.Pixels)
        {
            var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = RL.LoadTextureFromImage(img);
        }
        RL.SetTextureFilter(gpu, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        map.Add(t, new Entry { Gpu = gpu, Version = t.Version });
        return gpu;
    }
}
