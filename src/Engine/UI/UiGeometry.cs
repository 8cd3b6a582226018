using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>Shapes the UI backends share.</summary>
public static class UiGeometry
{
    /// <summary>
    /// Outline of a radial fill: the centre, then points on the rectangle's edge from 12 o'clock sweeping
    /// <paramref name="amount"/> of a turn. Writes into <paramref name="points"/> and returns how many it wrote
    /// (at most 2 + <paramref name="segments"/>).
    /// </summary>
    public static int RadialFan(Rect rect, float amount, bool clockwise, int segments, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        var c = rect.Center;
        points[0] = c;
        int steps = Math.Max(1, (int)MathF.Ceiling(segments * amount));
        float half = rect.Width / 2f, halfH = rect.Height / 2f;
        for (int i = 0; i <= steps; i++)
        {
            float a = amount * MathF.Tau * i / steps;
            // Screen y grows downward: clockwise on screen is +x then +y.
            var d = new Vector2(MathF.Sin(a) * (clockwise ? 1f : -1f), -MathF.Cos(a));
            float sx = MathF.Abs(d.X) > 1e-6f ? half / MathF.Abs(d.X) : float.MaxValue;
            float sy = MathF.Abs(d.Y) > 1e-6f ? halfH / MathF.Abs(d.Y) : float.MaxValue;
            points[i + 1] = c + d * MathF.Min(sx, sy);
        }
        return steps + 2;
    }
}
