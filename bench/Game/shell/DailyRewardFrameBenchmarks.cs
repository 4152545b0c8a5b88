using BenchmarkDotNet.Attributes;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Diagnostics;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.Bench.Game;

/// <summary>
/// One headless frame of the map with the daily reward panel up (today's tile swaying), and of the map
/// with the frame-rate counter shown, against the plain map. Only <see cref="World.Frame"/> is timed.
/// Budget: under 1 ms median, as for every scene.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class DailyRewardFrameBenchmarks
{
    public const string PlainMap = "plain map", RewardPanel = "reward panel up", FrameRateShown = "frame-rate counter shown";

    private HeadlessHost host = null!;

    [Params(PlainMap, RewardPanel, FrameRateShown)]
    public string Case = "";

    [GlobalSetup]
    public void Setup()
    {
        host = GameTour.Launch();
        if (Case == FrameRateShown) FrameRateCounter.Install(host.World, shown: true);
        if (Case == RewardPanel)
        {
            PlayDateText.Write(host.Prefs, host.World.Device.Now.AddDays(-1), host.World.Device.Culture);
            host.Prefs.SetInt(PrefKeys.LevelReward, 2);
        }
        GameTour.Visit(host, SceneNames.Map);
        World.Current = host.World;
        var panelUp = host.World.FindFirst<DailyRewards>()!.Step != RewardStep.None;
        if (panelUp != (Case == RewardPanel)) throw new InvalidOperationException($"{Case}: the reward panel is {(panelUp ? "up" : "not up")}");
    }

    [Benchmark(Description = "one frame of the map")]
    public void OneFrame() => host.World.Frame(HeadlessHost.FrameSeconds);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
