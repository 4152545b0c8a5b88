using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Platform;

/// <summary>
/// Where a game keeps the player's own files on the system it runs on: saved progress, its art cache and the
/// pictures it saves. Linux follows the XDG base directories under the game's name; Windows its known folders
/// under the game's title, so a parent finds them where every other program keeps its own.
/// </summary>
public sealed class UserFolders(bool windows, Func<string, string?> environment, Func<Environment.SpecialFolder, string?> knownFolder)
{
    /// <summary>The folders of the user running this process.</summary>
    public static UserFolders ThisMachine { get; } = new(OperatingSystem.IsWindows(), Environment.GetEnvironmentVariable,
        folder => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify));

    public bool Windows { get; } = windows;

    /// <summary>Saved progress: %APPDATA%\<paramref name="title"/> on Windows; $XDG_DATA_HOME/<paramref name="name"/>, else ~/.local/share/<paramref name="name"/>.</summary>
    public string Data(string name, string title) => Windows
        ? Join(Known(Environment.SpecialFolder.ApplicationData, "APPDATA"), title)
        : Join(Xdg("XDG_DATA_HOME", ".local", "share"), name);

    /// <summary>What the game draws for itself: %LOCALAPPDATA%\<paramref name="title"/> on Windows; $XDG_CACHE_HOME/<paramref name="name"/>, else ~/.cache/<paramref name="name"/>.</summary>
    public string Cache(string name, string title) => Windows
        ? Join(Known(Environment.SpecialFolder.LocalApplicationData, "LOCALAPPDATA"), title)
        : Join(Xdg("XDG_CACHE_HOME", ".cache"), name);

    /// <summary>
    /// The user's pictures folder: the Pictures known folder on Windows (null when it has none); elsewhere the
    /// one <paramref name="desktopPictures"/> finds, asked only there.
    /// </summary>
    public string? Pictures(Func<string?> desktopPictures) =>
        Windows ? NonEmpty(knownFolder(Environment.SpecialFolder.MyPictures)) : desktopPictures();

    /// <summary>One folder inside another, with the separator of the system these folders are for.</summary>
    public string Join(string folder, string child)
    {
        var separator = Windows ? '\\' : '/';
        return folder.Length == 0 ? child : folder.TrimEnd(separator, '/') + separator + child;
    }

    private string Xdg(string variable, params string[] underHome)
    {
        if (NonEmpty(environment(variable)) is { } set) return set;
        var folder = knownFolder(Environment.SpecialFolder.UserProfile) ?? "";
        foreach (var part in underHome) folder = Join(folder, part);
        return folder;
    }

    // The shell's known folder; a profile without one still has its variable set; else the temporary folder,
    // so that the game runs and says so rather than writing beside wherever it was started.
    private string Known(Environment.SpecialFolder folder, string variable)
    {
        if ((NonEmpty(knownFolder(folder)) ?? NonEmpty(environment(variable))) is { } found) return found;
        var temporary = Path.GetTempPath();
        Log.Warning($"the user's {variable} folder is not known: using {temporary}");
        return temporary;
    }

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;
}
