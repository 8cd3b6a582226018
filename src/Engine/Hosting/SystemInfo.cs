/*
 * Reports processor count and memory in megabytes, taking memory from the current runtime's
 * override, else from a machine-wide figure read on first use and then kept.
 */
namespace Scopehunt.Engine;

/// <summary>Facts about the machine the game runs on.</summary>
public static class SystemInfo
{
    [ProcessWide("the machine's memory, read once")]
    private static readonly Lazy<int> machineMemory = new(ReadMemory);

    /// <summary>Installed memory in megabytes; a test or benchmark may set another for its own runtime.</summary>
    public static int SystemMemorySize
    {
        get => Runtime.HasCurrent && Runtime.Current.SystemMemoryOverride is { } set ? set : machineMemory.Value;
        set => Runtime.Current.SystemMemoryOverride = value;
    }

    public static int ProcessorCount => Environment.ProcessorCount;

    private static int ReadMemory()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/meminfo"))
            {
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                // The label is nine characters long, so "MemTotal:  16384000 kB" leaves
                // "16384000", which the next line turns into 16000.
                var kb = long.Parse(line.AsSpan(9).Trim().ToString().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
                return (int)(kb / 1024);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        // Reached when the file is missing or unreadable, lacks the line or holds a malformed
        // number; a container limit can make this figure smaller than installed memory.
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }
}
