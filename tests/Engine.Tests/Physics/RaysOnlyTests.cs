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
}
