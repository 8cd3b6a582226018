/*
 * Checks that PadMappings.Read joins the shipped controller mappings with those in the player's
 * own file, one per line. It reads the same directory twice, before and after that file is
 * written, so the first result is the baseline for the second.
 */
using Scopehunt.Game.Cli;

namespace Scopehunt.Game.Tests.Cli;

public class PadMappingsTests
{
    [Fact]
    public void The_shipped_database_goes_first_then_the_players_own_file_without_comments()
    {
        var dir = Directory.CreateTempSubdirectory("scopehunt-pads-").FullName;
        try
        {
            var shipped = PadMappings.Read(dir).Split('\n');
            Assert.True(shipped.Length >= 40, $"{shipped.Length} lines shipped");
            Assert.All(shipped, l => Assert.EndsWith("platform:Linux,", l));
            Assert.Contains(shipped, l => l.Contains(",Xbox Series Controller,", StringComparison.Ordinal));

            const string mine = "03000000aaaa0000bbbb000000010000,My Pad,a:b0,b:b1,platform:Linux,";
            File.WriteAllText(Path.Combine(dir, PadMappings.FileName), "# my pad\n\n" + mine + "\nnot a mapping\n");
            var both = PadMappings.Read(dir).Split('\n');
            // Of the four lines written, the comment, the blank and the malformed one are dropped,
            // so just one is added, and it comes last.
            Assert.Equal(shipped.Length + 1, both.Length);
            Assert.Equal(mine, both[^1]);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
