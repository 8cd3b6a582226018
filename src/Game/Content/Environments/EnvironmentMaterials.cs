namespace Scopehunt.Game.Content.Environments;

/// <summary>
/// The looks' materials as packaged resources: four terrain materials, and per look a set of tree and rock
/// materials loaded by folder and name ("Materials/Snow/" + "Darktree"), as the scene's dressing asks for them.
/// </summary>
public static class EnvironmentMaterials
{
    public const string ForestTerrain = "Materials/Terrain/Forest";
    public const string ForestTerrainLow = "Materials/Terrain/ForestLow";
    public const string SnowTerrain = "Materials/Terrain/Snow";
    public const string DesertTerrain = "Materials/Terrain/Desert";

    /// <summary>Per-look materials of streamed scenery and of grass blades (drawn from both sides).</summary>
    public const string Scenery = "Scenery", Blades = "Blades";

    public static readonly MaterialsStringSets Forest = Set("Materials/Forest/");
    public static readonly MaterialsStringSets Snow = Set("Materials/Snow/");
    public static readonly MaterialsStringSets Desert = Set("Materials/Desert/");

    private static MaterialsStringSets Set(string path) => new() { Path = path, Darktree = "Darktree", Yellowtree = "Yellowtree", Greentree = "Greentree", Rock6B = "Rock6B" };

    /// <summary>Registers every material and the terrain shader (once per process; each runtime makes its own copies on first load).</summary>
    public static void Register()
    {
        TerrainShader.Register();
        FoliageShader.Register();
        if (Resources.Exists(ForestTerrain)) return;
        Resources.RegisterAsset(ForestTerrain, () => Terrain("Forest terrain", Detail(256), (78, 108, 44), (124, 126, 58), (110, 104, 94), (112, 84, 56), 1f));
        Resources.RegisterAsset(ForestTerrainLow, () => Terrain("Forest terrain (light)", Detail(64), (78, 108, 44), (124, 126, 58), (110, 104, 94), (112, 84, 56), 0.7f));
        Resources.RegisterAsset(SnowTerrain, () => Terrain("Snow terrain", Detail(256), (234, 238, 244), (204, 214, 228), (98, 102, 112), (186, 188, 196), 0.45f));
        Resources.RegisterAsset(DesertTerrain, () => Terrain("Desert terrain", Detail(256), (198, 150, 88), (178, 126, 72), (166, 80, 48), (216, 180, 124), 0.9f, strata: 1f));
        RegisterSet(Forest, Palette.Forest);
        RegisterSet(Snow, Palette.Snow);
        RegisterSet(Desert, Palette.Desert);
    }

    private static void RegisterSet(MaterialsStringSets set, Func<Texture> palette)
    {
        // the four materials of a look share one palette picture
        Texture? shared = null;
        Texture Pal() => shared ??= palette();
        foreach (var name in new[] { set.Darktree, set.Yellowtree, set.Greentree, set.Rock6B, Scenery })
            Resources.RegisterAsset(set.Path + name, () => new Material("Lit") { Name = set.Path + name, MainTexture = Pal() });
        Resources.RegisterAsset(set.Path + Blades, () => new Material(FoliageShader.Name) { Name = set.Path + Blades, MainTexture = Pal() });
    }

    private static Texture Detail(int size) => size >= 256 ? detailLarge.Value : detailSmall.Value;

    /// <summary>The ground detail picture the environments use (for other ground that wants it).</summary>
    public static Texture DetailPicture => detailLarge.Value;

    /// <summary>Draws the detail picture on a worker, so the first ground to want it finds it drawn. Safe to call again.</summary>
    public static void PrepareDetail()
    {
        if (!detailLarge.IsValueCreated) Task.Run(() => detailLarge.Value);
    }

    private static readonly Lazy<Texture> detailLarge = new(() => DetailTextures.Ground(256));
    private static readonly Lazy<Texture> detailSmall = new(() => DetailTextures.Ground(64));

    private static Material Terrain(string name, Texture detail, (int, int, int) grass, (int, int, int) dry, (int, int, int) rock, (int, int, int) earth, float strength, float strata = 0f)
    {
        // drawn after trees, rocks and animals, so the ground under them is never shaded
        var m = new Material(TerrainShader.Name) { Name = name, DrawOrder = 1 };
        m.SetTexture("_DetailTex", detail);
        m.SetColor("_Grass", C(grass));
        m.SetColor("_GrassDry", C(dry));
        m.SetColor("_Rock", C(rock));
        m.SetColor("_Earth", C(earth));
        m.SetFloat("_DetailStrength", strength);
        m.SetFloat("_DetailScale", 1.6f);
        m.SetFloat("_Strata", strata);
        return m;
    }

    private static Color C((int R, int G, int B) c) => Color.FromBytes((byte)c.R, (byte)c.G, (byte)c.B);

    /// <summary>A material of a set by name, or null (and a log line) when the set names nothing registered.</summary>
    public static Material? Load(MaterialsStringSets set, string name)
    {
        Register();
        return Resources.Load<Material>(set.Path + name);
    }
}
