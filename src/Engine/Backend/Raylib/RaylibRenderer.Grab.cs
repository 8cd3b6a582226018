using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Scopehunt.Engine.Backend.Raylib;

// Frame grabs for clips: the finished back buffer is copied whole into a texture on the GPU, drawn down with
// bilinear filtering into a small one, and only the small one is read back, so a grab costs about a millisecond.
internal sealed unsafe partial class RaylibRenderer
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000;

    private readonly List<(int Width, Action<FramePicture> Done)> grabs = new();
    private RenderTexture2D grabFull, grabSmall;

    public void GrabFrame(int width, Action<FramePicture> done) => grabs.Add((Math.Max(16, width), done));

    /// <summary>Serves the frame's grabs; call after the UI is drawn, before the frame is shown.</summary>
    public void FinishGrabs(int screenWidth, int screenHeight)
    {
        if (grabs.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        try
        {
            foreach (var (want, done) in grabs)
            {
                int w = Math.Min(want, screenWidth) & ~1, h = Math.Max(2, (int)MathF.Round(screenHeight * (w / (float)screenWidth)) & ~1);
                done(Grab(screenWidth, screenHeight, w, h));
            }
        }
        finally { grabs.Clear(); }
    }

    private FramePicture Grab(int sw, int sh, int w, int h)
    {
        Fit(ref grabFull, sw, sh);
        Fit(ref grabSmall, w, h);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, grabFull.Id);
        Rlgl.BlitFramebuffer(0, 0, sw, sh, 0, 0, sw, sh, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);

        BeginTextureMode(grabSmall);
        // both pictures are stored bottom row first: drawn upright here, read back upside down below
        DrawTexturePro(grabFull.Texture, new Rectangle(0, 0, sw, -sh), new Rectangle(0, 0, w, h), default, 0f, Raylib_cs.Color.White);
        EndTextureMode();

        var pixels = (byte*)Rlgl.ReadTexturePixels(grabSmall.Texture.Id, w, h, PixelFormat.UncompressedR8G8B8A8);
        var rgb = new byte[w * h * 3];
        try
        {
            for (int y = 0; y < h; y++)
            {
                var src = pixels + (long)(h - 1 - y) * w * 4;
                int dst = y * w * 3;
                for (int x = 0; x < w; x++, src += 4, dst += 3)
                {
                    rgb[dst] = src[0];
                    rgb[dst + 1] = src[1];
                    rgb[dst + 2] = src[2];
                }
            }
        }
        finally { MemFree(pixels); }
        return new FramePicture(w, h, rgb);
    }

    private static void Fit(ref RenderTexture2D target, int w, int h)
    {
        if (target.Id != 0 && target.Texture.Width == w && target.Texture.Height == h) return;
        if (target.Id != 0) UnloadRenderTexture(target);
        target = LoadRenderTexture(w, h);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    private void ReleaseGrabs()
    {
        if (grabFull.Id != 0) UnloadRenderTexture(grabFull);
        if (grabSmall.Id != 0) UnloadRenderTexture(grabSmall);
        grabFull = grabSmall = default;
    }
}
