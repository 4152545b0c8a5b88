using System.Text.Json;
using System.Text.Json.Nodes;

namespace WeddingStudio.Engine;

/// <summary>
/// Persistent integers and strings. Changes live in memory until <see cref="Save"/>, which writes the
/// whole store atomically: a temp file is written and flushed to disk, then renamed over the old one, so
/// a crash at any moment leaves either the old or the new file. A file that cannot be read is moved aside
/// with a warning and the store starts empty; the game never fails for it.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly string? path;

    /// <summary>An in-memory store that never touches the disk.</summary>
    public PreferenceStore() { }

    public PreferenceStore(string folder)
    {
        Directory.CreateDirectory(folder);
        path = System.IO.Path.Combine(folder, FileName);
        Load();
    }

    public string? FilePath => path;
    public IEnumerable<string> Keys => values.Keys;

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The integer under <paramref name="key"/>, or the default when missing or not an integer.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    /// <summary>The string under <paramref name="key"/>, or the default when missing or not a string.</summary>
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;
    public void SetString(string key, string value) => values[key] = value ?? "";
    public void DeleteKey(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();

    /// <summary>True when the value under the key is stored as an integer.</summary>
    public bool IsInt(string key) => values.TryGetValue(key, out var v) && v is int;

    public void Save()
    {
        if (path == null) return;
        var json = new JsonObject();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            json[k] = v is int i ? JsonValue.Create(i) : JsonValue.Create((string)v);
        var bytes = JsonSerializer.SerializeToUtf8Bytes(json, new JsonSerializerOptions { WriteIndented = true });
        AtomicFile.Write(path, bytes);
    }

    private void Load()
    {
        if (path == null || !File.Exists(path)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllBytes(path)) as JsonObject
                       ?? throw new FormatException("the top level is not an object");
            foreach (var (k, v) in node)
            {
                if (v is JsonValue jv && jv.TryGetValue(out int i)) values[k] = i;
                else if (v is JsonValue sv && sv.TryGetValue(out string? s)) values[k] = s;
                else Log.Warning($"preference '{k}' has an unsupported value and was skipped");
            }
        }
        catch (Exception ex) when (ex is JsonException or FormatException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            values.Clear();
            var aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff");
            try { File.Move(path, aside); }
            catch (Exception moveEx) { Log.Warning($"could not move the unreadable preference file aside: {moveEx.Message}"); }
            Log.Warning($"preference file was unreadable ({ex.Message}); moved to {System.IO.Path.GetFileName(aside)} and starting empty");
        }
    }
}
