using System.Reflection;
using WeddingStudio.Engine.Audio;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;

namespace WeddingStudio.Engine.Events;

/// <summary>
/// The one place where calls written in content (button events, animation events, drag kit events) find
/// their method and are made. Only public instance methods marked <see cref="ContentCallableAttribute"/>
/// can be called, with no argument or one int, float, bool, string, object, component or asset (a sprite,
/// texture or clip, written as its id).
/// </summary>
public static class EventBinder
{
    /// <summary>A call ready to make: the receiver, its method and the converted argument.</summary>
    public readonly record struct Binding(object Receiver, MethodInfo Method, object?[] Arguments);

    /// <summary>Known component types by name; the content loader registers every component assembly.</summary>
    public static Func<string, Type?> ResolveType { get; set; } = name =>
        AppDomain.CurrentDomain.GetAssemblies()
            .Select(a => a.GetTypes().FirstOrDefault(t => t.Name == name && typeof(Component).IsAssignableFrom(t)))
            .FirstOrDefault(t => t != null);

    public static bool IsContentCallable(MethodInfo method) =>
        Attribute.IsDefined(method, typeof(ContentCallableAttribute), inherit: true);

    /// <summary>The content-callable method of that name taking this argument, or null.</summary>
    public static MethodInfo? FindMethod(Type type, string name, object? argument)
    {
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
            if (m.Name == name && Takes(m, argument) && IsContentCallable(m)) return m;
        return null;
    }

    /// <summary>Checks that a call resolves; returns what is wrong, or null.</summary>
    public static string? Validate(AuthoredCall call)
    {
        var targetType = TargetType(call.ComponentType);
        if (targetType == null) return $"no component type '{call.ComponentType}'";
        if (targetType != typeof(SceneObject) && call.Target.GetComponent(targetType) == null)
            return $"'{call.Target.Path}' has no {call.ComponentType}";
        return FindMethod(targetType, call.Method, call.Argument) == null ? Missing(targetType, call.ComponentType, call.Method, call.Argument) : null;
    }

    public static void Invoke(AuthoredCall call)
    {
        var receiver = call.ComponentType == nameof(SceneObject)
            ? (object)call.Target
            : call.Target.GetComponent(ResolveType(call.ComponentType) ?? typeof(void));
        if (receiver == null)
        {
            Log.Warning($"event call {call}: the target has no such component");
            return;
        }
        var method = call.Resolved ??= FindMethod(receiver.GetType(), call.Method, call.Argument);
        if (method == null)
        {
            Log.Warning($"event call {call}: no such method");
            return;
        }
        Call(new Binding(receiver, method, Arguments(method, call.Argument)), World.Current);
    }

    /// <summary>
    /// Binds a call to the components of one object: those named by <paramref name="componentType"/> (the
    /// type or one of its base types), or without a type every component with the method.
    /// </summary>
    public static Binding[] BindOnObject(SceneObject target, string? componentType, string method, object? argument)
    {
        var found = new List<Binding>();
        foreach (var c in target.Components)
        {
            if (c.Destroyed || (componentType != null && !IsNamed(c.GetType(), componentType))) continue;
            var m = FindMethod(c.GetType(), method, argument);
            if (m != null) found.Add(new Binding(c, m, Arguments(m, argument)));
        }
        return found.ToArray();
    }

    /// <summary>Makes a bound call; what the method throws is reported to the world, not passed on.</summary>
    public static void Call(Binding binding, World? world)
    {
        try { binding.Method.Invoke(binding.Receiver, binding.Arguments); }
        catch (TargetInvocationException ex) when (ex.InnerException != null)
        {
            world?.ReportException(binding.Receiver as Component, ex.InnerException);
        }
    }

    /// <summary>
    /// For a call whose argument names an object while the method takes a component: that component of
    /// the object, or null.
    /// </summary>
    public static Component? ComponentArgument(string componentType, string method, SceneObject argument)
    {
        var type = TargetType(componentType);
        if (type == null) return null;
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != method || !IsContentCallable(m)) continue;
            var ps = m.GetParameters();
            if (ps.Length == 1 && typeof(Component).IsAssignableFrom(ps[0].ParameterType)
                && argument.GetComponent(ps[0].ParameterType) is { } c) return c;
        }
        return null;
    }

    /// <summary>
    /// For a call whose argument is text while the method takes a sprite, texture or clip: that asset type,
    /// whose id the text is; else null.
    /// </summary>
    public static Type? AssetParameter(string componentType, string method)
    {
        var type = TargetType(componentType);
        if (type == null) return null;
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != method || !IsContentCallable(m)) continue;
            var ps = m.GetParameters();
            if (ps.Length == 1 && IsAsset(ps[0].ParameterType)) return ps[0].ParameterType;
        }
        return null;
    }

    public static bool IsAsset(Type t) => t == typeof(Sprite) || t == typeof(Texture2D) || t == typeof(AudioClip);

    private static Type? TargetType(string componentType) =>
        componentType == nameof(SceneObject) ? typeof(SceneObject) : ResolveType(componentType);

    private static bool Takes(MethodInfo m, object? argument)
    {
        var ps = m.GetParameters();
        return argument == null ? ps.Length == 0 : ps.Length == 1 && ArgumentFits(ps[0].ParameterType, argument);
    }

    private static bool ArgumentFits(Type p, object arg) =>
        p.IsInstanceOfType(arg) || (p == typeof(float) && arg is int or double) || (p == typeof(int) && arg is long);

    private static object?[] Arguments(MethodInfo m, object? argument)
    {
        if (argument == null) return [];
        var to = m.GetParameters()[0].ParameterType;
        return [to == typeof(float) && argument is not float ? Convert.ToSingle(argument) :
                to == typeof(int) && argument is long l ? (int)l : argument];
    }

    private static string Missing(Type type, string typeName, string method, object? argument)
    {
        var named = type.GetMethods(BindingFlags.Public | BindingFlags.Instance).Where(m => m.Name == method).ToArray();
        return named.Length > 0 && !named.Any(IsContentCallable)
            ? $"{typeName}.{method} is not marked [ContentCallable]"
            : $"{typeName} has no public method {method}({argument?.GetType().Name ?? ""})";
    }

    private static bool IsNamed(Type? t, string name)
    {
        for (; t != null && t != typeof(object); t = t.BaseType)
            if (t.Name == name) return true;
        return false;
    }
}
