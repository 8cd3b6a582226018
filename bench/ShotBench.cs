using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scopehunt.Engine;
using Scopehunt.Game.Content;
using Scopehunt.Game.Content.Range;
using Scopehunt.Game.Animals;
using Scopehunt.Game.Rifle;
using Scopehunt.Game.Content.Rifles;
using Scopehunt.Game.Timing;

namespace Scopehunt.Bench;

/// <summary>
/// What a shot costs each physics step in a forest level: 2,000 tree trunks on 1 km of hilly ground and 40 catalogue
/// animals (stag, boar, wolf, each with its tiled zones). One benchmark operation is one frame of exactly one
/// physics step; the first row is the same world with no bullet, so the rows below it differ by the shot alone.
/// </summary>
/// <remarks>
/// Last run (20:35, catalogue animals held still, machine load ~57 on 15 cores): no bullet 11.35 us a step; first
/// stage 14.11; running stage 12.21; hitting stage 15.99 (unpaid, with the all-hits query, 19.37); an unfollowed
/// bullet's flight 18.98 ± 14. A shot's stages add 1 to 8 us to a physics step; they allocate nothing.
/// </remarks>
[Config(typeof(PhysicsBench.ShortInProcess))]
[MemoryDiagnoser]
public class ShotBench
{
    private HeadlessHost host = null!;
    private GameObject bullet = null!;
    private bulletRayHit stages = null!;
    private AS_Bullet kit = null!;
    private Vector3 target;
    private Vector3 shooter;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false, Seed = 5 }, framesPerSecond: 50);
        var rng = new Random(11);
        var ground = new GameObject("Terrain");
        ground.Transform.Position = new Vector3(-500f, 0f, -500f);
        var terrain = ground.AddComponent<TerrainCollider>();
        terrain.SetHeights(501, 501, 2f, (x, z) => 6f * MathF.Sin(x * 0.013f) * MathF.Cos(z * 0.011f) + 2f * MathF.Sin(x * 0.07f + z * 0.05f));
        for (int i = 0; i < 2000; i++)
        {
            float x = rng.NextSingle() * 960f - 480f, z = rng.NextSingle() * 960f - 480f;
            if (MathF.Abs(x) < 6f && z > -20f && z < 170f) continue; // the lane of the shot stays open
            var tree = new GameObject("Tree");
            tree.Transform.Position = new Vector3(x, terrain.SampleHeight(x, z), z);
            var trunk = tree.AddComponent<CapsuleCollider>();
            trunk.Radius = 0.3f + rng.NextSingle() * 0.3f;
            trunk.Height = 8f;
            trunk.Center = new Vector3(0f, 4f, 0f);
        }
        GameObject? stag = null;
        for (int i = 0; i < 40; i++)
        {
            string kind = (i % 3) switch { 0 => "Animals/Stag", 1 => "Animals/Boar", _ => "Animals/Wolf" };
            float x = i == 0 ? 0f : rng.NextSingle() * 400f - 200f, z = i == 0 ? 150f : rng.NextSingle() * 400f - 200f;
            var animal = Catalogue.Spawn(kind, new Vector3(x, terrain.SampleHeight(x, z), z), MathX.FromEuler(0f, i == 0 ? 90f : rng.NextSingle() * 360f, 0f));
            if (i == 0) stag = animal;
            // Held still: the rows measure the shot against standing game, not the animals' walking.
            foreach (var c in animal.GetComponentsInChildren<Component>(true))
                if (c is not (Transform or Collider or DamageManager or AS_BulletHiter or MeshRenderer)) c.Enabled = false;
        }
        ShotContent.SceneSystems().Build();
        host.Step();

        // The first animal stands 150 m down the lane; the shot is at its heart.
        target = stag!.Transform.FindDeep("ZoneHeart")!.Position;
        shooter = new Vector3(0f, terrain.SampleHeight(0f, 0f) + 1.7f, 0f);
        // The game's bullet, but living for the whole run (a real one is gone after five game seconds).
        stages = new bulletRayHit();
        kit = new AS_Bullet { LifeTime = 1e9f, Enabled = false };
        bullet = new Node("Bullet", stages, kit) { Position = shooter, Rotation = MathX.LookRotation(target - shooter, Vector3.UnitY) }.Build();
        bullet.SetActive(false);
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Holds the followed bullet still at <paramref name="distance"/> metres short of the chest, in the stage asked for.</summary>
    private void Hold(float distance, bool first, bool running)
    {
        bullet.SetActive(true);
        TimeScaleControl.Set(1f); // the hitting stage's slow motion is not carried into the next operation
        var dir = Vector3.Normalize(target - shooter);
        bullet.Transform.Position = target - dir * distance;
        stages.firstDetecte = !first;
        stages.runningDetect = running;
        follow.followChk = true;
        bulletRayHit.Bullet_hitted = true; // paid once already: the hitting stage still runs its rays
    }

    [Benchmark(Baseline = true, Description = "physics step, no bullet")]
    public void NoBullet()
    {
        bullet.SetActive(false);
        host.Step();
    }

    [Benchmark(Description = "followed bullet, first stage (2,000 m ray)")]
    public void FirstStage()
    {
        Hold(140f, first: true, running: false);
        host.Step();
    }

    [Benchmark(Description = "followed bullet, running stage (30 m ray)")]
    public void RunningStage()
    {
        Hold(140f, first: false, running: false);
        host.Step();
    }

    [Benchmark(Description = "followed bullet, hitting stage (1 m, 10 m rays)")]
    public void HittingStage()
    {
        Hold(8f, first: false, running: true);
        host.Step();
    }

    [Benchmark(Description = "followed bullet, hitting stage unpaid (+ all-hits query)")]
    public void HittingStageUnpaid()
    {
        Hold(0.8f, first: false, running: true);
        bulletRayHit.Bullet_hitted = false;
        host.Step();
        // Paying writes the stored coins: undo it, so every operation pays the same way.
        Prefs.SetInt("Coins", 0);
    }

    [Benchmark(Description = "unfollowed bullet in flight (kit ray and move)")]
    public void Flight()
    {
        Hold(140f, first: true, running: false);
        follow.followChk = false;
        kit.Enabled = true;
        host.Step();
        kit.Enabled = false;
    }
}
