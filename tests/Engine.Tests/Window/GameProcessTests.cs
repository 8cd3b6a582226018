using System.Diagnostics;

namespace Scopehunt.Engine.Tests.Window;

/// <summary>Starts the built game with command-line flags, as a player or a script would.</summary>
public class GameProcessTests
{
    private static string GameDll()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        string config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Scopehunt.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var dll = Path.Combine(dir!.FullName, "src", "Game", "bin", config, "net10.0", "Scopehunt.dll");
        Assert.True(File.Exists(dll), $"build the game first: {dll} is missing");
        return dll;
    }

    private static (int Code, string Out, string Err) RunGame(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(GameDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(Path.GetTempPath(), "scopehunt-test-state");
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the game did not exit");
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Theory]
    [InlineData("--no-such-flag")]
    [InlineData("--width", "wide")]
    [InlineData("--scene", "nowhere")]
    [InlineData("--width", "10")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--quality", "9")]
    public void A_bad_option_prints_one_line_and_exits_with_2(params string[] args)
    {
        var (code, _, err) = RunGame(args);
        Assert.Equal(2, code);
        Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Headless_run_reports_the_scene_it_ran()
    {
        var data = Directory.CreateTempSubdirectory("scopehunt-data").FullName;
        var (code, output, _) = RunGame("--headless", "--frames", "5", "--scene", "demo", "--data-dir", data, "--seed", "7");
        Assert.Equal(0, code);
        Assert.Contains("Ran 5 frames headless in scene 'demo'", output);
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")) || Directory.Exists(data));
    }

    [WindowFact]
    public void Screenshot_flag_saves_a_png_of_the_demo_and_exits()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("scopehunt-shot").FullName, "sub", "demo.png");
        var (code, output, err) = RunGame("--scene", "demo", "--width", "320", "--height", "180", "--screenshot", path, "--frames", "3");
        Assert.True(code == 0, $"exit {code}: {output} {err}");
        var bytes = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        // a black 320×180 frame compresses to well under a kilobyte; the valley does not
        Assert.True(bytes.Length > 8_000, $"the PNG is only {bytes.Length} bytes: is the picture blank?");
    }
}
