/*
 * Finds the stored boxes that a ray or a query box may touch by walking a binary tree of enclosing
 * boxes. Nodes live in one array and refer to each other by index; a leaf's index is the id that
 * Add returns and that Move and Remove take. InsertLeaf and RemoveLeaf change the links, then
 * Refit climbs to the root, rebalancing and recomputing boxes and heights. Rebuild keeps the
 * leaves but frees and remakes the inner nodes. RayCast, Query and Rebuild share one stack field,
 * so a visitor must not start another of them or change the tree during a walk.
 */
using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>
/// Dynamic bounding-volume tree of axis-aligned boxes. Leaves carry an item id; boxes are fattened so that
/// small moves do not touch the tree. Inserts pick the sibling by surface area; AVL rotations keep it shallow.
/// </summary>
internal sealed class AabbTree
{
    private struct Node
    {
        public Vector3 Min, Max;
        /// <summary>
        /// Links are indices into the node array, with -1 for none. While a node is free, Parent
        /// holds the next free index instead.
        /// </summary>
        public int Parent, Left, Right, Height, Item;
        public readonly bool IsLeaf => Left < 0;
    }

    private Node[] nodes = new Node[64];
    /// <summary>
    /// Slots handed out so far, counting those now in the free list; slots from here on have not
    /// been used since the last Clear.
    /// </summary>
    private int nodeCount;
    private int freeList = -1;
    private int root = -1;
    private int[] stack = new int[128];

    public int Root => root;

    /// <summary>Leaves added since the last <see cref="Rebuild"/>.</summary>
    public int AddedSinceRebuild { get; private set; }

    /// <summary>Leaves taken out and put back by moves since the last rebuild (each insert loosens the tree a little).</summary>
    public int MovedSinceRebuild { get; private set; }

    /// <summary>Callback of a ray walk. Return the new clip distance (the same value to keep going unchanged).</summary>
    public interface IRayVisitor
    {
        float Visit(int item, float maxT);
    }

    /// <summary>
    /// Visit returns nothing, so a box walk cannot be cut short: it runs until each overlapping
    /// leaf has been reported.
    /// </summary>
    public interface IBoxVisitor
    {
        void Visit(int item);
    }

    /// <summary>
    /// The box is stored exactly as passed; only Move adds a margin, so slack for a new leaf has to
    /// be in the arguments already. The returned id survives array growth, moves and Rebuild, and
    /// ends with Remove or Clear.
    /// </summary>
    public int Add(Vector3 min, Vector3 max, int item)
    {
        int id = Allocate();
        // Taken after Allocate, which may replace the array, and not used after InsertLeaf, which
        // allocates too.
        ref var n = ref nodes[id];
        n.Min = min; n.Max = max; n.Item = item; n.Height = 0; n.Left = n.Right = -1;
        InsertLeaf(id);
        AddedSinceRebuild++;
        return id;
    }

    public void Remove(int id)
    {
        RemoveLeaf(id);
        Free(id);
    }

    /// <summary>Refits the leaf when the tight box left its fat box; true when the tree changed.</summary>
    public bool Move(int id, Vector3 min, Vector3 max, float margin)
    {
        ref var n = ref nodes[id];
        if (n.Min.X <= min.X && n.Min.Y <= min.Y && n.Min.Z <= min.Z && n.Max.X >= max.X && n.Max.Y >= max.Y && n.Max.Z >= max.Z)
        {
            // Still inside; shrink only when the fat box has grown far too big for the shape.
            var fat = n.Max - n.Min;
            // A freshly fattened box measures the shape plus 2 margins, so it stays well under
            // this limit. With a shape 1 wide and a margin of 0.1, the fresh box is 1.2 wide and
            // the leaf is reinserted only once its box is wider than 2 * 1.4 = 2.8 on some axis.
            var tight = max - min + new Vector3(4f * margin);
            if (fat.X <= tight.X * 2f && fat.Y <= tight.Y * 2f && fat.Z <= tight.Z * 2f) return false;
        }
        // The leaf is unlinked before its box changes and its node is not freed, so the caller's
        // id stays the same.
        RemoveLeaf(id);
        var m = new Vector3(margin);
        nodes[id].Min = min - m;
        nodes[id].Max = max + m;
        InsertLeaf(id);
        MovedSinceRebuild++;
        return true;
    }

