using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Scopehunt.Bench;

/// <summary>
/// `startup`: starts the built game N times on each of the player's paths and reports the median time from process
/// start to the moment the game's log names: the first frame of the range (one frame, then it quits); the first frame
/// of the menu, from a plain start with Return pressed every tenth of a second through the notice and the splash (real
/// X input, xdotool); the range with the rifle come to rest in the player's hands. Each run gets its own state folder
/// so its log is its own; the data folder is shared, so the notice is accepted once, in the warm-up run. Needs a
/// display (run under xvfb).
/// </summary>
public sealed partial class StartupBench : IBenchTool
{
    public string Name => "startup";
    public string Description => "startup [runs] [program or -] [first|menu|rifle|all] [more game arguments]: process start to the first frame of the range, to the interactive menu (keys skip the splash) and to the rifle raised on the range, median of the runs (needs a display)";

    private sealed record PathSpec(string Name, string Label, string[] Arguments, string Milestone, bool Keys);

    private static readonly PathSpec[] Paths =
    {
        new("first", "process start -> first frame of the range", new[] { "--scene", "StaticMode", "--frames", "1" }, "First frame shown", false),
        new("menu", "process start -> first menu frame (Return pressed through the notice and the splash)", Array.Empty<string>(), "Scene 'menuscene' first shown", true),
        new("rifle", "process start -> the range with the rifle raised", new[] { "--scene", "StaticMode" }, "Rifle raised", false),
    };

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    public int Run(string[] args)
    {
        int runs = args.Length > 0 ? int.Parse(args[0]) : 10;
        string program = args.Length > 1 && args[1] != "-" ? Path.GetFullPath(args[1]) : Path.GetFullPath("build/play/Scopehunt");
        string which = args.Length > 2 ? args[2] : "all";
        var extra = args.Skip(3).ToArray();
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"No built game at {program}: run scripts/play.sh once (it builds build/play), or name the program.");
            return 2;
        }
        var chosen = Paths.Where(p => which == "all" || p.Name == which).ToArray();
        if (chosen.Length == 0)
        {
            Console.Error.WriteLine($"Unknown path '{which}': first, menu, rifle or all.");
            return 2;
        }
        if (chosen.Any(p => p.Keys) && !OnPath("xdotool"))
        {
            Console.Error.WriteLine("The menu path presses keys with xdotool, which is not installed (apt-get install -y xdotool).");
            return 2;
        }
        Console.WriteLine($"Start-up of {program} {string.Join(' ', extra)}, {runs} runs a path after one warm-up, load average {DrawListBench.LoadAverage()}:");
        var root = Directory.CreateTempSubdirectory("scopehunt-startup-");
        try
        {
            foreach (var path in chosen)
            {
                var times = new List<double>();
                var walls = new List<double>();
                for (int r = -1; r < runs; r++) // run -1 warms the disk cache and the GL shader cache
                {
                    var (ms, wall, error) = Once(program, path, extra, root.FullName, r);
                    if (error != null)
                    {
                        Console.Error.WriteLine($"{path.Name}, run {r + 1}: {error}");
                        return 1;
                    }
                    if (r < 0) continue;
                    times.Add(ms);
                    walls.Add(wall);
                }
                times.Sort();
                walls.Sort();
                Console.WriteLine($"  {path.Label}: median {Median(times):0} ms (min {times[0]:0}, max {times[^1]:0}); whole process median {Median(walls):0} ms");
            }
        }
        finally { root.Delete(true); }
        return 0;
    }

    private static (double Ms, double Wall, string? Error) Once(string program, PathSpec path, string[] extra, string root, int run)
    {
        var state = Path.Combine(root, $"state-{path.Name}{run}");
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in path.Arguments.Concat(new[] { "--data-dir", Path.Combine(root, "data") }).Concat(extra)) psi.ArgumentList.Add(a);
        psi.Environment["XDG_STATE_HOME"] = state;
        var log = Path.Combine(state, "scopehunt", "scopehunt.log");
        var line = new Regex(Regex.Escape(path.Milestone) + @" (\d+) ms after the process started");
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        string? window = null;
        Match m = Match.Empty;
        var nextKey = TimeSpan.Zero;
        while (sw.Elapsed < TimeSpan.FromSeconds(60))
        {
            if (File.Exists(log) && (m = line.Match(ReadShared(log))).Success) break;
            if (p.HasExited) break;
            if (path.Keys && sw.Elapsed >= nextKey)
            {
                window ??= FindWindow(p.Id);
                if (window != null) Press(window, "Return");
                nextKey = sw.Elapsed + TimeSpan.FromMilliseconds(100);
            }
            Thread.Sleep(10);
        }
        // the game saves and tears its scenes down on a terminate signal, as when the window is closed
        if (!p.HasExited) kill(p.Id, 15);
        if (!p.WaitForExit(10_000)) p.Kill();
        p.WaitForExit();
        double wall = sw.Elapsed.TotalMilliseconds;
        output.Wait();
        errors.Wait();
        if (!m.Success) m = File.Exists(log) ? line.Match(ReadShared(log)) : Match.Empty;
        if (!m.Success) return (0, wall, $"no \"{path.Milestone}\" line in the log (exit code {p.ExitCode}) {errors.Result.Trim()}");
        return (double.Parse(m.Groups[1].Value), wall, null);
    }

    private static string ReadShared(string file)
    {
        using var s = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }

    private static string? FindWindow(int pid)
    {
        var found = Tool("xdotool", "search", "--onlyvisible", "--pid", pid.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return found.Length == 0 ? null : found[0];
    }

    // real input to the focused window, held for a few frames as a player's press is (one event inside a frame can
    // be missed); the focus is taken again each time, since nothing else on a virtual screen holds it for us
    private static void Press(string window, string key)
    {
        Tool("xdotool", "windowfocus", window);
        Tool("xdotool", "keydown", key);
        Thread.Sleep(40);
        Tool("xdotool", "keyup", key);
    }

    private static string Tool(string name, params string[] args)
    {
        var psi = new ProcessStartInfo(name) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string text = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return text;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    private static double Median(List<double> s) => s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
}
