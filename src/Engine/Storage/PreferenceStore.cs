using System.Text.Json;
using System.Text.Json.Nodes;

namespace WeddingStudio.Engine;

/// <summary>
/// Persistent integers and strings. Changes live in memory until <see cref="Save"/>, which writes the
/// whole store atomically: a temp file is written and flushed to disk, then renamed over the old one, so
/// a crash at any moment leaves either the old or the new file. A file that cannot be read is moved aside
/// with a warning and the store starts empty; the game never fails for it.
/// </summary>
public enum PreferenceChange { Written, Deleted }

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

    /// <summary>Raised after each write or delete, with the key (tests follow the order of changes with it).</summary>
    public event Action<string, PreferenceChange>? Changed;

    public void SetInt(string key, int value)
    {
        values[key] = value;
        Changed?.Invoke(key, PreferenceChange.Written);
    }

    public void SetString(string key, string value)
    {
        values[key] = value ?? "";
        Changed?.Invoke(key, PreferenceChange.Written);
    }

    public void DeleteKey(string key)
    {
        values.Remove(key);
        Changed?.Invoke(key, PreferenceChange.Deleted);
    }

    public void DeleteAll()
    {
        var keys = values.Keys.ToArray();
        values.Clear();
        foreach (var k in keys) Changed?.Invoke(k, PreferenceChange.Deleted);
    }

    /// <summary>True when the value under the key is stored as an integer.</summary>
    public bool IsInt(string key) => values.TryGetValue(key, out var v) && v is int;

    /// <summary>
    /// Writes the whole store to disk. A failed write (disk full, folder gone) is logged and the values
    /// stay in memory for the next save; it returns false then.
    /// </summary>
    public bool Save()
    {
        if (path == null) return true;
        try
        {
            var json = new JsonObject();
            foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
                json[k] = v is int i ? JsonValue.Create(i) : JsonValue.Create((string)v);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(json, new JsonSerializerOptions { WriteIndented = true });
            AtomicFile.Write(path, bytes);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            Log.Warning($"preferences could not be saved ({ex.Message}); they are kept for the next save");
            return false;
        }
    }

    private void Load()
    {
        if (path == null) return;
        AtomicFile.RemoveStaleTemps(System.IO.Path.GetDirectoryName(path)!);
        if (!File.Exists(path)) return;
        try
        {
            // Parse everything first: a file with any value we cannot read is not trusted at all.
            var read = new Dictionary<string, object>(StringComparer.Ordinal);
            var bytes = File.ReadAllBytes(path).AsSpan();
            // A file saved by a text editor may start with a byte-order mark; the JSON reader refuses it.
            if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
            var node = JsonNode.Parse(bytes) as JsonObject
                       ?? throw new FormatException("the top level is not an object");
            foreach (var (k, v) in node)
            {
                if (v is JsonValue jv && jv.GetValueKind() == JsonValueKind.Number && jv.TryGetValue(out int i)) read[k] = i;
                else if (v is JsonValue sv && sv.GetValueKind() == JsonValueKind.String) read[k] = sv.GetValue<string>();
                else throw new FormatException($"'{k}' holds {Describe(v)}, not an integer or a string");
            }
            foreach (var (k, v) in read) values[k] = v;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or IOException or UnauthorizedAccessException
                                       or InvalidOperationException or ArgumentException)
        {
            values.Clear();
            var aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff");
            try { File.Move(path, aside); }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"could not move the unreadable preference file aside: {moveEx.Message}");
            }
            Log.Warning($"preference file was unreadable ({ex.Message}); moved to {System.IO.Path.GetFileName(aside)} and starting empty");
        }
    }

    private static string Describe(JsonNode? v) => v == null ? "null" : v.GetValueKind() switch
    {
        JsonValueKind.Number => "a number out of the integer range",
        var kind => "a value of kind " + kind.ToString().ToLowerInvariant(),
    };
}
