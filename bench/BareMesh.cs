/*
 * Gives the render comparisons a raylib mesh and camera equal to the engine's, without going
 * through its renderer. Both need an open window, since they upload to the GPU or set rlgl state.
 */
using System.Numerics;
using static Raylib_cs.Raylib;
using EMesh = Scopehunt.Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Scopehunt.Bench;

/// <summary>Uploads an engine mesh straight to raylib, for the bare-raylib side of the render comparisons.</summary>
internal static class BareMesh
{
    public static RlMesh Upload(EMesh m)
    {
        var rm = new RlMesh(m.Vertices.Length, m.TriangleCount);
        rm.AllocVertices(); rm.AllocNormals(); rm.AllocTexCoords(); rm.AllocColors(); rm.AllocIndices();
        var pos = rm.VerticesAs<Vector3>(); var nrm = rm.NormalsAs<Vector3>(); var uv = rm.TexCoordsAs<Vector2>();
        var col = rm.ColorsAs<Raylib_cs.Color>(); var ind = rm.IndicesAs<ushort>();
        for (int i = 0; i < m.Vertices.Length; i++)
        {
            pos[i] = m.Vertices[i];
            // Normals, UVs and colours may be shorter than the vertices; the gaps get an up
            // normal, a zero UV and white.
            nrm[i] = i < m.Normals.Length ? m.Normals[i] : Vector3.UnitY;
            uv[i] = i < m.UV.Length ? m.UV[i] : Vector2.Zero;
            var c = i < m.Colors.Length ? m.Colors[i] : Engine.Color.White;
            col[i] = new Raylib_cs.Color(c.R8, c.G8, c.B8, c.A8);
        }
        // Indices are 16-bit, so they must stay below 65,536; 70,000 would wrap to 4,464.
        for (int i = 0; i < m.Indices.Length; i++) ind[i] = (ushort)m.Indices[i];
        UploadMesh(ref rm, false);
        return rm;
    }
}

/// <summary>Sets raylib's matrices to an engine camera's view, for the bare-raylib side of the render comparisons.</summary>
internal static class BareCamera
{
    public static void Apply(Engine.Camera cam, int w, int h)
    {
        var t = cam.Transform;
        float aspect = (float)w / h, tan = MathF.Tan(cam.FieldOfView * Engine.MathX.Deg2Rad / 2f);
        float n = cam.NearClip, f = cam.FarClip;
        // Maps depth to -1..1: with n = 1 and f = 3, M33 is -2 and M43 is -3, giving -1 at the
        // near plane and 1 at the far one.
        var proj = new Matrix4x4 { M11 = 1f / (aspect * tan), M22 = 1f / tan, M33 = -(f + n) / (f - n), M34 = -1f, M43 = -2f * f * n / (f - n) };
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position), out var view);
        Raylib_cs.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        // The projection looks down -Z, so Z is flipped after the view; the transpose turns
        // row-vector matrices into raylib's layout.
        Raylib_cs.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view * Matrix4x4.CreateScale(1, 1, -1)));
    }
}
