using System.Numerics;
using WeddingStudio.Engine.Desktop;
using WeddingStudio.Engine.Rendering;

namespace WeddingStudio.Desktop.Tests;

public class TextLayoutTests
{
    // Every character is 10 pixels wide: widths are easy to reason about.
    private static float Measure(string s) => s.Length * 10;

    /// <summary>
    /// "hello" is 50 wide and 20 high in a 190 x 100 box, leaving 140 and 80 spare: centring takes
    /// half (70, 40), right and lower take it all.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0, 0)]
    [InlineData(TextAlignment.UpperCenter, 70, 0)]
    [InlineData(TextAlignment.UpperRight, 140, 0)]
    [InlineData(TextAlignment.MiddleLeft, 0, 40)]
    [InlineData(TextAlignment.MiddleCenter, 70, 40)]
    [InlineData(TextAlignment.LowerRight, 140, 80)]
    public void One_line_sits_where_the_alignment_puts_it(TextAlignment alignment, float x, float y)
    {
        var lines = TextLayout.Lay("hello", new Vector2(190, 100), 20, alignment, Measure);
        var line = Assert.Single(lines);
        Assert.Equal(new Vector2(x, y), line.Offset);
    }

    [Fact]
    public void Long_text_wraps_at_word_breaks_and_stacks_lines()
    {
        // "watch the" measures 90 and fits in 100; adding " video" would make 150, so the break
        // falls there.
        var lines = TextLayout.Lay("watch the video ad", new Vector2(100, 200), 20, TextAlignment.UpperLeft, Measure);
        Assert.Equal(["watch the", "video ad"], lines.Select(l => l.Text));
        Assert.Equal(20 * TextLayout.LineSpacing, lines[1].Offset.Y, 3);
    }

    [Fact]
    public void A_word_wider_than_the_box_keeps_a_line_of_its_own_uncut()
    {
        var lines = TextLayout.Lay("a supercalifragilistic b", new Vector2(60, 200), 20, TextAlignment.UpperLeft, Measure);
        Assert.Equal(["a", "supercalifragilistic", "b"], lines.Select(l => l.Text));
    }

    [Fact]
    public void Newlines_start_new_lines_and_centre_the_block_vertically()
    {
        // "\r\n" must count as one break, or an empty line would appear between the two.
        var lines = TextLayout.Lay("one\r\ntwo", new Vector2(100, 100), 20, TextAlignment.MiddleCenter, Measure);
        Assert.Equal(["one", "two"], lines.Select(l => l.Text));
        // Two lines take one line step plus the height of the last line. Each word is 30 wide,
        // hence x = (100 - 30) / 2 = 35.
        var block = 20 * TextLayout.LineSpacing + 20;
        Assert.Equal((100 - block) / 2, lines[0].Offset.Y, 3);
        Assert.Equal(35, lines[0].Offset.X);
    }

    [Theory]
    // text, box, font size, the share of the size it is drawn at, whether it fits at all
    [InlineData("hello", 190, 100, 20, 1f, true)]
    // Wraps onto a second line before it shrinks: two lines of 20 fit 50 high.
    [InlineData("watch the video ad", 100, 50, 20, 1f, true)]
    // One line only (too low for two): shrinks until the line fits the width.
    [InlineData("watch the video ad", 150, 24, 20, 0.84f, true)]
    // A single word wider than the box shrinks rather than being cut.
    [InlineData("supercalifragilistic", 150, 100, 20, 0.76f, true)]
    // Never below half its size: beyond that it does not fit, and says so.
    [InlineData("supercalifragilistic", 50, 100, 20, 0.5f, false)]
    public void A_text_too_big_for_its_box_shrinks_until_it_fits(string text, float width, float height, float size, float scale, bool fits)
    {
        var drawnAt = TextLayout.Fit(text, new Vector2(width, height), size, Measure, out var fitted);
        Assert.Equal(fits, fitted);
        Assert.InRange(drawnAt, scale - 0.041f, scale + 0.001f);
        if (!fits) return;
        // Laid out at that size, every line is inside the box.
        var lines = TextLayout.Lay(text, new Vector2(width, height), size * drawnAt, TextAlignment.UpperLeft, s => Measure(s) * drawnAt);
        Assert.All(lines, l => Assert.True(l.Width <= width + 0.5f, $"'{l.Text}' is {l.Width} wide in {width}"));
        Assert.True((lines.Count - 1) * size * drawnAt * TextLayout.LineSpacing + size * drawnAt <= height + 0.5f);
    }
}
