using System.Collections.Concurrent;
using System.Reflection;

namespace WeddingStudio.Engine.Content;

/// <summary>A public field or settable property that content may set by name: one marked <see cref="ContentSettableAttribute"/>.</summary>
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
    private static readonly ConcurrentDictionary<Type, Dictionary<string, ContentMember>> Cache = new();
    private static readonly ConcurrentDictionary<Type, HashSet<string>> UnmarkedCache = new();

    public static IReadOnlyDictionary<string, ContentMember> Of(Type type) => Cache.GetOrAdd(type, Collect);

    public static ContentMember? Find(Type type, string name) => Of(type).GetValueOrDefault(name);

    /// <summary>A public field or settable property of that name that content may not set.</summary>
    public static bool IsUnmarked(Type type, string name) => UnmarkedCache.GetOrAdd(type, Unmarked).Contains(name);

    /// <summary>A member whose name differs only in letter case, for a helpful error.</summary>
    public static string? SimilarName(Type type, string name) =>
        Of(type).Keys.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Marked on the member, or a field of a record or catalogue marked as a whole.</summary>
    public static bool IsContentSettable(MemberInfo member) =>
        Attribute.IsDefined(member, typeof(ContentSettableAttribute), inherit: true)
        || (member is FieldInfo && member.DeclaringType is { } owner && Attribute.IsDefined(owner, typeof(ContentSettableAttribute), inherit: false));

    private static IEnumerable<FieldInfo> Fields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !f.IsInitOnly && !f.IsLiteral);

    private static IEnumerable<PropertyInfo> Properties(Type type) =>
        type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.GetIndexParameters().Length == 0 && p.SetMethod is { IsPublic: true } && p.GetMethod != null);

    private static Dictionary<string, ContentMember> Collect(Type type)
    {
        var members = new Dictionary<string, ContentMember>(StringComparer.Ordinal);
        foreach (var f in Fields(type).Where(IsContentSettable))
            members.TryAdd(f.Name, new ContentMember(f.Name, f.FieldType, f.GetValue, f.SetValue));
        foreach (var p in Properties(type).Where(IsContentSettable))
            members.TryAdd(p.Name, new ContentMember(p.Name, p.PropertyType, p.GetValue, p.SetValue));
        return members;
    }

    private static HashSet<string> Unmarked(Type type) =>
        Fields(type).Where(f => !IsContentSettable(f)).Select(f => f.Name)
            .Concat(Properties(type).Where(p => !IsContentSettable(p)).Select(p => p.Name))
            .ToHashSet(StringComparer.Ordinal);
}
