using System.Text;

namespace Scopehunt.Engine;

/// <summary>Makes a folder the game will write into, or says in a few words why it cannot be used.</summary>
public static class DataFolder
{
    private const int PathMax = 4095, NameMax = 255;

    /// <summary>
    /// Creates <paramref name="folder"/> (and its parents) and checks that a file can be written in it. Returns null
    /// when it is usable, else the reason ("it is a file, not a folder", "the file system is read-only").
    /// </summary>
    public static string? Prepare(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder)) return "no folder was given";
        if (folder.Contains('\0')) return "the name holds a NUL character";
        string full;
        try { full = Path.GetFullPath(folder); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return "it is not a valid path"; }
        if (Encoding.UTF8.GetByteCount(full) > PathMax) return $"the path is too long (over {PathMax} bytes)";
        foreach (var part in full.Split(Path.DirectorySeparatorChar))
            if (Encoding.UTF8.GetByteCount(part) > NameMax) return $"a name in the path is too long (over {NameMax} bytes)";

        // The nearest part of the path that exists must be a folder.
        for (var p = full; !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            var kind = FileKinds.Of(p, out _);
            if (kind == FileKind.Missing) continue;
            if (kind == FileKind.Directory) break;
            return p == full ? $"it is {FileKinds.Describe(kind)}, not a folder" : $"{p} is {FileKinds.Describe(kind)}, not a folder";
        }

        try
        {
            Directory.CreateDirectory(full);
            var probe = Path.Combine(full, $".write-test.{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (UnauthorizedAccessException) { return "permission denied"; }
        catch (IOException e) when (e.HResult == 30) { return "the file system is read-only"; }
        catch (IOException e) when (e.HResult == 28) { return "the disk is full"; }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return "it cannot be created there"; }
        catch (IOException e) { return Reason(e.Message); }
    }

    /// <summary>
    /// What stands at <paramref name="path"/> when it is neither a regular file nor missing ("a FIFO", "a device",
    /// "a folder"), looked at without opening it; null when a file may be written there.
    /// </summary>
    public static string? NotAFile(string path)
    {
        var kind = FileKinds.Of(path, out _);
        return kind is FileKind.Regular or FileKind.Missing ? null : FileKinds.Describe(kind);
    }

    /// <summary>Name of the file in a data folder that the running copy of the game holds locked.</summary>
    public const string LockFileName = ".lock";

    /// <summary>
    /// Takes the folder for this process alone (an exclusive lock on <see cref="LockFileName"/>, dropped by the system
    /// when the process ends, however it ends). Returns null while another process holds it; dispose to let go.
    /// </summary>
    public static IDisposable? TryLock(string folder)
    {
        var path = Path.Combine(Path.GetFullPath(folder), LockFileName);
        try
        {
            // On Unix .NET takes flock(LOCK_EX | LOCK_NB) for FileShare.None; a second holder gets EWOULDBLOCK.
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.HResult == EWouldBlock) { return null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No lock file can be made (a full disk): nothing to guard with, and the folder itself was usable.
            return NoLock.Instance;
        }
    }

    private const int EWouldBlock = 11;

    private sealed class NoLock : IDisposable
    {
        public static readonly NoLock Instance = new();
        public void Dispose() { }
    }

    // .NET messages end with " : 'path'"; the caller names the folder itself.
    private static string Reason(string message)
    {
        int cut = message.IndexOf(" : '", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.').ToLowerInvariant();
    }
}
