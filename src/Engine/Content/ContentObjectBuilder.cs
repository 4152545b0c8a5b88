/*
 * Turns the YAML map of one object into a detached SceneObject tree, recursing through children
 * and prefabs. Build sends a map with a prefab key to BuildPrefabInstance and other maps to
 * BuildPlain, which is where the objects are created. A prefab instance is first built whole from
 * the prefab's own file and then changed by the keys beside it, so the outer file wins. Component
 * fields go through one ContentValueReader, which leaves references and event calls with the
 * shared load context; the caller must run ResolveDeferred on that context after the last Build.
 */
using WeddingStudio.Engine.Core;
using YamlDotNet.RepresentationModel;

namespace WeddingStudio.Engine.Content;

/// <summary>
/// Builds detached objects from their YAML: name, active flag, rect, components and children, or a
/// prefab with overrides (its own name, active flag, rect and components merged by type, plus
/// `overrides:` for objects inside it by child path, which may also add children there). Prefabs may nest; a prefab that contains itself is an error.
/// </summary>
internal sealed class ContentObjectBuilder(World world, ContentLoader loader, ContentLoadContext context)
{
    /// <summary>
    /// A map that has overrides but no prefab fails the key check, as there is no built tree to
    /// change.
    /// </summary>
    private static readonly string[] ObjectKeys = ["name", "active", "rect", "components", "children"];
    private static readonly string[] PrefabKeys = ["prefab", "name", "active", "rect", "components", "overrides", "children"];
    /// <summary>
    /// There is no prefab key here: an override changes an object that exists already and cannot
    /// swap it for another prefab.
    /// </summary>
    private static readonly string[] OverrideKeys = ["name", "active", "rect", "components", "children"];

    private readonly ContentValueReader values = new(context);
    /// <summary>
    /// Ids of the prefabs being built at this moment, outermost first. It holds ancestors only, so
    /// the same prefab may stand twice side by side.
    /// </summary>
    private readonly List<string> prefabChain = new();

    public ContentValueReader Values => values;

    public SceneObject Build(YamlNode node, string file, string parentPath, string? nameOverride = null)
    {
        if (node is not YamlMappingNode map)
            throw new ContentException(file, parentPath, $"an object must be a map, not {YamlText.Describe(node)} (line {YamlText.Line(node)})");
        return YamlText.Get(map, "prefab") != null
            ? BuildPrefabInstance(map, file, parentPath, nameOverride)
            : BuildPlain(map, file, parentPath, nameOverride);
    }

    private SceneObject BuildPlain(YamlMappingNode map, string file, string parentPath, string? nameOverride)
    {
        // Errors found before the name is known are placed at the parent; after that the site
        // carries the object's own path and the object itself, from which relative references
        // start.
        var site = new ContentSite(file, parentPath, "", null);
        CheckKeys(map, ObjectKeys, site, "an object");
        var name = nameOverride ?? NameOf(map, site) ?? throw site.Error("an object needs a name", map);
        var path = Join(parentPath, name);
        // An object that came from a prefab therefore carries the prefab's file as its source, not
        // the file that uses the prefab.
        var obj = new SceneObject(world, name) { Source = file };
        site = new ContentSite(file, path, "", obj);
        ApplyCommon(obj, map, site, merge: false);
        if (YamlText.Get(map, "children") is { } children) AddChildren(obj, children, file, path);
        return obj;
    }

    private SceneObject BuildPrefabInstance(YamlMappingNode map, string file, string parentPath, string? nameOverride)
    {
        var site = new ContentSite(file, parentPath, "", null);
        CheckKeys(map, PrefabKeys, site, "a prefab instance");
        var prefabNode = YamlText.Get(map, "prefab")!;
        var id = prefabNode is YamlScalarNode { Value: { Length: > 0 } v } ? v : throw site.Error("prefab needs an id like prefabs/popups", prefabNode);
        // Example: a holds b and b holds a. At the inner a the chain is a, b, so the error shows a
        // -> b -> a; without this check the build would recurse until the stack ran out.
        if (prefabChain.Contains(id))
            throw site.Error($"prefab '{id}' contains itself ({string.Join(" -> ", prefabChain.Append(id))})", prefabNode);

        var (prefabFile, prefabRoot) = loader.Document(id, file, parentPath);
        // The id leaves the chain even when the build throws, and before the instance's own
        // children are built, so those may use this same prefab again.
        prefabChain.Add(id);
        SceneObject obj;
        // The outermost given name wins: the one passed from above, else this instance's, else the
        // prefab root's own. With a prefab root Popup and "name: Shop" here, the object is Shop.
        try { obj = Build(prefabRoot, prefabFile, parentPath, nameOverride ?? NameOf(map, site)); }
        finally { prefabChain.RemoveAt(prefabChain.Count - 1); }

        var path = Join(parentPath, obj.Name);
        site = new ContentSite(file, path, "", obj);
        // The prefab's values are in place by now, so keys given here replace them and keys left
        // out keep them. References follow the same rule: they are resolved in the order read, and
        // the instance's come after the prefab's.
        ApplyCommon(obj, map, site, merge: true);
        // Overrides run before the instance's children are added, so their paths do not reach
        // objects listed under children here.
        if (YamlText.Get(map, "overrides") is { } overrides) ApplyOverrides(obj, overrides, site);
        if (YamlText.Get(map, "children") is { } children) AddChildren(obj, children, file, path);
        return obj;
    }

