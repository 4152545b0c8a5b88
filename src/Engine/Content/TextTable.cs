using WeddingStudio.Engine.Core;
using YamlDotNet.RepresentationModel;

namespace WeddingStudio.Engine.Content;

/// <summary>
/// The words the game shows in one language, by key, read from `texts/CODE.yaml` (a flat map of key to
/// text that a translator edits). English is the source: a key this language lacks, or a whole table that
/// cannot be read, falls back to the English text with a warning, so the game always has something to say.
/// </summary>
public sealed class TextTable
{
    public const string SourceLanguage = "en";
    public const string Folder = "texts";
    /// <summary>Keys of spoken lines (a sound's id): the sound tool reads them, the screen never shows them.</summary>
    public const string SpokenPrefix = "sounds/";

    private readonly Dictionary<string, string> texts;
    private readonly TextTable? fallback;
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    private TextTable(string language, Dictionary<string, string> texts, TextTable? fallback)
    {
        Language = language;
        this.texts = texts;
        this.fallback = fallback;
    }

    /// <summary>A table with no words, for worlds built without content: every key reads as itself.</summary>
    public static TextTable Empty { get; } = new(SourceLanguage, new(StringComparer.Ordinal), null);

    /// <summary>The language these texts are in (the source language when the asked one could not be read).</summary>
    public string Language { get; }

    /// <summary>This table's own keys (not those it falls back on).</summary>
    public IReadOnlyCollection<string> Keys => texts.Keys;

    public bool Has(string key) => texts.ContainsKey(key);

    /// <summary>The text for <paramref name="key"/>: this language's, else English, else the key itself (each with one warning).</summary>
    public string Get(string key)
    {
        if (texts.TryGetValue(key, out var text)) return text;
        if (fallback != null && fallback.texts.TryGetValue(key, out var english))
        {
            WarnOnce(key, $"texts: '{key}' has no {Language} text; the English one is shown");
            return english;
        }
        if (ReferenceEquals(this, Empty)) return key;
        WarnOnce(key, $"texts: no text for '{key}'");
        return key;
    }

    /// <summary>The text for <paramref name="key"/> with each "{name}" replaced by its value.</summary>
    public string Format(string key, params (string name, string value)[] values)
    {
        var text = Get(key);
        foreach (var (name, value) in values) text = text.Replace("{" + name + "}", value, StringComparison.Ordinal);
        return text;
    }

    /// <summary>Every character any text of this table (and its English fallback) can show.</summary>
    public IEnumerable<int> Codepoints()
    {
        var all = new HashSet<int>();
        foreach (var table in new[] { this, fallback })
        {
            if (table == null) continue;
            foreach (var (key, text) in table.texts)
                if (!key.StartsWith(SpokenPrefix, StringComparison.Ordinal))
                    for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
                        all.Add(char.ConvertToUtf32(text, i));
        }
        return all;
    }

    private void WarnOnce(string key, string message)
    {
        lock (warned)
            if (!warned.Add(key)) return;
        Log.Warning(message);
    }

    /// <summary>The languages the content has a table for, the source language first.</summary>
    public static IReadOnlyList<string> Available(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, Folder);
        if (!Directory.Exists(folder)) return [SourceLanguage];
        var codes = Directory.GetFiles(folder, "*.yaml").Select(Path.GetFileNameWithoutExtension).OfType<string>()
            .Where(c => c != SourceLanguage).Order(StringComparer.Ordinal);
        return [SourceLanguage, .. codes];
    }

    /// <summary>
    /// The table of <paramref name="language"/> over English. A language without a table, or a table that
    /// cannot be read, gives the English one with a warning.
    /// </summary>
    public static TextTable Load(string contentRoot, string language)
    {
        var english = Read(contentRoot, SourceLanguage, out var problem);
        if (english == null)
        {
            Log.Warning($"texts: {problem}; texts show their keys");
            english = new(StringComparer.Ordinal);
        }
        var source = new TextTable(SourceLanguage, english, null);
        if (language == SourceLanguage) return source;
        var own = Read(contentRoot, language, out problem);
        if (own == null)
        {
            Log.Warning($"texts: {problem}; the game speaks English");
            return source;
        }
        return new TextTable(language, own, source);
    }

    /// <summary>Reads one table from its text; throws <see cref="ContentException"/> for a file that is not a flat map of texts.</summary>
    public static Dictionary<string, string> Parse(string yaml, string file)
    {
        var root = YamlText.Parse(yaml, file);
        if (root is not YamlMappingNode map) throw new ContentException(file, "", "a text table is a map of key: text");
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (keyNode, valueNode) in map.Children)
        {
            var key = YamlText.KeyOf(keyNode);
            if (valueNode is not YamlScalarNode { Value: { } value })
                throw new ContentException(file, key, $"line {YamlText.Line(valueNode)}: the text of '{key}' is {YamlText.Describe(valueNode)}, not a text");
            texts[key] = value;
        }
        return texts;
    }

    private static Dictionary<string, string>? Read(string contentRoot, string language, out string problem)
    {
        problem = "";
        var relative = $"{Folder}/{language}.yaml";
        var path = ContentPaths.Resolve(contentRoot, relative);
        if (path == null || !File.Exists(path))
        {
            problem = $"no table for '{language}' ({relative})";
            return null;
        }
        try { return Parse(File.ReadAllText(path), relative); }
        catch (Exception ex) when (ex is ContentException or IOException or UnauthorizedAccessException)
        {
            problem = $"{relative} cannot be read: {ex.Message}";
            return null;
        }
    }
}
