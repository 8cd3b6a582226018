namespace Scopehunt.Game.Mission;

/// <summary>Every time-scale write of mission play: the physics step follows the scale, so physics keeps its pace.</summary>
internal static class MissionTime
{
    public const float BaseFixedStep = 0.02f;

    public static void SetScale(float scale)
    {
        Time.TimeScale = scale;
        Time.FixedDeltaTime = BaseFixedStep * MathF.Max(scale, 1e-7f);
    }
}
