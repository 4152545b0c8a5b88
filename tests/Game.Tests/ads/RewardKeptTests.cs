/*
 * Checks that a rewarded video's unlock survives whatever scene the player is in when the video
 * ends, for the bride, groom and cake shops alike. Shops supplies, for each scene, the steps that
 * tap a locked item, the preference key that should gain it and a test for its lock. A test enters
 * a shop, taps the locked item and Yes, moves between scenes with Visit, and only then fires the
 * pending result on the fake network. The outcome is judged from the preferences on disk and from
 * tapping the same item again.
 */
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Game.Activities.Cake;
using WeddingStudio.Game.Activities.DressUp;
using WeddingStudio.Game.Ads;
using WeddingStudio.Game.Shell;
using WeddingStudio.Game.Tests.Activities.Cake;
using WeddingStudio.Game.Tests.Activities.DressUp;
using WeddingStudio.Game.UI;

namespace WeddingStudio.Game.Tests.Ads;

/// <summary>A video asked for in one of the shops: asked at the Yes, and its unlock kept whatever the child did meanwhile.</summary>
public sealed class RewardKeptTests
{
    /// <summary>
    /// Installed while the test object is being built, so the fake is in place before a test body
    /// enters a scene. The secondary network starts ready; a test that needs otherwise must lower
    /// the flag before entering.
    /// </summary>
    private readonly FakeAds ads = new FakeAds { SecondaryReady = true }.Install();

    /// <summary>A shop, a locked item in it and the stored list that gains it.</summary>
    public sealed record Shop(string Scene, string UnlockKey, string Unlocked, Action<HeadlessHost> OpenAndTapLocked, Func<HeadlessHost, bool> LockShown)
    {
        /// <summary>
        /// Names the test case by its scene instead of printing the record's keys and delegates.
        /// </summary>
        public override string ToString() => Scene;
    }

    private const int Veil = 4, Jacket = 4;

    /// <summary>
    /// The item at position 4 is locked and 0 to 3 are free, so a kept unlock is stored as
    /// "0,1,2,3,4,". Changing which items a shipped catalogue gives away changes these strings.
    /// </summary>
    public static TheoryData<Shop> Shops() => new()
    {
        new Shop(BrideDressUpGameManager.SceneName, BrideDressUpKeys.GirlVeilsUnlocked, "0,1,2,3,4,",
            h => { h.OpenCategory(DressUpHost.BrideButtons, "ButtonVeils"); h.TapItem(DressUpHost.BrideList, Veil); },
            h => h.LockShown(DressUpHost.BrideList, Veil)),
        new Shop(GroomDressUpGameManager.SceneName, GroomDressUpKeys.GroomJacketsUnlocked, "0,1,2,3,4,",
            h => { h.OpenCategory(DressUpHost.GroomButtons, "ButtonJackets"); h.TapItem(DressUpHost.GroomList, Jacket); },
            h => h.LockShown(DressUpHost.GroomList, Jacket)),
        new Shop(CakeMakerGameManager.SceneName, CakeMakerKeys.UnlockedToppings, "0,1,2,3,4,",
            h => { CakeScene.Open(h, "ButtonToppings"); CakeScene.AskForVideo(h, "Item4"); },
            h => h.Find(CakeScene.Content + "/Item4/Lock").ActiveSelf),
    };

    private static HeadlessHost Enter(string scene) => DressUpHost.Enter(scene);

    /// <summary>
    /// Waits until the scene has been reached, so the steps that follow act on the new scene and
    /// not on the one being left.
    /// </summary>
    private static void Visit(HeadlessHost host, string scene)
    {
        host.World.Scenes.LoadScene(scene);
        host.AdvanceToScene(scene);
    }

    [Theory]
    [MemberData(nameof(Shops))]
    public void A_video_watched_to_its_end_after_its_shop_has_gone_still_unlocks_its_item_for_good(Shop shop)
    {
        using var host = Enter(shop.Scene);
        shop.OpenAndTapLocked(host);
        host.Tap(DressUpHost.DialogYes);
        Assert.Equal(1, ads.SecondaryShows);

        // The child got out before the video ended (a way out tapped just before the Yes).
        Visit(host, SceneNames.Map);
        // The map is the current scene now, so the unlock has to work without the shop that asked
        // for the video.
        ads.PendingSecondaryResult!(ShowResult.Finished);

        Assert.Equal(shop.Unlocked, host.OnDisk().GetString(shop.UnlockKey));
        Assert.DoesNotContain(host.Log.Lines(LogLevel.Warning), w => w.Contains("rewarded video"));
        Visit(host, shop.Scene);
        // The same taps that raised the question before must now find the item open: no lock and
        // no Yes button.
        shop.OpenAndTapLocked(host);
        Assert.False(shop.LockShown(host));
        Assert.False(host.Find(DressUpHost.DialogYes).ActiveInHierarchy);
    }

    [Theory]
    [MemberData(nameof(Shops))]
    public void A_video_that_ends_once_the_child_is_back_in_the_shop_unlocks_the_item_in_that_visit_too(Shop shop)
    {
        using var host = Enter(shop.Scene);
        // Written after the first visit began and before the second, so the second visit starts
        // from "0,5,".
        host.Prefs.SetString(BrideDressUpKeys.GirlDressesUnlocked, "0,5,");
        shop.OpenAndTapLocked(host);
        host.Tap(DressUpHost.DialogYes);
        Visit(host, SceneNames.Map);
        Visit(host, shop.Scene);
        // Meanwhile another list gained an item in the store; the old visit's catalogue must not write it away.
        host.Prefs.SetString(BrideDressUpKeys.GirlDressesUnlocked, "0,5,6,");

        ads.PendingSecondaryResult!(ShowResult.Finished);

        Assert.Equal(shop.Unlocked, host.OnDisk().GetString(shop.UnlockKey));
        // Position 6 was stored behind the back of both visits' catalogues. An unlock that saved a
        // whole catalogue from memory would write the dresses back without it. The check is for
        // the bride alone, whose catalogue holds the dresses.
        if (shop.Scene == BrideDressUpGameManager.SceneName) Assert.Contains("6,", host.OnDisk().GetString(BrideDressUpKeys.GirlDressesUnlocked));
        host.Advance(1.5);
        shop.OpenAndTapLocked(host);
        Assert.False(host.Find(DressUpHost.DialogYes).ActiveInHierarchy);
    }

    [Theory]
    [MemberData(nameof(Shops))]
    public void Yes_finds_a_video_that_finished_loading_after_the_shop_last_asked(Shop shop)
    {
        ads.SecondaryReady = false;
        using var host = Enter(shop.Scene);
        // Leaves the remembered answer at false, the state a shop would be in if it had asked too
        // early.
        AdsManager.Instance!.IsVideoRewardAvailable();
        Assert.False(AdsManager.videoReady);
        shop.OpenAndTapLocked(host);

        // Nobody calls the availability check after this, so the video plays only if Yes asks the
        // networks afresh rather than trusting videoReady.
        ads.SecondaryReady = true;
        host.Tap(DressUpHost.DialogYes);

        Assert.Equal(1, ads.SecondaryShows);
        Assert.False(host.Find("Canvas/" + MenuManager.PopUpMessagePath).ActiveSelf);
    }
}
