/*
 * Starts both ad networks, keeps their ads loaded and turns their callbacks into game state.
 * InitializeAds, run from Start, creates the networks, subscribes the handlers and requests the
 * first ads; the Show methods depend on what it stored. Callers refresh videoReady through
 * IsVideoRewardAvailable, fill in the unlock context and call ShowVideoReward. A video watched to
 * its end reaches VideoRewarded, which runs RewardedUnlock. Flags and context live in Shared, one
 * object per run, while the network and ad objects belong to the component.
 */
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Game.Ads;

/// <summary>
/// The one facade over the two ad networks: a banner on top, interstitials when the flow asks, and rewarded
/// videos that run the unlock step when watched to the end. It also holds the unlock context that the
/// activities fill in before asking for a video.
/// </summary>
public sealed class AdsManager : Component
{
    // Settings; none is a secret.
    [ContentSettable]
    public string privacyPolicyLink = "";
    [ContentSettable]
    public string primaryAdsAppId = "";
    [ContentSettable]
    public string primaryInterstitialUnitId = "";
    [ContentSettable]
    public string primaryRewardedUnitId = "";
    [ContentSettable]
    public string secondaryAdsGameId = "";
    /// <summary>
    /// Used both to ask whether the secondary network is ready and to show its video, so the two
    /// always concern the same placement.
    /// </summary>
    [ContentSettable]
    public string secondaryRewardedPlacementId = "rewardedVideo";
    [ContentSettable]
    public string primaryBannerUnitId = "";

    /// <summary>What the ad service shares for one run: whether a video is ready and playing, and the unlock context.</summary>
    private sealed class Shared
    {
        /// <summary>
        /// The two showing flags are set just before an ad is shown and cleared by its closing or
        /// result callback. rewardPlayer is true only while the unlock step is being run.
        /// </summary>
        public bool videoReady, rewardPlayer, showingVideo, showingInterstitial;
        /// <summary>
        /// Cache for Instance, which checks that the component is still alive before using it.
        /// </summary>
        public AdsManager? instance;
        public System.Collections.IList? itemsList;
        public UnlockCatalogue? itemsCatalogue;
        public int indexOfItemToUnlock;
        public string watchVideoInitiatedFromSalon = "";
        public bool isBridehair, isBrideShoes, isGroomShoes, isGroomBowTie;
        public int bowTieIndex;
    }

    /// <summary>
    /// The static members read through this instead of static fields, so one run's flags and unlock
    /// context do not carry over into another.
    /// </summary>
    private static Shared Run => WorldServices.Current<Shared>();

    /// <summary>
    /// The answer from the last check, not a live one. A video that finishes loading does not set
    /// it; IsVideoRewardAvailable has to be called again.
    /// </summary>
    public static bool videoReady { get => Run.videoReady; set => Run.videoReady = value; }

    // The unlock context.
    public static System.Collections.IList? itemsList { get => Run.itemsList; set => Run.itemsList = value; }
    /// <summary>The catalogue copy that holds <see cref="itemsList"/>, so an unlock is kept even when its scene has gone.</summary>
    public static UnlockCatalogue? itemsCatalogue { get => Run.itemsCatalogue; set => Run.itemsCatalogue = value; }
    public static int indexOfItemToUnlock { get => Run.indexOfItemToUnlock; set => Run.indexOfItemToUnlock = value; }
    public static string watchVideoInitiatedFromSalon { get => Run.watchVideoInitiatedFromSalon; set => Run.watchVideoInitiatedFromSalon = value; }
    public static bool isBridehair { get => Run.isBridehair; set => Run.isBridehair = value; }
    public static bool isBrideShoes { get => Run.isBrideShoes; set => Run.isBrideShoes = value; }
    public static bool isGroomShoes { get => Run.isGroomShoes; set => Run.isGroomShoes = value; }
    public static bool isGroomBowTie { get => Run.isGroomBowTie; set => Run.isGroomBowTie = value; }
    public static int bowTieIndex { get => Run.bowTieIndex; set => Run.bowTieIndex = value; }

    private IPrimaryAdNetwork? primary;
    private ISecondaryAdNetwork? secondary;
    private IRewardedVideoAd? rewardedVideo;
    private IInterstitialAd? interstitial;
    private IBannerAd? banner;
    /// <summary>
    /// Kept, like the rewarded request, so that later loads can reuse it. The banner's request is
    /// not stored, as the banner is loaded once.
    /// </summary>
    private AdRequest? interstitialRequest;
    private AdRequest? rewardedRequest;

