using System.Runtime.InteropServices;

namespace WeddingStudio.App;

/// <summary>
/// Between two copies on one data folder: the second asks the first, by a signal, to bring its window
/// forward. Only on Linux; elsewhere the second start just says the game is running.
/// </summary>
public static class RunningCopy
{
    /// <summary>SIGUSR1 on Linux: what the first copy listens for.</summary>
    public const int ForwardSignal = 10;

    public static bool Supported => OperatingSystem.IsLinux();

    /// <summary>True when the signal was delivered to the process.</summary>
    public static bool AskForward(int pid)
    {
        if (!Supported || pid <= 0 || pid == Environment.ProcessId) return false;
        try { return kill(pid, ForwardSignal) == 0; }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
