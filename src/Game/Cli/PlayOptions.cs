/*
 * Turns the direct-start command-line options into a PlayChoice and copies that choice into a
 * RunState. Read checks mode, variant, environment, level and rifle in that order and stops at the
 * first bad value, returning an error line and no choice. Mode has to be read before level,
 * because it sets the highest level allowed. An option left out travels as null through PlayChoice
 * to Apply, which then leaves that part of the run as it was.
 */
using System.CommandLine;
using System.Globalization;
using Scopehunt.Game.Content.Levels;

namespace Scopehunt.Game.Cli;

/// <summary>The level a direct start plays: mode, variant, environment, level (1-based) and rifle (1-based); unset parts keep their defaults.</summary>
public sealed record PlayChoice(int? Mode, int? Variant, int? Env, int? Level, int? Gun)
{
    public bool Any => Mode != null || Variant != null || Env != null || Level != null || Gun != null;

    /// <summary>Writes the choice into the run that carries it into the gameplay scene.</summary>
    public void Apply(RunState run)
    {
        if (Mode is { } m) run.Mode = (State.Mode)m;
        if (Variant is { } v) run.Variant = (State.Variant)v;
        if (Env is { } e) run.Environment = (HuntEnvironment)e;
        // The command line counts levels and rifles from 1, the run from 0: --level 1 becomes
        // index 0 and --gun 10 becomes 9. Nothing is range-checked here; Read does that before it
        // builds a choice.
        if (Level is { } l) run.LevelIndex = l - 1;
        if (Gun is { } g) run.Gun = g - 1;
    }
}

/// <summary>--mode, --variant, --env, --level and --gun: start any level directly.</summary>
public static class PlayOptions
{
    public const int Rifles = 10;

    private static readonly Option<string?> mode = new("--mode") { Description = "Mode of a direct start: dinosaurs, safari or survival." };
    private static readonly Option<string?> variant = new("--variant") { Description = "Variant: standard, timed or limited (limited ammunition)." };
    private static readonly Option<string?> env = new("--env") { Description = "Environment: forest, snow, mountain or rainy (or 1 to 4)." };
    private static readonly Option<string?> level = new("--level") { Description = "Level number, from 1 (dinosaurs and survival: 30 levels, safari: 120)." };
    private static readonly Option<string?> gun = new("--gun") { Description = "Rifle number in the shop's order, 1 to 10." };

    public static IEnumerable<Option> All => new Option[] { mode, variant, env, level, gun };

    private static readonly (string Name, int Value)[] Modes_ = { ("dinosaurs", Modes.Dinosaurs), ("dino", Modes.Dinosaurs), ("safari", Modes.Safari), ("survival", Modes.Survival) };
    private static readonly (string Name, int Value)[] Variants = { ("standard", Modes.Standard), ("timed", Modes.Timed), ("limited", Modes.LimitedAmmo) };
    private static readonly (string Name, int Value)[] Envs = { ("forest", Modes.Forest), ("snow", Modes.Snow), ("mountain", Modes.Mountain), ("rainy", Modes.Rainy) };

    /// <summary>The choice, or one line saying which value is wrong.</summary>
    public static (PlayChoice? Choice, string? Error) Read(ParseResult result)
    {
        if (!Named(result.GetValue(mode), "--mode", Modes_, out var m, out var err)) return (null, err);
        if (!Named(result.GetValue(variant), "--variant", Variants, out var v, out err)) return (null, err);
        // the environments may also be given by number, 1 to 4
        var envText = result.GetValue(env);
        // A digit picks its row by position: '3' - '1' is 2, which is "mountain", so reordering
        // Envs changes what the numbers mean. Other text passes on unchanged, and Named refuses
        // "5".
        if (envText is "1" or "2" or "3" or "4") envText = Envs[envText[0] - '1'].Name;
        if (!Named(envText, "--env", Envs, out var e, out err)) return (null, err);
        // Without --mode the limit is that of the run's start mode, so --level given alone is
        // still checked.
        int levels = LevelCount(m ?? (int)RunState.StartMode);
        if (!Number(result.GetValue(level), "--level", levels, out var l, out err)) return (null, err);
        if (!Number(result.GetValue(gun), "--gun", Rifles, out var g, out err)) return (null, err);
        return (new PlayChoice(m, v, e, l, g), null);
    }

    public static int LevelCount(int mode) => mode switch
    {
        Modes.Dinosaurs => LevelTables.DinoLevels,
        Modes.Survival => LevelTables.SurvivalLevels,
        _ => LevelTables.SafariLevels,
    };

    /// <summary>
    /// True means "no error", not "matched": an absent option also returns true, with value null.
    /// An empty string counts as given and fails. Case is ignored, and the error lists the aliases
    /// too.
    /// </summary>
    private static bool Named(string? text, string option, (string Name, int Value)[] names, out int? value, out string? error)
    {
        value = null;
        error = null;
        if (text == null) return true;
        foreach (var (name, v) in names)
            if (string.Equals(text, name, StringComparison.OrdinalIgnoreCase)) { value = v; return true; }
        error = $"{option} must be one of {string.Join(", ", names.Select(n => n.Name).Distinct())}, not '{text}'.";
        return false;
    }

    private static bool Number(string? text, string option, int max, out int? value, out string? error)
    {
        value = null;
        error = null;
        if (text == null) return true;
        // Signs and surrounding spaces parse, so "+5" is 5; "5.0" or a number too big for an int
        // fails to parse and gets the same error as 0 or max + 1.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= max)
        {
            value = n;
            return true;
        }
        error = $"{option} must be a whole number from 1 to {max}, not '{text}'.";
        return false;
    }
}
