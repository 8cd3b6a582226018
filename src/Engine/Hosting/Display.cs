using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Scopehunt.Engine;

/// <summary>
/// Checks for a display before the window is opened: the window library crashes the process when there is none,
/// instead of reporting it.
/// </summary>
[ProcessWide("the one display the process opens its window on")]
public static class Display
{
    /// <summary>How long a display may take to answer before it counts as absent.</summary>
    public static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(5);

    private static Task<string?>? early;
    private static string? earlyFor;

    /// <summary>Starts <see cref="WhyNoWindow"/> on a worker, so its answer is ready by the time the window opens.</summary>
    public static void BeginCheck()
    {
        if (early != null) return;
        earlyFor = Environment.GetEnvironmentVariable("DISPLAY");
        early = Task.Run(Check);
    }

    /// <summary>Null when a window can be opened; else why not, in a few words ("DISPLAY is not set").</summary>
    public static string? WhyNoWindow()
    {
        var started = early;
        early = null;
        if (started != null && earlyFor == Environment.GetEnvironmentVariable("DISPLAY")) return started.GetAwaiter().GetResult();
        return Check();
    }

    private static string? Check()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(name))
        {
            // The window library here speaks only X11; a Wayland desktop offers it through XWayland's DISPLAY.
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "DISPLAY is not set"
                : "DISPLAY is not set (the window needs X11; start XWayland)";
        }
        if (!TryParse(name, out var host, out int number)) return $"DISPLAY '{name}' is not a display name";
        // The launcher checks and then the window host checks again: a display that answered once is taken as good.
        if (answered == name) return null;
        if (host is "" or "unix")
        {
            // A local display is opened straight away (a socket nobody listens on refuses at once); the quick probe
            // runs beside it and is waited for only to say why the display could not be opened.
            var probe = Task.Run(() => Reach(host, number));
            var opened = Open(name, () => probe.IsCompleted && probe.Result != null);
            if (opened == null)
            {
                answered = name;
                return null;
            }
            var gone = probe.GetAwaiter().GetResult();
            return gone != null ? $"the display '{name}' {gone}" : opened;
        }
        var reach = Reach(host, number);
        if (reach != null) return $"the display '{name}' {reach}";
        var why = Open(name, () => false);
        if (why == null) answered = name;
        return why;
    }

    private static string? answered;

    /// <summary>Splits "[host]:number[.screen]" (host empty or "unix" for a local socket).</summary>
    internal static bool TryParse(string name, out string host, out int number)
    {
        host = "";
        number = -1;
        int colon = name.LastIndexOf(':');
        if (colon < 0) return false;
        host = name[..colon];
        int slash = host.IndexOf('/');
        if (slash >= 0) host = host[(slash + 1)..];
        var rest = name[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        return int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out number) && number < 10000;
    }

    // A quick connect before the X library tries: that one can wait minutes for a host that does not answer.
    private static string? Reach(string host, int number)
    {
        try
        {
            if (host is "" or "unix")
            {
                var path = $"/tmp/.X11-unix/X{number}";
                foreach (var endPoint in new[] { new UnixDomainSocketEndPoint(path), new UnixDomainSocketEndPoint("\0" + path) })
                {
                    using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                    if (Connect(s, endPoint)) return null;
                }
                return "is not running (nothing listens on " + path + ")";
            }
            using var tcp = new Socket(SocketType.Stream, ProtocolType.Tcp);
            var addresses = System.Net.Dns.GetHostAddresses(host);
            if (addresses.Length == 0) return $"names an unknown host '{host}'";
            return Connect(tcp, new System.Net.IPEndPoint(addresses[0], 6000 + number)) ? null : "does not answer";
        }
        catch (SocketException) { return $"names an unknown host '{host}'"; }
    }

    private static bool Connect(Socket s, System.Net.EndPoint endPoint)
    {
        try
        {
            var task = s.ConnectAsync(endPoint);
            return task.Wait(AnswerTimeout) && s.Connected;
        }
        catch (AggregateException) { return false; }
        catch (SocketException) { return false; }
    }

    // gone: true once it is known that nothing listens, so there is no use trying again
    private static string? Open(string name, Func<bool> gone)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return "cannot be used: the X11 library (libX11.so.6) is not installed";
        string? result = null;
        // The X library can block on a server that accepted the connection but never replies.
        var worker = new Thread(() => result = OpenWith(lib, name, gone)) { IsBackground = true, Name = "display check" };
        worker.Start();
        if (!worker.Join(AnswerTimeout)) return $"the display '{name}' does not answer";
        return result;
    }

    private static unsafe string? OpenWith(IntPtr lib, string name, Func<bool> gone)
    {
        var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(lib, "XOpenDisplay");
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(lib, "XCloseDisplay");
        var query = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(lib, "XQueryExtension");
        var utf8 = System.Text.Encoding.UTF8.GetBytes(name + "\0");
        IntPtr display = IntPtr.Zero;
        // A virtual screen resets when its last client leaves and drops whoever connects meanwhile: try again briefly.
        for (int attempt = 0; attempt < 4 && display == IntPtr.Zero; attempt++)
        {
            if (attempt > 0 && gone()) break;
            if (attempt > 0) Thread.Sleep(250);
            fixed (byte* p = utf8) display = open(p);
        }
        if (display == IntPtr.Zero) return $"the display '{name}' refused the connection (is this user allowed on it?)";
        int op, ev, err;
        var glx = "GLX\0"u8;
        fixed (byte* g = glx)
            if (query(display, g, &op, &ev, &err) == 0)
            {
                close(display);
                return $"the display '{name}' has no OpenGL (GLX) support";
            }
        // Kept open for the life of the process: were it closed, the server could reset just as the window library
        // connects, and that library crashes the process instead of reporting the dropped connection.
        if (held == IntPtr.Zero) held = display;
        else close(display);
        return null;
    }

    private static IntPtr held;
}
