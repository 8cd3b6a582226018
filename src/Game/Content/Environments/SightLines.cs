using System.Numerics;

namespace Scopehunt.Game.Content.Environments;

/// <summary>
/// What of a land's planting stands in the way of the eye: every tree's crown, bush and rock as an upright cylinder,
/// gathered in a grid, so the placer can keep a newcomer's first animals where nothing hides them. Made from the
/// planting data before the scenery itself streams in.
/// </summary>
public static class SightLines
{
    private readonly record struct Blocker(Vector2 At, float Radius, float Top);

    private const float CellSize = 16f;

    private sealed class Grid
    {
        public readonly Dictionary<(int, int), List<Blocker>> Cells = new();
    }

    private static readonly Lazy<Grid> forest = new(() => Make(Planting.Forest(Ground.ForestLand)));
    private static readonly Lazy<Grid> hill = new(() => Make(Planting.Hill(Ground.HillLand)));

    /// <summary>True when a tree, bush or rock of <paramref name="checkEnv"/>'s land stands between the two points.</summary>
    public static Func<Vector3, Vector3, bool> For(int checkEnv)
    {
        var grid = EnvironmentTemplates.IsHill(checkEnv) ? hill : forest;
        return (from, to) => Blocked(grid.Value, from, to);
    }

    private static Grid Make(List<Placed> placed)
    {
        var grid = new Grid();
        foreach (var p in placed)
        {
            // the crown of a tree is wider than its trunk; a bush's size is in its matrix
            float scale = new Vector3(p.World.M11, p.World.M12, p.World.M13).Length();
            var b = p.Group switch
            {
                ScatterGroup.Rock => new Blocker(new(p.Position.X, p.Position.Z), MathF.Max(p.RockRadius, p.TrunkRadius), p.Position.Y + MathF.Max(p.RockRadius * 1.2f, p.TrunkHeight)),
                _ when p.TrunkRadius > 0f => new Blocker(new(p.Position.X, p.Position.Z), 1.9f * scale, p.Position.Y + p.TrunkHeight * 1.4f),
                _ => new Blocker(new(p.Position.X, p.Position.Z), 1.3f * scale, p.Position.Y + 1.6f * scale),
            };
            var key = CellOf(b.At);
            if (!grid.Cells.TryGetValue(key, out var list)) grid.Cells[key] = list = new List<Blocker>();
            list.Add(b);
        }
        return grid;
    }

    private static (int, int) CellOf(Vector2 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Y / CellSize));

    private static bool Blocked(Grid grid, Vector3 from, Vector3 to)
    {
        var a = new Vector2(from.X, from.Z);
        var d = new Vector2(to.X, to.Z) - a;
        float length = d.Length();
        if (length < 1e-3f) return false;
        var seen = new HashSet<(int, int)>();
        for (float s = 0f; s <= length + CellSize; s += CellSize * 0.5f)
        {
            var c = CellOf(a + d * MathF.Min(1f, s / length));
            for (int dx = -1; dx <= 1; dx++)
                for (int dz = -1; dz <= 1; dz++)
                {
                    var key = (c.Item1 + dx, c.Item2 + dz);
                    if (!seen.Add(key) || !grid.Cells.TryGetValue(key, out var list)) continue;
                    foreach (var b in list)
                    {
                        // the nearest point of the line to the blocker, and the line's height there
                        float t = Math.Clamp(Vector2.Dot(b.At - a, d) / (length * length), 0f, 1f);
                        if (t * length < 1f || (1f - t) * length < 1f) continue; // the eye's and the animal's own spots
                        if (Vector2.Distance(a + d * t, b.At) > b.Radius) continue;
                        if (from.Y + (to.Y - from.Y) * t < b.Top) return true;
                    }
                }
        }
        return false;
    }
}
