namespace Scopehunt.Engine;

/// <summary>
/// A full-screen effect on the camera of its object. The renderer draws the camera's picture into
/// <c>source</c> and the effect draws it on into <c>destination</c> (null: the camera's output), usually with
/// <see cref="Graphics.Blit"/> through one or more passes of a material.
/// </summary>
public abstract class ImageEffect : Component
{
    protected internal override void OnEnable()
    {
        var cam = GetComponent<Camera>();
        if (cam != null && !cam.effects.Contains(this)) cam.effects.Add(this);
    }

    protected internal override void OnDisable() => GetComponent<Camera>()?.effects.Remove(this);

    /// <summary>True while the effect would hand the picture on unchanged: the renderer then leaves it out of the chain.</summary>
    public virtual bool PassesThrough => false;

    /// <summary>
    /// False when the effect's picture in the corners outside its camera's round clip is never seen (covered on
    /// screen): the scene then leaves those corners undrawn, as it does for a camera without effects.
    /// </summary>
    public virtual bool NeedsClipCorners => true;

    /// <summary>
    /// The size the camera's picture is drawn at when this is the first effect of the chain, for a viewport of
    /// <paramref name="width"/> × <paramref name="height"/> pixels: an effect that needs less detail asks for less
    /// and the scene costs less to draw. The last effect still writes the whole viewport.
    /// </summary>
    public virtual (int Width, int Height) SourceSize(int width, int height) => (width, height);

    public abstract void OnRenderImage(RenderTarget source, RenderTarget? destination);
}
