using WeddingStudio.Engine.Content;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// The fonts that travel with the game, in its content folder (`fonts/`): the same files on every system, so
/// a text looks the same everywhere and every language the game speaks can be drawn. Null means the file is
/// missing, and the built-in font stands in.
/// </summary>
public static class FontLocator
{
    public const string Folder = "fonts";
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    public static string? Regular(string? contentRoot) => Find(contentRoot, RegularFile);
    public static string? Bold(string? contentRoot) => Find(contentRoot, BoldFile);

    private static string? Find(string? contentRoot, string file)
    {
        if (contentRoot == null) return null;
        var path = Path.Combine(contentRoot, Folder, file);
        return File.Exists(path) ? path : null;
    }
}

/// <summary>Which font files to draw and which characters of them: what the game's language needs.</summary>
public sealed record FontRequest(string? Regular, string? Bold, IReadOnlyCollection<int> Codepoints)
{
    /// <summary>The bundled fonts with the characters every text needs (<see cref="FontSet.BaseCodepoints"/> and <paramref name="texts"/>).</summary>
    public static FontRequest Bundled(string? contentRoot, IEnumerable<int> texts) =>
        new(FontLocator.Regular(contentRoot), FontLocator.Bold(contentRoot), FontSet.BaseCodepoints().Union(texts).Order().ToArray());

    /// <summary>The bundled fonts of the content folder found from here, with the base characters only.</summary>
    public static FontRequest Default() =>
        Bundled(ContentRoot.TryLocate(out var root) ? root : null, []);
}
