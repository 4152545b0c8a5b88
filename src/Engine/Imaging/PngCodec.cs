using System.Runtime.InteropServices;
using SkiaSharp;

namespace WeddingStudio.Engine;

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
            var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            // Decoded straight into the texture, then turned the right way up in place: a large picture
            // costs its own size once, not twice.
            var texture = new Texture2D(w, h, id);
            var handle = GCHandle.Alloc(texture.PixelArray, GCHandleType.Pinned);
            SKCodecResult result;
            try { result = codec.GetPixels(info, handle.AddrOfPinnedObject()); }
            finally { handle.Free(); }
            // A file cut short decodes partly; a half picture is no picture for us.
            if (result != SKCodecResult.Success)
            {
                Log.Warning($"{what} is damaged ({result})");
                return null;
            }
            FlipRows(texture.PixelBytes, w * 4, h);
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
    /// Encodes the texture as an 8-bit RGBA PNG, top row first. Tuned for speed (one filter, light
    /// compression): painted face parts are saved while the player waits for the next scene.
    /// </summary>
    public static byte[] Encode(Texture2D texture)
    {
        var (w, h) = (texture.Width, texture.Height);
        var rows = new byte[w * h * 4];
        CopyFlipped(texture.PixelBytes, rows, w * 4, h);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(rows, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), w * 4);
            using var encoded = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, 1))
                                ?? throw new InvalidOperationException($"PNG encoding of {texture} failed");
            return encoded.ToArray();
        }
        finally { handle.Free(); }
    }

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
