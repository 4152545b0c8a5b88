using System.Runtime.InteropServices;

namespace WeddingStudio.App;

/// <summary>
/// Ends the process as soon as the game has said and saved all it had to (see <see cref="AppRunner.ExitsAfterRun"/>).
/// Tearing down the window's textures, the window and the graphics driver's threads one by one, and then the runtime
/// itself, only delays an exit after which the system frees all of it anyway.
/// </summary>
public static class QuickExit
{
    /// <summary>Flushes <paramref name="streams"/> and the native libraries' output, then ends the process with <paramref name="code"/>; elsewhere than on Linux it only gives the code back.</summary>
    public static int Now(int code, params TextWriter[] streams)
    {
        foreach (var stream in streams) stream.Flush();
        if (!OperatingSystem.IsLinux()) return code;
        try
        {
            // Native libraries may write through the C library's buffered output, which only a regular exit flushes.
            _ = fflush(IntPtr.Zero);
            _exit(code);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
        return code;
    }

    [DllImport("libc")] private static extern int fflush(IntPtr stream);
    [DllImport("libc")] private static extern void _exit(int code);
}
