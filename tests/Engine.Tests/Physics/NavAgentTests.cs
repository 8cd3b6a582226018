/*
 * Sends a NavAgent out of a walled pen to a point on the other side, once on flat ground and once
 * on hills with a stopping distance. Wall clearance, ground height and top speed are checked
 * inside the condition handed to RunUntil, so they are tested along the way and not just at the
 * end. The same agent, by then at rest, is finally stopped and given a new destination that it
 * must not follow.
 */
using System.Numerics;
using static Scopehunt.Engine.Tests.Physics.PhysicsScenes;

namespace Scopehunt.Engine.Tests.Physics;

public class NavAgentTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 1.5f)]
    public void Agent_reaches_a_point_behind_an_obstacle(float hills, float stop)
    {
        using var host = new HeadlessHost();
        var t = Ground((x, z) => hills * MathF.Sin(x * 0.1f));
        // A U-shaped pen open to the far side: the straight line runs into its back wall.
        Box("Back", new Vector3(0f, 1f, 5f), new Vector3(12f, 2f, 1f));
        Box("Left", new Vector3(-6f, 1f, 2f), new Vector3(1f, 2f, 6f)).Transform.Rotation = MathX.FromEuler(0f, 10f, 0f);
        Box("Right", new Vector3(6f, 1f, 2f), new Vector3(1f, 2f, 6f));
        var dog = new GameObject("Dog");
        dog.Transform.Position = new Vector3(0f, t.SampleHeight(0f, 0f), 0f);
        var agent = dog.AddComponent<NavAgent>();
        agent.Speed = 4f;
        agent.StoppingDistance = stop;
        host.Step();
        var target = new Vector3(1f, 0f, 12f);
        Assert.True(agent.SetDestination(target));
        Assert.True(agent.HasPath);
        Assert.True(agent.RemainingDistance > 12f, "the path goes round the pen");

        float maxSpeed = 0f;
        bool reached = host.RunUntil(() =>
        {
            maxSpeed = MathF.Max(maxSpeed, agent.Velocity.Length());
            // The sphere's lowest point is 0.7 m above the agent's position, which keeps it clear
            // of the ground underfoot.
            Assert.False(Engine.Physics.CheckSphere(dog.Transform.Position + new Vector3(0f, 1f, 0f), 0.3f), "walked into a wall");
            var p = dog.Transform.Position;
            Assert.Equal(t.SampleHeight(p.X, p.Z), p.Y, 3);
            // Height is flattened out because the target sits at y = 0 while the agent follows the
            // hills; with stop 1.5 it must come to rest within 1.55 m.
            return Vector3.Distance(p with { Y = 0f }, target) <= stop + 0.05f && agent.Velocity.Length() < 0.05f;
        }, 60 * 30);
        Assert.True(reached, $"agent at {dog.Transform.Position}");
        Assert.InRange(maxSpeed, 3.5f, 4.01f);
        Assert.True(agent.RemainingDistance <= stop + 0.05f);

        agent.IsStopped = true;
        agent.SetDestination(new Vector3(0f, 0f, -10f));
        var held = dog.Transform.Position;
        // At speed 4 a free agent could cover nearly 4 m in this second, so a drift under 0.5 m
        // shows that the new destination was not followed.
        host.RunGameSeconds(1f);
        Assert.True(Vector3.Distance(held, dog.Transform.Position) < 0.5f, "a stopped agent only brakes");
    }
}
