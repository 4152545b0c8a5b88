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
        catch (IOException ex)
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
        catch (IOException ex) { Log.Warning($"sprite '{id}': {ex.Message}"); }
        return null;
    }

    private static Sprite MakeSprite(string id, Texture2D texture, Vector2 designSize)
    {
        texture.Id = id;
        var fullSize = new Vector2(texture.Width, texture.Height);
        var (kept, offset) = TextureOps.TrimTransparentMargins(texture, TrimWhenKeptBelow, MinTrimmedPixels);
        return TrimmedSprite(id, kept, designSize, fullSize, offset);
    }

    private static Sprite TrimmedSprite(string id, Texture2D kept, Vector2 designSize, Vector2 fullSize, Vector2 offset) =>
        new(id, kept, new RectF(0, 0, kept.Width, kept.Height), new Vector2(0.5f, 0.5f))
        {
            DesignSize = designSize,
            FullPixelSize = fullSize,
            TrimOffset = offset,
        };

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

    // ---- disk cache: <hash>.png, trimmed as the sprite keeps it, and beside it in <hash>.size the design
    // size, then the full pixel size and where the trimmed part sits in it (older entries hold the design
    // size alone, over an untrimmed picture) -----------------------------------------------------

    private string CacheKey(byte[] svgBytes)
    {
        // A new rasterizer may draw differently, so its version is part of the key.
        var scale = Encoding.UTF8.GetBytes("|scale=" + RasterScale.ToString("R", CultureInfo.InvariantCulture)
                                           + "|svg=" + typeof(SKSvg).Assembly.GetName().Version);
        return Convert.ToHexString(SHA256.HashData([.. svgBytes, .. scale])).ToLowerInvariant();
    }

    private Sprite? ReadCache(string id, string key, string folder)
    {
        var png = Path.Combine(folder, key + ".png");
        var size = Path.Combine(folder, key + ".size");
        if (!System.IO.File.Exists(png) || !System.IO.File.Exists(size)) return null;
        try
        {
            var numbers = ParseNumbers(System.IO.File.ReadAllText(size));
            var texture = numbers is { Length: 2 or 6 } ? PngCodec.Decode(System.IO.File.ReadAllBytes(png), id) : null;
            if (texture != null && numbers!.Length == 2) return MakeSprite(id, texture, new Vector2(numbers[0], numbers[1]));
            if (texture != null && FitsInside(texture, numbers!))
            {
                texture.Id = id;
                return TrimmedSprite(id, texture, new Vector2(numbers![0], numbers[1]), new Vector2(numbers[2], numbers[3]),
                    new Vector2(numbers[4], numbers[5]));
            }
        }
        catch (IOException) { }
        Log.Warning($"sprite '{id}': the cached raster {key}.png is damaged; drawing the SVG again");
        return null;
    }

    private static float[]? ParseNumbers(string text)
    {
        var parts = text.Split(' ');
        var numbers = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]) || !float.IsFinite(numbers[i]))
                return null;
        return numbers;
    }

    // A trimmed picture must lie inside the full one it was cut from.
    private static bool FitsInside(Texture2D kept, float[] n) =>
        n[4] >= 0 && n[5] >= 0 && n[4] + kept.Width <= n[2] && n[5] + kept.Height <= n[3];

    private bool cacheUnwritableReported;

    private void WriteCache(string id, string key, Sprite sprite)
    {
        try
        {
            Directory.CreateDirectory(CacheFolder);
            var (design, full, offset) = (sprite.DesignSize, sprite.FullPixelSize, sprite.TrimOffset);
            var size = string.Create(CultureInfo.InvariantCulture,
                $"{design.X:R} {design.Y:R} {full.X:R} {full.Y:R} {offset.X:R} {offset.Y:R}");
            // The size file goes last: a raster only counts as cached once both are complete.
            WriteCacheFile(key + ".png", PngCodec.Encode(sprite.Texture));
            WriteCacheFile(key + ".size", Encoding.UTF8.GetBytes(size));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (cacheUnwritableReported) return;
            cacheUnwritableReported = true;
            Log.Warning($"art cache {CacheFolder} cannot be written ({ex.Message}); art is rasterized at every start ('{id}')");
        }
    }

    // A unique temporary name, so two stores filling the same cache never write into one file; no flush
    // to disk: a torn cache file only costs a second rasterization.
    private void WriteCacheFile(string name, byte[] bytes)
    {
        var temp = Path.Combine(CacheFolder, $".{name}.{Guid.NewGuid():N}.tmp");
        System.IO.File.WriteAllBytes(temp, bytes);
        System.IO.File.Move(temp, Path.Combine(CacheFolder, name), overwrite: true);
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
