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
        var handle = OperatingSystem.IsLinux() ? OpenAndLockLinux(path) : OpenAndLockElsewhere(path);
        if (handle == null)
        {
            holder = ReadHolder(path);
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

    private static SafeFileHandle? OpenAndLockLinux(string path)
    {
        // Opened by hand: the runtime's own file sharing would refuse the second open before flock could say why.
        var fd = open(path, O_RDWR | O_CREAT | O_NOFOLLOW | O_CLOEXEC, 0b110_000_000);
        if (fd < 0) throw new IOException($"{FileName} could not be opened (error {Marshal.GetLastPInvokeError()})");
        var handle = new SafeFileHandle((IntPtr)fd, ownsHandle: true);
        while (true)
        {
            if (flock(fd, LOCK_EX | LOCK_NB) == 0) return handle;
            var errno = Marshal.GetLastPInvokeError();
            if (errno == EINTR) continue;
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
