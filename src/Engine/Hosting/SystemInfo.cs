/*
 * Reports processor count and memory size; the memory figure is worked out on first read and kept
 * until a caller sets another.
 */
namespace Scopehunt.Engine;

/// <summary>Facts about the machine the game runs on.</summary>
public static class SystemInfo
{
    private static int? memory;

    /// <summary>Installed memory in megabytes; tests and benchmarks may set it.</summary>
    public static int SystemMemorySize
    {
        get => memory ??= ReadMemory();
        set => memory = value;
    }

    public static int ProcessorCount => Environment.ProcessorCount;

    private static int ReadMemory()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/meminfo"))
            {
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                // Past the nine-character label, "16384256 kB" yields 16384256, returned as 16000
                // after whole-number division.
                var kb = long.Parse(line.AsSpan(9).Trim().ToString().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
                return (int)(kb / 1024);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        // Reached when the file is missing, unreadable or malformed, or has no MemTotal line.
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }
}
