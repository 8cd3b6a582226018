using System.Runtime.CompilerServices;

namespace Scopehunt.Game.State;

/// <summary>
/// Puts every mutable static of the game back to its start-of-process value. Runs whenever a runtime is created (a
/// new run, a test host), so nothing of one run leaks into the next. A test fails when a static is missing here:
/// when you add one, add its reset below (or mark it <see cref="ProcessWideAttribute"/> if it must survive runs).
/// </summary>
public static class SharedState
{
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "Hooks the reset to every runtime before any exists.")]
    internal static void HookRuntimeStart() => Runtime.Created += _ => ResetToProcessStart();

    public static void ResetToProcessStart()
    {
        // Choices that cross scenes
        Choices.Reset();

        Captions.Reset();
        QualitySettingsAdjuster.LoweredTo = 1f;

        // Level flags and counters
        Global_Scripts.CurrLevelIndex = 0;
        Global_Scripts.GameStarted = false;
        Global_Scripts.timeOver = false;
        DataWipe.Generation = 0;
        LevelsHandler.isInfrared = false;
        GamePlay_GUI_Handler.bodycounts = 0;
        GamePlay_GUI_Handler.headcounts = 0;
        Gun.camDetachChk = false;
        Gun.SlowmoCounter = 0;
        bulletRayHit.Bullet_hitted = false;

        // Key texts
        PlayerPrefValues.Mode = "Mode";
        PlayerPrefValues.Enviornment = "Enviornment";
        PlayerPrefValues.RemaningTime = "remaningTime";

        // Every published instance
        Gun.instance = null;
        GunZoomScript.instance = null;
        FPSController.instance = null;
        LevelsHandler.instance = null;
        Timer.timemanager = null;
        TimeCounting.instance = null;
        SpotPlacer.GroundHeight = null;
        SpotPlacer.TreeDensity = null;
        SpotPlacer.SightBlocked = null;
        ObjectiveHandler.instance = null;
        GamePlay_GUI_Handler.instance = null;
        AdvertController.Instance = null;
        EscapeBack.HandledFrame = -1;
        bulletDetector.instance = null;
        AS_ActionCamera.instance = null;
        PracticeKillTarget.instance = null;

        // The shot
        DamageManager.KilledAnimal = 0;
        follow.followChk = false;
        follow.rotationChk = false;
        camRAy.ignoreWalkThru = 0;
        TimeScaleControl.ShotSlowMotion = false;

        // Streaming, dressing and the guard
        AssetRefPrefabs.instance = null;
        AssetRefObjectData.instance = null;
        LoadEnvAssetRef.instance = null;
        AssetRefLoader.ResetReported();
        Content.Environments.GrassField.ClearPrepared();
        Game_Handler.instance = null;
        DeviceKind.Type = DeviceType.Desktop;
        ForMemory.DeveloperMode = false;

        // Animals
        PlayerLocator.ResetStatics();
    }
}
