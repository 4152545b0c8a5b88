namespace WeddingStudio.Desktop.Tests;

/// <summary>
/// The make-up salon played in its window: the screens are drawn, the make-up lands on the face where the
/// strokes aimed, and the face found on coming back is the one painted.
/// </summary>
[Collection("window")]
public sealed class MakeUpScreenshotTests(MakeUpPlaythrough playthrough) : IClassFixture<MakeUpPlaythrough>
{
    [WindowTheory]
    [InlineData("makeup-salon.png")]
    [InlineData("makeup-lipsticks.png")]
    [InlineData("makeup-painted.png")]
    [InlineData("makeup-again.png")]
    public void Every_screen_is_drawn_at_the_window_size_and_is_not_blank(string shot)
    {
        playthrough.DrawnScreenshot(shot, 0.6);
    }

    // Regions of the 1280x720 window (top left origin) on the bride's face, and what the make-up does to them.
    [WindowTheory]
    [InlineData("the lips", 540, 498, 80, 18, "redder")]
    [InlineData("the left cheek", 425, 458, 60, 40, "pinker")]
    [InlineData("the right eye's iris", 640, 393, 30, 24, "more violet")]
    [InlineData("the left eye's lid line", 440, 358, 90, 20, "darker")]
    public void The_make_up_lands_where_the_strokes_aimed(string what, int x, int y, int width, int height, string change)
    {
        var (r0, g0, b0) = new Picture(playthrough.Screenshot("makeup-salon.png")).Mean(x, y, width, height);
        var (r1, g1, b1) = new Picture(playthrough.Screenshot("makeup-painted.png")).Mean(x, y, width, height);
        var holds = change switch
        {
            "redder" => r1 - g1 > r0 - g0 + 20,
            "pinker" => (r1 - g1) + (b1 - g1) > (r0 - g0) + (b0 - g0) + 15,
            "more violet" => b1 - g1 > b0 - g0 + 20,
            _ => r1 + g1 + b1 < r0 + g0 + b0 - 40,
        };
        Assert.True(holds, $"{what} should be {change}: ({r0:0}, {g0:0}, {b0:0}) became ({r1:0}, {g1:0}, {b1:0})");
    }

    [WindowFact]
    public void Coming_back_from_the_map_shows_the_face_as_it_was_painted()
    {
        var painted = new Picture(playthrough.Screenshot("makeup-painted.png"));
        var again = new Picture(playthrough.Screenshot("makeup-again.png"));
        // The face only: the buttons around it pulse and bob.
        var differing = 0;
        for (var y = 120; y < 520; y++)
            for (var x = 380; x < 800; x++)
                if (!Picture.Near(painted.At(x, y), again.At(x, y), 8)) differing++;
        Assert.True(differing < 400 * 420 / 200, $"{differing} pixels of the face differ");
    }
}
