using System.Numerics;
using static Scopehunt.Engine.Tests.Physics.PhysicsScenes;

namespace Scopehunt.Engine.Tests.Physics;

public class ContactTests
{
    private sealed class TriggerLog : Component
    {
        public readonly List<string> Events = new();
        protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.GameObject.Name);
        protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.GameObject.Name);
        protected internal override void OnTriggerStay(Collider other) => Stays++;
        public int Stays;
    }

    private sealed class CollisionLog : Component
    {
        public int Enters, Exits;
        protected internal override void OnCollisionEnter(Collision collision) => Enters++;
        protected internal override void OnCollisionExit(Collision collision) => Exits++;
    }

    private sealed class Gravity : Component
    {
        public float Fall;
        protected internal override void OnUpdate()
        {
            var m = GetComponent<CharacterMover>()!;
            Fall = m.IsGrounded ? -1f : Fall - 20f * Time.DeltaTime;
            m.Move(new Vector3(0f, Fall * Time.DeltaTime, 0f));
        }
    }

    private static CharacterMover Player(Vector3 at)
    {
        var go = new GameObject("Player") { Tag = "Player" };
        go.Transform.Position = at;
        return go.AddComponent<CharacterMover>();
    }

    [Fact]
    public void Trigger_enter_once_per_entry_stay_while_inside_exit_on_leaving_and_on_destroy()
    {
        using var host = new HeadlessHost();
        var zone = Box("Attack", new Vector3(5f, 1f, 0f), new Vector3(2f, 2f, 2f));
        zone.IsTrigger = true;
        var zoneLog = zone.GameObject.AddComponent<TriggerLog>();
        var player = Player(new Vector3(0f, 0f, 0f));
        var playerLog = player.GameObject.AddComponent<TriggerLog>();
        host.Step();

        void WalkTo(float x)
        {
            while (MathF.Abs(player.Transform.Position.X - x) > 1e-3f)
            {
                player.Move(new Vector3(MathF.Sign(x - player.Transform.Position.X) * MathF.Min(0.25f, MathF.Abs(x - player.Transform.Position.X)), 0f, 0f));
                host.Step();
            }
            host.RunFrames(5);
        }

        WalkTo(5f);
        Assert.Equal(["enter Player"], zoneLog.Events);
        Assert.Equal(["enter Attack"], playerLog.Events);
        Assert.True(zoneLog.Stays > 0);
        WalkTo(10f);
        Assert.Equal(["enter Player", "exit Player"], zoneLog.Events);
        WalkTo(5f);
        WalkTo(0f);
        Assert.Equal(["enter Player", "exit Player", "enter Player", "exit Player"], zoneLog.Events);

        // Static against static is not an overlap: a second trigger in the zone never reports.
        Box("Rock", new Vector3(5f, 1f, 0f), Vector3.One).IsTrigger = true;
        WalkTo(5f);
        World.Destroy(player.GameObject);
        host.RunFrames(3);
        Assert.Equal(["enter Player", "exit Player", "enter Player", "exit Player", "enter Player", "exit Player"], zoneLog.Events);
    }

    [Fact]
    public void Triggers_reach_the_body_owner_and_skip_the_own_tree()
    {
        using var host = new HeadlessHost();
        Ground();
        var dog = new GameObject("Dog");
        dog.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var rb = dog.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var dogLog = dog.AddComponent<TriggerLog>();
        var bite = Sphere("Bite", new Vector3(0f, 0.5f, 1f), 0.5f, parent: dog.Transform);
        bite.IsTrigger = true;
        Sphere("Chest", new Vector3(0f, 0.5f, 0f), 0.4f, parent: dog.Transform);
        Player(new Vector3(0f, 0f, 1.5f));
        host.RunFrames(3);
        Assert.Equal(["enter Player"], dogLog.Events);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(8f, 1f)]
    [InlineData(0f, 2f)]
    public void Mover_dropped_above_the_terrain_lands_and_is_grounded(float hills, float cell)
    {
        using var host = new HeadlessHost();
        var t = Ground((x, z) => hills * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.07f), cell);
        var m = Player(new Vector3(3f, 30f, -7f));
        m.GameObject.AddComponent<Gravity>();
        host.RunGameSeconds(4f);
        Assert.True(m.IsGrounded);
        Assert.True((m.Flags & CollisionFlags.Below) != 0);
        float ground = t.SampleHeight(3f, -7f);
        Assert.InRange(m.Transform.Position.Y, ground - 0.05f, ground + 0.1f);
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, -7f), m.Transform.Position with { Y = 0f }) < 0.3f, "no sliding on walkable ground");
    }

    [Fact]
    public void Mover_is_stopped_by_walls_slides_along_them_and_climbs_steps()
    {
        using var host = new HeadlessHost();
        Ground();
        Box("Wall", new Vector3(0f, 1.5f, 5f), new Vector3(20f, 3f, 1f));
        Box("Step", new Vector3(-20f, 0.1f, 5f), new Vector3(4f, 0.2f, 4f));
        var m = Player(new Vector3(0f, 0f, 0f));
        host.Step();

        var flags = CollisionFlags.None;
        for (int i = 0; i < 60; i++) flags |= m.Move(new Vector3(0.1f, -0.05f, 0.2f));
        Assert.True((flags & CollisionFlags.Sides) != 0);
        Assert.InRange(m.Transform.Position.Z, 4.5f - 0.5f - 0.05f, 4.5f - 0.5f + 0.05f);
        Assert.True(m.Transform.Position.X > 5f, "slides along the wall");

        m.Transform.Position = new Vector3(-20f, 0f, 0f);
        for (int i = 0; i < 30; i++) m.Move(new Vector3(0f, -0.05f, 0.2f));
        Assert.True(m.Transform.Position.Z > 4f, "walked onto the step");
        Assert.InRange(m.Transform.Position.Y, 0.15f, 0.25f);
        Assert.True(m.IsGrounded);

        m.Enabled = false;
        var before = m.Transform.Position;
        Assert.Equal(CollisionFlags.None, m.Move(Vector3.UnitX));
        Assert.Equal(before, m.Transform.Position);
    }

    public static TheoryData<string> Shells => new() { "box", "sphere", "capsule" };

    [Theory]
    [MemberData(nameof(Shells))]
    public void Rigid_body_thrown_on_the_terrain_comes_to_rest(string shape)
    {
        using var host = new HeadlessHost();
        var t = Ground((x, z) => 0.05f * x);
        var go = new GameObject("Case");
        go.Transform.Position = new Vector3(0f, 2f, 0f);
        Collider c = shape switch
        {
            "box" => go.AddComponent<BoxCollider>(),
            "sphere" => go.AddComponent<SphereCollider>(),
            _ => go.AddComponent<CapsuleCollider>(),
        };
        if (c is BoxCollider b) b.Size = new Vector3(0.05f, 0.02f, 0.1f);
        if (c is SphereCollider s) s.Radius = 0.1f;
        if (c is CapsuleCollider k) { k.Radius = 0.02f; k.Height = 0.1f; k.Direction = 2; }
        var log = go.AddComponent<CollisionLog>();
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 0.02f;
        rb.AddForce(new Vector3(2f, 1f, 0f) * 0.02f, ForceMode.Impulse);
        rb.AddTorque(new Vector3(3f, 5f, 1f), ForceMode.VelocityChange);
        host.RunGameSeconds(8f);

        var p = go.Transform.Position;
        Assert.True(rb.Velocity.Length() < 0.1f, $"{shape} still moving at {rb.Velocity}");
        Assert.InRange(p.Y, t.SampleHeight(p.X, p.Z) - 0.03f, t.SampleHeight(p.X, p.Z) + 0.2f);
        Assert.True(p.X > 0.05f, "thrown along x");
        Assert.True(log.Enters >= 1);
        var rest = p;
        host.RunGameSeconds(2f);
        Assert.True(Vector3.Distance(rest, go.Transform.Position) < 0.02f, "stays at rest");
    }

    [Fact]
    public void Frozen_rotation_and_collisions_with_static_boxes()
    {
        using var host = new HeadlessHost();
        var floor = Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var floorLog = floor.GameObject.AddComponent<CollisionLog>();
        var go = new GameObject("Body");
        go.Transform.Position = new Vector3(0f, 3f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.5f, 2f);
        var rb = go.AddComponent<Rigidbody>();
        rb.FreezeRotation = true;
        rb.AddTorque(new Vector3(0f, 0f, 30f), ForceMode.VelocityChange);
        host.RunGameSeconds(3f);
        Assert.InRange(go.Transform.Position.Y, 0.23f, 0.27f);
        Assert.True(MathX.Angle(Quaternion.Identity, go.Transform.Rotation) < 0.01f);
        Assert.True(floorLog.Enters >= 1);
        Assert.Equal(1, floorLog.Enters - floorLog.Exits);
        World.Destroy(go);
        host.RunFrames(3);
        Assert.Equal(floorLog.Enters, floorLog.Exits);
    }
}
