using System.Diagnostics;
using Scopehunt.Game.State;

namespace Scopehunt.Bench;

/// <summary>
/// Kills a writer in the middle of trophy appends, again and again: every kill it had confirmed must read back, and
/// no torn line may be read as a kill. With --writer FILE it is the writer, printing each confirmed count.
/// </summary>
public sealed class TrophySoakTool : IBenchTool
{
    public string Name => "trophy-soak";
    public string Description => "trophy-soak [KILLS=100]: kill a trophy writer mid-append KILLS times; no confirmed kill may be lost";

    public int Run(string[] args)
    {
        if (args.Length >= 2 && args[0] == "--writer") return Writer(args[1]);
        int kills = args.Length > 0 && int.TryParse(args[0], out var k) ? k : 100;
        var dir = Directory.CreateTempSubdirectory("scopehunt-trophy-soak-").FullName;
        var file = Path.Combine(dir, TrophyBook.FileName);
        var random = new Random(99);
        int confirmed = 0, failures = 0;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < kills; i++)
        {
            var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            // under `dotnet Scopehunt.Bench.dll` the first argument is the assembly itself
            var self = Environment.GetCommandLineArgs();
            foreach (var a in self.Skip(self[0].EndsWith(".dll", StringComparison.Ordinal) ? 0 : 1).TakeWhile(a => a != Name)) psi.ArgumentList.Add(a);
            foreach (var a in new[] { Name, "--writer", file }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            int seen = 0, stopAt = random.Next(1, 60);
            string? line;
            while (seen < stopAt && (line = p.StandardOutput.ReadLine()) != null)
                if (int.TryParse(line, out var n)) seen = n;
            p.Kill();
            p.WaitForExit();
            var book = new TrophyBook(file, _ => { });
            if (book.Kills.Count < confirmed + seen)
            {
                Console.WriteLine($"kill {i}: {book.Kills.Count} kills read back, {confirmed + seen} were confirmed");
                failures++;
            }
            confirmed = book.Kills.Count;
        }
        Console.WriteLine($"{kills} kills in {sw.Elapsed.TotalSeconds:F1} s: {failures} lost confirmed kills; {confirmed} kills on file, {new FileInfo(file).Length} bytes");
        Directory.Delete(dir, true);
        return failures == 0 ? 0 : 1;
    }

    private static int Writer(string file)
    {
        var book = new TrophyBook(file, _ => { });
        for (int n = 1; ; n++)
        {
            book.Add(new Trophy { Species = "STAG", Zone = "HEAD", Distance = 100f + n, Rifle = 1, Environment = 1, Mode = 2, Level = n, Date = DateTime.UtcNow, Coins = 1000 });
            Console.WriteLine(n);
            Console.Out.Flush();
        }
    }
}
