/*
 * Opens the album pop-up in a headless wedding scene over photo files written for the test, and
 * checks its order, page number, loaded pictures and messages. Wedding writes the files, starts
 * the scene and points the album at them; it has to run before the pop-up is opened, since opening
 * is what reads the folder. The caller owns the returned host and disposes it, while Dispose
 * removes the files.
 */
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities.Ceremony;

namespace WeddingStudio.Game.Tests.Activities.Ceremony;

/// <summary>The wedding's album pop-up over photos made for the test.</summary>
public sealed class WeddingAlbumTests : IDisposable
{
    private const string PopUp = "Canvas/PopUpAlbum";
    private readonly string pictures = Path.Combine(Path.GetTempPath(), "ws-album-pics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(pictures, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Photo i is taken i minutes after noon, so a higher i is newer, whereas the album's pages run
    /// from the newest down. The numbers in broken refer to i, not to pages.
    /// </summary>
    private (HeadlessHost host, WeddingAlbum album) Wedding(int photos, params int[] broken)
    {
        var folder = Path.Combine(pictures, PhotoAlbum.FolderName);
        Directory.CreateDirectory(folder);
        var taken = new DateTime(2027, 1, 2, 12, 0, 0);
        for (var i = 0; i < photos; i++)
        {
            var picture = new Texture2D(64, 36, "photo");
            picture.Fill(new Color32((byte)(i * 20), 100, 200, 255));
            // Three bytes are no PNG, so the file is listed like the others but cannot be decoded.
            var bytes = broken.Contains(i) ? [1, 2, 3] : PngCodec.Encode(picture);
            File.WriteAllBytes(Path.Combine(folder, PhotoAlbum.FileName(taken.AddMinutes(i), 1)), bytes);
        }
        var host = GameHost.Create();
        host.StartScene(WeddingCeremonyGameManager.SceneName);
        host.Step();
        // The pop-up is switched off until it is opened, so the search has to include inactive
        // objects.
        var album = host.World.FindFirst<WeddingAlbum>(includeInactive: true)!;
        album.Album = new PhotoAlbum(host.World.Files, () => pictures);
        return (host, album);
    }

    private static string PageNumber(HeadlessHost host) => host.Find(PopUp + "/AnimationHolder/Body/PageNumber").GetComponent<Text>()!.text;

    [Fact]
    public void The_album_opens_on_the_newest_photo_and_holds_only_the_pages_near_the_one_shown()
    {
        var (host, album) = Wedding(5);
        using var _ = host;
        host.Tap("ButtonAlbum");
        host.Advance(0.6);
        Assert.True(host.Find(PopUp).ActiveSelf);
        Assert.Equal(5, album.Photos.Count);
        // Five photos run from 12:00 to 12:04, so the first page has to be the one of 12:04.
        Assert.EndsWith(PhotoAlbum.FileName(new DateTime(2027, 1, 2, 12, 4, 0), 1), album.Photos[0]);
        Assert.Equal("1 / 5", PageNumber(host));
        // The page shown and its direct neighbours hold pictures; the first page has no neighbour
        // before it, which leaves pages 0 and 1.
        Assert.Equal([true, true, false, false, false], Enumerable.Range(0, 5).Select(album.HasPicture));

        host.Tap(PopUp + "/AnimationHolder/Body/ButtonNext");
        host.Tap(PopUp + "/AnimationHolder/Body/ButtonNext");
        host.Advance(1);
        Assert.Equal("3 / 5", PageNumber(host));
        // Two steps on, page 2 is shown: pages 1 to 3 are held and page 0 has been let go.
        Assert.Equal([false, true, true, true, false], Enumerable.Range(0, 5).Select(album.HasPicture));

        // The wheel over the pages turns them too, a page a notch.
        host.World.Input.SetPointer(host.World.Camera.WorldToScreen(System.Numerics.Vector2.Zero), false);
        host.World.Input.AddScroll(new System.Numerics.Vector2(0, -1));
        host.Advance(1);
        Assert.Equal("4 / 5", PageNumber(host));

        host.Tap(PopUp + "/AnimationHolder/Body/ButtonClose");
        host.Advance(0.6);
        Assert.False(host.Find(PopUp).ActiveSelf);
        // Closing has to release the pictures of all five pages, not just hide the pop-up.
        Assert.DoesNotContain(true, Enumerable.Range(0, 5).Select(album.HasPicture));
    }

    [Fact]
    public void A_broken_photo_leaves_its_page_empty_with_a_warning_and_no_photos_says_so()
    {
        // The oldest of the two photos is the broken one.
        var (host, album) = Wedding(2, broken: 0);
        using var _ = host;
        album.Open();
        host.Advance(0.6);
        // Photo 0 is the older one, on the second page.
        Assert.True(album.HasPicture(0));
        Assert.False(album.HasPicture(1));
        Assert.Contains(host.Log.Lines(LogLevel.Warning), l => l.Contains("album:"));
        album.Close();
        host.Advance(0.6);

        // The folder is removed while the album is closed; the empty list after the next opening
        // shows that the files are read anew each time and that a missing folder counts as no
        // photos.
        Directory.Delete(Path.Combine(pictures, PhotoAlbum.FolderName), recursive: true);
        album.Open();
        host.Advance(0.6);
        Assert.Empty(album.Photos);
        Assert.Equal("No photos yet: take one at the wedding!", host.Find(PopUp + "/AnimationHolder/Body/Empty").GetComponent<Text>()!.text);
        Assert.Equal("", PageNumber(host));
    }
}