    public void GetFatBox(int id, out Vector3 min, out Vector3 max)
    {
        min = nodes[id].Min;
        max = nodes[id].Max;
    }

    /// <summary>
    /// The arrays are kept for reuse. Ids handed out earlier become void, because Allocate starts
    /// again from index 0.
    /// </summary>
    public void Clear()
    {
        AddedSinceRebuild = 0;
        nodeCount = 0;
        freeList = -1;
        root = -1;
    }

    /// <summary>Visits leaves whose boxes the ray passes within <paramref name="maxT"/>; the visitor may shorten the ray.</summary>
    public void RayCast<T>(Vector3 origin, Vector3 dir, float maxT, ref T visitor) where T : struct, IRayVisitor
    {
        if (root < 0) return;
        var inv = Geometry.SafeInverse(dir);
        int sp = 0;
        var st = stack;
        st[sp++] = root;
        while (sp > 0)
        {
            int id = st[--sp];
            ref var n = ref nodes[id];
            // The box was already tested when its parent pushed it, but a leaf visited since then
            // may have shortened maxT, so this second test can drop the whole subtree.
            if (!Geometry.RayAabb(origin, inv, n.Min, n.Max, maxT, out _)) continue;
            if (n.IsLeaf)
            {
                maxT = visitor.Visit(n.Item, maxT);
                continue;
            }
            // Room for both children is checked before pushing. Resizing replaces the field's
            // array, so the local must be pointed at the new one.
            if (sp + 2 > st.Length) { Array.Resize(ref stack, st.Length * 2); st = stack; }
            // Visit the nearer child first so the clip distance shrinks early.
            ref var l = ref nodes[n.Left];
            ref var r = ref nodes[n.Right];
            bool hl = Geometry.RayAabb(origin, inv, l.Min, l.Max, maxT, out float tl);
            bool hr = Geometry.RayAabb(origin, inv, r.Min, r.Max, maxT, out float tr);
            if (hl && hr)
            {
                // The stack is last in, first out, so the nearer child is pushed last to be popped
                // first.
                if (tl <= tr) { st[sp++] = n.Right; st[sp++] = n.Left; }
                else { st[sp++] = n.Left; st[sp++] = n.Right; }
            }
            else if (hl) st[sp++] = n.Left;
            else if (hr) st[sp++] = n.Right;
        }
    }

    public void Query<T>(Vector3 min, Vector3 max, ref T visitor) where T : struct, IBoxVisitor
    {
        if (root < 0) return;
        int sp = 0;
        var st = stack;
        st[sp++] = root;
        while (sp > 0)
        {
            int id = st[--sp];
            ref var n = ref nodes[id];
            // The comparisons are strict, so boxes that merely touch count as overlapping.
            if (n.Min.X > max.X || n.Max.X < min.X || n.Min.Y > max.Y || n.Max.Y < min.Y || n.Min.Z > max.Z || n.Max.Z < min.Z) continue;
            if (n.IsLeaf) { visitor.Visit(n.Item); continue; }
            if (sp + 2 > st.Length) { Array.Resize(ref stack, st.Length * 2); st = stack; }
            st[sp++] = n.Left;
            st[sp++] = n.Right;
        }
    }

    /// <summary>Collects the items of leaves whose boxes meet the box into <paramref name="results"/> (cleared first).</summary>
    public void Query(Vector3 min, Vector3 max, List<int> results)
    {
        results.Clear();
        var v = new Collector { List = results };
        Query(min, max, ref v);
    }

    /// <summary>
    /// A struct visitor can still fill the caller's list, since it holds only a reference to it.
    /// </summary>
    private struct Collector : IBoxVisitor
    {
        public List<int> List;
        public void Visit(int item) => List.Add(item);
    }

