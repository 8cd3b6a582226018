using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scopehunt.Engine;
using Scopehunt.Game.Animals;
using Scopehunt.Game.Rifle;
using Scopehunt.Game.Content;
using Scopehunt.Game.Content.Animals;

namespace Scopehunt.Bench;

/// <summary>
/// One headless frame of a hunting ground: 40 wandering animals of mixed kinds (the real templates: mover, wander
/// logic, clips, ten hit zones each) and 10 area spawners over 1 km of hilly terrain, with the player among them.
/// The same frame with the zones as ordinary triggers shows what keeping ray-only zones out of the step saves.
/// </summary>
/// <remarks>
/// Goal: at most 500 us a frame with the physics step. Last run (AMD EPYC 2.45 GHz, one thread, .NET 10): 313 us a
/// frame with ray-only zones, 1,336 us with the same zones as ordinary triggers; 97 bytes allocated a frame.
/// </remarks>
[Config(typeof(PhysicsBench.ShortInProcess))]
[MemoryDiagnoser]
public class AnimalBench
{
    private HeadlessHost host = null!;

    [Params(true, false)]
    public bool RayOnlyZones;

    private static readonly string[] Kinds =
        ["Animals/Stag", "Animals/Gazelle", "Animals/Zebra", "Animals/Boar", "Animals/Rabbit", "Animals/Fox", "Dinosaurs/Ankylosaur", "Dinosaurs/Compsognathus"];

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false, Seed = 9 });
        var ground = new GameObject("Terrain");
        ground.Transform.Position = new Vector3(-500f, 0f, -500f);
        var terrain = ground.AddComponent<TerrainCollider>();
        terrain.SetHeights(251, 251, 4f, (x, z) => 6f * MathF.Sin(x * 0.013f) * MathF.Cos(z * 0.011f) + 2f * MathF.Sin(x * 0.07f + z * 0.05f));
        // The player stands among them but more than 25 m from all, so nobody turns aggressive mid-run.
        var player = new GameObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(0f, terrain.SampleHeight(500f, 500f), 0f);
        var rng = new Random(3);
        for (int i = 0; i < 40; i++)
        {
            float a = rng.NextSingle() * MathF.Tau, r = 60f + rng.NextSingle() * 120f;
            float x = MathF.Cos(a) * r, z = MathF.Sin(a) * r;
            var animal = Catalogue.Spawn(Kinds[i % Kinds.Length], new Vector3(x, terrain.SampleHeight(x + 500f, z + 500f) + 0.2f, z), Quaternion.Identity);
            if (!RayOnlyZones)
                foreach (var zone in animal.GetComponentsInChildren<AS_BulletHiter>()) zone.GetComponent<Collider>()!.RaysOnly = false;
        }
        for (int i = 0; i < 10; i++)
        {
            var s = new GameObject("Spawner");
            s.Transform.Position = new Vector3(-300f + i * 60f, 0f, 100f);
            s.Transform.LocalScale = new Vector3(400f, 1f, 40f);
            var spawner = s.AddComponent<EnemySpawner>();
            spawner.Objectman = new[] { Catalogue.Get("Animals/Stag") };
            spawner.MaxObject = 0; // awake, counting, but full
        }
        for (int i = 0; i < 120; i++) host.Step(); // settle on the ground, first decisions made
    }

    [Benchmark(Description = "frame: 40 animals, 10 spawners, physics")]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
