/*
 * Tests how scenes are left: when a transition asks for an interstitial ad, when its overlay
 * appears, and where taps and the back key lead. Leave adds a small component to the current
 * canvas, which runs SceneTransition as a routine, and then advances the host until the target
 * scene is active. FakeAds counts the ads shown, either passed to the host or installed before it
 * is made. The map and groom tests load their scene directly and tap its objects.
 */
using System.Collections;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Input;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities.DressUp;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.Game.Tests.Shell;

public class TransitionTests
{
    /// <summary>Starts a transition the way an activity manager does.</summary>
    private sealed class Leaver : Component
    {
        /// <summary>
        /// The transition is a routine, so a component in the world has to run it.
        /// </summary>
        public void Go(string scene, TransitionStyle style) => StartRoutine(SceneTransition.Run(scene, style));
    }

    /// <summary>
    /// Looks the canvas up anew on each call because every scene brings its own, and a Leaver from
    /// the previous scene can't be reused. The target must become active within 2 s.
    /// </summary>
    private static void Leave(HeadlessHost host, string scene, TransitionStyle style)
    {
        var leaver = host.World.Find("Canvas")!.AddComponent<Leaver>();
        leaver.Go(scene, style);
        host.AdvanceToScene(scene, 2);
    }

    [Fact]
    public void Activity_returns_to_the_map_ask_on_the_first_third_and_fifth_time()
    {
        var ads = new FakeAds();
        using var host = GameHost.AtHome(networks: ads);
        var shownAfterEachReturn = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            Leave(host, SceneNames.Map, TransitionStyle.Activity);
            shownAfterEachReturn.Add(ads.InterstitialShows);
            Leave(host, SceneNames.Home, TransitionStyle.Activity);
        }
        // These are running totals, taken on reaching the map: ads come on returns 1, 3 and 5, so
        // the total stays at 1 on the second and 2 on the fourth. An ad on a trip home would push
        // up the next entry.
        Assert.Equal([1, 1, 2, 2, 3], shownAfterEachReturn);
    }

    [Theory]
    [InlineData(SceneNames.GroomChoose, 0)]
    [InlineData(SceneNames.Map, 1)]
    public void The_ceremony_asks_only_on_its_way_to_the_map(string target, int expectedShows)
    {
        // Fakes installed before the host is made are its networks too.
        var ads = new FakeAds().Install();
        using var host = GameHost.AtHome();
        Leave(host, target, TransitionStyle.Ceremony);
        Assert.Equal(expectedShows, ads.InterstitialShows);
    }

    [Fact]
    public void The_spa_salon_shows_the_overlay_at_once_and_the_others_after_a_wait()
    {
        using var host = GameHost.AtHome();
        var canvas = host.World.Find("Canvas")!;
        canvas.AddComponent<Leaver>().Go(SceneNames.Map, TransitionStyle.SpaSalon);
        // No step lies between Go and this check, so the overlay must be switched on in the part
        // of the routine that runs before its first wait.
        Assert.True(canvas.FindChild("Transition")!.ActiveSelf);

        // A second host gives the other style a fresh home scene, with no transition already
        // running on its canvas.
        using var other = GameHost.AtHome();
        var otherCanvas = other.World.Find("Canvas")!;
        otherCanvas.AddComponent<Leaver>().Go(SceneNames.Map, TransitionStyle.Activity);
        Assert.False(otherCanvas.FindChild("Transition")!.ActiveSelf);
        // The overlay must be up by 0.45 s, though the test doesn't fix the exact moment.
        other.Advance(0.45);
        Assert.True(otherCanvas.FindChild("Transition")!.ActiveSelf);
    }

    [Fact]
    public void The_back_key_on_the_map_goes_home_at_once()
    {
        using var host = GameHost.AtHome();
        host.World.Scenes.LoadScene(SceneNames.Map);
        host.AdvanceToScene(SceneNames.Map);
        host.Key(Key.Escape);
        // A single step is allowed, so a transition with any wait in it would fail here.
        host.Step();
        Assert.Equal(SceneNames.Home, host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_map_place_that_is_not_built_yet_shows_the_coming_soon_board()
    {
        using var host = GameHost.AtHome();
        host.World.Scenes.LoadScene(SceneNames.Map);
        host.AdvanceToScene(SceneNames.Map);
        // Whichever place is still being built; once all are, there is no board to show.
        var place = host.World.FindAllComponents<SalonChooseOnClick>().FirstOrDefault(p => !host.World.Scenes.Source!.Has(p.sceneToLoad));
        if (place == null) return;
        // The place was picked at run time, so its path comes from the object itself.
        host.Tap(place.SceneObject.Path);
        host.Advance(1.5);
        Assert.Equal(SceneNames.Map, host.World.Scenes.ActiveSceneName);
        Assert.True(host.Find("Canvas/ComingSoon").ActiveSelf);
        host.Tap("Canvas/ComingSoon");
        Assert.False(host.Find("Canvas/ComingSoon").ActiveSelf);
    }

    [Fact]
    public void A_chosen_groom_is_the_one_his_dress_up_shows()
    {
        using var host = GameHost.AtHome();
        host.World.Scenes.LoadScene(SceneNames.GroomChoose);
        host.AdvanceToScene(SceneNames.GroomChoose);
        host.Tap("Groom2");
        host.AdvanceToScene(GroomDressUpGameManager.SceneName, 2);
        // The choice is stored as 2 while the picture is groom-03: the art number is one above the
        // stored one. A change to either numbering would dress the wrong groom.
        Assert.Equal(2, host.Prefs.GetInt(PrefKeys.SelectedGroom));
        Assert.Equal("art/groom/groom-03/head", host.Find("Canvas/MainMenu/AnimationHolder/Groom/Head").GetComponent<Image>()!.sprite!.Id);
        // A scene without the board passes too, as a missing object counts as not shown.
        Assert.False(host.World.Find("Canvas/ComingSoon", true)?.ActiveSelf ?? false);
    }
}
