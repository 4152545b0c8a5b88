using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>What a new run of the game sets up: its content types and the per-run state of its long-lived components.</summary>
public static class GameRun
{
    /// <summary>The scene the app starts in: the loading bar that holds the run's managers.</summary>
    public const string StartScene = SceneNames.Start;

    /// <summary>Makes the game's components known to content files and resets what lives for one run.</summary>
    public static void Prepare(AdReadiness? adReadiness = null)
    {
        ContentLoader.RegisterComponentAssembly(typeof(GameRun).Assembly);
        AdNetworks.Readiness = adReadiness;
        Reset();
    }

    public static void Reset()
    {
        SoundManager.ResetForNewRun();
        GlobalVariables.ResetForNewRun();
        AdsManager.ResetForNewRun();
        Rate.alreadyRated = 0;
        Rate.appStartedNumber = 0;
    }
}
