using System.Runtime.CompilerServices;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Audio;

/// <summary>
/// The ear of the current world: the master volume and a pause of every sound at once (for the app going
/// to the background). Works on the world's audio backend, a headless one when the host gave none.
/// </summary>
public static class AudioListener
{
    private sealed class PauseState { public bool Paused; }

    private static readonly ConditionalWeakTable<World, PauseState> Pauses = new();

    /// <summary>The backend of a world, making the headless one on first use when the host set none.</summary>
    public static IAudioBackend BackendOf(World world) => world.Audio ??= new HeadlessAudio();

    /// <summary>Volume of every sound, 0..1.</summary>
    public static float volume
    {
        get => World.Current is { } w ? BackendOf(w).MasterVolume : 1f;
        set
        {
            if (World.Current is not { } w) return;
            if (!float.IsFinite(value)) Log.Warning($"audio: master volume {value} is not a number; using 1");
            BackendOf(w).MasterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
        }
    }

    /// <summary>While true, every source is held where it is and delayed starts wait.</summary>
    public static bool pause
    {
        get => World.Current is { } w && IsPaused(w);
        set
        {
            if (World.Current is { } w) SetPaused(w, value);
        }
    }

    public static bool IsPaused(World world) => Pauses.TryGetValue(world, out var s) && s.Paused;

    public static void SetPaused(World world, bool paused)
    {
        var state = Pauses.GetOrCreateValue(world);
        if (state.Paused == paused) return;
        state.Paused = paused;
        foreach (var source in world.FindAllComponents<AudioSource>(includeInactive: true))
            source.OnListenerPause(paused);
    }
}
