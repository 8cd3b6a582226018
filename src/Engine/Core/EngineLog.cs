namespace Scopehunt.Engine;

/// <summary>
/// Plain text log lines to standard error and a log file; tests can capture them. Each run starts a new file and
/// keeps the previous <see cref="KeptRuns"/> beside it (name.1 the latest); a run writes at most <see cref="MaxFileBytes"/>.
/// </summary>
public sealed class EngineLog : IDisposable
{
    public const int KeptRuns = 4;
    public const long MaxFileBytes = 8L << 20;

    private readonly StreamWriter? file;
    private readonly bool toStdErr;
    private readonly object gate = new();
    private long written;
    private bool full;

    public EngineLog(string? filePath, bool toStandardError)
    {
        toStdErr = toStandardError;
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            Rotate(filePath);
            file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log file {filePath} couldn't be opened: {e.Message}");
        }
    }

    // name.3 -> name.4, ..., name -> name.1; the oldest falls off.
    internal static void Rotate(string filePath)
    {
        if (!File.Exists(filePath)) return;
        try
        {
            File.Delete($"{filePath}.{KeptRuns}");
            for (int i = KeptRuns - 1; i >= 1; i--)
                if (File.Exists($"{filePath}.{i}")) File.Move($"{filePath}.{i}", $"{filePath}.{i + 1}", overwrite: true);
            File.Move(filePath, $"{filePath}.1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another run may be rotating at the same moment; appending to the current file is still fine.
        }
    }

    /// <summary>A line already in the file less than this long ago is counted, not written again.</summary>
    public static readonly TimeSpan RepeatWindow = TimeSpan.FromSeconds(10);

    private readonly Dictionary<string, (DateTime Written, int Held)> recent = new(StringComparer.Ordinal);

    // The same line over and over (an animal's bites, a step's complaint) says nothing new: once per window, with
    // the count of the ones held back.
    private bool ToFile(string line, out string text)
    {
        var now = DateTime.UtcNow;
        text = line;
        if (recent.TryGetValue(line, out var seen) && now - seen.Written < RepeatWindow)
        {
            recent[line] = (seen.Written, seen.Held + 1);
            return false;
        }
        if (seen.Held > 0) text = $"{line} (and {seen.Held} more times in the {RepeatWindow.TotalSeconds:0} s before)";
        if (recent.Count >= 256) recent.Clear();
        recent[line] = (now, 0);
        return true;
    }

    /// <summary>Every line written, for tests and the in-game console.</summary>
    public event Action<string>? LineWritten;

    public void Write(string line)
    {
        lock (gate)
        {
            if (toStdErr) Console.Error.WriteLine(line);
            if (file != null && !full && ToFile(line, out var text))
            {
                written += text.Length + 14;
                if (written <= MaxFileBytes) file.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {text}");
                else
                {
                    full = true;
                    file.WriteLine($"{DateTime.Now:HH:mm:ss.fff} The log reached {MaxFileBytes >> 20} MB; the rest of this run is not written to the file.");
                }
            }
        }
        LineWritten?.Invoke(line);
    }

    /// <summary>Collects lines until disposed.</summary>
    public LogCapture Capture() => new(this);

    public void Dispose() => file?.Dispose();
}

/// <summary>Lines written while it is open.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly EngineLog log;
    private readonly List<string> lines = new();

    internal LogCapture(EngineLog log)
    {
        this.log = log;
        log.LineWritten += OnLine;
    }

    public IReadOnlyList<string> Lines => lines;
    public bool Contains(string text) => lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    private void OnLine(string line) => lines.Add(line);
    public void Dispose() => log.LineWritten -= OnLine;
}
