/*
 * Checks that a TrophyBook file keeps its kills through reopening, damaged text and a writer
 * process killed between or during appends, and that a wipe empties the live book. Three of the
 * tests write to BookPath and play a restart by opening another TrophyBook on the same path, while
 * the hunt test fires through FiringRig and reads TrophyBook.Current. xunit builds a new instance
 * for each test, so the folder starts empty and Dispose removes it afterwards.
 */
using System.Diagnostics;
using System.Numerics;
using Scopehunt.Game.Tests.Shot;

namespace Scopehunt.Game.Tests.State;

public sealed class TrophyBookTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("scopehunt-trophies-").FullName;
    private string BookPath => Path.Combine(dir, TrophyBook.FileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The date is the same for each kill, so it cannot settle the order of equal distances.
    /// </summary>
    private static Trophy Kill(string species, string zone, float distance, int env = Modes.Forest) =>
        new() { Species = species, Zone = zone, Distance = distance, Environment = env, Mode = Modes.Safari, Date = new DateTime(2027, 1, 5, 0, 0, 0, DateTimeKind.Utc) };

    [Fact]
    public void Kills_come_back_after_a_restart_with_the_best_shots_and_totals_per_ground()
    {
        var log = new List<string>();
        var book = new TrophyBook(BookPath, log.Add);
        book.Add(Kill("STAG", "BODY", 212f));
        book.Add(Kill("STAG", "HEAD", 140f, Modes.Snow));
        book.Add(Kill("STAG", "HEART", 212f));
        book.Add(Kill("ZEBRA", "LUNGS", 90.5f, Modes.Snow));

        var again = new TrophyBook(BookPath, log.Add);
        Assert.Equal(4, again.Kills.Count);
        // The two 212 shots tie, and HEART comes first although BODY was added before it.
        Assert.Equal(new[] { ("HEART", 212f), ("BODY", 212f), ("HEAD", 140f) }, again.Best("STAG", 3).Select(k => (k.Zone, k.Distance)));
        // The best zone is not the zone of the longest shot: HEAD wins with 140 against 212.
        Assert.Equal("HEAD", again.BestZone("STAG"));
        Assert.Equal(212f, again.BestDistance("STAG"));
        Assert.Null(again.BestZone("REX1"));
        // Grounds are counted across species, so Snow holds the STAG head shot and the ZEBRA.
        Assert.Equal((2, 2, 0), (again.CountIn(Modes.Forest), again.CountIn(Modes.Snow), again.CountIn(Modes.Rainy)));
        Assert.Empty(log);
    }

    [Fact]
    public void Damaged_lines_are_skipped_the_rest_kept_and_the_log_says_so()
    {
        new TrophyBook(BookPath, _ => { }).Add(Kill("FOX", "HEAD", 80f));
        // The join gives five bad lines and the last "\n" adds a blank one, which the count of 5
        // below leaves out.
        File.AppendAllText(BookPath, string.Join('\n',
            "not json", "{\"species\":\"FOX\",\"zone\":\"TAIL\",\"distance\":3}", "{\"species\":\"FOX\",\"zone\":\"BODY\",\"distance\":\"far\"}",
            "{\"species\":\"\",\"zone\":\"BODY\",\"distance\":3}", "\u0001\u0002", "") + "\n");
        // This book opens over the damage and appends after it; the bad lines stay in the file, so
        // the next reader still counts them.
        new TrophyBook(BookPath, _ => { }).Add(Kill("FOX", "BODY", 60f));

        var log = new List<string>();
        var book = new TrophyBook(BookPath, log.Add);
        Assert.Equal(new[] { 80f, 60f }, book.Kills.Select(k => k.Distance));
        Assert.Equal(5, book.SkippedLines);
        Assert.Contains(log, l => l.Contains("skipped 5 damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_killing_shot_in_a_hunt_is_kept_with_its_zone_distance_rifle_and_coins_and_deleting_all_data_clears_it()
    {
        using var f = new FiringRig();
        var stag = ShotWorld.BuildAnimal(new Vector3(0f, 0f, 150f), 1, Array.Empty<GameObject>(), "Stag");
        stag.GameObject.Tag = "STAG";
        RunState.Current.Environment = HuntEnvironment.Rainy;
        RunState.Current.LevelIndex = 4;
        f.AimAt(new Vector3(0f, 1.9f, 149.4f));
        f.FireAndWait();

        var kill = Assert.Single(TrophyBook.Current.Kills);
        Assert.Equal(("STAG", "HEAD", Modes.Rainy, 4, 1000), (kill.Species, kill.Zone, kill.Environment, kill.Level, kill.Coins));
        Assert.InRange(kill.Distance, 145f, 151f);

        f.AimAt(new Vector3(0f, 1.9f, 149.4f));
        f.FireAndWait(); // a dead animal is not kept twice
        Assert.Single(TrophyBook.Current.Kills);

        DataWipe.DeleteAll();
        Assert.Empty(TrophyBook.Current.Kills);
    }

    [Fact]
    public void A_writer_killed_in_the_middle_of_appends_loses_no_kill_it_confirmed_and_no_torn_line_is_read()
    {
        var bench = BuiltProgram.Dll("bench", "Scopehunt.Bench.dll");
        int confirmed = 0;
        for (int round = 0; round < 8; round++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { bench, "trophy-soak", "--writer", BookPath }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            int seen = 0;
            var stop = Stopwatch.StartNew();
            // every printed number is a kill whose append had returned; kill at a random moment after a few
            int killAfter = 5 + round * 7;
            while (seen < killAfter && stop.Elapsed < TimeSpan.FromSeconds(60))
            {
                var line = p.StandardOutput.ReadLine();
                if (line == null) break;
                // Holds the latest number printed, and text that is not a number is passed over.
                if (int.TryParse(line, out var n)) seen = n;
            }
            p.Kill();
            // The writer must be gone before the file is read, or the count could still grow.
            p.WaitForExit();
            Assert.True(seen >= killAfter, $"round {round}: the writer confirmed only {seen} kills");
            confirmed += seen;
            var book = new TrophyBook(BookPath, _ => { });
            // More kills than confirmed is fine, since an append can finish before its number is
            // read here.
            Assert.True(book.Kills.Count >= confirmed, $"round {round}: {book.Kills.Count} kills read, {confirmed} confirmed");
            Assert.All(book.Kills, k => Assert.Equal("STAG", k.Species));
            // The next round starts from what is really in the file. If round 0 leaves 9 kills and
            // round 1 confirms 12, at least 21 must be read.
            confirmed = book.Kills.Count;
        }
    }
}
