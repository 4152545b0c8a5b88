/*
 * Checks which folders UserFolders picks for progress data, the art cache and pictures on Windows
 * and on Linux. No real environment is read for these choices: Folders parses short strings into
 * fake variables and known folders and hands them over as lookup functions, so both systems can be
 * tested on either one. Each test then asks for Data, Cache or Pictures and compares the path.
 */
using WeddingStudio.Engine.Platform;

using Special = System.Environment.SpecialFolder;

namespace WeddingStudio.Engine.Tests.Platform;

/// <summary>Each system's own places for progress, the art cache and pictures, from its variables and known folders.</summary>
public sealed class UserFoldersTests
{
    /// <summary>
    /// The expected paths use the first as the folder name on Linux and the second on Windows.
    /// </summary>
    private const string Name = "wedding-studio", Title = "Wedding Studio";

    // "system|variables|known folders|data|cache": variables and known folders as NAME=value separated by ';'.
    public static TheoryData<string, string, string, string, string> Places => new()
    {
        { "linux", "XDG_DATA_HOME=/x/data;XDG_CACHE_HOME=/x/cache", "UserProfile=/home/ann", "/x/data/wedding-studio", "/x/cache/wedding-studio" },
        { "linux", "", "UserProfile=/home/ann", "/home/ann/.local/share/wedding-studio", "/home/ann/.cache/wedding-studio" },
        { "linux", "XDG_DATA_HOME=;XDG_CACHE_HOME=", "UserProfile=/home/ann", "/home/ann/.local/share/wedding-studio", "/home/ann/.cache/wedding-studio" },
        { "linux", "XDG_DATA_HOME=/x/data/", "UserProfile=/home/ann/", "/x/data/wedding-studio", "/home/ann/.cache/wedding-studio" },
        // Wine hands the Linux variables on to a Windows program: they must not send it to Linux's places.
        { "windows", "XDG_DATA_HOME=/x/data;XDG_CACHE_HOME=/x/cache;APPDATA=D:\\elsewhere",
            @"ApplicationData=C:\Users\Ann\AppData\Roaming;LocalApplicationData=C:\Users\Ann\AppData\Local;UserProfile=C:\Users\Ann",
            @"C:\Users\Ann\AppData\Roaming\Wedding Studio", @"C:\Users\Ann\AppData\Local\Wedding Studio" },
        { "windows", @"APPDATA=C:\Users\Bo\AppData\Roaming\;LOCALAPPDATA=C:\Users\Bo\AppData\Local", "",
            @"C:\Users\Bo\AppData\Roaming\Wedding Studio", @"C:\Users\Bo\AppData\Local\Wedding Studio" },
        { "windows", "", @"ApplicationData=\\server\profiles\ann\;LocalApplicationData=C:\Local\",
            @"\\server\profiles\ann\Wedding Studio", @"C:\Local\Wedding Studio" },
    };

    /// <summary>
    /// Builds a UserFolders for the named system. A variable that is not listed reads as null,
    /// while a known folder that is not listed reads as an empty string, so the two kinds of
    /// "missing" differ.
    /// </summary>
    private static UserFolders Folders(string system, string variables, string known, List<Special>? asked = null)
    {
        var env = Pairs(variables);
        var folders = Pairs(known);
        return new UserFolders(system == "windows", name => env.GetValueOrDefault(name), folder =>
        {
            asked?.Add(folder);
            return folders.GetValueOrDefault(folder.ToString(), "");
        });
    }

    /// <summary>
    /// Splits at the first '=' only, so a value may contain more of them. "XDG_DATA_HOME=" gives a
    /// variable that is set but empty, and an empty text gives no entries. A name given twice
    /// throws.
    /// </summary>
    private static Dictionary<string, string> Pairs(string text) =>
        text.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);

    /// <summary>
    /// Beyond the plain cases, the rows cover an empty XDG variable, which counts as unset, and a
    /// trailing separator, which must not be doubled. On Windows the known folder wins over
    /// APPDATA, which is used when the known folder is empty.
    /// </summary>
    [Theory]
    [MemberData(nameof(Places))]
    public void Progress_and_the_art_cache_go_to_the_system_s_own_places(string system, string variables, string known, string data, string cache)
    {
        var folders = Folders(system, variables, known);
        Assert.Equal(data, folders.Data(Name, Title));
        Assert.Equal(cache, folders.Cache(Name, Title));
    }

    [Fact]
    public void A_windows_profile_that_names_no_folder_at_all_falls_back_to_the_temporary_folder_with_a_warning()
    {
        // Created before the call so that it can catch the warning.
        using var log = new LoggedWarnings();
        var folders = Folders("windows", "", "");
        // GetTempPath ends with a separator, which is trimmed so that the comparison does not
        // depend on it.
        Assert.StartsWith(Path.GetTempPath().TrimEnd('/', '\\'), folders.Data(Name, Title));
        Assert.Contains(log.Lines, l => l.Contains("APPDATA"));
    }

    /// <summary>
    /// On Windows a missing known folder gives null and the desktop's answer is left unused. On
    /// Linux the desktop's answer wins even when a known folder is given.
    /// </summary>
    [Theory]
    [InlineData("windows", @"MyPictures=C:\Users\Ann\Pictures", "/home/ann/Bilder", @"C:\Users\Ann\Pictures")]
    [InlineData("windows", "", "/home/ann/Bilder", null)]
    [InlineData("linux", @"MyPictures=/home/ann/Documents/Pictures", "/home/ann/Bilder", "/home/ann/Bilder")]
    [InlineData("linux", "", null, null)]
    public void Pictures_come_from_the_known_folder_on_windows_and_from_the_desktop_elsewhere(string system, string known, string? desktop, string? expected)
    {
        var askedDesktop = false;
        var folders = Folders(system, "", known);
        Assert.Equal(expected, folders.Pictures(() => { askedDesktop = true; return desktop; }));
        // The desktop's tool is a process to start: never asked where it has no say.
        Assert.Equal(system == "linux", askedDesktop);
    }
}
