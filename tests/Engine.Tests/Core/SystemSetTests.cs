/*
 * Checks that the first tween can start from inside another system's step. StartsTween holds the
 * three entry points, and each leads to the same Begin, which moves Target to height 5 over half a
 * second. Each case then runs the host for a full second and reads the target's height, so it
 * passes only if the callback ran and the tween finished.
 */
using System.Numerics;
using Scopehunt.Engine.Tests.UI;
using static Scopehunt.Engine.Tests.Physics.PhysicsScenes;

namespace Scopehunt.Engine.Tests.Core;

/// <summary>The first tween of a run may start from inside a system's own step: a click, a contact, a scheduled call.</summary>
public class SystemSetTests
{
    private sealed class StartsTween : Component
    {
        public GameObject? Target;
        public void Clicked() => Begin();
        public void Later() => Begin();
        protected internal override void OnTriggerEnter(Collider other) => Begin();
        private void Begin() => Tween.MoveTo(Target!, new Vector3(0f, 5f, 0f), 0.5f);
    }

    private static GameObject Target() => new("target");

    [Fact]
    public void A_button_click_that_starts_the_first_tween_does_not_break_the_frame()
    {
        using var f = new UiFixture(1280, 720);
        var button = UiFixture.Add<UiButton>(f.Canvas(), "Play", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 100));
        var handler = new GameObject("handler").AddComponent<StartsTween>();
        handler.Target = Target();
        button.OnClick.Add(handler, nameof(StartsTween.Clicked));
        f.Host.Step();
        // No tween system exists after a plain frame, so the click below is what brings it in.
        Assert.Null(f.Host.Runtime.FindSystem<TweenSystem>());

        f.Click(new Vector2(640, 360));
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
            // Twenty moves of 0.1 take the player from x 0 to 2, the middle of a zone that spans 1
            // to 3, with a step after each so the overlap is noticed.
            for (int i = 0; i < 20; i++)
            {
                player.Move(new Vector3(0.1f, 0f, 0f));
                host.Step();
            }
            host.RunSeconds(1f);
            Assert.Equal(5f, handler.Target.Transform.Position.Y, 3);
        }
        using (var host = new HeadlessHost())
        {
            var handler = new GameObject("handler").AddComponent<StartsTween>();
            handler.Target = Target();
            // 0.1 s of delay plus 0.5 s of tween end at 0.6 s, inside the second that runs next.
            handler.Invoke(nameof(StartsTween.Later), 0.1f);
            host.RunSeconds(1f);
            Assert.Equal(5f, handler.Target.Transform.Position.Y, 3);
        }
    }
}
