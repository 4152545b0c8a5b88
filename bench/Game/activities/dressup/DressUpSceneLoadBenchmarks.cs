using BenchmarkDotNet.Attributes;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Game.Activities.DressUp;

namespace WeddingStudio.Bench.Game.DressUp;

/// <summary>
/// Loading a dress-up scene from its YAML inside the running game, with its first frame (where the
/// manager copies its catalogue, reads the store and the make-up files and dresses the character). Art
/// comes from the disk cache (a first visit after start) or is already in memory (a later visit).
/// Budget: under 30 ms with the art cached.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class DressUpSceneLoadBenchmarks
{
    private HeadlessHost host = null!;
    private AssetStore warm = null!;

    [Params(BrideDressUpGameManager.SceneName, GroomDressUpGameManager.SceneName)]
    public string Scene = "";

    [GlobalSetup]
    public void Setup()
    {
        host = GameTour.Launch();
        // The visit rasterizes the scene's art into the disk cache and the warm store.
        GameTour.Visit(host, Scene);
        warm = host.Assets;
        World.Current = host.World;
    }

    private void LoadWith(AssetStore store)
    {
        var world = host.World;
        world.Assets = store;
        world.Scenes.Source = new ContentSceneSource(host.Content, store);
        if (!world.Scenes.LoadNow(Scene)) throw new InvalidOperationException($"{Scene} did not load");
        world.Frame(HeadlessHost.FrameSeconds);
    }

    [Benchmark(Baseline = true, Description = "load with art from the disk cache")]
    public void Load_DiskCachedArt() => LoadWith(new AssetStore(warm.ContentRoot, warm.CacheFolder ?? throw new InvalidOperationException("no art cache: every load would rasterize"), warm.RasterScale));

    [Benchmark(Description = "load with art in memory")]
    public void Load_ArtInMemory() => LoadWith(warm);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
