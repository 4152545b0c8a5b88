using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Imaging;

/// <summary>
/// Texture rows in a file of the game's own for its art cache: a 20-byte head (a mark, the width, the rows,
/// the packed length and a checksum of the packed bytes) and the rows' raw RGBA bytes, bottom row first as a
/// texture holds them, packed as literal runs and back-references. Reading one back is a few copies per run,
/// several times quicker than inflating and unfiltering a PNG, and the game's flat-coloured art packs about
/// as small. Anything that does not unpack to exactly the rows the head promises is reported as damage.
/// </summary>
public static class PackedPixels
{
    private static ReadOnlySpan<byte> Mark => "WSP1"u8;

    /// <summary>Bytes from the file's start that hold its size (the whole head).</summary>
    public const int HeadLength = 20;

    /// <summary>A packed file's width and rows from its head, without unpacking it; false when it is no such head.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> start, out int width, out int rows)
    {
        width = rows = 0;
        if (start.Length < HeadLength || !start[..4].SequenceEqual(Mark)) return false;
        var w = BinaryPrimitives.ReadUInt32LittleEndian(start[4..]);
        var h = BinaryPrimitives.ReadUInt32LittleEndian(start[8..]);
        if (w == 0 || h == 0 || w > PngCodec.MaxSide || h > PngCodec.MaxSide) return false;
        (width, rows) = ((int)w, (int)h);
        return true;
    }

    /// <summary>Packs <paramref name="count"/> rows of the texture from <paramref name="firstRow"/> (rows upwards).</summary>
    public static byte[] Encode(Texture2D texture, int firstRow, int count)
    {
        if (firstRow < 0 || count <= 0 || firstRow + count > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(count), $"rows {firstRow}..{firstRow + count} of {texture}");
        return Encode(texture.PixelBytes.Slice(firstRow * texture.Width * 4, count * texture.Width * 4), texture.Width, count);
    }

    /// <summary>Packs <paramref name="count"/> rows of RGBA bytes, <paramref name="width"/> pixels each, bottom row first.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rows, int width, int count)
    {
        if (width <= 0 || count <= 0 || rows.Length != width * count * 4)
            throw new ArgumentException($"{rows.Length} bytes for {count} rows of {width} pixels");
        var packed = new byte[HeadLength + PackedBound(rows.Length)];
        var length = Pack(rows, packed.AsSpan(HeadLength));
        Mark.CopyTo(packed);
        BinaryPrimitives.WriteUInt32LittleEndian(packed.AsSpan(4), (uint)width);
        BinaryPrimitives.WriteUInt32LittleEndian(packed.AsSpan(8), (uint)count);
        BinaryPrimitives.WriteUInt32LittleEndian(packed.AsSpan(12), (uint)length);
        BinaryPrimitives.WriteUInt32LittleEndian(packed.AsSpan(16), Checksum(packed.AsSpan(HeadLength, length)));
        return packed[..(HeadLength + length)];
    }

    /// <summary>
    /// Unpacks a file of exactly <paramref name="width"/> x <paramref name="rows"/> into the pixel rows of
    /// <paramref name="target"/> from <paramref name="firstRow"/>; null when they were filled, else what is
    /// wrong with the data (no such file, cut short, damaged, not those rows exactly). Bands of one picture
    /// can so be read side by side.
    /// </summary>
    public static string? DecodeInto(ReadOnlySpan<byte> data, Span<Color32> target, int width, int firstRow, int rows)
    {
        if (firstRow < 0 || rows <= 0 || (long)(firstRow + rows) * width > target.Length)
            throw new ArgumentOutOfRangeException(nameof(rows), $"rows {firstRow}..{firstRow + rows} of a {width}-wide picture of {target.Length} pixels");
        if (!TryReadSize(data, out var w, out var h)) return "is not a packed picture";
        if ((w, h) != (width, rows)) return $"is {w}x{h}, not {width}x{rows}";
        var length = BinaryPrimitives.ReadUInt32LittleEndian(data[12..]);
        if (length != data.Length - HeadLength || Checksum(data[HeadLength..]) != BinaryPrimitives.ReadUInt32LittleEndian(data[16..]))
            return "is damaged (its length or checksum is wrong)";
        return Unpack(data[HeadLength..], MemoryMarshal.AsBytes(target.Slice(firstRow * width, width * rows))) ? null : "is damaged (it does not unpack to its size)";
    }

    // ---- packing: a token (literal count, match length - 4 in its halves; 15 goes on in bytes), the
    // literals, a two-byte distance back and the match's extra length; the last run is literals alone ----

