namespace Scopehunt.Engine;

/// <summary>Plain text log lines to standard error and a log file; tests can capture them.</summary>
public sealed class EngineLog : IDisposable
{
    private readonly StreamWriter? file;
    private readonly bool toStdErr;
    private readonly object gate = new();

    public EngineLog(string? filePath, bool toStandardError)
    {
        toStdErr = toStandardError;
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log file {filePath} couldn't be opened: {e.Message}");
        }
    }

    /// <summary>Every line written, for tests and the in-game console.</summary>
    public event Action<string>? LineWritten;

    public void Write(string line)
    {
        lock (gate)
        {
            if (toStdErr) Console.Error.WriteLine(line);
            file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}");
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
