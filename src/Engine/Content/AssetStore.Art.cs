using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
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
    private Sprite? SvgSprite(string id, string svgPath, bool keepDrawnPixels, Action<ArtJob.Picture>? drawLater, bool drawHere)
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
        if (cached != null) return cached;
        // With a drawer, the picture is drawn there: left for the scene load's one job, or drawn now alone. A
        // path that cannot be written down as a job's line is drawn here.
        if (!drawHere && ArtDrawer != null && ArtJob.Writable(id) && ArtJob.Writable(svgPath))
        {
            var picture = new ArtJob.Picture(id, svgPath);
            if (drawLater != null)
            {
                drawLater(picture);
                return null;
            }
            if (DrawElsewhere([picture]) && ReadCache(id, key, CacheFolder, svgPath) is { } drawn) return drawn;
        }
        return DrawSvg(id, svgPath, bytes, key, keepDrawnPixels);
    }

    /// <summary>Draws the picture into the cache unless it is there already; whether its entry is there now.</summary>
    private bool DrawIntoCache(ArtJob.Picture picture)
    {
        byte[] bytes;
        try { bytes = System.IO.File.ReadAllBytes(picture.SvgPath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"sprite '{picture.Id}': {ex.Message}");
            return false;
        }
        var key = CacheKey(bytes);
        if (ReadCache(picture.Id, key, CacheFolder, picture.SvgPath) != null) return true;
        Rasterizing?.Invoke(picture.Id);
        using var raster = Rasterize(picture.Id, bytes);
        return raster != null && WriteCache(picture.Id, key, raster) != null;
    }

    /// <summary>The SVG rasterized again whatever the cache holds (its entry found broken), and cached anew.</summary>
    private Sprite? RedrawSvg(string id, string svgPath)
    {
        try
        {
            var bytes = System.IO.File.ReadAllBytes(svgPath);
            return DrawSvg(id, svgPath, bytes, CacheKey(bytes), keepPixels: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"sprite '{id}': {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Rasterizes the SVG into a sprite and caches it. Without <paramref name="keepPixels"/>, a picture that
    /// made it into the cache comes back as a cached one does, its pixels read when something first draws it:
    /// a scene's first visit on an empty cache then holds no more pictures than a later one. The cache is
    /// written from Skia's own raster, so no managed copy of a picture is made unless one is kept.
    /// </summary>
    private Sprite? DrawSvg(string id, string svgPath, byte[] bytes, string key, bool keepPixels)
    {
        Rasterizing?.Invoke(id);
        using var raster = Rasterize(id, bytes);
        if (raster == null) return null;
        var (width, height) = (raster.Kept.Width, raster.Kept.Height);
        if (WriteCache(id, key, raster) is { } entry && !keepPixels)
            return KeptSprite(id, new Texture2D(width, height, id, () => DecodeCached(id, svgPath, entry)), raster.DesignSize, raster.FullSize, raster.Offset);
        return KeptSprite(id, raster.KeptTexture(id), raster.DesignSize, raster.FullSize, raster.Offset);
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
        return KeptSprite(id, kept, designSize, fullSize, offset);
    }

    /// <summary>A sprite of the kept part of a picture of <paramref name="fullSize"/> pixels, sitting at <paramref name="offset"/> in it.</summary>
    private static Sprite KeptSprite(string id, Texture2D kept, Vector2 designSize, Vector2 fullSize, Vector2 offset) =>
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

    /// <summary>
    /// What the pictures being drawn side by side may hold at once. A scene's first visit on an empty cache
    /// draws its hundreds on several threads; together they would hold several backdrops' worth of rasters.
    /// </summary>
    private static readonly ByteBudget RasterBudget = new(RasterBytesAtOnce);

    /// <summary>Two 2400 x 1080 backdrops with their bands, or a dozen character layers.</summary>
    private const long RasterBytesAtOnce = 32L * 1024 * 1024;

    private DrawnSvg? Rasterize(string id, byte[] svgBytes)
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
            // Skia's raster, a band of it in straight alpha and its packed bytes are held until the picture is cached.
            var lease = RasterBudget.Take((long)width * height * 4 * 3 / 2);
            SKBitmap? bitmap = null;
            try
            {
                bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
                using (var canvas = new SKCanvas(bitmap))
                {
                    canvas.Clear(SKColors.Transparent);
                    canvas.Scale(RasterScale);
                    canvas.Translate(-bounds.Left, -bounds.Top);
                    canvas.DrawPicture(picture);
                }
                return new DrawnSvg(bitmap, new Vector2(bounds.Width, bounds.Height), lease);
            }
            catch
            {
                bitmap?.Dispose();
                lease.Dispose();
                throw;
            }
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Warning($"sprite '{id}': the SVG could not be drawn: {ex.Message}");
            return null;
        }
    }

    // ---- disk cache: <hash>.px (packed rows, see PackedPixels) with its sizes beside it in <hash>.size ----

    /// <summary>The cache entries' format; a new one makes every entry a new key.</summary>
    private const string CacheFormat = "packed-1";

    private string CacheKey(byte[] svgBytes)
    {
        // A new rasterizer may draw differently, so its version is part of the key.
        // So is the entry's file format: an older cache's entries are simply not found, and drawn again.
        var scale = Encoding.UTF8.GetBytes("|scale=" + RasterScale.ToString("R", CultureInfo.InvariantCulture)
                                           + "|svg=" + RasterizerVersion + "|cache=" + CacheFormat);
        return Convert.ToHexString(SHA256.HashData([.. svgBytes, .. scale])).ToLowerInvariant();
    }

    /// <summary>
    /// The SVG library's assembly version, written down rather than asked of the library: a process that only
    /// reads the cache never loads it. A test holds it to the library in use.
    /// </summary>
    internal const string RasterizerVersion = "5.2.3.0";

    // The size file holds the design size, then for a trimmed raster its full pixel size and where the kept
    // part sits in it: the cache keeps only the painted part, so a start reads no empty margins. A seventh
    // number says the kept part is stored in that many bands of rows, top first (<key>.px, <key>.1.px ...),
    // so one large picture is read on several threads. An entry is read without its pixels (the size is in
    // the bands' heads): they are unpacked when something first draws or reads the picture.
    private Sprite? ReadCache(string id, string key, string? folder, string svgPath)
    {
        if (folder == null) return null;
        var first = CacheBands.File(folder, key, 0);
        var size = Path.Combine(folder, key + ".size");
        if (!Path.Exists(first) || !Path.Exists(size)) return null;
        try
        {
            var numbers = RegularFile.ReadAllText(size).Split(' ');
            var values = new float[numbers.Length];
            var readable = numbers.Length is 6 or 7;
            for (var i = 0; readable && i < numbers.Length; i++)
                readable = float.TryParse(numbers[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]);
            var bands = numbers.Length == 6 ? 1 : numbers.Length == 7 && values[6] is >= 2 and <= 8 && values[6] == MathF.Floor(values[6]) ? (int)values[6] : 0;
            if (readable && bands >= 1 && KeptSize(folder, key, bands) is var (width, height)
                && values[4] >= 0 && values[5] >= 0 && values[4] + width <= values[2] && values[5] + height <= values[3])
            {
                var offset = new Vector2(values[4], values[5]);
                var entry = new CachedRaster(folder, key, bands, width, height, offset);
                var kept = new Texture2D(width, height, id, () => DecodeCached(id, svgPath, entry));
                cachedEntries.AddOrUpdate(kept, entry);
                return KeptSprite(id, kept, new Vector2(values[0], values[1]), new Vector2(values[2], values[3]), offset);
            }
            Log.Warning($"sprite '{id}': the cached raster {key} is damaged; drawing the SVG again");
        }
        // Whatever keeps a cache entry from being read, drawing the picture again is the answer.
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Warning($"sprite '{id}': the cached raster {key} cannot be read ({ex.Message}); drawing the SVG again");
        }
        return null;
    }

    /// <summary>A cache entry read without its pixels: where its bands are and the picture they must make.</summary>
    private sealed record CachedRaster(string Folder, string Key, int Bands, int Width, int Height, Vector2 Offset);

    /// <summary>The cache entry each texture read without its pixels will read them from.</summary>
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture2D, CachedRaster> cachedEntries = new();

    private CachedRaster? CachedEntryOf(Texture2D texture) => cachedEntries.TryGetValue(texture, out var entry) ? entry : null;

    /// <summary>A cache entry's bands unpacked into the caller's memory; false when any is damaged (nothing is warned: the usual read warns and draws it again).</summary>
    private static unsafe bool UnpackCached(CachedRaster entry, Span<Color32> into)
    {
        fixed (Color32* at = into) return UnpackBands(entry, at) == null;
    }

    /// <summary>
    /// The kept part's size from the heads of the first and last bands (every band but the last is as tall
    /// as the first); null when they do not fit together.
    /// </summary>
    private static (int width, int height)? KeptSize(string folder, string key, int bands)
    {
        if (!PackedPixels.TryReadSize(RegularFile.ReadStart(CacheBands.File(folder, key, 0), PackedPixels.HeadLength), out var width, out var first))
            return null;
        if (bands == 1) return (width, first);
        if (!PackedPixels.TryReadSize(RegularFile.ReadStart(CacheBands.File(folder, key, bands - 1), PackedPixels.HeadLength), out var lastWidth, out var last)
            || lastWidth != width || last > first) return null;
        var height = first * (bands - 1) + last;
        return CacheBands.For(width, height) == bands && CacheBands.Rows(height, bands, 0).rows == first ? (width, height) : null;
    }

    /// <summary>
    /// The pixels of a cache entry read without them, its bands decoded side by side. An entry whose heads
    /// were sound but whose body is not is drawn again from its SVG (and cached anew); null when that picture
    /// no longer has the expected size.
    /// </summary>
    private unsafe Color32[]? DecodeCached(string id, string svgPath, CachedRaster entry)
    {
        // Every row is written by one band or the whole is drawn again: no need to clear it first.
        var pixels = GC.AllocateUninitializedArray<Color32>(entry.Width * entry.Height);
        string? failure;
        fixed (Color32* at = pixels) failure = UnpackBands(entry, at);
        if (failure == null) return pixels;
        Log.Warning($"sprite '{id}': {failure}; drawing the SVG again");
        var drawn = RedrawSvg(id, svgPath);
        return drawn != null && (drawn.Texture.Width, drawn.Texture.Height, drawn.TrimOffset) == (entry.Width, entry.Height, entry.Offset)
            ? drawn.Texture.PixelArray : null;
    }

    /// <summary>
    /// A cache entry's bands unpacked side by side into the picture's pixels at <paramref name="pixels"/>
    /// (its width times its height of them); what was wrong with the first band that failed, or null.
    /// </summary>
    private static unsafe string? UnpackBands(CachedRaster entry, Color32* pixels)
    {
        var (at, length) = ((nint)pixels, entry.Width * entry.Height);
        var failures = new string?[entry.Bands];
        PixelFetch.For(entry.Bands, entry.Bands, band =>
        {
            var file = CacheBands.File(entry.Folder, entry.Key, band);
            var (firstRow, rows) = CacheBands.Rows(entry.Height, entry.Bands, band);
            try
            {
                if (PackedPixels.DecodeInto(RegularFile.ReadAllBytes(file), new Span<Color32>((void*)at, length), entry.Width, firstRow, rows) is { } problem)
                    failures[band] = $"the cached raster {Path.GetFileName(file)} {problem}";
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                failures[band] = $"the cached raster {Path.GetFileName(file)} cannot be read ({ex.Message})";
            }
        });
        return failures.FirstOrDefault(f => f != null);
    }

    private bool cacheUnwritableReported;

    /// <summary>Writes the drawn picture's kept part into the cache; the entry it makes, or null when it could not be written.</summary>
    private CachedRaster? WriteCache(string id, string key, DrawnSvg raster)
    {
        if (CacheFolder == null) return null;
        try
        {
            PrivateFolder.Create(CacheFolder);
            var (d, f, o) = (raster.DesignSize, raster.FullSize, raster.Offset);
            var (width, height) = (raster.Kept.Width, raster.Kept.Height);
            var bands = CacheBands.For(width, height);
            var size = string.Create(CultureInfo.InvariantCulture, $"{d.X:R} {d.Y:R} {f.X:R} {f.Y:R} {o.X:R} {o.Y:R}")
                       + (bands > 1 ? $" {bands}" : "");
            // The size file goes last: a raster only counts as cached once all its parts are complete.
            // No flush to disk: a torn cache file only costs a second rasterization.
            for (var band = 0; band < bands; band++)
            {
                var (firstRow, rows) = CacheBands.Rows(height, bands, band);
                // Texture rows run upwards and Skia's down: the band's top row is counted from the kept part's top.
                AtomicFile.Write(CacheBands.File(CacheFolder, key, band), raster.PackRows(height - firstRow - rows, rows), durable: false);
            }
            AtomicFile.Write(Path.Combine(CacheFolder, key + ".size"), Encoding.UTF8.GetBytes(size), durable: false);
            return new CachedRaster(CacheFolder, key, bands, width, height, o);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!cacheUnwritableReported)
            {
                cacheUnwritableReported = true;
                Log.Warning($"art cache {CacheFolder} cannot be written ({ex.Message}); art is rasterized at every start ('{id}')");
            }
            return null;
        }
    }

    /// <summary>
    /// An SVG drawn by Skia (premultiplied, rows top down) and the part of it worth keeping: the whole picture,
    /// or its painted part when its transparent margins are most of it. Disposing frees Skia's raster.
    /// </summary>
    private sealed class DrawnSvg : IDisposable
    {
        private readonly SKBitmap bitmap;
        private readonly ByteBudget.Lease lease;

        public DrawnSvg(SKBitmap bitmap, Vector2 designSize, ByteBudget.Lease lease)
        {
            this.bitmap = bitmap;
            this.lease = lease;
            DesignSize = designSize;
            var (width, height) = (bitmap.Width, bitmap.Height);
            FullSize = new Vector2(width, height);
            // A clear pixel is clear premultiplied or not, so the painted part is found on Skia's own rows.
            var drawn = MemoryMarshal.Cast<byte, Color32>(bitmap.GetPixelSpan());
            var (x, top, keptWidth, keptHeight) = TextureOps.MarginsWorthTrimming(drawn, width, height, TrimWhenKeptBelow, MinTrimmedPixels)
                                                  ?? (0, 0, width, height);
            Kept = new SKRectI(x, top, x + keptWidth, top + keptHeight);
            // Where the kept part sits counted from the bottom, as a texture counts its rows.
            Offset = new Vector2(x, height - top - keptHeight);
        }

        public Vector2 DesignSize { get; }
        public Vector2 FullSize { get; }
        /// <summary>The kept part in Skia's rows (top down).</summary>
        public SKRectI Kept { get; }
        public Vector2 Offset { get; }

        /// <summary>The kept part in straight alpha, rows flipped upwards, in a texture of its own.</summary>
        public unsafe Texture2D KeptTexture(string id)
        {
            var texture = new Texture2D(Kept.Width, Kept.Height, id);
            var bytes = texture.PixelBytes;
            var stride = Kept.Width * 4;
            fixed (byte* p = bytes) ReadStraight(0, Kept.Height, (IntPtr)p);
            FlipRows(bytes, stride, Kept.Height);
            texture.MarkAllDirty();
            return texture;
        }

        private static void FlipRows(Span<byte> bytes, int stride, int rows)
        {
            var row = new byte[stride];
            for (int top = 0, bottom = rows - 1; top < bottom; top++, bottom--)
            {
                var a = bytes.Slice(top * stride, stride);
                var b = bytes.Slice(bottom * stride, stride);
                a.CopyTo(row);
                b.CopyTo(a);
                row.CopyTo(b);
            }
        }

        /// <summary>
        /// <paramref name="rows"/> rows of the kept part from <paramref name="top"/> (counted down from its top)
        /// packed for the cache (<see cref="PackedPixels"/>), read from Skia's memory through a band of those rows only.
        /// </summary>
        public unsafe byte[] PackRows(int top, int rows)
        {
            var stride = Kept.Width * 4;
            var band = GC.AllocateUninitializedArray<byte>(stride * rows);
            fixed (byte* p = band) ReadStraight(top, rows, (IntPtr)p);
            FlipRows(band, stride, rows);
            return PackedPixels.Encode(band, Kept.Width, rows);
        }

        private void ReadStraight(int top, int rows, IntPtr into)
        {
            var info = new SKImageInfo(Kept.Width, rows, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var pixmap = bitmap.PeekPixels();
            if (!pixmap.ReadPixels(info, into, Kept.Width * 4, Kept.Left, Kept.Top + top))
                throw new InvalidDataException("the raster could not be read back");
        }

        public void Dispose()
        {
            bitmap.Dispose();
            lease.Dispose();
        }
    }

    /// <summary>How a large cached picture is cut into bands of rows, each a file of its own.</summary>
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
            Path.Combine(folder, band == 0 ? key + ".px" : $"{key}.{band}.px");
    }
}
