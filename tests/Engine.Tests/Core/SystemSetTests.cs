/*
 * Checks how a runtime orders, accepts and looks up its systems, then that a tween started from
 * inside a click, a trigger callback or a delayed call runs to its end. Probe systems write their
 * order number into a shared list as a frame begins, which turns the call order into something to
 * compare. The tween tests share the StartsTween component and look only at where its target ends
 * up.
 */
using System.Numerics;
using Scopehunt.Engine.Tests.UI;
using static Scopehunt.Engine.Tests.Physics.PhysicsScenes;

namespace Scopehunt.Engine.Tests.Core;

/// <summary>Systems are made when the host starts, in their declared order; a lookup never makes one.</summary>
public class SystemSetTests
{
    /// <summary>
    /// The subclasses differ only in type and order number. Separate types matter because the
    /// runtime refuses a second system of the same type.
    /// </summary>
    private abstract class Probe(int order, List<int> seen) : EngineSystem
    {
        public override int Order => order;
        protected internal override void BeginFrame() => seen.Add(order);
    }

    private sealed class Late(List<int> seen) : Probe(500, seen);
    private sealed class Early(List<int> seen) : Probe(-5000, seen);
    private sealed class Tool(List<int> seen) : Probe(1, seen);

    private sealed class Unregistered : EngineSystem { }

    [Fact]
    public void Every_standard_system_exists_from_the_start_in_frame_order_and_a_missing_one_is_a_clear_error()
    {
        var seen = new List<int>();
        var options = new RuntimeOptions { LogToStandardError = false };
        // Added in the opposite order to their numbers, so a runtime that merely kept the order of
        // adding would fail.
        options.Systems.Add(new Late(seen));
        options.Systems.Add(new Early(seen));
        using var host = new HeadlessHost(options);
        var rt = host.Runtime;
        foreach (var t in new[] { typeof(InputSystem), typeof(PhysicsWorld), typeof(NavigationSystem), typeof(UiSystem), typeof(AnimationSystem), typeof(TweenSystem) })
            Assert.Contains(rt.Systems, s => s.GetType() == t);
        // OrderBy is stable, so systems with equal order keep their places and the comparison
        // fails only on a real misordering.
        Assert.Equal(rt.Systems.OrderBy(s => s.Order).Select(s => s.GetType()), rt.Systems.Select(s => s.GetType()));
        rt.AddSystem(new Tool(seen)); // a launcher's tool, before the first frame
        // The refused duplicate must leave nothing behind: after the step, 1 appears once in the
        // list.
        Assert.Throws<InvalidOperationException>(() => rt.AddSystem(new Tool(seen)));

        host.Step();
        Assert.Equal(new[] { -5000, 1, 500 }, seen);

        var missing = Assert.Throws<InvalidOperationException>(() => rt.GetSystem<Unregistered>());
        Assert.Contains("No Unregistered is registered", missing.Message);
        Assert.Null(rt.FindSystem<Unregistered>());
        // Unregistered was never added, so this refusal comes from the timing and not from a
        // duplicate type.
        var late = Assert.Throws<InvalidOperationException>(() => rt.AddSystem(new Unregistered()));
        Assert.Contains("after the first frame", late.Message);
    }

    private sealed class StartsTween : Component
    {
        /// <summary>
        /// Has to be set before a callback fires, since Begin passes it on without a null check.
        /// </summary>
        public GameObject? Target;
        public void Clicked() => Begin();
        public void Later() => Begin();
        protected internal override void OnTriggerEnter(Collider other) => Begin();
        private void Begin() => Tween.MoveTo(Target!, new Vector3(0f, 5f, 0f), 0.5f);
    }

    /// <summary>
    /// Makes a game object in the current world, so call it only once a host exists.
    /// </summary>
    private static GameObject Target() => new("target");

    [Fact]
    public void A_button_click_that_starts_the_first_tween_does_not_break_the_frame()
    {
        using var f = new UiFixture(1280, 720);
        // Anchored at the centre of a 1280 by 720 screen, so the click at (640, 360) lands in the
        // middle of the button.
        var button = UiFixture.Add<UiButton>(f.Canvas(), "Play", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 100));
        var handler = new GameObject("handler").AddComponent<StartsTween>();
        handler.Target = Target();
        button.OnClick.Add(handler, nameof(StartsTween.Clicked));
        f.Host.Step();

        f.Click(new Vector2(640, 360));
        // One second leaves room for the whole 0.5 second tween, so Y must have reached 5.
        f.Host.RunSeconds(1f);
        Assert.Equal(5f, handler.Target.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_trigger_callback_or_a_scheduled_call_that_starts_the_first_tween_does_not_break_the_frame()
    {
        using (var host = new HeadlessHost())
        {
            var zone = Box("Zone", new Vector3(2f, 1f, 0f), new Vector3(2f, 2f, 2f));
            zone.IsTrigger = true;
            var handler = zone.GameObject.AddComponent<StartsTween>();
            handler.Target = Target();
            var player = new GameObject("Player").AddComponent<CharacterMover>();
            host.Step();
            // Twenty moves of 0.1 take the player from x = 0 to x = 2, the centre of the zone, so
            // it enters on the way.
            for (int i = 0; i < 20; i++)
            {
                player.Move(new Vector3(0.1f, 0f, 0f));
                host.Step();
            }
            host.RunSeconds(1f);
            Assert.Equal(5f, handler.Target.Transform.Position.Y, 3);
        }
        // A fresh host, so that the tween here is again the first one its runtime sees.
        using (var host = new HeadlessHost())
        {
            var handler = new GameObject("handler").AddComponent<StartsTween>();
            handler.Target = Target();
            // The call comes after 0.1 s and the tween takes 0.5 s, so it ends at about 0.6 s,
            // inside the second that is run.
            handler.Invoke(nameof(StartsTween.Later), 0.1f);
            host.RunSeconds(1f);
            Assert.Equal(5f, handler.Target.Transform.Position.Y, 3);
        }
    }
}
