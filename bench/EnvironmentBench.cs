using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Scopehunt.Engine;
using Scopehunt.Game.Content.Environments;
using Scopehunt.Game.Frontend;
using Scopehunt.Game.Scenes;
using Scopehunt.Game.State;
using static Raylib_cs.Raylib;
using EMesh = Scopehunt.Engine.Mesh;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Scopehunt.Bench;

/// <summary>
/// `environments`: for each of the four environments, (1) the real gameplay scene's frames while the environment
/// streams in (the longest frame after the scene opens), and (2) the environment seen from the start, drawn by the
/// engine and by plain Raylib-cs calls (the same meshes the engine drew after culling, the same shaders, textures
/// and sky), in alternating blocks of frames in one window. Run under xvfb.
/// </summary>
public sealed unsafe class EnvironmentBench : IBenchTool
{
    public string Name => "environments";
    public string Description => "environments [frames-per-block] [blocks] [width] [height] [envs, e.g. 1,4] [stream|gameplay|compare|parts|passes|flight [shots-folder]]: streaming frame times, engine vs plain raylib, where the frame goes, per environment (needs a display)";

    private static readonly string[] Names = { "", "forest", "snow", "mountain", "rainy" };

    public int Run(string[] args)
    {
        int block = args.Length > 0 ? int.Parse(args[0]) : 40;
        int blocks = args.Length > 1 ? int.Parse(args[1]) : 5;
        int w = args.Length > 2 ? int.Parse(args[2]) : 1280, h = args.Length > 3 ? int.Parse(args[3]) : 720;
        Console.WriteLine($"Environment bench at {w}x{h}, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(unset)"}");
        var envs = args.Length > 4 ? args[4].Split(',').Select(int.Parse).ToArray() : new[] { 1, 2, 3, 4 };
        bool ok = true;
        // one part alone ("stream", "gameplay", "compare"): a window a process, where a virtual screen drops later windows
        string part = args.Length > 5 ? args[5] : "all";
        if (part is "all" or "stream") foreach (int env in envs) ok &= Streaming(env, w, h, gameplay: false);
        if (part is "all" or "gameplay" or "passes") foreach (int env in envs) Streaming(env, w, h, gameplay: true, passes: part == "passes");
        if (part is "all" or "compare") foreach (int env in envs) ok &= Compare(env, w, h, block, blocks);
        if (part is "parts") foreach (int env in envs) { Parts(env, w, h, block, blocks, gameplay: false); Parts(env, w, h, block, blocks, gameplay: true); }
        if (part is "flight") foreach (int env in envs) Flight(env, w, h, block, blocks, args.Length > 6 ? args[6] : null);
        return ok ? 0 : 1;
    }

    // The longest frame from the first frame after the scene is built to two seconds on, in the environment's own
    // view (only the streaming shows) or in the real gameplay scene (HUD, rig, intro camera and the rest).
    private static bool Streaming(int env, int w, int h, bool gameplay, bool passes = false)
    {
        SharedState.ResetToProcessStart();
        using var host = Open(env, w, h, gameplay, stream: false);
        var sw = Stopwatch.StartNew();
        if (!gameplay)
        {
            // the window and the empty scene first, so only the streaming is timed; then the loader starts it
            for (int i = 0; i < 20; i++) host.Step();
            World.FindObjectOfType<Game.Streaming.AssetRefObjectData>(includeInactive: true)!.GameObject.SetActive(true);
            sw.Restart();
        }
        // "passes": each early frame's passes (the GPU waited for at each, so the frames run slower)
        if (passes) host.Renderer.ShowStats = true;
        host.Step(); // builds the scene (the loading frame)
        double build = sw.Elapsed.TotalMilliseconds;
        var times = new List<double>();
        int arrived = -1;
        for (int i = 0; i < 120; i++)
        {
            sw.Restart();
            host.Step();
            times.Add(sw.Elapsed.TotalMilliseconds);
            if (passes && i < 40 && host.Renderer.Stats is { } st)
                Console.WriteLine($"    frame {i + 1,3}: {times[^1],6:0.0} ms, {host.Renderer.DrawCalls} draws, {host.Renderer.Triangles:N0} tris; previous frame's passes " +
                    string.Join(" ", Enum.GetValues<Engine.Backend.Raylib.RenderPass>().Select(p => $"{p.ToString().ToLowerInvariant()} {st.LastPassMs[(int)p]:0.0}")));
            if (arrived < 0 && World.FindObjectOfType<EnvironmentPieces>() != null) arrived = i + 1;
        }
        // the same view once everything is in, for the frame the streaming adds to
        var settled = new List<double>();
        for (int i = 0; i < 240; i++) host.Step();
        for (int i = 0; i < 120; i++)
        {
            sw.Restart();
            host.Step();
            settled.Add(sw.Elapsed.TotalMilliseconds);
        }
        int worst = times.IndexOf(times.Max());
        Console.WriteLine("    first frames: " + string.Join(", ", times.Take(8).Select(t => t.ToString("0"))) + " ms");
        bool pass = times.Max() <= 50.0 && arrived > 0;
        Console.WriteLine($"  {Names[env],-8} streaming ({(gameplay ? "gameplay scene" : "environment view")}): scene build {build:0} ms; environment in after frame {arrived}; longest later frame {times.Max():0.0} ms (frame {worst + 1}), median {Median(times):0.0} ms {(pass ? "ok" : "OVER 50 ms")}; settled: longest {settled.Max():0.0} ms, median {Median(settled):0.0} ms; render scale {QualitySettings.RenderScale:0.00}");
        return pass;
    }

