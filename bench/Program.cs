using BenchmarkDotNet.Running;

namespace Scopehunt.Bench;

/// <summary>
/// `dotnet run -c Release --project bench -- NAME ...` runs the timed tool NAME (see <see cref="IBenchTool"/>);
/// anything else goes to BenchmarkDotNet (for example `--filter '*Frame*'`).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var tools = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchTool).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchTool)Activator.CreateInstance(t)!)
            .ToDictionary(t => t.Name, StringComparer.OrdinalIgnoreCase);
        if (args.Length > 0 && tools.TryGetValue(args[0], out var tool)) return tool.Run(args[1..]);
        if (args.Length > 0 && args[0] == "tools")
        {
            foreach (var t in tools.Values) Console.WriteLine($"{t.Name}: {t.Description}");
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
