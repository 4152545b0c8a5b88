/*
 * Checks that MakeUpFiles writes, reads and deletes the make-up pictures as a set, and how it
 * treats missing or damaged files. Each test works on the file store of its own World, made
 * current so that warnings reach its log. Picture supplies plain textures whose size or red value
 * tells them apart.
 */
using WeddingStudio.Engine;
using WeddingStudio.Game;

namespace WeddingStudio.Game.Tests.Catalogue;

public class MakeUpFilesTests
{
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
        // Each picture's size is 8 plus its position in All, so the last one is 20 pixels wide and
        // a mix-up of files would show in the width.
        MakeUpFiles.WriteAll(world.Files, f => Picture(8 + MakeUpFiles.All.ToList().IndexOf(f), 90));
        Assert.Equal(13, MakeUpFiles.All.Count);
        Assert.All(MakeUpFiles.All, f => Assert.True(world.Files.Exists(f.FileName)));

        var read = MakeUpFiles.ReadExisting(world.Files);
        Assert.Equal(13, read.Count);
        Assert.Equal(8 + 12, read[MakeUpFiles.All[12]].Width);
        Assert.Equal(new Color32(90, 10, 20, 200), read[MakeUpFiles.All[0]].GetPixel(3, 3));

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
        // Half of a valid PNG: it begins correctly and then breaks off, unlike the lipstick file,
        // which is no PNG from its first byte.
        world.Files.WriteAllBytes("/EyeBall.png", truncated.AsSpan(0, truncated.Length / 2));

        var read = MakeUpFiles.ReadExisting(world.Files);
        Assert.Equal(["/Blush.png"], read.Keys.Select(k => k.FileName));
        var warnings = world.LogCapture.Lines(LogLevel.Warning).ToList();
        Assert.Contains(warnings, w => w.Contains("/LipStick.png"));
        Assert.Contains(warnings, w => w.Contains("/EyeBall.png"));
        // This file was never written, and absence alone must not cause a warning.
        Assert.DoesNotContain(warnings, w => w.Contains("/EyeShadowLeft.png"));
    }
}
