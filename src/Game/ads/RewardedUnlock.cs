using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>
/// Unlocks the item of the ad service's unlock context. The activities that sell items for a video fill
/// this in as they come; until then a completed video only logs what it would have unlocked.
/// </summary>
public static class RewardedUnlock
{
    /// <summary>The unlock step per asking scene ("BrideDressUp", "GroomDressUp", "CakeMaker").</summary>
    public static readonly Dictionary<string, Action> Steps = new();

    public static void Run()
    {
        var scene = AdsManager.watchVideoInitiatedFromSalon;
        if (Steps.TryGetValue(scene, out var step)) step();
        else Log.Warning($"rewarded video finished, but no unlock step is known for '{scene}'");
    }
}
