namespace WeddingStudio.Engine.Audio;

/// <summary>
/// An audio backend without a sound device: each source's voice runs for its clip's length on the world's
/// unscaled clock (looping voices run until stopped), so tests and scripts can ask what is playing.
/// </summary>
public sealed class HeadlessAudio : IAudioBackend
{
    private sealed class Voice(AudioClip clip, bool loop, float volume, bool mute)
    {
        public readonly AudioClip Clip = clip;
        public readonly bool Loop = loop;
        public float Volume = volume;
        public bool Mute = mute;
        public float Pitch = 1f;
        public double Position;
        public bool Paused;
    }

    /// <summary>One start of a clip, for tests that check which sounds were asked for.</summary>
    public readonly record struct PlayRecord(object Source, string ClipId, double Time);

    private readonly Dictionary<object, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<PlayRecord> history = new();
    // A run without end (headless without a script, a soak) would otherwise keep every record, and with
    // it every source of every scene ever played, alive.
    private const int MaxHistory = 10_000;
    private float masterVolume = 1f;
    private double clock;

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The clip starts so far, oldest first (the last several thousand in a long run).</summary>
    public IReadOnlyList<PlayRecord> History => history;

    public void Play(object source, AudioClip clip, bool loop, float volume, bool mute)
    {
        voices[source] = new Voice(clip, loop, volume, mute);
        if (history.Count >= MaxHistory) history.RemoveRange(0, MaxHistory / 2);
        history.Add(new PlayRecord(source, clip.Id, clock));
    }

    public void Stop(object source) => voices.Remove(source);

    public void Pause(object source)
    {
        if (voices.TryGetValue(source, out var v)) v.Paused = true;
    }

    public void Resume(object source)
    {
        if (voices.TryGetValue(source, out var v)) v.Paused = false;
    }

    public void SetVolume(object source, float volume, bool mute)
    {
        if (!voices.TryGetValue(source, out var v)) return;
        v.Volume = volume;
        v.Mute = mute;
    }

    public void SetPitch(object source, float pitch)
    {
        if (voices.TryGetValue(source, out var v)) v.Pitch = pitch;
    }

    public bool IsPlaying(object source) => voices.TryGetValue(source, out var v) && !v.Paused;

    /// <summary>Playing and loud enough to hear: not muted, with some volume here and at the master.</summary>
    public bool IsAudible(object source) =>
        voices.TryGetValue(source, out var v) && !v.Paused && !v.Mute && v.Volume > 0 && masterVolume > 0;

    /// <summary>Seconds into the source's clip, or 0 when it has no voice.</summary>
    public float PositionOf(object source) => voices.TryGetValue(source, out var v) ? (float)v.Position : 0f;

    /// <summary>Ids of the clips playing now (paused ones excluded).</summary>
    public IEnumerable<string> PlayingClipIds => voices.Values.Where(v => !v.Paused).Select(v => v.Clip.Id);

    public void Tick(float unscaledDelta)
    {
        if (!(unscaledDelta > 0)) return;
        clock += unscaledDelta;
        List<object>? ended = null;
        foreach (var (source, v) in voices)
        {
            if (v.Paused) continue;
            v.Position += unscaledDelta * v.Pitch;
            var length = v.Clip.Duration;
            if (v.Position + 1e-6 < length) continue;
            if (v.Loop && length > 0) v.Position %= length;
            else if (!v.Loop) (ended ??= new()).Add(source);
            else v.Position = 0;
        }
        if (ended != null)
            foreach (var s in ended) voices.Remove(s);
    }
}
