using Xunit;

namespace Scopehunt.TestSupport;

/// <summary>The solution's built programs, for tests that start one as a player or a script would.</summary>
public static class BuiltProgram
{
    /// <summary>The assembly <paramref name="dll"/> under <paramref name="projectDir"/>'s output for this test run's configuration.</summary>
    public static string Dll(string projectDir, string dll)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        string config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Scopehunt.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var path = Path.Combine(dir!.FullName, projectDir, "bin", config, "net10.0", dll);
        Assert.True(File.Exists(path), $"build the solution first: {path} is missing");
        return path;
    }

    public static string Game => Dll(Path.Combine("src", "Game"), "Scopehunt.dll");
}
