using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Maths;
namespace WeddingStudio.Engine.Imaging;

/// <summary>
/// Pixel operations on straight-alpha textures. A texture's size never changes, so a resize makes a new
/// texture (or fills one of the target size that the caller already has).
/// </summary>
public static class TextureOps
{
    /// <summary>A new texture of the given size, filtered bilinearly from <paramref name="source"/>.</summary>
    public static Texture2D ResizeBilinear(Texture2D source, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            Log.Warning($"cannot resize {source} to {width}x{height}; keeping its size");
            return source.Clone();
        }
        var result = new Texture2D(width, height, source.Id);
        ResizeBilinearInto(source, result);
        return result;
    }

    /// <summary>
    /// Fills <paramref name="destination"/> with <paramref name="source"/> scaled to its size. Pixel centres
    /// map onto pixel centres and the edges clamp. Colours are averaged weighted by their alpha, so clear
    /// pixels (whatever colour they hold) never darken or tint the edge of what is drawn.
    /// </summary>
    public static void ResizeBilinearInto(Texture2D source, Texture2D destination)
    {
        if (ReferenceEquals(source, destination)) return;
        var src = source.Pixels;
        var dst = destination.Pixels;
        int sw = source.Width, sh = source.Height, dw = destination.Width, dh = destination.Height;
        var scaleX = (float)sw / dw;
        var scaleY = (float)sh / dh;
        for (var y = 0; y < dh; y++)
        {
            var fy = Math.Clamp((y + 0.5f) * scaleY - 0.5f, 0, sh - 1);
            var y0 = (int)fy;
            var y1 = Math.Min(y0 + 1, sh - 1);
            var ty = fy - y0;
            for (var x = 0; x < dw; x++)
            {
                var fx = Math.Clamp((x + 0.5f) * scaleX - 0.5f, 0, sw - 1);
                var x0 = (int)fx;
                var x1 = Math.Min(x0 + 1, sw - 1);
                var tx = fx - x0;
                dst[y * dw + x] = Blend(
                    src[y0 * sw + x0], src[y0 * sw + x1], src[y1 * sw + x0], src[y1 * sw + x1],
                    (1 - tx) * (1 - ty), tx * (1 - ty), (1 - tx) * ty, tx * ty);
            }
        }
        destination.MarkAllDirty();
    }

    private static Color32 Blend(Color32 a, Color32 b, Color32 c, Color32 d, float wa, float wb, float wc, float wd)
    {
        // Weight each colour by its alpha (premultiply), average, then divide the alpha back out.
        float aa = a.A * wa, ab = b.A * wb, ac = c.A * wc, ad = d.A * wd;
        var alpha = aa + ab + ac + ad;
        if (alpha <= 0.0001f) return new Color32(0, 0, 0, 0);
        var r = (a.R * aa + b.R * ab + c.R * ac + d.R * ad) / alpha;
        var g = (a.G * aa + b.G * ab + c.G * ac + d.G * ad) / alpha;
        var bl = (a.B * aa + b.B * ab + c.B * ac + d.B * ad) / alpha;
        return new Color32(ToByte(r), ToByte(g), ToByte(bl), ToByte(alpha));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);

    /// <summary>
    /// The pixels of the sprite's rectangle as a new texture of the rectangle's size. A rectangle that
    /// reaches past the texture is cut to it (with a warning); one with nothing left gives a 1 x 1 clear texture.
    /// </summary>
    public static Texture2D CopySpriteRect(Sprite sprite)
    {
        var tex = sprite.Texture;
        var r = sprite.Rect;
        var x0 = (int)MathF.Round(r.X);
        var y0 = (int)MathF.Round(r.Y);
        var x1 = (int)MathF.Round(r.X + r.Width);
        var y1 = (int)MathF.Round(r.Y + r.Height);
        int cx0 = Math.Clamp(x0, 0, tex.Width), cy0 = Math.Clamp(y0, 0, tex.Height);
        int cx1 = Math.Clamp(x1, 0, tex.Width), cy1 = Math.Clamp(y1, 0, tex.Height);
        if ((cx0, cy0, cx1, cy1) != (x0, y0, x1, y1))
            Log.Warning($"sprite {sprite.Id} reaches past its texture {tex}; copying the part inside");
        if (cx1 <= cx0 || cy1 <= cy0)
        {
            Log.Warning($"sprite {sprite.Id} covers no pixels of {tex}");
            return new Texture2D(1, 1, sprite.Id);
        }
        var w = cx1 - cx0;
        var result = new Texture2D(w, cy1 - cy0, sprite.Id);
        var from = tex.Pixels;
        var to = result.Pixels;
        for (var y = cy0; y < cy1; y++)
            from.Slice(y * tex.Width + cx0, w).CopyTo(to.Slice((y - cy0) * w, w));
        result.MarkAllDirty();
        return result;
    }

    /// <summary>
    /// The texture without its fully transparent margins, and where the kept part sits (pixels from the
    /// bottom-left). The texture itself comes back when it has at most <paramref name="minPixels"/> pixels or
    /// when the painted part is at least <paramref name="keepFraction"/> of it (trimming would save little).
    /// </summary>
    public static (Texture2D kept, Vector2 offset) TrimTransparentMargins(Texture2D texture, float keepFraction, int minPixels)
    {
        int w = texture.Width, h = texture.Height;
        var px = texture.Pixels;
        if (MarginsWorthTrimming(px, w, h, keepFraction, minPixels) is not var (minX, minY, kw, kh)) return (texture, Vector2.Zero);
        var kept = new Texture2D(kw, kh, texture.Id);
        var to = kept.Pixels;
        for (var y = 0; y < kh; y++)
            px.Slice((minY + y) * w + minX, kw).CopyTo(to.Slice(y * kw, kw));
        kept.MarkAllDirty();
        return (kept, new Vector2(minX, minY));
    }

    /// <summary>
    /// The painted part of <paramref name="w"/> x <paramref name="h"/> pixels stored row after row (in whatever
    /// order the rows run: the answer counts rows the same way) when trimming the fully transparent margins
    /// around it is worth it, by the rule of <see cref="TrimTransparentMargins"/>; null when it is not.
    /// </summary>
    public static (int x, int y, int width, int height)? MarginsWorthTrimming(ReadOnlySpan<Color32> px, int w, int h, float keepFraction, int minPixels)
    {
        if ((long)w * h <= minPixels) return null;
        int minX = w, minY = h, maxX = -1, maxY = -1;
        for (var y = 0; y < h; y++)
        {
            var row = px.Slice(y * w, w);
            var first = -1;
            for (var x = 0; x < w; x++) if (row[x].A != 0) { first = x; break; }
            if (first < 0) continue;
            var last = first;
            for (var x = w - 1; x > first; x--) if (row[x].A != 0) { last = x; break; }
            if (first < minX) minX = first;
            if (last > maxX) maxX = last;
            if (y < minY) minY = y;
            maxY = y;
        }
        if (maxX < 0) return null;
        int kw = maxX - minX + 1, kh = maxY - minY + 1;
        if ((long)kw * kh >= keepFraction * w * h) return null;
        return (minX, minY, kw, kh);
    }

    /// <summary>Copies all of <paramref name="source"/> into <paramref name="destination"/> with its bottom-left at (x, y), cut to fit.</summary>
    public static void Blit(Texture2D source, Texture2D destination, int x, int y)
    {
        var x0 = Math.Max(0, x);
        var x1 = Math.Min(destination.Width, x + source.Width);
        if (x1 <= x0) return;
        var from = source.Pixels;
        var to = destination.Pixels;
        for (var sy = 0; sy < source.Height; sy++)
        {
            var dy = y + sy;
            if (dy < 0 || dy >= destination.Height) continue;
            from.Slice(sy * source.Width + (x0 - x), x1 - x0).CopyTo(to.Slice(dy * destination.Width + x0, x1 - x0));
        }
        destination.MarkAllDirty();
    }
}
