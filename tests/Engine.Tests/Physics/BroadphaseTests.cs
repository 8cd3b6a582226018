/*
 * Compares physics ray queries with a plain loop that asks each collider in turn. A fixed seed
 * lays out the terrain and 400 mixed colliders; four rounds of 300 random rays then compare hit or
 * miss, nearest distance and number of hits. Between rounds some colliders are moved and some
 * switched off, and the next queries follow without a host step, so they must reflect those
 * changes at once.
 */
using System.Numerics;

namespace Scopehunt.Engine.Tests.Physics;

public class BroadphaseTests
{
    [Fact]
    public void Tree_queries_agree_with_a_plain_loop_while_things_move_and_leave()
    {
        using var host = new HeadlessHost();
        var rng = new Random(11);
        var all = new List<Collider>();
        var t = PhysicsScenes.Ground((x, z) => 3f * MathF.Sin(x * 0.1f) * MathF.Cos(z * 0.13f), cell: 2f);
        all.Add(t);
        for (int i = 0; i < 400; i++)
        {
            var p = new Vector3(rng.NextSingle() * 90f - 45f, rng.NextSingle() * 4f, rng.NextSingle() * 90f - 45f);
            Collider c = (i % 3) switch
            {
                0 => PhysicsScenes.Sphere("s", p, 0.2f + rng.NextSingle()),
                1 => PhysicsScenes.Box("b", p, new Vector3(0.3f + rng.NextSingle() * 2f)),
                _ => new GameObject("c").AddComponent<CapsuleCollider>(),
            };
            // The capsule is created without a position, so the pose is set here for all three
            // shapes.
            c.Transform.Position = p;
            c.Transform.Rotation = MathX.FromEuler(rng.NextSingle() * 360f, rng.NextSingle() * 360f, 0f);
            all.Add(c);
        }
        host.Step();
        for (int round = 0; round < 4; round++)
        {
            for (int i = 0; i < 300; i++)
            {
                var o = new Vector3(rng.NextSingle() * 100f - 50f, rng.NextSingle() * 6f + 1f, rng.NextSingle() * 100f - 50f);
                var d = Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() * 0.4f - 0.3f, rng.NextSingle() - 0.5f));
                float best = float.PositiveInfinity;
                Collider? nearest = null;
                int count = 0;
                foreach (var c in all)
                {
                    if (!c.IsActiveAndEnabled) continue;
                    if (c.Raycast(new Ray(o, d), out var h, 200f)) { count++; if (h.Distance < best) { best = h.Distance; nearest = c; } }
                }
                // Inside this namespace plain Physics would mean the tests' own namespace, hence
                // Engine.Physics.
                bool any = Engine.Physics.Raycast(o, d, out var hit, 200f);
                Assert.Equal(nearest != null, any);
                if (any) Assert.Equal(best, hit.Distance, 4);
                // The loop counts a collider at most once, so RaycastAll must give one hit per
                // collider.
                Assert.Equal(count, Engine.Physics.RaycastAll(o, d, 200f).Length);
            }
            // Move some, switch some off, then query again.
            for (int i = 1; i < all.Count; i += 7) all[i].Transform.Position += new Vector3(rng.NextSingle() * 20f - 10f, 0f, rng.NextSingle() * 20f - 10f);
            // The starts 2 to 5 leave different remainders by 13, so no collider is toggled twice.
            // Index 0, the terrain, is neither moved nor switched off.
            for (int i = 2 + round; i < all.Count; i += 13) all[i].GameObject.SetActive(!all[i].GameObject.ActiveSelf);
        }
    }
}
