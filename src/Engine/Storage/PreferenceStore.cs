using System.Text.Json;
using System.Text.Json.Serialization;

namespace Scopehunt.Engine;

/// <summary>
/// The persistent integer store. Writes are kept in memory and saved at the end of the frame (several writes in
/// one frame make one save) and at exit. A save never tears: see <see cref="AtomicFile"/>. Only a regular file of at
/// most <see cref="MaxFileBytes"/> is read; anything else at the path is set aside and the game starts from defaults.
/// A save that fails is retried with growing pauses and reported once; nothing here throws into game code.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Largest preference file read; a bigger one is set aside as damaged.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>Pause after the first failed save; it doubles with each failure up to <see cref="MaxRetryDelay"/>.</summary>
    public const double FirstRetryDelay = 0.5, MaxRetryDelay = 30;

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly EngineLog log;
    private readonly Func<double> now;
    private bool dirty;
    private double retryAt, retryDelay;
    private string? failure;

    public PreferenceStore(string? path, EngineLog log, Func<double>? realTime = null)
    {
        this.path = path;
        this.log = log;
        var sw = realTime == null ? System.Diagnostics.Stopwatch.StartNew() : null;
        now = realTime ?? (() => sw!.Elapsed.TotalSeconds);
        if (path == null) return;
        foreach (var name in AtomicFile.CleanStaleTemps(path))
            log.Write($"Removed {name}, left by a save that was cut short.");
        Load();
    }

    public string? FilePath => path;

    /// <summary>True when the file at the path could not be read at start and the store began from defaults.</summary>
    public bool StartedFromDamage { get; private set; }

    /// <summary>Where the damaged file was moved to, or null when there was none or it could not be moved.</summary>
    public string? DamagedFileKeptAs { get; private set; }
    public int Count => values.Count;
    public IEnumerable<string> Keys => values.Keys;

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        dirty = true;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
    }

    /// <summary>True while saves fail; the store keeps the values and tries again later.</summary>
    public bool SaveFailing => failure != null;

    /// <summary>Why the last save failed, in a few words ("the disk is full"); null while saves work.</summary>
    public string? SaveFailureReason { get; private set; }

    /// <summary>
    /// Set when the file exists but this process may not read it (its permissions): the file is left alone, and
    /// nothing is saved over it, since it may hold good progress. The host should stop with this reason.
    /// </summary>
    public string? Unreadable { get; private set; }

    /// <summary>Saves if anything changed, unless a failed save is still waiting for its next try.</summary>
    public void FlushIfDirty()
    {
        if (dirty && (failure == null || now() >= retryAt)) Flush();
    }

    /// <summary>Saves now if anything changed since the last save.</summary>
    public void Flush()
    {
        if (!dirty || path == null || Unreadable != null) { dirty = false; return; }
        try
        {
            var json = JsonSerializer.SerializeToUtf8Bytes(new SortedDictionary<string, int>(values, StringComparer.Ordinal), PreferenceJson.Default.SortedDictionaryStringInt32);
            AtomicFile.Write(path, json);
            dirty = false;
            if (failure != null) log.Write($"Preferences are saved to {path} again.");
            failure = null;
            SaveFailureReason = null;
            retryDelay = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveFailureReason = Reason(e);
            // Kept dirty: nothing in memory is lost, and the next try waits longer each time.
            retryDelay = retryDelay <= 0 ? FirstRetryDelay : Math.Min(MaxRetryDelay, retryDelay * 2);
            retryAt = now() + retryDelay;
            if (failure != e.Message)
                log.Write($"Preferences couldn't be saved to {path}: {e.Message.TrimEnd('.')}; trying again now and then, progress is kept meanwhile.");
            failure = e.Message;
        }
    }

    /// <summary>A few words for a player: "the disk is full", "permission denied".</summary>
    public static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        IOException { HResult: 28 } => "the disk is full",
        IOException { HResult: 30 } => "the file system is read-only",
        IOException { HResult: 122 } => "the disk quota is used up",
        DirectoryNotFoundException => "its folder is gone",
        _ => FirstClause(e.Message),
    };

    // .NET messages end with " : 'path'" and a full stop.
    private static string FirstClause(string message)
    {
        int cut = message.IndexOf(" : '", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.');
    }

    /// <summary>
    /// Null when the file at <paramref name="file"/> is missing or can be opened for reading; else why not. A file
    /// the process lacks permission for is not damaged and must not be replaced.
    /// </summary>
    public static string? WhyUnreadable(string file)
    {
        if (FileKinds.Of(file, out _) != FileKind.Regular) return null; // missing, or set aside as damaged on load
        try
        {
            using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
            return null;
        }
        catch (UnauthorizedAccessException) { return "permission denied"; }
        catch (IOException) { return null; }
    }

    private void Load()
    {
        var kind = FileKinds.Of(path!, out long size);
        if (kind == FileKind.Missing) return;
        if (kind != FileKind.Regular) { SetAside($"it is {FileKinds.Describe(kind)}, not a file"); return; }
        if (size > MaxFileBytes) { SetAside($"it is {size} bytes, over the {MaxFileBytes / 1024} KB a preference file may have"); return; }
        try
        {
            var bytes = ReadBounded(path!);
            if (bytes == null) { SetAside($"it grew past the {MaxFileBytes / 1024} KB a preference file may have"); return; }
            var json = bytes.AsSpan();
            if (json.StartsWith("\uFEFF"u8)) json = json[3..]; // a byte-order mark, as some editors write
            var loaded = JsonSerializer.Deserialize(json, PreferenceJson.Default.DictionaryStringInt32)
                ?? throw new JsonException("The file holds null.");
            foreach (var (k, v) in loaded) values[k] = v;
        }
        catch (UnauthorizedAccessException)
        {
            values.Clear();
            Unreadable = "permission denied";
            log.Write($"Preferences in {path} cannot be read (permission denied); the file is left as it is and nothing is saved over it.");
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
        {
            values.Clear();
            SetAside(e.Message);
        }
    }

    // Reads at most one byte past the limit, so a file that changes under us cannot make the read unbounded.
    private static byte[]? ReadBounded(string file)
    {
        using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
        var buffer = new byte[Math.Min(MaxFileBytes + 1, Math.Max(4096, fs.CanSeek ? fs.Length + 1 : 4096))];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > MaxFileBytes) return null;
                Array.Resize(ref buffer, Math.Min(MaxFileBytes + 1, buffer.Length * 2));
            }
            int n = fs.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total > MaxFileBytes) return null;
        return buffer[..total];
    }

    private void SetAside(string reason)
    {
        StartedFromDamage = true;
        string bad = $"{path}.bad-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        try
        {
            // A rename moves a link or a FIFO itself, never what it points at.
            if (Directory.Exists(path)) Directory.Move(path!, bad);
            else File.Move(path!, bad);
            DamagedFileKeptAs = bad;
            log.Write($"Preferences in {path} were damaged ({reason}); starting from defaults, the old file is kept as {bad}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Preferences in {path} were damaged ({reason}) and couldn't be set aside: {e.Message.TrimEnd('.')}; starting from defaults.");
        }
    }
}

// Generated at build time: the trimmed, packaged build has no reflection-based serializer, and a save read through
// one would be set aside as damaged.
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(SortedDictionary<string, int>))]
[JsonSerializable(typeof(Dictionary<string, int>))]
[ProcessWide("the serializer's generated options and metadata, fixed and thread-safe")]
internal sealed partial class PreferenceJson : JsonSerializerContext;
