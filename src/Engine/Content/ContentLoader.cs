using System.Reflection;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.Platform;
using YamlDotNet.RepresentationModel;

namespace WeddingStudio.Engine.Content;

/// <summary>
/// Reads scenes (`scenes/Name.yaml`: `name:` and `roots:`) and prefabs (`prefabs/id.yaml`: one root
/// object) from a content folder and builds their objects detached, with every field, reference and
/// event call resolved. Authoring errors are <see cref="ContentException"/>s naming file, object and problem.
/// </summary>
public sealed class ContentLoader
{
    private static readonly string[] SceneKeys = ["name", "roots"];
    private readonly Dictionary<string, (DateTime stamp, YamlNode root)> documents = new(StringComparer.Ordinal);
    private readonly object gate = new();

    // Calls bound in code may name types from assemblies nobody registered; they keep the old lookup.
    private static readonly Func<string, Type?> UnregisteredLookup = EventBinder.ResolveType;

    static ContentLoader()
    {
        ComponentTypes.Register(typeof(Component).Assembly);
        EventBinder.ResolveType = ResolveCallType;
    }

    private static Type? ResolveCallType(string name) =>
        ComponentTypes.Find(name, out _) ?? (ComponentTypes.IsKnown(name) ? null : UnregisteredLookup(name));

    public ContentLoader(string contentRoot) => ContentRoot = Path.GetFullPath(contentRoot);

    public string ContentRoot { get; }

    /// <summary>Makes the component types of an assembly known to content files and authored calls by simple name.</summary>
    public static void RegisterComponentAssembly(Assembly assembly)
    {
        ComponentTypes.Register(assembly);
    }

    /// <summary>The registered component type of this simple name, or null.</summary>
    public static Type? FindComponentType(string name) => ComponentTypes.Find(name);

    public bool HasScene(string sceneName) => TryFile($"scenes/{sceneName}", out var file) && File.Exists(file);

    /// <summary>Builds a scene's roots, detached, with references resolved; the world attaches them.</summary>
    public IReadOnlyList<SceneObject> LoadScene(World world, string sceneName, IAssetStore? assets = null)
    {
        var (file, root) = Document($"scenes/{sceneName}", $"scenes/{sceneName}.yaml", "");
        var site = new ContentSite(file, "", "", null);
        if (root is not YamlMappingNode map) throw site.Error("a scene file is a map with name: and roots:", root);
        foreach (var key in map.Children.Keys)
            if (!SceneKeys.Contains(YamlText.KeyOf(key))) throw site.Error($"a scene has no key '{YamlText.KeyOf(key)}' (name, roots)", key);
        if (YamlText.Get(map, "name") is YamlScalarNode { Value: { } declared } nameNode && declared != sceneName)
            throw site.Error($"the file declares scene '{declared}' but is loaded as '{sceneName}'", nameNode);

        var context = new ContentLoadContext(world, assets ?? world.Assets);
        // Make the scene's sprites side by side first; building then finds them ready. Their pixels wait
        // until something draws or reads them: a scene decodes what it shows, not all it may show.
        context.Assets?.Prewarm(ArtIds(root, new HashSet<string>(StringComparer.Ordinal)), decodePixels: false);
        var builder = new ContentObjectBuilder(world, this, context);
        switch (YamlText.Get(map, "roots"))
        {
            case null: break;
            case YamlSequenceNode roots:
                foreach (var r in roots.Children) context.Roots.Add(builder.Build(r, file, ""));
                break;
            case var other: throw site.Error("roots must be a list of objects", other);
        }
        context.ResolveDeferred();
        return context.Roots;
    }

    /// <summary>Builds a prefab's root, detached; its references are resolved inside it (or to live roots).</summary>
    public SceneObject LoadPrefab(World world, string prefabId, IAssetStore? assets = null)
    {
        var context = new ContentLoadContext(world, assets ?? world.Assets);
        var builder = new ContentObjectBuilder(world, this, context);
        var (file, root) = Document(prefabId, prefabId, "");
        var obj = builder.Build(root, file, "");
        context.Roots.Add(obj);
        context.ResolveDeferred();
        return obj;
    }

    /// <summary>Every picture a scene names, through its prefabs; empty when the scene is missing or broken.</summary>
    public IReadOnlyList<string> SceneArtIds(string sceneName)
    {
        try
        {
            var (_, root) = Document($"scenes/{sceneName}", $"scenes/{sceneName}.yaml", "");
            return ArtIds(root, new HashSet<string>(StringComparer.Ordinal)).Distinct(StringComparer.Ordinal).ToList();
        }
        catch (ContentException) { return []; } // the load itself reports it
    }

    /// <summary>Every picture id a document names, through the prefabs and catalogues it uses (each read once).</summary>
    private IEnumerable<string> ArtIds(YamlNode node, HashSet<string> prefabsSeen)
    {
        switch (node)
        {
            case YamlScalarNode { Value: { } v } when v.StartsWith("art/", StringComparison.Ordinal):
                yield return v;
                break;
            // A catalogue a component names brings its items' pictures (the dress-ups' hundreds).
            case YamlScalarNode { Value: { } c } when c.StartsWith("catalogues/", StringComparison.Ordinal) && prefabsSeen.Add(c):
                YamlNode? catalogue = null;
                try { catalogue = Document(c, c, "").root; }
                catch (ContentException) { } // the build reports it where it is used
                if (catalogue != null)
                    foreach (var a in ArtIds(catalogue, prefabsSeen)) yield return a;
                break;
            case YamlMappingNode m:
                foreach (var (k, value) in m.Children)
                {
                    if (YamlText.KeyOf(k) == "prefab" && value is YamlScalarNode { Value: { } id } && prefabsSeen.Add(id))
                    {
                        YamlNode? prefab = null;
                        try { prefab = Document(id, id, "").root; }
                        catch (ContentException) { } // the build reports it where it is used
                        if (prefab != null)
                            foreach (var a in ArtIds(prefab, prefabsSeen)) yield return a;
                    }
                    foreach (var a in ArtIds(value, prefabsSeen)) yield return a;
                }
                break;
            case YamlSequenceNode seq:
                foreach (var child in seq.Children)
                    foreach (var a in ArtIds(child, prefabsSeen)) yield return a;
                break;
        }
    }

    /// <summary>The parsed YAML of `id.yaml` under the content root, kept while the file is unchanged.</summary>
    internal (string file, YamlNode root) Document(string id, string referringFile, string referringPath)
    {
        var name = id + ".yaml";
        if (!TryFile(id, out var full))
            throw new ContentException(referringFile, referringPath, $"'{id}' is not a content id inside the content folder");
        if (!File.Exists(full))
            throw new ContentException(referringFile, referringPath, $"no content file '{name}'");
        var stamp = File.GetLastWriteTimeUtc(full);
        lock (gate)
        {
            if (documents.TryGetValue(full, out var cached) && cached.stamp == stamp) return (name, cached.root);
        }
        var root = YamlText.Parse(File.ReadAllText(full), name);
        lock (gate) documents[full] = (stamp, root);
        return (name, root);
    }

    private bool TryFile(string id, out string full)
    {
        full = ContentPaths.Resolve(ContentRoot, id + ".yaml") ?? "";
        return full.Length > 0;
    }
}
