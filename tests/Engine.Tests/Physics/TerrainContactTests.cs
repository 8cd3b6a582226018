/*
 * Compares the terrain's sphere contact with a plain search over all its triangles. Random spheres
 * are placed at or above a spiky ground, and for each one both answers must agree on whether it
 * touches and how deep. Brute is the reference: it shares the heights and cell size with the
 * terrain but does its own walk over the grid.
 */
using System.Numerics;
using static Scopehunt.Engine.Tests.Physics.PhysicsScenes;

namespace Scopehunt.Engine.Tests.Physics;

public class TerrainContactTests
{
    [Fact]
    public void Sphere_contact_with_the_ground_matches_every_triangle_tested()
    {
        using var host = new HeadlessHost();
        // rolling ground with sharp single-point spikes, where a shortcut that misses a grid point shows
        var t = Ground((x, z) => MathF.Sin(x * 0.3f) * 2f + MathF.Cos(z * 0.2f) * 3f + ((int)x % 6 == 0 && (int)z % 4 == 0 ? 2.5f : 0f), cell: 2f);
        host.Step();
        var rng = new Random(7);
        int touching = 0, clear = 0;
        for (int i = 0; i < 400; i++)
        {
            float x = rng.NextSingle() * 90f - 45f, z = rng.NextSingle() * 90f - 45f, r = 0.2f + rng.NextSingle() * 1.5f;
            float ground = t.SampleHeight(x, z);
            // The centre lies between the surface and r + 3 m above it, so some spheres touch and
            // others hang clear.
            var c = new Vector3(x, ground + rng.NextSingle() * (r + 3f), z);
            bool hit = t.SphereContact(c, r, out _, out float depth);
            bool expected = Brute(t, c, r, out float expectedDepth);
            Assert.True(hit == expected, $"sphere r {r} at {c}: contact {hit}, every triangle says {expected}");
            if (hit) Assert.Equal(expectedDepth, depth, 5);
            if (hit) touching++; else clear++;
        }
        Assert.True(touching > 50 && clear > 50, $"{touching} touching, {clear} clear: the cases should cover both");
    }

    private static bool Brute(TerrainCollider t, Vector3 world, float r, out float depth)
    {
        // Only the position is subtracted, so the reference holds for a terrain that is neither
        // turned nor scaled.
        var l = world - t.Transform.Position;
        var h = t.Heights;
        float cell = t.CellSize;
        depth = 0f;
        bool found = false;
        Vector3 V(int ix, int iz) => new(ix * cell, h[ix, iz], iz * cell);
        for (int ix = 0; ix < t.CountX - 1; ix++)
            for (int iz = 0; iz < t.CountZ - 1; iz++)
            {
                // Each cell is split along the diagonal from (ix, iz) to (ix + 1, iz + 1), and the
                // deepest contact wins. As depth starts at 0, a sphere that just touches with zero
                // depth does not count as a hit.
                if (Geometry.SphereTriangle(l, r, V(ix, iz), V(ix + 1, iz + 1), V(ix + 1, iz), Vector3.UnitY, out _, out float d1) && d1 > depth) { depth = d1; found = true; }
                if (Geometry.SphereTriangle(l, r, V(ix, iz), V(ix, iz + 1), V(ix + 1, iz + 1), Vector3.UnitY, out _, out float d2) && d2 > depth) { depth = d2; found = true; }
            }
        return found;
    }
}
