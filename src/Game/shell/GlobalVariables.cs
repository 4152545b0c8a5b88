using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>Per-run values of the scene flow; lives across scene loads and is never stored.</summary>
public sealed class GlobalVariables : Component
{
    /// <summary>Counts activity returns to the map; starts at 1 so the 1st, 3rd, 5th... return asks for an interstitial.</summary>
    public static int mapInterstitialCalledTimes = 1;

    internal static void ResetForNewRun() => mapInterstitialCalledTimes = 1;

    public override void Awake()
    {
        World.KeepAcrossLoads(SceneObject);
        Log.Debug("AWAKE GV");
    }
}
