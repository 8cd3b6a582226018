/*
 * Turns the argument array into a LaunchOptions, or into a message for the player. CreateRoot
 * gathers the static option objects and those of PlayOptions into a root command; Parse runs it,
 * then checks the values one after another and returns at the first that fails, with null in place
 * of the options. Number options pass through Whole or WholeOrNone, which differ in whether an
 * absent option gets a default or stays null. Parse also reads the replay file, so a bad one is
 * reported like any other bad argument.
 */
using System.CommandLine;

namespace Scopehunt.Game.Cli;

/// <summary>Parses the game's command line. Errors come back as one line; the caller exits with code 2.</summary>
public static class CommandLine
{
    public const int UsageError = 2;
    public const int DefaultFps = 60, MinFps = 15, MaxFps = 1000;

    private static readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Start in full screen." };
    private static readonly Option<bool> windowed = new("--windowed") { Description = "Start in a window (the default)." };
    // Numbers are read as text and parsed here, so a bad one is named in the player's words, not by its .NET type.
    private static readonly Option<string?> width = new("--width") { Description = "Window width in pixels (default 1280)." };
    private static readonly Option<string?> height = new("--height") { Description = "Window height in pixels (default 720)." };
    private static readonly Option<string?> dataDir = new("--data-dir") { Description = "Folder for saved progress (prefs.json)." };
    private static readonly Option<string?> seed = new("--seed") { Description = "Seed of the game's random numbers." };
    private static readonly Option<string?> scene = new("--scene") { Description = "Start in the named scene (for example: demo)." };
    private static readonly Option<string?> screenshot = new("--screenshot") { Description = "Save a PNG of the window after --frames frames, then exit." };
    private static readonly Option<string?> frames = new("--frames") { Description = "Run this many frames, then exit (0: until closed)." };
    private static readonly Option<string?> quality = new("--quality") { Description = "Quality preset from 0 (fastest) to 5 (best)." };
    private static readonly Option<bool> headless = new("--headless") { Description = "Run --frames frames without a window and print what happened." };
    private static readonly Option<string?> fps = new("--fps") { Description = "Frames a second the window is paced to (0: no cap; default 60)." };
    private static readonly Option<bool> developer = new("--developer") { Description = "Developer tools on screen (the memory button)." };
    private static readonly Option<string?> record = new("--record") { Description = "Developer: save every frame's keyboard, mouse and pad input to FILE at exit (replay it with --replay)." };
    private static readonly Option<string?> replay = new("--replay") { Description = "Developer: feed the input recorded in FILE instead of the devices, one line a frame at a fixed 1/60 s." };
    private static readonly Option<string?> debugState = new("--debug-state") { Description = "Developer: rewrite FILE a few times a second with the scene, the buttons and texts on screen, coins, kills and clocks (JSON)." };
    private static readonly Option<string?> aimAt = new("--aim-at") { Description = "Developer: F8 puts the crosshair on the nearest living animal whose name holds NAME (* for any) and keeps it there." };
    private static readonly Option<bool> noAds = new("--no-ads") { Description = "Show no house adverts this run." };
    private static readonly Option<bool> stats = new("--stats") { Description = "Show the frame budget (frame time, draw calls, triangles, pass times) on screen and in the log." };

    /// <summary>
    /// The option objects are shared by all roots made here, and Parse reads values back through
    /// the same objects. A new option must be added to this list as well as declared, or typing it
    /// is a parse error.
    /// </summary>
    public static RootCommand CreateRoot()
    {
        var root = new RootCommand("Scopehunt: a long-range hunting game.");
        foreach (var o in new Option[] { fullscreen, windowed, width, height, dataDir, seed, scene, screenshot, frames, quality, headless, fps, stats, developer, noAds, record, replay, debugState, aimAt }) root.Add(o);
        foreach (var o in PlayOptions.All) root.Add(o);
        // The library's root command brings its own version option; only its action is replaced,
        // so that it prints the game's version text.
        foreach (var v in root.Options.OfType<VersionOption>()) v.Action = new PrintVersion();
        return root;
    }

