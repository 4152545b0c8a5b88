/*
 * Checks textures that can free their pixels and fetch them again from a source delegate when
 * something reads them. Sourced builds a small pink texture and counts how often that delegate
 * runs, which tells a real reload from pixels still in memory. Other tests cover painted textures,
 * which must keep their pixels, a separate reader that fills copies directly, and sources that
 * fail.
 */
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Tests.Imaging;

public class DroppedPixelsTests
{
    private static readonly Color32 Pink = new(250, 120, 180, 255);

    /// <summary>
    /// The count comes back as a function because the reads happen later; a plain number would stay
    /// at 0.
    /// </summary>
    private static (Texture2D texture, Func<int> reads) Sourced(Func<Color32[]?>? source = null)
    {
        var texture = new Texture2D(3, 2, "art/pink");
        texture.Fill(Pink);
        var reads = 0;
        var original = texture.GetPixels32();
        // Set after the fill, because a write made once the source is in place stops the pixels
        // from being dropped. The source returns a fresh clone each time, so painting on the
        // texture cannot alter what a later read brings back.
        texture.SetPixelSource(() =>
        {
            reads++;
            return source != null ? source() : (Color32[])original.Clone();
        });
        return (texture, () => reads);
    }

    /// <summary>
    /// Each entry reads the same pixel by another route: (2, 1) in a texture 3 wide is index 1 * 3
    /// + 2 = 5, the last one.
    /// </summary>
    public static TheoryData<string, Func<Texture2D, Color32>> Reads => new()
    {
        { "GetPixel", t => t.GetPixel(2, 1) },
        { "GetPixels32", t => t.GetPixels32()[5] },
        { "Pixels", t => t.Pixels[5] },
        { "Clone", t => t.Clone().GetPixel(2, 1) },
        { "TextureOps.Blit", t => { var into = new Texture2D(3, 2); TextureOps.Blit(t, into, 0, 0); return into.GetPixel(2, 1); } },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void A_texture_whose_pixels_were_dropped_reads_them_again_when_asked(string how, Func<Texture2D, Color32> read)
    {
        var (texture, reads) = Sourced();
        Assert.True(texture.DropPixels(), how);
        Assert.False(texture.HasPixelsInMemory);
        Assert.Equal(Pink, read(texture));
        Assert.True(texture.HasPixelsInMemory);
        Assert.Equal(1, reads());
        // Once back, they stay until dropped again.
        read(texture);
        Assert.Equal(1, reads());
    }

    [Fact]
    public void Pixels_without_a_source_or_written_after_it_are_never_dropped()
    {
        var plain = new Texture2D(2, 2);
        Assert.False(plain.DropPixels());
        Assert.True(plain.HasPixelsInMemory);

        var (painted, reads) = Sourced();
        // The source still holds the pink version, so dropping after this write would lose the
        // painted pixel.
        painted.SetPixel(0, 0, new Color32(0, 0, 0, 0));
        Assert.False(painted.CanDropPixels);
        Assert.False(painted.DropPixels());
        Assert.Equal(new Color32(0, 0, 0, 0), painted.GetPixel(0, 0));

        // A write on pixels that were dropped lands on the pixels read back, and they are kept.
        var (again, againReads) = Sourced();
        again.DropPixels();
        again.SetPixel(1, 1, new Color32(0, 0, 0, 0));
        Assert.False(again.DropPixels());
        Assert.Equal((new Color32(0, 0, 0, 0), Pink), (again.GetPixel(1, 1), again.GetPixel(2, 1)));
        // The painted texture never left memory and needed no read; the other was read back once,
        // for the write.
        Assert.Equal((0, 1), (reads(), againReads()));
    }

    public static TheoryData<string, bool, int> Readers => new()
    {
        // what the reader does, whether it gives the pixels, whole reads expected
        { "gives the pixels", true, 0 },
        { "says it could not", false, 1 },
        { "throws", false, 1 },
    };

    [Theory]
    [MemberData(nameof(Readers))]
    public void A_copy_of_dropped_pixels_is_read_straight_into_the_copy_and_a_failed_read_falls_back_to_the_whole_one(string reader, bool gives, int wholeReads)
    {
        var (texture, reads) = Sourced();
        var asides = 0;
        texture.SetPixelReader(into =>
        {
            asides++;
            if (reader == "throws") throw new IOException("the disk went away");
            // A reader that fails may leave anything behind: the copy must not show it.
            into.Fill(new Color32(1, 2, 3, 4));
            if (gives) into.Fill(Pink);
            return gives;
        });
        texture.DropPixels();
        var copy = texture.Clone("art/pink-painted");
        Assert.All(copy.GetPixels32(), p => Assert.Equal(Pink, p));
        // When the reader succeeds, the original is never loaded and stays dropped. When it fails,
        // one whole read brings the original back into memory, and the copy is made from that.
        Assert.Equal((1, wholeReads, !gives), (asides, reads(), texture.HasPixelsInMemory));
        // The copy is its own: painting on it leaves the original as it was.
        copy.SetPixel(0, 0, new Color32(0, 0, 0, 255));
        Assert.Equal(Pink, texture.GetPixel(0, 0));
    }

    /// <summary>
    /// The texture has 3 * 2 = 6 pixels, so an array of 5 cannot fill it.
    /// </summary>
    public static TheoryData<string, Func<Color32[]?>> BrokenSources => new()
    {
        { "nothing", () => null },
        { "the wrong size", () => new Color32[5] },
        { "a failure", () => throw new IOException("the disk went away") },
    };

    [Theory]
    [MemberData(nameof(BrokenSources))]
    public void Pixels_that_cannot_be_read_again_warn_and_show_clear_at_the_right_size(string what, Func<Color32[]?> source)
    {
        using var log = new LoggedWarnings();
        var (texture, _) = Sourced(source);
        texture.DropPixels();
        Assert.Equal(6, texture.GetPixels32().Length);
        // Zero alpha in all six pixels: a failed read leaves a transparent picture, not an
        // exception in the caller.
        Assert.All(texture.GetPixels32(), p => Assert.Equal(0, p.A));
        Assert.Contains(log.Lines, l => l.Contains("art/pink"));
        // A clear copy is all there is now: it is kept, and warns only once.
        Assert.False(texture.DropPixels(), what);
        texture.GetPixel(0, 0);
        Assert.Single(log.Lines);
    }
}
