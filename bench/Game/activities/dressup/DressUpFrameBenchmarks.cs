using BenchmarkDotNet.Attributes;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Game.Activities.DressUp;

namespace WeddingStudio.Bench.Game.DressUp;

/// <summary>
/// The two dress-ups, reached as the game reaches them and settled: one headless frame (update only), and
/// opening each one's busiest category (the bride's dresses, the groom's ties with the bow ties) with the
/// frame that follows, in which the old buttons go. Budgets: a frame under 1 ms, opening under 2 ms median.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class DressUpFrameBenchmarks
{
    private HeadlessHost host = null!;
    private Action openBusiest = null!;

    [Params(BrideDressUpGameManager.SceneName, GroomDressUpGameManager.SceneName)]
    public string Scene = "";

    [GlobalSetup]
    public void Setup()
    {
        host = GameTour.Launch();
        GameTour.Visit(host, Scene);
        World.Current = host.World;
        openBusiest = Scene == BrideDressUpGameManager.SceneName
            ? host.World.FindFirst<BrideDressUpGameManager>()!.OpenDressCategory
            : host.World.FindFirst<GroomDressUpGameManager>()!.OpenTiesCategory;
        // A list is open while the player plays; the frame is measured with it on screen.
        openBusiest();
        host.Advance(1);
    }

    [Benchmark(Description = "one frame of a dress-up")]
    public void OneFrame() => host.World.Frame(HeadlessHost.FrameSeconds);

    [Benchmark(Description = "open the busiest category, and its frame")]
    public void OpenBusiestCategory()
    {
        openBusiest();
        host.World.Frame(HeadlessHost.FrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var now = host.World.Scenes.ActiveSceneName;
        var items = host.World.FindFirst<DressUpGameManager>()!.ItemList!.Content.ChildCount;
        host.Dispose();
        if (now != Scene) throw new InvalidOperationException($"the scene changed from {Scene} to {now} while it was measured");
        // Old buttons must not pile up from one opening to the next.
        if (items > 10) throw new InvalidOperationException($"the open list holds {items} children");
    }
}
