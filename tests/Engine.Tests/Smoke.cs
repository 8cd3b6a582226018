/*
 * Takes one quick pass through the engine core: the order of component callbacks, timed sequences
 * and delayed calls, copying a template, and Euler angles converted there and back. Rec logs its
 * callbacks as text, and the test compares that log with the expected order.
 */
using Scopehunt.Engine;
using System.Collections;
using System.Numerics;

namespace Scopehunt.Engine.Tests;

public class Smoke
{
    class Rec : Component
    {
        /// <summary>
        /// One list is shared by all instances and isn't cleared, so the exact comparison has to
        /// come before a second Rec is added.
        /// </summary>
        public static List<string> Log = new();
        public Rec? Other;
        public int Value;
        protected internal override void OnCreate() => Log.Add($"{Name}.create");
        protected internal override void OnEnable() => Log.Add($"{Name}.enable");
        /// <summary>
        /// The sequence runs to its first yield inside StartSequence, which puts seq0 before the
        /// first update.
        /// </summary>
        protected internal override void OnStart() { Log.Add($"{Name}.start"); StartSequence(Seq()); Invoke(nameof(Later), 0.5f); }
        protected internal override void OnUpdate() => Log.Add($"{Name}.update");
        void Later() => Log.Add($"{Name}.later");
        IEnumerator Seq() { Log.Add($"{Name}.seq0"); yield return Wait.Seconds(0.25f); Log.Add($"{Name}.seq1"); }
    }

    [Fact]
    public void Works()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("a");
        var r = go.AddComponent<Rec>();
        host.RunFrames(2);
        Assert.Equal(new[] { "a.create", "a.enable", "a.start", "a.seq0", "a.update", "a.update" }, Rec.Log);
        host.RunSeconds(1);
        Assert.Contains("a.seq1", Rec.Log);
        Assert.Contains("a.later", Rec.Log);
        var t = GameObject.CreateTemplate("t");
        var c = new GameObject("c"); 
        var tr = t.AddComponent<Rec>();
        var child = Runtime.Current.BuildTemplates(() => new GameObject("child"));
        child.Transform.SetParent(t.Transform);
        tr.Other = child.AddComponent<Rec>();
        tr.Value = 7;
        var copy = World.Instantiate(t, new Vector3(1, 2, 3), Quaternion.Identity);
        var cr = copy.GetComponent<Rec>()!;
        Assert.Equal(7, cr.Value);
        // A reference to an object inside the template is redirected to the matching child of the
        // copy, while plain values such as 7 carry over.
        Assert.NotSame(tr.Other, cr.Other);
        Assert.Same(copy.Transform.GetChild(0).GameObject, cr.Other!.GameObject);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        var e = MathX.ToEuler(MathX.FromEuler(new Vector3(30, 60, 10)));
        Assert.Equal(30, e.X, 3); Assert.Equal(60, e.Y, 3); Assert.Equal(10, e.Z, 3);
    }
}
