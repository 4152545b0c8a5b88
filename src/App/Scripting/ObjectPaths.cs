using WeddingStudio.Engine.Core;

namespace WeddingStudio.App;

/// <summary>
/// Resolves the object names used by scripts: "Canvas/HomeScreen/ButtonPlay" is a path from a root;
/// a bare name must belong to exactly one active object, so a script never taps the wrong twin.
/// </summary>
public static class ObjectPaths
{
    public static bool IsPath(string text) => text.Contains('/');

    /// <summary>The active object meant by <paramref name="pathOrName"/>, or an exception saying why not.</summary>
    public static SceneObject ResolveActive(World world, string pathOrName)
    {
        if (IsPath(pathOrName))
        {
            var o = world.Find(pathOrName, includeInactive: true) ?? throw new DriverException($"no object at '{pathOrName}'");
            if (!o.ActiveInHierarchy) throw new DriverException($"'{pathOrName}' is not active");
            return o;
        }
        var matches = world.FindAll(pathOrName, includeInactive: false);
        return matches.Count switch
        {
            1 => matches[0],
            0 => throw new DriverException(world.FindAll(pathOrName, includeInactive: true).Count > 0
                ? $"'{pathOrName}' is not active"
                : $"no object is named '{pathOrName}'"),
            _ => throw new DriverException(
                $"{matches.Count} active objects are named '{pathOrName}' ({string.Join(", ", matches.Take(3).Select(m => m.Path))}): use a path"),
        };
    }

    /// <summary>
    /// The one object meant by <paramref name="pathOrName"/>, shown or hidden (a check may look at what is
    /// hidden); of several bearing a bare name, the one that is active.
    /// </summary>
    public static SceneObject ResolveOne(World world, string pathOrName)
    {
        if (IsPath(pathOrName))
            return world.Find(pathOrName, includeInactive: true) ?? throw new DriverException($"no object at '{pathOrName}'");
        var all = world.FindAll(pathOrName, includeInactive: true);
        if (all.Count == 1) return all[0];
        if (all.Count == 0) throw new DriverException($"no object is named '{pathOrName}'");
        var active = all.Where(o => o.ActiveInHierarchy).ToList();
        if (active.Count == 1) return active[0];
        throw new DriverException($"{all.Count} objects are named '{pathOrName}' ({string.Join(", ", all.Take(3).Select(m => m.Path))}): use a path");
    }

    /// <summary>Every object meant by <paramref name="pathOrName"/>, active or not.</summary>
    public static List<SceneObject> ResolveAll(World world, string pathOrName)
    {
        if (!IsPath(pathOrName)) return world.FindAll(pathOrName, includeInactive: true);
        var o = world.Find(pathOrName, includeInactive: true);
        return o == null ? [] : [o];
    }
}
