/*
 * Checks how TextLayout.Lay breaks text into lines and offsets each one inside a box, using a
 * made-up measure so that the expected positions can be worked out by hand.
 */
using System.Numerics;
using WeddingStudio.Engine;
using WeddingStudio.Engine.Desktop;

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
}
