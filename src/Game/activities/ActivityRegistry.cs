using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>The activities of this build, by scene name, as the running world's game registered them.</summary>
public static class ActivityRegistry
{
    private sealed class Registered
    {
        public readonly Dictionary<string, Activity> byScene = new(StringComparer.Ordinal);
    }

    private static Dictionary<string, Activity> ByScene => WorldServices.Current<Registered>().byScene;

    /// <summary>In the order they were registered.</summary>
    public static IEnumerable<Activity> All => ByScene.Values;

    public static void Register(Activity activity) => Register(World.Current!, activity);

    public static void Register(World world, Activity activity)
    {
        var byScene = world.Services.Get<Registered>().byScene;
        if (byScene.ContainsKey(activity.SceneName)) Log.Warning($"activity '{activity.SceneName}' registered twice; the later one holds");
        byScene[activity.SceneName] = activity;
    }

    /// <summary>The activity whose scene this is, or null for the shell's scenes.</summary>
    public static Activity? ForScene(string sceneName) => ByScene.GetValueOrDefault(sceneName);
}
