/*
 * Checks the arithmetic behind drawing many pictures from shared pages: where each picture is
 * placed, which pictures may go on a page, which pixels are see-through and how a quad is cut to
 * its painted part. The packing tests hand sizes to AtlasPacking.Pack, which fills the caller's
 * page list and returns one placement per size. The opacity tests build small pixel arrays around
 * a known answer, and the quad test compares corners with positions worked out independently. The
 * tests share only the size sets and keep no state between them.
 */
using System.Numerics;
using WeddingStudio.Engine.Desktop;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Desktop.Tests;

public class AtlasPackingTests
{
    /// <summary>
    /// Sizes stay in drawing order. The remainder binds before the addition, so the 60 mixed
    /// pictures are 20 to 519 wide and 15 to 614 high. The limit case takes off both borders, so
    /// its cell is exactly MaxPageSide wide.
    /// </summary>
    public static TheoryData<string, (int, int)[]> Sets => new()
    {
        { "one picture", [(64, 64)] },
        { "a scene's worth", [.. Enumerable.Range(0, 60).Select(i => (20 + i * 37 % 500, 15 + i * 53 % 600))] },
        { "widest at the limit", [(AtlasPacking.MaxPageSide - 2 * AtlasPacking.Padding, 10), (30, 30)] },
        { "more than a page holds", [.. Enumerable.Range(0, 40).Select(_ => (1000, 1000))] },
        { "slivers", [(1, 900), (900, 1), (1, 1), (2, 3)] },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_picture_lies_inside_its_page_with_its_border_and_none_overlap(string name, (int, int)[] sizes)
    {
        var pages = new List<(int Width, int Height)>();
        // placed[i] answers sizes[i], whatever order the packer works in; the page sizes come back
        // through the list.
        var placed = AtlasPacking.Pack(sizes, pages);
        Assert.Equal(sizes.Length, placed.Length);
        var pad = AtlasPacking.Padding;
        var cells = new List<(int page, RectInt cell)>();
        var pictures = sizes.Select(s => (Width: s.Item1, Height: s.Item2)).ToArray();
        for (var i = 0; i < sizes.Length; i++)
        {
            var (p, x, y) = (placed[i].Page, placed[i].X, placed[i].Y);
            // A placement gives the picture's own corner, inside its border, so the cell starts
            // pad earlier and is 2 * pad larger each way. A 64 x 64 picture needs a cell of 64 + 2
            // * pad.
            var cell = new RectInt(x - pad, y - pad, pictures[i].Width + 2 * pad, pictures[i].Height + 2 * pad);
            Assert.True(p >= 0 && p < pages.Count, $"{name}: picture {i} on page {p} of {pages.Count}");
            Assert.True(cell.X >= 0 && cell.Y >= 0 && cell.XMax <= pages[p].Width && cell.YMax <= pages[p].Height,
                $"{name}: picture {i}'s cell {cell} leaves its {pages[p]} page");
            // Only the cells before this one are compared, which covers each pair once. The
            // comparisons are strict, so cells may share an edge.
            foreach (var (otherPage, other) in cells)
                Assert.False(otherPage == p && cell.X < other.XMax && other.X < cell.XMax && cell.Y < other.YMax && other.Y < cell.YMax,
                    $"{name}: picture {i}'s cell {cell} overlaps {other}");
            cells.Add((p, cell));
        }
        Assert.All(pages, page => Assert.True(page.Width <= AtlasPacking.MaxPageSide && page.Height <= AtlasPacking.MaxPageSide));
    }

    [Fact]
    public void Pictures_drawn_in_a_run_share_pages_in_their_order_and_little_is_left_empty()
    {
        // Three pages' worth: the first pictures drawn must not be scattered over the pages.
        var sizes = Enumerable.Range(0, 120).Select(i => (300 + i % 7 * 40, 300 + i % 5 * 50)).ToArray();
        var pages = new List<(int Width, int Height)>();
        var placed = AtlasPacking.Pack(sizes, pages);
        // With a single page the order check below would pass whatever the packer did.
        Assert.True(pages.Count >= 2);
        // Page numbers may repeat or rise along the list but not fall: 0, 0, 1 passes and 0, 1, 0
        // does not.
        for (var i = 1; i < placed.Length; i++) Assert.True(placed[i].Page >= placed[i - 1].Page, $"picture {i} went back a page");

        var one = new List<(int Width, int Height)>();
        var scene = Enumerable.Range(0, 50).Select(i => (40 + i * 37 % 460, 30 + i * 53 % 480)).ToArray();
        AtlasPacking.Pack(scene, one);
        // Each picture counts with 2 extra pixels each way, summed as long; the pages may hold
        // less than 1.3 times that.
        var used = scene.Sum(s => (long)(s.Item1 + 2) * (s.Item2 + 2));
        var held = one.Sum(p => (long)p.Width * p.Height);
        Assert.True(held < used * 1.3, $"{held} pixels held for {used} packed");
    }

    [Fact]
    public void The_tallest_picture_goes_first_and_equal_pictures_keep_their_order()
    {
        var pad = AtlasPacking.Padding;
        var placed = AtlasPacking.Pack([(20, 10), (40, 10), (20, 30), (20, 10)], new List<(int Width, int Height)>());
        // The 20 x 30 picture is third in the list and narrower than the 40 x 10 one, yet takes
        // the first corner: height decides.
        Assert.Equal(new AtlasPlacement(0, pad, pad), placed[2]);

        var same = AtlasPacking.Pack([.. Enumerable.Repeat((10, 10), 6)], new List<(int Width, int Height)>());
        // Tuples compare Y first and X only on a tie, so later pictures must lie further along the
        // row or in a higher one.
        for (var i = 1; i < same.Length; i++)
            Assert.True((same[i].Y, same[i].X).CompareTo((same[i - 1].Y, same[i - 1].X)) > 0, $"picture {i} placed before picture {i - 1}");
    }

    [Theory]
    [InlineData(64, 64, true)]
    [InlineData(1500, 600, true)]
    [InlineData(2400, 1080, false)] // a backdrop keeps a texture of its own
    [InlineData(AtlasPacking.MaxPageSide, 4, false)] // no room for its border
    [InlineData(0, 10, false)]
    public void Only_pictures_smaller_than_a_backdrop_go_on_pages(int width, int height, bool fits)
    {
        Assert.Equal(fits, AtlasPacking.Fits(width, height));
        // The zero-width case checks only Fits; what Pack does with it is not asserted here.
        if (!fits && width > 0) Assert.Throws<ArgumentException>(() => AtlasPacking.Pack([(width, height)], []));
    }

    [Theory]
    [InlineData(-1, 255, true)]
    [InlineData(0, 254, false)]   // the first pixel
    [InlineData(31, 0, false)]    // the last pixel of the last whole run of vectors
    [InlineData(38, 0, false)]    // the tail past it
    [InlineData(17, 128, false)]
    public void Opacity_is_found_wherever_the_one_clear_pixel_is(int at, byte alpha, bool opaque)
    {
        // 39 pixels is 32 plus a tail of 7, and also 13 x 3 for the rectangle checks.
        var pixels = Enumerable.Repeat(new Color32(10, 20, 30, 255), 39).ToArray();
        if (at >= 0) pixels[at] = pixels[at] with { A = alpha };
        Assert.Equal(opaque, PixelOpacity.IsOpaque(pixels));
        // 13 wide, 3 rows: a rectangle that leaves the pixel out is opaque.
        if (at >= 0)
        {
            var (x, y) = (at % 13, at / 13);
            Assert.False(PixelOpacity.IsOpaque(pixels, 13, new RectInt(x, y, 1, 1)));
            // The next row, wrapping from the last to the first, cannot hold the pixel: index 38
            // is (12, 2), so row 0 is tested.
            Assert.True(PixelOpacity.IsOpaque(pixels, 13, new RectInt(0, (y + 1) % 3, 13, 1)));
        }
    }

    /// <summary>
    /// The array holds x, y pairs. In the fourth case x runs from 2 to 17 and y from 1 to 3, giving
    /// 16 x 3 at (2, 1).
    /// </summary>
    [Theory]
    [InlineData(13, 5, new int[0], 0, 0, 0, 0)]                    // nothing painted: nothing to draw
    [InlineData(13, 5, new[] { 12, 4 }, 12, 4, 1, 1)]              // the last pixel, past the last whole word
    [InlineData(13, 5, new[] { 0, 0, 7, 2 }, 0, 0, 8, 3)]
    [InlineData(20, 4, new[] { 9, 3, 2, 1, 17, 1 }, 2, 1, 16, 3)]  // a later row reaching further out either side
    [InlineData(9, 3, new[] { 8, 0, 0, 2 }, 0, 0, 9, 3)]
    public void The_painted_part_holds_every_pixel_that_is_not_clear(int width, int height, int[] at, int x, int y, int w, int h)
    {
        var pixels = new Color32[width * height];
        // Colour without alpha is still clear.
        pixels.AsSpan().Fill(new Color32(200, 100, 50, 0));
        // Black with alpha 1 must count as painted, so the test turns on alpha alone.
        for (var i = 0; i < at.Length; i += 2) pixels[at[i + 1] * width + at[i]] = new Color32(0, 0, 0, 1);
        var painted = PixelOpacity.Painted(pixels, width, height);
        // Any empty rectangle is taken as the default one, so its position does not matter.
        Assert.Equal(new RectInt(x, y, w, h), painted.IsEmpty ? default : painted);
    }

    [Fact]
    public void A_quad_is_cut_to_the_painted_part_only_where_its_texture_coordinates_run_straight_across_it()
    {
        // A turned, mirrored quad: the part kept maps the same texture coordinate to the same place.
        Vector2[] corners = [new(10, 0), new(0, 10), new(10, 20), new(20, 10)];
        Vector2[] uvs = [new(1, 0), new(1, 1), new(0, 1), new(0, 0)];
        // ToPainted rewrites both arrays in place, and the untouched corners are needed below for
        // the expected positions.
        var (p, uv) = ((Vector2[])corners.Clone(), (Vector2[])uvs.Clone());
        Assert.True(QuadTrim.ToPainted(p, uv, new UvBox(new(0.25f, 0.5f), new(0.75f, float.PositiveInfinity))));
        for (var i = 0; i < 4; i++)
        {
            // Where the whole quad puts this corner's texture coordinate (bilinear in u and v).
            var (s, t) = (1 - uv[i].X, uv[i].Y);
            // U falls from corner 0 to corner 3, hence s = 1 - u. For the cut corner 0 at (0.75,
            // 0.5), s is 0.25 and t is 0.5, giving (7.5, 7.5).
            var expected = corners[0] + s * (corners[3] - corners[0]) + t * (corners[1] - corners[0]);
            Assert.True(Vector2.Distance(expected, p[i]) < 1e-4f, $"corner {i}: {p[i]}, not {expected}");
        }
        // The infinite upper bound leaves v at the quad's own 1; the other three sides move in to
        // the box.
        Assert.Equal([new(0.75f, 0.5f), new(0.75f, 1), new(0.25f, 1), new(0.25f, 0.5f)], uv);

        // The box lies wholly beyond the quad's u range of 0 to 1, so nothing is left to draw and
        // the result is false.
        Assert.False(QuadTrim.ToPainted((Vector2[])corners.Clone(), (Vector2[])uvs.Clone(), new UvBox(new(2, 0), new(3, 1))));
        // A corner out of line, or coordinates that do not run along the sides: left whole.
        Vector2[] bent = [new(10, 0), new(0, 10), new(10, 25), new(20, 10)];
        Vector2[] swirled = [new(0, 0), new(0, 1), new(1, 1), new(0.5f, 0)];
        foreach (var (cs, us) in new[] { (bent, uvs), (corners, swirled) })
        {
            var (cp, up) = ((Vector2[])cs.Clone(), (Vector2[])us.Clone());
            // True still means the quad is to be drawn, only uncut.
            Assert.True(QuadTrim.ToPainted(cp, up, new UvBox(new(0.25f, 0.5f), new(0.75f, 0.7f))));
            Assert.Equal(cs, cp);
            Assert.Equal(us, up);
        }
    }
}
