using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Platform;

namespace WeddingStudio.Engine.Storage;

/// <summary>
/// The app's persistent data folder. Names are the game's own constants, such as "/Blush.png"
/// (the folder followed by the name); a name that would leave the folder is refused.
/// </summary>
public sealed class DataFolder
{
    public DataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        PrivateFolder.Create(Path);
        // A write killed half way leaves its temp file behind; it is never the real file.
        AtomicFile.RemoveStaleTemps(Path);
    }

    /// <summary>
    /// The data folder at <paramref name="requested"/> when no other user can write it; else, with a warning,
    /// <paramref name="fallback"/> when that one is safe; else a fresh private folder whose progress is not kept.
    /// </summary>
    public static DataFolder OpenPrivate(string requested, string? fallback)
    {
        if (PrivateFolder.FirstSafe("the data folder", requested, fallback) is { } safe) return new DataFolder(safe);
        var scratch = Directory.CreateTempSubdirectory("wedding-studio-").FullName;
        Log.Warning($"no safe data folder: saving to {scratch} for this run only");
        return new DataFolder(scratch);
    }

    public string Path { get; }

    /// <summary>
    /// The data folder: the given one, else the user's (<see cref="UserFolders.Data"/>) under
    /// <paramref name="applicationName"/>, or <paramref name="title"/> on Windows when given.
    /// </summary>
    public static string DefaultPath(string applicationName, string? explicitPath = null, string? title = null) =>
        !string.IsNullOrEmpty(explicitPath) ? explicitPath : UserFolders.ThisMachine.Data(applicationName, title ?? applicationName);

    public string FullPath(string name)
    {
        var relative = name.TrimStart('/', '\\');
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, relative));
        if (relative.Length == 0 || !full.StartsWith(Path + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"'{name}' is not a file name inside the data folder");
        return full;
    }

    /// <summary>Whether a regular file has the name; a folder or a FIFO under it is no file of the game's.</summary>
    public bool Exists(string name) => RegularFile.Exists(FullPath(name));

    /// <summary>The file's bytes; anything but a regular file is refused with an <see cref="IOException"/>.</summary>
    public byte[] ReadAllBytes(string name) => RegularFile.ReadAllBytes(FullPath(name));

    /// <summary>The same, refusing with an <see cref="IOException"/> a file longer than <paramref name="maxLength"/> bytes before reading any of it.</summary>
    public byte[] ReadAllBytes(string name, long maxLength) => RegularFile.ReadAllBytes(FullPath(name), maxLength);

    public void WriteAllBytes(string name, ReadOnlySpan<byte> bytes) => AtomicFile.Write(FullPath(name), bytes);

    /// <summary>
    /// Removes the file of the name, or a link that took its place (with a warning; what it points to stays).
    /// Anything else bearing the name (a folder, a FIFO, a device) is not the game's to remove: it is left in
    /// place with a warning, and whatever a folder holds is kept.
    /// </summary>
    public void Delete(string name)
    {
        var p = FullPath(name);
        var kind = FileStatus.Supported ? FileStatus.Of(p, followLinks: false)?.Kind ?? FileKind.Missing
            : Directory.Exists(p) ? FileKind.Directory : File.Exists(p) ? FileKind.Regular : FileKind.Missing;
        switch (kind)
        {
            case FileKind.Missing: return;
            case FileKind.Regular: File.Delete(p); return;
            case FileKind.Link:
                Log.Warning($"{name.TrimStart('/')} in the data folder is {FileStatus.Describe(kind)}; it is removed");
                File.Delete(p);
                return;
            default:
                Log.Warning($"{name.TrimStart('/')} in the data folder is {FileStatus.Describe(kind)}, not a file of the game's; it is left in place");
                return;
        }
    }
}
