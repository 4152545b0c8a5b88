/*
 * Runs the frame rate counter in a headless game started through its normal scenes. The counter is
 * installed on the world before the first scene loads, so the same object has to outlive the scene
 * changes up to Home. One test reads its figures and toggles it with F3; the other checks that a
 * tap passes it by and reaches the play button.
 */
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Input;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game;
using WeddingStudio.Game.Diagnostics;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.Game.Tests.Diagnostics;

public class FrameRateCounterTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_counter_lives_across_scenes_shows_the_frame_rate_and_F3_toggles_it(bool shownAtStart)
    {
        using var host = GameHost.Create();
        var counter = FrameRateCounter.Install(host.World, shownAtStart);
        host.StartScene(GameRun.StartScene);
        host.AdvanceToScene(SceneNames.Home, 10);
        host.Advance(1);

        Assert.Same(counter, host.World.FindFirst<FrameRateCounter>(includeInactive: true));
        Assert.Equal(shownAtStart, counter.Shown);
        Assert.Equal(HeadlessHost.FramesPerSecond, counter.FramesPerSecond, 0);
        // At 60 frames per second a frame takes 1000 / 60 = 16.67 ms, shown as 16.7.
        Assert.Equal("60 FPS  16.7 ms", counter.label!.text);

        host.Key(Key.F3);
        Assert.Equal(!shownAtStart, counter.Shown);
        host.Key(Key.F3);
        Assert.Equal(shownAtStart, counter.Shown);
    }

    [Fact]
    public void The_counter_never_takes_a_tap_meant_for_the_game()
    {
        using var host = GameHost.Create();
        FrameRateCounter.Install(host.World, shown: true);
        host.StartScene(GameRun.StartScene);
        host.AdvanceToScene(SceneNames.Home, 10);
        host.Advance(1.5);
        // A graphic that is a raycast target could take the tap, so the flag is checked on all of
        // them before a tap is tried.
        Assert.All(host.World.Find(FrameRateCounter.ObjectName)!.GetComponentsInChildren<Graphic>(), g => Assert.False(g.raycastTarget));
        host.Tap("Canvas/HomeScreen/AnimationHolder/ButtonPlay");
        host.AdvanceToScene(SceneNames.GirlChoose);
    }
}