    private void ApplyOverrides(SceneObject instance, YamlNode node, ContentSite site)
    {
        if (node is not YamlMappingNode map) throw site.Error("overrides must map child paths to their changes", node);
        foreach (var (keyNode, change) in map.Children)
        {
            var childPath = YamlText.KeyOf(keyNode);
            var target = childPath is "." or "" ? instance : instance.Find(childPath)
                         ?? throw site.Error($"override path '{childPath}' is not inside prefab instance '{instance.Name}'", keyNode);
            // Errors name the file that holds the override, not the prefab's file.
            var targetSite = new ContentSite(site.File, Join(site.ObjectPath, childPath), "", target);
            if (change is not YamlMappingNode changeMap) throw targetSite.Error("an override is a map of active, rect, components and children", change);
            CheckKeys(changeMap, OverrideKeys, targetSite, "an override");
            // References resolve after the build, so a path that leads through this object must
            // use the new name.
            if (NameOf(changeMap, targetSite) is { } newName) target.Name = newName;
            ApplyCommon(target, changeMap, targetSite, merge: true);
            // Added after the prefab's own children of that object.
            if (YamlText.Get(changeMap, "children") is { } added) AddChildren(target, added, site.File, targetSite.ObjectPath);
        }
    }

    private void ApplyCommon(SceneObject obj, YamlMappingNode map, ContentSite site, bool merge)
    {
        // A missing key leaves the object as it is, which lets an instance state just its
        // differences.
        if (YamlText.Get(map, "active") is { } active)
        {
            if (active is not YamlScalarNode { Value: { } a } || !bool.TryParse(a, out var isActive))
                throw site.WithMember("active").Error($"{YamlText.Describe(active)} is not true or false", active);
            obj.SetActiveRaw(isActive);
        }
        if (YamlText.Get(map, "rect") is { } rect) RectReader.Apply(obj.Rect, rect, site);
        if (YamlText.Get(map, "components") is { } components) AddComponents(obj, components, site, merge);
    }

    private void AddComponents(SceneObject obj, YamlNode node, ContentSite site, bool merge)
    {
        if (YamlText.IsNull(node)) return;
        if (node is not YamlSequenceNode seq) throw site.Error("components must be a list of { Type: { fields } }", node);
        foreach (var entry in seq.Children)
        {
            string typeName;
            YamlNode? fields = null;
            YamlNode at = entry;
            switch (entry)
            {
                case YamlScalarNode { Value: { Length: > 0 } n }: typeName = n; break;
                case YamlMappingNode { Children.Count: 1 } one:
                    var (k, v) = one.Children[0];
                    typeName = YamlText.KeyOf(k); fields = v; at = k;
                    break;
                default: throw site.Error("a component entry is one Type: { fields } map", entry);
            }
            var type = ComponentTypes.Find(typeName, out var problem) ?? throw site.Error(problem, at);
            if (type.IsAbstract) throw site.Error($"{typeName} is a shared base class; name the concrete component", at);
            // Merging needs the exact type, so a derived component is not taken for its base. In a
            // plain object two entries of one type make two components; in a merge both change the
            // first one found.
            var component = merge ? obj.Components.FirstOrDefault(c => c.GetType() == type) : null;
            if (component == null)
            {
                // A parameterless constructor is needed but may be private. When it throws,
                // reflection wraps the error, so the inner message tells the cause.
                try { component = (Component)Activator.CreateInstance(type, nonPublic: true)!; }
                catch (Exception ex) when (ex is MissingMethodException or System.Reflection.TargetInvocationException)
                {
                    throw site.Error($"{typeName} cannot be created: {(ex.InnerException ?? ex).Message}", at);
                }
                obj.AddComponent(component);
            }
            // A merged component keeps the values of fields not named here. The type name starts
            // the member path shown in errors.
            values.SetMembers(component, fields, site with { Member = typeName });
        }
    }

    private void AddChildren(SceneObject obj, YamlNode node, string file, string path)
    {
        if (YamlText.IsNull(node)) return;
        if (node is not YamlSequenceNode seq)
            throw new ContentException(file, path, $"children must be a list (line {YamlText.Line(node)})");
        foreach (var child in seq.Children) obj.AddChildRaw(Build(child, file, path));
    }

    private static string? NameOf(YamlMappingNode map, ContentSite site)
    {
        // Null means no name was given, and the caller decides whether that is an error. A name
        // that is present but empty or holds '/' fails here, since '/' separates the steps of a
        // content path.
        if (YamlText.Get(map, "name") is not { } n) return null;
        return n is YamlScalarNode { Value: { Length: > 0 } name } && !name.Contains('/')
            ? name
            : throw site.WithMember("name").Error($"{YamlText.Describe(n)} is not an object name (text without '/')", n);
    }

    private static void CheckKeys(YamlMappingNode map, string[] allowed, ContentSite site, string what)
    {
        // An unknown key stops the load, so a misspelt one such as "childs" is not silently
        // ignored.
        foreach (var key in map.Children.Keys)
            if (!allowed.Contains(YamlText.KeyOf(key)))
                throw site.Error($"{what} has no key '{YamlText.KeyOf(key)}' ({string.Join(", ", allowed)})", key);
    }

    private static string Join(string parent, string name) => parent.Length == 0 ? name : parent + "/" + name;
}
