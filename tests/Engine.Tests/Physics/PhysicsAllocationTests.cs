/*
 * Checks that stepping a busy physics scene allocates no managed memory. Small components keep
 * four balls and a character moving around a trigger zone and count the callbacks they get. The
 * test first runs the scene until its buffers have grown, then reads the thread's allocation
 * counter before and after 300 steps. The callback counts, taken outside that span, prove that the
 * measured steps had real work in them.
 */
using System.Numerics;
using static Scopehunt.Engine.Tests.Physics.PhysicsScenes;

namespace Scopehunt.Engine.Tests.Physics;

public class PhysicsAllocationTests
{
    /// <summary>Rolls its ball to and fro across the trigger zone so contacts and triggers report every step.</summary>
    private sealed class Shuttle : Component
    {
        /// <summary>
        /// The callbacks only add to these counters, so the probe itself allocates nothing while it
        /// is being measured.
        /// </summary>
        public int Enters, Stays, Exits, Touches;
        private float t;
        protected internal override void OnFixedUpdate()
        {
            t += Time.DeltaTime;
            var rb = GetComponent<Rigidbody>()!;
            // Y is passed through so that falling and ground contact still act. The sine
            // integrates to x = start + 4 * (1 - cos(1.5t)), so a ball starting at -3 swings to 5
            // and back in about 4.2 s.
            rb.Velocity = new Vector3(6f * MathF.Sin(t * 1.5f), rb.Velocity.Y, 0f);
        }
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerStay(Collider other) => Stays++;
        protected internal override void OnTriggerExit(Collider other) => Exits++;
        protected internal override void OnCollisionEnter(Collision collision) => Touches++;
        protected internal override void OnCollisionStay(Collision collision) => Touches++;
        protected internal override void OnCollisionExit(Collision collision) => Touches++;
    }

    private sealed class ZoneLog : Component
    {
        public int Events;
        protected internal override void OnTriggerEnter(Collider other) => Events++;
        protected internal override void OnTriggerStay(Collider other) => Events++;
        protected internal override void OnTriggerExit(Collider other) => Events++;
    }

    /// <summary>Walks a character to and fro through the zone, as the player and the animals do.</summary>
    private sealed class Walker : Component
    {
        private float t;
        protected internal override void OnUpdate()
        {
            t += Time.DeltaTime;
            // The cosine swings x about 4.2 m to either side of the start, enough to cross the 2 m
            // wide zone; the small downward part keeps the mover pressed to the ground.
            GetComponent<CharacterMover>()!.Move(new Vector3(5f * MathF.Cos(t * 1.2f) * Time.DeltaTime, -1f * Time.DeltaTime, 0f));
        }
    }

    [Fact]
    public void A_frame_with_bodies_contacts_and_triggers_active_allocates_nothing()
    {
        using var host = new HeadlessHost();
        Ground();
        var zone = Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 4f, 20f));
        zone.IsTrigger = true;
        var zoneLog = zone.GameObject.AddComponent<ZoneLog>();
        var shuttles = new List<Shuttle>();
        for (int i = 0; i < 4; i++)
        {
            // Rows 3 m apart in z keep the balls from touching each other, and the walker at z = 6
            // has a row of its own.
            var ball = Sphere("Ball " + i, new Vector3(-3f + i * 2f, 0.5f, i * 3f - 4.5f), 0.5f);
            ball.GameObject.AddComponent<Rigidbody>();
            shuttles.Add(ball.GameObject.AddComponent<Shuttle>());
        }
        var walker = new GameObject("Walker");
        walker.Transform.Position = new Vector3(-2f, 0.1f, 6f);
        walker.AddComponent<CharacterMover>();
        walker.AddComponent<Walker>();
        host.RunFrames(600); // warm up over two full shuttles: lists and buffers reach their size
        // Summed before the counter is read, because the LINQ call and its lambda may allocate.
        int before = zoneLog.Events + shuttles.Sum(s => s.Enters + s.Stays + s.Exits + s.Touches);

        // This counter covers the calling thread alone, so tests running on other threads do not
        // add to it.
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) host.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - start;

        int after = zoneLog.Events + shuttles.Sum(s => s.Enters + s.Stays + s.Exits + s.Touches);
        Assert.True(shuttles.Sum(s => s.Exits) > 0 && shuttles.Sum(s => s.Touches) > 0, "the scene should keep contacts and triggers busy");
        // Without this check a scene that had come to rest would also pass with zero bytes.
        Assert.True(after - before > 200, $"only {after - before} contact and trigger calls in the measured frames");
        Assert.Equal(0, allocated);
    }
}
