using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using WeddingStudio.Engine.Content;
using YamlDotNet.RepresentationModel;

namespace WeddingStudio.Game.Tests.Art;

/// <summary>What the content folder holds: its pictures, the picture ids its files name, and its prefabs.</summary>
internal static partial class ContentArt
{
    public static readonly string Root = ContentRoot.Locate();

    /// <summary>The folders whose files name pictures the game shows.</summary>
    private static readonly string[] ReferringFolders = ["scenes", "prefabs", "activities", "anim", "particles", "catalogues"];

    [GeneratedRegex(@"^art/[a-z0-9][a-z0-9/\-]*$")]
    private static partial Regex ArtId();

    /// <summary>Every SVG under content/art as its content id ("art/ui/logo").</summary>
    public static SortedSet<string> Pictures() => new(
        Directory.EnumerateFiles(Path.Combine(Root, "art"), "*.svg", SearchOption.AllDirectories)
            .Select(IdOf), StringComparer.Ordinal);

    /// <summary>Every `art/...` id a content file names, with the first file that names it.</summary>
    public static SortedDictionary<string, string> References()
    {
        var found = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var folder in ReferringFolders)
            foreach (var file in Directory.EnumerateFiles(Path.Combine(Root, folder), "*.yaml", SearchOption.AllDirectories).Order())
            {
                var yaml = new YamlStream();
                using (var reader = new StreamReader(file)) yaml.Load(reader);
                foreach (var doc in yaml.Documents)
                    foreach (var scalar in Scalars(doc.RootNode))
                        if (ArtId().IsMatch(scalar)) found.TryAdd(scalar, Path.GetRelativePath(Root, file));
            }
        return found;
    }

    /// <summary>
    /// Prefab ids ("prefabs/nav-bar", "activities/spa/spa-tools") of every file under content/prefabs and of
    /// every activity's own prefabs (its folder but its animations).
    /// </summary>
    public static IEnumerable<string> Prefabs() =>
        new[] { "prefabs", "activities" }
            .SelectMany(folder => Directory.EnumerateFiles(Path.Combine(Root, folder), "*.yaml", SearchOption.AllDirectories))
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(Root, f), null).Replace('\\', '/'))
            .Where(id => !id.Contains("/anim/"))
            .Order(StringComparer.Ordinal);

    /// <summary>The width and height an SVG declares: its size in canvas units and, at scale 1, in pixels.</summary>
    public static (int width, int height) DeclaredSize(string id)
    {
        var svg = XDocument.Load(Path.Combine(Root, id + ".svg")).Root!;
        int Read(string name) => (int)Math.Ceiling(double.Parse((string)svg.Attribute(name)!, CultureInfo.InvariantCulture) - 1e-3);
        return (Read("width"), Read("height"));
    }

    private static string IdOf(string svgPath) =>
        Path.ChangeExtension(Path.GetRelativePath(Root, svgPath), null).Replace('\\', '/');

    private static IEnumerable<string> Scalars(YamlNode node)
    {
        switch (node)
        {
            case YamlScalarNode s when s.Value != null:
                yield return s.Value;
                break;
            case YamlSequenceNode seq:
                foreach (var c in seq.Children)
                    foreach (var v in Scalars(c)) yield return v;
                break;
            case YamlMappingNode map:
                foreach (var (_, v) in map.Children)
                    foreach (var s in Scalars(v)) yield return s;
                break;
        }
    }
}
