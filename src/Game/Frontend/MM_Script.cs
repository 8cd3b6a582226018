using Scopehunt.Engine;

namespace Scopehunt.Game.Frontend;

/// <summary>The main menu controller. Its statics carry the player's choices from scene to scene.</summary>
public partial class MM_Script : Component
{
    /// <summary>1 forest, 2 snow, 3 mountain, 4 rainy; 0 none chosen.</summary>
    public static int CheckEnv = 1;

    /// <summary>1 dinosaurs, 2 safari, 5 survival.</summary>
    public static int CheckMode = 5;

    /// <summary>0 standard, 3 timed, 4 limited ammunition.</summary>
    public static int CheckModeMini;

    /// <summary>Written to "Selection"; nothing changes it.</summary>
    public static int index;

    /// <summary>The next opening of the menu shows the level selection.</summary>
    public static bool NextLevel;
}
