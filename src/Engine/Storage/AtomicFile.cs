using System.Diagnostics;
using System.Runtime.InteropServices;

namespace WeddingStudio.Engine;

/// <summary>
/// Writes a file so that readers only ever see the old or the complete new contents: the bytes go to a
/// temp file beside it (".name.PID.tmp"), are flushed to disk, and the temp file is renamed over the
/// target; the folder is then flushed too so the rename itself survives a power cut.
/// </summary>
public static class AtomicFile
{
    /// <summary>A temp file this old belongs to no write in progress, whoever's process id it bears.</summary>
    private static readonly TimeSpan AbandonedAfter = TimeSpan.FromMinutes(10);

    public static void Write(string path, ReadOnlySpan<byte> bytes) => Put(path, bytes, overwrite: true);

    /// <summary>
    /// Writes a new file the same way but never replaces one: false, leaving both files as they were,
    /// when <paramref name="path"/> already exists.
    /// </summary>
    public static bool WriteNew(string path, ReadOnlySpan<byte> bytes) => Put(path, bytes, overwrite: false);

    private static bool Put(string path, ReadOnlySpan<byte> bytes, bool overwrite)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        var temp = Path.Combine(dir, "." + Path.GetFileName(full) + "." + Environment.ProcessId + ".tmp");
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (!overwrite && File.Exists(full))
            {
                TryDelete(temp);
                return false;
            }
            File.Move(temp, full, overwrite);
        }
        catch (IOException) when (!overwrite && File.Exists(full))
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
        FlushFolder(dir);
        return true;
    }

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
            if (!TryParseOwner(Path.GetFileName(file), out var pid)) continue;
            if (!IsStale(file, pid)) continue;
            if (TryDelete(file)) removed++;
        }
        return removed;
    }

    /// <summary>Reads the process id out of ".name.PID.tmp"; other dot files are not ours.</summary>
    private static bool TryParseOwner(string fileName, out int pid)
    {
        pid = 0;
        var stem = fileName[..^".tmp".Length];
        var dot = stem.LastIndexOf('.');
        return dot > 0 && int.TryParse(stem.AsSpan(dot + 1), out pid) && pid > 0;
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

    private static bool TryDelete(string file)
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
