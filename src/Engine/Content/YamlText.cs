using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace WeddingStudio.Engine.Content;

/// <summary>Small helpers over YamlDotNet's node model, with authoring errors that name the file and line.</summary>
internal static class YamlText
{
    /// <summary>Parses one YAML document; an empty file gives an empty map.</summary>
    public static YamlNode Parse(string text, string file)
    {
        try
        {
            var stream = new YamlStream();
            stream.Load(new StringReader(text));
            return stream.Documents.Count == 0 ? new YamlMappingNode() : stream.Documents[0].RootNode;
        }
        catch (YamlException ex)
        {
            throw new ContentException(file, "", $"not valid YAML at line {ex.Start.Line}: {ex.Message}");
        }
    }

    public static long Line(YamlNode node) => node.Start.Line;

    /// <summary>A plain `~`, `null` or empty scalar.</summary>
    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: ScalarStyle.Plain or ScalarStyle.Any } s
        && (string.IsNullOrEmpty(s.Value) || s.Value is "~" or "null" or "Null" or "NULL");

    public static bool IsQuoted(YamlScalarNode s) => s.Style is ScalarStyle.SingleQuoted or ScalarStyle.DoubleQuoted;

    public static YamlNode? Get(YamlMappingNode map, string key) =>
        map.Children.TryGetValue(new YamlScalarNode(key), out var v) ? v : null;

    public static string KeyOf(YamlNode key) => key is YamlScalarNode s ? s.Value ?? "" : key.ToString();

    public static string Describe(YamlNode node) => node switch
    {
        YamlScalarNode s => $"'{s.Value}'",
        YamlSequenceNode => "a list",
        YamlMappingNode => "a map",
        _ => "a value",
    };
}
