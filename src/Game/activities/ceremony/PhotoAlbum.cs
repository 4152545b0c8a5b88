using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Platform;
using WeddingStudio.Engine.Storage;

namespace WeddingStudio.Game.Activities.Ceremony;

/// <summary>
/// Where the wedding photos are kept: "Wedding Studio/" in the player's pictures folder, else a "photos"
/// folder in the data folder. Each photo is named by the moment it was taken and never replaces another;
/// names are made here from the clock alone.
/// </summary>
public sealed class PhotoAlbum(DataFolder data, Func<string?> picturesFolder)
{
    public const string FolderName = "Wedding Studio";
    public const string DataFolderPhotos = "photos";
    /// <summary>Photos taken within one second get " (2)", " (3)"... up to this many.</summary>
    public const int MaxPerSecond = 99;

    /// <summary>The album of this machine's user: the Pictures known folder on Windows, elsewhere the pictures folder the desktop names.</summary>
    public static PhotoAlbum ForUser(DataFolder data)
    {
        string? resolved = null;
        var asked = false;
        return new PhotoAlbum(data, () =>
        {
            if (!asked)
            {
                asked = true;
                resolved = UserFolders.ThisMachine.Pictures(() =>
                    UserPicturesFolder(AskXdgUserDir(), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));
            }
            return resolved;
        });
    }

    /// <summary>Saves one photo and returns its path, or null (with a warning) when it could be saved nowhere.</summary>
    public string? Save(ReadOnlySpan<byte> png, DateTime takenAt)
    {
        if (picturesFolder() is { } pictures && SaveIn(Path.Combine(pictures, FolderName), png, takenAt) is { } path)
            return path;
        string fallback;
        try { fallback = data.FullPath(DataFolderPhotos); }
        catch (ArgumentException ex)
        {
            Log.Warning($"wedding photo: {ex.Message}");
            return null;
        }
        var saved = SaveIn(fallback, png, takenAt);
        if (saved != null) Log.Warning($"wedding photo: no pictures folder could be written, so it was saved in the data folder: {saved}");
        return saved;
    }

    /// <summary>Where the next photo goes: the pictures folder's album, or the data folder's when there is no pictures folder.</summary>
    public string Folder => picturesFolder() is { } pictures ? Path.Combine(pictures, FolderName) : DataFolderAlbum;

    private string DataFolderAlbum => Path.Combine(data.Path, DataFolderPhotos);