    public static AdsManager? Instance
    {
        get
        {
            var run = Run;
            if (run.instance != null && run.instance.IsAlive()) return run.instance;
            // Stores the search result as well as returning it. When nothing is found null is
            // stored, so the next read searches again.
            return run.instance = World.Current?.FindFirst<AdsManager>();
        }
    }

    /// <summary>Whether the video now playing has earned its reward.</summary>
    public static bool RewardPlayer => Run.rewardPlayer;

    /// <summary>An interstitial or a rewarded video covers the game, from its show until it closes.</summary>
    public static bool IsShowingAd => Run.showingVideo || Run.showingInterstitial;

    public override void Awake()
    {
        SceneObject.Name = nameof(AdsManager);
        // Keeps the loaded ads and their subscriptions when another scene replaces this one.
        World.KeepAcrossLoads(SceneObject);
    }

    public override void Start() => InitializeAds();

    /// <summary>
    /// The order matters: the primary network is initialised before any ad is taken from it, and
    /// rewardedVideo is assigned before RequestRewardedVideo, which uses it without a null check.
    /// </summary>
    public void InitializeAds()
    {
        primary = AdNetworks.CreatePrimary();
        primary.Initialize(primaryAdsAppId);
        rewardedVideo = primary.RewardedVideo;
        RequestRewardedVideo();
        RequestBanner();
        secondary = AdNetworks.CreateSecondary();
        secondary.Initialize(secondaryAdsGameId);
        RequestInterstitial();
    }

    private void RequestRewardedVideo()
    {
        var video = rewardedVideo!;
        // Handlers are attached before Load, so that an ad that loads or fails at once is still
        // reported.
        video.Loaded += HandlePrimaryRewardedLoaded;
        video.FailedToLoad += HandlePrimaryRewardedFailedToLoad;
        video.Opening += HandlePrimaryRewardedOpened;
        video.Started += HandlePrimaryRewardedStarted;
        video.Rewarded += HandlePrimaryRewardedRewarded;
        video.Closed += HandlePrimaryRewardedClosed;
        video.LeftApplication += HandlePrimaryRewardedLeftApplication;
        rewardedRequest = primary!.BuildRequest();
        video.Load(rewardedRequest, primaryRewardedUnitId);
    }

    private void RequestBanner()
    {
        banner = primary!.CreateTopBanner(primaryBannerUnitId);
        // Registered before loading, for the same reason as the rewarded video.
        Register(banner);
        banner.Load(primary.BuildRequest());
        Log.Debug("Show Banner");
    }

    private void RequestInterstitial()
    {
        interstitial = primary!.CreateInterstitial(primaryInterstitialUnitId);
        Register(interstitial);
        interstitialRequest = primary.BuildRequest();
        interstitial.Load(interstitialRequest);
    }

    /// <summary>
    /// The banner and the interstitial share these handlers, and the events carry no sender, so a
    /// handler cannot tell which of the two raised it.
    /// </summary>
    private void Register(IAdEvents ad)
    {
        ad.Loaded += HandleOnAdLoaded;
        ad.FailedToLoad += HandleOnAdFailedToLoad;
        ad.Opening += HandleOnAdOpened;
        ad.Closed += HandleOnAdClosed;
        ad.LeftApplication += HandleOnAdLeavingApplication;
    }

    // ---- banner and interstitial ---------------------------------------------------------------

    public void ShowInterstitial() => ShowPrimaryInterstitial();

    private void ShowPrimaryInterstitial()
    {
        // Before InitializeAds has run there is nothing to show, and the call is ignored.
        if (interstitial == null) return;
        // An interstitial that is not ready is requested again and nothing appears this time; the
        // caller gets no signal and simply carries on.
        if (interstitial.IsLoaded())
        {
            // Set before Show, so that a Closed event raised during the call clears it last and
            // IsShowingAd does not stay true.
            Run.showingInterstitial = true;
            interstitial.Show();
        }
        else interstitial.Load(interstitialRequest!);
    }

    public void ShowBanner() => banner?.Show();
    public void HideBanner() => banner?.Hide();

    public void HandleOnAdLoaded() => Log.Debug("HandleAdLoaded event received");
    public void HandleOnAdFailedToLoad(string message) => Log.Debug("HandleFailedToReceiveAd event received with message: " + message);
    public void HandleOnAdOpened() => Log.Debug("HandleAdOpened event received");
    public void HandleOnAdLeavingApplication() => Log.Debug("HandleAdLeftApplication event received");

    public void HandleOnAdClosed()
    {
        Log.Debug("HandleAdClosed event received");
        Run.showingInterstitial = false;
        // The next ShowInterstitial should find one ready.
        interstitial?.Load(interstitialRequest!);
    }

