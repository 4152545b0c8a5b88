/*
 * Checks where PhotoAlbum stores a photo, what it calls it, and what Tidy does with the temporary
 * files of interrupted saves. xUnit makes a new instance for each test, so each has its own root
 * under the temp path, with the pictures and data folders beneath it, and Dispose deletes it. Save
 * tries the pictures folder first and the data folder second, building the name from the time
 * taken and a number when that name is in use. The last test reaches the tidying through a whole
 * game session instead of calling it.
 */
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Game.Activities.Ceremony;

namespace WeddingStudio.Game.Tests.Activities.Ceremony;

/// <summary>Where the wedding photos go and what they are called.</summary>
public sealed class PhotoAlbumTests : IDisposable
{
    private static readonly DateTime TakenAt = new(2026, 6, 20, 15, 4, 9);
    private static readonly byte[] Png = PngCodec.Encode(new Texture2D(4, 4));

    private readonly string root = Path.Combine(Path.GetTempPath(), "ws-album-" + Guid.NewGuid().ToString("N"));
    private readonly World world = new(new WorldOptions());
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the world that was current
    /// before the test's own replaces it.
    /// </summary>
    private readonly World? previous = World.Current;

    /// <summary>
    /// The album's warnings are read from this world's log, so it has to be the current one before
    /// a photo is saved.
    /// </summary>
    public PhotoAlbumTests() => World.Current = world;

    private string Pictures => Path.Combine(root, "Pictures");
    /// <summary>
    /// Each read makes a new DataFolder over the same path, so files written through one are found
    /// through the next.
    /// </summary>
    private DataFolder Data => new(Path.Combine(root, "data"));

