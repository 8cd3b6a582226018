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

    /// <summary>The marked animal's distance as the compass prints it once it is in view, or NaN.</summary>
    public static double Distance(JsonElement s) =>
        s.GetProperty("texts").TryGetProperty("CompassDistance", out var t) && t.GetString() is { } d && double.TryParse(d.Replace(" M", ""), out var m) ? m : double.NaN;

    // screen pixels the lens picture moves for one mouse pixel, learnt from each move
    private double pixelsPerMouse = 2.0;

    /// <summary>
    /// Brings the cross onto the animal in the lens: its coat (tan and cream against the greens, browns and sky)
    /// found in the picture, the view moved toward it and the response learnt from each move, until the scope's zone
    /// read-out names a body zone. With nothing in the lens it looks a little lower and higher along the marker's line.
    /// </summary>
    public bool OntoTheBody(double seconds)
    {
        var sw = Stopwatch.StartNew();
        int misses = 0;
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            if (OnTheBody(S)) return true;
            var blob = FindCoat();
            if (blob is not { } at)
            {
                // along the marker's line: down first (animals stand below the eye), then up, wider each time
                TurnToMarker(1.0, 3);
                int sweep = 120 * (1 + misses / 2) * (misses % 2 == 0 ? 1 : -1);
                game.MoveBy(0, (int)Math.Round(sweep / pixelsPerMouse));
                misses++;
                Trace = $"no coat in the lens (look {misses}), moved {sweep} px";
                Settled();
                continue;
            }
            // aim a little above the blob's middle, at the chest rather than the legs
            double ox = at.X, oy = at.Y - at.H * 0.1;
            if (Math.Abs(ox) < 3 && Math.Abs(oy) < 3)
            {
                Settled(0.2);
                if (OnTheBody(S)) return true;
                oy += 3; // the read-out wants the body, not the line between two zones
            }
            int mx = (int)Math.Clamp(Math.Round(ox / pixelsPerMouse), -60, 60), my = (int)Math.Clamp(Math.Round(oy / pixelsPerMouse), -60, 60);
            if (mx == 0 && Math.Abs(ox) >= 1.5) mx = Math.Sign(ox);
            if (my == 0 && Math.Abs(oy) >= 1.5) my = Math.Sign(oy);
            game.MoveBy(mx, my);
            Settled();
            if (FindCoat() is { } after)
            {
                double moved = Math.Sqrt((at.X - after.X) * (at.X - after.X) + (at.Y - after.Y) * (at.Y - after.Y));
                double asked = Math.Sqrt(mx * mx + my * my);
                if (asked >= 3 && moved > 1) pixelsPerMouse = Math.Clamp(0.5 * pixelsPerMouse + 0.5 * moved / asked, 0.2, 40);
                Trace = $"coat at ({at.X:0},{at.Y:0}) px from the cross, {at.H:0} px tall; moved ({mx},{my}), now ({after.X:0},{after.Y:0}); {pixelsPerMouse:0.00} px a mouse pixel";
            }
        }
        return OnTheBody(S);
    }

    /// <summary>The animal's coat in the lens: its middle (window pixels from the cross, right and down positive) and height, or null.</summary>
    public (double X, double Y, double H)? FindCoat()
    {
        var (w, h, px) = Capture();
        int cx = w / 2, cy = h / 2, radius = (int)(h * 0.46);
        // one cell every 4 pixels; the largest patch of coat-coloured cells, grown from its cells' neighbours
        const int step = 4;
        int n = 2 * radius / step + 1;
        var coat = new bool[n, n];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int x = cx - radius + i * step, y = cy - radius + j * step;
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) > radius * radius) continue;
                int k = (y * w + x) * 3;
                coat[i, j] = Coat(px[k], px[k + 1], px[k + 2]) && !NearTheReticle(x - cx, y - cy);
            }
        var seen = new bool[n, n];
        (double X, double Y, double H, int Count)? best = null;
        var queue = new Queue<(int, int)>();
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                if (!coat[i, j] || seen[i, j]) continue;
                int count = 0, top = j, bottom = j;
                double sx = 0, sy = 0;
                queue.Enqueue((i, j));
                seen[i, j] = true;
                while (queue.Count > 0)
                {
                    var (a, b) = queue.Dequeue();
                    count++;
                    sx += a;
                    sy += b;
                    top = Math.Min(top, b);
                    bottom = Math.Max(bottom, b);
                    for (int da = -2; da <= 2; da++)
                        for (int db = -2; db <= 2; db++)
                        {
                            int p = a + da, q = b + db;
                            if (p < 0 || q < 0 || p >= n || q >= n || seen[p, q] || !coat[p, q]) continue;
                            seen[p, q] = true;
                            queue.Enqueue((p, q));
                        }
                }
                if (count >= 4 && (best == null || count > best.Value.Count))
                    best = ((sx / count) * step - radius, (sy / count) * step - radius, (bottom - top + 1) * step, count);
            }
        return best is { } found ? (found.X, found.Y, found.H) : null;
    }

    // Tan and cream coats against green ground, brown earth and sky.
    private static bool Coat(byte r, byte g, byte b) =>
        r > 140 && r - g > 35 && g - b > 30 || r > 200 && g > 170 && b > 110 && r - b > 45;

    // the reticle's lines and their light edges are not the animal
    private static bool NearTheReticle(int x, int y) => Math.Abs(x) < 5 || Math.Abs(y) < 5;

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
