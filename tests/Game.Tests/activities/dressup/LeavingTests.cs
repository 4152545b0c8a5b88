/*
 * Covers entering the bride dress-up from the map and leaving either dress-up by the back key or
 * by the next, map and home buttons. The scenes run through Enter, and outfits are either seeded
 * or picked by real taps, so each test can check where the player lands and what is still stored.
 * The rule behind most of them is that only going home deletes choices, while the other exits keep
 * them for later scenes. When several exits are triggered together, the first one decides both the
 * destination and the fate of the outfit.
 */
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Input;
using WeddingStudio.Game.Activities.Cake;
using WeddingStudio.Game.Activities.DressUp;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;

using static WeddingStudio.Game.Tests.Activities.DressUp.DressUpHost;

namespace WeddingStudio.Game.Tests.Activities.DressUp;

/// <summary>The way in from the map, the back key and the three ways out, the same in both dress-ups.</summary>
public class LeavingTests
{
    [Fact]
    public void The_map_s_boutique_opens_the_bride_dress_up_not_a_coming_soon_board()
    {
        using var host = GameHost.AtHome();
        host.World.Scenes.LoadScene(SceneNames.Map);
        host.AdvanceToScene(SceneNames.Map);
        host.Tap("MapBrideDressUp");
        host.AdvanceToScene(BrideDressUpGameManager.SceneName, 2);
        // The scene name alone would not show that the activity is running, so its manager must be
        // found too.
        Assert.NotNull(host.World.FindFirst<BrideDressUpGameManager>());
    }

    [Theory]
    [InlineData(BrideDressUpGameManager.SceneName)]
    [InlineData(GroomDressUpGameManager.SceneName)]
    public void The_back_key_first_closes_the_cross_promotion_panel_then_goes_to_the_map(string scene)
    {
        using var host = Enter(scene);
        // The panel is built here from the manager's own names, as a child of the promotion
        // canvas, so that the back key has something to close.
        var promotion = host.World.CreateObject(DressUpGameManager.CrossPromotionCanvas);
        var panel = host.World.CreateObject(DressUpGameManager.CrossPromotionPanel, promotion);
        host.Key(Key.Escape);
        host.Advance(1.5);
        Assert.False(panel.ActiveSelf);
        // The first press is used up by the panel and must not leave the scene as well.
        Assert.Equal(scene, host.World.Scenes.ActiveSceneName);
        host.Key(Key.Escape);
        host.AdvanceToScene(SceneNames.Map, 2);
    }

    [Theory]
    [InlineData(BrideDressUpGameManager.SceneName, "ButtonNext", SceneNames.GroomChoose)]
    [InlineData(BrideDressUpGameManager.SceneName, "ButtonMap", SceneNames.Map)]
    [InlineData(GroomDressUpGameManager.SceneName, "ButtonMap", SceneNames.Map)]
    public void The_navigation_buttons_lead_on(string scene, string button, string next)
    {
        // The bride's key serves for the groom's scene too, because entering that scene deletes
        // only his own keys.
        using var host = Enter(scene, before: h => h.Prefs.SetInt(BrideDressUpKeys.BrideDress, 1));
        host.Tap("Canvas/NavigationButtons/" + button);
        host.AdvanceToScene(next, 2);
        // Only going home forgets the outfit.
        Assert.Equal(1, host.Prefs.GetInt(BrideDressUpKeys.BrideDress));
    }

