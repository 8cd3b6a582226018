using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>Draws a mesh with one or more materials at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material[] Materials = { new Material() };

    /// <summary>False hides the mesh without disabling the component.</summary>
    public bool Visible = true;

    public bool CastShadows = true;

    /// <summary>A plainer mesh with the same outline for the sun's shadow map (a wood's far mesh); null casts <see cref="Mesh"/>.</summary>
    public Mesh? ShadowMesh;

    /// <summary>Never moves (scenery): its shadow is drawn once and kept while the shadow map stays put.</summary>
    public bool StaticShadow;

    /// <summary>Skipped when its bounding sphere spans fewer pixels than this across (0 draws it at any size).</summary>
    /// <remarks>Measured through the drawing camera's own field of view, so a zoomed view keeps the detail.</remarks>
    public float MinScreenPixels;

    [NonSerialized] private int boundsTransformVersion = -1, boundsMeshVersion = -1;
    [NonSerialized] private Mesh? boundsMesh;
    [NonSerialized] private Vector3 localCenter;
    [NonSerialized] private float localRadius;
    [NonSerialized] private Vector3 worldCenter;
    [NonSerialized] private float worldRadius;

    /// <summary>True when the bounds span fewer than <see cref="MinScreenPixels"/> pixels at <paramref name="distance"/> (see <see cref="Camera.PixelsPerSize"/>).</summary>
    public bool TooSmallOnScreen(float distance, float pixelsPerSize)
    {
        if (MinScreenPixels <= 0f || pixelsPerSize <= 0f) return false;
        var (_, radius) = WorldSphere;
        return distance > radius && 2f * radius * pixelsPerSize < MinScreenPixels * distance;
    }

    public Material Material
    {
        get => Materials[0];
        set => Materials = new[] { value };
    }

    protected internal override void OnEnable() => RenderWorld.Of(this).Renderers.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(this).Renderers.Remove(this);

    /// <summary>World-space bounding sphere of the mesh, cached until the object or the mesh changes.</summary>
    public (Vector3 Center, float Radius) WorldSphere
    {
        get
        {
            if (Mesh == null) return (Transform.Position, 0f);
            if (!ReferenceEquals(boundsMesh, Mesh) || boundsMeshVersion != Mesh.Version)
            {
                var b = Mesh.Bounds;
                localCenter = b.Center;
                localRadius = b.Extents.Length();
                boundsMesh = Mesh;
                boundsMeshVersion = Mesh.Version;
                boundsTransformVersion = -1;
            }
            var t = Transform;
            if (boundsTransformVersion != t.Version)
            {
                var m = t.LocalToWorld;
                worldCenter = Vector3.Transform(localCenter, m);
                var s = t.LossyScale;
                worldRadius = localRadius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
                boundsTransformVersion = t.Version;
            }
            return (worldCenter, worldRadius);
        }
    }
}
