using WeddingStudio.Engine.Desktop;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Desktop.Tests;

public class AtlasPackingTests
{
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
        var placed = AtlasPacking.Pack(sizes, pages);
        Assert.Equal(sizes.Length, placed.Length);
        var pad = AtlasPacking.Padding;
        var cells = new List<(int page, RectInt cell)>();
        var pictures = sizes.Select(s => (Width: s.Item1, Height: s.Item2)).ToArray();
        for (var i = 0; i < sizes.Length; i++)
        {
            var (p, x, y) = (placed[i].Page, placed[i].X, placed[i].Y);
            var cell = new RectInt(x - pad, y - pad, pictures[i].Width + 2 * pad, pictures[i].Height + 2 * pad);
            Assert.True(p >= 0 && p < pages.Count, $"{name}: picture {i} on page {p} of {pages.Count}");
            Assert.True(cell.X >= 0 && cell.Y >= 0 && cell.XMax <= pages[p].Width && cell.YMax <= pages[p].Height,
                $"{name}: picture {i}'s cell {cell} leaves its {pages[p]} page");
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
        Assert.True(pages.Count >= 2);
        for (var i = 1; i < placed.Length; i++) Assert.True(placed[i].Page >= placed[i - 1].Page, $"picture {i} went back a page");

        var one = new List<(int Width, int Height)>();
        var scene = Enumerable.Range(0, 50).Select(i => (40 + i * 37 % 460, 30 + i * 53 % 480)).ToArray();
        AtlasPacking.Pack(scene, one);
        var used = scene.Sum(s => (long)(s.Item1 + 2) * (s.Item2 + 2));
        var held = one.Sum(p => (long)p.Width * p.Height);
        Assert.True(held < used * 1.3, $"{held} pixels held for {used} packed");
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
        var pixels = Enumerable.Repeat(new Color32(10, 20, 30, 255), 39).ToArray();
        if (at >= 0) pixels[at] = pixels[at] with { A = alpha };
        Assert.Equal(opaque, PixelOpacity.IsOpaque(pixels));
        // 13 wide, 3 rows: a rectangle that leaves the pixel out is opaque.
        if (at >= 0)
        {
            var (x, y) = (at % 13, at / 13);
            Assert.False(PixelOpacity.IsOpaque(pixels, 13, new RectInt(x, y, 1, 1)));
            Assert.True(PixelOpacity.IsOpaque(pixels, 13, new RectInt(0, (y + 1) % 3, 13, 1)));
        }
    }
}
