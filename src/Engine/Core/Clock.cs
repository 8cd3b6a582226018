namespace Scopehunt.Engine;

/// <summary>Frame clock of a runtime; read it through <see cref="Time"/>.</summary>
public sealed class Clock
{
    private float timeScale = 1f;
    internal float fixedAccumulator;
    internal bool inFixedStep;
    private float frameDelta;

    /// <summary>Global time scale, any value ≥ 0; 0 stops game time.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be 0 or more.");
            timeScale = value;
        }
    }

    /// <summary>Scaled seconds of this frame (the fixed step inside physics steps).</summary>
    public float DeltaTime => inFixedStep ? FixedDeltaTime : frameDelta;
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time in scaled seconds since start (double keeps tiny time scales exact).</summary>
    public double GameTime { get; private set; }
    public double RealTime { get; private set; }
    public double FixedTime { get; internal set; }
    public int FrameCount { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Longest scaled frame the game sees; a long stall does not become a huge step.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frame rate the game asks for; 0 or less asks for no limit. The window host never exceeds its own cap.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public bool InFixedStep => inFixedStep;

    internal void BeginFrame(float unscaled)
    {
        if (unscaled < 0f || float.IsNaN(unscaled)) unscaled = 0f;
        UnscaledDeltaTime = unscaled;
        RealTime += unscaled;
        frameDelta = MathF.Min(unscaled, MaximumDeltaTime) * timeScale;
        GameTime += frameDelta;
        FrameCount++;
    }
}
