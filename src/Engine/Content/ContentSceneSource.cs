using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Platform;

namespace WeddingStudio.Engine.Content;

/// <summary>The scene source over a content folder: scenes come from `scenes/Name.yaml`.</summary>
public sealed class ContentSceneSource(ContentLoader loader, IAssetStore? assets = null) : ISceneSource
{
    public ContentLoader Loader { get; } = loader;

    public bool Has(string sceneName) => Loader.HasScene(sceneName);

    public IReadOnlyList<SceneObject> Build(World world, string sceneName) => Loader.LoadScene(world, sceneName, assets ?? world.Assets);
}
