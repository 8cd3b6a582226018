using System.Numerics;

[assembly: Scopehunt.Game.Content.CatalogueEntries(typeof(Scopehunt.Game.Content.Environments.EnvironmentTemplates))]

namespace Scopehunt.Game.Content.Environments;

/// <summary>
/// The two streamed environments, "Environments/Forest" (dressed as forest, snow or rainy) and "Environments/Hill"
/// (the desert hills): 1.28 km of terrain with its collider, tiled trees and rocks, and grass around the player.
/// Their heavy parts (meshes, placements) are made once per process and can be made ahead on a worker thread,
/// so building and copying a template stays quick.
/// </summary>
public static class EnvironmentTemplates
{
    /// <summary>Trees and rocks nearer the middle than this get colliders.</summary>
    public const float ColliderRange = 520f;

    private sealed record Data(List<(Mesh Mesh, Vector3 Origin)> Ground, List<Scatter.Tile> Scenery);

    private static readonly Lazy<Data> forest = new(() => Make(Ground.ForestLand, Planting.Forest));
    private static readonly Lazy<Data> hill = new(() => Make(Ground.HillLand, Planting.Hill));

    private static Data Make(Land land, Func<Land, List<Placed>> plant) =>
        new(Ground.Tiles(land), Scatter.Prepare(plant(land), ColliderRange));

    internal static void Register()
    {
        Catalogue.Register(AssetNames.ForestEnvironment, () => Build("Forest environment", Ground.ForestLand, forest.Value, hill: false));
        Catalogue.Register(AssetNames.HillEnvironment, () => Build("Hill environment", Ground.HillLand, hill.Value, hill: true));
    }

    /// <summary>
    /// Starts making, on worker threads, the meshes of the environment <paramref name="checkEnv"/> is played in (the
    /// menu calls it when one is chosen, long before play), with the skies and sounds every gameplay scene uses.
    /// Only that one: the other's meshes would stay in memory through every level without being drawn.
    /// </summary>
    public static Task Prepare(int checkEnv) => Task.WhenAll(Task.Run(() => Ready(IsHill(checkEnv))), Task.Run(() => Skies.Cube(0)),
        Task.Run(() => Skies.Cube(1)), Task.Run(() => Skies.Cube(2)), Task.Run(() => Skies.Cube(3)),
        Task.Run(() => IsHill(checkEnv) ? Ambience.DryHillsLoop : Ambience.ForestLoop),
        Task.Run(() => Ambience.RainLoop), Task.Run(() => Ambience.WindLoop), Task.Run(() => Ambience.ThunderRoll));

    /// <summary>The mountain environment stands on the hills; the other three dress the forest.</summary>
    public static bool IsHill(int checkEnv) => checkEnv == Modes.Mountain;

    /// <summary>The forest's trees and rocks in tiles with its woods planted <paramref name="trees"/> times as thickly (1: as in the game), and how many trees that makes.</summary>
    public static (Scatter.Tile[] Tiles, int Trees) ForestScenery(float trees)
    {
        var placed = Planting.Forest(Ground.ForestLand, trees);
        return (Scatter.Prepare(placed, ColliderRange).ToArray(), placed.Count(p => p.TrunkRadius > 0f));
    }

    /// <summary>Waits for one environment's data (made now if nobody started it).</summary>
    public static void Ready(bool hill) => _ = hill ? EnvironmentTemplates.hill.Value : forest.Value;

    private static GameObject Build(string name, Land land, Data data, bool hill)
    {
        EnvironmentMaterials.Register();
        var set = hill ? EnvironmentMaterials.Desert : EnvironmentMaterials.Forest;
        var terrainMaterial = Resources.Load<Material>(hill ? EnvironmentMaterials.DesertTerrain : EnvironmentMaterials.ForestTerrain)!;
        var tiles = data.Ground.Select(t => new MeshRenderer { Mesh = t.Mesh, Material = terrainMaterial, CastShadows = false }).ToArray();
        var terrain = new TerrainRenderer { Tiles = tiles };
        var collider = new TerrainCollider { Heights = Ground.HeightsOf(land), CellSize = Land.Cell, Origin = Land.Origin };
        var ground = new Node("Terrain", terrain, collider, data.Ground.Select((t, i) => new Node($"Ground {i}", tiles[i]) { Position = t.Origin }));
        var pieces = new EnvironmentPieces { Terrain = terrain };
        var scenery = new SceneryLod
        {
            Tiles = data.Scenery.ToArray(),
            Pieces = pieces,
            Materials = new[] { set.Darktree, set.Greentree, set.Rock6B }.Select(n => Resources.Load<Material>(set.Path + n)!).ToArray(),
        };
        return new Node(name, pieces, ground, new Node("Scenery", scenery), new Node("Grass", new GrassField { Hill = hill })).Build();
    }
}
