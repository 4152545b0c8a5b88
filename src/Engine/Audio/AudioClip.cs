namespace WeddingStudio.Engine;

/// <summary>A sound by content id. The backend loads <see cref="FilePath"/>; tests only read the id and length.</summary>
public sealed class AudioClip(string id, float duration, string? filePath = null)
{
    public string Id { get; } = id;
    /// <summary>Length in seconds.</summary>
    public float Duration { get; } = duration;
    public string? FilePath { get; } = filePath;
    public override string ToString() => Id;
}
