using System.Diagnostics;

namespace Scopehunt.Bench;

/// <summary>Times two frame functions in alternating blocks, so a machine that speeds up or slows down moves both alike.</summary>
internal static class AlternatingBlocks
{
    public static (List<double> A, List<double> B) Time(int blocks, int block, Action a, Action b)
    {
        var at = new List<double>();
        var bt = new List<double>();
        var sw = new Stopwatch();
        for (int k = 0; k < blocks; k++)
        {
            for (int i = 0; i < block; i++) { sw.Restart(); a(); at.Add(sw.Elapsed.TotalMilliseconds); }
            for (int i = 0; i < block; i++) { sw.Restart(); b(); bt.Add(sw.Elapsed.TotalMilliseconds); }
        }
        return (at, bt);
    }
}
