/*
 * Builds small WAV and Ogg byte arrays in memory whose headers give a known clip length. Wav
 * writes 16-bit PCM silence with an extra chunk ahead of the format chunk. Ogg writes an id
 * packet, then pages whose granules climb to the final one, and Page frames each body. Bodies
 * after the id packet are zeros, so only header reading can be tested with them.
 */
using System.Buffers.Binary;
using System.Text;

namespace WeddingStudio.Engine.Tests.Content;

/// <summary>Tiny sound files built byte by byte, so clip lengths can be checked without a codec.</summary>
internal static class SoundFiles
{
    public static byte[] Wav(double seconds, int rate, short channels = 1, uint? declaredDataSize = null)
    {
        var blockAlign = channels * 2;
        // Whole sample frames are counted before bytes, so the data never ends inside a frame: 0.5
        // s at 44100 Hz in stereo is 22050 frames of 4 bytes, 88200 in all.
        var dataBytes = (int)(seconds * rate) * blockAlign;
        using var ms = new MemoryStream();
        void Ascii(string s) => ms.Write(Encoding.ASCII.GetBytes(s));
        void U32(uint v) { var b = new byte[4]; BinaryPrimitives.WriteUInt32LittleEndian(b, v); ms.Write(b); }
        void U16(ushort v) { var b = new byte[2]; BinaryPrimitives.WriteUInt16LittleEndian(b, v); ms.Write(b); }
        // 36 covers WAVE (4), the fmt chunk (24) and the data header (8); 10 is the LIST chunk.
        Ascii("RIFF"); U32((uint)(36 + 10 + dataBytes)); Ascii("WAVE");
        Ascii("LIST"); U32(2); Ascii("ab"); // an extra chunk the reader must skip
        Ascii("fmt "); U32(16); U16(1); U16((ushort)channels); U32((uint)rate); U32((uint)(rate * blockAlign)); U16((ushort)blockAlign); U16(16);
        // An override changes this field alone; the RIFF size and the bytes written keep the real
        // length.
        Ascii("data"); U32(declaredDataSize ?? (uint)dataBytes);
        ms.Write(new byte[dataBytes]);
        return ms.ToArray();
    }

    /// <summary>An Ogg stream: a Vorbis (or Opus) id header page, filler pages, and a last page with the granule.</summary>
    public static byte[] Ogg(long finalGranule, int rate, bool opus = false, ushort preSkip = 0, int fillerPages = 3)
    {
        using var ms = new MemoryStream();
        byte[] idPacket;
        if (opus)
        {
            idPacket = new byte[19];
            Encoding.ASCII.GetBytes("OpusHead").CopyTo(idPacket, 0);
            idPacket[8] = 1; idPacket[9] = 2;
            BinaryPrimitives.WriteUInt16LittleEndian(idPacket.AsSpan(10), preSkip);
            BinaryPrimitives.WriteUInt32LittleEndian(idPacket.AsSpan(12), (uint)rate);
        }
        else
        {
            idPacket = new byte[30];
            idPacket[0] = 1;
            Encoding.ASCII.GetBytes("vorbis").CopyTo(idPacket, 1);
            idPacket[11] = 2;
            BinaryPrimitives.WriteUInt32LittleEndian(idPacket.AsSpan(12), (uint)rate);
        }
        Page(ms, 0, idPacket, serial: 77);
        // Dividing first gives 12000, 24000 and 36000 for a final granule of 48000 and 3 fillers.
        for (var i = 0; i < fillerPages; i++) Page(ms, finalGranule / (fillerPages + 1) * (i + 1), new byte[200], serial: 77);
        Page(ms, -1, new byte[50], serial: 77); // a page on which no packet ends
        Page(ms, finalGranule, new byte[100], serial: 77);
        // With -1 on the last page, a reader has to look further back to find the length.
        Page(ms, -1, new byte[10], serial: 77);
        return ms.ToArray();
    }

    private static void Page(Stream s, long granule, byte[] body, uint serial)
    {
        var header = new byte[27];
        Encoding.ASCII.GetBytes("OggS").CopyTo(header, 0);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(6), granule);
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(14), serial);
        var segments = new List<byte>();
        var left = body.Length;
        // A value below 255 ends a packet, so 255 bytes need 255 and then 0. The count is stored
        // in one byte, which limits a body to 65024 bytes.
        while (left >= 255) { segments.Add(255); left -= 255; }
        segments.Add((byte)left);
        header[26] = (byte)segments.Count;
        s.Write(header);
        s.Write(segments.ToArray());
        s.Write(body);
    }
}
