using System.Runtime.InteropServices;

namespace Scopehunt.Engine;

/// <summary>
/// A terminate, interrupt or hang-up asks the running host to stop as if the window were closed, so the scenes are
/// torn down and save what they hold. Listening starts as early as the program can (a signal in the first moments
/// must not kill it half made); a second signal is not held back, in case the loop is stuck.
/// </summary>
public static class StopSignals
{
    [ProcessWide("signals reach the process, not a runtime")]
    private static readonly List<PosixSignalRegistration> registrations = new();

    [ProcessWide("a signal is for the whole process")]
    private static volatile bool requested;

    /// <summary>True once a stop signal came; hosts end their loop at the next frame.</summary>
    public static bool Requested => requested;

    /// <summary>Starts listening; safe to call again.</summary>
    public static void Listen()
    {
        if (OperatingSystem.IsWindows()) return;
        lock (registrations)
        {
            if (registrations.Count > 0) return;
            foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            {
                try
                {
                    registrations.Add(PosixSignalRegistration.Create(signal, context =>
                    {
                        if (requested) return;
                        requested = true;
                        context.Cancel = true;
                    }));
                }
                catch (PlatformNotSupportedException) { }
            }
        }
    }
}
