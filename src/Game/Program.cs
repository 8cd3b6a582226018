using Scopehunt.Game.Cli;

namespace Scopehunt.Game;

public static class Program
{
    public static int Main(string[] args)
    {
        // first of all: a terminate or interrupt from now on is a normal quit that saves, never a kill
        Scopehunt.Engine.StopSignals.Listen();
        // packaging: the icon theme's pictures, drawn by the game itself
        if (args is ["--export-icons", var iconFolder]) return Content.Branding.IconExport.Run(iconFolder, Console.Out, Console.Error);
        if (CommandLine.IsInformational(args)) return CommandLine.CreateRoot().Parse(args).Invoke();
        if (Array.IndexOf(args, "--headless") < 0) Launcher.StartEarly(); // before parsing: the sooner, the less anyone waits
        var names = GameScenes.All.Select(s => s.Name).ToArray();
        var (options, error) = CommandLine.Parse(args, names);
        if (options == null)
        {
            Console.Error.WriteLine($"scopehunt: {error} (see --help)");
            return CommandLine.UsageError;
        }
        return Launcher.Run(options, Console.Out);
    }
}
