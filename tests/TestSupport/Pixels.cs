/*
 * Counts the matching pixels in a band of columns or rows across the whole frame, so a test can
 * ask which colours show where.
 */
using Scopehunt.Engine;

namespace Scopehunt.TestSupport;

/// <summary>Counts pixels of a captured frame (rows top to bottom).</summary>
public static class Pixels
{
    /// <summary>
    /// x1 is exclusive, and the range must lie within the width, as it isn't clamped.
    /// </summary>
    public static int Count(Texture t, int x0, int x1, Func<byte, byte, byte, bool> match)
    {
        int n = 0;
        for (int y = 0; y < t.Height; y++)
            for (int x = x0; x < x1; x++)
            {
                // Four bytes per pixel, the fourth not looked at: with width 10, x 3 and y 2 start
                // at byte 92.
                int i = (y * t.Width + x) * 4;
                if (match(t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2])) n++;
            }
        return n;
    }

    public static int CountRows(Texture t, int y0, int y1, Func<byte, byte, byte, bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = 0; x < t.Width; x++)
            {
                int i = (y * t.Width + x) * 4;
                if (match(t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2])) n++;
            }
        return n;
    }

    public static bool Reddish(byte r, byte g, byte b) => r > 120 && g < 80 && b < 80;
    public static bool NotBlack(byte r, byte g, byte b) => r + g + b > 30;
}
