using System.Diagnostics;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// Finds the TTF file for the game's text: Quicksand when the system has it, else DejaVu Sans, asked of
/// fontconfig first and then looked up at the usual paths. Null means the built-in font.
/// </summary>
public sealed class FontLocator
{
    public static readonly string[] Families = ["Quicksand", "DejaVu Sans"];

    public static readonly string[] KnownRegularPaths =
    [
        "/usr/share/fonts/truetype/quicksand/Quicksand-Regular.ttf",
        "/usr/share/fonts/truetype/quicksand/Quicksand-Medium.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
    ];

    public static readonly string[] KnownBoldPaths =
    [
        "/usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
    ];

    private readonly Func<string, string?> query;
    private readonly Func<string, bool> fileExists;

    /// <param name="query">Runs a fontconfig pattern and returns "family|file", or null when fontconfig is absent.</param>
    public FontLocator(Func<string, string?> query, Func<string, bool> fileExists)
    {
        this.query = query;
        this.fileExists = fileExists;
    }

    public static FontLocator ForThisMachine() => new(FontConfig, File.Exists);

    public string? FindRegular() => Find(bold: false);
    public string? FindBold() => Find(bold: true);

    private string? Find(bool bold)
    {
        foreach (var family in Families)
        {
            var answer = query(bold ? family + ":style=Bold" : family);
            if (answer == null) break;
            var bar = answer.IndexOf('|');
            if (bar < 0) continue;
            var found = answer[..bar];
            var file = answer[(bar + 1)..].Trim();
            // fontconfig always answers with something: take it only when it is the family we asked for.
            var isFamily = found.Split(',').Any(f => f.Trim().Equals(family, StringComparison.OrdinalIgnoreCase));
            if (isFamily && IsTrueType(file) && fileExists(file)) return file;
        }
        return (bold ? KnownBoldPaths : KnownRegularPaths).FirstOrDefault(fileExists);
    }

    private static bool IsTrueType(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static string? FontConfig(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{family}|%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            return p.ExitCode == 0 ? output : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
