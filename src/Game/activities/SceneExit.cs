using WeddingStudio.Engine.Core;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.Game.Activities;

/// <summary>
/// The one way out of a scene visit, shared by every activity and shell screen: the first button, key or
/// tap that leaves wins, and every later one in the same visit does nothing, so a second way out cannot
/// run its deletions or count its return behind the first one's curtain. A transition that ends without
/// loading (a scene not in this build) gives the way out back.
/// </summary>
public static class SceneExit
{
    private sealed class Claim
    {
        public int Visit = -1;
        public TimedRoutine? Transition;
    }

    /// <summary>Whether a way out of the scene now loaded has been taken already.</summary>
    public static bool IsTaken(World world) =>
        world.Services.Get<Claim>() is var claim && claim.Visit == world.Scenes.LoadCount
        && (claim.Transition == null || claim.Transition.IsRunning);

    /// <summary>
    /// Leaves through <paramref name="owner"/>'s copy of the transition; false, doing nothing, when another
    /// way out of this visit came first. Whatever must happen only on the way out runs after <see cref="IsTaken"/>.
    /// </summary>
    public static bool Take(Component owner, string scene, TransitionStyle style)
    {
        var world = owner.World;
        if (IsTaken(world)) return false;
        var claim = world.Services.Get<Claim>();
        claim.Visit = world.Scenes.LoadCount;
        claim.Transition = null;
        claim.Transition = owner.StartRoutine(SceneTransition.Run(scene, style));
        return true;
    }

    /// <summary>Loads <paramref name="scene"/> without a transition, unless another way out came first.</summary>
    public static bool LoadAtOnce(World world, string scene)
    {
        if (IsTaken(world)) return false;
        var claim = world.Services.Get<Claim>();
        claim.Visit = world.Scenes.LoadCount;
        claim.Transition = null;
        world.Scenes.LoadScene(scene);
        return true;
    }
}
