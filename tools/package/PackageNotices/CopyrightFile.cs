using System.IO.Compression;
using System.Text;
using System.Text.RegularExpressions;

namespace WeddingStudio.Tools.PackageNotices;

/// <summary>
/// A machine-readable copyright file: the template's paragraphs, a paragraph for each third-party package at the
/// template's "@THIRD_PARTY@" line, and a licence paragraph, with its text, for each licence any paragraph names.
/// </summary>
public sealed partial class CopyrightFile
{
    private const string ThirdPartyMark = "@THIRD_PARTY@";
    private readonly string[] template;
    private readonly string libPrefix;
    private readonly string docPath;
    private readonly List<string> paragraphs = [];

    public CopyrightFile(string[] template, string libPath, string docPath)
    {
        if (!template.Contains(ThirdPartyMark)) throw new NoticeException($"the copyright template has no {ThirdPartyMark} line");
        this.template = template;
        this.docPath = docPath;
        // Paths under Files have no leading slash: "/usr/lib/game" becomes "usr/lib/game/".
        // docPath keeps its slash, as it is only quoted in comments.
        libPrefix = libPath.TrimStart('/') + "/";
    }

    /// <summary>
    /// Also writes the package's notices, gzipped, into noticesDir, which must exist. Paragraphs
    /// keep the order of the calls.
    /// </summary>
    public void Add(PublishedLibrary library, PackageFacts facts, string noticesDir)
    {
        var text = new StringBuilder();
        Field(text, "Files", library.Files.Order(StringComparer.Ordinal).Select(f => libPrefix + f));
        Field(text, "Copyright", facts.Copyright);
        Field(text, "License", [Dep5License(facts.License)]);
        var comment = new List<string>
        {
            $"From the {(library.IsRuntimePack ? "runtime pack" : "NuGet package")} {library.Id} {library.Version}"
                + (facts.ProjectUrl is { Length: > 0 } url ? $" ({url})." : "."),
        };
        comment.AddRange(facts.NoticeFiles.Select(f => $"Its notices for what it embeds: {docPath}/notices/{CopyNotice(f, library, noticesDir)}"));
        Field(text, "Comment", comment);
        paragraphs.Add(text.ToString().TrimEnd('\n'));
    }

    public string Write(string licensesDir)
    {
        var body = string.Join('\n', template.Select(l => l == ThirdPartyMark ? string.Join("\n\n", paragraphs) : l)).TrimEnd('\n');
        // Names come from the body before any licence text is added, so a "License:" line inside
        // such a text is not counted. Distinct gives each licence one paragraph, in order of first
        // mention.
        var names = LicenseField().Matches(body).SelectMany(m => LicenseNames(m.Groups[1].Value)).Distinct().ToList();
        var text = new StringBuilder(body).Append('\n');
        foreach (var name in names)
        {
            var file = Path.Combine(licensesDir, name + ".txt");
            if (!File.Exists(file)) throw new NoticeException($"the licence {name} is named but {file} does not hold its text");
            text.Append('\n');
            // The name takes the field's first line and the text follows indented.
            Field(text, "License", [name, .. File.ReadAllLines(file)]);
        }
        return text.ToString();
    }

    private static string CopyNotice(string file, PublishedLibrary library, string noticesDir)
    {
        // The id in front keeps equally named notices of different packages apart: Drawing's
        // THIRD-PARTY-NOTICES.txt becomes drawing.third-party-notices.txt.gz.
        var name = $"{library.Id}.{Path.GetFileName(file)}.gz".ToLowerInvariant();
        using var input = File.OpenRead(file);
        using var output = File.Create(Path.Combine(noticesDir, name));
        using var gzip = new GZipStream(output, CompressionLevel.SmallestSize);
        input.CopyTo(gzip);
        return name;
    }

    /// <summary>A field whose first value shares its line and whose others follow indented, blank lines as " .".</summary>
    private static void Field(StringBuilder text, string name, IEnumerable<string> values)
    {
        var first = true;
        foreach (var value in values)
        {
            var line = value.TrimEnd();
            if (first) text.Append(name).Append(": ").Append(line).Append('\n');
            else text.Append(' ').Append(line.Length == 0 ? "." : line).Append('\n');
            first = false;
        }
    }

    /// <summary>
    /// Turns "Zlib OR MIT" into "Zlib or MIT". LicenseNames filters only lower-case operators, so
    /// an "OR" left as it is would be looked up as a licence.
    /// </summary>
    private static string Dep5License(string expression) =>
        Regex.Replace(expression, @"\b(OR|AND|WITH)\b", m => m.Value.ToLowerInvariant());

    /// <summary>
    /// An exception after "with" counts as a name too and needs its own text file.
    /// </summary>
    private static IEnumerable<string> LicenseNames(string field) =>
        LicenseName().Matches(field).Select(m => m.Value).Where(n => n is not ("or" or "and" or "with"));

    /// <summary>
    /// Continuation lines begin with a space, so only real fields match.
    /// </summary>
    [GeneratedRegex(@"^License: (.+)$", RegexOptions.Multiline)]
    private static partial Regex LicenseField();

    [GeneratedRegex(@"[A-Za-z0-9.+-]+")]
    private static partial Regex LicenseName();
}
