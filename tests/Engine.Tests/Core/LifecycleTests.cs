/*
 * Exercises component lifecycle, transform parenting, Euler conversion and object lookup against a
 * HeadlessHost, whose Step and RunFrames calls drive the frames. The nested components append a
 * word to a list from their callbacks, so a test reads back the order in which the engine called
 * them. Tests create the host first, then objects, then advance frames, and compare the list at
 * each point. Probe keeps its list per instance, while Shared keeps one static list so that
 * ordering between different objects can be seen.
 */
using System.Numerics;

namespace Scopehunt.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        public List<string> Log = new();
        protected internal override void OnCreate() => Log.Add("create");
        protected internal override void OnEnable() => Log.Add("enable");
        protected internal override void OnStart() => Log.Add("start");
        protected internal override void OnFixedUpdate() => Log.Add("fixed");
        protected internal override void OnUpdate() => Log.Add("update");
        protected internal override void OnLateUpdate() => Log.Add("late");
        protected internal override void OnOverlay() => Log.Add("overlay");
        protected internal override void OnDisable() => Log.Add("disable");
        protected internal override void OnDestroy() => Log.Add("destroy");
    }

    /// <summary>
    /// The static list outlives a host, so a test clears it before use. Entries take Id at the
    /// moment a callback runs, so Id must be set before OnCreate for the prefix to appear.
    /// </summary>
    private sealed class Shared : Component
    {
        public static List<string> Log = new();
        public string Id = "";
        protected internal override void OnCreate() => Log.Add(Id + ".create");
        protected internal override void OnEnable() => Log.Add(Id + ".enable");
        protected internal override void OnStart() => Log.Add(Id + ".start");
        protected internal override void OnDisable() => Log.Add(Id + ".disable");
    }

    [Fact]
    public void OneFrameRunsStepsInDocumentedOrder()
    {
        using var host = new HeadlessHost(framesPerSecond: 50); // one physics step per frame
        var p = new GameObject("p").AddComponent<Probe>();
        Assert.Equal(new[] { "create", "enable" }, p.Log);
        host.Step();
        Assert.Equal(new[] { "create", "enable", "start", "fixed", "update", "late", "overlay" }, p.Log);
        p.Log.Clear();
        // Destroy merely marks the object here: the next frame still gives it fixed, update, late
        // and overlay before disable and destroy arrive. No second "start" shows up, because that
        // step was used in the first frame.
        World.Destroy(p.GameObject);
        Assert.Empty(p.Log); // destruction waits for the end of the frame
        host.Step();
        Assert.Equal(new[] { "fixed", "update", "late", "overlay", "disable", "destroy" }, p.Log);
        Assert.True(p.GameObject.IsDestroyed);
    }

    [Fact]
    public void InactiveObjectsWaitAndActivationRunsPendingStepsParentFirst()
    {
        using var host = new HeadlessHost();
        Shared.Log.Clear();
        var parent = new GameObject("parent");
        // Deactivating the parent before the components are added holds back OnCreate. That leaves
        // time to assign Id after AddComponent returns; on an active object "create" would already
        // have been logged with an empty prefix.
        parent.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        parent.AddComponent<Shared>().Id = "p";
        child.AddComponent<Shared>().Id = "c";
        host.RunFrames(2);
        Assert.Empty(Shared.Log);

        parent.SetActive(true);
        // Create and enable run inside SetActive itself, finishing the parent before the child
        // begins. Start waits for the next frame, hence the Step before the following check.
        Assert.Equal(new[] { "p.create", "p.enable", "c.create", "c.enable" }, Shared.Log);
        host.Step();
        // The first four entries are the create and enable steps checked above, so skipping them
        // leaves the start steps.
        Assert.Equal(new[] { "p.start", "c.start" }, Shared.Log.Skip(4));

        Shared.Log.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "p.disable", "c.disable" }, Shared.Log);
        Assert.False(child.ActiveInHierarchy);
        // Deactivating a parent changes ActiveInHierarchy for the child but leaves the child's own
        // ActiveSelf flag alone, so reactivating the parent can bring it back.
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void DisabledComponentGetsNoStepsButStartsOnceWhenEnabled()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("x");
        var p = go.AddComponent<Probe>();
        // AddComponent has already run create and enable, so switching off logs "disable" at once.
        // The three frames that follow add nothing, not even "start".
        p.Enabled = false;
        host.RunFrames(3);
        Assert.Equal(new[] { "create", "enable", "disable" }, p.Log);
        p.Log.Clear();
        p.Enabled = true;
        host.Step();
        Assert.Equal("enable", p.Log[0]);
        Assert.Equal(1, p.Log.Count(s => s == "start"));
        // The log is not cleared before this second toggle, so the count of 1 still includes the
        // earlier start. A start repeated on re-enabling would make it 2.
        p.Enabled = false;
        p.Enabled = true;
        host.Step();
        Assert.Equal(1, p.Log.Count(s => s == "start"));
    }

    [Fact]
    public void QuittingTearsDownSceneAndSurvivors()
    {
        Probe a, b;
        // Leaving this block disposes the host, which is the quit being tested. The probes are
        // declared outside it so their lists can still be read afterwards.
        using (var host = new HeadlessHost())
        {
            a = new GameObject("a").AddComponent<Probe>();
            b = new GameObject("b").AddComponent<Probe>();
            World.DontDestroyOnLoad(b.GameObject);
            host.Step();
        }
        Assert.Equal(new[] { "disable", "destroy" }, a.Log.TakeLast(2));
        // DontDestroyOnLoad protects b from scene changes, not from shutdown, so it ends with the
        // same two steps as a.
        Assert.Equal(new[] { "disable", "destroy" }, b.Log.TakeLast(2));
    }

    [Fact]
    public void ExceptionInOneComponentIsLoggedAndOthersRun()
    {
        using var host = new HeadlessHost();
        using var log = host.Runtime.Log.Capture();
        new GameObject("bad").AddComponent<Thrower>();
        var good = new GameObject("good").AddComponent<Probe>();
        host.RunFrames(2);
        // Thrower throws in both frames, so two updates on the good probe show that neither
        // exception cut a frame short for the other component.
        Assert.Equal(2, good.Log.Count(s => s == "update"));
        Assert.True(log.Contains("InvalidOperationException in Thrower.OnUpdate"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void TransformHierarchyKeepsOrKeepsNotTheWorldPose()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("child");
        child.Transform.Position = new Vector3(10, 0, 5);

        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        AssertNear(new Vector3(10, 0, 5), child.Transform.Position);
        // The child sits 5 along +Z from the parent. A yaw of 90 turns +Z toward +X and therefore
        // -X toward +Z, so undoing it turns the offset (0, 0, 5) into (-5, 0, 0).
        AssertNear(new Vector3(-5, 0, 0), child.Transform.LocalPosition);

        // Detaching keeps the world pose, so the local position becomes (10, 0, 5) again.
        // Attaching with worldPositionStays false keeps those local numbers and moves the child:
        // (10, 0, 5) rotates to (5, 0, -10), and adding the parent's (10, 0, 0) gives (15, 0,
        // -10).
        child.Transform.SetParent(null);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        AssertNear(new Vector3(10, 0, 5), child.Transform.LocalPosition);
        // Yaw 90 turns +Z toward +X.
        AssertNear(new Vector3(15, 0, -10), child.Transform.Position);
        AssertNear(Vector3.UnitX, parent.Transform.Forward);
        Assert.Same(child.Transform, parent.Transform.Find("child"));
        Assert.Same(child.Transform, parent.Transform.GetChild(0));
    }

    /// <summary>
    /// The cases pin down the returned range as well as the rotation: 270 must not come back as
    /// -90, nor 350 as -10. A pitch of 89 lies just short of 90, where yaw and roll can no longer
    /// be told apart.
    /// </summary>
    [Theory]
    [InlineData(30, 60, 10)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 10, 5)]
    [InlineData(89, 45, 0)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var e = MathX.ToEuler(MathX.FromEuler(new Vector3(x, y, z)));
        Assert.Equal(x, e.X, 2);
        Assert.Equal(y, e.Y, 2);
        Assert.Equal(z, e.Z, 2);
    }

    [Fact]
    public void FindingObjectsAndComponents()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Player") { Tag = "Player" };
        var cam = new GameObject("Cam");
        cam.Transform.SetParent(root.Transform);
        var probe = cam.AddComponent<Probe>();
        // Shares the tag with root but is inactive, so the lookups by name and by tag below must
        // pass over it; otherwise FindAllWithTag would return two objects.
        var hidden = new GameObject("Hidden") { Tag = "Player" };
        hidden.SetActive(false);

        Assert.Same(cam, World.Find("Cam"));
        Assert.Null(World.Find("Hidden"));
        Assert.Same(root, World.FindWithTag("Player"));
        Assert.Single(World.FindAllWithTag("Player"));
        Assert.Same(probe, root.GetComponentInChildren<Probe>());
        Assert.Same(probe, World.FindObjectOfType<Probe>());
        Assert.Null(cam.GetComponentInParent<Shared>());
        Assert.Throws<ArgumentOutOfRangeException>(() => root.Layer = 32);
    }

    /// <summary>
    /// Compares by distance with a tolerance of 0.001, since rotations in single precision leave
    /// small rounding errors that exact equality would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
