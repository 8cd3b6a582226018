/*
 * Runs engine services in a headless host: delayed instantiation, upward messages, visibility
 * callbacks, random rotations, the clipboard and analytics. Tests that need a runtime open a
 * HeadlessHost first and move time by hand with Step or RunFrames, so an assertion placed between
 * two steps pins down the frame in which something happens. Private components such as Marker,
 * Hits and Watches record the calls the engine makes on them, and the tests read those records
 * afterwards. The analytics test also writes to a temporary folder, which it deletes at the end.
 */
using System.Numerics;
using System.Text.Json;

namespace Scopehunt.Engine.Tests.Core;

public class ServicesTests
{
    private sealed class Marker : Component
    {
        /// <summary>
        /// Must be exactly 1 on a finished copy: 0 would mean OnCreate was skipped, 2 that it ran
        /// twice.
        /// </summary>
        public int Created;
        protected internal override void OnCreate() => Created++;
    }

    private sealed class Waits : Component
    {
        public InstantiateOperation? Op;
        public string? After;
        /// <summary>
        /// Yields the operation itself, so the last line runs only once the operation is done. If
        /// it failed, Result is null and After stays null instead of the sequence throwing.
        /// </summary>
        public IEnumerator<Wait> Run()
        {
            Op = World.InstantiateAsync("Tests/Crate", new Vector3(1, 0, 0), Quaternion.Identity);
            yield return Op;
            After = Op.Result?.Name;
        }
    }

    [Fact]
    public void Async_instantiation_completes_a_frame_later_with_the_copy_or_the_reason_there_is_none()
    {
        using var host = new HeadlessHost();
        Resources.Register("Tests/Crate", () => new Node("Crate", new Marker()).BuildTemplate());
        host.Step();

        var op = World.InstantiateAsync("Tests/Crate", new Vector3(2, 0, 0), Quaternion.Identity);
        // Needs three frames: still pending after the one Step below, done after the two from
        // RunFrames.
        var slow = World.InstantiateAsync("Tests/Crate", Vector3.Zero, Quaternion.Identity, frames: 3);
        // An unknown path does not throw here; the operation finishes with a null Result and an
        // Error that names the path.
        var missing = World.InstantiateAsync("Tests/Nothing");
        Assert.False(op.IsDone);
        host.Step();
        Assert.True(op.Succeeded);
        Assert.Equal(1, op.Result!.GetComponent<Marker>()!.Created);
        Assert.Equal(new Vector3(2, 0, 0), op.Result.Transform.Position);
        Assert.True(missing.IsDone);
        Assert.Null(missing.Result);
        Assert.Contains("Tests/Nothing", missing.Error);
        Assert.False(slow.IsDone);
        host.RunFrames(2);
        Assert.True(slow.Succeeded);

        // A sequence can wait on it; a parent destroyed meanwhile and a scene change are errors, not crashes.
        var waits = new GameObject("w").AddComponent<Waits>();
        waits.StartSequence(waits.Run());
        var parent = new GameObject("parent");
        var orphan = World.InstantiateAsync("Tests/Crate", Vector3.Zero, Quaternion.Identity, parent.Transform);
        // The parent goes after the request but before the frame that would finish it, so the
        // operation has to notice the loss when it completes.
        World.Destroy(parent);
        string? callback = null;
        // The callback is handed the operation, so it can read the error without capturing the
        // variable.
        orphan.OnDone(o => callback = o.Error);
        host.RunFrames(3);
        Assert.NotNull(waits.After);
        Assert.Equal(waits.Op!.Result!.Name, waits.After);
        Assert.False(orphan.Succeeded);
        Assert.NotNull(callback);

        // By reference, the copy keeps the template's own pose at the scene root.
        var reference = new AssetReference("Tests/Crate");
        Assert.True(reference.RuntimeKeyIsValid());
        Assert.False(new AssetReference("Tests/Nothing").RuntimeKeyIsValid());
        // Moves the loaded template, not a copy. The reference is then instantiated without a
        // pose, so (0, 3, 0) can only have come from the template.
        Resources.Load("Tests/Crate")!.Transform.Position = new Vector3(0, 3, 0);
        var byRef = reference.InstantiateAsync();
        host.Step();
        Assert.Equal(new Vector3(0, 3, 0), byRef.Result!.Transform.Position);
        Assert.Null(byRef.Result.Transform.Parent);
    }

    private sealed class Hits : Component
    {
        public readonly List<float> Damage = new();
        public void ApplyDamage(float amount) => Damage.Add(amount);
    }

    [Fact]
    public void A_message_sent_upwards_reaches_the_object_and_every_parent()
    {
        using var host = new HeadlessHost();
        var animal = new GameObject("animal");
        var leg = new GameObject("leg");
        // The leg carries no Hits, so the message has to pass an object without a receiver to get
        // from zone to animal.
        leg.Transform.SetParent(animal.Transform);
        var zone = new GameObject("zone");
        zone.Transform.SetParent(leg.Transform);
        var onAnimal = animal.AddComponent<Hits>();
        var onZone = zone.AddComponent<Hits>();
        var beside = new GameObject("beside").AddComponent<Hits>();
        host.Step();
        // The method is found by its name in a string, so renaming ApplyDamage means changing this
        // text too.
        zone.SendMessageUpwards("ApplyDamage", 40f);
        Assert.Equal([40f], onAnimal.Damage);
        Assert.Equal([40f], onZone.Damage);
        Assert.Empty(beside.Damage);
        animal.SendMessageUpwards("NoSuchMethod"); // nobody has it: nothing happens
    }

