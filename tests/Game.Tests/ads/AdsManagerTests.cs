/*
 * Drives AdsManager through a headless game and checks which video network plays, what its result
 * unlocks, and when the overlay ads open and close. AdsManagerTests passes in a FakeAds, sets its
 * readiness flags, asks for an ad and then fires the outcome by hand, so no game time has to pass.
 * The house ad and banner tests go without that fake and instead advance the host's clock, tap
 * buttons and look at the objects under AdsOverlay. AdsManager keeps the pending request and the
 * ready flag in static members, which Home or the test sets before asking.
 */
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Game;
using WeddingStudio.Game.Activities;
using WeddingStudio.Game.Ads;

namespace WeddingStudio.Game.Tests.Ads;

public class AdsManagerTests
{
    private readonly FakeAds ads = new();
    private readonly List<string> unlocks = new();

    /// <summary>
    /// Creates the host first, because that set-up drops activities registered earlier; registering
    /// before it would lose the recorder. The caller owns the host and disposes it.
    /// </summary>
    private HeadlessHost Home()
    {
        var host = GameHost.AtHome(networks: ads);
        // A stand-in activity that records what a finished video would unlock; the next run's set-up drops it.
        ActivityRegistry.Register(new Activity { SceneName = "TestScene", RewardedUnlock = () => unlocks.Add(AdsManager.indexOfItemToUnlock.ToString()) });
        // Has to equal the registered SceneName, which is how the finished video reaches this
        // activity's RewardedUnlock.
        AdsManager.watchVideoInitiatedFromSalon = "TestScene";
        AdsManager.indexOfItemToUnlock = 4;
        return host;
    }

    [Fact]
    public void With_both_networks_ready_the_secondary_video_plays_and_its_end_unlocks()
    {
        using var host = Home();
        ads.SecondaryReady = ads.PrimaryVideoLoaded = true;
        AdsManager.Instance!.ShowVideoReward();
        Assert.Equal(1, ads.SecondaryShows);
        Assert.Equal(0, ads.PrimaryVideoShows);
        // The callback exists only once ShowVideoReward has started the secondary video, so the
        // order of these calls matters.
        ads.PendingSecondaryResult!(ShowResult.Finished);
        Assert.Equal(["4"], unlocks);
        Assert.Contains("Video completed - Offer a reward to the player", host.Debug());
        // The reward flag must be down again after the unlock has been handed out.
        Assert.False(AdsManager.RewardPlayer);
    }

    [Theory]
    [InlineData(ShowResult.Skipped, "Video was skipped - Do NOT reward the player")]
    [InlineData(ShowResult.Failed, "Video failed to show")]
    public void A_skipped_or_failed_video_unlocks_nothing(ShowResult result, string line)
    {
        using var host = Home();
        ads.SecondaryReady = true;
        // Starts true so that the last assertion can tell the two outcomes apart: a skip leaves it
        // true, a failure turns it false.
        AdsManager.videoReady = true;
        AdsManager.Instance!.ShowVideoReward();
        ads.PendingSecondaryResult!(result);
        Assert.Empty(unlocks);
        Assert.Contains(host.Log.Entries, e => e.Message == line);
        Assert.Equal(result != ShowResult.Failed, AdsManager.videoReady);
    }

