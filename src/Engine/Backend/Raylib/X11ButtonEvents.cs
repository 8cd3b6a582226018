using System.Runtime.InteropServices;

namespace Scopehunt.Engine.Backend.Raylib;

/// <summary>
/// Mouse button presses and releases as the X server sends them, queued between frames: raylib samples the button
/// state once a frame, so a click whose press and release both fall between two frames (a quick tap, a touchpad's
/// tap, a loaded machine at 30 frames a second) never shows as down. Read on a connection of its own through the
/// X Input extension's raw events (sent to every client that asks, whatever window has the pointer); where the
/// server or the libraries lack them, nothing is read and raylib's state is all there is.
/// </summary>
internal sealed unsafe class X11ButtonEvents : IDisposable
{
    private const int GenericEvent = 35, XiRawButtonPress = 15, XiRawButtonRelease = 16, XiAllMasterDevices = 1;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly delegate* unmanaged<IntPtr, int> pending;
    private readonly delegate* unmanaged<IntPtr, byte*, int> nextEvent;
    private readonly delegate* unmanaged<IntPtr, byte*, int> getEventData;
    private readonly delegate* unmanaged<IntPtr, byte*, void> freeEventData;
    private readonly delegate* unmanaged<IntPtr, int> closeDisplay;

    /// <summary>Per X button (1 left, 2 middle, 3 right): held now, and pressed since the last <see cref="Drain"/>.</summary>
    private readonly bool[] down = new bool[4], pressed = new bool[4];

    private X11ButtonEvents(IntPtr display, int opcode, IntPtr x11)
    {
        this.display = display;
        this.opcode = opcode;
        pending = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XPending");
        nextEvent = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        getEventData = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        freeEventData = (delegate* unmanaged<IntPtr, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        closeDisplay = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>Listens on the display of <c>DISPLAY</c>; null where that cannot be done (no X, no XInput 2).</summary>
    public static X11ButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryLoad("libXi.so.6", out var xi)) return null;
        try
        {
            var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var query = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            var root = (delegate* unmanaged<IntPtr, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
            var flush = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XFlush");
            var version = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
            var select = (delegate* unmanaged<IntPtr, nuint, byte*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");
            var d = open(null);
            if (d == IntPtr.Zero) return null;
            int op, ev, err, major = 2, minor = 2;
            var name = "XInputExtension\0"u8;
            bool ok;
            fixed (byte* n = name) ok = query(d, n, &op, &ev, &err) != 0;
            if (!ok || version(d, &major, &minor) != 0 || major < 2)
            {
                close(d);
                return null;
            }
            // struct XIEventMask { int deviceid; int mask_len; unsigned char* mask; }
            byte* mask = stackalloc byte[4];
            mask[0] = mask[1] = mask[2] = mask[3] = 0;
            mask[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
            mask[XiRawButtonRelease >> 3] |= (byte)(1 << (XiRawButtonRelease & 7));
            byte* em = stackalloc byte[16];
            *(int*)em = XiAllMasterDevices;
            *(int*)(em + 4) = 4;
            *(byte**)(em + 8) = mask;
            if (select(d, root(d), em, 1) != 0)
            {
                close(d);
                return null;
            }
            flush(d);
            return new X11ButtonEvents(d, op, x11);
        }
        catch (EntryPointNotFoundException) { return null; }
    }

    /// <summary>
    /// Reads what arrived since the last call. <paramref name="button"/> (1 left, 2 middle, 3 right) counts as down
    /// this frame when it is held or was pressed at any moment since then.
    /// </summary>
    public void Drain()
    {
        Array.Clear(pressed);
        byte* e = stackalloc byte[192]; // sizeof(XEvent)
        while (pending(display) > 0)
        {
            nextEvent(display, e);
            // XGenericEventCookie: type at 0, extension at 32, evtype at 36, data at 48
            if (*(int*)e != GenericEvent || *(int*)(e + 32) != opcode) continue;
            if (getEventData(display, e) == 0) continue;
            int type = *(int*)(e + 36);
            byte* raw = *(byte**)(e + 48);
            // XIRawEvent: detail (the button) at 56
            int button = raw == null ? 0 : *(int*)(raw + 56);
            if (button is >= 1 and <= 3)
            {
                if (type == XiRawButtonPress) { down[button] = true; pressed[button] = true; }
                else if (type == XiRawButtonRelease) down[button] = false;
            }
            freeEventData(display, e);
        }
    }

    /// <summary>After <see cref="Drain"/>: the button is held, or was pressed and let go since the frame before.</summary>
    public bool Down(int button) => down[button] || pressed[button];

    public void Dispose() => closeDisplay(display);
}
