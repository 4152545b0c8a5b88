using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Storage;

namespace WeddingStudio.Game.Activities;

/// <summary>The activities of this build, by scene name, as the running world's game registered them.</summary>
public static class ActivityRegistry
{
    private sealed class Registered
    {
        public readonly Dictionary<string, Activity> byScene = new(StringComparer.Ordinal);
    }

    private static Dictionary<string, Activity> ByScene => WorldServices.Current<Registered>().byScene;

    /// <summary>In the order they were registered: the order of the chain.</summary>
    public static IEnumerable<Activity> All => ByScene.Values;

    public static void Register(Activity activity) => Register(World.Current!, activity);

    public static void Register(World world, Activity activity)
    {
        var byScene = world.Services.Get<Registered>().byScene;
        if (byScene.ContainsKey(activity.SceneName)) Log.Warning($"activity '{activity.SceneName}' registered twice; the later one holds");
        byScene[activity.SceneName] = activity;
    }

    /// <summary>
    /// The choices a new game clears, and the ceremony's home with it: every activity's home-cleared keys,
    /// the last of the chain first (the cake, the groom, then the bride). "CakeBase" is not among them: the
    /// cake stand survives a new game.
    /// </summary>
    public static IReadOnlyList<string> NewGameChoices => All.Reverse().SelectMany(a => a.HomeClears).ToList();

    /// <summary>Deletes the new-game choice keys in their order.</summary>
    public static void DeleteNewGameChoices(PreferenceStore prefs)
    {
        foreach (var key in NewGameChoices) prefs.DeleteKey(key);
    }

    /// <summary>The activity whose scene this is, or null for the shell's scenes.</summary>
    public static Activity? ForScene(string sceneName) => ByScene.GetValueOrDefault(sceneName);
}
