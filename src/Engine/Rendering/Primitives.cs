/*
 * Builds meshes from shape sizes or height samples, and reads heights back out of the same kind of
 * array. A builder method fills a MeshBuilder of its own with vertices, joins them into triangles
 * and ends in ToMesh, so no state is kept between calls. Rounded shapes, planes and terrain add
 * their vertices row by row, then Grid turns neighbouring rows into triangles; that only works
 * once the rows are complete and equally long. Disc adds the flat ends of cylinders and cones with
 * vertices of their own, which keeps the rim a hard edge. Faceted takes a finished mesh instead
 * and rebuilds it triangle by triangle.
 */
using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>
/// Meshes made in code. Box, sphere and capsule are centred on the origin; cylinder and cone stand on y = 0
/// (handy for trunks and posts); plane and terrain lie in XZ. Colours come from <paramref name="color"/> arguments.
/// </summary>
public static class Primitives
{
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var b = new MeshBuilder { Color = color ?? Color.White };
        var h = size / 2f;
        // The six outward face normals; faces share no vertices, so shading stays flat and the
        // box's edges stay sharp.
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // two axes spanning the face
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            // Y faces start from X because a u parallel to n would make this cross product zero.
            // For n = +X, u is +Y and v is +Z.
            var v = Vector3.Cross(n, u);
            // The products are per component: size (2, 4, 6) gives h = (1, 2, 3), so the +X face
            // has centre (1, 0, 0), du = (0, 2, 0) and dv = (0, 0, 3).
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            // Corners go round the face's perimeter; swapping two would cross the quad over itself
            // or flip its winding.
            b.AddQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n);
        }
        return b.ToMesh("Box");
    }

    public static Mesh Box(float size = 1f, Color? color = null) => Box(new Vector3(size), color);

    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 10, Color? color = null) =>
        Ellipsoid(new Vector3(radius), segments, rings, color, "Sphere");

    /// <summary>A smooth ellipsoid with the given half sizes (bodies, heads).</summary>
    public static Mesh Ellipsoid(Vector3 radii, int segments = 16, int rings = 10, Color? color = null, string name = "Ellipsoid")
    {
        segments = Math.Max(3, segments);
        // With one ring both poles would share a single band, and Grid would skip both triangles
        // of its quads, leaving an empty mesh.
        rings = Math.Max(2, rings);
        var b = new MeshBuilder { Color = color ?? Color.White };
        for (int r = 0; r <= rings; r++)
        {
            // Rows run from the +Y pole (phi 0) down to the -Y pole (phi pi).
            float phi = MathF.PI * r / rings;
            // The last column repeats the first one's position so that U can reach 1 at the seam
            // instead of jumping back to 0; 16 segments give 17 vertices a row.
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var p = unit * radii;
                // Dividing by the radii, not multiplying, keeps the normal perpendicular to a
                // stretched surface, so the radii must be nonzero. For radii (2, 1, 1), the unit
                // direction (0.707, 0.707, 0) gives about (0.447, 0.894, 0), leaning toward the
                // short axis.
                var n = Vector3.Normalize(unit / radii);
                b.AddVertex(p, n, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        Grid(b, 0, segments + 1, rings, segments, skipDegenerate: true);
        return b.ToMesh(name);
    }

    /// <summary>A capsule along Y, <paramref name="height"/> tall overall (at least two radii).</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16, int capRings = 5, Color? color = null)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        // Half the length of the straight wall: the defaults give 2 / 2 - 0.5 = 0.5. A height
        // below two radii gives 0, which leaves a sphere.
        float half = MathF.Max(0f, height / 2f - radius);
        var b = new MeshBuilder { Color = color ?? Color.White };
        int rows = 0;
        for (int r = 0; r <= capRings * 2 + 1; r++)
        {
            // top cap rings 0..capRings, bottom cap rings capRings+1..2*capRings+1
            bool top = r <= capRings;
            // The equator comes twice, once per cap. With capRings 5, rows 5 and 6 both have phi =
            // pi / 2 but sit at +half and -half, so the band between them forms the straight wall.
            float phi = top ? MathF.PI / 2f * r / capRings : MathF.PI / 2f + MathF.PI / 2f * (r - capRings - 1) / capRings;
            float yOff = top ? half : -half;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * radius + new Vector3(0, yOff, 0), n, new Vector2((float)s / segments, (float)r / (capRings * 2 + 1)));
            }
            rows++;
        }
        // Grid counts bands between rows, hence rows - 1: 12 rows make 11 bands when capRings is
        // 5.
        Grid(b, 0, segments + 1, rows - 1, segments, skipDegenerate: true);
        return b.ToMesh("Capsule");
    }

    /// <summary>A cylinder standing on y = 0; a different top radius makes a tapered trunk or a frustum.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 16, Color? color = null, float? topRadius = null, bool caps = true)
    {
        segments = Math.Max(3, segments);
        float rt = topRadius ?? radius;
        var b = new MeshBuilder { Color = color ?? Color.White };
        // Radius lost per unit of height, used as the normal's Y part so that tapered sides shade
        // as tilted. Radius 1, top radius 0.5 and height 2 give 0.25; equal radii give 0. The
        // lower limit on height avoids dividing by zero.
        float slope = (radius - rt) / MathF.Max(height, 1e-6f);
        for (int r = 0; r <= 1; r++)
        {
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
                var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
                // Row 0 is the top ring, the same top-down row order as the ellipsoid and capsule
                // use for Grid.
                float rad = r == 0 ? rt : radius;
                b.AddVertex(dir * rad + new Vector3(0, r == 0 ? height : 0, 0), n, new Vector2((float)s / segments, r));
            }
        }
        Grid(b, 0, segments + 1, 1, segments, skipDegenerate: false);
        if (caps)
        {
            // A radius of practically zero has no opening to close, so its cap is left out.
            if (rt > 1e-6f) Disc(b, new Vector3(0, height, 0), rt, Vector3.UnitY, segments);
            if (radius > 1e-6f) Disc(b, Vector3.Zero, radius, -Vector3.UnitY, segments);
        }
        return b.ToMesh("Cylinder");
    }

    /// <summary>A cone standing on y = 0 with its tip at <paramref name="height"/>.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 16, Color? color = null)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder { Color = color ?? Color.White };
        var tip = new Vector3(0, height, 0);
        for (int s = 0; s < segments; s++)
        {
            // The tip has one position but no single normal, so each segment gets its own tip
            // vertex, shaded at the segment's middle angle tm.
            float t0 = 2f * MathF.PI * s / segments, t1 = 2f * MathF.PI * (s + 1) / segments, tm = (t0 + t1) / 2f;
            var p0 = new Vector3(MathF.Cos(t0), 0, MathF.Sin(t0)) * radius;
            var p1 = new Vector3(MathF.Cos(t1), 0, MathF.Sin(t1)) * radius;
            // Perpendicular to the slanted side, whose direction is (-radius, height) in the
            // radial and Y axes. Radius 0.5 and height 1 give (1, 0.5) before normalizing.
            var n0 = Vector3.Normalize(new Vector3(MathF.Cos(t0) * height, radius, MathF.Sin(t0) * height));
            var n1 = Vector3.Normalize(new Vector3(MathF.Cos(t1) * height, radius, MathF.Sin(t1) * height));
            var nm = Vector3.Normalize(new Vector3(MathF.Cos(tm) * height, radius, MathF.Sin(tm) * height));
            int a = b.AddVertex(p0, n0, new Vector2((float)s / segments, 0));
            int c = b.AddVertex(p1, n1, new Vector2((float)(s + 1) / segments, 0));
            int t = b.AddVertex(tip, nm, new Vector2((s + 0.5f) / segments, 1));
            b.AddTriangle(a, c, t);
        }
        Disc(b, Vector3.Zero, radius, -Vector3.UnitY, segments);
        return b.ToMesh("Cone");
    }

    /// <summary>A flat plane in XZ centred on the origin, facing up, split into cells.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1, Color? color = null)
    {
        // Also keeps the divisions for u and v below from dividing by zero.
        subdivisions = Math.Max(1, subdivisions);
        var b = new MeshBuilder { Color = color ?? Color.White };
        for (int z = 0; z <= subdivisions; z++)
            for (int x = 0; x <= subdivisions; x++)
            {
                float u = (float)x / subdivisions, v = (float)z / subdivisions;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        Grid(b, 0, subdivisions + 1, subdivisions, subdivisions, skipDegenerate: false);
        return b.ToMesh("Plane");
    }

    /// <summary>
    /// A heightfield: <paramref name="heights"/>[x, z] in metres, one sample every <paramref name="cellSize"/> metres,
    /// from the origin along +X and +Z. <paramref name="colorize"/> picks a vertex colour from position and normal.
    /// </summary>
    public static Mesh Terrain(float[,] heights, float cellSize = 1f, Func<Vector3, Vector3, Color>? colorize = null)
    {
        int nx = heights.GetLength(0), nz = heights.GetLength(1);
        // Two samples each way make the smallest cell, and the UVs divide by nx - 1 and nz - 1.
        if (nx < 2 || nz < 2) throw new ArgumentException("A terrain needs at least 2×2 height samples.", nameof(heights));
        var b = new MeshBuilder();
        // The array is indexed [x, z], but vertices are added with x running fastest, so a Grid
        // row is nx long.
        for (int z = 0; z < nz; z++)
            for (int x = 0; x < nx; x++)
            {
                // At a border the missing neighbour is replaced by the sample itself, so the
                // difference spans one cell there and two inside; sx and sz hold that span.
                float hl = heights[Math.Max(0, x - 1), z], hr = heights[Math.Min(nx - 1, x + 1), z];
                float hd = heights[x, Math.Max(0, z - 1)], hu = heights[x, Math.Min(nz - 1, z + 1)];
                float sx = (x > 0 && x < nx - 1) ? 2f : 1f, sz = (z > 0 && z < nz - 1) ? 2f : 1f;
                // The normal of a height surface is (-dh/dx, 1, -dh/dz). Inside the grid with
                // cellSize 1, neighbours of 1 and 3 along X give a slope of 1 and, if level along
                // Z, (-0.707, 0.707, 0).
                var n = Vector3.Normalize(new Vector3(-(hr - hl) / (sx * cellSize), 1f, -(hu - hd) / (sz * cellSize)));
                var p = new Vector3(x * cellSize, heights[x, z], z * cellSize);
                b.AddVertex(p, n, new Vector2((float)x / (nx - 1), (float)z / (nz - 1)), colorize?.Invoke(p, n) ?? Color.White);
            }
        Grid(b, 0, nx, nz - 1, nx - 1, skipDegenerate: false);
        return b.ToMesh("Terrain");
    }

    /// <summary>Height of a heightfield at a point in its local XZ (bilinear, clamped at the edges).</summary>
    public static float SampleHeight(float[,] heights, float cellSize, float x, float z)
    {
        int nx = heights.GetLength(0), nz = heights.GetLength(1);
        // Stopping just short of the last sample keeps ix + 1 and iz + 1 inside the array: with 5
        // samples the limit is 3.999, so ix is at most 3. Needs at least two samples each way, as
        // Terrain does.
        float fx = MathX.Clamp(x / cellSize, 0, nx - 1.001f), fz = MathX.Clamp(z / cellSize, 0, nz - 1.001f);
        int ix = (int)fx, iz = (int)fz;
        float tx = fx - ix, tz = fz - iz;
        float a = MathX.LerpUnclamped(heights[ix, iz], heights[ix + 1, iz], tx);
        float c = MathX.LerpUnclamped(heights[ix, iz + 1], heights[ix + 1, iz + 1], tx);
        // Blends all four corners, whereas the terrain mesh splits a cell into two flat triangles,
        // so the two can differ inside a cell. With corners 0, 0, 0 and 1 at the far corner, the
        // middle is 0.25 here but 0.5 on the mesh.
        return MathX.LerpUnclamped(a, c, tz);
    }

    /// <summary>Copy with every triangle owning its vertices and a face normal: the faceted low-poly look.</summary>
    public static Mesh Faceted(Mesh mesh)
    {
        var b = new MeshBuilder();
        // The bound drops an incomplete triple at the end of the index list.
        for (int i = 0; i + 2 < mesh.Indices.Length; i += 3)
        {
            int ia = mesh.Indices[i], ib = mesh.Indices[i + 1], ic = mesh.Indices[i + 2];
            var a = mesh.Vertices[ia];
            var bb = mesh.Vertices[ib];
            var c = mesh.Vertices[ic];
            // The direction follows the triangle's index order; the source mesh's own normals are
            // not read.
            var n = Vector3.Cross(bb - a, c - a);
            // The cross product's length is twice the triangle's area, so slivers with almost none
            // are dropped before Normalize could divide by zero.
            if (n.LengthSquared() < 1e-20f) continue;
            n = Vector3.Normalize(n);
            int va = b.AddVertex(a, n, UvAt(mesh, ia), ColorAt(mesh, ia));
            int vb = b.AddVertex(bb, n, UvAt(mesh, ib), ColorAt(mesh, ib));
            int vc = b.AddVertex(c, n, UvAt(mesh, ic), ColorAt(mesh, ic));
            b.AddTriangle(va, vb, vc);
        }
        return b.ToMesh(mesh.Name);
    }

    /// <summary>
    /// UV and colour arrays may be shorter than the vertex array, or empty; missing entries become
    /// zero UVs and white.
    /// </summary>
    private static Vector2 UvAt(Mesh m, int i) => i < m.UV.Length ? m.UV[i] : Vector2.Zero;
    private static Color ColorAt(Mesh m, int i) => i < m.Colors.Length ? m.Colors[i] : Color.White;

    private static void Disc(MeshBuilder b, Vector3 centre, float radius, Vector3 normal, int segments)
    {
        int c = b.AddVertex(centre, normal, new Vector2(0.5f, 0.5f));
        // Read after the centre is added, so it is the index of the first rim vertex.
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            var d = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            // Maps the disc to the circle inscribed in the unit UV square: d.X of -1 to 1 becomes
            // U of 0 to 1.
            b.AddVertex(centre + d * radius, normal, new Vector2(0.5f + d.X / 2f, 0.5f + d.Z / 2f));
        }
        for (int s = 0; s < segments; s++) b.AddTriangle(c, first + s, first + s + 1);
    }

    // Quads between consecutive rows of a vertex grid.
    private static void Grid(MeshBuilder b, int start, int rowLength, int rows, int columns, bool skipDegenerate)
    {
        for (int r = 0; r < rows; r++)
            for (int s = 0; s < columns; s++)
            {
                // Two neighbours in one row and the two below them: with start 0, rowLength 17, r
                // = 1 and s = 2 these are 19, 20, 36 and 37. Both triangles share the i0 to i3
                // diagonal.
                int i0 = start + r * rowLength + s, i1 = i0 + 1, i2 = i0 + rowLength, i3 = i2 + 1;
                // In a pole row all vertices coincide, so i0 and i1 meet in the first band and i2
                // and i3 in the last; the triangle using both has no area and is skipped.
                if (!(skipDegenerate && r == 0)) b.AddTriangle(i0, i1, i3);
                if (!(skipDegenerate && r == rows - 1)) b.AddTriangle(i0, i3, i2);
            }
    }
}
