using System.Diagnostics;
using System.Text.Json;

namespace Scopehunt.EndToEnd;

/// <summary>
/// The built game in a real window on the test's X display, driven with real X input through xdotool (every press
/// held long enough that no frame misses it) and watched through its `--debug-state` read-out.
/// </summary>
public sealed class GameUnderTest : IDisposable
{
    private readonly Process process;
    private readonly string statePath;
    private readonly List<string> output = new();
    private string window = "";
    private (int X, int Y) origin;

    public GameUnderTest(string program, string dataDir, string stateDir, IEnumerable<string> arguments)
    {
        statePath = Path.Combine(stateDir, "debug-state.json");
        File.Delete(statePath);
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--data-dir", dataDir, "--debug-state", statePath, "--aim-at", "*", "--width", "1280", "--height", "720" })
            psi.ArgumentList.Add(a);
        foreach (var a in arguments) psi.ArgumentList.Add(a);
        psi.Environment["XDG_STATE_HOME"] = stateDir;
        process = Process.Start(psi) ?? throw new InvalidOperationException($"{program} did not start");
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.Add(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.Add(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public bool Exited => process.HasExited;

    /// <summary>The window's place and the X focus at the last action.</summary>
    public string Geometry { get; private set; } = "";

    public string Output
    {
        get { lock (output) return string.Join('\n', output.TakeLast(20)); }
    }

    /// <summary>The last read-out; null before the first one is written.</summary>
    public JsonElement? State
    {
        get
        {
            for (int attempt = 0; attempt < 5; attempt++)
            {
                try
                {
                    if (!File.Exists(statePath)) return null;
                    using var doc = JsonDocument.Parse(File.ReadAllBytes(statePath));
                    return doc.RootElement.Clone();
                }
                catch (Exception e) when (e is IOException or JsonException) { Thread.Sleep(20); }
            }
            return null;
        }
    }

    /// <summary>Waits until <paramref name="condition"/> holds on the read-out; false after <paramref name="seconds"/>.</summary>
    public bool WaitFor(Func<JsonElement, bool> condition, double seconds, bool closeAdverts = true)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            if (process.HasExited) throw new InvalidOperationException($"the game exited with code {process.ExitCode}: {Output}");
            if (State is { } s)
            {
                if (condition(s)) return true;
                if (closeAdverts) CloseAdvert(s);
            }
            Thread.Sleep(100);
        }
        return State is { } last && condition(last);
    }

    /// <summary>Full-screen adverts closed with Escape, as a player would.</summary>
    public int AdvertsClosed { get; private set; }

    private void CloseAdvert(JsonElement s)
    {
        if (!s.TryGetProperty("advert", out var ad) || ad.ValueKind != JsonValueKind.True) return;
        Press("Escape");
        AdvertsClosed++;
        Thread.Sleep(300);
    }

    private void CloseAdverts()
    {
        for (int i = 0; i < 3 && State is { } s && s.TryGetProperty("advert", out var ad) && ad.ValueKind == JsonValueKind.True; i++) CloseAdvert(s);
    }

    /// <summary>Finds the window (once the game has drawn) and gives it the keyboard.</summary>
    public void Focus()
    {
        if (window.Length == 0)
            window = Tool("xdotool", "search", "--sync", "--onlyvisible", "--pid", process.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        // the window can move (a change of mode, a resize): ask where it is every time
        var geometry = Tool("xdotool", "getwindowgeometry", "--shell", window);
        int Value(string name) => int.Parse(geometry.Split('\n').First(l => l.StartsWith(name + "=")).Split('=')[1]);
        origin = (Value("X"), Value("Y"));
        Geometry = $"{Value("WIDTH")}x{Value("HEIGHT")}+{origin.X}+{origin.Y}, focus {Tool("xdotool", "getwindowfocus").Trim()} (window {window})";
        Tool("xdotool", "windowfocus", "--sync", window);
    }

    /// <summary>A key held for <see cref="HoldTime"/> (X key names: Return, Escape, F8, ...).</summary>
    public void Press(string key) => Key(key);

    /// <summary>A key press after any advert on screen is closed.</summary>
    public void PressPastAdverts(string key)
    {
        CloseAdverts();
        Key(key);
    }

    /// <summary>
    /// How long a press is held: a tenth of a second, or three frames when the game runs slower than 30 frames a
    /// second (a loaded machine), so that the frame loop sees it; at most 2 s.
    /// </summary>
    public TimeSpan HoldTime
    {
        get
        {
            double fps = State is { } s && s.TryGetProperty("fps", out var f) && f.ValueKind == JsonValueKind.Number ? f.GetDouble() : 0;
            return TimeSpan.FromSeconds(fps <= 0 ? 0.5 : Math.Clamp(3.0 / fps, 0.1, 2.0));
        }
    }

    private void Key(string key)
    {
        Focus();
        long before = Presses;
        var sw = Stopwatch.StartNew();
        Tool("xdotool", "keydown", key);
        bool seen;
        try { seen = HeldUntilSeen(before); }
        finally { Tool("xdotool", "keyup", key); }
        Note($"key {key} held {sw.Elapsed.TotalSeconds:0.00} s");
        if (!seen) throw new InvalidOperationException($"the game never saw the key {key}, held {sw.Elapsed.TotalSeconds:0.0} s");
        Thread.Sleep(HoldTime);
    }

    /// <summary>Key and button presses the game's frame loop has seen (the read-out's count).</summary>
    private long Presses => State is { } s && s.TryGetProperty("presses", out var p) ? p.GetInt64() : 0;

    // Held at least HoldTime and until the read-out counts a press after `before`: a fixed hold is lost whenever
    // press and release both fall inside one long frame.
    private bool HeldUntilSeen(long before)
    {
        var hold = HoldTime;
        var sw = Stopwatch.StartNew();
        bool seen = WaitFor(s => s.TryGetProperty("presses", out var p) && p.GetInt64() > before, SeenTimeout, closeAdverts: false);
        if (sw.Elapsed < hold) Thread.Sleep(hold - sw.Elapsed);
        return seen;
    }

    /// <summary>How long a press is held at most waiting for the game to see it (a scene load can stall a frame for seconds).</summary>
    public const double SeenTimeout = 15;

    /// <summary>Every action with what the game had last seen, for the failure report.</summary>
    public List<string> Actions { get; } = new();

    private void Note(string action)
    {
        var s = State;
        Actions.Add($"{DateTime.UtcNow:HH:mm:ss.f} {action}; window {Geometry}; game at frame {(s is { } x ? x.GetProperty("frame").GetInt64() : -1)}, " +
                    $"last input '{(s is { } y && y.TryGetProperty("lastInput", out var li) ? li.GetString() : "")}'");
    }

    /// <summary>A mouse button held (1 left, 3 right) where the pointer is, until the game has seen it.</summary>
    public void MouseButton(int button)
    {
        Focus();
        long before = Presses;
        var sw = Stopwatch.StartNew();
        Tool("xdotool", "mousedown", button.ToString());
        bool seen;
        try { seen = HeldUntilSeen(before); }
        finally { Tool("xdotool", "mouseup", button.ToString()); }
        Note($"mouse button {button} held {sw.Elapsed.TotalSeconds:0.00} s");
        if (!seen) throw new InvalidOperationException($"the game never saw mouse button {button}, held {sw.Elapsed.TotalSeconds:0.0} s");
        Thread.Sleep(HoldTime);
    }

    /// <summary>
    /// Holds a mouse button until the read-out shows <paramref name="done"/> (at least <see cref="HoldTime"/>, at most
    /// <paramref name="seconds"/>), so a press lasts as many frames as the game needs to act on it; false when it never did.
    /// </summary>
    public bool HoldMouseUntil(int button, Func<JsonElement, bool> done, double seconds)
    {
        Focus();
        var hold = HoldTime;
        var sw = Stopwatch.StartNew();
        bool seen;
        Tool("xdotool", "mousedown", button.ToString());
        try
        {
            Thread.Sleep(hold);
            seen = WaitFor(done, Math.Max(0, seconds - hold.TotalSeconds), closeAdverts: false);
        }
        finally
        {
            Tool("xdotool", "mouseup", button.ToString());
        }
        Note($"mouse button {button} held {sw.Elapsed.TotalSeconds:0.00} s until {(seen ? "seen" : "not seen")}");
        return seen;
    }

    /// <summary>Moves the pointer by a few pixels; with the pointer captured this turns the view.</summary>
    public void MoveBy(int dx, int dy) => Tool("xdotool", "mousemove_relative", "--", dx.ToString(), dy.ToString());

    /// <summary>Clicks the on-screen button of that name where the read-out says it is drawn.</summary>
    public void Click(string name, bool quick = false)
    {
        CloseAdverts();
        // a button that has just appeared may not take a press yet (the frame that laid it out is still loading):
        // let the game draw it a few frames first
        WaitFor(st => Button(st, name) != null, 10);
        long seen = State?.GetProperty("frame").GetInt64() ?? 0;
        WaitFor(st => st.GetProperty("frame").GetInt64() >= seen + 3, 10);
        var button = Button(name) ?? throw new InvalidOperationException($"no button '{name}' is on screen (buttons: {ButtonNames()})");
        if (!button.GetProperty("interactable").GetBoolean()) throw new InvalidOperationException($"the button '{name}' cannot be pressed");
        Focus();
        int x = origin.X + (int)button.GetProperty("x").GetDouble(), y = origin.Y + (int)button.GetProperty("y").GetDouble();
        Tool("xdotool", "mousemove", x.ToString(), y.ToString());
        Thread.Sleep(100);
        Note($"pointer to '{name}' at {x},{y}");
        if (quick)
        {
            // press and release in one go, well inside one frame: only a queue of the window's events sees it
            Tool("xdotool", "click", "1");
            Note("mouse button 1 clicked, not held");
            Thread.Sleep(HoldTime);
        }
        else MouseButton(1);
    }

    public JsonElement? Button(string name) => State is { } s ? Button(s, name) : null;

    private static JsonElement? Button(JsonElement s, string name)
    {
        foreach (var b in s.GetProperty("buttons").EnumerateArray())
            if (b.GetProperty("name").GetString() == name) return b;
        return null;
    }

    public string ButtonNames() =>
        State is { } s ? string.Join(", ", s.GetProperty("buttons").EnumerateArray().Select(b => b.GetProperty("name").GetString())) : "(no read-out)";

    /// <summary>The whole X screen as a PNG.</summary>
    public void Screenshot(string path)
    {
        var xwd = Path.ChangeExtension(path, ".xwd");
        Tool("xwd", "-root", "-silent", "-out", xwd);
        Tool("/usr/bin/convert", xwd, path);
        File.Delete(xwd);
    }

    public static string Tool(string name, params string[] args)
    {
        var psi = new ProcessStartInfo(name) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            p.Kill();
            throw new TimeoutException($"{name} {string.Join(' ', args)} did not finish in 30 s");
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"{name} {string.Join(' ', args)} failed ({p.ExitCode}): {stderr.Result.Trim()}");
        return stdout.Result;
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }
}
