namespace WeddingStudio.Engine;

/// <summary>
/// Folders the game writes its own files into (saved progress, the art cache). One that another user can
/// write is refused: they could plant links or files under the game's names there.
/// </summary>
public static class PrivateFolder
{
    /// <summary>Creates the folder (owner only) when missing; null when it is safe, else why not.</summary>
    public static string? Check(string folder)
    {
        try
        {
            if (!Directory.Exists(folder))
            {
                if (File.Exists(folder)) return "it is a file, not a folder";
                if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
                else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "it cannot be created: " + ex.Message;
        }
        if (FileStatus.Of(folder) is not { } status) return null;
        if (status.Kind != FileKind.Directory) return $"it is {FileStatus.Describe(status.Kind)}, not a folder";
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
}
