/*
 * Runs the camera's picture through pass 0 of one material, made on first use and kept, copying
 * the public fields into its parameters on each render so edits show in the next picture.
 */
namespace Scopehunt.Engine;

/// <summary>Tints, desaturates, brightens and adds contrast to a camera's picture (night vision, storms, damage).</summary>
public sealed class ColorFilterEffect : ImageEffect
{
    public Color Tint = Color.White;
    public float Saturation = 1f;
    public float Brightness = 1f;
    public float Contrast = 1f;

    [NonSerialized] private Material? material;

    /// <summary>
    /// Floats are compared exactly, so a Saturation of 0.999 already keeps this full-screen pass in
    /// the chain.
    /// </summary>
    public override bool PassesThrough => Tint == Color.White && Saturation == 1f && Brightness == 1f && Contrast == 1f;

    public override void OnRenderImage(RenderTarget source, RenderTarget? destination)
    {
        material ??= new Material("ColorFilter") { Name = "Colour filter" };
        material.SetColor("_Color", Tint);
        material.SetFloat("_Saturation", Saturation);
        material.SetFloat("_Brightness", Brightness);
        material.SetFloat("_Contrast", Contrast);
        Graphics.Blit(source, destination, material, 0);
    }
}
