using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Storage;

/// <summary>
/// One running copy of the game per data folder: two would each save their own older progress over the
/// other's. The lock is the system's own lock on an open file (flock on Linux), which the kernel lets go of
/// however the holder ends, so a killed copy never leaves the folder locked. The file itself only names the
/// holder's process, so a second start can ask it to come forward; it is left in place on exit.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "running.lock";

    private readonly SafeFileHandle handle;

    private DataFolderLock(SafeFileHandle handle) => this.handle = handle;

    /// <summary>
    /// Takes the folder's lock, or returns null when another process holds it (<paramref name="holder"/> is
    /// then its process id, 0 when unknown). Other failures (a folder that cannot be written) throw.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out int holder)
    {
        holder = 0;
        var path = Path.Combine(folder, FileName);
        string? openedAs = null;
        var handle = OperatingSystem.IsLinux() ? OpenAndLockLinux(path, out openedAs) : OpenAndLockElsewhere(path);
        if (handle == null)
        {
            holder = openedAs != null ? ReadCheckedHolder(path, openedAs) : ReadHolder(path);
            return null;
        }
        try
        {
            var pid = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            RandomAccess.SetLength(handle, 0);
            RandomAccess.Write(handle, pid, 0);
        }
        catch (IOException ex)
        {
            // The lock holds without the note; only bringing this window forward from a second start is lost.
            Log.Warning($"the data folder's lock file could not name this copy: {ex.Message}");
        }
        return new DataFolderLock(handle);
    }

    public void Dispose()
    {
        if (handle.IsClosed) return;
        // Closing alone is not letting go: a program being started on another thread holds a copy of the open
        // file until it has replaced itself, and the lock stays with it until then. Unlocking frees it at once.
        if (OperatingSystem.IsLinux()) _ = flock((int)handle.DangerousGetHandle(), LOCK_UN);
        handle.Dispose();
    }

    private const int O_RDWR = 2, O_CREAT = 0x40, O_NOFOLLOW = 0x20000, O_CLOEXEC = 0x80000;
    private const int LOCK_EX = 2, LOCK_NB = 4, LOCK_UN = 8, EWOULDBLOCK = 11, EINTR = 4;

    /// <param name="openedAs">When the lock is held elsewhere: the system's own name for the file, to find its holder by.</param>
    private static SafeFileHandle? OpenAndLockLinux(string path, out string? openedAs)
    {
        openedAs = null;
        // Opened by hand: the runtime's own file sharing would refuse the second open before flock could say why.
        var fd = open(path, O_RDWR | O_CREAT | O_NOFOLLOW | O_CLOEXEC, 0b110_000_000);
        if (fd < 0) throw new IOException($"{FileName} could not be opened (error {Marshal.GetLastPInvokeError()})");
        var handle = new SafeFileHandle((IntPtr)fd, ownsHandle: true);
        while (true)
        {
            if (flock(fd, LOCK_EX | LOCK_NB) == 0) return handle;
            var errno = Marshal.GetLastPInvokeError();
            if (errno == EINTR) continue;
            if (errno == EWOULDBLOCK) openedAs = OpenFileName(fd);
            handle.Dispose();
            if (errno == EWOULDBLOCK) return null;
            throw new IOException($"{FileName} could not be locked (error {errno})");
        }
    }

    private static SafeFileHandle? OpenAndLockElsewhere(string path)
    {
        try
        {
            // Elsewhere the runtime's exclusive sharing is the system lock (a share lock on Windows, flock on macOS).
            return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    /// <summary>
    /// The holder named in the file, only once that process is seen to have the file open. A copy that has just
    /// taken the lock has not named itself yet, and until it does the file still names the copy before it,
    /// whose process id may since belong to an unrelated program that must not be signalled.
    /// </summary>
    private static int ReadCheckedHolder(string path, string openedAs)
    {
        for (var attempt = 0; ; attempt++)
        {
            var pid = ReadHolder(path);
            if (pid > 0 && HasOpen(pid, openedAs)) return pid;
            if (attempt == HolderChecks) return 0;
            Thread.Sleep(HolderCheckPause);
        }
    }

    private const int HolderChecks = 10;
    private static readonly TimeSpan HolderCheckPause = TimeSpan.FromMilliseconds(20);

    private static bool HasOpen(int pid, string openedAs)
    {
        try
        {
            return Directory.EnumerateFileSystemEntries($"/proc/{pid}/fd")
                .Any(fd => string.Equals(new FileInfo(fd).LinkTarget, openedAs, StringComparison.Ordinal));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false; // gone, or another user's: either way not one to signal
        }
    }

    private static string? OpenFileName(int fd)
    {
        try { return new FileInfo($"/proc/self/fd/{fd}").LinkTarget; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }

    private static int ReadHolder(string path)
    {
        try
        {
            var text = Encoding.ASCII.GetString(OperatingSystem.IsLinux()
                ? RegularFile.ReadStart(path, 32)
                : ReadShared(path));
            return int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && pid > 0 ? pid : 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    private static byte[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[32];
        return bytes[..stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false)];
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);
}
