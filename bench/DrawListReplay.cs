/*
 * Turns a captured draw list into Raylib-cs and rlgl calls that can be repeated frame after frame.
 * The constructor prepares call data in arrays that share the command's index; Frame then opens a
 * drawing, hands the commands in order to Run, and ends the drawing. In counting mode Run offers a
 * command to Count first, which draws meshes with a flat additive shader or drops what does not
 * belong in a count, and Overdraw sums the picture that Frame reads back. Raylib's window must be
 * open from construction to Dispose, and no frame may run after Dispose, which frees the native
 * tables the materials point to.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Scopehunt.Engine.Backend.Raylib;
using static Raylib_cs.Raylib;
using ETexture = Scopehunt.Engine.Texture;

namespace Scopehunt.Bench;

/// <summary>
/// Draws a captured frame again with plain Raylib-cs and rlgl calls, the bare side of the draw-list comparison. It
/// uses the meshes, programs and textures the engine uploaded (the same GPU data), keeps its own materials and
/// location tables, and looks every uniform location up by name once, when it is made.
/// </summary>
internal sealed unsafe class DrawListReplay : IDisposable
{
    /// <summary>
    /// An array copy of the list, so the arrays below keep matching it index for index.
    /// </summary>
    private readonly DrawCommand[] cmds;
    // per command, what its call takes, ready-made
    private readonly Material[] materials;
    /// <summary>
    /// For BeginShader an entry has the program and its location table; for uniform commands the
    /// program id alone.
    /// </summary>
    private readonly Shader[] shaders;
    private readonly int[] locs;
    private readonly Texture2D[] textures;
    private readonly Mesh[] meshes;
    private readonly RenderTexture2D[] targets;
    private readonly Action?[] calls;
    /// <summary>
    /// Native blocks behind Material.Maps and Shader.Locs. Those structs hold bare pointers that
    /// the garbage collector knows nothing of, so the blocks are kept here until Dispose.
    /// </summary>
    private readonly List<IntPtr> owned = new();
    // the fragment count: every mesh drawn with a flat shader adding one step of red, nothing else drawn
    private readonly bool counting;
    /// <summary>
    /// Colour texture ids of the render targets in the list. Count uses them to tell the copy of a
    /// camera's picture from an ordinary textured quad.
    /// </summary>
    private readonly HashSet<uint> targetTextures = new();
    /// <summary>
    /// Loaded in counting mode alone, and left at their default otherwise.
    /// </summary>
    private Material countPlain, countInstanced;

    /// <summary>
    /// An instanced command counts as one draw, however many instances it has.
    /// </summary>
    public int MeshDraws { get; }
    public int Commands => cmds.Length;
    /// <summary>Uniform uploads whose location, looked up by name here, differs from the one the engine used.</summary>
    public int LocationMismatches { get; }

    /// <summary>
    /// With <paramref name="countFragments"/> the frame is drawn as a fragment count instead: each mesh draw adds 1 to
    /// the red channel of every pixel it shades (the captured depth tests and writes kept, so what the depth test turns
    /// away is not counted); the sky, immediate geometry, effects and the UI are left out. See <see cref="Overdraw"/>.
    /// </summary>
    public DrawListReplay(DrawList list, bool countFragments = false)
    {
        counting = countFragments;
        if (counting)
        {
            countPlain = CountMaterial(false);
            countInstanced = CountMaterial(true);
        }
        cmds = list.Commands.ToArray();
        materials = new Material[cmds.Length];
        shaders = new Shader[cmds.Length];
        locs = new int[cmds.Length];
        textures = new Texture2D[cmds.Length];
        meshes = new Mesh[cmds.Length];
        targets = new RenderTexture2D[cmds.Length];
        calls = new Action?[cmds.Length];
        // Draws with equal shaders and maps share one material, so native memory grows with the
        // distinct materials and not with the draws.
        var madeMaterials = new Dictionary<string, Material>();
        var madeShaders = new Dictionary<string, Shader>();
        // The program id is part of the key because the same uniform name can sit at another
        // location in another program.
        var lookedUp = new Dictionary<(uint, string), int>();
        for (int i = 0; i < cmds.Length; i++)
        {
            ref var c = ref cmds[i];
            switch (c.Op)
            {
                case DrawOp.Mesh or DrawOp.MeshInstanced:
                    var draw = (MeshDrawSnapshot)c.Data!;
                    // The key spells out everything the material is made from. Program 5 with
                    // locations 0 and 3 and one white map of texture 7, value 0, gives
                    // "5:0,3|7,255,255,255,255,0".
                    var key = KeyOf(draw.Shader) + "|" + string.Join(";", draw.Maps.Select(m => $"{m.Texture.Id},{m.Color.R},{m.Color.G},{m.Color.B},{m.Color.A},{m.Value}"));
                    if (!madeMaterials.TryGetValue(key, out var mat))
                    {
                        var maps = (MaterialMap*)Alloc(sizeof(MaterialMap) * draw.Maps.Length);
                        draw.Maps.CopyTo(new Span<MaterialMap>(maps, draw.Maps.Length));
                        madeMaterials[key] = mat = new Material { Shader = ShaderOf(draw.Shader, madeShaders), Maps = maps };
                    }
                    materials[i] = mat;
                    meshes[i] = draw.Mesh;
                    MeshDraws++;
                    break;
                case DrawOp.BeginShader:
                    shaders[i] = ShaderOf((ShaderSnapshot)c.Data!, madeShaders);
                    break;
                case DrawOp.Uniform or DrawOp.UniformTexture:
                    // Setting a uniform needs just the program id and an explicit location, so
                    // this shader gets no location table.
                    shaders[i] = new Shader { Id = (uint)c.A };
                    int loc = c.B;
                    // A hit puts the cached location into loc; a miss sets it to 0 and the lookup
                    // then replaces it. A command without a name keeps the captured location and
                    // so cannot count as a mismatch.
                    if (c.Name != null && !lookedUp.TryGetValue(((uint)c.A, c.Name), out loc))
                        lookedUp[((uint)c.A, c.Name)] = loc = GetShaderLocation(shaders[i], c.Name);
                    // Counted per command: a uniform uploaded 30 times in the list at a differing
                    // location adds 30.
                    if (loc != c.B) LocationMismatches++;
                    locs[i] = loc;
                    if (c.Op == DrawOp.UniformTexture) textures[i] = (Texture2D)c.Data!;
                    break;
                case DrawOp.TexturePro:
                    textures[i] = (Texture2D)c.Data!;
                    break;
                case DrawOp.BeginTarget:
                    targets[i] = (RenderTexture2D)c.Data!;
                    targetTextures.Add(targets[i].Texture.Id);
                    break;
                case DrawOp.Call:
                    calls[i] = (Action)c.Data!;
                    break;
            }
        }
    }

    /// <summary>
    /// vertexPosition and mvp are names Raylib binds by default when it loads a shader. In the
    /// instanced variant the model transform comes from the per-instance matrix instead of being
    /// part of mvp.
    /// </summary>
    private const string CountVertex = """
        #version 330
        in vec3 vertexPosition;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        void main()
        {
        #ifdef INSTANCED
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    /// <summary>
    /// One step of an 8-bit channel: a pixel shaded three times ends with red 3, and red stays at
    /// 255 from the 255th on. Alpha is 1 because additive blending multiplies the source by its
    /// alpha, which would shrink the step.
    /// </summary>
    private const string CountFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0 / 255.0, 0.0, 0.0, 1.0); }
        """;

    private static Material CountMaterial(bool instanced)
    {
        string define = instanced ? "#define INSTANCED\n" : "";
        // The define goes in after the #version line, since GLSL accepts no other directive before
        // #version.
        var shader = LoadShaderFromMemory(CountVertex.Replace("#version 330\n", "#version 330\n" + define), CountFragment);
        // DrawMeshInstanced takes the attribute location of the instance matrices from this slot;
        // without the assignment the instances would not get their transforms.
        if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
        var m = LoadMaterialDefault();
        m.Shader = shader;
        return m;
    }

    /// <summary>A counting replay's frame: fragments shaded per window pixel, over the whole window and over the pixels drawn at all.</summary>
    public (double PerPixel, double PerCovered, double Covered) Overdraw()
    {
        double sum = 0;
        long covered = 0, pixels = 0;
        // The callback runs before Frame returns, so the sums are complete when the result is
        // built.
        Frame(t =>
        {
            // Widened before multiplying, so the product is computed as a long.
            pixels = t.Width * (long)t.Height;
            // Four bytes a pixel with red first, so i lands on the red byte, the number of
            // fragments shaded there.
            for (int i = 0; i < t.Pixels.Length; i += 4)
            {
                int n = t.Pixels[i];
                sum += n;
                if (n > 0) covered++;
            }
        });
        // Four pixels with red 0, 0, 2 and 4 give 6 / 4 = 1.5 per pixel, 6 / 2 = 3 per covered
        // pixel and 0.5 covered. An empty picture yields 0 per covered pixel instead of dividing
        // by zero.
        return (sum / pixels, covered == 0 ? 0 : sum / covered, covered / (double)pixels);
    }

    /// <summary>
    /// The table belongs in the key: one program captured with two different location tables must
    /// give two shaders.
    /// </summary>
    private static string KeyOf(ShaderSnapshot s) => s.Id + ":" + string.Join(",", s.Locs);

    /// <summary>
    /// Wraps a program the engine already uploaded and copies just its location table. The program
    /// is not owned here, so Dispose leaves it alone.
    /// </summary>
    private Shader ShaderOf(ShaderSnapshot s, Dictionary<string, Shader> made)
    {
        var key = KeyOf(s);
        if (made.TryGetValue(key, out var sh)) return sh;
        var table = (int*)Alloc(sizeof(int) * s.Locs.Length);
        s.Locs.CopyTo(new Span<int>(table, s.Locs.Length));
        return made[key] = new Shader { Id = s.Id, Locs = table };
    }

    private void* Alloc(int bytes)
    {
        var p = NativeMemory.AllocZeroed((nuint)bytes);
        owned.Add((IntPtr)p);
        return p;
    }

    /// <summary>One window frame of the captured list.</summary>
    public void Frame() => Frame(null);

    /// <summary>One frame; with <paramref name="picture"/> the finished frame's pixels are read back before it is shown.</summary>
    public void Frame(Action<ETexture>? picture)
    {
        BeginDrawing();
        // a camera under a sky leaves the colour as it was (the sky paints it): a count starts from nothing
        if (counting) ClearBackground(new Color(0, 0, 0, 0));
        // Order matters, because state commands such as depth, blend and matrices apply to the
        // draws after them.
        for (int i = 0; i < cmds.Length; i++) Run(i);
        if (picture != null)
        {
            // Raylib batches quads and text, so the pending ones must be drawn before the screen
            // is read or they would be missing from the picture.
            Rlgl.DrawRenderBatchActive();
            var img = LoadImageFromScreen();
            var t = new ETexture(img.Width, img.Height);
            // The pixels are copied into the texture before the native image is unloaded, so the
            // callback works on memory that outlives it.
            new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4).CopyTo(t.Pixels);
            UnloadImage(img);
            picture(t);
        }
        EndDrawing();
    }

    private void Run(int i)
    {
        ref readonly var c = ref cmds[i];
        // True means Count has dealt with the command; false lets it replay below as captured.
        if (counting && Count(i, c)) return;
        switch (c.Op)
        {
            case DrawOp.Flush: Rlgl.DrawRenderBatchActive(); break;
            case DrawOp.Viewport: Rlgl.Viewport(c.A, c.B, c.C, c.D); break;
            case DrawOp.ScissorOn: Rlgl.EnableScissorTest(); break;
            case DrawOp.ScissorOff: Rlgl.DisableScissorTest(); break;
            case DrawOp.Scissor: Rlgl.Scissor(c.A, c.B, c.C, c.D); break;
            case DrawOp.ColorMask: Rlgl.ColorMask(c.A != 0, c.B != 0, c.C != 0, c.D != 0); break;
            case DrawOp.ClearColor: Rlgl.ClearColor((byte)c.A, (byte)c.B, (byte)c.C, (byte)c.D); break;
            case DrawOp.ClearBuffers: Rlgl.ClearScreenBuffers(); break;
            case DrawOp.Projection: Rlgl.SetMatrixProjection(c.M); break;
            case DrawOp.ModelView: Rlgl.SetMatrixModelView(c.M); break;
            case DrawOp.DepthTestOn: Rlgl.EnableDepthTest(); break;
            case DrawOp.DepthTestOff: Rlgl.DisableDepthTest(); break;
            case DrawOp.DepthMaskOn: Rlgl.EnableDepthMask(); break;
            case DrawOp.DepthMaskOff: Rlgl.DisableDepthMask(); break;
            case DrawOp.CullOn: Rlgl.EnableBackfaceCulling(); break;
            case DrawOp.CullOff: Rlgl.DisableBackfaceCulling(); break;
            case DrawOp.CullFace: Rlgl.SetCullFace(c.A); break;
            case DrawOp.ColorBlendOn: Rlgl.EnableColorBlend(); break;
            case DrawOp.ColorBlendOff: Rlgl.DisableColorBlend(); break;
            case DrawOp.BlendMode: Rlgl.SetBlendMode((BlendMode)c.A); break;
            case DrawOp.Texture: Rlgl.SetTexture((uint)c.A); break;
            case DrawOp.Begin: Rlgl.Begin(c.A); break;
            case DrawOp.End: Rlgl.End(); break;
            case DrawOp.Color: Rlgl.Color4ub((byte)c.A, (byte)c.B, (byte)c.C, (byte)c.D); break;
            case DrawOp.TexCoord: Rlgl.TexCoord2f(c.F.X, c.F.Y); break;
            case DrawOp.Vertex3: Rlgl.Vertex3f(c.F.X, c.F.Y, c.F.Z); break;
            case DrawOp.Vertex2: Rlgl.Vertex2f(c.F.X, c.F.Y); break;
            case DrawOp.BeginTarget: BeginTextureMode(targets[i]); break;
            case DrawOp.EndTarget: EndTextureMode(); break;
            case DrawOp.ClearBackground: ClearBackground(new Color((byte)c.A, (byte)c.B, (byte)c.C, (byte)c.D)); break;
            case DrawOp.Mesh: DrawMesh(meshes[i], materials[i], c.M); break;
            case DrawOp.MeshInstanced:
                // The matrices are pinned for the length of the call, which uploads them before it
                // returns.
                fixed (Matrix4x4* p = ((MeshDrawSnapshot)c.Data!).Instances) DrawMeshInstanced(meshes[i], materials[i], p, c.A);
                break;
            case DrawOp.BeginShader: BeginShaderMode(shaders[i]); break;
            case DrawOp.EndShader: EndShaderMode(); break;
            case DrawOp.BeginBlend: BeginBlendMode((BlendMode)c.A); break;
            case DrawOp.EndBlend: EndBlendMode(); break;
            case DrawOp.TexturePro:
                DrawTexturePro(textures[i], Rect(c.F), Rect(c.G), new Vector2(c.H.X, c.H.Y), c.H.Z, new Color((byte)c.A, (byte)c.B, (byte)c.C, (byte)c.D));
                break;
            case DrawOp.Uniform:
                // A local copy gives a stable address. SetShaderValue reads as many components
                // from it as the type asks for, up to the four floats held here.
                var raw = c.F;
                SetShaderValue(shaders[i], locs[i], &raw, (ShaderUniformDataType)c.C);
                break;
            case DrawOp.UniformTexture: SetShaderValueTexture(shaders[i], locs[i], textures[i]); break;
            case DrawOp.Rect: DrawRectangleRec(Rect(c.F), Rgba(c.G)); break;
            case DrawOp.RectPro: DrawRectanglePro(Rect(c.F), new Vector2(c.H.X, c.H.Y), c.H.Z, Rgba(c.G)); break;
            case DrawOp.RectLines: DrawRectangleLinesEx(Rect(c.F), c.H.X, Rgba(c.G)); break;
            case DrawOp.Text:
                var text = (TextSnapshot)c.Data!;
                // DrawTextEx reads up to a zero byte, so the snapshot's bytes have to include one.
                fixed (byte* p = text.Utf8) DrawTextEx(text.Font, (sbyte*)p, new Vector2(c.F.X, c.F.Y), c.F.Z, c.F.W, Rgba(c.G));
                break;
            case DrawOp.CircleSector: DrawCircleSector(new Vector2(c.F.X, c.F.Y), c.F.Z, c.H.X, c.H.Y, (int)c.H.Z, Rgba(c.G)); break;
            case DrawOp.Ring: DrawRing(new Vector2(c.F.X, c.F.Y), c.F.Z, c.F.W, c.H.X, c.H.Y, (int)c.H.Z, Rgba(c.G)); break;
            case DrawOp.BeginScissor: BeginScissorMode(c.A, c.B, c.C, c.D); break;
            case DrawOp.EndScissor: EndScissorMode(); break;
            case DrawOp.Call: calls[i]!(); break;
        }
    }

    // Counting: meshes drawn flat and added up, clears to black, and everything that is not a mesh or state left out.
    private bool Count(int i, in DrawCommand c)
    {
        switch (c.Op)
        {
            case DrawOp.Mesh:
                // Set again for each mesh, because the target copy below turns blending off and
                // the captured blend commands are dropped.
                Rlgl.EnableColorBlend();
                Rlgl.SetBlendMode(BlendMode.Additive);
                DrawMesh(meshes[i], countPlain, c.M);
                return true;
            case DrawOp.MeshInstanced:
                Rlgl.EnableColorBlend();
                Rlgl.SetBlendMode(BlendMode.Additive);
                fixed (Matrix4x4* p = ((MeshDrawSnapshot)c.Data!).Instances) DrawMeshInstanced(meshes[i], countInstanced, p, c.A);
                return true;
            // a camera drawn at a lower render scale into its target reaches the window through this copy: the count too
            case DrawOp.TexturePro when targetTextures.Contains(textures[i].Id):
                Rlgl.DisableColorBlend();
                // White replaces the captured tint, which would scale the counts: a tint of 128
                // would turn a count of 4 into 2.
                DrawTexturePro(textures[i], Rect(c.F), Rect(c.G), new Vector2(c.H.X, c.H.Y), c.H.Z, Color.White);
                return true;
            // A captured clear colour would be read as fragments: red 30 would add 30 to every
            // pixel cleared.
            case DrawOp.ClearColor: Rlgl.ClearColor(0, 0, 0, 0); return true;
            case DrawOp.ClearBackground: ClearBackground(new Color(0, 0, 0, 0)); return true;
            case DrawOp.ColorBlendOn or DrawOp.ColorBlendOff or DrawOp.BlendMode or DrawOp.BeginBlend or DrawOp.EndBlend
                or DrawOp.BeginShader or DrawOp.EndShader or DrawOp.Uniform or DrawOp.UniformTexture or DrawOp.Texture
                or DrawOp.Begin or DrawOp.End or DrawOp.Color or DrawOp.TexCoord or DrawOp.Vertex3 or DrawOp.Vertex2
                or DrawOp.TexturePro or DrawOp.Rect or DrawOp.RectPro or DrawOp.RectLines or DrawOp.Text
                or DrawOp.CircleSector or DrawOp.Ring:
                return true;
            // Viewport, scissor, matrices, depth, culling and target switches replay unchanged,
            // and so does a Call, whose action runs as captured.
            default: return false;
        }
    }

    private static Rectangle Rect(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
    /// <summary>
    /// Components are on a 0 to 255 scale, not 0 to 1, and the cast drops the fraction: 127.9
    /// becomes 127.
    /// </summary>
    private static Color Rgba(Vector4 v) => new((byte)v.X, (byte)v.Y, (byte)v.Z, (byte)v.W);

    public void Dispose()
    {
        if (counting)
        {
            // Unloading goes through the graphics context, so the window must still be open.
            // Raylib allocated these two location tables itself, so they are not in owned.
            UnloadShader(countPlain.Shader);
            UnloadShader(countInstanced.Shader);
        }
        foreach (var p in owned) NativeMemory.Free((void*)p);
        // Emptied so that a second Dispose does not free the same blocks again.
        owned.Clear();
    }
}
