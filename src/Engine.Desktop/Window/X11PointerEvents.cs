using System.Numerics;
using System.Runtime.InteropServices;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Input;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// The left button's presses and releases, and the moves between them, as the X server reported them, in
/// order. raylib only shows the button's state once a frame, so a tap whose press and release land between
/// two frames would vanish; these come from XInput 2 raw events on a second connection, which X delivers to
/// every client that asks, grab or no grab. Touch screens reach X as the same emulated pointer events (the
/// first finger only), so a tap on glass arrives here too.
/// </summary>
internal sealed class X11PointerEvents : IPointerEvents
{
    private const int GenericEvent = 35, Expose = 12;
    private const long ExposureMask = 1L << 15;
    private const int XiRawButtonPress = 15, XiRawButtonRelease = 16, XiRawMotion = 17;
    private const int XiAllMasterDevices = 1;
    private const int LeftButton = 1;
    // X's wheel buttons: up, down, left, right (a touchpad's two-finger scroll arrives as these too).
    private const int WheelUp = 4, WheelDown = 5, WheelLeft = 6, WheelRight = 7;

    private readonly IntPtr display;
    private readonly ulong window;
    private readonly int opcode;
    private readonly IntPtr eventBuffer = Marshal.AllocHGlobal(192);
    private bool disposed, uncovered;

    private X11PointerEvents(IntPtr display, ulong window, int opcode)
    {
        this.display = display;
        this.window = window;
        this.opcode = opcode;
    }

    /// <summary>The game's own X window (what xdg-screensaver and window managers know it by).</summary>
    public ulong Window => window;

