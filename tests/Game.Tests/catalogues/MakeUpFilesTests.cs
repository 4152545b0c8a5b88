/*
 * Checks how MakeUpFiles keeps the player's make-up as a set of PNG files in a world's file
 * folder. The tests write the set through a callback that supplies a picture per file, or place
 * damaged, oversized or blocking entries by hand, then compare what ReadExisting returns with the
 * warnings logged. A bad entry costs only its own picture, and the rest are still read. The last
 * test follows a picture that cannot be written: it is held in memory, served to readers, retried
 * with WriteHeld and dropped by DeleteAll.
 */
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Game.Tests.Catalogues;

public class MakeUpFilesTests
{
    /// <summary>
    /// A plain square whose side and red value tell one picture from another after a round trip;
    /// the alpha of 200 also shows whether transparency survives.
    /// </summary>
    private static Texture2D Picture(int size, byte red)
    {
        var t = new Texture2D(size, size);
        t.Fill(new Color32(red, 10, 20, 200));
        return t;
    }

    [Fact]
    public void The_thirteen_files_are_written_read_back_and_deleted_as_one_set()
    {
        var world = new World();
        World.Current = world;
        // Gives the files different widths, 8 for the first up to 20 for the thirteenth, so a
        // picture stored under the wrong name would be noticed.
        MakeUpFiles.WriteAll(world.Files, f => Picture(8 + MakeUpFiles.All.ToList().IndexOf(f), 90));
        Assert.Equal(13, MakeUpFiles.All.Count);
        Assert.All(MakeUpFiles.All, f => Assert.True(world.Files.Exists(f.FileName)));

        var read = MakeUpFiles.ReadExisting(world.Files);
        Assert.Equal(13, read.Count);
        Assert.Equal(8 + 12, read[MakeUpFiles.All[12]].Width);
        Assert.Equal(new Color32(90, 10, 20, 200), read[MakeUpFiles.All[0]].GetPixel(3, 3));

        // The set shown outside the salon is the whole set minus the lip gloss, hence twelve.
        var outside = MakeUpFiles.ReadExisting(world.Files, MakeUpFiles.ShownOutsideTheSalon);
        Assert.Equal(12, outside.Count);
        Assert.DoesNotContain(outside.Keys, f => f.FileName == MakeUpFiles.LipGlossFile);

        MakeUpFiles.DeleteAll(world.Files);
        Assert.All(MakeUpFiles.All, f => Assert.False(world.Files.Exists(f.FileName)));
        // Deleting again with no files left must not throw.
        MakeUpFiles.DeleteAll(world.Files);
    }

    [Fact]
    public void Missing_files_are_skipped_silently_and_broken_ones_with_a_warning()
    {
        var world = new World();
        World.Current = world;
        world.Files.WriteAllBytes("/Blush.png", PngCodec.Encode(Picture(4, 1)));
        world.Files.WriteAllBytes("/LipStick.png", "not a png"u8.ToArray());
        var truncated = PngCodec.Encode(Picture(16, 2));
        // Half of a real PNG begins correctly and then breaks off, which tests a failure later in
        // decoding than the plain text above does.
        world.Files.WriteAllBytes("/EyeBall.png", truncated.AsSpan(0, truncated.Length / 2));

        var read = MakeUpFiles.ReadExisting(world.Files);
        Assert.Equal(["/Blush.png"], read.Keys.Select(k => k.FileName));
        var warnings = world.LogCapture.Lines(LogLevel.Warning).ToList();
        Assert.Contains(warnings, w => w.Contains("/LipStick.png"));
        Assert.Contains(warnings, w => w.Contains("/EyeBall.png"));
        // This file was not created at all. Missing is normal for make-up not yet applied, so it
        // must not be reported.
        Assert.DoesNotContain(warnings, w => w.Contains("/EyeShadowLeft.png"));
    }

    [Fact]
    public void A_fifo_or_a_folder_under_a_make_up_name_is_skipped_with_a_warning_and_never_blocks()
    {
        var world = new World();
        World.Current = world;
        world.Files.WriteAllBytes("/Blush.png", PngCodec.Encode(Picture(4, 1)));
        var fifo = Path.Combine(world.Files.Path, "LipStick.png");
        // Opening a FIFO for reading normally waits for a writer, so a reader that opened it like
        // an ordinary file could hang the game.
        WeddingStudio.Engine.Tests.Storage.SpecialFiles.Fifo(fifo);
        Directory.CreateDirectory(Path.Combine(world.Files.Path, "EyeBall.png"));

        var read = WeddingStudio.Engine.Tests.Storage.SpecialFiles.Within(() => MakeUpFiles.ReadExisting(world.Files), fifo);

        Assert.Equal(["/Blush.png"], read.Keys.Select(k => k.FileName));
        var warnings = world.LogCapture.Lines(LogLevel.Warning).ToList();
        Assert.Contains(warnings, w => w.Contains("/LipStick.png") && w.Contains("FIFO"));
        Assert.Contains(warnings, w => w.Contains("/EyeBall.png") && w.Contains("folder"));
    }

