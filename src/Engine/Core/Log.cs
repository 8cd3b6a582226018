/*
 * Forwards lines to the current runtime's log, or to standard error without one.
 */
namespace Scopehunt.Engine;

/// <summary>The current runtime's log.</summary>
public static class Log
{
    public static void Write(string line)
    {
        if (Runtime.HasCurrent) Runtime.Current.Log.Write(line);
        else Console.Error.WriteLine(line);
    }
}
