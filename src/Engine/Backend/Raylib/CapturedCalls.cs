/*
 * Routes the drawing calls made inside the renderer, shader and UI classes to RecordedRaylib,
 * which adds a command to DrawList.Recording when one is set and then calls raylib. The renderer
 * and shader parts do it with private methods of the same names as raylib's, and the UI part with
 * a nested class. The methods keep no state of their own, so drawing takes the same path whether
 * or not a capture is armed.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlShader = Raylib_cs.Shader;

namespace Scopehunt.Engine.Backend.Raylib;

// The drawing calls of the renderer, its shaders and the UI go through these members, whose names win over the
// imported raylib ones, so a draw-list capture sees every one of them without a hook at each call.

internal sealed unsafe partial class RaylibRenderer
{
    private static void DrawMesh(RlMesh mesh, RlMaterial material, Matrix4x4 model) => RecordedRaylib.DrawMesh(mesh, material, model);
    /// <summary>
    /// The transforms pointer is passed on as it is; DrawList.Mesh copies the matrices when
    /// recording, so the caller's array need only stay valid during the call.
    /// </summary>
    private static void DrawMeshInstanced(RlMesh mesh, RlMaterial material, Matrix4x4* transforms, int count) => RecordedRaylib.DrawMeshInstanced(mesh, material, transforms, count);
    private static void BeginTextureMode(RenderTexture2D target) => RecordedRaylib.BeginTextureMode(target);
    private static void EndTextureMode() => RecordedRaylib.EndTextureMode();
    private static void ClearBackground(RlColor c) => RecordedRaylib.ClearBackground(c);
    private static void BeginShaderMode(RlShader s) => RecordedRaylib.BeginShaderMode(s);
    private static void EndShaderMode() => RecordedRaylib.EndShaderMode();
    private static void BeginBlendMode(Raylib_cs.BlendMode mode) => RecordedRaylib.BeginBlendMode(mode);
    private static void EndBlendMode() => RecordedRaylib.EndBlendMode();
    private static void DrawTexturePro(Texture2D t, Rectangle src, Rectangle dst, Vector2 origin, float rotation, RlColor tint) => RecordedRaylib.DrawTexturePro(t, src, dst, origin, rotation, tint);
}

internal sealed unsafe partial class RaylibShader
{
    /// <summary>
    /// The name is an ordinary argument, worked out before RecordedRaylib tests for a capture, so
    /// the test is repeated here to spare each upload the search in NameOf.
    /// </summary>
    private void SetShaderValue<T>(RlShader s, int loc, T value, ShaderUniformDataType type) where T : unmanaged =>
        RecordedRaylib.SetShaderValue(s, loc, value, type, DrawList.Recording == null ? null : NameOf(loc));

    /// <summary>
    /// A texture upload is recorded with its name under the same condition as a plain value.
    /// </summary>
    private void SetShaderValueTexture(RlShader s, int loc, Texture2D t) =>
        RecordedRaylib.SetShaderValueTexture(s, loc, t, DrawList.Recording == null ? null : NameOf(loc));

    // only while recording: the replay looks each location up by name
    private string? NameOf(int loc)
    {
        // Searches by value through a table keyed the other way, so the cost grows with the number
        // of uniforms. If two names share a location the first one met is returned, and a location
        // not in the table gives null.
        foreach (var (name, l) in locations) if (l == loc) return name;
        return null;
    }
}

internal sealed partial class RaylibUiRenderer
{
    /// <summary>
    /// Stands in for raylib's static class under a short name: members that draw or change the
    /// scissor go through RecordedRaylib, while size and text queries go straight to raylib. A
    /// drawing call added here must take the recorded route or it will be absent from captures.
    /// </summary>
    private static unsafe class RL
    {
        public static int GetScreenWidth() => Raylib_cs.Raylib.GetScreenWidth();
        public static int GetScreenHeight() => Raylib_cs.Raylib.GetScreenHeight();
        public static int GetRenderWidth() => Raylib_cs.Raylib.GetRenderWidth();
        public static int GetRenderHeight() => Raylib_cs.Raylib.GetRenderHeight();
        /// <summary>
        /// Measuring draws nothing, so it leaves no command.
        /// </summary>
        public static Vector2 MeasureTextEx(Font f, sbyte* text, float size, float spacing) => Raylib_cs.Raylib.MeasureTextEx(f, text, size, spacing);
        public static void DrawRectangleRec(Rectangle r, RlColor c) => RecordedRaylib.DrawRectangleRec(r, c);
        public static void DrawRectanglePro(Rectangle r, Vector2 origin, float rotation, RlColor c) => RecordedRaylib.DrawRectanglePro(r, origin, rotation, c);
        public static void DrawRectangleLinesEx(Rectangle r, float thickness, RlColor c) => RecordedRaylib.DrawRectangleLinesEx(r, thickness, c);
        public static void DrawTexturePro(Texture2D t, Rectangle src, Rectangle dst, Vector2 origin, float rotation, RlColor tint) => RecordedRaylib.DrawTexturePro(t, src, dst, origin, rotation, tint);
        public static void DrawTextEx(Font f, sbyte* text, Vector2 position, float size, float spacing, RlColor c) => RecordedRaylib.DrawTextEx(f, text, position, size, spacing, c);
        public static void DrawCircleSector(Vector2 centre, float radius, float start, float end, int segments, RlColor c) => RecordedRaylib.DrawCircleSector(centre, radius, start, end, segments, c);
        public static void DrawRing(Vector2 centre, float inner, float outer, float start, float end, int segments, RlColor c) => RecordedRaylib.DrawRing(centre, inner, outer, start, end, segments, c);
        public static void BeginScissorMode(int x, int y, int w, int h) => RecordedRaylib.BeginScissorMode(x, y, w, h);
        public static void EndScissorMode() => RecordedRaylib.EndScissorMode();
    }
}
