namespace WeddingStudio.Desktop.Tests;

/// <summary>
/// The spa salon played in its window with every tool: each screenshot is drawn, and each treatment shows
/// on the face where it was done, measured against the face before it.
/// </summary>
[Collection("window")]
public sealed class SpaScreenshotTests(SpaPlaythrough playthrough) : IClassFixture<SpaPlaythrough>
{
    [WindowTheory]
    [InlineData("spa-before.png")]
    [InlineData("spa-sponge.png")]
    [InlineData("spa-shower.png")]
    [InlineData("spa-cucumbers.png")]
    [InlineData("spa-mask.png")]
    [InlineData("spa-after.png")]
    public void Every_shot_is_drawn_at_the_window_size_and_is_not_blank(string shot) => playthrough.DrawnScreenshot(shot, 0.5);

    // Regions in pixels of the 1280 x 720 window (top left origin): the face is around x 640, y 335.
    [WindowTheory]
    [InlineData("spa-sponge.png", "soap foam on the forehead and cheeks", 560, 280, 160, 110)]
    [InlineData("spa-cucumbers.png", "the slice on the left eye", 566, 335, 30, 30)]
    [InlineData("spa-cucumbers.png", "the slice on the right eye", 684, 335, 30, 30)]
    [InlineData("spa-cucumbers.png", "the bandage on the nose", 625, 398, 30, 14)]
    [InlineData("spa-mask.png", "the mask going on", 520, 370, 40, 40)]
    [InlineData("spa-after.png", "the mask left on the cheek", 520, 370, 40, 40)]
    public void Each_treatment_changes_the_face_where_it_was_done(string shot, string what, int x, int y, int width, int height)
    {
        var before = new Picture(playthrough.Screenshot("spa-before.png")).Mean(x, y, width, height);
        var after = new Picture(playthrough.Screenshot(shot)).Mean(x, y, width, height);
        var off = Math.Max(Math.Abs(after.r - before.r), Math.Max(Math.Abs(after.g - before.g), Math.Abs(after.b - before.b)));
        Assert.True(off >= 40, $"{shot}, {what}: mean colour ({after.r:0}, {after.g:0}, {after.b:0}) is only {off:0} from the face before "
                               + $"({before.r:0}, {before.g:0}, {before.b:0})");
    }

    [WindowTheory]
    [InlineData("spa-cucumbers.png", "the slice on the left eye", 566, 335, 30, 30)]
    [InlineData("spa-mask.png", "the mint mask on the cheek", 520, 370, 40, 40)]
    [InlineData("spa-after.png", "the mint mask on the cheek", 520, 370, 40, 40)]
    public void Cucumbers_and_the_mask_are_green_on_the_face(string shot, string what, int x, int y, int width, int height)
    {
        var (r, g, b) = new Picture(playthrough.Screenshot(shot)).Mean(x, y, width, height);
        Assert.True(g > r + 15 && g > b, $"{shot}, {what}: mean colour ({r:0}, {g:0}, {b:0}) is not green");
    }

    [WindowFact]
    public void The_idle_tools_leave_the_face_clear_and_the_trays_full()
    {
        var before = new Picture(playthrough.Screenshot("spa-before.png"));
        var after = new Picture(playthrough.Screenshot("spa-after.png"));
        // The trays at both sides look the same once every tool is back in its slot.
        foreach (var (x, width) in new[] { (10, 300), (970, 300) })
        {
            var a = before.Mean(x, 170, width, 460);
            var b = after.Mean(x, 170, width, 460);
            var off = Math.Max(Math.Abs(a.r - b.r), Math.Max(Math.Abs(a.g - b.g), Math.Abs(a.b - b.b)));
            Assert.True(off < 3, $"the tray at x {x} changed by {off:0.0} after the treatment");
        }
    }
}
