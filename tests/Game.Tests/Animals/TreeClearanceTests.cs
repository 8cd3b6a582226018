using System.Numerics;
using Scopehunt.Game.Content.Animals;

namespace Scopehunt.Game.Tests.Animals;

public class TreeClearanceTests
{
    private const float TrunkRadius = 0.35f;

    // a wood across the animal's way: staggered rows of trunks 3 m apart, 6 m to 30 m ahead
    private static List<Vector3> Wood()
    {
        var trunks = new List<Vector3>();
        for (int row = 0; row < 7; row++)
            for (int i = -3; i <= 3; i++)
            {
                var at = new Vector3(i * 3f + (row % 2) * 1.5f, 0f, 6f + row * 4f);
                var trunk = new GameObject("Trunk").AddComponent<CapsuleCollider>();
                trunk.Radius = TrunkRadius;
                trunk.Height = 8f;
                trunk.Center = new Vector3(0f, 4f, 0f);
                trunk.Transform.Position = at;
                trunks.Add(at);
            }
        return trunks;
    }

    [Theory]
    [InlineData("STAG")]
    [InlineData("TRICO")]
    [InlineData("HAYENA")]
    [InlineData("ELEPHANT")]
    public void A_wandering_animal_never_puts_its_body_into_a_tree_trunk(string kind)
    {
        using var host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false, Seed = 3 });
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(2000f, 1f, 2000f);
        ground.Center = new Vector3(0f, -0.5f, 0f);
        new GameObject("MainCamera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 2f, -10f);
        var trunks = Wood();
        var plan = AnimalTemplates.PlanOf(kind);
        var animal = World.Instantiate(Catalogue.Get(AnimalTemplates.NameOf(kind)), Vector3.Zero, Quaternion.Identity);
        var wander = animal.GetComponent<Enemy>()!;
        Assert.True(wander.Body.HalfLength > 0f, "no body");
        Assert.True(wander.Body.Blocked(new Vector3(0f, 0f, 5.4f), Quaternion.Identity, animal.Transform), "a trunk 1 m ahead of the middle is not seen");
        // straight through the wood at a run
        wander.timethink = 2000;
        wander.state = 0;
        wander.targetPosition = new Vector3(0f, 0f, 80f);

        float closest = float.MaxValue;
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            host.Step();
            var t = animal.Transform;
            var forward = Vector3.Normalize(new Vector3(t.Forward.X, 0f, t.Forward.Z));
            // nine points along the body from chest to haunch: the inner ones lie half the body's width from its
            // flank, the two ends are its front and back
            for (int k = -4; k <= 4; k++)
            {
                float margin = Math.Abs(k) == 4 ? 0f : plan.HalfWidth * 0.5f;
                var p = t.Position + forward * (plan.Length * 0.4f * k / 4f);
                foreach (var trunk in trunks)
                {
                    float d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(trunk.X, trunk.Z)) - TrunkRadius;
                    closest = MathF.Min(closest, d);
                    Assert.True(d > margin, $"{kind} reached {margin - d:0.00} m into the trunk at {trunk} in frame {frame}");
                }
            }
        }
        // it did go among the trees, and came up against them
        Assert.True(closest < plan.HalfWidth + 0.6f, $"{kind} stayed {closest:0.0} m from every trunk");
    }
}
