namespace WeddingStudio.Engine.Desktop;

/// <summary>Where a picture lands on an atlas page: the page's index and its own pixels' corner there.</summary>
public readonly record struct AtlasPlacement(int Page, int X, int Y);

/// <summary>
/// Lays pictures out on atlas pages, tallest first, each with a border of
/// <see cref="Padding"/> pixels that repeats its edge, so linear filtering at a picture's edge reads
/// what clamping its own texture would. A page is as wide as its pictures need (about square, at most
/// <see cref="MaxPageSide"/>) and only as tall as they reach, so a lone picture costs only its border.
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
    /// Tallest first on a skyline. The page width is the one of a few tried (from the widest picture up)
    /// that leaves the smallest page, since what the packing leaves empty is memory held for nothing.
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
        // Taller first, then wider, then in the order given (the group's indices ascend).
        var order = group.ToArray();
        Array.Sort(order, (a, b) => sizes[a].Height != sizes[b].Height ? sizes[b].Height.CompareTo(sizes[a].Height)
            : sizes[a].Width != sizes[b].Width ? sizes[b].Width.CompareTo(sizes[a].Width) : a.CompareTo(b));
        var side = Math.Sqrt(area);
        int best = MaxPageSide;
        var bestArea = long.MaxValue;
        foreach (var factor in new[] { 0.0, 0.8, 0.9, 1.0, 1.1, 1.2, 1.35, 1.5, 1.75, 2.0 })
        {
            var width = Math.Min(MaxPageSide, (Math.Max(widest, (int)Math.Ceiling(side * factor)) + 3) & ~3);
            var (count, used) = Lay(sizes, order, width, null, null, 0);
            if (count == 1 && used < bestArea) (best, bestArea) = (width, used);
        }
        Lay(sizes, order, best, placements, pages, pages.Count);
    }

    /// <summary>
    /// Lays the pictures on a skyline of the given width, each where its top ends lowest (the tallest
    /// first, so the short ones fill the steps beside them); gives the pages used and their pixels.
    /// </summary>
    private static (int Pages, long Pixels) Lay(IReadOnlyList<(int Width, int Height)> sizes, int[] order, int pageWidth,
        AtlasPlacement[]? placements, List<(int Width, int Height)>? pages, int firstPage)
    {
        // The skyline: runs of the page's width, each with the height filled below it, left to right.
        var skyline = new List<Run> { new(0, 0, pageWidth) };
        int page = firstPage, usedWidth = 0, usedHeight = 0;
        long pixels = 0;
        foreach (var i in order)
        {
            var cellWidth = sizes[i].Width + 2 * Padding;
            var cellHeight = sizes[i].Height + 2 * Padding;
            var (at, y) = Lowest(skyline, cellWidth, cellHeight, pageWidth);
            if (at < 0)
            {
                pages?.Add((usedWidth, usedHeight));
                pixels += (long)usedWidth * usedHeight;
                page++;
                usedWidth = usedHeight = 0;
                skyline.Clear();
                skyline.Add(new Run(0, 0, pageWidth));
                (at, y) = (0, 0);
            }
            var x = skyline[at].X;
            if (placements != null) placements[i] = new AtlasPlacement(page, x + Padding, y + Padding);
            Raise(skyline, at, x, y + cellHeight, cellWidth);
            usedWidth = Math.Max(usedWidth, x + cellWidth);
            usedHeight = Math.Max(usedHeight, y + cellHeight);
        }
        pages?.Add((usedWidth, usedHeight));
        pixels += (long)usedWidth * usedHeight;
        return (page - firstPage + 1, pixels);
    }

    /// <summary>The run to start a cell at so its top is lowest (then leftmost), and the height it sits on; -1 when none fits.</summary>
    private static (int Run, int Y) Lowest(List<Run> skyline, int width, int height, int pageWidth)
    {
        int best = -1, bestY = 0;
        for (var r = 0; r < skyline.Count; r++)
        {
            var x = skyline[r].X;
            if (x + width > pageWidth) break;
            var y = 0;
            for (var k = r; k < skyline.Count && skyline[k].X < x + width; k++) y = Math.Max(y, skyline[k].Y);
            if (y + height > MaxPageSide) continue;
            if (best < 0 || y < bestY) (best, bestY) = (r, y);
        }
        return (best, bestY);
    }

    /// <summary>Puts a cell's top into the skyline from the start of run <paramref name="at"/>.</summary>
    private static void Raise(List<Run> skyline, int at, int x, int top, int width)
    {
        var end = x + width;
        // Runs wholly under the cell go; one that reaches past its right edge keeps what sticks out.
        var k = at;
        while (k < skyline.Count && skyline[k].X + skyline[k].Width <= end) k++;
        if (k < skyline.Count && skyline[k].X < end)
            skyline[k] = new Run(end, skyline[k].Y, skyline[k].X + skyline[k].Width - end);
        skyline.RemoveRange(at, k - at);
        skyline.Insert(at, new Run(x, top, width));
        // Neighbours at the same height are one run.
        if (at + 1 < skyline.Count && skyline[at + 1].Y == top)
        {
            skyline[at] = new Run(x, top, width + skyline[at + 1].Width);
            skyline.RemoveAt(at + 1);
        }
        if (at > 0 && skyline[at - 1].Y == top)
        {
            skyline[at - 1] = new Run(skyline[at - 1].X, top, skyline[at - 1].Width + skyline[at].Width);
            skyline.RemoveAt(at);
        }
    }

    /// <summary>A run of the skyline: its left edge, the height filled below it, its width. A class, so the skyline's
    /// list is the shared code compiled ahead rather than a list of tuples compiled at every start.</summary>
    private sealed record Run(int X, int Y, int Width);
}
