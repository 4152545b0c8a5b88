using System.Runtime.InteropServices;

namespace WeddingStudio.Desktop.Tests;

/// <summary>
/// Does to a game's window what a window manager does when the player minimises it: marks it iconic in
/// WM_STATE and unmaps it. The test display runs no window manager, so the test plays that part.
/// </summary>
public static class X11WindowState
{
    private const int IconicState = 3, PropModeReplace = 0;

    /// <summary>The top-level window of process <paramref name="pid"/>, found with xdotool.</summary>
    public static ulong WindowOf(int pid, string displayName) =>
        ulong.Parse(XTestPointer.Xdotool(displayName, "search", "--sync", "--onlyvisible", "--pid", pid.ToString()).Split('\n')[0].Trim());

    public static void Minimise(ulong window, string displayName)
    {
        var display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero) throw new InvalidOperationException($"cannot open X display {displayName}");
        try
        {
            var wmState = XInternAtom(display, "WM_STATE", false);
            long[] state = [IconicState, 0];
            XChangeProperty(display, window, wmState, wmState, 32, PropModeReplace, state, state.Length);
            XUnmapWindow(display, window);
            XSync(display, false);
        }
        finally { XCloseDisplay(display); }
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XSync(IntPtr display, bool discard);
    [DllImport("libX11.so.6")] private static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport("libX11.so.6")] private static extern int XUnmapWindow(IntPtr display, ulong window);
    [DllImport("libX11.so.6")]
    private static extern int XChangeProperty(IntPtr display, ulong window, ulong property, ulong type, int format, int mode, long[] data, int count);
}
