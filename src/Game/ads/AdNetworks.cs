using WeddingStudio.Engine.Core;

namespace WeddingStudio.Game.Ads;

/// <summary>What the ad request builder hands to loads; one is built per format and reused.</summary>
public sealed class AdRequest
{
    private sealed class Count
    {
        public int made;
    }

    /// <summary>Each run numbers its requests from one.</summary>
    public int Serial { get; } = ++WorldServices.Current<Count>().made;
}

public readonly record struct AdReward(double Amount, string Type);

public enum ShowResult { Failed, Skipped, Finished }

/// <summary>Events shared by the primary network's banner and interstitial.</summary>
public interface IAdEvents
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Closed;
    event Action? LeftApplication;
}

public interface IInterstitialAd : IAdEvents
{
    void Load(AdRequest request);
    bool IsLoaded();
    void Show();
}

public interface IBannerAd : IAdEvents
{
    void Load(AdRequest request);
    void Show();
    void Hide();
}

public interface IRewardedVideoAd
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Started;
    event Action<AdReward>? Rewarded;
    event Action? Closed;
    event Action? LeftApplication;
    void Load(AdRequest request, string adUnitId);
    bool IsLoaded();
    void Show();
}

/// <summary>The primary network: banner, interstitial and rewarded video.</summary>
public interface IPrimaryAdNetwork
{
    void Initialize(string appId);
    IRewardedVideoAd RewardedVideo { get; }
    IInterstitialAd CreateInterstitial(string adUnitId);
    /// <summary>An adaptive, full-width banner at the top of the screen.</summary>
    IBannerAd CreateTopBanner(string adUnitId);
    AdRequest BuildRequest();
}

/// <summary>The secondary network: rewarded video only.</summary>
public interface ISecondaryAdNetwork
{
    void Initialize(string gameId);
    bool IsReady(string placementId);
    void Show(string placementId, Action<ShowResult> resultCallback);
}

/// <summary>Which networks the ad service gets; the composition sets this before the start scene loads.</summary>
public static class AdNetworks
{
    /// <summary>A run's choice: the house networks at their usual pace unless the composition or a test says otherwise.</summary>
    private sealed class Choice
    {
        public AdReadiness? Readiness;
        public Func<IPrimaryAdNetwork> CreatePrimary = HousePrimary;
        public Func<ISecondaryAdNetwork> CreateSecondary = HouseSecondary;
    }

    private static Choice Run => WorldServices.Current<Choice>();

    /// <summary>Forced readiness of the house ads (the command line's --ads); null loads them at their usual pace.</summary>
    public static AdReadiness? Readiness { get => Run.Readiness; set => Run.Readiness = value; }
    public static Func<IPrimaryAdNetwork> CreatePrimary { get => Run.CreatePrimary; set => Run.CreatePrimary = value; }
    public static Func<ISecondaryAdNetwork> CreateSecondary { get => Run.CreateSecondary; set => Run.CreateSecondary = value; }

    /// <summary>Sets the readiness of <paramref name="world"/>'s house ads before its start scene loads.</summary>
    internal static void Prepare(World world, AdReadiness? readiness) => world.Services.Get<Choice>().Readiness = readiness;

    private static IPrimaryAdNetwork HousePrimary() => new HousePrimaryNetwork(Readiness);
    private static ISecondaryAdNetwork HouseSecondary() => new HouseSecondaryNetwork(Readiness);
}
