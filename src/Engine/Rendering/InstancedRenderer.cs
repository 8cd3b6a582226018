using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>
/// Many copies of one mesh in one draw (trees, grass, rocks). Instance matrices are relative to the object;
/// call <see cref="MarkChanged"/> after editing <see cref="Instances"/>. Vegetation thins with the quality preset
/// by dropping instances from the end, so add them in random order.
/// </summary>
public sealed class InstancedRenderer : Component
{
    public Mesh? Mesh;
    public Material Material = new();
    public List<Matrix4x4> Instances = new();
    public bool Visible = true;

    /// <summary>False keeps the copies out of the sun's shadow map (grass).</summary>
    public bool CastShadows = true;

    /// <summary>Instances farther than this (times the quality multiplier) are not drawn; 0 draws at any distance.</summary>
    public float DrawDistance;

    /// <summary>True for grass and trees: <see cref="QualitySettings.VegetationDensity"/> thins them.</summary>
    public bool IsVegetation = true;

    [NonSerialized] private int cachedVersion = -1, cachedTransformVersion = -1, cachedMeshVersion = -1;
    [NonSerialized] private Vector4[] spheres = Array.Empty<Vector4>();
    [NonSerialized] private Matrix4x4[] worlds = Array.Empty<Matrix4x4>();
    [NonSerialized] private int version;

    public void MarkChanged() => version++;

    public void Add(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Instances.Add(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));
        version++;
    }

    /// <summary>How many instances the current quality preset draws.</summary>
    public int DrawnCount => IsVegetation ? (int)MathF.Ceiling(Instances.Count * MathX.Clamp01(QualitySettings.VegetationDensity)) : Instances.Count;

    protected internal override void OnEnable() => RenderWorld.Of(this).Instanced.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(this).Instanced.Remove(this);

    /// <summary>World matrices and bounding spheres (xyz centre, w radius), rebuilt only when something moved.</summary>
    internal (Matrix4x4[] Worlds, Vector4[] Spheres) WorldData()
    {
        var t = Transform;
        int meshVersion = Mesh?.Version ?? -1;
        if (cachedVersion != version || cachedTransformVersion != t.Version || cachedMeshVersion != meshVersion || worlds.Length != Instances.Count)
        {
            if (worlds.Length != Instances.Count)
            {
                worlds = new Matrix4x4[Instances.Count];
                spheres = new Vector4[Instances.Count];
            }
            var b = Mesh?.Bounds ?? default;
            float r = b.Extents.Length();
            var parent = t.LocalToWorld;
            for (int i = 0; i < Instances.Count; i++)
            {
                var w = Instances[i] * parent;
                worlds[i] = w;
                var c = Vector3.Transform(b.Center, w);
                float s = MathF.Max(new Vector3(w.M11, w.M12, w.M13).Length(), MathF.Max(new Vector3(w.M21, w.M22, w.M23).Length(), new Vector3(w.M31, w.M32, w.M33).Length()));
                spheres[i] = new Vector4(c, r * s);
            }
            cachedVersion = version;
            cachedTransformVersion = t.Version;
            cachedMeshVersion = meshVersion;
        }
        return (worlds, spheres);
    }
}
