using System.Numerics;

namespace Scopehunt.Game.Content.Environments;

/// <summary>
/// The environment part of the gameplay scene, for the environment chosen in the menu (the run's <see cref="RunState.Environment"/>):
/// the registry of streamed kinds, the environment loader, the dressing with its weather, sounds, sun and skies,
/// the frame guard, and a floor under the start until the streamed terrain is in.
/// </summary>
public static class GameplayEnvironment
{
    /// <summary>What the rest of the scene needs to know of the ground.</summary>
    public sealed record Info(int CheckEnv, Vector3 PlayerStart)
    {
        /// <summary>Ground height at (x, z), valid before the terrain has streamed in.</summary>
        public float GroundHeight(float x, float z) => Ground.HeightAt(CheckEnv, x, z);
    }

    /// <summary>Adds the environment's objects to the scene being built; <paramref name="stream"/> false leaves the loader off until switched on.</summary>
    public static Info Build(bool stream = true)
    {
        int env = (int)RunState.Current.Environment;
        EnvironmentMaterials.Register();
        _ = EnvironmentTemplates.Prepare(env);
        // the heavy meshes are made here, in the loading frame, so streaming in later stays smooth
        EnvironmentTemplates.Ready(EnvironmentTemplates.IsHill(env));
        _ = Resources.Load(env == 3 ? AssetNames.HillEnvironment : AssetNames.ForestEnvironment);

        Lighting(env);
        var sun = new Node("Directional Light", SunLight(env)) { Rotation = SunRotation(env) }.Build();

        var snow = new Node("Snowfalling", new FollowCamera(), Weather.Snow()) { Active = false, Rotation = Weather.Down }.Build();
        var thunder = new AudioSource { Clip = Ambience.ThunderRoll, Volume = 0.9f };
        var rain = new Node("Raining", new FollowCamera(), Weather.Rain(), Loop(Ambience.RainLoop, 0.55f),
            new Node("Thunder", thunder), new Lightining { Thunder = thunder }, new StormLight()) { Active = false, Rotation = Weather.Down }.Build();
        var snowSound = new Node("SnowSound", Loop(Ambience.WindLoop, 0.5f)) { Active = false }.Build();
        var forestSound = new Node("ForestSound", Loop(env == 3 ? Ambience.DryHillsLoop : Ambience.ForestLoop, 0.45f)) { Active = false }.Build();
        // one-offs scattered over the loop, so its repeat is never heard
        var oneShots = new AudioSource { Category = SoundCategory.Ambience, SpatialBlend = 1f, MinDistance = 15f, MaxDistance = 220f };
        new Node("AmbientOneShots", new AmbientOneShots { Clips = Sounds.AmbientEvents.For(env), Source = oneShots }, new Node("Voice", oneShots)).Build();

        new Node("AssetRefPrefabs", new AssetRefPrefabs()).Build();
        AssetRefPrefabs.Prepare(LevelKinds());
        new Node("AssetRefObjectData", new AssetRefObjectData()) { Active = stream }.Build();
        new Node("QualitySettingsAdjuster", new QualitySettingsAdjuster { thisSceneType = SceneType.Gameplay }, new ForMemory()).Build();

        var skies = Skies.Materials();
        new Node("Game_Handler", new Game_Handler
        {
            Snowfalling = snow,
            Raining = rain,
            SnowSound = snowSound,
            ForestSound = forestSound,
            directionallight = sun,
            Snowterrain = Resources.Load<Material>(EnvironmentMaterials.SnowTerrain),
            forestterrain = Resources.Load<Material>(EnvironmentMaterials.ForestTerrain),
            desertterrain = Resources.Load<Material>(EnvironmentMaterials.DesertTerrain),
            forestterrainlow = Resources.Load<Material>(EnvironmentMaterials.ForestTerrainLow),
            SnowMaterialsStrings = EnvironmentMaterials.Snow,
            ForestMaterialsStrings = EnvironmentMaterials.Forest,
            DesertMaterialsStrings = EnvironmentMaterials.Desert,
            skyboxes = skies,
            ScopeMaterial = ScopeGlass.Material(),
            ScopeCupemap = Enumerable.Range(0, 4).Select(Skies.Cube).ToArray(),
        }).Build();

        var set = Looks.SetFor(env);
        var warm = new[] { env switch { 2 => EnvironmentMaterials.SnowTerrain, 3 => EnvironmentMaterials.DesertTerrain, _ => EnvironmentMaterials.ForestTerrain } }
            .Select(n => Resources.Load<Material>(n)).Append(Resources.Load<Material>(set.Path + set.Darktree)).Append(Resources.Load<Material>(set.Path + EnvironmentMaterials.Blades))
            .OfType<Material>().Select(m => new MeshRenderer { Mesh = ShaderWarmUp.Speck(), Material = m, CastShadows = false }).ToArray();
        new Node("Shader warm-up", new ShaderWarmUp { Specks = warm }, warm.Select((r, i) => new Node($"speck {i}", r))).Build();

        var start = new Vector3(0f, Ground.HeightAt(env, 0f, 0f), 0f);
        GrassField.Prepare(env, start);
        new Node("Start floor", new BoxCollider { Size = new Vector3(60f, 1f, 60f), Center = new Vector3(0f, -0.5f, 0f) }, new RemoveWhenTerrainArrives())
        { Position = start }.Build();
        return new Info(env, start);
    }

