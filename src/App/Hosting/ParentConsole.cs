using System.Runtime.InteropServices;

namespace WeddingStudio.App;

/// <summary>
/// On Windows the game is a windowed program, so starting it from the menu opens no console beside it; one
/// started from a command prompt borrows that prompt's console, so --help, --version and a script's result
/// still show there. Output already sent somewhere (a pipe, a file) is left where it goes.
/// </summary>
internal static partial class ParentConsole
{
    private const int StdOutput = -11, StdError = -12;
    private const uint AttachParentProcess = uint.MaxValue;

    public static void AttachIfNone()
    {
        if (!OperatingSystem.IsWindows()) return;
        if (GetStdHandle(StdOutput) != IntPtr.Zero || GetStdHandle(StdError) != IntPtr.Zero) return;
        AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int handle);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);
}
