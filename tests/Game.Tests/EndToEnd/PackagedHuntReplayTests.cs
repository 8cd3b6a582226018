using Scopehunt.Game.Cli;

namespace Scopehunt.Game.Tests.EndToEnd;

/// <summary>The package check replays tests/data/hunt.replay in the packaged build and the source build.</summary>
public sealed class PackagedHuntReplayTests
{
    [Fact]
    public void TheCheckedInHuntIsTheTwoShotHuntScript()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Scopehunt.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var file = Path.Combine(dir.FullName, "tests", "data", "hunt.replay");
        // a changed script must be written out again, or the package check replays an old hunt
        Assert.Equal(HuntScript.Hunt(shots: 2).ToText(), File.ReadAllText(file));
    }
}
