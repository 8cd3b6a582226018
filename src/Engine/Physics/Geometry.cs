/*
 * Provides stateless ray, overlap and closest-point maths that the collider shapes call with
 * world-space values. The tests report success through their return value, and the out values mean
 * something only when that is true. RaySphere and RayCapsule need a unit-length direction, because
 * their quadratics leave out its squared length. The larger tests are built from the smaller ones:
 * a capsule ray falls back to two sphere rays, and a triangle contact starts from the closest
 * point on the triangle.
 */
using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>Exact ray tests and closest-point helpers for the collider shapes.</summary>
internal static class Geometry
{
    /// <summary>Overlap of a sphere at <paramref name="c"/> with one at <paramref name="other"/>; the normal points from the other toward c.</summary>
    public static bool SphereSphere(Vector3 c, float r, Vector3 other, float otherRadius, out Vector3 normal, out float depth)
    {
        var d = c - other;
        float dist2 = d.LengthSquared();
        float sum = r + otherRadius;
        normal = default; depth = 0f;
        // Spheres that just touch do not count as overlapping, so a reported depth is above zero
        // in exact terms. Radii 0.5 and 0.5 at distance 0.8 give depth 0.2.
        if (dist2 >= sum * sum) return false;
        float dist = MathF.Sqrt(dist2);
        // Coinciding centres give no direction, so up is used to avoid dividing by zero.
        normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
        depth = sum - dist;
        return true;
    }

    /// <summary>
    /// An absolute limit on a direction component in RayObb, but scaled by the squared segment
    /// length in RayCapsule.
    /// </summary>
    public const float Epsilon = 1e-7f;

    /// <summary>Slab test of a ray against an axis-aligned box; the entry distance clamped to 0.</summary>
    public static bool RayAabb(Vector3 origin, Vector3 invDir, Vector3 min, Vector3 max, float maxT, out float tEnter)
    {
        var t1 = (min - origin) * invDir;
        var t2 = (max - origin) * invDir;
        var tn = Vector3.Min(t1, t2);
        var tf = Vector3.Max(t1, t2);
        // The ray is inside the box once it has entered the last of the three slabs, hence the
        // maximum. Including 0 makes an origin inside the box enter at 0.
        tEnter = MathF.Max(MathF.Max(tn.X, tn.Y), MathF.Max(tn.Z, 0f));
        // Including maxT here makes a box that begins beyond the ray's end fail the final
        // comparison.
        float tExit = MathF.Min(MathF.Min(tf.X, tf.Y), MathF.Min(tf.Z, maxT));
        return tEnter <= tExit;
    }

    /// <summary>
    /// A zero component becomes positive infinity. In RayAabb an origin strictly between that
    /// axis's planes then gets an interval from minus to plus infinity, which limits nothing, while
    /// one outside gets two infinities of the same sign and misses.
    /// </summary>
    public static Vector3 SafeInverse(Vector3 d) => new(
        d.X != 0f ? 1f / d.X : float.PositiveInfinity,
        d.Y != 0f ? 1f / d.Y : float.PositiveInfinity,
        d.Z != 0f ? 1f / d.Z : float.PositiveInfinity);

