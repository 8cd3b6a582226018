/*
 * Runs the built game as a separate process with replay scripts, output paths, numbers and signals
 * that should end it early, and judges it by exit code, standard error and saved files. The data
 * members build their files and FIFOs in one temporary folder before a case uses them. Refusal
 * tests start the game through GameProcessTests and hand the result to OneErrorLine, which insists
 * on exit 2 and a single line, then check the reason in that line. Signal tests expect exit 0
 * instead.
 */
using System.Diagnostics;

namespace Scopehunt.Engine.Tests.Window;

/// <summary>What the built game does with input files, output paths and numbers it cannot use: one line, exit 2, no hang.</summary>
[Collection(WindowThread.Collection)]
public class BadInputTests
{
    /// <summary>
    /// Shared by the helpers and data members below, so two cases that need different contents must
    /// not use the same name.
    /// </summary>
    private static readonly string tmp = Directory.CreateTempSubdirectory("scopehunt-bad-input").FullName;

    private static string Fifo(string name)
    {
        var path = Path.Combine(tmp, name);
        // The data member may be evaluated more than once, and mkfifo fails on a name that exists,
        // so a FIFO already made is reused.
        if (!File.Exists(path)) using (var p = Process.Start("mkfifo", path)!) p.WaitForExit();
        return path;
    }

    private static string Script(string name, string text)
    {
        var path = Path.Combine(tmp, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Checks the exit code first, with both outputs in the message, so a crash is not reported
    /// merely as a wrong line count. Dropping empty entries keeps the final newline from counting
    /// as a second line.
    /// </summary>
    private static string OneErrorLine((int Code, string Out, string Err) run, string why)
    {
        Assert.True(run.Code == 2, $"exit {run.Code} for {why}: {run.Out} {run.Err}");
        return Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// The two long scripts meet different limits: 2147483647 repeats is too many for one line,
    /// while 13 lines of 200000 make 2600000 frames, over the total of 2160000.
    /// </summary>
    public static TheoryData<string, string> UnreadableScripts() => new()
    {
        { "/dev/zero", "a device, not a file" },
        { "/dev/urandom", "a device, not a file" },
        { Fifo("script-fifo"), "a FIFO, not a file" },
        { tmp, "a folder, not a file" },
        { Path.Combine(tmp, "no-such-script"), "no such file" },
        { Script("long", "# scopehunt input 1\n*2147483647 .\n"), "repeats at most" },
        { Script("longer", "# scopehunt input 1\n*200000 .\n" + string.Concat(Enumerable.Repeat("*200000 .\n", 12))), "over 2160000 frames" },
        { Script("future", "# scopehunt input 999\n.\n"), "version '999'" },
    };

    /// <summary>
    /// The devices never end and the FIFO has no writer, so a game that simply read them would hang
    /// until RunGame gives up.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableScripts))]
    public void A_replay_that_is_not_a_readable_script_is_refused_at_once(string path, string reason)
    {
        var line = OneErrorLine(GameProcessTests.RunGame("--headless", "--replay", path, "--data-dir", Path.Combine(tmp, "data")), path);
        Assert.Contains(reason, line);
    }

    [Fact]
    public void Control_bytes_of_a_replay_file_reach_the_terminal_escaped()
    {
        // ESC ]0; up to BEL is the terminal sequence that sets a window title; printed raw, the
        // message would act on the terminal instead of showing the bad line.
        var path = Script("title", "# scopehunt input 1\nk=\u001b]0;owned\u0007\n");
        var line = OneErrorLine(GameProcessTests.RunGame("--headless", "--replay", path, "--data-dir", Path.Combine(tmp, "data")), path);
        Assert.DoesNotContain('\u001b', line);
        Assert.DoesNotContain('\u0007', line);
        Assert.Contains("\\x1B]0;owned\\x07", line);
    }

    /// <summary>
    /// Opening a FIFO for writing blocks while nobody reads it, and /dev/full opens normally but
    /// fails each write, so both must be recognised by kind. The last case uses a regular file as a
    /// parent folder.
    /// </summary>
    public static TheoryData<string, string, string> UnwritableOutputs() => new()
    {
        { "--record", Fifo("record-fifo"), "a FIFO, not a file" },
        { "--record", "/dev/full", "a device, not a file" },
        { "--record", tmp, "a folder" },
        { "--debug-state", Fifo("state-fifo"), "a FIFO, not a file" },
        { "--debug-state", Path.Combine(Script("blocker", "a file where a folder should be"), "state.json"), "is a file, not a folder" },
    };

    [Theory]
    [MemberData(nameof(UnwritableOutputs))]
    public void An_output_file_that_cannot_be_written_is_refused_before_the_game_starts(string option, string path, string reason)
    {
        // no display: the path is looked at first, so the refusal is exit 2, not the missing display's 1
        var line = OneErrorLine(GameProcessTests.RunGameWith("", option, path, "--data-dir", Path.Combine(tmp, "data")), path);
        Assert.StartsWith($"scopehunt: {option} {path} cannot be written", line);
        Assert.Contains(reason, line);
    }

    /// <summary>
    /// 1e3 is a number in floating-point notation but not a whole number as these options take it.
    /// </summary>
    [Theory]
    [InlineData("--width", "wide")]
    [InlineData("--height", "1e3")]
    [InlineData("--frames", "lots")]
    [InlineData("--seed", "x")]
    [InlineData("--quality", "high")]
    [InlineData("--fps", "often")]
    public void A_number_that_is_not_one_is_named_in_plain_words(string option, string value)
    {
        var line = OneErrorLine(GameProcessTests.RunGame(option, value), option);
        Assert.Contains($"{option} needs a whole number, not '{value}'", line);
        // An exception's type name in the message would begin like this.
        Assert.DoesNotContain("System.", line);
    }

    /// <summary>
    /// The frame count is far beyond what three seconds can run, so an exit with 0 has to come from
    /// the signal. The saved countdown then shows that the shutdown did its work and did not just
    /// end the process.
    /// </summary>
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_stop_signal_in_a_headless_run_is_a_normal_quit_that_saves(string signal)
    {
        var data = Directory.CreateTempSubdirectory("scopehunt-signal").FullName;
        var (code, output, err) = GameProcessTests.RunGameSignalled(signal, TimeSpan.FromSeconds(3),
            "--headless", "--scene", "menuscene", "--frames", "100000000", "--data-dir", data);
        Assert.True(code == 0, $"exit {code} on SIG{signal}: {output} {err}");
        Assert.Contains("remaningTime", File.ReadAllText(Path.Combine(data, "prefs.json")));
    }

    [WindowFact]
    public void A_terminate_signal_as_the_game_starts_is_a_normal_quit()
    {
        var data = Directory.CreateTempSubdirectory("scopehunt-signal").FullName;
        // before the window is up: the signal must not kill the game half made
        var (code, output, err) = GameProcessTests.RunGameSignalled("TERM", TimeSpan.FromSeconds(0.5),
            "--scene", "menuscene", "--width", "320", "--height", "180", "--data-dir", data);
        Assert.True(code == 0, $"exit {code} (143 is a kill that skipped the shutdown): {output} {err}");
    }
}
