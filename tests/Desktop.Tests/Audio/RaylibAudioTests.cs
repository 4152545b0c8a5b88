/*
 * Drives RaylibAudio with its device turned off, moving time on only through Tick, so playing,
 * pausing and ending can be checked without real waiting. The last test covers
 * SoundOutput.MayExist, which judges from files and devices whether sound output is possible.
 */
using WeddingStudio.Engine.Audio;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Desktop;

namespace WeddingStudio.Desktop.Tests;

/// <summary>Without a sound device the backend keeps the same clock of what is playing, silently.</summary>
public class RaylibAudioTests
{
    /// <summary>
    /// The world is made current before Open, so that the warning Open logs lands in the capture
    /// the test reads.
    /// </summary>
    private static RaylibAudio Silent(World world)
    {
        World.Current = world;
        var audio = new RaylibAudio();
        audio.Open(tryDevice: false);
        return audio;
    }

    [Fact]
    public void No_device_logs_one_warning_and_plays_on_the_clock()
    {
        var world = new World();
        using var audio = Silent(world);
        Assert.Single(world.LogCapture.Lines(LogLevel.Warning), l => l.Contains("no sound device"));
        var source = new object();
        // The clip lasts 0.5 s, or 30 ticks: it still plays after 20 and has ended after 40. Its
        // file does not exist, yet the later check finds no second warning.
        audio.Play(source, new AudioClip("sounds/cheer", 0.5f, "/nowhere/cheer.wav"), loop: false, volume: 1, mute: false);
        Assert.True(audio.IsPlaying(source));
        for (var i = 0; i < 20; i++) audio.Tick(1 / 60f);
        Assert.True(audio.IsPlaying(source));
        for (var i = 0; i < 20; i++) audio.Tick(1 / 60f);
        Assert.False(audio.IsPlaying(source));
        Assert.Equal(0, audio.VoiceCount);
        Assert.Single(world.LogCapture.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Loops_play_until_stopped_and_pause_holds_the_clock()
    {
        var world = new World();
        using var audio = Silent(world);
        var music = new object();
        var effect = new object();
        audio.Play(music, new AudioClip("sounds/music", 0.1f), loop: true, volume: 0.5f, mute: false);
        audio.Play(effect, new AudioClip("sounds/click", 0.1f), loop: false, volume: 1, mute: true);
        // The 60 ticks below last a second, ten times the clip's length. The paused effect keeps
        // its voice all the same, so two voices remain.
        audio.Pause(effect);
        for (var i = 0; i < 60; i++) audio.Tick(1 / 60f);
        Assert.True(audio.IsPlaying(music));
        Assert.False(audio.IsPlaying(effect));
        Assert.Equal(2, audio.VoiceCount);
        audio.Play(effect, new AudioClip("sounds/click", 0.1f), loop: false, volume: 1, mute: false);
        Assert.True(audio.IsPlaying(effect));
        audio.Stop(music);
        Assert.False(audio.IsPlaying(music));
    }

    /// <summary>
    /// Values outside the range go to the nearer end, and NaN, which has no nearer end, gives full
    /// volume.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void Master_volume_stays_between_zero_and_one(float set, float expected)
    {
        using var audio = Silent(new World());
        audio.MasterVolume = set;
        Assert.Equal(expected, audio.MasterVolume);
    }

    /// <summary>
    /// In ALSA device names a final p marks playback and a final c capture, so only the former
    /// counts as output.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new string[0], false)]
    [InlineData(new[] { "/run/user/0/pulse/native" }, new string[0], true)]
    [InlineData(new[] { "/run/user/0/pipewire-0" }, new string[0], true)]
    [InlineData(new string[0], new[] { "/dev/snd/controlC0", "/dev/snd/pcmC0D0c" }, false)] // capture only
    [InlineData(new string[0], new[] { "/dev/snd/controlC0", "/dev/snd/pcmC0D0p" }, true)]
    public void Sound_output_is_tried_only_where_it_can_exist(string[] files, string[] devices, bool expected)
    {
        // The real environment still reaches MayExist, and a set PULSE_SERVER makes the answer
        // true for every row, so the expectation allows for it.
        var pulseServerSet = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"));
        var result = SoundOutput.MayExist(files.Contains, _ => devices, "/run/user/0");
        Assert.Equal(expected || pulseServerSet, result);
    }
}
