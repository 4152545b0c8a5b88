using WeddingStudio.Engine.Core;

namespace WeddingStudio.Game.Shell;

/// <summary>Per-run values of the scene flow; lives across scene loads and is never stored.</summary>
public sealed class GlobalVariables : Component
{
    private sealed class Shared
    {
        public int mapInterstitialCalledTimes = 1;
    }

    /// <summary>Counts activity returns to the map; starts at 1 so the 1st, 3rd, 5th... return asks for an interstitial.</summary>
    public static int mapInterstitialCalledTimes
    {
        get => WorldServices.Current<Shared>().mapInterstitialCalledTimes;
        set => WorldServices.Current<Shared>().mapInterstitialCalledTimes = value;
    }

    public override void Awake()
    {
        World.KeepAcrossLoads(SceneObject);
        Log.Debug("AWAKE GV");
    }
}
