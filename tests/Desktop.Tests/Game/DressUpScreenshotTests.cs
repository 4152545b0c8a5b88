/*
 * Checks the screenshots of one scripted run through the dress-up scenes, which the class shares
 * as its fixture. The first test judges the whole frame by its size, its number of colours and the
 * share of its commonest colour. The second averages small rectangles and compares them with the
 * colours expected of the art, so it catches a frame that is well drawn but shows the wrong scene,
 * outfit or list.
 */
namespace WeddingStudio.Desktop.Tests;

/// <summary>
/// The dress-ups played in the real window: each screenshot is drawn, not blank, and shows the scene's own
/// art, the dressed characters and, on the locked list, the lock mark.
/// </summary>
[Collection("window")]
public sealed class DressUpScreenshotTests(DressUpPlaythrough playthrough) : IClassFixture<DressUpPlaythrough>
{
    /// <summary>
    /// Largest gap allowed on a channel, on the 0 to 255 scale; a gap of exactly 10 still passes.
    /// </summary>
    private const double ArtTolerance = 10;

    [WindowTheory]
    [InlineData("bride-dressup.png")]
    [InlineData("bride-dressup-locked.png")]
    [InlineData("bride-dressup-video.png")]
    [InlineData("groom-dressup.png")]
    public void Every_dress_up_screen_is_drawn_at_the_window_size_and_is_not_blank(string shot)
    {
        var picture = new Picture(playthrough.Screenshot(shot));
        Assert.Equal((DressUpPlaythrough.Width, DressUpPlaythrough.Height), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours > 2000, $"{shot}: only {picture.DistinctColours} colours, the frame looks blank");
        // Counting colours is not enough: a small detailed area can supply 2000 of them while one
        // flat colour fills the rest.
        var (colour, share) = picture.Dominant();
        Assert.True(share < 0.6, $"{shot}: {colour} covers {share:P1} of the frame");
    }

    // Regions in pixels of the 1280x720 window (top left origin) and the mean colour the art gives them.
    [WindowTheory]
    [InlineData("bride-dressup.png", "the lavender boutique wall", 450, 440, 30, 30, 237, 228, 246)]
    [InlineData("bride-dressup.png", "the pink dress she was given", 540, 470, 80, 40, 245, 206, 219)]
    [InlineData("bride-dressup.png", "the second bride's skin", 560, 240, 20, 12, 196, 139, 114)]
    [InlineData("bride-dressup.png", "the pink rug under her feet", 360, 655, 80, 15, 247, 172, 198)]
    [InlineData("bride-dressup.png", "a dress button of the open list", 1000, 400, 20, 15, 252, 228, 236)]
    [InlineData("bride-dressup-locked.png", "the padlock on the locked veil", 1172, 578, 16, 8, 190, 153, 94)]
    [InlineData("bride-dressup-locked.png", "a veil button of the open list", 1000, 400, 20, 15, 201, 183, 228)]
    [InlineData("bride-dressup-video.png", "the cream dialog panel", 400, 460, 80, 15, 255, 245, 225)]
    [InlineData("bride-dressup-video.png", "the dialog's lavender title band", 640, 175, 100, 15, 212, 200, 235)]
    [InlineData("groom-dressup.png", "the blue tailor's wall", 330, 200, 80, 40, 223, 241, 251)]
    [InlineData("groom-dressup.png", "his white trousers", 580, 530, 15, 50, 231, 225, 225)]
    public void Every_dress_up_screen_shows_its_own_art(string shot, string what, int x, int y, int width, int height, int r, int g, int b)
    {
        var (mr, mg, mb) = new Picture(playthrough.Screenshot(shot)).Mean(x, y, width, height);
        // The largest channel gap counts: for the rug at (247, 172, 198), a mean of (247, 183,
        // 198) is 11 off and fails, though red and blue match.
        var off = Math.Max(Math.Abs(mr - r), Math.Max(Math.Abs(mg - g), Math.Abs(mb - b)));
        Assert.True(off <= ArtTolerance,
            $"{shot}, {what}: mean colour ({mr:0}, {mg:0}, {mb:0}) is {off:0} away from ({r}, {g}, {b})");
    }
}
