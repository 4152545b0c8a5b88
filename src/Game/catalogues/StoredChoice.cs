using System.Collections;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Storage;

namespace WeddingStudio.Game.Catalogues;

/// <summary>Reads a choice key of an outfit or the cake: the position of the chosen record in its catalogue list.</summary>
public static class StoredChoice
{
    /// <summary>
    /// The record stored under <paramref name="key"/>, or null when the key is absent. A value that is not an
    /// integer or lies outside the list (a shortened catalogue, a hand-edited file) is logged and also gives
    /// null, so the default stays on.
    /// </summary>
    public static T? Read<T>(PreferenceStore prefs, string key, IList list) where T : class
    {
        if (!prefs.HasKey(key)) return null;
        if (!prefs.IsInt(key))
        {
            Log.Warning($"{key} holds '{prefs.GetString(key)}', not a position in its list; the default stays");
            return null;
        }
        var index = prefs.GetInt(key);
        if (index >= 0 && index < list.Count && list[index] is T record) return record;
        Log.Warning($"{key} holds {index}, outside the {list.Count} entries of its list; the default stays");
        return null;
    }
}
