/*
 * Puts a recording layer between the backend and raylib. The static forwarders read
 * DrawList.Recording; when it is set they append a DrawCommand and then make the real call, and
 * when it is null they just make the call. Arguments that raylib reads through pointers, such as
 * shader locations, material maps, instance matrices and text, are copied while the call is being
 * recorded, because the caller may change or free them before the list is read. State set by one
 * command holds for those after it, so the list makes sense only when read in order from the
 * start.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlShader = Raylib_cs.Shader;

namespace Scopehunt.Engine.Backend.Raylib;

/// <summary>The kind of one recorded raylib or rlgl call.</summary>
public enum DrawOp : byte
{
    // rlgl: state, matrices, immediate vertices
    Flush, Viewport, ScissorOn, ScissorOff, Scissor, ColorMask, ClearColor, ClearBuffers, Projection, ModelView,
    /// <summary>
    /// The On and Off kinds carry no arguments; CullFace keeps its face number in A.
    /// </summary>
    DepthTestOn, DepthTestOff, DepthMaskOn, DepthMaskOff, CullOn, CullOff, CullFace, ColorBlendOn, ColorBlendOff,
    /// <summary>
    /// Vertices take the latest Color and TexCoord before them, so these entries can't be reordered
    /// or merged between Begin and End.
    /// </summary>
    BlendMode, Texture, Begin, End, Color, TexCoord, Vertex3, Vertex2,
    // raylib: targets, meshes, shaders, 2D shapes and text
    BeginTarget, EndTarget, ClearBackground, Mesh, MeshInstanced, BeginShader, EndShader, BeginBlend, EndBlend,
    /// <summary>
    /// BeginBlend and BeginScissor stay apart from BlendMode and Scissor above because raylib's
    /// versions do more than the rlgl ones, such as flushing the batch or flipping y.
    /// </summary>
    TexturePro, Uniform, UniformTexture, Rect, RectPro, RectLines, Text, CircleSector, Ring, BeginScissor, EndScissor,
    /// <summary>A less common rlgl call, kept as the call itself (<see cref="DrawCommand.Data"/> is an <see cref="Action"/>).</summary>
    Call,
}

/// <summary>One recorded call: its kind and arguments (which fields mean what depends on <see cref="Op"/>).</summary>
public struct DrawCommand
{
    public DrawOp Op;
    /// <summary>
    /// Small integer arguments: x, y, width, height for a viewport, 0 or 1 for a colour mask, 0 to
    /// 255 for colour channels. Texture and shader ids are uint cast to int, so cast them back
    /// before use.
    /// </summary>
    public int A, B, C, D;
    /// <summary>
    /// Float arguments, padded with zeros. The 2D shapes put position and size in F, the colour in
    /// G and the rest in H; a uniform uses F as 16 raw bytes.
    /// </summary>
    public Vector4 F, G, H;
    /// <summary>
    /// The matrix exactly as the caller passed it, with no transposing. It stays all zero for kinds
    /// that have no matrix.
    /// </summary>
    public Matrix4x4 M;
    /// <summary>A struct the call takes whole (mesh, target, texture, font), or a snapshot of a material or shader.</summary>
    public object? Data;
    /// <summary>The uniform's name, for a uniform upload.</summary>
    public string? Name;
}

/// <summary>A shader as a draw saw it: the program and its location table at that moment.</summary>
public sealed record ShaderSnapshot(uint Id, int[] Locs);

/// <summary>A mesh draw as raylib received it: the mesh, the shader and the material's maps at that moment.</summary>
public sealed record MeshDrawSnapshot(RlMesh Mesh, ShaderSnapshot Shader, MaterialMap[] Maps, Matrix4x4[]? Instances);

/// <summary>Text as raylib received it: the font and the bytes up to their terminating zero.</summary>
public sealed record TextSnapshot(Font Font, byte[] Utf8);

/// <summary>
/// Every raylib and rlgl call of one window frame that draws or sets drawing state, in order: cameras' targets,
/// viewports, clears, matrices, each mesh with its shader, uniforms, textures and model matrix, blend/depth/cull
/// state, effect passes and the UI. Armed for one frame by <see cref="RenderSystem.CaptureNextFrame"/>.
/// </summary>
public sealed unsafe class DrawList
{
    /// <summary>
    /// How many entries are copied from raylib's native arrays. The pointers carry no length, so
    /// these counts must not exceed what raylib allocates, or the copy would read past the end.
    /// </summary>
    private const int ShaderLocations = 32, MaterialMaps = 12;

    /// <summary>The list being recorded this frame; null (nearly free to test) when no capture is armed.</summary>
    [ProcessWide("the capture of the one window's next frame")]
    internal static DrawList? Recording;

    /// <summary>
    /// Append order is call order, and nothing else records which state was active for a draw.
    /// </summary>
    public readonly List<DrawCommand> Commands = new();
    public int Width, Height;

    /// <summary>
    /// Chosen for calls with no arguments or with integers; byte arguments widen to int and land
    /// here too.
    /// </summary>
    internal void Add(DrawOp op, int a = 0, int b = 0, int c = 0, int d = 0) => Commands.Add(new DrawCommand { Op = op, A = a, B = b, C = c, D = d });

    /// <summary>
    /// Structs passed as data are boxed, which stores a copy of the struct but not of any native
    /// memory it points to.
    /// </summary>
    internal void Add(DrawOp op, Vector4 f, Vector4 g = default, Vector4 h = default, object? data = null) =>
        Commands.Add(new DrawCommand { Op = op, F = f, G = g, H = h, Data = data });

    /// <summary>
    /// Keeps a delegate instead of fields, so a reader can run the call but can't inspect its
    /// arguments.
    /// </summary>
    internal void Call(Action call) => Commands.Add(new DrawCommand { Op = DrawOp.Call, Data = call });

    internal void Matrix(DrawOp op, Matrix4x4 m) => Commands.Add(new DrawCommand { Op = op, M = m });

    /// <summary>
    /// Channels stay in 0 to 255 and are not scaled to 0 to 1: opaque red becomes (255, 0, 0, 255).
    /// </summary>
    internal static Vector4 Rgba(RlColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Copies the location table because the Shader struct holds just a pointer to it, and later
    /// changes through that pointer would show up in the recorded draw.
    /// </summary>
    internal static ShaderSnapshot Snapshot(RlShader s)
    {
        var locs = new int[ShaderLocations];
        // A shader with no table leaves the array at zeros, still at full length, so readers can
        // index it without a null check.
        if (s.Locs != null) new ReadOnlySpan<int>(s.Locs, ShaderLocations).CopyTo(locs);
        return new ShaderSnapshot(s.Id, locs);
    }

    /// <summary>
    /// Serves both plain and instanced draws; a non-null instances pointer makes it the instanced
    /// kind. The mesh struct is copied but its vertex pointers and GPU ids are shared, so the mesh
    /// must stay loaded for as long as the command is used.
    /// </summary>
    internal void Mesh(RlMesh mesh, RlMaterial material, Matrix4x4 model, Matrix4x4* instances = null, int count = 0)
    {
        var maps = new MaterialMap[MaterialMaps];
        // Copies textures, colours and values per map, so one material can be altered between two
        // draws and each command keeps its own state. Null maps leave default entries.
        if (material.Maps != null) new ReadOnlySpan<MaterialMap>(material.Maps, MaterialMaps).CopyTo(maps);
        // Null here marks a plain draw. A non-null pointer with count 0 gives an empty array,
        // which still counts as instanced.
        var copies = instances == null ? null : new ReadOnlySpan<Matrix4x4>(instances, count).ToArray();
        Commands.Add(new DrawCommand { Op = copies == null ? DrawOp.Mesh : DrawOp.MeshInstanced, M = model, A = count, Data = new MeshDrawSnapshot(mesh, Snapshot(material.Shader), maps, copies) });
    }

    /// <summary>
    /// Stores the value's bits unconverted, whatever T is. T must fit in the 16 bytes of a Vector4,
    /// so float to Vector4 and their integer counterparts work, while a matrix is too large.
    /// </summary>
    internal void Uniform<T>(RlShader s, int loc, T value, ShaderUniformDataType type, string? name) where T : unmanaged
    {
        Vector4 raw = default;
        // Writes over the front of the zeroed vector. A float 0.5 gives F = (0.5, 0, 0, 0); an int
        // 3 leaves the bits of 3 in F.X, which read as a float is about 4.2e-45, so a reader must
        // reinterpret F by the type in C.
        Unsafe.As<Vector4, T>(ref raw) = value;
        Commands.Add(new DrawCommand { Op = DrawOp.Uniform, A = (int)s.Id, B = loc, C = (int)type, F = raw, Name = name });
    }

    /// <summary>
    /// Copies the string because the pointer may refer to a temporary buffer. It must be non-null
    /// and end in a zero byte, as the length is found by scanning.
    /// </summary>
    internal void Text(Font font, sbyte* text, Vector2 position, float size, float spacing, RlColor tint)
    {
        int n = 0;
        while (text[n] != 0) n++;
        // The extra byte stays zero and serves as the terminator, so the array can be handed back
        // to raylib as it is. "Hi" gives n = 2 and the bytes 72, 105, 0; empty text gives a single
        // zero.
        var bytes = new byte[n + 1];
        new ReadOnlySpan<byte>(text, n).CopyTo(bytes);
        // F packs position.X, position.Y, size and spacing; the tint goes in G.
        Add(DrawOp.Text, new Vector4(position, size, spacing), Rgba(tint), default, new TextSnapshot(font, bytes));
    }
}

/// <summary>
/// rlgl for the whole backend: every call goes on to raylib's and is recorded while a draw-list capture is armed
/// (this class's name wins over the imported one inside this namespace). A new rlgl call needs its forwarder here.
/// </summary>
internal static unsafe class Rlgl
{
    /// <summary>
    /// Read afresh on each forwarded call, so arming or disarming takes effect at the next one.
    /// With null, the ?. also skips evaluating the arguments, so no vectors or snapshots are built.
    /// </summary>
    private static DrawList? Rec => DrawList.Recording;

    /// <summary>
    /// rlgl queues immediate vertices and draws them later under the GL state of that moment.
    /// Flushes are recorded because they decide which state the queued vertices get.
    /// </summary>
    public static void DrawRenderBatchActive() { Rec?.Add(DrawOp.Flush); Raylib_cs.Rlgl.DrawRenderBatchActive(); }
    // not recorded: a frame grab reads the finished frame, it draws nothing of it
    public static void BindFramebuffer(int target, uint id) => Raylib_cs.Rlgl.BindFramebuffer((uint)target, id);
    // the binding declares it without its arguments; raylib 5.5 takes source and destination rectangles and a mask
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = System.Runtime.InteropServices.CallingConvention.Cdecl)]
    public static extern void BlitFramebuffer(int sx, int sy, int sw, int sh, int dx, int dy, int dw, int dh, int mask);
    /// <summary>
    /// Not recorded, as it changes no drawing state. The returned buffer is native memory allocated
    /// by raylib, and the caller has to free it.
    /// </summary>
    public static void* ReadTexturePixels(uint id, int w, int h, PixelFormat format) => Raylib_cs.Rlgl.ReadTexturePixels(id, w, h, format);
    public static void Viewport(int x, int y, int w, int h) { Rec?.Add(DrawOp.Viewport, x, y, w, h); Raylib_cs.Rlgl.Viewport(x, y, w, h); }
    public static void EnableScissorTest() { Rec?.Add(DrawOp.ScissorOn); Raylib_cs.Rlgl.EnableScissorTest(); }
    public static void DisableScissorTest() { Rec?.Add(DrawOp.ScissorOff); Raylib_cs.Rlgl.DisableScissorTest(); }
    /// <summary>
    /// Takes GL coordinates, with y counted up from the bottom of the target, unlike
    /// BeginScissorMode below.
    /// </summary>
    public static void Scissor(int x, int y, int w, int h) { Rec?.Add(DrawOp.Scissor, x, y, w, h); Raylib_cs.Rlgl.Scissor(x, y, w, h); }
    public static void ColorMask(bool r, bool g, bool b, bool a) { Rec?.Add(DrawOp.ColorMask, r ? 1 : 0, g ? 1 : 0, b ? 1 : 0, a ? 1 : 0); Raylib_cs.Rlgl.ColorMask(r, g, b, a); }
    public static void ClearColor(byte r, byte g, byte b, byte a) { Rec?.Add(DrawOp.ClearColor, r, g, b, a); Raylib_cs.Rlgl.ClearColor(r, g, b, a); }
    public static void ClearScreenBuffers() { Rec?.Add(DrawOp.ClearBuffers); Raylib_cs.Rlgl.ClearScreenBuffers(); }
    public static void SetMatrixProjection(Matrix4x4 m) { Rec?.Matrix(DrawOp.Projection, m); Raylib_cs.Rlgl.SetMatrixProjection(m); }
    public static void SetMatrixModelView(Matrix4x4 m) { Rec?.Matrix(DrawOp.ModelView, m); Raylib_cs.Rlgl.SetMatrixModelView(m); }
    /// <summary>
    /// Reads leave no trace in the list; a matrix obtained here shows up when it is set again.
    /// </summary>
    public static Matrix4x4 GetMatrixProjection() => Raylib_cs.Rlgl.GetMatrixProjection();
    public static Matrix4x4 GetMatrixModelview() => Raylib_cs.Rlgl.GetMatrixModelview();
    public static void EnableDepthTest() { Rec?.Add(DrawOp.DepthTestOn); Raylib_cs.Rlgl.EnableDepthTest(); }
    public static void DisableDepthTest() { Rec?.Add(DrawOp.DepthTestOff); Raylib_cs.Rlgl.DisableDepthTest(); }
    public static void EnableDepthMask() { Rec?.Add(DrawOp.DepthMaskOn); Raylib_cs.Rlgl.EnableDepthMask(); }
    public static void DisableDepthMask() { Rec?.Add(DrawOp.DepthMaskOff); Raylib_cs.Rlgl.DisableDepthMask(); }
    public static void EnableBackfaceCulling() { Rec?.Add(DrawOp.CullOn); Raylib_cs.Rlgl.EnableBackfaceCulling(); }
    public static void DisableBackfaceCulling() { Rec?.Add(DrawOp.CullOff); Raylib_cs.Rlgl.DisableBackfaceCulling(); }
    public static void SetCullFace(int face) { Rec?.Add(DrawOp.CullFace, face); Raylib_cs.Rlgl.SetCullFace(face); }
    public static void EnableColorBlend() { Rec?.Add(DrawOp.ColorBlendOn); Raylib_cs.Rlgl.EnableColorBlend(); }
    public static void DisableColorBlend() { Rec?.Add(DrawOp.ColorBlendOff); Raylib_cs.Rlgl.DisableColorBlend(); }
    public static void SetBlendMode(Raylib_cs.BlendMode mode) { Rec?.Add(DrawOp.BlendMode, (int)mode); Raylib_cs.Rlgl.SetBlendMode(mode); }
    /// <summary>
    /// Selects the texture for queued vertices; EnableTexture below binds one in GL at once.
    /// </summary>
    public static void SetTexture(uint id) { Rec?.Add(DrawOp.Texture, (int)id); Raylib_cs.Rlgl.SetTexture(id); }
    public static void Begin(DrawMode mode) { Rec?.Add(DrawOp.Begin, (int)mode); Raylib_cs.Rlgl.Begin((int)mode); }
    public static void End() { Rec?.Add(DrawOp.End); Raylib_cs.Rlgl.End(); }
    public static void Color4ub(byte r, byte g, byte b, byte a) { Rec?.Add(DrawOp.Color, r, g, b, a); Raylib_cs.Rlgl.Color4ub(r, g, b, a); }
    public static void TexCoord2f(float u, float v) { Rec?.Add(DrawOp.TexCoord, new Vector4(u, v, 0f, 0f)); Raylib_cs.Rlgl.TexCoord2f(u, v); }
    public static void Vertex3f(float x, float y, float z) { Rec?.Add(DrawOp.Vertex3, new Vector4(x, y, z, 0f)); Raylib_cs.Rlgl.Vertex3f(x, y, z); }
    /// <summary>
    /// Kept apart from Vertex3 because rlgl supplies the depth itself from the current batch. The
    /// zero in Z is padding, not the depth used.
    /// </summary>
    public static void Vertex2f(float x, float y) { Rec?.Add(DrawOp.Vertex2, new Vector4(x, y, 0f, 0f)); Raylib_cs.Rlgl.Vertex2f(x, y); }

    // less common calls: recorded as the call itself
    public static void PushMatrix() { Rec?.Call(static () => Raylib_cs.Rlgl.PushMatrix()); Raylib_cs.Rlgl.PushMatrix(); }
    /// <summary>
    /// Static lambdas capture nothing, so one cached delegate serves all recordings of an
    /// argument-free call.
    /// </summary>
    public static void PopMatrix() { Rec?.Call(static () => Raylib_cs.Rlgl.PopMatrix()); Raylib_cs.Rlgl.PopMatrix(); }
    public static void LoadIdentity() { Rec?.Call(static () => Raylib_cs.Rlgl.LoadIdentity()); Raylib_cs.Rlgl.LoadIdentity(); }
    /// <summary>
    /// Chooses the matrix that the push, pop, identity and transform calls after it act on. The
    /// lambda names raylib's own class, not this one, so running a recorded call while a capture is
    /// armed does not record it again.
    /// </summary>
    public static void MatrixMode(MatrixMode mode) { Rec?.Call(() => Raylib_cs.Rlgl.MatrixMode(mode)); Raylib_cs.Rlgl.MatrixMode(mode); }
    public static void Translatef(float x, float y, float z) { Rec?.Call(() => Raylib_cs.Rlgl.Translatef(x, y, z)); Raylib_cs.Rlgl.Translatef(x, y, z); }
    /// <summary>
    /// The angle is in degrees, about the axis (x, y, z).
    /// </summary>
    public static void Rotatef(float angle, float x, float y, float z) { Rec?.Call(() => Raylib_cs.Rlgl.Rotatef(angle, x, y, z)); Raylib_cs.Rlgl.Rotatef(angle, x, y, z); }
    public static void Scalef(float x, float y, float z) { Rec?.Call(() => Raylib_cs.Rlgl.Scalef(x, y, z)); Raylib_cs.Rlgl.Scalef(x, y, z); }
    public static void Normal3f(float x, float y, float z) { Rec?.Call(() => Raylib_cs.Rlgl.Normal3f(x, y, z)); Raylib_cs.Rlgl.Normal3f(x, y, z); }
    public static void Color4f(float r, float g, float b, float a) { Rec?.Call(() => Raylib_cs.Rlgl.Color4f(r, g, b, a)); Raylib_cs.Rlgl.Color4f(r, g, b, a); }
    public static void SetLineWidth(float width) { Rec?.Call(() => Raylib_cs.Rlgl.SetLineWidth(width)); Raylib_cs.Rlgl.SetLineWidth(width); }
    public static void EnableWireMode() { Rec?.Call(static () => Raylib_cs.Rlgl.EnableWireMode()); Raylib_cs.Rlgl.EnableWireMode(); }
    public static void DisableWireMode() { Rec?.Call(static () => Raylib_cs.Rlgl.DisableWireMode()); Raylib_cs.Rlgl.DisableWireMode(); }
    public static void EnableTexture(uint id) { Rec?.Call(() => Raylib_cs.Rlgl.EnableTexture(id)); Raylib_cs.Rlgl.EnableTexture(id); }
    public static void DisableTexture() { Rec?.Call(static () => Raylib_cs.Rlgl.DisableTexture()); Raylib_cs.Rlgl.DisableTexture(); }
    public static void ActiveTextureSlot(int slot) { Rec?.Call(() => Raylib_cs.Rlgl.ActiveTextureSlot(slot)); Raylib_cs.Rlgl.ActiveTextureSlot(slot); }
    public static void EnableShader(uint id) { Rec?.Call(() => Raylib_cs.Rlgl.EnableShader(id)); Raylib_cs.Rlgl.EnableShader(id); }
    public static void DisableShader() { Rec?.Call(static () => Raylib_cs.Rlgl.DisableShader()); Raylib_cs.Rlgl.DisableShader(); }
    /// <summary>
    /// Writes to the shader program in use, so EnableShader has to come first. The matrix is
    /// captured by value.
    /// </summary>
    public static void SetUniformMatrix(int loc, Matrix4x4 m) { Rec?.Call(() => Raylib_cs.Rlgl.SetUniformMatrix(loc, m)); Raylib_cs.Rlgl.SetUniformMatrix(loc, m); }
    /// <summary>
    /// rlgl notes the texture for the current batch and forgets it once that batch is drawn, so it
    /// has to be set again after a flush.
    /// </summary>
    public static void SetUniformSampler(int loc, uint id) { Rec?.Call(() => Raylib_cs.Rlgl.SetUniformSampler(loc, id)); Raylib_cs.Rlgl.SetUniformSampler(loc, id); }
    /// <summary>
    /// Just stores the factors; they take effect when SetBlendMode next selects a custom mode, so
    /// call this first.
    /// </summary>
    public static void SetBlendFactors(int source, int destination, int equation) { Rec?.Call(() => Raylib_cs.Rlgl.SetBlendFactors(source, destination, equation)); Raylib_cs.Rlgl.SetBlendFactors(source, destination, equation); }
    public static void EnableFramebuffer(uint id) { Rec?.Call(() => Raylib_cs.Rlgl.EnableFramebuffer(id)); Raylib_cs.Rlgl.EnableFramebuffer(id); }
    /// <summary>
    /// Goes to GL directly because raylib has no wrapper. It does not flush, so vertices still
    /// queued would be drawn with the new comparison unless DrawRenderBatchActive is called before
    /// it. Without glDepthFunc the call does nothing but is still recorded.
    /// </summary>
    public static void DepthLess(bool less) { Rec?.Call(() => GlEntryPoints.DepthLess(less)); GlEntryPoints.DepthLess(less); }
    public static void DisableFramebuffer() { Rec?.Call(static () => Raylib_cs.Rlgl.DisableFramebuffer()); Raylib_cs.Rlgl.DisableFramebuffer(); }

    // resources and queries, not drawing
    public static int GetFramebufferWidth() => Raylib_cs.Rlgl.GetFramebufferWidth();
    public static int GetFramebufferHeight() => Raylib_cs.Rlgl.GetFramebufferHeight();
    public static uint GetTextureIdDefault() => Raylib_cs.Rlgl.GetTextureIdDefault();
    public static uint GetShaderIdDefault() => Raylib_cs.Rlgl.GetShaderIdDefault();
    /// <summary>
    /// Commands refer to textures by id or struct, so a texture freed after the capture leaves its
    /// commands pointing at nothing.
    /// </summary>
    public static void UnloadTexture(uint id) => Raylib_cs.Rlgl.UnloadTexture(id);
    public static uint LoadTextureCubemap(void* data, int size, PixelFormat format, int mipmaps) => Raylib_cs.Rlgl.LoadTextureCubemap(data, size, format, mipmaps);
    public static void CubemapParameters(uint id, int param, int value) => Raylib_cs.Rlgl.CubemapParameters(id, param, value);
    public static void TextureParameters(uint id, int param, int value) => Raylib_cs.Rlgl.TextureParameters(id, param, value);
    public static uint LoadFramebuffer() => Raylib_cs.Rlgl.LoadFramebuffer();
    /// <summary>
    /// With useRenderBuffer true the depth can be tested against but not sampled in a shader; pass
    /// false for a depth texture that is read later.
    /// </summary>
    public static uint LoadTextureDepth(int width, int height, bool useRenderBuffer) => Raylib_cs.Rlgl.LoadTextureDepth(width, height, useRenderBuffer);
    public static void FramebufferAttach(uint fbo, uint tex, FramebufferAttachType attach, FramebufferAttachTextureType type, int mip) => Raylib_cs.Rlgl.FramebufferAttach(fbo, tex, attach, type, mip);
    public static bool FramebufferComplete(uint fbo) => Raylib_cs.Rlgl.FramebufferComplete(fbo);
    /// <summary>
    /// raylib also deletes the attached depth texture or renderbuffer here, so the caller must not
    /// free it again; colour textures remain the caller's to free.
    /// </summary>
    public static void UnloadFramebuffer(uint fbo) => Raylib_cs.Rlgl.UnloadFramebuffer(fbo);
}

/// <summary>The raylib calls that draw, recorded while a capture is armed; the renderer, shaders and UI call these.</summary>
internal static unsafe class RecordedRaylib
{
    /// <summary>
    /// raylib's own functions call the native rlgl, not the forwarders above, so one call here adds
    /// one command and the state it changes internally is not listed separately.
    /// </summary>
    private static DrawList? Rec => DrawList.Recording;

    public static void DrawMesh(RlMesh mesh, RlMaterial material, Matrix4x4 model)
    {
        Rec?.Mesh(mesh, material, model);
        Raylib_cs.Raylib.DrawMesh(mesh, material, model);
    }

    public static void DrawMeshInstanced(RlMesh mesh, RlMaterial material, Matrix4x4* transforms, int count)
    {
        // raylib takes no model matrix for instanced draws; identity fills the field and the
        // placement is in the copied transforms.
        Rec?.Mesh(mesh, material, Matrix4x4.Identity, transforms, count);
        Raylib_cs.Raylib.DrawMeshInstanced(mesh, material, transforms, count);
    }

    /// <summary>
    /// The default arguments select the Vector4 overload of Add, the one that can carry the boxed
    /// target.
    /// </summary>
    public static void BeginTextureMode(RenderTexture2D target) { Rec?.Add(DrawOp.BeginTarget, default, default, default, target); Raylib_cs.Raylib.BeginTextureMode(target); }
    /// <summary>
    /// Returns to the window's framebuffer, not to an earlier target, so these pairs don't nest.
    /// </summary>
    public static void EndTextureMode() { Rec?.Add(DrawOp.EndTarget); Raylib_cs.Raylib.EndTextureMode(); }
    public static void ClearBackground(RlColor c) { Rec?.Add(DrawOp.ClearBackground, c.R, c.G, c.B, c.A); Raylib_cs.Raylib.ClearBackground(c); }
    /// <summary>
    /// Snapshots the location table at this point; uniforms set afterwards appear as their own
    /// commands.
    /// </summary>
    public static void BeginShaderMode(RlShader s) { Rec?.Add(DrawOp.BeginShader, default, default, default, DrawList.Snapshot(s)); Raylib_cs.Raylib.BeginShaderMode(s); }
    public static void EndShaderMode() { Rec?.Add(DrawOp.EndShader); Raylib_cs.Raylib.EndShaderMode(); }
    public static void BeginBlendMode(Raylib_cs.BlendMode mode) { Rec?.Add(DrawOp.BeginBlend, (int)mode); Raylib_cs.Raylib.BeginBlendMode(mode); }
    /// <summary>
    /// Restores raylib's default alpha blending, whatever mode was active before the pair.
    /// </summary>
    public static void EndBlendMode() { Rec?.Add(DrawOp.EndBlend); Raylib_cs.Raylib.EndBlendMode(); }

    public static void DrawTexturePro(Texture2D t, Rectangle src, Rectangle dst, Vector2 origin, float rotation, RlColor tint)
    {
        // Built by hand because the two rectangles, origin and rotation fill F, G and H, which
        // pushes the tint into A to D. Rectangle signs are kept, since raylib reads a negative
        // source width or height as a flip.
        Rec?.Commands.Add(new DrawCommand { Op = DrawOp.TexturePro, F = new Vector4(src.X, src.Y, src.Width, src.Height), G = new Vector4(dst.X, dst.Y, dst.Width, dst.Height), H = new Vector4(origin, rotation, 0f), A = tint.R, B = tint.G, C = tint.B, D = tint.A, Data = t });
        Raylib_cs.Raylib.DrawTexturePro(t, src, dst, origin, rotation, tint);
    }

    /// <summary>
    /// The name goes to the list alone, so a reader can tell uniforms apart without looking up the
    /// location; raylib receives just the location.
    /// </summary>
    public static void SetShaderValue<T>(RlShader s, int loc, T value, ShaderUniformDataType type, string? name) where T : unmanaged
    {
        Rec?.Uniform(s, loc, value, type, name);
        Raylib_cs.Raylib.SetShaderValue(s, loc, value, type);
    }

    public static void SetShaderValueTexture(RlShader s, int loc, Texture2D t, string? name)
    {
        if (Rec is { } r) r.Commands.Add(new DrawCommand { Op = DrawOp.UniformTexture, A = (int)s.Id, B = loc, Data = t, Name = name });
        // raylib holds the texture for the current batch only, and starting a different shader
        // flushes that batch, so call this after BeginShaderMode.
        Raylib_cs.Raylib.SetShaderValueTexture(s, loc, t);
    }

    // 2D shapes and text
    public static void DrawRectangleRec(Rectangle r, RlColor c) { Rec?.Add(DrawOp.Rect, new Vector4(r.X, r.Y, r.Width, r.Height), DrawList.Rgba(c)); Raylib_cs.Raylib.DrawRectangleRec(r, c); }
    /// <summary>
    /// H holds origin.X, origin.Y and the rotation in degrees.
    /// </summary>
    public static void DrawRectanglePro(Rectangle r, Vector2 origin, float rotation, RlColor c) { Rec?.Add(DrawOp.RectPro, new Vector4(r.X, r.Y, r.Width, r.Height), DrawList.Rgba(c), new Vector4(origin, rotation, 0f)); Raylib_cs.Raylib.DrawRectanglePro(r, origin, rotation, c); }
    /// <summary>
    /// The thickness sits in H.X.
    /// </summary>
    public static void DrawRectangleLinesEx(Rectangle r, float thickness, RlColor c) { Rec?.Add(DrawOp.RectLines, new Vector4(r.X, r.Y, r.Width, r.Height), DrawList.Rgba(c), new Vector4(thickness, 0f, 0f, 0f)); Raylib_cs.Raylib.DrawRectangleLinesEx(r, thickness, c); }
    public static void DrawTextEx(Font f, sbyte* text, Vector2 position, float size, float spacing, RlColor c) { Rec?.Text(f, text, position, size, spacing, c); Raylib_cs.Raylib.DrawTextEx(f, text, position, size, spacing, c); }
    /// <summary>
    /// The segment count is stored as a float in H.Z after the two angles, exact up to 16,777,216;
    /// cast it back to int for raylib.
    /// </summary>
    public static void DrawCircleSector(Vector2 centre, float radius, float start, float end, int segments, RlColor c) { Rec?.Add(DrawOp.CircleSector, new Vector4(centre, radius, 0f), DrawList.Rgba(c), new Vector4(start, end, segments, 0f)); Raylib_cs.Raylib.DrawCircleSector(centre, radius, start, end, segments, c); }
    /// <summary>
    /// F holds the centre and then the inner and outer radius; H has the same layout as for the
    /// circle sector.
    /// </summary>
    public static void DrawRing(Vector2 centre, float inner, float outer, float start, float end, int segments, RlColor c) { Rec?.Add(DrawOp.Ring, new Vector4(centre, inner, outer), DrawList.Rgba(c), new Vector4(start, end, segments, 0f)); Raylib_cs.Raylib.DrawRing(centre, inner, outer, start, end, segments, c); }
    /// <summary>
    /// Here y counts down from the top and raylib flips it: on a 600 high target without DPI
    /// scaling, y = 10 and h = 100 become a GL y of 490. The values are recorded unflipped.
    /// </summary>
    public static void BeginScissorMode(int x, int y, int w, int h) { Rec?.Add(DrawOp.BeginScissor, x, y, w, h); Raylib_cs.Raylib.BeginScissorMode(x, y, w, h); }
    /// <summary>
    /// Turns the scissor test off altogether and does not bring back an outer rectangle, so nested
    /// clipping has to begin the outer one again.
    /// </summary>
    public static void EndScissorMode() { Rec?.Add(DrawOp.EndScissor); Raylib_cs.Raylib.EndScissorMode(); }
}
