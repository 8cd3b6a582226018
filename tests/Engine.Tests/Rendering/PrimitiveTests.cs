/*
 * Checks generated meshes by their geometry instead of stored vertex lists. The cross product of
 * two triangle edges gives a face direction, which is compared with the way out of the shape, with
 * up, or with the vertex normal, so a change of winding order shows at once. Closed and Make are
 * tied together by shape name: one holds the expected triangle count, the other builds the mesh.
 * The remaining tests cover terrain, combining, faceting and sub-mesh ranges.
 */
using System.Numerics;

namespace Scopehunt.Engine.Tests.Rendering;

public class PrimitiveTests
{
    /// <summary>
    /// Sphere quads at the two poles shrink to one triangle each: 2 × 12 × 8 - 2 × 12 = 168. The
    /// cylinder has 24 side triangles and two caps of 12, the cone 12 sides and a base of 12. A
    /// count of -1 skips the count check.
    /// </summary>
    public static TheoryData<string, int> Closed => new()
    {
        { "box", 12 },
        { "sphere", 2 * 12 * 8 - 2 * 12 },
        { "capsule", -1 },
        { "cylinder", 12 * 2 + 12 * 2 },
        { "cone", 12 + 12 },
    };

    /// <summary>
    /// A new name in Closed needs its own arm here, since the last arm builds a cone for any other
    /// name.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "box" => Primitives.Box(new Vector3(2, 1, 3)),
        "sphere" => Primitives.Sphere(1f, 12, 8),
        "capsule" => Primitives.Capsule(0.5f, 3f, 12, 4),
        "cylinder" => Primitives.Cylinder(0.5f, 2f, 12),
        _ => Primitives.Cone(0.5f, 2f, 12),
    };

    [Theory]
    [MemberData(nameof(Closed))]
    public void Closed_shapes_wind_clockwise_from_outside_with_outward_normals(string name, int triangles)
    {
        var m = Make(name);
        if (triangles >= 0) Assert.Equal(triangles, m.TriangleCount);
        var centre = m.Bounds.Center;
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            var a = m.Vertices[m.Indices[i]];
            var b = m.Vertices[m.Indices[i + 1]];
            var c = m.Vertices[m.Indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with no area has no direction and would fail both checks below.
            if (face.LengthSquared() < 1e-12f) continue;
            var mid = (a + b + c) / 3f;
            // the face normal (clockwise front) points away from the middle of a convex shape
            Assert.True(Vector3.Dot(face, mid - centre) > 0f, $"{name}: triangle {i / 3} faces inward");
            var n = m.Normals[m.Indices[i]];
            Assert.True(Vector3.Dot(face, n) > 0f, $"{name}: triangle {i / 3} disagrees with its vertex normal");
        }
    }

    [Fact]
    public void Terrain_follows_the_height_grid()
    {
        var h = new float[5, 4];
        // Columns stand 2 m apart and rise 2 m each, a 45 degree slope, hence the √½ in the
        // normal.
        for (int x = 0; x < 5; x++) for (int z = 0; z < 4; z++) h[x, z] = x * 2f; // slope rising along +X
        var m = Primitives.Terrain(h, 2f, (p, n) => p.Y > 4 ? Color.Red : Color.Green);
        Assert.Equal(20, m.Vertices.Length);
        Assert.Equal(4 * 3 * 2, m.TriangleCount);
        // The last vertex is the far corner, column 4 and row 3: (4 × 2, 4 × 2, 3 × 2).
        Assert.Equal(new Vector3(8, 8, 6), m.Vertices[^1]);
        // the slope rises 1 m per metre along X: the normal leans back toward -X, and faces up
        var n = m.Normals[6];
        Assert.Equal(-MathF.Sqrt(0.5f), n.X, 3);
        Assert.Equal(MathF.Sqrt(0.5f), n.Y, 3);
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            var face = Vector3.Cross(m.Vertices[m.Indices[i + 1]] - m.Vertices[m.Indices[i]], m.Vertices[m.Indices[i + 2]] - m.Vertices[m.Indices[i]]);
            Assert.True(face.Y > 0, "terrain triangles face up");
        }
        Assert.Equal(Color.Red, m.Colors[^1]);
        // X = 3 lies midway between columns of height 2 and 4, giving 3. The next sample is far
        // off the grid and takes the edge height instead of running the slope on.
        Assert.Equal(3f, Primitives.SampleHeight(h, 2f, 3f, 1f), 4);
        Assert.Equal(8f, Primitives.SampleHeight(h, 2f, 100f, 100f), 2);
    }

    [Fact]
    public void Combining_keeps_every_triangle_and_mirrored_parts_stay_outward()
    {
        var box = Primitives.Box(1f, Color.Red);
        // Scaling X by -1 turns the winding inside out, so Combine has to flip those triangles
        // back. The scale comes first in the product, which leaves the mirrored box centred on -5.
        var combined = MeshBuilder.Combine(new[]
        {
            (box, Matrix4x4.CreateTranslation(5, 0, 0)),
            (box, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-5, 0, 0)),
        });
        Assert.Equal(24, combined.TriangleCount);
        Assert.Equal(48, combined.Vertices.Length);
        // Index 36 is where the second box starts: 12 triangles of 3 indices.
        for (int i = 36; i < combined.Indices.Length; i += 3)
        {
            var a = combined.Vertices[combined.Indices[i]];
            var face = Vector3.Cross(combined.Vertices[combined.Indices[i + 1]] - a, combined.Vertices[combined.Indices[i + 2]] - a);
            var mid = (a + combined.Vertices[combined.Indices[i + 1]] + combined.Vertices[combined.Indices[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, mid - new Vector3(-5, 0, 0)) > 0f);
        }
        Assert.All(combined.Colors, c => Assert.Equal(Color.Red, c));
    }

    [Fact]
    public void Faceted_copy_gives_each_triangle_its_face_normal()
    {
        var f = Primitives.Faceted(Primitives.Sphere(1f, 8, 6));
        Assert.Equal(f.TriangleCount * 3, f.Vertices.Length);
        for (int i = 0; i < f.Indices.Length; i += 3)
            Assert.Equal(f.Normals[f.Indices[i]], f.Normals[f.Indices[i + 2]]);
    }

    [Fact]
    public void Sub_meshes_split_the_indices_for_a_renderers_materials()
    {
        var b = new MeshBuilder();
        b.AddMesh(Primitives.Box(1f), Matrix4x4.Identity);
        // Closes the first range at 36 indices; what is added from here on belongs to the second.
        b.BeginSubMesh();
        b.AddMesh(Primitives.Box(1f), Matrix4x4.CreateTranslation(2, 0, 0));
        var m = b.ToMesh();
        Assert.Equal(2, m.SubMeshCount);
        Assert.Equal(new SubMesh(0, 36), m.GetSubMesh(0));
        Assert.Equal(new SubMesh(36, 36), m.GetSubMesh(1));
        Assert.Equal(m.GetSubMesh(1), m.GetSubMesh(5)); // extra materials draw the last range again
        Assert.Equal(1, Primitives.Box(1f).SubMeshCount);
    }
}
