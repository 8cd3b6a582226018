using Scopehunt.Game.Content.Environments;

namespace Scopehunt.Game.Services;

/// <summary>
/// Dresses the gameplay scene for the chosen environment when the scene is created: weather and ambience, sun,
/// fog, sky and the scope's reflection, the terrain material and the tree and rock materials. The environment
/// itself streams in later; when it arrives it hands its pieces to <see cref="Dress"/>, which gives them the
/// same dressing.
/// </summary>
public sealed class Game_Handler : Component
{
    public GameObject? Snowfalling;
    public GameObject? Raining;
    public GameObject? SnowSound;
    public GameObject? ForestSound;
    public GameObject? directionallight;
    public TerrainRenderer? Terrain;
    public Material? Snowterrain;
    public Material? forestterrain;
    public Material? desertterrain;
    public Material? forestterrainlow;
    public MaterialsStringSets SnowMaterialsStrings = new();
    public MaterialsStringSets ForestMaterialsStrings = new();
    public MaterialsStringSets DesertMaterialsStrings = new();
    public MeshRenderer[] DarktreeM = Array.Empty<MeshRenderer>();
    public MeshRenderer[] GreentreeM = Array.Empty<MeshRenderer>();
    public MeshRenderer[] Rock6BM = Array.Empty<MeshRenderer>();
    public Material[] skyboxes = Array.Empty<Material>();
    public Material? ScopeMaterial;
    public CubeTexture[] ScopeCupemap = Array.Empty<CubeTexture>();
    public int RAM;

    // what the dressing chose, for pieces that stream in after it
    [NonSerialized] private Material? terrainChoice;
    [NonSerialized] private MaterialsStringSets? setChoice;

    protected override void OnCreate()
    {
        RunState.Current.Dressing = this;
        AudioListener.Pause = false;
        switch ((int)RunState.Current.Environment)
        {
            case 1:
                Weather(rain: false, forestSound: true);
                Fog(0.005f, Color.FromBytes(63, 36, 3), switchOn: false);
                Sky(1);
                TerrainByMemory();
                setChoice = ForestMaterialsStrings;
                break;
            case 2:
                Snowfalling?.SetActive(true);
                SnowSound?.SetActive(true);
                directionallight?.SetActive(false);
                Fog(0.013f, Color.FromBytes(152, 152, 152), switchOn: false);
                Sky(0);
                terrainChoice = Snowterrain;
                setChoice = SnowMaterialsStrings;
                break;
            case 3:
                Weather(rain: false, forestSound: true);
                directionallight?.SetActive(false);
                Fog(0.005f, Color.FromBytes(63, 36, 3), switchOn: false);
                Sky(2);
                terrainChoice = desertterrain;
                setChoice = DesertMaterialsStrings;
                break;
            default:
                Weather(rain: true, forestSound: false);
                // the rain's haze is the grey-green of its sky (a brown haze under a grey sky read as smoke)
                Fog(0.005f, RainHaze, switchOn: true);
                Sky(3);
                TerrainByMemory();
                setChoice = ForestMaterialsStrings;
                break;
        }
        if (Terrain != null && terrainChoice != null) Terrain.Material = terrainChoice;
        ApplySet(DarktreeM, GreentreeM, Rock6BM);
    }

    protected override void OnDestroy()
    {
        if (RunState.Current.Dressing == this) RunState.Current.Dressing = null;
    }

    /// <summary>Gives a streamed environment's ground, trees and rocks this scene's dressing.</summary>
    public void Dress(EnvironmentPieces pieces)
    {
        if (pieces.Terrain != null)
        {
            Terrain ??= pieces.Terrain;
            if (terrainChoice != null) pieces.Terrain.Material = terrainChoice;
        }
        Dress(pieces.DarkTrees, pieces.GreenTrees, pieces.Rocks);
    }

    /// <summary>Gives trees and rocks that streamed in this scene's material set.</summary>
    public void Dress(MeshRenderer[] dark, MeshRenderer[] green, MeshRenderer[] rocks)
    {
        DarktreeM = [.. DarktreeM, .. dark];
        GreentreeM = [.. GreentreeM, .. green];
        Rock6BM = [.. Rock6BM, .. rocks];
        ApplySet(dark, green, rocks);
    }

    public void TryToMemoryRelase() => Runtime.Current.Log.Write("Invoke all");

    private void Weather(bool rain, bool forestSound)
    {
        Raining?.SetActive(rain);
        ForestSound?.SetActive(forestSound);
    }

    /// <summary>The far haze in the rain.</summary>
    public static readonly Color RainHaze = Color.FromBytes(108, 118, 110);

    private static void Fog(float density, Color colour, bool switchOn)
    {
        // thermal vision carried over from an earlier level has no fog, from the level's first frame
        if (switchOn) RenderSettings.Fog = !RunState.Current.Infrared;
        RenderSettings.FogDensity = density;
        RenderSettings.FogColor = colour;
    }

    private void Sky(int index)
    {
        if (index < skyboxes.Length) RenderSettings.Skybox = skyboxes[index];
        if (ScopeMaterial != null && index < ScopeCupemap.Length) ScopeMaterial.SetTexture("_Cube", ScopeCupemap[index]);
    }

    // The light terrain is for small machines; a desktop keeps the scene's material, and so does exactly 3000 MB.
    private void TerrainByMemory()
    {
        RAM = DeviceKind.SystemMemorySize;
        if (DeviceKind.IsDesktop) return;
        if (RAM < 3000) terrainChoice = forestterrainlow;
        else if (RAM > 3000) terrainChoice = forestterrain;
    }

    private void ApplySet(MeshRenderer[] dark, MeshRenderer[] green, MeshRenderer[] rocks)
    {
        if (setChoice == null) return;
        Give(dark, Load(setChoice.Darktree));
        Give(green, Load(setChoice.Greentree));
        Give(rocks, Load(setChoice.Rock6B));
    }

    private Material? Load(string name) => string.IsNullOrEmpty(setChoice?.Path + name) ? null : Resources.Load<Material>(setChoice!.Path + name);

    private static void Give(MeshRenderer[] renderers, Material? m)
    {
        if (m == null) return;
        foreach (var r in renderers)
            if (r != null) r.Material = m;
    }
}
