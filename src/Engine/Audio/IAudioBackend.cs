namespace WeddingStudio.Engine.Audio;

/// <summary>
/// Plays what audio sources ask for. The window backend plays real sound; the headless one only keeps
/// time, so tests can read what is playing.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Volume of everything, 0..1.</summary>
    float MasterVolume { get; set; }
    void Play(object source, AudioClip clip, bool loop, float volume, bool mute);
    void Stop(object source);
    void Pause(object source);
    /// <summary>Goes on from where <see cref="Pause"/> left the source.</summary>
    void Resume(object source);
    void SetVolume(object source, float volume, bool mute);
    /// <summary>Playback rate of the source's voice (1 is normal); the sound ends sooner when faster.</summary>
    void SetPitch(object source, float pitch);
    bool IsPlaying(object source);
    /// <summary>Called once a frame with the frame's unscaled delta.</summary>
    void Tick(float unscaledDelta);
}
