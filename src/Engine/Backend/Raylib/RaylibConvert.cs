using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Scopehunt.Engine.Backend.Raylib;

/// <summary>Moves engine values into raylib's conventions: column-vector matrices and a right-handed view.</summary>
internal static class RaylibConvert
{
    /// <summary>raylib reads System.Numerics matrices transposed (its Matrix is column-vector maths).</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static RlColor ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Our world is left-handed (+Z forward); GL looks down -Z. Flipping view-space Z mirrors the picture back
    /// so <see cref="Transform.Right"/> lands on the right; triangle winding flips with it (front faces cull as GL "front").
    /// </summary>
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Matrix4x4 ViewMatrix(Camera cam) => cam.WorldToCameraMatrix * MirrorZ;

    /// <summary>GL perspective (depth -1..1) in row-vector form.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float t = MathF.Tan(fovYDegrees * MathX.Deg2Rad / 2f);
        var m = new Matrix4x4
        {
            M11 = 1f / (aspect * t),
            M22 = 1f / t,
            M33 = -(far + near) / (far - near),
            M34 = -1f,
            M43 = -2f * far * near / (far - near),
        };
        return m;
    }
}
