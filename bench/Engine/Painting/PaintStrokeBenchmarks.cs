using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using SkiaSharp;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Painting;

namespace WeddingStudio.Bench.Engine;

/// <summary>
/// One stroke of 200 stamps on a 512 x 512 picture, at brush radii from 5 to 80, painted by the paint surface's
/// painter and, side by side, by SkiaSharp drawing the same circles in its fastest form: for the pattern, the
/// pattern tiled once over a whole picture and drawn whole, unscaled, through a circle clip (an image shader that
/// repeats, or the image drawn from a source rectangle, is sampled pixel by pixel and is several times slower
/// for the same pixels); for the colour, a plain fill.
/// Goals: pattern mode within a quarter of SkiaSharp's time, colour mode no slower than SkiaSharp.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PaintStrokeBenchmarks
{
    private const int Size = 512, Stamps = 200, PatternSize = 128;

    [Params(5, 20, 40, 80)]
    public int Radius;
    private static readonly Color32 Cream = new(180, 120, 80, 128);

    private (int X, int Y)[] centres = [];
    private Texture2D picture = null!;
    private TexturePainter patternPainter = null!, colourPainter = null!, guardedPainter = null!;
    private SKBitmap bitmap = null!;
    private SKCanvas canvas = null!;
    private SKImage tiledPattern = null!;
    private SKPaint copyPaint = null!, colourPaint = null!;

    [GlobalSetup]
    public void Setup()
    {
        // A loop across the picture, a few pixels between stamps, as a quick drag lays them.
        centres = Enumerable.Range(0, Stamps).Select(i =>
        {
            var t = i / (float)Stamps * MathF.Tau;
            return ((int)(Size / 2 + MathF.Cos(t) * 190), (int)(Size / 2 + MathF.Sin(2 * t) * 150));
        }).ToArray();

        picture = new Texture2D(Size, Size);
        picture.Fill(new Color32(250, 230, 215, 255));
        var pattern = new Texture2D(PatternSize, PatternSize);
        for (var y = 0; y < PatternSize; y++)
            for (var x = 0; x < PatternSize; x++)
                pattern.SetPixel(x, y, new Color32((byte)(x * 2), (byte)(y * 2), (byte)(x ^ y), (byte)(128 + (x + y) % 128)));

        patternPainter = Painter(new PaintBrush(Radius, new Color32(0, 0, 0, 0), pattern), DrawMode.Pattern);
        colourPainter = Painter(new PaintBrush(Radius, Cream, UseBrushAlpha: true), DrawMode.Colour);
        // The tanning cream's settings: mask layer, lock area, black kept, brush alpha.
        guardedPainter = Painter(new PaintBrush(Radius, Cream, null, false, false, true, true), DrawMode.Colour);
        var mask = new Texture2D(Size, Size);
        mask.Fill(new Color32(255, 255, 255, 255));
        guardedPainter.SetMask(mask);
        guardedPainter.LockAreaAt(Size / 2, Size / 2, 0.25f, onMask: true);

        // SkiaSharp's own pixel order, where its blitters are fastest.
        bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        bitmap.Erase(new SKColor(250, 230, 215));
        canvas = new SKCanvas(bitmap);
        using var patternBitmap = new SKBitmap(new SKImageInfo(PatternSize, PatternSize, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        pattern.PixelBytes.CopyTo(patternBitmap.GetPixelSpan());
        // The shader reads the pattern in the canvas's own format, so no conversion is timed.
        using var nativePattern = new SKBitmap(new SKImageInfo(PatternSize, PatternSize, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        using (var converter = new SKCanvas(nativePattern))
        using (var copy = new SKPaint { BlendMode = SKBlendMode.Src })
            converter.DrawBitmap(patternBitmap, 0, 0, SKSamplingOptions.Default, copy);
        // Tiled from the picture's origin, as the surface's pattern mode reads it.
        using var tiled = new SKBitmap(new SKImageInfo(Size, Size, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        using (var tiler = new SKCanvas(tiled))
        using (var copy = new SKPaint { BlendMode = SKBlendMode.Src })
            for (var y = 0; y < Size; y += PatternSize)
                for (var x = 0; x < Size; x += PatternSize)
                    tiler.DrawBitmap(nativePattern, x, y, SKSamplingOptions.Default, copy);
        tiledPattern = SKImage.FromBitmap(tiled);
        // Src: the pattern's pixels replace what is under the circle, as the surface's pattern mode does.
        copyPaint = new SKPaint { BlendMode = SKBlendMode.Src, IsAntialias = false };
        colourPaint = new SKPaint { Color = new SKColor(Cream.R, Cream.G, Cream.B, Cream.A), BlendMode = SKBlendMode.SrcOver, IsAntialias = false };
    }

    private TexturePainter Painter(PaintBrush brush, DrawMode mode)
    {
        var p = new TexturePainter();
        p.SetTarget(picture);
        p.Brush = brush;
        p.Mode = mode;
        return p;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        copyPaint.Dispose();
        colourPaint.Dispose();
        tiledPattern.Dispose();
        canvas.Dispose();
        bitmap.Dispose();
    }

    private void SkiaStroke(SKPaint paint)
    {
        foreach (var (x, y) in centres) canvas.DrawCircle(x + 0.5f, y + 0.5f, Radius, paint);
        canvas.Flush();
    }

    private void SkiaPatternStroke()
    {
        // One circle at the origin, moved to each centre: whole pixels, so the pattern stays unfiltered.
        using var builder = new SKPathBuilder();
        builder.AddCircle(0.5f, 0.5f, Radius);
        using var circle = builder.Detach();
        foreach (var (x, y) in centres)
        {
            canvas.Save();
            canvas.Translate(x, y);
            canvas.ClipPath(circle, antialias: false);
            // Drawn whole at its own place: from a source rectangle SkiaSharp takes a path several times slower.
            canvas.DrawImage(tiledPattern, -x, -y, SKSamplingOptions.Default, copyPaint);
            canvas.Restore();
        }
        canvas.Flush();
    }

    private void SurfaceStroke(TexturePainter painter)
    {
        foreach (var (x, y) in centres) painter.Stamp(x, y);
        picture.ClearDirty();
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Pattern")]
    public void SkiaPattern() => SkiaPatternStroke();

    [Benchmark, BenchmarkCategory("Pattern")]
    public void SurfacePattern() => SurfaceStroke(patternPainter);

    [Benchmark(Baseline = true), BenchmarkCategory("Colour")]
    public void SkiaColour() => SkiaStroke(colourPaint);

    [Benchmark, BenchmarkCategory("Colour")]
    public void SurfaceColour() => SurfaceStroke(colourPainter);

    /// <summary>For the record: colour mode with every per-pixel guard on, which SkiaSharp has no twin of.</summary>
    [Benchmark, BenchmarkCategory("Colour")]
    public void SurfaceColourGuarded() => SurfaceStroke(guardedPainter);
}
