using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using WeddingStudio.Engine;

namespace WeddingStudio.Game;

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

    /// <summary>The album of this machine's user: the pictures folder the desktop names.</summary>
    public static PhotoAlbum ForUser(DataFolder data)
    {
        string? resolved = null;
        var asked = false;
        return new PhotoAlbum(data, () =>
        {
            if (!asked)
            {
                asked = true;
                resolved = UserPicturesFolder(AskXdgUserDir(), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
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