    // Where the settled frame goes: what each part of the view draws, then the whole frame against the frame with one
    // change undone or one part hidden, in alternating blocks of one window (the frame guard held off, full resolution).
    private static void Parts(int env, int w, int h, int block, int blocks, bool gameplay)
    {
        SharedState.ResetToProcessStart();
        using var host = Open(env, w, h, gameplay, stream: true);
        host.Step();
        HoldGuard();
        for (int i = 0; i < 300; i++) host.Step();
        Console.WriteLine($"  {Names[env],-8} {(gameplay ? "gameplay scene" : "environment view")}: {host.Renderer.DrawCalls} draws, {host.Renderer.Triangles:N0} triangles drawn; cameras " +
                          string.Join(", ", World.FindObjectsOfType<Camera>().Where(c => c.IsActiveAndEnabled).Select(c => $"{c.GameObject.Name} (depth {c.Depth})")));
        foreach (var g in World.FindObjectsOfType<MeshRenderer>().Where(r => r.Visible && r.Mesh != null && r.IsActiveAndEnabled).GroupBy(r => Root(r.Transform).GameObject.Name))
            Console.WriteLine($"    {g.Key}: {g.Count()} renderers, {g.Sum(r => r.Mesh!.TriangleCount):N0} triangles in their meshes");
        if (!gameplay) StepCosts(host);
        var ground = World.FindObjectOfType<TerrainRenderer>()?.Material;
        var changes = new List<(string, Action<bool>)>
        {
            ("ground drawn last", on => { if (ground != null) ground.DrawOrder = on ? 1 : 0; }),
            ("covered cameras skipped", on => host.Renderer.HiddenCameraSkipping = on),
        };
        foreach (var name in new[] { "Terrain", "Scenery", "Grass" })
        {
            var renderers = World.Find(name)?.GetComponentsInChildren<MeshRenderer>() ?? Array.Empty<MeshRenderer>();
            var shown = renderers.Select(r => r.Visible).ToArray();
            changes.Add(($"{name} ({renderers.Length} renderers) shown", on => { for (int i = 0; i < renderers.Length; i++) renderers[i].Visible = on && shown[i]; }));
        }
        foreach (var (label, set) in changes)
        {
            var (with, without) = WithAndWithout(host, blocks, block, set);
            Console.WriteLine($"    {label}: median {Median(with):0.0} ms, without it {Median(without):0.0} ms ({Median(with) - Median(without):+0.0;-0.0} ms)");
        }
    }

