using System.Runtime.InteropServices;

namespace Scopehunt.Engine;

/// <summary>
/// Replaces a file so that a reader (or a crash at any instant) sees the old content or the new, never a mix:
/// write a temporary file in the same folder, flush it to disk, rename it over the old one, flush the folder.
/// </summary>
public static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, $"{TempPrefix(full)}{Environment.ProcessId}.tmp");
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(content);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            // A full disk leaves an empty temporary file behind: it goes now, not at the next start.
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
        FlushDirectory(dir);
    }

    /// <summary>Temporary files of a save older than this are stale even when their writer's process id is alive.</summary>
    public static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(1);

    private static string TempPrefix(string fullPath) => $".{Path.GetFileName(fullPath)}.";

    /// <summary>
    /// Deletes the temporary files that writers killed mid-save left beside <paramref name="path"/>: those whose
    /// process is gone, or older than <see cref="StaleAfter"/> (process ids are reused). A live writer's is kept.
    /// Returns the names deleted.
    /// </summary>
    public static List<string> CleanStaleTemps(string path)
    {
        var deleted = new List<string>();
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        var prefix = TempPrefix(full);
        string[] candidates;
        try { candidates = Directory.GetFiles(dir, prefix + "*.tmp"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return deleted; }
        foreach (var temp in candidates)
        {
            var name = Path.GetFileName(temp);
            var pidText = name.AsSpan(prefix.Length, name.Length - prefix.Length - ".tmp".Length);
            if (!int.TryParse(pidText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int pid)) continue;
            try
            {
                bool old = DateTime.UtcNow - File.GetLastWriteTimeUtc(temp) > StaleAfter;
                if (!old && IsAlive(pid)) continue;
                File.Delete(temp);
                deleted.Add(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return deleted;
    }

    private static bool IsAlive(int pid)
    {
        if (OperatingSystem.IsLinux()) return Directory.Exists($"/proc/{pid}");
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return false; }
    }

    private static void FlushDirectory(string dir)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        int fd = open(dir, 0 /* O_RDONLY */);
        if (fd < 0) return;
        fsync(fd);
        close(fd);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);
}
