/*
 * Keeps a world-space copy of the mesh's vertices and a bounding-box tree over its triangles, so
 * that queries test only nearby ones. UpdateWorldShape rebuilds both, and must have run before
 * RaycastShape or SphereContact can find anything. Those two take candidates from the tree, run
 * the exact triangle test on each, and keep the nearest hit or the deepest overlap.
 */
using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>A static triangle mesh for scenery that no simple shape fits. Triangles are two-sided.</summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;

    /// <summary>
    /// A snapshot from the last rebuild, while the queries read the indices live from the mesh. The
    /// two must match, so edits to the mesh have to be announced through MeshChanged.
    /// </summary>
    [NonSerialized] private Vector3[] worldVerts = Array.Empty<Vector3>();
    [NonSerialized] private AabbTree? tree;
    [NonSerialized] private List<int>? found;

    public Mesh? Mesh { get => mesh; set { mesh = value; ShapeChanged(); } }

    internal override bool IsExpensive => true;

    /// <summary>Call after changing the vertices or indices of <see cref="Mesh"/>.</summary>
    public void MeshChanged() => ShapeChanged();

    /// <summary>
    /// Every transform change repeats this work for all vertices and triangles, so moving a large
    /// mesh is costly.
    /// </summary>
    internal override void UpdateWorldShape(Transform tf)
    {
        tree ??= new AabbTree();
        tree.Clear();
        if (mesh == null || mesh.Vertices.Length == 0)
        {
            worldVerts = Array.Empty<Vector3>();
            // An empty mesh keeps zero-size bounds at the object's position, and its cleared tree
            // yields no candidates.
            worldBounds = new Bounds(tf.Position, Vector3.Zero);
            return;
        }
        var m = tf.LocalToWorld;
        if (worldVerts.Length != mesh.Vertices.Length) worldVerts = new Vector3[mesh.Vertices.Length];
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < worldVerts.Length; i++)
        {
            worldVerts[i] = Vector3.Transform(mesh.Vertices[i], m);
            min = Vector3.Min(min, worldVerts[i]);
            max = Vector3.Max(max, worldVerts[i]);
        }
        worldBounds = Bounds.FromMinMax(min, max);
        var idx = mesh.Indices;
        // One or two leftover indices at the end are ignored. The tree stores t, the triangle's
        // first index position, not its ordinal.
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            var a = worldVerts[idx[t]]; var b = worldVerts[idx[t + 1]]; var c = worldVerts[idx[t + 2]];
            // The small margin gives flat, axis-aligned triangles a box with some thickness.
            tree.Add(Vector3.Min(a, Vector3.Min(b, c)) - new Vector3(1e-4f), Vector3.Max(a, Vector3.Max(b, c)) + new Vector3(1e-4f), t);
        }
    }

    private struct RayVisitor : AabbTree.IRayVisitor
    {
        public Vector3[] World;
        public int[] Indices;
        public Vector3 O, D;
        public float Best;
        public Vector3 Normal;

        public float Visit(int t, float maxT)
        {
            // Returns the new distance on a closer hit and the unchanged limit otherwise; on a tie
            // the earlier triangle stays.
            if (Geometry.RayTriangle(O, D, World[Indices[t]], World[Indices[t + 1]], World[Indices[t + 2]], maxT, out float tt, out var n) && tt < Best)
            {
                Best = tt;
                Normal = n;
                return tt;
            }
            return maxT;
        }
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal)
    {
        t = 0f; normal = default;
        if (tree == null || mesh == null) return false;
        var v = new RayVisitor { World = worldVerts, Indices = mesh.Indices, O = origin, D = dir, Best = float.PositiveInfinity };
        tree.RayCast(origin, dir, maxT, ref v);
        if (float.IsPositiveInfinity(v.Best)) return false;
        t = v.Best;
        normal = v.Normal;
        return true;
    }

    internal override bool SphereContact(Vector3 c, float r, out Vector3 normal, out float depth)
    {
        normal = default; depth = 0f;
        if (tree == null || mesh == null) return false;
        found ??= new List<int>();
        // The box around the sphere only preselects triangles; SphereTriangle decides the real
        // overlap.
        tree.Query(c - new Vector3(r), c + new Vector3(r), found);
        var idx = mesh.Indices;
        bool any = false;
        foreach (int t in found)
        {
            // Only the deepest contact is reported, not a blend. Up is the preferred side when the
            // centre lies on a triangle.
            if (Geometry.SphereTriangle(c, r, worldVerts[idx[t]], worldVerts[idx[t + 1]], worldVerts[idx[t + 2]], Vector3.UnitY, out var n, out float d) && d > depth)
            {
                depth = d; normal = n; any = true;
            }
        }
        return any;
    }
}
