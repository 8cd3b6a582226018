/*
 * Checks the built environments and the planting of the forest. The first test instantiates an
 * environment, waits for its scenery to complete, then compares the terrain collider with
 * Ground.HeightAt and inspects clearings, materials and trunk colliders. The second calls Planting
 * directly, without a host, and compares tree counts at different densities with the count at
 * density 1.
 */
using System.Numerics;
using Scopehunt.Game.Content.Environments;

namespace Scopehunt.Game.Tests.Content;

public sealed class EnvironmentContentTests
{
    [Theory]
    [InlineData(1, "Environments/Forest")]
    [InlineData(3, "Environments/Hill")]
    public void Each_environment_is_a_kilometre_of_walkable_relief_with_clearings_and_shared_scenery(int env, string name)
    {
        using var host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false });
        // Set before the copy is instantiated, so the global environment number agrees with the
        // prefab under test.
        MM_Script.CheckEnv = env;
        var land = Ground.LandFor(env);
        var copy = World.Instantiate(Resources.Load(name)!);
        new Node("MainCamera", new Camera()) { Tag = "MainCamera", Position = new Vector3(0f, 2f, 0f) }.Build();
        var scenery = copy.GetComponentInChildren<SceneryLod>()!;
        // Scenery is built over several frames; the renderers and trunk colliders counted below
        // would be incomplete without this wait.
        Assert.True(host.RunUntil(() => scenery.Complete, 400));

        var ground = copy.GetComponentInChildren<TerrainCollider>()!;
        Assert.True(ground.CountX * Land.Cell >= 1000f && ground.CountZ * Land.Cell >= 1000f);
        // the collider, the height look-up the mission places animals with, and the land agree
        var heights = new List<float>();
        // A grid of 9 by 9 points, 125 apart, covering the kilometre from edge to edge.
        for (float x = -500f; x <= 500f; x += 125f)
            for (float z = -500f; z <= 500f; z += 125f)
            {
                // The ray starts at height 500 and reaches down to -500, so it crosses the ground
                // wherever the relief lies between.
                Assert.True(ground.Raycast(new Ray(new Vector3(x, 500f, z), -Vector3.UnitY), out var hit, 1000f));
                Assert.Equal(Ground.HeightAt(env, x, z), hit.Point.Y, 0.05f);
                heights.Add(hit.Point.Y);
            }
        Assert.True(heights.Max() - heights.Min() > 25f, "the ground should have real relief");
        foreach (var c in land.Clearings)
        {
            // open and nearly level where animals stand
            float centre = Ground.HeightAt(env, c.Centre.X, c.Centre.Y);
            // Sampled half a radius from the centre, along x, where the height may differ by 3 at
            // most.
            Assert.InRange(Ground.HeightAt(env, c.Centre.X + c.Radius * 0.5f, c.Centre.Y) - centre, -3f, 3f);
        }

        // the trees and rocks (not the low preset's blobs under them)
        var renderers = copy.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.GetComponentInParent<SceneryLod>() != null && r.GetComponent<Scopehunt.Game.Effects.BlobShadow>() == null).ToArray();
        Assert.NotEmpty(renderers);
        // Counts distinct material objects, not equal ones: a copy made for each tree would break
        // the limit.
        Assert.True(renderers.Select(r => r.Material).Distinct().Count() <= 3, "trees and rocks share their look's three materials");
        Assert.NotEmpty(copy.GetComponentsInChildren<CapsuleCollider>());
    }

    [Fact]
    public void The_forest_plants_its_woods_as_thickly_as_asked_and_leaves_bushes_and_rocks_alone()
    {
        static (int Trees, int Others) Plant(float k)
        {
            var all = Planting.Forest(Ground.ForestLand, k).ToArray();
            // A trunk radius above zero marks a tree; bushes and rocks have none and fall into the
            // others.
            int trees = all.Count(p => p.TrunkRadius > 0f);
            return (trees, all.Length - trees);
        }
        var game = Plant(1f);
        Assert.InRange(game.Trees, 1500, 2600);
        // Tree counts should follow the factor, within a margin: a quarter gives 0.2 to 0.3 of the
        // normal count, four times gives 3.6 to 4.4. The others must match exactly.
        foreach (var (k, low, high) in new[] { (0.25f, 0.2f, 0.3f), (4f, 3.6f, 4.4f) })
        {
            var other = Plant(k);
            Assert.InRange(other.Trees / (float)game.Trees, low, high);
            Assert.Equal(game.Others, other.Others);
        }
    }
}
