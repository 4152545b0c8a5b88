using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace WeddingStudio.Engine.Core;

/// <summary>A field value that knows how to copy itself when its component is cloned (event call lists).</summary>
public interface ICloneRemappable
{
    /// <summary>A copy whose references to objects and components of the template point to the clone's.</summary>
    object CloneRemapped(Func<object, object> remap);
}

/// <summary>
/// Deep copy of a subtree: objects, their placement and components. Component fields are copied member
/// by member; references to objects or components inside the template are redirected to their copies,
/// lists and arrays are copied, and everything else (sprites, catalogues) is shared.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject CloneTree(World world, SceneObject template)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CopyObjects(world, template, map);
        foreach (var (orig, copy) in map.ToArray())
            if (orig is Component oc) FixFields(oc, (Component)copy, map);
        return root;
    }

    private static SceneObject CopyObjects(World world, SceneObject src, Dictionary<object, object> map)
    {
        var dst = new SceneObject(world, src.Name) { Source = src.Source };
        dst.Rect.CopyFrom(src.Rect);
        if (!src.ActiveSelf) dst.SetActiveRaw(false);
        map[src] = dst;
        foreach (var c in src.Components)
        {
            if (c.Destroyed) continue;
            var copy = (Component)MemberwiseCloneMethod.Invoke(c, null)!;
            copy.ResetLifecycle();
            dst.AddComponent(copy);
            map[c] = copy;
        }
        foreach (var child in src.Children)
            if (!child.IsDestroyed) dst.AddChildRaw(CopyObjects(world, child, map));
        return dst;
    }

    private static void FixFields(Component original, Component copy, Dictionary<object, object> map)
    {
        object Remap(object o) => map.TryGetValue(o, out var r) ? r : o;
        foreach (var f in Fields(copy.GetType()))
        {
            var v = f.GetValue(original);
            if (v == null) continue;
            var nv = Copy(v, Remap);
            if (!ReferenceEquals(nv, v)) f.SetValue(copy, nv);
        }
        copy.OnCloned();
    }

    private static object Copy(object v, Func<object, object> remap)
    {
        switch (v)
        {
            case SceneObject or Component: return remap(v);
            case ICloneRemappable r: return r.CloneRemapped(remap);
            case string: return v;
            case Array arr when arr.GetType().GetElementType() is { IsValueType: false }:
            {
                var copy = (Array)arr.Clone();
                for (var i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } e) copy.SetValue(Copy(e, remap), i);
                return copy;
            }
            case Array arr: return arr.Clone();
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(e == null ? null : Copy(e, remap));
                return copy;
            }
            default: return v;
        }
    }

    private static FieldInfo[] Fields(Type t) => FieldCache.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        for (var x = type; x != null && x != typeof(Component); x = x.BaseType)
            list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.FieldType.IsValueType || f.FieldType.IsGenericType));
        return list.ToArray();
    });
}
