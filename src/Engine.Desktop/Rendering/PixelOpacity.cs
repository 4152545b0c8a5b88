using System.Runtime.InteropServices;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// Whether pixels are all fully opaque (such a picture is drawn without blending, which software GL pays for
/// per pixel), and where a picture's painted pixels lie (only that part of it needs drawing).
/// </summary>
public static class PixelOpacity
{
    public static bool IsOpaque(ReadOnlySpan<Color32> pixels)
    {
        // RGBA bytes: the alpha is the top byte of each little-endian word; two pixels are read at a time.
        // Plain words rather than vectors, whose code is left out of the ahead-of-time image and would be
        // compiled at the first frame.
        var pairs = MemoryMarshal.Cast<Color32, ulong>(pixels);
        const ulong alpha = 0xFF000000FF000000ul;
        var p = 0;
        for (; p + 4 <= pairs.Length; p += 4)
            if ((pairs[p] & pairs[p + 1] & pairs[p + 2] & pairs[p + 3] & alpha) != alpha) return false;
        for (; p < pairs.Length; p++)
            if ((pairs[p] & alpha) != alpha) return false;
        var words = MemoryMarshal.Cast<Color32, uint>(pixels);
        var i = pairs.Length * 2;
        for (; i < words.Length; i++)
            if ((words[i] & 0xFF000000u) != 0xFF000000u) return false;
        return true;
    }

    /// <summary>The same for a rectangle of a picture <paramref name="width"/> pixels wide.</summary>
    public static bool IsOpaque(ReadOnlySpan<Color32> pixels, int width, RectInt rect)
    {
        for (var row = rect.Y; row < rect.YMax; row++)
            if (!IsOpaque(pixels.Slice(row * width + rect.X, rect.Width))) return false;
        return true;
    }

    /// <summary>
    /// The smallest rectangle holding every pixel that is not fully clear (empty when none is): outside it
    /// a picture draws nothing. Clear rows, most of a mostly empty layer, are skipped a few words at a time.
    /// </summary>
    public static RectInt Painted(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        int minX = width, maxX = -1, minY = -1, maxY = -1;
        for (var y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * width, width);
            if (IsClear(row)) continue;
            if (minY < 0) minY = y;
            maxY = y;
            // Only the ends of a row beyond what earlier rows reached can widen the rectangle.
            for (var x = 0; x < minX; x++)
                if (row[x].A != 0) { minX = x; break; }
            for (var x = width - 1; x > maxX; x--)
                if (row[x].A != 0) { maxX = x; break; }
        }
        return minY < 0 ? default : new RectInt(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    private static bool IsClear(ReadOnlySpan<Color32> row)
    {
        var pairs = MemoryMarshal.Cast<Color32, ulong>(row);
        const ulong alpha = 0xFF000000FF000000ul;
        var p = 0;
        for (; p + 4 <= pairs.Length; p += 4)
            if (((pairs[p] | pairs[p + 1] | pairs[p + 2] | pairs[p + 3]) & alpha) != 0) return false;
        for (; p < pairs.Length; p++)
            if ((pairs[p] & alpha) != 0) return false;
        return (row.Length & 1) == 0 || row[^1].A == 0;
    }
}
