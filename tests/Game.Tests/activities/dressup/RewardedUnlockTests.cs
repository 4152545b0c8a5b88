/*
 * Follows a locked item from the tap through the dialog and the video to the unlock, using a fake
 * ad provider whose result each test delivers by hand. A tap on a locked item records which item
 * is wanted in AdsManager's static fields, and the video's result is applied to that item later,
 * so a stale request could unlock the wrong thing. A finished video opens the lock and saves the
 * unlocked list, but the item is worn only on a second tap. The tests also cover a skipped video,
 * no ready video and a reward without an item.
 */
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities.DressUp;
using WeddingStudio.Game.Activities.Items;
using WeddingStudio.Game.Ads;
using WeddingStudio.Game.Shell;
using WeddingStudio.Game.UI;

using static WeddingStudio.Game.Tests.Activities.DressUp.DressUpHost;

namespace WeddingStudio.Game.Tests.Activities.DressUp;

/// <summary>A locked item, its dialog, the video and what a finished video leaves behind, on the real scenes.</summary>
public sealed class RewardedUnlockTests : IDisposable
{
    private const string DialogTitle = "Canvas/PopUps/PopUpDialog/AnimationHolder/Body/HeaderHolder/TextHeader";
    private const string DialogText = "Canvas/PopUps/PopUpDialog/AnimationHolder/Body/ContentHolder/TextBG/TextHeader";

    /// <summary>
    /// The field initialiser installs the fake before any test body starts a host. xUnit creates a
    /// new instance of the class for each test, so the show counts begin at zero.
    /// </summary>
    private readonly FakeAds ads = new FakeAds { SecondaryReady = true }.Install();

    /// <summary>
    /// The fake is installed globally, so it has to be removed or later tests would run with it.
    /// </summary>
    public void Dispose() => FakeAds.Uninstall();

    private static string TextAt(HeadlessHost host, string path) => host.Find(path).GetComponent<Text>()!.text;

    /// <summary>
    /// An unlock list is indices with a comma after each one, and a new index goes at the end. The
    /// hair row shows that gaps are allowed: unlocking 5 gives "0,1,2,3,5," and 4 stays locked.
    /// </summary>
    [Theory]
    [InlineData("ButtonVeils", 4, BrideDressUpKeys.GirlVeilsUnlocked, "0,1,2,3,4,", BrideDressUpKeys.BrideVeil)]
    [InlineData("ButtonHair", 5, BrideDressUpKeys.GirlHairsUnlocked, "0,1,2,3,5,", BrideDressUpKeys.BrideHair)]
    [InlineData("ButtonShoes", 4, BrideDressUpKeys.GirlShoesUnlocked, "0,1,2,3,4,", BrideDressUpKeys.BrideShoes)]
    public void A_locked_bride_item_unlocked_by_a_finished_video_is_kept_on_disk_and_worn_on_the_next_tap(
        string category, int index, string unlockKey, string unlocked, string choiceKey)
    {
        using var host = Enter(BrideDressUpGameManager.SceneName);
        host.OpenCategory(BrideButtons, category);
        Assert.True(host.LockShown(BrideList, index));
        // Matters most in the hair row, where wearing the locked style too early would change this
        // sprite; the missing choice key covers the other rows.
        var before = host.SpriteAt(BrideFigure + BrideRig.FrontHairPath);

        host.TapItem(BrideList, index);
        Assert.True(host.Find("Canvas/PopUps/PopUpDialog").ActiveSelf);
        Assert.Equal("Watch video ad?", TextAt(host, DialogTitle));
        Assert.Equal("Watch video ad to unlock item?", TextAt(host, DialogText));
        // Tapping a locked item only asks; nothing may be stored or worn yet.
        Assert.False(host.Prefs.HasKey(choiceKey));
        Assert.Equal(before, host.SpriteAt(BrideFigure + BrideRig.FrontHairPath));

        host.Tap(DialogYes);
        Assert.Equal(1, ads.SecondaryShows);
        Assert.Equal(BrideDressUpGameManager.SceneName, AdsManager.watchVideoInitiatedFromSalon);
        Assert.Equal(index, AdsManager.indexOfItemToUnlock);
        // The fake holds the video's callback until the test calls it, so the request can be
        // inspected in between.
        ads.PendingSecondaryResult!(ShowResult.Finished);
        // The lock goes from the list that is already open, without the category being opened
        // again.
        Assert.False(host.LockShown(BrideList, index));
        Assert.Equal(unlocked, host.OnDisk().GetString(unlockKey));
        Assert.Contains(BrideDressUpGameManager.UnlockedLine, host.Debug());
        // The request flags must be cleared once used, or the next reward could be applied to this
        // item.
        Assert.False(AdsManager.isBridehair || AdsManager.isBrideShoes);

        // Gives the dialog time to go away before the list is tapped again.
        host.Advance(1.5);
        host.TapItem(BrideList, index);
        Assert.Equal(index, host.OnDisk().GetInt(choiceKey));

        // The next visit builds the list without that lock.
        host.World.Scenes.LoadScene(SceneNames.Map);
        // The scene is left and loaded anew, so the missing lock below has to come from the stored
        // list.
        host.AdvanceToScene(SceneNames.Map);
        host.World.Scenes.LoadScene(BrideDressUpGameManager.SceneName);
        host.AdvanceToScene(BrideDressUpGameManager.SceneName);
        host.OpenCategory(BrideButtons, category);
        Assert.False(host.LockShown(BrideList, index));
    }

