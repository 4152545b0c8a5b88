namespace WeddingStudio.Tools.ContactSheet;

/// <summary>One picture of the art folder: its content id and file.</summary>
public sealed record ArtPicture(string Id, string FilePath);

/// <summary>The pictures under one first-level folder of the art folder.</summary>
public sealed record ArtGroup(string Name, IReadOnlyList<ArtPicture> Pictures);

public static class ArtIndex
{
    /// <summary>Groups every SVG by the first folder under <paramref name="artRoot"/>; loose files go to "misc".</summary>
    public static IEnumerable<ArtGroup> Groups(string artRoot)
    {
        var contentRoot = Path.GetDirectoryName(artRoot.TrimEnd(Path.DirectorySeparatorChar)) ?? artRoot;
        return Directory.EnumerateFiles(artRoot, "*.svg", SearchOption.AllDirectories)
            .Select(path =>
            {
                var relative = Path.GetRelativePath(artRoot, path).Replace('\\', '/');
                var slash = relative.IndexOf('/');
                var group = slash < 0 ? "misc" : relative[..slash];
                var id = Path.ChangeExtension(Path.GetRelativePath(contentRoot, path), null).Replace('\\', '/');
                return (group, picture: new ArtPicture(id, path));
            })
            .GroupBy(x => x.group, StringComparer.Ordinal)
            .OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => new ArtGroup(g.Key, g.Select(x => x.picture)
                .OrderBy(p => p.Id, StringComparer.Ordinal).ToList()));
    }
}
