/*
 * Checks what stamps, stroke segments, lock areas and masks leave behind in small in-memory
 * pictures, by reading pixels back and comparing them with values worked out in the test.
 * PainterOn joins a picture, a brush and a mode into a painter; masks and lock areas are added to
 * it before the stamp they are meant to limit. The tests that expect a warning put a fresh
 * TestWorld in World.Current first, because they read the message back from that world's log
 * capture.
 */
using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Painting;
using WeddingStudio.Engine.Tests.Core;
using static WeddingStudio.Engine.Tests.Painting.Pictures;

namespace WeddingStudio.Engine.Tests.Painting;

public class TexturePainterTests
{
    private static TexturePainter PainterOn(Texture2D t, PaintBrush brush, DrawMode mode = DrawMode.Colour)
    {
        var p = new TexturePainter();
        p.SetTarget(t);
        p.Brush = brush;
        p.Mode = mode;
        return p;
    }

    [Theory]
    [InlineData(64, 64, 5, 5, 20, 17, 6)]
    [InlineData(64, 64, 4, 4, 0, 0, 7)]      // clipped at the bottom-left corner
    [InlineData(40, 30, 8, 8, 39, 29, 5)]    // clipped at the top-right corner
    [InlineData(64, 64, 3, 3, 31, 31, 1)]
    [InlineData(64, 64, 16, 16, 10, 40, 12)]
    [InlineData(64, 64, 6, 3, 33, 20, 9)]    // a pattern that is not square tiles by its own width and height
    public void A_pattern_stamp_copies_the_patterns_pixels_tiled_from_the_origin_and_marks_only_its_bounds(
        int w, int h, int pw, int ph, int cx, int cy, int r)
    {
        // The dirty-rectangle check below is an exact match, so the picture has to start with
        // nothing marked dirty.
        var picture = Plain(w, h, Paper);
        var pattern = Numbered(pw, ph);
        var painter = PainterOn(picture, new PaintBrush(r, new Color32(0, 0, 0, 0), pattern), DrawMode.Pattern);

        painter.Stamp(cx, cy);

        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Tiling counts from the picture's origin, not from the stamp: with the 5 x 5
                // pattern and the stamp at (20, 17), pixel (22, 17) takes pattern pixel (2, 2).
                // Neighbouring stamps therefore join without a seam.
                var expected = InDisc(x, y, cx, cy, r) ? pattern.GetPixel(x % pw, y % ph) : Paper;
                Assert.True(expected == picture.GetPixel(x, y), $"pixel ({x}, {y}): {picture.GetPixel(x, y)} instead of {expected}");
            }
        // Both ends are inclusive, hence the + 1 in the sizes. For the stamp at (39, 29) with
        // radius 5 on 40 x 30, x runs 34 to 39 and y 24 to 29, a 6 x 6 rectangle.
        int x0 = Math.Max(0, cx - r), y0 = Math.Max(0, cy - r), x1 = Math.Min(w - 1, cx + r), y1 = Math.Min(h - 1, cy + r);
        Assert.Equal(new RectInt(x0, y0, x1 - x0 + 1, y1 - y0 + 1), picture.DirtyRect);
    }

    /// <summary>
    /// Products are divided by 255 and rounded to nearest. In the second row red is 200 * 127 / 255
    /// = 99.6, so 100. In the last row the paint is first scaled by its alpha, 5 * 128 / 255 = 2.5,
    /// so 3, and 10 + 3 gives 13. The row above it shows sums stopping at 255.
    /// </summary>
    public static TheoryData<Color32, Color32, bool, bool, Color32> Blends => new()
    {
        // background, brush colour, additive, brush alpha, result
        { new(250, 240, 230, 255), new(10, 20, 30, 40), false, false, new(10, 20, 30, 40) },
        { new(200, 100, 0, 255), new(0, 0, 255, 128), false, true, new(100, 50, 128, 255) },
        { new(0, 0, 0, 0), new(255, 0, 0, 64), false, true, new(64, 0, 0, 64) },
        { new(1, 2, 3, 4), new(9, 8, 7, 255), false, true, new(9, 8, 7, 255) },
        { new(1, 2, 3, 4), new(9, 8, 7, 0), false, true, new(1, 2, 3, 4) },
        { new(200, 100, 10, 100), new(100, 50, 5, 200), true, false, new(255, 150, 15, 255) },
        { new(200, 100, 10, 100), new(100, 50, 5, 128), true, true, new(250, 125, 13, 164) },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void Stamps_blend_alike_on_the_row_and_the_per_pixel_paths(
        Color32 background, Color32 colour, bool additive, bool brushAlpha, Color32 expected)
    {
        // The black guard sends rows through the coverage pass; a one-pixel pattern of the colour sends
        // blended stamps pixel by pixel. On a picture without black all three must agree.
        foreach (var path in new[] { "plain", "guarded", "pattern" })
        {
            var picture = Plain(64, 64, background);
            var pattern = path == "pattern" ? Plain(1, 1, colour) : null;
            // On the pattern path the brush colour is a decoy: a stamp that took its colour from
            // the brush instead of the pattern would miss the expected result.
            var brush = new PaintBrush(12, path == "pattern" ? new Color32(7, 7, 7, 7) : colour, pattern, additive, path != "guarded", false, brushAlpha);
            PainterOn(picture, brush, pattern != null ? DrawMode.Pattern : DrawMode.Colour).Stamp(30, 33);
            for (var y = 0; y < 64; y++)
                for (var x = 0; x < 64; x++)
                {
                    var want = InDisc(x, y, 30, 33, 12) ? expected : background;
                    Assert.True(want == picture.GetPixel(x, y), $"{path} pixel ({x}, {y}): {picture.GetPixel(x, y)} instead of {want}");
                }
        }
    }

    public static TheoryData<string, bool> BlackGuardCases => new()
    {
        { "colour", false }, { "colour", true }, { "over", false }, { "additive", false }, { "pattern", false }, { "pattern", true },
    };

    /// <summary>
    /// The picture holds four kinds of pixel: an ink column, one nearly black and almost opaque,
    /// one black but see-through, and plain paper. The guard must spare the first two and let paint
    /// reach the others, whichever way the brush blends.
    /// </summary>
    [Theory]
    [MemberData(nameof(BlackGuardCases))]
    public void Opaque_black_pixels_keep_their_value_unless_the_brush_may_paint_over_them(string kind, bool canPaintOverBlack)
    {
        var picture = Plain(48, 48, Paper);
        for (var y = 0; y < 48; y++) picture.SetPixel(20, y, Ink);
        var nearBlack = new Color32(20, 24, 10, 240);
        var seeThroughBlack = new Color32(0, 0, 0, 100);
        picture.SetPixel(24, 24, nearBlack);
        picture.SetPixel(25, 25, seeThroughBlack);
        var colour = new Color32(200, 60, 90, 180);
        var brush = new PaintBrush(15, colour, Numbered(4, 4), kind == "additive", canPaintOverBlack, false, kind == "over");
        var before = picture.Clone();

        PainterOn(picture, brush, kind == "pattern" ? DrawMode.Pattern : DrawMode.Colour).Stamp(22, 24);

        // These are the rows where column 20 is inside the disc: two across and at most 14 up or
        // down gives 4 + 196 = 200, under 15 * 15 = 225. One row further is 229, outside, and
        // would keep its ink even without the guard.
        for (var y = 10; y <= 38; y++)
            Assert.Equal(!canPaintOverBlack, picture.GetPixel(20, y) == Ink);
        Assert.Equal(!canPaintOverBlack, picture.GetPixel(24, 24) == nearBlack);
        Assert.NotEqual(seeThroughBlack, picture.GetPixel(25, 25));
        Assert.NotEqual(before.GetPixel(22, 20), picture.GetPixel(22, 20));
    }

    /// <summary>Paper with an ink wall down column 30.</summary>
    private static Texture2D Walled()
    {
        var t = Plain(64, 64, Paper);
        for (var y = 0; y < 64; y++) t.SetPixel(30, y, Ink);
        return t;
    }

    /// <summary>
    /// The disc reaches across the wall to both sides, so only the lock area can explain one side
    /// staying bare.
    /// </summary>
    [Theory]
    [InlineData(10, 10, true)]
    [InlineData(50, 60, false)]
    public void A_lock_area_keeps_paint_inside_the_region_connected_to_the_seed(int seedX, int seedY, bool leftSide)
    {
        var picture = Walled();
        var colour = new Color32(10, 200, 10, 255);
        var painter = PainterOn(picture, new PaintBrush(40, colour, LockToArea: true));
        // No mask has been set, so the area is searched on the picture even with onMask true, and
        // the ink wall bounds it.
        painter.LockAreaAt(seedX, seedY, 0.1f, onMask: true);

        painter.Stamp(30, 30);

        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
            {
                // The disc test is needed because radius 40 misses the corners: (0, 0) is about
                // 42.4 from the centre. The wall column belongs to neither side.
                var inside = x != 30 && (x < 30) == leftSide && InDisc(x, y, 30, 30, 40);
                Assert.True(inside == (picture.GetPixel(x, y) == colour), $"pixel ({x}, {y}) painted={!inside}");
            }
    }

    [Fact]
    public void A_lock_area_spreads_only_through_edge_neighbours_not_corners()
    {
        // An ink diagonal: the two paper halves touch only corner to corner.
        var picture = Plain(32, 32, Paper);
        for (var i = 0; i < 32; i++) picture.SetPixel(i, i, Ink);
        var colour = new Color32(255, 0, 0, 255);
        var painter = PainterOn(picture, new PaintBrush(60, colour, LockToArea: true));
        // The seed has x > y, so only that half may fill. A search that also stepped diagonally
        // would slip from (i + 1, i) to (i, i + 1) between two ink pixels and take the other half
        // too.
        painter.LockAreaAt(20, 3, 0.1f, onMask: true);

        painter.Stamp(16, 16);

        for (var y = 0; y < 32; y++)
            for (var x = 0; x < 32; x++)
                Assert.Equal(x > y, picture.GetPixel(x, y) == colour);
    }

    [Fact]
    public void A_lock_area_is_found_on_the_mask_layer_scaled_to_the_picture()
    {
        // 32 x 32 opaque mask with a white square [8, 24); on the 64 x 64 picture that is [16, 48).
        var mask = Plain(32, 32, Ink);
        for (var y = 8; y < 24; y++)
            for (var x = 8; x < 24; x++) mask.SetPixel(x, y, new Color32(255, 255, 255, 255));
        var picture = Walled(); // the wall on the picture must not matter
        var colour = new Color32(90, 60, 30, 255);
        // The wall at x = 30 lies within the expected square, so the brush must be allowed to
        // paint over black; with the guard on, that column would stay ink and the check would
        // fail.
        var painter = PainterOn(picture, new PaintBrush(60, colour, CanPaintOverBlack: true, LockToArea: true));
        painter.SetMask(mask);
        // The seed is given in picture pixels: (32, 32) falls on mask pixel (16, 16), within the
        // white square.
        painter.LockAreaAt(32, 32, 0.25f, onMask: true);

        painter.Stamp(32, 32);

        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
                Assert.Equal(x is >= 16 and < 48 && y is >= 16 and < 48, picture.GetPixel(x, y) == colour);
    }

    /// <summary>
    /// Each pixel is compared with the seed, not with its neighbour. Red rises by 4 per column, so
    /// a search comparing neighbours at 0.25 would creep across all 64 columns instead of stopping
    /// after column 16.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 16)]  // 64 / 255 of full scale: red up to 64 joins
    [InlineData(0f, 0)]
    [InlineData(1f, 63)]
    public void The_lock_threshold_decides_how_far_a_pixel_may_differ_from_the_seed(float threshold, int lastJoined)
    {
        var picture = new Texture2D(64, 4);
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 64; x++) picture.SetPixel(x, y, new Color32((byte)(x * 4), 100, 100, 255));
        var painter = PainterOn(picture, new PaintBrush(100, new Color32(1, 2, 3, 255), LockToArea: true));
        painter.LockAreaAt(0, 1, threshold, onMask: false);

        for (var x = 0; x < 64; x++) Assert.Equal(x <= lastJoined, painter.IsInLockArea(x, 2));
    }

    /// <summary>
    /// The rejected seed must not leave an empty lock area behind: the brush still has LockToArea
    /// set, and such an area would block the whole stamp. Pixels on both sides of the wall are
    /// checked to show that paint is unrestricted.
    /// </summary>
    [Theory]
    [InlineData(-1, 5)]
    [InlineData(64, 5)]
    [InlineData(5, 9999)]
    public void A_seed_off_the_picture_is_reported_and_leaves_painting_unlocked(int x, int y)
    {
        var world = TestWorld.Create();
        World.Current = world;
        var picture = Walled();
        var colour = new Color32(10, 200, 10, 255);
        var painter = PainterOn(picture, new PaintBrush(40, colour, LockToArea: true));

        painter.LockAreaAt(x, y, 0.1f, onMask: false);
        painter.Stamp(30, 30);

        Assert.False(painter.HasLockArea);
        Assert.Contains(world.LogCapture.Lines(LogLevel.Warning), l => l.Contains("outside"));
        Assert.Equal(colour, picture.GetPixel(10, 30));
        Assert.Equal(colour, picture.GetPixel(50, 30));
    }

    [Fact]
    public void The_mask_alpha_scales_the_paint_and_zero_keeps_the_pixel()
    {
        var mask = new Texture2D(64, 64);
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++) mask.SetPixel(x, y, new Color32(0, 0, 0, (byte)(x < 20 ? 0 : x < 40 ? 128 : 255)));
        // The picture is opaque black, so the results also depend on a brush built from just a
        // radius and a colour being free to paint over black.
        var picture = Plain(64, 64, new Color32(0, 0, 0, 255));
        var painter = PainterOn(picture, new PaintBrush(60, new Color32(255, 255, 255, 255)));
        painter.SetMask(mask);

        painter.Stamp(32, 32);

        Assert.Equal(new Color32(0, 0, 0, 255), picture.GetPixel(10, 32));
        // White over black at mask alpha 128 gives 255 * 128 / 255 = 128. Alpha stays 255 because
        // both colours have it.
        Assert.Equal(new Color32(128, 128, 128, 255), picture.GetPixel(30, 32));
        Assert.Equal(new Color32(255, 255, 255, 255), picture.GetPixel(50, 32));
    }

    [Theory]
    [InlineData(1, 3.5f, 3.5f, 60.5f, 45.5f)]
    [InlineData(3, 60f, 2f, 1f, 62f)]
    [InlineData(8, 0f, 0f, 63.9f, 63.9f)]
    public void A_segment_leaves_a_line_without_gaps_and_nothing_beyond_the_brush(int r, float ax, float ay, float bx, float by)
    {
        var picture = Plain(64, 64, Paper);
        var colour = new Color32(0, 0, 255, 255);
        var painter = PainterOn(picture, new PaintBrush(r, colour));
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);

        painter.Stamp(a);
        painter.StrokeSegment(a, b);

        // The longest segment is about 90 pixels, so steps of 0.001 sample it less than a tenth of
        // a pixel apart and a one-pixel gap would be hit. Coordinates are not negative, so the
        // cast rounds down to the pixel holding the point.
        for (var t = 0f; t <= 1f; t += 0.001f)
        {
            var p = Vector2.Lerp(a, b, t);
            Assert.Equal(colour, picture.GetPixel((int)p.X, (int)p.Y));
        }
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
                if (picture.GetPixel(x, y) == colour)
                    Assert.True(DistanceToSegment(new Vector2(x + 0.5f, y + 0.5f), a, b) <= r + 2f, $"({x}, {y}) painted too far out");
    }

    /// <summary>
    /// The ends are about 2.8 billion pixels apart, so stepping along the whole length would take
    /// far too long; the work has to be bounded by the picture. The segment with a NaN end must
    /// simply return.
    /// </summary>
    [Fact]
    public void A_segment_with_ends_far_off_the_texture_paints_the_part_on_it_and_finishes()
    {
        var picture = Plain(32, 32, Paper);
        var painter = PainterOn(picture, new PaintBrush(1, Ink));

        painter.StrokeSegment(new Vector2(-1e9f, -1e9f), new Vector2(1e9f, 1e9f));
        painter.StrokeSegment(new Vector2(float.NaN, 3), new Vector2(5, 5));

        for (var i = 0; i < 32; i++) Assert.Equal(Ink, picture.GetPixel(i, i));
    }

    /// <summary>
    /// Projects p onto the line and clamps t so that points past an end measure to that end. For a
    /// = (0, 0), b = (10, 0), p = (13, 4), t is 1.3, clamped to 1, and the distance is 5. The ends
    /// must differ, since d's squared length is the divisor.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var d = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, d) / d.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + d * t);
    }

    [Theory]
    [InlineData(0, PaintBrush.MinRadius)]
    [InlineData(-7, PaintBrush.MinRadius)]
    [InlineData(50000, PaintBrush.MaxRadius)]
    public void A_radius_out_of_range_is_reported_and_clamped(int radius, int used)
    {
        var world = TestWorld.Create();
        // Has to come before the brush is assigned in PainterOn, so that the warning lands in this
        // world's log.
        World.Current = world;
        var painter = PainterOn(Plain(8, 8, Paper), new PaintBrush(radius, Ink));

        Assert.Equal(used, painter.Brush.Radius);
        Assert.Contains(world.LogCapture.Lines(LogLevel.Warning), l => l.Contains("radius"));
        // Nothing is compared here: the stamp only has to run with the clamped radius, even the
        // largest one on an 8 x 8 picture.
        painter.Stamp(4, 4);
    }

    [Fact]
    public void Pattern_mode_without_a_pattern_paints_the_colour()
    {
        var picture = Plain(16, 16, Paper);
        PainterOn(picture, new PaintBrush(3, Ink, null), DrawMode.Pattern).Stamp(8, 8);
        Assert.Equal(Ink, picture.GetPixel(8, 8));
    }
}
