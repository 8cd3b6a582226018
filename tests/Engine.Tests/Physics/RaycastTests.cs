/*
 * Checks ray queries against known geometry, with expected distances that can be worked out by
 * hand. One group shoots through a layered animal scene to test order, layer masks, range, trigger
 * handling and caller buffers. Another moves, disables, copies and destroys colliders between
 * queries. The rest compare single hits per shape, and terrain hits with the terrain's own height
 * and normal sampling. Each test makes its own HeadlessHost before building the scene and disposes
 * it at the end.
 */
using System.Numerics;
using static Scopehunt.Engine.Tests.Physics.PhysicsScenes;

namespace Scopehunt.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The low byte 0xeb is 1110 1011, so bits 2 and 4 are clear and the crate and the rock are
    /// skipped. The constant does not fit a signed int, hence the unchecked cast.
    /// </summary>
    private const int AimMask = unchecked((int)0xd3ffffeb);

    // An animal 10 m ahead: a body box with nested zone colliders inside, a rock on layer 4 and a crate on the
    // ignore-ray layer in front of it, the ground under everything.
    private static void AnimalScene(bool zonesAreTriggers = true)
    {
        // A level ray from (0, 1, 0) along +Z enters the crate at 4.5, the rock at 6, the body at
        // 9, the heart at 9.8 and the lungs at 10.25. The expected tag lists rest on these
        // distances, so moving or resizing a part can change their order.
        Ground();
        var animal = new GameObject("Deer") { Tag = "Animal", Layer = 8 };
        animal.Transform.Position = new Vector3(0f, 0f, 10f);
        Box("body", new Vector3(0f, 1f, 10f), new Vector3(1f, 1f, 2f), 8, "Body", animal.Transform);
        var heart = Sphere("heart", new Vector3(0f, 1f, 10f), 0.2f, 8, "Heart", animal.Transform);
        heart.IsTrigger = zonesAreTriggers;
        var lungsGo = new GameObject("lungs") { Layer = 8, Tag = "Lungs" };
        lungsGo.Transform.SetParent(animal.Transform, false);
        lungsGo.Transform.Position = new Vector3(0f, 1f, 10.5f);
        var lungs = lungsGo.AddComponent<CapsuleCollider>();
        // Direction 0 lays the capsule along X, across the ray, so its radius alone sets the entry
        // point: 10.5 - 0.25 = 10.25.
        lungs.Radius = 0.25f; lungs.Height = 0.8f; lungs.Direction = 0;
        lungs.IsTrigger = zonesAreTriggers;
        Box("rock", new Vector3(0f, 1f, 6.5f), Vector3.One, 4, "Rock");
        Box("crate", new Vector3(0f, 1f, 5f), Vector3.One, 2, "Crate");
    }

    /// <summary>
    /// Tags are listed farthest first. In the downward case the ray drops 0.2 m per metre: it is at
    /// y = 1.6 over the rock's far edge and clears its top at 1.5, passes the animal's centre at y
    /// = 1 and meets the ground at z = 15.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, int, string[]> AllHitsCases => new()
    {
        { "level, default layers", new(0, 1, 0), Vector3.UnitZ, Engine.Physics.DefaultRaycastLayers, ["Lungs", "Heart", "Body", "Rock"] },
        { "level, aim layers skip 4", new(0, 1, 0), Vector3.UnitZ, AimMask, ["Lungs", "Heart", "Body"] },
        { "only the ignore-ray layer", new(0, 1, 0), Vector3.UnitZ, 1 << 2, ["Crate"] },
        { "all layers", new(0, 1, 0), Vector3.UnitZ, ~0, ["Lungs", "Heart", "Body", "Rock", "Crate"] },
        { "down through the animal to the ground", new(0, 3, 0), Vector3.Normalize(new Vector3(0, -0.2f, 1)), Engine.Physics.DefaultRaycastLayers, ["Terrain", "Lungs", "Heart", "Body"] },
        { "layer 8 only", new(0, 1, 0), Vector3.UnitZ, 1 << 8, ["Lungs", "Heart", "Body"] },
        { "nothing on layer 30", new(0, 1, 0), Vector3.UnitZ, 1 << 30, [] },
    };

    [Theory]
    [MemberData(nameof(AllHitsCases))]
    public void All_hits_run_from_the_farthest_to_the_nearest(string name, Vector3 origin, Vector3 dir, int mask, string[] tags)
    {
        using var host = new HeadlessHost();
        AnimalScene();
        host.Step();
        var hits = Engine.Physics.RaycastAll(origin, dir, 2000f, mask);
        // Comparing the whole sequence catches missing, extra and misplaced hits at once; the loop
        // below then checks the distances themselves, with ties allowed.
        Assert.True(tags.SequenceEqual(hits.Select(h => h.Collider.Tag)), $"{name}: {string.Join(",", hits.Select(h => h.Collider.Tag))}");
        for (int i = 1; i < hits.Length; i++) Assert.True(hits[i - 1].Distance >= hits[i].Distance, name);

        // The nearest single hit is the last entry of the all-hits list.
        bool any = Engine.Physics.Raycast(origin, dir, out var nearest, 2000f, mask);
        // An empty list must go with a false result, which the layer 30 case covers.
        Assert.Equal(hits.Length > 0, any);
        if (any) Assert.Same(hits[^1].Collider, nearest.Collider);
    }

    [Fact]
    public void Range_triggers_setting_and_the_caller_buffer()
    {
        using var host = new HeadlessHost();
        AnimalScene();
        host.Step();
        var o = new Vector3(0, 1, 0);
        // 8 m reaches the rock at 6 but not the body at 9; the crate at 4.5 is missing because the
        // default layers leave out layer 2.
        Assert.Equal(["Rock"], Engine.Physics.RaycastAll(o, Vector3.UnitZ, 8f).Select(h => h.Collider.Tag));
        // The aim layers skip the rock, and the body at 9 lies beyond the 6 m range, so nothing is
        // left to hit.
        Assert.False(Engine.Physics.Raycast(o, Vector3.UnitZ, out _, 6f, AimMask));

        // Four colliders lie on this ray but the buffer holds two. The nearest two must be kept,
        // still with the farther one first.
        var buffer = new RaycastHit[2];
        int n = Engine.Physics.RaycastNonAlloc(new Ray(o, Vector3.UnitZ), buffer, 2000f);
        Assert.Equal(2, n);
        Assert.Equal(["Body", "Rock"], buffer.Select(h => h.Collider.Tag));

        // Heart and lungs are triggers and drop out, while the solid body around them stays.
        Engine.Physics.QueriesHitTriggers = false;
        Assert.Equal(["Body", "Rock"], Engine.Physics.RaycastAll(o, Vector3.UnitZ, 2000f).Select(h => h.Collider.Tag));
    }

    [Fact]
    public void Queries_follow_moves_activation_and_destruction()
    {
        using var host = new HeadlessHost();
        var box = Box("b", new Vector3(0, 0, 5), Vector3.One);
        host.Step();
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(4.5f, hit.Distance, 4);

        // No step runs between this move and the next ray, so the query itself has to pick up the
        // new transform. The same goes for the activation and enabled changes below.
        box.Transform.Position = new Vector3(0, 0, 20);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(19.5f, hit.Distance, 4);

        box.GameObject.SetActive(false);
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        box.GameObject.SetActive(true);
        box.Enabled = false;
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        box.Enabled = true;
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        // Template copies get their own registration.
        var template = GameObject.CreateTemplate("t");
        template.AddComponent<SphereCollider>().Radius = 1f;
        World.Instantiate(template, new Vector3(3, 0, 10), Quaternion.Identity);
        World.Instantiate(template, new Vector3(-3, 0, 10), Quaternion.Identity);
        // The copy's centre is at z = 10 with radius 1, which gives 9. The ray at x = -3 then
        // shows that the second copy is found as well.
        Assert.True(Engine.Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, out hit));
        Assert.Equal(9f, hit.Distance, 4);
        Assert.True(Engine.Physics.Raycast(new Vector3(-3, 0, 0), Vector3.UnitZ, out _));

        World.Destroy(box.GameObject);
        host.Step();
        // The spheres at x = 3 and -3 reach in only to 2 and -2, so this ray can meet nothing but
        // the destroyed box.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // The two copies are what is left: the box is gone and the template itself is not counted.
        Assert.Equal(2, Engine.Physics.World.ColliderCount);
    }

    /// <summary>
    /// A negative distance marks a case that must miss, and its normal is then not read. The turned
    /// box has its near edge at 5 - 0.707, and a ray 0.1 to the side meets the face 0.1 farther on,
    /// at about 4.393.
    /// </summary>
    public static TheoryData<string, float, Vector3> NearestCases => new()
    {
        { "sphere", 4f, new(0, 0, -1) },
        { "box turned 45 degrees about y", 5f - MathF.Sqrt(0.5f) + 0.1f, Vector3.Normalize(new Vector3(1, 0, -1)) },
        { "capsule across the ray", 4.5f, new(0, 0, -1) },
        { "capsule end on", 4f, new(0, 0, -1) },
        { "box on a scaled parent", 4f, new(0, 0, -1) },
        { "mesh quad", 5f, new(0, 0, -1) },
        { "terrain slope", 2f, Vector3.Normalize(new Vector3(0, 1, -0.5f)) },
        { "ray starting inside a sphere", -1f, default },
    };

    [Theory]
    [MemberData(nameof(NearestCases))]
    public void Nearest_hit_distance_and_normal_per_shape(string shape, float distance, Vector3 normal)
    {
        using var host = new HeadlessHost();
        var origin = Vector3.Zero;
        var dir = Vector3.UnitZ;
        switch (shape)
        {
            case "sphere": Sphere("s", new Vector3(0, 0, 5), 1f); break;
            case "box turned 45 degrees about y":
                Box("b", new Vector3(0, 0, 5), Vector3.One).Transform.Rotation = MathX.FromEuler(0, 45, 0);
                // Moved off centre so that the ray meets one face and not the edge, where two
                // normals would be equally right.
                origin = new Vector3(0.1f, 0, 0);
                break;
            case "capsule across the ray":
            case "capsule end on":
            {
                var go = new GameObject("c");
                go.Transform.Position = new Vector3(0, 0, shape == "capsule end on" ? 6f : 5f);
                var c = go.AddComponent<CapsuleCollider>();
                // End on, the capsule lies along Z and half its height counts: 6 - 2 = 4. Across
                // the ray only the radius does: 5 - 0.5 = 4.5.
                c.Radius = 0.5f; c.Height = 4f; c.Direction = shape == "capsule end on" ? 2 : 1;
                break;
            }
            case "box on a scaled parent":
            {
                var parent = new GameObject("p");
                parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
                parent.Transform.Position = new Vector3(0, 0, 5);
                var b = Box("b", Vector3.Zero, Vector3.One, parent: parent.Transform);
                // Box places its object in world space, so the local position is cleared to bring
                // it back to the parent's centre. The doubled scale makes the half size 1 m, hence
                // the distance of 4.
                b.Transform.LocalPosition = Vector3.Zero;
                break;
            }
            case "mesh quad":
            {
                var go = new GameObject("m");
                go.Transform.Position = new Vector3(0, 0, 5);
                // The ray meets the quad's centre, which lies on the diagonal shared by both
                // triangles, so a hit exactly on an edge has to count.
                go.AddComponent<MeshCollider>().Mesh = new Mesh
                {
                    Vertices = [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)],
                    Indices = [0, 1, 2, 0, 2, 3],
                };
                break;
            }
            case "terrain slope":
                // Ground rising 0.5 m per metre beyond world z = 0: met at height 2.5 where z = 5.
                Ground((x, z) => MathF.Max(0f, (z - 50f) * 0.5f));
                // Starting at the height of the meeting point and the expected distance short of
                // it, a level ray travels exactly that distance to the slope.
                origin = new Vector3(0, 2.5f, 5f - distance);
                break;
            case "ray starting inside a sphere": Sphere("s", new Vector3(0, 0, 0.5f), 1f); break;
        }
        host.Step();
        bool hit = Engine.Physics.Raycast(origin, dir, out var h, 100f);
        if (distance < 0f) { Assert.False(hit, shape); return; }
        Assert.True(hit, shape);
        Assert.Equal(distance, h.Distance, 3);
        Assert.True(Vector3.Distance(normal, h.Normal) < 1e-3f, $"{shape}: normal {h.Normal}");
        Assert.True(Vector3.Distance(origin + dir * distance, h.Point) < 1e-3f, shape);
    }

    [Fact]
    public void Terrain_sampling_matches_ray_hits()
    {
        using var host = new HeadlessHost();
        var t = Ground((x, z) => MathF.Sin(x * 0.3f) * 2f + MathF.Cos(z * 0.2f) * 3f, cell: 2f);
        host.Step();
        // The fixed seed repeats the same points in each run. They stay within 45 m of the centre,
        // clear of the ground's edge at 50.
        var rng = new Random(3);
        for (int i = 0; i < 50; i++)
        {
            float x = rng.NextSingle() * 90f - 45f, z = rng.NextSingle() * 90f - 45f;
            Assert.True(Engine.Physics.Raycast(new Vector3(x, 50f, z), -Vector3.UnitY, out var hit, 100f));
            Assert.Equal(t.SampleHeight(x, z), hit.Point.Y, 3);
            Assert.True(Vector3.Distance(t.GetNormal(x, z), hit.Normal) < 1e-3f);
            Assert.Same(t, hit.Collider);
        }
        // Slanted rays agree with the surface they land on; from below the ground is not hit.
        for (int i = 0; i < 50; i++)
        {
            var o = new Vector3(rng.NextSingle() * 80f - 40f, 20f, rng.NextSingle() * 80f - 40f);
            var d = Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, -0.4f, rng.NextSingle() - 0.5f));
            // A slanted ray may run past the edge of the ground before it comes down, so a miss is
            // skipped and not counted as a failure.
            if (!Engine.Physics.Raycast(o, d, out var hit, 500f)) continue;
            Assert.Equal(t.SampleHeight(hit.Point.X, hit.Point.Z), hit.Point.Y, 2);
        }
        Assert.False(Engine.Physics.Raycast(new Vector3(0, -20f, 0), Vector3.UnitY, out _, 100f));
    }
}
