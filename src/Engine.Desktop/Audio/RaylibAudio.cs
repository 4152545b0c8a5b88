/*
 * Keeps one voice per source object and moves it on a clock of its own, so whether a source is
 * playing never depends on the sound device. Play registers the voice before it touches raylib,
 * then starts either an alias of a cached sound or a music stream. Tick has to run regularly: it
 * adds to the clocks, feeds the streams and stops the voices that have run out. Open comes first
 * if anything is to be heard, and Dispose releases voices, then cached sounds, then the device.
 */
using Raylib_cs;
using WeddingStudio.Engine.Audio;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// Plays audio sources through raylib. Short clips are sounds (one alias per source, so two sources can
/// play the same clip at their own volume); looping clips stream as music. Every raylib call is gated on a
/// live device: with none, the game keeps the same clock of what is playing and stays silent, after one warning.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>
    /// One source's playback state. Sound and Music both stay null when there is no device or the
    /// file cannot be played; the clock in Elapsed runs all the same.
    /// </summary>
    private sealed class Voice
    {
        public required AudioClip Clip;
        public bool Loop, Paused;
        public float Volume;
        public bool Mute;
        public double Elapsed;
        public Sound? Sound;
        public Music? Music;
    }

    /// <summary>
    /// Keyed by object identity, so two sources that compare equal still get a voice each.
    /// </summary>
    private readonly Dictionary<object, Voice> voices = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Loaded sounds by file path; a null value records a file that could not be played.
    /// </summary>
    private readonly Dictionary<string, Sound?> sounds = new(StringComparer.Ordinal);
    private readonly HashSet<string> warnedClips = new(StringComparer.Ordinal);
    private float masterVolume = 1f;
    private bool deviceOpen;

    /// <summary>Opens the sound device; false (after one warning) when there is none.</summary>
    public bool Open() => Open(SoundOutput.MayExist());

    public bool Open(bool tryDevice)
    {
        if (tryDevice) Raylib.InitAudioDevice();
        // When tryDevice is false, raylib is not called at all.
        deviceOpen = tryDevice && Raylib.IsAudioDeviceReady();
        if (!deviceOpen) Log.Warning("no sound device: the game runs silently");
        else Raylib.SetMasterVolume(masterVolume);
        return deviceOpen;
    }

    /// <summary>
    /// Until Open has succeeded, the first test fails and raylib is not asked.
    /// </summary>
    public bool HasDevice => deviceOpen && Raylib.IsAudioDeviceReady();

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            // A non-finite value counts as full volume, and the rest is clamped: 1.5 becomes 1,
            // -0.2 becomes 0. The result is kept even without a device, and Open applies it later.
            masterVolume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
            if (HasDevice) Raylib.SetMasterVolume(masterVolume);
        }
    }

    public void Play(object source, AudioClip clip, bool loop, float volume, bool mute)
    {
        // A source has one voice at most; without this the old alias or stream would be dropped
        // from the dictionary while still loaded.
        Stop(source);
        var v = new Voice { Clip = clip, Loop = loop, Volume = volume, Mute = mute };
        voices[source] = v;
        if (!HasDevice) return;
        if (loop) StartMusic(v);
        else StartSound(v);
    }

    private void StartSound(Voice v)
    {
        var baseSound = BaseSound(v.Clip);
        if (baseSound is not { } sound) return;
        // The alias shares the cached sound's samples but has its own volume, pitch and position,
        // so the cached sound must outlive it.
        var alias = Raylib.LoadSoundAlias(sound);
        v.Sound = alias;
        Raylib.SetSoundVolume(alias, EffectiveVolume(v));
        Raylib.PlaySound(alias);
    }

    private void StartMusic(Voice v)
    {
        if (!Playable(v.Clip, out var path)) return;
        var music = Raylib.LoadMusicStream(path);
        if (!Raylib.IsMusicValid(music))
        {
            WarnOnce(v.Clip, $"sound '{v.Clip.Id}' could not be decoded ({path})");
            return;
        }
        // Music is a struct, so the flag is set before the copy goes into the voice; Tick passes
        // that copy to raylib.
        music.Looping = true;
        v.Music = music;
        Raylib.SetMusicVolume(music, EffectiveVolume(v));
        Raylib.PlayMusicStream(music);
    }

    // By file: a clip whose language changed plays its new file.
    private Sound? BaseSound(AudioClip clip)
    {
        var key = clip.FilePath ?? clip.Id;
        if (sounds.TryGetValue(key, out var cached)) return cached;
        Sound? result = null;
        if (Playable(clip, out var path))
        {
            var s = Raylib.LoadSound(path);
            if (Raylib.IsSoundValid(s)) result = s;
            else WarnOnce(clip, $"sound '{clip.Id}' could not be decoded ({path})");
        }
        // Failures are cached too, so a bad file is not tried again on later plays.
        sounds[key] = result;
        return result;
    }

    private bool Playable(AudioClip clip, out string path)
    {
        path = clip.FilePath ?? "";
        if (path.Length == 0) { WarnOnce(clip, $"sound '{clip.Id}' has no file"); return false; }
        var ext = Path.GetExtension(path).ToLowerInvariant();
        if (ext != ".wav" && ext != ".ogg") { WarnOnce(clip, $"sound '{clip.Id}' is not a WAV or OGG file ({path})"); return false; }
        if (!File.Exists(path)) { WarnOnce(clip, $"sound '{clip.Id}' is missing ({path})"); return false; }
        return true;
    }

    /// <summary>
    /// Warns once per clip id, whatever the message: after "has no file", a later decoding failure
    /// of the same clip stays quiet.
    /// </summary>
    private void WarnOnce(AudioClip clip, string message)
    {
        if (warnedClips.Add(clip.Id)) Log.Warning(message);
    }

    private static float EffectiveVolume(Voice v) => v.Mute ? 0f : Math.Clamp(float.IsFinite(v.Volume) ? v.Volume : 1f, 0f, 1f);

    public void Stop(object source)
    {
        if (!voices.Remove(source, out var v)) return;
        Release(v);
    }

    /// <summary>
    /// Frees only the voice's own alias or stream; the cached sound stays for the next play.
    /// Callers take the voice out of the dictionary themselves.
    /// </summary>
    private void Release(Voice v)
    {
        if (!HasDevice) return;
        if (v.Sound is { } s) { Raylib.StopSound(s); Raylib.UnloadSoundAlias(s); }
        if (v.Music is { } m) { Raylib.StopMusicStream(m); Raylib.UnloadMusicStream(m); }
        v.Sound = null;
        v.Music = null;
    }

    public void Pause(object source)
    {
        if (!voices.TryGetValue(source, out var v) || v.Paused) return;
        // Set before the device check, because this flag is what halts the clock in Tick.
        v.Paused = true;
        if (!HasDevice) return;
        if (v.Sound is { } s) Raylib.PauseSound(s);
        if (v.Music is { } m) Raylib.PauseMusicStream(m);
    }

    public void Resume(object source)
    {
        if (!voices.TryGetValue(source, out var v) || !v.Paused) return;
        v.Paused = false;
        if (!HasDevice) return;
        if (v.Sound is { } s) Raylib.ResumeSound(s);
        if (v.Music is { } m) Raylib.ResumeMusicStream(m);
    }

    public void SetPitch(object source, float pitch)
    {
        if (!voices.TryGetValue(source, out var v) || !HasDevice) return;
        // Zero, negative and non-finite pitches fall back to normal speed. The pitch is not kept
        // on the voice, so a new Play starts without it.
        var p = float.IsFinite(pitch) && pitch > 0f ? pitch : 1f;
        if (v.Sound is { } s) Raylib.SetSoundPitch(s, p);
        if (v.Music is { } m) Raylib.SetMusicPitch(m, p);
    }

    public void SetVolume(object source, float volume, bool mute)
    {
        if (!voices.TryGetValue(source, out var v)) return;
        v.Volume = volume;
        v.Mute = mute;
        if (!HasDevice) return;
        if (v.Sound is { } s) Raylib.SetSoundVolume(s, EffectiveVolume(v));
        if (v.Music is { } m) Raylib.SetMusicVolume(m, EffectiveVolume(v));
    }

    public bool IsPlaying(object source) => voices.TryGetValue(source, out var v) && !v.Paused && !Finished(v);

    /// <summary>
    /// A looping voice never finishes. A one-shot of 0.5 s ends on the tick that brings Elapsed to
    /// 0.5 or more, and one of zero length counts as finished at once.
    /// </summary>
    private static bool Finished(Voice v) => !v.Loop && v.Elapsed >= v.Clip.Duration;

    public void Tick(float unscaledDelta)
    {
        List<object>? ended = null;
        foreach (var (source, v) in voices)
        {
            if (v.Paused) continue;
            v.Elapsed += unscaledDelta;
            // raylib streams music in small buffers that need refilling from here, or the sound
            // breaks off.
            if (HasDevice && v.Music is { } m) Raylib.UpdateMusicStream(m);
            if (Finished(v)) (ended ??= new()).Add(source);
        }
        // Stopped after the loop, since Stop removes entries from the dictionary being walked.
        if (ended != null)
            foreach (var s in ended) Stop(s);
    }

    /// <summary>How many sources are playing; for tests.</summary>
    public int VoiceCount => voices.Count;

    public void Dispose()
    {
        // Aliases go before the sounds whose samples they share, and both before the device
        // closes. The dictionary is cleared afterwards, as Release does not remove anything from
        // it.
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        if (HasDevice)
        {
            foreach (var s in sounds.Values) if (s is { } sound) Raylib.UnloadSound(sound);
            Raylib.CloseAudioDevice();
        }
        sounds.Clear();
        deviceOpen = false;
    }
}
