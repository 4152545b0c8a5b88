using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace WeddingStudio.Engine;

/// <summary>
/// Everything one running game owns: the scene tree, clocks, input, routines, scenes, preferences, files
/// and the subsystems that run in the frame. <see cref="Frame"/> runs one frame in the one agreed order.
/// </summary>
public sealed partial class World
{
    [ThreadStatic] private static World? current;

    private readonly List<SceneObject> roots = new();
    private readonly List<Component> live = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<SceneObject> pendingDestroyObjects = new();
    private readonly List<Component> pendingDestroyComponents = new();
    private readonly ConcurrentQueue<Action> mainLoopQueue = new();
    private Component[] liveSnapshot = [];
    private bool liveChanged;
    private double fixedAccumulator;

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        Time = new TimeState();
        Input = new InputState();
        Camera = new Camera(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Device = new Device();
        Physics2D = new Physics2DWorld(this);
        PointerEvents = new PointerEventSystem(this);
        var folder = Options.DataFolder ?? System.IO.Path.Combine(System.IO.Path.GetTempPath(), "wedding-studio-" + Guid.NewGuid().ToString("N"));
        Files = new DataFolder(folder);
        Prefs = new PreferenceStore(Files.Path);
        current ??= this;
    }

    /// <summary>The world running on this thread: static lookups (Instance, Log) use it.</summary>
    public static World? Current
    {
        get => current;
        set => current = value;
    }

