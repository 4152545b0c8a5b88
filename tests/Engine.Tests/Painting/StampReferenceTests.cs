using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Painting;

using static WeddingStudio.Engine.Tests.Painting.Pictures;

namespace WeddingStudio.Engine.Tests.Painting;

/// <summary>
/// The painter's row routines, overlap skipping and guard handling against a pixel-by-pixel reference written
/// straight from the brush's rules, over strokes whose stamps overlap, clip at the edges and are interrupted
/// by outside changes to the picture, the pattern and the lock area.
/// </summary>
public class StampReferenceTests
{
    private const int Size = 80;

    public static TheoryData<string, string, int> Cases()
    {
        var data = new TheoryData<string, string, int>();
        foreach (var brush in new[] { "replace", "over", "add", "add-alpha", "pattern", "pattern-over", "pattern-add" })
            foreach (var guards in new[] { "none", "mask", "lock", "black", "mask+lock+black" })
                foreach (var radius in new[] { 1, 5, 20, 40 })
                    data.Add(brush, guards, radius);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stroke_paints_exactly_what_the_pixel_by_pixel_rules_give(string kind, string guards, int radius)
    {
        var picture = Scene();
        var expected = picture.Clone();
        var pattern = Numbered(7, 5);
        var colour = new Color32(180, 120, 80, 128);
        var brush = new PaintBrush(radius, colour, pattern, kind.Contains("add"), !guards.Contains("black"),
            guards.Contains("lock"), kind is "over" or "add-alpha" or "pattern-over");
        var painter = new TexturePainter { Mode = kind.StartsWith("pattern") ? DrawMode.Pattern : DrawMode.Colour };
        painter.SetTarget(picture);
        painter.Brush = brush;
        if (guards.Contains("mask")) painter.SetMask(Mask());
        if (guards.Contains("lock")) painter.LockAreaAt(40, 40, 0.1f, onMask: false);
        var reference = new ReferenceStamp(painter, expected, brush, painter.ActivePattern, painter.Mask);

        void Both(int x, int y)
        {
            painter.Stamp(x, y);
            reference.Stamp(x, y);
            AssertSame(expected, picture, $"after the stamp at ({x}, {y})");
        }

        // A loop of stamps a few pixels apart, then stamps clipped by the corners and off the edge.
        for (var i = 0; i < 16; i++) Both(40 + (int)(20 * MathF.Cos(i * 0.4f)), 40 + (int)(18 * MathF.Sin(i * 0.8f)));
        foreach (var (x, y) in new[] { (1, 1), (3, 2), (Size - 2, Size - 1), (-3, 40), (-2, 41), (40, Size + radius - 1) }) Both(x, y);

        // The same stamp again after the picture changed under it (marked dirty), and after the pattern did.
        Both(30, 30);
        foreach (var t in new[] { picture, expected })
            for (var d = -3; d <= 3; d++) t.SetPixel(30 + d, 30 - d, new Color32(9, 90, 200, 77));
        Both(30, 30);
        pattern.SetPixel(30 % 7, 30 % 5, new Color32(1, 2, 3, 250));
        Both(30, 31);

        if (guards.Contains("lock"))
        {
            // A new lock area lets the next stamp reach pixels the last one was kept from.
            painter.LockAreaAt(5, 5, 0.1f, onMask: false);
            Both(30, 31);
        }
    }

    private static void AssertSame(Texture2D expected, Texture2D actual, string when)
    {
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                if (expected.GetPixel(x, y) != actual.GetPixel(x, y))
                    Assert.Fail($"{when}: pixel ({x}, {y}) is {actual.GetPixel(x, y)}, the rules give {expected.GetPixel(x, y)}");
    }

    /// <summary>
    /// Colours that round differently, a black ring with a gap (the lock area leaks through it only at low
    /// thresholds) and dark pixels that are not opaque black: see-through, or just above the black level.
    /// </summary>
    private static Texture2D Scene()
    {
        var t = new Texture2D(Size, Size);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var d2 = (x - 40) * (x - 40) + (y - 40) * (y - 40);
                var c = d2 is >= 400 and < 484 && x != 40 ? Ink
                    : (x + y) % 11 == 0 ? new Color32(10, 20, 5, 120)
                    : (x * y) % 13 == 0 ? new Color32(25, 3, 3, 255)
                    : (x * 3 + y) % 17 == 0 ? new Color32(24, 24, 24, 230)
                    : new Color32((byte)(x * 3), (byte)(y * 3), (byte)(x * y), (byte)(255 - x));
                t.SetPixel(x, y, c);
            }
        t.ClearDirty();
        return t;
    }

    /// <summary>Runs of no strength and full strength, and a band of every strength between.</summary>
    private static Texture2D Mask()
    {
        var t = new Texture2D(Size, Size);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)(x < 12 ? 0 : x < 50 ? 255 : (x * 37 + y * 11) % 256)));
        return t;
    }

    /// <summary>One stamp, one pixel at a time, as <see cref="PaintBrush"/> describes it.</summary>
    private sealed class ReferenceStamp(TexturePainter painter, Texture2D picture, PaintBrush brush, Texture2D? pattern, Texture2D? mask)
    {
        public void Stamp(int cx, int cy)
        {
            for (var y = 0; y < Size; y++)
                for (var x = 0; x < Size; x++)
                {
                    if (!InDisc(x, y, cx, cy, brush.Radius)) continue;
                    var d = picture.GetPixel(x, y);
                    var w = mask == null ? 255 : mask.GetPixel(x, y).A;
                    if (brush.LockToArea && painter.HasLockArea && !painter.IsInLockArea(x, y)) w = 0;
                    if (!brush.CanPaintOverBlack && PaintBrush.IsOpaqueBlack(d)) w = 0;
                    if (w == 0) continue;
                    var s = pattern?.GetPixel(x % pattern.Width, y % pattern.Height) ?? brush.Colour;
                    picture.SetPixel(x, y, Paint(d, s, w));
                }
        }

        private Color32 Paint(Color32 d, Color32 s, int w)
        {
            if (brush.Additive)
            {
                var k = brush.UseBrushAlpha ? Mul(s.A, w) : w;
                return new Color32(Sum(d.R, s.R, k), Sum(d.G, s.G, k), Sum(d.B, s.B, k), Sum(d.A, s.A, k));
            }
            if (brush.UseBrushAlpha) return Lerp(d, s with { A = 255 }, Mul(s.A, w));
            return w == 255 ? s : Lerp(d, s, w);
        }

        private static byte Sum(byte d, byte s, int k) => (byte)Math.Min(255, d + Mul(s, k));

        private static int Mul(int a, int b) => (int)Math.Round(a * b / 255.0, MidpointRounding.AwayFromZero);

        private static Color32 Lerp(Color32 d, Color32 s, int w) => new(
            (byte)Mul2(d.R, s.R, w), (byte)Mul2(d.G, s.G, w), (byte)Mul2(d.B, s.B, w), (byte)Mul2(d.A, s.A, w));

        private static int Mul2(int d, int s, int w) => (int)Math.Round((d * (255 - w) + s * w) / 255.0, MidpointRounding.AwayFromZero);
    }
}