    // The streamed kinds of the level being loaded (none outside a level's table).
    private static IEnumerable<AssetType> LevelKinds()
    {
        var list = Levels.LevelTables.For((int)RunState.Current.Mode);
        int index = RunState.Current.LevelIndex;
        if (index < 0 || index >= list.Length) return Array.Empty<AssetType>();
        return list[index].Herds.Where(h => h.Kind >= 0 && h.Kind <= (int)AssetType.COMP).Select(h => (AssetType)h.Kind);
    }

    private static AudioSource Loop(AudioClip clip, float volume) => new() { Clip = clip, Loop = true, PlayOnEnable = true, Volume = volume };

    // Scene light of each look. The sun object shines in forest and rain; snow and desert switch it off and
    // light from these settings instead.
    private static void Lighting(int env)
    {
        RenderSettings.Reset();
        var toward = Skies.SunToward[env switch { 2 => 0, 3 => 2, 1 => 1, _ => 3 }];
        RenderSettings.SunDirection = -toward;
        // Fog stays off in the scene: the dressing turns it on for the storm, where the hunt is closer.
        RenderSettings.Fog = false;
        switch (env)
        {
            case 2:
                RenderSettings.AmbientLight = Color.FromBytes(150, 162, 182);
                RenderSettings.SunColor = Color.FromBytes(236, 226, 214);
                RenderSettings.SunIntensity = 0.75f;
                break;
            case 3:
                RenderSettings.AmbientLight = Color.FromBytes(150, 134, 120);
                RenderSettings.SunColor = Color.FromBytes(255, 240, 214);
                RenderSettings.SunIntensity = 1.05f;
                break;
            case 1:
                RenderSettings.AmbientLight = Color.FromBytes(104, 112, 110);
                break;
            default:
                RenderSettings.AmbientLight = Color.FromBytes(86, 92, 100);
                break;
        }
    }

    private static Light SunLight(int env) => env == 1
        ? new Light { Type = LightType.Directional, Color = Color.FromBytes(255, 222, 170), Intensity = 1.05f }
        : new Light { Type = LightType.Directional, Color = Color.FromBytes(150, 158, 170), Intensity = 0.55f };

    private static Quaternion SunRotation(int env)
    {
        var toward = Skies.SunToward[env == 1 ? 1 : 3];
        return MathX.LookRotation(-toward, Vector3.UnitY);
    }
}

/// <summary>A stand-in floor that goes once the streamed terrain is in the scene.</summary>
public sealed class RemoveWhenTerrainArrives : Component
{
    protected override void OnUpdate()
    {
        if (World.FindObjectOfType<TerrainCollider>() != null) World.Destroy(GameObject);
    }
}

/// <summary>The scope lens glass: reflects the look's sky ("_Cube"), set by the dressing.</summary>
public static class ScopeGlass
{
    public const string Path = "Materials/ScopeLens";

    public static Material Material()
    {
        if (!Resources.Exists(Path))
            Resources.RegisterAsset(Path, () => new Material("Reflective", Color.FromBytes(20, 30, 40)) { Name = "Scope lens" });
        var m = Resources.Load<Material>(Path)!;
        m.SetFloat("_Reflection", 0.6f);
        return m;
    }
}

/// <summary>
/// Draws one speck with each of the environment's shaders in the scene's first frames, in front of the camera, so
/// the renderer prepares those shaders while the scene opens rather than in the frame the environment streams in.
/// </summary>
public sealed class ShaderWarmUp : Component
{
    public MeshRenderer[] Specks = Array.Empty<MeshRenderer>();
    [NonSerialized] private int frames;

    /// <summary>A speck a millimetre across: drawn, too small to see.</summary>
    public static Mesh Speck()
    {
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(-0.0005f, -0.0005f, 0f), new Vector3(0.0005f, -0.0005f, 0f), new Vector3(0.0005f, 0.0005f, 0f), new Vector3(-0.0005f, 0.0005f, 0f), -Vector3.UnitZ);
        return b.ToMesh("Speck");
    }

    protected override void OnLateUpdate()
    {
        var cam = Camera.Main;
        if (cam != null) Transform.SetPositionAndRotation(cam.Transform.Position + cam.Transform.Forward * (cam.NearClip + 0.05f), cam.Transform.Rotation);
        if (++frames > 3) World.Destroy(GameObject);
    }
}
