/*
 * Prints a running account of one process's memory, each step reported so that the difference
 * between neighbouring lines belongs to that step. Run first builds shared data through Piece,
 * which weighs managed growth alone, then opens the level and lets Report set the kernel's figures
 * beside the collector's. Meshes and Gpu walk the live scene and the backend's lists, so both must
 * run while the host is open. The closing steps free memory in a fixed order, native allocator
 * first, then a collection, then a compaction; swapping them would credit the savings to the wrong
 * step. It needs Linux, as it reads /proc and calls libc.
 */
using System.Runtime;
using Scopehunt.Engine;
using Scopehunt.Game.Content.Environments;

namespace Scopehunt.Bench;

/// <summary>
/// `level-memory`: where the resident memory of a level goes. First the environments' shared pieces one by one (each
/// measured as the managed heap it adds), then the last safari level in the window with the hunt running: resident
/// memory (peak, anonymous, file-backed), the managed heap by generation, and the CPU copies of the meshes and
/// pictures the scene holds.
/// </summary>
public sealed class LevelMemoryTool : IBenchTool
{
    public string Name => "level-memory";
    public string Description => "level-memory [frames]: managed and native memory of the last safari level, piece by piece (needs a display)";

    public int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 300;
        Console.WriteLine($"Level memory: safari level 121, forest, 1280x720, {frames} frames");
        Report("process start");
        Piece("forest environment data", () => EnvironmentTemplates.Ready(false));
        Piece("hill environment data", () => EnvironmentTemplates.Ready(true));
        for (int i = 0; i < 4; i++) { int k = i; Piece($"sky cube {k}", () => Skies.Cube(k)); }
        // Reading the properties is the work being measured; the values are dropped, so the growth
        // shown is what stays reachable afterwards.
        Piece("ambience loops (5)", () => { _ = Ambience.ForestLoop; _ = Ambience.RainLoop; _ = Ambience.WindLoop; _ = Ambience.ThunderRoll; _ = Ambience.DryHillsLoop; });

        using (var host = LevelScalingBench.OpenLevel("Scopehunt level memory"))
        {
            // These frames come on top of those OpenLevel has already stepped to get the hunt
            // going.
            for (int i = 0; i < frames; i++) host.Step();
            Report("level running");
            Meshes();
            Gpu();
            MallocTrim(0);
            Report("after malloc_trim");
            GC.Collect();
            Report("after a full collection");
            // The setting holds only for the next blocking full collection and then falls back to
            // the default, so it has to come right before the call below.
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            Report("after a compacting collection (large objects too)");
        }
        return 0;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    private static void Piece(string name, Action make)
    {
        // Passing true collects before reading, here and after make, so temporary garbage is left
        // out. Anything an earlier piece already built and kept adds nothing here, which makes the
        // order of the calls part of the result.
        long before = GC.GetTotalMemory(true);
        make();
        long after = GC.GetTotalMemory(true);
        Console.WriteLine($"  {name,-28} +{(after - before) / 1048576.0,7:0.0} MB managed");
    }

    private static void Report(string when)
    {
        var s = Status();
        // Describes the last collection, not this moment: with none in between, two reports show
        // the same managed figures even if the resident ones moved.
        var gc = GC.GetGCMemoryInfo();
        // The names follow the index order of GenerationInfo, so they can't be rearranged alone.
        var gens = string.Join(" ", new[] { "gen0", "gen1", "gen2", "loh", "poh" }.Select((n, i) =>
            $"{n} {gc.GenerationInfo[i].SizeAfterBytes / 1048576.0:0.0}/{gc.GenerationInfo[i].FragmentationAfterBytes / 1048576.0:0.0}"));
        // VmHWM is a peak and doesn't drop after the freeing steps; look for their effect in
        // VmRSS. A key missing from Status throws here.
        Console.WriteLine($"  [{when}] VmHWM {s["VmHWM"] / 1024.0:0} MB, VmRSS {s["VmRSS"] / 1024.0:0} (anon {s["RssAnon"] / 1024.0:0}, file {s["RssFile"] / 1024.0:0}, shmem {s["RssShmem"] / 1024.0:0}); " +
            $"managed heap {gc.HeapSizeBytes / 1048576.0:0.0} MB, committed {gc.TotalCommittedBytes / 1048576.0:0.0}, fragmented {gc.FragmentedBytes / 1048576.0:0.0} (size/fragmented: {gens})");
    }

