/*
 * Compares drawing many trees as separate renderers with drawing them as instanced sets. Run
 * scatters seeded trees, records each one's matrix under its mesh, and from the same placements
 * builds the separate objects, the instanced sets, or both. In compare mode both groups exist all
 * the time and are switched on in turn, so blocks of frames can be timed back to back in one
 * window. In hold mode it draws 120 frames, prints a summary and stops.
 */
using System.Diagnostics;
using System.Numerics;
using Scopehunt.Engine;
using Scopehunt.Game.Content.Range;
using Scopehunt.Game.State;

namespace Scopehunt.Bench;

/// <summary>
/// `scenery`: many range trees drawn as separate renderers sharing the range's few meshes and one material, against
/// the same trees as instanced sets (one per mesh), in alternating blocks in one window. `scenery hold MODE COUNT`
/// only builds one way (distinct: a mesh and a material per tree, as the range once did; shared; instanced) and
/// draws 120 frames, for timing the process's peak memory from outside.
/// </summary>
public sealed class SceneryBench : IBenchTool
{
    public string Name => "scenery";
    public string Description => "scenery [count] [frames-per-block] [rounds] | scenery hold distinct|shared|instanced [count]: separate draws against instancing for repeated trees (needs a display)";

    public int Run(string[] args)
    {
        bool hold = args.Length > 0 && args[0] == "hold";
        // Hold without a mode keeps "compare", which builds both versions.
        string mode = hold && args.Length > 1 ? args[1] : "compare";
        // The count's place depends on the form: "scenery 500 30 4" means 500 trees, 30 frames a
        // block and 4 rounds, while "scenery hold shared 500" has it third.
        int count = int.Parse(hold ? (args.Length > 2 ? args[2] : "2000") : (args.Length > 0 ? args[0] : "2000"));
        int block = !hold && args.Length > 1 ? int.Parse(args[1]) : 20;
        int rounds = !hold && args.Length > 2 ? int.Parse(args[2]) : 8;

        SharedState.ResetToProcessStart();
        using var host = new WindowHost(new RuntimeOptions { LogToStandardError = false, Seed = 1 },
            new WindowOptions { Width = 1280, Height = 720, Title = "Scopehunt scenery bench" });
        host.Runtime.Clock.TargetFrameRate = 0;
        host.Runtime.GetSystem<InputSystem>().Backend = null;
        host.Step();
        // The farthest tree, near (400, 0, 780), is about 930 units from this camera, well inside
        // the far clip of 1500.
        var cam = new Node("Camera", new Camera { FarClip = 1500f }) { Position = new Vector3(0f, 12f, -60f) }.Build();
        cam.Transform.EulerAngles = new Vector3(8f, 0f, 0f);
        new Node("Ground", new MeshRenderer { Mesh = Primitives.Plane(900f, 900f, 8, Color.FromBytes(96, 120, 60)), Material = new Material("Lit") })
        { Position = new Vector3(0f, 0f, 380f) }.Build();

        var rng = new Random(4);
        var shared = new RangeProps.Kit();
        var separate = new GameObject("Separate trees");
        var byMesh = new Dictionary<Mesh, List<Matrix4x4>>();
        for (int i = 0; i < count; i++)
        {
            // A new kit for each tree is what gives "distinct" its own mesh and material per tree.
            // The shared kit lets trees fall into a few groups in byMesh.
            var node = RangeProps.Tree(rng, mode == "distinct" ? new RangeProps.Kit() : shared);
            node.Position = new Vector3((rng.NextSingle() - 0.5f) * 800f, 0f, 20f + rng.NextSingle() * 760f);
            node.Rotation = MathX.FromEuler(0f, rng.NextSingle() * 360f, 0f);
            var mesh = node.Get<MeshRenderer>().Mesh!;
            if (!byMesh.TryGetValue(mesh, out var list)) byMesh[mesh] = list = new List<Matrix4x4>();
            // Scale, then rotation, then translation, in row-vector order, so each instance stands
            // where its separate twin does.
            list.Add(Matrix4x4.CreateScale(node.Scale) * Matrix4x4.CreateFromQuaternion(node.Rotation) * Matrix4x4.CreateTranslation(node.Position));
            if (mode != "instanced") node.Build(separate.Transform);
        }
        var instanced = new GameObject("Instanced trees");
        if (mode is "compare" or "instanced")
            foreach (var (mesh, matrices) in byMesh)
            {
                var set = new GameObject("Set");
                set.Transform.SetParent(instanced.Transform, false);
                var ir = set.AddComponent<InstancedRenderer>();
                ir.Mesh = mesh;
                // Sets are only built in modes where all trees came from the shared kit, so its
                // material fits them all.
                ir.Material = shared.TreeMaterial;
                ir.IsVegetation = false;
                ir.Instances.AddRange(matrices);
                ir.MarkChanged();
            }

        if (hold)
        {
            // Draws enough frames for memory to be watched from outside. The figure printed next
            // is the working set at the end, not the peak.
            host.Run(120);
            Console.WriteLine($"{mode}: {count} trees, {byMesh.Count} meshes, {host.Renderer.DrawCalls} draw calls, resident now {Environment.WorkingSet / 1048576.0:0} MiB");
            return 0;
        }

        var sw = new Stopwatch();
        var sep = new List<double>();
        var inst = new List<double>();
        var ratios = new List<double>();
        int sepDraws = 0, instDraws = 0;
        // Round -1 is a warm-up: it runs both ways in full but records nothing.
        for (int r = -1; r < rounds; r++)
        {
            // Switches to one version, takes one untimed step to absorb the cost of switching,
            // then times each frame of the block. Returns the block's own median and, except in
            // the warm-up, adds the frames to the overall list.
            double ms(bool useInstanced, List<double> into)
            {
                separate.SetActive(!useInstanced);
                instanced.SetActive(useInstanced);
                host.Step();
                var t = new List<double>();
                for (int f = 0; f < block; f++) { sw.Restart(); host.Step(); t.Add(sw.Elapsed.TotalMilliseconds); }
                if (useInstanced) instDraws = host.Renderer.DrawCalls; else sepDraws = host.Renderer.DrawCalls;
                if (r >= 0) into.AddRange(t);
                return Median(t);
            }
            // alternate which goes first
            double a, b;
            // Even rounds start with the separate trees and odd ones with the instanced, so slow
            // drift in machine speed does not favour one side.
            if (r % 2 == 0) { a = ms(false, sep); b = ms(true, inst); } else { b = ms(true, inst); a = ms(false, sep); }
            // Each ratio pairs two blocks run next to each other. Below 1 means instancing is
            // faster: 3 ms against 6 ms gives 0.5.
            if (r >= 0) ratios.Add(b / a);
        }
        Console.WriteLine($"Scenery bench: {count} trees from {byMesh.Count} shared meshes, {rounds} rounds of {block} frames, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(unset)"}");
        Console.WriteLine($"  separate renderers: median {Median(sep):0.00} ms ({sepDraws} draw calls)");
        Console.WriteLine($"  instanced sets    : median {Median(inst):0.00} ms ({instDraws} draw calls), ratio instanced/separate: median {Median(ratios):0.000} (rounds {ratios.Min():0.000}..{ratios.Max():0.000})");
        return 0;
    }

    /// <summary>
    /// Works on a sorted copy and averages the middle two of an even count. An empty list throws,
    /// so at least one round and one frame are needed.
    /// </summary>
    private static double Median(List<double> v)
    {
        var s = v.OrderBy(x => x).ToArray();
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }
}