    [Fact]
    public void Photos_go_into_the_pictures_folder_by_the_time_they_were_taken_and_never_replace_each_other()
    {
        var album = new PhotoAlbum(Data, () => Pictures);
        var first = album.Save(Png, TakenAt);
        // The first photo is replaced by three marker bytes; had the second save of that second
        // written over it, they would be missing below.
        File.WriteAllBytes(first!, [1, 2, 3]);
        var second = album.Save(Png, TakenAt);
        var third = album.Save(Png, TakenAt.AddSeconds(1));

        var folder = Path.Combine(Pictures, PhotoAlbum.FolderName);
        Assert.Equal(Path.Combine(folder, "Wedding 2026-06-20 15-04-09.png"), first);
        Assert.Equal(Path.Combine(folder, "Wedding 2026-06-20 15-04-09 (2).png"), second);
        Assert.Equal(Path.Combine(folder, "Wedding 2026-06-20 15-04-10.png"), third);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(first!));
        Assert.Equal(Png, File.ReadAllBytes(second!));
        // Nothing half-written is left beside them.
        Assert.Equal(3, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void Without_a_pictures_folder_it_can_write_the_photo_goes_to_the_data_folder_with_a_warning()
    {
        Directory.CreateDirectory(root);
        // A file where the pictures folder should be: nothing can be made under it.
        File.WriteAllText(Pictures, "not a folder");
        var data = Data;
        var saved = new PhotoAlbum(data, () => Pictures).Save(Png, TakenAt);
        Assert.Equal(Path.Combine(data.Path, PhotoAlbum.DataFolderPhotos, "Wedding 2026-06-20 15-04-09.png"), saved);
        Assert.Contains(world.LogCapture.Lines(LogLevel.Warning), w => w.Contains("data folder"));

        // A null pictures folder takes the same fallback as a blocked one. The photo above already
        // has the plain name, so this one is numbered (2).
        var none = new PhotoAlbum(data, () => null).Save(Png, TakenAt);
        Assert.Equal(Path.Combine(data.Path, PhotoAlbum.DataFolderPhotos, "Wedding 2026-06-20 15-04-09 (2).png"), none);
    }

    [Fact]
    public void A_second_full_of_photos_is_refused_rather_than_overwritten()
    {
        var album = new PhotoAlbum(Data, () => Pictures);
        // All these photos share one time, so they use up each name the album allows for that
        // second.
        for (var i = 0; i < PhotoAlbum.MaxPerSecond; i++) Assert.NotNull(album.Save(Png, TakenAt));
        var dataPhotos = Path.Combine(Data.Path, PhotoAlbum.DataFolderPhotos);
        // The pictures folder is full for that second; the data folder takes the next one.
        Assert.StartsWith(dataPhotos, album.Save(Png, TakenAt));
        Assert.Equal(PhotoAlbum.MaxPerSecond, Directory.GetFiles(Path.Combine(Pictures, PhotoAlbum.FolderName)).Length);
    }

    /// <summary>
    /// The given path loses its line ending and is used only if it is absolute and not the home
    /// folder itself, with or without a slash at the end. Otherwise Pictures under home is taken,
    /// and with no home either the result is null.
    /// </summary>
    [Theory]
    [InlineData("/home/ann/Bilder\n", "/home/ann", "/home/ann/Bilder")]
    [InlineData("/home/ann\n", "/home/ann", "/home/ann/Pictures")]
    [InlineData("/home/ann/", "/home/ann", "/home/ann/Pictures")]
    [InlineData("Pictures", "/home/ann", "/home/ann/Pictures")]
    [InlineData("", "/home/ann", "/home/ann/Pictures")]
    [InlineData(null, "/home/ann", "/home/ann/Pictures")]
    [InlineData(null, "", null)]
    public void The_pictures_folder_is_the_desktops_own_else_pictures_in_the_home_folder(string? xdgOutput, string home, string? expected)
    {
        Assert.Equal(expected, PhotoAlbum.UserPicturesFolder(xdgOutput, home));
    }

    public void Dispose()
    {
        World.Current = previous;
        // Some tests never create the folder; the exception for a missing directory is an
        // IOException, so it is passed over here.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Tidying_keeps_whole_photos_whose_rename_was_cut_off_and_removes_torn_ones_but_not_a_running_save()
    {
        var folder = Path.Combine(Pictures, PhotoAlbum.FolderName);
        Directory.CreateDirectory(folder);
        var photo = PngCodec.Encode(new Texture2D(64, 36));
        // Serves as the id of a process that is not running, which marks a temporary file as
        // abandoned.
        const int dead = 999_999_999;
        // A temporary name is a dot, the final photo name, the id of the writing process, a hex
        // part and .tmp, so it tells both the owner and the name to restore.
        string Temp(string name, int pid) => Path.Combine(folder, $".{name}.{pid}.0123456789abcdef.tmp");
        File.WriteAllBytes(Temp("Wedding 2026-06-20 15-04-09.png", dead), photo);
        // A later photo already took the name of this one: it is kept beside it.
        File.WriteAllBytes(Path.Combine(folder, "Wedding 2026-06-20 15-04-10.png"), Png);
        File.WriteAllBytes(Temp("Wedding 2026-06-20 15-04-10.png", dead), photo);
        // The last five bytes are missing, so the PNG has no proper end and counts as torn.
        File.WriteAllBytes(Temp("Wedding 2026-06-20 15-04-11.png", dead), photo.AsSpan(0, photo.Length - 5).ToArray());
        // Only ten bytes long, but owned by this running process, so it is a save in progress and
        // has to stay.
        File.WriteAllBytes(Temp("Wedding 2026-06-20 15-04-12.png", Environment.ProcessId), photo[..10]);
        var data = Data;
        var inData = Path.Combine(data.Path, PhotoAlbum.DataFolderPhotos);
        Directory.CreateDirectory(inData);
        File.WriteAllBytes(Path.Combine(inData, $".Wedding 2026-06-20 15-04-13.png.{dead}.0123456789abcdef.tmp"), photo[..100]);

        var (kept, removed) = new PhotoAlbum(data, () => Pictures).Tidy();

        // Kept are the photos of second 09 and second 10, the latter as (2); removed are 11 and
        // the one in the data folder, 13. The running save, 12, is in neither count.
        Assert.Equal((2, 2), (kept, removed));
        Assert.Equal(photo, File.ReadAllBytes(Path.Combine(folder, "Wedding 2026-06-20 15-04-09.png")));
        Assert.Equal(Png, File.ReadAllBytes(Path.Combine(folder, "Wedding 2026-06-20 15-04-10.png")));
        Assert.Equal(photo, File.ReadAllBytes(Path.Combine(folder, "Wedding 2026-06-20 15-04-10 (2).png")));
        Assert.Equal([Path.GetFileName(Temp("Wedding 2026-06-20 15-04-12.png", Environment.ProcessId))],
            Directory.GetFiles(folder, ".*").Select(Path.GetFileName));
        Assert.Empty(Directory.GetFiles(inData));
    }

    [Fact]
    public void The_game_still_clears_a_photo_torn_by_an_earlier_run_once_its_start_has_settled()
    {
        var data = Data;
        var photos = Path.Combine(data.Path, PhotoAlbum.DataFolderPhotos);
        Directory.CreateDirectory(photos);
        var torn = Path.Combine(photos, ".Wedding 2026-06-20 15-04-13.png.999999999.0123456789abcdef.tmp");
        File.WriteAllBytes(torn, Png[..10]);
        // The upkeep delay is cut to 100 milliseconds so that the tidying starts soon after the
        // session does.
        var session = new WeddingStudio.App.GameSession(new WeddingStudio.App.LaunchOptions { DataDir = data.Path, Headless = true },
            WeddingStudio.App.GameComposition.CreateDefault(upkeepDelay: TimeSpan.FromMilliseconds(100)));
        // The session is ended even when the assertion fails, so that it does not go on working in
        // a folder about to be deleted.
        try
        {
            // The tidying runs beside the test, so the file is polled every 20 milliseconds and
            // given up on after 20 seconds.
            var deadline = DateTime.UtcNow.AddSeconds(20);
            while (File.Exists(torn) && DateTime.UtcNow < deadline) Thread.Sleep(20);
            Assert.False(File.Exists(torn), "the torn photo was left in the album");
        }
        finally { session.End(); }
    }
}
