using System.Runtime.InteropServices;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Desktop;

/// <summary>Whether pixels are all fully opaque: such a picture is drawn without blending, which software GL pays for per pixel.</summary>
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
}
