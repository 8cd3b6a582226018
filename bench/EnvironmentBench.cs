using System.Diagnostics;
using System.Numerics;
using Scopehunt.Engine;
using Scopehunt.Game.Content.Environments;
using Scopehunt.Game.Frontend;
using Scopehunt.Game.Scenes;
using Scopehunt.Game.State;

namespace Scopehunt.Bench;

/// <summary>
/// `environments`: for each of the four environments, the real gameplay scene's frames while the environment
/// streams in (the longest frame after the scene opens), and where the settled frame goes. The engine against bare
/// Raylib-cs is `drawlist`'s, which replays the engine's own captured frame. Run under xvfb.
/// </summary>
public sealed class EnvironmentBench : IBenchTool
{
    public string Name => "environments";
    public string Description => "environments [frames-per-block] [blocks] [width] [height] [envs, e.g. 1,4] [stream|gameplay|parts|passes|flight [shots-folder]]: streaming frame times and where the frame goes, per environment (the engine against bare raylib: drawlist) (needs a display)";

    private static readonly string[] Names = { "", "forest", "snow", "mountain", "rainy" };

    public int Run(string[] args)
    {
        int block = args.Length > 0 ? int.Parse(args[0]) : 40;
        int blocks = args.Length > 1 ? int.Parse(args[1]) : 5;
        int w = args.Length > 2 ? int.Parse(args[2]) : 1280, h = args.Length > 3 ? int.Parse(args[3]) : 720;
        Console.WriteLine($"Environment bench at {w}x{h}, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(unset)"}");
        var envs = args.Length > 4 ? args[4].Split(',').Select(int.Parse).ToArray() : new[] { 1, 2, 3, 4 };
        bool ok = true;
        // one part alone ("stream", "gameplay"): a window a process, where a virtual screen drops later windows
        string part = args.Length > 5 ? args[5] : "all";
        if (part is "all" or "stream") foreach (int env in envs) ok &= Streaming(env, w, h, gameplay: false);
        if (part is "all" or "gameplay" or "passes") foreach (int env in envs) Streaming(env, w, h, gameplay: true, passes: part == "passes");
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
}
