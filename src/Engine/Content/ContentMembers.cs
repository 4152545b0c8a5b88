/*
 * Finds by reflection which members of a type content may set, and wraps each as a name, a type
 * and a pair of get and set delegates. Lookups go through Of, which scans a type on first use and
 * then answers from a static cache. The exact-case lookup decides what is accepted, while the
 * case-blind one supplies a suggestion.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace WeddingStudio.Engine;

/// <summary>A public field or settable property that content may set by name.</summary>
internal sealed class ContentMember(string name, Type type, Func<object, object?> get, Action<object, object?> set)
{
    public string Name { get; } = name;
    public Type Type { get; } = type;
    public Func<object, object?> Get { get; } = get;
    public Action<object, object?> Set { get; } = set;
}

/// <summary>The content-settable members of a type, found once per type.</summary>
internal static class ContentMembers
{
    /// <summary>
    /// Two threads asking for a new type at once may both run the scan, though one result is kept,
    /// so Collect must stay free of side effects.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Dictionary<string, ContentMember>> Cache = new();

    public static IReadOnlyDictionary<string, ContentMember> Of(Type type) => Cache.GetOrAdd(type, Collect);

    public static ContentMember? Find(Type type, string name) => Of(type).GetValueOrDefault(name);

    /// <summary>A member whose name differs only in letter case, for a helpful error.</summary>
    public static string? SimilarName(Type type, string name) =>
        Of(type).Keys.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));

    private static Dictionary<string, ContentMember> Collect(Type type)
    {
        var members = new Dictionary<string, ContentMember>(StringComparer.Ordinal);
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.IsInitOnly || f.IsLiteral) continue;
            // Fields go in first and TryAdd keeps the first entry, so a repeated name is dropped
            // instead of throwing.
            members.TryAdd(f.Name, new ContentMember(f.Name, f.FieldType, f.GetValue, f.SetValue));
        }
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // An indexer needs an index that a plain name cannot give. An init accessor passes
            // this test, since reflection reports it as a public setter.
            if (p.GetIndexParameters().Length > 0 || p.SetMethod is not { IsPublic: true } || p.GetMethod == null) continue;
            members.TryAdd(p.Name, new ContentMember(p.Name, p.PropertyType, p.GetValue, p.SetValue));
        }
        return members;
    }
}
