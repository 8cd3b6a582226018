/*
 * Answers height, normal, ray and sphere queries against a grid of heights. UpdateWorldShape
 * caches the world position of grid point (0, 0) and the height range, and the queries subtract
 * that base point to work in grid space. SampleHeight and GetNormal find their cell through
 * Locate, while RaycastShape walks the cells along the ray and SphereContact scans those under the
 * sphere. All of them must split a cell along the same diagonal, or heights, normals and hits
 * would disagree.
 */
using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>
/// Level ground as a heightfield: <c>Heights[x, z]</c> are heights at grid points <see cref="CellSize"/> apart,
/// starting at <see cref="Origin"/> relative to the object's position. Each cell is two triangles split along its
/// (x0,z0)-(x1,z1) diagonal. The object's position moves the ground; its rotation and scale are not used.
/// Rays hit the ground from above only.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private float[,] heights = new float[2, 2];
    private float cellSize = 1f;
    private Vector3 origin;

    /// <summary>
    /// Cached by UpdateWorldShape, as are the lowest and highest heights, which bound the ray test
    /// and let high spheres be turned away early.
    /// </summary>
    [NonSerialized] private Vector3 basePoint;
    [NonSerialized] private float minHeight, maxHeight;

    public float[,] Heights
    {
        get => heights;
        // The array is kept, not copied, so later edits to it by the caller change this ground. At
        // least 2 x 2 points means at least one cell, which Locate relies on.
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.GetLength(0) < 2 || value.GetLength(1) < 2) throw new ArgumentException("A heightfield needs at least 2 x 2 points.", nameof(value));
            heights = value;
            ShapeChanged();
        }
    }
    /// <summary>
    /// The lower limit keeps the divisions by cell size finite.
    /// </summary>
    public float CellSize { get => cellSize; set { cellSize = MathF.Max(value, 1e-4f); ShapeChanged(); } }
    /// <summary>Local offset of grid point (0, 0) from the object's position.</summary>
    public Vector3 Origin { get => origin; set { origin = value; ShapeChanged(); } }

    /// <summary>Call after changing entries of <see cref="Heights"/> in place.</summary>
    public void HeightsChanged() => ShapeChanged();

    public int CountX => heights.GetLength(0);
    public int CountZ => heights.GetLength(1);
    /// <summary>World size of the ground along X and Z.</summary>
    public float SizeX => (CountX - 1) * cellSize;
    public float SizeZ => (CountZ - 1) * cellSize;

    internal override bool IsExpensive => true;

    /// <summary>Fills a grid of <paramref name="countX"/> by <paramref name="countZ"/> points from a height function of local (x, z).</summary>
    public void SetHeights(int countX, int countZ, float cell, Func<float, float, float> height)
    {
        // Counts below 2 are raised to 2, so that the result passes the check in the Heights
        // setter.
        var h = new float[Math.Max(2, countX), Math.Max(2, countZ)];
        for (int x = 0; x < h.GetLength(0); x++)
            for (int z = 0; z < h.GetLength(1); z++)
                h[x, z] = height(x * cell, z * cell);
        // Sets the field directly; the Heights setter on the next line then reports both changes
        // at once.
        cellSize = MathF.Max(cell, 1e-4f);
        Heights = h;
    }

    internal override void UpdateWorldShape(Transform tf)
    {
        basePoint = tf.Position + origin;
        minHeight = float.PositiveInfinity;
        maxHeight = float.NegativeInfinity;
        foreach (var v in heights)
        {
            if (v < minHeight) minHeight = v;
            if (v > maxHeight) maxHeight = v;
        }
        worldBounds = Bounds.FromMinMax(basePoint + new Vector3(0, minHeight, 0), basePoint + new Vector3(SizeX, maxHeight, SizeZ));
    }

    /// <summary>World height of the ground under world (x, z); points outside the grid take the nearest edge.</summary>
    public float SampleHeight(float x, float z)
    {
        Refresh();
        Locate(x, z, out int ix, out int iz, out float tx, out float tz);
        float h00 = heights[ix, iz], h10 = heights[ix + 1, iz], h01 = heights[ix, iz + 1], h11 = heights[ix + 1, iz + 1];
        // Follows the plane of the triangle that holds the point. With h00 = 0, h10 = 1, h11 = 2,
        // tx = 0.75 and tz = 0.5 the height is 0.75 + 0.5 = 1.25. On the diagonal both formulas
        // agree, so there is no step.
        float h = tx >= tz
            ? h00 + (h10 - h00) * tx + (h11 - h10) * tz
            : h00 + (h11 - h01) * tx + (h01 - h00) * tz;
        return basePoint.Y + h;
    }

    public float SampleHeight(Vector3 worldPoint) => SampleHeight(worldPoint.X, worldPoint.Z);

    /// <summary>Unit surface normal of the ground under world (x, z).</summary>
    public Vector3 GetNormal(float x, float z)
    {
        Refresh();
        Locate(x, z, out int ix, out int iz, out float tx, out float tz);
        float h00 = heights[ix, iz], h10 = heights[ix + 1, iz], h01 = heights[ix, iz + 1], h11 = heights[ix + 1, iz + 1];
        float dx, dz;
        // Height change across one cell along X and Z, from the same triangle that SampleHeight
        // would use. A rise of 1 per unit along X gives a normal of about (-0.71, 0.71, 0).
        if (tx >= tz) { dx = h10 - h00; dz = h11 - h10; }
        else { dx = h11 - h01; dz = h01 - h00; }
        return Vector3.Normalize(new Vector3(-dx / cellSize, 1f, -dz / cellSize));
    }

    /// <summary>True when world (x, z) lies over the grid.</summary>
    public bool Covers(float x, float z)
    {
        Refresh();
        float lx = x - basePoint.X, lz = z - basePoint.Z;
        return lx >= 0f && lz >= 0f && lx <= SizeX && lz <= SizeZ;
    }

    /// <summary>
    /// Finds the cell and the position inside it, from 0 to 1. On the far edge the last cell is
    /// used with a fraction of 1, so ix + 1 and iz + 1 stay inside the array: with 5 points, grid
    /// position 4 gives ix = 3 and tx = 1.
    /// </summary>
    private void Locate(float x, float z, out int ix, out int iz, out float tx, out float tz)
    {
        float fx = Math.Clamp((x - basePoint.X) / cellSize, 0f, CountX - 1);
        float fz = Math.Clamp((z - basePoint.Z) / cellSize, 0f, CountZ - 1);
        ix = Math.Min((int)fx, CountX - 2);
        iz = Math.Min((int)fz, CountZ - 2);
        tx = fx - ix;
        tz = fz - iz;
    }

    /// <summary>
    /// Relative to basePoint, so anything tested against it must have basePoint subtracted first.
    /// </summary>
    private Vector3 Vertex(int ix, int iz) => new(ix * cellSize, heights[ix, iz], iz * cellSize);

    /// <summary>
    /// Clips the ray to the box around the ground, then tests triangles cell by cell. Cells are
    /// visited nearest first, so the first hit found is the nearest.
    /// </summary>
    internal override bool RaycastShape(Vector3 worldOrigin, Vector3 dir, float maxT, out float t, out Vector3 normal)
    {
        t = 0f; normal = default;
        var o = worldOrigin - basePoint;
        var inv = Geometry.SafeInverse(dir);
        // The small margin gives the box some thickness when the ground is perfectly flat.
        var min = new Vector3(0f, minHeight - 1e-3f, 0f);
        var max = new Vector3(SizeX, maxHeight + 1e-3f, SizeZ);
        var t1v = (min - o) * inv;
        var t2v = (max - o) * inv;
        var tn = Vector3.Min(t1v, t2v);
        var tf = Vector3.Max(t1v, t2v);
        float tEnter = MathF.Max(MathF.Max(tn.X, tn.Y), MathF.Max(tn.Z, 0f));
        float tExit = MathF.Min(MathF.Min(tf.X, tf.Y), MathF.Min(tf.Z, maxT));
        if (tEnter > tExit) return false;

        // Walk the cells the ray crosses, nearest first (2D DDA over x/z).
        var p = o + dir * tEnter;
        int nx = CountX - 1, nz = CountZ - 1;
        // Rounding can put the entry point just outside the grid, hence the clamp.
        int ix = Math.Clamp((int)MathF.Floor(p.X / cellSize), 0, nx - 1);
        int iz = Math.Clamp((int)MathF.Floor(p.Z / cellSize), 0, nz - 1);
        int stepX = dir.X > 0f ? 1 : dir.X < 0f ? -1 : 0;
        int stepZ = dir.Z > 0f ? 1 : dir.Z < 0f ? -1 : 0;
        // Ray distance to the next cell border along X; infinite when the ray does not move along
        // X, so that border is never chosen.
        float tMaxX = stepX == 0 ? float.PositiveInfinity : ((ix + (stepX > 0 ? 1 : 0)) * cellSize - o.X) / dir.X;
        float tMaxZ = stepZ == 0 ? float.PositiveInfinity : ((iz + (stepZ > 0 ? 1 : 0)) * cellSize - o.Z) / dir.Z;
        float tDeltaX = stepX == 0 ? float.PositiveInfinity : cellSize / MathF.Abs(dir.X);
        float tDeltaZ = stepZ == 0 ? float.PositiveInfinity : cellSize / MathF.Abs(dir.Z);
        float tCell = tEnter;
        while (tCell <= tExit)
        {
            float tNext = MathF.Min(MathF.Min(tMaxX, tMaxZ), tExit);
            float h00 = heights[ix, iz], h10 = heights[ix + 1, iz], h01 = heights[ix, iz + 1], h11 = heights[ix + 1, iz + 1];
            float top = MathF.Max(MathF.Max(h00, h10), MathF.Max(h01, h11));
            // Lowest height of the ray inside this cell: at its exit when falling, at its entry
            // otherwise. If that is above all four corners, the triangle tests are skipped.
            float yLow = o.Y + dir.Y * (dir.Y < 0f ? tNext : tCell);
            if (yLow <= top + 1e-4f)
            {
                var v00 = Vertex(ix, iz); var v10 = Vertex(ix + 1, iz); var v01 = Vertex(ix, iz + 1); var v11 = Vertex(ix + 1, iz + 1);
                float best = float.PositiveInfinity;
                Vector3 bn = default;
                // Hits with a normal that does not point upwards are rejected, and the nearer of
                // the two triangles is kept.
                if (Geometry.RayTriangle(o, dir, v00, v11, v10, maxT, out float ta, out var na) && na.Y > 0f) { best = ta; bn = na; }
                if (Geometry.RayTriangle(o, dir, v00, v01, v11, maxT, out float tb, out var nb) && nb.Y > 0f && tb < best) { best = tb; bn = nb; }
                if (best <= tExit)
                {
                    t = best;
                    normal = bn;
                    return true;
                }
            }
            if (tMaxX < tMaxZ) { ix += stepX; tCell = tMaxX; tMaxX += tDeltaX; if (ix < 0 || ix >= nx) break; }
            else
            {
                // Reached when the ray is vertical: it has only one cell to test.
                if (stepZ == 0) break;
                iz += stepZ; tCell = tMaxZ; tMaxZ += tDeltaZ;
                if (iz < 0 || iz >= nz) break;
            }
        }
        return false;
    }

    /// <summary>
    /// First handles a centre at or below the surface, then falls back to the deepest touching
    /// triangle. There is no lower limit, so a sphere far below the ground is still pushed up.
    /// </summary>
    internal override bool SphereContact(Vector3 c, float r, out Vector3 normal, out float depth)
    {
        normal = default; depth = 0f;
        var l = c - basePoint;
        if (l.Y - r > maxHeight) return false;
        int nx = CountX - 1, nz = CountZ - 1;
        int x0 = (int)MathF.Floor((l.X - r) / cellSize), x1 = (int)MathF.Floor((l.X + r) / cellSize);
        int z0 = (int)MathF.Floor((l.Z - r) / cellSize), z1 = (int)MathF.Floor((l.Z + r) / cellSize);
        // Must come before the clamping, which would otherwise move a sphere beside the grid onto
        // its edge cells.
        if (x1 < 0 || z1 < 0 || x0 >= nx || z0 >= nz) return false;
        x0 = Math.Max(x0, 0); z0 = Math.Max(z0, 0); x1 = Math.Min(x1, nx - 1); z1 = Math.Min(z1, nz - 1);
        bool found = false;

        // A centre under the surface is pushed straight out along the surface normal.
        if (l.X >= 0f && l.Z >= 0f && l.X <= SizeX && l.Z <= SizeZ)
        {
            float h = SampleHeight(c.X, c.Z) - basePoint.Y;
            if (l.Y <= h)
            {
                normal = GetNormal(c.X, c.Z);
                // The vertical gap times normal.Y is the distance to the slope's plane. With a gap
                // of 1, a 45 degree slope and radius 0.5, the depth is 0.5 + 0.71 = 1.21.
                depth = r + (h - l.Y) * normal.Y;
                return true;
            }
        }
        for (int ix = x0; ix <= x1; ix++)
            for (int iz = z0; iz <= z1; iz++)
            {
                var v00 = Vertex(ix, iz); var v10 = Vertex(ix + 1, iz); var v01 = Vertex(ix, iz + 1); var v11 = Vertex(ix + 1, iz + 1);
                // Depth starts at zero and must be exceeded, so a mere touch gives no contact and
                // the first of equal depths is kept.
                if (Geometry.SphereTriangle(l, r, v00, v11, v10, Vector3.UnitY, out var n1, out float d1) && d1 > depth) { depth = d1; normal = n1; found = true; }
                if (Geometry.SphereTriangle(l, r, v00, v01, v11, Vector3.UnitY, out var n2, out float d2) && d2 > depth) { depth = d2; normal = n2; found = true; }
            }
        return found;
    }
}
