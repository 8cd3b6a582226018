namespace Scopehunt.Game.Mission;

/// <summary>
/// Holds the per-level target counts and clock times, loads the level object "Lev (n)" of the current mode and
/// owns the thermal-vision switch.
/// </summary>
public class LevelsHandler : Component
{
    public static LevelsHandler? instance;

    /// <summary>Thermal vision is on; once set it stays set until the program ends.</summary>
    public static bool isInfrared;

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

    protected override void OnCreate()
    {
        instance = this;
    }

    protected override void OnDisable()
    {
        if (instance == this) instance = null;
    }
}
