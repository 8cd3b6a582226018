using System.Diagnostics;
using System.Text.Json;
using Scopehunt.Engine;

namespace Scopehunt.Bench;

/// <summary>
/// Kills a writer process in the middle of preference saves, again and again, and checks that the file always
/// reads back whole, holding the last value the writer confirmed or the one it was writing, and that each new
/// writer starts from the value the file held (a store that forgot the file at start would lose progress).
/// </summary>
public sealed class PrefsSoakTool : IBenchTool
{
    public string Name => "prefs-soak";
    public string Description => "prefs-soak [KILLS=200]: kill a writer mid-save KILLS times; the file must read back old or new, and each restart resume from it";

    public int Run(string[] args)
    {
        if (args.Length >= 2 && args[0] == "--writer") return Writer(args[1]);
        int kills = args.Length > 0 && int.TryParse(args[0], out var k) ? k : 200;
        var dir = Directory.CreateTempSubdirectory("scopehunt-soak-").FullName;
        var file = Path.Combine(dir, "prefs.json");
        var random = new Random(1234);
        int confirmed = 0, inFlightSeen = 0, failures = 0, lost = 0;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < kills; i++)
        {
            var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in Environment.GetCommandLineArgs().Skip(1).TakeWhile(a => a != Name)) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add(Name);
            psi.ArgumentList.Add("--writer");
            psi.ArgumentList.Add(file);
            using var p = Process.Start(psi)!;
            int last = confirmed;
            int resumedFrom = int.MinValue;
            bool started = false; // set once the writer's first save has finished, so kills land mid-save
            // Every line the writer printed is a save that had finished; read them all, up to the kill.
            var reader = new Thread(() =>
            {
                string? line;
                while ((line = p.StandardOutput.ReadLine()) != null)
                {
                    if (line.StartsWith("start ", StringComparison.Ordinal)) resumedFrom = int.Parse(line.AsSpan(6));
                    else if (int.TryParse(line, out var v)) { last = v; Volatile.Write(ref started, true); }
                }
            });
            reader.Start();
            while (!Volatile.Read(ref started) && !p.HasExited) Thread.Sleep(1);
            Thread.Sleep(random.Next(1, 40));
            p.Kill();
            p.WaitForExit();
            reader.Join();
            if (resumedFrom != confirmed)
            {
                Console.WriteLine($"kill {i}: the writer started from {resumedFrom}, but the file held {confirmed}");
                lost++;
            }

            int onDisk;
            try
            {
                var values = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(file))!;
                onDisk = values["Counter"];
                if (values["Mirror"] != -onDisk) throw new InvalidDataException("keys of one save disagree");
            }
            catch (Exception e)
            {
                Console.WriteLine($"kill {i}: the file did not read back: {e.Message}");
                failures++;
                continue;
            }
            if (onDisk != last && onDisk != last + 1)
            {
                Console.WriteLine($"kill {i}: file holds {onDisk}, writer had confirmed {last}");
                failures++;
            }
            if (onDisk == last + 1) inFlightSeen++;
            confirmed = onDisk;
        }
        // Each start removes what the killed writer before it left; only the last kill's temporary file may remain.
        int temps = Directory.GetFiles(dir, ".prefs.json.*.tmp").Length;
        int setAside = Directory.GetFileSystemEntries(dir, "prefs.json.bad-*").Length;
        Console.WriteLine($"{kills} kills in {sw.Elapsed.TotalSeconds:F1} s: {failures} bad reads; {lost} restarts lost progress; final value {confirmed}; " +
                          $"{inFlightSeen} kills landed after a save was on disk but before it was confirmed; {temps} temporary files left, {setAside} files set aside");
        Directory.Delete(dir, true);
        return failures == 0 && lost == 0 && temps <= 1 && setAside == 0 ? 0 : 1;
    }

    private static int Writer(string file)
    {
        using var log = new EngineLog(null, false);
        var store = new PreferenceStore(file, log);
        int value = store.GetInt("Counter");
        Console.WriteLine($"start {value}");
        Console.Out.Flush();
        while (true)
        {
            value++;
            store.SetInt("Counter", value);
            store.SetInt("Mirror", -value);
            for (int i = 0; i < 50; i++) store.SetInt("Filler" + i, value + i);
            store.Flush();
            Console.WriteLine(value);
            Console.Out.Flush();
        }
    }
}
