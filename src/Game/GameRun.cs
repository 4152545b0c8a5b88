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
        RegisterActivities();
        Reset();
        AdNetworks.Readiness = adReadiness;
    }

    /// <summary>One line per activity of this build.</summary>
    private static void RegisterActivities()
    {
        ActivityRegistry.Clear();
        ActivityRegistry.Register(SpaSalonGameManager.Descriptor);
        ActivityRegistry.Register(BrideDressUpGameManager.Descriptor);
        ActivityRegistry.Register(GroomDressUpGameManager.Descriptor);
        ActivityRegistry.Register(CakeMakerGameManager.Descriptor);
        ActivityRegistry.Register(MakeUpSalonGameManager.Descriptor);
        ActivityRegistry.Register(WeddingCeremonyGameManager.Descriptor);
    }

    /// <summary>Puts back every static that lives for one run: each owner resets its own, each activity through its descriptor.</summary>
    public static void Reset()
    {
        AdNetworks.ResetForNewRun();
        SoundManager.ResetForNewRun();
        GlobalVariables.ResetForNewRun();
        AdsManager.ResetForNewRun();
        Rate.ResetForNewRun();
        DailyRewards.ResetForNewRun();
        foreach (var activity in ActivityRegistry.All) activity.ResetRun?.Invoke();
    }
}
