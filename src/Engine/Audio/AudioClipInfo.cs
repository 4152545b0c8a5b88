using System.Buffers.Binary;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Audio;

/// <summary>
/// Reads how long a sound file plays from its headers alone: Ogg Vorbis (and Ogg Opus) from the last
/// page's granule position, WAV from the data chunk's size. The asset store uses it to give each
/// <see cref="AudioClip"/> its real duration without decoding anything.
/// </summary>
public static class AudioClipInfo
{
    /// <summary>The length in seconds, or 0 with a warning for a missing, damaged or unknown file.</summary>
    public static float ReadDuration(string path)
    {
        if (TryReadDuration(path, out var seconds, out var problem)) return seconds;
        Log.Warning($"sound {path}: {problem}; taking its length as 0");
        return 0;
    }

    public static bool TryReadDuration(string path, out float seconds, out string problem)
    {
        seconds = 0;
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = ex.Message;
            return false;
        }
        return TryReadDuration(data, out seconds, out problem);
    }

    public static bool TryReadDuration(ReadOnlySpan<byte> data, out float seconds, out string problem)
    {
        if (data.StartsWith("OggS"u8)) return TryOgg(data, out seconds, out problem);
        if (data.Length >= 12 && data.StartsWith("RIFF"u8) && data.Slice(8, 4).SequenceEqual("WAVE"u8))
            return TryWav(data, out seconds, out problem);
        seconds = 0;
        problem = "not an Ogg or WAV file";
        return false;
    }

    // ---- Ogg ------------------------------------------------------------------------------------

    private const int OggHeaderSize = 27;

    private static bool TryOgg(ReadOnlySpan<byte> data, out float seconds, out string problem)
    {
        seconds = 0;
        long rate = 0, preSkip = 0, lastGranule = -1;
        uint serial = 0;
        var offset = 0;
        var first = true;
        while (offset + OggHeaderSize <= data.Length && data.Slice(offset, 4).SequenceEqual("OggS"u8))
        {
            var header = data.Slice(offset, OggHeaderSize);
            var granule = BinaryPrimitives.ReadInt64LittleEndian(header[6..]);
            var pageSerial = BinaryPrimitives.ReadUInt32LittleEndian(header[14..]);
            int segments = header[26];
            if (offset + OggHeaderSize + segments > data.Length) break;
            var body = 0;
            foreach (var lacing in data.Slice(offset + OggHeaderSize, segments)) body += lacing;
            var bodyStart = offset + OggHeaderSize + segments;
            if (bodyStart + body > data.Length) break; // a cut-off last page: count what came before it
            if (first)
            {
                if (!TryCodecRate(data.Slice(bodyStart, body), out rate, out preSkip))
                {
                    problem = "an Ogg stream that is neither Vorbis nor Opus";
                    return false;
                }
                serial = pageSerial;
                first = false;
            }
            else if (pageSerial == serial && granule >= 0)
            {
                lastGranule = granule;
            }
            offset = bodyStart + body;
        }
        if (first)
        {
            problem = "a damaged Ogg header";
            return false;
        }
        if (lastGranule < 0)
        {
            problem = "an Ogg stream without audio pages";
            return false;
        }
        seconds = (float)(Math.Max(0, lastGranule - preSkip) / (double)rate);
        problem = "";
        return true;
    }

    private static bool TryCodecRate(ReadOnlySpan<byte> packet, out long rate, out long preSkip)
    {
        rate = preSkip = 0;
        // Vorbis identification header: 0x01 "vorbis", version (4), channels (1), sample rate (4).
        if (packet.Length >= 16 && packet[0] == 1 && packet.Slice(1, 6).SequenceEqual("vorbis"u8))
        {
            rate = BinaryPrimitives.ReadUInt32LittleEndian(packet[12..]);
            return rate > 0;
        }
        // Opus: granules always count 48 kHz samples, less the encoder's pre-skip.
        if (packet.Length >= 19 && packet.StartsWith("OpusHead"u8))
        {
            rate = 48000;
            preSkip = BinaryPrimitives.ReadUInt16LittleEndian(packet[10..]);
            return true;
        }
        return false;
    }

    // ---- WAV ------------------------------------------------------------------------------------

    private static bool TryWav(ReadOnlySpan<byte> data, out float seconds, out string problem)
    {
        seconds = 0;
        long byteRate = 0;
        var offset = 12;
        while (offset + 8 <= data.Length)
        {
            var id = data.Slice(offset, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(data[(offset + 4)..]);
            var bodyStart = offset + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || bodyStart + 16 > data.Length)
                {
                    problem = "a damaged WAV format chunk";
                    return false;
                }
                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(data[(bodyStart + 8)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (byteRate <= 0)
                {
                    problem = "a WAV file without a usable format chunk before its data";
                    return false;
                }
                // A writer that was cut off (or streams) leaves a size larger than the file.
                var available = data.Length - bodyStart;
                seconds = (float)(Math.Min(size, available) / (double)byteRate);
                problem = "";
                return true;
            }
            offset = (int)Math.Min(data.Length, bodyStart + size + (size & 1)); // chunks are padded to even sizes
        }
        problem = "a WAV file without a data chunk";
        return false;
    }
}
