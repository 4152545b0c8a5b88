using WeddingStudio.Engine;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// The plain way to fill a display list: every active drawable in hierarchy order, roots first, parents
/// before children, no masks. The UI's own builder (masks, sorting overrides) plugs in the same way.
/// </summary>
public static class HierarchyDisplayList
{
    public static void Build(World world, DisplayList list)
    {
        list.Clear();
        foreach (var root in world.Roots.ToArray())
            Append(root, list);
    }

    private static void Append(SceneObject o, DisplayList list)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        foreach (var c in o.Components)
            if (c is IDrawable d && c.Enabled) d.AppendDrawCommands(list, null);
        for (var i = 0; i < o.ChildCount; i++) Append(o.GetChild(i), list);
    }
}
