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

    public static Frustum FromCamera(Vector3 position, Vector3 forward, Vector3 right, Vector3 up, float tanHalfFov, float aspect, float near, float far)
    {
        float th = tanHalfFov * aspect;
        Vector4 Side(Vector3 n)
        {
            n = Vector3.Normalize(n);
            return new Vector4(n, -Vector3.Dot(n, position));
        }
        return new Frustum(
            Side(forward * th - right), Side(forward * th + right),
            Side(forward * tanHalfFov - up), Side(forward * tanHalfFov + up),
            new Vector4(forward, -Vector3.Dot(forward, position) - near),
            new Vector4(-forward, Vector3.Dot(forward, position) + far));
    }

    /// <summary>False only when the sphere lies wholly outside one plane.</summary>
    public bool Intersects(Vector3 center, float radius) =>
        Dist(p0, center) >= -radius && Dist(p1, center) >= -radius && Dist(p2, center) >= -radius &&
        Dist(p3, center) >= -radius && Dist(p4, center) >= -radius && Dist(p5, center) >= -radius;

    private static float Dist(Vector4 p, Vector3 c) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
}