    private const int MinMatch = 4, MaxDistance = ushort.MaxValue, HashBits = 16;

    internal static int PackedBound(int length) => length + length / 255 + 16;

    /// <summary>Packs <paramref name="source"/> into <paramref name="into"/> (at least <see cref="PackedBound"/> long); the packed length.</summary>
    internal static int Pack(ReadOnlySpan<byte> source, Span<byte> into)
    {
        // Positions plus one, so a fresh table means "none seen".
        var table = new int[1 << HashBits];
        int at = 0, anchor = 0, written = 0, misses = 0;
        var lastStart = source.Length - MinMatch;
        while (at <= lastStart)
        {
            var four = BinaryPrimitives.ReadUInt32LittleEndian(source[at..]);
            var slot = (int)((four * 2654435761u) >> (32 - HashBits));
            var candidate = table[slot] - 1;
            table[slot] = at + 1;
            if (candidate < 0 || at - candidate > MaxDistance || BinaryPrimitives.ReadUInt32LittleEndian(source[candidate..]) != four)
            {
                // Long stretches without a match are skipped ever faster, as they will not pack.
                at += 1 + (misses++ >> 6);
                continue;
            }
            misses = 0;
            var length = MinMatch + source[(candidate + MinMatch)..].CommonPrefixLength(source[(at + MinMatch)..]);
            written = Run(source[anchor..at], at - candidate, length, into, written);
            at += length;
            anchor = at;
        }
        return Run(source[anchor..], 0, 0, into, written);
    }

    private static int Run(ReadOnlySpan<byte> literals, int distance, int length, Span<byte> into, int at)
    {
        var token = at++;
        var extraMatch = length - MinMatch;
        into[token] = (byte)((Math.Min(literals.Length, 15) << 4) | (distance == 0 ? 0 : Math.Min(extraMatch, 15)));
        if (literals.Length >= 15) at = Count(literals.Length - 15, into, at);
        literals.CopyTo(into[at..]);
        at += literals.Length;
        if (distance == 0) return at;
        BinaryPrimitives.WriteUInt16LittleEndian(into[at..], (ushort)distance);
        at += 2;
        return extraMatch >= 15 ? Count(extraMatch - 15, into, at) : at;
    }

    private static int Count(int rest, Span<byte> into, int at)
    {
        for (; rest >= 255; rest -= 255) into[at++] = 255;
        into[at++] = (byte)rest;
        return at;
    }

    /// <summary>Unpacks into exactly <paramref name="into"/>; false for anything that reads outside either side or does not fill it.</summary>
    internal static bool Unpack(ReadOnlySpan<byte> packed, Span<byte> into)
    {
        int at = 0, written = 0;
        while (at < packed.Length)
        {
            var token = packed[at++];
            if (!ReadCount(packed, ref at, token >> 4, out var literals) || literals > packed.Length - at || literals > into.Length - written) return false;
            packed.Slice(at, literals).CopyTo(into[written..]);
            at += literals;
            written += literals;
            if (at == packed.Length) return written == into.Length;
            if (packed.Length - at < 2) return false;
            var distance = BinaryPrimitives.ReadUInt16LittleEndian(packed[at..]);
            at += 2;
            if (distance == 0 || distance > written || !ReadCount(packed, ref at, token & 15, out var extra)) return false;
            var length = extra + MinMatch;
            if (length > into.Length - written) return false;
            CopyBack(into, written, distance, length);
            written += length;
        }
        return false;
    }

    private static bool ReadCount(ReadOnlySpan<byte> packed, ref int at, int first, out int count)
    {
        count = first;
        if (first < 15) return true;
        while (at < packed.Length)
        {
            var more = packed[at++];
            count += more;
            if (count > PngCodec.MaxSide * PngCodec.MaxSide * 4) return false;
            if (more != 255) return true;
        }
        return false;
    }

    /// <summary>
    /// Repeats the bytes <paramref name="distance"/> back: a distance shorter than the length repeats a pattern,
    /// copied in chunks that double, each a whole number of patterns, so no chunk overlaps what it reads.
    /// </summary>
    private static void CopyBack(Span<byte> into, int at, int distance, int length)
    {
        var from = at - distance;
        while (length > 0)
        {
            var chunk = Math.Min(at - from, length);
            into.Slice(from, chunk).CopyTo(into[at..]);
            at += chunk;
            length -= chunk;
        }
    }

    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (var word in words) crc = BitOperations.Crc32C(crc, word);
        foreach (var b in bytes[(words.Length * 8)..]) crc = BitOperations.Crc32C(crc, b);
        return ~crc;
    }
}
