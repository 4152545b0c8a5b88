namespace WeddingStudio.Desktop.Tests;

/// <summary>The cake maker played in its window: each screen is drawn, and the cake shows what was chosen.</summary>
[Collection("window")]
public sealed class CakePlaythroughScreenshotTests(CakePlaythrough playthrough) : IClassFixture<CakePlaythrough>
{
    /// <summary>Mean colours differ this much per channel at most from what the art was measured at.</summary>
    private const double ArtTolerance = 12;

    [WindowTheory]
    [InlineData("cake-maker-first-visit.png")]
    [InlineData("cake-maker-decorated.png")]
    [InlineData("cake-maker-locked.png")]
    [InlineData("cake-maker-unlocked.png")]
    public void Every_cake_maker_screen_is_drawn_at_the_window_size_and_is_not_blank(string shot)
    {
        var picture = new Picture(playthrough.Screenshot(shot));
        Assert.Equal((CakePlaythrough.Width, CakePlaythrough.Height), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours > 2000, $"{shot}: only {picture.DistinctColours} colours, the frame looks blank");
        var (colour, share) = picture.Dominant();
        Assert.True(share < 0.6, $"{shot}: {colour} covers {share:P1} of the frame");
    }

    // Regions in pixels of the 1280x720 window (top left origin) and the mean colour the art gives them.
    [WindowTheory]
    [InlineData("cake-maker-first-visit.png", "the plain cream bottom tier", 700, 360, 140, 40, 253, 244, 226)]
    [InlineData("cake-maker-first-visit.png", "the bottom tier's left side", 640, 380, 40, 25, 244, 236, 225)]
    [InlineData("cake-maker-decorated.png", "the lilac striped bottom tier", 640, 380, 40, 25, 210, 195, 225)]
    [InlineData("cake-maker-decorated.png", "the lilac striped middle tier", 700, 280, 60, 25, 210, 191, 226)]
    [InlineData("cake-maker-decorated.png", "the groom's blue suit on top", 735, 125, 20, 40, 148, 176, 207)]
    [InlineData("cake-maker-decorated.png", "the locked fifth flowers", 1180, 560, 40, 30, 197, 186, 206)]
    [InlineData("cake-maker-locked.png", "the dialog's cream panel", 430, 440, 40, 40, 255, 245, 225)]
    [InlineData("cake-maker-locked.png", "the item list dimmed behind it", 1000, 600, 60, 40, 146, 127, 145)]
    [InlineData("cake-maker-unlocked.png", "the fifth flowers without their lock", 1180, 560, 40, 30, 254, 250, 251)]
    public void The_cake_and_its_list_show_what_was_chosen(string shot, string what, int x, int y, int width, int height, int r, int g, int b)
    {
        var (mr, mg, mb) = new Picture(playthrough.Screenshot(shot)).Mean(x, y, width, height);
        var off = Math.Max(Math.Abs(mr - r), Math.Max(Math.Abs(mg - g), Math.Abs(mb - b)));
        Assert.True(off <= ArtTolerance,
            $"{shot}, {what}: mean colour ({mr:0}, {mg:0}, {mb:0}) is {off:0} away from ({r}, {g}, {b})");
    }
}
