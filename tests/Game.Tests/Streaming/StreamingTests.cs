/*
 * Drives the asset streaming classes frame by frame in a StreamingWorld, whose small templates
 * stand in for real models. A request only puts its copy in the list during a later Host.Step, so
 * the tests make a request, step, and then look at lists, parents and counters. The classes go
 * from the bare loader, through placers that fill spots group by group, to the loader that lays
 * pieces before starting its placers, and last the registry that maps kinds to references. Frame
 * limits on the loops turn a stalled chain into a failed assertion instead of a hang.
 */
using System.Numerics;

namespace Scopehunt.Game.Tests.Streaming;

public sealed class LoaderTests
{
    [Fact]
    public void References_stream_in_list_order_one_at_a_time_and_an_empty_list_completes_at_once()
    {
        using var w = new StreamingWorld();
        var list = new List<GameObject>();
        var handle = AssetRefLoader.CreateAssetsAddToList(new AssetRef[] { "Tests/Piece0", "Tests/Piece1", "Tests/Piece2" }, list);
        var seen = new List<int>();
        for (int i = 0; i < 6 && !handle.IsDone; i++)
        {
            // Before step i the list may hold at most i + 1 copies, where i is also the number of
            // counts in seen.
            Assert.Empty(list.Skip(seen.Count + 1)); // never two copies arriving together
            w.Host.Step();
            seen.Add(list.Count);
        }
        Assert.True(handle.IsDone);
        Assert.Equal(new[] { "Piece0", "Piece1", "Piece2" }, list.Select(g => g.Name));
        // One copy per frame, and the handle is done in the same frame as the last copy, or a
        // fourth count would follow.
        Assert.Equal(new[] { 1, 2, 3 }, seen);

        var none = AssetRefLoader.CreateAssetsAddToList(Array.Empty<AssetRef>(), list);
        // No frame has run since the request, so an empty list must be done on return.
        Assert.True(none.IsDone);
        Assert.Equal(3, list.Count);
    }

    [Fact]
    public void A_request_checked_in_the_same_frame_finds_the_list_unchanged()
    {
        using var w = new StreamingWorld();
        var list = new List<GameObject>();
        var handle = AssetRefLoader.CreateAssetAddToList<GameObject>("Tests/Box", list);
        // Nothing has stepped yet; a caller that reads the list straight after asking must not
        // expect the copy.
        Assert.Empty(list);
        w.Host.Step();
        Assert.True(handle.IsDone);
        Assert.Single(list);
        Assert.Null(list[0].Transform.Parent); // at the scene root
    }

    [Fact]
    public void A_streamed_copy_stands_where_its_template_stands_turned_as_it_is()
    {
        using var w = new StreamingWorld();
        var list = new List<GameObject>();
        AssetRefLoader.CreateAssetAddToList<GameObject>("Tests/Placed", list);
        w.Host.Step();
        var copy = Assert.Single(list).Transform;
        Assert.Equal(new Vector3(3f, 1f, -7f), copy.Position);
        // Rotations are compared by the angle between them, as rounding can make equal turns
        // differ slightly in their components.
        Assert.True(MathX.Angle(MathX.FromEuler(0f, 90f, 0f), copy.Rotation) < 0.01f);
    }

    [Fact]
    public void An_unknown_reference_is_logged_once_by_name_and_the_walk_goes_on()
    {
        using var w = new StreamingWorld();
        using var log = w.Host.Runtime.Log.Capture();
        var list = new List<GameObject>();
        // Covers a missing name twice, a good one between them, and a default reference with no
        // name set; only the box may reach the list.
        var handle = AssetRefLoader.CreateAssetsAddToList(new AssetRef[] { "Tests/Missing", "Tests/Box", "Tests/Missing", default }, list);
        w.Host.RunFrames(4);
        Assert.True(handle.IsDone);
        Assert.Equal(new[] { "Box" }, list.Select(g => g.Name));
        Assert.Single(log.Lines, l => l.Contains("Tests/Missing"));
    }
}

