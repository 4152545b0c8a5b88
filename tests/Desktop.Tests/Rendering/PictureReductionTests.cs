/*
 * Checks how PictureReduction picks the size of a reduced copy, computes its pixels and hands it
 * over. The first three tests call KeptShare and SampleDown directly and compare the pixels with
 * block averages and with a separate integer calculation of the same mix. The last two follow a
 * copy from PrepareAhead to Take on a 1600 x 700 texture, where a share of 0.5 gives 800 x 350.
 * PrepareAhead has to run before Take, and a store of kept copies has to be set on the texture
 * before both.
 */
using WeddingStudio.Engine.Desktop;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Rendering;
using EngineTexture = WeddingStudio.Engine.Imaging.Texture2D;

namespace WeddingStudio.Desktop.Tests;

/// <summary>The smaller GPU copies of large art drawn well below its size: their size, their pixels, and when they are made.</summary>
public sealed class PictureReductionTests
{
    /// <summary>
    /// The fractional cases land on the next sixteenth up: 0.6667 is 10.67 sixteenths and gives
    /// 11/16 = 0.6875, 0.8 is 12.8 and gives 13/16 = 0.8125. A tiny share still gives 1/16 rather
    /// than nothing, and NaN counts as whole.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.81f, 1f)]       // nearly its size: kept whole
    [InlineData(0.8f, 0.8125f)]
    [InlineData(0.6667f, 0.6875f)] // a 1080-high canvas in a 720-high window
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.001f, 0.0625f)]
    [InlineData(float.NaN, 1f)]
    public void A_drawn_share_is_kept_in_sixteenths_and_whole_above_four_fifths(float drawn, float kept) =>
        Assert.Equal(kept, PictureReduction.KeptShare(drawn));

    [Fact]
    public void Sampled_to_half_its_size_a_picture_is_the_average_of_each_two_by_two_block()
    {
        var random = new Random(7);
        var source = new Color32[8 * 6];
        for (var i = 0; i < source.Length; i++) source[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 255);
        // Halving puts each sample midway between two source pixels on both axes: for x = 1 it is
        // 1.5 * 2 - 0.5 = 2.5, between columns 2 and 3. All four pixels of the block then weigh
        // the same.
        var half = PictureReduction.SampleDown(source, 8, 6, 4, 3);
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 4; x++)
            {
                Color32 P(int dx, int dy) => source[(2 * y + dy) * 8 + 2 * x + dx];
                var block = new[] { P(0, 0), P(1, 0), P(0, 1), P(1, 1) };
                var got = half[y * 4 + x];
                // The average may be a fraction while the channel is a whole byte, so one step
                // either way is allowed for rounding.
                Assert.InRange(got.R, block.Average(c => c.R) - 1, block.Average(c => c.R) + 1);
                Assert.InRange(got.G, block.Average(c => c.G) - 1, block.Average(c => c.G) + 1);
                Assert.InRange(got.B, block.Average(c => c.B) - 1, block.Average(c => c.B) + 1);
                Assert.Equal(255, got.A);
            }
    }

    [Theory]
    [InlineData(37, 23, 25, 16)]   // a backdrop's two-thirds, edges included
    [InlineData(40, 18, 11, 5)]
    [InlineData(9, 7, 8, 7)]       // one row of taps lands on the last column
    public void Every_channel_of_a_sampled_pixel_is_the_rounded_mix_of_its_four_nearest(int sourceWidth, int sourceHeight, int width, int height)
    {
        // Seeded from the sizes, so each case has its own picture and a failure repeats exactly.
        // Alpha is random too, because it must be mixed like the colours.
        var random = new Random(sourceWidth * 31 + width);
        var source = new Color32[sourceWidth * sourceHeight];
        for (var i = 0; i < source.Length; i++)
            source[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
        var got = PictureReduction.SampleDown(source, sourceWidth, sourceHeight, width, height);

        static (int first, int weight) Tap(int i, int sourceSize, int size)
        {
            // Pixel centres are matched, not corners: for 37 columns to 25, column 0 samples at
            // 0.5 * 37 / 25 - 0.5 = 0.24, which is first 0 and weight 61 of 256.
            var at = Math.Clamp((i + 0.5) * sourceSize / size - 0.5, 0, sourceSize - 1);
            var first = (int)at;
            // The last source pixel has no neighbour after it, so its weight is 0. With 7 rows
            // kept as 7, the last row samples at exactly 6 and takes this branch.
            return (first, first == sourceSize - 1 ? 0 : (int)Math.Round((at - first) * 256));
        }
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var (ty, wy) = Tap(y, sourceHeight, height);
                var (tx, wx) = Tap(x, sourceWidth, width);
                Color32 At(int dx, int dy) => source[Math.Min(ty + dy, sourceHeight - 1) * sourceWidth + Math.Min(tx + dx, sourceWidth - 1)];
                // The four weights add up to 256 * 256 = 1 << 16, so the shift by 16 divides by
                // their sum and the added 1 << 15 rounds to nearest. Four channels of 255 come out
                // as 255, so the cast to byte cannot overflow.
                int Mixed(Func<Color32, byte> channel) =>
                    (channel(At(0, 0)) * (256 - wx) * (256 - wy) + channel(At(1, 0)) * wx * (256 - wy)
                     + channel(At(0, 1)) * (256 - wx) * wy + channel(At(1, 1)) * wx * wy + (1 << 15)) >> 16;
                var want = new Color32((byte)Mixed(c => c.R), (byte)Mixed(c => c.G), (byte)Mixed(c => c.B), (byte)Mixed(c => c.A));
                Assert.True(want == got[y * width + x], $"({x}, {y}): {got[y * width + x]}, not {want}");
            }
    }

    /// <summary>A frame's list that draws a 1600 x 700 picture whole across 1600 x 700 units.</summary>
    private static DisplayList DrawnWhole(EngineTexture art)
    {
        // At 0.5 pixels per unit this quad covers 800 x 350 pixels, which makes the drawn share of
        // the picture 0.5.
        var list = new DisplayList();
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Quad, Texture = art, Tint = new WeddingStudio.Engine.Maths.Color(1f, 1f, 1f, 1f),
            P0 = new(-800, -350), P1 = new(-800, 350), P2 = new(800, 350), P3 = new(800, -350),
            Uv0 = new(0, 0), Uv1 = new(0, 1), Uv2 = new(1, 1), Uv3 = new(1, 0),
        });
        return list;
    }

    [Fact]
    public void A_copy_made_ahead_is_taken_once_and_never_for_a_picture_painted_since_or_one_with_clear_pixels()
    {
        static EngineTexture Art(byte alpha)
        {
            var pixels = Enumerable.Repeat(new Color32(40, 90, 160, alpha), 1600 * 700).ToArray();
            var art = new EngineTexture(1600, 700, "art");
            pixels.CopyTo(art.Pixels);
            art.SetPixelSource(() => (Color32[])pixels.Clone());
            return art;
        }

        var art = Art(255);
        var list = DrawnWhole(art);
        PictureReduction.PrepareAhead(list, pixelsPerUnit: 0.5f);
        var copy = PictureReduction.Take(art, 0.5f, out var width, out var height);
        Assert.NotNull(copy);
        Assert.Equal((800, 350), (width, height));
        // With a single colour throughout, any weighted mix gives that colour back, so the copy
        // can be compared exactly.
        Assert.All(copy, c => Assert.Equal(new Color32(40, 90, 160, 255), c));
        Assert.Null(PictureReduction.Take(art, 0.5f, out _, out _));

        // The earlier copy is already taken, so a new one is prepared; the pixel painted after
        // that makes it out of date.
        PictureReduction.PrepareAhead(art, 0.5f);
        art.SetPixel(3, 3, new Color32(0, 0, 0, 255));
        Assert.Null(PictureReduction.Take(art, 0.5f, out _, out _));

        var seeThrough = Art(200);
        PictureReduction.PrepareAhead(seeThrough, 0.5f);
        Assert.Null(PictureReduction.Take(seeThrough, 0.5f, out _, out _));
    }

    /// <summary>Copies kept in memory, by kind and size; a broken store reads nothing back.</summary>
    private sealed class Copies(bool broken = false) : WeddingStudio.Engine.Imaging.IKeptCopies
    {
        public readonly Dictionary<(string, int, int), Color32[]> Held = [];
        /// <summary>
        /// Logs the Keep calls only. Entries a test puts straight into Held do not show here, so an
        /// empty list means that nothing was written back.
        /// </summary>
        public readonly List<(string kind, int width, int height)> Kept = [];

        public Color32[]? Read(string kind, int width, int height) => broken ? null : Held.GetValueOrDefault((kind, width, height));

        public void Keep(string kind, int width, int height, ReadOnlySpan<Color32> pixels)
        {
            Kept.Add((kind, width, height));
            // A span cannot be stored in a dictionary, so its pixels are copied into an array of
            // their own.
            Held[(kind, width, height)] = pixels.ToArray();
        }
    }

    [Theory]
    [InlineData("none kept", true)]
    [InlineData("none kept", false)]
    [InlineData("kept", true)]
    [InlineData("kept", false)]
    [InlineData("kept for another size", true)]
    [InlineData("kept but unreadable", true)]
    public void A_copy_kept_from_an_earlier_run_is_taken_without_reading_the_picture_and_one_made_is_kept_the_same(string state, bool forTheList)
    {
        var random = new Random(11);
        var pixels = new Color32[1600 * 700];
        for (var i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 255);
        // Counts how often the full picture is asked for; interlocked because the preparation may
        // read it on another thread.
        var reads = 0;
        var art = new EngineTexture(1600, 700, "art", () =>
        {
            Interlocked.Increment(ref reads);
            return (Color32[])pixels.Clone();
        });
        var copies = new Copies(broken: state == "kept but unreadable");
        // A flat colour unlike the random picture, so the final comparison tells a copy read from
        // the store from one sampled anew.
        var earlier = Enumerable.Repeat(new Color32(1, 2, 3, 255), 800 * 350).ToArray();
        if (state != "none kept")
        {
            // 600 x 263 is the picture at 6/16 (700 * 0.375 = 262.5), a plausible copy under the
            // same kind that must not be used for 800 x 350.
            var (width, height) = state == "kept for another size" ? (600, 263) : (800, 350);
            copies.Held[("smaller-1", width, height)] = earlier[..(width * height)];
        }
        art.SetKeptCopies(copies);
        var list = DrawnWhole(art);

        if (forTheList) PictureReduction.PrepareAhead(list, pixelsPerUnit: 0.5f);
        else PictureReduction.PrepareAhead(art, 0.5f);
        // The start's worker reads a kept copy itself: the window finds it ready and never waits for the picture.
        if (forTheList && state == "kept") Assert.True(PictureReduction.IsReady(art));
        var copy = PictureReduction.Take(art, 0.5f, out var w, out var h);

        Assert.Equal((800, 350), (w, h));
        if (state == "kept")
        {
            Assert.Equal(earlier, copy);
            Assert.Equal(0, reads);
            Assert.Empty(copies.Kept);
        }
        else
        {
            // Sampled here directly from the same pixels as the expected result. In the unreadable
            // case the store already held an entry under this key, so the last check also shows
            // that the new copy replaced it.
            var made = PictureReduction.SampleDown(pixels, 1600, 700, 800, 350);
            Assert.Equal(made, copy);
            Assert.Equal(1, reads);
            Assert.Equal(("smaller-1", 800, 350), Assert.Single(copies.Kept));
            Assert.Equal(made, copies.Held[("smaller-1", 800, 350)]);
        }
    }
}