    /// <summary>
    /// A child's two ways out in one frame: a tap whose release shares its frame with the back key, then
    /// another button. The first one leads; the outfit stored in two categories is still there on arrival.
    /// </summary>
    [Theory]
    [InlineData(GroomDressUpGameManager.SceneName, "ButtonMap", "ButtonNext", SceneNames.Map)]
    [InlineData(GroomDressUpGameManager.SceneName, "ButtonMap", "ButtonHome", SceneNames.Map)]
    [InlineData(GroomDressUpGameManager.SceneName, "ButtonNext", "ButtonHome", CakeMakerGameManager.SceneName)]
    [InlineData(BrideDressUpGameManager.SceneName, "ButtonMap", "ButtonNext", SceneNames.Map)]
    [InlineData(BrideDressUpGameManager.SceneName, "ButtonNext", "ButtonHome", SceneNames.GroomChoose)]
    public void Two_ways_out_in_one_frame_keep_the_outfit_for_the_one_taken(string scene, string first, string second, string landed)
    {
        using var host = Enter(scene);
        var groom = scene == GroomDressUpGameManager.SceneName;
        // Both scenes run the same steps; only the paths, categories and keys differ.
        var (buttons, list) = groom ? (GroomButtons, GroomList) : (BrideButtons, BrideList);
        (string category, string key)[] picks = groom
            ? [("ButtonShirts", GroomDressUpKeys.GroomShirt), ("ButtonFlowers", GroomDressUpKeys.GroomFlower)]
            : [("ButtonDresses", BrideDressUpKeys.BrideDress), ("ButtonTiaras", BrideDressUpKeys.BrideTiara)];
        // Two categories are picked, so losing just one of the choices would also be noticed.
        foreach (var (category, _) in picks)
        {
            host.OpenCategory(buttons, category);
            host.TapItem(list, 2);
        }
        host.Advance(0.5);

        // The order is the point: the first button must settle the destination, and neither the
        // back key nor the second button may change it.
        TapInOneFrame(host, first);
        host.Key(Key.Escape);
        TapInOneFrame(host, second);
        host.AdvanceToScene(landed, 3);

        // The fallback of -1 tells a deleted key from a stored one. In the rows that end with
        // ButtonHome, this catches a losing home tap that still wiped the outfit.
        foreach (var (_, key) in picks) Assert.Equal(2, host.OnDisk().GetInt(key, -1));
    }

    /// <summary>Presses and releases on the navigation button in the same frame, as a quick finger does.</summary>
    private static void TapInOneFrame(HeadlessHost host, string button)
    {
        var centre = host.Find("Canvas/NavigationButtons/" + button).Rect.WorldCenter;
        // The pointer queue is fed screen positions, so the button's world centre goes through the
        // camera first.
        var at = host.World.Camera.WorldToScreen(new System.Numerics.Vector2(centre.X, centre.Y));
        // Press and release are both queued before the single step, so no frame is run between
        // them.
        host.World.Input.QueuePointer(at, true);
        host.World.Input.QueuePointer(at, false);
        host.Step();
    }

    [Fact]
    public void The_groom_goes_home_forgetting_his_choices()
    {
        using var host = Enter(GroomDressUpGameManager.SceneName);
        host.OpenCategory(GroomButtons, "ButtonPants");
        host.TapItem(GroomList, 1);
        // Confirms that the choice was stored, without which its absence later would prove
        // nothing.
        Assert.Equal(1, host.Prefs.GetInt(GroomDressUpKeys.GroomPants));
        host.TapHomeAndConfirm("Canvas/NavigationButtons/ButtonHome");
        // Read before arrival at home is awaited: the deletion belongs to the confirmed exit and
        // not to the home scene.
        Assert.False(host.OnDisk().HasKey(GroomDressUpKeys.GroomPants));
        Assert.Equal(PrefKeys.CrossPromotionFlag, host.OnDisk().GetString(PrefKeys.ShowCrossIntersitital));
        host.AdvanceToScene(SceneNames.Home, 2);
    }

    [Fact]
    public void The_groom_goes_on_to_the_cake_maker_or_its_coming_soon_board()
    {
        using var host = Enter(GroomDressUpGameManager.SceneName);
        host.Tap("Canvas/NavigationButtons/ButtonNext");
        // The scene source decides which outcome is right, so the test holds with or without a
        // cake maker scene.
        if (host.World.Scenes.Source!.Has(CakeMakerGameManager.SceneName))
            host.AdvanceToScene(CakeMakerGameManager.SceneName, 2);
        else
        {
            host.Advance(1.5);
            Assert.True(host.Find("Canvas/ComingSoon").ActiveSelf);
            // The board is shown on top of the dress-up, which stays the active scene.
            Assert.Equal(GroomDressUpGameManager.SceneName, host.World.Scenes.ActiveSceneName);
        }
    }
}
