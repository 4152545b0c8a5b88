using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>What a new run of the game sets up: its content types, its activities and the per-run state of its long-lived components.</summary>
public static class GameRun
{
    /// <summary>The scene the app starts in: the loading bar that holds the run's managers.</summary>
    public const string StartScene = SceneNames.Start;

    /// <summary>Makes the game's components known to content files, registers the activities and resets what lives for one run.</summary>
    public static void Prepare(AdReadiness? adReadiness = null)
    {
        ContentLoader.RegisterComponentAssembly(typeof(GameRun).Assembly);
        AdNetworks.Readiness = adReadiness;
        RegisterActivities();
        Reset();
    }

    /// <summary>One line per activity of this build.</summary>
    private static void RegisterActivities()
    {
        Activities.Clear();
        Activities.Register(BrideDressUpGameManager.Descriptor);
        Activities.Register(GroomDressUpGameManager.Descriptor);
        Activities.Register(CakeMakerGameManager.Descriptor);
        Activities.Register(Ceremony.Descriptor);
    }

    public static void Reset()
    {
        SoundManager.ResetForNewRun();
        GlobalVariables.ResetForNewRun();
        AdsManager.ResetForNewRun();
        Rate.ResetForNewRun();
        foreach (var activity in Activities.All) activity.ResetRun?.Invoke();
    }
}
