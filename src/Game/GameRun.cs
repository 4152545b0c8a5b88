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

    /// <summary>One line per activity of this build, in the order of the chain.</summary>
    private static void RegisterActivities(World world)
    {
        ActivityRegistry.Register(world, SpaSalonGameManager.Descriptor);
        ActivityRegistry.Register(world, MakeUpSalonGameManager.Descriptor);
        ActivityRegistry.Register(world, BrideDressUpGameManager.Descriptor);
        ActivityRegistry.Register(world, GroomDressUpGameManager.Descriptor);
        ActivityRegistry.Register(world, CakeMakerGameManager.Descriptor);
        ActivityRegistry.Register(world, WeddingCeremonyGameManager.Descriptor);
    }
}
