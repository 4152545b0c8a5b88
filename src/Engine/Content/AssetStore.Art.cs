using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using SkiaSharp;
using Svg.Skia;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Storage;

namespace WeddingStudio.Engine.Content;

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
        var cached = ReadCache(id, key, CacheFolder, svgPath) ?? (ShippedCacheFolder is { } shipped ? ReadCache(id, key, shipped, svgPath) : null);
        return cached ?? DrawSvg(id, bytes, key);
    }

    /// <summary>The SVG rasterized again whatever the cache holds (its entry found broken), and cached anew.</summary>
    private Sprite? RedrawSvg(string id, string svgPath)
    {
        try
        {
            var bytes = System.IO.File.ReadAllBytes(svgPath);
            return DrawSvg(id, bytes, CacheKey(bytes));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"sprite '{id}': {ex.Message}");
            return null;
        }
    }

    /// <summary>Rasterizes the SVG into a sprite and caches it.</summary>
    private Sprite? DrawSvg(string id, byte[] bytes, string key)
    {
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
    // part sits in it: the cache keeps only the painted part, so a start decodes no empty margins. A seventh
    // number says the kept part is stored in that many bands of rows, top first (<key>.png, <key>.1.png ...),
    // so one large picture decodes on several threads. Such an entry is read without its pixels (the size is
    // in the PNGs' heads): they are decoded when something first draws or reads the picture. An older entry
    // of two numbers is decoded now, to be trimmed.
    private Sprite? ReadCache(string id, string key, string? folder, string svgPath)
    {
        if (folder == null) return null;
        var png = Path.Combine(folder, key + ".png");
        var size = Path.Combine(folder, key + ".size");
        if (!Path.Exists(png) || !Path.Exists(size)) return null;
        try
        {
            var numbers = RegularFile.ReadAllText(size).Split(' ');
            var values = new float[numbers.Length];
            var readable = numbers.Length is 2 or 6 or 7;
            for (var i = 0; readable && i < numbers.Length; i++)
                readable = float.TryParse(numbers[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]);
            if (readable && numbers.Length == 2 && PngCodec.Decode(RegularFile.ReadAllBytes(png), id) is { } whole)
                return MakeSprite(id, whole, new Vector2(values[0], values[1]));
            var bands = numbers.Length == 6 ? 1 : numbers.Length == 7 && values[6] is >= 2 and <= 8 && values[6] == MathF.Floor(values[6]) ? (int)values[6] : 0;
            if (readable && bands >= 1 && KeptSize(folder, key, bands) is var (width, height)
                && values[4] >= 0 && values[5] >= 0 && values[4] + width <= values[2] && values[5] + height <= values[3])
            {
                var offset = new Vector2(values[4], values[5]);
                var entry = new CachedRaster(folder, key, bands, width, height, offset);
                var kept = new Texture2D(width, height, id, () => DecodeCached(id, svgPath, entry));
                return new Sprite(id, kept, new RectF(0, 0, width, height), new Vector2(0.5f, 0.5f))
                {
                    DesignSize = new Vector2(values[0], values[1]),
                    FullPixelSize = new Vector2(values[2], values[3]),
                    TrimOffset = offset,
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

    /// <summary>A cache entry read without its pixels: where its bands are and the picture they must make.</summary>
    private sealed record CachedRaster(string Folder, string Key, int Bands, int Width, int Height, Vector2 Offset);

    /// <summary>
    /// The kept part's size from the heads of the first and last bands (every band but the last is as tall
    /// as the first); null when they do not fit together.
    /// </summary>
    private static (int width, int height)? KeptSize(string folder, string key, int bands)
    {
        if (!PngCodec.TryReadSize(RegularFile.ReadStart(CacheBands.File(folder, key, 0), PngCodec.SizeHeaderLength), out var width, out var first))
            return null;
        if (bands == 1) return (width, first);
        if (!PngCodec.TryReadSize(RegularFile.ReadStart(CacheBands.File(folder, key, bands - 1), PngCodec.SizeHeaderLength), out var lastWidth, out var last)
            || lastWidth != width || last > first) return null;
        var height = first * (bands - 1) + last;
        return CacheBands.For(width, height) == bands && CacheBands.Rows(height, bands, 0).rows == first ? (width, height) : null;
    }

    /// <summary>
    /// The pixels of a cache entry read without them, its bands decoded side by side. An entry whose heads
    /// were sound but whose body is not is drawn again from its SVG (and cached anew); null when that picture
    /// no longer has the expected size.
    /// </summary>
    private Color32[]? DecodeCached(string id, string svgPath, CachedRaster entry)
    {
        // Every row is written by one band or the whole is drawn again: no need to clear it first.
        var pixels = GC.AllocateUninitializedArray<Color32>(entry.Width * entry.Height);
        var failures = new string?[entry.Bands];
        Parallel.For(0, entry.Bands, band =>
        {
            var file = CacheBands.File(entry.Folder, entry.Key, band);
            var (firstRow, rows) = CacheBands.Rows(entry.Height, entry.Bands, band);
            try
            {
                if (!PngCodec.DecodeInto(RegularFile.ReadAllBytes(file), pixels, entry.Width, firstRow, rows, $"sprite '{id}'"))
                    failures[band] = $"the cached raster {Path.GetFileName(file)} is damaged";
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                failures[band] = $"the cached raster {Path.GetFileName(file)} cannot be read ({ex.Message})";
            }
        });
        if (failures.FirstOrDefault(f => f != null) is not { } failure) return pixels;
        Log.Warning($"sprite '{id}': {failure}; drawing the SVG again");
        var drawn = RedrawSvg(id, svgPath);
        return drawn != null && (drawn.Texture.Width, drawn.Texture.Height, drawn.TrimOffset) == (entry.Width, entry.Height, entry.Offset)
            ? drawn.Texture.PixelArray : null;
    }

    private bool cacheUnwritableReported;

    private void WriteCache(string id, string key, Sprite sprite)
    {
        if (CacheFolder == null) return;
        try
        {
            PrivateFolder.Create(CacheFolder);
            var (d, f, o) = (sprite.DesignSize, sprite.FullPixelSize, sprite.TrimOffset);
            var texture = sprite.Texture;
            var bands = CacheBands.For(texture.Width, texture.Height);
            var size = string.Create(CultureInfo.InvariantCulture, $"{d.X:R} {d.Y:R} {f.X:R} {f.Y:R} {o.X:R} {o.Y:R}")
                       + (bands > 1 ? $" {bands}" : "");
            // The size file goes last: a raster only counts as cached once all its parts are complete.
            // No flush to disk: a torn cache file only costs a second rasterization.
            for (var band = 0; band < bands; band++)
            {
                var (firstRow, rows) = CacheBands.Rows(texture.Height, bands, band);
                AtomicFile.Write(CacheBands.File(CacheFolder, key, band), PngCodec.EncodeRows(texture, firstRow, rows), durable: false);
            }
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

    /// <summary>How a large cached picture is cut into bands of rows, each a PNG of its own.</summary>
    private static class CacheBands
    {
        /// <summary>About this many pixels a band: a 2400 x 1080 backdrop is five.</summary>
        private const int PixelsPerBand = 512 * 1024;
        private const int MaxBands = 8;

        public static int For(int width, int height) =>
            Math.Clamp((int)((long)width * height / PixelsPerBand), 1, Math.Min(MaxBands, height));

        /// <summary>The texture rows (upwards) of a band; band 0 is the top of the picture.</summary>
        public static (int firstRow, int rows) Rows(int height, int bands, int band)
        {
            var tall = (height + bands - 1) / bands;
            var top = band * tall;
            var rows = Math.Min(tall, height - top);
            return (height - top - rows, rows);
        }

        public static string File(string folder, string key, int band) =>
            Path.Combine(folder, band == 0 ? key + ".png" : $"{key}.{band}.png");
    }
}
