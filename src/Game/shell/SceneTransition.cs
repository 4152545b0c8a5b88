using System.Collections;
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Core;
using WeddingStudio.Game.Ads;

namespace WeddingStudio.Game.Shell;

/// <summary>When a transition asks the ad service for an interstitial.</summary>
public enum InterstitialRule
{
    /// <summary>No interstitial.</summary>
    Never,
    /// <summary>Right after the overlay starts (bride choice and map buttons).</summary>
    AfterOverlay,
    /// <summary>After the second wait, by target: every other map return, never home, always elsewhere.</summary>
    ActivityRule,
    /// <summary>Only the map part of the activity rule (the ceremony).</summary>
    MapReturnsOnly,
}

/// <summary>How one component's copy of the transition differs from the others.</summary>
public readonly record struct TransitionStyle(float WaitBeforeOverlay, InterstitialRule Interstitial, float WaitAfterOverlay = 0.7f)
{
    public static readonly TransitionStyle PlayButton = new(0f, InterstitialRule.Never);
    public static readonly TransitionStyle GirlChoice = new(0.4f, InterstitialRule.AfterOverlay);
    public static readonly TransitionStyle GroomChoice = new(0.3f, InterstitialRule.Never);
    public static readonly TransitionStyle MapButton = new(0.3f, InterstitialRule.AfterOverlay);
    public static readonly TransitionStyle Activity = new(0.4f, InterstitialRule.ActivityRule);
    public static readonly TransitionStyle SpaSalon = new(0f, InterstitialRule.ActivityRule);
    public static readonly TransitionStyle Ceremony = new(0.4f, InterstitialRule.MapReturnsOnly);
}

/// <summary>
/// The one transition sequence every scene change runs: optional wait, the "Transition" overlay under
/// "Canvas", a wait for its animation, an interstitial by the component's rule, and the scene load.
/// </summary>
public static class SceneTransition
{
    public static IEnumerator Run(string sceneName, TransitionStyle style)
    {
        if (!IsInBuild(sceneName))
        {
            ShowComingSoon(sceneName);
            yield break;
        }
        // The new scene's files and sprites are read while the curtain comes down.
        _ = World.Current!.Scenes.PrepareAhead(sceneName);
        if (style.WaitBeforeOverlay > 0f) yield return Wait.Seconds(style.WaitBeforeOverlay);
        ShowOverlay();
        if (style.Interstitial == InterstitialRule.AfterOverlay) AdsManager.Instance?.ShowInterstitial();
        yield return Wait.Seconds(style.WaitAfterOverlay);
        if (style.Interstitial is InterstitialRule.ActivityRule or InterstitialRule.MapReturnsOnly)
            ApplyActivityRule(sceneName, mapOnly: style.Interstitial == InterstitialRule.MapReturnsOnly);
        var scenes = World.Current!.Scenes;
        scenes.LoadScene(sceneName);
        // A loaded scene ends this routine with its old one; still here, the load failed (it was logged).
        yield return null;
        if (scenes.ActiveSceneName == sceneName) yield break;
        World.Current.Find("Canvas")?.FindChild("Transition")?.SetActive(false);
        ShowComingSoon(sceneName);
    }

    public static bool IsInBuild(string sceneName) => World.Current?.Scenes.Source?.Has(sceneName) != false;

    /// <summary>An activity not in this build yet: a friendly board instead of a curtain that never lifts.</summary>
    private static void ShowComingSoon(string sceneName)
    {
        var board = World.Current!.Find("Canvas")?.FindChild("ComingSoon");
        if (board != null) board.SetActive(true);
        else Log.Warning($"'{sceneName}' is not in this build");
    }

    /// <summary>Shows "Canvas/Transition" and plays its "Transition" state.</summary>
    public static void ShowOverlay()
    {
        var overlay = World.Current!.Find("Canvas")?.FindChild("Transition");
        if (overlay == null)
        {
            Log.Warning("transition: this scene has no Canvas/Transition overlay");
            return;
        }
        overlay.SetActive(true);
        overlay.GetComponent<Animator>()?.Play("Transition");
    }

    private static void ApplyActivityRule(string sceneName, bool mapOnly)
    {
        switch (sceneName)
        {
            case SceneNames.Map:
                GlobalVariables.mapInterstitialCalledTimes++;
                if (GlobalVariables.mapInterstitialCalledTimes % 2 == 0) AdsManager.Instance?.ShowInterstitial();
                break;
            case SceneNames.Home:
                break;
            default:
                if (!mapOnly) AdsManager.Instance?.ShowInterstitial();
                break;
        }
    }
}