    // ---- rewarded video ------------------------------------------------------------------------

    public void IsVideoRewardAvailable()
    {
        Log.Debug("Is video reward available?");
        // The result is not returned but left in videoReady for the caller to read.
        if (isVideoAvaiable())
        {
            Log.Debug("Video reward is available!");
            VideoRewardIsReady();
        }
        else
        {
            Log.Debug("Video reward is not available!");
            VideoRewardNotReady();
        }
    }

    private bool isVideoAvaiable()
    {
        Log.Debug("isVideoAvailable");
        // The secondary network is asked first, in the same order as in ShowVideoReward. If
        // neither network exists yet, the answer is false.
        if (secondary != null && secondary.IsReady(secondaryRewardedPlacementId)) return true;
        return rewardedVideo?.IsLoaded() ?? false;
    }

    private static void VideoRewardIsReady() => videoReady = true;
    private static void VideoRewardNotReady() => videoReady = false;

    public void ShowVideoReward()
    {
        // Drops any earlier reward before a new video starts. If both networks are ready the
        // secondary one plays; if neither is, videoReady becomes false and no video callback
        // follows.
        Run.rewardPlayer = false;
        if (secondary != null && secondary.IsReady(secondaryRewardedPlacementId)) SecondaryShowVideo();
        else if (rewardedVideo != null && rewardedVideo.IsLoaded()) PrimaryShowVideo();
        else VideoRewardNotReady();
    }

    private void SecondaryShowVideo()
    {
        // Set before Show because the result callback, which clears it, may come during the call.
        Run.showingVideo = true;
        secondary!.Show(secondaryRewardedPlacementId, HandleSecondaryShowResult);
    }

    private void PrimaryShowVideo()
    {
        Run.showingVideo = true;
        rewardedVideo!.Show();
    }

    public void HandleSecondaryShowResult(ShowResult result)
    {
        // Cleared for every result and before the unlock, so the unlock step no longer sees this
        // video as showing. On the primary network the flag stays set until Closed arrives.
        Run.showingVideo = false;
        switch (result)
        {
            case ShowResult.Finished:
                Log.Debug("Video completed - Offer a reward to the player");
                Run.rewardPlayer = true;
                VideoRewarded();
                // Initialises the network again after a finished video only; failed and skipped
                // ones leave it as it was.
                secondary?.Initialize(secondaryAdsGameId);
                break;
            case ShowResult.Failed:
                Log.Error("Video failed to show");
                VideoRewardNotReady();
                break;
            // Gives no reward and leaves videoReady unchanged.
            case ShowResult.Skipped:
                Log.Warning("Video was skipped - Do NOT reward the player");
                break;
        }
    }

    public void HandlePrimaryRewardedLoaded() => Log.Debug("HandleRewardBasedVideoLoaded event received");
    public void HandlePrimaryRewardedOpened() => Log.Debug("HandleRewardBasedVideoOpened event received");
    public void HandlePrimaryRewardedStarted() => Log.Debug("HandleRewardBasedVideoStarted event received");
    public void HandlePrimaryRewardedLeftApplication() => Log.Debug("HandleRewardBasedVideoLeftApplication event received");

    public void HandlePrimaryRewardedFailedToLoad(string message)
    {
        Log.Debug("HandleRewardBasedVideoFailedToLoad event received with message: " + message);
        // Holds until the next IsVideoRewardAvailable call, which asks both networks again.
        VideoRewardNotReady();
    }

    public void HandlePrimaryRewardedRewarded(AdReward reward)
    {
        // The amount and type are only logged: a reward of 1 and one of 10 both run the unlock
        // step once. The invariant culture keeps 0.5 written with a point on every device.
        Log.Debug($"HandleRewardBasedVideoRewarded event received for {reward.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture)} {reward.Type}");
        Run.rewardPlayer = true;
        VideoRewarded();
    }

    public void HandlePrimaryRewardedClosed()
    {
        Log.Debug("HandleRewardBasedVideoClosed event received");
        Run.showingVideo = false;
        // Loads the next video whether or not this one earned a reward, reusing the first request.
        rewardedVideo?.Load(rewardedRequest!, primaryRewardedUnitId);
    }

    /// <summary>The unlock step, run once a video was watched to its end.</summary>
    public void VideoRewarded()
    {
        // Must run before the flag is cleared, so that RewardPlayer still reads true during the
        // unlock. Both callers set the flag just before calling.
        RewardedUnlock.Run();
        Run.rewardPlayer = false;
    }
}
