/*
 * Checks what the game keeps between sessions and what it holds only for the current run. Level
 * completion is driven by setting the mode, variant, environment and level statics and then
 * calling LevelProgress, which turns them into a Prefs key and decides whether to write. Other
 * tests fix starting values, scene order and the handling of a full disk.
 */
using Scopehunt.Game.Scenes;

namespace Scopehunt.Game.Tests.State;

public sealed class SavedProgressTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with its own
    /// runtime.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The key is "Mode", the mode and variant digits, "Enviornment" and the environment digit: 1,
    /// 0 and 1 give Mode10Enviornment1. The spelling is part of the saved key, so changing it would
    /// lose players' progress.
    /// </summary>
    [Theory]
    [InlineData(Modes.Dinosaurs, Modes.Standard, Modes.Forest, "Mode10Enviornment1")]
    [InlineData(Modes.Safari, Modes.Timed, Modes.Rainy, "Mode23Enviornment4")]
    [InlineData(Modes.Survival, Modes.LimitedAmmo, Modes.NoEnvironment, "Mode54Enviornment0")]
    public void LevelProgressKey(int mode, int variant, int env, string expected) =>
        Assert.Equal(expected, LevelProgress.Key(mode, variant, env));

    [Fact]
    public void SharedStaticsStartAsTheGameExpects()
    {
        Assert.Equal(5, MM_Script.CheckMode);
        Assert.Equal(0, MM_Script.CheckModeMini);
        Assert.Equal(1, MM_Script.CheckEnv);
        Assert.Equal(0, MM_Script.index);
        Assert.False(MM_Script.NextLevel);
        Assert.Equal(0, Global_Scripts.CurrLevelIndex);
        Assert.False(Global_Scripts.GameStarted);
        Assert.False(Global_Scripts.timeOver);
        Assert.Equal(0, Guns_Selection.g_no);
        Assert.Equal("remaningTime", PlayerPrefValues.RemaningTime);
    }

    /// <summary>
    /// The saved number is the index of the highest level open. Finishing level 0 stores 1,
    /// finishing level 1 stores 2, and replaying level 0 leaves the 2 alone.
    /// </summary>
    [Fact]
    public void CompletingTheHighestLevelUnlocksTheNextAndReplaysWriteNothing()
    {
        MM_Script.CheckMode = Modes.Dinosaurs;
        MM_Script.CheckModeMini = Modes.Standard;
        MM_Script.CheckEnv = Modes.Forest;

        Global_Scripts.CurrLevelIndex = 0;
        LevelProgress.OnLevelCompleted();
        Assert.Equal(1, Prefs.GetInt("Mode10Enviornment1"));

        Global_Scripts.CurrLevelIndex = 1;
        LevelProgress.OnLevelCompleted();
        Assert.Equal(2, Prefs.GetInt("Mode10Enviornment1"));

        Global_Scripts.CurrLevelIndex = 0; // replay of an earlier level
        LevelProgress.OnLevelCompleted();
        Assert.Equal(2, Prefs.GetInt("Mode10Enviornment1"));

        // Other variants and environments are separate lists.
        Assert.False(Prefs.HasKey("Mode13Enviornment1"));
        Assert.False(Prefs.HasKey("Mode10Enviornment2"));
    }

    /// <summary>
    /// Survival keeps a plain count under its own key. Levels 3, 0 and 0 make 3 completions, and
    /// the ordinary progress key is never written.
    /// </summary>
    [Fact]
    public void SurvivalAddsOneOnEveryCompletionWhicheverLevel()
    {
        MM_Script.CheckMode = Modes.Survival;
        foreach (var level in new[] { 3, 0, 0 })
        {
            Global_Scripts.CurrLevelIndex = level;
            LevelProgress.OnLevelCompleted();
        }
        Assert.Equal(3, Prefs.GetInt(PrefKeys.SurvivalLevels));
        Assert.False(Prefs.HasKey(LevelProgress.CurrentKey()));
    }

    [Fact]
    public void DeleteAllResetsKeysButNotTheChoicesOfThisRun()
    {
        Prefs.SetInt(PrefKeys.Coins, 900);
        MM_Script.CheckMode = Modes.Safari;
        Guns_Selection.g_no = 4;
        // Only saved values go. The chosen mode and gun live in the run state and stay.
        Prefs.DeleteAll();
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(Modes.Safari, MM_Script.CheckMode);
        Assert.Equal(4, Guns_Selection.g_no);
    }

    [Fact]
    public void BuildListPutsTheShopAfterTheMenuAndPlayAtFive()
    {
        var names = BuildList.Scenes.Select(s => s.Name).ToList();
        Assert.Equal(names.IndexOf("menuscene") + 1, names.IndexOf("gunselectionscene"));
        // The position matters as well as the name, since saved data and links refer to scenes by
        // index.
        Assert.Equal("Game_Play", names[5]);
        Assert.Equal(8, names.Distinct().Count());
        Assert.Equal("trophybook", names[^1]); // added after the indices saved data and links know
        Assert.Contains("gameplay", names);
        Assert.Contains("StaticMode", names);
        Assert.Equal("Gun9", PrefKeys.Gun(9));
        // Gun keys count from 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => PrefKeys.Gun(0));
    }

    [SmallDiskFact]
    public void A_full_disk_is_on_screen_until_a_save_succeeds_and_leaves_no_empty_temporary_file()
    {
        using var disk = new SmallDisk();
        var path = Path.Combine(disk.Folder, "prefs.json");
        // This second host takes over from the class's own, so Prefs now writes to the small disk.
        using var full = new HeadlessHost(new RuntimeOptions { PreferencesPath = path, LogToStandardError = false });
        using var log = full.Runtime.Log.Capture();
        var notice = full.Runtime.GetSystem<SaveFailureNotice>();
        Prefs.SetInt(PrefKeys.Coins, 10);
        // The first save must succeed, so that the notice seen later can only come from the full
        // disk.
        full.Step();
        Assert.Null(notice.Text);

        var filler = disk.Fill();
        Prefs.SetInt(PrefKeys.Gun(3), 1); // a purchase
        full.RunSeconds(2f);
        Assert.Equal(SaveFailureNotice.Line("the disk is full"), notice.Text);
        Assert.Contains(log.Lines, l => l.Contains("couldn't be saved") && l.Contains("No space left"));
        // By default the enumeration skips hidden files, and a temporary file with a hidden name
        // would go unnoticed.
        Assert.Empty(Directory.GetFiles(disk.Folder, "*.tmp", new EnumerationOptions { AttributesToSkip = 0 }));

        File.Delete(filler);
        // No preference is set again here, so the purchase must have stayed in memory and been
        // saved by a retry.
        full.RunSeconds(5f); // the next try
        Assert.Null(notice.Text);
        Assert.Contains("\"Gun3\": 1", File.ReadAllText(path));
    }
}
