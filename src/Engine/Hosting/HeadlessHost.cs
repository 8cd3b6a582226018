namespace Scopehunt.Engine;

/// <summary>
/// Runs the real frame loop with a fixed clock, no window and no sound device. Tests build a scene, act, and say
/// "run 3 seconds of game time".
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(RuntimeOptions? options = null, int framesPerSecond = 60)
    {
        options ??= new RuntimeOptions { LogToStandardError = false };
        Runtime = new Runtime(options);
        FrameTime = 1f / framesPerSecond;
    }

    public Runtime Runtime { get; }

    /// <summary>Real seconds each frame takes on the fixed clock.</summary>
    public float FrameTime { get; set; }

    public void Step() => Runtime.Tick(FrameTime);

    /// <summary>Runs <paramref name="frames"/> frames, or fewer when a stop signal comes (see <see cref="StopSignals"/>).</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !StopSignals.Requested; i++) Step();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real (unscaled) time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until <paramref name="seconds"/> of scaled game time have passed, or the frame budget ends.</summary>
    public bool RunGameSeconds(float seconds, int maxFrames = 1_000_000)
    {
        double target = Runtime.Clock.GameTime + seconds;
        for (int i = 0; i < maxFrames; i++)
        {
            if (Runtime.Clock.GameTime >= target - 1e-9) return true;
            Step();
        }
        return Runtime.Clock.GameTime >= target - 1e-9;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it never did within the budget.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Dispose() => Runtime.Dispose();
}
