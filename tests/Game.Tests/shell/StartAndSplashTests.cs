/*
 * Checks the path from the start scene through the splash to the home screen, stepping a headless
 * host frame by frame or by seconds. The loading bar leads to the splash, whose progress leads to
 * the home screen, and the splash also adds one to the stored start count. Other tests cover when
 * Play first takes a tap and which managers are still there at home.
 */
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.Game.Tests.Shell;

public class StartAndSplashTests
{
    [Theory]
    // The arrival holds Play at nothing for 0.45 s (and a hair below nothing as it starts to grow).
    [InlineData(0.0, false)]
    [InlineData(0.15, false)]
    [InlineData(0.45, false)]
    [InlineData(1.5, true)]
    public void Play_takes_no_tap_while_the_home_screen_s_arrival_still_holds_it_at_nothing(double after, bool starts)
    {
        using var host = GameHost.Create();
        host.StartScene(SceneNames.Splash);
        Assert.True(host.AdvanceUntil(() => host.World.Scenes.ActiveSceneName == SceneNames.Home, 5));
        // At 0 the clock isn't moved at all, so the tap falls on the first moment the home scene
        // is active.
        if (after > 0) host.Advance(after);
        host.Tap("Canvas/HomeScreen/AnimationHolder/ButtonPlay");
        // Gives an accepted tap time to reach the next scene; a refused one leaves the home scene
        // active.
        host.Advance(1.5);
        Assert.Equal(starts ? SceneNames.GirlChoose : SceneNames.Home, host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_loading_bar_fills_in_101_passes_then_the_splash_paces_20_steps_to_home()
    {
        using var host = GameHost.Create();
        host.StartScene(GameRun.StartScene);
        var bar = host.Find("Canvas/LoadingBar/Fill").GetComponent<Image>()!;
        // A set keeps distinct values only, so frames that repeat a fill add nothing. It is seeded
        // with the fill seen before the first step.
        var fills = new HashSet<float> { bar.fillAmount };
        while (host.World.Scenes.ActiveSceneName == SceneNames.Start)
        {
            host.Step();
            // The step may have left the start scene, and a fill read after that is not one the
            // scene showed.
            if (host.World.Scenes.ActiveSceneName == SceneNames.Start) fills.Add(bar.fillAmount);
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
        // The starting value plus 20 steps. At 1.0 to 1.3 s in total, each step takes roughly 0.05
        // to 0.065 s.
        Assert.Equal(21, steps.Count);
        Assert.InRange(host.Now - splashStart, 1.0, 1.3);
        Assert.Equal(SceneNames.Home, host.World.Scenes.ActiveSceneName);
        Assert.Equal("HomeScreenArrival", host.Find("Canvas/HomeScreen/AnimationHolder").GetComponent<Animator>()!.CurrentStateName);
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(4, 5)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_splash_counts_the_start_and_the_count_never_wraps(int? stored, int expected)
    {
        // The preferences are written before the run starts, so the splash reads them. With no
        // stored count the result is 1, 4 becomes 5, and the largest int stays put where adding
        // one would overflow.
        using var host = GameHost.AtHome(before: p =>
        {
            // Rated already, so the home screen does not reset the count.
            p.SetInt(PrefKeys.AlreadyRated, 1);
            if (stored is { } s) p.SetInt(PrefKeys.AppStartedNumber, s);
        });
        Assert.Equal(expected, host.Prefs.GetInt(PrefKeys.AppStartedNumber));
    }

    [Fact]
    public void The_run_managers_live_across_scenes_and_log_once()
    {
        using var host = GameHost.AtHome();
        Assert.NotNull(host.World.Find("SoundManager"));
        Assert.NotNull(host.World.Find("AdsManager"));
        Assert.NotNull(host.World.Find("GlobalVariables"));
        // Single fails on a second line as well as on none, so a manager waking again in a later
        // scene would show.
        Assert.Single(host.Debug(), l => l == "AWAKE GV");
        Assert.Contains("Show Banner", host.Debug());
    }
}
