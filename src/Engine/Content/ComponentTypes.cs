using System.Reflection;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Content;

/// <summary>Component types by simple name, from the assemblies registered for content.</summary>
internal static class ComponentTypes
{
    private static readonly object Gate = new();
    private static readonly HashSet<Assembly> Assemblies = new();
    private static Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);

    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            if (!Assemblies.Add(assembly)) return;
            var next = new Dictionary<string, List<Type>>(byName, StringComparer.Ordinal);
            foreach (var t in LoadableTypes(assembly))
            {
                // Abstract types are kept: an authored call may name a shared base class.
                if (!typeof(Component).IsAssignableFrom(t)) continue;
                if (!next.TryGetValue(t.Name, out var list)) next[t.Name] = list = new List<Type>();
                else next[t.Name] = list = new List<Type>(list);
                list.Add(t);
            }
            byName = next;
        }
    }

    /// <summary>The one registered component type of this name; null when there is none.</summary>
    public static Type? Find(string name, out string problem)
    {
        problem = "";
        if (!byName.TryGetValue(name, out var types))
        {
            problem = $"unknown component type '{name}'";
            return null;
        }
        if (types.Count > 1)
        {
            problem = $"component type '{name}' is ambiguous: {string.Join(", ", types.Select(t => t.FullName))}";
            return null;
        }
        return types[0];
    }

    public static Type? Find(string name) => Find(name, out _);

    /// <summary>Whether any registered type bears this name (one, or several that make it ambiguous).</summary>
    public static bool IsKnown(string name) => byName.ContainsKey(name);

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types.Where(t => t != null)!; }
    }
}
