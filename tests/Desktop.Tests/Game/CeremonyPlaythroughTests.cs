using System.Text.RegularExpressions;

namespace WeddingStudio.Desktop.Tests;

/// <summary>The wedding with a stored outfit and cake, a confetti burst and a photo.</summary>
public sealed class CeremonyPlaythrough() : ScriptedPlaythrough("ceremony-playthrough.txt", seconds: 480);

/// <summary>One photo of the wedding from a window of the screen's shape, and one from a nearly square window.</summary>
public sealed class PhotoInTwoWindows : IDisposable
{
    public readonly Wide InWide = new();
    public readonly Square InSquare = new();

    public sealed class Wide() : ScriptedPlaythrough("ceremony-photo.txt", seconds: 480);
    public sealed class Square() : ScriptedPlaythrough("ceremony-photo.txt", seconds: 480, width: 900, height: 800);

    public void Dispose()
    {
        InWide.Dispose();
        InSquare.Dispose();
    }
}

/// <summary>The whole game from the home screen into the wedding, ending with a photo.</summary>
public sealed class EndToEndPlaythrough() : ScriptedPlaythrough("end-to-end.txt", seconds: 720);

/// <summary>
/// The ceremony played in its window: it shows the couple and the cake as chosen, and the camera button
/// saves one 1920 x 1080 picture of the wedding, without the buttons, in the desktop's pictures folder.
/// </summary>
[Collection("window")]
public sealed partial class CeremonyPlaythroughTests(CeremonyPlaythrough ceremony) : IClassFixture<CeremonyPlaythrough>
{
    private const double ArtTolerance = 12;

    [GeneratedRegex(@"^Wedding \d{4}-\d{2}-\d{2} \d{2}-\d{2}-\d{2}\.png$")]
    private static partial Regex PhotoName();

    [WindowTheory]
    [InlineData("ceremony.png")]
    [InlineData("ceremony-confetti.png")]
    [InlineData("ceremony-photo-taken.png")]
    public void Every_ceremony_screen_is_drawn_and_is_not_blank(string shot)
    {
        ceremony.DrawnScreenshot(shot, maxDominantShare: 0.6);
    }

    // Regions of the 1280x720 window (top left origin) and the mean colour the chosen art gives them.
    [WindowTheory]
    [InlineData("ceremony.png", "the bride's lavender dress", 262, 470, 40, 60, 214, 202, 240)]
    [InlineData("ceremony.png", "the groom's cream jacket", 565, 400, 20, 40, 246, 232, 206)]
    [InlineData("ceremony.png", "the cake's striped middle tier", 850, 445, 100, 30, 215, 200, 235)]
    [InlineData("ceremony.png", "the chapel's arch", 700, 230, 60, 60, 250, 228, 236)]
    [InlineData("ceremony-confetti.png", "the sea at the beach", 60, 440, 80, 30, 172, 202, 238)]
    public void The_ceremony_shows_the_chosen_outfits_cake_and_place(string shot, string what, int x, int y, int width, int height, int r, int g, int b)
    {
        var (mr, mg, mb) = new Picture(ceremony.Screenshot(shot)).Mean(x, y, width, height);
        var off = Math.Max(Math.Abs(mr - r), Math.Max(Math.Abs(mg - g), Math.Abs(mb - b)));
        Assert.True(off <= ArtTolerance, $"{shot}, {what}: mean colour ({mr:0}, {mg:0}, {mb:0}) is {off:0} away from ({r}, {g}, {b})");
    }

    [WindowFact]
    public void The_camera_saves_one_full_size_photo_of_the_wedding_without_its_buttons()
    {
        ceremony.Passed();
        var album = Path.Combine(ceremony.PicturesFolder, "Wedding Studio");
        var files = Directory.GetFiles(album);
        var photo = Assert.Single(files);
        Assert.Matches(PhotoName(), Path.GetFileName(photo));
        Assert.False(Directory.Exists(Path.Combine(ceremony.DataFolder, "photos")), "the photo went to the data folder as well");

        var picture = new Picture(photo);
        Assert.Equal((1920, 1080), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours > 5000, $"only {picture.DistinctColours} colours: the photo looks blank");
        // The window is 2/3 of the photo's size: the same spot of the screen is 1.5 times further in.
        var screen = new Picture(ceremony.Screenshot("ceremony-photo-taken.png"));
        Assert.True(Differ(screen.Mean(1160, 500, 70, 70), picture.Mean(1740, 750, 105, 105)), "the camera button is in the photo");
        Assert.True(Differ(screen.Mean(1165, 70, 60, 40), picture.Mean(1748, 105, 90, 60)), "the back button is in the photo");
        Assert.True(Differ(screen.Mean(300, 0, 600, 45), picture.Mean(450, 0, 900, 68)), "the banner is in the photo");
        var (r, g, b) = picture.Mean(393, 705, 60, 90);
        Assert.True(Math.Abs(r - 214) < ArtTolerance && Math.Abs(g - 202) < ArtTolerance && Math.Abs(b - 240) < ArtTolerance,
            $"the bride's dress in the photo is ({r:0}, {g:0}, {b:0})");
    }

    private static bool Differ((double r, double g, double b) a, (double r, double g, double b) b) =>
        Math.Max(Math.Abs(a.r - b.r), Math.Max(Math.Abs(a.g - b.g), Math.Abs(a.b - b.b))) > 20;
}

[Collection("window")]
public sealed class EndToEndTests(EndToEndPlaythrough game) : IClassFixture<EndToEndPlaythrough>
{
    [WindowFact]
    public void The_whole_game_plays_into_the_wedding_and_keeps_its_photo()
    {
        var shot = new Picture(game.Screenshot("end-to-end-ceremony.png"));
        Assert.True(shot.DistinctColours > 2000, "the wedding looks blank");
        var photo = Assert.Single(Directory.GetFiles(Path.Combine(game.PicturesFolder, "Wedding Studio")));
        Assert.Equal((1920, 1080), (new Picture(photo).Width, new Picture(photo).Height));
    }
}

[Collection("window")]
public sealed class PhotoWindowShapeTests(PhotoInTwoWindows runs) : IClassFixture<PhotoInTwoWindows>
{
    [WindowFact]
    public void The_photo_is_the_same_picture_whatever_the_windows_shape()
    {
        string Photo(ScriptedPlaythrough run)
        {
            run.Passed();
            return Assert.Single(Directory.GetFiles(Path.Combine(run.PicturesFolder, "Wedding Studio")));
        }
        var wide = new Picture(Photo(runs.InWide));
        var square = new Picture(Photo(runs.InSquare));
        Assert.Equal((1920, 1080), (square.Width, square.Height));
        var (mean, differing) = square.CompareTo(wide);
        Assert.True(mean < 2.0 && differing < 0.01, $"the photos differ: mean {mean:0.00}, {differing:P2} of pixels");
    }
}
