using BenchmarkDotNet.Attributes;
using WeddingStudio.Bench.Game;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Game.Activities.Cake;

namespace WeddingStudio.Bench.Game.Activities.Cake;

/// <summary>
/// The cake maker reached the way the game reaches it and settled. Budgets: opening the busiest category
/// (six entries, rebuilt with the frame that lands it, where the old buttons are destroyed) under 2 ms
/// median; one headless frame under 1 ms median.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class CakeMakerFrameBenchmarks
{
    private HeadlessHost host = null!;
    private CakeMakerGameManager manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = GameTour.Launch();
        GameTour.Visit(host, CakeMakerGameManager.SceneName);
        World.Current = host.World;
        manager = host.World.FindFirst<CakeMakerGameManager>() ?? throw new InvalidOperationException("no cake maker in the scene");
        manager.OpenLayersCategory();
        host.Advance(1);
    }

    [Benchmark(Description = "open the tiers category and land it")]
    public void OpenBusiestCategory()
    {
        manager.OpenLayersCategory();
        host.World.Frame(HeadlessHost.FrameSeconds);
    }

    [Benchmark(Description = "one frame with a list open")]
    public void OneFrame() => host.World.Frame(HeadlessHost.FrameSeconds);

    [GlobalCleanup]
    public void Cleanup()
    {
        var now = host.World.Scenes.ActiveSceneName;
        var buttons = host.World.Find("Canvas")!.Find(CakeMakerGameManager.ItemsContentPath)!.ChildCount;
        host.Dispose();
        if (now != CakeMakerGameManager.SceneName) throw new InvalidOperationException($"the scene changed to {now} while it was measured");
        // Reset button and six entries: old buttons that piled up would have made every open slower.
        if (buttons != 7) throw new InvalidOperationException($"the list holds {buttons} buttons after the runs, expected 7");
    }
}

/// <summary>
/// Loading the cake maker scene and its first frame (the manager's start: catalogue copy, default cake,
/// kept choices), art decoded from the disk cache or already in memory. Budget: under 30 ms.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class CakeMakerLoadBenchmarks
{
    private HeadlessHost host = null!;
    private string cacheFolder = "";
    private AssetStore warmStore = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = GameTour.Launch();
        World.Current = host.World;
        cacheFolder = Path.Combine(Path.GetTempPath(), "ws-bench-cake-cache-" + Guid.NewGuid().ToString("N"));
        warmStore = new AssetStore(host.Content.ContentRoot, cacheFolder);
        Use(warmStore);
        // The first visit rasterizes the art and fills the disk cache; every measured load finds it there.
        GameTour.Visit(host, CakeMakerGameManager.SceneName);
    }

    private void Use(AssetStore store)
    {
        host.World.Assets = store;
        host.World.Scenes.Source = new ContentSceneSource(new ContentLoader(host.Content.ContentRoot), store);
    }

    private void LoadAndStart()
    {
        if (!host.World.Scenes.LoadNow(CakeMakerGameManager.SceneName)) throw new InvalidOperationException("the cake maker did not load");
        host.World.Frame(HeadlessHost.FrameSeconds);
    }

    [Benchmark(Baseline = true, Description = "load, art from the disk cache")]
    public void Load_DiskCachedArt()
    {
        Use(new AssetStore(host.Content.ContentRoot, cacheFolder));
        LoadAndStart();
    }

    [Benchmark(Description = "load, art in memory")]
    public void Load_ArtInMemory()
    {
        Use(warmStore);
        LoadAndStart();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var started = host.World.FindFirst<CakeMakerGameManager>()?.data != null;
        host.Dispose();
        try { Directory.Delete(cacheFolder, recursive: true); } catch (IOException) { }
        if (!started) throw new InvalidOperationException("the cake maker never started in the measured loads");
    }
}