    private static Dictionary<string, long> Status()
    {
        var d = new Dictionary<string, long>();
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            // A line such as "VmRSS: 204800 kB" gives key VmRSS and value 204800, printed as 200
            // MB; lines without the kB ending are skipped.
            var parts = line.Split(':', 2);
            if (parts.Length == 2 && parts[1].TrimEnd().EndsWith("kB")) d[parts[0]] = long.Parse(parts[1].Trim().Split(' ')[0]);
        }
        return d;
    }

    // What the window's GL holds (in system memory under a software renderer), read from the backend's lists.
    private static void Gpu()
    {
        // Types and members are looked up by string, so renaming one in the backend still compiles
        // and fails only when this runs.
        var type = typeof(Runtime).Assembly.GetType("Scopehunt.Engine.Backend.Raylib.RaylibResources")!;
        var res = type.GetProperty("Current", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public)!.GetValue(null)!;
        object Field(string n) => type.GetField(n, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(res)!;
        long meshBytes = 0; int pieces = 0;
        foreach (var gm in (System.Collections.IEnumerable)Field("meshes"))
            foreach (var sub in ((Raylib_cs.Mesh[][])gm.GetType().GetField("SubMeshes")!.GetValue(gm)!))
                foreach (var m in sub) { pieces++; meshBytes += m.VertexCount * 36L + m.TriangleCount * 6L; }
        long texBytes = 0; int texCount = 0;
        foreach (var gt in (System.Collections.IEnumerable)Field("textures"))
        {
            var t = (Raylib_cs.Texture2D)gt.GetType().GetField("Texture")!.GetValue(gt)!;
            texCount++;
            // A mipmap chain adds about a third: 1024x1024 is 4,194,304 bytes without one and
            // 5,592,405 with. Multiplying before dividing keeps the third in integer arithmetic,
            // and the cast to long avoids overflow.
            texBytes += t.Width * (long)t.Height * 4 * (t.Mipmaps > 1 ? 4 : 3) / 3;
        }
        long targetBytes = 0; int targetCount = 0;
        foreach (var rt in (System.Collections.IEnumerable)Field("targets"))
        {
            targetCount++;
            var r = (RenderTarget)rt;
            targetBytes += r.Width * (long)r.Height * 8;
        }
        Console.WriteLine($"  GPU side: {pieces} mesh pieces {meshBytes / 1048576.0:0.0} MB, {texCount} textures {texBytes / 1048576.0:0.0} MB (cube faces count once), {targetCount} targets {targetBytes / 1048576.0:0.0} MB");
    }

    // The CPU-side arrays of every distinct mesh and picture the loaded scene reaches.
    private static void Meshes()
    {
        // Compared by reference, so a mesh shared by many renderers and colliders is counted once.
        var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        var textures = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        int renderers = 0;
        foreach (var r in World.FindObjectsOfType<MeshRenderer>(includeInactive: true))
        {
            renderers++;
            if (r.Mesh != null) meshes.Add(r.Mesh);
            if (r.Material?.MainTexture is { } t) textures.Add(t);
        }
        foreach (var r in World.FindObjectsOfType<InstancedRenderer>(includeInactive: true))
        {
            if (r.Mesh != null) meshes.Add(r.Mesh);
            if (r.Material?.MainTexture is { } t) textures.Add(t);
        }
        foreach (var c in World.FindObjectsOfType<MeshCollider>(includeInactive: true))
            if (c.Mesh != null) meshes.Add(c.Mesh);
        long bytes = 0, uploaded = 0;
        foreach (var m in meshes)
        {
            long b = Cpu(m);
            bytes += b;
            if (m.Native != null) uploaded += b;
        }
        long tex = textures.Sum(t => (long)t.Pixels.Length);
        // the scenery's tiles hold a near and a far mesh each, whichever the renderers show
        long near = 0, far = 0;
        int nearHeld = 0, farHeld = 0, tiles = 0;
        // Tallied per tile without removing duplicates, and it can overlap the scene totals, so
        // the two printed lines must not be added together.
        foreach (var lod in World.FindObjectsOfType<Scopehunt.Game.Content.Environments.SceneryLod>(includeInactive: true))
            foreach (var t in lod.Tiles)
            {
                tiles++;
                foreach (var (_, n, f) in t.Meshes)
                {
                    near += Cpu(n); far += Cpu(f);
                    // An empty vertex array means the mesh is not held on the CPU side.
                    if (n.Vertices.Length > 0) nearHeld++;
                    if (f.Vertices.Length > 0) farHeld++;
                }
            }
        Console.WriteLine($"  scenery: {tiles} tiles, CPU arrays of near meshes {near / 1048576.0:0.0} MB ({nearHeld} held), far meshes {far / 1048576.0:0.0} MB ({farHeld} held)");
        Console.WriteLine($"  scene: {renderers} mesh renderers, {meshes.Count} distinct meshes, CPU arrays {bytes / 1048576.0:0.0} MB ({uploaded / 1048576.0:0.0} MB of them uploaded); " +
            $"{textures.Count} main textures, {tex / 1048576.0:0.0} MB of pixels");
    }

    /// <summary>
    /// Array contents only, by element size: a quad with 4 entries in each vertex array and 6
    /// indices is 4 x 48 + 24 = 216 bytes.
    /// </summary>
    private static long Cpu(Mesh m) => m.Vertices.Length * 12L + m.Normals.Length * 12L + m.UV.Length * 8L + m.Colors.Length * 16L + m.Indices.Length * 4L;
}
