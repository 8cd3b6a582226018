using System.Runtime.InteropServices;

namespace Scopehunt.Engine;

/// <summary>
/// Long work beside the game (encoding a clip): one thread at the lowest scheduling priority the system gives a
/// thread, so the frame keeps its cores; a quit waits for it to finish.
/// </summary>
public static partial class BackgroundWork
{
    public static Thread Start(string name, Action work)
    {
        var thread = new Thread(() =>
        {
            Lower();
            work();
        }) { IsBackground = false, Name = name, Priority = ThreadPriority.Lowest };
        thread.Start();
        return thread;
    }

    // .NET leaves thread priorities alone on Linux; the kernel's nice value applies to one thread by its id
    private static void Lower()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = setpriority(0 /* PRIO_PROCESS */, (uint)gettid(), 19); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int setpriority(int which, uint who, int prio);

    [LibraryImport("libc")]
    private static partial int gettid();
}
