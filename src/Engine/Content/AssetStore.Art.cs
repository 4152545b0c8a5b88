using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using SkiaSharp;
using Svg.Skia;

namespace WeddingStudio.Engine;

public sealed partial class AssetStore
{
    // SVG width and height are canvas units; the texture holds that times the raster scale in pixels.
    private Sprite? SvgSprite(string id, string svgPath)
    {
        byte[] bytes;
        try { bytes = System.IO.File.ReadAllBytes(svgPath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"sprite '{id}': {ex.Message}");
            return null;
        }
        var key = CacheKey(bytes);
        var cached = ReadCache(id, key, CacheFolder) ?? (ShippedCacheFolder is { } shipped ? ReadCache(id, key, shipped) : null);
        if (cached != null) return cached;

        Rasterizing?.Invoke(id);
        var raster = Rasterize(id, bytes);
        if (raster == null) return null;
        var (texture, designSize) = raster.Value;
        var sprite = MakeSprite(id, texture, designSize);
        WriteCache(id, key, sprite);
        return sprite;
    }

    private Sprite? PngSprite(string id, string pngPath)
    {
        try
        {
            var texture = PngCodec.Decode(System.IO.File.ReadAllBytes(pngPath), id);
            // A PNG is drawn at its pixel size: one pixel per canvas unit.
            if (texture != null) return MakeSprite(id, texture, new Vector2(texture.Width, texture.Height));
            Log.Warning($"sprite '{id}': {Path.GetFileName(pngPath)} is not a readable PNG");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Log.Warning($"sprite '{id}': {ex.Message}"); }
        return null;
    }

    private static Sprite MakeSprite(string id, Texture2D texture, Vector2 designSize)
    {
        texture.Id = id;
        var fullSize = new Vector2(texture.Width, texture.Height);
        var (kept, offset) = TextureOps.TrimTransparentMargins(texture, TrimWhenKeptBelow, MinTrimmedPixels);
        return new Sprite(id, kept, new RectF(0, 0, kept.Width, kept.Height), new Vector2(0.5f, 0.5f))
        {
            DesignSize = designSize,
            FullPixelSize = fullSize,
            TrimOffset = offset,
        };
    }

    // Character layers share one large artboard and are mostly empty; keeping only their painted part saves
    // most of their memory. Small pictures and mostly painted ones are kept whole.
    private const float TrimWhenKeptBelow = 0.5f;
    private const int MinTrimmedPixels = 256 * 256;

    private (Texture2D texture, Vector2 designSize)? Rasterize(string id, byte[] svgBytes)
    {
        try
        {
            using var svg = SKSvg.CreateFromSvg(Encoding.UTF8.GetString(svgBytes));
            var picture = svg.Picture;
            if (picture == null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
            {
                Log.Warning($"sprite '{id}': the SVG has no drawable size");
                return null;
            }
            var bounds = picture.CullRect;
            var width = Math.Max(1, (int)MathF.Ceiling(bounds.Width * RasterScale - 1e-3f));
            var height = Math.Max(1, (int)MathF.Ceiling(bounds.Height * RasterScale - 1e-3f));
            using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                canvas.Scale(RasterScale);
                canvas.Translate(-bounds.Left, -bounds.Top);
                canvas.DrawPicture(picture);
            }
            return (Png.ToTexture(bitmap, id), new Vector2(bounds.Width, bounds.Height));
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Warning($"sprite '{id}': the SVG could not be drawn: {ex.Message}");
            return null;
        }
    }

    // ---- disk cache: <hash>.png with its sizes beside it in <hash>.size ------------------------

    private string CacheKey(byte[] svgBytes)
    {
        // A new rasterizer may draw differently, so its version is part of the key.
        var scale = Encoding.UTF8.GetBytes("|scale=" + RasterScale.ToString("R", CultureInfo.InvariantCulture)
                                           + "|svg=" + typeof(SKSvg).Assembly.GetName().Version);
        return Convert.ToHexString(SHA256.HashData([.. svgBytes, .. scale])).ToLowerInvariant();
    }

