/*
 * Checks how object trees are copied from templates, and how delayed destruction and scene
 * switches play out over time. Body is a probe with fields for the kinds of value a copy must
 * handle: numbers, references, arrays, a list, a nested serializable object, an event and a
 * non-serialized field. The first two tests build a template tree, with its children made inside
 * BuildTemplates, instantiate it and examine the copy; the third works with live objects in a host
 * with two scenes.
 */
using System.Numerics;

namespace Scopehunt.Engine.Tests.Core;

public class TemplateTests
{
    [Serializable]
    public sealed class Stats
    {
        public int Health = 100;
        public GameObject? Marker;
    }

    private sealed class Body : Component
    {
        public int Value;
        public Body? Partner;
        public GameObject? Head;
        public GameObject? Outside;
        public Body[] Zones = Array.Empty<Body>();
        public List<GameObject> Parts = new();
        public float[] Steps = Array.Empty<float>();
        public Stats Stats = new();
        public SceneEvent OnHit = new();
        /// <summary>
        /// Marked non-serialized, so a copy starts from the default: 99 on the template reads 0 on
        /// the copy.
        /// </summary>
        [NonSerialized] public int RuntimeHandle;
        public int Hits;
        /// <summary>
        /// -1 means OnCreate has not run. Afterwards the field holds the Value seen at that moment,
        /// so 7 shows that the copy's fields were filled first.
        /// </summary>
        public int CreatedWithValue = -1;
        public void Hit() => Hits++;
        protected internal override void OnCreate() => CreatedWithValue = Value;
    }

    [Fact]
    public void CopyRepointsReferencesInsideTheTreeAndSharesOutsideOnes()
    {
        using var host = new HeadlessHost();
        var outside = new GameObject("Outside");
        var template = GameObject.CreateTemplate("Animal");
        var head = host.Runtime.BuildTemplates(() => new GameObject("Head"));
        head.Transform.SetParent(template.Transform);
        head.Transform.LocalPosition = new Vector3(0, 1, 1);
        var body = template.AddComponent<Body>();
        var zone = head.AddComponent<Body>();
        body.Value = 7;
        body.Partner = zone;
        body.Head = head;
        body.Outside = outside;
        body.Zones = new[] { zone };
        body.Parts.Add(head);
        body.Steps = new[] { 1f, 2f };
        body.Stats.Marker = head;
        // The listener is inside the tree, so the copied event must call the copy's zone: one
        // Invoke raises its Hits to 1 and leaves the template's at 0.
        body.OnHit.Add(zone, nameof(Body.Hit));
        body.RuntimeHandle = 99;
        Assert.Equal(-1, body.CreatedWithValue); // templates never run

        var copy = World.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var cb = copy.GetComponent<Body>()!;
        var cHead = copy.Transform.Find("Head")!.GameObject;
        var cZone = cHead.GetComponent<Body>()!;

        Assert.Equal(7, cb.CreatedWithValue); // fields are in place before OnCreate
        Assert.Same(cZone, cb.Partner);
        Assert.Same(cHead, cb.Head);
        Assert.Same(outside, cb.Outside);
        Assert.Same(cZone, cb.Zones[0]);
        Assert.NotSame(body.Zones, cb.Zones);
        Assert.Same(cHead, cb.Parts[0]);
        Assert.NotSame(body.Steps, cb.Steps);
        Assert.NotSame(body.Stats, cb.Stats);
        Assert.Same(cHead, cb.Stats.Marker);
        Assert.Equal(0, cb.RuntimeHandle);
        // The copy's root goes to (5, 0, 0) and the head keeps its local (0, 1, 1), which gives
        // (5, 1, 1).
        Assert.Equal(new Vector3(5, 1, 1), cHead.Transform.Position);

        cb.OnHit.Invoke();
        Assert.Equal(1, cZone.Hits);
        Assert.Equal(0, zone.Hits);
        Assert.True(template.IsTemplate);
        Assert.False(copy.IsTemplate);
    }

    [Fact]
    public void CopyUnderParentKeepsLocalPoseAndInactiveChildrenStayInactive()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("Panel");
        var child = host.Runtime.BuildTemplates(() => new GameObject("Hidden"));
        child.Transform.SetParent(template.Transform);
        child.SetActive(false);
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        var parent = new GameObject("Canvas");
        parent.Transform.Position = new Vector3(10, 0, 0);

        // With only a parent given, the template's local (1, 2, 3) is kept under it: 10 + 1 = 11
        // along x.
        var copy = World.Instantiate(template, parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(11, 2, 3), copy.Transform.Position);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(copy.Transform.GetChild(0).GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void DelayedDestroyCountsScaledTimeAndSurvivorsOutliveSceneLoads()
    {
        var scenes = new[] { new SceneDefinition("a", _ => new GameObject("inA")), new SceneDefinition("b", _ => new GameObject("inB")) };
        using var host = new HeadlessHost(new RuntimeOptions { BuildList = scenes, LogToStandardError = false });
        host.Step();
        var keep = new GameObject("keep");
        World.DontDestroyOnLoad(keep);
        var bullet = new GameObject("bullet");
        Time.TimeScale = 0.5f;
        World.Destroy(bullet, 1f);
        // At half speed 1.5 s of running count as 0.75 s, short of the 1 s delay; another 0.6 s
        // bring the total to 1.05 s.
        host.RunSeconds(1.5f);
        Assert.False(bullet.IsDestroyed);
        host.RunSeconds(0.6f);
        Assert.True(bullet.IsDestroyed);

        World.LoadScene("b");
        Assert.NotNull(World.Find("inA")); // the switch happens at the end of the frame
        host.Step();
        Assert.Null(World.Find("inA"));
        Assert.NotNull(World.Find("inB"));
        Assert.Same(keep, World.Find("keep"));
        Assert.Equal("b", World.ActiveScene.Name);
        // The scene b stands second in BuildList, hence index 1.
        Assert.Equal(1, World.ActiveScene.BuildIndex);
    }
}
