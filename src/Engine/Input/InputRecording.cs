using System.Globalization;
using System.Numerics;
using System.Text;

namespace Scopehunt.Engine;

/// <summary>
/// Device states frame by frame, as text: one line a frame, `*N` in front repeats a line N times, `.` is a frame with
/// nothing held, `#` starts a comment. Fields: `k=` keys, `b=` mouse buttons (L, R, M), `p=` pointer position,
/// `d=` pointer movement, `s=` wheel, `g=` the pad (sticks, triggers, then the buttons held).
/// </summary>
public sealed class InputScript
{
    private readonly List<(InputState State, int Count)> runs = new();

    /// <summary>Frames the script lasts.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Runs of identical frames, in order.</summary>
    public IReadOnlyList<(InputState State, int Count)> Runs => runs;

    /// <summary>Adds <paramref name="frames"/> frames of <paramref name="state"/> (copied); a run equal to the last one grows it.</summary>
    public InputScript Add(InputState state, int frames = 1)
    {
        if (frames <= 0) return this;
        if (runs.Count > 0 && Same(runs[^1].State, state)) runs[^1] = (runs[^1].State, runs[^1].Count + frames);
        else
        {
            var copy = new InputState();
            copy.CopyFrom(state);
            runs.Add((copy, frames));
        }
        FrameCount += frames;
        return this;
    }

    /// <summary>Adds frames built by <paramref name="set"/> on an empty state.</summary>
    public InputScript Add(int frames, Action<InputState> set)
    {
        var s = new InputState();
        set(s);
        return Add(s, frames);
    }

    /// <summary>Frames with nothing held.</summary>
    public InputScript Idle(int frames) => Add(new InputState(), frames);

    public static bool Same(InputState a, InputState b) =>
        a.Keys.SetEquals(b.Keys) && a.MouseButtons.AsSpan().SequenceEqual(b.MouseButtons) && a.MousePosition == b.MousePosition &&
        a.MouseDelta == b.MouseDelta && a.Scroll == b.Scroll && a.Gamepad == b.Gamepad && a.Touches.Count == 0 && b.Touches.Count == 0;

    public string ToText()
    {
        var sb = new StringBuilder("# scopehunt input 1\n");
        foreach (var (state, count) in runs)
        {
            if (count > 1) sb.Append('*').Append(count.ToString(CultureInfo.InvariantCulture)).Append(' ');
            sb.Append(Line(state)).Append('\n');
        }
        return sb.ToString();
    }

    public void Save(string path) => File.WriteAllText(path, ToText());

    /// <summary>The version of the text format this game writes and reads.</summary>
    public const int Version = 1;

    /// <summary>Most frames one line may repeat (an hour at 60 frames a second).</summary>
    public const int MaxRepeat = 216_000;

    /// <summary>Most frames a script may last (ten hours at 60 frames a second).</summary>
    public const int MaxFrames = 2_160_000;

    /// <summary>Largest script file read.</summary>
    public const int MaxFileBytes = 64 << 20;

    private const string Header = "# scopehunt input ";

