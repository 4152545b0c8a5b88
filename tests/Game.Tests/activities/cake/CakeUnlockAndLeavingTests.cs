/*
 * Covers entries unlocked by watching a video, and the back key, home, map and next buttons.
 * FakeAds is installed before each test body and removed after it, so a test can decide whether a
 * video is ready, hold its result callback and count what was shown. Unlock tests go through
 * AskForVideo, the dialog's yes button and then PendingSecondaryResult. Leaving tests check where
 * the player ends up, what stays stored and how many interstitials were asked for.
 */
using WeddingStudio.Engine.Input;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities;
using WeddingStudio.Game.Activities.Cake;
using WeddingStudio.Game.Activities.Ceremony;
using WeddingStudio.Game.Activities.DressUp;
using WeddingStudio.Game.Ads;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;

using static WeddingStudio.Game.Tests.Activities.Cake.CakeScene;

namespace WeddingStudio.Game.Tests.Activities.Cake;

/// <summary>Locked cake entries sold for a video, and the ways out of the cake maker.</summary>
public sealed class CakeUnlockAndLeavingTests : IDisposable
{
    /// <summary>
    /// A full path, so that the Lock child can be looked up below this one entry.
    /// </summary>
    private const string LockedTopping = Content + "/Item4";
    private static readonly string[] ToppingPaths = Tiers.Select(t => t + "/" + t.Split('/')[^1] + "Topping").ToArray();

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before the test enters the game and
    /// the counters start afresh. Dispose must undo it, because the installation is static and
    /// would otherwise reach later tests.
    /// </summary>
    private readonly FakeAds ads = new FakeAds().Install();

    public void Dispose() => FakeAds.Uninstall();

    [Fact]
    public void A_locked_entry_without_a_video_says_so_and_changes_nothing()
    {
        using var host = Enter();
        Open(host, "ButtonToppings");
        AskForVideo(host, "Item4");
        Assert.True(host.Find(Dialog).ActiveSelf);
        Assert.Equal("Watch video ad?", host.Find(Dialog + "/AnimationHolder/Body/HeaderHolder/TextHeader").GetComponent<Text>()!.text);
        Assert.Equal("Watch video ad to unlock item?", host.Find(Dialog + "/AnimationHolder/Body/ContentHolder/TextBG/TextHeader").GetComponent<Text>()!.text);

        host.Tap(DialogYes);
        Assert.True(host.Find(Message).ActiveSelf);
        Assert.Equal("VIDEO NOT READY", host.Find(MessageTitle).GetComponent<Text>()!.text);
        Assert.Equal("VIDEO NOT READY, PLEASE TRY AGAIN LATER", host.Find(MessageText).GetComponent<Text>()!.text);
        // Neither kind of video may have been shown; counts cannot go below zero, so a sum of zero
        // covers both.
        Assert.Equal(0, ads.SecondaryShows + ads.PrimaryVideoShows);
        Assert.True(host.Find(LockedTopping + "/Lock").ActiveSelf);
        Assert.All(ToppingPaths, t => Assert.Null(Shown(host, t)));
        Assert.False(host.Prefs.HasKey(CakeMakerKeys.CakeToppings));
        Assert.False(host.Prefs.HasKey(CakeMakerKeys.UnlockedToppings));
    }

    [Fact]
    public void A_video_watched_to_its_end_unlocks_the_entry_for_good_and_a_skipped_one_does_not()
    {
        // Makes a video available; the test above leaves this unset and gets the not-ready
        // message.
        ads.SecondaryReady = true;
        using var host = Enter();
        Open(host, "ButtonToppings");
        AskForVideo(host, "Item4");
        host.Tap(DialogYes);
        Assert.Equal(1, ads.SecondaryShows);
        // The ad code must hold the manager's own list and not a copy, because the unlock is
        // applied through this static field once the video ends.
        Assert.Same(Manager(host).data!.cakeToppings, AdsManager.itemsList);
        // The fake keeps the callback until the test calls it, so the lock can be checked for each
        // outcome. A skipped video leaves it on.
        ads.PendingSecondaryResult!(ShowResult.Skipped);
        Assert.True(host.Find(LockedTopping + "/Lock").ActiveSelf);

        host.Advance(1.5);
        AskForVideo(host, "Item4");
        host.Tap(DialogYes);
        ads.PendingSecondaryResult!(ShowResult.Finished);
        Assert.False(host.Find(LockedTopping + "/Lock").ActiveSelf);
        // Not put on the cake by the video: the next tap does that.
        Assert.All(ToppingPaths, t => Assert.Null(Shown(host, t)));
        // On disk at once, every list in its format, the authored unlocked entries included.
        var disk = OnDisk(host);
        // Each index is followed by a comma, the last one too. Entries 0 to 3 were free from the
        // start and 4 is the new one.
        Assert.Equal("0,1,2,3,4,", disk.GetString(CakeMakerKeys.UnlockedToppings));
        // The layers were not touched, yet their list is written as well: an unlock saves the
        // other lists along with its own.
        Assert.Equal("0,1,2,3,", disk.GetString(CakeMakerKeys.UnlockedLayers));

        host.Advance(1.5);
        // The same entry now goes straight onto the cake without a dialog, as index 4 and
        // topping-05.
        host.Tap("Item4");
        Assert.All(ToppingPaths, t => Assert.Equal("art/cake/topping/topping-05", Shown(host, t)));
        Assert.Equal(4, host.Prefs.GetInt(CakeMakerKeys.CakeToppings));

        Revisit(host);
        Open(host, "ButtonToppings");
        Assert.False(host.Find(LockedTopping + "/Lock").ActiveSelf);
        Assert.All(ToppingPaths, t => Assert.Equal("art/cake/topping/topping-05", Shown(host, t)));
    }

