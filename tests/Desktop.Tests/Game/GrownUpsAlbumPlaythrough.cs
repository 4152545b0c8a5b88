namespace WeddingStudio.Desktop.Tests;

/// <summary>The grown-ups' corner behind its check, then two wedding photos and the album that pages through them.</summary>
public sealed class GrownUpsAlbumPlaythrough() : ScriptedPlaythrough("grown-ups-album.txt", seconds: 480);

[Collection("window")]
public sealed class GrownUpsAlbumTests(GrownUpsAlbumPlaythrough game) : IClassFixture<GrownUpsAlbumPlaythrough>
{
    [WindowTheory]
    [InlineData("grown-ups-corner.png")]
    [InlineData("ceremony-photo-saved-in.png")]
    [InlineData("album.png")]
    public void Every_screen_of_the_corner_and_the_album_is_drawn(string shot) => game.DrawnScreenshot(shot, maxDominantShare: 0.6);

    [WindowFact]
    public void The_album_shows_the_photos_kept_in_the_pictures_folder()
    {
        // The script pages from "1 / 2" to "2 / 2"; here, the photos are where the thumbnail said.
        game.Passed();
        Assert.Equal(2, Directory.GetFiles(Path.Combine(game.PicturesFolder, "Wedding Studio")).Length);
        var album = new Picture(game.Screenshot("album.png"));
        // The page's photo, drawn down from the full-size file, is in the middle of the album.
        Assert.True(album.DistinctColours > 3000, "the album page looks empty");
    }
}
