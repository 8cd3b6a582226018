using System.Diagnostics;
using System.Text.Json;

namespace Scopehunt.EndToEnd;

/// <summary>
/// Hunts as a newcomer does, from what the screen shows: turns until the compass marker stands in the strip's
/// middle, tips the view along that heading until the zone read-out beside the crosshair names a body zone, and
/// fires (the aim does not sway with the scope down).
/// </summary>
internal sealed class Hunter
{
    private readonly GameUnderTest game;
    public Hunter(GameUnderTest game) => this.game = game;

    private JsonElement S => game.State ?? throw new InvalidOperationException("no read-out");

    // The X server accelerates moves of more than a few pixels: a move goes as steps of at most 3, which it does not.
    private void Move(int dx, int dy)
    {
        var args = new List<string>();
        while (dx != 0 || dy != 0)
        {
            int sx = Math.Clamp(dx, -3, 3), sy = Math.Clamp(dy, -3, 3);
            args.AddRange(new[] { "mousemove_relative", "--", sx.ToString(), sy.ToString() });
            dx -= sx;
            dy -= sy;
        }
        if (args.Count > 0) GameUnderTest.Tool("xdotool", args.ToArray());
    }

    private static double Marker(JsonElement s) => s.TryGetProperty("compassMarker", out var m) && m.ValueKind == JsonValueKind.Number ? m.GetDouble() : double.NaN;
    public static bool Scoped(JsonElement s) => s.TryGetProperty("scoped", out var v) && v.ValueKind == JsonValueKind.True;
    public static bool OnTheBody(JsonElement s) => s.GetProperty("texts").TryGetProperty("BodyDetectiontext", out var t) && t.GetString() is { Length: > 0 };

    /// <summary>What the last steps did, for the stage's failure message.</summary>
    public string Trace { get; private set; } = "";

    // A fresh read-out after the view has had time to follow the last move (the aim eases after the mouse).
    private JsonElement Settled(double seconds = 0.25)
    {
        long frame = S.GetProperty("frame").GetInt64();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        game.WaitFor(x => x.GetProperty("frame").GetInt64() > frame + 3, 5, closeAdverts: false);
        return S;
    }

    /// <summary>Turns until the compass marker is within <paramref name="tolerance"/> window pixels of the middle.</summary>
    public bool TurnToMarker(double tolerance, double seconds)
    {
        var sw = Stopwatch.StartNew();
        double gain = Scoped(S) ? 2.0 : 1.0; // mouse pixels a marker pixel, learnt as it goes
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            double m = Marker(S);
            if (double.IsNaN(m)) return false;
            if (Math.Abs(m) <= tolerance) return true;
            int dx = (int)Math.Clamp(Math.Round(m * gain), -120, 120);
            if (dx == 0) dx = Math.Sign(m);
            Move(dx, 0);
            double after = Marker(Settled());
            if (!double.IsNaN(after) && Math.Abs(m - after) > 0.5 && Math.Sign(m - after) == Math.Sign(dx))
            {
                gain = Math.Clamp(0.6 * gain + 0.4 * Math.Abs(dx / (m - after)), 0.05, 40);
            }
            Trace = $"marker {m:0.0} px, moved {dx}, now {after:0.0}, gain {gain:0.00}";
        }
        return false;
    }

    /// <summary>
    /// With the view on the marker's heading, tips it a pixel of the mouse at a time, lower and higher in turn and
    /// wider each time, until the zone read-out beside the crosshair names a body zone; the heading is put right
    /// every few steps, as the animal walks.
    /// </summary>
    public bool SweepOntoBody(double seconds)
    {
        var sw = Stopwatch.StartNew();
        int offset = 0;
        for (int k = 0; sw.Elapsed.TotalSeconds < seconds; k++)
        {
            if (OnTheBody(Settled(0.12))) return true;
            if (k % 8 == 7) TurnToMarker(0.8, 3);
            // 0, +1, -1, +2, -2 … mouse pixels from where the sweep began (down first: animals stand below the eye)
            int next = (k / 2 + 1) * (k % 2 == 0 ? 1 : -1);
            if (Math.Abs(next) > 90) next = 0;
            Move(0, next - offset);
            offset = next;
            Trace = $"sweep at {offset} mouse px from the marker's line, marker {Marker(S):0.0}";
        }
        return OnTheBody(S);
    }
}
