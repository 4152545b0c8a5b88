namespace WeddingStudio.Engine.Desktop;

/// <summary>Where a picture lands on an atlas page: the page's index and its own pixels' corner there.</summary>
public readonly record struct AtlasPlacement(int Page, int X, int Y);

/// <summary>
/// Lays pictures out on atlas pages in shelves, tallest first, each with a border of
/// <see cref="Padding"/> pixels that repeats its edge, so linear filtering at a picture's edge reads
/// what clamping its own texture would. A page is as wide as its pictures need (about square, at most
/// <see cref="MaxPageSide"/>) and only as tall as its shelves, so a lone picture costs only its border.
/// </summary>
public static class AtlasPacking
{
    public const int Padding = 1;
    public const int MaxPageSide = 4096;
    public const long MaxPicturePixels = 1 << 20;

    /// <summary>Whether a picture of this size fits a page with its border.</summary>
    public static bool Fits(int width, int height) =>
        width > 0 && height > 0 && (long)width * height <= MaxPicturePixels && width + 2 * Padding <= MaxPageSide && height + 2 * Padding <= MaxPageSide;

    /// <summary>
    /// Places every size (each must <see cref="Fits"/>) and gives the pages' sizes; placements come in
    /// the order of <paramref name="sizes"/>. Pictures are given pages in that order (the order they are
    /// drawn in), so a run of them drawn one after another shares a page even when several are needed.
    /// </summary>
    public static AtlasPlacement[] Pack(IReadOnlyList<(int Width, int Height)> sizes, List<(int Width, int Height)> pages)
    {
        pages.Clear();
        var placements = new AtlasPlacement[sizes.Count];
        const long groupArea = (long)MaxPageSide * MaxPageSide * 3 / 4;
        var group = new List<int>();
        long area = 0;
        for (var i = 0; i < sizes.Count; i++)
        {
            var (w, h) = sizes[i];
            if (!Fits(w, h)) throw new ArgumentException($"a {w}x{h} picture does not fit an atlas page");
            var cell = (long)(w + 2 * Padding) * (h + 2 * Padding);
            if (group.Count > 0 && area + cell > groupArea)
            {
                PackGroup(sizes, group, placements, pages);
                group.Clear();
                area = 0;
            }
            group.Add(i);
            area += cell;
        }
        if (group.Count > 0) PackGroup(sizes, group, placements, pages);
        return placements;
    }

    /// <summary>
    /// Shelves, tallest first. The page width is the one of a few tried (from the widest picture up) that
    /// leaves the smallest page, since what the shelves leave empty is memory held for nothing.
    /// </summary>
    private static void PackGroup(IReadOnlyList<(int Width, int Height)> sizes, List<int> group, AtlasPlacement[] placements, List<(int Width, int Height)> pages)
    {
        long area = 0;
        var widest = 0;
        foreach (var i in group)
        {
            area += (long)(sizes[i].Width + 2 * Padding) * (sizes[i].Height + 2 * Padding);
            widest = Math.Max(widest, sizes[i].Width + 2 * Padding);
        }
        var order = group.OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ToArray();
        var side = Math.Sqrt(area);
        int best = MaxPageSide;
        var bestArea = long.MaxValue;
        foreach (var factor in new[] { 0.0, 0.8, 0.9, 1.0, 1.1, 1.2, 1.35, 1.5, 1.75, 2.0 })
        {
            var width = Math.Min(MaxPageSide, (Math.Max(widest, (int)Math.Ceiling(side * factor)) + 3) & ~3);
            var (count, used) = Shelve(sizes, order, width, null, null, 0);
            if (count == 1 && used < bestArea) (best, bestArea) = (width, used);
        }
        Shelve(sizes, order, best, placements, pages, pages.Count);
    }

    /// <summary>Lays the pictures on shelves of the given width; gives the pages used and their pixels.</summary>
    private static (int Pages, long Pixels) Shelve(IReadOnlyList<(int Width, int Height)> sizes, int[] order, int pageWidth,
        AtlasPlacement[]? placements, List<(int Width, int Height)>? pages, int firstPage)
    {
        int x = 0, shelfY = 0, shelfHeight = 0, usedWidth = 0, page = firstPage;
        long pixels = 0;
        foreach (var i in order)
        {
            var cellWidth = sizes[i].Width + 2 * Padding;
            var cellHeight = sizes[i].Height + 2 * Padding;
            if (x + cellWidth > pageWidth)
            {
                shelfY += shelfHeight;
                x = 0;
                shelfHeight = 0;
            }
            if (shelfY + cellHeight > MaxPageSide)
            {
                pages?.Add((usedWidth, shelfY));
                pixels += (long)usedWidth * shelfY;
                page++;
                x = shelfY = shelfHeight = usedWidth = 0;
            }
            if (placements != null) placements[i] = new AtlasPlacement(page, x + Padding, shelfY + Padding);
            x += cellWidth;
            usedWidth = Math.Max(usedWidth, x);
            shelfHeight = Math.Max(shelfHeight, cellHeight);
        }
        pages?.Add((usedWidth, shelfY + shelfHeight));
        pixels += (long)usedWidth * (shelfY + shelfHeight);
        return (page - firstPage + 1, pixels);
    }
}
