using System.Diagnostics;
using System.Text.Json;

namespace Scopehunt.EndToEnd;

/// <summary>
/// Hunts as a newcomer does, from what the screen shows: turns until the compass marker stands in the strip's
/// middle, raises and zooms the scope, finds the animal in the lens by its pixels (it stands out from the ground
/// beside it on the lens's vertical line), brings the cross onto it until the scope's zone read-out names a body
/// zone, holds the breath and fires.
/// </summary>
internal sealed class Hunter
{
    private readonly GameUnderTest game;
    private readonly string scratch;

    public Hunter(GameUnderTest game, string scratchDir)
    {
        this.game = game;
        scratch = Path.Combine(scratchDir, "lens");
    }

    private JsonElement S => game.State ?? throw new InvalidOperationException("no read-out");

    private static double Marker(JsonElement s) => s.TryGetProperty("compassMarker", out var m) && m.ValueKind == JsonValueKind.Number ? m.GetDouble() : double.NaN;
    public static bool Scoped(JsonElement s) => s.TryGetProperty("scoped", out var v) && v.ValueKind == JsonValueKind.True;
    public static bool OnTheBody(JsonElement s) => s.GetProperty("texts").TryGetProperty("BodyDetectiontext", out var t) && t.GetString() is { Length: > 0 };
    public static string Zoom(JsonElement s) => s.GetProperty("texts").TryGetProperty("ZoomText", out var t) ? t.GetString() ?? "" : "";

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
        double gain = Scoped(S) ? 2.0 : 0.5; // mouse pixels a marker pixel, learnt as it goes
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            double m = Marker(S);
            if (double.IsNaN(m)) return false;
            if (Math.Abs(m) <= tolerance) return true;
            int dx = (int)Math.Clamp(Math.Round(m * gain), -80, 80);
            if (dx == 0) dx = Math.Sign(m);
            game.MoveBy(dx, 0);
            double after = Marker(Settled());
            if (!double.IsNaN(after) && Math.Abs(m - after) > 0.5 && Math.Sign(m - after) == Math.Sign(dx))
                gain = Math.Clamp(0.6 * gain + 0.4 * Math.Abs(dx / (m - after)), 0.05, 40);
            Trace = $"marker {m:0.0} px, moved {dx}, now {after:0.0}, gain {gain:0.00}";
        }
        return false;
    }

    /// <summary>Raises the scope and zooms in <paramref name="notches"/> wheel notches.</summary>
    public void RaiseAndZoom(int notches)
    {
        if (!Scoped(S))
        {
            game.MouseButton(3);
            game.WaitFor(Scoped, 5, closeAdverts: false);
        }
        for (int i = 0; i < notches; i++)
        {
            GameUnderTest.Tool("xdotool", "click", "4");
            Thread.Sleep(150);
        }
        Settled(0.6);
    }

    /// <summary>
    /// Brings the cross onto the animal on the lens's vertical line: the rows where the middle of the lens differs
    /// from the ground either side show where it stands; the view moves toward them a little at a time until the
    /// zone read-out names a body zone.
    /// </summary>
    public bool OntoTheBody(double seconds)
    {
        var sw = Stopwatch.StartNew();
        int step = 0;
        double row = double.NaN;
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            if (OnTheBody(S)) return true;
            if (step++ % 6 == 0)
            {
                TurnToMarker(0.6, 4);
                row = AnimalRow();
                if (double.IsNaN(row)) row = 40; // nothing stands out: look a little lower, where the ground is
            }
            // the mouse down brings what is below the middle up onto the cross
            int dy = Math.Abs(row) > 60 ? 6 : Math.Abs(row) > 20 ? 3 : 1;
            game.MoveBy(0, Math.Sign(row) * dy);
            row -= Math.Sign(row) * dy * 2.5; // about what a mouse pixel moves the lens picture; corrected on the next look
            var s = Settled(0.15);
            Trace = $"animal row {row:0} px from the middle, zone read-out {(OnTheBody(s) ? "on" : "off")}, marker {Marker(s):0.0}";
        }
        return OnTheBody(S);
    }

    /// <summary>The lens row (window pixels below the middle, above negative) at the middle of what stands out on its vertical line, or NaN.</summary>
    public double AnimalRow()
    {
        var (w, h, px) = Capture();
        int cx = w / 2, cy = h / 2;
        var scores = new List<(int Row, double Score)>();
        for (int dy = -220; dy <= 220; dy += 2)
        {
            int y = cy + dy;
            var centre = Mean(px, w, y, cx - 14, cx - 7, cx + 7, cx + 14);
            var sides = Mean(px, w, y, cx - 270, cx - 240, cx + 240, cx + 270);
            scores.Add((dy, Distance(centre, sides)));
        }
        var sorted = scores.Select(s => s.Score).OrderBy(v => v).ToArray();
        double floor = sorted[sorted.Length / 2], threshold = Math.Max(45, floor * 2.5);
        // the longest run of rows that stand out
        int bestStart = -1, bestLength = 0, start = -1;
        for (int i = 0; i <= scores.Count; i++)
        {
            bool hot = i < scores.Count && scores[i].Score > threshold;
            if (hot && start < 0) start = i;
            if (!hot && start >= 0)
            {
                if (i - start > bestLength) (bestStart, bestLength) = (start, i - start);
                start = -1;
            }
        }
        if (bestLength < 3) return double.NaN;
        // a little above the run's middle: the body stands above the legs
        return scores[bestStart].Row + (bestLength * 2) * 0.4;
    }

    private static (double R, double G, double B) Mean(byte[] px, int w, int y, int a0, int a1, int b0, int b1)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        foreach (var (x0, x1) in new[] { (a0, a1), (b0, b1) })
            for (int x = x0; x <= x1; x++)
            {
                int i = (y * w + x) * 3;
                r += px[i];
                g += px[i + 1];
                b += px[i + 2];
                n++;
            }
        return (r / n, g / n, b / n);
    }

    private static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    // The screen as raw RGB rows, through a binary PPM.
    private (int W, int H, byte[] Pixels) Capture()
    {
        string xwd = scratch + ".xwd", ppm = scratch + ".ppm";
        GameUnderTest.Tool("xwd", "-root", "-silent", "-out", xwd);
        GameUnderTest.Tool("/usr/bin/convert", xwd, ppm);
        var data = File.ReadAllBytes(ppm);
        int pos = 0;
        string Token()
        {
            while (char.IsWhiteSpace((char)data[pos]) || data[pos] == '#')
            {
                if (data[pos] == '#') while (data[pos] != '\n') pos++; // the converter's comment line
                else pos++;
            }
            int s = pos;
            while (!char.IsWhiteSpace((char)data[pos])) pos++;
            return System.Text.Encoding.ASCII.GetString(data, s, pos - s);
        }
        if (Token() != "P6") throw new InvalidOperationException("the screen capture is not a binary PPM");
        int w = int.Parse(Token()), h = int.Parse(Token());
        _ = Token();
        pos++;
        return (w, h, data[pos..]);
    }
}
