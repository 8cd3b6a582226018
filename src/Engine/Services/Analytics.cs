using System.Text;
using System.Text.Json;

namespace Scopehunt.Engine;

/// <summary>A sink for named game events with a short detail. Events sent before it is ready are kept and sent when it is.</summary>
public interface IAnalytics : IDisposable
{
    /// <summary>True from one frame after the runtime starts.</summary>
    bool IsReady { get; }

    void LogEvent(string name, string detail = "");

    /// <summary>Called by the runtime at the end of its first frame.</summary>
    void Start();
}

/// <summary>Analytics of the current runtime.</summary>
public static class Analytics
{
    public static bool IsReady => Runtime.HasCurrent && Runtime.Current.Analytics.IsReady;

    /// <summary>Sends a named event; a no-op without a runtime, so menu code can call it anywhere.</summary>
    public static void LogEvent(string name, string detail = "")
    {
        if (Runtime.HasCurrent) Runtime.Current.Analytics.LogEvent(name, detail);
    }
}

/// <summary>Keeps events in memory (tests read <see cref="Events"/>; it is also the default without a file).</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<(string Name, string Detail)> events = new();

    public bool IsReady { get; private set; }
    public IReadOnlyList<(string Name, string Detail)> Events => events;
    public void LogEvent(string name, string detail = "") => events.Add((name, detail ?? ""));
    public void Start() => IsReady = true;
    public void Dispose() { }
}

/// <summary>
/// Appends one JSON object a line (<c>{"time":"…","event":"…","detail":"…"}</c>) to a file in the state folder. Nothing
/// leaves the machine. A write that fails is logged once and analytics stop for the run; the game goes on.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    private readonly string path;
    private readonly Action<string>? log;
    private readonly List<string> early = new();
    private StreamWriter? writer;
    private long written;

    /// <summary>Most bytes of events one run writes.</summary>
    public const long MaxFileBytes = 8L << 20;
    private bool failed;

    public JsonLinesAnalytics(string path, Action<string>? log = null)
    {
        this.path = path;
        this.log = log;
    }

    public bool IsReady { get; private set; }

    public void Start()
    {
        if (IsReady || failed) return;
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // a new file each run, the previous ones kept as the log's are, so the events never outgrow the disk
            EngineLog.Rotate(path);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
            IsReady = true;
            foreach (var line in early) writer.WriteLine(line);
            early.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Fail(e);
        }
    }

    public void LogEvent(string name, string detail = "")
    {
        if (failed) return;
        var line = Line(DateTime.UtcNow, name, detail);
        if (!IsReady)
        {
            if (early.Count < 1000) early.Add(line);
            return;
        }
        written += line.Length + 1;
        if (written > MaxFileBytes) return; // a run that somehow logs without end stops at the cap
        try { writer!.WriteLine(line); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { Fail(e); }
    }

    internal static string Line(DateTime utc, string name, string detail)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", utc.ToString("O"));
            w.WriteString("event", name);
            w.WriteString("detail", detail ?? "");
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private void Fail(Exception e)
    {
        failed = true;
        IsReady = false;
        early.Clear();
        log?.Invoke($"Analytics off for this run: cannot write {path}: {e.Message}");
        try { writer?.Dispose(); } catch (IOException) { }
        writer = null;
    }

    public void Dispose()
    {
        try { writer?.Dispose(); } catch (IOException) { }
        writer = null;
    }
}
