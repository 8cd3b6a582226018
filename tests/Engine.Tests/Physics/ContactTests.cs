/*
 * Checks trigger and collision callbacks, the character mover and rigid bodies in small scenes
 * built with PhysicsScenes. Probe components do the observing: TriggerLog and CollisionLog record
 * callbacks, SwitchOff changes the scene from inside one, and Gravity drives a mover from
 * OnUpdate. Callbacks arrive while the host runs, so the tests step it before they read a log,
 * whereas CharacterMover.Move acts at once and returns what it touched. A mover's position is its
 * foot, so its height is compared with the ground directly.
 */
using System.Numerics;
using static Scopehunt.Engine.Tests.Physics.PhysicsScenes;

namespace Scopehunt.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// Enter and exit share one list so that their order can be checked; stays are only counted, as
    /// they repeat while the overlap lasts.
    /// </summary>
    private sealed class TriggerLog : Component
    {
        public readonly List<string> Events = new();
        protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.GameObject.Name);
        protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.GameObject.Name);
        protected internal override void OnTriggerStay(Collider other) => Stays++;
        public int Stays;
    }

    /// <summary>
    /// Enters minus Exits is the number of contacts still open, so a few bounces do not upset a
    /// check.
    /// </summary>
    private sealed class CollisionLog : Component
    {
        public int Enters, Exits;
        protected internal override void OnCollisionEnter(Collision collision) => Enters++;
        protected internal override void OnCollisionExit(Collision collision) => Exits++;
    }

    private sealed class Gravity : Component
    {
        public float Fall;
        /// <summary>Like the wandering animals: the fall speed is never reset and keeps pressing into the ground.</summary>
        public bool NeverReset;
        /// <summary>Scales the move as an animal's speed does (its fall included).</summary>
        public float Speed = 1f;
        /// <summary>
        /// IsGrounded here comes from earlier frames, since this frame's Move is the last step. On
        /// the ground the plain mode holds Fall at -1, a light push that keeps the mover in
        /// contact; NeverReset merely stops adding speed, so the landing speed goes on pressing.
        /// </summary>
        protected internal override void OnUpdate()
        {
            var m = GetComponent<CharacterMover>()!;
            if (NeverReset) { if (!m.IsGrounded) Fall -= 90f * Time.DeltaTime; }
            else Fall = m.IsGrounded ? -1f : Fall - 20f * Time.DeltaTime;
            m.Move(new Vector3(0f, Fall * Speed * Time.DeltaTime, 0f));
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

        // Walks along x in steps of at most 0.25; the last one covers just what is left, so the
        // walk ends on x and does not swing around it. The way must be clear: a blocked mover
        // would never come within 0.001 and the loop would not end. The five frames after it let
        // the events of the arrival come in.
        void WalkTo(float x)
        {
            while (MathF.Abs(player.Transform.Position.X - x) > 1e-3f)
            {
                player.Move(new Vector3(MathF.Sign(x - player.Transform.Position.X) * MathF.Min(0.25f, MathF.Abs(x - player.Transform.Position.X)), 0f, 0f));
                host.Step();
            }
            host.RunFrames(5);
        }

        // The zone covers x 4 to 6, so 5 is inside, while 0 and 10 are well outside on either
        // side.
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
        // The player is destroyed while inside the zone and must still give an exit, the last
        // entry of the list below.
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
        // The log sits with the Rigidbody on Dog while the trigger is on its child Bite, so an
        // entry here shows that the callback goes to the body's owner.
        var dogLog = dog.AddComponent<TriggerLog>();
        var bite = Sphere("Bite", new Vector3(0f, 0.5f, 1f), 0.5f, parent: dog.Transform);
        bite.IsTrigger = true;
        Sphere("Chest", new Vector3(0f, 0.5f, 0f), 0.4f, parent: dog.Transform);
        // Bite reaches from z 0.5 to 1.5, so a player centred on 1.5 overlaps it without having to
        // move.
        Player(new Vector3(0f, 0f, 1.5f));
        host.RunFrames(3);
        Assert.Equal(["enter Player"], dogLog.Events);
    }

    /// <summary>
    /// Switches objects off while the callback is still running: the trigger case turns off the
    /// other object, the collision case its own.
    /// </summary>
    private sealed class SwitchOff : Component
    {
        public int Calls;
        protected internal override void OnTriggerEnter(Collider other) { Calls++; other.GameObject.SetActive(false); }
        protected internal override void OnCollisionEnter(Collision collision) { Calls++; GameObject.SetActive(false); }
    }

    [Fact]
    public void Callbacks_may_switch_off_what_touched_them()
    {
        using var host = new HeadlessHost();
        using var log = host.Runtime.Log.Capture();
        Ground();
        var zone = Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        zone.IsTrigger = true;
        var zoneHook = zone.GameObject.AddComponent<SwitchOff>();
        var player = Player(new Vector3(0f, 0f, 0f));
        var body = new GameObject("Body");
        // The zone ends at x 2, so out here the body meets only the ground and its hook gets a
        // collision, not a trigger.
        body.Transform.Position = new Vector3(10f, 1f, 0f);
        body.AddComponent<SphereCollider>().Radius = 0.3f;
        body.AddComponent<Rigidbody>();
        var bodyHook = body.AddComponent<SwitchOff>();
        host.RunGameSeconds(2f);
        Assert.False(player.GameObject.ActiveSelf);
        Assert.False(body.ActiveSelf);
        // One call each: an object that has been switched off must not report another enter during
        // the rest of the two seconds.
        Assert.Equal(1, zoneHook.Calls);
        Assert.Equal(1, bodyHook.Calls);
        Assert.Empty(log.Lines);

        // Back on, the player enters the zone again.
        player.GameObject.SetActive(true);
        host.RunFrames(5);
        Assert.Equal(2, zoneHook.Calls);
    }

    /// <summary>
    /// The number is the height of the deck's top; 0 means there is no deck, and the expected
    /// height is then sampled from the terrain.
    /// </summary>
    [Theory]
    [InlineData("flat ground", 0f)]
    [InlineData("hills", 0f)]
    [InlineData("coarse cells", 0f)]
    [InlineData("mesh floor", 1.5f)]
    [InlineData("box floor", 1.5f)]
    [InlineData("hills, pressed hard", 0f)]
    [InlineData("mesh floor, pressed hard", 1.5f)]
    [InlineData("hills, pressed hard, slow frames", 0f)]
    public void Mover_dropped_above_the_terrain_lands_and_is_grounded(string floor, float floorHeight)
    {
        using var host = new HeadlessHost();
        var t = floor switch
        {
            "hills" or "hills, pressed hard" => Ground((x, z) => 8f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.07f)),
            "coarse cells" => Ground((x, z) => 3f * MathF.Sin(x * 0.05f), cell: 4f),
            _ => Ground(),
        };
        if (floor.StartsWith("mesh floor"))
        {
            var go = new GameObject("deck");
            go.Transform.Position = new Vector3(3f, floorHeight, -7f);
            // A square of 6 by 6 around the drop point. Its triangles are wound so that the cross
            // product of their edges points up: 0, 2, 1 gives (6, 0, 6) × (6, 0, 0) = (0, 36, 0).
            go.AddComponent<MeshCollider>().Mesh = new Mesh
            {
                Vertices = [new(-3, 0, -3), new(3, 0, -3), new(3, 0, 3), new(-3, 0, 3)],
                Indices = [0, 2, 1, 0, 3, 2],
            };
        }
        // The box is one unit thick and centred half a unit below floorHeight, which puts its top
        // at 1.5.
        if (floor == "box floor") Box("deck", new Vector3(3f, floorHeight - 0.5f, -7f), new Vector3(6f, 1f, 6f));
        // Dropped from height 30; at the plain mode's 20 per second squared the fall takes about
        // 1.7 s, which leaves over two of the four seconds to settle.
        var m = Player(new Vector3(3f, 30f, -7f));
        bool slow = floor.EndsWith("slow frames");
        var g = m.GameObject.AddComponent<Gravity>();
        g.NeverReset = floor.Contains("pressed hard");
        if (slow)
        {
            // a third of a second a frame and ten times the move: one frame's drop is far deeper than the hills
            host.FrameTime = 1f / 3f;
            g.Speed = 10f;
        }
        host.RunGameSeconds(4f);
        Assert.True(m.IsGrounded, floor);
        Assert.True((m.Flags & CollisionFlags.Below) != 0);
        float ground = floorHeight > 0f ? floorHeight : t.SampleHeight(3f, -7f);
        Assert.InRange(m.Transform.Position.Y, ground - 0.05f, ground + 0.1f);
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, -7f), m.Transform.Position with { Y = 0f }) < 0.3f, "no sliding on walkable ground");
        // At rest the plain mode still pushes down at 1, so the limit is 2 and not close to 0.
        // Pressed hard, the mover keeps its landing speed and has no such limit.
        if (!floor.Contains("pressed hard")) Assert.True(m.Velocity.Length() < 2f, "resting, save the steady push of gravity");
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
        // The wall's near face is at z 4.5, so a mover of radius 0.5 must stop at 4, although 60
        // moves ask for 12. Along x they ask for 6, and more than 5 must remain. The flags are
        // gathered over all moves because the early ones do not reach the wall.
        for (int i = 0; i < 60; i++) flags |= m.Move(new Vector3(0.1f, -0.05f, 0.2f));
        Assert.True((flags & CollisionFlags.Sides) != 0);
        Assert.InRange(m.Transform.Position.Z, 4.5f - 0.5f - 0.05f, 4.5f - 0.5f + 0.05f);
        Assert.True(m.Transform.Position.X > 5f, "slides along the wall");

        m.Transform.Position = new Vector3(-20f, 0f, 0f);
        // The step begins at z 3 and is 0.2 high; 30 moves of 0.2 lead to about z 6, which is
        // still on top of it. The small downward part keeps the mover pressed to the ground.
        for (int i = 0; i < 30; i++) m.Move(new Vector3(0f, -0.05f, 0.2f));
        Assert.True(m.Transform.Position.Z > 4f, "walked onto the step");
        Assert.InRange(m.Transform.Position.Y, 0.15f, 0.25f);
        Assert.True(m.IsGrounded);

        // A ledge above the step offset stops the mover.
        Box("Ledge", new Vector3(20f, 0.25f, 5f), new Vector3(4f, 0.5f, 4f));
        m.Transform.Position = new Vector3(20f, 0f, 0f);
        for (int i = 0; i < 30; i++) m.Move(new Vector3(0f, -0.05f, 0.2f));
        // The ledge begins at z 3 as well, so a mover that cannot climb it stops at 3 - 0.5 = 2.5.
        Assert.InRange(m.Transform.Position.Z, 2.3f, 2.55f);
        Assert.True(m.Transform.Position.Y < 0.2f, "not on top of the ledge");

        m.Enabled = false;
        var before = m.Transform.Position;
        // A disabled mover must ignore the move altogether: no flags and no change of position.
        Assert.Equal(CollisionFlags.None, m.Move(Vector3.UnitX));
        Assert.Equal(before, m.Transform.Position);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(40f, true)]
    [InlineData(60f, false)]
    public void Mover_climbs_slopes_up_to_its_limit(float degrees, bool climbs)
    {
        using var host = new HeadlessHost();
        // Height gained per metre: about 0.36 at 20 degrees, 0.84 at 40 and 1.73 at 60.
        float rise = MathF.Tan(degrees * MathX.Deg2Rad);
        var t = Ground((x, z) => MathF.Max(0f, z - 50f) * rise, cell: 0.5f);
        var m = Player(new Vector3(0f, 0f, -2f));
        host.Step();
        // A hundred moves of 0.1 lead from z -2 to 8 at most, so the check for z above 7 lets a
        // climbing mover lose less than a metre.
        for (int i = 0; i < 100; i++) m.Move(new Vector3(0f, -0.1f, 0.1f));
        float z = m.Transform.Position.Z;
        if (climbs)
        {
            Assert.True(z > 7f, $"{degrees} degrees: stopped at z {z}");
            // On a slope the round foot touches uphill, a little above the ground right under the centre.
            float lift = m.Radius * (1f / MathF.Cos(degrees * MathX.Deg2Rad) - 1f);
            // A ball of radius r resting on a slope has its centre r / cos(angle) above the
            // surface, measured straight up, and its foot r below that. The gap is r × (1 /
            // cos(angle) - 1), for example about 0.15 at 40 degrees with radius 0.5.
            Assert.InRange(m.Transform.Position.Y, t.SampleHeight(0f, z) - 0.05f, t.SampleHeight(0f, z) + lift + 0.1f);
            Assert.True(m.IsGrounded);
        }
        else Assert.True(z < 1f, $"{degrees} degrees: climbed to z {z}");
    }

    public static TheoryData<string> Shells => new() { "box", "sphere", "capsule" };

    [Theory]
    [MemberData(nameof(Shells))]
    public void Rigid_body_thrown_on_the_terrain_comes_to_rest(string shape)
    {
        using var host = new HeadlessHost();
        // A tilt of about 3 degrees, so the body has to come to rest on a slope and not on level
        // ground.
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
        // An impulse divided by the mass is a change of speed: (2, 1, 0) × 0.02 on a mass of 0.02
        // adds (2, 1, 0).
        rb.AddForce(new Vector3(2f, 1f, 0f) * 0.02f, ForceMode.Impulse);
        // As the rifle throws a case: a push along its right axis and a wild twist.
        rb.AddForce(new Vector3(2f, 0f, 0f));
        rb.AddTorque(new Vector3(300f, 1200f, 3000f));
        host.Step();
        host.Step();
        // Checked right after the twist, while the body is still in the air, so the cap has to
        // hold without help from contacts that slow the spin.
        Assert.True(rb.AngularVelocity.Length() <= rb.MaxAngularVelocity + 1e-3f);
        host.RunGameSeconds(8f);

        var p = go.Transform.Position;
        Assert.True(rb.Velocity.Length() < 0.1f, $"{shape} still moving at {rb.Velocity}");
        Assert.InRange(p.Y, t.SampleHeight(p.X, p.Z) - 0.03f, t.SampleHeight(p.X, p.Z) + 0.2f);
        Assert.True(p.X > 0.05f, "thrown along x");
        Assert.True(log.Enters >= 1);
        var rest = p;
        // A low speed at one moment is not yet rest; two more seconds show that the body does not
        // creep down the tilt.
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
        // A strong spin about z is asked for, and FreezeRotation must keep it from turning the box
        // at all.
        rb.AddTorque(new Vector3(0f, 0f, 30f), ForceMode.VelocityChange);
        host.RunGameSeconds(3f);
        // The floor's top is at 0 and the box is 0.5 high, so its centre rests at 0.25; tipped
        // onto another side it would lie higher.
        Assert.InRange(go.Transform.Position.Y, 0.23f, 0.27f);
        Assert.True(MathX.Angle(Quaternion.Identity, go.Transform.Rotation) < 0.01f);
        Assert.True(floorLog.Enters >= 1);
        // The landing may bounce and enter more than once, but exactly one contact stays open
        // while the box lies there.
        Assert.Equal(1, floorLog.Enters - floorLog.Exits);
        World.Destroy(go);
        host.RunFrames(3);
        // Destroying the box must close that contact, so the floor gets the missing exit.
        Assert.Equal(floorLog.Enters, floorLog.Exits);
    }
}