public sealed class PlacerTests
{
    [Fact]
    public void Two_entries_of_two_and_three_spots_fill_five_spots_in_order()
    {
        using var w = new StreamingWorld();
        var a = w.Spots("a", 2);
        var b = w.Spots("b", 3);
        var placer = w.Placer(0, (AssetType.BEAR, a), (AssetType.BEAR, b));
        var data = new Node("AssetRefObjectData", new AssetRefObjectData { forestEnviornmnet = "Tests/Forest" }).Build().GetComponent<AssetRefObjectData>()!;
        // A frame has to pass before Next, because the data object has its list of placers only
        // after it.
        w.Host.Step();
        data.Next();
        // The -1 stays if the second entry is never reached, so the check for 2 below fails in
        // that case too.
        int maxAhead = 0, counterWhileB = -1;
        for (int i = 0; i < 20 && placer.Enabled; i++)
        {
            w.Host.Step();
            // at most the object awaited next has arrived: requests are sequential
            maxAhead = Math.Max(maxAhead, placer._completed.Count - (placer.oldIndexCounter + placer.index));
            // oldIndexCounter holds the spots of finished entries and index the place within the
            // current one: the second spot of b is 2 + 1 = 3 in _completed.
            if (placer.typeIndex == 1) counterWhileB = placer.oldIndexCounter;
        }
        Assert.False(placer.Enabled);
        Assert.Equal(5, placer._completed.Count);
        Assert.True(maxAhead <= 1);
        Assert.Equal(2, counterWhileB);
        foreach (var spot in a.Concat(b))
        {
            // ChildName gives a name only when there is exactly one child, so this also catches a
            // spot filled twice.
            Assert.Equal("Box", StreamingWorld.ChildName(spot));
            var child = spot.Transform.GetChild(0);
            Assert.Equal(Vector3.Zero, child.LocalPosition);
            Assert.Equal(Vector3.One, child.LocalScale);
        }
        // Compares parents in order, so copy n must hang under spot n, counted through a and then
        // b.
        Assert.Equal(a.Concat(b).Select(s => s.Transform), placer._completed.Select(g => g!.Transform.Parent));
    }

    [Fact]
    public void A_grass_entry_sets_the_template_for_the_entries_after_it()
    {
        using var w = new StreamingWorld();
        var grass = w.Spots("g", 1);
        var animal = w.Spots("s", 2);
        // The test registry sets no STAG reference and the placer starts with Tests/Box, so
        // "Grass" under the animal spots can only have come from the entry before.
        var placer = w.Placer(0, (AssetType.Grass, grass), (AssetType.STAG, animal));
        w.Host.Step();
        // Init starts this placer directly, with no AssetRefObjectData to run the groups.
        placer.Init();
        w.Host.RunFrames(10);
        Assert.All(grass.Concat(animal), s => Assert.Equal("Grass", StreamingWorld.ChildName(s)));
    }

    [Fact]
    public void Empty_entries_are_skipped_and_a_failed_spot_does_not_stall_the_chain()
    {
        using var w = new StreamingWorld();
        using var log = w.Host.Runtime.Log.Capture();
        var data = new Node("AssetRefObjectData", new AssetRefObjectData { forestEnviornmnet = "Tests/Forest" }).Build().GetComponent<AssetRefObjectData>()!;
        // Three cases in one chain: an entry with no spots, two spots whose asset is unknown, and
        // a Pipe entry that takes its template from the registry and so still works.
        var broken = w.Placer(0, (AssetType.BEAR, Array.Empty<GameObject>()), (AssetType.STAG, w.Spots("x", 2)), (AssetType.Pipe, w.Spots("p", 1)));
        broken.asset = "Tests/NoSuchAnimal";
        var after = w.Placer(1, (AssetType.BEAR, w.Spots("z", 1)));
        after.asset = "Tests/Box";
        w.Host.Step();
        data.Next();
        w.Host.RunFrames(12);
        Assert.False(broken.Enabled);
        Assert.Equal("Pipe", StreamingWorld.ChildName(World.Find("spot p0")!));
        // A failed spot stays empty; no other copy is put in its place.
        Assert.Equal("0 children", StreamingWorld.ChildName(World.Find("spot x0")!));
        Assert.False(after.Enabled); // the next group ran
        // Two spots asked for the missing asset, yet it is logged once.
        Assert.Single(log.Lines, l => l.Contains("Tests/NoSuchAnimal"));
    }

