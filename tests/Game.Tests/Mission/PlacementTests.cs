/*
 * Checks how a level's animals get onto their spots, from single pieces up to a played level.
 * PlacementTests builds small missions by hand on a bare host, lets TOVA_MissionHandler place its
 * herds until it disables itself, and tests SpotPlacer and the loaded level objects directly.
 * LevelPlayTests runs whole scenes through MissionRig and compares the animals that arrive with
 * the level tables. Placement takes game time, so these tests wait for the spawner to be disabled
 * before reading the finished list.
 */
using System.Numerics;
using Scopehunt.Game.Content.Levels;

namespace Scopehunt.Game.Tests.Mission;

public sealed class PlacementTests : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so the runtime exists by the time the
    /// constructor registers its template. xUnit creates the class anew for each test, which gives
    /// each its own host.
    /// </summary>
    private readonly HeadlessHost host = new();

    public PlacementTests()
    {
        Catalogue.Register("Tests/Deer", () => new Node("Deer", new Node("Body")).Build());
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a mission with its prefab registry and a row of spots. Spot i stands at x = 10 × i,
    /// so positions are distinct and an animal can be matched to its spot by position. FOX points
    /// to a path this class does not register, which the test of the missing animal relies on.
    /// </summary>
    private (TOVA_MissionHandler Spawner, GameObject[] Spots) Spawner(int spots, params (AssetType Kind, int Count)[] herds)
    {
        var registry = new Node("AssetRefPrefabs", new AssetRefPrefabs { GAZELLE = "Tests/Deer", PANDA = "Tests/Deer", FOX = "Tests/Missing" }).Build();
        var targets = new Node("Targets");
        for (int i = 0; i < spots; i++) targets.Add(new Node("Spot " + i) { Position = new Vector3(i * 10f, 0f, 100f) });
        var spawner = new TOVA_MissionHandler
        {
            typeAndCount = herds.Select(h => new TOVA_MissionHandler.TypeAndCount { animalType = h.Kind, count = h.Count }).ToArray(),
        };
        var go = new Node("Mission", spawner, targets).Build();
        // The targets node is the mission's single child, so child 0 holds the spots, returned in
        // index order.
        return (spawner, go.Transform.GetChild(0).Children.Select(c => c.GameObject).ToArray());
    }

    [Fact]
    public void AnimalsComeOneAtATimeAfterASecondEachOnItsOwnSpot()
    {
        var (spawner, spots) = Spawner(6, (AssetType.GAZELLE, 2), (AssetType.PANDA, 0));
        // Nothing may arrive before the first second is up; 0.2 seconds and five frames later all
        // the animals must stand.
        host.RunGameSeconds(0.95f);
        Assert.Empty(spawner._completed);
        host.RunGameSeconds(0.2f);
        host.RunFrames(5);
        // the entry of 0 still places one animal: its count is tested only after a placement
        Assert.Equal(3, spawner._completed.Count);
        Assert.False(spawner.Enabled);
        // FindIndex gives -1 for an animal that is on no spot. Ruling that out first lets the
        // distinct count prove that no two share one.
        var taken = spawner._completed.Select(a => Array.FindIndex(spots, s => s.Transform.Position == a!.Transform.Position)).ToArray();
        Assert.All(taken, t => Assert.True(t >= 0));
        Assert.Equal(3, taken.Distinct().Count());
        Assert.Equal(3, spawner.isallocated.Sum());
    }

    /// <summary>
    /// Five animals for two spots: the spawner has to place two, log the shortage and disable
    /// itself rather than keep trying.
    /// </summary>
    [Fact]
    public void WhenEverySpotIsTakenPlacingStopsAndSaysSo()
    {
        // Capture starts before the mission is built, so that no line logged while placing is
        // missed.
        using var log = host.Runtime.Log.Capture();
        var (spawner, _) = Spawner(2, (AssetType.GAZELLE, 5));
        Assert.True(host.RunUntil(() => !spawner.Enabled, 300));
        host.Step();
        Assert.Equal(2, spawner._completed.Count(a => a.IsAlive()));
        Assert.Contains(log.Lines, l => l.Contains("No free target spot", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first herd cannot be loaded, yet the spawner must go on to the gazelle and finish. The
    /// predicate passes over null entries, leaving exactly one animal.
    /// </summary>
    [Fact]
    public void AnAnimalThatNeverArrivesIsSkippedSoTheSceneryStillStarts()
    {
        var (spawner, _) = Spawner(6, (AssetType.FOX, 1), (AssetType.GAZELLE, 1));
        Assert.True(host.RunUntil(() => !spawner.Enabled, 300));
        Assert.Single(spawner._completed, a => a != null);
    }

    [Fact]
    public void AnAnimalKilledJustBeforeTheSpawnerStopsIsNotBroughtBack()
    {
        var (spawner, _) = Spawner(6, (AssetType.GAZELLE, 2));
        // Stops between the two placements: the first animal stands while the spawner still has
        // work to do, the moment at which finishing could switch it on again.
        Assert.True(host.RunUntil(() => spawner.totalIndex == 1, 300));
        var first = spawner._completed[0]!;
        // its death: deactivated at once, removed a second later
        first.SetActive(false);
        World.Destroy(first, 1f);
        Assert.True(host.RunUntil(() => !spawner.Enabled, 300));
        Assert.False(first.ActiveSelf);
    }

    [Theory]
    [InlineData(Modes.Forest, 10)]
    [InlineData(Modes.Mountain, 10)]
    [InlineData(Modes.Forest, 100)]
    public void SpotsInTheWoodOrOutOfSightMoveToOpenVisibleGroundNearby(int env, int level)
    {
        // There is no gameplay scene here to supply terrain, so tree density and ground height are
        // set by hand for the environment under test before SpotPlacer is called.
        RunState.Current.TreeDensity = OpenGround.For(env);
        RunState.Current.GroundHeight = (x, z) => Scopehunt.Game.Content.Environments.Ground.HeightAt(env, x, z);
        var targets = Resources.Load(LevelObjects.Name(LevelTables.SafariFolder, level))!.Transform.GetChild(0);
        int moved = 0, open = 0;
        foreach (var spot in targets.Children)
        {
            var p = spot.LocalPosition;
            var q = SpotPlacer.InTheOpen(p);
            // A spot passes when the wood there is thin enough and it can be seen from the eye
            // placed at the origin. Both are judged at the moved position q.
            if (RunState.Current.TreeDensity(q.X, q.Z) < SpotPlacer.OpenEnough && SpotPlacer.InSight(SpotPlacer.EyeAt(0f, 0f), q)) open++;
            // The search must stay local, so that a spot does not wander away from where the level
            // put it.
            Assert.True(Vector3.Distance(p, q) <= SpotPlacer.SearchRadius);
            if (q != p) moved++;
        }
        Assert.True(moved > 0); // the ring runs through wood
        Assert.Equal(targets.ChildCount, open);
    }

    /// <summary>
    /// 1 marks a taken spot and 0 a free one. With {1, 1, 0, 1, 1} the draw returns 2 and marks it
    /// taken in the same array, so a second draw finds none and returns -1.
    /// </summary>
    [Fact]
    public void WithOneSpotLeftTheDrawAlwaysFindsIt()
    {
        for (int free = 0; free < 5; free++)
        {
            var flags = new[] { 1, 1, 1, 1, 1 };
            flags[free] = 0;
            Assert.Equal(free, SpotPlacer.TakeFreeSpot(flags));
            Assert.Equal(-1, SpotPlacer.TakeFreeSpot(flags));
        }
    }

    [Fact]
    public void EveryLevelObjectCarriesItsTablesHerdsOnEnoughSpots()
    {
        // Survival loads the dinosaur folder's objects, so that folder is checked against both
        // tables; Safari has no second list and passes null.
        foreach (var (folder, list, survival) in new[] { (LevelTables.DinoFolder, LevelTables.Dino, LevelTables.Survival), (LevelTables.SafariFolder, LevelTables.Safari, null) })
        {
            for (int i = 0; i < list.Length; i++)
            {
                var template = Resources.Load(LevelObjects.Name(folder, i));
                Assert.NotNull(template);
                var spawner = template!.GetComponent<TOVA_MissionHandler>()!;
                var placer = template.GetComponent<MissionHandler>()!;
                // A level's animals come from two components: herds streamed by the spawner and
                // counts held by MissionHandler, which are taken as Dilo. Joined, they must equal
                // the table's row.
                var streamed = spawner.typeAndCount.Select(h => ((int)h.animalType, h.count));
                var direct = placer.TargetCount.Select(c => (Kinds.Dilo, c));
                // Sorted on both sides, because joining the two sources loses the table's order.
                // The survival comparison below has one source and so checks the order as well.
                Assert.Equal(list[i].Herds.Select(h => (h.Kind, h.Count)).OrderBy(h => h), streamed.Concat(direct).OrderBy(h => h));
                int spots = template.Transform.GetChild(0).ChildCount;
                // Each animal takes a spot of its own, so fewer spots than animals would leave
                // some unplaced.
                Assert.True(spots >= list[i].AnimalCount, $"{folder}{i}: {spots} spots");
                if (survival != null && i < survival.Length)
                {
                    Assert.Equal(survival[i].Herds.Select(h => (h.Kind, h.Count)), spawner.survivalTypeAndCount.Select(h => ((int)h.animalType, h.count)));
                    Assert.True(spots >= survival[i].AnimalCount);
                }
            }
        }
    }
}

/// <summary>
/// Plays levels in the full scene, with the real tables, templates and ground in place of the
/// hand-built mission.
/// </summary>
public sealed class LevelPlayTests
{
    [Fact]
    public void ASafariLevelStreamsItsGazellesOntoTheGroundAndThreeKillsWinIt()
    {
        using var rig = new MissionRig(Modes.Safari, Modes.Standard, level: 0);
        var spawner = World.FindObjectOfType<TOVA_MissionHandler>(includeInactive: true)!;
        Assert.True(rig.Host.RunUntil(() => !spawner.Enabled, 600));
        var gazelles = spawner._completed.Where(a => a != null).Select(a => a!).ToList();
        Assert.Equal(Scopehunt.Game.Content.Levels.LevelTables.Safari[0].AnimalCount, gazelles.Count);
        Assert.All(gazelles, g => Assert.StartsWith("Animals/Gazelle", g.Name, StringComparison.Ordinal));
        foreach (var g in gazelles)
        {
            var p = g.Transform.Position;
            // Height is measured against the ground under each animal, so the one-unit margin
            // holds on slopes as well.
            Assert.InRange(p.Y - RunState.Current.GroundHeight!(p.X, p.Z), -1f, 1f);
        }

        rig.Hud.OnObjectiveOk();
        // Damage goes through each animal's own DamageManager instead of the rig's Kill, so the
        // count, the text and the win must follow from real deaths.
        foreach (var g in gazelles.Take(3)) g.GetComponent<DamageManager>()!.ApplyDamage(500, Vector3.Zero, 120f, 0);
        rig.Host.Step();
        Assert.Equal("3/3", rig.Hud.HuntedAnimal!.Text);
        rig.Host.RunGameSeconds(3.1f);
        Assert.True(MissionRig.Shown(rig.Hud.successPanel));
        Assert.Equal(1, Prefs.GetInt(LevelProgress.CurrentKey()));
    }

    [Theory]
    [InlineData(Modes.Dinosaurs, 0, "Dinosaurs/Rex")]
    [InlineData(Modes.Dinosaurs, 2, "Dinosaurs/Dilophosaur")]
    [InlineData(Modes.Survival, 6, "Animals/Bear|Animals/Rhinoceros")]
    [InlineData(Modes.Safari, 73, "Animals/Rhinoceros|Animals/Elephant")]
    public void EachListsLevelsBringTheAnimalsTheirSentenceNames(int mode, int level, string names)
    {
        using var rig = new MissionRig(mode, Modes.Standard, level);
        var expected = names.Split("|");
        var spawner = World.FindObjectOfType<TOVA_MissionHandler>(includeInactive: true)!;
        Assert.True(rig.Host.RunUntil(() => !spawner.Enabled, 900));
        // Animals may come from the spawner or from MissionHandler, so both lists are joined
        // before the names are compared.
        var placed = spawner._completed.Where(a => a != null).Select(a => a!)
            .Concat(World.FindObjectOfType<MissionHandler>(includeInactive: true)!.Placed).ToList();
        Assert.NotEmpty(placed);
        // Two checks are needed: this one admits no unexpected animal, the next requires each
        // expected name to turn up at least once.
        Assert.All(placed, a => Assert.Contains(expected, n => a.Name.StartsWith(n, StringComparison.Ordinal)));
        Assert.Equal(expected.Length, expected.Count(n => placed.Any(a => a.Name.StartsWith(n, StringComparison.Ordinal))));
    }
}
