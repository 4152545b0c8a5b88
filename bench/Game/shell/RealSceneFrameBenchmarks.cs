using BenchmarkDotNet.Attributes;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.Bench.Game;

/// <summary>
/// One headless frame (update only, nothing drawn) of each real scene the player stays in, reached the
/// way the game reaches it and settled after its arrival animations. Only <see cref="World.Frame"/> is
/// timed. Budget: under 1 ms median for the busiest.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class RealSceneFrameBenchmarks
{
    private HeadlessHost host = null!;

    [Params(SceneNames.Home, SceneNames.GirlChoose, SceneNames.Map, SceneNames.GroomChoose)]
    public string Scene = "";

    [GlobalSetup]
    public void Setup()
    {
        host = GameTour.Launch();
        GameTour.Visit(host, Scene);
        World.Current = host.World;
    }

    [Benchmark(Description = "one frame of a real scene")]
    public void OneFrame() => host.World.Frame(HeadlessHost.FrameSeconds);

    [GlobalCleanup]
    public void Cleanup()
    {
        // A scene that moved on by itself would have been timed as another scene.
        var now = host.World.Scenes.ActiveSceneName;
        host.Dispose();
        if (now != Scene) throw new InvalidOperationException($"the scene changed from {Scene} to {now} while it was measured");
    }
}
