namespace WeddingStudio.Engine.Content;

/// <summary>Finds the game's content folder.</summary>
public static class ContentRoot
{
    /// <summary>
    /// `content` next to the executable when it is there; else the first folder holding `content/scenes`
    /// found walking up from the current directory, then from the executable's.
    /// </summary>
    public static string Locate()
    {
        if (TryLocate(out var found)) return found;
        throw new ContentFolderMissingException(
            $"no content folder: looked for {Path.Combine(AppContext.BaseDirectory, "content")} and for content/scenes above "
            + $"{Directory.GetCurrentDirectory()} and {AppContext.BaseDirectory}");
    }

    public static bool TryLocate(out string contentRoot) =>
        TryLocate(AppContext.BaseDirectory, [Directory.GetCurrentDirectory(), AppContext.BaseDirectory], out contentRoot);

    internal static bool TryLocate(string executableFolder, IEnumerable<string> walkFrom, out string contentRoot)
    {
        var beside = Path.Combine(executableFolder, "content");
        if (Directory.Exists(beside)) { contentRoot = Path.GetFullPath(beside); return true; }
        foreach (var start in walkFrom)
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (Directory.Exists(Path.Combine(dir.FullName, "content", "scenes")))
                {
                    contentRoot = Path.Combine(dir.FullName, "content");
                    return true;
                }
            }
        }
        contentRoot = "";
        return false;
    }
}

/// <summary>The game's content folder is nowhere to be found: the install is broken.</summary>
public sealed class ContentFolderMissingException(string message) : DirectoryNotFoundException(message);
