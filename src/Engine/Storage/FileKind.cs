using System.Runtime.InteropServices;

namespace Scopehunt.Engine;

/// <summary>What kind of thing a path names, following symbolic links.</summary>
internal enum FileKind
{
    Missing,
    Regular,
    Directory,
    Fifo,
    Device,
    Socket,
    /// <summary>Exists, but the system cannot say what it is.</summary>
    Other,
}

/// <summary>Looks at a path without opening it, so a FIFO or a device is never read by accident.</summary>
[ProcessWide("whether the system has statx, found once")]
internal static class FileKinds
{
    private static bool statxMissing;

    /// <summary>The kind of <paramref name="path"/> and, for a regular file, its size in bytes.</summary>
    public static FileKind Of(string path, out long size)
    {
        size = 0;
        if (OperatingSystem.IsLinux() && !statxMissing)
        {
            try { return Statx(path, out size); }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { statxMissing = true; }
        }
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!File.Exists(path)) return FileKind.Missing;
        size = new FileInfo(path).Length;
        return FileKind.Regular;
    }

    /// <summary>A short phrase for messages: "a folder", "a FIFO", "a device".</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Regular => "a file",
        FileKind.Directory => "a folder",
        FileKind.Fifo => "a FIFO",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        FileKind.Missing => "missing",
        _ => "not a regular file",
    };

    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1, StatxSize = 0x200;

    private static unsafe FileKind Statx(string path, out long size)
    {
        // struct statx has the same layout on every Linux architecture: stx_mode at 28, stx_size at 40.
        byte* buf = stackalloc byte[256];
        size = 0;
        if (statx(AtFdCwd, path, 0, StatxType | StatxSize, buf) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return errno is 2 or 20 /* ENOENT, ENOTDIR */ ? FileKind.Missing : FileKind.Other;
        }
        uint mode = *(ushort*)(buf + 28) & 0xF000u;
        switch (mode)
        {
            case 0x8000: size = *(long*)(buf + 40); return FileKind.Regular;
            case 0x4000: return FileKind.Directory;
            case 0x1000: return FileKind.Fifo;
            case 0x2000 or 0x6000: return FileKind.Device;
            case 0xC000: return FileKind.Socket;
            default: return FileKind.Other;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern unsafe int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* buffer);
}
