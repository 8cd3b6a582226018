/*
 * Checks that preferences survive restarts, damaged files, odd things at their path, failing saves
 * and leftovers of killed writers. Most tests prepare the folder, start a HeadlessHost on it, use
 * the static Prefs and then look at the files or the log. Changes are held in memory and saved by
 * a frame step or when the host is disposed, so the order of writing, stepping and disposing
 * matters. The last test covers the lock on the data folder instead.
 */
using System.Runtime.InteropServices;

namespace Scopehunt.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("scopehunt-prefs-").FullName;
    /// <summary>
    /// This property hides System.IO.File inside the class, which is why the file calls below are
    /// written with their full name.
    /// </summary>
    private string File => Path.Combine(dir, "prefs.json");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Starts a runtime on this test's file. Disposing one host and calling this again stands for
    /// quitting and restarting the game.
    /// </summary>
    private HeadlessHost Host() => new(new RuntimeOptions { PreferencesPath = File, LogToStandardError = false });

    [Fact]
    public void WritesSurviveARestartAndSeveralWritesInAFrameMakeOneSave()
    {
        using (var host = Host())
        {
            Prefs.SetInt("Coins", 250);
            Prefs.SetInt("Gun3", 1);
            Prefs.SetInt("Coins", 300);
            Assert.False(System.IO.File.Exists(File)); // nothing written mid-frame
            host.Step();
            Assert.True(System.IO.File.Exists(File));
            // No step follows this write, so only disposing the host can save it.
            Prefs.SetInt("Mode10Enviornment1", -7); // out of any range: kept as it is
        } // quit saves what the last frame had not

        using (var host = Host())
        {
            Assert.Equal(300, Prefs.GetInt("Coins"));
            Assert.Equal(1, Prefs.GetInt("Gun3"));
            Assert.Equal(-7, Prefs.GetInt("Mode10Enviornment1"));
            Assert.Equal(5, Prefs.GetInt("Absent", 5));
            Assert.False(Prefs.HasKey("Absent"));
            Prefs.DeleteKey("Gun3");
            Assert.False(Prefs.HasKey("Gun3"));
            // The step saves the emptied store, and the third host proves the old values do not
            // come back from disk.
            Prefs.DeleteAll();
            host.Step();
        }

        using (Host())
        {
            Assert.Equal(0, Prefs.GetInt("Coins"));
            Assert.False(Prefs.HasKey("Mode10Enviornment1"));
        }
        Assert.Empty(Directory.GetFiles(dir, "*.tmp", SearchOption.AllDirectories));
    }

    /// <summary>
    /// The cases are a cut-off file, plain text, a value of the wrong type, a number beyond the int
    /// limit of 2147483647, and valid JSON that is not an object. One bad value condemns the whole
    /// file.
    /// </summary>
    [Theory]
    [InlineData("{\"Coins\": 12")]
    [InlineData("not json at all")]
    [InlineData("{\"Coins\": \"twelve\"}")]
    [InlineData("{\"Coins\": 99999999999}")]
    [InlineData("null")]
    public void DamagedFileIsKeptAsideAndTheGameStartsFromDefaults(string content)
    {
        System.IO.File.WriteAllText(File, content);
        using var host = Host();
        using var log = host.Runtime.Log.Capture();
        Assert.Equal(0, Prefs.GetInt("Coins"));
        // The damaged file is set aside with its content unchanged, so it can still be examined or
        // recovered, and the next save writes a new file at the usual path.
        var bad = Assert.Single(Directory.GetFiles(dir, "prefs.json.bad-*"));
        Assert.Equal(content, System.IO.File.ReadAllText(bad));
        Prefs.SetInt("Coins", 5);
        host.Step();
        Assert.Contains("\"Coins\": 5", System.IO.File.ReadAllText(File));
    }

    [Fact]
    public void AByteOrderMarkBeforeValidJsonIsNotDamage()
    {
        // EF BB BF is the UTF-8 byte order mark, which some editors put in front of the text.
        System.IO.File.WriteAllBytes(File, [0xEF, 0xBB, 0xBF, .. "{\"Coins\": 12}"u8]);
        using (Host()) Assert.Equal(12, Prefs.GetInt("Coins"));
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.bad-*"));
    }

    /// <summary>
    /// Creates a named pipe through the C library, so the test needs a Unix system. The mode 0x1B6
    /// passed below is octal 666, read and write for everyone.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    /// <summary>
    /// Pairs a description for the failure message with an action that makes the thing at the given
    /// path. The oversized case is valid JSON padded with spaces, so its size is the only reason to
    /// refuse it.
    /// </summary>
    public static TheoryData<string, Action<string>> NotAPreferenceFile => new()
    {
        { "a link to /dev/zero", p => System.IO.File.CreateSymbolicLink(p, "/dev/zero") },
        { "a FIFO", p => Assert.Equal(0, mkfifo(p, 0x1B6)) },
        { "a folder", p => Directory.CreateDirectory(Path.Combine(p, "inside")) },
        { "a link to a folder", p => System.IO.File.CreateSymbolicLink(p, Directory.CreateDirectory(p + "-target").FullName) },
        { "over the size limit", p => System.IO.File.WriteAllText(p, "{\"Coins\": 1" + new string(' ', PreferenceStore.MaxFileBytes) + "}") },
    };

    [Theory]
    [MemberData(nameof(NotAPreferenceFile))]
    public async Task OnlyARegularFileOfSaneSizeIsReadAnythingElseIsSetAsideOnce(string what, Action<string> make)
    {
        make(File);
        var log = Path.Combine(dir, "log.txt");
        var options = new RuntimeOptions { PreferencesPath = File, LogToStandardError = false, LogFile = log };
        // Opening a FIFO or reading a device would never end: give the start a deadline instead of hanging.
        var start = Task.Run(() =>
        {
            using var host = new HeadlessHost(options);
            Assert.Equal(0, Prefs.GetInt("Coins"));
            Prefs.SetInt("Coins", 7);
            // Two seconds of frames give a repeated save or warning time to show up in the log
            // counts below.
            host.RunFrames(120);
        });
        Assert.True(await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(20))) == start, $"the store hung on {what}");
        // WhenAny does not pass on a failure inside the task; awaiting it here does.
        await start;
        // This looks for any kind of entry, since what was set aside may be a folder, a link or a
        // pipe.
        Assert.Single(Directory.GetFileSystemEntries(dir, "prefs.json.bad-*"));
        Assert.Contains("\"Coins\": 7", System.IO.File.ReadAllText(File));
        var lines = System.IO.File.ReadAllLines(log);
        Assert.Single(lines, l => l.Contains("damaged"));
        Assert.DoesNotContain(lines, l => l.Contains("couldn't be saved"));
    }

    [Fact]
    public void AFailingSaveIsLoggedOnceRetriedWithPausesAndSavedOnceItCanBe()
    {
        // A plain file where the parent folder should be makes every save fail, even for a user
        // with full rights.
        var blocker = Path.Combine(dir, "blocker");
        System.IO.File.WriteAllText(blocker, "a file where the folder should be");
        var path = Path.Combine(blocker, "prefs.json");
        using var host = new HeadlessHost(new RuntimeOptions { PreferencesPath = path, LogToStandardError = false });
        using var log = host.Runtime.Log.Capture();
        for (int frame = 0; frame < 600; frame++) // ten seconds, a new value every frame
        {
            Prefs.SetInt("Coins", frame);
            host.Step();
        }
        // Many saves fail in these ten seconds, but only the first may be logged.
        Assert.Single(log.Lines, l => l.Contains("couldn't be saved"));
        Assert.True(host.Runtime.Prefs.SaveFailing);
        Assert.Equal(599, Prefs.GetInt("Coins")); // nothing lost in memory

        System.IO.File.Delete(blocker);
        // The pause between tries may have grown to its maximum, so waiting that long plus a
        // second is sure to include one more try.
        host.RunSeconds((float)PreferenceStore.MaxRetryDelay + 1);
        Assert.False(host.Runtime.Prefs.SaveFailing);
        // The retry has to create the missing folder and write the newest value, not the one whose
        // save first failed.
        Assert.Contains("\"Coins\": 599", System.IO.File.ReadAllText(path));
        Assert.Single(log.Lines, l => l.Contains("are saved to") && l.Contains("again"));
    }

    [Fact]
    public void TemporaryFilesOfWritersKilledMidSaveAreRemovedAtStartButALiveWritersAreKept()
    {
        // Finds a process number with no entry under /proc, which on Linux means that no such
        // process is running.
        int dead = Enumerable.Range(200_000, 100_000).First(p => !Directory.Exists($"/proc/{p}"));
        int live = Environment.ProcessId;
        string Temp(string id) => Path.Combine(dir, $".prefs.json.{id}.tmp");
        System.IO.File.WriteAllText(Temp(dead.ToString()), "{\"Coins\": 1");
        System.IO.File.WriteAllText(Temp(live.ToString()), "{\"Coins\": 2");
        var old = Temp("1"); // pid 1 is alive, but nobody takes minutes over one save
        System.IO.File.WriteAllText(old, "{");
        // Five seconds past the limit, the file counts as abandoned even though the process in its
        // name is alive.
        System.IO.File.SetLastWriteTimeUtc(old, DateTime.UtcNow - AtomicFile.StaleAfter - TimeSpan.FromSeconds(5));
        // The part where a process number belongs is a word, so the clean-up must leave this file
        // alone.
        System.IO.File.WriteAllText(Temp("notes"), "not a save of ours");
        System.IO.File.WriteAllText(File, "{\"Coins\": 3}");

        // Starting the host does the clean-up, and the real file beside the leftovers must still
        // be read.
        using (Host()) Assert.Equal(3, Prefs.GetInt("Coins"));
        Assert.False(System.IO.File.Exists(Temp(dead.ToString())));
        Assert.False(System.IO.File.Exists(old));
        Assert.True(System.IO.File.Exists(Temp(live.ToString())));
        Assert.True(System.IO.File.Exists(Temp("notes")));
    }

    [Fact]
    public void DamageIsReportedInTheLog()
    {
        System.IO.File.WriteAllText(File, "{");
        var options = new RuntimeOptions { PreferencesPath = File, LogToStandardError = false, LogFile = Path.Combine(dir, "log.txt") };
        // Starting is enough to read the file and report the damage; the log is read only after
        // the host has been disposed.
        using (new HeadlessHost(options)) { }
        Assert.Contains("damaged", System.IO.File.ReadAllText(Path.Combine(dir, "log.txt")));
    }

    [Fact]
    public void A_data_folder_is_held_by_one_holder_at_a_time()
    {
        var first = DataFolder.TryLock(dir);
        Assert.NotNull(first);
        // A second attempt gets null at once instead of waiting or throwing, even within the same
        // process. Disposing the first holder frees the folder again.
        Assert.Null(DataFolder.TryLock(dir));
        first!.Dispose();
        using var again = DataFolder.TryLock(dir);
        Assert.NotNull(again);
    }
}
