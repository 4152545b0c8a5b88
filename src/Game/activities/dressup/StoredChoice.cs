using System.Collections;
using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>Reads an outfit choice key: the index of the chosen record in its catalogue list.</summary>
public static class StoredChoice
{
    /// <summary>
    /// The record stored under <paramref name="key"/>, or null when the key is absent. A value that is not an
    /// integer or lies outside the list is logged once and also gives null, so the default stays on.
    /// </summary>
    public static T? Read<T>(PreferenceStore prefs, string key, IList list) where T : class
    {
        if (!prefs.HasKey(key)) return null;
        if (!prefs.IsInt(key))
        {
            Log.Warning($"{key} does not hold a list position; the default is worn");
            return null;
        }
        var index = prefs.GetInt(key);
        if (index >= 0 && index < list.Count && list[index] is T record) return record;
        Log.Warning($"{key} holds {index}, outside the {list.Count} items of its list; the default is worn");
        return null;
    }
}
