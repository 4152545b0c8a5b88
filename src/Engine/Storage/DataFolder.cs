namespace WeddingStudio.Engine;

/// <summary>
/// The app's persistent data folder. Names are the game's own constants, such as "/Blush.png"
/// (the folder followed by the name); a name that would leave the folder is refused.
/// </summary>
public sealed class DataFolder
{
    public DataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(Path);
        // A write killed half way leaves its temp file behind; it is never the real file.
        AtomicFile.RemoveStaleTemps(Path);
    }

    public string Path { get; }

    /// <summary>The data folder: the given one, else $XDG_DATA_HOME/<paramref name="applicationName"/>, else ~/.local/share/<paramref name="applicationName"/>.</summary>
    public static string DefaultPath(string applicationName, string? explicitPath = null)
    {
        if (!string.IsNullOrEmpty(explicitPath)) return explicitPath;
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) return System.IO.Path.Combine(xdg, applicationName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", applicationName);
    }

    public string FullPath(string name)
    {
        var relative = name.TrimStart('/', '\\');
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, relative));
        if (relative.Length == 0 || !full.StartsWith(Path + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"'{name}' is not a file name inside the data folder");
        return full;
    }

    public bool Exists(string name) => File.Exists(FullPath(name));
    public byte[] ReadAllBytes(string name) => File.ReadAllBytes(FullPath(name));
    public void WriteAllBytes(string name, ReadOnlySpan<byte> bytes) => AtomicFile.Write(FullPath(name), bytes);

    public void Delete(string name)
    {
        var p = FullPath(name);
        if (File.Exists(p)) File.Delete(p);
    }
}
