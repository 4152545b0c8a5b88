using System.Buffers.Binary;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// The first look at a TrueType or OpenType file before the font reader gets it: that reader trusts the file's
/// table directory and reads wherever it points, so a cut or garbled file would crash the game rather than fail.
/// Only whole, in-bounds tables pass; what is inside them is the reader's to judge.
/// </summary>
internal static class FontFileCheck
{
    private const int HeadLength = 12, RecordLength = 16;

    /// <summary>What is wrong with the file's outline, or null when every table it lists lies inside it.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < HeadLength) return "it is too short to be a font";
        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        // TrueType outlines (1.0 or 'true'), CFF outlines ('OTTO'); a collection or anything else is not read.
        if (version is not (0x00010000 or 0x74727565 or 0x4F54544F)) return "it is not a TrueType or OpenType font";
        var tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0) return "it lists no tables";
        if (HeadLength + (long)tables * RecordLength > data.Length) return "its table directory runs past its end";
        for (var i = 0; i < tables; i++)
        {
            var record = data.Slice(HeadLength + i * RecordLength, RecordLength);
            var (offset, length) = (BinaryPrimitives.ReadUInt32BigEndian(record[8..]), BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
            if ((long)offset + length > data.Length) return "a table runs past its end (the file is cut short or damaged)";
        }
        return null;
    }
}
