/*
 * Drives the game headlessly from its start scene to the home screen and checks the progress
 * values shown, the stored start count and the managers that outlive a scene load. The first test
 * steps one pass at a time, because it counts distinct values and a longer advance could skip
 * some. The other tests begin at home and only read what the way there left behind.
 */
using WeddingStudio.Engine;
using WeddingStudio.Game;

namespace WeddingStudio.Game.Tests.Shell;

public class StartAndSplashTests
{
    [Fact]
    public void The_loading_bar_fills_in_101_passes_then_the_splash_paces_20_steps_to_home()
    {
        using var host = GameHost.Create();
        host.StartScene(GameRun.StartScene);
        var bar = host.Find("Canvas/LoadingBar/Fill").GetComponent<Image>()!;
        // The fill before the first step counts as one of the 101, so the loop has to find 100
        // more.
        var fills = new HashSet<float> { bar.fillAmount };
        while (host.World.Scenes.ActiveSceneName == SceneNames.Start)
        {
            host.Step();
            // A step may have just loaded the splash, so the bar is read only while its own scene
            // is still active.
            if (host.World.Scenes.ActiveSceneName == SceneNames.Start) fills.Add(bar.fillAmount);
            // The limit on game time turns a stuck scene into a failure instead of an endless
            // loop.
            Assert.True(host.Now < 6, "the start scene never moved on");
        }
        // Every pass shows its own fill: 0, 0.01, ... just under 1.
        Assert.Equal(101, fills.Count);
        Assert.Equal(SceneNames.Splash, host.World.Scenes.ActiveSceneName);

        var splash = host.World.FindFirst<SplashScene>()!;
        var steps = new HashSet<float> { splash.myProgress };
        var splashStart = host.Now;
        while (host.World.Scenes.ActiveSceneName == SceneNames.Splash)
        {
            steps.Add(splash.myProgress);
            host.Step();
        }
        // The starting value plus 20 steps makes 21; repeated readings of one value collapse in
        // the set.
        Assert.Equal(21, steps.Count);
        Assert.InRange(host.Now - splashStart, 1.0, 1.3);
        Assert.Equal(SceneNames.Home, host.World.Scenes.ActiveSceneName);
        Assert.Equal("HomeScreenArrival", host.Find("Canvas/HomeScreen/AnimationHolder").GetComponent<Animator>()!.CurrentStateName);
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(4, 5)]
    public void The_splash_counts_the_start(int? stored, int expected)
    {
        // With null the key stays unset and counts as 0, so this start stores 1; a stored 4
        // becomes 5.
        using var host = GameHost.AtHome(before: p => { if (stored is { } s) p.SetInt(PrefKeys.AppStartedNumber, s); });
        Assert.Equal(expected, host.Prefs.GetInt(PrefKeys.AppStartedNumber));
    }

    [Fact]
    public void The_run_managers_live_across_scenes_and_log_once()
    {
        using var host = GameHost.AtHome();
        Assert.NotNull(host.World.Find("SoundManager"));
        Assert.NotNull(host.World.Find("AdsManager"));
        Assert.NotNull(host.World.Find("GlobalVariables"));
        Assert.Single(host.Debug(), l => l == "AWAKE GV");
        Assert.Contains("Show Banner", host.Debug());
    }
}
