using System.Numerics;

namespace Scopehunt.Game.State;

/// <summary>The hunt's mode, numbered as the saves and the level keys number it.</summary>
public enum Mode
{
    Dinosaurs = 1,
    Safari = 2,
    Survival = 5,
}

/// <summary>How a level is played: the clock and the ammunition. Numbered as the level keys number it.</summary>
public enum Variant
{
    Standard = 0,
    Timed = 3,
    LimitedAmmo = 4,
}

/// <summary>Where the hunt takes place, numbered as the level keys number it; <see cref="None"/> before a choice.</summary>
public enum HuntEnvironment
{
    None = 0,
    Forest = 1,
    Snow = 2,
    Mountain = 3,
    Rainy = 4,
}

/// <summary>
/// Everything one run of the game shares between its scenes and components: the player's choices, the level's flags
/// and counters, and the few controllers that everyone needs to reach. The runtime owns it (one per runtime, made
/// when the runtime is created); starting again from scratch is a new <see cref="RunState"/>. Components ask
/// <see cref="Current"/> instead of reading a static or searching the scene.
/// </summary>
public sealed class RunState
{
    /// <summary>The run the current runtime is playing.</summary>
    public static RunState Current => Of(Runtime.Current);

    public static RunState Of(Runtime runtime) => runtime.GameState as RunState ?? Begin(runtime);

    /// <summary>Gives the runtime a fresh run: every choice, flag and reference back at its start value.</summary>
    public static RunState Begin(Runtime runtime)
    {
        var state = new RunState();
        runtime.GameState = state;
        return state;
    }

    // ---- The player's choices, kept from scene to scene ----

    /// <summary>The mode a run starts in, before the menu or the command line chooses one.</summary>
    public const Mode StartMode = Mode.Survival;

    public Mode Mode = StartMode;
    public Variant Variant = Variant.Standard;
    public HuntEnvironment Environment = HuntEnvironment.Forest;

    /// <summary>The rifle on show in the shop, by shop index 0 … 9; play takes it only while it is owned.</summary>
    public int Gun;

    /// <summary>The last owned rifle the shop showed: what play takes while <see cref="Gun"/> is a locked one.</summary>
    public int OwnedGun;

    /// <summary>The level chosen or being played, within the current mode's list.</summary>
    public int LevelIndex;

    /// <summary>Written to "Selection"; nothing changes it.</summary>
    public int Selection;

    /// <summary>The next opening of the menu shows the level selection.</summary>
    public bool NextLevel;

    // ---- The level ----

    /// <summary>The level clock may run.</summary>
    public bool GameStarted;

    /// <summary>The level clock has stopped (time up or kill target reached).</summary>
    public bool TimeOver;

    /// <summary>Thermal vision is on; once on it stays on for the rest of the run.</summary>
    public bool Infrared;

    /// <summary>Animals killed in the current level.</summary>
    public int KilledAnimals;

    public int HeadCounts, BodyCounts;

    /// <summary>The huntable animals in the scene, each listed while it is enabled (the hunter's aids look here).</summary>
    public readonly List<DamageManager> Animals = new();

    /// <summary>The animals charging the hunter, each listed while it is enabled.</summary>
    public readonly List<AnimalAttack> Attackers = new();

    // ---- The shot ----

    /// <summary>The current bullet is followed by the bullet camera (or is about to strike a target and may be paid).</summary>
    public bool Followed;

    /// <summary>Kept for the follow preset; nothing reads it.</summary>
    public bool FollowRotation;

    /// <summary>The followed bullet will miss: the bullet camera lets it go.</summary>
    public bool CameraDetached;

    /// <summary>Which of the two bullet-camera styles the next followed shot uses.</summary>
    public int SlowmoCounter;

    /// <summary>The reward of the current shot has been paid.</summary>
    public bool BulletPaid;

    /// <summary>The time scale in force was set by the shot, so only the shot's own resets may lift it.</summary>
    public bool ShotSlowMotion;

    /// <summary>Kept for the aim ray; nothing reads it.</summary>
    public int IgnoreWalkThru;

    // ---- The controllers everyone reaches ----

    public GamePlay_GUI_Handler? Hud;
    public Timer? LevelClock;
    public TimeCounting? ElapsedClock;
    public LevelsHandler? Levels;
    public ObjectiveHandler? Objectives;

    /// <summary>The rifle that started last.</summary>
    public Gun? Rifle;

    public FPSController? Aim;
    public bulletDetector? ShotTime;
    public AS_ActionCamera? ActionCamera;
    public PracticeKillTarget? PracticeTarget;
    public GunZoomScript? ShopPreview;

    /// <summary>The optional score display; kills far away score more.</summary>
    public ScoreManager? Score;

    public AssetRefPrefabs? Prefabs;
    public AssetRefObjectData? EnvironmentLoader;
    public LoadEnvAssetRef? EnvironmentAssets;
    public Game_Handler? Dressing;

    /// <summary>Lives from the splash to the end of the run; absent in a direct start of a scene.</summary>
    public AdvertController? Adverts;

    // ---- Placement: the loaded environment's ground, for spots and spawners ----

    public Func<float, float, float>? GroundHeight;
    public Func<float, float, float>? TreeDensity;

    /// <summary>True when trees, bushes or rocks stand between the two points, from the planting.</summary>
    public Func<Vector3, Vector3, bool>? SightBlocked;

    // ---- The desktop's own ----

    /// <summary>The frame in which a back press was used (by a screen or an advert), so nothing else answers it.</summary>
    public int EscapeHandledFrame = -1;

    /// <summary>Grows by one with every wipe of the saved data, so screens that save on their way out can tell.</summary>
    public int WipeGeneration;

    public DeviceType Device = DeviceType.Desktop;

    /// <summary>The command line's developer switch: shows the memory read-out button.</summary>
    public bool DeveloperMode;

    /// <summary>Asset references already reported as missing, so each is logged once a run.</summary>
    internal readonly HashSet<string> ReportedAssets = new(StringComparer.Ordinal);

    /// <summary>The object tagged "Player" and the frame it was looked up in.</summary>
    internal (int Frame, GameObject? Player) PlayerSeen = (-1, null);

    /// <summary>The share of the 3D detail the frame-rate guard keeps now (1: none taken), for the settings' read-out.</summary>
    public float DetailLoweredTo = 1f;

    /// <summary>The caption lines showing (<see cref="Hud.Captions"/>).</summary>
    internal readonly Hud.Captions.Lines Captions = new();

    /// <summary>Grass cells made for the field of the level about to start (<see cref="Content.Environments.GrassField.Prepare"/>).</summary>
    internal readonly List<(int Env, (int X, int Z) Cell, Mesh Mesh)> PreparedGrass = new();
}
