namespace WeddingStudio.Engine.Audio;

/// <summary>
/// A sound by content id. The backend loads <see cref="FilePath"/>; tests only read the id and length. A voice
/// line's file is its language's: when the language changes, the store points the same clip at the new file,
/// so whatever holds it (a sound source, a list of cheers, a catalogue) speaks the new language.
/// </summary>
public sealed class AudioClip(string id, float duration, string? filePath = null)
{
    public string Id { get; } = id;
    /// <summary>Length in seconds.</summary>
    public float Duration { get; private set; } = duration;
    public string? FilePath { get; private set; } = filePath;

    internal void Relocate(AudioClip to)
    {
        Duration = to.Duration;
        FilePath = to.FilePath;
    }
    public override string ToString() => Id;
}