    // The size file holds the design size, then for a trimmed raster its full pixel size and where the kept
    // part sits in it: the cache keeps only the painted part, so a start decodes no empty margins.
    private Sprite? ReadCache(string id, string key, string? folder)
    {
        if (folder == null) return null;
        var png = Path.Combine(folder, key + ".png");
        var size = Path.Combine(folder, key + ".size");
        if (!Path.Exists(png) || !Path.Exists(size)) return null;
        try
        {
            var numbers = RegularFile.ReadAllText(size).Split(' ');
            var values = new float[numbers.Length];
            var readable = numbers.Length is 2 or 6;
            for (var i = 0; readable && i < numbers.Length; i++)
                readable = float.TryParse(numbers[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]);
            var texture = readable ? PngCodec.Decode(RegularFile.ReadAllBytes(png), id) : null;
            if (texture != null && numbers.Length == 2) return MakeSprite(id, texture, new Vector2(values[0], values[1]));
            if (texture != null && values[4] >= 0 && values[5] >= 0
                && values[4] + texture.Width <= values[2] && values[5] + texture.Height <= values[3])
            {
                texture.Id = id;
                return new Sprite(id, texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f))
                {
                    DesignSize = new Vector2(values[0], values[1]),
                    FullPixelSize = new Vector2(values[2], values[3]),
                    TrimOffset = new Vector2(values[4], values[5]),
                };
            }
            Log.Warning($"sprite '{id}': the cached raster {key}.png is damaged; drawing the SVG again");
        }
        // Whatever keeps a cache entry from being read, drawing the picture again is the answer.
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Warning($"sprite '{id}': the cached raster {key}.png cannot be read ({ex.Message}); drawing the SVG again");
        }
        return null;
    }

    private bool cacheUnwritableReported;

    private void WriteCache(string id, string key, Sprite sprite)
    {
        if (CacheFolder == null) return;
        try
        {
            PrivateFolder.Create(CacheFolder);
            var (d, f, o) = (sprite.DesignSize, sprite.FullPixelSize, sprite.TrimOffset);
            var size = string.Create(CultureInfo.InvariantCulture, $"{d.X:R} {d.Y:R} {f.X:R} {f.Y:R} {o.X:R} {o.Y:R}");
            // The size file goes last: a raster only counts as cached once both are complete.
            // No flush to disk: a torn cache file only costs a second rasterization.
            AtomicFile.Write(Path.Combine(CacheFolder, key + ".png"), PngCodec.Encode(sprite.Texture), durable: false);
            AtomicFile.Write(Path.Combine(CacheFolder, key + ".size"), Encoding.UTF8.GetBytes(size), durable: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (cacheUnwritableReported) return;
            cacheUnwritableReported = true;
            Log.Warning($"art cache {CacheFolder} cannot be written ({ex.Message}); art is rasterized at every start ('{id}')");
        }
    }

    /// <summary>A rasterized picture into a texture: Skia's rows run top down, a texture's bottom up.</summary>
    private static class Png
    {
        public static unsafe Texture2D ToTexture(SKBitmap bitmap, string id)
        {
            var width = bitmap.Width;
            var height = bitmap.Height;
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var rows = new byte[width * height * 4];
            fixed (byte* p = rows)
            {
                if (!bitmap.PeekPixels().ReadPixels(info, (IntPtr)p, width * 4, 0, 0))
                    throw new InvalidDataException("the raster could not be read back");
            }
            return FromTopDown(rows, width, height, id);
        }

        private static Texture2D FromTopDown(byte[] rows, int width, int height, string id)
        {
            var texture = new Texture2D(width, height, id);
            var dst = texture.PixelBytes;
            var stride = width * 4;
            for (var y = 0; y < height; y++)
                rows.AsSpan(y * stride, stride).CopyTo(dst.Slice((height - 1 - y) * stride, stride));
            texture.MarkAllDirty();
            return texture;
        }
    }
}
