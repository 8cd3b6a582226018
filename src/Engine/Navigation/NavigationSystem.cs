/*
 * Plans ground paths for NavAgent on one cached grid that holds a blocked flag and a ground height
 * per cell. FindPath has EnsureGrid refresh the grid, moves both ends to free cells, runs the A*
 * in Search, follows the parent links back and straightens the result with Clear. The grid, search
 * arrays and scratch lists are fields reused from call to call, so calls must not overlap.
 * GroundHeight prefers the terrain of the last build and gives agents their height on each update.
 */
using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>
/// Walkable grid over the level ground for navigation agents: cells blocked by static solid colliders (inflated by
/// the agent's radius), 8-way A* between cells and straightened paths. Rebuilt when static scenery changes.
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    public override int Order => 12;

    /// <summary>Cells are at least this big; large grounds use coarser cells (at most 400 along a side).</summary>
    public float MinCellSize = 0.5f;

    /// <summary>Grid span used around the agent when there is no terrain.</summary>
    public float OpenAreaSize = 256f;

    /// <summary>Most cells one search may open before it settles for the closest point found.</summary>
    public int SearchBudget = 60000;

    /// <summary>
    /// World X and Z of the grid's low corner, so its Y is a world Z. Cell (x, z) has index z * nx
    /// + x in the cell arrays.
    /// </summary>
    private Vector2 origin;
    private float cell = 1f;
    private int nx, nz;
    private bool[] blocked = Array.Empty<bool>();
    private float[] ground = Array.Empty<float>();
    private int builtVersion = int.MinValue;
    private float builtRadius = -1f;
    private TerrainCollider? builtTerrain;
    private float flatGround;

    /// <summary>
    /// Cost from the start in world units, valid only where stamp equals searchStamp. Raising
    /// searchStamp outdates the older entries at once, which saves clearing the arrays before each
    /// search.
    /// </summary>
    private float[] g = Array.Empty<float>();
    private int[] parent = Array.Empty<int>();
    private int[] stamp = Array.Empty<int>();
    private int searchStamp;
    private readonly PriorityQueue<int, float> open = new();
    private readonly List<int> cellPath = new();
    private readonly List<Vector3> raw = new();

    public float CellSize => cell;

    private PhysicsWorld World => Runtime.GetSystem<PhysicsWorld>();

    /// <summary>The largest terrain in the world, if any.</summary>
    public TerrainCollider? FindTerrain()
    {
        var w = World;
        TerrainCollider? best = null;
        float area = -1f;
        for (int i = 0; i < w.slots.Length; i++)
        {
            if (w.slots[i] is TerrainCollider t)
            {
                float a = t.SizeX * t.SizeZ;
                if (a > area) { area = a; best = t; }
            }
        }
        return best;
    }

    /// <summary>Ground height at (x, z): the terrain's, else <paramref name="fallback"/>.</summary>
    public float GroundHeight(float x, float z, float fallback)
    {
        // Off the terrain's edge, or while the terrain is disabled, the caller's fallback comes
        // back.
        var t = builtTerrain ?? FindTerrain();
        return t != null && t.IsActiveAndEnabled && t.Covers(x, z) ? t.SampleHeight(x, z) : fallback;
    }

    /// <summary>
    /// Rebuilds when static scenery, radius or terrain differ from the last build; without terrain,
    /// also when either point lies off the grid. Only one radius is cached, so agents of different
    /// radii asking in turn cause a rebuild each time.
    /// </summary>
    private void EnsureGrid(Vector3 from, Vector3 to, float radius)
    {
        var w = World;
        w.SyncTransforms();
        var terrain = FindTerrain();
        bool inside = nx > 0 && InGrid(from) && InGrid(to);
        if (w.StaticVersion == builtVersion && MathF.Abs(radius - builtRadius) < 1e-4f && terrain == builtTerrain && (terrain != null || inside)) return;
        builtVersion = w.StaticVersion;
        builtRadius = radius;
        builtTerrain = terrain;
        Vector2 min, size;
        if (terrain != null)
        {
            var b = terrain.Bounds;
            min = new Vector2(b.Min.X, b.Min.Z);
            size = new Vector2(b.Size.X, b.Size.Z);
        }
        else
        {
            var mid = (from + to) * 0.5f;
            // The extra 64 leaves at least 32 units beyond both points on each side: points 300
            // apart in X give a span of 364.
            float span = MathF.Max(OpenAreaSize, MathF.Max(MathF.Abs(to.X - from.X), MathF.Abs(to.Z - from.Z)) + 64f);
            min = new Vector2(mid.X - span * 0.5f, mid.Z - span * 0.5f);
            size = new Vector2(span, span);
            flatGround = from.Y;
        }
        // With the 0.5 minimum, a side of 100 gives 0.25, so cells stay at 0.5 and number 200; a
        // side of 1000 gives 400 cells of 2.5.
        cell = MathF.Max(MinCellSize, MathF.Max(size.X, size.Y) / 400f);
        origin = min;
        nx = Math.Max(1, (int)MathF.Ceiling(size.X / cell));
        nz = Math.Max(1, (int)MathF.Ceiling(size.Y / cell));
        int n = nx * nz;
        if (blocked.Length != n)
        {
            blocked = new bool[n];
            ground = new float[n];
            g = new float[n];
            parent = new int[n];
            stamp = new int[n];
        }
        else Array.Clear(blocked);
        for (int z = 0; z < nz; z++)
            for (int x = 0; x < nx; x++)
            {
                var c = CellCenter(x, z);
                ground[z * nx + x] = terrain != null ? terrain.SampleHeight(c.X, c.Y) : flatGround;
            }

        for (int i = 0; i < w.slots.Length; i++)
        {
            var col = w.slots[i];
            if (col == null || !PhysicsWorld.IsNavObstacle(col)) continue;
            var b = col.Bounds;
            // A collider wholly outside the grid leaves x0 > x1 or z0 > z1, and the loops do
            // nothing.
            int x0 = Math.Max(0, (int)MathF.Floor((b.Min.X - radius - origin.X) / cell));
            int x1 = Math.Min(nx - 1, (int)MathF.Floor((b.Max.X + radius - origin.X) / cell));
            int z0 = Math.Max(0, (int)MathF.Floor((b.Min.Z - radius - origin.Y) / cell));
            int z1 = Math.Min(nz - 1, (int)MathF.Floor((b.Max.Z + radius - origin.Y) / cell));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int idx = z * nx + x;
                    if (blocked[idx]) continue;
                    float gy = ground[idx];
                    // Only what stands between knee and head height blocks the way.
                    if (b.Max.Y < gy + 0.3f || b.Min.Y > gy + 2f) continue;
                    var c = CellCenter(x, z);
                    // The added 0.35 of a cell allows for agents standing off the cell's centre.
                    // With radius 0.5 and cell 0.5, r is 0.675, so the lower sphere spans 0.3 to
                    // 1.65 above the ground.
                    float r = radius + cell * 0.35f;
                    if (col.SphereContact(new Vector3(c.X, gy + 0.3f + r, c.Y), r, out _, out _) ||
                        col.SphereContact(new Vector3(c.X, gy + 1.6f, c.Y), r, out _, out _))
                        blocked[idx] = true;
                }
        }
    }

    private Vector2 CellCenter(int x, int z) => new(origin.X + (x + 0.5f) * cell, origin.Y + (z + 0.5f) * cell);

    private bool InGrid(Vector3 p)
    {
        float fx = (p.X - origin.X) / cell, fz = (p.Z - origin.Y) / cell;
        return fx >= 0f && fz >= 0f && fx < nx && fz < nz;
    }

    /// <summary>
    /// Clamps, so a point off the grid maps to an edge cell; callers that must tell the difference
    /// ask InGrid first.
    /// </summary>
    private int CellOf(Vector3 p)
    {
        int x = Math.Clamp((int)MathF.Floor((p.X - origin.X) / cell), 0, nx - 1);
        int z = Math.Clamp((int)MathF.Floor((p.Z - origin.Y) / cell), 0, nz - 1);
        return z * nx + x;
    }

    /// <summary>True when the cell under the point is blocked for an agent of <paramref name="radius"/>.</summary>
    public bool IsBlocked(Vector3 point, float radius = 0.5f)
    {
        EnsureGrid(point, point, radius);
        return InGrid(point) && blocked[CellOf(point)];
    }

    /// <summary>
    /// A walkable path from <paramref name="start"/> toward <paramref name="goal"/> as corner points (the start is
    /// not included). False when the goal cannot be reached; the path then ends at the closest reachable point.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 goal, float radius, List<Vector3> corners)
    {
        corners.Clear();
        EnsureGrid(start, goal, radius);
        // Without terrain the grid is built around both points, so this is for a start off the
        // terrain. There is no cell to search from, and the path is one straight leg to the goal.
        if (!InGrid(start))
        {
            corners.Add(goal);
            return true;
        }
        int s = NearestFree(CellOf(start));
        int t = NearestFree(CellOf(goal));
        // No free cell in range leaves corners empty, which NavAgent treats as having no path.
        if (s < 0 || t < 0) return false;
        // reached refers to t. For a goal inside an obstacle, t is a free cell near it, the result
        // can still be true and the path ends at t's centre.
        bool reached = Search(s, t, out int end);
        cellPath.Clear();
        for (int c = end; c != -1; c = parent[c]) cellPath.Add(c);
        cellPath.Reverse();

        raw.Clear();
        raw.Add(start);
        for (int i = 1; i < cellPath.Count; i++) raw.Add(Point(cellPath[i]));
        bool goalFree = InGrid(goal) && !blocked[CellOf(goal)];
        // A free goal replaces its cell's centre, or is added when both ends share a cell. Either
        // way raw holds a point besides the start.
        if (reached && goalFree) { if (raw.Count > 1) raw[^1] = goal; else raw.Add(goal); }
        else if (raw.Count == 1) raw.Add(Point(end));

        // Straighten: from each kept point jump to the farthest point in clear sight.
        int i0 = 0;
        while (i0 < raw.Count - 1)
        {
            // The next point is taken without a sight check so that the loop always advances.
            int k = i0 + 1;
            while (k + 1 < raw.Count && Clear(raw[i0], raw[k + 1])) k++;
            corners.Add(raw[k]);
            i0 = k;
        }
        return reached;
    }

    private Vector3 Point(int idx)
    {
        var c = CellCenter(idx % nx, idx / nx);
        return new Vector3(c.X, ground[idx], c.Y);
    }

    /// <summary>
    /// Samples at most 0.4 of a cell apart: 1.9 units with cells of 0.5 gives 9.5, so 10 steps and
    /// 11 samples. Samples off the grid count as free.
    /// </summary>
    private bool Clear(Vector3 a, Vector3 b)
    {
        var d = new Vector2(b.X - a.X, b.Z - a.Z);
        int steps = (int)MathF.Ceiling(d.Length() / (cell * 0.4f));
        for (int i = 0; i <= steps; i++)
        {
            float f = steps == 0 ? 0f : i / (float)steps;
            var p = new Vector3(a.X + d.X * f, 0f, a.Z + d.Y * f);
            if (InGrid(p) && blocked[CellOf(p)]) return false;
        }
        return true;
    }

    /// <summary>
    /// Scans square rings up to 63 cells out and takes the closest free cell of the first ring that
    /// has one. A corner of ring 3, 4.24 cells away, therefore wins over a cell 4 away in ring 4.
    /// </summary>
    private int NearestFree(int idx)
    {
        if (!blocked[idx]) return idx;
        int cx = idx % nx, cz = idx / nx;
        for (int r = 1; r < 64; r++)
        {
            int best = -1;
            float bestD = float.PositiveInfinity;
            for (int z = cz - r; z <= cz + r; z++)
                for (int x = cx - r; x <= cx + r; x++)
                {
                    if (Math.Abs(x - cx) != r && Math.Abs(z - cz) != r) continue;
                    if (x < 0 || z < 0 || x >= nx || z >= nz || blocked[z * nx + x]) continue;
                    float d = (x - cx) * (x - cx) + (z - cz) * (z - cz);
                    if (d < bestD) { bestD = d; best = z * nx + x; }
                }
            if (best >= 0) return best;
        }
        return -1;
    }

    /// <summary>
    /// Cost of the shortest 8-way walk over open ground: 5 by 2 cells is 5 + 0.414 * 2 = 5.83
    /// cells. It shares Search's step costs and so does not overestimate, which lets Search stop
    /// once t is dequeued.
    /// </summary>
    private float H(int a, int b)
    {
        int dx = Math.Abs(a % nx - b % nx), dz = Math.Abs(a / nx - b / nx);
        return (Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz)) * cell;
    }

    /// <summary>
    /// On failure, end is the expanded cell with the smallest H, and its parent links still lead
    /// back to s, so FindPath can return a partial path.
    /// </summary>
    private bool Search(int s, int t, out int end)
    {
        searchStamp++;
        open.Clear();
        g[s] = 0f;
        parent[s] = -1;
        stamp[s] = searchStamp;
        open.Enqueue(s, H(s, t));
        end = s;
        float bestH = H(s, t);
        int budget = SearchBudget;
        while (open.TryDequeue(out int cur, out float f))
        {
            if (cur == t) { end = t; return true; }
            // The queue cannot lower a priority, so a cheaper route enqueues the cell again. The
            // older entry shows by carrying a cost, f - H, above the current g.
            if (f - H(cur, t) > g[cur] + 1e-3f) continue; // stale entry
            if (--budget <= 0) break;
            float hc = H(cur, t);
            if (hc < bestH) { bestH = hc; end = cur; }
            int cx = cur % nx, cz = cur / nx;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int x = cx + dx, z = cz + dz;
                    if (x < 0 || z < 0 || x >= nx || z >= nz) continue;
                    int nb = z * nx + x;
                    if (blocked[nb]) continue;
                    // No cutting corners past a blocked cell.
                    if (dx != 0 && dz != 0 && (blocked[cz * nx + x] || blocked[z * nx + cx])) continue;
                    float ng = g[cur] + (dx != 0 && dz != 0 ? 1.41421356f : 1f) * cell;
                    if (stamp[nb] == searchStamp && ng >= g[nb]) continue;
                    stamp[nb] = searchStamp;
                    g[nb] = ng;
                    parent[nb] = cur;
                    open.Enqueue(nb, ng + H(nb, t));
                }
        }
        return false;
    }
}
