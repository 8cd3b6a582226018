using System.Numerics;

namespace Scopehunt.Game.Content.Environments;

/// <summary>The two grounds (forest and hill), made once per process, and the terrain meshes cut from them.</summary>
public static class Ground
{
    /// <summary>Tiles per side: each tile is its own mesh, so the camera culls the ground piece by piece.</summary>
    public const int TilesPerSide = 4;

    private static readonly Lazy<(Land Land, float[,] Heights, Color[,] Masks)> forest = new(() => Make(new ForestLand()));
    private static readonly Lazy<(Land Land, float[,] Heights, Color[,] Masks)> hill = new(() => Make(new HillLand()));

    private static (Land, float[,], Color[,]) Make(Land land)
    {
        var h = land.Heights();
        int n = Land.Samples;
        var masks = new Color[n, n];
        for (int ix = 0; ix < n; ix++)
            for (int iz = 0; iz < n; iz++)
                masks[ix, iz] = land.Masks(new Vector3(Land.Origin.X + ix * Land.Cell, h[ix, iz], Land.Origin.Z + iz * Land.Cell), Normal(h, ix, iz));
        return (land, h, masks);
    }

    private static Vector3 Normal(float[,] h, int ix, int iz)
    {
        int n = Land.Samples;
        float hl = h[Math.Max(0, ix - 1), iz], hr = h[Math.Min(n - 1, ix + 1), iz];
        float hd = h[ix, Math.Max(0, iz - 1)], hu = h[ix, Math.Min(n - 1, iz + 1)];
        return Vector3.Normalize(new Vector3(-(hr - hl) / (2f * Land.Cell), 1f, -(hu - hd) / (2f * Land.Cell)));
    }

    private static Color[,] MasksOf(Land land) => ReferenceEquals(land, hill.Value.Land) ? hill.Value.Masks : forest.Value.Masks;

    /// <summary>The surface masks (r rock, g bare earth, b variation, a moisture) at (x, z), between the samples.</summary>
    public static Color MaskAt(Land land, float x, float z)
    {
        var m = MasksOf(land);
        float fx = MathX.Clamp((x - Land.Origin.X) / Land.Cell, 0, Land.Samples - 1.001f), fz = MathX.Clamp((z - Land.Origin.Z) / Land.Cell, 0, Land.Samples - 1.001f);
        int ix = (int)fx, iz = (int)fz;
        float tx = fx - ix, tz = fz - iz;
        return Color.Lerp(Color.Lerp(m[ix, iz], m[ix + 1, iz], tx), Color.Lerp(m[ix, iz + 1], m[ix + 1, iz + 1], tx), tz);
    }

    /// <summary>
    /// Height of a land's terrain at (x, z) on the same two triangles per cell as its mesh and collider (split along
    /// the (x0,z0)-(x1,z1) diagonal), so what stands on this height stands on the drawn ground, steep slopes too.
    /// </summary>
    public static float HeightAt(Land land, float x, float z)
    {
        var h = HeightsOf(land);
        float fx = MathX.Clamp((x - Land.Origin.X) / Land.Cell, 0, Land.Samples - 1.001f), fz = MathX.Clamp((z - Land.Origin.Z) / Land.Cell, 0, Land.Samples - 1.001f);
        int ix = (int)fx, iz = (int)fz;
        float tx = fx - ix, tz = fz - iz;
        float h00 = h[ix, iz], h10 = h[ix + 1, iz], h01 = h[ix, iz + 1], h11 = h[ix + 1, iz + 1];
        return tx >= tz ? h00 + tx * (h10 - h00) + tz * (h11 - h10) : h00 + tz * (h01 - h00) + tx * (h11 - h01);
    }

    public static Land ForestLand => forest.Value.Land;
    public static Land HillLand => hill.Value.Land;

    /// <summary>The land an environment number stands on: the hill for the mountain look (3), the forest otherwise.</summary>
    public static Land LandFor(int checkEnv) => checkEnv == 3 ? hill.Value.Land : forest.Value.Land;

    public static float[,] HeightsOf(Land land) => ReferenceEquals(land, hill.Value.Land) ? hill.Value.Heights : forest.Value.Heights;

    /// <summary>Height of the terrain of environment <paramref name="checkEnv"/> at (x, z), as the collider has it.</summary>
    public static float HeightAt(int checkEnv, float x, float z) => HeightAt(LandFor(checkEnv), x, z);

    /// <summary>The tile meshes of a ground with their local origins; normals come from the whole field, so tiles meet without seams.</summary>
    public static List<(Mesh Mesh, Vector3 Origin)> Tiles(Land land)
    {
        var result = new List<(Mesh, Vector3)>();
        for (int tx = 0; tx < TilesPerSide; tx++)
            for (int tz = 0; tz < TilesPerSide; tz++)
            {
                int x = tx, z = tz;
                var (mesh, origin) = Tile(land, x, z);
                // only drawn (the collider has the heights): the window keeps it, and it is made again for another
                mesh.Remake = () => Tile(land, x, z).Mesh;
                result.Add((mesh, origin));
            }
        return result;
    }

    private static (Mesh Mesh, Vector3 Origin) Tile(Land land, int tx, int tz)
    {
        var h = HeightsOf(land);
        var masks = MasksOf(land);
        int per = (Land.Samples - 1) / TilesPerSide;
        int x0 = tx * per, z0 = tz * per;
        var origin = Land.Origin + new Vector3(x0 * Land.Cell, 0f, z0 * Land.Cell);
        var b = new MeshBuilder();
        for (int z = 0; z <= per; z++)
            for (int x = 0; x <= per; x++)
            {
                int ix = x0 + x, iz = z0 + z;
                b.AddVertex(new Vector3(x * Land.Cell, h[ix, iz], z * Land.Cell), Normal(h, ix, iz), Vector2.Zero, masks[ix, iz]);
            }
        for (int z = 0; z < per; z++)
            for (int x = 0; x < per; x++)
            {
                // split along the (x0,z0)-(x1,z1) diagonal, as the collider does
                int i0 = z * (per + 1) + x, i1 = i0 + 1, i2 = i0 + per + 1, i3 = i2 + 1;
                b.AddTriangle(i0, i1, i3);
                b.AddTriangle(i0, i3, i2);
            }
        return (b.ToMesh($"Ground {tx},{tz}"), origin);
    }
}
