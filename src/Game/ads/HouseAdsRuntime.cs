/*
 * Times house ad loads and drives the banner, interstitial and video panels, which it looks up by
 * path under its own scene object. Callers get the component from Ensure, then start a timer or
 * show a panel and hand over callbacks. A start time of -1 means that ad is not showing; otherwise
 * Update compares it with the unscaled clock on each call. Ending an ad resets its state and hides
 * its panel before the callback runs.
 */
using System.Collections;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Game.Ads;

/// <summary>
/// Runs the house ads: their load timers and the overlay that shows them. It lives on the "AdsOverlay"
/// root, kept across scenes; every callback it makes reaches the game here, on the main loop.
/// </summary>
public sealed class HouseAdsRuntime : Component
{
    public const float InterstitialCloseDelay = 2f;
    public const float VideoLength = 6f;

    private Action? onVideoEnd, onVideoSkip, onInterstitialClosed;
    private double videoStartedAt = -1, interstitialShownAt = -1;

    [ContentSettable]
    public Image? videoProgress;

    /// <summary>
    /// Returns the live runtime if there is one, otherwise adds it to the "AdsOverlay" root,
    /// creating that root when the scene has none. Throws when no world is running.
    /// </summary>
    public static HouseAdsRuntime Ensure()
    {
        var world = World.Current ?? throw new InvalidOperationException("house ads need a running world");
        // Inactive objects count too, so a switched-off overlay is reused instead of gaining a
        // second runtime with its own timers.
        var existing = world.FindFirst<HouseAdsRuntime>(includeInactive: true);
        if (existing != null && existing.IsAlive()) return existing;
        var root = world.Find("AdsOverlay", includeInactive: true) ?? world.CreateObject("AdsOverlay");
        world.KeepAcrossLoads(root);
        return root.GetComponent<HouseAdsRuntime>() ?? root.AddComponent<HouseAdsRuntime>();
    }

    public override void Awake()
    {
        World.KeepAcrossLoads(SceneObject);
        SetPanel("Banner", false);
        SetPanel("Interstitial", false);
        SetPanel("RewardedVideo", false);
        Bind("Interstitial/ButtonClose", CloseInterstitial);
        Bind("RewardedVideo/ButtonSkip", SkipVideo);
    }

    private double Now => World.Time.UnscaledTimeAsDouble;

    /// <summary>Runs the action after this many seconds of unscaled time: a paused game still hears its ads load.</summary>
    public void After(float seconds, Action action) => StartRoutine(AfterRoutine(seconds, action));

    private static IEnumerator AfterRoutine(float seconds, Action action)
    {
        yield return Wait.SecondsRealtime(seconds);
        action();
    }

    public override void Update()
    {
        // Shown at 10 s, the close button stays hidden at 11.9 s and appears at 12 s.
        if (interstitialShownAt >= 0)
            SetPanel("Interstitial/ButtonClose", Now - interstitialShownAt >= InterstitialCloseDelay);
        if (videoStartedAt >= 0)
        {
            // A video started at 10 s gives 0.5 at 13 s, a half-full bar, and ends as finished
            // once 16 s is reached.
            var t = (float)((Now - videoStartedAt) / VideoLength);
            if (videoProgress != null) videoProgress.fillAmount = Math.Clamp(t, 0f, 1f);
            if (t >= 1f) EndVideo(finished: true);
        }
    }

    // ---- the overlay --------------------------------------------------------------------------

    public void ShowBanner(bool shown) => SetPanel("Banner", shown);

    public void ShowInterstitial(Action closed)
    {
        onInterstitialClosed = closed;
        interstitialShownAt = Now;
        SetPanel("Interstitial", true);
        SetPanel("Interstitial/ButtonClose", false);
    }

    public void CloseInterstitial()
    {
        // The delay is checked here as well as on the button, since this method is public and can
        // be called while the button is hidden.
        if (interstitialShownAt < 0 || Now - interstitialShownAt < InterstitialCloseDelay) return;
        interstitialShownAt = -1;
        SetPanel("Interstitial", false);
        var closed = onInterstitialClosed;
        // Cleared before the call, so a callback that shows another interstitial does not have its
        // new callback wiped.
        onInterstitialClosed = null;
        closed?.Invoke();
    }

    public bool IsShowingVideo => videoStartedAt >= 0;
    public bool IsShowingInterstitial => interstitialShownAt >= 0;

    public void PlayVideo(Action finished, Action skipped)
    {
        onVideoEnd = finished;
        onVideoSkip = skipped;
        videoStartedAt = Now;
        if (videoProgress != null) videoProgress.fillAmount = 0f;
        SetPanel("RewardedVideo", true);
    }

    public void SkipVideo()
    {
        if (videoStartedAt >= 0) EndVideo(finished: false);
    }

    private void EndVideo(bool finished)
    {
        videoStartedAt = -1;
        SetPanel("RewardedVideo", false);
        // Picked before both fields are cleared; one video runs either the finished or the skipped
        // callback, not both.
        var callback = finished ? onVideoEnd : onVideoSkip;
        onVideoEnd = onVideoSkip = null;
        callback?.Invoke();
    }

    /// <summary>
    /// A path that matches nothing is ignored, so a bare overlay root still times a video to its
    /// end.
    /// </summary>
    private void SetPanel(string path, bool shown) => SceneObject.Find(path)?.SetActive(shown);

    private void Bind(string path, Action action)
    {
        var button = SceneObject.Find(path)?.GetComponent<Button>();
        button?.onClick.AddListener(action);
    }
}
