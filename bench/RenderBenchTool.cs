namespace Scopehunt.Bench;

/// <summary>`render`: the demo valley through the engine against plain raylib calls (run under xvfb).</summary>
public sealed class RenderBenchTool : IBenchTool
{
    public string Name => "render";
    public string Description => "render [frames-per-block] [blocks] [width] [height]: engine vs plain raylib frame times (needs a display)";

    public int Run(string[] args)
    {
        RenderBench.Run(args);
        return 0;
    }
}