    /// <summary>Reads a script; a line that does not parse is an error naming its number (outside text escaped).</summary>
    public static InputScript Parse(string text)
    {
        var script = new InputScript();
        int number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var line = raw.Trim();
            if (line.StartsWith(Header, StringComparison.Ordinal))
            {
                var version = line[Header.Length..].Trim();
                if (version != Version.ToString(CultureInfo.InvariantCulture))
                    throw new FormatException(Printable.Of($"line {number}: version '{version}' of the input format is not one this game reads (it reads {Version})", 200));
                continue;
            }
            if (line.Length == 0 || line[0] == '#') continue;
            try
            {
                int count = 1;
                var tokens = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                var state = new InputState();
                foreach (var t in tokens)
                {
                    if (t[0] == '*') count = int.Parse(t.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture);
                    else if (t != ".") Read(t, state);
                }
                if (count <= 0) throw new FormatException("a repeat must be 1 or more");
                if (count > MaxRepeat) throw new FormatException($"a line repeats at most {MaxRepeat} frames");
                if (script.FrameCount > MaxFrames - count) throw new FormatException($"the script would last over {MaxFrames} frames");
                script.Add(state, count);
            }
            catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or IndexOutOfRangeException)
            {
                throw new FormatException(Printable.Of($"line {number} of the input script does not read: {e.Message}", 200), e);
            }
        }
        return script;
    }

    /// <summary>
    /// Reads the script at <paramref name="path"/>: a regular file of at most <see cref="MaxFileBytes"/>; a folder,
    /// a FIFO or a device is refused before it is opened, so nothing hangs or reads without end.
    /// </summary>
    public static InputScript Load(string path)
    {
        var kind = FileKinds.Of(path, out long size);
        if (kind == FileKind.Missing) throw new FileNotFoundException("there is no such file");
        if (kind != FileKind.Regular) throw new IOException($"it is {FileKinds.Describe(kind)}, not a file");
        if (size > MaxFileBytes) throw new IOException($"it is {size} bytes, over the {MaxFileBytes >> 20} MB an input script may have");
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[Math.Min(size + 1, MaxFileBytes + 1L)];
        int total = 0, n;
        while (total < buffer.Length && (n = fs.Read(buffer, total, buffer.Length - total)) > 0) total += n;
        if (total > MaxFileBytes) throw new IOException($"it grew past the {MaxFileBytes >> 20} MB an input script may have");
        return Parse(new UTF8Encoding(false, false).GetString(buffer, 0, total));
    }

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
    private static float P(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static readonly (string Name, Func<GamepadState, bool> Get, Action<InputState> Set)[] PadButtons =
    {
        ("S", p => p.South, s => s.Gamepad.South = true), ("E", p => p.East, s => s.Gamepad.East = true),
        ("W", p => p.West, s => s.Gamepad.West = true), ("N", p => p.North, s => s.Gamepad.North = true),
        ("LB", p => p.LeftShoulder, s => s.Gamepad.LeftShoulder = true), ("RB", p => p.RightShoulder, s => s.Gamepad.RightShoulder = true),
        ("St", p => p.Start, s => s.Gamepad.Start = true), ("Se", p => p.Select, s => s.Gamepad.Select = true),
        ("U", p => p.DPadUp, s => s.Gamepad.DPadUp = true), ("D", p => p.DPadDown, s => s.Gamepad.DPadDown = true),
        ("L", p => p.DPadLeft, s => s.Gamepad.DPadLeft = true), ("R", p => p.DPadRight, s => s.Gamepad.DPadRight = true),
        ("LS", p => p.LeftThumb, s => s.Gamepad.LeftThumb = true), ("RS", p => p.RightThumb, s => s.Gamepad.RightThumb = true),
    };

    private static string Line(InputState s)
    {
        var parts = new List<string>();
        if (s.Keys.Count > 0) parts.Add("k=" + string.Join(",", s.Keys.Select(k => k.ToString()).Order(StringComparer.Ordinal)));
        var b = (s.MouseButtons[0] ? "L" : "") + (s.MouseButtons[1] ? "R" : "") + (s.MouseButtons[2] ? "M" : "");
        if (b.Length > 0) parts.Add("b=" + b);
        if (s.MousePosition != Vector2.Zero) parts.Add($"p={F(s.MousePosition.X)},{F(s.MousePosition.Y)}");
        if (s.MouseDelta != Vector2.Zero) parts.Add($"d={F(s.MouseDelta.X)},{F(s.MouseDelta.Y)}");
        if (s.Scroll != Vector2.Zero) parts.Add($"s={F(s.Scroll.X)},{F(s.Scroll.Y)}");
        var g = s.Gamepad;
        if (g != default)
        {
            var held = string.Join("+", PadButtons.Where(x => x.Get(g)).Select(x => x.Name));
            parts.Add($"g={F(g.LeftStick.X)},{F(g.LeftStick.Y)},{F(g.RightStick.X)},{F(g.RightStick.Y)},{F(g.LeftTrigger)},{F(g.RightTrigger)},{held}");
        }
        return parts.Count == 0 ? "." : string.Join(' ', parts);
    }

    private static void Read(string token, InputState s)
    {
        int eq = token.IndexOf('=');
        if (eq < 1) throw new FormatException($"'{token}' is not a field");
        var name = token[..eq];
        var value = token[(eq + 1)..];
        var v = value.Split(',');
        switch (name)
        {
            case "k":
                foreach (var k in v) s.Keys.Add(Enum.Parse<Key>(k, ignoreCase: false));
                break;
            case "b":
                foreach (var c in value)
                    s.MouseButtons[c switch { 'L' => 0, 'R' => 1, 'M' => 2, _ => throw new FormatException($"no mouse button '{c}'") }] = true;
                break;
            case "p": s.MousePosition = new Vector2(P(v[0]), P(v[1])); break;
            case "d": s.MouseDelta = new Vector2(P(v[0]), P(v[1])); break;
            case "s": s.Scroll = new Vector2(P(v[0]), P(v[1])); break;
            case "g":
                s.Gamepad = new GamepadState
                {
                    LeftStick = new Vector2(P(v[0]), P(v[1])),
                    RightStick = new Vector2(P(v[2]), P(v[3])),
                    LeftTrigger = P(v[4]),
                    RightTrigger = P(v[5]),
                };
                if (v.Length > 6 && v[6].Length > 0)
                    foreach (var held in v[6].Split('+'))
                        (PadButtons.FirstOrDefault(x => x.Name == held).Set ?? throw new FormatException($"no pad button '{held}'"))(s);
                break;
            default: throw new FormatException($"no field '{name}'");
        }
    }
}

/// <summary>Feeds a recorded <see cref="InputScript"/> to the input system frame by frame; nothing is held after its end.</summary>
public sealed class ReplayInput(InputScript script) : IInputBackend
{
    private int run, inRun;
    private readonly InputState empty = new();

    /// <summary>Frames fed so far.</summary>
    public int Frame { get; private set; }

    /// <summary>True once every recorded frame was fed.</summary>
    public bool Finished => Frame >= script.FrameCount;

    public void Poll(InputState state)
    {
        if (run >= script.Runs.Count)
        {
            state.CopyFrom(empty);
            return;
        }
        state.CopyFrom(script.Runs[run].State);
        Frame++;
        if (++inRun >= script.Runs[run].Count) { run++; inRun = 0; }
    }
}

/// <summary>Passes another backend's states through and keeps a copy of every frame as a script.</summary>
public sealed class RecordingInput(IInputBackend inner) : IInputBackend
{
    public InputScript Script { get; } = new();

    public void Poll(InputState state)
    {
        inner.Poll(state);
        Script.Add(state);
    }
}
