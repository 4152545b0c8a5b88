/*
 * Checks how AudioClipInfo works out a sound's length from Vorbis and WAV data, and what it does
 * with input it can't read. Real Ogg files come from the repository's content folder, found by
 * Sound, while Wav builds WAV files byte by byte so that a test can choose the format and the
 * claimed size. TryReadDuration reports failure to its caller, whereas ReadDuration takes a path,
 * gives zero and logs a warning.
 */
using System.Buffers.Binary;
using WeddingStudio.Engine.Audio;

namespace WeddingStudio.Engine.Tests.Audio;

public class AudioClipInfoTests
{
    /// <summary>
    /// Walks up from the test binaries to the folder that holds the solution file. It throws when
    /// there is none, because a wrong path would only read as a zero length and hide the cause.
    /// </summary>
    private static string Sound(string id)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "WeddingStudio.slnx")))
                return Path.Combine(dir.FullName, "content", id + ".ogg");
        throw new DirectoryNotFoundException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    [Theory]
    [InlineData("sounds/music/theme", 24.0f)]
    [InlineData("sounds/sfx/applause", 3.4f)]
    [InlineData("sounds/sfx/button-click", 0.05f)]
    public void Committed_Vorbis_files_report_their_length(string id, float seconds)
    {
        Assert.Equal(seconds, AudioClipInfo.ReadDuration(Sound(id)), 0.002f);
    }

    [Fact]
    public void A_cut_off_Vorbis_file_reports_what_is_left_of_it()
    {
        var whole = File.ReadAllBytes(Sound("sounds/music/theme"));
        Assert.True(AudioClipInfo.TryReadDuration(whole.AsSpan(0, whole.Length / 2), out var half, out _));
        // Half the bytes of a 24 second file should be near 12 seconds; the range is wide because
        // bytes need not be spread evenly over time.
        Assert.InRange(half, 9f, 13f);
    }

    /// <summary>A WAV file of silence, with an extra odd-sized chunk before the data to skip.</summary>
    private static byte[] Wav(int rate, int channels, int bits, int frames, uint? claimedDataSize = null)
    {
        // Bytes for one frame across its channels: 2 channels of 24 bits make 6, so 44100 frames
        // take 264600 bytes, one second at 44100 Hz.
        var blockAlign = channels * bits / 8;
        var dataSize = frames * blockAlign;
        // The chunk states 3 bytes but occupies 4, since RIFF pads odd chunks to an even length. A
        // reader that skips just 3 would miss the start of the next chunk.
        var list = "LIST"u8.ToArray().Concat(BitConverter.GetBytes(3)).Concat(new byte[] { 1, 2, 3, 0 }).ToArray();
        var fmt = new byte[24];
        "fmt "u8.CopyTo(fmt);
        // The size counts the 16 bytes after the chunk's own 8 byte header; the format code 1 that
        // follows means PCM.
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(10), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(12), (uint)rate);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(16), (uint)(rate * blockAlign));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(20), (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(22), (ushort)bits);
        var data = new byte[8 + dataSize];
        "data"u8.CopyTo(data);
        // Only the stated size can be false; the bytes present stay frames * blockAlign. With
        // 0xFFFFFFFF claimed, 2000 one-byte frames at 8000 Hz must still give 0.25 seconds.
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(4), claimedDataSize ?? (uint)dataSize);
        var body = fmt.Concat(list).Concat(data).ToArray();
        var riff = new byte[12];
        "RIFF"u8.CopyTo(riff);
        BinaryPrimitives.WriteUInt32LittleEndian(riff.AsSpan(4), (uint)(4 + body.Length));
        "WAVE"u8.CopyTo(riff.AsSpan(8));
        return riff.Concat(body).ToArray();
    }

    [Theory]
    [InlineData(22050, 1, 16, 11025, null, 0.5f)]
    [InlineData(44100, 2, 24, 44100, null, 1.0f)]
    [InlineData(8000, 1, 8, 2000, 0xFFFFFFFFu, 0.25f)] // a streamed file claims more than it holds
    public void WAV_lengths_come_from_the_data_chunk(int rate, int channels, int bits, int frames, uint? claimed, float seconds)
    {
        Assert.True(AudioClipInfo.TryReadDuration(Wav(rate, channels, bits, frames, claimed), out var read, out var problem), problem);
        Assert.Equal(seconds, read, 0.0001f);
    }

    /// <summary>
    /// The 48 byte cut is the RIFF head (12), the format chunk (24) and the LIST chunk (12), so the
    /// file ends just where the data chunk would begin.
    /// </summary>
    public static TheoryData<string, byte[]> NotSound() => new()
    {
        { "empty", [] },
        { "text", "just words"u8.ToArray() },
        { "Ogg page header only", "OggS"u8.ToArray().Concat(new byte[10]).ToArray() },
        { "WAV without data", Wav(22050, 1, 16, 100)[..48] },
        { "WAV with data before format", "RIFF\0\0\0\0WAVEdata\u0004\0\0\0\0\0\0\0"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(NotSound))]
    public void Files_that_are_no_sound_give_zero_and_a_warning(string what, byte[] contents)
    {
        var path = Path.Combine(Path.GetTempPath(), $"ws-audio-{Guid.NewGuid():N}.bin");
        File.WriteAllBytes(path, contents);
        try
        {
            using var warnings = new LoggedWarnings();
            Assert.Equal(0f, AudioClipInfo.ReadDuration(path));
            Assert.Contains(warnings.Lines, l => l.Contains(path));
        }
        finally { File.Delete(path); }
        // The name only labels the case in the test results; the discard marks the parameter as
        // used.
        _ = what;
    }

    [Fact]
    public void A_missing_file_gives_zero_and_a_warning()
    {
        using var warnings = new LoggedWarnings();
        Assert.Equal(0f, AudioClipInfo.ReadDuration("/no/such/sound.ogg"));
        Assert.NotEmpty(warnings.Lines);
    }
}
