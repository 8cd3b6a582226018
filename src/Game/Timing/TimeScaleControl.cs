namespace Scopehunt.Game.Timing;

/// <summary>
/// The one way the game sets its time scale. The physics step follows the scale (0.02 s × scale), so bullets keep
/// their ray tests dense in slow motion and physics keeps its pace when normal speed returns.
/// </summary>
public static class TimeScaleControl
{
    public const float BaseStep = 0.02f;

    // A step of zero would never end a frame's physics; this is far below any slow motion the game uses.
    private const float MinStep = 1e-9f;

    /// <summary>Pause, level end, the level clock, navigation: any writer that is not a shot.</summary>
    public static void Set(float scale)
    {
        Apply(scale);
        RunState.Current.ShotSlowMotion = false;
    }

    /// <summary>A slow motion that belongs to the current shot.</summary>
    public static void SetShot(float scale)
    {
        Apply(scale);
        RunState.Current.ShotSlowMotion = scale != 1f;
    }

    /// <summary>Normal speed again, if and only if a shot had slowed the game. True when it did.</summary>
    public static bool EndShotSlowMotion()
    {
        if (!RunState.Current.ShotSlowMotion) return false;
        Set(1f);
        return true;
    }

    private static void Apply(float scale)
    {
        scale = MathF.Max(0f, scale);
        Time.TimeScale = scale;
        Time.FixedDeltaTime = MathF.Max(BaseStep * scale, MinStep);
    }
}
