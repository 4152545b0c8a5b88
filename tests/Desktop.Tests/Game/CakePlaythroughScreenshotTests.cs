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
    public void Every_cake_maker_screen_is_drawn_at_the_window_size_and_is_not_blank(string shot) =>
        ScreenshotChecks.IsDrawnAndNotBlank(playthrough.Screenshot(shot), shot);

    // Regions in pixels of the 1280x720 window (top left origin) and the mean colour the art gives them.
    [WindowTheory]
    [InlineData("cake-maker-first-visit.png", "the plain cream bottom tier", 700, 360, 140, 40, 253, 244, 226)]
    [InlineData("cake-maker-first-visit.png", "the bottom tier's left side", 650, 385, 40, 25, 245, 237, 226)]
    [InlineData("cake-maker-decorated.png", "the lilac striped bottom tier", 650, 385, 40, 25, 208, 192, 223)]
    [InlineData("cake-maker-decorated.png", "the lilac striped middle tier", 705, 290, 60, 25, 211, 192, 227)]
    [InlineData("cake-maker-decorated.png", "the groom's blue suit on top", 738, 140, 16, 40, 150, 168, 194)]
    [InlineData("cake-maker-decorated.png", "the list's next arrow, faded: every flower fits the view", 1145, 570, 40, 50, 235, 230, 241)]
    [InlineData("cake-maker-locked.png", "the dialog's cream panel", 430, 440, 40, 40, 255, 245, 225)]
    [InlineData("cake-maker-locked.png", "the item list dimmed behind it", 767, 600, 60, 40, 135, 114, 135)]
    [InlineData("cake-maker-locked.png", "the fifth flowers' padlock", 1020, 570, 50, 30, 121, 102, 120)]
    [InlineData("cake-maker-unlocked.png", "the fifth flowers without their lock", 1020, 570, 50, 30, 226, 223, 229)]
    [InlineData("cake-maker-unlocked.png", "the list's next arrow, faded at the list's end", 1145, 570, 40, 50, 235, 230, 241)]
    public void The_cake_and_its_list_show_what_was_chosen(string shot, string what, int x, int y, int width, int height, int r, int g, int b) =>
        ScreenshotChecks.ShowsColour(playthrough.Screenshot(shot), shot, what, (x, y, width, height), (r, g, b), ArtTolerance);
}
