using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>What a new run of the game resets: the per-run static state of its long-lived components.</summary>
public static class GameRun
{
    /// <summary>The scene the app starts in: the loading bar that holds the run's managers.</summary>
    public const string StartScene = SceneNames.Start;

    public static void Reset()
    {
        SoundManager.ResetForNewRun();
        GlobalVariables.ResetForNewRun();
        AdsManager.ResetForNewRun();
    }
}
