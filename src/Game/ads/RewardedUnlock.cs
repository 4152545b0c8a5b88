using WeddingStudio.Engine.Core;
using WeddingStudio.Game.Activities;

namespace WeddingStudio.Game.Ads;

/// <summary>Unlocks the item of the ad service's unlock context through the activity that asked for the video.</summary>
public static class RewardedUnlock
{
    public static void Run()
    {
        var scene = AdsManager.watchVideoInitiatedFromSalon;
        if (ActivityRegistry.ForScene(scene)?.RewardedUnlock is { } step) step();
        else Log.Warning($"rewarded video finished, but no unlock step is known for '{scene}'");
    }
}
