using WeddingStudio.Game.Ads;

namespace WeddingStudio.Game.Tests;

/// <summary>Ad networks whose readiness a test sets and whose calls it counts.</summary>
internal sealed class FakeAds : IPrimaryAdNetwork, ISecondaryAdNetwork
{
    /// <summary>
    /// Only the interstitial starts out ready; a test that wants a video must set one of the two
    /// flags below.
    /// </summary>
    public bool InterstitialLoaded = true;
    public bool PrimaryVideoLoaded;
    public bool SecondaryReady;
    /// <summary>
    /// No method here zeroes these, so they add up over every host that uses the same instance.
    /// </summary>
    public int InterstitialShows, InterstitialLoads, PrimaryVideoShows, SecondaryShows, BannerShows;
    /// <summary>
    /// Null until the first secondary Show; a later Show replaces the callback kept here.
    /// </summary>
    public Action<ShowResult>? PendingSecondaryResult;
    public readonly FakeVideo Video;

    public FakeAds() => Video = new FakeVideo(this);

    /// <summary>
    /// Holds one instance at most, so a second Install before the next host replaces the first.
    /// </summary>
    private static FakeAds? forNextHost;

    /// <summary>
    /// Puts these fakes in place of the house networks of the running world, and of the next host made;
    /// any world after that has the house networks again, so nothing needs undoing.
    /// </summary>
    public FakeAds Install()
    {
        Apply();
        forNextHost = this;
        return this;
    }

    internal void Apply()
    {
        AdNetworks.CreatePrimary = () => this;
        AdNetworks.CreateSecondary = () => this;
    }

    /// <summary>The fakes installed since the last host was made, handed over once.</summary>
    internal static FakeAds? TakeForNextHost()
    {
        // Cleared as it is read, so a second host gets null unless Install is called again.
        var fakes = forNextHost;
        forNextHost = null;
        return fakes;
    }

    /// <summary>Drops fakes installed for a host that was never made, so they cannot reach the next test's.</summary>
    public static void Uninstall() => forNextHost = null;

    public void Initialize(string id) { }
    public IRewardedVideoAd RewardedVideo => Video;
    public IInterstitialAd CreateInterstitial(string adUnitId) => new FakeInterstitial(this);
    public IBannerAd CreateTopBanner(string adUnitId) => new FakeBanner(this);
    public AdRequest BuildRequest() => new();
    public bool IsReady(string placementId) => SecondaryReady;

    /// <summary>
    /// The callback is stored, not called, so the test chooses when the result arrives and which
    /// one it is.
    /// </summary>
    public void Show(string placementId, Action<ShowResult> resultCallback)
    {
        SecondaryShows++;
        PendingSecondaryResult = resultCallback;
    }

#pragma warning disable CS0067 // the fakes raise only what the tests need
    internal sealed class FakeBanner(FakeAds ads) : IBannerAd
    {
        public event Action? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action? Opening;
        public event Action? Closed;
        public event Action? LeftApplication;
        public void Load(AdRequest request) { }
        public void Show() => ads.BannerShows++;
        public void Hide() { }
    }

    internal sealed class FakeInterstitial(FakeAds ads) : IInterstitialAd
    {
        public event Action? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action? Opening;
        public event Action? Closed;
        public event Action? LeftApplication;
        public void Load(AdRequest request) => ads.InterstitialLoads++;
        public bool IsLoaded() => ads.InterstitialLoaded;
        public void Show() => ads.InterstitialShows++;
    }

    internal sealed class FakeVideo(FakeAds ads) : IRewardedVideoAd
    {
        public event Action? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action? Opening;
        public event Action? Started;
        public event Action<AdReward>? Rewarded;
        public event Action? Closed;
        public event Action? LeftApplication;
        public void Load(AdRequest request, string adUnitId) { }
        public bool IsLoaded() => ads.PrimaryVideoLoaded;
        public void Show() => ads.PrimaryVideoShows++;
        /// <summary>
        /// Listeners hear of the reward before the close. CloseEarly raises Closed alone, which is
        /// a video left without a reward.
        /// </summary>
        public void Reward() { Rewarded?.Invoke(new AdReward(1, "coins")); Closed?.Invoke(); }
        public void CloseEarly() => Closed?.Invoke();
    }
#pragma warning restore CS0067
}
