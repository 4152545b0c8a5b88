using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Painting;

/// <summary>
/// Finds the area connected to a seed pixel: a 4-connected fill over pixels whose every channel (red, green,
/// blue and alpha) is within a threshold of the seed pixel's. The result has one byte per pixel: 255 inside, 0 outside
/// (so it can cap paint strength directly).
/// </summary>
internal static class LockAreaFill
{
    public static byte[] Fill(ReadOnlySpan<Color32> reference, int width, int height, int seedX, int seedY, int threshold)
    {
        var area = new byte[width * height];
        var seed = reference[seedY * width + seedX];
        var pending = new Stack<(int x, int y)>();
        pending.Push((seedX, seedY));

        while (pending.Count > 0)
        {
            var (x, y) = pending.Pop();
            var row = y * width;
            if (area[row + x] != 0 || !Near(reference[row + x], seed, threshold)) continue;

            var left = x;
            while (left > 0 && area[row + left - 1] == 0 && Near(reference[row + left - 1], seed, threshold)) left--;
            var right = x;
            while (right < width - 1 && area[row + right + 1] == 0 && Near(reference[row + right + 1], seed, threshold)) right++;
            area.AsSpan(row + left, right - left + 1).Fill(255);

            if (y > 0) QueueRuns(reference, area, width, left, right, y - 1, seed, threshold, pending);
            if (y < height - 1) QueueRuns(reference, area, width, left, right, y + 1, seed, threshold, pending);
        }
        return area;
    }

    /// <summary>Queues one seed per run of fillable pixels of row y between left and right.</summary>
    private static void QueueRuns(ReadOnlySpan<Color32> reference, byte[] area, int width, int left, int right, int y,
        Color32 seed, int threshold, Stack<(int, int)> pending)
    {
        var row = y * width;
        var inRun = false;
        for (var x = left; x <= right; x++)
        {
            var open = area[row + x] == 0 && Near(reference[row + x], seed, threshold);
            if (open && !inRun) pending.Push((x, y));
            inRun = open;
        }
    }

    private static bool Near(Color32 c, Color32 seed, int threshold) =>
        Math.Abs(c.R - seed.R) <= threshold && Math.Abs(c.G - seed.G) <= threshold
        && Math.Abs(c.B - seed.B) <= threshold && Math.Abs(c.A - seed.A) <= threshold;
}