    [Fact]
    public void The_back_key_first_closes_the_offerwall_then_goes_to_the_map()
    {
        using var host = Enter();
        // The test creates these objects itself and hands them to no one, so the back key has to
        // find them by these names.
        var promotion = host.World.CreateObject("CanvasPromotion");
        var offerwall = host.World.CreateObject("CrossPromotionOfferwall", promotion);
        host.Key(Key.Escape);
        // Long enough for a wrongly started scene change to show before the active scene is
        // checked.
        host.Advance(1.5);
        Assert.False(offerwall.ActiveSelf);
        Assert.Equal(CakeMakerGameManager.SceneName, host.World.Scenes.ActiveSceneName);
        host.Key(Key.Escape);
        host.AdvanceToScene(SceneNames.Map);
    }

    [Fact]
    public void Going_home_forgets_the_cake_but_its_base_before_the_curtain_falls_and_shows_no_interstitial()
    {
        using var host = Enter(prefs =>
        {
            // Fills the cake keys from the registry's own list, so a cake key added there later is
            // covered too.
            foreach (var key in ActivityRegistry.NewGameChoices.Where(k => k.StartsWith("Cake", StringComparison.Ordinal))) prefs.SetInt(key, 0);
            prefs.SetInt(CakeMakerKeys.CakeBase, 2);
            // Belongs to another activity and must outlive the cake's choices.
            prefs.SetInt(BrideDressUpKeys.BrideDress, 1);
        });
        host.TapHomeAndConfirm();
        Assert.Equal(CakeMakerGameManager.SceneName, host.World.Scenes.ActiveSceneName);
        // Checked while the cake maker is still the active scene, so the keys are removed on
        // confirming and not on arrival at home.
        Assert.Equal([CakeMakerKeys.CakeBase], host.Prefs.Keys.Where(k => k.StartsWith("Cake", StringComparison.Ordinal)));
        Assert.Equal(PrefKeys.CrossPromotionFlag, OnDisk(host).GetString(PrefKeys.ShowCrossInterstitial));
        Assert.Equal(1, host.Prefs.GetInt(BrideDressUpKeys.BrideDress));
        host.AdvanceToScene(SceneNames.Home);
        Assert.Equal(0, ads.InterstitialShows);
    }

    [Fact]
    public void The_map_button_asks_for_an_interstitial_on_every_even_count_and_a_double_tap_counts_once()
    {
        using var host = Enter();
        // The counter is static and may not start at zero, so the test compares against its value
        // at the start.
        var before = GlobalVariables.mapInterstitialCalledTimes;
        host.Tap("ButtonMap");
        // Comes before the scene has changed; only one of the two taps may count.
        host.Tap("ButtonMap");
        host.AdvanceToScene(SceneNames.Map);
        Assert.Equal(before + 1, GlobalVariables.mapInterstitialCalledTimes);
        Assert.Equal(1, ads.InterstitialShows);

        host.World.Scenes.LoadScene(CakeMakerGameManager.SceneName);
        host.AdvanceToScene(CakeMakerGameManager.SceneName);
        host.Tap("ButtonMap");
        host.AdvanceToScene(SceneNames.Map);
        // Still one: the second trip to the map falls on the other parity and asks for no ad.
        Assert.Equal(1, ads.InterstitialShows);
    }

    [Fact]
    public void The_next_button_leads_to_the_wedding_with_an_interstitial()
    {
        using var host = Enter();
        host.Tap("ButtonNext");
        // Branches on whether the wedding scene exists in the scene source, so the test holds in
        // both cases. Only the first branch expects an interstitial.
        if (host.World.Scenes.Source!.Has(WeddingCeremonyGameManager.SceneName))
        {
            host.AdvanceToScene(WeddingCeremonyGameManager.SceneName);
            Assert.Equal(1, ads.InterstitialShows);
            return;
        }
        // Until the wedding is in the build, the friendly board stands in and the player can go on playing.
        host.Advance(1.5);
        Assert.True(host.Find("Canvas/ComingSoon").ActiveSelf);
        host.Tap("Canvas/ComingSoon");
        // The button must work again after the board is tapped away, and bring the board back.
        host.Tap("ButtonNext");
        host.Advance(1.5);
        Assert.True(host.Find("Canvas/ComingSoon").ActiveSelf);
    }
}
