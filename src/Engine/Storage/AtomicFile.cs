using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Runtime.InteropServices;

namespace WeddingStudio.Engine.Storage;

/// <summary>
/// Writes a file so that readers only ever see the old or the complete new contents: the bytes go to a
/// temp file beside it (".name.PID.RANDOM.tmp"), are flushed to disk, and the temp file is renamed over the
/// target; the folder is then flushed too so the rename itself survives a power cut. The temp file is
/// created new (never opened through a link or over a file someone planted) under a name no one can guess.
/// </summary>
public static class AtomicFile
{
    /// <summary>A temp file this old belongs to no write in progress, whoever's process id it bears.</summary>
    private static readonly TimeSpan AbandonedAfter = TimeSpan.FromMinutes(10);

    /// <param name="durable">False where a torn file only costs work again (a cache): no flushes to disk.</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool durable = true) =>
        Put(path, bytes, overwrite: true, durable);

    /// <summary>
    /// Writes a new file the same way but never replaces one: false, leaving both files as they were,
    /// when <paramref name="path"/> already exists.
    /// </summary>
    public static bool WriteNew(string path, ReadOnlySpan<byte> bytes) => Put(path, bytes, overwrite: false, durable: true);

    private static bool Put(string path, ReadOnlySpan<byte> bytes, bool overwrite, bool durable)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        var (temp, stream) = CreateTemp(dir, Path.GetFileName(full));
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: durable);
            }
            if (!overwrite && Path.Exists(full))
            {
                TryDelete(temp);
                return false;
            }
            // A rename replaces a link at the target itself; it never writes through it.
            File.Move(temp, full, overwrite);
        }
        catch (IOException) when (!overwrite && Path.Exists(full))
        {
            // Another writer took the name between the test and the rename.
            TryDelete(temp);
            return false;
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        if (durable) FlushFolder(dir);
        return true;
    }

    private static (string path, FileStream stream) CreateTemp(string dir, string name)
    {
        for (var attempt = 0; ; attempt++)
        {
            var random = Convert.ToHexString(RandomNumberGenerator.GetBytes(RandomBytes)).ToLowerInvariant();
            var temp = Path.Combine(dir, $".{name}.{Environment.ProcessId}.{random}.tmp");
            try
            {
                // CreateNew fails on any existing entry, a dangling link included.
                return (temp, new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None));
            }
            catch (IOException) when (attempt < 3 && Path.Exists(temp)) { }
        }
    }

    private const int RandomBytes = 8;

    /// <summary>
    /// Deletes temp files that a killed or crashed writer left in <paramref name="folder"/>: those of this
    /// process (nothing of ours is writing while we load), of processes that no longer run, and any old one.
    /// </summary>
    public static int RemoveStaleTemps(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(folder, ".*.tmp"))
        {
            if (!TryParseOwner(Path.GetFileName(file), out var pid, out _)) continue;
            if (!IsStale(file, pid)) continue;
            if (TryDelete(file)) removed++;
        }
        return removed;
    }

    /// <summary>
    /// The temp files that writes of other processes, killed or crashed, left in <paramref name="folder"/>, each
    /// with the path it was to be renamed to. Those of this process are never listed: a write may be under way.
    /// </summary>
    public static List<(string temp, string target)> AbandonedByOthers(string folder)
    {
        var found = new List<(string, string)>();
        if (!Directory.Exists(folder)) return found;
        foreach (var file in Directory.EnumerateFiles(folder, ".*.tmp"))
        {
            if (!TryParseOwner(Path.GetFileName(file), out var pid, out var target) || pid == Environment.ProcessId) continue;
            if (IsStale(file, pid)) found.Add((file, Path.Combine(folder, target)));
        }
        return found;
    }

    /// <summary>Reads the process id and the target's name out of ".name.PID.RANDOM.tmp" (or ".name.PID.tmp" of older builds); other dot files are not ours.</summary>
    private static bool TryParseOwner(string fileName, out int pid, out string target)
    {
        pid = 0;
        target = "";
        var stem = fileName[..^".tmp".Length];
        var dot = stem.LastIndexOf('.');
        if (dot <= 0) return false;
        var last = stem.AsSpan(dot + 1);
        if (last.Length == RandomBytes * 2 && IsLowerHex(last))
        {
            stem = stem[..dot];
            dot = stem.LastIndexOf('.');
            if (dot <= 0) return false;
        }
        target = stem[1..dot];
        return int.TryParse(stem.AsSpan(dot + 1), NumberStyles.None, CultureInfo.InvariantCulture, out pid) && pid > 0 && target.Length > 0;
    }

    private static bool IsLowerHex(ReadOnlySpan<char> s)
    {
        foreach (var c in s)
            if (!char.IsAsciiDigit(c) && c is not (>= 'a' and <= 'f')) return false;
        return true;
    }

    private static bool IsStale(string file, int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            if (DateTime.UtcNow - File.GetLastWriteTimeUtc(file) > AbandonedAfter) return true;
        }
        catch (IOException) { return false; }
        try
        {
            using var owner = Process.GetProcessById(pid);
            return owner.HasExited;
        }
        catch (ArgumentException) { return true; } // no such process
        catch (InvalidOperationException) { return true; }
    }

    /// <summary>Deletes the file; false when it could not be.</summary>
    public static bool TryDelete(string file)
    {
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // The rename lives in the folder's entry list; flushing the folder makes it durable. Best effort:
    // where the platform cannot do it the file data itself is already on disk.
    private static void FlushFolder(string dir)
    {
        if (!folderFlushWorks || (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())) return;
        try
        {
            var fd = open(dir, 0 /* O_RDONLY */);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            folderFlushWorks = false;
        }
    }

    private static bool folderFlushWorks = true;

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);
}