    [Fact]
    public void With_two_group_0_placers_the_first_to_finish_starts_group_1()
    {
        using var w = new StreamingWorld();
        var data = new Node("AssetRefObjectData", new AssetRefObjectData { forestEnviornmnet = "Tests/Forest" }).Build().GetComponent<AssetRefObjectData>()!;
        var quick = w.Placer(0, (AssetType.BEAR, w.Spots("q", 1)));
        var slow = w.Placer(0, (AssetType.BEAR, w.Spots("s", 4)));
        var next = w.Placer(1, (AssetType.BEAR, w.Spots("n", 1)));
        var never = w.Placer(7, (AssetType.BEAR, w.Spots("v", 1)));
        w.Host.Step();
        // Placers of all groups are collected, including group 7, which is not going to run.
        Assert.Equal(4, data.loadAssetAtPositions.Count);
        data.Next();
        // The index already points at the group after the one just started.
        Assert.Equal(1, data.loadAssetAtRefindex);
        w.Host.RunUntil(() => !quick.Enabled, 20);
        w.Host.RunUntil(() => !next.Enabled, 20);
        Assert.True(slow.Enabled); // group 1 finished while group 0's slow placer was still busy
        w.Host.RunUntil(() => !slow.Enabled, 40);
        // Next makes it 1, quick's finish 2 (starting group 1), next's finish 3 and slow's finish
        // 4. Groups 2 and 3 have no placers to carry the chain on, so group 7 is not reached.
        Assert.Equal(4, data.loadAssetAtRefindex); // every finisher moved the chain on by one
        Assert.Empty(never._completed);
        Assert.True(never.Enabled);
    }

    /// <summary>
    /// Only 3 picks the hill. Both references are set in each case, so a wrong choice shows as the
    /// wrong name, and loading both fails as well.
    /// </summary>
    [Theory]
    [InlineData(0, "Forest")]
    [InlineData(1, "Forest")]
    [InlineData(2, "Forest")]
    [InlineData(3, "Hill")]
    [InlineData(4, "Forest")]
    public void The_mountain_loads_the_hill_and_every_other_choice_the_forest(int env, string expected)
    {
        using var w = new StreamingWorld();
        // Set before the component is built, so it is in place whenever the component reads it.
        MM_Script.CheckEnv = env;
        var data = new Node("AssetRefObjectData", new AssetRefObjectData { forestEnviornmnet = "Tests/Forest", hillEnviornmnet = "Tests/Hill" }).Build().GetComponent<AssetRefObjectData>()!;
        w.Host.RunFrames(3);
        Assert.Equal(new[] { expected }, data._completedEnviornment.Select(g => g.Name));
    }
}

