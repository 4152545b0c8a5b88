using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using WeddingStudio.Engine.Platform;

namespace WeddingStudio.Engine.Content;

/// <summary>
/// An authored catalogue (`catalogues/id.yaml`) read into the public fields of the concrete class with
/// the same rules as component fields. Activities work on a <see cref="DeepCopy"/> so the flags they
/// change never reach the authored object.
/// </summary>
public abstract class DataAsset
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod(nameof(MemberwiseClone), BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>The content id it was loaded from ("catalogues/bride"); empty for one built in code.</summary>
    public string Id { get; internal set; } = "";

    /// <summary>Reads a catalogue of type <typeparamref name="T"/> from YAML text; ids resolve through <paramref name="assets"/>.</summary>
    public static T Load<T>(string yamlText, string sourceName, IAssetStore? assets) where T : DataAsset =>
        (T)Load(typeof(T), yamlText, sourceName, assets);

    public static DataAsset Load(Type type, string yamlText, string sourceName, IAssetStore? assets)
    {
        if (!typeof(DataAsset).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete {nameof(DataAsset)}", nameof(type));
        var root = YamlText.Parse(yamlText, sourceName);
        DataAsset asset;
        try { asset = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!; }
        catch (Exception ex) when (ex is MissingMethodException or TargetInvocationException)
        {
            throw new ContentException(sourceName, "", $"{type.Name} cannot be created: {(ex.InnerException ?? ex).Message}");
        }
        var context = new ContentLoadContext(null, assets);
        new ContentValueReader(context).SetMembers(asset, root, new ContentSite(sourceName, "", "", null));
        context.ResolveDeferred();
        return asset;
    }

    /// <summary>
    /// A copy whose lists, arrays and records are new objects, so changing a flag on the copy leaves the
    /// original alone; sprites, textures, clips and other assets stay shared.
    /// </summary>
    public DataAsset DeepCopy()
    {
        var seen = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        return (DataAsset)CopyObject(this, seen);
    }

    private static object? CopyValue(object? value, Dictionary<object, object> seen)
    {
        if (value == null) return null;
        if (seen.TryGetValue(value, out var done)) return done;
        var type = value.GetType();
        switch (value)
        {
            case string: return value;
            case Array array:
            {
                var copy = (Array)array.Clone();
                seen[value] = copy;
                if (!type.GetElementType()!.IsValueType)
                    for (var i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(copy.GetValue(i), seen), i);
                return copy;
            }
            case IList list when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(type, list.Count)!;
                seen[value] = copy;
                foreach (var item in list) copy.Add(CopyValue(item, seen));
                return copy;
            }
        }
        return IsRecord(type) ? CopyObject(value, seen) : value;
    }

    private static object CopyObject(object value, Dictionary<object, object> seen)
    {
        var copy = MemberwiseCloneMethod.Invoke(value, null)!;
        seen[value] = copy;
        foreach (var f in Fields(value.GetType()))
        {
            var v = f.GetValue(value);
            var nv = CopyValue(v, seen);
            if (!ReferenceEquals(v, nv)) f.SetValue(copy, nv);
        }
        return copy;
    }

    /// <summary>
    /// Records are the game's plain data classes. Engine types (sprites, textures, clips, animator
    /// controllers), other catalogues and scene objects are shared assets.
    /// </summary>
    private static bool IsRecord(Type type) =>
        type.IsClass && !type.IsAbstract
        && type.Assembly != typeof(DataAsset).Assembly
        && !typeof(DataAsset).IsAssignableFrom(type)
        && !typeof(Delegate).IsAssignableFrom(type)
        && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;

    private static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(object); x = x.BaseType)
            fields.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.FieldType.IsPrimitive && !f.FieldType.IsEnum));
        return fields.ToArray();
    });
}
