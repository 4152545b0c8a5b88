using System.Reflection;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Events;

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

    /// <summary>The method <see cref="EventBinder"/> found at the first call, kept for the next ones.</summary>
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
