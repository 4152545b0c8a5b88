using System.Runtime.InteropServices;

namespace WeddingStudio.Engine.Desktop;

/// <summary>A connection to the X display the window opens on, held while the window opens its own.</summary>
internal sealed class X11Display : IDisposable
{
    private IntPtr display;

    private X11Display(IntPtr display) => this.display = display;

    /// <summary>
    /// False when libX11 is there and cannot reach the display: raylib's window set-up crashes the process
    /// on such a display instead of failing. True off X, or where libX11 itself is missing (raylib decides).
    /// The connection is held until <paramref name="held"/> is disposed, once the window is open: closed just
    /// before the window's own, that one failed now and then on a busy machine, with the same crash.
    /// </summary>
    public static bool TryHold(out X11Display held)
    {
        held = new X11Display(IntPtr.Zero);
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            var opened = XOpenDisplay(IntPtr.Zero);
            if (opened == IntPtr.Zero) return false;
            held = new X11Display(opened);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    /// <summary>
    /// Has Xlib's input method open with an empty compose table. The game reads no typed text (its keys are Escape,
    /// F3 and F11), and parsing the locale's table of key sequences was a fifth of the window's opening. Set in
    /// this process's own environment only: programs the game starts get the environment it was given.
    /// </summary>
    public static unsafe void SkipComposeTable()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Bytes, not strings: a call that marshals strings has its stub compiled at run time, on the window's thread.
        fixed (byte* name = "XCOMPOSEFILE\0"u8)
        fixed (byte* value = "/dev/null\0"u8)
        {
            try { _ = setenv(name, value, 1); }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
        }
    }

    public const string ComposeFileVariable = "XCOMPOSEFILE", EmptyComposeTable = "/dev/null";

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [DllImport("libc")] private static extern unsafe int setenv(byte* name, byte* value, int overwrite);
    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
}
