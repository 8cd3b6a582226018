namespace Scopehunt.Engine;

/// <summary>Draws a mesh with one or more materials at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material[] Materials = { new Material() };

    /// <summary>False hides the mesh without disabling the component.</summary>
    public bool Visible = true;

    public bool CastShadows = true;

    public Material Material
    {
        get => Materials[0];
        set => Materials = new[] { value };
    }
}
