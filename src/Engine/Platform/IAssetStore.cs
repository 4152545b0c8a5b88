using WeddingStudio.Engine.Audio;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Imaging;

namespace WeddingStudio.Engine.Platform;

/// <summary>Resolves content ids ("art/ui/button-play", "sounds/click") to sprites, textures and clips.</summary>
public interface IAssetStore
{
    /// <summary>The sprite for an id, or null (with a warning) when there is none.</summary>
    Sprite? GetSprite(string id);
    Texture2D? GetTexture(string id);
    AudioClip? GetClip(string id);
    /// <summary>Any other content by id and type (animator controllers, particle effects, catalogues).</summary>
    T? Load<T>(string id) where T : class;
    /// <summary>
    /// Gets sprites ready ahead of their use (a store may make them in parallel); a hint only. Without
    /// <paramref name="decodePixels"/> a store may leave a picture's pixels until something draws or reads them.
    /// </summary>
    void Prewarm(IEnumerable<string> spriteIds, bool decodePixels = true) { }
    /// <summary>A scene load begins: what is asked for from now on is the new scene's.</summary>
    void SceneLoadStarting() { }
    /// <summary>The new scene is in: a store may let go of what only the scenes before it used.</summary>
    void SceneLoadFinished() { }
    /// <summary>
    /// A window has drawn the scene's first moments and keeps its own copies of what it drew: a store may
    /// let go of the pixels it can read again (what is drawn later is read then).
    /// </summary>
    void SceneShown() { }

    /// <summary>The languages the content has texts for, the source language first.</summary>
    IReadOnlyList<string> Languages => [TextTable.SourceLanguage];
    /// <summary>The texts of a language over the English ones (English with a warning when it has none).</summary>
    TextTable Texts(string language) => TextTable.Empty;
    /// <summary>From now on, the language's own pictures and voices stand in for the shared ones of the same ids.</summary>
    void UseLanguage(string language) { }
}
