/*
 * Fills the members of components and records from YAML by reflection. SetMembers finds the member
 * for each key and calls Read, which picks a route by the member's declared type; lists and arrays
 * call Read again for their items, and records call SetMembers again for their fields. Values
 * travel through setter callbacks instead of return values, because object references can be set
 * only when ContentLoadContext runs its deferred actions. Event calls are checked for shape at
 * once, then resolved and validated in that same later step. Problems are reported through the
 * ContentSite passed down, which knows the file, object and member.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using WeddingStudio.Engine.Audio;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Platform;
using YamlDotNet.RepresentationModel;

namespace WeddingStudio.Engine.Content;

/// <summary>
/// Turns YAML values into field values: numbers, flags, text, enums, vectors, colours, assets by id,
/// object and component references by path, lists, arrays, nested records and event call lists.
/// References and calls are handed to the load context and set once the whole tree is built.
/// </summary>
internal sealed class ContentValueReader(ContentLoadContext context)
{
    /// <summary>
    /// Looked up by name alone, so IAssetStore must have exactly one Load: a second overload would
    /// make this lookup throw. ReadPlain also relies on it having one type parameter and taking the
    /// id as its only argument.
    /// </summary>
    private static readonly MethodInfo LoadMethod = typeof(IAssetStore).GetMethod(nameof(IAssetStore.Load))!;
    /// <summary>
    /// Load closed over each asset type met so far. It is static and so shared between readers,
    /// hence the concurrent map.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, MethodInfo> LoadByType = new();

    /// <summary>Sets every key of <paramref name="fields"/> onto the members of <paramref name="target"/>.</summary>
    public void SetMembers(object target, YamlNode? fields, ContentSite site)
    {
        // A component entry without fields changes nothing: a new component keeps its defaults, a
        // merged one what the prefab gave it.
        if (fields == null || YamlText.IsNull(fields)) return;
        if (fields is not YamlMappingNode map)
            throw site.Error($"fields must be a map, not {YamlText.Describe(fields)}", fields);
        var type = target.GetType();
        foreach (var (keyNode, valueNode) in map.Children)
        {
            var key = YamlText.KeyOf(keyNode);
            var member = ContentMembers.Find(type, key);
            // The name grows with depth, so an error can point at Shop.items[2].price: component
            // Shop, third item of its list items, field price of that record.
            var memberSite = site.WithMember(string.IsNullOrEmpty(site.Member) ? $"{type.Name}.{key}" : $"{site.Member}.{key}");
            // Tested before the unknown-name error below, so that a member which exists but is not
            // open to content is not reported as missing.
            if (member == null && ContentMembers.IsUnmarked(type, key))
                throw memberSite.Error($"{type.Name}.{key} is not marked [ContentSettable]", keyNode);
            if (member == null)
            {
                // Names match by exact case: "Color" does not find a member "color", but the error
                // suggests it.
                var similar = ContentMembers.SimilarName(type, key);
                throw memberSite.Error($"{type.Name} has no public field or settable property '{key}'"
                                       + (similar == null ? "" : $" (did you mean '{similar}'?)"), keyNode);
            }
            // The setter may run now or long after this loop, so it holds on to the target and the
            // member.
            Read(valueNode, member.Type, memberSite, v => member.Set(target, v));
        }
    }

    /// <summary>Reads one value of <paramref name="type"/> and hands it to <paramref name="set"/>, now or after the build.</summary>
    public void Read(YamlNode node, Type type, ContentSite site, Action<object?> set)
    {
        // An empty value gives null for int? and for classes, and is an error for a plain int.
        // Past that check int? is read just like int.
        var underlying = Nullable.GetUnderlyingType(type);
        if (YamlText.IsNull(node) && type != typeof(string))
        {
            if (type.IsValueType && underlying == null) throw site.Error($"needs a {Friendly(type)}, not an empty value", node);
            set(null);
            return;
        }
        type = underlying ?? type;

        // References and call lists are picked out before ReadPlain, which would take a class
        // written as text for an asset id and one written as a map for a record.
        if (type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type))
        {
            ReadReference(node, type, site, set);
            return;
        }
        if (typeof(EventCallList).IsAssignableFrom(type))
        {
            set(ReadCalls(node, type, site));
            return;
        }
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            var items = Sequence(node, site);
            var array = Array.CreateInstance(element, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                // The setter needs its own copy, since the loop has one shared i. With three
                // references in the list, deferred setters using i would run when it is 3 and
                // write past the end.
                var index = i;
                Read(items[i], element, site.WithMember($"{site.Member}[{i}]"), v => array.SetValue(v, index));
            }
            set(array);
            return;
        }
        if (ListElement(type) is { } listElement)
        {
            var items = Sequence(node, site);
            // Whichever list interface the member declares, it gets a List of the element type,
            // which implements them all.
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(listElement), items.Count)!;
            // Fill each slot first, because setters write by index and a deferred one may come
            // after its neighbours or after the list is handed over. A value type needs a real
            // default here, as a List of int refuses null.
            for (var i = 0; i < items.Count; i++) list.Add(listElement.IsValueType ? Activator.CreateInstance(listElement) : null);
            for (var i = 0; i < items.Count; i++)
            {
                var index = i;
                Read(items[i], listElement, site.WithMember($"{site.Member}[{i}]"), v => list[index] = v);
            }
            set(list);
            return;
        }
        set(ReadPlain(node, type, site));
    }

    private object? ReadPlain(YamlNode node, Type type, ContentSite site)
    {
        if (type == typeof(string))
            return YamlText.IsNull(node) ? null : Scalar(node, type, site);
        // Numbers are read with the invariant culture, so 1.5 means the same whatever the system's
        // regional settings.
        if (type == typeof(int)) return ParseNumber(node, type, site, s => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture));
        if (type == typeof(long)) return ParseNumber(node, type, site, s => long.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture));
        if (type == typeof(float)) return ParseNumber(node, type, site, s => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture));
        if (type == typeof(double)) return ParseNumber(node, type, site, s => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture));
        if (type == typeof(bool))
        {
            var s = Scalar(node, type, site);
            if (bool.TryParse(s, out var b)) return b;
            throw site.Error($"'{s}' is not true or false", node);
        }
        if (type.IsEnum) return ReadEnum(node, type, site);
        if (type == typeof(Vector2))
        {
            var v = Floats(node, 2, 2, site, type);
            return new Vector2(v[0], v[1]);
        }
        if (type == typeof(Vector3))
        {
            var v = Floats(node, 2, 3, site, type);
            // Two numbers are enough: [4, 7] becomes (4, 7, 0).
            return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0f);
        }
        if (type == typeof(Color)) return ReadColor(node, site);
        if (type == typeof(Color32)) return ReadColor(node, site).ToColor32();
        // Sprites, textures and clips have their own store methods and must be tested before the
        // general class case, which would send their ids to Load.
        if (type == typeof(Sprite)) return Assets(site, node).GetSprite(Scalar(node, type, site));
        if (type == typeof(Texture2D)) return Assets(site, node).GetTexture(Scalar(node, type, site));
        if (type == typeof(AudioClip)) return Assets(site, node).GetClip(Scalar(node, type, site));
        if (type.IsClass && node is YamlScalarNode)
        {
            // Any other class written as an id is an asset: animator controllers, particle presets, catalogues.
            var load = LoadByType.GetOrAdd(type, static t => LoadMethod.MakeGenericMethod(t));
            var id = Scalar(node, type, site);
            // Invoke wraps what Load throws; unwrapping it shows the author the real cause
            // together with the member and line.
            try { return load.Invoke(Assets(site, node), [id]); }
            catch (TargetInvocationException ex) when (ex.InnerException != null)
            {
                throw site.Error($"{Friendly(type)} '{id}' could not be loaded: {ex.InnerException.Message}", node);
            }
        }
        // A struct not handled above, an interface, or an abstract class written as a map cannot
        // be created here and falls to the error below.
        if (type.IsClass && node is YamlMappingNode && !type.IsAbstract)
            return ReadRecord(node, type, site);
        throw site.Error($"cannot read a {Friendly(type)} from {YamlText.Describe(node)}", node);
    }

    private object ReadRecord(YamlNode node, Type type, ContentSite site)
    {
        object record;
        try { record = Activator.CreateInstance(type, nonPublic: true)!; }
        catch (Exception ex) when (ex is MissingMethodException or TargetInvocationException or MemberAccessException)
        {
            throw site.Error($"{Friendly(type)} cannot be created from a map: {ex.Message}", node);
        }
        // References inside the record are still unset when it is returned. They arrive later
        // because the deferred setters hold this same instance, which works for classes but not
        // for a copied struct.
        SetMembers(record, node, site);
        return record;
    }

    private static object ReadEnum(YamlNode node, Type type, ContentSite site)
    {
        var s = Scalar(node, type, site);
        // Only names are accepted, in any letter case. Enum.Parse on the raw text would also take
        // numbers, even ones with no named value.
        foreach (var name in Enum.GetNames(type))
            if (string.Equals(name, s, StringComparison.OrdinalIgnoreCase)) return Enum.Parse(type, name);
        throw site.Error($"'{s}' is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})", node);
    }

    private static Color ReadColor(YamlNode node, ContentSite site)
    {
        if (node is YamlScalarNode s)
        {
            // The list form goes on below. In text form Color.Parse judges the format, and its
            // FormatException becomes an error with file and line.
            try { return Color.Parse(s.Value ?? ""); }
            catch (FormatException) { throw site.Error($"'{s.Value}' is not a colour (#rrggbb, #rrggbbaa or [r, g, b, a])", node); }
        }
        var v = Floats(node, 3, 4, site, typeof(Color));
        // Channels are fractions, so [255, 0, 0] is refused. [1, 0.5, 0] passes and gets alpha 1.
        if (v.Any(x => x is < 0f or > 1f)) throw site.Error("colour channels run from 0 to 1", node);
        return new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1f);
    }

    // ---- references and calls ------------------------------------------------------------------

    private void ReadReference(YamlNode node, Type type, ContentSite site, Action<object?> set)
    {
        var path = Scalar(node, type, site);
        // Paths are relative to the object being filled, so without one there is nothing to start
        // from. This is checked at once; whether the path leads anywhere is known only after the
        // build.
        var holder = site.Holder ?? throw site.Error("object references are only allowed in scenes and prefabs", node);
        context.Defer(() => set(ResolveReference(holder, path, type, site, node)));
    }

    private object ResolveReference(SceneObject holder, string path, Type type, ContentSite site, YamlNode node)
    {
        var found = context.ResolvePath(holder, path, out var problem)
                    ?? throw site.Error($"path '{path}' does not resolve: {problem}", node);
        if (type == typeof(SceneObject)) return found;
        // For a component member the path names the object, and the component is then looked up on
        // it by the member's type. A missing one is an error, not null.
        return found.GetComponent(type) ?? throw site.Error($"'{found.Path}' has no {type.Name}", node);
    }

    private EventCallList ReadCalls(YamlNode node, Type type, ContentSite site)
    {
        EventCallList list;
        try { list = (EventCallList)Activator.CreateInstance(type, nonPublic: true)!; }
        catch (Exception ex) when (ex is MissingMethodException or TargetInvocationException)
        {
            throw site.Error($"{type.Name} cannot be created: {ex.Message}", node);
        }
        var entries = Sequence(node, site);
        var holder = site.Holder ?? throw site.Error("event calls are only allowed in scenes and prefabs", node);
        // ToList makes the shape checks run now. Left lazy, they would run inside the deferred
        // action, after the rest of the tree was built.
        var pending = entries.Select((e, i) => ReadCallShape(e, site.WithMember($"{site.Member}[{i}]"))).ToList();
        context.Defer(() =>
        {
            foreach (var call in pending) list.AddAuthored(ResolveCall(holder, call));
        });
        // The list is still empty here. The member keeps this instance and the deferred action
        // adds the calls to it, in file order.
        return list;
    }

    /// <summary>
    /// A call whose shape is checked but whose target is not yet looked up. Arg stays a YAML node
    /// so it can be read a second time as an asset.
    /// </summary>
    private sealed record CallShape(string Target, string Type, string Method, YamlNode? Arg, ContentSite Site, YamlNode Node);

    private static CallShape ReadCallShape(YamlNode node, ContentSite site)
    {
        if (node is not YamlMappingNode map) throw site.Error("a call is a map { target: PATH, call: Type.Method, arg: VALUE }", node);
        // Without a target the call goes to the holder itself. A missing call stays empty and
        // fails the dot check below.
        string target = ".", call = "";
        YamlNode? arg = null;
        foreach (var (k, v) in map.Children)
        {
            switch (YamlText.KeyOf(k))
            {
                case "target": target = Scalar(v, typeof(string), site); break;
                case "call": call = Scalar(v, typeof(string), site); break;
                case "arg": arg = v; break;
                default: throw site.Error($"a call has no key '{YamlText.KeyOf(k)}' (target, call, arg)", k);
            }
        }
        // The last dot splits the text: "Door.Open" gives type Door and method Open. A dot in
        // first or last place would leave one half empty, so ".Open" and "Door." are refused.
        var dot = call.LastIndexOf('.');
        if (dot <= 0 || dot == call.Length - 1) throw site.Error($"call '{call}' must be written Type.Method", node);
        return new CallShape(target, call[..dot], call[(dot + 1)..], arg, site, node);
    }

    private AuthoredCall ResolveCall(SceneObject holder, CallShape shape)
    {
        var site = shape.Site;
        var target = context.ResolvePath(holder, shape.Target, out var problem)
                     ?? throw site.Error($"call target '{shape.Target}' does not resolve: {problem}", shape.Node);
        var argument = shape.Arg == null ? null : CallArgument(holder, shape.Arg, site);
        var call = new AuthoredCall(target, shape.Type, shape.Method, argument);
        // The argument is tried as written first, so a method that takes an object or a text gets
        // exactly that. The two conversions below run only when this fails, and each result is
        // validated again.
        var wrong = EventBinder.Validate(call);
        if (wrong != null && argument is SceneObject argObject && EventBinder.ComponentArgument(shape.Type, shape.Method, argObject) is { } component)
        {
            // A method that takes a component gets the component of that type on the referenced object.
            call = new AuthoredCall(target, shape.Type, shape.Method, component);
            wrong = EventBinder.Validate(call);
        }
        // Arg cannot be null here, since the argument is a string only when one was written. Text
        // that CallArgument turned into a number or flag does not reach this step.
        if (wrong != null && argument is string id && EventBinder.AssetParameter(shape.Type, shape.Method) is { } assetType)
        {
            // A method that takes a sprite, texture or clip gets the asset the text names, as a field would.
            var asset = ReadPlain(shape.Arg!, assetType, site)
                        ?? throw site.Error($"call {shape.Type}.{shape.Method}: no {assetType.Name} '{id}'", shape.Node);
            call = new AuthoredCall(target, shape.Type, shape.Method, asset);
            wrong = EventBinder.Validate(call);
        }
        // Reports the problem found by the latest attempt, so after a conversion it speaks of the
        // converted argument.
        if (wrong != null) throw site.Error($"call {shape.Type}.{shape.Method} on '{target.Path}' does not resolve: {wrong}", shape.Node);
        return call;
    }

    private object? CallArgument(SceneObject holder, YamlNode node, ContentSite site)
    {
        if (YamlText.IsNull(node)) return null;
        if (node is YamlMappingNode map)
        {
            // A map is accepted only with ref as its single key; the object it names is looked up
            // from the holder, as the call's target is.
            if (map.Children.Count == 1 && YamlText.Get(map, "ref") is { } refNode)
            {
                var path = Scalar(refNode, typeof(SceneObject), site);
                return context.ResolvePath(holder, path, out var problem)
                       ?? throw site.Error($"argument path '{path}' does not resolve: {problem}", node);
            }
            throw site.Error("a call argument is an int, float, bool, string or { ref: PATH }", node);
        }
        if (node is not YamlScalarNode s) throw site.Error("a call argument is an int, float, bool, string or { ref: PATH }", node);
        var text = s.Value ?? "";
        // Quotes keep text as text: "5" stays a string while a plain 5 becomes an int.
        if (YamlText.IsQuoted(s)) return text;
        // The order decides the type, since a whole number would also parse as a float. So 3 gives
        // an int, 3.0 a float, and 3000000000, too large for an int, a float as well; true gives a
        // bool and anything else stays text.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return i;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
        if (bool.TryParse(text, out var b)) return b;
        return text;
    }

    // ---- small readers -------------------------------------------------------------------------

    private IAssetStore Assets(ContentSite site, YamlNode node) =>
        context.Assets ?? throw site.Error("this load has no asset store to resolve ids", node);

    /// <summary>
    /// The type serves only to word the error; the text comes back unparsed, and a scalar without a
    /// value gives an empty string.
    /// </summary>
    private static string Scalar(YamlNode node, Type type, ContentSite site) =>
        node is YamlScalarNode s ? s.Value ?? "" : throw site.Error($"needs a {Friendly(type)}, not {YamlText.Describe(node)}", node);

    private static object ParseNumber(YamlNode node, Type type, ContentSite site, Func<string, object> parse)
    {
        var s = Scalar(node, type, site);
        // Bad form and overflow end in the same error: for an int member both 1.5 and 3000000000
        // are "not a whole number".
        try { return parse(s); }
        catch (Exception ex) when (ex is FormatException or OverflowException)
        {
            throw site.Error($"'{s}' is not a {Friendly(type)}", node);
        }
    }

    private static float[] Floats(YamlNode node, int min, int max, ContentSite site, Type type)
    {
        if (node is not YamlSequenceNode seq || seq.Children.Count < min || seq.Children.Count > max)
            throw site.Error($"a {type.Name} is a list of {(min == max ? $"{min}" : $"{min} to {max}")} numbers, not {YamlText.Describe(node)}", node);
        // A bad number is reported with its own line but under the name of the whole member,
        // without an index.
        return seq.Children.Select(c => (float)ParseNumber(c, typeof(float), site,
            s => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture))).ToArray();
    }

    /// <summary>
    /// A single value is not taken as a list of one; it must be written as a list.
    /// </summary>
    private static IList<YamlNode> Sequence(YamlNode node, ContentSite site) =>
        node is YamlSequenceNode seq ? seq.Children : throw site.Error($"needs a list, not {YamlText.Describe(node)}", node);

    private static Type? ListElement(Type type)
    {
        if (!type.IsGenericType) return null;
        var def = type.GetGenericTypeDefinition();
        // The declared type must be one of these exactly. A class derived from List is not matched
        // and is read as a record or asset instead.
        return def == typeof(List<>) || def == typeof(IList<>) || def == typeof(IReadOnlyList<>)
               || def == typeof(IEnumerable<>) || def == typeof(ICollection<>) || def == typeof(IReadOnlyCollection<>)
            ? type.GetGenericArguments()[0]
            : null;
    }

    /// <summary>
    /// Wording for error messages. Types without a phrase here show their runtime name, so a long
    /// appears as Int64.
    /// </summary>
    private static string Friendly(Type t) => t == typeof(int) ? "whole number" : t == typeof(float) || t == typeof(double) ? "number"
        : t == typeof(bool) ? "flag (true or false)" : t == typeof(string) ? "text" : t.Name;
}
