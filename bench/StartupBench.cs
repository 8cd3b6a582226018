using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Scopehunt.Bench;

/// <summary>
/// `startup`: starts the built game on the practice range N times (one frame, then it quits) and reports the median
/// time from process start to the first frame shown, as the game logs it, and each run's whole wall time. Each run
/// gets its own state folder so its log is its own. Needs a display (run under xvfb).
/// </summary>
public sealed partial class StartupBench : IBenchTool
{
    public string Name => "startup";
    public string Description => "startup [runs] [program] [more game arguments]: process start to the first frame of the range (or of `--scene NAME`), median of the runs (needs a display)";

    [GeneratedRegex(@"First frame shown (\d+) ms after the process started")]
    private static partial Regex FirstFrame();

    public int Run(string[] args)
    {
        int runs = args.Length > 0 ? int.Parse(args[0]) : 10;
        string program = args.Length > 1 ? Path.GetFullPath(args[1]) : Path.GetFullPath("build/play/Scopehunt");
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"No built game at {program}: run scripts/play.sh once (it builds build/play), or name the program.");
            return 2;
        }
        var firsts = new List<double>();
        var walls = new List<double>();
        var root = Directory.CreateTempSubdirectory("scopehunt-startup-");
        try
        {
            for (int r = -1; r < runs; r++) // run -1 warms the disk cache and the GL shader cache
            {
                var state = Path.Combine(root.FullName, "state" + r);
                var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                // The range unless the extra arguments name a scene (the menu: `--scene menuscene`).
                if (!args.Skip(2).Contains("--scene")) foreach (var a in new[] { "--scene", "StaticMode" }) psi.ArgumentList.Add(a);
                foreach (var a in new[] { "--frames", "1", "--data-dir", Path.Combine(root.FullName, "data") }) psi.ArgumentList.Add(a);
                foreach (var a in args.Skip(2)) psi.ArgumentList.Add(a);
                psi.Environment["XDG_STATE_HOME"] = state;
                var sw = Stopwatch.StartNew();
                using var p = Process.Start(psi)!;
                p.StandardOutput.ReadToEnd();
                p.StandardError.ReadToEnd();
                p.WaitForExit();
                double wall = sw.Elapsed.TotalMilliseconds;
                var log = Path.Combine(state, "scopehunt", "scopehunt.log");
                var m = File.Exists(log) ? FirstFrame().Match(File.ReadAllText(log)) : Match.Empty;
                if (!m.Success)
                {
                    Console.Error.WriteLine($"Run {r + 1}: no first frame in the log (exit code {p.ExitCode}).");
                    return 1;
                }
                if (r < 0) continue;
                firsts.Add(double.Parse(m.Groups[1].Value));
                walls.Add(wall);
            }
        }
        finally { root.Delete(true); }
        firsts.Sort();
        walls.Sort();
        Console.WriteLine($"Start-up of {program} {string.Join(' ', args.Skip(2))}, {runs} runs (after one warm-up):");
        Console.WriteLine($"  process start -> first frame: median {Median(firsts):0} ms (min {firsts[0]:0}, max {firsts[^1]:0}) (goal <= 500)");
        Console.WriteLine($"  whole process (start, one frame, quit): median {Median(walls):0} ms (min {walls[0]:0}, max {walls[^1]:0})");
        return 0;
    }

    private static double Median(List<double> s) => s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
}
