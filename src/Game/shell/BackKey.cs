using WeddingStudio.Engine.Core;
using WeddingStudio.Game.Ads;

namespace WeddingStudio.Game.Shell;

/// <summary>
/// The back key as every scene reads it. While something is laid over the scene (an ad, a pop-up, the
/// grown-ups' gate, the daily reward) the key does nothing: leaving behind a video would throw its reward
/// away, and leaving behind a pop-up leaves a child on a screen she never saw. Each overlay closes its own way.
/// </summary>
public static class BackKey
{
    public const string PopUpsPath = "PopUps";
    public const string DailyRewardDimPath = DailyRewards.PanelName + "/Dim";

    /// <summary>The back key was pressed this frame and nothing covers the scene.</summary>
    public static bool Pressed(World world) => world.Input.BackPressed && !IsSceneCovered(world);

    /// <summary>An ad is on screen, or one of the scene's pop-ups, the gate or the daily reward is shown.</summary>
    public static bool IsSceneCovered(World world)
    {
        if (AdsManager.IsShowingAd) return true;
        var canvas = world.Find("Canvas");
        if (canvas?.FindChild(PopUpsPath) is { ActiveInHierarchy: true } popUps)
            for (var i = 0; i < popUps.ChildCount; i++)
                if (popUps.GetChild(i).ActiveSelf) return true;
        if (world.Find(ParentalGate.GateName) is { ActiveInHierarchy: true }) return true;
        // The panel waits off screen; its veil is up from the moment it starts to drop in until it has flown away.
        return canvas?.Find(DailyRewardDimPath) is { ActiveInHierarchy: true };
    }
}
