namespace WeddingStudio.Engine.Content;

/// <summary>An authoring error in a content file: names the file, the element (object path) and what is wrong.</summary>
public sealed class ContentException(string file, string path, string what)
    : Exception($"{file}: {(string.IsNullOrEmpty(path) ? "" : path + ": ")}{what}")
{
    public string File { get; } = file;
    public string ElementPath { get; } = path;
    public string What { get; } = what;
}
