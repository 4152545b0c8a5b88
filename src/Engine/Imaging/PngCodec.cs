using System.Runtime.InteropServices;
using SkiaSharp;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Imaging;

/// <summary>
/// PNG files to and from textures. Pixels stay straight (not premultiplied) alpha both ways, so a
/// half-transparent pixel comes back exactly as it went in. PNG rows run from the top; texture row 0 is
/// the bottom, so rows are flipped on the way in and out and the files look right in any viewer.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Largest side we accept; a bigger header is broken or hostile, not a picture of ours.</summary>
    public const int MaxSide = 8192;

    /// <summary>Bytes from the file's start that hold a PNG's size (the signature and the IHDR chunk's head).</summary>
    public const int SizeHeaderLength = 24;

    /// <summary>
    /// A PNG's size from its first <see cref="SizeHeaderLength"/> bytes, without decoding it; false when they
    /// are not a PNG's start or the size is unusable.
    /// </summary>
    public static bool TryReadSize(ReadOnlySpan<byte> start, out int width, out int height)
    {
        width = height = 0;
        if (start.Length < SizeHeaderLength || !start[..Signature.Length].SequenceEqual(Signature)
            || !start.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        var w = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(start.Slice(16, 4));
        var h = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(start.Slice(20, 4));
        if (w == 0 || h == 0 || w > MaxSide || h > MaxSide) return false;
        (width, height) = ((int)w, (int)h);
        return true;
    }

    /// <summary>
    /// Whether the bytes are a PNG's from its signature to its end chunk, every chunk within them: what a
    /// write cut off part way never is. Checks the layout only, not the pixels.
    /// </summary>
    public static bool IsComplete(ReadOnlySpan<byte> data)
    {
        if (data.Length < Signature.Length || !data[..Signature.Length].SequenceEqual(Signature)) return false;
        long at = Signature.Length;
        while (at + 12 <= data.Length)
        {
            var length = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(data.Slice((int)at, 4));
            var type = data.Slice((int)at + 4, 4);
            var next = at + 12 + length;
            if (next > data.Length) return false;
            if (type.SequenceEqual("IEND"u8)) return next == data.Length;
            at = next;
        }
        return false;
    }

    /// <summary>Decodes a PNG into a new texture, or returns null with a warning when the data is not a readable PNG.</summary>
    public static Texture2D? Decode(byte[]? data, string? id = null)
    {
        var what = id ?? "PNG data";
        if (data == null || data.Length < Signature.Length || !data.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            Log.Warning($"{what} is not a PNG file");
            return null;
        }
        try
        {
            using var skData = SKData.CreateCopy(data);
            using var codec = SKCodec.Create(skData);
            if (codec == null)
            {
                Log.Warning($"{what} could not be read as a PNG");
                return null;
            }
            var (w, h) = (codec.Info.Width, codec.Info.Height);
            if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide)
            {
                Log.Warning($"{what} has an unusable size {w}x{h}");
                return null;
            }
            // Decoded straight into the texture: a large picture costs its own size once, not twice.
            var texture = new Texture2D(w, h, id);
            if (!DecodeRows(codec, texture.PixelArray, 0, what)) return null;
            texture.MarkAllDirty();
            return texture;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Warning($"{what} could not be decoded: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Decodes a PNG of exactly <paramref name="width"/> x <paramref name="rows"/> into the pixel rows of
    /// <paramref name="target"/> that start at <paramref name="firstRow"/> (a texture's, rows upwards); false
    /// with a warning when the data is no such PNG. Bands of one picture can so be decoded side by side.
    /// </summary>
    public static bool DecodeInto(byte[] data, Color32[] target, int width, int firstRow, int rows, string what)
    {
        if (data.Length < Signature.Length || !data.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            Log.Warning($"{what} is not a PNG file");
            return false;
        }
        if (firstRow < 0 || rows <= 0 || (long)(firstRow + rows) * width > target.Length)
            throw new ArgumentOutOfRangeException(nameof(rows), $"rows {firstRow}..{firstRow + rows} of a {width}-wide picture of {target.Length} pixels");
        try
        {
            using var skData = SKData.CreateCopy(data);
            using var codec = SKCodec.Create(skData);
            if (codec == null || codec.Info.Width != width || codec.Info.Height != rows)
            {
                Log.Warning(codec == null ? $"{what} could not be read as a PNG" : $"{what} is {codec.Info.Width}x{codec.Info.Height}, not {width}x{rows}");
                return false;
            }
            return DecodeRows(codec, target, firstRow * width, what);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Warning($"{what} could not be decoded: {ex.Message}");
            return false;
        }
    }

    /// <summary>The codec's picture into the target from a pixel offset, then turned the right way up in place.</summary>
    private static bool DecodeRows(SKCodec codec, Color32[] target, int offset, string what)
    {
        var (w, h) = (codec.Info.Width, codec.Info.Height);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(target, GCHandleType.Pinned);
        SKCodecResult result;
        try { result = codec.GetPixels(info, handle.AddrOfPinnedObject() + offset * 4); }
        finally { handle.Free(); }
        // A file cut short decodes partly; a half picture is no picture for us.
        if (result != SKCodecResult.Success)
        {
            Log.Warning($"{what} is damaged ({result})");
            return false;
        }
        FlipRows(MemoryMarshal.AsBytes(target.AsSpan(offset, w * h)), w * 4, h);
        return true;
    }

    /// <summary>
    /// Encodes the texture as an 8-bit RGBA PNG, top row first. Tuned for speed (one filter, light
    /// compression): painted face parts are saved while the player waits for the next scene.
    /// </summary>
    public static byte[] Encode(Texture2D texture) => EncodeRows(texture, 0, texture.Height);

    /// <summary>Encodes <paramref name="count"/> rows of the texture from <paramref name="firstRow"/> (rows upwards) as a PNG of their own.</summary>
    public static byte[] EncodeRows(Texture2D texture, int firstRow, int count)
    {
        var (w, h) = (texture.Width, count);
        if (firstRow < 0 || count <= 0 || firstRow + count > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(count), $"rows {firstRow}..{firstRow + count} of {texture}");
        var rows = new byte[w * h * 4];
        CopyFlipped(texture.PixelBytes.Slice(firstRow * w * 4, w * h * 4), rows, w * 4, h);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(rows, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), w * 4);
            using var encoded = EncodePixmap(pixmap) ?? throw new InvalidOperationException($"PNG encoding of {texture} failed");
            return encoded.ToArray();
        }
        finally { handle.Free(); }
    }

    /// <summary>Skia's pixels as a PNG as <see cref="Encode"/> makes them (null when Skia cannot); rows go in the order they are.</summary>
    internal static SKData? EncodePixmap(SKPixmap pixmap) => pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, 1));

    private static void FlipRows(Span<byte> pixels, int stride, int height)
    {
        var row = new byte[stride];
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            var a = pixels.Slice(top * stride, stride);
            var b = pixels.Slice(bottom * stride, stride);
            a.CopyTo(row);
            b.CopyTo(a);
            row.CopyTo(b);
        }
    }

    private static void CopyFlipped(ReadOnlySpan<byte> from, Span<byte> to, int stride, int height)
    {
        for (var y = 0; y < height; y++)
            from.Slice(y * stride, stride).CopyTo(to.Slice((height - 1 - y) * stride, stride));
    }
}
