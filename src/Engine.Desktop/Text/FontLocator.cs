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
        new(FontLocator.Regular(contentRoot), FontLocator.Bold(contentRoot), Ascending(FontSet.BaseCodepoints(), texts));

    /// <summary>
    /// Both sets of characters in one, ascending, each once. A plain sort of an array: queries over integers
    /// are compiled at run time, and this runs at every start.
    /// </summary>
    private static int[] Ascending(int[] first, IEnumerable<int> more)
    {
        var all = new int[first.Length + (more is IReadOnlyCollection<int> c ? c.Count : 64)];
        first.CopyTo(all, 0);
        var count = first.Length;
        foreach (var codepoint in more)
        {
            if (count == all.Length) Array.Resize(ref all, all.Length * 2);
            all[count++] = codepoint;
        }
        Array.Sort(all, 0, count);
        var kept = 0;
        for (var i = 0; i < count; i++)
            if (kept == 0 || all[i] != all[kept - 1]) all[kept++] = all[i];
        Array.Resize(ref all, kept);
        return all;
    }

    /// <summary>The bundled fonts of the content folder found from here, with the base characters only.</summary>
    public static FontRequest Default() =>
        Bundled(ContentRoot.TryLocate(out var root) ? root : null, []);
}
