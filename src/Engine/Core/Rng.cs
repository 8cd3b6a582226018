using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>The current runtime's random source.</summary>
public static class Rng
{
    private static RandomSource R => Runtime.Current.Random;

    /// <summary>From min up to but not including maxExclusive.</summary>
    public static int Range(int min, int maxExclusive) => R.Range(min, maxExclusive);

    /// <summary>From min to max, both included.</summary>
    public static float Range(float min, float max) => R.Range(min, max);

    public static float Value => R.Value;
    public static Vector3 InsideUnitSphere => R.InsideUnitSphere();
    public static Vector2 InsideUnitCircle => R.InsideUnitCircle();

    /// <summary>A rotation drawn evenly from all orientations.</summary>
    public static Quaternion Rotation => R.Rotation();
}