    /// <summary>Ray against a sphere from outside; a ray starting inside does not hit.</summary>
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, float maxT, out float t, out Vector3 normal)
    {
        t = 0f; normal = default;
        var oc = o - c;
        float cc = oc.LengthSquared() - r * r;
        if (cc <= 0f) return false;
        float b = Vector3.Dot(oc, d);
        // A positive dot product means the ray is heading away from the centre, and the origin is
        // already known to be outside.
        if (b > 0f) return false;
        // Solves t² + 2bt + cc = 0. From 5 units away, aimed straight at a sphere of radius 1, cc
        // is 24, b is -5 and h is 1, so t is 4.
        float h = b * b - cc;
        if (h < 0f) return false;
        t = -b - MathF.Sqrt(h);
        if (t > maxT) return false;
        normal = Vector3.Normalize(o + d * t - c);
        return true;
    }

    /// <summary>Ray against an oriented box given by centre, rotation and half size; a ray starting inside does not hit.</summary>
    public static bool RayObb(Vector3 o, Vector3 d, Vector3 c, Quaternion rot, Vector3 half, float maxT, out float t, out Vector3 normal)
    {
        t = 0f; normal = default;
        // The conjugate undoes the rotation only for a unit quaternion. Rotation keeps lengths, so
        // distances found in box space also hold in world space.
        var inv = Quaternion.Conjugate(rot);
        var lo = Vector3.Transform(o - c, inv);
        var ld = Vector3.Transform(d, inv);
        // The comparison is strict, so an origin exactly on a face can still hit at distance 0.
        if (MathF.Abs(lo.X) < half.X && MathF.Abs(lo.Y) < half.Y && MathF.Abs(lo.Z) < half.Z) return false;
        float tNear = float.NegativeInfinity, tFar = maxT;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = Get(lo, i), di = Get(ld, i), hi = Get(half, i);
            if (MathF.Abs(di) < Epsilon)
            {
                // A ray parallel to this pair of faces never crosses them: it misses if it starts
                // outside them, otherwise the axis sets no limit.
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv1 = 1f / di;
            float ta = (-hi - oi) * inv1, tb = (hi - oi) * inv1;
            float s = -1f;
            // Moving in the positive direction enters by the negative face, so sign starts at -1;
            // a swap means the reverse. With oi -3, hi 1 and di 1, entry is at 2, exit at 4 and
            // the local normal is -1 on this axis.
            if (ta > tb) { (ta, tb) = (tb, ta); s = 1f; }
            if (ta > tNear) { tNear = ta; axis = i; sign = s; }
            if (tb < tFar) tFar = tb;
            if (tNear > tFar) return false;
        }
        // No axis is chosen when the direction is near zero on all three, and a negative entry
        // distance means the box lies behind the origin.
        if (axis < 0 || tNear < 0f || tNear > maxT) return false;
        t = tNear;
        var ln = Vector3.Zero;
        Set(ref ln, axis, sign);
        normal = Vector3.Transform(ln, rot);
        return true;
    }

    /// <summary>Ray against a capsule (segment a-b, radius r); a ray starting inside does not hit.</summary>
    public static bool RayCapsule(Vector3 ro, Vector3 rd, Vector3 pa, Vector3 pb, float r, float maxT, out float t, out Vector3 normal)
    {
        t = 0f; normal = default;
        if (DistanceSqPointSegment(ro, pa, pb) <= r * r) return false;
        var ba = pb - pa;
        var oa = ro - pa;
        float baba = Vector3.Dot(ba, ba), bard = Vector3.Dot(ba, rd), baoa = Vector3.Dot(ba, oa);
        float rdoa = Vector3.Dot(rd, oa), oaoa = Vector3.Dot(oa, oa);
        float best = float.PositiveInfinity;
        // Falls to zero when the ray runs along the axis or the segment has no length. The
        // relative test below then skips the cylinder and leaves the hit to the end spheres.
        float a = baba - bard * bard;
        if (a > Epsilon * baba)
        {
            float b = baba * rdoa - baoa * bard;
            float c = baba * oaoa - baoa * baoa - r * r * baba;
            float h = b * b - a * c;
            if (h >= 0f)
            {
                float tt = (-b - MathF.Sqrt(h)) / a;
                float y = baoa + tt * bard;
                // y is the hit's position along the segment scaled by baba, so only values between
                // 0 and baba lie on the side. The end spheres sit within the endless cylinder, so
                // no cap can be hit before such a point.
                if (tt >= 0f && y > 0f && y < baba) best = tt;
            }
        }
        if (float.IsPositiveInfinity(best))
        {
            if (RaySphere(ro, rd, pa, r, maxT, out var t1, out _)) best = t1;
            if (RaySphere(ro, rd, pb, r, maxT, out var t2, out _) && t2 < best) best = t2;
        }
        // The side hit has not been checked against maxT yet; a miss still holds infinity, which a
        // finite maxT rejects as well.
        if (best > maxT) return false;
        t = best;
        var p = ro + rd * t;
        // Measuring from the nearest segment point gives the right normal for both side and caps.
        normal = Vector3.Normalize(p - ClosestOnSegment(p, pa, pb));
        return true;
    }

    /// <summary>Two-sided ray against a triangle; the normal faces the ray.</summary>
    public static bool RayTriangle(Vector3 o, Vector3 d, Vector3 v0, Vector3 v1, Vector3 v2, float maxT, out float t, out Vector3 normal)
    {
        t = 0f; normal = default;
        var e1 = v1 - v0;
        var e2 = v2 - v0;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        // The determinant vanishes when the ray is parallel to the triangle's plane or the
        // triangle has no area. Its sign is kept in inv, so either winding can be hit.
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = o - v0;
        float u = Vector3.Dot(s, p) * inv;
        // u and v are the weights of v1 and v2; the hit is inside when neither is negative and
        // their sum is at most 1.
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        float tt = Vector3.Dot(e2, q) * inv;
        if (tt < 0f || tt > maxT) return false;
        t = tt;
        normal = Vector3.Normalize(Vector3.Cross(e1, e2));
        if (Vector3.Dot(normal, d) > 0f) normal = -normal;
        return true;
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment of almost no length counts as the point a, which avoids dividing by zero.
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    public static float DistanceSqPointSegment(Vector3 p, Vector3 a, Vector3 b) => Vector3.DistanceSquared(p, ClosestOnSegment(p, a, b));

    /// <summary>Closest points between segments p1-q1 and p2-q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1; var d2 = q2 - p2; var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f) { c1 = p1; c2 = p2; return; }
        if (a <= 1e-12f) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments have many equally close pairs, so s starts at 0 and t follows
                // from it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the point on the second segment to an end, so s must be worked
                // out again for that end.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Closest point on triangle abc to p.</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a; var ac = c - a; var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        // Corners and edges are ruled out one at a time, each returning early, so the last lines
        // handle only points that project inside the triangle.
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        // vc is the unscaled weight of c; at zero or below, p lies beyond edge ab. d1 - d3 equals
        // the squared length of ab, so the quotient is the fraction along it.
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>
    /// Sphere against a triangle: true when they overlap, with the push-out normal (from the triangle toward the
    /// centre) and depth. A centre lying on the triangle is pushed along the side <paramref name="preferred"/> faces.
    /// </summary>
    public static bool SphereTriangle(Vector3 c, float r, Vector3 a, Vector3 b, Vector3 t, Vector3 preferred, out Vector3 normal, out float depth)
    {
        var q = ClosestOnTriangle(c, a, b, t);
        var d = c - q;
        float dist2 = d.LengthSquared();
        normal = default; depth = 0f;
        if (dist2 >= r * r) return false;
        float dist = MathF.Sqrt(dist2);
        if (dist > 1e-6f) normal = d / dist;
        else
        {
            // With the centre on the surface there is no offset to normalise, so the face normal
            // is used, and its winding must not decide the side.
            normal = Vector3.Normalize(Vector3.Cross(b - a, t - a));
            if (Vector3.Dot(normal, preferred) < 0f) normal = -normal;
        }
        depth = r - dist;
        return true;
    }

    /// <summary>
    /// Any index other than 0 or 1 selects Z; Set follows the same rule.
    /// </summary>
    public static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    public static void Set(ref Vector3 v, int i, float value)
    {
        if (i == 0) v.X = value;
        else if (i == 1) v.Y = value;
        else v.Z = value;
    }
}