    /// <summary>Listens on the X display for this process's window; null where there is no X or no XInput 2.</summary>
    public static X11PointerEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        IntPtr display;
        try { display = Native.XOpenDisplay(IntPtr.Zero); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Debug($"pointer events: libX11 is not there ({ex.Message}); the button is read once a frame");
            return null;
        }
        if (display == IntPtr.Zero) return null;
        try
        {
            if (!Native.XQueryExtension(display, "XInputExtension", out var opcode, out _, out _))
                return Fail(display, "the X server has no XInput extension");
            int major = 2, minor = 2;
            if (Native.XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
                return Fail(display, "the X server has no XInput 2");
            var root = Native.XDefaultRootWindow(display);
            var window = FindWindowOfProcess(display, root, Environment.ProcessId);
            if (window == 0) return Fail(display, "the game's window was not found on the display");
            SelectRawButtonEvents(display, root);
            // The frame is kept between draws: without a compositor, a part of the window that another one
            // covered comes back blank until it is shown again.
            Native.XSelectInput(display, window, ExposureMask);
            Native.XFlush(display);
            return new X11PointerEvents(display, window, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return Fail(display, $"libXi is not there ({ex.Message})");
        }
    }

    private static X11PointerEvents? Fail(IntPtr display, string why)
    {
        Log.Debug($"pointer events: {why}; the button is read once a frame");
        Native.XCloseDisplay(display);
        return null;
    }

    private static unsafe void SelectRawButtonEvents(IntPtr display, ulong root)
    {
        var bits = stackalloc byte[3];
        bits[0] = bits[1] = bits[2] = 0;
        foreach (var type in new[] { XiRawButtonPress, XiRawButtonRelease, XiRawMotion }) bits[type >> 3] |= (byte)(1 << (type & 7));
        var mask = new Native.XIEventMask { deviceid = XiAllMasterDevices, mask_len = 3, mask = (IntPtr)bits };
        Native.XISelectEvents(display, root, ref mask, 1);
        Native.XFlush(display);
    }

    /// <summary>Everything that happened since the last call, oldest first; the wheel's notches are added up in <paramref name="wheel"/>.</summary>
    public void Drain(List<PointerEdge> into, ref Vector2 wheel)
    {
        while (Native.XPending(display) > 0)
        {
            Native.XNextEvent(display, eventBuffer);
            var kind = Marshal.ReadInt32(eventBuffer);
            if (kind == Expose) uncovered = true;
            if (kind != GenericEvent) continue;
            if (!Native.XGetEventData(display, eventBuffer)) continue;
            try
            {
                // XGenericEventCookie: extension at 32, evtype at 36, data at 48; XIRawEvent: detail at 56.
                if (Marshal.ReadInt32(eventBuffer, 32) != opcode) continue;
                var type = Marshal.ReadInt32(eventBuffer, 36);
                var data = Marshal.ReadIntPtr(eventBuffer, 48);
                var detail = data == IntPtr.Zero ? 0 : Marshal.ReadInt32(data, 56);
                switch (type)
                {
                    case XiRawButtonPress when detail == LeftButton: into.Add(PointerEdge.Press); break;
                    case XiRawButtonRelease when detail == LeftButton: into.Add(PointerEdge.Release); break;
                    case XiRawMotion: into.Add(PointerEdge.Move); break;
                    case XiRawButtonPress: wheel += WheelNotch(detail); break;
                }
            }
            finally { Native.XFreeEventData(display, eventBuffer); }
        }
    }

    public bool TakeUncovered()
    {
        var was = uncovered;
        uncovered = false;
        return was;
    }

    private static Vector2 WheelNotch(int button) => button switch
    {
        WheelUp => new Vector2(0, 1),
        WheelDown => new Vector2(0, -1),
        WheelLeft => new Vector2(1, 0),
        WheelRight => new Vector2(-1, 0),
        _ => Vector2.Zero,
    };

    /// <summary>Where the pointer is now in the window's pixels, and whether it is over the window itself (not a window above it).</summary>
    public (Vector2 position, bool overWindow) Pointer(Vector2 windowSize)
    {
        if (!Native.XQueryPointer(display, window, out _, out _, out _, out _, out var x, out var y, out _))
            return (new Vector2(-1, -1), false);
        var position = new Vector2(x, y);
        var inside = x >= 0 && y >= 0 && x < windowSize.X && y < windowSize.Y;
        return (position, inside && TopLevelUnderPointerIsOurs());
    }

    private bool TopLevelUnderPointerIsOurs()
    {
        var root = Native.XDefaultRootWindow(display);
        if (!Native.XQueryPointer(display, root, out _, out var child, out _, out _, out _, out _, out _)) return false;
        if (child == 0) return false;
        // A window manager puts our window inside its frame; the frame is what sits under the pointer.
        var w = window;
        while (w != 0 && w != root)
        {
            if (w == child) return true;
            w = Parent(display, w);
        }
        return false;
    }

    private static ulong Parent(IntPtr display, ulong w)
    {
        if (Native.XQueryTree(display, w, out _, out var parent, out var children, out _) == 0) return 0;
        if (children != IntPtr.Zero) Native.XFree(children);
        return parent;
    }

    private static ulong FindWindowOfProcess(IntPtr display, ulong root, int pid)
    {
        var pidAtom = Native.XInternAtom(display, "_NET_WM_PID", true);
        if (pidAtom == 0) return 0;
        var pending = new Stack<(ulong window, int depth)>();
        pending.Push((root, 0));
        while (pending.Count > 0)
        {
            var (w, depth) = pending.Pop();
            if (w != root && PidOf(display, w, pidAtom) == pid) return w;
            // Top levels sit at most a frame or two below the root; deeper windows are other programs' insides.
            if (depth >= 3) continue;
            if (Native.XQueryTree(display, w, out _, out _, out var children, out var count) == 0 || children == IntPtr.Zero) continue;
            for (var i = 0; i < count; i++) pending.Push(((ulong)Marshal.ReadInt64(children, i * 8), depth + 1));
            Native.XFree(children);
        }
        return 0;
    }

    private static long PidOf(IntPtr display, ulong w, ulong atom)
    {
        const ulong Cardinal = 6;
        if (Native.XGetWindowProperty(display, w, atom, 0, 1, false, Cardinal, out _, out var format, out var items, out _, out var value) != 0)
            return -1;
        try { return format == 32 && items == 1 && value != IntPtr.Zero ? Marshal.ReadInt64(value) : -1; }
        finally { if (value != IntPtr.Zero) Native.XFree(value); }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Native.XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    private static class Native
    {
        private const string X11 = "libX11.so.6", Xi = "libXi.so.6";

        [StructLayout(LayoutKind.Sequential)]
        public struct XIEventMask
        {
            public int deviceid;
            public int mask_len;
            public IntPtr mask;
        }

        [DllImport(X11)] public static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport(X11)] public static extern int XCloseDisplay(IntPtr display);
        [DllImport(X11)] public static extern ulong XDefaultRootWindow(IntPtr display);
        [DllImport(X11)] public static extern int XFlush(IntPtr display);
        [DllImport(X11)] public static extern int XSelectInput(IntPtr display, ulong w, long eventMask);
        [DllImport(X11)] public static extern int XPending(IntPtr display);
        [DllImport(X11)] public static extern int XNextEvent(IntPtr display, IntPtr ev);
        [DllImport(X11)] public static extern bool XGetEventData(IntPtr display, IntPtr cookie);
        [DllImport(X11)] public static extern void XFreeEventData(IntPtr display, IntPtr cookie);
        [DllImport(X11)] public static extern int XFree(IntPtr data);
        [DllImport(X11)] public static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);
        [DllImport(X11)] public static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
        [DllImport(X11)] public static extern int XQueryTree(IntPtr display, ulong w, out ulong root, out ulong parent, out IntPtr children, out int count);
        [DllImport(X11)]
        public static extern bool XQueryPointer(IntPtr display, ulong w, out ulong root, out ulong child,
            out int rootX, out int rootY, out int winX, out int winY, out uint mask);
        [DllImport(X11)]
        public static extern int XGetWindowProperty(IntPtr display, ulong w, ulong property, long offset, long length, bool delete,
            ulong type, out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr value);
        [DllImport(Xi)] public static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
        [DllImport(Xi)] public static extern int XISelectEvents(IntPtr display, ulong window, ref XIEventMask masks, int count);
    }
}