    /// <summary>
    /// Rebuilds the whole tree top-down (median split along the widest spread of centres). Incremental inserts of a
    /// large static set (a streamed forest) leave overlapping nodes; a rebuild makes rays several times cheaper.
    /// </summary>
    public void Rebuild()
    {
        AddedSinceRebuild = 0;
        MovedSinceRebuild = 0;
        if (root < 0) return;
        // the buffers are kept: moving bodies have the tree rebuilt now and then inside a frame
        int count = 0, sp = 0;
        var st = stack;
        st[sp++] = root;
        while (sp > 0)
        {
            int id = st[--sp];
            if (nodes[id].IsLeaf)
            {
                if (count == rebuildLeaves.Length) Array.Resize(ref rebuildLeaves, Math.Max(64, count * 2));
                rebuildLeaves[count++] = id;
            }
            else
            {
                if (sp + 2 > st.Length) { Array.Resize(ref stack, st.Length * 2); st = stack; }
                st[sp++] = nodes[id].Left;
                st[sp++] = nodes[id].Right;
                // Freed only after its children are pushed, because Free overwrites Left and
                // Right. The n - 1 inner nodes released for n leaves are exactly as many as Build
                // then allocates, so the node array does not grow.
                Free(id);
            }
        }
        if (rebuildKeys.Length < count) rebuildKeys = new float[rebuildLeaves.Length];
        root = Build(rebuildLeaves, 0, count, -1);
    }

    private int[] rebuildLeaves = Array.Empty<int>();
    private float[] rebuildKeys = Array.Empty<float>();

    /// <summary>
    /// Builds a subtree over leaves[start .. start + count) and returns its top node, reordering
    /// only that range. The count must be at least 1; a single leaf is returned as it is, with its
    /// box and height unchanged.
    /// </summary>
    private int Build(int[] leaves, int start, int count, int parentId)
    {
        if (count == 1)
        {
            nodes[leaves[start]].Parent = parentId;
            return leaves[start];
        }
        var cmin = new Vector3(float.PositiveInfinity);
        var cmax = new Vector3(float.NegativeInfinity);
        for (int i = start; i < start + count; i++)
        {
            var c = (nodes[leaves[i]].Min + nodes[leaves[i]].Max) * 0.5f;
            cmin = Vector3.Min(cmin, c);
            cmax = Vector3.Max(cmax, c);
        }
        var ext = cmax - cmin;
        int axis = ext.X >= ext.Y && ext.X >= ext.Z ? 0 : ext.Y >= ext.Z ? 1 : 2;
        // Up to four leaves go straight to the median split. A result of -1 from SahSplit means it
        // found no usable split, and the median is used then as well.
        int half = count <= 4 ? -1 : SahSplit(leaves, start, count, axis, Geometry.Get(cmin, axis), Geometry.Get(ext, axis));
        if (half <= 0 || half >= count)
        {
            // One key buffer serves all levels, since the sort is finished before the recursion
            // below starts.
            var keys = rebuildKeys.AsSpan(0, count);
            for (int i = 0; i < count; i++)
            {
                ref var n = ref nodes[leaves[start + i]];
                // Min + Max is twice the centre, which sorts in the same order, so the halving is
                // left out.
                keys[i] = Geometry.Get(n.Min + n.Max, axis);
            }
            keys.Sort(leaves.AsSpan(start, count));
            // Neither side can be empty, as count is at least 2 here: 5 leaves become 2 and 3.
            // This holds even when all centres coincide, so the recursion ends.
            half = count / 2;
        }
        // The id is needed before the children are built so that they can record their parent; the
        // box and height have to wait until both children are complete.
        int id = Allocate();
        int left = Build(leaves, start, half, id);
        int right = Build(leaves, start + half, count - half, id);
        ref var p = ref nodes[id];
        p.Parent = parentId;
        p.Left = left;
        p.Right = right;
        p.Item = -1;
        p.Min = Vector3.Min(nodes[left].Min, nodes[right].Min);
        p.Max = Vector3.Max(nodes[left].Max, nodes[right].Max);
        p.Height = 1 + Math.Max(nodes[left].Height, nodes[right].Height);
        return id;
    }

