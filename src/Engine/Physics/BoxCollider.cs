/*
 * Gives physics an oriented box for ray, sphere and box tests. UpdateWorldShape turns the local
 * centre and size into a world centre, rotation, half extents and bounds, and the tests read those
 * cached values only. It must therefore run after a change of pose or shape and before the next
 * test.
 */
using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>A box of <see cref="Size"/> around a local centre, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    [NonSerialized] internal Vector3 worldCenter;
    [NonSerialized] internal Quaternion worldRotation = Quaternion.Identity;
    [NonSerialized] internal Vector3 worldHalf;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    public Vector3 Size { get => size; set { size = value; ShapeChanged(); } }

    /// <summary>
    /// Abs keeps the half extents from turning negative with a negative size. The bounds come last
    /// because they are built from the other three.
    /// </summary>
    internal override void UpdateWorldShape(Transform tf)
    {
        worldCenter = tf.TransformPoint(center);
        worldRotation = tf.Rotation;
        worldHalf = Vector3.Abs(size) * 0.5f * AbsScale(tf);
        worldBounds = ObbBounds(worldCenter, worldRotation, worldHalf);
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal) =>
        Geometry.RayObb(origin, dir, worldCenter, worldRotation, worldHalf, maxT, out t, out normal);

    /// <summary>
    /// The conjugate undoes a unit rotation. Scale is not undone, as worldHalf already includes it.
    /// </summary>
    internal Vector3 ToLocal(Vector3 p) => Vector3.Transform(p - worldCenter, Quaternion.Conjugate(worldRotation));

    internal override bool SphereContact(Vector3 c, float r, out Vector3 normal, out float depth)
    {
        normal = default; depth = 0f;
        var l = ToLocal(c);
        var h = worldHalf;
        // q is the box point closest to the sphere's centre. With half extents 1, l = (1.3, 0, 0)
        // and r = 0.5, the distance is 0.3, the depth 0.2 and the normal local +X, out of the box.
        var q = Vector3.Clamp(l, -h, h);
        var d = l - q;
        float dist2 = d.LengthSquared();
        if (dist2 > 1e-12f)
        {
            if (dist2 >= r * r) return false;
            float dist = MathF.Sqrt(dist2);
            normal = Vector3.Transform(d / dist, worldRotation);
            depth = r - dist;
            return true;
        }
        // Centre inside: leave through the nearest face.
        var gap = h - Vector3.Abs(l);
        // With l = (0.8, 0, 0) and half extents 1 the gaps are 0.2, 1 and 1, so X wins and r = 0.5
        // gives depth 0.7. Ties go to the later axis.
        int axis = gap.X < gap.Y ? (gap.X < gap.Z ? 0 : 2) : (gap.Y < gap.Z ? 1 : 2);
        var n = Vector3.Zero;
        Geometry.Set(ref n, axis, Geometry.Get(l, axis) >= 0f ? 1f : -1f);
        normal = Vector3.Transform(n, worldRotation);
        depth = Geometry.Get(gap, axis) + r;
        return true;
    }

    /// <summary>
    /// Writes the eight corners, so points must have room for 8.
    /// </summary>
    internal override int ContactPoints(Span<Vector3> points)
    {
        int k = 0;
        for (int x = -1; x <= 1; x += 2)
            for (int y = -1; y <= 1; y += 2)
                for (int z = -1; z <= 1; z += 2)
                    points[k++] = worldCenter + Vector3.Transform(new Vector3(x, y, z) * worldHalf, worldRotation);
        return k;
    }

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    internal static bool Overlaps(BoxCollider a, BoxCollider b)
    {
        var ra = Matrix4x4.CreateFromQuaternion(a.worldRotation);
        var rb = Matrix4x4.CreateFromQuaternion(b.worldRotation);
        // Vectors are rows in System.Numerics, so the matrix rows are the box's world axes.
        Span<Vector3> axA = stackalloc Vector3[3] { new(ra.M11, ra.M12, ra.M13), new(ra.M21, ra.M22, ra.M23), new(ra.M31, ra.M32, ra.M33) };
        Span<Vector3> axB = stackalloc Vector3[3] { new(rb.M11, rb.M12, rb.M13), new(rb.M21, rb.M22, rb.M23), new(rb.M31, rb.M32, rb.M33) };
        var t = b.worldCenter - a.worldCenter;
        for (int i = 0; i < 3; i++)
        {
            if (Separated(axA[i], t, a.worldHalf, axA, b.worldHalf, axB)) return false;
            if (Separated(axB[i], t, a.worldHalf, axA, b.worldHalf, axB)) return false;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axA[i], axB[j]);
                // Nearly parallel edges give a cross product with no usable direction; the face
                // axes cover that case.
                if (axis.LengthSquared() < 1e-8f) continue;
                if (Separated(axis, t, a.worldHalf, axA, b.worldHalf, axB)) return false;
            }
        return true;
    }

    /// <summary>
    /// Compares the centre distance along the axis with the sum of both projected half extents. The
    /// axis need not be unit length, since both sides scale with it. Touching boxes are not
    /// separated.
    /// </summary>
    private static bool Separated(Vector3 axis, Vector3 t, Vector3 ha, Span<Vector3> axA, Vector3 hb, Span<Vector3> axB)
    {
        float pa = ha.X * MathF.Abs(Vector3.Dot(axA[0], axis)) + ha.Y * MathF.Abs(Vector3.Dot(axA[1], axis)) + ha.Z * MathF.Abs(Vector3.Dot(axA[2], axis));
        float pb = hb.X * MathF.Abs(Vector3.Dot(axB[0], axis)) + hb.Y * MathF.Abs(Vector3.Dot(axB[1], axis)) + hb.Z * MathF.Abs(Vector3.Dot(axB[2], axis));
        return MathF.Abs(Vector3.Dot(t, axis)) > pa + pb;
    }
}
