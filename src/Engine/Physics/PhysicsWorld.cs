using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>
/// The physics module of one runtime: registered colliders in a dynamic bounding-box tree, ray and overlap
/// queries, rigid bodies, and trigger and collision events once per fixed step.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    public override int Order => 10;

    /// <summary>Acceleration applied to rigid bodies that use gravity.</summary>
    public Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>Whether ray and overlap queries report trigger colliders (they do unless switched off).</summary>
    public bool QueriesHitTriggers = true;

    /// <summary>Bounds of moving colliders are fattened by this much so small moves leave the tree alone.</summary>
    public float FatMargin = 0.1f;

    /// <summary>The same for ray-only colliders: hit zones ride animated bones and move every frame, and a ray tests
    /// each candidate's exact shape anyway, so a wider box costs a query little and saves most refits.</summary>
    public float RayFatMargin = 0.5f;

    internal Collider?[] slots = new Collider?[256];
    private int slotCount;
    private readonly Stack<int> freeSlots = new();
    internal readonly AabbTree tree = new();
    /// <summary>Colliders seen by rays only: kept apart so the step's pair search and movers never meet them.</summary>
    internal readonly AabbTree rayTree = new();
    private readonly List<Collider> rayPending = new();
    private readonly RayGroups rayGroups;

    public PhysicsWorld() => rayGroups = new RayGroups(SyncRayOne);
    private int rayColliders;
    private readonly List<Rigidbody> bodies = new();
    private Rigidbody[] bodyBuffer = new Rigidbody[16];
    private readonly List<Transform> moved = new();
    private readonly List<Collider> reshaped = new();
    private int stepIndex;

    private readonly List<int> deferred = new();
    private readonly List<RaycastHit> hitList = new();
    internal readonly List<int> candidates = new();
    // One list per nesting level: a callback may start another delivery (a body switched off tells what it touched).
    private readonly List<List<Component>> receiverLists = new();
    private int receiverDepth;
    private readonly List<Collision> collisions = new();

    private sealed class Pair
    {
        public Collider A = null!, B = null!;
        public int Seen;
    }

    // Ended overlaps are kept for the next ones, so walking in and out of zones allocates nothing.
    private readonly Stack<Pair> freePairs = new();

    private Pair NewPair(Collider a, Collider b, int seen)
    {
        var p = freePairs.Count > 0 ? freePairs.Pop() : new Pair();
        p.A = a;
        p.B = b;
        p.Seen = seen;
        return p;
    }

    private void FreePair(Pair p)
    {
        p.A = p.B = null!;
        freePairs.Push(p);
    }

    private readonly Dictionary<long, Pair> pairs = new();
    private readonly List<(Collider Self, Collider Other, TriggerKind Kind)> triggerEvents = new();
    private readonly List<long> pairKeys = new();

    private enum TriggerKind { Enter, Stay, Exit }

    /// <summary>Bumped when static solid scenery is added, removed or moved; navigation rebuilds its grid on change.</summary>
    public int StaticVersion { get; private set; }

    public int ColliderCount { get; private set; }

    /// <summary>Rebuilds the broadphase tree for the colliders present now (queries also do it after many additions).</summary>
    public void RebuildBroadphase()
    {
        SyncTransforms();
        SyncRayColliders();
        tree.Rebuild();
        rayTree.Rebuild();
    }

    /// <summary>Height of the broadphase tree (for diagnostics).</summary>
    public int TreeHeight => tree.Height;

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (c.world != null) return;
        int slot;
        if (freeSlots.Count > 0) slot = freeSlots.Pop();
        else
        {
            if (slotCount == slots.Length) Array.Resize(ref slots, slots.Length * 2);
            slot = slotCount++;
        }
        slots[slot] = c;
        c.slot = slot;
        c.world = this;
        c.moveCount = 0;
        ResolveDriver(c);
        c.shapeDirty = true;
        c.Refresh();
        c.inRayTree = c.RaysOnly;
        if (c.inRayTree) rayGroups.Measure(c);
        var m = new Vector3(c.inRayTree ? RayFatMargin : FatMargin);
        if (c.inRayTree) rayColliders++;
        c.proxy = (c.inRayTree ? rayTree : tree).Add(c.worldBounds.Min - m, c.worldBounds.Max + m, slot);
        c.proxySerial = c.shapeSerial;
        c.Transform.movedSink = moved;
        ColliderCount++;
        if (IsStaticSolid(c)) StaticVersion++;
    }

    internal void Unregister(Collider c)
    {
        if (c.world != this) return;
        rayGroups.Forget(c);
        if (IsStaticSolid(c)) StaticVersion++;
        (c.inRayTree ? rayTree : tree).Remove(c.proxy);
        if (c.inRayTree) rayColliders--;
        c.inRayTree = false;
        slots[c.slot] = null;
        freeSlots.Push(c.slot);
        c.body?.colliders.Remove(c);
        c.body = null;
        bool more = false;
        foreach (var other in c.GameObject.Components)
            if (other != c && other is Collider oc && oc.world == this) more = true;
        if (!more && c.Transform.movedSink == moved) c.Transform.movedSink = null;
        c.driver = null;
        c.world = null;
        c.slot = -1;
        c.proxy = -1;
        ColliderCount--;

        // Overlaps end with the collider; the exits go out on the next step.
        pairKeys.Clear();
        foreach (var (key, p) in pairs)
            if (p.A == c || p.B == c) pairKeys.Add(key);
        foreach (var key in pairKeys)
        {
            var p = pairs[key];
            pairs.Remove(key);
            triggerEvents.Add((p.A, p.B, TriggerKind.Exit));
            triggerEvents.Add((p.B, p.A, TriggerKind.Exit));
            FreePair(p);
        }
    }

    /// <summary>Finds the rigid body (or else the character mover) that carries the collider.</summary>
    internal void ResolveDriver(Collider c)
    {
        Rigidbody? rb = null;
        CharacterMover? mover = null;
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            foreach (var comp in t.GameObject.Components)
            {
                if (rb == null && comp is Rigidbody r && r.world != null) rb = r;
                if (mover == null && comp is CharacterMover m && (m == c || m.world != null)) mover = m;
            }
            if (rb != null) break;
        }
        if (c.body != rb)
        {
            c.body?.colliders.Remove(c);
            rb?.colliders.Add(c);
            c.body = rb;
        }
        var driver = (Component?)rb ?? mover;
        // a zone waiting in its old driver's group would be looked for round the wrong anchor
        if (driver != c.driver && c.rayPending) SyncRayOne(c);
        c.driver = driver;
    }

    internal void AddBody(Rigidbody rb)
    {
        if (rb.world != null) return;
        rb.world = this;
        bodies.Add(rb);
        RelinkColliders(rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.world != this) return;
        rb.world = null;
        bodies.Remove(rb);
        rayGroups.Forget(rb);
        RelinkColliders(rb);
    }

    private void RelinkColliders(Rigidbody rb)
    {
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>(true))
            if (c.world == this) ResolveDriver(c);
        for (int i = rb.colliders.Count - 1; i >= 0; i--)
            if (i < rb.colliders.Count && rb.colliders[i].world == this) ResolveDriver(rb.colliders[i]);
    }

    private static bool IsStaticSolid(Collider c) => c.driver == null && !c.IsTrigger && !c.inRayTree && c is not TerrainCollider && c.moveCount < 3;

    /// <summary>True when the collider takes part in navigation as a fixed obstacle.</summary>
    internal static bool IsNavObstacle(Collider c) => IsStaticSolid(c);

    internal Collider? ColliderAt(int slot) => slots[slot];

    internal void ShapeChanged(Collider c) => reshaped.Add(c);

    /// <summary>Brings the world shapes of moved colliders up to date. Queries do this by themselves.</summary>
    public void SyncTransforms()
    {
        // Only transforms that moved since the last call, and colliders whose shape values changed, are looked at.
        for (int i = 0; i < moved.Count; i++)
        {
            var tf = moved[i];
            tf.inMovedSink = false;
            var comps = tf.GameObject.components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is Collider c && c.world == this) SyncOne(c);
        }
        moved.Clear();
        for (int i = 0; i < reshaped.Count; i++)
            if (reshaped[i].world == this) SyncOne(reshaped[i]);
        reshaped.Clear();
        RebuildIfGrown();
    }

    private void SyncOne(Collider c)
    {
        if (c.inRayTree)
        {
            // Moving a ray-only collider costs a note; its shape is brought up to date when a ray passes near.
            if (!c.rayPending)
            {
                c.rayPending = true;
                if (!rayGroups.Add(c)) rayPending.Add(c);
            }
            return;
        }
        c.Refresh();
        // Something else (a bounds read, a collider's own ray test) may have refreshed it first.
        if (c.shapeSerial == c.proxySerial) return;
        c.proxySerial = c.shapeSerial;
        bool wasStatic = IsStaticSolid(c);
        c.moveCount++;
        if (wasStatic) StaticVersion++;
        tree.Move(c.proxy, c.worldBounds.Min, c.worldBounds.Max, FatMargin);
    }

    // Many new colliders (a streamed forest) make a poor incremental tree; rebuild it once they have come.
    private void SyncRayColliders()
    {
        rayGroups.SyncAll();
        SyncLoneRayColliders();
    }

    // Before a ray: the colliders of no group, and the groups the ray may meet. Members of the others are left
    // behind, flagged, and the ray's visitors pass them over: the ray cannot meet them where they are now.
    private void SyncRayColliders(Vector3 origin, Vector3 dir, float maxT)
    {
        rayGroups.SyncNear(origin, dir, maxT, RayFatMargin);
        SyncLoneRayColliders();
    }

    private void SyncLoneRayColliders()
    {
        for (int i = 0; i < rayPending.Count; i++) SyncRayOne(rayPending[i]);
        rayPending.Clear();
        if (rayTree.AddedSinceRebuild >= Math.Max(16, rayColliders / 16)) rayTree.Rebuild();
    }

    private void SyncRayOne(Collider c)
    {
        c.rayPending = false;
        if (c.world != this || !c.inRayTree) return;
        c.Refresh();
        rayGroups.Measure(c);
        if (c.shapeSerial == c.proxySerial) return;
        c.proxySerial = c.shapeSerial;
        rayTree.Move(c.proxy, c.worldBounds.Min, c.worldBounds.Max, RayFatMargin);
    }

    private void RebuildIfGrown()
    {
        if (tree.AddedSinceRebuild >= Math.Max(16, ColliderCount / 16)) tree.Rebuild();
    }

    // ---- ray queries ----

    private struct NearestVisitor : AabbTree.IRayVisitor
    {
        public Collider?[] Slots;
        public Vector3 O, D;
        public int Mask;
        public bool Triggers;
        public float Best;
        public Vector3 Normal;
        public Collider? Hit;
        public List<int> Deferred;

        public float Visit(int item, float maxT)
        {
            var c = Slots[item]!;
            // a zone left waiting stands where this ray cannot meet it (see SyncRayColliders)
            if (c.rayPending || ((Mask >> c.GameObject.Layer) & 1) == 0 || (!Triggers && c.IsTrigger)) return maxT;
            if (c.IsExpensive) { Deferred.Add(item); return maxT; }
            if (c.RaycastShape(O, D, maxT, out float t, out var n) && t < Best)
            {
                Best = t; Normal = n; Hit = c;
                return t;
            }
            return maxT;
        }
    }

    private struct AllVisitor : AabbTree.IRayVisitor
    {
        public Collider?[] Slots;
        public Vector3 O, D;
        public int Mask;
        public bool Triggers;
        public List<RaycastHit> Hits;
        public List<int> Deferred;

        public float Visit(int item, float maxT)
        {
            var c = Slots[item]!;
            // a zone left waiting stands where this ray cannot meet it (see SyncRayColliders)
            if (c.rayPending || ((Mask >> c.GameObject.Layer) & 1) == 0 || (!Triggers && c.IsTrigger)) return maxT;
            if (c.IsExpensive) { Deferred.Add(item); return maxT; }
            if (c.RaycastShape(O, D, maxT, out float t, out var n)) Hits.Add(new RaycastHit(O + D * t, n, t, c));
            return maxT;
        }
    }

    private static bool Normalize(ref Vector3 dir)
    {
        float len = dir.Length();
        if (!(len > 1e-12f) || float.IsInfinity(len)) return false;
        dir /= len;
        return true;
    }

    /// <summary>Nearest hit along the ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool? hitTriggers = null)
    {
        hit = default;
        if (!Normalize(ref direction) || !(maxDistance >= 0f)) return false;
        SyncTransforms();
        deferred.Clear();
        var v = new NearestVisitor
        {
            Slots = slots, O = origin, D = direction, Mask = layerMask, Triggers = hitTriggers ?? QueriesHitTriggers,
            Best = float.PositiveInfinity, Deferred = deferred,
        };
        tree.RayCast(origin, direction, maxDistance, ref v);
        SyncRayColliders(origin, direction, MathF.Min(maxDistance, v.Best));
        rayTree.RayCast(origin, direction, MathF.Min(maxDistance, v.Best), ref v);
        for (int i = 0; i < deferred.Count; i++)
        {
            var c = slots[deferred[i]]!;
            float limit = MathF.Min(v.Best, maxDistance);
            if (c.RaycastShape(origin, direction, limit, out float t, out var n) && t < v.Best)
            {
                v.Best = t; v.Normal = n; v.Hit = c;
            }
        }
        if (v.Hit == null) return false;
        hit = new RaycastHit(origin + direction * v.Best, v.Normal, v.Best, v.Hit);
        return true;
    }

    /// <summary>Every collider the ray meets (one hit each), nearest first, into <paramref name="results"/> (cleared first).</summary>
    public void RaycastAllNearestFirst(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results, bool? hitTriggers = null)
    {
        results.Clear();
        if (!Normalize(ref direction) || !(maxDistance >= 0f)) return;
        SyncTransforms();
        deferred.Clear();
        var v = new AllVisitor
        {
            Slots = slots, O = origin, D = direction, Mask = layerMask, Triggers = hitTriggers ?? QueriesHitTriggers,
            Hits = results, Deferred = deferred,
        };
        tree.RayCast(origin, direction, maxDistance, ref v);
        SyncRayColliders(origin, direction, maxDistance);
        rayTree.RayCast(origin, direction, maxDistance, ref v);
        foreach (int item in deferred)
        {
            var c = slots[item]!;
            if (c.RaycastShape(origin, direction, maxDistance, out float t, out var n)) results.Add(new RaycastHit(origin + direction * t, n, t, c));
        }
        results.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.uid.CompareTo(b.Collider.uid));
    }

    /// <summary>All hits ordered from the farthest to the nearest: the last entry is the collider the ray meets first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        RaycastAllNearestFirst(origin, direction, maxDistance, layerMask, hitList);
        var result = new RaycastHit[hitList.Count];
        for (int i = 0; i < result.Length; i++) result[i] = hitList[hitList.Count - 1 - i];
        return result;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the nearest hits that fit, ordered from the farthest to the nearest like
    /// <see cref="RaycastAll"/>; returns how many were written.
    /// </summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask)
    {
        RaycastAllNearestFirst(origin, direction, maxDistance, layerMask, hitList);
        int n = Math.Min(results.Length, hitList.Count);
        for (int i = 0; i < n; i++) results[i] = hitList[n - 1 - i];
        return n;
    }

    /// <summary>Colliders overlapping a sphere, into <paramref name="results"/> (cleared first).</summary>
    public void OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool? hitTriggers = null)
    {
        results.Clear();
        SyncTransforms();
        bool triggers = hitTriggers ?? QueriesHitTriggers;
        tree.Query(center - new Vector3(radius), center + new Vector3(radius), candidates);
        foreach (int item in candidates)
        {
            var c = slots[item]!;
            if (((layerMask >> c.GameObject.Layer) & 1) == 0 || (!triggers && c.IsTrigger)) continue;
            if (c.SphereContact(center, radius, out _, out _)) results.Add(c);
        }
    }

    /// <summary>Candidates whose fat bounds meet the box (world synced), into the shared candidate list.</summary>
    internal List<int> Candidates(Vector3 min, Vector3 max)
    {
        SyncTransforms();
        tree.Query(min, max, candidates);
        return candidates;
    }

    /// <summary>Colliders whose fat bounds meet the box, for a plain scan of the candidates.</summary>
    internal void Candidates(Vector3 min, Vector3 max, List<int> into)
    {
        SyncTransforms();
        tree.Query(min, max, into);
    }

    // ---- the step ----

    protected internal override void FixedStep(float dt)
    {
        SyncTransforms();
        if (bodyBuffer.Length < bodies.Count) bodyBuffer = new Rigidbody[bodies.Count * 2];
        int nb = bodies.Count;
        bodies.CopyTo(bodyBuffer);
        for (int i = 0; i < nb; i++)
        {
            var rb = bodyBuffer[i];
            if (rb.world == this && rb.IsActiveAndEnabled) rb.Step(this, dt);
            bodyBuffer[i] = null!;
        }
        SyncTransforms();
        FindTriggerPairs();
        DeliverTriggers();
    }

    private readonly List<int> pairCandidates = new();

    private void FindTriggerPairs()
    {
        stepIndex++;
        for (int i = 0; i < slotCount; i++)
        {
            var a = slots[i];
            if (a == null || a.driver == null || a.inRayTree) continue;
            tree.Query(a.worldBounds.Min, a.worldBounds.Max, pairCandidates);
            foreach (int j in pairCandidates)
            {
                var b = slots[j]!;
                if (b == a || !(a.IsTrigger || b.IsTrigger)) continue;
                if (b.driver != null && (b.driver == a.driver || b.uid < a.uid)) continue;
                if (!a.worldBounds.Intersects(b.worldBounds) || !Overlap(a, b)) continue;
                long key = a.uid < b.uid ? ((long)a.uid << 32) | (uint)b.uid : ((long)b.uid << 32) | (uint)a.uid;
                if (pairs.TryGetValue(key, out var p))
                {
                    p.Seen = stepIndex;
                    triggerEvents.Add((p.A, p.B, TriggerKind.Stay));
                    triggerEvents.Add((p.B, p.A, TriggerKind.Stay));
                }
                else
                {
                    pairs[key] = NewPair(a, b, stepIndex);
                    triggerEvents.Add((a, b, TriggerKind.Enter));
                    triggerEvents.Add((b, a, TriggerKind.Enter));
                }
            }
        }
        pairKeys.Clear();
        foreach (var (key, p) in pairs)
            if (p.Seen != stepIndex) pairKeys.Add(key);
        foreach (var key in pairKeys)
        {
            var p = pairs[key];
            pairs.Remove(key);
            triggerEvents.Add((p.A, p.B, TriggerKind.Exit));
            triggerEvents.Add((p.B, p.A, TriggerKind.Exit));
            FreePair(p);
        }
    }

    private void DeliverTriggers()
    {
        // Callbacks may disable colliders, which queues more exits; those go out on the next step.
        int n = triggerEvents.Count;
        for (int i = 0; i < n; i++)
        {
            var (self, other, kind) = triggerEvents[i];
            if (self.IsDestroyed && kind != TriggerKind.Exit) continue;
            var go = self.owner;
            if (go == null) continue;
            Send(go, other, kind);
            var rbo = self.body?.owner;
            if (rbo != null && rbo != go) Send(rbo, other, kind);
        }
        triggerEvents.RemoveRange(0, n);
    }

    private void Send(GameObject go, Collider other, TriggerKind kind)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var receivers = RentReceivers(go, triggers: true);
        try
        {
            for (int i = 0; i < receivers.Count; i++)
            {
                var comp = receivers[i];
                try
                {
                    switch (kind)
                    {
                        case TriggerKind.Enter: comp.OnTriggerEnter(other); break;
                        case TriggerKind.Stay: comp.OnTriggerStay(other); break;
                        default: comp.OnTriggerExit(other); break;
                    }
                }
                catch (Exception e) { Runtime.Lifecycle.Report(comp, TriggerStepNames[(int)kind], e); }
            }
        }
        finally { ReturnReceivers(receivers); }
    }

    private static readonly string[] TriggerStepNames = BuildTriggerStepNames();

    private static string[] BuildTriggerStepNames()
    {
        var values = Enum.GetValues<TriggerKind>();
        var names = new string[values.Max(v => (int)v) + 1];
        foreach (var v in values) names[(int)v] = "OnTrigger" + v;
        return names;
    }

    /// <summary>The object's enabled components that listen for triggers (or collisions), in a list of this nesting level.</summary>
    private List<Component> RentReceivers(GameObject go, bool triggers)
    {
        if (receiverDepth == receiverLists.Count) receiverLists.Add(new List<Component>(4));
        var list = receiverLists[receiverDepth++];
        list.Clear();
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if ((triggers ? comp.steps.Triggers : comp.steps.Collisions) && comp.Enabled && !comp.IsDestroyed) list.Add(comp);
        }
        return list;
    }

    private void ReturnReceivers(List<Component> list)
    {
        list.Clear();
        receiverDepth--;
    }

    internal static bool HasCollisionListeners(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].steps.Collisions && comps[i].Enabled && !comps[i].IsDestroyed) return true;
        return false;
    }

    /// <summary>Tells the object's collision listeners; <paramref name="met"/> is the collider it met, <paramref name="own"/> its own.</summary>
    internal void SendCollision(GameObject go, Collider met, Collider own, Vector3 point, Vector3 normal, Vector3 relativeVelocity, int kind)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var receivers = RentReceivers(go, triggers: false);
        // The depth the receivers were rented at picks the collision object, so a nested report never overwrites this one.
        int depth = receiverDepth - 1;
        while (collisions.Count <= depth) collisions.Add(new Collision());
        var collision = collisions[depth];
        collision.Collider = met;
        collision.OtherCollider = own;
        collision.Point = point;
        collision.Normal = normal;
        collision.RelativeVelocity = relativeVelocity;
        try
        {
            for (int i = 0; i < receivers.Count; i++)
            {
                var comp = receivers[i];
                try
                {
                    switch (kind)
                    {
                        case 0: comp.OnCollisionEnter(collision); break;
                        case 1: comp.OnCollisionStay(collision); break;
                        default: comp.OnCollisionExit(collision); break;
                    }
                }
                catch (Exception e) { Runtime.Lifecycle.Report(comp, "OnCollision", e); }
            }
        }
        finally { ReturnReceivers(receivers); }
    }

    // ---- exact overlap of two shapes ----

    internal static bool Overlap(Collider a, Collider b)
    {
        if (a is BoxCollider ba && b is BoxCollider bb) return BoxCollider.Overlaps(ba, bb);
        if (a.IsRound) return SpheresTouch(a, b);
        if (b.IsRound) return SpheresTouch(b, a);
        if (a is BoxCollider) return PointsTouch(a, b);
        if (b is BoxCollider) return PointsTouch(b, a);
        return a.worldBounds.Intersects(b.worldBounds);
    }

    private static bool SpheresTouch(Collider round, Collider other)
    {
        Span<Vector4> s = stackalloc Vector4[16];
        int n = round.CoverSpheres(s);
        for (int i = 0; i < n; i++)
            if (other.SphereContact(new Vector3(s[i].X, s[i].Y, s[i].Z), s[i].W, out _, out _)) return true;
        return false;
    }

    private static bool PointsTouch(Collider box, Collider other)
    {
        Span<Vector3> p = stackalloc Vector3[8];
        int n = box.ContactPoints(p);
        for (int i = 0; i < n; i++)
            if (other.SphereContact(p[i], 1e-3f, out _, out _)) return true;
        return other.SphereContact(box.worldBounds.Center, 1e-3f, out _, out _);
    }

    public override void Dispose()
    {
        pairs.Clear();
        triggerEvents.Clear();
    }
}
