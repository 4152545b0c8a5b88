using System.Runtime.InteropServices;

namespace WeddingStudio.Engine.Storage;

/// <summary>What kind of entry a path or an open file is.</summary>
public enum FileKind { Missing, Regular, Directory, Link, Fifo, Socket, Device }

/// <summary>The owner, kind and permission bits of a file system entry, read with statx.</summary>
public readonly record struct FileStatus(FileKind Kind, uint Owner, uint Group, UnixFileMode Mode)
{
    /// <summary>Whether the platform can say (Linux); elsewhere callers keep to the managed checks.</summary>
    public static bool Supported => OperatingSystem.IsLinux() && statxWorks;

    /// <summary>The entry at <paramref name="path"/>; links are followed unless <paramref name="followLinks"/> is false.</summary>
    public static FileStatus? Of(string path, bool followLinks = true) =>
        Stat(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow);

    /// <summary>The file an open descriptor refers to.</summary>
    public static FileStatus? Of(int fd) => Stat(fd, "", AtEmptyPath);

    public static uint EffectiveUser => Supported ? geteuid() : 0;
    public static uint EffectiveGroup => Supported ? getegid() : 0;

    /// <summary>"a FIFO", "a folder" and so on, for messages.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        FileKind.Directory => "a folder",
        FileKind.Link => "a symbolic link",
        FileKind.Fifo => "a FIFO",
        FileKind.Socket => "a socket",
        _ => "a device",
    };

    private const int AtFdCwd = -100, AtSymlinkNoFollow = 0x100, AtEmptyPath = 0x1000;
    private const uint StatxBasic = 0x7ff;
    private const int ENOENT = 2, ENOTDIR = 20;
    private static bool statxWorks = true;

    private static unsafe FileStatus? Stat(int dirFd, string path, int flags)
    {
        if (!Supported) return null;
        // struct statx is 256 bytes with the same layout on every Linux architecture.
        var buffer = stackalloc byte[256];
        int rc;
        try { rc = statx(dirFd, path, flags, StatxBasic, buffer); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            statxWorks = false;
            return null;
        }
        if (rc != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno is ENOENT or ENOTDIR) return new FileStatus(FileKind.Missing, 0, 0, 0);
            return null;
        }
        var uid = *(uint*)(buffer + 20);
        var gid = *(uint*)(buffer + 24);
        var mode = *(ushort*)(buffer + 28);
        var kind = (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0xA000 => FileKind.Link,
            0x1000 => FileKind.Fifo,
            0xC000 => FileKind.Socket,
            _ => FileKind.Device,
        };
        return new FileStatus(kind, uid, gid, (UnixFileMode)(mode & 0xFFF));
    }

    [DllImport("libc", SetLastError = true)]
    private static extern unsafe int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* buffer);

    [DllImport("libc")]
    private static extern uint geteuid();

    [DllImport("libc")]
    private static extern uint getegid();
}