    /// <summary>Binned surface-area split: partitions the leaves in place and returns the size of the left part.</summary>
    private int SahSplit(int[] leaves, int start, int count, int axis, float cmin, float extent)
    {
        const int Bins = 16;
        // Centres this close together cannot be told apart by bins, and the scale below would
        // divide by almost zero.
        if (extent < 1e-6f) return -1;
        Span<int> binCount = stackalloc int[Bins];
        Span<Vector3> bmin = stackalloc Vector3[Bins];
        Span<Vector3> bmax = stackalloc Vector3[Bins];
        for (int b = 0; b < Bins; b++) { bmin[b] = new Vector3(float.PositiveInfinity); bmax[b] = new Vector3(float.NegativeInfinity); }
        // The factor just under 1 keeps the farthest centre inside the last bin. With an extent of
        // 8 the scale is 1.9998, so a centre at 8 gives 15.998 and lands in bin 15, not 16.
        float scale = Bins / extent * 0.9999f;
        for (int i = start; i < start + count; i++)
        {
            ref var n = ref nodes[leaves[i]];
            int b = Math.Clamp((int)((Geometry.Get(n.Min + n.Max, axis) * 0.5f - cmin) * scale), 0, Bins - 1);
            binCount[b]++;
            bmin[b] = Vector3.Min(bmin[b], n.Min);
            bmax[b] = Vector3.Max(bmax[b], n.Max);
        }
        Span<float> leftCost = stackalloc float[Bins];
        var lmin = new Vector3(float.PositiveInfinity);
        var lmax = new Vector3(float.NegativeInfinity);
        int lc = 0;
        for (int b = 0; b < Bins - 1; b++)
        {
            lc += binCount[b];
            if (binCount[b] > 0) { lmin = Vector3.Min(lmin, bmin[b]); lmax = Vector3.Max(lmax, bmax[b]); }
            // With no leaf so far the box is still inverted and infinite, and its infinite area
            // times 0 would be NaN.
            leftCost[b] = lc == 0 ? float.PositiveInfinity : Area(lmin, lmax) * lc;
        }
        var rmin = new Vector3(float.PositiveInfinity);
        var rmax = new Vector3(float.NegativeInfinity);
        int rc = 0;
        float best = float.PositiveInfinity;
        int split = -1;
        // Sweeps from the right, with bins b and up on the right side and 0 to b - 1 on the left.
        // Each side costs its area times its leaf count.
        for (int b = Bins - 1; b > 0; b--)
        {
            rc += binCount[b];
            if (binCount[b] > 0) { rmin = Vector3.Min(rmin, bmin[b]); rmax = Vector3.Max(rmax, bmax[b]); }
            // One side would be empty, which is no split.
            if (rc == 0 || rc == count) continue;
            float cost = leftCost[b - 1] + Area(rmin, rmax) * rc;
            if (cost < best) { best = cost; split = b; }
        }
        if (split < 0) return -1;
        int lo = start, hi = start + count - 1;
        while (lo <= hi)
        {
            ref var n = ref nodes[leaves[lo]];
            // Must stay the same formula as in the counting loop, or leaves would land on a
            // different side than the one they were costed for.
            int b = Math.Clamp((int)((Geometry.Get(n.Min + n.Max, axis) * 0.5f - cmin) * scale), 0, Bins - 1);
            if (b < split) lo++;
            else { (leaves[lo], leaves[hi]) = (leaves[hi], leaves[lo]); hi--; }
        }
        return lo - start;
    }

    /// <summary>Sum of the surface areas of the inner nodes over that of the root: lower is a better tree.</summary>
    public float Cost()
    {
        // Leaves add nothing to the sum but the root does, so a tree of two leaves gives 1.
        if (root < 0 || nodes[root].IsLeaf) return 0f;
        float sum = 0f;
        var st = new Stack<int>();
        st.Push(root);
        while (st.Count > 0)
        {
            int id = st.Pop();
            if (nodes[id].IsLeaf) continue;
            sum += Area(nodes[id].Min, nodes[id].Max);
            st.Push(nodes[id].Left);
            st.Push(nodes[id].Right);
        }
        return sum / Area(nodes[root].Min, nodes[root].Max);
    }

