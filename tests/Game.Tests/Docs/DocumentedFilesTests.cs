using System.Text.RegularExpressions;

namespace Scopehunt.Game.Tests.Docs;

/// <summary>Every file and folder that ARCHITECTURE.md and README.md send a reader to is there.</summary>
public partial class DocumentedFilesTests
{
    // What a build or a run makes, named in the documents but not kept in the repository.
    private static readonly string[] Outputs = ["build/", "TestResults/", "dist/"];

    // Where a name written from inside the game or the engine starts.
    private static readonly string[] Roots = ["", "src/", "src/Game/", "src/Engine/", "src/Engine/Backend/Raylib/"];

    [Theory]
    [InlineData("ARCHITECTURE.md")]
    [InlineData("README.md")]
    public void Every_file_the_document_names_exists(string document)
    {
        string root = RepositoryRoot();
        var missing = PathsNamedIn(File.ReadAllText(Path.Combine(root, document)))
            .Where(name => !Exists(root, name))
            .ToList();
        Assert.True(missing.Count == 0, $"{document} names what the repository does not hold:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void A_name_is_found_as_a_file_a_folder_or_a_member_of_a_file()
    {
        string root = RepositoryRoot();
        Assert.True(Exists(root, "Content/Thermal/ThermalView.AddTo"));
        Assert.True(Exists(root, "Frontend/Screens/"));
        Assert.True(Exists(root, "scripts/test.sh"));
        Assert.False(Exists(root, "ASSET-NAMES.md"));
        Assert.Equal(["State/RunState", "CapturedCalls.cs"], PathsNamedIn("see `State/RunState` and `CapturedCalls.cs`, not `--scene` or `~/.local/x`"));
    }

    /// <summary>Backticked names that look like a path (a folder in them, or a source, script or document's ending).</summary>
    private static IEnumerable<string> PathsNamedIn(string text) =>
        Quoted().Matches(text).Select(m => m.Groups[1].Value)
            .Where(n => PathLike().IsMatch(n) && (n.Contains('/') || n.EndsWith(".cs") || n.EndsWith(".md") || n.EndsWith(".sh")))
            .Where(n => !Outputs.Any(o => n.StartsWith(o, StringComparison.Ordinal)))
            .Distinct();

    private static bool Exists(string root, string name)
    {
        // "Content/Thermal/ThermalView.AddTo" names a member of a file: drop members until a file or folder is found.
        for (string n = name.TrimEnd('/'); n.Length > 0; n = n.Contains('.') ? n[..n.LastIndexOf('.')] : "")
        {
            foreach (var r in Roots)
            {
                string p = Path.Combine(root, r + n);
                if (File.Exists(p) || Directory.Exists(p) || File.Exists(p + ".cs")) return true;
            }
            // a bare file name: anywhere in the sources, scripts and packaging
            if (!n.Contains('/') && (n.EndsWith(".cs") || n.EndsWith(".md") || n.EndsWith(".sh"))
                && new[] { "src", "scripts", "packaging" }.Any(d => Directory.Exists(Path.Combine(root, d))
                    && Directory.EnumerateFiles(Path.Combine(root, d), n, SearchOption.AllDirectories).Any())) return true;
        }
        return false;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "ARCHITECTURE.md"))) return dir.FullName;
        throw new InvalidOperationException("ARCHITECTURE.md is not above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex("`([^`\n]+)`")]
    private static partial Regex Quoted();

    [GeneratedRegex(@"^[A-Za-z0-9_][A-Za-z0-9_./-]*$")]
    private static partial Regex PathLike();
}