    public WorldOptions Options { get; }
    public TimeState Time { get; }
    public InputState Input { get; }
    public Camera Camera { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public Device Device { get; }
    public DataFolder Files { get; }
    public PreferenceStore Prefs { get; }
    public Physics2DWorld Physics2D { get; }
    public PointerEventSystem PointerEvents { get; }
    public IAssetStore? Assets { get; set; }
    /// <summary>Plays sounds; null until an audio backend is set (the audio work supplies a headless one).</summary>
    public IAudioBackend? Audio { get; set; }
    public LogCapture LogCapture { get; } = new();

    public IReadOnlyList<SceneObject> Roots => roots;
    internal List<SceneObject> RootList => roots;

    // ---- screen and canvas --------------------------------------------------------------------

    public const float ReferenceWidth = 1920f, ReferenceHeight = 1080f;

    /// <summary>Screen size in pixels; the host sets it (the window's size, or the reference size headless).</summary>
    public Vector2 ScreenSize { get; set; } = new(ReferenceWidth, ReferenceHeight);

    /// <summary>Pixels per canvas unit: the design area always fits, never cropped.</summary>
    public float CanvasScale => MathF.Min(ScreenSize.X / ReferenceWidth, ScreenSize.Y / ReferenceHeight);

    /// <summary>The whole screen in canvas units, centred on the origin (at least 1920 x 1080).</summary>
    public RectF CanvasArea
    {
        get
        {
            var size = ScreenSize / CanvasScale;
            return new RectF(-size.X / 2, -size.Y / 2, size.X, size.Y);
        }
    }

    // ---- finding ------------------------------------------------------------------------------

    /// <summary>Finds an active object by name anywhere in the loaded scenes, or by slash path from a root.</summary>
    public SceneObject? Find(string nameOrPath) => Find(nameOrPath, includeInactive: false);

    public SceneObject? Find(string nameOrPath, bool includeInactive)
    {
        if (nameOrPath.Contains('/'))
        {
            var parts = nameOrPath.Split('/', 2);
            foreach (var r in roots)
                if (r.Name == parts[0] && !r.IsDestroyed)
                {
                    var o = r.Find(parts[1]);
                    if (o != null && (includeInactive || o.ActiveInHierarchy)) return o;
                }
            return null;
        }
        foreach (var r in roots)
        {
            if (r.IsDestroyed || (!includeInactive && !r.ActiveInHierarchy)) continue;
            if (r.Name == nameOrPath) return r;
            var d = r.FindDescendant(nameOrPath, includeInactive);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>Every object bearing this name, in hierarchy order.</summary>
    public List<SceneObject> FindAll(string name, bool includeInactive = false) =>
        AllObjects(includeInactive).Where(o => o.Name == name).ToList();

    public IEnumerable<SceneObject> AllObjects(bool includeInactive = true)
    {
        foreach (var r in roots.ToArray())
            foreach (var o in r.SelfAndDescendants())
                if (!o.IsDestroyed && (includeInactive || o.ActiveInHierarchy))
                    yield return o;
    }

    /// <summary>The first component of a type in the loaded scenes (the "Instance" lookup).</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in roots)
        {
            if (r.IsDestroyed) continue;
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindAllComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in roots)
            if (!r.IsDestroyed) list.AddRange(r.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    // ---- creating, attaching, cloning, destroying --------------------------------------------

    /// <summary>Creates a live object under <paramref name="parent"/> (or as a root).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name);
        Attach(o, parent);
        return o;
    }

    /// <summary>Attaches a detached subtree to the hierarchy and wakes its active objects.</summary>
    public void Attach(SceneObject subtreeRoot, SceneObject? parent)
    {
        if (subtreeRoot.IsLive) throw new InvalidOperationException($"'{subtreeRoot.Path}' is already in the scene");
        if (subtreeRoot.Parent != null) throw new InvalidOperationException($"'{subtreeRoot.Path}' must be a detached root to be attached");
        if (parent != null) parent.AddChildRaw(subtreeRoot);
        else roots.Add(subtreeRoot);
        var parentActive = parent?.ActiveInHierarchy ?? true;
        MarkLive(subtreeRoot, parentActive);
        Wake(subtreeRoot);
    }

    private static void MarkLive(SceneObject o, bool parentActive)
    {
        o.IsLive = true;
        o.ActiveInHierarchy = parentActive && o.ActiveSelf;
        foreach (var c in o.Children) MarkLive(c, o.ActiveInHierarchy);
    }

    private void Wake(SceneObject o)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        foreach (var c in o.Components.ToArray()) ActivateComponent(c);
        foreach (var child in o.Children.ToArray()) Wake(child);
    }

    /// <summary>Marks a root object to survive scene loads.</summary>
    public void KeepAcrossLoads(SceneObject o)
    {
        var root = o;
        while (root.Parent != null) root = root.Parent;
        root.KeptAcrossLoads = true;
    }

    /// <summary>
    /// Clones a template (live or detached) under <paramref name="parent"/>. With
    /// <paramref name="worldPositionStays"/> the clone sits where the template is in the world; otherwise it
    /// keeps the template's local placement under its new parent. References inside the template point to
    /// the clone's own objects and components.
    /// </summary>
    public SceneObject Clone(SceneObject template, SceneObject? parent, bool worldPositionStays = false, string? name = null)
    {
        var clone = ObjectCloner.CloneTree(this, template);
        if (name != null) clone.Name = name;
        var worldPos = template.Rect.WorldPosition;
        Attach(clone, parent);
        if (worldPositionStays) clone.Rect.WorldPosition = worldPos;
        return clone;
    }

    /// <summary>Destroys an object and its subtree at the end of this frame.</summary>
    public void Destroy(SceneObject o)
    {
        if (!o.IsDestroyed && !pendingDestroyObjects.Contains(o)) pendingDestroyObjects.Add(o);
    }

    /// <summary>Removes a component at the end of this frame.</summary>
    public void Destroy(Component c)
    {
        if (!c.Destroyed && !pendingDestroyComponents.Contains(c)) pendingDestroyComponents.Add(c);
    }

    /// <summary>Destroys at once; for hosts and loaders, not game code.</summary>
    public void DestroyImmediate(SceneObject o)
    {
        if (o.IsDestroyed) return;
        TearDown(o);
        o.DetachFromParent();
    }

    private void TearDown(SceneObject o)
    {
        foreach (var child in o.Children.ToArray()) TearDown(child);
        foreach (var c in o.Components.ToArray()) TearDownComponent(c);
        Routines.StopAllOn(o);
        o.IsDestroyed = true;
        o.IsLive = false;
        o.ActiveInHierarchy = false;
    }

    private void TearDownComponent(Component c)
    {
        if (c.Destroyed) return;
        if (c.EnabledCalled) { c.EnabledCalled = false; Call(c, static x => x.OnDisable()); }
        if (c.Awoken) Call(c, static x => x.OnDestroy());
        c.Destroyed = true;
        Routines.StopAll(c);
        liveChanged = true;
    }

    internal void UnloadSceneObjects()
    {
        foreach (var r in roots.ToArray())
            if (!r.KeptAcrossLoads) DestroyImmediate(r);
    }

    // ---- lifecycle bookkeeping ---------------------------------------------------------------

    internal void OnComponentAdded(Component c)
    {
        if (c.SceneObject.ActiveInHierarchy) ActivateComponent(c);
    }

    private void ActivateComponent(Component c)
    {
        if (c.Destroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            live.Add(c);
            liveChanged = true;
            Call(c, static x => x.Awake());
            if (c.Destroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            if (!c.Started) pendingStart.Add(c);
            Call(c, static x => x.OnEnable());
        }
    }

    private void DeactivateComponent(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Call(c, static x => x.OnDisable());
    }

    internal void RefreshEnabled(Component c)
    {
        if (!c.SceneObject.IsLive || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled) ActivateComponent(c);
        else DeactivateComponent(c);
    }

    internal void RefreshActive(SceneObject o)
    {
        var parentActive = o.Parent?.ActiveInHierarchy ?? true;
        Propagate(o, parentActive && o.ActiveSelf);
    }

    internal void OnReparented(SceneObject o)
    {
        if (!o.IsLive)
        {
            if (o.Parent is { IsLive: true }) { MarkLive(o, o.Parent.ActiveInHierarchy); Wake(o); }
            return;
        }
        RefreshActive(o);
    }

    private void Propagate(SceneObject o, bool nowActive)
    {
        if (o.ActiveInHierarchy == nowActive) return;
        o.ActiveInHierarchy = nowActive;
        if (o.IsLive)
        {
            if (nowActive)
                foreach (var c in o.Components.ToArray()) ActivateComponent(c);
            else
            {
                foreach (var c in o.Components.ToArray()) DeactivateComponent(c);
                // Routines belong to active objects: hiding an object ends them.
                Routines.StopAllOn(o);
            }
        }
        foreach (var child in o.Children.ToArray())
            Propagate(child, nowActive && child.ActiveSelf);
    }

    // ---- the frame ---------------------------------------------------------------------------

    /// <summary>
    /// One frame: input; fixed steps (FixedUpdate, 2D triggers, fixed-step waits); pointer events to UI;
    /// Start then Update; timed and next-frame waits; animators, particles, layout; LateUpdate; draw;
    /// end-of-frame waits; deferred destroys; a requested scene load.
    /// </summary>
    public void Frame(float deltaTime, Action? draw = null)
    {
        var previous = current;
        current = this;
        try
        {
            Time.FrameCount++;
            Time.UnscaledDeltaTime = deltaTime;
            Time.DeltaTime = deltaTime * Time.TimeScale;
            Time.UnscaledTimeAsDouble += deltaTime;
            Time.TimeAsDouble += Time.DeltaTime;

            Input.BeginFrame();
            Audio?.Tick(deltaTime);
            RunMainLoopQueue();
            // Start comes before a component's first FixedUpdate as well as its first Update.
            RunStarts();
            RunFixedSteps();
            PointerEvents.Process();
            RunStarts();
            ForEach(UpdateKind.Update);
            Routines.ResumeFrameWaits();
            RunStarts();
            Animate(Time.DeltaTime);
            ForEach(UpdateKind.LateUpdate);
            draw?.Invoke();
            Routines.ResumeEndOfFrame();
            RunDeferredDestroys();
            Scenes.RunPendingLoad();
        }
        finally
        {
            current = previous ?? this;
        }
    }

    /// <summary>Queues work for the main loop from any thread (ad SDK callbacks arrive this way).</summary>
    public void RunOnMainLoop(Action action) => mainLoopQueue.Enqueue(action);

    private void RunMainLoopQueue()
    {
        var n = mainLoopQueue.Count;
        while (n-- > 0 && mainLoopQueue.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception ex) { ReportException(null, ex); }
        }
    }

    private void RunFixedSteps()
    {
        fixedAccumulator += Time.DeltaTime;
        var steps = 0;
        var fixedDelta = Time.FixedDeltaTime;
        while (fixedAccumulator + 1e-7 >= fixedDelta && steps < Options.MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= fixedDelta;
            steps++;
            Time.FixedStepCount++;
            Time.FixedTimeAsDouble += fixedDelta;
            Time.InFixedStep = true;
            try
            {
                ForEach(UpdateKind.FixedUpdate);
                Physics2D.Step();
                Routines.ResumeFixedWaits(Time.FixedStepCount);
            }
            finally { Time.InFixedStep = false; }
        }
        if (steps == Options.MaxFixedStepsPerFrame) fixedAccumulator = 0;
    }

    private void RunStarts()
    {
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.Started || c.Destroyed) continue;
            if (!c.IsActiveAndEnabled) continue;
            c.Started = true;
            Call(c, static x => x.Start());
        }
        pendingStart.RemoveAll(c => c.Started || c.Destroyed || !c.EnabledCalled);
    }

