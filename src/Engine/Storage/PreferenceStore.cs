using System.Text.Json;

namespace Scopehunt.Engine;

/// <summary>
/// The persistent integer store. Writes are kept in memory and saved at the end of the frame (several writes in
/// one frame make one save) and at exit. A save never tears: see <see cref="AtomicFile"/>. A damaged file is set
/// aside and the game starts from defaults; nothing here throws into game code.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly EngineLog log;
    private bool dirty;

    public PreferenceStore(string? path, EngineLog log)
    {
        this.path = path;
        this.log = log;
        if (path != null) Load();
    }

    public string? FilePath => path;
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

    public void FlushIfDirty()
    {
        if (dirty) Flush();
    }

    /// <summary>Saves now if anything changed since the last save.</summary>
    public void Flush()
    {
        if (!dirty || path == null) { dirty = false; return; }
        try
        {
            var json = JsonSerializer.SerializeToUtf8Bytes(new SortedDictionary<string, int>(values, StringComparer.Ordinal), JsonOptions);
            AtomicFile.Write(path, json);
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept dirty: the next frame tries again, and nothing in memory is lost.
            log.Write($"Preferences couldn't be saved to {path}: {e.Message}");
        }
    }

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    private void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            var bytes = File.ReadAllBytes(path!);
            var loaded = JsonSerializer.Deserialize<Dictionary<string, int>>(bytes)
                ?? throw new JsonException("The file holds null.");
            foreach (var (k, v) in loaded) values[k] = v;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            values.Clear();
            SetAside(e.Message);
        }
    }

    private void SetAside(string reason)
    {
        string bad = $"{path}.bad-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        try
        {
            File.Move(path!, bad);
            log.Write($"Preferences in {path} were damaged ({reason}); starting from defaults, the old file is kept as {bad}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Preferences in {path} were damaged ({reason}) and couldn't be set aside: {e.Message}");
        }
    }
}
