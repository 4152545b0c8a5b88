using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace WeddingStudio.Tools.PackageNotices;

/// <summary>What a package says of itself: its licence, its copyright lines, its home and its notices files.</summary>
public sealed partial record PackageFacts(string License, IReadOnlyList<string> Copyright, string? ProjectUrl, IReadOnlyList<string> NoticeFiles)
{
    public static PackageFacts Read(string folder)
    {
        var nuspec = Directory.GetFiles(folder, "*.nuspec").SingleOrDefault()
            ?? throw new NoticeException($"{folder} has no .nuspec");
        // Elements are matched by local name, so the nuspec's XML namespace does not matter.
        var metadata = XDocument.Load(nuspec).Root!.Elements().First(e => e.Name.LocalName == "metadata");
        string? Field(string name) => metadata.Elements().FirstOrDefault(e => e.Name.LocalName == name)?.Value.Trim();

        // A licence given as a file or only as a link ends here too, since neither names a licence
        // to look up.
        var license = metadata.Elements().FirstOrDefault(e => e.Name.LocalName == "license" && (string?)e.Attribute("type") == "expression")
            ?? throw new NoticeException($"{nuspec} states no licence expression; its licence must be read and added by hand");
        var id = Field("id")!;
        var files = Directory.GetFiles(folder);
        // The licence file's own lines first: they are the notice the licence asks to keep.
        var copyright = files.Where(f => LicenseFileName().IsMatch(Path.GetFileName(f)))
            .SelectMany(File.ReadLines)
            .Select(l => l.Trim())
            .Where(l => l.StartsWith("Copyright", StringComparison.OrdinalIgnoreCase))
            .Distinct()
            .ToList();
        // The nuspec's line is used only when no licence file gave one.
        if (copyright.Count == 0 && Field("copyright") is { Length: > 0 } stated) copyright.Add(stated);
        if (copyright.Count == 0) copyright.Add($"The authors of {id}");
        var notices = files.Where(f => Path.GetFileName(f).Contains("THIRD-PARTY-NOTICES", StringComparison.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal)
            .ToList();
        return new PackageFacts(license.Value.Trim(), copyright, Field("projectUrl"), notices);
    }

    /// <summary>
    /// Matches LICENSE, licence.md or License.txt, but not LICENSE-MIT.txt.
    /// </summary>
    [GeneratedRegex(@"^licen[cs]e(\.(txt|md))?$", RegexOptions.IgnoreCase)]
    private static partial Regex LicenseFileName();
}
