/*
 * Checks on real files in a temporary folder, deleted after the test, that EngineLog rotates old
 * runs and caps the size of a single run.
 */
namespace Scopehunt.Engine.Tests.Core;

public sealed class LogRotationTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("scopehunt-log-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void EachRunStartsAFreshFileAndOnlyTheLastFewRunsAreKept()
    {
        var path = Path.Combine(dir, "scopehunt.log");
        for (int run = 1; run <= EngineLog.KeptRuns + 3; run++)
            using (var log = new EngineLog(path, false)) log.Write($"run {run}");

        int last = EngineLog.KeptRuns + 3;
        Assert.EndsWith($"run {last}", File.ReadAllText(path).Trim());
        // Suffixes count backwards from the newest run, so ".1" holds run last - 1. The three
        // oldest runs must be gone.
        for (int i = 1; i <= EngineLog.KeptRuns; i++)
            Assert.EndsWith($"run {last - i}", File.ReadAllText($"{path}.{i}").Trim());
        Assert.Equal(EngineLog.KeptRuns + 1, Directory.GetFiles(dir).Length);
    }

    [Fact]
    public void ARunThatLogsWithoutEndStopsAtTheSizeCap()
    {
        var path = Path.Combine(dir, "scopehunt.log");
        // Writing 500 lines more than MaxFileBytes / 1000 pushes past the cap, whatever the log
        // adds to each line.
        var line = new string('x', 1000);
        using (var log = new EngineLog(path, false))
            for (int i = 0; i < EngineLog.MaxFileBytes / 1000 + 500; i++) log.Write(line);
        long size = new FileInfo(path).Length;
        Assert.InRange(size, EngineLog.MaxFileBytes - 2000, EngineLog.MaxFileBytes + 2000);
        Assert.Contains("the rest of this run is not written", File.ReadLines(path).Last());
    }
}
