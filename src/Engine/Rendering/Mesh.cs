using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>Triangle mesh data on the CPU; the renderer uploads it on first draw and again after <see cref="MarkChanged"/>.</summary>
public sealed class Mesh
{
    public string Name = "Mesh";
    public Vector3[] Vertices = Array.Empty<Vector3>();
    public Vector3[] Normals = Array.Empty<Vector3>();
    public Vector2[] UV = Array.Empty<Vector2>();
    /// <summary>Per-vertex colours; empty means white.</summary>
    public Color[] Colors = Array.Empty<Color>();
    public int[] Indices = Array.Empty<int>();

    /// <summary>Index ranges drawn by a renderer's materials in turn (material i draws range i; extra materials
    /// draw the last range again). Empty: one range of every index.</summary>
    public SubMesh[] SubMeshes = Array.Empty<SubMesh>();

    public int SubMeshCount => SubMeshes.Length == 0 ? 1 : SubMeshes.Length;

    public SubMesh GetSubMesh(int index) => SubMeshes.Length == 0 ? new SubMesh(0, Indices.Length) : SubMeshes[Math.Clamp(index, 0, SubMeshes.Length - 1)];

    /// <summary>Bumped when the data changes, so the GPU copy is refreshed.</summary>
    public int Version { get; private set; }

    /// <summary>Backend handle.</summary>
    public object? Native { get; set; }

    public int TriangleCount => Indices.Length / 3;

    public Bounds Bounds
    {
        get
        {
            if (Vertices.Length == 0) return default;
            var min = Vertices[0];
            var max = Vertices[0];
            foreach (var v in Vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    public void MarkChanged() => Version++;
}