    /// <summary>
    /// Reuses the most recently freed node first, then takes a new slot. Only Parent is reset; the
    /// other fields may hold old values and must be filled by the caller. Growing replaces the
    /// array, so no ref into it may be held across this call.
    /// </summary>
    private int Allocate()
    {
        if (freeList >= 0)
        {
            int id = freeList;
            freeList = nodes[id].Parent;
            nodes[id].Parent = -1;
            return id;
        }
        if (nodeCount == nodes.Length) Array.Resize(ref nodes, nodes.Length * 2);
        nodes[nodeCount].Parent = -1;
        return nodeCount++;
    }

    /// <summary>
    /// The caller must already have unlinked the node and read what it needs from it. Freeing the
    /// same node twice in a row would make the free list point at itself.
    /// </summary>
    private void Free(int id)
    {
        nodes[id].Parent = freeList;
        nodes[id].Height = -1;
        nodes[id].Left = nodes[id].Right = -1;
        freeList = id;
    }

    private static float Area(Vector3 min, Vector3 max)
    {
        var d = max - min;
        return 2f * (d.X * d.Y + d.Y * d.Z + d.Z * d.X);
    }

    private void InsertLeaf(int leaf)
    {
        if (root < 0)
        {
            root = leaf;
            nodes[leaf].Parent = -1;
            return;
        }
        var lmin = nodes[leaf].Min;
        var lmax = nodes[leaf].Max;
        int index = root;
        while (!nodes[index].IsLeaf)
        {
            ref var n = ref nodes[index];
            float area = Area(n.Min, n.Max);
            float combined = Area(Vector3.Min(n.Min, lmin), Vector3.Max(n.Max, lmax));
            // cost is the price of pairing the new leaf with this whole node; inherit is what
            // enlarging this node adds to any choice further down. With an area of 10 and a union
            // of 12, cost is 24 and inherit is 4; a leaf child whose union with the new box is 6
            // costs 6 + 4 = 10, so the walk goes down.
            float cost = 2f * combined;
            float inherit = 2f * (combined - area);
            float c1 = ChildCost(n.Left, lmin, lmax, inherit);
            float c2 = ChildCost(n.Right, lmin, lmax, inherit);
            if (cost < c1 && cost < c2) break;
            index = c1 < c2 ? n.Left : n.Right;
        }
        int sibling = index;
        int oldParent = nodes[sibling].Parent;
        // Takes the sibling's place under the old parent and holds the sibling and the new leaf as
        // its children, so an existing node never has to change from leaf to inner node.
        int newParent = Allocate();
        ref var np = ref nodes[newParent];
        np.Parent = oldParent;
        np.Item = -1;
        np.Min = Vector3.Min(lmin, nodes[sibling].Min);
        np.Max = Vector3.Max(lmax, nodes[sibling].Max);
        np.Height = nodes[sibling].Height + 1;
        np.Left = sibling;
        np.Right = leaf;
        nodes[sibling].Parent = newParent;
        nodes[leaf].Parent = newParent;
        if (oldParent < 0) root = newParent;
        else if (nodes[oldParent].Left == sibling) nodes[oldParent].Left = newParent;
        else nodes[oldParent].Right = newParent;
        Refit(nodes[leaf].Parent);
    }

    private float ChildCost(int child, Vector3 lmin, Vector3 lmax, float inherit)
    {
        ref var c = ref nodes[child];
        float combined = Area(Vector3.Min(c.Min, lmin), Vector3.Max(c.Max, lmax));
        // A leaf child would need a new parent of the combined size, so it pays the full area; an
        // inner child pays only for its growth.
        return c.IsLeaf ? combined + inherit : combined - Area(c.Min, c.Max) + inherit;
    }

