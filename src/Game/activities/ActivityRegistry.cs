using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.Game.Activities;

/// <summary>
/// The activities of this build, in the order the running world's game registered them: the order of the
/// chain, which each activity's next button follows.
/// </summary>
public static class ActivityRegistry
{
    private sealed class Registered
    {
        public readonly List<Activity> inOrder = [];
    }

    private static List<Activity> InOrder => WorldServices.Current<Registered>().inOrder;

    /// <summary>In the order they were registered: the order of the chain.</summary>
    public static IEnumerable<Activity> All => InOrder;

    public static void Register(Activity activity) => Register(World.Current!, activity);

    /// <summary>Appends <paramref name="activity"/> to the chain; one registered again keeps its place and the later one holds.</summary>
    public static void Register(World world, Activity activity)
    {
        var inOrder = world.Services.Get<Registered>().inOrder;
        var at = inOrder.FindIndex(a => a.SceneName == activity.SceneName);
        if (at < 0)
        {
            inOrder.Add(activity);
            return;
        }
        Log.Warning($"activity '{activity.SceneName}' registered twice; the later one holds");
        inOrder[at] = activity;
    }

    /// <summary>
    /// Where <paramref name="activity"/>'s next button leads: the entry scene of the activity registered
    /// after it; null for the last one and for one not registered.
    /// </summary>
    public static string? NextScene(Activity activity)
    {
        var inOrder = InOrder;
        var at = inOrder.FindIndex(a => a.SceneName == activity.SceneName);
        return at >= 0 && at + 1 < inOrder.Count ? inOrder[at + 1].EntryScene : null;
    }

    /// <summary>The scene a next button leaves <paramref name="activity"/> for; the map, with a warning, where nothing follows it.</summary>
    public static string NextButtonScene(Activity activity)
    {
        if (NextScene(activity) is { } next) return next;
        Log.Warning($"activity '{activity.SceneName}' has no activity after it; its next button leads to the map");
        return SceneNames.Map;
    }

    /// <summary>
    /// The choices a new game clears, and the ceremony's home with it: every activity's home-cleared keys,
    /// the last of the chain first (the cake, the groom, then the bride). "CakeBase" is not among them: the
    /// cake stand survives a new game.
    /// </summary>
    public static IReadOnlyList<string> NewGameChoices => Enumerable.Reverse(InOrder).SelectMany(a => a.HomeClears).ToList();

    /// <summary>Deletes the new-game choice keys in their order.</summary>
    public static void DeleteNewGameChoices(PreferenceStore prefs)
    {
        foreach (var key in NewGameChoices) prefs.DeleteKey(key);
    }

    /// <summary>The activity whose scene this is, or null for the shell's scenes.</summary>
    public static Activity? ForScene(string sceneName) => InOrder.Find(a => a.SceneName == sceneName);
}
