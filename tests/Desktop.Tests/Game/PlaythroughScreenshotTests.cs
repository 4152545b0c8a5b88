namespace WeddingStudio.Desktop.Tests;

/// <summary>
/// The real game played in its window from the loading bar to the groom choice: every screen is drawn,
/// shows its own art where it should, and the home screen matches a stored picture.
/// </summary>
[Collection("window")]
public sealed class PlaythroughScreenshotTests(ShellPlaythrough playthrough) : IClassFixture<ShellPlaythrough>
{
    /// <summary>Mean colours differ this much per channel at most from what the art was measured at.</summary>
    private const double ArtTolerance = 10;

    [WindowTheory]
    [InlineData("start.png")]
    [InlineData("splash.png")]
    [InlineData("home.png")]
    [InlineData("bride-choice.png")]
    [InlineData("map.png")]
    [InlineData("groom-choice.png")]
    public void Every_screen_is_drawn_at_the_window_size_and_is_not_blank(string shot) => playthrough.DrawnScreenshot(shot, 0.6);

    // Regions in pixels of the 1280x720 window (top left origin) and the mean colour the art gives them.
    // Next to each other these tell the screens apart: the bride's pink wall from the groom's blue one,
    // the splash's lilac rays from the loading screen's pink sky.
    [WindowTheory]
    [InlineData("start.png", "the loading bar's filled part", 360, 568, 200, 20, 243, 162, 192)]
    [InlineData("start.png", "the cloud bank along the bottom", 100, 670, 250, 40, 255, 255, 255)]
    [InlineData("start.png", "the pink sky", 150, 480, 100, 40, 244, 186, 212)]
    [InlineData("splash.png", "the lilac rays along the top", 0, 0, 1280, 100, 208, 192, 232)]
    [InlineData("splash.png", "the cream plate under the logo", 560, 505, 160, 12, 255, 245, 225)]
    [InlineData("home.png", "the play button", 555, 470, 35, 50, 245, 156, 186)]
    [InlineData("home.png", "the meadow", 700, 600, 150, 25, 140, 212, 126)]
    [InlineData("home.png", "the sky", 190, 200, 60, 60, 210, 227, 243)]
    [InlineData("bride-choice.png", "the pink wall", 420, 250, 100, 60, 253, 235, 241)]
    [InlineData("bride-choice.png", "the first bride's white dress", 230, 560, 60, 40, 253, 253, 252)]
    [InlineData("bride-choice.png", "the stage floor", 1190, 640, 80, 60, 217, 168, 119)]
    [InlineData("map.png", "the river", 420, 385, 120, 15, 191, 227, 247)]
    [InlineData("map.png", "the meadow", 10, 460, 40, 60, 157, 223, 175)]
    [InlineData("groom-choice.png", "the blue wall", 420, 250, 100, 60, 236, 247, 253)]
    [InlineData("groom-choice.png", "the first groom's dark suit", 220, 400, 60, 60, 96, 80, 105)]
    public void Every_screen_shows_its_own_art(string shot, string what, int x, int y, int width, int height, int r, int g, int b)
    {
        var (mr, mg, mb) = new Picture(playthrough.Screenshot(shot)).Mean(x, y, width, height);
        var off = Math.Max(Math.Abs(mr - r), Math.Max(Math.Abs(mg - g), Math.Abs(mb - b)));
        Assert.True(off <= ArtTolerance,
            $"{shot}, {what}: mean colour ({mr:0}, {mg:0}, {mb:0}) is {off:0} away from ({r}, {g}, {b})");
    }

    [WindowFact]
    public void The_home_screen_matches_the_stored_reference()
    {
        var fresh = playthrough.Screenshot("home.png");
        var reference = new Picture(Path.Combine(AppContext.BaseDirectory, "reference", "home-1280x720.png"));
        var (mean, differing) = new Picture(fresh).CompareTo(reference);
        if (mean < 2.0 && differing < 0.01) return;
        // Keep the fresh picture: when the home art changed on purpose it becomes the new reference.
        var kept = Path.Combine(Path.GetTempPath(), "ws-home-1280x720-actual.png");
        File.Copy(fresh, kept, overwrite: true);
        Assert.Fail($"mean difference {mean:0.00}, {differing:P2} of pixels differ clearly; the fresh picture is {kept} "
                    + "(copy it to tests/Desktop.Tests/reference/home-1280x720.png if the home art changed on purpose)");
    }
}
