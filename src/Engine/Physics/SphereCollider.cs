/*
 * Answers rays, sphere tests and cover requests from a cached world centre and radius. Changing
 * Center or Radius calls ShapeChanged, and UpdateWorldShape recomputes the cached values that the
 * queries read.
 */
using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>A sphere around a local centre; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    [NonSerialized] internal Vector3 worldCenter;
    [NonSerialized] internal float worldRadius;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }

    internal override bool IsRound => true;

    /// <summary>
    /// Takes the largest scale axis because a sphere cannot stretch: radius 0.5 at scale (1, 3, 2)
    /// becomes 1.5.
    /// </summary>
    internal override void UpdateWorldShape(Transform tf)
    {
        var s = AbsScale(tf);
        worldCenter = tf.TransformPoint(center);
        worldRadius = radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        worldBounds = new Bounds(worldCenter, new Vector3(worldRadius));
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal) =>
        Geometry.RaySphere(origin, dir, worldCenter, worldRadius, maxT, out t, out normal);

    internal override bool SphereContact(Vector3 c, float r, out Vector3 normal, out float depth) =>
        Geometry.SphereSphere(c, r, worldCenter, worldRadius, out normal, out depth);

    /// <summary>
    /// The sphere covers itself exactly, so one entry is written and the span needs room for at
    /// least one.
    /// </summary>
    internal override int CoverSpheres(Span<Vector4> spheres)
    {
        spheres[0] = new Vector4(worldCenter, worldRadius);
        return 1;
    }
}
