using System.Numerics;

namespace Scopehunt.Engine;

[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}

/// <summary>
/// A capsule moved by displacements, colliding and sliding against terrain and static colliders.
/// Its capsule stands upright, <see cref="Height"/> tall, centred on <see cref="Center"/> in local space.
/// </summary>
/// <remarks>
/// It is blocked by solid colliders (not triggers), other movers and kinematic bodies; moving rigid bodies and the
/// colliders of its own object tree are ignored. Ground no steeper than <see cref="SlopeLimit"/> holds it up without
/// sliding; steeper faces act as walls. Ledges up to <see cref="StepOffset"/> are climbed while walking.
/// </remarks>
public sealed class CharacterMover : Collider
{
    public float Height = 2f;
    public float Radius = 0.5f;
    public Vector3 Center = new(0, 1f, 0);
    public float SlopeLimit = 45f;
    public float StepOffset = 0.3f;
    public float SkinWidth = 0.02f;

    [NonSerialized] private Vector3 velocity;
    [NonSerialized] internal Vector3 worldA, worldB;
    [NonSerialized] private Vector3 centerOffset;
    [NonSerialized] private float cosSlope;

    public bool IsGrounded { get; private set; }
    public CollisionFlags Flags { get; private set; }

    /// <summary>World velocity of the last move (displacement divided by the frame's time).</summary>
    public Vector3 Velocity => velocity;

    internal override bool IsRound => true;

    private float HalfSegment => MathF.Max(0f, Height * 0.5f - Radius);

    internal override void UpdateWorldShape(Transform tf)
    {
        var c = tf.TransformPoint(Center);
        var h = new Vector3(0f, HalfSegment, 0f);
        worldA = c - h;
        worldB = c + h;
        var r = new Vector3(Radius);
        worldBounds = Bounds.FromMinMax(worldA - r, worldB + r);
    }

    public override Bounds Bounds
    {
        get
        {
            // Size fields are plain fields, so recompute every time.
            UpdateWorldShape(Transform);
            return worldBounds;
        }
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal) =>
        Geometry.RayCapsule(origin, dir, worldA, worldB, Radius, maxT, out t, out normal);

    internal override bool SphereContact(Vector3 c, float r, out Vector3 normal, out float depth) =>
        CapsuleCollider.CapsuleContact(worldA, worldB, Radius, c, r, out normal, out depth);

    internal override int CoverSpheres(Span<Vector4> spheres) => SegmentSpheres(worldA, worldB, Radius, spheres);

