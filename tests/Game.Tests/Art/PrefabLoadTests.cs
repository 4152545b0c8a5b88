using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Game.Ads;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.Game.Tests.Art;

/// <summary>Every prefab builds from its file and runs for a while inside a real scene without a warning.</summary>
public class PrefabLoadTests
{
    public static TheoryData<string> Prefabs() => new(ContentArt.Prefabs());

    [Theory]
    [MemberData(nameof(Prefabs))]
    public void The_prefab_loads_and_runs_in_a_scene_without_warnings(string prefabId)
    {
        // Its own asset store, so a missing picture warns here even when another test asked for it first.
        using var host = new HeadlessHost(new HeadlessHostOptions());
        GameRun.Prepare(host.World, AdReadiness.Ready);
        // The map has the Canvas with a menu manager and the shared pop-ups that prefab buttons call.
        host.StartScene(SceneNames.Map);
        host.Step();
        host.Log.Clear();

        var built = host.Content.LoadPrefab(host.World, prefabId);
        host.World.Attach(built, host.World.Find("Canvas"));
        host.Advance(1);

        Assert.True(built.IsLive, $"{prefabId} did not stay in the scene");
        Assert.Empty(host.Log.Entries.Where(e => e.Level != LogLevel.Debug).Select(e => e.Message));
    }
}
