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

    public SubMesh GetSubMesh(int index) => SubMeshes.Length == 0 ? new SubMesh(0, released ? releasedTriangles * 3 : Indices.Length) : SubMeshes[Math.Clamp(index, 0, SubMeshes.Length - 1)];

    /// <summary>Bumped when the data changes, so the GPU copy is refreshed.</summary>
    public int Version { get; private set; }

    /// <summary>Backend handle.</summary>
    public object? Native { get; set; }

    public int TriangleCount => released ? releasedTriangles : Indices.Length / 3;

    public int VertexCount => released ? releasedVertices : Vertices.Length;

    /// <summary>
    /// Set on a mesh that is only drawn (no collider or code reads its arrays): once the window holds it, its CPU
    /// arrays are let go, and this makes them again should a later window need them. It must make the same data.
    /// </summary>
    public Func<Mesh>? Remake;

    private bool released;
    private int releasedTriangles, releasedVertices;
    private Bounds releasedBounds;

    /// <summary>True while only the window holds the data (see <see cref="Remake"/>).</summary>
    public bool Released => released;

    /// <summary>Lets the CPU arrays go, keeping what is asked of a drawn mesh (bounds, triangle count); needs <see cref="Remake"/>.</summary>
    public void Release()
    {
        if (released || Remake == null) return;
        releasedBounds = Bounds;
        releasedTriangles = TriangleCount;
        releasedVertices = Vertices.Length;
        Vertices = Array.Empty<Vector3>();
        Normals = Array.Empty<Vector3>();
        UV = Array.Empty<Vector2>();
        Colors = Array.Empty<Color>();
        Indices = Array.Empty<int>();
        released = true;
    }

    /// <summary>Makes the arrays again after <see cref="Release"/> (the version is unchanged: the data is the same).</summary>
    public void Restore()
    {
        if (!released) return;
        var again = Remake!();
        Vertices = again.Vertices;
        Normals = again.Normals;
        UV = again.UV;
        Colors = again.Colors;
        Indices = again.Indices;
        released = false;
    }

    public Bounds Bounds
    {
        get
        {
            if (released) return releasedBounds;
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
