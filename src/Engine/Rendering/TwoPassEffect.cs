namespace Scopehunt.Engine;

/// <summary>The picture through pass 0 of a material into an intermediate target, then through pass 1 into the output.</summary>
public sealed class TwoPassEffect : ImageEffect
{
    public Material? Material;

    /// <summary>Intermediate target size as a share of the picture (a blur can run at half size).</summary>
    public float IntermediateScale = 1f;

    public override void OnRenderImage(RenderTarget source, RenderTarget? destination)
    {
        if (Material == null)
        {
            Graphics.Blit(source, destination);
            return;
        }
        var mid = RenderTarget.GetTemporary(Math.Max(1, (int)(source.Width * IntermediateScale)), Math.Max(1, (int)(source.Height * IntermediateScale)));
        Graphics.Blit(source, mid, Material, 0);
        Graphics.Blit(mid, destination, Material, Material.ShaderDefinition.Passes.Count > 1 ? 1 : 0);
        RenderTarget.ReleaseTemporary(mid);
    }
}