    /// <summary>Moves by <paramref name="displacement"/> (world units), stopping at and sliding along what it meets.</summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        if (!Enabled || world == null || !IsFinite(displacement)) return CollisionFlags.None;
        var tf = Transform;
        world.SyncTransforms();
        nearValid = false;
        shapeDirty = true;
        var start = tf.Position;
        centerOffset = tf.TransformPoint(Center) - start;
        cosSlope = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * MathX.Deg2Rad);

        var flags = CollisionFlags.None;
        var pos = Slide(start, displacement, ref flags);

        var horizontal = new Vector3(displacement.X, 0f, displacement.Z);
        if ((flags & CollisionFlags.Sides) != 0 && StepOffset > 0f && horizontal.LengthSquared() > 1e-10f)
        {
            // Blocked while walking: try stepping up, across and back down.
            var stepFlags = CollisionFlags.None;
            var up = CollisionFlags.None;
            var p = Slide(start, new Vector3(0f, StepOffset, 0f), ref up);
            if ((up & CollisionFlags.Above) == 0)
            {
                p = Slide(p, horizontal, ref stepFlags);
                p = Slide(p, new Vector3(0f, displacement.Y - StepOffset, 0f), ref stepFlags);
                float plain = Horizontal(pos - start), stepped = Horizontal(p - start);
                if ((stepFlags & CollisionFlags.Below) != 0 && stepped > plain + 1e-3f)
                {
                    pos = p;
                    flags = stepFlags;
                }
            }
        }

        tf.Position = pos;
        Refresh();
        if (shapeSerial != proxySerial) world.ShapeChanged(this);
        float dt = Time.DeltaTime;
        velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        Flags = flags;
        return flags;
    }

    private static float Horizontal(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private Vector3 Slide(Vector3 pos, Vector3 delta, ref CollisionFlags flags)
    {
        // Short steps keep the capsule from passing through thin things; over bare ground only the sideways part
        // needs them, since the heightfield pushes a sunken capsule back up from any depth.
        bool groundOnly = OnlyGroundAlong(pos, delta, out bool heightfieldAlong);
        if (groundOnly && heightfieldAlong && -delta.Y > Radius + HalfSegment)
        {
            // A long drop (a slow frame, a fall speed that is never reset) could end below the heightfield's bounds,
            // where it no longer finds the capsule: come down in capsule-sized steps until the ground holds it.
            float drop = Radius + HalfSegment;
            int nv = Math.Clamp((int)MathF.Ceiling(-delta.Y / drop), 1, 1024);
            var fall = new Vector3(0f, delta.Y / nv, 0f);
            for (int i = 0; i < nv && (flags & CollisionFlags.Below) == 0; i++)
            {
                pos += fall;
                Depenetrate(ref pos, ref flags);
            }
            delta = new Vector3(delta.X, 0f, delta.Z);
        }
        float len = groundOnly ? MathF.Sqrt(delta.X * delta.X + delta.Z * delta.Z) : delta.Length();
        int n = len < 1e-9f ? 1 : Math.Clamp((int)MathF.Ceiling(len / MathF.Max(Radius * 0.5f, 0.01f)), 1, 64);
        var step = delta / n;
        for (int i = 0; i < n; i++)
        {
            pos += step;
            Depenetrate(ref pos, ref flags);
        }
        return pos;
    }

    private bool OnlyGroundAlong(Vector3 pos, Vector3 delta, out bool heightfieldAlong)
    {
        heightfieldAlong = false;
        var w = world!;
        var c = pos + centerOffset;
        var ext = new Vector3(Radius + SkinWidth, HalfSegment + Radius + SkinWidth, Radius + SkinWidth);
        // the box of the whole path: the substeps' own boxes fall inside it until something pushes the capsule out
        var list = Near(Vector3.Min(c, c + delta) - ext, Vector3.Max(c, c + delta) + ext, margin: 0f);
        for (int k = 0; k < list.Count; k++)
        {
            var o = w.ColliderAt(list[k]);
            if (o is TerrainCollider { IsTrigger: false }) { heightfieldAlong = true; continue; }
            if (o == null || o == this || o.IsTrigger || o.driver == this) continue;
            if (o.body != null && !o.body.IsKinematic) continue;
            return false;
        }
        return true;
    }

    // Nothing else moves while this mover does: the candidates of a box a little larger than one substep needs serve
    // the substeps and pushes after it until the capsule leaves that box (the extra ones cannot touch it).
    private const float NearMargin = 0.5f;
    [NonSerialized] private readonly List<int> near = new();
    [NonSerialized] private Vector3 nearMin, nearMax;
    [NonSerialized] private bool nearValid;

    private List<int> Near(Vector3 min, Vector3 max, float margin = NearMargin)
    {
        if (nearValid && min.X >= nearMin.X && min.Y >= nearMin.Y && min.Z >= nearMin.Z && max.X <= nearMax.X && max.Y <= nearMax.Y && max.Z <= nearMax.Z)
            return near;
        nearMin = min - new Vector3(margin);
        nearMax = max + new Vector3(margin);
        near.Clear();
        near.AddRange(world!.Candidates(nearMin, nearMax));
        nearValid = true;
        return near;
    }

    private void Depenetrate(ref Vector3 pos, ref CollisionFlags flags)
    {
        var w = world!;
        float half = HalfSegment;
        float reach = Radius + SkinWidth;
        Span<Vector4> spheres = stackalloc Vector4[16];
        for (int iter = 0; iter < 4; iter++)
        {
            var c = pos + centerOffset;
            var a = c - new Vector3(0f, half, 0f);
            var b = c + new Vector3(0f, half, 0f);
            var pad = new Vector3(reach);
            var list = Near(Vector3.Min(a, b) - pad, Vector3.Max(a, b) + pad);
            bool pushed = false;
            for (int k = 0; k < list.Count; k++)
            {
                var o = w.ColliderAt(list[k]);
                if (o == null || o == this || o.IsTrigger || o.driver == this) continue;
                if (o.body != null && !o.body.IsKinematic) continue;
                c = pos + centerOffset;
                a = c - new Vector3(0f, half, 0f);
                b = c + new Vector3(0f, half, 0f);
                int ns = SegmentSpheres(a, b, reach, spheres);
                float depth = 0f;
                var normal = Vector3.Zero;
                bool hit = false;
                for (int s = 0; s < ns; s++)
                {
                    if (o.SphereContact(new Vector3(spheres[s].X, spheres[s].Y, spheres[s].Z), reach, out var nrm, out float d) && d > depth)
                    {
                        depth = d; normal = nrm; hit = true;
                    }
                }
                if (!hit) continue;
                float push = depth - SkinWidth;
                if (normal.Y >= cosSlope && normal.Y > 1e-3f)
                {
                    flags |= CollisionFlags.Below;
                    if (push > 1e-5f) { pos.Y += MathF.Min(push / normal.Y, push * 4f); pushed = true; }
                }
                else if (normal.Y < -0.1f)
                {
                    flags |= CollisionFlags.Above;
                    if (push > 1e-5f) { pos += normal * push; pushed = true; }
                }
                else
                {
                    flags |= CollisionFlags.Sides;
                    var nh = new Vector3(normal.X, 0f, normal.Z);
                    float l = nh.Length();
                    if (push > 1e-5f)
                    {
                        pos += l > 1e-3f ? nh / l * MathF.Min(push / l, push * 4f) : normal * push;
                        pushed = true;
                    }
                }
            }
            if (!pushed) break;
        }
    }
}
