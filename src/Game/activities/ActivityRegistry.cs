using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>The activities of this build, by scene name.</summary>
public static class ActivityRegistry
{
    private static readonly Dictionary<string, Activity> byScene = new(StringComparer.Ordinal);

    public static IEnumerable<Activity> All => byScene.Values;

    public static void Register(Activity activity)
    {
        if (byScene.ContainsKey(activity.SceneName)) Log.Warning($"activity '{activity.SceneName}' registered twice; the later one holds");
        byScene[activity.SceneName] = activity;
    }

    /// <summary>The activity whose scene this is, or null for the shell's scenes.</summary>
    public static Activity? ForScene(string sceneName) => byScene.GetValueOrDefault(sceneName);

    internal static void Clear() => byScene.Clear();
}
