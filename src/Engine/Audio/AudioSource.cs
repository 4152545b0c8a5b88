using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Audio;

/// <summary>
/// Plays one clip at a time through the world's audio backend (a headless one when the host set none).
/// Hiding the object or destroying it stops the sound; with <see cref="playOnAwake"/> showing it plays.
/// </summary>
public sealed class AudioSource : Component, IFrameAnimated
{
    private AudioClip? clipValue;
    private bool loopValue;
    private float volumeValue = 1f;
    private bool muteValue;
    private float pitchValue = 1f;

    /// <summary>Plays each time the object is shown.</summary>
    [ContentSettable]
    public bool playOnAwake;

    private bool voiceStarted;
    private bool pending;
    private float delayLeft;
    private bool paused;
    private bool pausedByListener;
    private float position;
    private bool warnedNoClip;
    /// <summary>The frame a voice or a delay began: that frame's time passed before it, so it is not counted.</summary>
    private long startFrame = -1;

    /// <summary>The clip to play. A different clip stops the one playing.</summary>
    [ContentSettable]
    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (ReferenceEquals(clipValue, value)) return;
            if (voiceStarted || pending) Stop();
            clipValue = value;
        }
    }

    /// <summary>Whether the clip starts again at its end; read when playback starts.</summary>
    [ContentSettable]
    public bool loop
    {
        get => loopValue;
        set => loopValue = value;
    }

    /// <summary>0..1.</summary>
    [ContentSettable]
    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            PushVolume();
        }
    }

    /// <summary>A muted source keeps playing, silently.</summary>
    public bool mute
    {
        get => muteValue;
        set
        {
            if (muteValue == value) return;
            muteValue = value;
            PushVolume();
        }
    }

    /// <summary>Playback rate, 1 is normal; kept between 0.05 and 3.</summary>
    public float pitch
    {
        get => pitchValue;
        set
        {
            pitchValue = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 3f) : 1f;
            if (voiceStarted) Backend.SetPitch(this, pitchValue);
        }
    }

    /// <summary>Seconds into the clip.</summary>
    public float time => position;

    /// <summary>Playing, or waiting out a <see cref="PlayDelayed"/> delay; false while paused.</summary>
    public bool IsPlaying
    {
        get
        {
            if (paused || pausedByListener) return false;
            if (pending) return true;
            return voiceStarted && Backend.IsPlaying(this);
        }
    }

    public bool IsPaused => paused;

    private IAudioBackend Backend => AudioListener.BackendOf(World);

    // ---- control ------------------------------------------------------------------------------

    /// <summary>Plays the clip from its start (a playing clip starts over).</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        pending = false;
        StartVoice();
    }

    /// <summary>Plays the clip from its start after <paramref name="seconds"/> of unscaled time.</summary>
    public void PlayDelayed(float seconds)
    {
        if (!CanPlay()) return;
        if (!float.IsFinite(seconds) || seconds < 0)
        {
            Log.Warning($"audio source on '{SceneObject.Path}': delay {seconds} is not a time; playing now");
            seconds = 0;
        }
        StopVoice();
        paused = false;
        position = 0;
        if (seconds == 0) { StartVoice(); return; }
        pending = true;
        delayLeft = seconds;
        startFrame = World.Time.FrameCount;
    }

    public void Stop()
    {
        pending = false;
        paused = false;
        position = 0;
        StopVoice();
    }

    /// <summary>Holds the sound where it is (or the delay where it is) until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (paused || !(pending || voiceStarted)) return;
        paused = true;
        if (voiceStarted && !pausedByListener) Backend.Pause(this);
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        if (voiceStarted && !pausedByListener) Backend.Resume(this);
    }

    private bool CanPlay()
    {
        if (clipValue == null)
        {
            if (!warnedNoClip) Log.Warning($"audio source on '{SceneObject.Path}' has no clip to play");
            warnedNoClip = true;
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"audio source on '{SceneObject.Path}' is not active; \"{clipValue.Id}\" is not played");
            return false;
        }
        return true;
    }

    private void StartVoice()
    {
        paused = false;
        position = 0;
        var backend = Backend;
        backend.Play(this, clipValue!, loopValue, volumeValue, muteValue);
        if (pitchValue != 1f) backend.SetPitch(this, pitchValue);
        voiceStarted = true;
        startFrame = World.Time.FrameCount;
        pausedByListener = AudioListener.IsPaused(World);
        if (pausedByListener) backend.Pause(this);
    }

    private void StopVoice()
    {
        if (!voiceStarted) return;
        voiceStarted = false;
        pausedByListener = false;
        World.Audio?.Stop(this);
    }

    private void PushVolume()
    {
        if (voiceStarted && SceneObject != null) Backend.SetVolume(this, volumeValue, muteValue);
    }

    /// <summary>Called by <see cref="AudioListener"/> when every sound is paused or let go.</summary>
    internal void OnListenerPause(bool listenerPaused)
    {
        if (listenerPaused)
        {
            if (pausedByListener) return;
            pausedByListener = true;
            if (voiceStarted && !paused) Backend.Pause(this);
        }
        else
        {
            if (!pausedByListener) return;
            pausedByListener = false;
            if (voiceStarted && !paused) Backend.Resume(this);
        }
    }

    // ---- lifecycle ----------------------------------------------------------------------------

    public void Animate(float deltaTime)
    {
        if (paused || pausedByListener || World.Time.FrameCount == startFrame) return;
        var dt = World.Time.UnscaledDeltaTime;
        if (pending)
        {
            delayLeft -= dt;
            if (delayLeft <= 1e-6f)
            {
                pending = false;
                StartVoice();
            }
            return;
        }
        if (!voiceStarted) return;
        if (!Backend.IsPlaying(this))
        {
            // The voice reached the end of its clip.
            voiceStarted = false;
            position = 0;
            return;
        }
        var length = clipValue?.Duration ?? 0;
        position += dt * pitchValue;
        if (length > 0) position = loopValue ? position % length : Math.Min(position, length);
    }

    public override void OnEnable()
    {
        if (playOnAwake && clipValue != null) Play();
    }

    public override void OnDisable() => Stop();

    public override void OnDestroy() => Stop();

    protected internal override void OnCloned()
    {
        voiceStarted = pending = paused = pausedByListener = warnedNoClip = false;
        position = delayLeft = 0;
    }
}