    /// <summary>The wedding photos kept so far in either folder, newest first; only files this album named.</summary>
    public IReadOnlyList<string> Photos()
    {
        var found = new List<(string path, DateTime taken, int attempt)>();
        foreach (var folder in new[] { picturesFolder() is { } p ? Path.Combine(p, FolderName) : null, DataFolderAlbum })
        {
            if (folder == null || !Directory.Exists(folder)) continue;
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "Wedding *.png"))
                    if (TryParseName(Path.GetFileName(file), out var taken, out var attempt)) found.Add((file, taken, attempt));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"wedding photos: {folder} cannot be read ({ex.Message})");
            }
        }
        return found.OrderByDescending(f => f.taken).ThenByDescending(f => f.attempt).Select(f => f.path).ToList();
    }

    /// <summary>Reads back a name <see cref="FileName"/> made.</summary>
    public static bool TryParseName(string name, out DateTime takenAt, out int attempt)
    {
        takenAt = default;
        attempt = 1;
        const string prefix = "Wedding ", stamp = "yyyy-MM-dd HH-mm-ss";
        if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(".png", StringComparison.Ordinal)) return false;
        var rest = name[prefix.Length..^4];
        if (rest.Length < stamp.Length
            || !DateTime.TryParseExact(rest[..stamp.Length], stamp, CultureInfo.InvariantCulture, DateTimeStyles.None, out takenAt))
            return false;
        var suffix = rest[stamp.Length..];
        if (suffix.Length == 0) return true;
        return suffix.StartsWith(" (", StringComparison.Ordinal) && suffix.EndsWith(')')
            && int.TryParse(suffix[2..^1], NumberStyles.None, CultureInfo.InvariantCulture, out attempt) && attempt is > 1 and <= MaxPerSecond;
    }

    /// <summary>
    /// Clears what killed saves of earlier runs left in the album's folders: a whole photo whose rename was
    /// cut off gets the name it was saved under (or the next free one), a torn one is removed. Returns how
    /// many photos were kept and how many torn files removed.
    /// </summary>
    public (int kept, int removed) Tidy()
    {
        var folders = new List<string>();
        if (picturesFolder() is { } pictures) folders.Add(Path.Combine(pictures, FolderName));
        folders.Add(DataFolderAlbum);
        int kept = 0, removed = 0;
        foreach (var folder in folders)
        {
            try
            {
                foreach (var (temp, target) in AtomicFile.AbandonedByOthers(folder))
                {
                    if (!TryParseName(Path.GetFileName(target), out _, out _)) continue;
                    if (IsWholePhoto(temp) && KeepUnder(temp, target)) kept++;
                    else if (AtomicFile.TryDelete(temp)) removed++;
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"wedding photo: {folder} could not be tidied ({ex.Message})");
            }
        }
        if (kept + removed > 0)
            Log.Warning($"wedding photo: {kept} photo(s) whose save was cut off were kept, {removed} torn file(s) removed");
        return (kept, removed);
    }

    /// <summary>The most a photo's PNG can take: its pixels stored unpacked, with room for its chunks.</summary>
    private const long MaxPhotoBytes = (long)WeddingPhoto.Width * WeddingPhoto.Height * 5 + 64 * 1024;

    private static bool IsWholePhoto(string temp)
    {
        try { return PngCodec.IsComplete(RegularFile.ReadAllBytes(temp, MaxPhotoBytes)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Renames a recovered photo to its own name, or " (2)"... when a later photo took it.</summary>
    private static bool KeepUnder(string temp, string target)
    {
        var stem = Path.Combine(Path.GetDirectoryName(target)!, Path.GetFileNameWithoutExtension(target));
        for (var attempt = 1; attempt <= MaxPerSecond; attempt++)
        {
            var path = attempt == 1 ? target : $"{stem} ({attempt}).png";
            try
            {
                File.Move(temp, path, overwrite: false);
                return true;
            }
            catch (IOException) when (Path.Exists(path)) { }
        }
        return false;
    }

    public static string FileName(DateTime takenAt, int attempt) =>
        "Wedding " + takenAt.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture)
                   + (attempt > 1 ? $" ({attempt})" : "") + ".png";

    /// <summary>
    /// The pictures folder from what xdg-user-dir printed: an absolute folder other than the home folder
    /// itself (which it prints when none is set up), else ~/Pictures.
    /// </summary>
    public static string? UserPicturesFolder(string? xdgUserDirOutput, string? home)
    {
        var dir = xdgUserDirOutput?.Trim();
        if (!string.IsNullOrEmpty(dir) && Path.IsPathFullyQualified(dir) && !SameFolder(dir, home)) return dir;
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, "Pictures");
    }

    private static bool SameFolder(string a, string? b) =>
        b != null && Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)) == Path.TrimEndingDirectorySeparator(Path.GetFullPath(b));

    private static string? SaveIn(string folder, ReadOnlySpan<byte> png, DateTime takenAt)
    {
        try
        {
            Directory.CreateDirectory(folder);
            for (var attempt = 1; attempt <= MaxPerSecond; attempt++)
            {
                var path = Path.Combine(folder, FileName(takenAt, attempt));
                if (AtomicFile.WriteNew(path, png)) return path;
            }
            Log.Warning($"wedding photo: {MaxPerSecond} photos of {takenAt:HH:mm:ss} are already in {folder}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"wedding photo: {folder} cannot be written ({ex.Message})");
        }
        return null;
    }

    private static string? AskXdgUserDir()
    {
        var psi = new ProcessStartInfo("xdg-user-dir") { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add("PICTURES");
        try
        {
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(2000))
            {
                p.Kill();
                return null;
            }
            return p.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