    /// <summary>
    /// Measured against a 512 by 512 surface: a side of 1024 has four times its area and is
    /// accepted, while 2048 has sixteen times and is refused. The last case is a tiny picture in a
    /// file of 64 MiB, refused for its length alone.
    /// </summary>
    public static TheoryData<string, int, long, bool> Oversized() => new()
    {
        // case, picture side, bytes the file is padded to (0: as encoded), taken
        { "a picture four times its surface is fitted", 1024, 0, true },
        { "a picture far larger than its surface in a small file", 2048, 0, false },
        { "a small picture in a file far larger than any picture of its surface", 16, 64L << 20, false },
    };

    [Theory]
    [MemberData(nameof(Oversized))]
    public void A_file_is_read_only_up_to_what_its_surface_can_take_and_a_huge_picture_is_never_decoded(string @case, int side, long padTo, bool taken)
    {
        var world = new World();
        World.Current = world;
        var path = world.Files.FullPath("/Blush.png");
        File.WriteAllBytes(path, PngCodec.Encode(Picture(side, 3)));
        // OpenWrite keeps the encoded picture at the start and SetLength only adds to the end, so
        // the file's size is what changes, not its picture.
        if (padTo > 0) using (var f = File.OpenWrite(path)) f.SetLength(padTo);

        // Reads one file and supplies the surface size through the callback, so the limits do not
        // depend on a loaded scene.
        var read = MakeUpFiles.ReadExisting(world.Files, [MakeUpFiles.All[0]], _ => (512, 512));

        Assert.True(taken == read.ContainsKey(MakeUpFiles.All[0]), @case);
        var warnings = world.LogCapture.Lines(LogLevel.Warning).ToList();
        if (!taken) Assert.Contains(warnings, w => w.Contains("/Blush.png") && (w.Contains("far larger") || w.Contains("more than")));
    }

    [Fact]
    public void A_file_that_cannot_be_written_keeps_its_picture_in_memory_until_a_later_write_gets_it_onto_the_disk()
    {
        var world = new World();
        World.Current = world;
        var blocked = world.Files.FullPath("/EyeBrowRight.png");
        // A folder with something in it sits where the file should go, so writing this one picture
        // fails.
        Directory.CreateDirectory(Path.Combine(blocked, "in-the-way"));

        // The result names what failed; null would mean that everything was written. The other
        // twelve files are written in spite of the failure.
        var failure = MakeUpFiles.WriteAll(world.Files, f => Picture(8, 70));

        Assert.Contains("/EyeBrowRight.png", failure);
        Assert.True(MakeUpFiles.HasHeld(world.Files));
        // Every reader sees the held picture as if it were the file; another folder sees nothing of it.
        Assert.Equal(13, MakeUpFiles.ReadExisting(world.Files).Count);
        Assert.Empty(MakeUpFiles.ReadExisting(new World().Files));
        // The folder is still in the way, so the retry fails again and the picture must stay held
        // for the next attempt.
        Assert.NotNull(MakeUpFiles.WriteHeld(world.Files));

        Directory.Delete(blocked, recursive: true);
        Assert.Null(MakeUpFiles.WriteHeld(world.Files));
        Assert.False(MakeUpFiles.HasHeld(world.Files));
        // Reads the file's bytes directly, because ReadExisting would also be satisfied by a
        // picture held in memory.
        Assert.Equal(new Color32(70, 10, 20, 200), PngCodec.Decode(world.Files.ReadAllBytes("/EyeBrowRight.png"))!.GetPixel(2, 2));

        File.Delete(blocked);
        // Blocks the same name again, so the next write leaves a held picture for DeleteAll to
        // deal with.
        Directory.CreateDirectory(blocked);
        Assert.NotNull(MakeUpFiles.WriteAll(world.Files, f => Picture(8, 71)));
        // Deleting must forget held pictures as well; otherwise a later WriteHeld would bring back
        // make-up that had been removed.
        MakeUpFiles.DeleteAll(world.Files);
        Assert.False(MakeUpFiles.HasHeld(world.Files));
        Assert.DoesNotContain(MakeUpFiles.ReadExisting(world.Files).Keys, f => f.FileName == "/EyeBrowRight.png");
    }
}