public sealed class SequentialLoaderTests
{
    [Fact]
    public void Three_pieces_follow_the_start_piece_in_order_and_then_group_0_starts()
    {
        using var w = new StreamingWorld();
        var start = new Node("start piece").Build();
        var startPos = new Node("startPos").Build();
        var own = w.Placer(0, (AssetType.BEAR, w.Spots("o", 1)));
        // _completed begins with the start piece already in it, so streamed pieces follow at
        // places 1 to 3.
        var loader = new Node("LoadEnvAssetRef", new LoadEnvAssetRef
        {
            startPos = startPos,
            enviorenmnet = new List<AssetRef> { "Tests/Piece0", "Tests/Piece1", "Tests/Piece2" },
            _completed = new List<GameObject?> { start },
            loadAssetAtPositions = new List<LoadAssetAtPosition> { own },
        }).Build().GetComponent<LoadEnvAssetRef>()!;
        var order = new List<string>();
        // The condition doubles as a recorder: it notes each object the first time it is seen in
        // place, the start piece under startPos and the others under the loader.
        w.Host.RunUntil(() =>
        {
            if (start.Transform.Parent == startPos.Transform && !order.Contains("start")) order.Add("start");
            foreach (Transform t in loader.Transform.Children) if (!order.Contains(t.GameObject.Name)) order.Add(t.GameObject.Name);
            return !own.Enabled;
        }, 600);
        Assert.Equal(new[] { "start", "Piece0", "Piece1", "Piece2" }, order);
        // The start piece and the three streamed ones have all been handled.
        Assert.Equal(4, loader.index);
        Assert.Equal(1, loader.loadAssetAtRefindex);
        // The test never assigns refPrefabs; the loader found the live registry itself.
        Assert.Same(w.Registry, loader.refPrefabs);
    }

    [Fact]
    public void With_no_pieces_it_goes_straight_to_its_placers_and_says_when_the_registry_is_missing()
    {
        // The world still builds a registry but switches it off and steps once, which clears
        // AssetRefPrefabs.instance before the loader exists.
        using var w = new StreamingWorld(withRegistry: false);
        using var log = w.Host.Runtime.Log.Capture();
        var own = w.Placer(0, (AssetType.BEAR, w.Spots("o", 1)));
        var loader = new Node("LoadEnvAssetRef", new LoadEnvAssetRef
        {
            startPos = new Node("startPos").Build(),
            _completed = new List<GameObject?> { new Node("start piece").Build() },
            loadAssetAtPositions = new List<LoadAssetAtPosition> { own },
        }).Build().GetComponent<LoadEnvAssetRef>()!;
        // RunUntil returns whether the condition came true within the limit, so the placer must
        // finish even without a registry.
        Assert.True(w.Host.RunUntil(() => !own.Enabled, 200));
        Assert.Contains("Prefab Asset Ref Not Found", log.Lines);
        Assert.Null(loader.refPrefabs);
    }
}

public sealed class RegistryTests
{
    [Fact]
    public void The_registry_leaves_with_its_component_and_removes_only_itself()
    {
        using var w = new StreamingWorld();
        var first = w.Registry;
        Assert.Same(first, AssetRefPrefabs.instance);
        // The newest registry takes over instance as soon as it is built, with no frame in
        // between.
        var second = new Node("second", new AssetRefPrefabs()).Build().GetComponent<AssetRefPrefabs>()!;
        Assert.Same(second, AssetRefPrefabs.instance);
        first.GameObject.SetActive(false);
        // Switching the object off is not enough by itself here; the step lets the removal happen
        // before instance is checked.
        w.Host.Step();
        Assert.Same(second, AssetRefPrefabs.instance); // a newer registry is left alone
        Assert.True(first.IsDestroyed);
        second.GameObject.SetActive(false);
        w.Host.Step();
        Assert.Null(AssetRefPrefabs.instance);
    }

    [Fact]
    public void Each_kind_maps_to_the_field_of_its_name()
    {
        var r = typeof(AssetRefPrefabs);
        var fields = r.GetFields().Where(f => f.FieldType == typeof(AssetRef)).Select(f => f.Name).ToArray();
        // Enum names come in order of value, so a new kind needs a field of the same name at the
        // same place in AssetRefPrefabs, and the numbers below must follow.
        Assert.Equal(Enum.GetNames<AssetType>(), fields);
        Assert.Equal(21, fields.Length);
        Assert.Equal(20, (int)AssetType.Grass);
        Assert.Equal(19, (int)AssetType.Pipe);
    }
}
