using System.Reflection;
using System.Text.RegularExpressions;
using WeddingStudio.Engine;
using YamlDotNet.RepresentationModel;

namespace WeddingStudio.Game.Tests.Contracts;

/// <summary>A call written in a content file: `Type.Method`, or a bare `Method` (an animation event).</summary>
internal sealed record ContentCall(string File, string? Type, string Method)
{
    public override string ToString() => $"{File}: {(Type == null ? "" : Type + ".")}{Method}";
}

/// <summary>
/// Compares the calls written in content with the methods marked <see cref="ContentCallableAttribute"/>:
/// content must call only marked methods, and a marked method nothing calls is a stale mark.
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
    /// Marked methods that no content call reaches and no test source names (the method's name beside its
    /// type's name or a derived type's name in one file).
    /// </summary>
    public static List<string> Uncalled(IReadOnlyCollection<MethodInfo> marked, IReadOnlyCollection<ContentCall> calls,
        Func<string, Type?> resolveType, IReadOnlyCollection<string> testSources)
    {
        var stale = new List<string>();
        foreach (var m in marked)
        {
            var owner = m.DeclaringType!;
            bool Reaches(ContentCall c)
            {
                if (c.Method != m.Name) return false;
                if (c.Type == null) return true;
                var t = c.Type == nameof(SceneObject) ? typeof(SceneObject) : resolveType(c.Type);
                return t != null && owner.IsAssignableFrom(t);
            }
            if (calls.Any(Reaches)) continue;
            var names = owner.Assembly.GetTypes().Where(owner.IsAssignableFrom).Select(t => t.Name).ToArray();
            var method = new Regex($@"\b{Regex.Escape(m.Name)}\b");
            if (testSources.Any(s => method.IsMatch(s) && names.Any(n => Regex.IsMatch(s, $@"\b{Regex.Escape(n)}\b")))) continue;
            stale.Add($"{owner.Name}.{m.Name}");
        }
        return stale;
    }
}