    // The intro flight held at points along its route once everything has streamed in: the frame there, and the
    // frame with each part hidden, in alternating blocks (frame guard held, full resolution); a picture of each
    // point into the shots folder when one is given.
    private static void Flight(int env, int w, int h, int block, int blocks, string? shots)
    {
        SharedState.ResetToProcessStart();
        using var host = Open(env, w, h, gameplay: true, stream: true);
        host.Step();
        HoldGuard();
        var fly = World.FindObjectOfType<Game.Mission.CutsceneFlyover>(includeInactive: true);
        var at = typeof(Game.Mission.CutsceneFlyover).GetField("t", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        if (fly == null) { Console.WriteLine("  no intro flight"); return; }
        float seconds = fly.Seconds;
        fly.Seconds = 1e9f;
        for (int i = 0; i < 600 && World.FindObjectOfType<SceneryLod>() is not { Complete: true }; i++) host.Step();
        var parts = new List<(string, Action<bool>)>();
        foreach (var name in new[] { "Terrain", "Scenery" })
        {
            var renderers = World.Find(name)?.GetComponentsInChildren<MeshRenderer>() ?? Array.Empty<MeshRenderer>();
            parts.Add((name, on => { foreach (var r in renderers) r.Enabled = on; }));
        }
        // the grass around the player's spot, which the intro camera leaves out
        var introCamera = World.Find("Camera1")!.GetComponent<Camera>()!;
        int mask = introCamera.CullingMask;
        parts.Add(("grass in the intro's view", on => introCamera.CullingMask = on ? mask | 1 << GrassField.Layer : mask));
        // the wood by distance from the intro camera, and every tile on its far mesh
        var lod = World.FindObjectOfType<SceneryLod>()!;
        var scenery = World.Find("Scenery")?.GetComponentsInChildren<MeshRenderer>() ?? Array.Empty<MeshRenderer>();
        var intro = introCamera.Transform;
        parts.Add(("scenery beyond 260 m", on => { foreach (var r in scenery) r.Enabled = on || Vector3.Distance(r.WorldSphere.Center, intro.Position) < 260f; }));
        parts.Add(("scenery within 260 m", on => { foreach (var r in scenery) r.Enabled = on || Vector3.Distance(r.WorldSphere.Center, intro.Position) >= 260f; }));
        parts.Add(("near meshes (all far)", on => lod.FarDistance = on ? 260f : 0f));
        foreach (float t in new[] { 0f, 0.1f, 0.2f, 0.35f, 0.5f, 1f })
        {
            at.SetValue(fly, t);
            for (int i = 0; i < 30; i++) host.Step();
            if (shots != null)
                host.RunAndScreenshot(host.Frames + 1, Path.GetFullPath(Path.Combine(shots, $"{Names[env]}-flight-{t * seconds:0.0}.png")));
            var line = new System.Text.StringBuilder($" ({host.Renderer.DrawCalls} draws, {host.Renderer.Triangles:N0} tris)");
            foreach (var (label, set) in parts)
            {
                var (with, without) = WithAndWithout(host, blocks, block, set);
                line.Append($", {label} {Median(with) - Median(without):+0.0;-0.0}");
                if (label == "Terrain") line.Insert(0, $"frame {Median(with):0.0} ms");
            }
            Console.WriteLine($"  {Names[env],-8} flight at {t * seconds,4:0.0} s: {line}");
        }
    }

    // Frames with a change on and off in alternating blocks (switched only at a block's start); left on.
    private static (List<double> With, List<double> Without) WithAndWithout(WindowHost host, int blocks, int block, Action<bool> set)
    {
        bool? state = null;
        void To(bool on) { if (state != on) { set(on); state = on; } host.Step(); }
        var times = AlternatingBlocks.Time(blocks, block, () => To(true), () => To(false));
        set(true);
        return times;
    }

    // What one streaming step costs on the main thread: a scenery tile built (renderers and colliders) and drawn
    // the first time (its near meshes uploaded), and a grass cell made.
    private static void StepCosts(WindowHost host)
    {
        var lod = World.FindObjectOfType<SceneryLod>()!;
        var build = new List<double>();
        var sw = new Stopwatch();
        var made = new List<(MeshRenderer, ScatterGroup, int)>();
        foreach (var tile in lod.Tiles)
        {
            made.Clear();
            sw.Restart();
            var go = Scatter.TileNode(tile, lod.Materials, made).Build();
            build.Add(sw.Elapsed.TotalMilliseconds);
            World.Destroy(go);
        }
        host.Step();
        var grass = World.FindObjectOfType<GrassField>()!;
        var cell = typeof(GrassField).GetMethod("Cell", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        var cells = new List<double>();
        for (int i = 0; i < 25; i++)
        {
            sw.Restart();
            cell.Invoke(grass, new object[] { 40 + i % 5, 40 + i / 5 });
            cells.Add(sw.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine($"    steps: scenery tile built {Median(build):0.00} ms median, {build.Max():0.00} longest ({build.Count} tiles); grass cell made {Median(cells):0.00} ms median, {cells.Max():0.00} longest");
    }

    private static Engine.Transform Root(Engine.Transform t)
    {
        while (t.Parent != null && t.Parent.Parent != null) t = t.Parent;
        return t;
    }

    // The frame guard lowers the render scale while frames are slow; timed comparisons hold it at full resolution.
    private static void HoldGuard()
    {
        if (World.FindObjectOfType<Game.Services.QualitySettingsAdjuster>() is { } guard) guard.Enabled = false;
        QualitySettings.RenderScale = 1f;
    }

    // The real gameplay scene, or the environment alone from the player's start (its loader off until switched on
    // when not <paramref name="stream"/>); no frame cap, no input devices.
    private static WindowHost Open(int env, int w, int h, bool gameplay, bool stream)
    {
        var host = new WindowHost(
            gameplay ? new RuntimeOptions { LogToStandardError = false, Seed = 1, BuildList = BuildList.Scenes, StartScene = BuildList.Gameplay }
                     : new RuntimeOptions { LogToStandardError = false, Seed = 1, BuildList = new[] { View(stream) }, StartScene = "view" },
            new WindowOptions { Width = w, Height = h, Title = "Scopehunt environment bench", FrameRateCap = 0 });
        MM_Script.CheckEnv = env;
        host.Runtime.Clock.TargetFrameRate = 0;
        host.Runtime.GetSystem<InputSystem>().Backend = null;
        return host;
    }

    private static bool Compare(int env, int w, int h, int block, int blocks)
    {
        SharedState.ResetToProcessStart();
        using var host = new WindowHost(
            new RuntimeOptions { LogToStandardError = false, Seed = 1, BuildList = new[] { View() }, StartScene = "view" },
            new WindowOptions { Width = w, Height = h, Title = "Scopehunt environment bench", FrameRateCap = 0 });
        MM_Script.CheckEnv = env;
        host.Runtime.Clock.TargetFrameRate = 0;
        for (int i = 0; i < 30; i++) host.Step();
        // everything streamed in and settled first, so both sides draw the same meshes
        for (int i = 0; i < 600 && World.FindObjectOfType<SceneryLod>() is not { Complete: true }; i++) host.Step();
        for (int i = 0; i < 60; i++) host.Step();
        // weather particles are drawn by the engine's batch only; both sides leave them out
        World.Find("Snowfalling")?.SetActive(false);
        World.Find("Raining")?.SetActive(false);
        for (int i = 0; i < 5; i++) host.Step();
        using var plain = new PlainEnvironment(w, h);
        for (int i = 0; i < 10; i++) { host.Step(); plain.Frame(); }
        var (engineTimes, plainTimes) = AlternatingBlocks.Time(blocks, block, host.Step, plain.Frame);
        double em = Median(engineTimes), pm = Median(plainTimes), ratio = em / pm;
        Console.WriteLine($"  {Names[env],-8} frame: engine median {em:0.00} ms ({host.Renderer.DrawCalls} draws, {host.Renderer.Triangles:N0} triangles), " +
                          $"raylib median {pm:0.00} ms ({plain.DrawCalls} draws, {plain.Triangles:N0} triangles), ratio {ratio:0.000} (mean {engineTimes.Average() / plainTimes.Average():0.000}; goal <= 1.10)");
        return ratio <= 1.10;
    }

    // The environment alone from the player's start: its scene objects and one camera at eye height.
    private static SceneDefinition View(bool stream = true) => new("view", _ =>
    {
        // the streaming timer starts the loader itself, after the window has settled
        var world = GameplayEnvironment.Build(stream);
        var cam = new Camera { FieldOfView = 60f, NearClip = 0.3f, FarClip = 1500f };
        new Node("MainCamera", cam) { Tag = "MainCamera", Position = world.PlayerStart + new Vector3(0f, 1.7f, 0f), Euler = new Vector3(2f, 20f, 0f) }.Build();
    });

    private static double Median(List<double> v)
    {
        var s = v.OrderBy(x => x).ToArray();
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }

    /// <summary>The meshes the engine drew from the start, drawn with raylib's DrawMesh and the same shaders and pictures.</summary>
    private sealed class PlainEnvironment : IDisposable
    {
        private readonly int w, h;
        private readonly Camera cam;
        private readonly Dictionary<string, Shader> shaders = new();
        private readonly Dictionary<Engine.Material, RlMaterial> materials = new();
        private readonly Dictionary<Texture, Texture2D> textures = new();
        private readonly List<(RlMesh Mesh, RlMaterial Material, Matrix4x4 Model, Shader Shader)> draws = new();
        private readonly List<RlMesh> uploaded = new();
        private readonly RlMesh quad;
        private readonly Shader sky;
        private RlMaterial skyMat;
        private readonly uint cube;
        public int DrawCalls, Triangles;

        public PlainEnvironment(int w, int h)
        {
            this.w = w;
            this.h = h;
            cam = Camera.Main!;
            var t = cam.Transform;
            var frustum = cam.GetFrustum();
            var meshes = new Dictionary<EMesh, RlMesh>();
            foreach (var r in World.FindObjectsOfType<MeshRenderer>())
            {
                if (!r.Visible || r.Mesh == null || r.Mesh.Indices.Length == 0) continue;
                var (c, radius) = r.WorldSphere;
                if (!frustum.Intersects(c, radius) || Vector3.Distance(c, t.Position) - radius > cam.FarClip) continue;
                if (!meshes.TryGetValue(r.Mesh, out var rm)) meshes[r.Mesh] = rm = Upload(r.Mesh);
                var m = r.Material;
                draws.Add((rm, MaterialOf(m), Matrix4x4.Transpose(r.Transform.LocalToWorld), ShaderOf(m.Shader)));
                Triangles += r.Mesh.TriangleCount;
            }
            // the engine sorts by material; so does this side
            draws.Sort((a, b) => a.Shader.Id.CompareTo(b.Shader.Id));
            quad = Upload(new EMesh { Vertices = new[] { new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0) }, Indices = new[] { 0, 1, 2, 0, 2, 3 } });
            sky = ShaderOf("SkyCube");
            skyMat = LoadMaterialDefault();
            skyMat.Shader = sky;
            var skyCube = RenderSettings.Skybox!.GetCubeTexture("_Cube")!;
            int face = skyCube.Size * skyCube.Size * 4;
            var data = new byte[face * 6];
            for (int i = 0; i < 6; i++) Buffer.BlockCopy(skyCube.Faces[i].Pixels, 0, data, i * face, face);
            fixed (byte* p = data) cube = Rlgl.LoadTextureCubemap(p, skyCube.Size, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.CubemapParameters(cube, 0x2801, 0x2601);
            Rlgl.CubemapParameters(cube, 0x2800, 0x2601);
            skyMat.Maps[(int)MaterialMapIndex.Cubemap].Texture = new Texture2D { Id = cube, Width = skyCube.Size, Height = skyCube.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            sky.Locs[(int)ShaderLocationIndex.MapCubemap] = GetShaderLocation(sky, "_Cube");
        }

        private Shader ShaderOf(string name)
        {
            if (shaders.TryGetValue(name, out var s)) return s;
            var pass = ShaderLibrary.Get(name).Passes[0];
            s = LoadShaderFromMemory(pass.Vertex == null ? null : "#version 330\n" + pass.Vertex, "#version 330\n" + pass.Fragment);
            shaders[name] = s;
            return s;
        }

        private RlMaterial MaterialOf(Engine.Material m)
        {
            if (materials.TryGetValue(m, out var rm)) return rm;
            var s = ShaderOf(m.Shader);
            rm = LoadMaterialDefault();
            rm.Shader = s;
            rm.Maps[0].Color = new Raylib_cs.Color(m.Color.R8, m.Color.G8, m.Color.B8, m.Color.A8);
            if (m.MainTexture is { } main) rm.Maps[0].Texture = TextureOf(main);
            int slot = 1;
            foreach (var (k, v) in m.Parameters)
            {
                int loc = GetShaderLocation(s, k);
                if (loc < 0) continue;
                switch (v)
                {
                    case Texture tex when k != "_MainTex":
                        s.Locs[(int)ShaderLocationIndex.MapAlbedo + slot] = loc;
                        rm.Maps[slot++].Texture = TextureOf(tex);
                        break;
                }
            }
            materials[m] = rm;
            return rm;
        }

        // Uniform values are per shader program in GL: set them before each draw, as the engine's binding does.
        private static void Values(Shader s, Engine.Material m)
        {
            foreach (var (k, v) in m.Parameters)
            {
                int loc = GetShaderLocation(s, k);
                if (loc < 0) continue;
                if (v is float f) SetShaderValue(s, loc, f, ShaderUniformDataType.Float);
                else if (v is Engine.Color c) SetShaderValue(s, loc, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
            }
        }

        private Texture2D TextureOf(Texture t)
        {
            if (textures.TryGetValue(t, out var g)) return g;
            fixed (byte* p = t.Pixels)
            {
                var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                g = LoadTextureFromImage(img);
            }
            if (t.Smooth && t.Mipmaps)
            {
                GenTextureMipmaps(ref g);
                SetTextureFilter(g, TextureFilter.Trilinear);
                SetTextureFilter(g, TextureFilter.Anisotropic8X);
            }
            else SetTextureFilter(g, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            SetTextureWrap(g, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            textures[t] = g;
            return g;
        }

        private RlMesh Upload(EMesh m)
        {
            var rm = BareMesh.Upload(m);
            uploaded.Add(rm);
            return rm;
        }

        private static void Scene(Shader s, Vector3 eye)
        {
            var (sunDir, sunColor) = Engine.Light.CurrentSun(Runtime.Current);
            SetShaderValue(s, GetShaderLocation(s, "u_viewPos"), eye, ShaderUniformDataType.Vec3);
            SetShaderValue(s, GetShaderLocation(s, "u_sunDir"), sunDir, ShaderUniformDataType.Vec3);
            SetShaderValue(s, GetShaderLocation(s, "u_sunColor"), new Vector4(sunColor.R, sunColor.G, sunColor.B, 1f), ShaderUniformDataType.Vec4);
            var a = RenderSettings.AmbientLight;
            SetShaderValue(s, GetShaderLocation(s, "u_ambient"), new Vector4(a.R, a.G, a.B, 1f), ShaderUniformDataType.Vec4);
            var f = RenderSettings.FogColor;
            SetShaderValue(s, GetShaderLocation(s, "u_fogColor"), new Vector4(f.R, f.G, f.B, 1f), ShaderUniformDataType.Vec4);
            SetShaderValue(s, GetShaderLocation(s, "u_fogDensity"), RenderSettings.FogDensity, ShaderUniformDataType.Float);
            SetShaderValue(s, GetShaderLocation(s, "u_fogOn"), RenderSettings.Fog ? 1 : 0, ShaderUniformDataType.Int);
        }

        public void Frame()
        {
            DrawCalls = 0;
            var t = cam.Transform;
            float aspect = (float)w / h, tan = MathF.Tan(cam.FieldOfView * MathX.Deg2Rad / 2f);
            BeginDrawing();
            ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            var savedP = Rlgl.GetMatrixProjection();
            var savedM = Rlgl.GetMatrixModelview();
            BareCamera.Apply(cam, w, h);
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
            foreach (var s in shaders.Values) Scene(s, t.Position);
            foreach (var (m, rm) in materials) Values(rm.Shader, m);
            foreach (var (mesh, material, model, shader) in draws)
            {
                bool twoSided = shader.Id == shaders.GetValueOrDefault(FoliageShader.Name).Id;
                if (twoSided) Rlgl.DisableBackfaceCulling();
                DrawMesh(mesh, material, model);
                if (twoSided) Rlgl.EnableBackfaceCulling();
                DrawCalls++;
            }
            // the sky last, behind what was drawn
            var skyMaterial = RenderSettings.Skybox!;
            SetShaderValue(sky, GetShaderLocation(sky, "_Exposure"), skyMaterial.GetFloat("_Exposure", 1f), ShaderUniformDataType.Float);
            SetShaderValue(sky, GetShaderLocation(sky, "_Tint"), new Vector4(1, 1, 1, 1), ShaderUniformDataType.Vec4);
            SetShaderValue(sky, GetShaderLocation(sky, "u_viewport"), new Vector4(0, 0, w, h), ShaderUniformDataType.Vec4);
            SetShaderValue(sky, GetShaderLocation(sky, "u_camRight"), t.Right * (tan * aspect), ShaderUniformDataType.Vec3);
            SetShaderValue(sky, GetShaderLocation(sky, "u_camUp"), t.Up * tan, ShaderUniformDataType.Vec3);
            SetShaderValue(sky, GetShaderLocation(sky, "u_camForward"), t.Forward, ShaderUniformDataType.Vec3);
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            DrawMesh(quad, skyMat, Matrix4x4.Identity);
            Rlgl.EnableDepthMask();
            DrawCalls++;
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Rlgl.DisableDepthTest();
            Rlgl.SetMatrixProjection(savedP);
            Rlgl.SetMatrixModelView(savedM);
            EndDrawing();
        }

        public void Dispose()
        {
            foreach (var m in uploaded) UnloadMesh(m);
            foreach (var t in textures.Values) UnloadTexture(t);
            Rlgl.UnloadTexture(cube);
            foreach (var s in shaders.Values) UnloadShader(s);
        }
    }
}
