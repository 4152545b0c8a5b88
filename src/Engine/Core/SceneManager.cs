namespace WeddingStudio.Engine.Core;

public readonly record struct Scene(string Name);

public enum LoadSceneMode { Single, Additive }

/// <summary>Builds the root objects of a scene by name (the content loader is the real one).</summary>
public interface ISceneSource
{
    bool Has(string sceneName);
    /// <summary>Builds the scene's roots, detached; the world attaches and wakes them.</summary>
    IReadOnlyList<SceneObject> Build(World world, string sceneName);

    /// <summary>
    /// Starts reading, off the caller's thread, what building the scene will read (its files), so the load finds it
    /// in hand; nothing is built or attached. The load works the same without it. The task ends when the reading does.
    /// </summary>
    Task PrepareAhead(World world, string sceneName) => Task.CompletedTask;
}

/// <summary>A load that completes at the end of the frame it was asked in.</summary>
public sealed class SceneLoadRequest
{
    internal SceneLoadRequest(string name) => SceneName = name;
    public string SceneName { get; }
    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1f : 0f;
}

/// <summary>Scene loading by name. A load asked for during a frame happens at that frame's end.</summary>
public sealed class SceneManager
{
    private readonly World world;
    private SceneLoadRequest? pending;

    internal SceneManager(World world) => this.world = world;

    public ISceneSource? Source { get; set; }
    public Scene ActiveScene { get; private set; } = new("");
    public string ActiveSceneName => ActiveScene.Name;
    /// <summary>Scenes loaded so far: a change tells whoever keeps things per scene (the window's textures) that one went.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised after the new scene's objects got Awake and OnEnable, before their Start.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public SceneLoadRequest LoadScene(string name)
    {
        var request = new SceneLoadRequest(name);
        pending = request;
        return request;
    }

    public SceneLoadRequest LoadSceneAsync(string name) => LoadScene(name);

    /// <summary>
    /// A scene about to be loaded (a transition's curtain is coming down): what its load will read is got ready on
    /// a worker meanwhile, so the frame that loads it carries less. Unknown scenes are left to the load to report.
    /// </summary>
    public Task PrepareAhead(string name) => Source is { } source && source.Has(name) ? source.PrepareAhead(world, name) : Task.CompletedTask;

    public bool IsLoadPending => pending != null;

    /// <summary>Runs the requested load, if any. Unknown scenes are logged and the current scene stays.</summary>
    internal void RunPendingLoad()
    {
        if (pending == null) return;
        var request = pending;
        pending = null;
        LoadNow(request.SceneName);
        request.IsDone = true;
    }

    /// <summary>Replaces the loaded scene at once (hosts use it for the first scene).</summary>
    public bool LoadNow(string name)
    {
        if (Source == null || !Source.Has(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded: it is not in the content");
            return false;
        }
        IReadOnlyList<SceneObject> roots;
        world.Assets?.SceneLoadStarting();
        try
        {
            roots = Source.Build(world, name);
        }
        catch (Exception ex)
        {
            Log.Error($"Scene '{name}' couldn't be loaded: {ex.Message}");
            if (world.Options.RethrowExceptions) throw;
            return false;
        }
        world.UnloadSceneObjects();
        ActiveScene = new Scene(name);
        Log.Debug($"scene '{name}' loaded");
        foreach (var root in roots) world.Attach(root, null);
        var handlers = SceneLoaded;
        if (handlers != null)
            foreach (var h in handlers.GetInvocationList().Cast<Action<Scene, LoadSceneMode>>())
            {
                try { h(ActiveScene, LoadSceneMode.Single); }
                catch (Exception ex) { world.ReportException(null, ex); }
            }
        LoadCount++;
        world.Assets?.SceneLoadFinished();
        return true;
    }
}
