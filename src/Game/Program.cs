using Scopehunt.Game.Cli;

namespace Scopehunt.Game;

public static class Program
{
    public static int Main(string[] args)
    {
        var names = GameScenes.All.Select(s => s.Name).ToArray();
        if (CommandLine.IsInformational(args)) return CommandLine.CreateRoot().Parse(args).Invoke();
        var (options, error) = CommandLine.Parse(args, names);
        if (options == null)
        {
            Console.Error.WriteLine($"scopehunt: {error} (see --help)");
            return CommandLine.UsageError;
        }
        return Launcher.Run(options, Console.Out);
    }
}
