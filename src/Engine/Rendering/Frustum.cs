using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>Six inward-facing planes (xyz normal, w offset) of a camera's view volume.</summary>
public readonly struct Frustum
{
    private readonly Vector4 p0, p1, p2, p3, p4, p5;

    private Frustum(Vector4 a, Vector4 b, Vector4 c, Vector4 d, Vector4 e, Vector4 f)
    {
        p0 = a; p1 = b; p2 = c; p3 = d; p4 = e; p5 = f;
    }

    public static Frustum FromCamera(Vector3 position, Vector3 forward, Vector3 right, Vector3 up, float tanHalfFov, float aspect, float near, float far) =>
        FromCamera(position, forward, right, up, tanHalfFov, aspect, near, far, new Rect(0f, 0f, 1f, 1f));

    /// <summary>
    /// The part of the view volume seen through <paramref name="window"/>, a rectangle of the view (0..1, origin bottom
    /// left, x toward <paramref name="right"/>): what a camera drawing only that part of its picture can see.
    /// </summary>
    public static Frustum FromCamera(Vector3 position, Vector3 forward, Vector3 right, Vector3 up, float tanHalfFov, float aspect, float near, float far, Rect window)
    {
        float th = tanHalfFov * aspect;
        // the window's edges in the view's -1..1 coordinates
        float x0 = window.XMin * 2f - 1f, x1 = window.XMax * 2f - 1f, y0 = window.YMin * 2f - 1f, y1 = window.YMax * 2f - 1f;
        Vector4 Side(Vector3 n)
        {
            n = Vector3.Normalize(n);
            return new Vector4(n, -Vector3.Dot(n, position));
        }
        return new Frustum(
            Side(forward * (x1 * th) - right), Side(right - forward * (x0 * th)),
            Side(forward * (y1 * tanHalfFov) - up), Side(up - forward * (y0 * tanHalfFov)),
            new Vector4(forward, -Vector3.Dot(forward, position) - near),
            new Vector4(-forward, Vector3.Dot(forward, position) + far));
    }

    /// <summary>False only when the sphere lies wholly outside one plane.</summary>
    public bool Intersects(Vector3 center, float radius) =>
        Dist(p0, center) >= -radius && Dist(p1, center) >= -radius && Dist(p2, center) >= -radius &&
        Dist(p3, center) >= -radius && Dist(p4, center) >= -radius && Dist(p5, center) >= -radius;

    private static float Dist(Vector4 p, Vector3 c) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
}
