/*
 * Checks the Animator's state machine: transitions driven by parameters, direct Play calls, logged
 * mistakes, builder errors and copies made from a template. The clips from Hold keep z at a fixed
 * value per state, so the object's local z shows which state is posing it, or how far a blend has
 * gone. Controllers are shared between animators, while the current state and parameter values
 * belong to the single Animator. Tests change parameters between frames and then step the host,
 * because transitions are taken during a frame's animation step.
 */
using System.Numerics;

namespace Scopehunt.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Both keys hold the same z, so the pose does not depend on the time within the clip. The
    /// empty path targets the animator's own object, which is why the tests can read a.Transform.
    /// </summary>
    private static AnimationClip Hold(string name, float z, float length = 1f, WrapMode wrap = WrapMode.Loop) =>
        AnimationClip.Create(name, length, wrap).Position("", (0f, new Vector3(0, 0, z)), (length, new Vector3(0, 0, z))).Build();

    private static Animator Make(AnimatorController controller, string name = "GunView")
    {
        var go = new GameObject(name);
        var a = go.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    // The rifle-view camera: "zoom" slides it forward and back.
    private static readonly AnimatorController Zoom = AnimatorController.Create("gunview")
        .Bool("zoom")
        .State("idle", Hold("idle", 0f))
        .State("zoomed", Hold("zoomed", 1f))
        .Transition("idle", "zoomed", t => t.IfTrue("zoom").Duration(0.5f))
        .Transition("zoomed", "idle", t => t.IfFalse("zoom").Duration(0.5f))
        .Build();

    // The guard dog: "speed" picks walk, "Attack" bites from anywhere, the bite returns to idle near its end.
    private static readonly AnimatorController Dog = AnimatorController.Create("dog")
        .Float("speed").Trigger("Attack")
        .State("idle", Hold("idle", 0f))
        .State("walk", Hold("walk", 1f))
        .State("bite", Hold("bite", 2f, 0.6f, WrapMode.Once), loop: false)
        .Transition("idle", "walk", t => t.Greater("speed", 0.1f))
        .Transition("walk", "idle", t => t.Less("speed", 0.1f))
        .FromAny("bite", t => t.Trigger("Attack"))
        .Transition("bite", "idle", t => t.ExitTime(0.9f))
        .Build();

    [Fact]
    public void BoolTransitionBlendsOverItsDurationAndBack()
    {
        using var host = new HeadlessHost();
        var a = Make(Zoom);
        host.Step();
        Assert.Equal("idle", a.CurrentState);
        a.SetBool("zoom", true);
        host.Step(); // set in a frame's gap: taken in the next frame's animation step
        Assert.True(a.IsInTransition);
        Assert.Equal("zoomed", a.NextState);
        // The step that began the transition added no blend time, so 15 frames at 60 a second give
        // 0.25 s of the 0.5 s duration: halfway from z 0 to z 1.
        host.RunFrames(15);
        Assert.Equal(0.5f, a.Transform.LocalPosition.Z, 3);
        host.RunFrames(15);
        Assert.Equal("zoomed", a.CurrentState);
        Assert.False(a.IsInTransition);
        Assert.Equal(1f, a.Transform.LocalPosition.Z, 4);
        a.SetBool("zoom", false);
        // One frame to take the transition and 30 to blend back, with a few to spare.
        host.RunFrames(40);
        Assert.Equal("idle", a.CurrentState);
        Assert.Equal(0f, a.Transform.LocalPosition.Z, 4);
    }

    [Fact]
    public void TriggerIsConsumedByTheTransitionAndExitTimeReturns()
    {
        using var host = new HeadlessHost();
        var a = Make(Dog, "dog");
        host.Step();
        a.SetTrigger("Attack");
        Assert.True(a.IsTriggerSet("Attack"));
        // The bite transition is given no duration, so this one step both enters the state and
        // uses up the trigger, and z is exactly 2 with no blend.
        host.Step();
        Assert.Equal("bite", a.CurrentState);
        Assert.False(a.IsTriggerSet("Attack"));
        Assert.Equal(2f, a.Transform.LocalPosition.Z);
        // 32 frames are 0.533 s, or 0.889 of the 0.6 s clip, still short of the exit time. The
        // next frame reaches 0.55 s, or 0.917, and leaves.
        host.RunFrames(32); // 0.54 s = 0.9 of the bite
        Assert.Equal("bite", a.CurrentState);
        host.Step();
        Assert.Equal("idle", a.CurrentState);
        host.RunFrames(30);
        Assert.Equal("idle", a.CurrentState); // the trigger was used up: no second bite
    }

    [Theory]
    [InlineData(0f, "idle")]
    [InlineData(0.1f, "idle")] // greater is strict
    [InlineData(0.5f, "walk")]
    public void FloatConditions(float speed, string expected)
    {
        using var host = new HeadlessHost();
        var a = Make(Dog, "dog");
        a.SetFloat("speed", speed);
        // At exactly 0.1 the Greater condition fails and the dog stays in idle. One frame would
        // take the transition; three also show that the state then stays put.
        host.RunFrames(3);
        Assert.Equal(expected, a.CurrentState);
    }

    [Fact]
    public void PlayJumpsAtOnceAndEnablingAgainEntersTheDefaultState()
    {
        using var host = new HeadlessHost();
        // There are no transitions here, so states change only through Play or by enabling the
        // animator. The first state listed, idle, is the one entered by default.
        var shop = AnimatorController.Create("shopcam")
            .State("idle").State("zoomin", Hold("zoomin", 5f, 2f, WrapMode.Once)).State("zoomout", Hold("zoomout", -5f, 2f, WrapMode.Once))
            .Build();
        var a = Make(shop, "ShopCamera");
        host.Step();
        a.Play("zoomin");
        host.Step();
        Assert.Equal("zoomin", a.CurrentState);
        Assert.Equal(5f, a.Transform.LocalPosition.Z);
        // With the step above this makes 30 frames, 0.5 s of a 2 s clip, hence 0.25.
        host.RunFrames(29);
        Assert.Equal(0.25f, a.NormalizedTime, 3);
        a.Play("zoomin"); // already there: goes on
        // One more frame gives 31/120 = 0.2583; a restart would have given 1/120.
        host.Step();
        Assert.Equal(0.2583f, a.NormalizedTime, 3);
        a.Play("zoomin", 0f); // with a time: restarts
        // Read without a step in between: Play with a time sets the state's time immediately.
        Assert.Equal(0f, a.NormalizedTime);
        a.Play("zoomout");
        host.Step();
        Assert.Equal(-5f, a.Transform.LocalPosition.Z);

        a.Enabled = false;
        // Switching on enters the default state within the setter, so zoomout is forgotten with no
        // frame run.
        a.Enabled = true;
        Assert.Equal("idle", a.CurrentState);
        a.Enabled = false;
        a.Play("zoomin"); // played while off: kept when switched on
        a.Enabled = true;
        Assert.Equal("zoomin", a.CurrentState);
    }

    [Fact]
    public void ModeButtonsPlayTheirStatesAndUnknownNamesAreLogged()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        host.Runtime.Log.LineWritten += lines.Add;
        var ctrl = AnimatorController.Create("modebtn")
            .State("reverse", Hold("reverse", 0f, 0.3f, WrapMode.Once))
            .State("modebtnanim", Hold("modebtnanim", 1f, 0.3f, WrapMode.Once))
            .Build();
        var buttons = Enumerable.Range(0, 3).Select(i => Make(ctrl, $"Button{i}")).ToArray();
        foreach (var b in buttons) b.Play("reverse");
        buttons[1].Play("modebtnanim");
        // State names are case-sensitive, so this call is logged and leaves the button in
        // modebtnanim, as its z of 1 shows below. The unknown parameter on the next line is logged
        // too and does not throw.
        buttons[1].Play("Modebtnanim");
        buttons[1].SetBool("zoom", true);
        host.RunFrames(2);
        Assert.Equal(new[] { 0f, 1f, 0f }, buttons.Select(b => b.Transform.LocalPosition.Z));
        Assert.Contains(lines, l => l.Contains("'Modebtnanim'"));
        Assert.Contains(lines, l => l.Contains("'zoom'"));
    }

    [Fact]
    public void ControllerBuilderRejectsBadReferences()
    {
        // The three chains fail for different reasons: a target state that was not added, a
        // condition on an undeclared parameter, and a bool condition on a parameter declared as a
        // float.
        Assert.Throws<InvalidOperationException>(() => AnimatorController.Create("x").State("a").Transition("a", "b").Build());
        Assert.Throws<InvalidOperationException>(() => AnimatorController.Create("x").State("a").State("b").Transition("a", "b", t => t.IfTrue("zoom")).Build());
        Assert.Throws<InvalidOperationException>(() => AnimatorController.Create("x").Float("speed").State("a").State("b").Transition("a", "b", t => t.IfTrue("speed")).Build());
    }

    [Fact]
    public void CopiesOfATemplateShareTheControllerButNotTheirParameters()
    {
        using var host = new HeadlessHost();
        var template = host.Runtime.BuildTemplates(() =>
        {
            var t = new GameObject("PrisonDog");
            t.AddComponent<Animator>().Controller = Dog;
            return t;
        });
        var a = World.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Animator>()!;
        var b = World.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Animator>()!;
        a.SetFloat("speed", 1f);
        host.RunFrames(3);
        Assert.Equal("walk", a.CurrentState);
        // Only the first copy had its speed set, so a value stored in the shared controller would
        // have sent this one to walk as well.
        Assert.Equal("idle", b.CurrentState);
        Assert.Equal(0f, b.GetFloat("speed"));
    }
}
