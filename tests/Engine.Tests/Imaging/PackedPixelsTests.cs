/*
 * Checks a packed picture format by encoding rows of a texture and decoding them into a caller's
 * pixel array. DecodeInto returns null on success and otherwise a text naming the problem, so the
 * tests compare pixels in one case and wording in the other. Generated pictures cover flat,
 * patterned and random content, damaged bytes must be refused without touching neighbouring rows,
 * and the unpacking step is also fed short runs written by hand.
 */
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Tests.Imaging;

public class PackedPixelsTests
{
    /// <summary>Pictures that exercise every kind of run: repeats of one pixel, of a short pattern, none at all.</summary>
    private static Texture2D Picture(string kind, int width, int height)
    {
        var t = new Texture2D(width, height);
        // The fixed seed gives the same noise on every run, so a failure can be repeated.
        var random = new Random(7);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                t.SetPixel(x, y, kind switch
                {
                    "clear" => default,
                    "flat with a dot" => x == width / 2 && y == height / 3 ? new Color32(1, 2, 3, 4) : new Color32(200, 40, 90, 255),
                    "stripes" => x % 3 == 0 ? new Color32(255, 0, 0, 255) : new Color32(0, (byte)(y % 7), 255, 128),
                    "gradient" => new Color32((byte)x, (byte)y, (byte)(x + y), 255),
                    "noise" => new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)),
                    _ => (x * 31 + y * 17) % 97 < 40 ? default : new Color32((byte)(x / 4), 120, (byte)(y / 4), 255),
                });
        return t;
    }

    [Theory]
    [InlineData("clear", 1, 1)]
    [InlineData("clear", 300, 200)]
    [InlineData("flat with a dot", 257, 33)]
    [InlineData("stripes", 64, 64)]
    [InlineData("gradient", 255, 255)]
    [InlineData("noise", 129, 70)]
    [InlineData("shapes", 700, 500)]
    public void Rows_come_back_exactly_and_flat_art_packs_small(string kind, int width, int height)
    {
        var picture = Picture(kind, width, height);
        var packed = PackedPixels.Encode(picture, 0, height);

        var back = new Color32[width * height];
        Assert.Null(PackedPixels.DecodeInto(packed, back, width, 0, height));
        Assert.Equal(picture.GetPixels32(), back);
        Assert.True(PackedPixels.TryReadSize(packed, out var w, out var h));
        Assert.Equal((width, height), (w, h));
        // The size condition applies to all three kinds and exempts the single clear pixel, whose
        // 4 raw bytes leave nothing to save. For the 64 by 64 stripes the raw size is 16384 bytes,
        // so the packed form must stay under 819.
        if (kind is "clear" or "flat with a dot" or "stripes" && width * height > 1000)
            Assert.True(packed.Length < width * height * 4 / 20, $"{packed.Length} bytes for {width * height * 4}");
    }

    [Fact]
    public void Bands_land_in_their_own_rows_of_one_picture()
    {
        var picture = Picture("gradient", 90, 60);
        // The three bands cover rows 0 to 24, 25 to 39 and 40 to 59, so together they fill the
        // picture with no gap or overlap.
        var whole = new Color32[90 * 60];
        // Out of order, as threads finish them.
        foreach (var (first, rows) in new[] { (40, 20), (0, 25), (25, 15) })
            Assert.Null(PackedPixels.DecodeInto(PackedPixels.Encode(picture, first, rows), whole, 90, first, rows));
        Assert.Equal(picture.GetPixels32(), whole);
    }

    /// <summary>
    /// "only the head" has no arm of its own below and is handled by the default one.
    /// </summary>
    public static TheoryData<string> Damage => ["cut short", "one bit flipped", "a pixel's byte changed", "another size", "not packed", "length lies", "only the head"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damaged_files_are_refused_saying_why_and_never_written_outside_their_rows(string damage)
    {
        var packed = PackedPixels.Encode(Picture("shapes", 120, 80), 0, 80);
        var bytes = damage switch
        {
            "cut short" => packed[..(packed.Length * 2 / 3)],
            "one bit flipped" => Flip(packed, packed.Length / 2),
            // The first run's first literal: it still unpacks to the right size, only the checksum tells.
            "a pixel's byte changed" => Flip(packed, PackedPixels.HeadLength + 1),
            "another size" => PackedPixels.Encode(Picture("shapes", 120, 79), 0, 79),
            "not packed" => PngCodec.Encode(Picture("shapes", 120, 80)),
            "length lies" => WithLength(packed, packed.Length + 10),
            _ => packed[..PackedPixels.HeadLength],
        };
        // Guard rows above and below the target stay untouched.
        var target = new Color32[120 * 82];
        target.AsSpan().Fill(new Color32(9, 9, 9, 9));
        // Row 1 is the first of 80 rows in an array of 82, which leaves rows 0 and 81 as guards.
        var problem = PackedPixels.DecodeInto(bytes, target, 120, 1, 80);
        Assert.NotNull(problem);
        // A sound file of 79 rows and a PNG each get their own message; the other five kinds of
        // damage share one wording.
        Assert.Contains(damage switch { "another size" => "not 120x80", "not packed" => "not a packed picture", _ => "damaged" }, problem);
        Assert.All(target.AsSpan(0, 120).ToArray().Concat(target.AsSpan(120 * 81).ToArray()), p => Assert.Equal(new Color32(9, 9, 9, 9), p));
    }

    [Fact]
    public void Hand_made_runs_that_point_before_the_start_or_past_the_end_are_refused()
    {
        // The runs must fill exactly these 16 bytes. The high half of a run's first byte counts
        // its literals, so 0x20 announces two and 0x48 four; the distance to copy from follows
        // them in two bytes, low byte first.
        var into = new byte[16];
        // A match 8 back after only 2 literals; a match longer than what is left; literals past the packed end.
        Assert.False(PackedPixels.Unpack([0x20, 1, 2, 8, 0], into));
        Assert.False(PackedPixels.Unpack([0x4F, 1, 2, 3, 4, 1, 0, 200], into));
        Assert.False(PackedPixels.Unpack([0xF0, 255, 255], into));
        // A sound one: 4 literals, then 12 bytes repeating them, then an empty last run.
        Assert.True(PackedPixels.Unpack([0x48, 1, 2, 3, 4, 4, 0, 0x00], into));
        // The match starts 4 back but is 12 long, so it reads bytes it has itself just written.
        // Copying must go forward for the pattern to repeat.
        Assert.Equal(new byte[] { 1, 2, 3, 4, 1, 2, 3, 4, 1, 2, 3, 4, 1, 2, 3, 4 }, into);
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // Exclusive-or always changes the byte, whatever it held, so the damage is certain.
        copy[at] ^= 0x10;
        return copy;
    }

    private static byte[] WithLength(byte[] bytes, int length)
    {
        var copy = (byte[])bytes.Clone();
        // Overwrites the length stored at offset 12, which counts the bytes after the head.
        // Passing the real size plus 10 makes the head promise ten bytes that are not there.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(12), (uint)(length - PackedPixels.HeadLength));
        return copy;
    }
}
