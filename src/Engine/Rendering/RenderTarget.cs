namespace Scopehunt.Engine;

/// <summary>An off-screen picture a camera can draw into. The backend owns the GPU side.</summary>
public sealed class RenderTarget
{
    public RenderTarget(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Backend handle; null until the renderer creates it.</summary>
    public object? Native { get; set; }
}
