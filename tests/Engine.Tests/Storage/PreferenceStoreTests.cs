namespace Scopehunt.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("scopehunt-prefs-").FullName;
    private string File => Path.Combine(dir, "prefs.json");

    public void Dispose() => Directory.Delete(dir, recursive: true);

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
        var bad = Assert.Single(Directory.GetFiles(dir, "prefs.json.bad-*"));
        Assert.Equal(content, System.IO.File.ReadAllText(bad));
        Prefs.SetInt("Coins", 5);
        host.Step();
        Assert.Contains("\"Coins\": 5", System.IO.File.ReadAllText(File));
    }

    [Fact]
    public void DamageIsReportedInTheLog()
    {
        System.IO.File.WriteAllText(File, "{");
        var options = new RuntimeOptions { PreferencesPath = File, LogToStandardError = false, LogFile = Path.Combine(dir, "log.txt") };
        using (new HeadlessHost(options)) { }
        Assert.Contains("damaged", System.IO.File.ReadAllText(Path.Combine(dir, "log.txt")));
    }
}
