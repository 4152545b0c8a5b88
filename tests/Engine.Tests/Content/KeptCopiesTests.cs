/*
 * Checks that resized copies kept beside a picture's cache entry reach a later store, are told
 * apart by kind and size, and give nothing when damaged. Both tests let one store draw the SVG
 * into the fixture's cache, then open another store on the same folders and use the picture's
 * KeptCopies through Keep and Read. A copy found by a store that never kept it must have come from
 * disk.
 */
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Tests.Content;

/// <summary>Copies of a cached picture at other sizes, kept in the user's art cache beside its entry.</summary>
public class KeptCopiesTests
{
    /// <summary>
    /// A fixed seed gives the same noise on each run, and noise shows up shifted or swapped pixels
    /// that a flat colour would hide.
    /// </summary>
    private static Color32[] Pattern(int width, int height, int seed)
    {
        var random = new Random(seed);
        var pixels = new Color32[width * height];
        for (var i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 255);
        return pixels;
    }

    [Fact]
    public void A_copy_is_read_back_as_kept_by_a_later_store_each_size_and_kind_on_its_own_and_none_once_the_picture_is_painted()
    {
        using var fx = new ContentFixture();
        fx.Svg("art/backdrop", 60, 40);
        fx.Store().GetSprite("art/backdrop");
        var store = fx.Store();
        fx.World(store);
        var copies = Assert.IsAssignableFrom<IKeptCopies>(store.GetSprite("art/backdrop")!.Texture.KeptCopies);
        Assert.Null(copies.Read("smaller-1", 30, 20));
        var (half, third) = (Pattern(30, 20, 1), Pattern(20, 14, 2));
        copies.Keep("smaller-1", 30, 20, half);
        copies.Keep("smaller-1", 20, 14, third);

        var later = fx.Store();
        var world = fx.World(later);
        var texture = later.GetSprite("art/backdrop")!.Texture;
        var kept = texture.KeptCopies!;
        Assert.Equal(half, kept.Read("smaller-1", 30, 20));
        Assert.Equal(third, kept.Read("smaller-1", 20, 14));
        // One pixel of width is enough for a miss: kind and size must both match, and no near copy
        // is scaled to fit.
        Assert.Null(kept.Read("smaller-1", 31, 20));
        Assert.Null(kept.Read("smaller-2", 30, 20));
        // Reading the copies read nothing of the picture itself.
        Assert.False(texture.HasPixelsInMemory);
        Assert.Empty(world.LogCapture.Lines(LogLevel.Warning));

        texture.SetPixel(1, 1, new Color32(0, 0, 0, 255));
        Assert.Null(texture.KeptCopies);
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("another size")]
    [InlineData("body overwritten")]
    [InlineData("a folder")]
    public void A_copy_that_cannot_be_read_is_warned_about_gives_nothing_and_is_written_over_when_kept_again(string damage)
    {
        using var fx = new ContentFixture();
        fx.Svg("art/backdrop", 60, 40);
        fx.Store().GetSprite("art/backdrop");
        var store = fx.Store();
        var world = fx.World(store);
        var copies = store.GetSprite("art/backdrop")!.Texture.KeptCopies!;
        var pixels = Pattern(30, 20, 3);
        copies.Keep("smaller-1", 30, 20, pixels);
        // The file name carries the kind and the size, here smaller-1 and 30x20.
        var file = Assert.Single(Directory.GetFiles(fx.Cache, "*.smaller-1-30x20.px"));
        switch (damage)
        {
            case "cut short": File.WriteAllBytes(file, File.ReadAllBytes(file)[..30]); break;
            // The other .px file is the picture's own entry: well-formed pixels, but of the 60x40
            // picture and not of a 30x20 copy.
            case "another size": File.Copy(Directory.GetFiles(fx.Cache, "*.px").First(f => f != file), file, overwrite: true); break;
            case "body overwritten":
                var bytes = File.ReadAllBytes(file);
                // Bytes 24 to 31 change while the length stays the same, so a check of the length
                // alone would miss it.
                bytes.AsSpan(24, 8).Fill(0x5A);
                File.WriteAllBytes(file, bytes);
                break;
            default:
                File.Delete(file);
                Directory.CreateDirectory(file);
                break;
        }

        Assert.Null(copies.Read("smaller-1", 30, 20));
        Assert.Contains(world.LogCapture.Lines(LogLevel.Warning), w => w.Contains("art/backdrop") && w.Contains("made again"));
        // No file can be written where a folder of that name stands, so the folder goes first; the
        // other damaged files are left for Keep to write over.
        if (damage == "a folder") Directory.Delete(file);
        copies.Keep("smaller-1", 30, 20, pixels);
        Assert.Equal(pixels, copies.Read("smaller-1", 30, 20));
    }
}
