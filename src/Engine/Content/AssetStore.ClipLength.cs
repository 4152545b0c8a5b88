/*
 * Finds how long a sound lasts by reading a few header bytes, so the audio is not decoded. Read
 * picks a parser from the first four bytes: Wav divides the data size by the byte rate, and Ogg
 * divides the last sample position by the sample rate. Each returns seconds with an empty problem,
 * or null with the reason in problem. An IOException on the way is turned into the same null
 * result.
 */
using System.Buffers.Binary;
using System.Text;

namespace WeddingStudio.Engine;

public sealed partial class AssetStore
{
    /// <summary>The length of a WAV or Ogg (Vorbis or Opus) file from its headers, without decoding it.</summary>
    private static class ClipLength
    {
        public static float? Read(string path, out string problem)
        {
            problem = "";
            try
            {
                using var file = System.IO.File.OpenRead(path);
                var head = new byte[4];
                if (file.Read(head, 0, 4) < 4) { problem = "the file is too short to be a sound"; return null; }
                // Both parsers count their offsets from the start of the file, so the four bytes
                // just read are handed back.
                file.Position = 0;
                var magic = Encoding.ASCII.GetString(head);
                return magic switch
                {
                    "RIFF" => Wav(file, out problem),
                    "OggS" => Ogg(file, out problem),
                    _ => Fail("neither a WAV nor an Ogg file", out problem),
                };
            }
            catch (IOException ex)
            {
                problem = ex.Message;
                return null;
            }
        }

        private static float? Fail(string why, out string problem)
        {
            problem = why;
            return null;
        }

        private static float? Wav(Stream file, out string problem)
        {
            var header = new byte[12];
            if (file.Read(header, 0, 12) < 12 || Encoding.ASCII.GetString(header, 8, 4) != "WAVE")
                return Fail("a RIFF file that is not WAVE", out problem);
            uint byteRate = 0;
            var chunk = new byte[8];
            // Walks the chunks, each an id and a size of four bytes, until a full chunk header can
            // no longer be read.
            while (file.Read(chunk, 0, 8) == 8)
            {
                var id = Encoding.ASCII.GetString(chunk, 0, 4);
                var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk.AsSpan(4));
                var bodyStart = file.Position;
                if (id == "fmt ")
                {
                    var fmt = new byte[Math.Min(size, 16u)];
                    // The size test runs first, as the 16-byte read would overrun the smaller
                    // buffer made for a short chunk.
                    if (size < 16 || file.Read(fmt, 0, 16) < 16) return Fail("a WAV whose fmt chunk is cut short", out problem);
                    byteRate = BinaryPrimitives.ReadUInt32LittleEndian(fmt.AsSpan(8));
                }
                else if (id == "data")
                {
                    // The rate is the divisor below, so a fmt chunk has to come before the data.
                    if (byteRate == 0) return Fail("a WAV with no usable fmt chunk before its data", out problem);
                    // Streamed writers leave the size at 0 or 0xFFFFFFFF; the data then runs to the end of the file.
                    long dataBytes = size is 0 or uint.MaxValue || bodyStart + size > file.Length ? file.Length - bodyStart : size;
                    problem = "";
                    // For example, 352800 bytes at 176400 bytes per second give 2 seconds.
                    return (float)((double)dataBytes / byteRate);
                }
                // Chunks are padded to an even length: a body of 5 bytes puts the next header 6
                // bytes on.
                var next = bodyStart + size + (size & 1);
                if (next > file.Length) break;
                file.Position = next;
            }
            return Fail("a WAV without a data chunk", out problem);
        }

        private static float? Ogg(Stream file, out string problem)
        {
            // The first page's packet names the codec and its rate; the last page's granule is the sample count.
            var first = new byte[Math.Min(file.Length, 4096)];
            var got = file.Read(first, 0, first.Length);
            if (got < 28) return Fail("an Ogg file cut short", out problem);
            var segments = first[26];
            // The page header is 27 bytes plus one length byte per segment, so with one segment
            // the packet starts at 28.
            var packet = 27 + segments;
            var serial = BinaryPrimitives.ReadUInt32LittleEndian(first.AsSpan(14));
            double rate;
            long preSkip = 0;
            if (got >= packet + 16 && first[packet] == 1 && Encoding.ASCII.GetString(first, packet + 1, 6) == "vorbis")
                rate = BinaryPrimitives.ReadUInt32LittleEndian(first.AsSpan(packet + 12));
            else if (got >= packet + 19 && Encoding.ASCII.GetString(first, packet, 8) == "OpusHead")
            {
                rate = 48000; // Opus granules always count 48 kHz samples
                // Opus counts these lead-in samples in its granules though they are not played, so
                // they are subtracted at the end.
                preSkip = BinaryPrimitives.ReadUInt16LittleEndian(first.AsSpan(packet + 10));
            }
            else return Fail("an Ogg file that is neither Vorbis nor Opus", out problem);
            if (rate <= 0) return Fail("an Ogg file with a sample rate of 0", out problem);

            // An Ogg page is at most 65307 bytes, so this tail has room for a whole final page.
            var tailLength = (int)Math.Min(file.Length, 128 * 1024);
            var tail = new byte[tailLength];
            file.Position = file.Length - tailLength;
            var read = 0;
            // A single Read may return fewer bytes than asked for.
            while (read < tailLength)
            {
                var n = file.Read(tail, read, tailLength - read);
                if (n == 0) break;
                read += n;
            }
            // Searching backwards meets the last page first; starting 27 bytes from the end keeps
            // the header fields inside what was read.
            for (var i = read - 27; i >= 0; i--)
            {
                if (tail[i] != 'O' || tail[i + 1] != 'g' || tail[i + 2] != 'g' || tail[i + 3] != 'S') continue;
                // Skips pages of other streams in the file, whose granules may count something
                // else.
                if (BinaryPrimitives.ReadUInt32LittleEndian(tail.AsSpan(i + 14)) != serial) continue;
                var granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6));
                if (granule < 0) continue; // a page where no packet ends
                problem = "";
                // An Opus granule of 96312 with a pre-skip of 312 gives 96000 / 48000 = 2 seconds;
                // a granule below the pre-skip gives 0.
                return (float)(Math.Max(0, granule - preSkip) / rate);
            }
            return Fail("an Ogg file without a final page", out problem);
        }
    }
}
