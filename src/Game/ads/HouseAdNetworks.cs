namespace WeddingStudio.Game.Ads;

// House ads never take the player out of the game, so "left application" never fires.
#pragma warning disable CS0067

/// <summary>How long a house ad takes to load for each readiness setting (null: it never fills).</summary>
internal static class HouseAdTiming
{
    public static float? LoadSeconds(AdReadiness? readiness) => readiness switch
    {
        AdReadiness.Ready => 0f,
        AdReadiness.Slow => 20f,
        AdReadiness.None => null,
        _ => 1.5f,
    };

    public const string NoFill = "No fill";

    /// <summary>Fills after the readiness' load time, or reports no fill a second later when it never fills.</summary>
    public static void Load(AdReadiness? readiness, Action filled, Action<string> failed)
    {
        var seconds = LoadSeconds(readiness);
        var runtime = HouseAdsRuntime.Ensure();
        if (seconds == null) runtime.After(1f, () => failed(NoFill));
        else runtime.After(seconds.Value, filled);
    }
}

/// <summary>A house interstitial or banner: loads after a while, then shows on the overlay.</summary>
internal sealed class HouseAd(AdReadiness? readiness, bool banner) : IInterstitialAd, IBannerAd
{
    private bool loaded;
    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action? LeftApplication;

    // A banner asked to show before it has loaded shows as soon as it loads, and stays up.
    private bool bannerWanted;

    public void Load(AdRequest request) =>
        HouseAdTiming.Load(readiness, () =>
        {
            loaded = true;
            Loaded?.Invoke();
            if (banner && bannerWanted) HouseAdsRuntime.Ensure().ShowBanner(true);
        }, m => FailedToLoad?.Invoke(m));

    public bool IsLoaded() => loaded;

    public void Show()
    {
        var runtime = HouseAdsRuntime.Ensure();
        if (banner)
        {
            bannerWanted = true;
            if (loaded) runtime.ShowBanner(true);
            return;
        }
        if (!loaded) return;
        loaded = false;
        Opening?.Invoke();
        runtime.ShowInterstitial(() => Closed?.Invoke());
    }

    public void Hide()
    {
        bannerWanted = false;
        HouseAdsRuntime.Ensure().ShowBanner(false);
    }
}

/// <summary>The house rewarded video of the primary network.</summary>
internal sealed class HouseRewardedVideo(AdReadiness? readiness) : IRewardedVideoAd
{
    private bool loaded;
    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Started;
    public event Action<AdReward>? Rewarded;
    public event Action? Closed;
    public event Action? LeftApplication;

    public void Load(AdRequest request, string adUnitId) =>
        HouseAdTiming.Load(readiness, () => { loaded = true; Loaded?.Invoke(); }, m => FailedToLoad?.Invoke(m));

    public bool IsLoaded() => loaded;

    public void Show()
    {
        if (!loaded) return;
        loaded = false;
        Opening?.Invoke();
        Started?.Invoke();
        HouseAdsRuntime.Ensure().PlayVideo(
            finished: () => { Rewarded?.Invoke(new AdReward(1, "unlock")); Closed?.Invoke(); },
            skipped: () => Closed?.Invoke());
    }
}

internal sealed class HousePrimaryNetwork(AdReadiness? readiness) : IPrimaryAdNetwork
{
    private HouseRewardedVideo? video;
    public void Initialize(string appId) { }
    public IRewardedVideoAd RewardedVideo => video ??= new HouseRewardedVideo(readiness);
    public IInterstitialAd CreateInterstitial(string adUnitId) => new HouseAd(readiness, banner: false);
    public IBannerAd CreateTopBanner(string adUnitId) => new HouseAd(readiness, banner: true);
    public AdRequest BuildRequest() => new();
}

/// <summary>The secondary network's house video: ready after its load time, reloaded after each show.</summary>
internal sealed class HouseSecondaryNetwork(AdReadiness? readiness) : ISecondaryAdNetwork
{
    private bool ready;
    private bool loading;

    public void Initialize(string gameId) => StartLoad();

    public bool IsReady(string placementId) => ready;

    public void Show(string placementId, Action<ShowResult> resultCallback)
    {
        if (!ready)
        {
            resultCallback(ShowResult.Failed);
            return;
        }
        ready = false;
        HouseAdsRuntime.Ensure().PlayVideo(
            finished: () => resultCallback(ShowResult.Finished),
            skipped: () => { resultCallback(ShowResult.Skipped); StartLoad(); });
    }

    private void StartLoad()
    {
        var seconds = HouseAdTiming.LoadSeconds(readiness);
        if (seconds == null || ready || loading) return;
        loading = true;
        HouseAdsRuntime.Ensure().After(seconds.Value, () => { loading = false; ready = true; });
    }
}