    [Theory]
    [InlineData(BrideDressUpGameManager.SceneName, BrideButtons + "ButtonVeils", BrideList, 4)]
    [InlineData(GroomDressUpGameManager.SceneName, GroomButtons + "ButtonJackets", GroomList, 4)]
    public void Yes_without_a_ready_video_says_so_and_unlocks_nothing(string scene, string category, string list, int index)
    {
        // Changed before the scene is entered, so no video is ready at any time during the visit.
        ads.SecondaryReady = false;
        using var host = Enter(scene);
        host.Tap(category);
        host.TapItem(list, index);
        host.Tap(DialogYes);
        // Both show counts are added up, so zero means that neither kind of video was started.
        Assert.Equal(0, ads.SecondaryShows + ads.PrimaryVideoShows);
        Assert.True(host.Find(MenuManager.PopUpMessagePath.Insert(0, "Canvas/")).ActiveSelf);
        Assert.Equal("VIDEO NOT READY", TextAt(host, "Canvas/" + MenuManager.MessageTitlePath));
        Assert.Equal("VIDEO NOT READY, PLEASE TRY AGAIN LATER", TextAt(host, "Canvas/" + MenuManager.MessageContentHolderPath + "/TextHeader"));
        Assert.True(host.LockShown(list, index));
        // No unlock list may be written at all, not even one holding only the items that were open
        // from the start.
        Assert.DoesNotContain(host.Prefs.Keys, k => k.EndsWith("Unlocked"));
    }

    [Fact]
    public void A_bow_tie_after_a_skipped_shoes_video_unlocks_only_its_own_button_in_the_shared_ties_menu()
    {
        using var host = Enter(GroomDressUpGameManager.SceneName);
        var data = host.GroomCatalogue();

        // A shoes video skipped leaves its request behind; it must not steer the next unlock.
        host.OpenCategory(GroomButtons, "ButtonShoes");
        host.TapItem(GroomList, 3);
        host.Tap(DialogYes);
        ads.PendingSecondaryResult!(ShowResult.Skipped);
        // A skipped video earns nothing, so the lock stays.
        Assert.True(host.LockShown(GroomList, 3));
        host.Advance(1.5);

        host.OpenCategory(GroomButtons, "ButtonTies");
        // The position in the shared menu: the ties come first, so this is bow tie 3 counted from
        // zero.
        var bowTie = data.ties.Count + 3;
        Assert.Equal(1 + data.ties.Count + data.bowties.Count, host.Find(GroomList).ChildCount);
        Assert.Equal(data.bowties[3].icon, host.SpriteAt(GroomList + $"/Item{bowTie}/Image"));
        host.TapItem(GroomList, bowTie);
        host.Tap(DialogYes);
        // The new request has to replace the shoes request completely, otherwise the finished
        // video would open shoes.
        Assert.True(AdsManager.isGroomBowTie);
        Assert.False(AdsManager.isGroomShoes);
        // The request keeps the position in the shared menu, which becomes an index into the bow
        // ties only when the unlock is applied.
        Assert.Equal(bowTie, AdsManager.bowTieIndex);
        ads.PendingSecondaryResult!(ShowResult.Finished);

        Assert.False(host.LockShown(GroomList, bowTie));
        // Button 4 is a tie; it must stay locked, although the unlock took place in the menu it
        // shares.
        Assert.True(host.LockShown(GroomList, 4));
        var onDisk = host.OnDisk();
        // The list gains 3, the index among the bow ties, and not the larger menu position. The
        // shoes and ties lists below must not gain anything.
        Assert.Equal("0,1,2,3,", onDisk.GetString(GroomDressUpKeys.GroomBowtiesUnlocked));
        Assert.Equal("0,1,2,", onDisk.GetString(GroomDressUpKeys.GroomShoesUnlocked));
        Assert.Equal("0,1,2,3,", onDisk.GetString(GroomDressUpKeys.GroomTiesUnlocked));
        Assert.False(AdsManager.isGroomBowTie);

        host.Advance(1.5);
        host.TapItem(GroomList, bowTie);
        // The choice is converted in the same way: menu position ties.Count + 3 is stored as 3.
        Assert.Equal(3, host.OnDisk().GetInt(GroomDressUpKeys.GroomBowTie));
        Assert.Equal(data.bowties[3].sprite, host.SpriteAt(GroomFigure + GroomRig.BowTiePath));
        Assert.False(host.Find(GroomFigure + GroomRig.TiePath).ActiveSelf);
    }

    [Fact]
    public void A_finished_video_with_no_item_behind_it_is_logged_and_changes_nothing()
    {
        using var host = Enter(BrideDressUpGameManager.SceneName);
        host.OpenCategory(BrideButtons, "ButtonVeils");
        var veils = host.BrideCatalogue().veils;
        // The index lies two past the last valid count, so the request names a list but no item in
        // it.
        new UnlockTarget(veils, veils.Count + 2, BrideDressUpGameManager.SceneName).FillUnlockContext();
        // The reward is raised directly, with no dialog or video before it, so the request above
        // is all it has to go on.
        AdsManager.Instance!.VideoRewarded();
        Assert.Contains(host.Log.Lines(LogLevel.Warning), w => w.Contains("no item"));
        // The failed lookup must end before anything is written; the open list and the active
        // scene stay as they were too.
        Assert.False(host.Prefs.HasKey(BrideDressUpKeys.GirlVeilsUnlocked));
        Assert.True(host.LockShown(BrideList, 4));
        Assert.Equal(BrideDressUpGameManager.SceneName, host.World.Scenes.ActiveSceneName);
    }
}
