/*
 * Forwards each read and write to the clock of Runtime.Current, so it stores nothing and follows
 * whichever runtime is current.
 */
namespace Scopehunt.Engine;

/// <summary>The current runtime's clock.</summary>
public static class Time
{
    private static Clock C => Runtime.Current.Clock;

    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value; }
    /// <summary>Scaled game time in seconds.</summary>
    public static float GameTime => (float)C.GameTime;
    /// <summary>
    /// Skips GameTime's float cast, which loses fine steps in long runs: at 131072 s, neighbouring
    /// floats are 1/64 s apart.
    /// </summary>
    public static double GameTimeExact => C.GameTime;
    public static float RealTime => (float)C.RealTime;
    public static int FrameCount => C.FrameCount;
    public static int TargetFrameRate { get => C.TargetFrameRate; set => C.TargetFrameRate = value; }
}
