namespace Scopehunt.Game.Services;

/// <summary>
/// A developer's test button ("GetMemory", top left) that writes the memory still available to the log. Only in
/// developer mode; on a desktop the figure is the system's available memory.
/// </summary>
public sealed class ForMemory : Component
{
    protected override void OnOverlay()
    {
        if (!RunState.Current.DeveloperMode) return;
        if (Overlay.Button(new Rect(0, 0, 100, 100), "GetMemory")) GetMemory();
    }

    public void GetMemory()
    {
        int mb = AvailableMemory();
        if (mb >= 0) Runtime.Current.Log.Write("remainMemory: " + mb);
    }

    /// <summary>Available memory in MB, or -1 when the system does not say.</summary>
    internal static int AvailableMemory()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/meminfo"))
            {
                if (!line.StartsWith("MemAvailable:", StringComparison.Ordinal)) continue;
                var digits = new string(line.Where(char.IsDigit).ToArray());
                return long.TryParse(digits, out long kb) ? (int)(kb / 1024) : -1;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        var info = GC.GetGCMemoryInfo();
        return info.TotalAvailableMemoryBytes > 0 ? (int)((info.TotalAvailableMemoryBytes - info.MemoryLoadBytes) / (1024 * 1024)) : -1;
    }
}
