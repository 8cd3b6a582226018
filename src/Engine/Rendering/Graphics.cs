namespace Scopehunt.Engine;

/// <summary>What the window's renderer offers engine code outside the backend.</summary>
internal interface IGraphicsDevice
{
    void Blit(RenderTarget source, RenderTarget? destination, Material? material, int pass);
    void Release(RenderTarget target);
    void Release(Mesh mesh);
    void Upload(Mesh mesh);
    void GrabFrame(int width, Action<FramePicture> done);
}

/// <summary>A finished window frame (3D and UI), downscaled on the GPU: RGB rows, top row first.</summary>
public sealed record FramePicture(int Width, int Height, byte[] Rgb);

/// <summary>Drawing helpers for effects. Without a window (headless runs) they do nothing.</summary>
public static class Graphics
{
    private static IGraphicsDevice? Device => Runtime.HasCurrent ? Runtime.Current.GraphicsDevice : null;

    /// <summary>True when a window's GPU does the drawing.</summary>
    public static bool IsAvailable => Device != null;

    /// <summary>Draws <paramref name="source"/> over all of <paramref name="destination"/> (null: the current camera's output) through a material pass.</summary>
    public static void Blit(RenderTarget source, RenderTarget? destination, Material? material = null, int pass = 0) =>
        Device?.Blit(source, destination, material, pass);

    /// <summary>Makes the GPU copy of a mesh now (behind a loading screen, or within a time budget) rather than at its first draw.</summary>
    public static void Upload(Mesh? mesh)
    {
        if (mesh != null) Device?.Upload(mesh);
    }

    /// <summary>
    /// Hands the next finished window frame, scaled to <paramref name="width"/> pixels wide (never wider than the
    /// window), to <paramref name="done"/> at the end of that frame. Without a window nothing is handed.
    /// </summary>
    public static void GrabFrame(int width, Action<FramePicture> done) => Device?.GrabFrame(width, done);

    /// <summary>Frees the GPU copy of a mesh that is no longer drawn (drawn again, it is uploaded again).</summary>
    public static void Release(Mesh? mesh)
    {
        if (mesh != null) Device?.Release(mesh);
    }
}