    [Fact]
    public void Only_the_primary_ready_plays_it_its_reward_unlocks_and_an_early_close_does_not()
    {
        using var host = Home();
        ads.PrimaryVideoLoaded = true;
        var manager = AdsManager.Instance!;
        manager.ShowVideoReward();
        Assert.Equal(1, ads.PrimaryVideoShows);
        ads.Video.Reward();
        Assert.Equal(["4"], unlocks);
        Assert.Contains("HandleRewardBasedVideoRewarded event received for 1 coins", host.Debug());

        // The first reward already put one entry in the list, so a single entry after the early
        // close means that nothing was added.
        manager.ShowVideoReward();
        ads.Video.CloseEarly();
        Assert.Single(unlocks);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void The_availability_check_asks_both_networks(bool secondary, bool primary, bool expected)
    {
        using var host = Home();
        ads.SecondaryReady = secondary;
        ads.PrimaryVideoLoaded = primary;
        // The answer is read from the static videoReady and from the log, not from a return value.
        AdsManager.Instance!.IsVideoRewardAvailable();
        Assert.Equal(expected, AdsManager.videoReady);
        Assert.Contains(expected ? "Video reward is available!" : "Video reward is not available!", host.Debug());
    }

    [Fact]
    public void Nothing_ready_shows_nothing_and_an_unloaded_interstitial_is_loaded_instead()
    {
        using var host = Home();
        // Set true beforehand, so finding it false shows that the request itself cleared it.
        AdsManager.videoReady = true;
        AdsManager.Instance!.ShowVideoReward();
        Assert.False(AdsManager.videoReady);
        Assert.Equal(0, ads.SecondaryShows + ads.PrimaryVideoShows);

        ads.InterstitialLoaded = false;
        // Loads may already have happened during start-up, so only the increase caused by
        // ShowInterstitial is checked.
        var loads = ads.InterstitialLoads;
        AdsManager.Instance.ShowInterstitial();
        Assert.Equal(0, ads.InterstitialShows);
        Assert.Equal(loads + 1, ads.InterstitialLoads);
    }
}

public class HouseAdsTests
{
    [Fact]
    public void The_house_video_plays_about_six_seconds_and_its_skip_button_reports_a_skip()
    {
        using var host = GameHost.AtHome(AdReadiness.Ready);
        AdsManager.Instance!.IsVideoRewardAvailable();
        Assert.True(AdsManager.videoReady);
        // Only the log is checked here, so this name needs no activity registered by the test.
        AdsManager.watchVideoInitiatedFromSalon = "Nowhere";
        AdsManager.Instance.ShowVideoReward();
        host.Step();
        Assert.True(host.Find("AdsOverlay/RewardedVideo").ActiveInHierarchy);
        host.Tap("AdsOverlay/RewardedVideo/ButtonSkip");
        Assert.False(host.World.Find("AdsOverlay/RewardedVideo", true)!.ActiveSelf);
        Assert.Contains(host.Log.Entries, e => e.Message == "Video was skipped - Do NOT reward the player");

        host.Advance(0.5);
        AdsManager.Instance.ShowVideoReward();
        // Just over the six seconds the video lasts; a shorter advance would end the test before
        // completion is logged.
        host.Advance(6.2);
        Assert.Contains("Video completed - Offer a reward to the player", host.Debug());
    }

    [Fact]
    public void The_house_interstitial_can_be_closed_only_after_two_seconds()
    {
        using var host = GameHost.AtHome(AdReadiness.Ready);
        host.Step();
        AdsManager.Instance!.ShowInterstitial();
        host.Step();
        Assert.True(host.Find("AdsOverlay/Interstitial").ActiveInHierarchy);
        // The button is there but inactive until two seconds have passed, so tapping it only makes
        // sense after the 2.1 second advance below.
        Assert.False(host.World.Find("AdsOverlay/Interstitial/ButtonClose", true)!.ActiveSelf);
        host.Advance(2.1);
        host.Tap("AdsOverlay/Interstitial/ButtonClose");
        Assert.False(host.World.Find("AdsOverlay/Interstitial", true)!.ActiveSelf);
        Assert.Contains("HandleAdClosed event received", host.Debug());
    }

    [Fact]
    public void With_no_fill_the_failure_is_logged_and_nothing_is_shown()
    {
        using var host = GameHost.AtHome(AdReadiness.None);
        // Gives the load attempt time to fail and log its message before the log is searched.
        host.Advance(1.5);
        AdsManager.Instance!.IsVideoRewardAvailable();
        Assert.False(AdsManager.videoReady);
        Assert.Contains(host.Debug(), l => l.StartsWith("HandleFailedToReceiveAd event received with message: "));
        AdsManager.Instance.ShowInterstitial();
        host.Step();
        Assert.False(host.World.Find("AdsOverlay/Interstitial", true)!.ActiveSelf);
    }
}

public class HouseBannerTests
{
    [Fact]
    public void A_banner_asked_for_before_it_loads_appears_once_it_has_loaded()
    {
        // At the usual pace the banner takes a moment to load.
        using var host = GameHost.Create(ads: null);
        host.StartScene(GameRun.StartScene);
        host.Step();
        // The request comes before the banner has loaded and is not repeated, so the manager has
        // to remember it for the banner to appear later.
        AdsManager.Instance!.ShowBanner();
        host.Step();
        Assert.False(host.World.Find("AdsOverlay/Banner", true)!.ActiveSelf);
        host.Advance(2);
        Assert.True(host.World.Find("AdsOverlay/Banner", true)!.ActiveSelf);
    }
}
