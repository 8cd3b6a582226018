using System.Reflection;

namespace Scopehunt.Game.Cli;

/// <summary>The build's version and the commit it was built from, as <c>--version</c> and the log show them.</summary>
public static class GameVersion
{
    private static readonly (string Version, string? Commit) parts = Split(
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0");

    public static string Version => parts.Version;
    /// <summary>The commit's short hash; null for a build made outside a git checkout.</summary>
    public static string? Commit => parts.Commit;

    public static string Text => $"Scopehunt {Version} ({(Commit != null ? "commit " + Commit : "commit unknown")})";

    /// <summary>"1.2.0+0123abcd…" into the version and a 12-digit commit.</summary>
    internal static (string Version, string? Commit) Split(string informational)
    {
        int plus = informational.IndexOf('+');
        if (plus < 0) return (informational, null);
        var commit = informational[(plus + 1)..];
        if (commit.Length == 0) return (informational[..plus], null);
        return (informational[..plus], commit.Length > 12 ? commit[..12] : commit);
    }
}
