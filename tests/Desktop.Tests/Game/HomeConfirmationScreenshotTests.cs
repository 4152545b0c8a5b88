namespace WeddingStudio.Desktop.Tests;

/// <summary>
/// The home question drawn in the real window, in the boutique and at the wedding: the script has asked,
/// declined, asked again and gone home, and each shot shows the panel with its two picture buttons.
/// </summary>
[Collection("window")]
public sealed class HomeConfirmationScreenshotTests(HomeConfirmationPlaythrough playthrough) : IClassFixture<HomeConfirmationPlaythrough>
{
    // Regions in pixels of the 1280 x 720 window (top left origin): the panel's cream body above the
    // buttons, the lavender face of the house and tick, the pink face of the cross.
    [WindowTheory]
    [InlineData("home-confirmation.png")]
    [InlineData("home-confirmation-wedding.png")]
    public void The_question_is_drawn_over_the_scene_with_the_tick_and_the_cross(string shot)
    {
        var picture = playthrough.DrawnScreenshot(shot, 0.5);
        AssertNear(picture.Mean(560, 262, 160, 24), (255, 245, 225), $"{shot}: the panel's body");
        AssertNear(picture.Mean(460, 372, 14, 14), (180, 160, 213), $"{shot}: the house and tick button");
        AssertNear(picture.Mean(700, 372, 14, 14), (235, 126, 167), $"{shot}: the cross button");
    }

    private static void AssertNear((double r, double g, double b) mean, (int r, int g, int b) art, string what)
    {
        var off = Math.Max(Math.Abs(mean.r - art.r), Math.Max(Math.Abs(mean.g - art.g), Math.Abs(mean.b - art.b)));
        Assert.True(off <= 25, $"{what}: mean colour ({mean.r:0}, {mean.g:0}, {mean.b:0}) is {off:0} from ({art.r}, {art.g}, {art.b})");
    }
}
