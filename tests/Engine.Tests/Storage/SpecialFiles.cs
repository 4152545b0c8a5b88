using System.Runtime.InteropServices;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Tests.Storage;

/// <summary>FIFOs and links planted where the game keeps its files, and a bounded wait for code that might block on them.</summary>
internal static class SpecialFiles
{
    public static void Fifo(string path)
    {
        if (mkfifo(path, 0b110_110_110) != 0) throw new IOException($"mkfifo {path} failed: {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>
    /// Runs <paramref name="work"/> and fails if it does not end in a few seconds; a reader stuck on one of
    /// <paramref name="fifos"/> is then let go by opening it for writing.
    /// </summary>
    public static T Within<T>(Func<T> work, params string[] fifos)
    {
        var current = World.Current;
        var task = Task.Run(() =>
        {
            World.Current = current;
            return work();
        });
        if (((IAsyncResult)task).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(10))) return task.GetAwaiter().GetResult();
        foreach (var fifo in fifos)
            try { using var _ = new FileStream(fifo, FileMode.Open, FileAccess.Write); } catch (IOException) { }
        throw new Xunit.Sdk.XunitException("it blocked on a special file for more than 10 s");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
