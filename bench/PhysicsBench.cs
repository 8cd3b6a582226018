/*
 * Builds one seeded forest in Setup and times how fast the same rays find their nearest hit
 * through three different searches. Setup fills the shared fields: the collider list, the rays and
 * Jitter2's tree. The benchmark methods then only read them, apart from the reused hit buffer.
 * Setup also runs the three nearest-hit methods once itself and throws if their counts differ, so
 * a search that misses something stops the run before timing. The terrain must stay first in the
 * collider list, because the plain loop starts at index 1 and tests the ground separately.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Scopehunt.Engine;

namespace Scopehunt.Bench;

/// <summary>
/// Rays per second against a forest level: 1 km of hilly ground, 2,000 tree trunks and 40 animals with six zone
/// colliders each. The same rays go through our bounding-box tree, Jitter2's dynamic tree and a plain loop.
/// </summary>
[Config(typeof(PhysicsBench.ShortInProcess))]
[MemoryDiagnoser]
public class PhysicsBench
{
    /// <summary>A short run inside this process (the project file and the program are named differently).</summary>
    public sealed class ShortInProcess : ManualConfig
    {
        public ShortInProcess() =>
            AddJob(Job.Default.WithLaunchCount(1).WithWarmupCount(2).WithIterationCount(5).WithToolchain(InProcessEmitToolchain.Instance));
    }

    /// <summary>
    /// Also given as OperationsPerInvoke, so the reported times are per ray rather than per pass
    /// over the array.
    /// </summary>
    private const int RayCount = 1024;
    private HeadlessHost host = null!;
    /// <summary>
    /// Index 0 is the terrain, then come 2,000 trunks and 40 × 6 = 240 animal zones, 2,241
    /// colliders in total.
    /// </summary>
    private readonly List<Collider> all = new();
    private TerrainCollider terrain = null!;
    private Ray[] rays = null!;
    private DynamicTree jitterTree = null!;
    private readonly RaycastHit[] buffer = new RaycastHit[64];

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        // The fixed seed repeats the same forest and rays on each run. Everything draws from this
        // one generator in turn, so an extra draw anywhere shifts all that follows.
        var rng = new Random(7);
        var ground = new GameObject("Terrain");
        // 501 samples spaced 2 m apart span 500 × 2 = 1,000 m, so this offset centres the ground
        // on the origin.
        ground.Transform.Position = new Vector3(-500f, 0f, -500f);
        terrain = ground.AddComponent<TerrainCollider>();
        terrain.SetHeights(501, 501, 2f, (x, z) => 6f * MathF.Sin(x * 0.013f) * MathF.Cos(z * 0.011f) + 2f * MathF.Sin(x * 0.07f + z * 0.05f));
        all.Add(terrain);

        for (int i = 0; i < 2000; i++)
        {
            // Positions run from -480 to 480, which keeps trunks 20 m inside the terrain's edge,
            // where SampleHeight has ground to read.
            float x = rng.NextSingle() * 960f - 480f, z = rng.NextSingle() * 960f - 480f;
            var tree = new GameObject("Tree") { Layer = 10 };
            tree.Transform.Position = new Vector3(x, terrain.SampleHeight(x, z), z);
            var trunk = tree.AddComponent<CapsuleCollider>();
            trunk.Radius = 0.3f + rng.NextSingle() * 0.3f;
            trunk.Height = 8f;
            // Half of the height, so that the trunk stands on the sampled ground instead of being
            // centred on it.
            trunk.Center = new Vector3(0f, 4f, 0f);
            all.Add(trunk);
        }

        for (int i = 0; i < 40; i++)
        {
            float x = rng.NextSingle() * 400f - 200f, z = rng.NextSingle() * 400f - 200f;
            var animal = new GameObject("Deer") { Layer = 8, Tag = "Animal" };
            animal.Transform.Position = new Vector3(x, terrain.SampleHeight(x, z), z);
            animal.Transform.Rotation = MathX.FromEuler(0f, rng.NextSingle() * 360f, 0f);
            Zone<BoxCollider>(animal, "Body", new Vector3(0f, 1f, 0f), c => c.Size = new Vector3(0.8f, 0.9f, 1.8f));
            Zone<SphereCollider>(animal, "Head", new Vector3(0f, 1.6f, 1.1f), c => c.Radius = 0.2f);
            Zone<SphereCollider>(animal, "Brain", new Vector3(0f, 1.65f, 1.15f), c => c.Radius = 0.08f);
            Zone<SphereCollider>(animal, "Heart", new Vector3(0f, 1f, 0.5f), c => c.Radius = 0.15f);
            Zone<CapsuleCollider>(animal, "Lungs", new Vector3(0f, 1.05f, 0.2f), c => { c.Radius = 0.2f; c.Height = 0.8f; c.Direction = 0; });
            Zone<CapsuleCollider>(animal, "Neck", new Vector3(0f, 1.35f, 0.85f), c => { c.Radius = 0.12f; c.Height = 0.6f; c.Direction = 2; });
        }
        // Steps a frame with the whole world in place, before rays are cast and before JitterProxy
        // takes its one copy of each collider's bounds.
        host.Step();

        // Half the rays are aim rays at animals, half look round the forest at eye height.
        rays = new Ray[RayCount];
        // Finds just the 40 animal roots, since the zones below them carry their own names as
        // tags.
        var animals = World.FindAllWithTag("Animal");
        for (int i = 0; i < RayCount; i++)
        {
            float x = rng.NextSingle() * 600f - 300f, z = rng.NextSingle() * 600f - 300f;
            var eye = new Vector3(x, terrain.SampleHeight(x, z) + 1.7f, z);
            Vector3 dir;
            if (i % 2 == 0)
            {
                // One metre above the animal's origin is the centre of its Body box.
                var a = animals[rng.Next(animals.Length)].Transform.Position + new Vector3(0f, 1f, 0f);
                // Replaces the random eye with one 20 to 170 m from the aim point. The fixed 0.05
                // upward part also keeps the vector from being zero, which Normalize could not
                // handle.
                eye = a + Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, 0.05f, rng.NextSingle() - 0.5f)) * (20f + rng.NextSingle() * 150f);
                dir = Vector3.Normalize(a - eye);
            }
            else
            {
                // Yaw covers the full circle and pitch runs from -10 to +2 degrees, so these rays
                // mostly look slightly down.
                float yaw = rng.NextSingle() * MathF.Tau, pitch = (rng.NextSingle() * 12f - 10f) * MathX.Deg2Rad;
                // Has unit length by construction, which lets JitterTree treat lambda as a
                // distance.
                dir = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
            }
            rays[i] = new Ray(eye, dir);
        }

        jitterTree = new DynamicTree((_, _) => true);
        // The terrain is left out because JitterTree tests it itself after the tree query.
        foreach (var c in all)
            if (c is not TerrainCollider) jitterTree.AddProxy(new JitterProxy(c), false);

        // The three ways must agree before their speeds mean anything.
        int plain = PlainLoop(), ours = Tree(), jit = JitterTree();
        // Compares how many rays hit, not which collider or at what distance.
        if (plain != ours || plain != jit) throw new InvalidOperationException($"hit counts differ: plain {plain}, tree {ours}, jitter {jit}");
        Console.WriteLine($"// {all.Count} colliders, {plain} of {RayCount} rays hit, tree height {Engine.Physics.World.TreeHeight}");
    }

    /// <summary>
    /// Adds one hit zone as a child object. SetParent comes before LocalPosition, so the offset is
    /// in the animal's space and turns with it. The tag serves as name, as tag and as the trigger
    /// choice: only "Body" is solid.
    /// </summary>
    private void Zone<T>(GameObject animal, string tag, Vector3 local, Action<T> shape) where T : Collider, new()
    {
        var go = new GameObject(tag) { Layer = 8, Tag = tag };
        go.Transform.SetParent(animal.Transform, false);
        go.Transform.LocalPosition = local;
        var c = go.AddComponent<T>();
        c.IsTrigger = tag != "Body";
        shape(c);
        all.Add(c);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>
    /// The baseline that the other methods' ratios are measured against. Returning the count keeps
    /// the work from being optimised away.
    /// </summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = RayCount, Description = "nearest hit, plain loop over all colliders")]
    public int PlainLoop()
    {
        int hits = 0;
        foreach (var ray in rays)
        {
            // Shrinks with each hit, so later colliders are only searched up to the nearest hit so
            // far. A hit at 35 m leaves the ground just 35 m to test.
            float best = 2000f;
            bool any = false;
            // Cheap shapes first, then the ground with the shortened ray, as the tree query does.
            for (int i = 1; i < all.Count; i++)
                if (all[i].Raycast(ray, out var h, best)) { best = h.Distance; any = true; }
            if (terrain.Raycast(ray, out var g, best)) { best = g.Distance; any = true; }
            if (any) hits++;
        }
        return hits;
    }

    [Benchmark(OperationsPerInvoke = RayCount, Description = "nearest hit, our bounding-box tree (Physics.Raycast)")]
    public int Tree()
    {
        int hits = 0;
        foreach (var ray in rays)
            if (Engine.Physics.Raycast(ray, out _, 2000f)) hits++;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = RayCount, Description = "nearest hit, Jitter2 DynamicTree (+ ground)")]
    public int JitterTree()
    {
        int hits = 0;
        foreach (var ray in rays)
        {
            var o = new JVector(ray.Origin.X, ray.Origin.Y, ray.Origin.Z);
            var d = new JVector(ray.Direction.X, ray.Direction.Y, ray.Direction.Z);
            float best = 2000f;
            bool any = false;
            // Lambda is the distance here, because the directions have unit length and JitterProxy
            // returns the hit's distance in it. It then caps the terrain test below.
            if (jitterTree.RayCast(o, d, best, null, null, out _, out _, out float lambda)) { best = lambda; any = true; }
            if (terrain.Raycast(ray, out var g, best)) any = true;
            if (any) hits++;
        }
        return hits;
    }

    /// <summary>
    /// Sums hits rather than rays that hit, so its result is not comparable with the other three
    /// and is not part of Setup's check.
    /// </summary>
    [Benchmark(OperationsPerInvoke = RayCount, Description = "all hits into a buffer, our tree (Physics.RaycastNonAlloc)")]
    public int TreeAllHits()
    {
        int n = 0;
        foreach (var ray in rays) n += Engine.Physics.RaycastNonAlloc(ray, buffer, 2000f);
        return n;
    }

    /// <summary>A collider seen by Jitter2's tree.</summary>
    private sealed class JitterProxy : IDynamicTreeProxy, IRayCastable
    {
        private readonly Collider collider;
        /// <summary>
        /// Reads the bounds once. That is enough while the scene stands still, but a collider moved
        /// later would keep its old box in the tree.
        /// </summary>
        public JitterProxy(Collider c)
        {
            collider = c;
            var b = c.Bounds;
            WorldBoundingBox = new JBoundingBox(new JVector(b.Min.X, b.Min.Y, b.Min.Z), new JVector(b.Max.X, b.Max.Y, b.Max.Z));
        }

        public int NodePtr { get; set; }
        public int SetIndex { get; set; } = -1;
        public JVector Velocity => JVector.Zero;
        public JBoundingBox WorldBoundingBox { get; }

        /// <summary>
        /// Called by the tree for proxies whose box the ray may cross. A miss returns false with a
        /// zero normal and lambda. The signature passes no shortened limit, so the full 2,000 is
        /// used.
        /// </summary>
        public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
        {
            normal = JVector.Zero;
            lambda = 0f;
            // Shifts the collider's layer bit down to the lowest place: for a trunk on layer 10
            // this tests bit 10 of the mask.
            if (((Engine.Physics.DefaultRaycastLayers >> collider.GameObject.Layer) & 1) == 0) return false;
            if (!collider.Raycast(new Ray(new Vector3(origin.X, origin.Y, origin.Z), new Vector3(direction.X, direction.Y, direction.Z)), out var h, 2000f)) return false;
            normal = new JVector(h.Normal.X, h.Normal.Y, h.Normal.Z);
            lambda = h.Distance;
            return true;
        }
    }
}
