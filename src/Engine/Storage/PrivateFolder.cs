using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Storage;

/// <summary>
/// Folders the game writes its own files into (saved progress, the art cache). One that another user can
/// write is refused: they could plant links or files under the game's names there.
/// </summary>
public static class PrivateFolder
{
    /// <summary>Null when no other user can write the folder (or it does not exist yet), else why not.</summary>
    public static string? Check(string folder)
    {
        // A missing folder is made by the game for its owner alone; a file in the way fails its creation.
        if (FileStatus.Of(folder) is not { Kind: FileKind.Directory } status) return null;
        if (status.Owner != FileStatus.EffectiveUser) return "it belongs to another user";
        if (status.Mode.HasFlag(UnixFileMode.OtherWrite)) return "every user can write it";
        // A group of one's own (the usual user private group) is no one else's.
        var ownGroup = status.Group == FileStatus.EffectiveGroup && status.Group == FileStatus.EffectiveUser;
        if (status.Mode.HasFlag(UnixFileMode.GroupWrite) && !ownGroup) return "its group can write it";
        return null;
    }

    /// <summary>
    /// The first of <paramref name="candidates"/> that is safe, with a warning for each one refused; null when none is.
    /// </summary>
    public static string? FirstSafe(string what, params string?[] candidates)
    {
        foreach (var candidate in candidates.Where(c => !string.IsNullOrEmpty(c)).Select(c => Path.GetFullPath(c!)).Distinct())
        {
            var problem = Check(candidate);
            if (problem == null) return candidate;
            Log.Warning($"{what} {candidate} is not used: {problem}");
        }
        return null;
    }

    /// <summary>Creates the folder when missing, the last level readable and writable by its owner only.</summary>
    public static void Create(string folder)
    {
        if (Directory.Exists(folder)) return;
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }
        if (Path.GetDirectoryName(Path.GetFullPath(folder)) is { } parent) Directory.CreateDirectory(parent);
        Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
