/*
 * Turns the YAML text of one file into nodes and typed values, checking shape and spelling on the
 * way. A loader starts with Parse, narrows the root with Mapping or Sequence, then reads children
 * through Entries, Child or the typed readers. The caller carries a path string down the tree and
 * extends it with Join and Index, which is how Fail can say where a bad value sits. The file name
 * is the only state, so readers can be called in whatever order suits the loader.
 */
using System.Globalization;
using WeddingStudio.Engine.Maths;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace WeddingStudio.Engine.Content;

/// <summary>
/// Small readers over YamlDotNet's node model for the content loaders: every failure becomes a
/// <see cref="ContentException"/> naming the file, the element path and the line.
/// </summary>
internal sealed class ContentYaml(string file)
{
    public string File { get; } = file;

    public YamlNode Parse(string text)
    {
        try
        {
            var stream = new YamlStream();
            stream.Load(new StringReader(text));
            // Text with no document in it, such as an empty string, loads without a YamlException,
            // so it has to be caught here before index 0 is read.
            if (stream.Documents.Count == 0) throw Fail("", null, "the file is empty");
            return stream.Documents[0].RootNode;
        }
        catch (YamlException ex)
        {
            // A syntax error belongs to no element yet, so the path stays empty and the parser's
            // own line goes into the message.
            throw new ContentException(File, "", $"line {ex.Start.Line}: {ex.Message}");
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write `throw Fail(...)` inside
    /// expressions and the compiler sees that the path ends.
    /// </summary>
    public ContentException Fail(string path, YamlNode? node, string what) =>
        new(File, path, node == null ? what : $"{what} (line {node.Start.Line})");

    public YamlMappingNode Mapping(YamlNode node, string path)
    {
        if (node is YamlMappingNode m) return m;
        // A key with nothing after it counts as a mapping without keys, so its readers then find
        // only absent children and use their fallbacks.
        if (node is YamlScalarNode { Value: null or "" or "~" }) return new YamlMappingNode();
        throw Fail(path, node, "expected a mapping of keys");
    }

    public YamlSequenceNode Sequence(YamlNode node, string path) =>
        node as YamlSequenceNode ?? throw Fail(path, node, "expected a list");

    /// <summary>
    /// Runs lazily: a bad key throws only when enumeration reaches it, after the entries before it
    /// have been handed out.
    /// </summary>
    public IEnumerable<(string Key, YamlNode Value)> Entries(YamlMappingNode m, string path)
    {
        foreach (var (k, v) in m.Children)
        {
            if (k is not YamlScalarNode { Value: { Length: > 0 } key }) throw Fail(path, k, "a key must be a plain name");
            yield return (key, v);
        }
    }

    /// <summary>Rejects keys this element does not know, so a misspelt key is not silently ignored.</summary>
    public void Allow(YamlMappingNode m, string path, params string[] known)
    {
        foreach (var (key, v) in Entries(m, path))
            if (!known.Contains(key))
                throw Fail(Join(path, key), v, $"unknown key '{key}' (known: {string.Join(", ", known)})");
    }

    /// <summary>
    /// YAML scalars compare by content, so a newly made node finds the key. Null means the key is
    /// absent; a key with an empty value still returns its node.
    /// </summary>
    public YamlNode? Child(YamlMappingNode m, string key) =>
        m.Children.TryGetValue(new YamlScalarNode(key), out var v) ? v : null;

    public string Text(YamlNode node, string path) =>
        node is YamlScalarNode { Value: { } s } ? s : throw Fail(path, node, "expected a single value");

    public string? OptionalText(YamlMappingNode m, string key, string path) =>
        Child(m, key) is { } v ? Text(v, Join(path, key)) : null;

    public float Number(YamlNode node, string path)
    {
        var s = Text(node, path);
        // The invariant culture keeps "1.5" the same on every machine, and "1,5" fails because
        // this style allows no thousands separator. The finite check turns away "NaN" and
        // "Infinity".
        if (float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)) return f;
        throw Fail(path, node, $"'{s}' is not a number");
    }

    /// <summary>
    /// The fallback covers an absent key only; a key that is present with a bad or empty value
    /// throws.
    /// </summary>
    public float Number(YamlMappingNode m, string key, string path, float fallback) =>
        Child(m, key) is { } v ? Number(v, Join(path, key)) : fallback;

    public int Integer(YamlMappingNode m, string key, string path, int fallback)
    {
        if (Child(m, key) is not { } v) return fallback;
        var s = Text(v, Join(path, key));
        // "3.0" and values beyond the int range fail here instead of being rounded or clipped.
        if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return i;
        throw Fail(Join(path, key), v, $"'{s}' is not a whole number");
    }

    public bool Flag(YamlNode node, string path)
    {
        var s = Text(node, path);
        // Spellings match exactly, so "TRUE" throws. Quoting is not looked at: a quoted "yes" is
        // also true.
        return s switch
        {
            "true" or "True" or "yes" or "on" => true,
            "false" or "False" or "no" or "off" => false,
            _ => throw Fail(path, node, $"'{s}' is not true or false"),
        };
    }

    public bool Flag(YamlMappingNode m, string key, string path, bool fallback) =>
        Child(m, key) is { } v ? Flag(v, Join(path, key)) : fallback;

    public Color Colour(YamlNode node, string path)
    {
        var s = Text(node, path);
        try { return Color.Parse(s); }
        catch (Exception ex) when (ex is FormatException or OverflowException)
        {
            throw Fail(path, node, $"'{s}' is not a colour (#rrggbb or #rrggbbaa)");
        }
    }

    /// <summary>A plain scalar as the argument of a call: whole numbers, numbers, true/false, else text; quoted values stay text.</summary>
    public object? Argument(YamlNode node, string path)
    {
        if (node is not YamlScalarNode s) throw Fail(path, node, "an argument must be a single value");
        if (s.Value == null) return null;
        // Must precede the number tests, or a quoted "12" would become the number 12.
        if (s.Style is ScalarStyle.SingleQuoted or ScalarStyle.DoubleQuoted) return s.Value;
        // Whole numbers are tried first because they would parse as floats too: 3 gives an int,
        // 3.5 a float, and 3000000000 overflows int and becomes a float.
        if (int.TryParse(s.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return i;
        if (float.TryParse(s.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
        if (s.Value is "true" or "false") return s.Value == "true";
        return s.Value;
    }

    /// <summary>
    /// An empty path is the root and adds no slash: "" and "a" give "a", then "b" gives "a/b".
    /// </summary>
    public static string Join(string path, string key) => path.Length == 0 ? key : path + "/" + key;
    public static string Index(string path, int i) => $"{path}[{i}]";
}
