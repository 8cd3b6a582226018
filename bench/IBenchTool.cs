namespace Scopehunt.Bench;

/// <summary>A timed run or soak test started by name from the command line.</summary>
public interface IBenchTool
{
    string Name { get; }
    string Description { get; }
    int Run(string[] args);
}
