/*
 * Runs the two spawner components and HitEffect in a headless host and checks where, when and how
 * many copies appear. Host fixes the random seed, Template makes the thing to copy, and Area
 * builds an EnemySpawner, whose fields each test may adjust before it advances frames. Nothing
 * spawns until the host is stepped, so each spawn check reads state after RunFrames, RunSeconds or
 * Step. The position tests spawn thousands of copies, because they compare the exact smallest and
 * largest offsets seen.
 */
using System.Numerics;

namespace Scopehunt.Game.Tests.Animals;

public class SpawnerTests
{
    private static HeadlessHost Host() => new(new RuntimeOptions { LogToStandardError = false, Seed = 11 });

    private static GameObject Template(string tag = "Beast")
    {
        // The name is the same for every template; the counts in the terrain test go by tag, so
        // only the tag has to differ.
        var t = GameObject.CreateTemplate("Beast");
        t.Tag = tag;
        return t;
    }

    /// <summary>
    /// By default there is no wait between spawns and a limit too high to reach, so a test that
    /// cares about timing or a full area must pass its own every and max.
    /// </summary>
    private static EnemySpawner Area(Vector3 at, Vector3 scale, GameObject template, float every = 0f, int max = 100000)
    {
        var go = new GameObject("Spawner");
        go.Transform.Position = at;
        go.Transform.LocalScale = scale;
        var s = go.AddComponent<EnemySpawner>();
        s.Objectman = new[] { template };
        s.TimeSpawn = every;
        s.MaxObject = max;
        return s;
    }

    [Fact]
    public void An_area_of_scale_40_by_5_spawns_on_whole_offsets_at_its_own_height_when_nothing_is_below()
    {
        using var host = Host();
        var s = Area(new Vector3(100f, 50f, -30f), new Vector3(40f, 1f, 5f), Template());
        // No player object exists in this test; the area still spawns with this flag off.
        s.PlayerEnter = false;
        host.RunFrames(2500);
        var offsets = s.spawnList.Select(o => o.Transform.Position - new Vector3(100f, 50f, -30f)).ToList();
        Assert.True(offsets.Count > 2000);
        Assert.All(offsets, o => Assert.Equal(0f, o.Y));
        // Offsets are whole numbers from half the scale below the centre up to, but not including,
        // half above it: 40 gives -20 to 19, while 5 halves to 2 and gives -2 to 1.
        Assert.Equal((-20f, 19f), (offsets.Min(o => o.X), offsets.Max(o => o.X)));
        Assert.Equal((-2f, 1f), (offsets.Min(o => o.Z), offsets.Max(o => o.Z)));
    }

    /// <summary>
    /// The limit itself is outside: with an x scale of 40, a player at 39.9 wakes the area and one
    /// at exactly 40 does not.
    /// </summary>
    public static TheoryData<float, bool> PlayerDistances => new() { { 39.9f, true }, { 40f, false } };

    [Theory]
    [MemberData(nameof(PlayerDistances))]
    public void The_area_wakes_only_for_a_player_closer_than_its_x_scale(float distance, bool active)
    {
        using var host = Host();
        var player = new GameObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(distance, 0f, 0f);
        var s = Area(Vector3.Zero, new Vector3(40f, 1f, 5f), Template());
        host.RunFrames(10);
        Assert.Equal(active, s.OnActive);
        Assert.Equal(active, s.spawnList.Count > 0);
    }

    [Fact]
    public void A_full_area_waits_until_one_of_its_animals_is_gone()
    {
        using var host = Host();
        var s = Area(Vector3.Zero, new Vector3(20f, 1f, 20f), Template(), every: 3f, max: 10);
        s.PlayerEnter = false;
        // Ten spawns at 3 s apart need about 30 s, so 40 s fills the area and the next 10 s show
        // that it stays full.
        host.RunSeconds(40f);
        Assert.Equal(10, s.spawnList.Count);
        host.RunSeconds(10f);
        Assert.Equal(10, s.spawnList.Count);
        World.Destroy(s.spawnList[3]);
        host.Step();
        host.Step();
        // The destroyed animal's entry stays in the list, so ten old entries and one new make 11,
        // although only ten animals live.
        Assert.Equal(11, s.spawnList.Count);
        Assert.Equal(9, s.ObjectsNumber); // counted before the new one came
        host.Step();
        Assert.Equal(10, s.ObjectsNumber);
    }

    [Fact]
    public void A_spawner_tops_its_kind_up_on_the_terrain_one_unit_above_it()
    {
        using var host = Host();
        var terrain = new GameObject("Terrain").AddComponent<TerrainCollider>();
        terrain.Origin = new Vector3(-100f, 0f, -100f);
        terrain.SetHeights(21, 21, 10f, (x, z) => 3f);
        var template = Template("Deer");
        // These five stand far outside the radius but carry the tag, so they already meet
        // enemyCount and the spawner adds none in the first 3 s.
        for (int i = 0; i < 5; i++) World.Instantiate(template, new Vector3(500f, 0f, 0f), Quaternion.Identity);
        var go = new GameObject("Spawner");
        go.Transform.Position = new Vector3(10f, 20f, -10f);
        var s = go.AddComponent<Spawner>();
        s.Objectman = template;
        s.enemyCount = 5;
        s.radiun = 10;
        s.timeSpawn = 0.5f;
        s.Terrain = terrain;
        host.RunSeconds(3f);
        Assert.Equal(5, World.FindAllWithTag("Deer").Length);

        // With room for many more, every new one stands on whole offsets within the radius, 1 above the surface.
        s.enemyCount = 100000;
        s.timeSpawn = 0f;
        host.RunFrames(2000);
        // X below 400 leaves out the five placed by hand. Only X and Z are made relative to the
        // spawner; Y stays a world height, so the surface at 3 plus 1 must read 4.
        var made = World.FindAllWithTag("Deer").Where(d => d.Transform.Position.X < 400f).Select(d => d.Transform.Position - new Vector3(10f, 0f, -10f)).ToList();
        Assert.True(made.Count > 1500);
        Assert.All(made, p => Assert.Equal(4f, p.Y, 3));
        Assert.Equal((-10f, 9f), (made.Min(p => p.X), made.Max(p => p.X)));
        Assert.Equal((-10f, 9f), (made.Min(p => p.Z), made.Max(p => p.Z)));
    }

    [Fact]
    public void HitEffect_lifetime_never_goes_negative()
    {
        using var host = Host();
        var fx = new GameObject("Fx").AddComponent<HitEffect>();
        Assert.Equal(5f, fx.DestroyAfter);
        fx.DestroyAfter = -2f;
        Assert.Equal(0f, fx.DestroyAfter);
    }
}
