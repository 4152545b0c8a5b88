/*
 * Checks how an AudioSource behaves as its world advances, from play, stop, pause and delay to
 * mute, pitch and being hidden or destroyed. Most tests take a world and a source from Rig,
 * advance time with Seconds, and compare the source's own state with the HeadlessAudio backend,
 * whose History lists each start and whose PlayingClipIds lists what sounds now. The last test
 * puts a Recorder in the backend's place to check the exact calls. Sound time passes only through
 * World.Frame.
 */
using WeddingStudio.Engine.Audio;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so summed frames land precisely on the times the
    /// tests check.
    /// </summary>
    private const float Dt = 0.125f;

    /// <summary>
    /// The world is made current before the source is created, and RethrowExceptions is set so that
    /// an exception inside a component fails the test.
    /// </summary>
    private static (World World, AudioSource Source) Rig(float duration = 1f, bool loop = false, string id = "sounds/click")
    {
        var w = new World(new WorldOptions { RethrowExceptions = true });
        World.Current = w;
        var s = w.CreateObject("Click").AddComponent<AudioSource>();
        s.clip = new AudioClip(id, duration);
        s.loop = loop;
        return (w, s);
    }

    private static void Seconds(World w, float seconds)
    {
        // Runs frames until the time is covered: 0.5 takes four. The small margin keeps a rounding
        // error from adding a frame, and a time that is no multiple of Dt is rounded up.
        for (var t = 0f; t < seconds - 1e-4f; t += Dt) w.Frame(Dt);
    }

    /// <summary>
    /// Also asserts that a world given no backend of its own uses the headless one.
    /// </summary>
    private static HeadlessAudio Headless(World w) => Assert.IsType<HeadlessAudio>(AudioListener.BackendOf(w));

    [Theory]
    [InlineData(1f, false, 0.5f, true)]
    [InlineData(1f, false, 0.875f, true)]
    [InlineData(1f, false, 1f, false)]
    [InlineData(1f, true, 3.5f, true)]
    [InlineData(0.25f, false, 0.25f, false)]
    [InlineData(0f, false, 0.125f, false)]
    public void A_clip_plays_for_its_length_unless_it_loops(float duration, bool loop, float after, bool playing)
    {
        var (w, s) = Rig(duration, loop);
        w.Frame(Dt);
        s.Play();
        // Holds even for a clip of zero length, which is over only after the next frame. A one
        // second clip still plays at 0.875 and has ended at exactly 1.
        Assert.True(s.IsPlaying);
        Seconds(w, after);
        Assert.Equal(playing, s.IsPlaying);
    }

    [Fact]
    public void Time_runs_with_the_clip_and_wraps_when_looping()
    {
        var (w, s) = Rig(1f, loop: true);
        s.Play();
        Seconds(w, 1.5f);
        // 1.5 seconds into a one second loop is 0.5. The source and the backend must agree on the
        // position.
        Assert.Equal(0.5f, s.time, 3);
        Assert.Equal(0.5f, Headless(w).PositionOf(s), 3);
    }

    [Fact]
    public void Stop_ends_the_sound_and_Play_starts_it_over()
    {
        var (w, s) = Rig(1f);
        s.Play();
        Seconds(w, 0.5f);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Empty(Headless(w).PlayingClipIds);
        s.Play();
        // Had Play gone on from 0.5, the clip would have ended by now; playing at 0.875 shows that
        // it began again.
        Seconds(w, 0.875f);
        Assert.True(s.IsPlaying);
        Assert.Equal(2, Headless(w).History.Count);
    }

    [Theory]
    [InlineData(true, 1f, 1f, false)]
    [InlineData(false, 0f, 1f, false)]
    [InlineData(false, 1f, 0f, false)]
    [InlineData(false, 0.3f, 1f, true)]
    public void Muted_or_silent_sources_keep_playing_unheard(bool mute, float volume, float master, bool audible)
    {
        // Looping keeps the clip from ending, so only loudness varies. A source is heard when it
        // is not muted and neither its own volume nor the master volume is zero.
        var (w, s) = Rig(1f, loop: true);
        s.Play();
        s.mute = mute;
        s.volume = volume;
        AudioListener.volume = master;
        w.Frame(Dt);
        Assert.True(s.IsPlaying);
        Assert.Equal(audible, Headless(w).IsAudible(s));
    }

    [Fact]
    public void Muting_before_play_is_kept_by_the_new_voice()
    {
        var (w, s) = Rig();
        s.mute = true;
        s.Play();
        Assert.False(Headless(w).IsAudible(s));
        s.mute = false;
        Assert.True(Headless(w).IsAudible(s));
    }

    [Fact]
    public void PlayDelayed_waits_out_its_delay_then_plays_the_whole_clip()
    {
        var (w, s) = Rig(1f);
        w.Frame(Dt);
        s.PlayDelayed(0.5f);
        // A waiting source already counts as playing, though the backend has been given nothing
        // yet.
        Assert.True(s.IsPlaying);
        Assert.Empty(Headless(w).History);
        Seconds(w, 0.375f);
        Assert.Empty(Headless(w).History);
        // This completes the 0.5 second delay (0.375 + 0.125), and the clip starts. It still plays
        // 0.875 later and is over at 1.125, so the delay takes nothing from its length.
        Seconds(w, 0.125f);
        Assert.Single(Headless(w).History);
        Seconds(w, 0.875f);
        Assert.True(s.IsPlaying);
        Seconds(w, 0.25f);
        Assert.False(s.IsPlaying);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-2f)]
    public void A_nonsense_delay_is_warned_and_plays_at_once(float delay)
    {
        var (w, s) = Rig();
        s.PlayDelayed(delay);
        // No frame has run, so the start must have happened inside PlayDelayed itself.
        Assert.Single(Headless(w).History);
        Assert.Contains(w.LogCapture.Lines(LogLevel.Warning), l => l.Contains("delay"));
    }

    [Fact]
    public void Pause_holds_the_sound_and_UnPause_goes_on_from_there()
    {
        var (w, s) = Rig(1f);
        s.Play();
        Seconds(w, 0.5f);
        s.Pause();
        Assert.False(s.IsPlaying);
        // Longer than the whole clip, so a pause that let time run would show. After UnPause the
        // clip goes from 0.5 to 0.875, still playing, and then past its end.
        Seconds(w, 2f);
        Assert.Equal(0.5f, s.time, 3);
        s.UnPause();
        Assert.True(s.IsPlaying);
        Seconds(w, 0.375f);
        Assert.True(s.IsPlaying);
        Seconds(w, 0.25f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_faster_pitch_ends_the_clip_sooner()
    {
        var (w, s) = Rig(1f);
        s.pitch = 2f;
        s.Play();
        // At double pitch 0.375 seconds use up 0.75 of the clip; another 0.125 reaches its full
        // second.
        Seconds(w, 0.375f);
        Assert.True(s.IsPlaying);
        Seconds(w, 0.125f);
        Assert.False(s.IsPlaying);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("hide")]
    [InlineData("disable")]
    [InlineData("new clip")]
    public void The_sound_stops_with_its_object(string how)
    {
        // Five seconds outlast the two frames run here, so the clip can't end by itself and only
        // the change can stop it.
        var (w, s) = Rig(5f);
        s.Play();
        w.Frame(Dt);
        switch (how)
        {
            case "destroy": s.SceneObject.Destroy(); break;
            case "hide": s.SceneObject.SetActive(false); break;
            case "disable": s.Enabled = false; break;
            case "new clip": s.clip = new AudioClip("sounds/other", 1f); break;
        }
        w.Frame(Dt);
        Assert.Empty(Headless(w).PlayingClipIds);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_plays_each_time_the_object_is_shown()
    {
        var w = new World(new WorldOptions { RethrowExceptions = true });
        World.Current = w;
        var o = new SceneObject(w, "Music");
        // The source is set up before its object joins the world, so that the clip and playOnAwake
        // are in place when it wakes. Rig adds the source to an object already in the world, which
        // is too late for this.
        var s = new AudioSource { clip = new AudioClip("sounds/idle", 10f), loop = true, playOnAwake = true };
        o.AddComponent(s);
        w.Attach(o, null);
        Assert.True(s.IsPlaying);
        o.SetActive(false);
        o.SetActive(true);
        Assert.True(s.IsPlaying);
        Assert.Equal(2, Headless(w).History.Count);
    }

    [Fact]
    public void Playing_without_a_clip_or_while_hidden_is_warned_and_does_nothing()
    {
        var (w, s) = Rig();
        s.clip = null;
        s.Play();
        // The second call fails the same way, yet one warning is expected: the repeated problem is
        // logged once.
        s.Play();
        Assert.Single(w.LogCapture.Lines(LogLevel.Warning), l => l.Contains("no clip"));
        s.clip = new AudioClip("sounds/click", 1);
        s.SceneObject.SetActive(false);
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.Contains(w.LogCapture.Lines(LogLevel.Warning), l => l.Contains("not active"));
    }

    [Fact]
    public void The_listener_pause_holds_every_sound_and_delay_until_let_go()
    {
        var (w, s) = Rig(1f);
        var delayed = w.CreateObject("Voice").AddComponent<AudioSource>();
        delayed.clip = new AudioClip("sounds/voice", 1f);
        s.Play();
        delayed.PlayDelayed(0.25f);
        // Now the first clip is at 0.5, and the delayed one, started at 0.25, is at 0.25.
        Seconds(w, 0.5f);
        AudioListener.pause = true;
        Assert.False(s.IsPlaying);
        var late = w.CreateObject("Late").AddComponent<AudioSource>();
        late.clip = new AudioClip("sounds/late", 1f);
        // A sound started under the pause is accepted but does not count as playing until the
        // pause is lifted.
        late.Play();
        Assert.False(late.IsPlaying);
        Seconds(w, 3f);
        AudioListener.pause = false;
        Assert.True(s.IsPlaying);
        Assert.True(delayed.IsPlaying);
        Assert.True(late.IsPlaying);
        // The first clip passes its end (0.5 + 0.625), while the delayed one is only at 0.875. The
        // three paused seconds counted for neither.
        Seconds(w, 0.625f);
        Assert.False(s.IsPlaying);
        Assert.True(delayed.IsPlaying);
    }

    /// <summary>A backend that only records what it is told, standing in for the window's.</summary>
    private sealed class Recorder : IAudioBackend
    {
        public readonly List<string> calls = new();
        public float MasterVolume { get; set; } = 1;
        public void Play(object source, AudioClip clip, bool loop, float volume, bool mute) => calls.Add($"play {clip.Id} loop={loop} vol={volume} mute={mute}");
        public void Stop(object source) => calls.Add("stop");
        public void Pause(object source) => calls.Add("pause");
        public void Resume(object source) => calls.Add("resume");
        public void SetVolume(object source, float volume, bool mute) => calls.Add($"volume {volume} mute={mute}");
        public void SetPitch(object source, float pitch) => calls.Add($"pitch {pitch}");
        /// <summary>
        /// The recorder has no clock, so it reports a sound as playing whatever came before; no
        /// clip ends by itself in this test.
        /// </summary>
        public bool IsPlaying(object source) => true;
        public void Tick(float unscaledDelta) { }
    }

    [Fact]
    public void A_host_backend_is_told_every_change()
    {
        var w = new World(new WorldOptions { RethrowExceptions = true });
        World.Current = w;
        var backend = new Recorder();
        // Set before the source plays, so that the first play call already reaches the recorder.
        w.Audio = backend;
        var s = w.CreateObject("Idle").AddComponent<AudioSource>();
        s.clip = new AudioClip("sounds/idle", 4);
        s.loop = true;
        s.volume = 0.5f;
        s.Play();
        s.mute = true;
        s.Pause();
        s.UnPause();
        s.SceneObject.Destroy();
        w.Frame(Dt);
        // The whole list is compared, so an extra, missing or reordered call fails. Loop and
        // volume were set before Play and make no calls of their own; they travel with the play
        // call.
        Assert.Equal(["play sounds/idle loop=True vol=0.5 mute=False", "volume 0.5 mute=True", "pause", "resume", "stop"], backend.calls);
    }
}
