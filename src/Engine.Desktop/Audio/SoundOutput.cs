namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// Whether this machine can have sound at all: a sound server socket or an ALSA playback device. When
/// neither exists (CI, containers) the audio device is not even tried, which spares the console a page of
/// driver complaints; the game then runs silently.
/// </summary>
public static class SoundOutput
{
    public static bool MayExist(Func<string, bool>? fileExists = null, Func<string, IEnumerable<string>>? listDir = null, string? runtimeDir = null)
    {
        fileExists ??= File.Exists;
        listDir ??= dir => Directory.Exists(dir) ? Directory.EnumerateFileSystemEntries(dir) : [];
        runtimeDir ??= Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(runtimeDir)
            && (fileExists(Path.Combine(runtimeDir, "pulse", "native")) || fileExists(Path.Combine(runtimeDir, "pipewire-0"))))
            return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        // ALSA playback devices end in 'p': /dev/snd/pcmC0D0p.
        return listDir("/dev/snd").Any(p => Path.GetFileName(p).StartsWith("pcm", StringComparison.Ordinal) && p.EndsWith('p'));
    }
}
