using System.Diagnostics;
using Xunit;

namespace Scopehunt.TestSupport;

/// <summary>A 64 KiB tmpfs of a test's own, to fill: a disk that really runs out of space.</summary>
public sealed class SmallDisk : IDisposable
{
    public string Folder { get; }

    public SmallDisk()
    {
        Folder = Directory.CreateTempSubdirectory("scopehunt-small-disk").FullName;
        if (!Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", Folder))
            throw new InvalidOperationException($"could not mount a tmpfs at {Folder}");
    }

    /// <summary>Takes every free block with one file; deleting it frees them again.</summary>
    public string Fill()
    {
        var filler = Path.Combine(Folder, "filler");
        try
        {
            using var fs = new FileStream(filler, FileMode.Create, FileAccess.Write);
            var block = new byte[4096];
            while (true) fs.Write(block);
        }
        catch (IOException) { }
        return filler;
    }

    public void Dispose()
    {
        Run("umount", "-l", Folder);
        try { Directory.Delete(Folder); } catch (IOException) { }
    }

    private static bool Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            p.WaitForExit(10_000);
            return p.HasExited && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    private static readonly Lazy<bool> canMount = new(() =>
    {
        try { new SmallDisk().Dispose(); return true; }
        catch (InvalidOperationException) { return false; }
    });

    public static bool CanMount => canMount.Value;
}

/// <summary>A test that fills a real small disk; skipped where tmpfs cannot be mounted (not root, a container without the right).</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !SmallDisk.CanMount) Skip = "needs to mount a small tmpfs (root on Linux)";
    }
}
