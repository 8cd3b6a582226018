namespace Scopehunt.Game.State;

/// <summary>
/// The player's choices that cross scenes: mode, variant, environment, rifle and the menu's return point. The menu
/// and the shop set them (through their own names, <c>MM_Script.CheckMode</c> and the like); rifle and mission code
/// read them here.
/// </summary>
public static class Choices
{
    /// <summary>One of <see cref="Modes"/>' modes: 1 dinosaurs, 2 safari, 5 survival.</summary>
    public static int Mode = Modes.Survival;

    /// <summary>0 standard, 3 timed, 4 limited ammunition.</summary>
    public static int Variant = Modes.Standard;

    /// <summary>1 forest, 2 snow, 3 mountain, 4 rainy; 0 none chosen.</summary>
    public static int Environment = Modes.Forest;

    /// <summary>The rifle on show in the shop, by shop index; play takes it only while it is owned.</summary>
    public static int Gun;

    /// <summary>The last owned rifle the shop showed: what play takes while <see cref="Gun"/> is a locked one.</summary>
    public static int OwnedGun;

    /// <summary>Written to "Selection"; nothing changes it.</summary>
    public static int Selection;

    /// <summary>The next opening of the menu shows the level selection.</summary>
    public static bool NextLevel;

    internal static void Reset()
    {
        Mode = Modes.Survival;
        Variant = Modes.Standard;
        Environment = Modes.Forest;
        Gun = 0;
        OwnedGun = 0;
        Selection = 0;
        NextLevel = false;
    }
}
