using System.Numerics;
using WeddingStudio.Engine.Events;

namespace WeddingStudio.Engine.Core;

/// <summary>
/// A named node of the scene tree: ordered children, an active flag, a <see cref="RectTransform"/> and
/// components. Objects are "live" once attached to the world's loaded hierarchy; only live objects get
/// lifecycle calls. A detached object (a template being built, a fresh clone) stays silent until attached.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Rect = new RectTransform(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public int ChildCount => children.Count;
    public RectTransform Rect { get; }
    public IReadOnlyList<Component> Components => components;

    /// <summary>Attached to the world's hierarchy (a loaded scene or a kept root).</summary>
    public bool IsLive { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    /// <summary>Set by <see cref="World.KeepAcrossLoads"/> on roots that survive scene loads.</summary>
    public bool KeptAcrossLoads { get; internal set; }

    /// <summary>Free-form tag the content loader uses (e.g. the file a root came from).</summary>
    public string? Source { get; set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; internal set; } = true;

    public SceneObject GetChild(int index) => children[index];

    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? World.RootList.IndexOf(this);
        set
        {
            var list = Parent?.children ?? World.RootList;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Slash path from the root, e.g. "Canvas/PopUps/PopUpMessage".</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    /// <summary>Sets the flag on a detached object without lifecycle calls (loaders and cloning).</summary>
    internal void SetActiveRaw(bool value) => activeSelf = value;

    [ContentCallable]
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        World.RefreshActive(this);
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: a root). With
    /// <paramref name="worldPositionStays"/> the world position is kept, otherwise the local placement is.
    /// </summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Path}' cannot be its own ancestor");
        var worldPos = Rect.WorldPosition;
        DetachFromParent();
        Parent = parent;
        if (parent != null) parent.children.Add(this);
        else if (IsLive) World.RootList.Add(this);
        if (worldPositionStays) Rect.WorldPosition = worldPos;
        World.OnReparented(this);
    }

    internal void DetachFromParent()
    {
        if (Parent != null) Parent.children.Remove(this);
        else World.RootList.Remove(this);
        Parent = null;
    }

    internal void AddChildRaw(SceneObject child)
    {
        child.Parent = this;
        children.Add(child);
    }

    // ---- components -------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is not a component");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Adds an already constructed component (the loader sets its fields first).</summary>
    public Component AddComponent(Component component)
    {
        component.SceneObject = this;
        components.Add(component);
        if (IsLive) World.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponentRaw(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.Destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Destroyed) yield return t;
    }

    /// <summary>First matching component on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(SceneObject o, List<T> into, bool inactive)
        {
            if (!inactive && !o.ActiveInHierarchy) return;
            into.AddRange(o.GetComponents<T>());
            foreach (var c in o.children) Collect(c, into, inactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- finding ------------------------------------------------------------------------------

    /// <summary>Finds a descendant by slash path ("PopUps/PopUpMessage"), inactive ones included.</summary>
    public SceneObject? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.FindChild(part);
            if (node == null) return null;
        }
        return node;
    }

    /// <summary>The first direct child with this name.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in children)
            if (c.Name == name && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>Depth-first search of the subtree below this object (not this object itself).</summary>
    public SceneObject? FindDescendant(string name, bool includeInactive = true) => FindFirstNamed(children, name, includeInactive);

    /// <summary>Depth-first search of these objects and their subtrees, in order.</summary>
    internal static SceneObject? FindFirstNamed(List<SceneObject> objects, string name, bool includeInactive)
    {
        foreach (var o in objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            if (o.Name == name) return o;
            var d = FindFirstNamed(o.children, name, includeInactive);
            if (d != null) return d;
        }
        return null;
    }

    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in children)
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    public bool IsDescendantOf(SceneObject ancestor)
    {
        for (var p = this; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>Destroys this object at the end of the frame.</summary>
    public void Destroy() => World.Destroy(this);

    public Vector2 Position2D => new(Rect.WorldPosition.X, Rect.WorldPosition.Y);

    public override string ToString() => Path;
}
