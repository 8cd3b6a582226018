using System.Runtime.CompilerServices;

namespace Scopehunt.Game.State;

/// <summary>
/// Starts every runtime on a fresh <see cref="RunState"/>, so nothing of one run leaks into the next, and puts back
/// the few statics that are not run state. A test fails when a mutable static is neither here nor marked
/// <see cref="ProcessWideAttribute"/>: a new piece of shared state belongs in <see cref="RunState"/>.
/// </summary>
public static class SharedState
{
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "Hooks the reset to every runtime before any exists.")]
    internal static void HookRuntimeStart() => Runtime.Created += runtime => Reset(runtime);

    /// <summary>A new run for the current runtime (if any), and the key texts back at their values.</summary>
    public static void ResetToProcessStart()
    {
        if (Runtime.HasCurrent) Reset(Runtime.Current);
        else ResetStatics();
    }

    private static void Reset(Runtime runtime)
    {
        // grass cells made for a level that never came go back to the window before their run does
        if (runtime.GameState is RunState old) Content.Environments.GrassField.ClearPrepared(old);
        RunState.Begin(runtime);
        ResetStatics();
    }

    private static void ResetStatics()
    {
        // Key texts
        PlayerPrefValues.Mode = "Mode";
        PlayerPrefValues.Enviornment = "Enviornment";
        PlayerPrefValues.RemaningTime = "remaningTime";
    }
}
