using WeddingStudio.Engine;

namespace WeddingStudio.Game;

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
    [ContentSettable]
    public string secondaryRewardedPlacementId = "rewardedVideo";
    [ContentSettable]
    public string primaryBannerUnitId = "";

    public static bool videoReady;
    private static bool rewardPlayer;
    private static bool showingVideo, showingInterstitial;
    private static AdsManager? instance;

    // The unlock context.
    public static System.Collections.IList? itemsList;
    /// <summary>The catalogue copy that holds <see cref="itemsList"/>, so an unlock is kept even when its scene has gone.</summary>
    public static UnlockCatalogue? itemsCatalogue;
    public static int indexOfItemToUnlock;
    public static string watchVideoInitiatedFromSalon = "";
    public static bool isBridehair;
    public static bool isBrideShoes, isGroomShoes, isGroomBowTie;
    public static int bowTieIndex;

    private IPrimaryAdNetwork? primary;
    private ISecondaryAdNetwork? secondary;
    private IRewardedVideoAd? rewardedVideo;
    private IInterstitialAd? interstitial;
    private IBannerAd? banner;
    private AdRequest? interstitialRequest;
    private AdRequest? rewardedRequest;

    public static AdsManager? Instance
    {
        get
        {
            if (instance != null && instance.IsAlive()) return instance;
            instance = World.Current?.FindFirst<AdsManager>();
            return instance;
        }
    }

    /// <summary>Whether the video now playing has earned its reward.</summary>
    public static bool RewardPlayer => rewardPlayer;

    /// <summary>An interstitial or a rewarded video covers the game, from its show until it closes.</summary>
    public static bool IsShowingAd => showingVideo || showingInterstitial;

    internal static void ResetForNewRun()
    {
        videoReady = false;
        rewardPlayer = false;
        showingVideo = showingInterstitial = false;
        instance = null;
        itemsList = null;
        itemsCatalogue = null;
        indexOfItemToUnlock = 0;
        watchVideoInitiatedFromSalon = "";
        isBridehair = isBrideShoes = isGroomShoes = isGroomBowTie = false;
        bowTieIndex = 0;
    }

    public override void Awake()
    {
        SceneObject.Name = nameof(AdsManager);
        World.KeepAcrossLoads(SceneObject);
    }

    public override void Start() => InitializeAds();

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
        if (interstitial == null) return;
        if (interstitial.IsLoaded())
        {
            showingInterstitial = true;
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
        showingInterstitial = false;
        // The next ShowInterstitial should find one ready.
        interstitial?.Load(interstitialRequest!);
    }

    // ---- rewarded video ------------------------------------------------------------------------

    public void IsVideoRewardAvailable()
    {
        Log.Debug("Is video reward available?");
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
        if (secondary != null && secondary.IsReady(secondaryRewardedPlacementId)) return true;
        return rewardedVideo?.IsLoaded() ?? false;
    }

    private static void VideoRewardIsReady() => videoReady = true;
    private static void VideoRewardNotReady() => videoReady = false;

    public void ShowVideoReward()
    {
        rewardPlayer = false;
        if (secondary != null && secondary.IsReady(secondaryRewardedPlacementId)) SecondaryShowVideo();
        else if (rewardedVideo != null && rewardedVideo.IsLoaded()) PrimaryShowVideo();
        else VideoRewardNotReady();
    }

    private void SecondaryShowVideo()
    {
        showingVideo = true;
        secondary!.Show(secondaryRewardedPlacementId, HandleSecondaryShowResult);
    }

    private void PrimaryShowVideo()
    {
        showingVideo = true;
        rewardedVideo!.Show();
    }

    public void HandleSecondaryShowResult(ShowResult result)
    {
        showingVideo = false;
        switch (result)
        {
            case ShowResult.Finished:
                Log.Debug("Video completed - Offer a reward to the player");
                rewardPlayer = true;
                VideoRewarded();
                secondary?.Initialize(secondaryAdsGameId);
                break;
            case ShowResult.Failed:
                Log.Error("Video failed to show");
                VideoRewardNotReady();
                break;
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
        VideoRewardNotReady();
    }

    public void HandlePrimaryRewardedRewarded(AdReward reward)
    {
        Log.Debug($"HandleRewardBasedVideoRewarded event received for {reward.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture)} {reward.Type}");
        rewardPlayer = true;
        VideoRewarded();
    }

    public void HandlePrimaryRewardedClosed()
    {
        Log.Debug("HandleRewardBasedVideoClosed event received");
        showingVideo = false;
        rewardedVideo?.Load(rewardedRequest!, primaryRewardedUnitId);
    }

    /// <summary>The unlock step, run once a video was watched to its end.</summary>
    public void VideoRewarded()
    {
        RewardedUnlock.Run();
        rewardPlayer = false;
    }
}
