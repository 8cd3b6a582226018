namespace Scopehunt.Game.Content.Rifles;

/// <summary>Scope magnifications as fields of view against the unzoomed view.</summary>
public static class RifleZoom
{
    public const float UnzoomedFov = 60f;

    /// <summary>Vertical field of view that shows the unzoomed view magnified <paramref name="power"/> times.</summary>
    public static float Fov(float power) =>
        2f * MathF.Atan(MathF.Tan(UnzoomedFov * 0.5f * MathX.Deg2Rad) / power) * MathX.Rad2Deg;

    public static float[] Steps(params float[] powers) => Array.ConvertAll(powers, Fov);
}
