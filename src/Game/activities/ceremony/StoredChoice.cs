using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>
/// Reads a stored catalogue choice. A value that is not an integer, or names no entry of the list (a
/// catalogue that shrank, a hand-edited file), counts as no choice: the default shows, with a warning.
/// </summary>
public static class StoredChoice
{
    /// <summary>The stored index under <paramref name="key"/> when it names an entry of a list of <paramref name="count"/>; null otherwise.</summary>
    public static int? Index(PreferenceStore prefs, string key, int count)
    {
        if (!prefs.HasKey(key)) return null;
        if (!prefs.IsInt(key))
        {
            Log.Warning($"{key} holds \"{prefs.GetString(key)}\", not an index; showing the default");
            return null;
        }
        var index = prefs.GetInt(key);
        if (index >= 0 && index < count) return index;
        Log.Warning($"{key} holds {index}, outside the {count} entries; showing the default");
        return null;
    }

    /// <summary>The stored entry of <paramref name="list"/>, or null when nothing usable is stored.</summary>
    public static T? Entry<T>(PreferenceStore prefs, string key, IReadOnlyList<T> list) where T : class =>
        Index(prefs, key, list.Count) is { } i ? list[i] : null;
}