    /// <summary>
    /// Unlinks the leaf and frees its parent, whose other child moves up into the gap. The leaf's
    /// own node stays allocated, for Move to insert again or Remove to free.
    /// </summary>
    private void RemoveLeaf(int leaf)
    {
        if (leaf == root)
        {
            root = -1;
            return;
        }
        int parent = nodes[leaf].Parent;
        // Read before the parent is freed, since Free reuses the Parent field.
        int grand = nodes[parent].Parent;
        int sibling = nodes[parent].Left == leaf ? nodes[parent].Right : nodes[parent].Left;
        if (grand >= 0)
        {
            if (nodes[grand].Left == parent) nodes[grand].Left = sibling;
            else nodes[grand].Right = sibling;
            nodes[sibling].Parent = grand;
            Free(parent);
            Refit(grand);
        }
        else
        {
            root = sibling;
            nodes[sibling].Parent = -1;
            Free(parent);
        }
        nodes[leaf].Parent = -1;
    }

    private void Refit(int index)
    {
        while (index >= 0)
        {
            // A rotation may put another node on top here. The loop goes on from the returned one,
            // so its parent is the next to be updated.
            index = Balance(index);
            ref var n = ref nodes[index];
            ref var l = ref nodes[n.Left];
            ref var r = ref nodes[n.Right];
            n.Height = 1 + Math.Max(l.Height, r.Height);
            n.Min = Vector3.Min(l.Min, r.Min);
            n.Max = Vector3.Max(l.Max, r.Max);
            index = n.Parent;
        }
    }

    /// <summary>One AVL rotation at <paramref name="a"/> when its children's heights differ by more than one.</summary>
    private int Balance(int a)
    {
        ref var A = ref nodes[a];
        // This height may date from before the change, as Refit updates it only after this call.
        // The children's heights are already current, because the climb runs from the bottom up.
        if (A.IsLeaf || A.Height < 2) return a;
        int b = A.Left, c = A.Right;
        int balance = nodes[c].Height - nodes[b].Height;
        if (balance > 1) return Rotate(a, c, b);
        if (balance < -1) return Rotate(a, b, c);
        return a;
    }

    // Lifts the taller child 'up' above 'a'; 'other' is a's other child.
    private int Rotate(int a, int up, int other)
    {
        // The lifted child is at least 2 higher than its sibling, so it is an inner node and both
        // grandchildren exist.
        int f = nodes[up].Left, g = nodes[up].Right;
        nodes[up].Left = a;
        nodes[up].Parent = nodes[a].Parent;
        nodes[a].Parent = up;
        int ap = nodes[up].Parent;
        if (ap >= 0)
        {
            if (nodes[ap].Left == a) nodes[ap].Left = up;
            else nodes[ap].Right = up;
        }
        else root = up;

        int keep, give;
        // The taller grandchild stays near the top. If 'up' has height 3 with grandchildren of 2
        // and 1, and 'other' has height 1, then 'a' becomes 2 and 'up' stays 3, where the subtree
        // had been 4 high.
        if (nodes[f].Height > nodes[g].Height) { keep = f; give = g; }
        else { keep = g; give = f; }
        nodes[up].Right = keep;
        // 'a' keeps 'other' and takes the shorter grandchild.
        nodes[a].Left = other;
        nodes[a].Right = give;
        nodes[give].Parent = a;
        // 'a' is recomputed first because it is now a child of 'up', whose box and height depend
        // on it.
        nodes[a].Min = Vector3.Min(nodes[other].Min, nodes[give].Min);
        nodes[a].Max = Vector3.Max(nodes[other].Max, nodes[give].Max);
        nodes[a].Height = 1 + Math.Max(nodes[other].Height, nodes[give].Height);
        nodes[up].Min = Vector3.Min(nodes[a].Min, nodes[keep].Min);
        nodes[up].Max = Vector3.Max(nodes[a].Max, nodes[keep].Max);
        nodes[up].Height = 1 + Math.Max(nodes[a].Height, nodes[keep].Height);
        return up;
    }

    /// <summary>Height of the tree (0 for one leaf, -1 when empty), for tests and diagnostics.</summary>
    public int Height => root < 0 ? -1 : nodes[root].Height;
}
