using System.Diagnostics;

namespace WeddingStudio.App;

/// <summary>
/// Hands a web address to the player's browser, or one of the game's folders to the file manager: xdg-open
/// on Linux, the shell on Windows. Only an http(s) address (in its escaped form) or a local folder that exists
/// is handed on, as the one thing to open and never through a command line, so text from outside cannot
/// become a command, an option or a program to run.
/// </summary>
public static class ShellOpener
{
    /// <summary>Opens it, or throws saying why it could not be, so the caller can show the grown-up the address instead.</summary>
    public static void Open(string target)
    {
        var start = StartInfo(target, OperatingSystem.IsWindows(), Directory.Exists)
            ?? throw new ArgumentException("only web addresses and the game's folders are opened", nameof(target));
        using var process = Process.Start(start);
    }

    /// <summary>How <paramref name="target"/> is opened on the system, or null when it is nothing that may be.</summary>
    internal static ProcessStartInfo? StartInfo(string target, bool windows, Func<string, bool> folderExists)
    {
        if (Openable(target, windows, folderExists) is not { } what) return null;
        // The shell opens an address or a folder by its kind; a program's name is never what it gets.
        if (windows) return new ProcessStartInfo(what) { UseShellExecute = true, Verb = "open" };
        return new ProcessStartInfo("xdg-open", [what]) { UseShellExecute = false };
    }

    private static string? Openable(string target, bool windows, Func<string, bool> folderExists)
    {
        if (Uri.TryCreate(target, UriKind.Absolute, out var uri))
        {
            if (uri.Scheme is "https" or "http" && uri.Host.Length > 0) return uri.AbsoluteUri;
            // A folder may come as a file address; another machine's never does.
            if (uri.IsFile && !uri.IsUnc) target = uri.LocalPath;
        }
        if (!FullyQualifiedLocal(target, windows) || !folderExists(target)) return null;
        // With the separator at its end the shell can only take it for a folder, never for a program beside it.
        return windows ? target.TrimEnd('\\', '/') + '\\' : target;
    }

    // A drive's path on Windows (a network share would make the shell connect to another machine); an absolute
    // path elsewhere, which xdg-open cannot take for one of its options.
    private static bool FullyQualifiedLocal(string path, bool windows) => windows
        ? path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/'
        : path.StartsWith('/');
}
