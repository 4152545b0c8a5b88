using WeddingStudio.Game.Activities.DressUp;
using WeddingStudio.Game.Ads;
using WeddingStudio.Game.Catalogues;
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

    /// <summary>A fault the monkey finds must come back with its seed, or it cannot be looked into.</summary>
    [Fact]
    public void The_same_seed_plays_the_same_game()
    {
        string Play()
        {
            using var host = GameHost.Create();
            host.StartScene(GameRun.StartScene);
            var monkey = new MonkeyPlayer(host, 4);
            return monkey.Play(6_000) + "\n" + monkey.Watch;
        }

        var first = Play();
        Assert.Contains("parental gate", first);
        Assert.Equal(first, Play());
    }
}

/// <summary>The monkey's watch on a finished video and on two ways out in one frame, on what it sees played out in the dress-ups.</summary>
public class MonkeyWatchTests
{
    /// <summary>
    /// The groom dresses afresh as his scene starts. A scene loads at a frame's end and starts at the next
    /// one's beginning, so a double way out tried right on arrival must not count his earlier visit's
    /// choices, which his start forgets, as lost by the way out.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(9)]
    public void Two_ways_out_right_as_the_groom_arrives_are_not_blamed_for_what_his_start_forgets(int seed)
    {
        using var host = GameHost.AtHome();
        host.Prefs.SetInt(GroomDressUpKeys.GroomShirt, 1);
        host.Prefs.SetInt(GroomDressUpKeys.GroomFlower, 2);
        var monkey = new MonkeyPlayer(host, seed);
        var watch = monkey.Watch;
        host.World.Scenes.LoadScene(GroomDressUpGameManager.SceneName);
        host.Step();
        Assert.Equal(GroomDressUpGameManager.SceneName, host.World.Scenes.ActiveSceneName);

        var what = watch.TwoWaysOut(monkey.ScreenPoint, out var fault);

        Assert.NotNull(what);
        Assert.True(fault == null, $"{what}: {fault}");
        Assert.NotEqual(GroomDressUpGameManager.SceneName, host.World.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void The_watch_fails_two_ways_out_that_lose_a_choice_made_in_the_scene(int seed)
    {
        using var host = DressUpHost.Enter(GroomDressUpGameManager.SceneName);
        DressUpHost.OpenCategory(host, DressUpHost.GroomButtons, "ButtonShirts");
        DressUpHost.TapItem(host, DressUpHost.GroomList, 1);
        host.Advance(0.5);
        // A stand-in for a way out that forgets to keep the shirt.
        host.World.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.Name != SceneNames.Home) host.Prefs.DeleteKey(GroomDressUpKeys.GroomShirt);
        };
        var monkey = new MonkeyPlayer(host, seed);

        var what = monkey.Watch.TwoWaysOut(monkey.ScreenPoint, out var fault);

        Assert.NotNull(what);
        Assert.Contains($"lost {GroomDressUpKeys.GroomShirt}", fault);
    }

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
