using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Platform;

namespace WeddingStudio.Engine.Content;

/// <summary>The scene source over a content folder: scenes come from `scenes/Name.yaml`.</summary>
public sealed class ContentSceneSource(ContentLoader loader, IAssetStore? assets = null) : ISceneSource
{
    public ContentLoader Loader { get; } = loader;

    public bool Has(string sceneName) => Loader.HasScene(sceneName);

    public IReadOnlyList<SceneObject> Build(World world, string sceneName) => Loader.LoadScene(world, sceneName, assets ?? world.Assets);

    /// <summary>
    /// Parses the scene's files on a worker (the scene, its prefabs and catalogues, kept while unchanged): a first
    /// visit's load otherwise spends most of its time on them. Nothing is logged: whatever is wrong, the load meets
    /// again and reports where it belongs.
    /// </summary>
    public Task PrepareAhead(World world, string sceneName) => Task.Run(() =>
    {
        try { Loader.SceneArtIds(sceneName); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    });
}
