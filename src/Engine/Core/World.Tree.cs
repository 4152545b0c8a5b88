namespace WeddingStudio.Engine.Core;

/// <summary>The scene tree: finding objects, attaching, cloning and destroying them, and waking their components.</summary>
public sealed partial class World
{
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
        return SceneObject.FindFirstNamed(roots, nameOrPath, includeInactive);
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
}
