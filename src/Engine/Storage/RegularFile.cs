using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace WeddingStudio.Engine.Storage;

/// <summary>
/// Reads files that must be plain files: a FIFO, a device or a folder under a game file's name is refused
/// with an <see cref="IOException"/> instead of blocking the start or being read without end. The file is
/// opened without waiting and its kind checked on the open descriptor, so nothing can be swapped in between.
/// </summary>
public static class RegularFile
{
    public static byte[] ReadAllBytes(string path, long maxLength = long.MaxValue)
    {
        if (!FileStatus.Supported)
        {
            if (Directory.Exists(path)) throw new IOException($"{Path.GetFileName(path)} is a folder, not a regular file");
            if (new FileInfo(path).Length is var size && size > maxLength) throw TooLarge(path, size, maxLength);
            return File.ReadAllBytes(path);
        }
        using var handle = Open(path);
        var length = RandomAccess.GetLength(handle);
        if (length > maxLength) throw TooLarge(path, length, maxLength);
        if (length > Array.MaxLength) throw new IOException($"{Path.GetFileName(path)} is too large to read");
        var bytes = new byte[length];
        var read = 0;
        while (read < bytes.Length)
        {
            var n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
            if (n == 0) break;
            read += n;
        }
        return read == bytes.Length ? bytes : bytes[..read];
    }

    private static IOException TooLarge(string path, long length, long maxLength) =>
        new($"{Path.GetFileName(path)} is {length:N0} bytes, more than the {maxLength:N0} it may hold");

    /// <summary>The first <paramref name="count"/> bytes of the file, or all of it when it is shorter.</summary>
    public static byte[] ReadStart(string path, int count)
    {
        if (!FileStatus.Supported)
        {
            if (Directory.Exists(path)) throw new IOException($"{Path.GetFileName(path)} is a folder, not a regular file");
            using var stream = File.OpenRead(path);
            var start = new byte[count];
            return start[..stream.ReadAtLeast(start, count, throwOnEndOfStream: false)];
        }
        using var handle = Open(path);
        var bytes = new byte[count];
        var read = 0;
        while (read < count)
        {
            var n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
            if (n == 0) break;
            read += n;
        }
        return read == count ? bytes : bytes[..read];
    }

    public static string ReadAllText(string path) => System.Text.Encoding.UTF8.GetString(ReadAllBytes(path));

    /// <summary>
    /// Whether a regular file (or a link to one) is at the path. Anything else there is not a file the game can use.
    /// </summary>
    public static bool Exists(string path) =>
        FileStatus.Supported ? FileStatus.Of(path)?.Kind == FileKind.Regular : File.Exists(path);

    private const int O_RDONLY = 0, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    private const int ENOENT = 2, EACCES = 13, EISDIR = 21, ENOTDIR = 20;

    private static SafeFileHandle Open(string path)
    {
        var name = Path.GetFileName(path);
        var fd = open(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                ENOENT or ENOTDIR => new FileNotFoundException($"{name} does not exist", path),
                EACCES => new UnauthorizedAccessException($"{name} may not be read"),
                EISDIR => new IOException($"{name} is a folder, not a regular file"),
                _ => new IOException($"{name} could not be opened (error {errno})"),
            };
        }
        var handle = new SafeFileHandle((IntPtr)fd, ownsHandle: true);
        var status = FileStatus.Of(fd);
        if (status is { Kind: not FileKind.Regular } s)
        {
            handle.Dispose();
            throw new IOException($"{name} is {FileStatus.Describe(s.Kind)}, not a regular file");
        }
        return handle;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
