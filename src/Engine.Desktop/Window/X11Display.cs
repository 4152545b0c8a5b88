using System.Runtime.InteropServices;

namespace WeddingStudio.Engine.Desktop;

/// <summary>Whether the X display the window would open on answers at all.</summary>
internal static class X11Display
{
    /// <summary>
    /// False when libX11 is there and cannot reach the display: raylib's window set-up crashes the process
    /// on such a display instead of failing. True off X, or where libX11 itself is missing (raylib decides).
    /// </summary>
    public static bool Answers()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
}
