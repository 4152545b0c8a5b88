using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// Picks out the part of a texture that changed since the last upload. Texture rows run from the bottom
/// up and are uploaded in that order, so the GPU image is upside down in memory; quads sample it with the
/// texture's own v (0 at the bottom) and no flip is needed anywhere.
/// </summary>
public static class DirtyRegion
{
    /// <summary>The dirty rectangle clipped to the texture, or empty when nothing is left to upload.</summary>
    public static RectInt Clip(RectInt dirty, int width, int height)
    {
        if (dirty.IsEmpty) return default;
        var x0 = Math.Clamp(dirty.X, 0, width);
        var y0 = Math.Clamp(dirty.Y, 0, height);
        var x1 = Math.Clamp(dirty.XMax, 0, width);
        var y1 = Math.Clamp(dirty.YMax, 0, height);
        return x1 <= x0 || y1 <= y0 ? default : new RectInt(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Copies the rectangle's rows into <paramref name="destination"/>, tightly packed, bottom row first.</summary>
    public static void CopyRows(ReadOnlySpan<Color32> pixels, int textureWidth, RectInt rect, Span<Color32> destination)
    {
        if (destination.Length < rect.Width * rect.Height)
            throw new ArgumentException($"buffer holds {destination.Length} pixels, the region needs {rect.Width * rect.Height}");
        for (var row = 0; row < rect.Height; row++)
            pixels.Slice((rect.Y + row) * textureWidth + rect.X, rect.Width)
                  .CopyTo(destination.Slice(row * rect.Width, rect.Width));
    }

    /// <summary>True when the rectangle is the whole texture, which uploads without a copy.</summary>
    public static bool IsWhole(RectInt rect, int width, int height) =>
        rect.X == 0 && rect.Y == 0 && rect.Width == width && rect.Height == height;
}
