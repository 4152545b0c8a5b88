using WeddingStudio.App;
using WeddingStudio.Engine.Content;

namespace WeddingStudio.Game.Tests.Shell;

/// <summary>The start scene's art and the window's icon travel drawn with the content, so a first start shows its screen without drawing anything.</summary>
public class StartArtTests
{
    [Fact]
    public void Every_picture_of_the_start_scene_and_the_window_s_icon_is_drawn_in_advance_for_the_art_as_it_is_now()
    {
        var content = ContentRoot.Locate();
        var shipped = GameComposition.ShippedArtCache(content);
        Assert.NotNull(shipped);
        var empty = Directory.CreateTempSubdirectory("ws-start-art-").FullName;
        try
        {
            var store = new AssetStore(content, empty, shippedCacheFolder: shipped);
            var drawn = new List<string>();
            store.Rasterizing += drawn.Add;
            var ids = new ContentLoader(content).SceneArtIds(GameRun.StartScene);
            Assert.NotEmpty(ids);
            // The window asks for its icon as it opens: drawn then, it would load the whole SVG library.
            ids = [.. ids, Assert.IsType<string>(GameComposition.CreateDefault().AppIcon)];
            Assert.All(ids, id => Assert.NotNull(store.GetSprite(id)));
            Assert.True(drawn.Count == 0,
                $"drawn again at a first start, their pictures in {shipped} are missing or stale: {string.Join(", ", drawn)}. "
                + "Redraw them with: dotnet run --project tools/package/PackageArt -- --scene Start content content/art-cache");
            Assert.Empty(Directory.EnumerateFileSystemEntries(empty));
        }
        finally { Directory.Delete(empty, recursive: true); }
    }
}
