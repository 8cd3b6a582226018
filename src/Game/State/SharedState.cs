namespace Scopehunt.Game.State;

/// <summary>Puts the shared statics back to their start-of-process values (tests and a fresh run need this).</summary>
public static class SharedState
{
    public static void ResetToProcessStart()
    {
        MM_Script.CheckEnv = 1;
        MM_Script.CheckMode = 5;
        MM_Script.CheckModeMini = 0;
        MM_Script.index = 0;
        MM_Script.NextLevel = false;
        Global_Scripts.CurrLevelIndex = 0;
        Global_Scripts.GameStarted = false;
        Global_Scripts.timeOver = false;
        Guns_Selection.g_no = 0;
        GamePlay_GUI_Handler.instance = null;
        GamePlay_GUI_Handler.bodycounts = 0;
        GamePlay_GUI_Handler.headcounts = 0;
        LevelsHandler.instance = null;
        LevelsHandler.isInfrared = false;
        ObjectiveHandler.instance = null;
        GoogleAdMobController.Instance = null;
        DataWipe.Generation = 0;
        EscapeBack.HandledFrame = -1;
    }
}
