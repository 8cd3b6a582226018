/*
 * Checks how log and analytics files are renewed, limited in size and kept from run to run. A run
 * is one writer opened on a path and disposed again, so opening the next one on the same path is
 * what moves the older files along. The tests then read the files from disk, and count them to
 * show that the oldest runs are gone.
 */
namespace Scopehunt.Engine.Tests.Core;

public sealed class LogRotationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own empty directory and the file
    /// counts are exact.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("scopehunt-log-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void EachRunStartsAFreshFileAndOnlyTheLastFewRunsAreKept()
    {
        var path = Path.Combine(dir, "scopehunt.log");
        // Three runs more than are kept. If KeptRuns were 5, run 8 would be in the file itself,
        // runs 7 to 3 in .1 to .5, and runs 1 and 2 gone.
        for (int run = 1; run <= EngineLog.KeptRuns + 3; run++)
            using (var log = new EngineLog(path, false)) log.Write($"run {run}");

        int last = EngineLog.KeptRuns + 3;
        Assert.EndsWith($"run {last}", File.ReadAllText(path).Trim());
        for (int i = 1; i <= EngineLog.KeptRuns; i++)
            Assert.EndsWith($"run {last - i}", File.ReadAllText($"{path}.{i}").Trim());
        Assert.Equal(EngineLog.KeptRuns + 1, Directory.GetFiles(dir).Length);
    }

    [Fact]
    public void ARunThatLogsWithoutEndStopsAtTheSizeCap()
    {
        var path = Path.Combine(dir, "scopehunt.log");
        var line = new string('x', 1000);
        using (var log = new EngineLog(path, false))
            for (int i = 0; i < EngineLog.MaxFileBytes / 1000 + 500; i++) log.Write(line + i); // each line its own
        long size = new FileInfo(path).Length;
        // The margin leaves room for the line that crosses the cap and the closing notice.
        Assert.InRange(size, EngineLog.MaxFileBytes - 2000, EngineLog.MaxFileBytes + 2000);
        Assert.Contains("the rest of this run is not written", File.ReadLines(path).Last());
    }

    [Fact]
    public void A_line_repeated_over_and_over_is_written_once_a_window_with_its_count()
    {
        var path = Path.Combine(dir, "scopehunt.log");
        var seen = new List<string>();
        using (var log = new EngineLog(path, false))
        {
            log.LineWritten += seen.Add;
            // The two lines alternate, so comparing a line only with the one before it would not
            // catch the repeats.
            for (int i = 0; i < 30; i++) // an animal biting: both lines three times a second
            {
                log.Write("Trigger Player");
                log.Write("DamageCalled");
            }
            log.Write("Level failed");
        }
        var lines = File.ReadAllLines(path);
        Assert.Single(lines, l => l.EndsWith("DamageCalled"));
        Assert.Single(lines, l => l.EndsWith("Trigger Player"));
        Assert.Contains(lines, l => l.EndsWith("Level failed"));
        // 30 rounds of two lines and the last one make 61.
        Assert.Equal(61, seen.Count); // listeners still hear every line
    }

    [Fact]
    public void The_analytics_file_starts_afresh_each_run_and_keeps_the_last_few_beside_it()
    {
        var path = Path.Combine(dir, "analytics.jsonl");
        for (int run = 1; run <= EngineLog.KeptRuns + 2; run++)
        {
            // Disposed at the end of each pass, so the file is closed before the next run moves
            // it.
            using var sink = new JsonLinesAnalytics(path);
            sink.Start();
            sink.LogEvent("run", run.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Single(File.ReadAllLines(path));
        Assert.Contains($"\"detail\":\"{EngineLog.KeptRuns + 2}\"", File.ReadAllText(path));
        Assert.Equal(EngineLog.KeptRuns + 1, Directory.GetFiles(dir).Length);
    }
}