    /// <summary>Options from <paramref name="args"/>, or an error line (help requests give neither and <paramref name="help"/> true).</summary>
    public static (LaunchOptions? Options, string? Error) Parse(string[] args, IReadOnlyCollection<string> sceneNames)
    {
        var root = CreateRoot();
        var result = root.Parse(args);
        // Only the first parse error is shown, to keep the answer to one line.
        if (result.Errors.Count > 0) return (null, Printable.Of(result.Errors[0].Message));
        if (result.GetValue(fullscreen) && result.GetValue(windowed)) return (null, "--fullscreen and --windowed cannot be used together.");
        // The chain stops at the first bad number, so numberError holds that option's message:
        // with both --width abc and --height xyz, only the width is named. Past this block every
        // call has succeeded and all six values are set.
        if (!Whole(result, width, 1280, out int w, out var numberError) || !Whole(result, height, 720, out int h, out numberError)
            || !Whole(result, frames, 0, out int n, out numberError) || !Whole(result, fps, DefaultFps, out int rate, out numberError)
            || !WholeOrNone(result, seed, out int? seedValue, out numberError) || !WholeOrNone(result, quality, out int? q, out numberError))
            return (null, numberError);
        // Both ends are allowed: 64 and 16384 pass, 63 and 16385 do not.
        if (w < 64 || h < 64 || w > 16384 || h > 16384) return (null, $"The window size {w}x{h} is out of range (64 to 16384 pixels a side).");
        if (n < 0) return (null, "--frames must be 0 or more.");
        var name = result.GetValue(scene);
        // No name is fine here; a level choice may still fill it in further down.
        if (name != null && !sceneNames.Contains(name)) return (null, $"There is no scene named '{name}' (scenes: {string.Join(", ", sceneNames)}).");
        var shot = result.GetValue(screenshot);
        if (shot != null && string.IsNullOrWhiteSpace(shot)) return (null, "--screenshot needs a file path.");
        if (shot != null && result.GetValue(headless)) return (null, "--screenshot needs the window; leave out --headless.");
        var dir = result.GetValue(dataDir);
        if (dir != null && string.IsNullOrWhiteSpace(dir)) return (null, "--data-dir needs a folder.");
        // 0 passes as "no cap" although it lies below MinFps; 14 is refused, 15 and 1000 are
        // accepted.
        if (rate is < 0 or (> 0 and < MinFps) or > MaxFps) return (null, $"--fps must be 0 (no cap) or {MinFps} to {MaxFps}, not {rate}.");
        if (result.GetValue(stats) && result.GetValue(headless)) return (null, "--stats needs the window; leave out --headless.");
        // An absent --quality is null, which matches neither pattern, so it passes and stays null
        // in the options.
        if (q is < 0 or > 5) return (null, $"--quality must be 0 to 5, not {q}.");
        var rec = result.GetValue(record);
        var rep = result.GetValue(replay);
        var dbg = result.GetValue(debugState);
        // Null means the option was not given; only a blank path is refused.
        foreach (var (path, option) in new[] { (rec, "--record"), (rep, "--replay"), (dbg, "--debug-state") })
            if (path != null && string.IsNullOrWhiteSpace(path)) return (null, $"{option} needs a file path.");
        if (rec != null && result.GetValue(headless)) return (null, "--record needs the window (there is no input headless); leave out --headless.");
        if (rec != null && rep != null) return (null, "--record and --replay cannot be used together.");
        InputScript? script = null;
        if (rep != null)
        {
            // The script is loaded now, and the options carry its content rather than its path.
            // Failures to open the file and malformed text become an error line; other exceptions
            // go on to the caller.
            try { script = InputScript.Load(rep); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                // The exception's own full stop is trimmed because the sentence adds one.
                return (null, $"The input script {Printable.Of(rep)} cannot be read: {e.Message.TrimEnd('.')}.");
            }
        }
        var aim = result.GetValue(aimAt);
        if (aim != null && string.IsNullOrWhiteSpace(aim)) return (null, "--aim-at needs part of an animal's name, or *.");
        // A null play is the sign of failure, and playError then goes back as the message.
        var (play, playError) = PlayOptions.Read(result);
        if (play == null) return (null, playError);
        // Choosing a level without a scene starts it.
        if (name == null && play.Any) name = Scenes.BuildList.Gameplay;
        // FpsGiven tells a typed --fps 60 from the default 60, which Fps alone cannot: the
        // option's result is missing or implicit when the player did not type it.
        return (new LaunchOptions
        {
            FullScreen = result.GetValue(fullscreen),
            Windowed = result.GetValue(windowed),
            FpsGiven = result.GetResult(fps) is { Implicit: false },
            Width = w,
            Height = h,
            DataDir = dir,
            Seed = seedValue,
            Scene = name,
            Screenshot = shot,
            Frames = n,
            Headless = result.GetValue(headless),
            Quality = q,
            Fps = rate,
            Stats = result.GetValue(stats),
            Play = play,
            Developer = result.GetValue(developer),
            Record = rec,
            Replay = script,
            DebugState = dbg,
            AimAt = aim,
            NoAds = result.GetValue(noAds),
        }, null);
    }

    private sealed class PrintVersion : System.CommandLine.Invocation.SynchronousCommandLineAction
    {
        /// <summary>
        /// Writes to the output set in the invocation configuration, so a caller that redirects it
        /// receives the text; the 0 is the exit code for success.
        /// </summary>
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(GameVersion.Text);
            return 0;
        }
    }

    /// <summary>
    /// Puts the default in place of an absent option: no --height gives 720. On a bad number value
    /// holds the default too, so the returned flag must be checked before value is used.
    /// </summary>
    private static bool Whole(ParseResult result, Option<string?> option, int absent, out int value, out string? error)
    {
        var ok = WholeOrNone(result, option, out int? v, out error);
        value = v ?? absent;
        return ok;
    }

    /// <summary>
    /// Has three outcomes: not given returns true with a null value, a number returns true with
    /// that value, and anything else returns false with an error naming the option and the text.
    /// </summary>
    private static bool WholeOrNone(ParseResult result, Option<string?> option, out int? value, out string? error)
    {
        value = null;
        error = null;
        var text = result.GetValue(option);
        if (text == null) return true;
        // Only digits with an optional leading sign are read, whatever the system's language: "-5"
        // parses and is left to the caller's range check, while "1,000", "1e3", " 5" and numbers
        // too large for an int are refused.
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int v))
        {
            value = v;
            return true;
        }
        error = $"{option.Name} needs a whole number, not '{Printable.Of(text)}'.";
        return false;
    }

    /// <summary>True when the arguments only ask for help or the version.</summary>
    public static bool IsInformational(string[] args) =>
        args.Any(a => a is "--help" or "-h" or "-?" or "/?" or "--version");
}