    private enum UpdateKind { Update, FixedUpdate, LateUpdate }

    private Component[] Snapshot()
    {
        if (liveChanged)
        {
            live.RemoveAll(c => c.Destroyed);
            liveSnapshot = live.ToArray();
            liveChanged = false;
        }
        return liveSnapshot;
    }

    private void ForEach(UpdateKind kind)
    {
        foreach (var c in Snapshot())
        {
            var info = ComponentTypeInfo.Of(c.GetType());
            var has = kind switch
            {
                UpdateKind.Update => info.HasUpdate,
                UpdateKind.FixedUpdate => info.HasFixedUpdate,
                _ => info.HasLateUpdate,
            };
            if (!has || !c.Started || !c.EnabledCalled || c.Destroyed) continue;
            try
            {
                switch (kind)
                {
                    case UpdateKind.Update: c.Update(); break;
                    case UpdateKind.FixedUpdate: c.FixedUpdate(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception ex) { ReportException(c, ex); }
        }
    }

    private void Animate(float dt)
    {
        foreach (var c in Snapshot())
        {
            if (c is not IFrameAnimated a || !c.EnabledCalled || c.Destroyed) continue;
            try { a.Animate(dt); }
            catch (Exception ex) { ReportException(c, ex); }
        }
        RunLayout();
    }

    /// <summary>Lets every layout controller fit its objects to the current screen (once a frame, and when drawing at another size).</summary>
    internal void RunLayout()
    {
        foreach (var c in Snapshot())
        {
            if (c is not ILayoutController l || !c.EnabledCalled || c.Destroyed) continue;
            try { l.DoLayout(); }
            catch (Exception ex) { ReportException(c, ex); }
        }
    }

    private void RunDeferredDestroys()
    {
        if (pendingDestroyComponents.Count > 0)
        {
            var comps = pendingDestroyComponents.ToArray();
            pendingDestroyComponents.Clear();
            foreach (var c in comps)
            {
                TearDownComponent(c);
                c.SceneObject.RemoveComponentRaw(c);
            }
        }
        if (pendingDestroyObjects.Count > 0)
        {
            var objs = pendingDestroyObjects.ToArray();
            pendingDestroyObjects.Clear();
            foreach (var o in objs) DestroyImmediate(o);
        }
    }

    // ---- app notifications -------------------------------------------------------------------

    public void NotifyApplicationPause(bool paused)
    {
        var previous = current; current = this;
        try
        {
            foreach (var c in Snapshot())
                if (c.EnabledCalled && !c.Destroyed) Call(c, x => x.OnApplicationPause(paused));
        }
        finally { current = previous ?? this; }
    }

    public void NotifyApplicationQuit()
    {
        var previous = current; current = this;
        try
        {
            foreach (var c in Snapshot())
                if (c.Awoken && !c.Destroyed && c.SceneObject.ActiveInHierarchy) Call(c, static x => x.OnApplicationQuit());
        }
        finally { current = previous ?? this; }
    }

    // ---- errors -------------------------------------------------------------------------------

    private void Call(Component c, Action<Component> action)
    {
        try { action(c); }
        catch (Exception ex) { ReportException(c, ex); }
    }

    /// <summary>A component's failure is logged and the game goes on (tests may ask to rethrow).</summary>
    internal void ReportException(Component? c, Exception ex)
    {
        Log.Error($"{(c == null ? "main loop" : c.ToString())}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        if (Options.RethrowExceptions) throw new ComponentException(c, ex);
    }
}

public sealed class ComponentException(Component? component, Exception inner)
    : Exception($"{component?.ToString() ?? "main loop"} failed: {inner.Message}", inner)
{
    public Component? Component { get; } = component;
}

/// <summary>Which lifecycle methods a component type overrides, so the frame skips the others.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public bool HasUpdate, HasFixedUpdate, HasLateUpdate;

    public static ComponentTypeInfo Of(Type t) => Cache.GetOrAdd(t, static type => new ComponentTypeInfo
    {
        HasUpdate = Overrides(type, nameof(Component.Update)),
        HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate)),
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate)),
    });

    private static bool Overrides(Type t, string name) =>
        t.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
