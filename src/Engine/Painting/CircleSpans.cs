using System.Collections.Concurrent;

namespace WeddingStudio.Engine.Painting;

/// <summary>
/// Half widths of a pixel circle, one per row from -r to +r, computed once per radius: row dy covers
/// dx in [-w, w] where w is the largest with dx² + dy² ≤ r² + r (a round disc even for small radii).
/// </summary>
internal static class CircleSpans
{
    private static readonly ConcurrentDictionary<int, int[]> Cache = new();

    public static int[] For(int radius) => Cache.GetOrAdd(radius, static r =>
    {
        var spans = new int[2 * r + 1];
        var limit = (long)r * r + r;
        for (var dy = -r; dy <= r; dy++)
        {
            var rest = limit - (long)dy * dy;
            var w = (int)Math.Sqrt(rest);
            while ((long)(w + 1) * (w + 1) <= rest) w++;
            while ((long)w * w > rest) w--;
            spans[dy + r] = w;
        }
        return spans;
    });
}
