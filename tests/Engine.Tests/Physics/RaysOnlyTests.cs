using System.Numerics;
using static Scopehunt.Engine.Tests.Physics.PhysicsScenes;

namespace Scopehunt.Engine.Tests.Physics;

public class RaysOnlyTests
{
    private sealed class TriggerCount : Component
    {
        public int Events;
        protected internal override void OnTriggerEnter(Collider other) => Events++;
        protected internal override void OnTriggerStay(Collider other) => Events++;
    }

    /// <summary>A moving animal-like object: a mover with a ray-only zone box as a child.</summary>
    private static (CharacterMover Mover, BoxCollider Zone) Animal(Vector3 at)
    {
        var go = new GameObject("Animal");
        go.Transform.Position = at;
        var mover = go.AddComponent<CharacterMover>();
        var zone = new GameObject("Zone");
        zone.Transform.SetParent(go.Transform, false);
        zone.Transform.LocalPosition = new Vector3(0f, 1f, 3f);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.6f, 0.6f, 0.6f);
        box.IsTrigger = true;
        box.RaysOnly = true;
        zone.AddComponent<TriggerCount>();
        return (mover, box);
    }

    [Fact]
    public void Rays_find_a_ray_only_zone_where_it_has_moved_to()
    {
        using var host = new HeadlessHost();
        var (mover, zone) = Animal(new Vector3(0f, 0f, 10f));
        host.Step();
        for (int i = 0; i < 30; i++) { mover.Move(new Vector3(0.1f, 0f, 0f)); host.Step(); }
        // the zone now stands at (3, 1, 13)
        Assert.True(Engine.Physics.Raycast(new Vector3(3f, 5f, 13f), -Vector3.UnitY, out var hit, 100f));
        Assert.Same(zone, hit.Collider);
        Assert.Equal(1.3f, hit.Point.Y, 3);
        Assert.Contains(Engine.Physics.RaycastAll(new Ray(new Vector3(3f, 5f, 13f), -Vector3.UnitY), 100f), h => h.Collider == zone);
        Assert.DoesNotContain(Engine.Physics.RaycastAll(new Ray(new Vector3(0f, 5f, 13f), -Vector3.UnitY), 100f), h => h.Collider == zone);
        // a small step stays inside the zone's loose box in the tree: the ray still meets the shape, not the box
        mover.Move(new Vector3(0.35f, 0f, 0f));
        host.Step();
        Assert.False(Engine.Physics.Raycast(new Vector3(3f, 5f, 13f), -Vector3.UnitY, out hit, 100f) && hit.Collider == zone);
        Assert.True(Engine.Physics.Raycast(new Vector3(3.35f, 5f, 13f), -Vector3.UnitY, out hit, 100f));
        Assert.Same(zone, hit.Collider);
    }

    [Fact]
    public void A_ray_only_zone_takes_no_part_in_triggers_overlaps_or_blocking()
    {
        using var host = new HeadlessHost();
        var (_, zone) = Animal(new Vector3(0f, 0f, 0f));
        var trigger = Box("Attack", new Vector3(0f, 1f, 3f), new Vector3(2f, 2f, 2f));
        trigger.IsTrigger = true;
        var log = trigger.GameObject.AddComponent<TriggerCount>();
        var walker = new GameObject("Walker");
        walker.Transform.Position = new Vector3(0f, 0f, 6f);
        var other = walker.AddComponent<CharacterMover>();
        host.Step();
        // walk straight through the zone
        for (int i = 0; i < 42; i++) { other.Move(new Vector3(0f, 0f, -0.1f)); host.Step(); }
        Assert.True(other.Transform.Position.Z < 2f, $"the walker was stopped at z = {other.Transform.Position.Z}");
        Assert.Equal(0, zone.GetComponent<TriggerCount>()!.Events);
        Assert.DoesNotContain(Engine.Physics.OverlapSphere(zone.Transform.Position, 0.5f), c => c == zone);
        Assert.True(log.Events > 0); // the trigger itself still works for the mover of the animal
        // switched back to an ordinary trigger it is found by overlaps again
        zone.RaysOnly = false;
        Assert.Contains(Engine.Physics.OverlapSphere(zone.Transform.Position, 0.5f), c => c == zone);
    }

    [Fact]
    public void Zones_of_animals_the_rays_pass_far_from_are_found_only_where_they_are_now()
    {
        using var host = new HeadlessHost();
        var herd = new List<(CharacterMover Mover, BoxCollider Zone)>();
        for (int i = 0; i < 6; i++) herd.Add(Animal(new Vector3(0f, 0f, i * 20f)));
        var history = herd.Select(_ => new List<Vector3>()).ToList();
        host.Step();
        for (int frame = 0; frame < 200; frame++)
        {
            for (int i = 0; i < herd.Count; i++)
            {
                var (mover, zone) = herd[i];
                mover.Move(new Vector3(1f, 0f, 0.1f));
                // a pose that swings the zone out and back, up to a fifth past where it started
                zone.Transform.LocalPosition = new Vector3(0f, 1f, 3f + 0.6f * MathF.Sin(frame * 0.2f));
            }
            host.Step();
            for (int i = 0; i < herd.Count; i++) history[i].Add(herd[i].Zone.Transform.Position);
            // most frames the aim passes over open ground; every seventh it looks for each zone where it stood
            // one and two looks ago, then at one zone where it stands now
            if (frame % 7 != 6)
            {
                Assert.False(Engine.Physics.Raycast(new Vector3(-500f, 5f, -500f), -Vector3.UnitY, out _, 100f));
                continue;
            }
            for (int i = 0; i < herd.Count; i++)
                foreach (int ago in new[] { 7, 14 })
                    if (history[i].Count > ago)
                    {
                        var old = history[i][^(ago + 1)] + new Vector3(0f, 5f, 0f);
                        Assert.DoesNotContain(Engine.Physics.RaycastAll(new Ray(old, -Vector3.UnitY), 100f), h => h.Collider == herd[i].Zone);
                    }
            var target = herd[frame % herd.Count].Zone;
            var at = target.Transform.Position;
            Assert.True(Engine.Physics.Raycast(at + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 100f));
            Assert.Same(target, hit.Collider);
            Assert.Equal(at.Y + 0.3f, hit.Point.Y, 3);
        }
    }
}
