using System.Numerics;

namespace Scopehunt.Game.Content.Environments;

/// <summary>Which of the dressing's material groups a placed mesh belongs to.</summary>
public enum ScatterGroup
{
    DarkTree,
    GreenTree,
    Rock,
}

/// <summary>One placed copy of a shared mesh, and the collider it needs (trunk capsule or boulder sphere).</summary>
public readonly record struct Placed(ScatterGroup Group, Mesh Shape, Matrix4x4 World, Vector3 Position, float TrunkRadius, float TrunkHeight, float RockRadius);

/// <summary>
/// Scenery in tiles: copies of the shared tree and rock meshes are merged, per tile and per material group, into one
/// static mesh, so the whole forest is a few dozen draws that the camera culls tile by tile. (Measured against one
/// draw per tree and against instanced draws: see the environment benchmark.)
/// </summary>
public static class Scatter
{
    public const float TileSize = 160f;

    /// <summary>Builds the tiles under <paramref name="parent"/>; returns the renderers of each group.</summary>
    public static (MeshRenderer[] Dark, MeshRenderer[] Green, MeshRenderer[] Rocks) BuildTiles(
        GameObject parent, IReadOnlyList<Placed> placed, Material dark, Material green, Material rock, float colliderRange)
    {
        var groups = new[] { new List<MeshRenderer>(), new List<MeshRenderer>(), new List<MeshRenderer>() };
        var materials = new[] { dark, green, rock };
        foreach (var tile in placed.GroupBy(p => TileOf(p.Position)).OrderBy(g => g.Key))
        {
            var centre = new Vector3((tile.Key.X + 0.5f) * TileSize, 0f, (tile.Key.Y + 0.5f) * TileSize);
            var go = new GameObject($"Scenery {tile.Key.X},{tile.Key.Y}");
            go.Transform.SetParent(parent.Transform, false);
            go.Transform.LocalPosition = centre;
            var toTile = Matrix4x4.CreateTranslation(-centre);
            foreach (var group in tile.GroupBy(p => p.Group))
            {
                var b = new MeshBuilder();
                foreach (var p in group) b.AddMesh(p.Shape, p.World * toTile);
                var child = new GameObject(group.Key.ToString());
                child.Transform.SetParent(go.Transform, false);
                var mr = child.AddComponent<MeshRenderer>();
                mr.Mesh = b.ToMesh($"{group.Key} {tile.Key.X},{tile.Key.Y}");
                mr.Material = materials[(int)group.Key];
                groups[(int)group.Key].Add(mr);
            }
            // Colliders for trunks and boulders where the hunting happens, so bullets and walkers stop on them.
            foreach (var p in tile)
            {
                if (new Vector2(p.Position.X, p.Position.Z).Length() > colliderRange) continue;
                var local = p.Position - centre;
                if (p.TrunkRadius > 0f)
                {
                    var c = go.AddComponent<CapsuleCollider>();
                    c.Radius = p.TrunkRadius;
                    c.Height = p.TrunkHeight;
                    c.Center = local + new Vector3(0f, p.TrunkHeight / 2f, 0f);
                }
                else if (p.RockRadius > 0f)
                {
                    var s = go.AddComponent<SphereCollider>();
                    s.Radius = p.RockRadius;
                    s.Center = local + new Vector3(0f, p.RockRadius * 0.3f, 0f);
                }
            }
        }
        return (groups[0].ToArray(), groups[1].ToArray(), groups[2].ToArray());
    }

    private static (int X, int Y) TileOf(Vector3 p) => ((int)MathF.Floor(p.X / TileSize), (int)MathF.Floor(p.Z / TileSize));

    /// <summary>A copy of a shape standing on the ground at (x, z), turned and scaled.</summary>
    public static Matrix4x4 Stand(Vector3 at, float yaw, float scale, float tilt = 0f) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathX.FromEuler(tilt, yaw, tilt * 0.5f)) * Matrix4x4.CreateTranslation(at);
}
