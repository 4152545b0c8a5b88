namespace WeddingStudio.Engine.Content;

/// <summary>Turns content ids into files under the content root, refusing ids that would leave it.</summary>
internal static class ContentPaths
{
    public static string? Resolve(string contentRoot, string relative)
    {
        if (string.IsNullOrWhiteSpace(relative) || Path.IsPathRooted(relative) || relative.Contains('\\')) return null;
        var full = Path.GetFullPath(Path.Combine(contentRoot, relative));
        return full.StartsWith(contentRoot.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            ? full
            : null;
    }
}
