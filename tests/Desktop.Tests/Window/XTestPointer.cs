using System.Runtime.InteropServices;

namespace WeddingStudio.Desktop.Tests;

/// <summary>
/// Real pointer events on an X display through the XTEST extension, as a mouse, a trackpad's tap-to-click
/// or a touch screen's emulated pointer would send them. Events queue until <see cref="Send"/>, so a press
/// and a release sent together reach the server in one go, faster than any frame.
/// </summary>
public sealed class XTestPointer : IDisposable
{
    private readonly IntPtr display;
    private int originX, originY;

    public XTestPointer(string displayName)
    {
        display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero) throw new InvalidOperationException($"cannot open X display {displayName}");
        if (!XTestQueryExtension(display, out _, out _, out _, out _))
            throw new InvalidOperationException($"X display {displayName} has no XTEST extension");
    }

    /// <summary>Makes points relative to the top left of the window of process <paramref name="pid"/> (found with xdotool).</summary>
    public void FollowWindowOf(int pid, string displayName)
    {
        var id = Xdotool(displayName, "search", "--sync", "--onlyvisible", "--pid", pid.ToString()).Split('\n')[0].Trim();
        foreach (var line in Xdotool(displayName, "getwindowgeometry", "--shell", id).Split('\n'))
        {
            if (line.StartsWith("X=")) originX = int.Parse(line[2..]);
            if (line.StartsWith("Y=")) originY = int.Parse(line[2..]);
        }
    }

    internal static string Xdotool(string displayName, params string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = displayName;
        using var p = System.Diagnostics.Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(20_000)) { p.Kill(); throw new TimeoutException("xdotool " + string.Join(' ', args)); }
        return output;
    }

    /// <summary>The window's top left on the screen, as <see cref="FollowWindowOf"/> found it.</summary>
    public (int X, int Y) Origin => (originX, originY);

    public XTestPointer MoveTo(int x, int y) { XTestFakeMotionEvent(display, -1, originX + x, originY + y, 0); return this; }
    public XTestPointer Press() { XTestFakeButtonEvent(display, 1, true, 0); return this; }
    public XTestPointer Release() { XTestFakeButtonEvent(display, 1, false, 0); return this; }

    /// <summary>One notch of the wheel: X's buttons 4 (away from the player) and 5 (towards).</summary>
    public XTestPointer Wheel(bool towardsPlayer)
    {
        var button = towardsPlayer ? 5u : 4u;
        XTestFakeButtonEvent(display, button, true, 0);
        XTestFakeButtonEvent(display, button, false, 0);
        return this;
    }

    /// <summary>A key pressed and released with nothing between, as a quick tap or a tool sends it.</summary>
    public XTestPointer TapKey(string keysym)
    {
        var code = XKeysymToKeycode(display, XStringToKeysym(keysym));
        XTestFakeKeyEvent(display, code, true, 0);
        XTestFakeKeyEvent(display, code, false, 0);
        return this;
    }

    /// <summary>Sends what is queued and waits until the server has taken it.</summary>
    public void Send() => XSync(display, false);

    /// <summary>Moves there, lets the game see the pointer arrive, then clicks with no time between press and release.</summary>
    public void InstantClick(int x, int y)
    {
        MoveTo(x, y).Send();
        Thread.Sleep(300);
        Press().Release().Send();
    }

    public void Dispose() => XCloseDisplay(display);

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XSync(IntPtr display, bool discard);
    [DllImport("libXtst.so.6")] private static extern bool XTestQueryExtension(IntPtr display, out int eventBase, out int errorBase, out int major, out int minor);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    [DllImport("libX11.so.6")] private static extern ulong XStringToKeysym(string name);
    [DllImport("libX11.so.6")] private static extern uint XKeysymToKeycode(IntPtr display, ulong keysym);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, bool press, ulong delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool press, ulong delay);
}
