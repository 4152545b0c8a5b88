using System.Reflection;

namespace WeddingStudio.Engine;

/// <summary>One authored call: a public method of a component on a target object, with at most one argument.</summary>
public sealed class AuthoredCall
{
    public AuthoredCall(SceneObject target, string componentType, string method, object? argument = null)
    {
        Target = target;
        ComponentType = componentType;
        Method = method;
        Argument = argument;
    }

    public SceneObject Target { get; internal set; }
    /// <summary>The component's type name, or "SceneObject" for the object's own methods (SetActive).</summary>
    public string ComponentType { get; }
    public string Method { get; }
    /// <summary>An int, float, bool, string, <see cref="SceneObject"/> or <see cref="Component"/>, or null.</summary>
    public object? Argument { get; internal set; }

    /// <summary>Filled by <see cref="EventBinder.Bind"/>: the resolved method and its receiver.</summary>
    internal Func<object?>? Receiver;
    internal MethodInfo? Resolved;

    public override string ToString() => $"{Target?.Path}:{ComponentType}.{Method}({Argument})";
}

/// <summary>
/// An event with authored calls (bound in content) and run-time listeners (added by code). Removing all
/// run-time listeners leaves the authored calls in place.
/// </summary>
public class EventCallList : ICloneRemappable
{
    private readonly List<AuthoredCall> authored = new();
    private readonly List<Action> listeners = new();

    public IReadOnlyList<AuthoredCall> AuthoredCalls => authored;
    public int ListenerCount => listeners.Count;

    public void AddAuthored(AuthoredCall call) => authored.Add(call);
    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs the authored calls in order, then the listeners. A failing call is logged; the rest still run.</summary>
    public void Invoke()
    {
        foreach (var call in authored.ToArray()) EventBinder.Invoke(call);
        foreach (var l in listeners.ToArray())
        {
            try { l(); }
            catch (Exception ex) { (World.Current)?.ReportException(null, ex); }
        }
    }

    public object CloneRemapped(Func<object, object> remap)
    {
        var copy = (EventCallList)MemberwiseClone();
        copy.GetType().GetField(nameof(authored), BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(copy, new List<AuthoredCall>());
        copy.GetType().GetField(nameof(listeners), BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(copy, new List<Action>());
        foreach (var c in authored)
        {
            var arg = c.Argument is SceneObject or Component ? remap(c.Argument) : c.Argument;
            copy.authored.Add(new AuthoredCall((SceneObject)remap(c.Target), c.ComponentType, c.Method, arg));
        }
        return copy;
    }
}

/// <summary>Resolves and invokes authored calls by type and method name.</summary>
public static class EventBinder
{
    /// <summary>Known component types by name; the content loader registers every component assembly.</summary>
    public static Func<string, Type?> ResolveType { get; set; } = name =>
        AppDomain.CurrentDomain.GetAssemblies()
            .Select(a => a.GetTypes().FirstOrDefault(t => t.Name == name && typeof(Component).IsAssignableFrom(t)))
            .FirstOrDefault(t => t != null);

    /// <summary>Checks that a call resolves; returns what is wrong, or null.</summary>
    public static string? Validate(AuthoredCall call)
    {
        var targetType = call.ComponentType == nameof(SceneObject) ? typeof(SceneObject) : ResolveType(call.ComponentType);
        if (targetType == null) return $"no component type '{call.ComponentType}'";
        if (targetType != typeof(SceneObject) && call.Target.GetComponent(targetType) == null)
            return $"'{call.Target.Path}' has no {call.ComponentType}";
        var method = FindMethod(targetType, call.Method, call.Argument);
        if (method == null)
            return $"{call.ComponentType} has no public method {call.Method}({call.Argument?.GetType().Name ?? ""})";
        return null;
    }

    internal static MethodInfo? FindMethod(Type type, string name, object? argument)
    {
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != name) continue;
            var ps = m.GetParameters();
            if (argument == null && ps.Length == 0) return m;
            if (argument != null && ps.Length == 1 && ArgumentFits(ps[0].ParameterType, argument)) return m;
        }
        return null;
    }

    private static bool ArgumentFits(Type p, object arg) =>
        p.IsInstanceOfType(arg) || (p == typeof(float) && arg is int or double) || (p == typeof(int) && arg is long);

    public static void Invoke(AuthoredCall call)
    {
        try
        {
            object? receiver = call.ComponentType == nameof(SceneObject)
                ? call.Target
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
            object?[] args = call.Argument == null ? [] : [Convert(call.Argument, method.GetParameters()[0].ParameterType)];
            method.Invoke(receiver, args);
        }
        catch (TargetInvocationException tie) when (tie.InnerException != null)
        {
            World.Current?.ReportException(null, tie.InnerException);
        }
    }

    private static object Convert(object arg, Type to) =>
        to == typeof(float) && arg is not float ? System.Convert.ToSingle(arg) :
        to == typeof(int) && arg is long l ? (int)l : arg;
}
