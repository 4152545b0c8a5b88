using System.Reflection;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using YamlDotNet.RepresentationModel;

namespace WeddingStudio.Game.Tests.Contracts;

/// <summary>A call written in a content file: `Type.Method`, or a bare `Method` (an animation event).</summary>
internal sealed record ContentCall(string File, string? Type, string Method)
{
    public override string ToString() => $"{File}: {(Type == null ? "" : Type + ".")}{Method}";
}

/// <summary>
/// Compares the calls written in content with the methods marked <see cref="ContentCallableAttribute"/>:
/// content must call only marked methods. A mark says what a component offers, so a marked method no
/// scene calls yet is fine; one no call could ever reach is not.
/// </summary>
internal static class ContentCallAudit
{
    /// <summary>Every `call:` in every YAML file under the folder: scenes, prefabs, animations and all to come.</summary>
    public static List<ContentCall> Calls(string contentRoot)
    {
        var found = new List<ContentCall>();
        foreach (var file in Directory.EnumerateFiles(contentRoot, "*.yaml", SearchOption.AllDirectories).Order())
        {
            var yaml = new YamlStream();
            using (var reader = new StreamReader(file)) yaml.Load(reader);
            var name = Path.GetRelativePath(contentRoot, file).Replace('\\', '/');
            foreach (var doc in yaml.Documents) Collect(doc.RootNode, name, found);
        }
        return found;
    }

    private static void Collect(YamlNode node, string file, List<ContentCall> into)
    {
        switch (node)
        {
            case YamlMappingNode map:
                foreach (var (k, v) in map.Children)
                {
                    if (k is YamlScalarNode { Value: "call" } && v is YamlScalarNode { Value: { } text })
                    {
                        var dot = text.LastIndexOf('.');
                        into.Add(dot > 0 ? new ContentCall(file, text[..dot], text[(dot + 1)..]) : new ContentCall(file, null, text));
                    }
                    else Collect(v, file, into);
                }
                break;
            case YamlSequenceNode seq:
                foreach (var c in seq.Children) Collect(c, file, into);
                break;
        }
    }

    /// <summary>The methods the assemblies mark as callable from content (where the mark is written).</summary>
    public static List<MethodInfo> Marked(params Assembly[] assemblies) =>
        assemblies.SelectMany(a => a.GetTypes())
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            .Where(m => m.IsDefined(typeof(ContentCallableAttribute), inherit: false))
            .ToList();

    /// <summary>Calls that reach no marked method: an unknown type, a missing method or one without the mark.</summary>
    public static List<string> CallsToUnmarked(IEnumerable<ContentCall> calls, IReadOnlyCollection<MethodInfo> marked, Func<string, Type?> resolveType)
    {
        var wrong = new List<string>();
        foreach (var call in calls)
        {
            if (call.Type == null)
            {
                if (!marked.Any(m => m.Name == call.Method)) wrong.Add($"{call}: no component has a content-callable {call.Method}");
                continue;
            }
            var type = call.Type == nameof(SceneObject) ? typeof(SceneObject) : resolveType(call.Type);
            if (type == null) { wrong.Add($"{call}: no component type {call.Type}"); continue; }
            var named = type.GetMethods(BindingFlags.Public | BindingFlags.Instance).Where(m => m.Name == call.Method).ToList();
            if (named.Count == 0) wrong.Add($"{call}: {type.Name} has no public {call.Method}");
            else if (!named.Any(EventBinder.IsContentCallable)) wrong.Add($"{call}: {type.Name}.{call.Method} is not marked [ContentCallable]");
        }
        return wrong;
    }

    /// <summary>
    /// Marked methods no content call could be written for: not a public instance method, more than one
    /// parameter, a parameter content cannot write, or a routine whose steps a call would drop.
    /// </summary>
    public static List<string> Unwritable(IEnumerable<MethodInfo> marked)
    {
        var wrong = new List<string>();
        foreach (var m in marked)
        {
            var ps = m.GetParameters();
            var why = !m.IsPublic || m.IsStatic ? "is not a public instance method"
                : ps.Length > 1 ? $"takes {ps.Length} arguments"
                : ps.Length == 1 && !Writable(ps[0].ParameterType) ? $"takes a {ps[0].ParameterType.Name}"
                : m.ReturnType == typeof(System.Collections.IEnumerator) ? "is a routine"
                : null;
            if (why != null) wrong.Add($"{m.DeclaringType!.Name}.{m.Name} {why}");
        }
        return wrong;
    }

    /// <summary>What a content call's one argument can be: a number, a flag, text, an object, a component or an asset.</summary>
    private static bool Writable(Type t) =>
        t == typeof(int) || t == typeof(float) || t == typeof(bool) || t == typeof(string) || t == typeof(object)
        || t == typeof(SceneObject) || typeof(Component).IsAssignableFrom(t) || EventBinder.IsAsset(t);
}
