using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>
/// Collects vertices and triangles for a mesh made in code. Front faces wind clockwise seen from outside
/// (normal = cross(b - a, c - a)); the add methods fix the order from the normal they are given.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();
    private readonly List<int> subMeshStarts = new();

    /// <summary>Colour given to vertices added from now on.</summary>
    public Color Color = Color.White;

    public int VertexCount => vertices.Count;

    /// <summary>Triangles added from now on belong to a new sub-mesh (drawn by the renderer's next material).</summary>
    public void BeginSubMesh()
    {
        if (subMeshStarts.Count == 0 && indices.Count == 0) { subMeshStarts.Add(0); return; }
        if (subMeshStarts.Count == 0) subMeshStarts.Add(0);
        if (subMeshStarts[^1] != indices.Count) subMeshStarts.Add(indices.Count);
    }
    public int TriangleCount => indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        vertices.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(Color);
        return vertices.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        var keep = Color;
        Color = color;
        int i = AddVertex(position, normal, uv);
        Color = keep;
        return i;
    }

    /// <summary>Adds a triangle of existing vertices, turned so its front faces along their normals.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var n = normals[a] + normals[b] + normals[c];
        var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(face, n) < 0f) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A flat-shaded triangle facing <paramref name="normal"/> (or its own face normal when zero).</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal = default)
    {
        var face = Vector3.Cross(b - a, c - a);
        if (normal == default) normal = face;
        if (normal.LengthSquared() < 1e-20f) return;
        normal = Vector3.Normalize(normal);
        int ia = AddVertex(a, normal, Vector2.Zero), ib = AddVertex(b, normal, new Vector2(1, 0)), ic = AddVertex(c, normal, new Vector2(0, 1));
        AddTriangle(ia, ib, ic);
    }

    /// <summary>A flat quad p0..p3 in order around its edge, facing <paramref name="normal"/>.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        normal = Vector3.Normalize(normal);
        int a = AddVertex(p0, normal, new Vector2(0, 0)), b = AddVertex(p1, normal, new Vector2(1, 0));
        int c = AddVertex(p2, normal, new Vector2(1, 1)), d = AddVertex(p3, normal, new Vector2(0, 1));
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Appends another mesh moved by <paramref name="transform"/>, optionally tinted.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        int start = vertices.Count;
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        bool mirrored = transform.GetDeterminant() < 0f;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            vertices.Add(Vector3.Transform(mesh.Vertices[i], transform));
            var n = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
            normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
            uvs.Add(i < mesh.UV.Length ? mesh.UV[i] : Vector2.Zero);
            var c = i < mesh.Colors.Length ? mesh.Colors[i] : Color.White;
            colors.Add(tint is { } t ? c * t : c);
        }
        for (int i = 0; i + 2 < mesh.Indices.Length; i += 3)
        {
            indices.Add(start + mesh.Indices[i]);
            indices.Add(start + (mirrored ? mesh.Indices[i + 2] : mesh.Indices[i + 1]));
            indices.Add(start + (mirrored ? mesh.Indices[i + 1] : mesh.Indices[i + 2]));
        }
    }

    public void AddMesh(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color? tint = null) =>
        AddMesh(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    public Mesh ToMesh(string name = "Mesh") => new()
    {
        Name = name,
        Vertices = vertices.ToArray(),
        Normals = normals.ToArray(),
        UV = uvs.ToArray(),
        Colors = colors.ToArray(),
        Indices = indices.ToArray(),
        SubMeshes = subMeshStarts.Count <= 1 ? Array.Empty<SubMesh>()
            : subMeshStarts.Select((start, i) => new SubMesh(start, (i + 1 < subMeshStarts.Count ? subMeshStarts[i + 1] : indices.Count) - start)).ToArray(),
    };

    /// <summary>One mesh out of several placed meshes (a combined draw for static scenery).</summary>
    public static Mesh Combine(IEnumerable<(Mesh Mesh, Matrix4x4 Transform)> parts, string name = "Combined")
    {
        var b = new MeshBuilder();
        foreach (var (m, t) in parts) b.AddMesh(m, t);
        return b.ToMesh(name);
    }

    /// <summary>Recomputes smooth normals from the triangles (area weighted).</summary>
    public static void RecalculateNormals(Mesh mesh)
    {
        var n = new Vector3[mesh.Vertices.Length];
        for (int i = 0; i + 2 < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        mesh.Normals = n;
        mesh.MarkChanged();
    }

    /// <summary>Paints every vertex of a mesh one colour.</summary>
    public static void Paint(Mesh mesh, Color color)
    {
        mesh.Colors = Enumerable.Repeat(color, mesh.Vertices.Length).ToArray();
        mesh.MarkChanged();
    }
}
