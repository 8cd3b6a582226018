using System.Globalization;

namespace Scopehunt.Game.Frontend;

/// <summary>The text of the countdown that unlocks the rainy environment: hours always "00", then minutes and seconds.</summary>
public static class RainyCountdown
{
    public const int DefaultSeconds = 1500;

    /// <summary>1500 gives "00:25:00", 599 gives "00:09:59", 37 gives "00:00:37".</summary>
    public static string Format(int s)
    {
        var inv = CultureInfo.InvariantCulture;
        return (s < 600 ? "00:0" : "00:") + (s / 60).ToString(inv) + (s % 60 < 10 ? ":0" : ":") + (s % 60).ToString(inv);
    }
}
