using SkiaSharp;

namespace WeddingStudio.Desktop.Tests;

/// <summary>A screenshot read back for checks: colours at points, colour statistics, likeness to a reference.</summary>
public sealed class Picture
{
    private readonly SKColor[] pixels;

    public Picture(string path)
    {
        using var bitmap = SKBitmap.Decode(path) ?? throw new InvalidDataException($"'{path}' is not a readable image");
        Width = bitmap.Width;
        Height = bitmap.Height;
        pixels = bitmap.Pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixel at x, y from the top left.</summary>
    public SKColor At(int x, int y) => pixels[y * Width + x];

    /// <summary>Mean colour of a rectangle given from the top left, in pixels.</summary>
    public (double r, double g, double b) Mean(int x, int y, int width, int height)
    {
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > Width || y + height > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"[{x}, {y}, {width}, {height}] is not inside {Width}x{Height}");
        double r = 0, g = 0, b = 0;
        for (var row = y; row < y + height; row++)
            for (var col = x; col < x + width; col++)
            {
                var p = At(col, row);
                r += p.Red; g += p.Green; b += p.Blue;
            }
        var n = (double)width * height;
        return (r / n, g / n, b / n);
    }

    public int DistinctColours => pixels.Distinct().Count();

    /// <summary>The most common colour and its share of the picture.</summary>
    public (SKColor colour, double share) Dominant()
    {
        var top = pixels.GroupBy(p => p).MaxBy(g => g.Count())!;
        return (top.Key, top.Count() / (double)pixels.Length);
    }

    public static bool Near(SKColor a, SKColor b, int tolerance = 6) =>
        Math.Abs(a.Red - b.Red) <= tolerance && Math.Abs(a.Green - b.Green) <= tolerance && Math.Abs(a.Blue - b.Blue) <= tolerance;

    public static SKColor Of(WeddingStudio.Engine.Maths.Color c)
    {
        var b = c.ToColor32();
        return new SKColor(b.R, b.G, b.B, b.A);
    }

    /// <summary>Mean difference per channel (0..255) and the share of pixels that differ clearly.</summary>
    public (double meanDifference, double differingShare) CompareTo(Picture reference)
    {
        if (reference.Width != Width || reference.Height != Height)
            throw new InvalidDataException($"sizes differ: {Width}x{Height} against {reference.Width}x{reference.Height}");
        double sum = 0;
        var differing = 0;
        for (var i = 0; i < pixels.Length; i++)
        {
            var a = pixels[i];
            var b = reference.pixels[i];
            var d = Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
            sum += d / 3.0;
            if (d > 96) differing++;
        }
        return (sum / pixels.Length, differing / (double)pixels.Length);
    }
}
