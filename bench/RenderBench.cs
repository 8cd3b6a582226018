/*
 * Measures what the engine costs over bare raylib by drawing the same scene both ways in one
 * window. Run starts the demo scene, switches off what the plain side does not draw, and only then
 * builds PlainScene, which uploads its own copies of the meshes from the live world. Blocks of
 * engine steps and PlainScene frames then alternate, and medians, means and their ratio are
 * printed. Both sides share one graphics context, so PlainScene must be created after the host,
 * disposed before it, and leave the render state as it found it after each frame.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Scopehunt.Engine;
using Scopehunt.Game.Scenes;
using static Raylib_cs.Raylib;
using EMesh = Scopehunt.Engine.Mesh;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Scopehunt.Bench;

/// <summary>
/// Timed run: the demo valley through the engine, and the same meshes, shaders and two post passes through plain
/// Raylib-cs calls, in the same window, in alternating blocks of frames. Prints both frame times and their ratio.
/// Run under xvfb: dotnet run -c Release --project bench -- render [frames-per-block] [blocks] [width] [height]
/// </summary>
public static unsafe class RenderBench
{
    /// <summary>
    /// Missing arguments fall back to 60 frames, 5 blocks and 1280x720. Text that is not a number
    /// throws from int.Parse.
    /// </summary>
    public static void Run(string[] args)
    {
        int block = args.Length > 0 ? int.Parse(args[0]) : 60;
        int blocks = args.Length > 1 ? int.Parse(args[1]) : 5;
        int w = args.Length > 2 ? int.Parse(args[2]) : 1280, h = args.Length > 3 ? int.Parse(args[3]) : 720;

        using var host = new WindowHost(
            new RuntimeOptions { LogToStandardError = false, BuildList = new[] { DemoScene.Definition }, StartScene = DemoScene.Name, Seed = 1 },
            new WindowOptions { Width = w, Height = h, Title = "Scopehunt render bench", FrameRateCap = 0 });
        // A frame cap would add waiting time to the measured frames and hide the difference
        // between the two sides.
        host.Runtime.Clock.TargetFrameRate = 0;
        // The scene has to be up before the Find calls and PlainScene's constructor, which look up
        // its objects and main camera.
        host.Step();
        // particles and the UI panel are the engine's own extras; leave them out of both sides
        World.Find("Dust")?.SetActive(false);
        World.Find("Canvas")?.SetActive(false);
        var plain = new PlainScene(w, h);

        // Untimed frames for both sides, so that first-use costs such as JIT compilation stay out
        // of the results.
        for (int i = 0; i < 20; i++) { host.Step(); plain.Frame(); }
        var (engineTimes, plainTimes) = AlternatingBlocks.Time(blocks, block, host.Step, plain.Frame);
        int engineDraws = host.Renderer.DrawCalls, engineTris = host.Renderer.Triangles;
        // Counts this thread's allocations only, averaged over 60 further steps. The integer
        // division drops fractions, so a total under 60 bytes prints as 0.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) host.Step();
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 60;
        // Frees the GPU objects while the host's window still exists. DrawCalls and Triangles are
        // plain fields and stay readable for the report below.
        plain.Dispose();

        double em = Median(engineTimes), pm = Median(plainTimes);
        Console.WriteLine($"Render bench at {w}x{h}, {blocks} blocks of {block} frames each, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(unset)"}");
        Console.WriteLine($"  engine : median {em:0.00} ms, mean {engineTimes.Average():0.00} ms  ({engineDraws} draw calls, {engineTris:N0} triangles, after culling)");
        Console.WriteLine($"  raylib : median {pm:0.00} ms, mean {plainTimes.Average():0.00} ms  ({plain.DrawCalls} draw calls, {plain.Triangles:N0} triangles, no culling)");
        Console.WriteLine($"  engine allocations: {perFrame} bytes a frame");
        // Above 1 means the engine is slower: 4.6 ms against 4.0 ms gives 1.150, just within the
        // goal.
        Console.WriteLine($"  ratio engine/raylib: median {em / pm:0.000}, mean {engineTimes.Average() / plainTimes.Average():0.000} (goal <= 1.15)");
    }

    /// <summary>
    /// Sorts a copy, leaving the caller's list in order. An even count averages the middle two, so
    /// 1, 2, 3, 10 gives 2.5. An empty list throws, as the index becomes -1.
    /// </summary>
    private static double Median(List<double> v)
    {
        var s = v.OrderBy(x => x).ToArray();
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }

    /// <summary>The demo's meshes drawn with raylib's own calls: DrawMesh, DrawMeshInstanced, render textures, shader mode.</summary>
    private sealed class PlainScene : IDisposable
    {
        private readonly int w, h;
        private readonly List<(RlMesh Mesh, Matrix4x4 Model, Raylib_cs.Color Color)> singles = new();
        private readonly List<(RlMesh Mesh, Matrix4x4[] Transforms)> sets = new();
        private readonly Shader lit, litInstanced, sky, grade, vignette;
        private RlMaterial litMat, litInstMat, skyMat;
        private readonly RlMesh quad;
        private readonly RenderTexture2D scene, mid;
        private readonly Engine.Material skyMaterial;
        private readonly Engine.Material gradeMaterial;
        private readonly Camera cam;
        /// <summary>
        /// Reset at the start of each Frame, so after the run they describe the last frame alone.
        /// </summary>
        public int DrawCalls, Triangles;

        /// <summary>
        /// Needs an open window, a main camera carrying a TwoPassEffect, and a mesh on each
        /// renderer. Transforms and colours are copied here once, so objects that move later stay
        /// put on this side.
        /// </summary>
        public PlainScene(int w, int h)
        {
            this.w = w;
            this.h = h;
            var litDef = ShaderLibrary.Get("Lit").Passes[0];
            // GLSL wants the version directive ahead of all other code, so it is put in front of
            // the library's source here.
            lit = LoadShaderFromMemory("#version 330\n" + litDef.Vertex, "#version 330\n" + litDef.Fragment);
            // The same source compiled again with INSTANCED defined, in the vertex stage only, as
            // the second shader for instanced draws.
            litInstanced = LoadShaderFromMemory("#version 330\n#define INSTANCED\n" + litDef.Vertex, "#version 330\n" + litDef.Fragment);
            // DrawMeshInstanced takes the location of the per-instance matrix from the MatrixModel
            // slot, so the slot must point at the attribute instead of a uniform.
            litInstanced.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(litInstanced, "instanceTransform");
            var skyDef = ShaderLibrary.Get("Sky").Passes[0];
            sky = LoadShaderFromMemory("#version 330\n" + skyDef.Vertex, "#version 330\n" + skyDef.Fragment);
            var gradeDef = ShaderLibrary.Get(DemoShaders.Grade);
            // A null vertex source makes raylib use its default vertex shader, which suits the
            // DrawTexturePro passes.
            grade = LoadShaderFromMemory(null, "#version 330\n" + gradeDef.Passes[0].Fragment);
            vignette = LoadShaderFromMemory(null, "#version 330\n" + gradeDef.Passes[1].Fragment);
            litMat = LoadMaterialDefault(); litMat.Shader = lit;
            litInstMat = LoadMaterialDefault(); litInstMat.Shader = litInstanced;
            skyMat = LoadMaterialDefault(); skyMat.Shader = sky;
            scene = LoadRenderTexture(w, h);
            mid = LoadRenderTexture(w, h);
            // A square from -1 to 1 on both axes, made of two triangles that share the diagonal
            // from corner 0 to corner 2.
            quad = Upload(new EMesh { Vertices = new[] { new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0) }, Indices = new[] { 0, 1, 2, 0, 2, 3 } });

            // System.Numerics keeps translation in the last row while raylib expects it in the
            // last column, hence the transpose.
            foreach (var r in World.FindObjectsOfType<MeshRenderer>())
                singles.Add((Upload(r.Mesh!), Matrix4x4.Transpose(r.Transform.LocalToWorld), ToRl(r.Material.Color)));
            foreach (var ir in World.FindObjectsOfType<InstancedRenderer>())
            {
                // With row vectors the left factor applies first: each instance is placed within
                // its set, then moved by the set's own transform. Transposing comes last, after
                // the product.
                var parent = ir.Transform.LocalToWorld;
                sets.Add((Upload(ir.Mesh!), ir.Instances.Select(m => Matrix4x4.Transpose(m * parent)).ToArray()));
            }
            skyMaterial = RenderSettings.Skybox!;
            cam = Camera.Main!;
            gradeMaterial = cam.GetComponent<TwoPassEffect>()!.Material!;
        }

        private static Raylib_cs.Color ToRl(Engine.Color c) => new(c.R8, c.G8, c.B8, c.A8);

        private static RlMesh Upload(EMesh m) => BareMesh.Upload(m);

        /// <summary>
        /// Sends the current camera position, sun, ambient and fog values to one shader. Locations
        /// are looked up by name on each call, and a uniform the shader lacks gives -1, which is
        /// ignored.
        /// </summary>
        private static void SetScene(Shader s, Vector3 eye)
        {
            void V3(string n, Vector3 v) => SetShaderValue(s, GetShaderLocation(s, n), v, ShaderUniformDataType.Vec3);
            void V4(string n, Engine.Color c) => SetShaderValue(s, GetShaderLocation(s, n), new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
            V3("u_viewPos", eye);
            V3("u_sunDir", Vector3.Normalize(RenderSettings.SunDirection));
            V4("u_sunColor", RenderSettings.SunColor * RenderSettings.SunIntensity);
            V4("u_ambient", RenderSettings.AmbientLight);
            V4("u_fogColor", RenderSettings.FogColor);
            SetShaderValue(s, GetShaderLocation(s, "u_fogDensity"), RenderSettings.FogDensity, ShaderUniformDataType.Float);
            SetShaderValue(s, GetShaderLocation(s, "u_fogOn"), RenderSettings.Fog ? 1 : 0, ShaderUniformDataType.Int);
        }

        /// <summary>
        /// Draws in three stages: sky and meshes into the scene texture, the grade pass from there
        /// into mid, and the vignette pass from mid to the window.
        /// </summary>
        public void Frame()
        {
            DrawCalls = 0;
            Triangles = 0;
            var t = cam.Transform;
            // Half the view's height at distance 1. A 60 degree field of view gives 0.577, and at
            // 1280x720 the half width is 0.577 × 1.778 = 1.026.
            float aspect = (float)w / h, tan = MathF.Tan(cam.FieldOfView * MathX.Deg2Rad / 2f);
            BeginDrawing();
            ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            BeginTextureMode(scene);
            ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            // Kept so the camera's matrices can be undone before the texture passes, which draw in
            // 2D coordinates.
            var savedP = Rlgl.GetMatrixProjection();
            var savedM = Rlgl.GetMatrixModelview();
            BareCamera.Apply(cam, w, h);

            SetScene(sky, t.Position);
            // Only colours and floats are passed on; parameters of other types are skipped.
            foreach (var (k, v) in skyMaterial.Parameters)
                if (v is Engine.Color c) SetShaderValue(sky, GetShaderLocation(sky, k), new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
                else if (v is float fl) SetShaderValue(sky, GetShaderLocation(sky, k), fl, ShaderUniformDataType.Float);
            SetShaderValue(sky, GetShaderLocation(sky, "u_viewport"), new Vector4(0, 0, w, h), ShaderUniformDataType.Vec4);
            // Right and up are scaled to the view's half extents, so forward plus or minus them
            // reaches the edges of the picture.
            SetShaderValue(sky, GetShaderLocation(sky, "u_camRight"), t.Right * (tan * aspect), ShaderUniformDataType.Vec3);
            SetShaderValue(sky, GetShaderLocation(sky, "u_camUp"), t.Up * tan, ShaderUniformDataType.Vec3);
            SetShaderValue(sky, GetShaderLocation(sky, "u_camForward"), t.Forward, ShaderUniformDataType.Vec3);
            Rlgl.DisableBackfaceCulling();
            DrawMesh(quad, skyMat, Matrix4x4.Identity);
            DrawCalls++;

            // Turned on only after the sky, so the sky lies behind whatever is drawn next.
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            // In rlgl 0 means front faces and 1 back faces. The setting must go back to 1 after
            // the meshes, or the texture passes would be culled.
            Rlgl.SetCullFace(0);
            SetScene(lit, t.Position);
            SetScene(litInstanced, t.Position);
            foreach (var (mesh, model, color) in singles)
            {
                // One material serves all single meshes. Changing its colour between draws works
                // because DrawMesh sends it to the GPU straight away.
                litMat.Maps[0].Color = color;
                DrawMesh(mesh, litMat, model);
                DrawCalls++;
                Triangles += mesh.TriangleCount;
            }
            litInstMat.Maps[0].Color = new Raylib_cs.Color(255, 255, 255, 255);
            foreach (var (mesh, transforms) in sets)
            {
                DrawMeshInstanced(mesh, litInstMat, transforms, transforms.Length);
                DrawCalls++;
                // One draw call covers the whole set, but its triangles count per copy: 12
                // triangles with 500 transforms add 6,000.
                Triangles += mesh.TriangleCount * transforms.Length;
            }
            // Flushes anything rlgl still has queued before the culling, depth and matrix state
            // changes under it.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Rlgl.DisableDepthTest();
            Rlgl.SetMatrixProjection(savedP);
            Rlgl.SetMatrixModelView(savedM);
            EndTextureMode();

            SetShaderValue(grade, GetShaderLocation(grade, "_Warmth"), gradeMaterial.GetFloat("_Warmth"), ShaderUniformDataType.Float);
            SetShaderValue(vignette, GetShaderLocation(vignette, "_Vignette"), gradeMaterial.GetFloat("_Vignette"), ShaderUniformDataType.Float);
            BeginTextureMode(mid);
            BeginShaderMode(grade);
            // The negative source height flips the picture, since render textures are stored
            // bottom row first.
            DrawTexturePro(scene.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0, Raylib_cs.Color.White);
            EndShaderMode();
            EndTextureMode();
            BeginShaderMode(vignette);
            DrawTexturePro(mid.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0, Raylib_cs.Color.White);
            EndShaderMode();
            // The two post passes count as draw calls, but like the sky quad they add nothing to
            // Triangles.
            DrawCalls += 2;
            EndDrawing();
        }

        /// <summary>
        /// Needs the graphics context to be alive. Each list entry came from its own Upload call,
        /// so each mesh is unloaded once.
        /// </summary>
        public void Dispose()
        {
            foreach (var s in singles) UnloadMesh(s.Mesh);
            foreach (var s in sets) UnloadMesh(s.Mesh);
            UnloadMesh(quad);
            UnloadRenderTexture(scene);
            UnloadRenderTexture(mid);
            UnloadShader(lit); UnloadShader(litInstanced); UnloadShader(sky); UnloadShader(grade); UnloadShader(vignette);
        }
    }
}
