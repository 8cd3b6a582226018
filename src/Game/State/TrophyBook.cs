using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Scopehunt.Game.State;

/// <summary>One kill as the trophy book keeps it.</summary>
public sealed record Trophy
{
    [JsonPropertyName("species")] public string Species { get; init; } = "";
    /// <summary>"HEAD", "BRAIN", "HEART", "LUNGS" or "BODY".</summary>
    [JsonPropertyName("zone")] public string Zone { get; init; } = "";
    [JsonPropertyName("distance")] public float Distance { get; init; }
    /// <summary>Shop index of the rifle.</summary>
    [JsonPropertyName("rifle")] public int Rifle { get; init; }
    [JsonPropertyName("env")] public int Environment { get; init; }
    [JsonPropertyName("mode")] public int Mode { get; init; }
    [JsonPropertyName("variant")] public int Variant { get; init; }
    [JsonPropertyName("level")] public int Level { get; init; }
    [JsonPropertyName("date")] public DateTime Date { get; init; }
    [JsonPropertyName("coins")] public int Coins { get; init; }
}

/// <summary>
/// Every kill of every hunt, kept beside the preferences in a file of its own ("trophies.jsonl", one kill a line).
/// A kill is on disk before <see cref="Add"/> returns; a damaged line is skipped on reading and the rest kept.
/// Without a preference file (tests, a data folder that could not be used) the book lives in memory only.
/// </summary>
public sealed class TrophyBook
{
    public const string FileName = "trophies.jsonl";

    /// <summary>Zones from the finest shot to the plainest, as the book ranks them.</summary>
    public static readonly string[] ZoneRank = { "HEAD", "BRAIN", "HEART", "LUNGS", "BODY" };

    [ProcessWide("one book per runtime, dropped with it")]
    private static readonly ConditionalWeakTable<Runtime, TrophyBook> books = new();

    private readonly List<Trophy> kills = new();
    private readonly JsonLinesFile? file;
    private readonly Action<string> log;

    public TrophyBook(string? path, Action<string> log)
    {
        this.log = log;
        if (path != null) file = new JsonLinesFile(path);
        Load();
    }

    /// <summary>The current run's book, read from disk on first use.</summary>
    public static TrophyBook Current => books.GetValue(Runtime.Current, r =>
    {
        var prefs = r.Prefs.FilePath;
        var path = prefs == null ? null : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(prefs))!, FileName);
        return new TrophyBook(path, r.Log.Write);
    });

    public IReadOnlyList<Trophy> Kills => kills;
    public string? FilePath => file?.Path;

    /// <summary>Lines the last reading skipped as damaged.</summary>
    public int SkippedLines { get; private set; }

    /// <summary>True when the last kill could not be written; it is still shown for this run.</summary>
    public bool LastSaveFailed { get; private set; }

    private void Load()
    {
        if (file == null) return;
        List<string> lines;
        try { lines = file.ReadLines(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Trophy book not read: {e.Message}");
            return;
        }
        foreach (var line in lines)
        {
            var kill = Parse(line);
            if (kill != null) kills.Add(kill);
            else SkippedLines++;
        }
        if (SkippedLines > 0) log($"Trophy book: skipped {SkippedLines} damaged line(s) in {file.Path}; kept {kills.Count} kill(s).");
    }

    public static Trophy? Parse(string line)
    {
        try
        {
            var kill = JsonSerializer.Deserialize(line, TrophyJson.Default.Trophy);
            if (kill == null || kill.Species.Length == 0 || Array.IndexOf(ZoneRank, kill.Zone) < 0) return null;
            if (!float.IsFinite(kill.Distance) || kill.Distance < 0f) return null;
            return kill;
        }
        catch (JsonException) { return null; }
    }

    /// <summary>Keeps a kill: written through to disk, then shown.</summary>
    public void Add(Trophy kill)
    {
        kills.Add(kill);
        if (file == null) return;
        try
        {
            file.Append(JsonSerializer.Serialize(kill, TrophyJson.Default.Trophy));
            LastSaveFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastSaveFailed = true;
            log($"Trophy not saved to {file.Path}: {e.Message}");
        }
    }

    /// <summary>Forgets every kill, on disk too (deleting all data).</summary>
    public void Clear()
    {
        kills.Clear();
        try { file?.Delete(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log($"Trophy book not deleted: {e.Message}"); }
    }

    public IEnumerable<Trophy> Of(string species) => kills.Where(k => k.Species == species);

    /// <summary>The species' best shots: the longest first, a finer zone breaking a tie.</summary>
    public List<Trophy> Best(string species, int count) =>
        Of(species).OrderByDescending(k => k.Distance).ThenBy(k => Array.IndexOf(ZoneRank, k.Zone)).Take(count).ToList();

    public float BestDistance(string species) => Of(species).Select(k => k.Distance).DefaultIfEmpty(0f).Max();

    /// <summary>The finest zone the species was ever taken in, or null when it was never taken.</summary>
    public string? BestZone(string species) =>
        Of(species).Select(k => k.Zone).OrderBy(z => Array.IndexOf(ZoneRank, z)).FirstOrDefault();

    public int CountIn(int environment) => kills.Count(k => k.Environment == environment);

    public static string Metres(float distance) => distance.ToString("0", CultureInfo.InvariantCulture) + " M";
}

// Generated at build time: the packaged native build has no reflection-based serializer.
[JsonSourceGenerationOptions(NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(Trophy))]
[ProcessWide("the serializer's generated metadata, fixed and thread-safe")]
internal sealed partial class TrophyJson : JsonSerializerContext;
