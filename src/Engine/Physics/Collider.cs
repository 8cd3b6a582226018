using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>Base of all colliders. Shapes, queries and contacts live in the physics module.</summary>
/// <remarks>
/// A collider joins its runtime's <see cref="PhysicsWorld"/> while it is enabled on an active object and leaves it
/// when disabled or destroyed. Its shape follows the object's world transform (position, rotation, scale, parents).
/// </remarks>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps but blocks nothing.</summary>
    public bool IsTrigger;

    private bool raysOnly;

    /// <summary>
    /// Seen by ray queries only (hit zones): no trigger or collision events, no overlaps, nothing blocked, and moving
    /// it costs the physics step nothing; its shape is brought up to date when a ray is cast.
    /// </summary>
    public bool RaysOnly
    {
        get => raysOnly;
        set
        {
            if (raysOnly == value) return;
            raysOnly = value;
            var w = world;
            if (w == null) return;
            w.Unregister(this);
            w.Register(this);
        }
    }

    [ProcessWide("ids unique in the process; taken atomically")]
    private static int nextUid;

    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal int slot = -1;
    [NonSerialized] internal int proxy = -1;
    [NonSerialized] internal readonly int uid = Interlocked.Increment(ref nextUid);
    [NonSerialized] internal int syncedVersion = int.MinValue;
    [NonSerialized] internal bool shapeDirty = true;
    [NonSerialized] internal Bounds worldBounds;
    [NonSerialized] internal Rigidbody? body;
    /// <summary>What moves this collider: its rigid body, else the character mover it belongs to; null for static scenery.</summary>
    [NonSerialized] internal Component? driver;
    [NonSerialized] internal int moveCount;
    [NonSerialized] private Transform? cachedTransform;
    /// <summary>Counts shape updates; the world compares it with <see cref="proxySerial"/> to know the tree is behind.</summary>
    [NonSerialized] internal int shapeSerial;
    [NonSerialized] internal int proxySerial;
    [NonSerialized] internal bool inRayTree, rayPending;
    /// <summary>The driver whose ray group knows how far this collider reaches (see <see cref="RayGroups"/>).</summary>
    [NonSerialized] internal Component? rayMeasuredBy;

    /// <summary>World-space bounds of the shape.</summary>
    public virtual Bounds Bounds
    {
        get
        {
            Refresh();
            return worldBounds;
        }
    }

    /// <summary>The rigid body this collider moves with (on its object or a parent), if any.</summary>
    public Rigidbody? AttachedRigidbody => body;

    public int Layer => GameObject.Layer;

    /// <summary>Heightfields and triangle meshes: ray tests cost more, so queries run them last with a shorter ray.</summary>
    internal virtual bool IsExpensive => false;

    /// <summary>Spheres, capsules and movers: overlaps are tested with spheres along the shape.</summary>
    internal virtual bool IsRound => false;

    /// <summary>Recomputes the world shape when the transform or the shape values changed; true when it did.</summary>
    internal bool Refresh()
    {
        var tf = cachedTransform ??= Transform;
        if (!shapeDirty && tf.Version == syncedVersion) return false;
        UpdateWorldShape(tf);
        shapeSerial++;
        syncedVersion = tf.Version;
        shapeDirty = false;
        return true;
    }

    /// <summary>Call from shape value setters.</summary>
    protected void ShapeChanged()
    {
        shapeDirty = true;
        world?.ShapeChanged(this);
    }

    internal abstract void UpdateWorldShape(Transform tf);

    /// <summary>Exact ray test from outside the shape against the refreshed world shape.</summary>
    internal abstract bool RaycastShape(Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal);

    /// <summary>Sphere against the shape: push-out normal (toward the sphere) and depth when they overlap.</summary>
    internal abstract bool SphereContact(Vector3 center, float radius, out Vector3 normal, out float depth);

    /// <summary>Spheres that cover a round shape (sphere, capsule); count written.</summary>
    internal virtual int CoverSpheres(Span<Vector4> spheres) => 0;

    /// <summary>Points on the surface of the shape used for contacts with heightfields and meshes (boxes use corners).</summary>
    internal virtual int ContactPoints(Span<Vector3> points) => 0;

    /// <summary>The ray of a query from this collider's point of view, in world units; used by the public Raycast.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        Refresh();
        hit = default;
        var d = ray.Direction;
        float len = d.Length();
        if (len < 1e-12f) return false;
        d /= len;
        if (!RaycastShape(ray.Origin, d, maxDistance, out float t, out var n)) return false;
        hit = new RaycastHit(ray.Origin + d * t, n, t, this);
        return true;
    }

    protected internal override void OnEnable() => Runtime.GetSystem<PhysicsWorld>().Register(this);

    protected internal override void OnDisable() => world?.Unregister(this);

    protected internal override void OnTransformParentChanged()
    {
        if (world != null) world.ResolveDriver(this);
        ShapeChanged();
    }

    private Runtime Runtime => GameObject.Runtime;

    internal static Vector3 AbsScale(Transform tf)
    {
        var s = tf.LossyScale;
        return new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
    }

    /// <summary>World bounds of an oriented box.</summary>
    internal static Bounds ObbBounds(Vector3 c, Quaternion rot, Vector3 half)
    {
        var m = Matrix4x4.CreateFromQuaternion(rot);
        var e = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return new Bounds(c, e);
    }

    /// <summary>Spheres of radius r spaced along segment a-b, at most spheres.Length.</summary>
    internal static int SegmentSpheres(Vector3 a, Vector3 b, float r, Span<Vector4> spheres)
    {
        float len = Vector3.Distance(a, b);
        int n = r > 0f ? (int)MathF.Ceiling(len / (r * 0.5f)) + 1 : 2;
        n = Math.Clamp(n, 1, spheres.Length);
        for (int i = 0; i < n; i++)
        {
            var p = n == 1 ? (a + b) * 0.5f : Vector3.Lerp(a, b, i / (float)(n - 1));
            spheres[i] = new Vector4(p, r);
        }
        return n;
    }
}
