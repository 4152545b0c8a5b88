using System.Collections;
using WeddingStudio.Engine.Content;

namespace WeddingStudio.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The world calls the lifecycle methods in one fixed
/// order each frame (see <see cref="World.Frame"/>); override only what a component needs.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;
    public World World => SceneObject.World;
    public RectTransform Rect => SceneObject.Rect;
    public string Name => SceneObject.Name;

    internal bool Awoken;
    internal bool Started;
    internal bool Destroyed;
    /// <summary>True while OnEnable has run and OnDisable has not.</summary>
    internal bool EnabledCalled;

    /// <summary>Disabling a component stops its per-frame calls; its routines go on.</summary>
    [ContentSettable]
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject?.World.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !Destroyed && SceneObject.ActiveInHierarchy && Awoken;

    /// <summary>Called on a fresh clone after its fields were copied; reset run-time state here.</summary>
    protected internal virtual void OnCloned() { }

    internal void ResetLifecycle()
    {
        Awoken = Started = Destroyed = EnabledCalled = false;
        SceneObject = null!;
    }

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void OnDisable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
    public virtual void LateUpdate() { }
    public virtual void OnDestroy() { }
    public virtual void OnApplicationPause(bool paused) { }
    public virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a routine; its first step runs at once, up to its first wait.</summary>
    public TimedRoutine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>Stops a routine; stopping one that ended (or null) does nothing.</summary>
    public void StopRoutine(TimedRoutine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Shortcut for the world's log: the game's debug lines are part of its behaviour.</summary>
    protected static void LogDebug(string message) => Log.Debug(message);

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Path}";
}
