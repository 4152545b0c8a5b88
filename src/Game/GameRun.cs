using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Game.Activities;
using WeddingStudio.Game.Activities.Cake;
using WeddingStudio.Game.Activities.Ceremony;
using WeddingStudio.Game.Activities.DressUp;
using WeddingStudio.Game.Activities.MakeUp;
using WeddingStudio.Game.Activities.Spa;
using WeddingStudio.Game.Ads;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.Game;

/// <summary>
/// What a new run of the game sets up: its content types and its activities. Everything else a run keeps
/// lives in its world, so a new world is a new run.
/// </summary>
public static class GameRun
{
    /// <summary>The scene the app starts in: the loading bar that holds the run's managers.</summary>
    public const string StartScene = SceneNames.Start;

    /// <summary>Makes the game's components known to content files and registers the activities with <paramref name="world"/>.</summary>
    public static void Prepare(World world, AdReadiness? adReadiness = null)
    {
        ContentLoader.RegisterComponentAssembly(typeof(GameRun).Assembly);
        RegisterActivities(world);
        AdNetworks.Prepare(world, adReadiness);
    }

    /// <summary>
    /// The activities of this build, one line each, in the order of the chain: each one's next button leads
    /// to the entry of the one after it.
    /// </summary>
    public static IReadOnlyList<Activity> Activities { get; } =
    [
        SpaSalonGameManager.Descriptor,
        MakeUpSalonGameManager.Descriptor,
        BrideDressUpGameManager.Descriptor,
        GroomDressUpGameManager.Descriptor,
        CakeMakerGameManager.Descriptor,
        WeddingCeremonyGameManager.Descriptor,
    ];

    private static void RegisterActivities(World world)
    {
        foreach (var activity in Activities) ActivityRegistry.Register(world, activity);
    }
}
