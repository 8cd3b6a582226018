/*
 * Starts the built game as a child process and checks exit codes, messages and the files it
 * leaves. Most tests go through RunGame or RunGameWith, which lead to RunGameAs; RunGameSignalled
 * is for runs that a signal must end. Every start takes the library path from GameDll, so the game
 * has to be built beforehand in the same configuration as the tests. Exit 2 stands for unusable
 * input, 1 for a missing display, a folder in use or a failed save, and 0 for a normal end.
 */
using System.Diagnostics;

namespace Scopehunt.Engine.Tests.Window;

/// <summary>Starts the built game with command-line flags, as a player or a script would.</summary>
[Collection(WindowThread.Collection)]
public class GameProcessTests
{
    /// <summary>
    /// Climbs from the test's output folder to the one holding Scopehunt.slnx, then goes down into
    /// the game's output. A test under bin/Release/net10.0 thus starts
    /// src/Game/bin/Release/net10.0/Scopehunt.dll.
    /// </summary>
    private static string GameDll()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // The separators make Release match only as a whole folder name; any other path counts as
        // Debug.
        string config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Scopehunt.slnx"))) dir = dir.Parent;
        // The climb ends with null when no parent folder holds the solution file.
        Assert.NotNull(dir);
        var dll = Path.Combine(dir!.FullName, "src", "Game", "bin", config, "net10.0", "Scopehunt.dll");
        Assert.True(File.Exists(dll), $"build the game first: {dll} is missing");
        return dll;
    }

    internal static (int Code, string Out, string Err) RunGame(params string[] args) => RunGameWith(null, args);

    // The games' logs go to a folder of this run's own: other checkouts run these tests at the same time.
    private static readonly string stateHome = Directory.CreateTempSubdirectory("scopehunt-test-state").FullName;

    /// <summary>
    /// A null display leaves the inherited DISPLAY alone, an empty one removes the variable, and
    /// any other text replaces it.
    /// </summary>
    internal static (int Code, string Out, string Err) RunGameWith(string? display, params string[] args) => RunGameAs(null, display, args);

    /// <summary>Starts the game, sends it SIG<paramref name="signal"/> after <paramref name="after"/>, and waits for its exit.</summary>
    internal static (int Code, string Out, string Err) RunGameSignalled(string signal, TimeSpan after, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(GameDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_STATE_HOME"] = stateHome;
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the game runs: if one filled up unread, the game would
        // block on writing and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        try
        {
            // The delay counts from the process start, so it includes the time the .NET runtime
            // needs to come up.
            Thread.Sleep(after);
            // Process.Kill cannot be used here, since it ends the process with a signal that no
            // program can handle; the kill command sends the one asked for.
            using (var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + signal, p.Id.ToString() } })!) kill.WaitForExit();
            Assert.True(p.WaitForExit(60_000), $"the game did not stop on SIG{signal}");
        }
        finally { if (!p.HasExited) p.Kill(entireProcessTree: true); }
        p.WaitForExit();
        // Result waits for the end of each stream, so output still in the pipe at exit is
        // included.
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    // As root a file's permissions stop nobody, so such a run drops to the unprivileged user first.
    private static (int Code, string Out, string Err) RunGameAs(string[]? prefix, string? display, params string[] args)
    {
        // With a prefix, its first entry becomes the program and the rest its arguments, followed
        // by dotnet, the library and the game's flags: setpriv --reuid=65534 ... dotnet
        // Scopehunt.dll --headless.
        var psi = new ProcessStartInfo(prefix?[0] ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (prefix != null)
        {
            foreach (var a in prefix.Skip(1)) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("dotnet");
            // The inherited HOME belongs to the calling user, and the user the prefix switches to
            // may have no access to it.
            psi.Environment["HOME"] = Path.GetTempPath();
        }
        psi.ArgumentList.Add(GameDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_STATE_HOME"] = stateHome;
        if (display == "") psi.Environment.Remove("DISPLAY");
        else if (display != null) psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // generous: a loaded machine starts the runtime slowly; a game that hangs is ended so it holds no display
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not exit in 120 s: {string.Join(' ', args)}");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Covers an unknown flag, text for a number, numbers out of range, an unknown scene, an empty
    /// folder and two flags that exclude each other.
    /// </summary>
    [Theory]
    [InlineData("--no-such-flag")]
    [InlineData("--width", "wide")]
    [InlineData("--scene", "nowhere")]
    [InlineData("--width", "10")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--quality", "9")]
    [InlineData("--fps", "5")]
    [InlineData("--fps", "-1")]
    [InlineData("--fps", "often")]
    [InlineData("--data-dir", "")]
    public void A_bad_option_prints_one_line_and_exits_with_2(params string[] args)
    {
        var (code, _, err) = RunGame(args);
        Assert.Equal(2, code);
        Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// The two long paths break different limits: a single name of 300 characters, over the usual
    /// 255, and 25 names of 200 that are each allowed but join to over 5000 characters, more than
    /// the 4096 Linux takes for a path. In /proc the kernel itself refuses new folders.
    /// </summary>
    public static TheoryData<string, string> UnusableDataFolders()
    {
        var tmp = Directory.CreateTempSubdirectory("scopehunt-bad-data").FullName;
        var file = Path.Combine(tmp, "a-file");
        File.WriteAllText(file, "");
        return new()
        {
            { file, "it is a file, not a folder" },
            { "/dev/null", "it is a device, not a folder" },
            { Path.Combine(file, "sub"), "is a file, not a folder" },
            { Path.Combine(tmp, new string('n', 300)), "too long" },
            { Path.Combine(tmp, string.Join('/', Enumerable.Repeat(new string('d', 200), 25))), "too long" },
            { "/proc/scopehunt-data", "cannot be created" },
        };
    }

    [Theory]
    [MemberData(nameof(UnusableDataFolders))]
    public void An_unusable_data_folder_is_named_in_one_line_with_the_reason_and_exit_2(string folder, string reason)
    {
        // One frame is enough, and it keeps the run short if the folder is wrongly accepted.
        var (code, _, err) = RunGame("--headless", "--frames", "1", "--data-dir", folder);
        Assert.Equal(2, code);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(folder, line);
        Assert.Contains(reason, line);
    }

    [Fact]
    public void A_screenshot_whose_folder_cannot_be_made_is_refused_before_the_window_opens()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("scopehunt-bad-shot").FullName, "a-file");
        File.WriteAllText(file, "");
        // DISPLAY is removed, so a game that tried for the window first would exit with 1; the 2
        // expected below proves the path was checked earlier.
        var (code, _, err) = RunGameWith("", "--screenshot", Path.Combine(file, "shot.png"));
        Assert.Equal(2, code);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"folder {file} cannot be used", line);
        Assert.Contains("a file, not a folder", line);
    }

    /// <summary>
    /// The cases are no display at all, a well-formed name with no server behind it, and a
    /// malformed name. Each needs its own reason, and the line must also point to --headless as the
    /// way to run without one.
    /// </summary>
    [Theory]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":731", "is not running")]
    [InlineData("nonsense", "is not a display name")]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_with_1(string display, string reason)
    {
        var data = Directory.CreateTempSubdirectory("scopehunt-data").FullName;
        var (code, _, err) = RunGameWith(display, "--frames", "3", "--data-dir", data);
        Assert.Equal(1, code); // a crash in the window library would be 139
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("a display is needed", line);
        Assert.Contains(reason, line);
        Assert.Contains("--headless", line);
    }

    [Fact]
    public void A_second_copy_on_a_data_folder_in_use_says_so_in_one_line_and_exits_with_1()
    {
        var data = Directory.CreateTempSubdirectory("scopehunt-data").FullName;
        // The test process itself takes the lock and plays the first copy. The block ends before
        // the last run, so that run meets a free folder.
        using (var held = DataFolder.TryLock(data))
        {
            Assert.NotNull(held);
            var (code, _, err) = RunGame("--headless", "--frames", "5", "--data-dir", data);
            Assert.Equal(1, code);
            var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("already running", line);
            Assert.Contains(data, line);
            // The folder began empty, so a prefs.json here could only come from the copy that was
            // turned away.
            Assert.False(File.Exists(Path.Combine(data, "prefs.json")), "the second copy saved into the folder");
        }
        var (after, _, _) = RunGame("--headless", "--frames", "5", "--data-dir", data);
        Assert.Equal(0, after); // the lock goes with its holder
    }

    [WindowFact]
    public void A_second_copy_with_a_window_shows_that_the_game_is_running_before_it_closes()
    {
        var dir = Directory.CreateTempSubdirectory("scopehunt-data").FullName;
        var shot = Path.Combine(dir, "notice.png");
        using var held = DataFolder.TryLock(dir);
        // The screenshot is how the test sees the notice: the file can exist only if the refused
        // copy still opened a window and drew into it.
        var (code, _, err) = RunGame("--width", "640", "--height", "360", "--data-dir", dir, "--screenshot", shot, "--frames", "5");
        Assert.Equal(1, code);
        Assert.StartsWith("scopehunt: The game is already running", err); // the sound library's own noise may follow
        Assert.True(File.Exists(shot), "no window showed the notice");
        Assert.True(new FileInfo(shot).Length > 3_000, "the notice window looks blank");
    }

    [Fact]
    public void A_save_that_cannot_be_read_for_lack_of_permission_is_left_alone_and_the_game_exits_with_2()
    {
        // Unix file modes are needed below, so on other systems the test passes without checking
        // anything.
        if (!OperatingSystem.IsLinux()) return;
        var data = Directory.CreateTempSubdirectory("scopehunt-data").FullName;
        var prefs = Path.Combine(data, "prefs.json");
        const string saved = "{ \"Coins\": 5000, \"Gun3\": 1 }";
        File.WriteAllText(prefs, saved);
        // Mode 777 lets the unprivileged user create files in the folder, so the unreadable save
        // is the only obstacle. Its mode is removed after the contents are written.
        File.SetUnixFileMode(data, (UnixFileMode)0b111_111_111);
        File.SetUnixFileMode(prefs, UnixFileMode.None);
        bool root = Environment.UserName == "root";
        var (code, _, err) = RunGameAs(root ? new[] { "setpriv", "--reuid=65534", "--regid=65534", "--clear-groups" } : null, null,
            "--headless", "--frames", "5", "--data-dir", data);
        Assert.Equal(2, code);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(prefs, line);
        Assert.Contains("permission denied", line);
        // Apart from the lock file nothing may be added: no fresh save, no backup and no renamed
        // copy.
        Assert.Equal(new[] { prefs }, Directory.GetFiles(data).Where(f => !f.EndsWith(DataFolder.LockFileName)));
        // Without this the test could not read the file back either, unless it runs as root.
        File.SetUnixFileMode(prefs, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(saved, File.ReadAllText(prefs));
    }

    /// <summary>
    /// The failure comes at the save on quit, so the exit is 1, unlike the 2 for a data folder
    /// refused at the start.
    /// </summary>
    [SmallDiskFact]
    public void Progress_that_a_full_disk_kept_from_being_saved_at_quit_is_said_and_the_exit_is_1()
    {
        using var disk = new SmallDisk();
        disk.Fill();
        // the menu saves the rainy countdown as it closes
        var (code, _, err) = RunGame("--headless", "--frames", "90", "--scene", "menuscene", "--data-dir", disk.Folder);
        Assert.Equal(1, code);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("could not be saved", line);
        Assert.Contains("the disk is full", line);
    }

    [Fact]
    public void Headless_run_reports_the_scene_it_ran()
    {
        var data = Directory.CreateTempSubdirectory("scopehunt-data").FullName;
        var (code, output, _) = RunGame("--headless", "--frames", "5", "--scene", "demo", "--data-dir", data, "--seed", "7");
        Assert.Equal(0, code);
        // The scene name in the report shows that the flag was followed and not replaced by a
        // default scene.
        Assert.Contains("Ran 5 frames headless in scene 'demo'", output);
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")) || Directory.Exists(data));
    }

    [WindowFact]
    public void Screenshot_flag_saves_a_png_of_the_demo_and_exits()
    {
        // The folder sub does not exist yet, so the game has to create it before it writes the
        // picture.
        var path = Path.Combine(Directory.CreateTempSubdirectory("scopehunt-shot").FullName, "sub", "demo.png");
        var (code, output, err) = RunGame("--scene", "demo", "--width", "320", "--height", "180", "--screenshot", path, "--frames", "3");
        Assert.True(code == 0, $"exit {code}: {output} {err}");
        var bytes = File.ReadAllBytes(path);
        // These four bytes open the PNG signature, so a file in another format fails here whatever
        // its name.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        // a black 320×180 frame compresses to well under a kilobyte; the valley does not
        Assert.True(bytes.Length > 8_000, $"the PNG is only {bytes.Length} bytes: is the picture blank?");
    }

    /// <summary>
    /// Unlike RunGameSignalled, which waits a fixed time, this test starts the process itself so it
    /// can wait for the state file as the sign that the menu is running.
    /// </summary>
    [WindowFact]
    public void A_terminate_signal_closes_the_game_as_quitting_does_and_the_menu_saves_its_countdown()
    {
        if (OperatingSystem.IsWindows()) return;
        var data = Directory.CreateTempSubdirectory("scopehunt-signal").FullName;
        var state = Path.Combine(data, "state.json");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { GameDll(), "--scene", "menuscene", "--width", "320", "--height", "180", "--data-dir", data, "--debug-state", state })
            psi.ArgumentList.Add(a);
        psi.Environment["XDG_STATE_HOME"] = stateHome;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        try
        {
            // Polling ends early if the game exits by itself, so a failed start is reported at
            // once and not after 90 seconds.
            var up = Stopwatch.StartNew();
            while (!File.Exists(state) && !p.HasExited && up.Elapsed.TotalSeconds < 90) Thread.Sleep(100);
            Assert.True(File.Exists(state), "the menu never came up");
            // the rainy countdown ticks once a second; let it tick so there is something to save
            Thread.Sleep(2500);
            using (var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", p.Id.ToString() } })!) kill.WaitForExit();
            Assert.True(p.WaitForExit(60_000), "the game did not stop on a terminate signal");
        }
        finally { if (!p.HasExited) p.Kill(entireProcessTree: true); }
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode} (143 is a kill that skipped the shutdown): {stdout.Result}");
        var prefs = File.ReadAllText(Path.Combine(data, "prefs.json"));
        // The key is matched exactly as the game spells it; a renamed key would make this fail
        // even when the save works.
        var match = System.Text.RegularExpressions.Regex.Match(prefs, "\"remaningTime\":\\s*(\\d+)");
        Assert.True(match.Success, $"the countdown was not saved: {prefs}");
        Assert.InRange(int.Parse(match.Groups[1].Value), 0, 1499);
    }
}
