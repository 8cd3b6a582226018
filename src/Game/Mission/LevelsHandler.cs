using System.Globalization;

namespace Scopehunt.Game.Mission;

/// <summary>
/// Holds the per-level target counts and clock times, loads the level object "Lev (n)" of the current mode and
/// owns the thermal-vision switch.
/// </summary>
public partial class LevelsHandler : Component
{
    public const int LastDinoFolderIndex = 30, LastSafariFolderIndex = 120;

    public string safariLevelsPath = "Levels/Safari/";
    public string dinioLevelsPath = "Levels/Dino/";

    /// <summary>Per level index, the level clock's time in seconds.</summary>
    public float[] TimeCount = Array.Empty<float>();

    /// <summary>Per level index, the number of target animals.</summary>
    public int[] TargetCount = Array.Empty<int>();

    /// <summary>This level's entry of <see cref="TargetCount"/>.</summary>
    public int Total_TargetCount;

    /// <summary>This level's entry of <see cref="TimeCount"/>; the objective sentence quotes it.</summary>
    public float levelhandler_TimeCount;

    /// <summary>The player set-up that the level's player spot receives (scene wiring).</summary>
    public GameObject? player;

    /// <summary>The level object loaded for this level, or null.</summary>
    [NonSerialized] public GameObject? levelObject;

    protected override void OnCreate()
    {
        RunState.Current.Levels = this;
        // A stored index may reach the list's length: clamp before any table is read.
        int level = Math.Clamp(RunState.Current.LevelIndex, 0, Math.Max(0, Math.Min(TargetCount.Length, TimeCount.Length) - 1));
        if (TargetCount.Length > 0) Total_TargetCount = TargetCount[level];
        if (TimeCount.Length > 0) levelhandler_TimeCount = TimeCount[level];
        if (RunState.Current.LevelClock != null) RunState.Current.LevelClock.time = levelhandler_TimeCount;

        // The folder rule reads the index as stored: past a folder's last level no level object is loaded.
        int stored = RunState.Current.LevelIndex;
        var folder = FolderFor((int)RunState.Current.Mode, stored);
        if (folder != null && stored >= 0) LoadLevelObject(folder + "Lev (" + (stored + 1).ToString(CultureInfo.InvariantCulture) + ")");
        TargetCount = Array.Empty<int>();
        TimeCount = Array.Empty<float>();
    }

    /// <summary>The folder of the level objects of a mode at a level index, or null when none is loaded.</summary>
    public string? FolderFor(int mode, int level) => mode switch
    {
        Modes.Dinosaurs when level <= LastDinoFolderIndex => dinioLevelsPath,
        Modes.Safari when level <= LastSafariFolderIndex => safariLevelsPath,
        Modes.Survival when level <= LastSafariFolderIndex => dinioLevelsPath,
        _ => null,
    };

    private void LoadLevelObject(string path)
    {
        var template = Resources.Load(path);
        if (template == null) return;
        var copy = World.Instantiate(template, Transform);
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        copy.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        copy.SetActive(true);
        levelObject = copy;
        // The player starts on the level's first player spot.
        if (player != null && copy.GetComponent<MissionHandler>() is { } spots)
        {
            spots.AssignedPlayer_RandomPostion(0);
            spots.ActiveMainPlayer(player);
        }
    }

    /// <summary>The thermal button: the first press leaves it dead; once thermal is on, later levels keep it usable.</summary>
    public void Infra_Active(UiButton pressed)
    {
        pressed.Interactable = RunState.Current.Infrared;
        if (pressed.GetComponent<Animator>() is { } anim) anim.Enabled = false;
        Prefs.SetInt(PrefKeys.Pressed, 1);
        RunState.Current.Infrared = true;
        Infrared();
    }

    /// <summary>
    /// Applies <see cref="RunState.Infrared"/>: the colour filter and thermal effect of the player's scope camera
    /// ("FPSCamera"), the effect's "AnimalCamera", and the fog.
    /// </summary>
    public void Infrared()
    {
        bool on = RunState.Current.Infrared;
        var scope = player != null ? player.GetComponent<FPSController>()?.FPSCamera : null;
        if (scope?.GetComponent<ColorFilterEffect>() is { } filter) filter.Enabled = on;
        if (scope?.GetComponent<CameraEffect>() is { } thermal)
        {
            thermal.Enabled = on;
            if (thermal.heatCamera != null) thermal.heatCamera.Enabled = on;
        }
        RenderSettings.Fog = !on;
    }

    protected override void OnDisable()
    {
        if (RunState.Current.Levels == this) RunState.Current.Levels = null;
    }
}
