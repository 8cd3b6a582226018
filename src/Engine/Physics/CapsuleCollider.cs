/*
 * Turns a local capsule into a world segment, worldA to worldB, plus worldRadius, and answers ray
 * and sphere queries from those three values. The property setters mark the shape as changed, and
 * the base class's Refresh calls UpdateWorldShape to rebuild it. The queries do no refresh
 * themselves, so the caller must bring the shape up to date first.
 */
using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>A capsule of <see cref="Height"/> (end to end) and <see cref="Radius"/> along a local axis (0 X, 1 Y, 2 Z).</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    [NonSerialized] internal Vector3 worldA, worldB;
    [NonSerialized] internal float worldRadius;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }
    public float Height { get => height; set { height = value; ShapeChanged(); } }
    /// <summary>Axis of the capsule in local space: 0 X, 1 Y, 2 Z.</summary>
    public int Direction { get => direction; set { direction = Math.Clamp(value, 0, 2); ShapeChanged(); } }

    internal override bool IsRound => true;

    internal override void UpdateWorldShape(Transform tf)
    {
        var s = AbsScale(tf);
        float axisScale = Geometry.Get(s, direction);
        // The larger of the two cross-axis scales widens the radius, so the cross-section stays
        // round under uneven scale: scale (2, 1, 3) along Y gives 3.
        float other = direction switch { 0 => MathF.Max(s.Y, s.Z), 1 => MathF.Max(s.X, s.Z), _ => MathF.Max(s.X, s.Y) };
        worldRadius = radius * other;
        // Height includes both caps, so the radius comes off: height 2 and radius 0.5 at scale 1
        // leave 0.5 each way. A height below the diameter clamps to 0, which makes a sphere.
        float half = MathF.Max(0f, height * axisScale * 0.5f - worldRadius);
        var axis = Vector3.Zero;
        Geometry.Set(ref axis, direction, 1f);
        var c = tf.TransformPoint(center);
        var w = Vector3.Transform(axis, tf.Rotation) * half;
        worldA = c - w;
        worldB = c + w;
        var r = new Vector3(worldRadius);
        worldBounds = Bounds.FromMinMax(Vector3.Min(worldA, worldB) - r, Vector3.Max(worldA, worldB) + r);
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal) =>
        Geometry.RayCapsule(origin, dir, worldA, worldB, worldRadius, maxT, out t, out normal);

    internal override bool SphereContact(Vector3 c, float r, out Vector3 normal, out float depth) =>
        CapsuleContact(worldA, worldB, worldRadius, c, r, out normal, out depth);

    internal override int CoverSpheres(Span<Vector4> spheres) => SegmentSpheres(worldA, worldB, worldRadius, spheres);

    internal static bool CapsuleContact(Vector3 a, Vector3 b, float cr, Vector3 c, float r, out Vector3 normal, out float depth)
    {
        // Only the segment point nearest c matters, so the capsule reduces to one sphere of radius
        // cr there.
        return Geometry.SphereSphere(c, r, Geometry.ClosestOnSegment(c, a, b), cr, out normal, out depth);
    }
}
