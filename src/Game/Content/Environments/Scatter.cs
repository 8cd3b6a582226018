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
public readonly record struct Placed(ScatterGroup Group, Mesh Shape, Mesh Far, Matrix4x4 World, Vector3 Position, float TrunkRadius, float TrunkHeight, float RockRadius);

/// <summary>
/// Scenery in tiles: copies of the shared tree and rock meshes are merged, per tile and per material group, into one
/// static mesh, so the whole forest is a few dozen draws that the camera culls tile by tile. (Measured against one
/// draw per tree and against instanced draws: see the environment benchmark.)
/// </summary>
public static class Scatter
{
    public const float TileSize = 160f;

    /// <summary>One tile: its centre, near and far merged meshes per group, and the colliders of its trunks and boulders (tile-local).</summary>
    public sealed record Tile(Vector3 Centre, (ScatterGroup Group, Mesh Near, Mesh Far)[] Meshes, (Vector3 At, float Radius, float Height)[] Trunks, (Vector3 At, float Radius)[] Boulders)
    {
        /// <summary>Soft discs under the tile's trees and rocks, drawn only by the preset without a shadow map.</summary>
        public Mesh? Blobs { get; init; }
    }

    /// <summary>Merges the placed copies into tiles (pure data: safe off the main thread).</summary>
    public static List<Tile> Prepare(IReadOnlyList<Placed> placed, float colliderRange)
    {
        var tiles = new List<Tile>();
        foreach (var tile in placed.GroupBy(p => TileOf(p.Position)).OrderBy(g => g.Key))
        {
            var centre = new Vector3((tile.Key.X + 0.5f) * TileSize, 0f, (tile.Key.Y + 0.5f) * TileSize);
            var toTile = Matrix4x4.CreateTranslation(-centre);
            var meshes = tile.GroupBy(p => p.Group).OrderBy(g => g.Key).Select(group =>
            {
                var copies = group.ToArray();
                string name = $"{group.Key} {tile.Key.X},{tile.Key.Y}";
                return (group.Key, Merged(copies, toTile, far: false, name), Merged(copies, toTile, far: true, name + " (far)"));
            }).ToArray();
            // colliders only where the hunting happens, so bullets and walkers stop on trunks and boulders
            var near = tile.Where(p => new Vector2(p.Position.X, p.Position.Z).Length() <= colliderRange).ToList();
            var trunks = near.Where(p => p.TrunkRadius > 0f).Select(p => (p.Position - centre, p.TrunkRadius, p.TrunkHeight)).ToArray();
            var boulders = near.Where(p => p.TrunkRadius <= 0f && p.RockRadius > 0f).Select(p => (p.Position - centre, p.RockRadius)).ToArray();
            tiles.Add(new Tile(centre, meshes, trunks, boulders) { Blobs = BlobsOf(tile, centre) });
        }
        return tiles;
    }

    // Only drawn (trunks and boulders have colliders of their own): the window keeps the merged mesh, and it is
    // merged again should another window need it. A near mesh is shown only once the player comes near its tile,
    // which most never do: it is merged then, its size kept for the streaming budget.
    private static Mesh Merged(Placed[] copies, Matrix4x4 toTile, bool far, string name, bool remaking = false)
    {
        var b = new MeshBuilder();
        foreach (var p in copies) b.AddMesh(far ? p.Far : p.Shape, p.World * toTile);
        var mesh = b.ToMesh(name);
        if (remaking) return mesh;
        mesh.Remake = () => Merged(copies, toTile, far, name, remaking: true);
        if (!far) mesh.Release();
        return mesh;
    }

    /// <summary>The renderers and colliders of one tile, as a node to build under the scenery object.</summary>
    public static Node TileNode(Tile t, Material[] materials, List<(MeshRenderer Renderer, ScatterGroup Group, int Mesh)> made)
    {
        var parts = new List<object>();
        for (int i = 0; i < t.Meshes.Length; i++)
        {
            var group = t.Meshes[i].Group;
            // no mesh until the level-of-detail switch gives it one, so its upload waits for its turn
            var mr = new MeshRenderer { Material = materials[(int)group], Visible = false, StaticShadow = true };
            made.Add((mr, group, i));
            parts.Add(new Node(group.ToString(), mr));
        }
        if (t.Blobs != null) parts.Add(new Node("Blob shadows", BlobShadows.Parts(t.Blobs)));
        foreach (var (at, radius, height) in t.Trunks)
            parts.Add(new CapsuleCollider { Radius = radius, Height = height, Center = at + new Vector3(0f, height / 2f, 0f) });
        foreach (var (at, radius) in t.Boulders)
            parts.Add(new SphereCollider { Radius = radius, Center = at + new Vector3(0f, radius * 0.3f, 0f) });
        return new Node($"Scenery {t.Centre.X:0},{t.Centre.Z:0}", parts.ToArray()) { Position = t.Centre };
    }

    // a disc under each tree about the width of its crown, and a tighter one under each rock
    private static Mesh? BlobsOf(IEnumerable<Placed> placed, Vector3 centre)
    {
        var b = new MeshBuilder();
        foreach (var p in placed)
        {
            float r = p.TrunkRadius > 0f ? MathF.Max(1.2f, p.TrunkHeight * 0.28f) : p.RockRadius * 1.25f;
            if (r <= 0f) continue;
            BlobShadows.Add(b, p.Position - centre, Vector3.UnitZ, r, r);
        }
        return b.VertexCount == 0 ? null : b.ToMesh("Blob shadows");
    }

    private static (int X, int Y) TileOf(Vector3 p) => ((int)MathF.Floor(p.X / TileSize), (int)MathF.Floor(p.Z / TileSize));

    /// <summary>A copy of a shape standing on the ground at (x, z), turned and scaled.</summary>
    public static Matrix4x4 Stand(Vector3 at, float yaw, float scale, float tilt = 0f) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathX.FromEuler(tilt, yaw, tilt * 0.5f)) * Matrix4x4.CreateTranslation(at);
}
