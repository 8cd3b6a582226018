namespace Scopehunt.Game.Content.Environments;

/// <summary>The ground of an environment: its tiles share one material, set and read here as one renderer.</summary>
public sealed class TerrainRenderer : Component
{
    public MeshRenderer[] Tiles = Array.Empty<MeshRenderer>();

    /// <summary>The material of every tile (null before there are tiles).</summary>
    public Material? Material
    {
        get => Tiles.Length > 0 ? Tiles[0].Material : null;
        set
        {
            if (value == null) return;
            foreach (var t in Tiles) t.Material = value;
        }
    }
}

/// <summary>
/// The parts of a streamed environment that the scene's dressing re-skins: ground, dark and green trees, rocks.
/// When the environment arrives it hands itself to the scene's <see cref="Game_Handler"/>, which dressed the scene
/// before anything had streamed in.
/// </summary>
public sealed class EnvironmentPieces : Component
{
    public TerrainRenderer? Terrain;
    public MeshRenderer[] DarkTrees = Array.Empty<MeshRenderer>();
    public MeshRenderer[] GreenTrees = Array.Empty<MeshRenderer>();
    public MeshRenderer[] Rocks = Array.Empty<MeshRenderer>();

    protected override void OnCreate() => RunState.Current.Dressing?.Dress(this);

    /// <summary>Trees and rocks streamed in after the ground: kept here and dressed like the rest.</summary>
    public void Add(MeshRenderer[] dark, MeshRenderer[] green, MeshRenderer[] rocks)
    {
        DarkTrees = [.. DarkTrees, .. dark];
        GreenTrees = [.. GreenTrees, .. green];
        Rocks = [.. Rocks, .. rocks];
        RunState.Current.Dressing?.Dress(dark, green, rocks);
    }
}
