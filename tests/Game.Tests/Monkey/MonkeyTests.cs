using WeddingStudio.Game.Activities.DressUp;
using WeddingStudio.Game.Ads;
using WeddingStudio.Game.Shell;
using WeddingStudio.Game.Tests.Activities.DressUp;
using Xunit.Abstractions;

namespace WeddingStudio.Game.Tests.Monkey;

/// <summary>
/// A random player over the real game from its first scene: no exception, no error line and no screen a
/// child cannot leave. Each activity that lands is in its reach, so the test grows with the game.
/// </summary>
public class MonkeyTests(ITestOutputHelper output)
{
    public const int EventsPerSeed = 20_000;

    [Theory]
    [InlineData(11)]
    [InlineData(2024)]
    [InlineData(777_777)]
    public void A_random_player_never_meets_an_error_or_a_dead_end(int seed)
    {
        using var host = GameHost.Create();
        host.StartScene(GameRun.StartScene);

        var monkey = new MonkeyPlayer(host, seed);
        var report = monkey.Play(EventsPerSeed);

        output.WriteLine(report.ToString());
        output.WriteLine(monkey.Watch.ToString());
        Assert.True(report.Fault == null, report.ToString());
        // It really played: past the home screen into the choices and the map.
        Assert.Contains(SceneNames.Map, report.SceneVisits.Keys);
    }
}

/// <summary>The monkey's watch on a finished video, on a video it sees played out in the bride's boutique.</summary>
public class MonkeyWatchTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_watch_fails_a_video_watched_to_its_end_that_left_its_item_locked(bool unlockLost)
    {
        using var host = DressUpHost.Enter(BrideDressUpGameManager.SceneName);
        var watch = new MonkeyWatch(host, new Random(1));
        DressUpHost.OpenCategory(host, DressUpHost.BrideButtons, "ButtonVeils");
        DressUpHost.TapItem(host, DressUpHost.BrideList, 4);
        host.Tap(DressUpHost.DialogYes);
        Assert.Equal("rewarded video", watch.Overlay());
        Assert.Null(watch.AfterEvent());

        // The shop goes while the video plays; without its catalogue the unlock has nowhere to go.
        if (unlockLost) AdsManager.itemsCatalogue = null;
        host.World.Scenes.LoadScene(SceneNames.Map);
        host.Advance(HouseAdsRuntime.VideoLength + 1);

        var fault = watch.AfterEvent();
        if (unlockLost) Assert.Contains("left its item locked", fault);
        else Assert.Null(fault);
    }
}
