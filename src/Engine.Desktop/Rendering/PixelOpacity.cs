using System.Numerics;
using System.Runtime.InteropServices;
using WeddingStudio.Engine;

namespace WeddingStudio.Engine.Desktop;

/// <summary>Whether pixels are all fully opaque: such a picture is drawn without blending, which software GL pays for per pixel.</summary>
public static class PixelOpacity
{
    public static bool IsOpaque(ReadOnlySpan<Color32> pixels)
    {
        // RGBA bytes: the alpha is the top byte of each little-endian word.
        var words = MemoryMarshal.Cast<Color32, uint>(pixels);
        var alpha = new Vector<uint>(0xFF000000u);
        var i = 0;
        for (; i + Vector<uint>.Count <= words.Length; i += Vector<uint>.Count)
            if (!Vector.EqualsAll(new Vector<uint>(words.Slice(i, Vector<uint>.Count)) & alpha, alpha)) return false;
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
