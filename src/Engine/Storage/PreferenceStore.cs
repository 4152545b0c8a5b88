using System.Buffers;
using System.Text.Json;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Storage;

/// <summary>
/// Persistent integers and strings. Changes live in memory until <see cref="Save"/>, which writes the
/// whole store atomically: a temp file is written and flushed to disk, then renamed over the old one, so
/// a crash at any moment leaves either the old or the new file; a save with nothing new leaves it alone. A file that cannot be parsed is moved aside
/// with a warning and the store starts empty; a value that is no integer or string is skipped with a
/// warning naming its key, the rest kept, and a copy of the file kept aside. The game never fails for it.
/// </summary>
public enum PreferenceChange { Written, Deleted }

public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly string? path;
    // What the file holds as this store last wrote or read it, so a save with nothing new writes nothing.
    private byte[]? onDisk;
    private (long Length, DateTime Written)? onDiskStamp;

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
            // Written by hand: the serializer's first use costs a quit some 20 ms of set-up.
            var bytes = new ArrayBufferWriter<byte>();
            using (var json = new Utf8JsonWriter(bytes, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                // Keys sorted as plain strings: a query over the pairs would be compiled at the quit.
                var keys = values.Keys.ToArray();
                Array.Sort(keys, StringComparer.Ordinal);
                foreach (var k in keys)
                {
                    if (values[k] is int i) json.WriteNumber(k, i);
                    else json.WriteString(k, (string)values[k]);
                }
                json.WriteEndObject();
            }
            if (onDisk != null && bytes.WrittenSpan.SequenceEqual(onDisk) && onDiskStamp != null && Stamp(path) == onDiskStamp)
                return true;
            AtomicFile.Write(path, bytes.WrittenSpan);
            Remember(bytes.WrittenSpan.ToArray());
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            Log.Warning($"preferences could not be saved ({ex.Message}); they are kept for the next save");
            return false;
        }
    }

    private void Remember(byte[] bytes)
    {
        onDisk = bytes;
        onDiskStamp = Stamp(path!);
    }

    /// <summary>The file's size and time of writing; another writer changes one or the other.</summary>
    private static (long Length, DateTime Written)? Stamp(string file)
    {
        var info = new FileInfo(file);
        return info.Exists ? (info.Length, info.LastWriteTimeUtc) : null;
    }

    private void Load()
    {
        if (path == null) return;
        AtomicFile.RemoveStaleTemps(System.IO.Path.GetDirectoryName(path)!);
        if (!System.IO.Path.Exists(path)) return;
        byte[] bytes;
        try { bytes = RegularFile.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"preference file could not be read ({ex.Message}); starting empty");
            return;
        }
        List<(string key, string problem)> skipped;
        try { skipped = Read(bytes); }
        catch (Exception ex) when (ex is JsonException or FormatException)
        {
            values.Clear();
            var aside = KeepAside(move: true);
            Log.Warning($"preference file was unreadable ({ex.Message}); moved to {aside} and starting empty");
            return;
        }
        if (skipped.Count == 0)
        {
            Remember(bytes);
            return;
        }
        // The player keeps every readable key; the file as it was stays beside it for a look.
        var copy = KeepAside(move: false);
        foreach (var (key, problem) in skipped)
            Log.Warning($"preference '{TerminalText.Shown(key, 80)}' was skipped: {TerminalText.Shown(problem, 120)} (the file as it was is kept as {copy})");
    }

    /// <summary>Reads the file's keys into the store; returns the keys left out and why.</summary>
    private List<(string key, string problem)> Read(ReadOnlySpan<byte> bytes)
    {
        // A file saved by a text editor may start with a byte-order mark; the JSON reader refuses it.
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        using var document = JsonDocument.Parse(bytes.ToArray());
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        var read = new Dictionary<string, object>(StringComparer.Ordinal);
        var problems = new Dictionary<string, string>(StringComparer.Ordinal);
        var skipped = new List<(string, string)>();
        foreach (var property in document.RootElement.EnumerateObject())
        {
            var key = property.Name;
            var problem = Value(property.Value, out var value);
            if (read.TryGetValue(key, out var earlier) || problems.ContainsKey(key))
            {
                // Two values for one key: keep it only when they agree.
                if (problem == null && earlier != null && earlier.Equals(value)) continue;
                read.Remove(key);
                problems[key] = "the key appears more than once with different values";
                continue;
            }
            if (problem != null) problems[key] = problem;
            else read[key] = value!;
        }
        foreach (var (k, v) in read) values[k] = v;
        foreach (var (k, why) in problems) skipped.Add((k, why));
        return skipped;
    }

    /// <summary>Null with the value when it is an integer or a string, else what is wrong with it.</summary>
    private static string? Value(JsonElement element, out object? value)
    {
        value = null;
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                value = element.GetString()!;
                return null;
            case JsonValueKind.Number:
                if (element.TryGetInt32(out var i)) { value = i; return null; }
                // 2.0 or 1e3 are whole numbers written another way; 1.5 is not one at all.
                if (element.TryGetDecimal(out var d))
                {
                    if (d != decimal.Truncate(d)) return $"{element.GetRawText()} is not a whole number";
                    if (d is >= int.MinValue and <= int.MaxValue) { value = (int)d; return null; }
                    return $"{element.GetRawText()} is out of the integer range";
                }
                return double.TryParse(element.GetRawText(), System.Globalization.NumberStyles.Float,
                           System.Globalization.CultureInfo.InvariantCulture, out var f) && double.IsFinite(f) && f != Math.Floor(f)
                    ? $"{element.GetRawText()} is not a whole number"
                    : $"{element.GetRawText()} is out of the integer range";
            case JsonValueKind.Null: return "null is not an integer or a string";
            case JsonValueKind.True or JsonValueKind.False: return $"{element.GetRawText()} is not an integer or a string";
            case JsonValueKind.Array: return "a list is not an integer or a string";
            default: return "an object is not an integer or a string";
        }
    }

    /// <summary>Moves or copies the file to "prefs.json.corrupt-TIME"; returns that name (or says it failed).</summary>
    private string KeepAside(bool move)
    {
        var aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            if (move) File.Move(path!, aside);
            else File.Copy(path!, aside);
            return System.IO.Path.GetFileName(aside);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not keep the preference file aside: {ex.Message}");
            return "(nothing: it could not be kept aside)";
        }
    }
}