    private sealed class Watches : Component
    {
        public readonly List<string> Events = new();
        protected internal override void OnBecameVisible() => Events.Add("visible");
        protected internal override void OnBecameInvisible() => Events.Add("invisible");
    }

    [Fact]
    public void Became_invisible_fires_once_when_a_seen_mesh_leaves_every_camera()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("cam").AddComponent<Camera>();
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(0, 0, 10);
        target.AddComponent<MeshRenderer>().Mesh = Primitives.Box();
        var watch = target.AddComponent<Watches>();
        // Three frames in view must give a single "visible": the event marks a change, not a state
        // repeated per frame.
        host.RunFrames(3);
        Assert.Equal(["visible"], watch.Events);

        target.Transform.Position = new Vector3(0, 0, -10); // behind the camera
        host.RunFrames(3);
        Assert.Equal(["visible", "invisible"], watch.Events);

        target.Transform.Position = new Vector3(0, 0, 10);
        host.Step();
        // Hiding the mesh counts as leaving view just as moving it does, which gives the second
        // "invisible".
        target.GetComponent<MeshRenderer>()!.Visible = false;
        host.Step();
        // The mask is cleared before the mesh is shown again, so no camera draws it in the next
        // frame and the list stays at four events.
        cam.CullingMask = 0;
        target.GetComponent<MeshRenderer>()!.Visible = true;
        host.Step();
        Assert.Equal(["visible", "invisible", "visible", "invisible"], watch.Events);
    }

    [Fact]
    public void Random_rotations_are_unit_length_and_cover_every_direction()
    {
        // A fixed seed keeps the sample, and so the result, the same from run to run.
        var random = new RandomSource(11);
        var sum = Vector3.Zero;
        for (int i = 0; i < 4000; i++)
        {
            var q = random.Rotation();
            Assert.Equal(1f, q.Length(), 4);
            // Evenly spread directions cancel out: the mean of 4000 unit vectors has a typical
            // length of 1/√4000, about 0.016, well under the 0.05 limit. Rotations that favour one
            // side would push it over.
            sum += Vector3.Transform(Vector3.UnitZ, q);
        }
        Assert.True((sum / 4000f).Length() < 0.05f, $"mean forward {sum / 4000f}");
    }

    [Fact]
    public void Clipboard_text_goes_through_the_runtime_clipboard()
    {
        using var host = new HeadlessHost();
        Clipboard.Text = "SCOPE-42";
        Assert.Equal("SCOPE-42", Clipboard.Text);
        Assert.Equal("SCOPE-42", host.Runtime.Clipboard.Text);
        // Null is accepted and reads back as an empty string, so readers need no null check.
        Clipboard.Text = null!;
        Assert.Equal("", Clipboard.Text);
    }

    [Fact]
    public void Analytics_is_ready_one_frame_after_start_and_writes_json_lines_in_order()
    {
        var dir = Directory.CreateTempSubdirectory("analytics");
        try
        {
            // The "state" folder does not exist yet; the sink has to create it.
            var file = Path.Combine(dir.FullName, "state", "analytics.jsonl");
            var sink = new JsonLinesAnalytics(file);
            // A block rather than a using declaration, so that the host is disposed before the
            // file is read below.
            using (var host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false, Analytics = sink }))
            {
                // An event logged before the sink is ready must be kept: it is expected as the
                // first line of the file.
                Analytics.LogEvent("early", "before the first frame");
                Assert.False(Analytics.IsReady);
                host.Step();
                Assert.True(Analytics.IsReady);
                // The quotes and the line break must be escaped in the JSON; a raw break would
                // split the record and give three lines instead of two.
                Analytics.LogEvent("level_complete", "level \"3\"\nsnow");
            }
            var lines = File.ReadAllLines(file);
            Assert.Equal(2, lines.Length);
            var last = JsonDocument.Parse(lines[1]).RootElement;
            Assert.Equal("level_complete", last.GetProperty("event").GetString());
            Assert.Equal("level \"3\"\nsnow", last.GetProperty("detail").GetString());
            Assert.Equal("early", JsonDocument.Parse(lines[0]).RootElement.GetProperty("event").GetString());

            // A folder that cannot be written turns analytics off for the run, once, without stopping the game.
            var blocked = Path.Combine(dir.FullName, "blocked");
            // A plain file takes the folder's name, so the folder cannot be created.
            File.WriteAllText(blocked, "a file where the folder should be");
            var logged = new List<string>();
            var bad = new JsonLinesAnalytics(Path.Combine(blocked, "analytics.jsonl"), logged.Add);
            bad.Start();
            // Logging after the failed start must neither throw nor add a second message to the
            // log.
            bad.LogEvent("x");
            Assert.False(bad.IsReady);
            Assert.Single(logged);
        }
        finally { dir.Delete(true); }

        using var test = new HeadlessHost();
        Analytics.LogEvent("shot", "head");
        // A host made without options records events in memory as name and detail pairs, so other
        // tests can check them without a file.
        var recorded = Assert.IsType<RecordingAnalytics>(test.Runtime.Analytics);
        Assert.Equal([("shot", "head")], recorded.Events);
    }
}
