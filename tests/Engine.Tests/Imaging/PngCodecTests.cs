/*
 * Tests PngCodec against itself, against SkiaSharp and against broken data. Encoding then decoding
 * must return the same straight-alpha colours, even under zero alpha. SkiaSharp counts rows from
 * the top while a Texture2D counts them from the bottom, so the row-order test crosses between the
 * two in both directions. The broken inputs are mostly cut or altered from one encoded noise
 * picture, and LoggedWarnings must be in place before decoding so that the warning can be read.
 */
using SkiaSharp;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Tests.Imaging;

public class PngCodecTests
{
    /// <summary>A 3 x 2 texture whose bottom row is red-ish and top row blue-ish, with awkward alphas.</summary>
    private static Texture2D Sample()
    {
        var t = new Texture2D(3, 2);
        t.SetPixel(0, 0, new Color32(255, 0, 0, 255));
        t.SetPixel(1, 0, new Color32(200, 100, 50, 10));  // premultiplying would lose these colours
        t.SetPixel(2, 0, new Color32(77, 66, 55, 0));      // fully clear but coloured
        t.SetPixel(0, 1, new Color32(0, 0, 255, 255));
        t.SetPixel(1, 1, new Color32(1, 2, 3, 128));
        t.SetPixel(2, 1, new Color32(250, 251, 252, 253));
        return t;
    }

    [Fact]
    public void Round_trip_keeps_every_pixel_exactly_with_straight_alpha()
    {
        var original = Sample();
        var back = PngCodec.Decode(PngCodec.Encode(original));
        Assert.NotNull(back);
        Assert.Equal((3, 2), (back.Width, back.Height));
        Assert.Equal(original.GetPixels32(), back.GetPixels32());
    }

    [Fact]
    public void Files_are_written_top_row_first_and_read_the_same_way()
    {
        var png = PngCodec.Encode(Sample());
        // Read the file with the library alone: its first row is what a viewer shows at the top.
        using var bitmap = SKBitmap.Decode(png, new SKImageInfo(3, 2, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        // Texture pixel (0, 1) is in the upper of two rows, so it becomes bitmap pixel (0, 0); the
        // red at texture (0, 0) moves to bitmap row 1.
        Assert.Equal(new SKColor(0, 0, 255, 255), bitmap.GetPixel(0, 0));
        Assert.Equal(new SKColor(255, 0, 0, 255), bitmap.GetPixel(0, 1));

        // And a file made elsewhere, top row green, lands with green on the texture's top row.
        using var made = new SKBitmap(new SKImageInfo(2, 2, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        made.SetPixel(0, 0, new SKColor(0, 255, 0, 255));
        made.SetPixel(1, 0, new SKColor(0, 255, 0, 255));
        made.SetPixel(0, 1, new SKColor(9, 9, 9, 255));
        made.SetPixel(1, 1, new SKColor(9, 9, 9, 255));
        var file = made.Encode(SKEncodedImageFormat.Png, 100).ToArray();
        var texture = PngCodec.Decode(file)!;
        Assert.Equal(new Color32(0, 255, 0, 255), texture.GetPixel(0, 1));
        Assert.Equal(new Color32(9, 9, 9, 255), texture.GetPixel(1, 0));
    }

    public static TheoryData<string, byte[]?> Broken()
    {
        var good = PngCodec.Encode(BigNoise());
        var damaged = (byte[])good.Clone();
        // Flipping bits in each seventh byte from a third of the way in leaves the signature, the
        // header and the last 20 bytes intact, so only the data between them can give the damage
        // away.
        for (var i = good.Length / 3; i < good.Length - 20; i += 7) damaged[i] ^= 0x5A;
        // Eight bytes are just the PNG signature. Forty take in the signature and the 25-byte
        // header chunk, then stop 7 bytes into the next chunk.
        return new TheoryData<string, byte[]?>
        {
            { "null", null },
            { "empty", [] },
            { "text", "not a picture at all"u8.ToArray() },
            { "signature only", good[..8] },
            { "cut in half", good[..(good.Length / 2)] },
            { "header only", good[..40] },
            { "scrambled data", damaged },
            { "a JPEG", JpegOf(BigNoise()) },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void Data_that_is_not_a_whole_PNG_gives_null_and_a_warning(string what, byte[]? data)
    {
        using var warnings = new LoggedWarnings();
        Assert.Null(PngCodec.Decode(data, "/Blush.png"));
        Assert.Contains(warnings.Lines, l => l.Contains("/Blush.png"));
        // The label only tells the cases apart in the test results; the discard marks it as used.
        _ = what;
    }

    private static Texture2D BigNoise()
    {
        var t = new Texture2D(64, 64);
        // A fixed seed repeats the same noise, and noise hardly compresses, so the file stays long
        // enough for the cuts and the damage to land in pixel data.
        var random = new Random(7);
        var bytes = t.PixelBytes;
        for (var i = 0; i < bytes.Length; i++) bytes[i] = (byte)random.Next(256);
        return t;
    }

    private static byte[] JpegOf(Texture2D t)
    {
        using var bitmap = SKBitmap.Decode(PngCodec.Encode(t));
        return bitmap.Encode(SKEncodedImageFormat.Jpeg, 80).ToArray();
    }
}
