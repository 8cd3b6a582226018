using System.Numerics;

namespace Scopehunt.Engine.Tests.Core;

/// <summary>A move stops at a transform that is already dirty; what caches world data by version must still see every move.</summary>
public class TransformDirtyTests
{
    private static Transform[] Chain(int depth)
    {
        var chain = new Transform[depth];
        for (int i = 0; i < depth; i++)
        {
            chain[i] = new GameObject("Link" + i).Transform;
            if (i > 0) chain[i].SetParent(chain[i - 1], false);
            chain[i].LocalPosition = new Vector3(0f, 1f, 0f);
        }
        return chain;
    }

    [Fact]
    public void Every_move_an_observer_could_miss_bumps_the_version_below_it()
    {
        using var host = new HeadlessHost();
        var chain = Chain(5);
        var root = chain[0];
        var leaf = chain[^1];
        var mid = chain[2];

        int seen = leaf.Version;
        root.LocalPosition = new Vector3(1f, 1f, 0f);
        Assert.NotEqual(seen, leaf.Version);

        // moves of a subtree nobody has looked at since: the leaf counts once, and its world is the latest
        seen = leaf.Version;
        root.LocalPosition = new Vector3(2f, 1f, 0f);
        mid.LocalPosition = new Vector3(0f, 2f, 0f);
        root.LocalPosition = new Vector3(3f, 1f, 0f);
        Assert.NotEqual(seen, leaf.Version);
        Assert.Equal(new Vector3(3f, 6f, 0f), leaf.Position);

        // only an ancestor looked at: the leaf, still dirty, keeps counting moves for whoever reads it next
        seen = leaf.Version;
        root.LocalPosition = new Vector3(4f, 1f, 0f);
        _ = root.Version;
        _ = mid.Position;
        root.LocalPosition = new Vector3(5f, 1f, 0f);
        Assert.NotEqual(seen, leaf.Version);
        Assert.Equal(new Vector3(5f, 6f, 0f), leaf.Position);

        // a child moved under a dirty parent, and a reparented one, land where their new parents put them
        var other = new GameObject("Other").Transform;
        other.Position = new Vector3(0f, 0f, 9f);
        root.LocalPosition = new Vector3(6f, 1f, 0f);
        leaf.SetParent(other, false);
        Assert.Equal(new Vector3(0f, 1f, 9f), leaf.Position);
        seen = leaf.Version;
        other.Position = new Vector3(0f, 0f, 8f);
        Assert.NotEqual(seen, leaf.Version);
        Assert.Equal(new Vector3(0f, 1f, 8f), leaf.Position);
    }

    [Fact]
    public void A_ray_only_zone_is_found_where_its_animal_moved_to_after_several_unread_moves()
    {
        using var host = new HeadlessHost();
        var animal = new GameObject("Animal");
        var zone = new GameObject("Zone");
        zone.Transform.SetParent(animal.Transform, false);
        zone.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.5f, 0.5f);
        box.IsTrigger = true;
        box.RaysOnly = true;
        host.Step();
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, 100f));
        for (int frame = 1; frame <= 3; frame++)
        {
            // two moves a frame, nothing reads the zone in between
            animal.Transform.Position = new Vector3(frame * 5f - 2f, 0f, 0f);
            animal.Transform.Position = new Vector3(frame * 5f, 0f, 0f);
            host.Step();
            Assert.True(Engine.Physics.Raycast(new Vector3(frame * 5f, 5f, 0f), -Vector3.UnitY, out var hit, 100f));
            Assert.Same(box, hit.Collider);
            Assert.False(Engine.Physics.Raycast(new Vector3(frame * 5f - 5f, 5f, 0f), -Vector3.UnitY, out _, 100f));
        }
    }

    [Fact]
    public void A_body_put_to_sleep_while_its_transform_was_dirty_wakes_when_moved_again()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Crate");
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        host.Step();
        go.Transform.Position = new Vector3(1f, 0f, 0f);
        body.Sleep();
        go.Transform.Position = new Vector3(2f, 0f, 0f);
        go.Transform.Position = new Vector3(3f, 0f, 0f);
        host.Step();
        Assert.False(body.IsSleeping);
    }
}
