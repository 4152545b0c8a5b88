namespace WeddingStudio.Desktop.Tests;

/// <summary>What every play-through screenshot is checked for: drawn at the window's size, not blank, and its art where it belongs.</summary>
public static class ScreenshotChecks
{
    public static void IsDrawnAndNotBlank(string path, string shot)
    {
        var picture = new Picture(path);
        Assert.Equal((ScriptedPlaythrough.Width, ScriptedPlaythrough.Height), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours > 2000, $"{shot}: only {picture.DistinctColours} colours, the frame looks blank");
        var (colour, share) = picture.Dominant();
        Assert.True(share < 0.6, $"{shot}: {colour} covers {share:P1} of the frame");
    }

    /// <summary>The mean colour of a region (pixels, top left origin) lies within <paramref name="tolerance"/> per channel of the art's.</summary>
    public static void ShowsColour(string path, string shot, string what, (int x, int y, int width, int height) region, (int r, int g, int b) art, double tolerance)
    {
        var (mr, mg, mb) = new Picture(path).Mean(region.x, region.y, region.width, region.height);
        var off = Math.Max(Math.Abs(mr - art.r), Math.Max(Math.Abs(mg - art.g), Math.Abs(mb - art.b)));
        Assert.True(off <= tolerance,
            $"{shot}, {what}: mean colour ({mr:0}, {mg:0}, {mb:0}) is {off:0} away from ({art.r}, {art.g}, {art.b})");
    }
}
