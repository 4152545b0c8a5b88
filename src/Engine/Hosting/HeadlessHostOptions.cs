using System.Reflection;
using WeddingStudio.Engine.Audio;
using WeddingStudio.Engine.Content;

namespace WeddingStudio.Engine.Hosting;

public sealed class HeadlessHostOptions
{
    /// <summary>The hosting application's name, which names its user folders; the running executable's by default.</summary>
    public string ApplicationName { get; init; } = Assembly.GetEntryAssembly()?.GetName().Name ?? "headless-host";
    /// <summary>The content folder; null finds it with <see cref="ContentRoot.Locate"/>.</summary>
    public string? ContentRoot { get; init; }
    /// <summary>The data folder; null makes a temporary one that is deleted on dispose.</summary>
    public string? DataFolder { get; init; }
    /// <summary>A component's exception fails the caller instead of being logged (what tests want).</summary>
    public bool RethrowExceptions { get; init; } = true;
    /// <summary>An asset store to share between hosts (keeps rasterized art in memory); null makes one.</summary>
    public AssetStore? Assets { get; init; }
    /// <summary>Where a new asset store caches art; null for the application's user cache folder.</summary>
    public string? ArtCacheFolder { get; init; }
    public float RasterScale { get; init; } = 1f;
    /// <summary>The language the world speaks (English unless a test asks for another; a store shared between hosts speaks it too).</summary>
    public string Language { get; init; } = TextTable.SourceLanguage;
    /// <summary>The sound player; null leaves the world silent.</summary>
    public IAudioBackend? Audio { get; init; }
}
